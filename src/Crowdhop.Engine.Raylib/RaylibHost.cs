using System.Diagnostics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib.Drawing;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Stepping;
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
/// This file opens the window and runs the frame loop; the keys, the step, the overlays and the screenshots each have
/// a file of their own beside it.
/// </summary>
public sealed partial class RaylibHost
{
    private bool _closeRequested;
    private StepWorker? _stepWorker;

    public RaylibHost(HostOptions? options = null) => Options = options ?? new HostOptions();

    public HostOptions Options { get; }

    /// <summary>Where the no-display line and other start-up failures go. Default the console's error stream.</summary>
    public TextWriter ErrorOutput { get; set; } = Console.Error;

    /// <summary>Reads environment variables for the display check. Default the process environment; tests replace it.</summary>
    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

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
            _stepWorker?.Dispose();
            _stepWorker = null;
            SceneRenderer?.Dispose();
            SceneRenderer = null;
            ReleaseOverlayPicture();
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
            var cameras = render.Cameras;
            for (int i = 0; i < cameras.Count; i++) cameras[i].SetPixelSize(ScreenWidth, ScreenHeight);
            foreach (var hook in Options.Hooks) hook.BeforeStep(this, world);

            long now = Stopwatch.GetTimestamp();
            double delta = Options.FixedFrameSeconds ?? Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
            previous = now;
            // The first frame runs one step before anything is drawn, so that nothing is shown before the world has run.
            if (simulation.StepCount == 0) delta = Math.Max(delta, simulation.StepSeconds);
            // Overlapped, the picture is read from the world before the steps start and drawn while they run.
            bool overlapped = false;
            if (Options.OverlapStepWithDrawing && FrameCount > 0)
            {
                long prepareStart = Stopwatch.GetTimestamp();
                long beforeScene = GC.GetAllocatedBytesForCurrentThread();
                render.Interpolation = simulation.Interpolation;
                renderer.Prepare(world, ScreenWidth, ScreenHeight);
                LastSceneAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - beforeScene;
                ReadOverlays();
                LastPrepareMilliseconds = Stopwatch.GetElapsedTime(prepareStart).TotalMilliseconds;
                _stepWorker ??= new StepWorker(StepWorld);
                _stepWorker.Start(simulation, delta);
                overlapped = true;
            }
            else if (!StepWorld(simulation, delta)) break;

            long drawStart = Stopwatch.GetTimestamp();
            bool scheduled, stepped = true;
            try
            {
                Rl.BeginDrawing();
                if (overlapped)
                {
                    renderer.Submit();
                    ShowOverlays();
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
                if (overlapped) stepped = _stepWorker!.Wait();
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

    /// <summary>The fixed-step simulation that runs the world while the window is open.</summary>
    public Simulation? Simulation { get; private set; }
}
