using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Crowdhop.Bench.RenderBare;

/// <summary>Command line of the bare render benchmark.</summary>
public sealed class BenchOptions
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int BadUsage = 2;

    public int[] Counts { get; private init; } = [100, 500, 1000, 2000, 5000];

    public int Frames { get; private init; } = 300;

    public int Warmup { get; private init; } = 60;

    public bool Msaa { get; private init; }

    /// <summary>Draws each character as the game's small figure (11 coarse limbs, 80 triangles) instead of one capsule.</summary>
    public bool Figure { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public string? FontPath { get; private init; }

    public bool FirstFrameOnly { get; private init; }

    /// <summary>When set, glibc's malloc trim threshold in bytes, applied with mallopt at start.</summary>
    public int? TrimThresholdBytes { get; private init; }

    /// <summary>Keeps raylib's informational log (GL renderer, versions) instead of warnings only.</summary>
    public bool Verbose { get; private init; }

    /// <summary>The command that reads the options and hands them to <paramref name="run"/>; it also answers --help.</summary>
    public static RootCommand Command(Func<BenchOptions, int> run)
    {
        var defaults = new BenchOptions();
        var counts = new Option<int[]>("--counts")
        {
            Description = "Crowd sizes to measure, one after the other, comma separated.",
            HelpName = "100,500,...",
            DefaultValueFactory = _ => defaults.Counts,
            CustomParser = ParseCounts,
        };
        var frames = WholeNumber("--frames", "Frames timed at each crowd size.", defaults.Frames, minimum: 1);
        var warmup = WholeNumber("--warmup", "Frames drawn at each crowd size before the timing starts.", defaults.Warmup, minimum: 0);
        var msaa = new Option<bool>("--msaa") { Description = "Ask for 4x multisampling." };
        var figure = new Option<bool>("--figure") { Description = "Draw each character as the game's small figure (11 coarse limbs, 80 triangles) instead of one capsule." };
        var screenshot = FullPath("--screenshot", "out.png", "Save the last timed frame of the last crowd size as a PNG.");
        var font = FullPath("--font", "file.ttf", "Also draw a HUD of two lines of text in this font, as the game does.");
        var trim = new Option<int?>("--malloc-trim")
        {
            Description = "Set glibc's malloc trim threshold to this many bytes at start.",
            HelpName = "bytes",
            CustomParser = r => ParsePositive(r, "--malloc-trim", "is not a positive number of bytes"),
        };
        var verbose = new Option<bool>("--verbose") { Description = "Keep raylib's informational log (GL renderer, versions) instead of warnings only." };
        var firstFrame = new Option<bool>("--first-frame") { Description = "Open the window, draw one frame and print how long each step took after the process started." };

        var root = new RootCommand("Draws crowds of a chosen size with raylib alone, without the engine, and prints the frame times.")
        {
            counts, frames, warmup, msaa, figure, screenshot, font, trim, verbose, firstFrame,
        };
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

    /// <summary>Parses <paramref name="args"/> and runs; a bad command line prints the first error and returns <see cref="BadUsage"/>.</summary>
    public static int Run(string[] args, Func<BenchOptions, int> run)
    {
        var parsed = Command(run).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"error: {parsed.Errors[0].Message} (see --help)");
            return BadUsage;
        }
        return parsed.Invoke();
    }

    private static Option<int> WholeNumber(string name, string description, int defaultValue, int minimum) => new(name)
    {
        Description = description,
        HelpName = defaultValue.ToString(CultureInfo.InvariantCulture),
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r =>
        {
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (TryWhole(text, out int value) && value >= minimum) return value;
            r.AddError(minimum > 0 ? $"{name}: '{text}' is not a positive whole number" : $"{name}: '{text}' is not a whole number");
            return defaultValue;
        },
    };

    private static Option<string?> FullPath(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r => r.Tokens.Count == 1 ? Path.GetFullPath(r.Tokens[0].Value) : null,
    };

    private static int[] ParseCounts(ArgumentResult result)
    {
        var counts = new List<int>();
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!TryWhole(part, out int count) || count <= 0)
            {
                result.AddError($"--counts: '{part}' is not a positive whole number");
                return [];
            }
            counts.Add(count);
        }
        if (counts.Count == 0) result.AddError("--counts needs at least one count");
        return [.. counts];
    }

    private static int? ParsePositive(ArgumentResult result, string name, string complaint)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (TryWhole(text, out int value) && value > 0) return value;
        result.AddError($"{name}: '{text}' {complaint}");
        return null;
    }

    private static bool TryWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
