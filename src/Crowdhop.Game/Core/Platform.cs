using Crowdhop.Engine.Core;
using Crowdhop.Engine.Storage;

namespace Crowdhop.Game.Core;

/// <summary>
/// The facilities of the running world that the game's static services reach: its clock and key-value store.
/// Outside a world (plain unit tests) the store is a process-wide one in memory and the clock reads zero.
/// </summary>
public static class Platform
{
    private static readonly KeyValueStore Detached = KeyValueStore.InMemory();

    public static World? World => World.Current;

    public static KeyValueStore Store => World.Current?.Store ?? Detached;

    /// <summary>Seconds of game time, or 0 outside a world.</summary>
    public static float Time => (float)(World.Current?.Time.Seconds ?? 0d);

    public static float DeltaTime => World.Current?.Time.DeltaSeconds ?? 0f;

    public static float UnscaledDeltaTime => World.Current?.Time.UnscaledDeltaSeconds ?? 0f;

    /// <summary>The global time scale; setting it outside a world does nothing.</summary>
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
