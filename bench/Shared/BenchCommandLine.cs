using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Crowdhop.Bench;

/// <summary>
/// The benchmarks' command lines, read as the program reads its own: the options they share (crowd sizes, frame
/// counts, file paths) and one way to report a bad one. A bad value is named in words, not by its .NET type.
/// </summary>
internal static class BenchCommandLine
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int BadUsage = 2;

    /// <summary>Parses <paramref name="args"/> and runs the command's action; a bad command line prints the first error and returns <see cref="BadUsage"/>.</summary>
    public static int Run(RootCommand command, string[] args)
    {
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"error: {parsed.Errors[0].Message} (see --help)");
            return BadUsage;
        }
        return parsed.Invoke();
    }

    /// <summary>Crowd sizes, comma separated, each a positive whole number.</summary>
    public static Option<int[]> Counts(string description, int[] defaultValue) => new("--counts")
    {
        Description = description,
        HelpName = string.Join(',', defaultValue.Take(2)) + ",...",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r =>
        {
            var counts = new List<int>();
            foreach (string part in Single(r).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!TryWhole(part, out int count) || count <= 0)
                {
                    r.AddError($"--counts: '{part}' is not a positive whole number");
                    return defaultValue;
                }
                counts.Add(count);
            }
            if (counts.Count == 0) r.AddError("--counts needs at least one count");
            return [.. counts];
        },
    };

    /// <summary>A whole number of at least <paramref name="minimum"/> (0 or 1).</summary>
    public static Option<int> WholeNumber(string name, string description, int defaultValue, int minimum) => new(name)
    {
        Description = description,
        HelpName = "N",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r =>
        {
            string text = Single(r);
            if (TryWhole(text, out int value) && value >= minimum) return value;
            r.AddError(minimum > 0 ? $"{name}: '{text}' is not a positive whole number" : $"{name}: '{text}' is not a whole number");
            return defaultValue;
        },
    };

    /// <summary>A positive whole number when given, else null.</summary>
    public static Option<int?> Positive(string name, string helpName, string description, string complaint) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            string text = Single(r);
            if (TryWhole(text, out int value) && value > 0) return value;
            r.AddError($"{name}: '{text}' {complaint}");
            return null;
        },
    };

    /// <summary>A number of seconds from 0 to 1.</summary>
    public static Option<float> FrameSeconds(string name, string description, float defaultValue) => new(name)
    {
        Description = description,
        HelpName = "seconds",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r =>
        {
            string text = Single(r);
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && seconds >= 0f && seconds <= 1f) return seconds;
            r.AddError($"{name}: '{text}' is not a number of seconds from 0 to 1");
            return defaultValue;
        },
    };

    /// <summary>A file path, made absolute against the current folder when <paramref name="absolute"/>.</summary>
    public static Option<string?> FilePath(string name, string helpName, string description, bool absolute = true) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r => absolute ? Path.GetFullPath(Single(r)) : Single(r),
    };

    /// <summary>One of <paramref name="values"/>.</summary>
    public static Option<string> OneOf(string name, string description, string defaultValue, params string[] values)
    {
        var option = new Option<string>(name) { Description = description, DefaultValueFactory = _ => defaultValue };
        option.AcceptOnlyFromAmong(values);
        return option;
    }

    // An option that takes a value always has exactly one token by the time its parser runs; the library reports a
    // missing value itself.
    private static string Single(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : "";

    private static bool TryWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
