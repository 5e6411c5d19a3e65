/*
 * Builds command-line options whose custom parsers check the text themselves. Each factory follows
 * one pattern: no token gives the option's empty or default value, a good token gives the parsed
 * value, and a bad one adds an error to the argument result and returns a filler value. The error,
 * not the returned value, is what marks the input as bad. Numbers are read with the invariant
 * culture, so the same command line means the same on every machine.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Crowdhop;

/// <summary>
/// Readers of option values that say in words what is wrong with a bad one (<c>--level: 'abc' is not a whole
/// number</c>), instead of the command-line library's own message, which names a .NET type.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number of at least <paramref name="minimum"/>.</summary>
    public static Option<int?> WholeNumber(string name, string description, int minimum, bool hidden = false)
    {
        var option = new Option<int?>(name) { Description = description, Hidden = hidden };
        // An option without a token yields null, and the check must come first because the helper
        // reads the last token.
        option.CustomParser = r => r.Tokens.Count == 0 ? null : ParseWholeNumber(r, name, minimum);
        return option;
    }

    /// <summary>As <see cref="WholeNumber(string, string, int, bool)"/>, with a value when the option is not given.</summary>
    public static Option<int> WholeNumber(string name, string description, int minimum, int defaultValue)
    {
        var option = new Option<int>(name) { Description = description, DefaultValueFactory = _ => defaultValue };
        // The helper returns null only after adding an error, so the second fallback just
        // satisfies the non-nullable type and does not hide a bad value.
        option.CustomParser = r => r.Tokens.Count == 0 ? defaultValue : ParseWholeNumber(r, name, minimum) ?? defaultValue;
        return option;
    }

    /// <summary>A number of seconds above 0 and at most <paramref name="maximum"/>.</summary>
    public static Option<float?> Seconds(string name, string description, float maximum, bool hidden = false)
    {
        var option = new Option<float?>(name) { Description = description, Hidden = hidden };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            string text = Single(r);
            // Parsing alone would let "NaN" and "Infinity" through, and NaN would also pass the
            // range test below, since every comparison with it is false.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
            {
                r.AddError($"{name}: '{text}' is not a number of seconds");
                return null;
            }
            // Zero is refused and the maximum itself accepted: with a maximum of 60, "60" passes
            // while "0" and "60.5" do not.
            if (s <= 0f || s > maximum)
            {
                r.AddError($"{name}: '{text}' is not between 0 and {maximum.ToString(CultureInfo.InvariantCulture)} seconds");
                return null;
            }
            return s;
        };
        return option;
    }

    /// <summary>A window size such as 540x960.</summary>
    public static Option<(int Width, int Height)?> WindowSize(string name, string description)
    {
        var option = new Option<(int Width, int Height)?>(name) { Description = description };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            string text = Single(r);
            // Both the format and the size limits are decided by the program's window parser; the
            // limits in the message are plain text and must be kept in step with it.
            if (Program.ParseWindow(text) is { } size) return size;
            r.AddError($"{name}: '{text}' is not a size like 540x960 (each side 240 to 7680 wide and 240 to 4320 high)");
            return null;
        };
        return option;
    }

    /// <summary>A comma-separated list of frame numbers of 1 or more.</summary>
    public static Option<IReadOnlyList<int>> FrameList(string name, string description, bool hidden = false)
    {
        // The default factory gives an empty list when the option is absent, so readers need no
        // null check.
        var option = new Option<IReadOnlyList<int>>(name) { Description = description, Hidden = hidden, DefaultValueFactory = _ => [] };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return [];
            string text = Single(r);
            var frames = new List<int>();
            foreach (var part in text.Split(','))
            {
                // Spaces around a part are trimmed but signs are not allowed, so "10, 20" gives 10
                // and 20, while "+5", "0" and the empty part in "1,,3" are errors. One bad part
                // rejects the whole list; order and duplicates are kept.
                if (!int.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    r.AddError($"{name}: '{part}' in '{text}' is not a frame number (a whole number of 1 or more)");
                    return [];
                }
                frames.Add(n);
            }
            return frames;
        };
        return option;
    }

    /// <summary>One of a few names.</summary>
    public static Option<string?> OneOf(string name, string description, IReadOnlyCollection<string> names)
    {
        var option = new Option<string?>(name) { Description = description };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            string text = Single(r);
            // The collection's own comparison decides a match, and the text is returned as typed.
            if (names.Contains(text)) return text;
            r.AddError($"{name}: '{text}' is not one of {string.Join(", ", names)}");
            return null;
        };
        return option;
    }

    /// <summary>A folder path, which must not be empty.</summary>
    public static Option<string?> Folder(string name, string description, bool hidden = false)
    {
        var option = new Option<string?>(name) { Description = description, Hidden = hidden };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return null;
            string text = Single(r);
            if (!string.IsNullOrWhiteSpace(text)) return text;
            r.AddError($"{name}: an empty text is not a folder");
            return null;
        };
        return option;
    }

    /// <summary>
    /// Returns null exactly when it has added an error, which callers with a default rely on.
    /// </summary>
    private static int? ParseWholeNumber(ArgumentResult r, string name, int minimum)
    {
        string text = Single(r);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            // Reading the text again as a 64-bit number picks the message: "3000000000" does not
            // fit an int but does fit a long, so it is reported as too large, while "abc" fails
            // both.
            r.AddError(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                ? $"{name}: '{text}' is too large"
                : $"{name}: '{text}' is not a whole number");
            return null;
        }
        if (n < minimum)
        {
            r.AddError($"{name}: '{text}' is less than {minimum}");
            return null;
        }
        return n;
    }

    /// <summary>
    /// Takes the last token, so the argument must have at least one; callers test the count first.
    /// </summary>
    private static string Single(ArgumentResult r) => r.Tokens[^1].Value;
}
