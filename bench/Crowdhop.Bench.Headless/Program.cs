using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Bench.Headless;

/// <summary>
/// A level with a crowd of N members, headless, each count in a fresh world in the order given.
/// Set-up (the default): from a fresh game session until the start panel waits for the first tap (the scenes loaded,
/// the level built into the scene and its objects started, the preloader's half second of game time stepped), then
/// the first frames after that, and the members still in the crowd.
/// Steps (<c>--steps N</c>): then N frames of 1/60 s while the crowd walks to and fro (after <c>--warmup</c> frames):
/// the median and 95th percentile of a frame's world step, and the managed bytes allocated per frame.
/// With <c>--timings</c>, also the physics library's own timings per physics step, by stage.
/// </summary>
public static class Program
{
    private const int FirstFrames = 10;

    public static int Main(string[] args)
    {
        var counts = BenchCommandLine.Counts("Crowd sizes to measure, each in a fresh world, in this order.", [500, 1000, 2000, 5000]);
        var steps = BenchCommandLine.WholeNumber("--steps", "Time this many frames of the crowd walking instead of the set-up (0: the set-up).", 0, minimum: 0);
        var warmup = BenchCommandLine.WholeNumber("--warmup", "With --steps: frames stepped before the timing starts.", 120, minimum: 0);
        var threads = BenchCommandLine.OneOf("--threads", "Step physics on one thread or on several.", "single", "single", "multi");
        var timings = new Option<bool>("--timings") { Description = "With --steps: also the physics library's own timings per physics step, by stage." };
        var command = new RootCommand("A level with a crowd of N members, headless: its set-up, or with --steps the frames of it walking.")
        {
            counts, steps, warmup, threads, timings,
        };
        command.SetAction(r => Run(r.GetValue(counts)!, r.GetValue(steps), r.GetValue(warmup), r.GetValue(threads) == "multi", r.GetValue(timings)));
        return BenchCommandLine.Run(command, args);
    }

    private static int Run(int[] counts, int steps, int warmup, bool multi, bool timings)
    {
        string root = GameContent.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        // A small run first, so that the first count measured does not pay for compiling the code.
        using (var warm = Start(root, 20, multi)) new HeadlessRunner(warm).Frames(FirstFrames);
        if (steps <= 0)
        {
            Console.WriteLine($"       N     ready ms  first {FirstFrames} frames ms   members  managed MB");
            foreach (int n in counts)
            {
                GC.Collect();
                var clock = Stopwatch.StartNew();
                using var world = Start(root, n, multi);
                double ready = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                new HeadlessRunner(world).Frames(FirstFrames);
                double first = clock.Elapsed.TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{n,8} {ready,12:F0} {first,20:F0} {Members(),9} {GC.GetTotalMemory(false) / 1e6,11:F0}"));
            }
            return 0;
        }
        Console.WriteLine($"physics {(multi ? "multi" : "single")}-threaded, frames of 1/60 s");
        Console.WriteLine("       N  median ms     p95 ms   members  alloc B/frame");
        foreach (int n in counts)
        {
            GC.Collect();
            using var world = Start(root, n, multi);
            var run = new HeadlessRunner(world);
            run.Frames(warmup);
            var stages = timings ? new StageTimings(PhysicsWorld.For(world)) : null;
            var times = new double[steps];
            long before = GC.GetTotalAllocatedBytes(precise: true);
            for (int f = 0; f < steps; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                run.Frame();
                times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            double alloc = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)steps;
            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,8} {times[steps / 2],10:F2} {times[(int)(steps * 0.95)],10:F2} {Members(),9} {alloc,14:F0}"));
            stages?.Print();
        }
        return 0;
    }

    /// <summary>A fresh game session with the crowd level, stepped until the start panel waits for the first tap.</summary>
    private static World Start(string root, int crowd, bool multi)
    {
        var content = GameContent.Load(root);
        content.LevelTemplates.Clear();
        // The template only holds the build: the level is built as it is copied into the scene.
        content.LevelTemplates.Add(LevelFactory.Create(CrowdLevel.Create(crowd), content.Materials, content.Settings));
        var world = GameSession.Start(content, KeyValueStore.InMemory());
        PhysicsWorld.For(world).MultiThreaded = multi;
        // The game solves contacts in a repeatable order; this measures what that costs against the regular solver.
        if (Environment.GetEnvironmentVariable("BENCH_REGULAR_SOLVER") is not null) PhysicsWorld.For(world).RepeatableSolver = false;
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        if (!new HeadlessRunner(world).Until(() => GameSession.IsReadyToPlay(world), 100_000))
            throw new InvalidOperationException($"the level with {crowd} members never got ready");
        return world;
    }

    private static int Members() => LevelGenerationManager.Instance?.GetLevel()?.GetComponentInChildren<PartsManager>()?.Parts.Count ?? 0;
}
