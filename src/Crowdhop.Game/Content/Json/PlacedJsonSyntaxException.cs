using Crowdhop.Game.Content.Skins;
namespace Crowdhop.Game.Content.Json;

/// <summary>A JSON text that is not well formed, with the line and column (from 1) of the fault.</summary>
public sealed class PlacedJsonSyntaxException(string message, int line, int column) : Exception(message)
{
    /// <summary>The line of the fault, from 1.</summary>
    public int Line { get; } = line;

    /// <summary>The column of the fault, from 1.</summary>
    public int Column { get; } = column;
}
