/*
 * Checks the level parser on text: a small level that loads cleanly is altered by string
 * replacement and parsed, and the problems are compared with what the change should cause. The
 * fault rows share one theory, which works out the expected line from the altered text. Other
 * tests pin the values read from the clean level, the crowd figures with gates, several faults at
 * once, a road that meets itself and special levels. The rows depend on the fixture's exact
 * spelling, spacing and line layout, so an edit there must be matched in their search strings and
 * paths.
 */
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;

namespace Crowdhop.Game.Tests.Content.Levels;

/// <summary>Malformed and inconsistent level files: each fault names the file, the line, the JSON path and what is wrong.</summary>
public class LevelValidationTests
{
    /// <summary>
    /// Only a name for the reports, since the text is handed to the parser beside it. Inside this
    /// class the constant hides System.IO.File.
    /// </summary>
    private const string File = "levels/level-test.json";

    // Each object of the road stands on a line of its own, so a fault's line can be found by its text.
    private const string Valid = """
        {
          "name": "Test Level",
          "environment": "Meadow",
          "crowd": 3,
          "platforms": [
            { "blocks": 3 },
            { "blocks": [
                { "items": [{ "type": "free", "count": 2, "x": 0.2 }] },
                { "items": [{ "type": "obstacle", "health": 2 }] },
                {}
              ] },
            { "finish": true, "blocks": [
                { "items": [{ "type": "enemy", "health": 4 }] },
                { "items": [{ "type": "decoration", "model": "tree", "z": 1 }] }
              ] }
          ]
        }
        """;

    /// <summary>
    /// Replaces the whole fixture in the last fault row, whose search text is Valid itself. It has
    /// a finish with an enemy and a crowd of 5 against 2 health, which leaves the number of
    /// platforms to complain about.
    /// </summary>
    private const string OnePlatform = """
        { "environment": "Snow", "crowd": 5,
          "platforms": [{ "finish": true, "blocks": [{ "items": [{ "type": "enemy", "health": 2 }] }] }] }
        """;

