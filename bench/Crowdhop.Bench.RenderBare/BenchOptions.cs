using System.Globalization;

namespace Crowdhop.Bench.RenderBare;

/// <summary>Command line of the bare render benchmark.</summary>
public sealed class BenchOptions
{
    public int[] Counts { get; private set; } = [100, 500, 1000, 2000, 5000];

    public int Frames { get; private set; } = 300;

    public int Warmup { get; private set; } = 60;

    public bool Msaa { get; private set; }

    /// <summary>Draws each character as the game's small figure (11 coarse limbs, 80 triangles) instead of one capsule.</summary>
    public bool Figure { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? FontPath { get; private set; }

    public bool FirstFrameOnly { get; private set; }

    /// <summary>When set, glibc's malloc trim threshold in bytes, applied with mallopt at start.</summary>
    public int? TrimThresholdBytes { get; private set; }

    /// <summary>Keeps raylib's informational log (GL renderer, versions) instead of warnings only.</summary>
    public bool Verbose { get; private set; }

    public const string Usage =
        "usage: Crowdhop.Bench.RenderBare [--counts 100,500,...] [--frames 300] [--warmup 60] [--msaa] " +
        "[--figure] [--screenshot out.png] [--font file.ttf] [--malloc-trim bytes] [--verbose] [--first-frame]";

    /// <summary>Parses the arguments; returns null and sets <paramref name="error"/> when they are wrong.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        var options = new BenchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "--msaa":
                    options.Msaa = true;
                    continue;
                case "--figure":
                    options.Figure = true;
                    continue;
                case "--first-frame":
                    options.FirstFrameOnly = true;
                    continue;
                case "--verbose":
                    options.Verbose = true;
                    continue;
            }

            if (i + 1 >= args.Length)
            {
                error = $"{name} needs a value";
                return null;
            }

            string value = args[++i];
            switch (name)
            {
                case "--counts":
                    var counts = new List<int>();
                    foreach (string part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!TryPositive(part, out int count))
                        {
                            error = $"--counts: '{part}' is not a positive whole number";
                            return null;
                        }

                        counts.Add(count);
                    }

                    if (counts.Count == 0)
                    {
                        error = "--counts needs at least one count";
                        return null;
                    }

                    options.Counts = [.. counts];
                    break;
                case "--frames":
                    if (!TryPositive(value, out int frames))
                    {
                        error = $"--frames: '{value}' is not a positive whole number";
                        return null;
                    }

                    options.Frames = frames;
                    break;
                case "--warmup":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int warmup))
                    {
                        error = $"--warmup: '{value}' is not a whole number";
                        return null;
                    }

                    options.Warmup = warmup;
                    break;
                case "--malloc-trim":
                    if (!TryPositive(value, out int trim))
                    {
                        error = $"--malloc-trim: '{value}' is not a positive number of bytes";
                        return null;
                    }

                    options.TrimThresholdBytes = trim;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Path.GetFullPath(value);
                    break;
                case "--font":
                    options.FontPath = Path.GetFullPath(value);
                    break;
                default:
                    error = $"unknown option '{name}'";
                    return null;
            }
        }

        return options;
    }

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
