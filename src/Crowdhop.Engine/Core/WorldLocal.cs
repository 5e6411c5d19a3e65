using System.Runtime.CompilerServices;

namespace Crowdhop.Engine.Core;

/// <summary>
/// State that a class reaches statically (a service's registration, a class-wide event's handlers, a flag) but that
/// belongs to one world: each world has a value of its own, made on first use and gone with the world, so two worlds
/// in one process (tests on several threads, a tool beside the game) never see each other's.
/// </summary>
/// <typeparam name="T">The state; a new one is made for each world.</typeparam>
public sealed class WorldLocal<T> where T : class, new()
{
    // Weak keys: a world's state goes when nothing holds the world any more.
    private readonly ConditionalWeakTable<World, T> _byWorld = new();
    private readonly Lock _detachedGate = new();
    private T? _detached;

    /// <summary>The state of <paramref name="world"/>, made on first use.</summary>
    public T Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _byWorld.GetValue(world, static _ => new T());
    }

    /// <summary>
    /// The state of <see cref="World.Current"/>; outside any world, one value shared by all code that runs with no
    /// world (plain unit tests of a class on its own).
    /// </summary>
    public T Current => World.Current is { } world ? Of(world) : Detached;

    /// <summary>The state of <paramref name="world"/> if given, else <see cref="Current"/>.</summary>
    public T OfOrCurrent(World? world) => world is not null ? Of(world) : Current;

    private T Detached
    {
        get
        {
            if (_detached is { } detached) return detached;
            lock (_detachedGate) return _detached ??= new T();
        }
    }
}