    /// <summary>(case, text to replace, replacement, JSON path, text on the faulty line, words of the message).</summary>
    public static TheoryData<string, string, string, string, string, string> Faults() => new()
    {
        { "enemy health below 1", "\"health\": 4", "\"health\": 0", "$.platforms[2].blocks[0].items[0].health", "\"health\": 0", "health must be between 1 and 999; found 0" },
        { "obstacle health below 1", "\"obstacle\", \"health\": 2", "\"obstacle\", \"health\": -1", "$.platforms[1].blocks[1].items[0].health", "\"health\": -1", "health must be between 1 and 99; found -1" },
        { "enemy without health", "\"enemy\", \"health\": 4", "\"enemy\"", "$.platforms[2].blocks[0].items[0]", "\"type\": \"enemy\"", "The key \"health\" is missing" },
        { "no finish", "\"finish\": true, ", "", "$.platforms", "\"platforms\"", "No platform is the finish" },
        { "finish not last", "{ \"blocks\": 3 }", "{ \"blocks\": 3, \"finish\": true }", "$.platforms[0].finish", "\"finish\": true }", "Only the last platform can be the finish; this is platform 1 of 3" },
        { "finish without enemy", "{ \"type\": \"enemy\", \"health\": 4 }", "{ \"type\": \"decoration\", \"model\": \"rock\" }", "$.platforms[2]", "\"finish\": true", "The finish platform has no enemy" },
        { "free characters on the finish", "{ \"type\": \"enemy\", \"health\": 4 }", "{ \"type\": \"enemy\", \"health\": 4 }, { \"type\": \"free\" }", "$.platforms[2].blocks[0].items[1].type", "\"type\": \"free\" }", "finish platform holds only enemies and decoration" },
        { "free characters outside their block sideways", "\"x\": 0.2", "\"x\": 0.9", "$.platforms[1].blocks[0].items[0].x", "\"x\": 0.9", "group of 2 free characters stands outside its block: sideways it reaches 1.5" },
        { "enemy outside its block along the road", "\"health\": 4 }", "\"health\": 4, \"z\": -1.2 }", "$.platforms[2].blocks[0].items[0].z", "\"z\": -1.2", "The enemy stands outside its block: along the road it reaches 1.95" },
        { "unknown level key", "\"crowd\": 3,", "\"crowd\": 3, \"crowds\": 4,", "$.crowds", "\"crowds\"", "Unknown key \"crowds\"" },
        { "unknown item key", "\"obstacle\", \"health\": 2", "\"obstacle\", \"health\": 2, \"colour\": \"red\"", "$.platforms[1].blocks[1].items[0].colour", "\"colour\"", "Unknown key \"colour\"" },
        { "key of another kind of object", "\"type\": \"free\", \"count\": 2", "\"type\": \"free\", \"health\": 2", "$.platforms[1].blocks[0].items[0].health", "\"type\": \"free\", \"health\"", "Unknown key \"health\"" },
        { "repeated key", "\"crowd\": 3,", "\"crowd\": 3, \"crowd\": 4,", "$.crowd", "\"crowd\": 3, \"crowd\": 4", "The key \"crowd\" is given twice" },
        { "crowd of the wrong type", "\"crowd\": 3", "\"crowd\": \"three\"", "$.crowd", "\"three\"", "Expected a whole number, found a string" },
        { "crowd not whole", "\"crowd\": 3", "\"crowd\": 2.5", "$.crowd", "2.5", "must be a whole number; found 2.5" },
        { "missing crowd", "\"crowd\": 3,", "", "$", "{", "The key \"crowd\" is missing" },
        { "unknown environment", "\"Meadow\"", "\"Jungle\"", "$.environment", "\"Jungle\"", "\"Jungle\" is not an environment scene; use one of \"Meadow\", \"Desert\", \"Snow\"" },
        { "environment in the wrong case", "\"Meadow\"", "\"meadow\"", "$.environment", "\"meadow\"", "did you mean \"Meadow\"?" },
        { "unknown road axis", "{ \"blocks\": 3 }", "{ \"blocks\": 3, \"forward\": \"north\" }", "$.platforms[0].forward", "\"north\"", "\"north\" is not a road axis" },
        { "road turning back", "{ \"blocks\": [\n", "{ \"forward\": \"-z\", \"blocks\": [\n", "$.platforms[1].forward", "\"-z\"", "The road cannot turn back" },
        { "no blocks", "{ \"blocks\": 3 }", "{ \"blocks\": 0 }", "$.platforms[0].blocks", "\"blocks\": 0", "number of blocks must be between 1 and 12; found 0" },
        { "blocks of the wrong type", "{ \"blocks\": 3 }", "{ \"blocks\": \"three\" }", "$.platforms[0].blocks", "\"three\"", "Expected a number of blocks or a list of blocks, found a string" },
        { "platform out of reach", "{ \"blocks\": [\n", "{ \"shift\": 9, \"blocks\": [\n", "$.platforms[1].shift", "\"shift\": 9", "does not meet the one before it sideways" },
        { "platform barely reachable", "{ \"blocks\": [\n", "{ \"shift\": 5.5, \"blocks\": [\n", "$.platforms[1].shift", "\"shift\": 5.5", "meets the one before it over only 0.5 units" },
        { "finish too strong", "\"health\": 4", "\"health\": 5", "$.platforms[2]", "\"finish\": true", "have 5 health in all, but at most 5 members can reach them (3 at the start and 2 free characters): the level cannot be won" },
        { "par that loses", "\"crowd\": 3,", "\"crowd\": 3, \"par\": 4,", "$.par", "\"par\": 4", "A par crowd of 4 loses the final fight against 4 health" },
        { "par out of reach", "\"crowd\": 3,", "\"crowd\": 3, \"par\": 6,", "$.par", "\"par\": 6", "The par crowd of 6 is more than can reach the finish: at most 5" },
        { "from without special", "\"crowd\": 3,", "\"crowd\": 3, \"from\": 4,", "$.from", "\"from\": 4", "\"from\" is read only for a special level" },
        { "special without from", "\"crowd\": 3,", "\"crowd\": 3, \"special\": true,", "$", "{", "The key \"from\" is missing" },
        { "malformed JSON", "\"crowd\": 3,", "\"crowd\": 3", "$", "\"platforms\"", "Not valid JSON" },
        { "too many blocks", "{ \"blocks\": 3 }", "{ \"blocks\": 13 }", "$.platforms[0].blocks", "\"blocks\": 13", "number of blocks must be between 1 and 12; found 13" },
        { "gate multiplying too much", "        {}\n", "        { \"items\": [{ \"type\": \"gate\", \"label\": \"x9\" }] }\n", "$.platforms[1].blocks[2].items[0].label", "\"label\": \"x9\"", "\"x9\" is not a gate's label: a gate multiplies by 2 to 5" },
        { "gate label that is no number", "        {}\n", "        { \"items\": [{ \"type\": \"gate\", \"label\": \"double\" }] }\n", "$.platforms[1].blocks[2].items[0].label", "\"label\": \"double\"", "\"double\" is not a gate's label: write \"x2\" to \"x5\"" },
        { "gate adding nobody", "        {}\n", "        { \"items\": [{ \"type\": \"gate\", \"label\": \"+0\" }] }\n", "$.platforms[1].blocks[2].items[0].label", "\"label\": \"+0\"", "a gate adds or takes 1 to 100 members" },
        { "gate label in capitals", "        {}\n", "        { \"items\": [{ \"type\": \"gate\", \"label\": \"X2\" }] }\n", "$.platforms[1].blocks[2].items[0].label", "\"label\": \"X2\"", "did you mean \"x2\"?" },
        { "gate wider than its block", "        {}\n", "        { \"items\": [{ \"type\": \"gate\", \"label\": \"x2\", \"width\": 2.4 }] }\n", "$.platforms[1].blocks[2].items[0]", "\"width\": 2.4", "The gate stands outside its block: sideways it reaches 1.2 from the block's centre, and the block only 1" },
        { "gate outside its block along the road", "        {}\n", "        { \"items\": [{ \"type\": \"gate\", \"label\": \"x2\", \"z\": 1.4 }] }\n", "$.platforms[1].blocks[2].items[0].z", "\"z\": 1.4", "The gate stands outside its block: along the road it reaches 1.6" },
        { "gate over free characters", "{ \"type\": \"free\", \"count\": 2, \"x\": 0.2 }", "{ \"type\": \"free\", \"count\": 2, \"x\": 0.2 }, { \"type\": \"gate\", \"label\": \"+5\", \"z\": 0.5 }", "$.platforms[1].blocks[0].items[1]", "\"label\": \"+5\"", "The gate \"+5\" overlaps free characters on its block ($.platforms[1].blocks[0].items[0])" },
        { "two gates on one spot", "        {}\n", "        { \"items\": [{ \"type\": \"gate\", \"label\": \"x2\" }, { \"type\": \"gate\", \"label\": \"-3\", \"z\": 0.3 }] }\n", "$.platforms[1].blocks[2].items[0]", "\"label\": \"-3\"", "The gate \"x2\" overlaps another gate" },
        { "gate on the finish", "{ \"type\": \"decoration\", \"model\": \"tree\", \"z\": 1 }", "{ \"type\": \"decoration\", \"model\": \"tree\", \"z\": 1 }, { \"type\": \"gate\", \"label\": \"x2\", \"z\": -1 }", "$.platforms[2].blocks[1].items[1].type", "\"label\": \"x2\"", "so gates there have no part in it" },
        { "one platform", Valid, OnePlatform, "$.platforms", "\"platforms\"", "A level has 2 to 40 platforms (a start, the road, the finish); found 1" },
    };

