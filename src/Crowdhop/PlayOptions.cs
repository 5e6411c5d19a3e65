namespace Crowdhop;

/// <summary>What the command line asked of a run in the window.</summary>
internal sealed record PlayOptions
{
    public int? Level { get; init; }
    public bool ResetProgress { get; init; }
    public string? DataDir { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool NoMetrics { get; init; }
    public bool Autoplay { get; init; }
    public string? Example { get; init; }
    public string? ContentDir { get; init; }

    /// <summary>Watches the content folder and puts each valid change into the running game.</summary>
    public bool Watch { get; init; }

    /// <summary>For tools and tests: stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>For tools and tests: save a screenshot at these frames, into <see cref="ScreenshotDir"/>.</summary>
    public IReadOnlyList<int> ScreenshotFrames { get; init; } = [];

    public string? ScreenshotDir { get; init; }

    /// <summary>For tools and tests: step each frame by this much game time, whatever the real time.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Plays this replay file in the window instead of a new game.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Plays the replay even when the content has changed since it was recorded.</summary>
    public bool ReplayForce { get; init; }
}
