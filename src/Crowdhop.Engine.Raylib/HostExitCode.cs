namespace Crowdhop.Engine.Raylib;

/// <summary>What <see cref="RaylibHost.Run(Core.World)"/> returns.</summary>
public static class HostExitCode
{
    public const int Success = 0;

    /// <summary>No display to open a window on, or the window failed to open.</summary>
    public const int NoDisplay = 3;

    /// <summary>A requested screenshot could not be written.</summary>
    public const int ScreenshotFailed = 4;
}
