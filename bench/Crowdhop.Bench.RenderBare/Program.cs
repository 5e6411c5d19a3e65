/*
 * Measures how long raylib takes to draw crowds of different sizes, or how long the process needs
 * to reach its first frame. Main notes the start times and hands Run to the command line; Run
 * checks the display, opens the window and picks one of the two modes. RunBenchmark plays warm-up
 * and measured frames for each count, collects them in FrameTimes and prints a table at the end.
 * Run and RunBenchmark return 0 on success, 3 when there is no usable window and 4 when a font,
 * shader or screenshot fails.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Crowdhop.Engine.Raylib;
using Raylib_cs;

namespace Crowdhop.Bench.RenderBare;

public static class Program
{
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;
    /// <summary>
    /// Used for both the view matrix and the scene's cameraPosition uniform, which have to agree.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0, 5, -10);

    public static int Main(string[] args)
    {
        var processStart = Process.GetCurrentProcess().StartTime;
        // Taken before the command line is parsed, so the gap to processStart covers only what ran
        // before Main.
        var mainEntered = DateTime.Now;
        return BenchCommandLine.Run(BenchOptions.Command(options => Run(options, processStart, mainEntered)), args);
    }

    private static int Run(BenchOptions options, DateTime processStart, DateTime mainEntered)
    {
        // Has to run before InitWindow, which can crash the process when there is no display,
        // leaving IsWindowReady no chance to report it.
        string? noDisplay = DisplayCheck.WhyNoDisplay();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine($"error: {noDisplay}");
            return 3;
        }

        if (options.TrimThresholdBytes is int trim && !NativeMalloc.TrySetTrimThreshold(trim))
        {
            Console.Error.WriteLine("warning: could not set the malloc trim threshold (not glibc?)");
        }

        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (options.Msaa)
        {
            // Raylib reads the multisampling hint while creating the window, so setting it after
            // InitWindow would have no effect.
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }

        var beforeWindow = DateTime.Now;
        Raylib.InitWindow(ScreenWidth, ScreenHeight, "Crowdhop render bench");
        var windowReady = DateTime.Now;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"error: could not open a window on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");
            return 3;
        }

        // RunBenchmark disposes its scene before returning, so GPU resources are released while
        // the context that CloseWindow destroys still exists.
        try
        {
            if (options.FirstFrameOnly)
            {
                DrawFirstFrame();
                var firstFrame = DateTime.Now;
                double Since(DateTime time) => (time - processStart).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"ms after process start: Main {Since(mainEntered):F0}, InitWindow called {Since(beforeWindow):F0}, window ready {Since(windowReady):F0}, first frame drawn {Since(firstFrame):F0}"));
                return 0;
            }

            return RunBenchmark(options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void DrawFirstFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("first frame", 20, 20, 40, Color.DarkBlue);
        Raylib.EndDrawing();
    }

    private static int RunBenchmark(BenchOptions options)
    {
        // Zero lifts raylib's frame cap; otherwise EndDrawing would sleep and the frame times
        // would show the cap instead of the work.
        Raylib.SetTargetFPS(0);
        Font? font = null;
        if (options.FontPath is not null)
        {
            var loaded = Raylib.LoadFontEx(options.FontPath, 64, null, 0);
            // On failure raylib logs a warning and hands back its 10 px default font.
            if (loaded.BaseSize != 64)
            {
                Console.Error.WriteLine($"error: could not load font {options.FontPath}");
                return 4;
            }

            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            font = loaded;
        }

        // Construction is kept apart from the using declaration so that the catch covers only
        // missing or failing shaders, not exceptions from the benchmark itself.
        CrowdScene scene;
        try
        {
            scene = new CrowdScene(Path.Combine(AppContext.BaseDirectory, "shaders"), CameraPosition, options.Figure);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 4;
        }

        using var ownedScene = scene;
        var view = LeftHandedCamera.ViewFromLookAt(CameraPosition, Vector3.Zero, Vector3.UnitY);
        var projection = LeftHandedCamera.Perspective(60, (float)ScreenWidth / ScreenHeight, 0.1f, 200f);

        var frames = new FrameTimes(options.Frames);
        var submits = new FrameTimes(options.Frames);
        var updates = new FrameTimes(options.Frames);
        var results = new List<(int Count, double Median, double P95, double SubmitMedian, double UpdateMedian)>();
        // The clock runs on across all counts, so the animation time does not restart when the
        // crowd size changes.
        var clock = Stopwatch.StartNew();
        for (int c = 0; c < options.Counts.Length; c++)
        {
            int count = options.Counts[c];
            scene.SetCount(count);
            frames.Clear();
            submits.Clear();
            updates.Clear();
            bool last = c == options.Counts.Length - 1;
            // Frame time runs from the end of one EndDrawing to the end of the next; this gives
            // the first frame a starting point after SetCount, whose allocations are thereby left
            // out.
            long previous = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < options.Warmup + options.Frames; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(ToColor(CrowdScene.FogColor));
                long updateStart = Stopwatch.GetTimestamp();
                scene.Update((float)clock.Elapsed.TotalSeconds);
                double updateMilliseconds = Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;
                scene.Draw(view, projection);
                if (font is { } hud)
                {
                    DrawHud(hud);
                }

                // True only on the final frame of the final count. With 10 warm-up and 100
                // measured frames that is frame 109.
                bool screenshot = last && options.ScreenshotPath is not null && frame == options.Warmup + options.Frames - 1;
                if (screenshot)
                {
                    // The back buffer is only defined before the swap in EndDrawing.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Directory.CreateDirectory(Path.GetDirectoryName(options.ScreenshotPath)!);
                    bool saved = Raylib.ExportImage(image, options.ScreenshotPath!);
                    Raylib.UnloadImage(image);
                    if (!saved)
                    {
                        Console.Error.WriteLine($"error: could not write screenshot {options.ScreenshotPath}");
                        return 4;
                    }
                }

                long beforeSwap = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                // The screenshot frame is left out because reading back pixels and writing the
                // file would inflate its times, so the last count then has one sample fewer.
                if (frame >= options.Warmup && !screenshot)
                {
                    frames.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
                    // Stops before EndDrawing, so it leaves out the swap and any waiting there,
                    // which the frame time includes.
                    submits.Add(Stopwatch.GetElapsedTime(start, beforeSwap).TotalMilliseconds);
                    updates.Add(updateMilliseconds);
                }

                previous = now;
            }

            // The statistics are copied out now because the next count clears and refills the same
            // three collectors.
            results.Add((count, frames.Median, frames.P95, submits.Median, updates.Median));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ScreenWidth}x{ScreenHeight}, msaa {(options.Msaa ? "4x" : "off")}, {scene.TriangleCountPerCharacter} triangles per character, {options.Frames} frames after {options.Warmup} warm-up"));
        // submit = BeginDrawing up to EndDrawing (update and draw calls); update = the matrices alone.
        Console.WriteLine("       N  median ms     p95 ms  submit ms  update ms");
        foreach (var (count, median, p95, submit, update) in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,8} {median,10:F2} {p95,10:F2} {submit,10:F2} {update,10:F3}"));
        }

        if (font is { } f)
        {
            Raylib.UnloadFont(f);
        }

        if (options.ScreenshotPath is not null)
        {
            Console.WriteLine($"screenshot: {options.ScreenshotPath}");
        }

        return 0;
    }

    private static void DrawHud(Font font)
    {
        DrawCentred(font, "Level 12", 80, new Color(40, 50, 90, 255));
        DrawCentred(font, "TAP TO PLAY", ScreenHeight - 200, Color.White);
    }

    private static void DrawCentred(Font font, string text, float y, Color color)
    {
        // The spacing of 2 and the font size must match the draw calls below, or the text would be
        // off centre. A text 300 wide starts at (540 - 300) / 2 = 120.
        var size = Raylib.MeasureTextEx(font, text, font.BaseSize, 2);
        var position = new Vector2((ScreenWidth - size.X) * 0.5f, y);
        // The translucent shadow is drawn first so that the text covers it.
        Raylib.DrawTextEx(font, text, position + new Vector2(3, 3), font.BaseSize, 2, new Color(0, 0, 0, 110));
        Raylib.DrawTextEx(font, text, position, font.BaseSize, 2, color);
    }

    /// <summary>
    /// Expects components from 0 to 1 and truncates: the fog colour (0.72, 0.84, 0.95) becomes
    /// (183, 214, 242).
    /// </summary>
    private static Color ToColor(Vector3 rgb) =>
        new((byte)(rgb.X * 255), (byte)(rgb.Y * 255), (byte)(rgb.Z * 255), (byte)255);
}
