using Crowdhop.Engine.Audio;
using Crowdhop.Game.Effects.Haptics;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Services.Analytics;
using Crowdhop.Game.Services.Metrics;

namespace Crowdhop.Game.Content;

/// <summary>What the program decides about the main scene: services that reach outside the game.</summary>
public sealed class MainSceneOptions
{
    /// <summary>Where level starts and finishes are reported; none reports nothing.</summary>
    public IMetricsService? Metrics { get; init; }

    /// <summary>The analytics service started with the scene; none starts nothing.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>Where vibrations go; none vibrates nothing.</summary>
    public IHapticsBackend? Haptics { get; init; }

    /// <summary>Whether vibrations are silenced for the run (the program's mute). Default false.</summary>
    public bool MuteHaptics { get; init; }

    /// <summary>Where sound goes; none plays silently.</summary>
    public ISoundBackend? Sound { get; init; }

    /// <summary>The player's sound settings, shared with whoever stores them; defaults when none is given.</summary>
    public SoundSettings? SoundSettings { get; init; }
}
