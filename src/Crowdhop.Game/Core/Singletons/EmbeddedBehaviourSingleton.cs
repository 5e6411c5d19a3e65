using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Core.Singletons;

/// <summary>
/// Registers one component as the instance of class <typeparamref name="T"/> in its world. The first live creator
/// wins: it moves to the top of its scene's hierarchy (keeping its world pose) and is kept across scene unloads. A
/// later creator in the same world that is not the registered instance loses its whole scene object. Each world has
/// a registration of its own, so a second world in the process (a test, a tool) never touches the first one's.
/// </summary>
public sealed class EmbeddedBehaviourSingleton<T> where T : Component
{
    // Weak keys: a disposed world's registration goes with it.
    private static readonly ConditionalWeakTable<World, T> S_Instance_ = new();

    private readonly World _world;

    /// <exception cref="ArgumentException"><paramref name="creator"/> is not in a world.</exception>
    public EmbeddedBehaviourSingleton(T creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        _world = creator.World ?? throw new ArgumentException($"'{creator.Name}' is not in a world.", nameof(creator));
        var registered = RegisteredIn(_world);
        if (registered is null)
        {
            S_Instance_.AddOrUpdate(_world, creator);
            creator.Transform.SetParent(null, keepWorldPose: true);
            creator.Owner.KeepAcrossUnloads = true;
        }
        else if (!ReferenceEquals(registered, creator))
        {
            creator.Owner.Destroy();
        }
    }

    /// <summary>The registered component of class T in this holder's world, or null.</summary>
    public T? _Instance => S_Instance_.TryGetValue(_world, out var instance) ? instance : null;

    /// <summary>The live registered component of class T in <paramref name="world"/>, or null.</summary>
    public static T? RegisteredIn(World? world) =>
        world is not null && S_Instance_.TryGetValue(world, out var instance) && !instance.IsDestroyed ? instance : null;
}
