using System.Globalization;
using System.Text.Json;
using Crowdhop.Game.Content.Skins;

namespace Crowdhop.Game.Content.Json;

/// <summary>
/// Reads the values of one hand-written JSON content file and collects its faults, each with the file, the line,
/// the column and the JSON path, so one pass reports everything that is wrong instead of stopping at the first.
/// </summary>
public sealed class ContentChecker(string file, List<ContentProblem> problems)
{
    /// <summary>The most faults listed for one file; the rest are counted in one last line.</summary>
    public const int MAX_FAULTS_PER_FILE = 50;

    private readonly int _start = problems.Count;
    private int _faults;
    private int _summaryIndex = -1;

    /// <summary>The file the faults are placed in.</summary>
    public string File { get; } = file;

    /// <summary>True once this checker has added a fault.</summary>
    public bool HasFaults => problems.Count > _start;

    /// <summary>The parsed file, or null after recording the syntax fault with its line and column.</summary>
    public PlacedJsonNode? ParseRoot(string text)
    {
        try
        {
            return PlacedJsonReader.Parse(text);
        }
        catch (PlacedJsonSyntaxException e)
        {
            Add(new ContentProblem(File, e.Line, e.Column, "$", "Not valid JSON: " + e.Message));
            return null;
        }
    }

    /// <summary>
    /// Records a fault at <paramref name="node"/>'s line, column and path; past <see cref="MAX_FAULTS_PER_FILE"/> only
    /// the count in the file's last line grows.
    /// </summary>
    public void Fault(PlacedJsonNode node, string message) =>
        Add(new ContentProblem(File, node.Line, node.Column, node.Path, message));

    /// <summary>A fault placed at the member's name, where a reader looks for the key.</summary>
    public void Fault(PlacedJsonProperty property, string message) =>
        Add(new ContentProblem(File, property.Line, property.Column, property.Value.Path, message));

    // A file of a million faults would print a million lines: past the limit only the count grows.
    private void Add(ContentProblem problem)
    {
        _faults++;
        if (_faults <= MAX_FAULTS_PER_FILE)
        {
            problems.Add(problem);
            return;
        }
        int more = _faults - MAX_FAULTS_PER_FILE;
        var summary = new ContentProblem(File, 0, 0, "$", $"... and {more} more {(more == 1 ? "fault" : "faults")} in this file.");
        if (_summaryIndex < 0)
        {
            _summaryIndex = problems.Count;
            problems.Add(summary);
        }
        else problems[_summaryIndex] = summary;
    }

    /// <summary>True when <paramref name="node"/> is an object; else records a fault and returns false.</summary>
    public bool IsObject(PlacedJsonNode node) => Is(node, JsonValueKind.Object, "an object");

    /// <summary>True when <paramref name="node"/> is an array; else records a fault and returns false.</summary>
    public bool IsArray(PlacedJsonNode node) => Is(node, JsonValueKind.Array, "an array");

    /// <summary>True when <paramref name="node"/> is a string; else records a fault and returns false.</summary>
    public bool IsString(PlacedJsonNode node) => Is(node, JsonValueKind.String, "a string");

    /// <summary>True when <paramref name="node"/> is a number; else records a fault and returns false.</summary>
    public bool IsNumber(PlacedJsonNode node) => Is(node, JsonValueKind.Number, "a number");

    /// <summary>Faults each member not in <paramref name="allowed"/> and each repeated member; true when there were none.</summary>
    public bool OnlyKeys(PlacedJsonNode node, IReadOnlyCollection<string> allowed)
    {
        bool ok = true;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in node.Properties)
        {
            if (!allowed.Contains(property.Name))
            {
                Fault(property, $"Unknown key \"{property.Name}\"{Suggestion(property.Name, allowed)}; the keys here are {Quoted(allowed)}.");
                ok = false;
            }
            else if (!seen.Add(property.Name))
            {
                Fault(property, $"The key \"{property.Name}\" is given twice.");
                ok = false;
            }
        }
        return ok;
    }

    /// <summary>
    /// The value of the first member named <paramref name="key"/>, or null when there is none; records nothing.
    /// </summary>
    public PlacedJsonNode? Optional(PlacedJsonNode node, string key)
    {
        foreach (var property in node.Properties)
            if (property.Name == key) return property.Value;
        return null;
    }

    /// <summary>
    /// The value of the first member named <paramref name="key"/>; null after recording a fault when there is none.
    /// </summary>
    public PlacedJsonNode? Required(PlacedJsonNode node, string key)
    {
        var value = Optional(node, key);
        if (value is null) Fault(node, $"The key \"{key}\" is missing.");
        return value;
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>]; null after a fault.</summary>
    public int? Integer(PlacedJsonNode node, int min, int max, string what)
    {
        if (!Is(node, JsonValueKind.Number, "a whole number")) return null;
        if (node.Number != Math.Floor(node.Number) || double.IsInfinity(node.Number))
        {
            Fault(node, $"{Capital(what)} must be a whole number; found {node.Text}.");
            return null;
        }
        if (node.Number < min || node.Number > max)
        {
            Fault(node, $"{Capital(what)} must be {Range(min, max)}; found {node.Text}.");
            return null;
        }
        return (int)node.Number;
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>]; null after a fault.</summary>
    public float? Number(PlacedJsonNode node, float min, float max, string what)
    {
        if (!Is(node, JsonValueKind.Number, "a number")) return null;
        // Compared as the float it becomes: "0.2" must meet a minimum of 0.2f, which as a double is a little above 0.2.
        float value = (float)node.Number;
        if (value < min || value > max || float.IsNaN(value))
        {
            Fault(node, $"{Capital(what)} must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}; found {node.Text}.");
            return null;
        }
        return value;
    }

    /// <summary>The value of a true or false; null after recording a fault for any other kind.</summary>
    public bool? Boolean(PlacedJsonNode node)
    {
        if (node.Kind is JsonValueKind.True) return true;
        if (node.Kind is JsonValueKind.False) return false;
        Fault(node, $"Expected true or false, found {node.KindName}.");
        return null;
    }

    /// <summary>A string that is one of <paramref name="names"/> (exact case); null after a fault.</summary>
    public string? OneOf(PlacedJsonNode node, IReadOnlyCollection<string> names, string what)
    {
        if (!IsString(node)) return null;
        string text = node.Text!;
        if (names.Contains(text)) return text;
        Fault(node, $"\"{text}\" is not {what}{Suggestion(text, names)}; use one of {Quoted(names)}.");
        return null;
    }

    /// <summary>A string with at least one visible character, trimmed; null after a fault.</summary>
    public string? Text(PlacedJsonNode node, string what)
    {
        if (!IsString(node)) return null;
        string text = node.Text!.Trim();
        if (text.Length > 0) return text;
        Fault(node, $"{Capital(what)} must not be empty.");
        return null;
    }

    private bool Is(PlacedJsonNode node, JsonValueKind kind, string expected)
    {
        if (node.Kind == kind) return true;
        Fault(node, $"Expected {expected}, found {node.KindName}.");
        return false;
    }

    private static string Suggestion(string given, IReadOnlyCollection<string> names)
    {
        foreach (string name in names)
            if (string.Equals(name, given, StringComparison.OrdinalIgnoreCase))
                return $" (did you mean \"{name}\"?)";
        return "";
    }

    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => "\"" + n + "\""));

    private static string Range(int min, int max) =>
        max == int.MaxValue
            ? "at least " + min.ToString(CultureInfo.InvariantCulture)
            : $"between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}";

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
