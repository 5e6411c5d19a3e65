using System.Text.Json;
using Crowdhop.Game.Content.Skins;

namespace Crowdhop.Game.Content.Json;

/// <summary>A JSON value with the place where it stands in its file: line, column (both from 1) and JSON path.</summary>
public sealed class PlacedJsonNode
{
    /// <summary>
    /// A value of <paramref name="kind"/> at <paramref name="path"/>, <paramref name="line"/> and <paramref
    /// name="column"/> (both from 1).
    /// </summary>
    public PlacedJsonNode(JsonValueKind kind, string path, int line, int column)
    {
        Kind = kind;
        Path = path;
        Line = line;
        Column = column;
    }

    /// <summary>The kind of value.</summary>
    public JsonValueKind Kind { get; }

    /// <summary>The JSON path, such as <c>$.colors.Sky</c> or <c>$.gradients.Fog[1]</c>.</summary>
    public string Path { get; }

    /// <summary>The line the value starts on, from 1.</summary>
    public int Line { get; }

    /// <summary>The column the value starts at, from 1.</summary>
    public int Column { get; }

    /// <summary>The text of a string, or the raw text of a number.</summary>
    public string? Text { get; init; }

    /// <summary>The value of a number; 0 for other kinds.</summary>
    public double Number { get; init; }

    /// <summary>The elements of an array in file order; empty for other kinds.</summary>
    public List<PlacedJsonNode> Items { get; } = [];

    /// <summary>The members of an object in file order, repeated names included.</summary>
    public List<PlacedJsonProperty> Properties { get; } = [];

    /// <summary>A readable name of the value's kind, for messages.</summary>
    public string KindName => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
