using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Live;

namespace Crowdhop.Watch;

/// <summary>The text of the panel that lists the faults of content the game could not take while it runs.</summary>
internal static class FaultsPanelText
{
    /// <summary>The most faults the panel lists; the rest are counted in its last line.</summary>
    public const int MaxFaults = 12;

    public const string Heading = "Content has faults: the game goes on with what it had";

    /// <summary>
    /// The panel's lines: a heading, each fault as file:line:column: path: what is wrong (the file relative to the
    /// content folder, where the designer knows it from), and a last line saying that the panel goes once the files
    /// are fixed; empty with no faults.
    /// </summary>
    public static List<string> Lines(IReadOnlyList<ContentProblem> problems, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var lines = new List<string>();
        if (problems.Count == 0) return lines;
        lines.Add(Heading);
        for (int i = 0; i < problems.Count && i < MaxFaults; i++)
        {
            var p = problems[i];
            string file = ReloadPlan.Relative(contentRoot, Path.GetFullPath(p.File)) ?? p.File;
            lines.Add(new ContentProblem(file, p.Line, p.Column, p.Path, p.Message).ToString());
        }
        if (problems.Count > MaxFaults)
        {
            int more = problems.Count - MaxFaults;
            lines.Add($"... and {more} more {(more == 1 ? "fault" : "faults")}");
        }
        lines.Add("Save the file again once it is fixed; this panel then goes.");
        return lines;
    }
}
