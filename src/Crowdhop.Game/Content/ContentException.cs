namespace Crowdhop.Game.Content;

/// <summary>Content with faults; <see cref="Problems"/> lists every one, and the message shows them all, one a line.</summary>
public sealed class ContentException : Exception
{
    /// <summary>
    /// Content with <paramref name="problems"/>; the message names <paramref name="what"/> and lists each problem on a
    /// line of its own.
    /// </summary>
    /// <param name="what">The content that was read, such as "Levels".</param>
    /// <param name="problems">Every fault found.</param>
    public ContentException(string what, IReadOnlyList<ContentProblem> problems)
        : base(Describe(what, problems)) => Problems = problems;

    /// <summary>Every fault found, in the order found.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    private static string Describe(string what, IReadOnlyList<ContentProblem> problems) =>
        $"{what}: {problems.Count} {(problems.Count == 1 ? "fault" : "faults")}:" + Environment.NewLine
        + string.Join(Environment.NewLine, problems.Select(p => "  " + p));
}
