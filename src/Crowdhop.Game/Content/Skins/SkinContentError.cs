namespace Crowdhop.Game.Content.Skins;

/// <summary>One fault in a skin content file: the file, the place in it (line, column, JSON path) and what is wrong.</summary>
public sealed record SkinContentError(string File, int Line, int Column, string Path, string Message)
{
    /// <summary>The fault as "file:line:column: path: message", the form editors jump to.</summary>
    public override string ToString() => $"{File}:{Line}:{Column}: {Path}: {Message}";
}
