using System.Diagnostics;
using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;

namespace Crowdhop.Bench.Setup;

/// <summary>
/// Level set-up with a crowd of N members, headless: building the level's template, then from a fresh game session
/// until the start panel waits for the first tap (the scenes loaded, the level copied into the scene and its objects
/// started), and the first steps after that. Each count runs in a fresh world, the smallest first.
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
        Console.WriteLine($"       N  template ms     ready ms  total ms  first {steps} frames ms  managed MB");
        foreach (int n in counts)
        {
            var r = Measure(root, n, steps);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,8} {r.Template,12:F0} {r.Ready,12:F0} {r.Template + r.Ready,9:F0} {r.Steps,20:F0} {r.ManagedMegabytes,11:F0}"));
        }
        return 0;
    }

    private static (double Template, double Ready, double Steps, double ManagedMegabytes) Measure(string root, int crowd, int steps)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var content = GameContent.Load(root);
        content.LevelTemplates.Clear();
        var clock = Stopwatch.StartNew();
        content.LevelTemplates.Add(LevelFactory.Create(CrowdLevel.Create(crowd), content.Materials, content.Settings));
        double template = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        using var world = GameSession.Start(content, KeyValueStore.InMemory());
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        var run = new HeadlessRunner(world, 1f / 60f);
        if (!run.Until(() => GameSession.IsReadyToPlay(world), 100_000)) throw new InvalidOperationException($"the level with {crowd} members never got ready");
        double ready = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        run.Frames(steps);
        double stepped = clock.Elapsed.TotalMilliseconds;
        double managed = GC.GetTotalMemory(false) / 1e6;
        var crowdNow = Crowdhop.Game.Generation.Levels.LevelGenerationManager.Instance!.GetLevel()!.GetComponentInChildren<Crowdhop.Game.Gameplay.Crowd.PartsManager>()!;
        Console.Error.WriteLine($"members {crowdNow.Parts.Count} state {crowdNow.PlayerState}");
        return (template, ready, stepped, managed);
    }
}