    /// <summary>
    /// Alters the fixture by one row and looks for the matching problem. The path names the
    /// offending value if there is one, and the enclosing object if a key is missing: an enemy with
    /// health 0 is reported at items[0].health, an enemy without health at items[0].
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Fault_IsReportedWithFileLinePathAndWhatIsWrong(string name, string find, string replace, string path, string lineText, string words)
    {
        // Replace returns the text unchanged when it finds nothing, so without this check an
        // outdated search string would quietly parse the valid level.
        Assert.Contains(find, Valid);
        // Search strings that take in a newline put one back, so later lines keep their numbers.
        // Those strings also need this source file saved with LF endings, because a raw string
        // takes its newlines from the source.
        string text = Valid.Replace(find, replace);
        int line = LineOf(text, lineText);

        var problems = new List<ContentProblem>();
        var level = LevelParser.Parse(File, text, problems);

        // One problem is enough to withhold the level, even when the fault is in the play and not
        // the form: a finish of 5 health against 3 + 2 = 5 members is refused, because the crowd
        // must exceed the health.
        Assert.Null(level);
        // Other problems may stand beside the expected one, but exactly one may contain these
        // words, so a fault reported twice fails too.
        var problem = Assert.Single(problems, p => p.Message.Contains(words, StringComparison.Ordinal));
        Assert.True(problem.Path == path && problem.Line == line, $"{name}: expected {path} at line {line}, got {problem}");
        Assert.StartsWith($"{File}:{line}:", problem.ToString());
        Assert.Contains(path, problem.ToString());
    }

