/*
 * Measures how long the engine takes to step and draw crowds of capsules, and prints one table row
 * per crowd size. Main declares the options and passes the parsed values to Run, which creates the
 * world, lets CrowdBench fill it and registers that same object as a host hook. The host then runs
 * until the bench asks it to close, and only afterwards does Run read the results.
 */
using System.CommandLine;
using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;

namespace Crowdhop.Bench.Render;

/// <summary>
/// Render benchmark of the engine: N animated capsule characters drawn through the scene graph and the window host,
/// the same scene as bench/Crowdhop.Bench.RenderBare. Run under xvfb-run -a.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var counts = BenchCommandLine.Counts("Crowd sizes to measure, one after the other, comma separated.", [100, 500, 1000, 2000, 5000]);
        var frames = BenchCommandLine.WholeNumber("--frames", "Frames timed at each crowd size.", 300, minimum: 1);
        var warmup = BenchCommandLine.WholeNumber("--warmup", "Frames drawn at each crowd size before the timing starts.", 60, minimum: 0);
        var shadows = new Option<bool>("--shadows") { Description = "Draw with shadows." };
        var screenshot = BenchCommandLine.FilePath("--screenshot", "out.png", "Save the second frame after the first crowd size's warm-up as a PNG.", absolute: false);
        var command = new RootCommand("N animated capsule characters drawn through the engine's scene and window, in the window.")
        {
            counts, frames, warmup, shadows, screenshot,
        };
        command.SetAction(r => Run(r.GetValue(counts)!, r.GetValue(frames), r.GetValue(warmup), r.GetValue(shadows), r.GetValue(screenshot)));
        return BenchCommandLine.Run(command, args);
    }

    private static int Run(int[] counts, int frames, int warmup, bool shadows, string? screenshot)
    {
        var world = new World();
        // Lifts the frame rate cap, so that the times show what a frame costs and not the wait for
        // the next one.
        world.Time.TargetFrameRate = 0;
        var bench = new CrowdBench(world, counts, warmup, frames, shadows);
        var options = new HostOptions { Title = "Crowdhop render bench" };
        // Without this hook AfterFrame would not be called: no frame would be timed and no later
        // crowd built.
        options.Hooks.Add(bench);
        if (screenshot is not null)
        {
            // Counted from the start of the run, so the picture shows the first crowd size: with a
            // warm-up of 60 it is frame 62. The run must go on after it to measure the remaining
            // sizes.
            options.ScreenshotAfterFrames = warmup + 2;
            options.ScreenshotPath = screenshot;
            options.ExitAfterScreenshot = false;
        }
        int code = RaylibHost.Run(world, options);
        // A failed run passes its exit code on and prints no table, since the results may be
        // incomplete.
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
