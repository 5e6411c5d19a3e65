using Crowdhop.Engine.Core;
using Crowdhop.Engine.Storage;

namespace Crowdhop.Game.Core;

/// <summary>
/// What the game's static services reach of the world they run in (<see cref="World.Current"/>): its clock, time
/// scale and key-value store, and the kind of build. Outside a world (plain unit tests) the clock reads zero and the
/// store is one in memory for the thread of control (a thread, or an async flow and its tasks), so code that runs
/// with no world beside code elsewhere in the process never shares its values.
/// </summary>
public static class GameRuntime
{
    private static readonly AsyncLocal<KeyValueStore?> Detached = new();

    /// <summary>The world the calling code runs in (<see cref="World.Current"/>), or null outside one.</summary>
    public static World? World => World.Current;

    /// <summary>
    /// The current world's key-value store for saved progress; outside a world, an in-memory store per thread of
    /// control that is never written to disk.
    /// </summary>
    public static KeyValueStore Store => World.Current?.Store ?? (Detached.Value ??= KeyValueStore.InMemory());

    /// <summary>Seconds of game time, or 0 outside a world.</summary>
    public static float Time => (float)(World.Current?.Time.Seconds ?? 0d);

    /// <summary>
    /// Seconds of game time since the previous frame, scaled by <see cref="TimeScale"/>; 0 outside a world.
    /// </summary>
    public static float DeltaTime => World.Current?.Time.DeltaSeconds ?? 0f;

    /// <summary>
    /// Seconds of real time since the previous frame, not scaled by <see cref="TimeScale"/>; 0 outside a world.
    /// </summary>
    public static float UnscaledDeltaTime => World.Current?.Time.UnscaledDeltaSeconds ?? 0f;

    /// <summary>The current world's time scale; setting it outside a world does nothing.</summary>
    public static float TimeScale
    {
        get => World.Current?.Time.TimeScale ?? 1f;
        set { if (World.Current is { } w) w.Time.TimeScale = MathF.Max(0f, value); }
    }

    /// <summary>Whether this is a development build (the Debug configuration).</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif
}
