using System.Globalization;
using Crowdhop.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib;

/// <summary>
/// Keeps a new window inside the screen's work area: a window asked larger than it opens in the same shape, scaled
/// down, and centred. A window taller than the screen would cut the bottom of the picture, where the game's calls to
/// action are.
/// </summary>
public static class WindowFit
{
    /// <summary>
    /// Pixels of the screen's height kept for a title bar and a desktop panel, which the window library cannot report:
    /// the work area is taken as the monitor less this.
    /// </summary>
    public const int ReservedHeight = 56;

    /// <summary>Pixels of the screen's width kept for a window frame and a side panel.</summary>
    public const int ReservedWidth = 32;

    /// <summary>
    /// The largest size of the shape of <paramref name="width"/> × <paramref name="height"/> that is no larger than it
    /// and fits in <paramref name="areaWidth"/> × <paramref name="areaHeight"/>; the size itself when it fits.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int areaWidth, int areaHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (areaWidth <= 0 || areaHeight <= 0 || (width <= areaWidth && height <= areaHeight)) return (width, height);
        double scale = Math.Min((double)areaWidth / width, (double)areaHeight / height);
        int w = Math.Clamp((int)Math.Floor(width * scale), 1, areaWidth);
        int h = Math.Clamp((int)Math.Floor(height * scale), 1, areaHeight);
        return (w, h);
    }

    /// <summary>The work area assumed for a monitor of <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>.</summary>
    public static (int Width, int Height) WorkArea(int monitorWidth, int monitorHeight) =>
        (Math.Max(1, monitorWidth - Math.Min(ReservedWidth, monitorWidth / 8)), Math.Max(1, monitorHeight - Math.Min(ReservedHeight, monitorHeight / 8)));

    /// <summary>Shrinks the window just opened to the work area of its monitor when it is larger, and says so in the log.</summary>
    public static void ToScreen()
    {
        int monitor = Rl.GetCurrentMonitor();
        int monitorWidth = Rl.GetMonitorWidth(monitor), monitorHeight = Rl.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        var (areaWidth, areaHeight) = WorkArea(monitorWidth, monitorHeight);
        var (w, h) = Fit(width, height, areaWidth, areaHeight);
        if (w == width && h == height) return;
        Rl.SetWindowSize(w, h);
        var origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowPosition((int)origin.X + (monitorWidth - w) / 2, (int)origin.Y + (monitorHeight - h) / 2);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "The window of {0}x{1} is larger than the screen's work area of {2}x{3}: it opens at {4}x{5}, the same shape scaled down.",
            width, height, areaWidth, areaHeight, w, h));
    }
}
