namespace Crowdhop.Game.Content;

/// <summary>Content with faults; <see cref="Problems"/> lists every one, and the message shows them all, one a line.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string what, IReadOnlyList<ContentProblem> problems)
        : base(Describe(what, problems)) => Problems = problems;

    public IReadOnlyList<ContentProblem> Problems { get; }

    private static string Describe(string what, IReadOnlyList<ContentProblem> problems) =>
        $"{what}: {problems.Count} {(problems.Count == 1 ? "fault" : "faults")}:" + Environment.NewLine
        + string.Join(Environment.NewLine, problems.Select(p => "  " + p));
}
