using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib.Drawing;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib;

/// <summary>
/// Runs a world in a window: each frame the hooks run (the input poller posts what the platform reports), the world's
/// <see cref="Core.Simulation"/> runs the fixed steps the frame's real time owes, and the scene is drawn as its main
/// camera sees it, blended between the last two steps, then the overlays (the UI); the frame rate is capped at the
/// world's target frame rate. F11 switches full screen,
/// F12 saves a screenshot into the data folder. Without a display it writes one line to the error output and returns
/// <see cref="HostExitCode.NoDisplay"/> instead of opening anything. When the window closes, the world quits.
/// </summary>
public sealed class RaylibHost
{
    private bool _closeRequested;

    public RaylibHost(HostOptions? options = null) => Options = options ?? new HostOptions();

    public HostOptions Options { get; }

    /// <summary>Where the no-display line and other start-up failures go. Default the console's error stream.</summary>
    public TextWriter ErrorOutput { get; set; } = Console.Error;

    /// <summary>Reads environment variables for the display check. Default the process environment; tests replace it.</summary>
    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Milliseconds the world's steps took in the last frame.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Managed bytes allocated by the last frame's step, and by its scene drawing (for benchmarks).</summary>
    public long LastStepAllocatedBytes { get; private set; }

    public long LastSceneAllocatedBytes { get; private set; }

    /// <summary>
    /// Milliseconds spent in the last frame reading the picture from the world before the step, when the step overlaps
    /// the drawing (<see cref="HostOptions.OverlapStepWithDrawing"/>); 0 otherwise.
    /// </summary>
    public double LastPrepareMilliseconds { get; private set; }

    /// <summary>Milliseconds from the start of drawing to just before the picture was shown, in the last frame.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>The scene drawer while the window is open.</summary>
    public SceneRenderer? SceneRenderer { get; private set; }

    /// <summary>Size of the picture in pixels this frame.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Opens a window and runs <paramref name="world"/> in it until it closes; returns a <see cref="HostExitCode"/>.</summary>
    public static int Run(World world, HostOptions options) => new RaylibHost(options).Run(world);

