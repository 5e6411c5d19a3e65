/*
 * Holds the settings of one benchmark run and the command line that fills them. Command declares
 * an option for each setting, and its action copies the parsed values into a new BenchOptions and
 * hands that to the caller's run function, whose result becomes the exit code. The initial values
 * of the properties double as the defaults of the options, and the private setters keep an
 * instance unchanged once it is built.
 */
using System.CommandLine;

namespace Crowdhop.Bench.RenderBare;

/// <summary>Command line of the bare render benchmark.</summary>
public sealed class BenchOptions
{
    public int[] Counts { get; private init; } = [100, 500, 1000, 2000, 5000];

    /// <summary>
    /// At least 1; the limit is enforced by the option in Command, not here.
    /// </summary>
    public int Frames { get; private init; } = 300;

    /// <summary>
    /// May be 0; negative values are refused by the option in Command.
    /// </summary>
    public int Warmup { get; private init; } = 60;

    public bool Msaa { get; private init; }

    /// <summary>Draws each character as the game's small figure (11 coarse limbs, 80 triangles) instead of one capsule.</summary>
    public bool Figure { get; private init; }

    /// <summary>
    /// Null when no picture is wanted.
    /// </summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>
    /// Null leaves the HUD text out.
    /// </summary>
    public string? FontPath { get; private init; }

    public bool FirstFrameOnly { get; private init; }

    /// <summary>When set, glibc's malloc trim threshold in bytes, applied with mallopt at start.</summary>
    public int? TrimThresholdBytes { get; private init; }

    /// <summary>Keeps raylib's informational log (GL renderer, versions) instead of warnings only.</summary>
    public bool Verbose { get; private init; }

    /// <summary>The command that reads the options and hands them to <paramref name="run"/>; it also answers --help.</summary>
    public static RootCommand Command(Func<BenchOptions, int> run)
    {
        // An untouched instance supplies the defaults below, so a default is changed at its
        // property and the command line follows.
        var defaults = new BenchOptions();
        var counts = BenchCommandLine.Counts("Crowd sizes to measure, one after the other, comma separated.", defaults.Counts);
        var frames = BenchCommandLine.WholeNumber("--frames", "Frames timed at each crowd size.", defaults.Frames, minimum: 1);
        var warmup = BenchCommandLine.WholeNumber("--warmup", "Frames drawn at each crowd size before the timing starts.", defaults.Warmup, minimum: 0);
        var msaa = new Option<bool>("--msaa") { Description = "Ask for 4x multisampling." };
        var figure = new Option<bool>("--figure") { Description = "Draw each character as the game's small figure (11 coarse limbs, 80 triangles) instead of one capsule." };
        var screenshot = BenchCommandLine.FilePath("--screenshot", "out.png", "Save the last timed frame of the last crowd size as a PNG.");
        var font = BenchCommandLine.FilePath("--font", "file.ttf", "Also draw a HUD of two lines of text in this font, as the game does.");
        var trim = BenchCommandLine.Positive("--malloc-trim", "bytes", "Set glibc's malloc trim threshold to this many bytes at start.", "is not a positive number of bytes");
        var verbose = new Option<bool>("--verbose") { Description = "Keep raylib's informational log (GL renderer, versions) instead of warnings only." };
        var firstFrame = new Option<bool>("--first-frame") { Description = "Open the window, draw one frame and print how long each step took after the process started." };

        // An option missing from this list would be rejected as unknown on the command line. A new
        // setting therefore needs a property, an option, an entry here and an assignment in the
        // action.
        var root = new RootCommand("Draws crowds of a chosen size with raylib alone, without the engine, and prints the frame times.")
        {
            counts, frames, warmup, msaa, figure, screenshot, font, trim, verbose, firstFrame,
        };
        // Runs only once the arguments have parsed without errors; for --help or a bad value, run
        // is not called.
        root.SetAction(r => run(new BenchOptions
        {
            Counts = r.GetValue(counts)!,
            Frames = r.GetValue(frames),
            Warmup = r.GetValue(warmup),
            Msaa = r.GetValue(msaa),
            Figure = r.GetValue(figure),
            ScreenshotPath = r.GetValue(screenshot),
            FontPath = r.GetValue(font),
            TrimThresholdBytes = r.GetValue(trim),
            Verbose = r.GetValue(verbose),
            FirstFrameOnly = r.GetValue(firstFrame),
        }));
        return root;
    }
}
