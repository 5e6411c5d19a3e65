using System.Text.Json;
using Crowdhop.Game.Content.Skins;

namespace Crowdhop.Game.Content.Json;

/// <summary>A JSON value with the place where it stands in its file: line, column (both from 1) and JSON path.</summary>
public sealed class PlacedJsonNode
{
    public PlacedJsonNode(JsonValueKind kind, string path, int line, int column)
    {
        Kind = kind;
        Path = path;
        Line = line;
        Column = column;
    }

    public JsonValueKind Kind { get; }

    /// <summary>The JSON path, such as <c>$.colors.Sky</c> or <c>$.gradients.Fog[1]</c>.</summary>
    public string Path { get; }

    public int Line { get; }

    public int Column { get; }

    /// <summary>The text of a string, or the raw text of a number.</summary>
    public string? Text { get; init; }

    public double Number { get; init; }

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
