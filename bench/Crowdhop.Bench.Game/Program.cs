using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.UI;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.TapTiming;
using Crowdhop.Game.Playthrough.Bot;

namespace Crowdhop.Bench.Game;

/// <summary>
/// Full game frames: the real main scene and HUD with a level whose first platform holds a crowd of N members walking
/// to and fro, stepped and drawn in the window (run under xvfb-run -a). Prints the median and 95th percentile frame
/// time, the step and draw parts, the managed bytes the whole process allocates per steady frame and the collections
/// of each generation over the timed frames.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var counts = BenchCommandLine.Counts("Crowd sizes to measure, one after the other, comma separated.", [100, 500, 1000, 2000]);
        var frames = BenchCommandLine.WholeNumber("--frames", "Frames timed at each crowd size.", 240, minimum: 1);
        var warmup = BenchCommandLine.WholeNumber("--warmup", "Frames played at each crowd size before the timing starts.", 90, minimum: 0);
        var fixedFrame = BenchCommandLine.FrameSeconds("--fixed-frame", "Step every frame by this many seconds (0: by the real time).", 1f / 60f);
        var screenshot = BenchCommandLine.FilePath("--screenshot", "prefix", "Save the middle timed frame of each crowd size as PREFIX-N.png.", absolute: false);
        var free = BenchCommandLine.WholeNumber("--free", "Free characters waiting in groups on a second platform.", 0, minimum: 0);
        var level = BenchCommandLine.WholeNumber("--level", "Play designed level N with the bot instead and time every frame of it (0: the crowd of N on one platform).", 0, minimum: 0);
        var uncapped = new Option<bool>("--uncapped") { Description = "With --level: lift the game's cap of 60 frames a second, to time what a frame costs." };
        var command = new RootCommand("Full game frames with a crowd of N members walking to and fro on the first platform, in the window.")
        {
            counts, frames, warmup, fixedFrame, screenshot, free, level, uncapped,
        };
        command.SetAction(r => r.GetValue(level) > 0
            ? RunLevel(r.GetValue(level), r.GetValue(fixedFrame), r.GetValue(screenshot), r.GetValue(uncapped))
            : Run(r.GetValue(counts)!, r.GetValue(frames), r.GetValue(warmup), r.GetValue(fixedFrame), r.GetValue(screenshot), r.GetValue(free)));
        return BenchCommandLine.Run(command, args);
    }

    /// <summary>
    /// Plays designed level <paramref name="number"/> from its start panel to its end with the bot, in the window, and
    /// prints the frame times over the whole level and over the frames with the largest crowd of the run (from the
    /// first frame at which the crowd is at least nine tenths of its largest size).
    /// </summary>
    private static int RunLevel(int number, float fixedFrame, string? screenshot, bool uncapped)
    {
        string root = GameContent.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        var content = GameContent.Load(root);
        var store = KeyValueStore.InMemory();
        store.SetInt(LevelTracker.LEVEL_KEY, number);
        var world = GameSession.Start(content, store);
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        var probe = new LevelProbe { Uncapped = uncapped, Screenshot = screenshot is null ? null : Path.GetFullPath($"{screenshot}-level{number}.png") };
        // As the game plays: the step overlapped with the drawing of the frame before.
        var options = new HostOptions { Title = "Crowdhop game bench", MaxFrames = 100_000, FixedFrameSeconds = fixedFrame > 0 ? fixedFrame : null, OverlapStepWithDrawing = true };
        options.Hooks.Add(probe);
        options.StepInputs.Add(new AutoplayBot(new SweepPolicy()) { ContinueAfterLevel = false, StartDelaySeconds = AutoplayBot.WindowStartDelaySeconds });
        using var ui = RaylibUI.Install(options, world, Path.Combine(root, RaylibUI.DefaultFontPath));
        var host = new RaylibHost(options);
        world.Time.TargetFrameRate = 0;
        int code = host.Run(world);
        world.Dispose();
        if (code != HostExitCode.Success || probe.Frames.Count == 0) return 3;
        var all = probe.Frames.Select(f => f.Milliseconds).Order().ToArray();
        int largest = probe.Frames.Max(f => f.Crowd);
        int from = probe.Frames.FindIndex(f => f.Crowd * 10 >= largest * 9);
        var big = probe.Frames.Skip(from).Select(f => f.Milliseconds).Order().ToArray();
        double Median(IEnumerable<double> values) { var v = values.Order().ToArray(); return v[v.Length / 2]; }
        double bigStep = Median(probe.Frames.Skip(from).Select(f => f.Step)), bigDraw = Median(probe.Frames.Skip(from).Select(f => f.Draw));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {number} ({probe.LevelName}), {probe.Outcome}, {(uncapped ? "uncapped" : "at most 60 frames a second")}: {all.Length} frames, median {all[all.Length / 2]:F2} ms, p95 {all[(int)(all.Length * 0.95)]:F2} ms; largest crowd {largest}: {big.Length} frames from then on, median {big[big.Length / 2]:F2} ms, p95 {big[(int)(big.Length * 0.95)]:F2} ms (step {bigStep:F2} ms, drawing {bigDraw:F2} ms)"));
        return 0;
    }

    /// <summary>Times every frame from the start of play to the level's end, with the crowd's size at each.</summary>
    private sealed class LevelProbe : IHostHook
    {
        private readonly Stopwatch _clock = new();
        private PartsManager? _crowd;
        private bool _shot;
        public List<(double Milliseconds, int Crowd, double Step, double Draw)> Frames { get; } = new(20_000);
        public string LevelName { get; private set; } = "";
        public string Outcome { get; private set; } = "unfinished";
        public string? Screenshot;
        public bool Uncapped;

        public void BeforeStep(RaylibHost host, World world) { }

        public void AfterFrame(RaylibHost host, World world)
        {
            if (Uncapped) world.Time.TargetFrameRate = 0;
            var levels = LevelManager.Instance;
            if (levels is null) return;
            if (_crowd is null)
            {
                // The level's crowd is looked up once, as play starts: a search of the level every frame would be timed too.
                if (levels.LevelState != LevelManager.LevelStateType.Playing || GameView.Of(world) is not { } view) return;
                _crowd = view.Crowd;
                LevelName = view.Level.Owner.Name;
                _clock.Restart();
                return;
            }
            int crowd = _crowd.Parts.Count;
            Frames.Add((_clock.Elapsed.TotalMilliseconds, crowd, host.LastStepMilliseconds, host.LastDrawMilliseconds));
            _clock.Restart();
            if (levels.LevelState is LevelManager.LevelStateType.Won or LevelManager.LevelStateType.Lost)
            {
                Outcome = levels.LevelState == LevelManager.LevelStateType.Won ? "won" : "lost";
                if (Screenshot is not null && !_shot)
                {
                    _shot = true;
                    var image = Raylib_cs.Raylib.LoadImageFromScreen();
                    Raylib_cs.Raylib.ExportImage(image, Screenshot);
                    Raylib_cs.Raylib.UnloadImage(image);
                }
                host.RequestClose();
            }
        }
    }

    private static int Run(int[] counts, int frames, int warmup, float fixedFrame, string? screenshot, int free)
    {
        string root = GameContent.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        Console.WriteLine("540x960, msaa off, full game frame (simulation, scene and HUD)");
        Console.WriteLine("       N  median ms     p95 ms    step ms    draw ms  alloc B/frame  gen0  gen1  gen2");
        foreach (int n in counts)
        {
            var result = Measure(root, n, free, warmup, frames, fixedFrame, screenshot is null ? null : Path.GetFullPath($"{screenshot}-{n}.png"));
            if (result is null) return 3;
            var (median, p95, step, draw, alloc, collections) = result.Value;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n,8} {median,10:F2} {p95,10:F2} {step,10:F2} {draw,10:F2} {alloc,14:F0} {collections.Gen0,5} {collections.Gen1,5} {collections.Gen2,5}"));
        }
        return 0;
    }

    private static (double Median, double P95, double Step, double Draw, double Alloc, (int Gen0, int Gen1, int Gen2) Collections)? Measure(string root, int crowd, int free, int warmup, int frames, float fixedFrame, string? screenshot)
    {
        var content = GameContent.Load(root);
        content.LevelTemplates.Clear();
        content.LevelTemplates.Add(LevelFactory.Create(CrowdLevel.Create(crowd, free), content.Materials, content.Settings));
        var world = GameSession.Start(content, KeyValueStore.InMemory());
        // The game steps physics on one thread (the results of several depend on their timing); this compares the two.
        Crowdhop.Engine.Physics.PhysicsWorld.For(world).MultiThreaded = Environment.GetEnvironmentVariable("BENCH_MULTITHREADED_PHYSICS") is not null;
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        var probe = new FrameProbe(warmup, frames) { Screenshot = screenshot };
        // Each frame simulates 1/60 s of game time unless told otherwise: the work of a frame at 60 frames per second,
        // whatever the frame itself takes. With real frame times a slow frame would simulate more physics steps.
        var options = new HostOptions
        {
            Title = "Crowdhop game bench", MaxFrames = 100_000, FixedFrameSeconds = fixedFrame > 0 ? fixedFrame : null,
            OverlapStepWithDrawing = Environment.GetEnvironmentVariable("BENCH_SEQUENTIAL") is null
        };
        options.Hooks.Add(probe);
        using var ui = Environment.GetEnvironmentVariable("BENCH_NO_UI") is null ? RaylibUI.Install(options, world, Path.Combine(root, RaylibUI.DefaultFontPath)) : null;
        var host = new RaylibHost(options);
        probe.Host = host;
        world.Time.TargetFrameRate = 0;
        int code = host.Run(world);
        world.Dispose();
        if (code != HostExitCode.Success || probe.Totals.Count == 0) return null;
        var sorted = probe.Totals.Order().ToArray();
        return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)], probe.Steps.Average(), probe.Draws.Average(), probe.AllocatedPerFrame, probe.Collections);
    }

    /// <summary>Times frames once the level is up and the crowd walks: the whole frame, its step and its drawing.</summary>
    private sealed class FrameProbe(int warmup, int frames) : IHostHook
    {
        private readonly Stopwatch _clock = new();
        private int _counted = -1;
        private long _allocStart;
        private int _gen0Start, _gen1Start, _gen2Start;
        public RaylibHost? Host;
        // Sized for every timed frame up front, so that the probe allocates nothing while it measures.
        public List<double> Totals { get; } = new(frames);
        public List<double> Steps { get; } = new(frames);
        public List<double> Draws { get; } = new(frames);
        public List<double> Prepares { get; } = new(frames);
        public double AllocatedPerFrame { get; private set; }

        /// <summary>Collections of each generation during the timed frames.</summary>
        public (int Gen0, int Gen1, int Gen2) Collections { get; private set; }
        public long StepAlloc;
        public long SceneAlloc;
        public string? Screenshot;

        public void BeforeStep(RaylibHost host, World world) { }

        public void AfterFrame(RaylibHost host, World world)
        {
            if (_counted < 0)
            {
                if (LevelManager.Instance is { LevelState: LevelManager.LevelStateType.NotPlaying } && GameSession.IsReadyToPlay(world)) _counted = 0;
                return;
            }
            _counted++;
            if (_counted == 1) world.Time.TargetFrameRate = 0;
            if (_counted == warmup)
            {
                _allocStart = GC.GetTotalAllocatedBytes(precise: true);
                (_gen0Start, _gen1Start, _gen2Start) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                _clock.Restart();
                return;
            }
            if (_counted <= warmup) return;
            if (_counted == warmup + frames / 2 && Screenshot is not null)
            {
                var image = Raylib_cs.Raylib.LoadImageFromScreen();
                Raylib_cs.Raylib.ExportImage(image, Screenshot);
                Raylib_cs.Raylib.UnloadImage(image);
            }
            Totals.Add(_clock.Elapsed.TotalMilliseconds);
            Steps.Add(host.LastStepMilliseconds);
            Draws.Add(host.LastDrawMilliseconds);
            Prepares.Add(host.LastPrepareMilliseconds);
            StepAlloc += host.LastStepAllocatedBytes;
            SceneAlloc += host.LastSceneAllocatedBytes;
            _clock.Restart();
            if (_counted >= warmup + frames)
            {
                AllocatedPerFrame = (GC.GetTotalAllocatedBytes(precise: true) - _allocStart) / (double)frames;
                Collections = (GC.CollectionCount(0) - _gen0Start, GC.CollectionCount(1) - _gen1Start, GC.CollectionCount(2) - _gen2Start);
                Console.Error.WriteLine($"step {StepAlloc / frames} B/frame, scene {SceneAlloc / frames} B/frame, prepare {Prepares.Average():F2} ms");
                host.RequestClose();
            }
        }
    }
}
