namespace Crowdhop.Engine.Core;

/// <summary>
/// Game time and real time of a world. Game time is real time scaled by <see cref="TimeScale"/> and stands still at 0;
/// real time is never scaled. Inside a physics step <see cref="DeltaSeconds"/> is the fixed step.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _fixedDeltaSeconds = 0.02f;

    /// <summary>Seconds of game time since the world started.</summary>
    public double Seconds { get; internal set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public double RealSeconds { get; internal set; }

    /// <summary>Game time at the current physics step.</summary>
    public double PhysicsSeconds { get; internal set; }

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a physics step.</summary>
    public float DeltaSeconds => InPhysicsStep ? _fixedDeltaSeconds : FrameDeltaSeconds;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDeltaSeconds { get; internal set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaSeconds { get; internal set; }

    /// <summary>The fixed physics step in game seconds. Default 0.02.</summary>
    public float FixedDeltaSeconds
    {
        get => _fixedDeltaSeconds;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fixedDeltaSeconds = value;
        }
    }

    /// <summary>The global time scale; 0 stops game time, physics steps and game-time waits. Default 1.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (float.IsNaN(value) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value));
            _timeScale = value;
        }
    }

    /// <summary>Longest real frame that counts in full; longer frames are cut to it, so one slow frame cannot snowball. Default 0.1 s.</summary>
    public float MaximumDeltaSeconds { get; set; } = 0.1f;

    /// <summary>Most physics steps run in one frame; the rest of the time owed is dropped. Default 8.</summary>
    public int MaximumPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>The frame rate the window loop aims at; 0 or less means as fast as possible. Default 60.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>Whether a physics step is running now, so that <see cref="DeltaSeconds"/> is the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;
}
