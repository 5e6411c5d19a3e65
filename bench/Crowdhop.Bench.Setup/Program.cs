using System.Diagnostics;
using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Generation.Levels;

namespace Crowdhop.Bench.Setup;

/// <summary>
/// Level set-up with a crowd of N members, headless: from a fresh game session until the start panel waits for the
/// first tap (the scenes loaded, the level built into the scene and its objects started, the preloader's half second
/// of game time stepped), then the first frames after that, and the members still in the crowd. Each count runs in a
/// fresh world, in the order given.
/// Options: --counts 500,1000,2000,5000  --steps 10
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int[] counts = [500, 1000, 2000, 5000];
        int steps = 10;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--counts": counts = [.. args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))]; break;
                case "--steps": steps = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"error: unknown option {args[i]}"); return 2;
            }
        }
        string root = GameContent.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        // A small run first, so that the first count measured does not pay for compiling the code.
        Measure(root, 20, 1);
        Console.WriteLine($"       N     ready ms  first {steps} frames ms   members  managed MB");
        foreach (int n in counts)
        {
            var r = Measure(root, n, steps);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,8} {r.Ready,12:F0} {r.Steps,20:F0} {r.Members,9} {r.ManagedMegabytes,11:F0}"));
        }
        return 0;
    }

    private static (double Ready, double Steps, int Members, double ManagedMegabytes) Measure(string root, int crowd, int steps)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var content = GameContent.Load(root);
        content.LevelTemplates.Clear();
        // The template only holds the build: the level is built as it is copied into the scene.
        content.LevelTemplates.Add(LevelFactory.Create(CrowdLevel.Create(crowd), content.Materials, content.Settings));
        var clock = Stopwatch.StartNew();
        using var world = GameSession.Start(content, KeyValueStore.InMemory());
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        var run = new HeadlessRunner(world, 1f / 60f);
        if (!run.Until(() => GameSession.IsReadyToPlay(world), 100_000)) throw new InvalidOperationException($"the level with {crowd} members never got ready");
        double ready = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        run.Frames(steps);
        double stepped = clock.Elapsed.TotalMilliseconds;
        double managed = GC.GetTotalMemory(false) / 1e6;
        var members = LevelGenerationManager.Instance?.GetLevel()?.GetComponentInChildren<PartsManager>()?.Parts.Count ?? 0;
        return (ready, stepped, members, managed);
    }
}