    /// <summary>
    /// The fault rows rest on this test: if the fixture had a problem of its own, a null level
    /// there would say nothing about the change made.
    /// </summary>
    [Fact]
    public void ValidFixture_Loads_WithTheValuesWritten()
    {
        var problems = new List<ContentProblem>();
        var level = LevelParser.Parse(File, Valid, problems);

        Assert.Empty(problems);
        Assert.NotNull(level);
        Assert.Equal(("Test Level", "Meadow", 3, 3), (level.Name, level.Environment, level.StartCrowd, level.Platforms.Count));
        // A bare number is short for that many empty blocks.
        Assert.Equal(3, level.Platforms[0].Blocks.Count);
        Assert.All(level.Platforms[0].Blocks, b => Assert.Empty(b.Placements));
        var free = level.Platforms[1].Blocks[0].Placements[0];
        Assert.Equal((PlacementKind.FreeCharacters, 2, 0.2f), (free.Kind, free.Count, free.X));
        var obstacle = level.Platforms[1].Blocks[1].Placements[0];
        Assert.Equal((PlacementKind.Obstacle, 2, "crate"), (obstacle.Kind, obstacle.Health, obstacle.Model));
        Assert.True(level.Finish.IsFinish);
        // In order: the one enemy's 4 health, the one obstacle's 2, and 3 starting members plus 2
        // free ones.
        Assert.Equal((4, 2, 5), (level.FinishHealth, level.RoadHazardHealth, level.MostCrowd));
        Assert.Null(level.Special);
    }

    /// <summary>
    /// (gate on the second platform's empty block, largest crowd at the finish, crowd after a sweep that meets the
    /// crate): 3 start, 2 free characters there and a crate of 2. A gate before the middle changes the crowd before
    /// the free characters join, one beyond it after; only gates that take members are left aside.
    /// </summary>
    public static TheoryData<string, int, int> GateFigures() => new()
    {
        { "{ \"type\": \"gate\", \"label\": \"x2\" }", 10, 6 },
        { "{ \"type\": \"gate\", \"label\": \"x2\", \"z\": -1 }", 8, 4 },
        { "{ \"type\": \"gate\", \"label\": \"+10\", \"z\": 1 }", 15, 13 },
        { "{ \"type\": \"gate\", \"label\": \"-5\" }", 5, 3 },
        { "{ \"type\": \"gate\", \"label\": \"-5\", \"z\": -1 }, { \"type\": \"gate\", \"label\": \"x3\", \"z\": 1 }", 15, 9 },
    };

