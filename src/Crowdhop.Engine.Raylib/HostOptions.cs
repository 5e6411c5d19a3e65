using Crowdhop.Engine.Core;
using Crowdhop.Engine.Stepping;

namespace Crowdhop.Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens its window and runs.</summary>
public sealed class HostOptions
{
    public string Title { get; set; } = "Crowdhop";

    /// <summary>A PNG the window shows as its icon; null (or a missing file) leaves the system's own. Default null.</summary>
    public string? IconPath { get; set; }

    /// <summary>Window width in pixels. Default 540 (portrait, phone proportions).</summary>
    public int Width { get; set; } = 540;

    /// <summary>Window height in pixels. Default 960.</summary>
    public int Height { get; set; } = 960;

    public bool Resizable { get; set; } = true;

    /// <summary>Starts in full screen (F11 toggles it either way). Default false.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>4× multisampling. Default off: it costs 6 to 9 ms a frame on a software renderer.</summary>
    public bool Msaa { get; set; }

    /// <summary>
    /// Real seconds each frame counts as (the steps it runs follow from it), for runs of a fixed length in frames (tests,
    /// tools); null uses the measured time. Default null.
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>
    /// Steps the world for the next frame on a worker thread while this frame is drawn, from what was read of the world
    /// before the step began (the scene's instances, and the overlays' drawing calls, or for an overlay that cannot read
    /// ahead, its drawing in a picture of its own). The picture
    /// then shows the world one step behind its state, and a frame costs about the longer of the two instead of their
    /// sum. Hooks still run on the window's thread with the world at rest. Default false.
    /// </summary>
    public bool OverlapStepWithDrawing { get; set; }

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>Take a screenshot at the end of this frame (1 is the first); null takes none.</summary>
    public int? ScreenshotAfterFrames { get; set; }

    /// <summary>Where that screenshot goes (PNG). Default: a time-stamped file in <see cref="ScreenshotFolder"/>.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Close the window once that screenshot is written. Default true.</summary>
    public bool ExitAfterScreenshot { get; set; } = true;

    /// <summary>Where F12 saves screenshots. Default: "screenshots" in the user's data folder.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Drawn after the scene each frame, in order.</summary>
    public List<IOverlayRenderer> Overlays { get; } = [];

    /// <summary>Further frames at which a screenshot is saved into <see cref="ScreenshotFolder"/> as frame-N.png; the run goes on.</summary>
    public HashSet<int> ScreenshotFrames { get; } = [];

    /// <summary>File names (without extension) for some of <see cref="ScreenshotFrames"/>; the others are frame-N.</summary>
    public Dictionary<int, string> ScreenshotNames { get; } = [];

    /// <summary>Run around each drawn frame, in order.</summary>
    public List<IHostHook> Hooks { get; } = [];

    /// <summary>Run before every simulation step, in order (the bot, a replay, the pause key): what decides the game.</summary>
    public List<IStepInput> StepInputs { get; } = [];
}
