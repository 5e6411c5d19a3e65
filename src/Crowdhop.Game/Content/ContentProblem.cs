namespace Crowdhop.Game.Content;

/// <summary>
/// One fault in a content file: the file, the place in it (line and column from 1, 0 when the fault is about the
/// file as a whole, and the JSON path) and what is wrong.
/// </summary>
public sealed record ContentProblem(string File, int Line, int Column, string Path, string Message)
{
    /// <summary>The fault as "file:line:column: path: message", the form editors jump to.</summary>
    public override string ToString() => $"{File}:{Line}:{Column}: {Path}: {Message}";
}