    /// <summary>
    /// Puts gates in the empty third block of the second platform and raises the finish with them,
    /// so the parser has to count the gates when it judges whether the level can be won.
    /// </summary>
    [Theory]
    [MemberData(nameof(GateFigures))]
    public void Gates_CountInTheCrowdFigures_AndLetAStrongerFinishBeBeaten(string gates, int most, int sweep)
    {
        // The finish gets one health less than the largest crowd, the most that can still be
        // beaten. For the plain x2 gate that is 9, above its sweep crowd of 6, so the rule goes by
        // the largest crowd and not by the sweep.
        string text = Valid.Replace("        {}\n", $"        {{ \"items\": [{gates}] }}\n").Replace("\"health\": 4", $"\"health\": {most - 1}");

        var problems = new List<ContentProblem>();
        var level = LevelParser.Parse(File, text, problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // For x2 at the middle the figures are (3 + 2) * 2 = 10 and, with the crate's 2 taken
        // before the gate, (3 + 2 - 2) * 2 = 6. At z -1 the free characters join after the
        // doubling: 3 * 2 + 2 = 8 and (3 - 2) * 2 + 2 = 4.
        Assert.Equal((most, sweep), (level!.MostCrowd, level.SweepCrowd));
    }

    [Fact]
    public void EveryFaultOfAFile_IsReported_NotOnlyTheFirst()
    {
        string text = Valid
            .Replace("\"Meadow\"", "\"Jungle\"")
            .Replace("\"health\": 4", "\"health\": 0")
            .Replace("\"x\": 0.2", "\"x\": 0.2, \"y\": 1")
            .Replace("\"model\": \"tree\"", "\"model\": \"palm\"");

        var problems = new List<ContentProblem>();
        LevelParser.Parse(File, text, problems);

        // The whole list is compared, so a follow-on problem caused by one of the four faults
        // would fail as well. Sorting keeps the order of reporting out of it.
        Assert.Equal(
            ["$.environment", "$.platforms[1].blocks[0].items[0].y", "$.platforms[2].blocks[0].items[0].health", "$.platforms[2].blocks[1].items[0].model"],
            problems.Select(p => p.Path).Order(StringComparer.Ordinal));
        Assert.All(problems, p => Assert.Equal(File, p.File));
    }

    [Fact]
    public void RoadRunningIntoItself_IsReportedAtThePlatformThatLiesOnAnEarlierOne()
    {
        // +z, then +x, then two platforms along -z: the fourth comes back on to the first.
        string text = """
            { "environment": "Snow", "crowd": 5, "platforms": [
              { "blocks": 3 },
              { "forward": "+x", "blocks": 3 },
              { "forward": "-z", "blocks": 3 },
              { "blocks": 3 },
              { "finish": true, "blocks": [{ "items": [{ "type": "enemy", "health": 2 }] }] }
            ] }
            """;
        var problems = new List<ContentProblem>();
        LevelParser.Parse(File, text, problems);

        // The environment takes the first line of the text, so the platform at index n is on line
        // n + 2, here 3 + 2 = 5. The path names the later platform and the message the earlier one
        // it lies on.
        var problem = Assert.Single(problems, p => p.Message.Contains("the road runs into itself", StringComparison.Ordinal));
        Assert.Equal(("$.platforms[3]", 5), (problem.Path, problem.Line));
        Assert.Contains("$.platforms[0]", problem.Message);
    }

    [Fact]
    public void SpecialLevel_KeepsItsFirstNumberAndRepeat()
    {
        // Both keys go in together, because "from" is required once "special" is true and refused
        // without it.
        string text = Valid.Replace("\"crowd\": 3,", "\"crowd\": 3, \"special\": true, \"from\": 5, \"repeat\": 5,");
        var problems = new List<ContentProblem>();
        var level = LevelParser.Parse(File, text, problems);

        Assert.Empty(problems);
        Assert.Equal(new SpecialLevelData(5, 5), level!.Special);
        Assert.True(level.Special!.AppliesTo(5) && level.Special.AppliesTo(15));
        // Level 15 above is 5 + 2 * 5, while 7 falls between two repeats. Level 0 is a whole step
        // below 5 but comes before the first number, so matching steps of 5 is not enough.
        Assert.False(level.Special.AppliesTo(7) || level.Special.AppliesTo(0));
    }

    private static int LineOf(string text, string lineText)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Contains(lineText, StringComparison.Ordinal)) return i + 1;
        throw new InvalidOperationException($"\"{lineText}\" is not in the fixture.");
    }
}
