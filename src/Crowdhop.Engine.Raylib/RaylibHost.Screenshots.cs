using System.Globalization;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib;

// Screenshots: asked for in code, by F12, or by the options at given frames; written from the back buffer.
public sealed partial class RaylibHost
{
    private readonly List<string> _requestedScreenshots = [];

    /// <summary>Saves a screenshot of the next frame drawn to <paramref name="path"/> (PNG), and logs where.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _requestedScreenshots.Add(path);
    }

    private bool TakeScreenshots(bool userScreenshot, ref int exitCode)
    {
        foreach (var requested in _requestedScreenshots)
        {
            if (SaveScreenshot(requested)) Log.Info($"Screenshot saved: {requested}");
            else Log.Error($"Could not write the screenshot {requested}");
        }
        _requestedScreenshots.Clear();
        BuiltInCapture.Disarm();
        bool scheduled = Options.ScreenshotAfterFrames is { } at && FrameCount == at;
        if (scheduled || userScreenshot)
        {
            string path = scheduled && Options.ScreenshotPath is { } requested ? requested : DefaultScreenshotPath();
            if (!SaveScreenshot(path))
            {
                Log.Error($"Could not write the screenshot {path}");
                if (scheduled) exitCode = HostExitCode.ScreenshotFailed;
            }
            else Log.Info($"Screenshot saved: {path}");
        }
        if (Options.ScreenshotFrames.Contains((int)FrameCount))
        {
            string folder = Options.ScreenshotFolder ?? Path.Combine(DataFolder.Default, "screenshots");
            string name = Options.ScreenshotNames.TryGetValue((int)FrameCount, out var given) ? given : $"frame-{FrameCount}";
            string path = Path.Combine(folder, $"{name}.png");
            if (SaveScreenshot(path)) Log.Info($"Screenshot saved: {path}");
            else Log.Error($"Could not write the screenshot {path}");
        }
        return scheduled;
    }

    private string DefaultScreenshotPath()
    {
        string folder = Options.ScreenshotFolder ?? Path.Combine(DataFolder.Default, "screenshots");
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return FreeScreenshotPath(folder, $"crowdhop-{stamp}");
    }

    /// <summary>A PNG path in <paramref name="folder"/> named <paramref name="stem"/> (then "-2", "-3"...) that nothing holds yet, not even a link.</summary>
    private static string FreeScreenshotPath(string folder, string stem)
    {
        for (int attempt = 1; ; attempt++)
        {
            string path = Path.Combine(folder, attempt == 1 ? $"{stem}.png" : $"{stem}-{attempt.ToString(CultureInfo.InvariantCulture)}.png");
            if (!Path.Exists(path) && new FileInfo(path).LinkTarget is null) return path;
        }
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG; call between the drawing and the end of the frame.</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // The back buffer is only defined before the swap in EndDrawing.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        bool saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        return saved;
    }
}
