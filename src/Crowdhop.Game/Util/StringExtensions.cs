using System.Globalization;
using System.Text;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Util;

/// <summary>Display forms of identifiers, rich-text colouring and file and class name clean-up.</summary>
public static class StringExtensions
{
    private static readonly char[] InvalidFileNameChars = Path.GetInvalidFileNameChars();

    private static readonly char[] InvalidClassNameChars = [.. InvalidFileNameChars, '[', ']', ' ', '{', '}', '(', ')'];

    /// <summary>The platform's characters that a file name may not contain.</summary>
    public static readonly IReadOnlyList<char> INVALID_FILE_NAME_CHARACTERS = Array.AsReadOnly(InvalidFileNameChars);

    /// <summary>
    /// Puts a space before each upper-case letter that does not already follow a space:
    /// "SliderBackground" becomes "Slider Background", "ABC" becomes "A B C". Null or empty is returned unchanged.
    /// </summary>
    public static string? ToDisplayValue(this string? value)
    {
        if (string.IsNullOrEmpty(value)) return value;
        var builder = new StringBuilder(value.Length * 2);
        builder.Append(value[0]);
        for (int i = 1; i < value.Length; i++)
        {
            if (char.IsUpper(value[i]) && value[i - 1] != ' ') builder.Append(' ');
            builder.Append(value[i]);
        }
        return builder.ToString();
    }

    /// <summary>
    /// "[tag] " followed by the display form of <paramref name="value"/>, which first loses its last
    /// <paramref name="stripLengthEnd"/> characters when it ends with <paramref name="tag"/>.
    /// </summary>
    public static string ToTaggedDisplayValue(this string? value, string tag, int stripLengthEnd)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (value is not null && value.EndsWith(tag, StringComparison.Ordinal))
            value = value[..^Math.Clamp(stripLengthEnd, 0, value.Length)];
        return "[" + tag + "] " + value.ToDisplayValue();
    }

    /// <summary>As <see cref="ToTaggedDisplayValue(string, string, int)"/>, stripping the tag itself from the end.</summary>
    public static string ToTaggedDisplayValue(this string? value, string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return value.ToTaggedDisplayValue(tag, tag.Length);
    }

    /// <summary>Wraps the text in a rich-text colour tag; the colour is written as RRGGBBAA in upper-case hex.</summary>
    public static string SetColor(this string? value, Color color) => value.SetColor(color.ToHex()[1..]);

    /// <summary>Wraps the text in a rich-text colour tag with the given colour text.</summary>
    public static string SetColor(this string? value, string color) =>
        string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color, value);

    /// <summary>Splits at every separator, drops empty pieces and joins the rest with <paramref name="newValue"/>.</summary>
    public static string Replace(this string value, string[] separators, string? newValue)
    {
        ArgumentNullException.ThrowIfNull(value);
        return string.Join(newValue, value.Split(separators, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Splits at every separator, drops empty pieces and joins the rest with <paramref name="newValue"/>.</summary>
    public static string Replace(this string value, char[] separators, string? newValue)
    {
        ArgumentNullException.ThrowIfNull(value);
        return string.Join(newValue, value.Split(separators, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The text without the characters a file name may not contain. Null or empty is returned unchanged.</summary>
    public static string? ToValidFileName(this string? value) =>
        string.IsNullOrEmpty(value) ? value : value.Replace(InvalidFileNameChars, string.Empty);

    /// <summary>
    /// The text without the file-name characters and without brackets, braces, parentheses and spaces.
    /// Null or empty is returned unchanged.
    /// </summary>
    public static string? ToValidClassName(this string? value) =>
        string.IsNullOrEmpty(value) ? value : value.Replace(InvalidClassNameChars, string.Empty);

    /// <summary>The current culture's title casing. Null or empty is returned unchanged.</summary>
    public static string? ToTitleCase(this string? value) =>
        string.IsNullOrEmpty(value) ? value : CultureInfo.CurrentCulture.TextInfo.ToTitleCase(value);

    /// <summary>
    /// Upper-cases the first letter of each word and leaves every other character as it is
    /// ("hello wORLD" becomes "Hello WORLD"). Null or empty is returned unchanged.
    /// </summary>
    public static string? ToTitleCaseUnmodified(this string? value)
    {
        if (string.IsNullOrEmpty(value)) return value;
        var chars = value.ToCharArray();
        bool atWordStart = true;
        for (int i = 0; i < chars.Length; i++)
        {
            bool isWhiteSpace = char.IsWhiteSpace(chars[i]);
            if (atWordStart && !isWhiteSpace) chars[i] = char.ToUpper(chars[i], CultureInfo.CurrentCulture);
            atWordStart = isWhiteSpace;
        }
        return new string(chars);
    }
}
