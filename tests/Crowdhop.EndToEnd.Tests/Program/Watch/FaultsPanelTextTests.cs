/*
 * Checks the lines that `FaultsPanelText.Lines` builds from a list of content problems and the
 * content root. The expected order is a heading, one line per fault up to a limit, a count of the
 * rest if there are more, and a closing piece of advice.
 */
using Crowdhop.Game.Content;
using Crowdhop.Watch;

namespace Crowdhop.EndToEnd.Tests.Program.Watch;

/// <summary>The panel a designer reads when a saved file cannot be used.</summary>
public sealed class FaultsPanelTextTests
{
    private const string Root = "/work/content";

    [Fact]
    public void EachFault_ReadsFileLineColumnPathAndWhatIsWrong_WithTheFileAsTheDesignerKnowsIt()
    {
        // Paths under the root lose it, while the one from elsewhere stays whole. A problem
        // without a position still prints its 0:0, so the columns of every line keep the same
        // order.
        var lines = FaultsPanelText.Lines(
        [
            new ContentProblem("/work/content/levels/level-03.json", 4, 15, "$.platforms[0].width", "Width must be between 1 and 12; found 40."),
            new ContentProblem("/work/content/skins/tags.json", 0, 0, "$", "The tag registry is missing."),
            new ContentProblem("/elsewhere/gameplay.json", 2, 3, "$.speed", "Expected a number, found a string."),
        ], Root);

        Assert.Equal(
        [
            FaultsPanelText.Heading,
            "levels/level-03.json:4:15: $.platforms[0].width: Width must be between 1 and 12; found 40.",
            "skins/tags.json:0:0: $: The tag registry is missing.",
            "/elsewhere/gameplay.json:2:3: $.speed: Expected a number, found a string.",
            "Save the file again once it is fixed; this panel then goes.",
        ], lines);
    }

    /// <summary>
    /// Twelve faults fit without a count. Thirteen list twelve and leave 1, in the singular; sixty
    /// leave 60 - 12 = 48.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 1, null)]
    [InlineData(12, 12, null)]
    [InlineData(13, 12, "... and 1 more fault")]
    [InlineData(60, 12, "... and 48 more faults")]
    public void ManyFaults_AreCountedPastTheFirstFew(int faults, int listed, string? countLine)
    {
        var problems = Enumerable.Range(1, faults)
            .Select(i => new ContentProblem($"{Root}/levels/level-{i:00}.json", i, 1, "$", "Not valid JSON."))
            .ToList();

        var lines = FaultsPanelText.Lines(problems, Root);

        if (faults == 0)
        {
            // Without faults there is not even a heading.
            Assert.Empty(lines);
            return;
        }
        Assert.Equal(listed, lines.Count(l => l.StartsWith("levels/", StringComparison.Ordinal)));
        // The heading takes index 0, so index `listed` is the last fault shown: with 13 faults,
        // `lines[12]` is level-12.
        Assert.Equal($"levels/level-{listed:00}.json:{listed}:1: $: Not valid JSON.", lines[listed]);
        // The closing advice comes last, which puts the count second from the end.
        if (countLine is null) Assert.DoesNotContain(lines, l => l.StartsWith("...", StringComparison.Ordinal));
        else Assert.Equal(countLine, lines[^2]);
    }
}