    /// <summary>Closes the window at the end of the current frame.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Opens the window and runs <paramref name="world"/> until the window closes; returns a <see cref="HostExitCode"/>.</summary>
    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Run(new Simulation(world));
    }

    /// <summary>
    /// Opens the window and runs <paramref name="simulation"/> (with <see cref="HostOptions.StepInputs"/> added to its
    /// inputs) until the window closes; returns a <see cref="HostExitCode"/>. A simulation that has run steps already
    /// (a replay brought to its level, say) goes on from there.
    /// </summary>
    public int Run(Simulation simulation)
    {
        ArgumentNullException.ThrowIfNull(simulation);
        var world = simulation.World;
        if (DisplayCheck.WhyNoDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment) is { } reason)
        {
            ErrorOutput.WriteLine($"error: {reason}");
            return HostExitCode.NoDisplay;
        }

        // Quiet while opening: a failure is reported below in one line of our own.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = (Options.Resizable ? ConfigFlags.ResizableWindow : 0) | (Options.Msaa ? ConfigFlags.Msaa4xHint : 0);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Rl.IsWindowReady())
        {
            ErrorOutput.WriteLine($"error: could not open a window on DISPLAY={Environment("DISPLAY")}");
            return HostExitCode.NoDisplay;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetExitKey(KeyboardKey.Null);
        if (Options.IconPath is { } icon) WindowIcon.Apply(icon);
        if (!Options.Fullscreen) WindowFit.ToScreen();
        if (Options.Fullscreen) Rl.ToggleFullscreen();
        _closeRequested = false;
        try
        {
            SceneRenderer = new SceneRenderer();
            return Loop(simulation, SceneRenderer);
        }
        finally
        {
            SceneRenderer?.Dispose();
            SceneRenderer = null;
            if (_overlayPicture.Id != 0) Rl.UnloadRenderTexture(_overlayPicture);
            _overlayPicture = default;
            Rl.CloseWindow();
        }
    }

    private int Loop(Simulation simulation, SceneRenderer renderer)
    {
        var world = simulation.World;
        simulation.Inputs.AddRange(Options.StepInputs);
        var render = RenderWorld.For(world);
        simulation.BeforeLastStep += render.CapturePreviousPoses;
        Simulation = simulation;
        int appliedFrameRate = int.MinValue;
        long previous = Stopwatch.GetTimestamp();
        int exitCode = HostExitCode.Success;
        while (!_closeRequested && !Rl.WindowShouldClose())
        {
            int frameRate = world.Time.TargetFrameRate;
            if (frameRate != appliedFrameRate)
            {
                Rl.SetTargetFPS(frameRate > 0 ? frameRate : 0);
                appliedFrameRate = frameRate;
            }
            ReadKeysPressed();
            if (WasKeyPressed(KeyboardKey.F11)) Rl.ToggleFullscreen();
            bool userScreenshot = WasKeyPressed(KeyboardKey.F12);

            ScreenWidth = Math.Max(1, Rl.GetRenderWidth());
            ScreenHeight = Math.Max(1, Rl.GetRenderHeight());
            foreach (var camera in render.Cameras) camera.SetPixelSize(ScreenWidth, ScreenHeight);
            foreach (var hook in Options.Hooks) hook.BeforeStep(this, world);

            long now = Stopwatch.GetTimestamp();
            double delta = Options.FixedFrameSeconds ?? Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
            previous = now;
            // The first frame runs one step before anything is drawn, so that nothing is shown before the world has run.
            if (simulation.StepCount == 0) delta = Math.Max(delta, simulation.StepSeconds);
            // Overlapped, the picture is read from the world before the steps start and drawn while they run.
            Task<bool>? step = null;
            if (Options.OverlapStepWithDrawing && FrameCount > 0)
            {
                long prepareStart = Stopwatch.GetTimestamp();
                render.Interpolation = simulation.Interpolation;
                renderer.Prepare(world, ScreenWidth, ScreenHeight);
                DrawOverlaysToPicture();
                LastPrepareMilliseconds = Stopwatch.GetElapsedTime(prepareStart).TotalMilliseconds;
                step = Task.Run(() => StepWorld(simulation, delta));
            }
            else if (!StepWorld(simulation, delta)) break;

            long drawStart = Stopwatch.GetTimestamp();
            bool scheduled, stepped = true;
            try
            {
                Rl.BeginDrawing();
                if (step is not null)
                {
                    renderer.Submit();
                    ShowOverlayPicture();
                }
                else
                {
                    long beforeScene = GC.GetAllocatedBytesForCurrentThread();
                    render.Interpolation = simulation.Interpolation;
                    renderer.Draw(world, ScreenWidth, ScreenHeight);
                    LastSceneAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - beforeScene;
                    DrawOverlays();
                }
                FrameCount++;
                scheduled = TakeScreenshots(userScreenshot, ref exitCode);
                LastDrawMilliseconds = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                Rl.EndDrawing();
            }
            finally
            {
                // The world is only touched again, by the hooks and the next frame, once its steps are over.
                if (step is not null) stepped = step.GetAwaiter().GetResult();
            }
            if (!stepped) break;
            foreach (var hook in Options.Hooks) hook.AfterFrame(this, world);

            if (scheduled && Options.ExitAfterScreenshot) break;
            if (Options.MaxFrames is { } max && FrameCount >= max) break;
        }
        world.Quit();
        simulation.BeforeLastStep -= render.CapturePreviousPoses;
        Simulation = null;
        return exitCode;
    }

    private readonly HashSet<KeyboardKey> _keysPressed = [];

    /// <summary>
    /// Whether <paramref name="key"/> went down since the last frame. The window library's own check compares the key's
    /// state between two polls, so a key pressed and let go between them (a quick tap, a key sent by a tool) would not
    /// count; its queue of presses keeps every one, and the host reads that queue once a frame for everyone.
    /// </summary>
    public bool WasKeyPressed(KeyboardKey key) => _keysPressed.Contains(key);

    private void ReadKeysPressed()
    {
        _keysPressed.Clear();
        for (int key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed()) _keysPressed.Add((KeyboardKey)key);
    }

    /// <summary>The fixed-step simulation that runs the world while the window is open.</summary>
    public Simulation? Simulation { get; private set; }

    /// <summary>Steps owed after <paramref name="delta"/> real seconds and records how long they took and what they allocated; false when the world was disposed meanwhile.</summary>
    private bool StepWorld(Simulation simulation, double delta)
    {
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        try { LastSteps = simulation.Advance(delta); }
        catch (ObjectDisposedException) { return false; }
        LastStepMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastStepAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return true;
    }

    /// <summary>Simulation steps run in the last frame (0 when the frame came sooner than a step's time).</summary>
    public int LastSteps { get; private set; }

    private void DrawOverlays()
    {
        foreach (var overlay in Options.Overlays)
        {
            try { overlay.DrawOverlay(ScreenWidth, ScreenHeight); }
            catch (Exception ex) { Log.Error($"{ex.GetType().Name} in overlay {overlay.GetType().Name}: {ex.Message}"); }
        }
    }

    private RenderTexture2D _overlayPicture;

    /// <summary>
    /// Draws the overlays into a picture of their own, so that they can be read from the world before its step and
    /// laid over the scene afterwards. Colours are kept premultiplied by their opacity, so the picture lays over the
    /// scene exactly as the overlays drawn straight onto it would.
    /// </summary>
    private void DrawOverlaysToPicture()
    {
        if (Options.Overlays.Count == 0) return;
        if (_overlayPicture.Id == 0 || _overlayPicture.Texture.Width != ScreenWidth || _overlayPicture.Texture.Height != ScreenHeight)
        {
            if (_overlayPicture.Id != 0) Rl.UnloadRenderTexture(_overlayPicture);
            _overlayPicture = Rl.LoadRenderTexture(ScreenWidth, ScreenHeight);
        }
        Rl.BeginTextureMode(_overlayPicture);
        Rl.ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        DrawOverlays();
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    private readonly OverlayRows _overlayRows = new();
    private readonly List<(int Top, int Bottom)> _overlaySpans = [];

    /// <summary>Lays the rows of the overlays' picture that they drew on over the scene.</summary>
    private void ShowOverlayPicture()
    {
        if (Options.Overlays.Count == 0 || _overlayPicture.Id == 0) return;
        _overlayRows.Clear(ScreenHeight);
        foreach (var overlay in Options.Overlays) overlay.MarkDrawnRows(_overlayRows);
        _overlayRows.GetSpans(_overlaySpans);
        if (_overlaySpans.Count == 0) return;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        var texture = _overlayPicture.Texture;
        foreach (var (top, bottom) in _overlaySpans)
        {
            // A render texture is stored bottom row first: screen rows top..bottom are its rows height - bottom up to
            // height - top, drawn with a negative height to stand the right way up.
            var source = new Rectangle(0, texture.Height - bottom, texture.Width, -(bottom - top));
            Rl.DrawTextureRec(texture, source, new Vector2(0, top), Raylib_cs.Color.White);
        }
        Rl.EndBlendMode();
    }

    // OpenGL's blend factors and equation.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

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
