namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>Content files read again while the run was played (<c>--watch</c>), and the step they were put into the game in.</summary>
public sealed class ReplayReload
{
    /// <summary>The step before which the files were taken.</summary>
    public long Step { get; set; }

    /// <summary>The texts the game took, by path relative to the content folder; null for a file that went.</summary>
    public SortedDictionary<string, string?> Files { get; set; } = new(StringComparer.Ordinal);
}
