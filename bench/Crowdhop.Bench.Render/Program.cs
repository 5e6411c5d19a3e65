using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;

namespace Crowdhop.Bench.Render;

/// <summary>
/// Render benchmark of the engine: N animated capsule characters drawn through the scene graph and the window host,
/// the same scene as bench/Crowdhop.Bench.RenderBare. Run under xvfb-run -a.
/// Options: --counts 100,500,1000,2000,5000  --frames 300  --warmup 60  --shadows  --screenshot out.png
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int[] counts = [100, 500, 1000, 2000, 5000];
        int frames = 300, warmup = 60;
        bool shadows = false;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--counts" when i + 1 < args.Length:
                    counts = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--warmup" when i + 1 < args.Length:
                    warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--shadows":
                    shadows = true;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"error: unknown or incomplete option {args[i]}");
                    return 2;
            }
        }

        var world = new World();
        world.Time.TargetFrameRate = 0;
        var bench = new CrowdBench(world, counts, warmup, frames, shadows);
        var options = new HostOptions { Title = "Crowdhop render bench" };
        options.Hooks.Add(bench);
        if (screenshot is not null)
        {
            options.ScreenshotAfterFrames = warmup + 2;
            options.ScreenshotPath = screenshot;
            options.ExitAfterScreenshot = false;
        }
        int code = RaylibHost.Run(world, options);
        if (code != HostExitCode.Success) return code;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"540x960, msaa off, {bench.TrianglesPerCharacter} triangles per character, shadows {(shadows ? "on" : "off")}, {frames} frames after {warmup} warm-up"));
        // draw = start of drawing up to the swap; step = the world's frame (animation, lifecycle).
        Console.WriteLine("       N  median ms     p95 ms    draw ms    step ms");
        foreach (var (count, median, p95, draw, step) in bench.Results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,8} {median,10:F2} {p95,10:F2} {draw,10:F2} {step,10:F3}"));
        return 0;
    }
}
