/*
 * Feeds the level and skin loaders awkward files and checks that each one ends in a few clear
 * faults instead of a hang or a flood. xUnit makes a new instance for each test case, so the
 * constructor and Dispose give every case its own temporary folder. Level faults are mostly
 * gathered in a list passed to the reader, while the skin loader and GameContent.Load throw an
 * exception that carries them. MakeOdd builds the odd entries for both folder theories, and
 * Platforms wraps a fragment in an otherwise complete level.
 */
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Json;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Tests.Content.Levels;

namespace Crowdhop.Game.Tests.Content;

/// <summary>Content that is odd rather than wrong: strange files, huge files, many faults, and faults of several kinds at once.</summary>
public sealed class ContentBoundsTests : IDisposable
{
    /// <summary>
    /// A level that loads without faults once NAME is replaced, so a fault found beside it must
    /// come from the odd entry.
    /// </summary>
    private const string Level = """
        { "name": "NAME", "environment": "Desert", "crowd": 4, "platforms": [
          { "blocks": 2 },
          { "finish": true, "blocks": [{ "items": [{ "type": "enemy", "health": 3 }] }] }
        ] }
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "crowdhop-bounds-" + Guid.NewGuid().ToString("N"));

    public ContentBoundsTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Needs the mkfifo command on the path. The exit code is checked first, so a pipe that could
    /// not be made fails here and is not mistaken for a loader result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Each row holds a kind, which must match a case in MakeOdd letter for letter, and a fragment
    /// of the message expected for it. The last kind has no case of its own and is made by the
    /// default branch, as a misspelt kind would be.
    /// </summary>
    public static TheoryData<string, string> OddEntries => new()
    {
        { "a link to nothing", "is a link to" },
        { "a named pipe", "not a regular file" },
        { "a folder", "is a folder" },
        { "an empty file", "is empty" },
        { "a file over the limit", "at most 1 MB" },
    };

    private static void MakeOdd(string kind, string path)
    {
        switch (kind)
        {
            // The target with ".gone" added is never created, which leaves the link dangling.
            case "a link to nothing": File.CreateSymbolicLink(path, path + ".gone"); break;
            case "a named pipe": MakeFifo(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "an empty file": File.WriteAllBytes(path, []); break;
            // The text is well-formed JSON. The characters around the run of x add 14 bytes to
            // MAX_FILE_BYTES, so the file is just over the limit.
            default: File.WriteAllText(path, "{ \"name\": \"" + new string('x', (int)ContentFiles.MAX_FILE_BYTES) + "\" }"); break;
        }
    }

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task AnOddEntryAmongTheLevels_IsOneClearFault_AndTheOthersAreStillRead(string kind, string words)
    {
        File.WriteAllText(Path.Combine(_root, "level-01.json"), Level.Replace("NAME", "One"));
        string odd = Path.Combine(_root, "x.json");
        MakeOdd(kind, odd);
        var problems = new List<ContentProblem>();

        // A pipe would block a reader for ever: the read must come back on its own.
        var read = Task.Run(() => LevelCatalog.Read(_root, problems));
        // WaitAsync throws a TimeoutException after 20 seconds, so a blocked reader fails the test
        // and does not hang the run. It only stops waiting and does not cancel the read itself.
        await read.WaitAsync(TimeSpan.FromSeconds(20));

        var problem = Assert.Single(problems);
        Assert.Equal(odd, problem.File);
        Assert.Contains(words, problem.Message);
    }

    [Theory]
    [MemberData(nameof(OddEntries))]
    public async Task AnOddEntryAmongTheSkins_IsOneClearFault(string kind, string words)
    {
        // The shipped skins are copied in first so that the folder is complete and the odd file is
        // the only thing left to complain about.
        CopyFolder(RepositoryFolders.Content("skins"), _root);
        string odd = Path.Combine(_root, "06-x.skin.json");
        MakeOdd(kind, odd);

        // A pipe would block a reader for ever: the load must come back on its own.
        var load = Task.Run(() => SkinContentLoader.Load(_root)).WaitAsync(TimeSpan.FromSeconds(20));
        // A load that hangs ends in a TimeoutException, which is not a SkinContentException, so it
        // fails here as well.
        var e = await Assert.ThrowsAsync<SkinContentException>(() => load);
        var error = Assert.Single(e.Errors);
        Assert.Equal(odd, error.File);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void FilesWhoseExtensionDiffersOnlyInCase_AreReadLikeTheOthers()
    {
        File.WriteAllText(Path.Combine(_root, "level-01.json"), Level.Replace("NAME", "One"));
        // On a case-sensitive file system the pattern "*.json" passes over "level-13.JSON", so the
        // loader has to compare extensions without regard to case for this level to appear.
        File.WriteAllText(Path.Combine(_root, "level-13.JSON"), Level.Replace("NAME", "Thirteen"));
        Assert.Equal(["One", "Thirteen"], LevelCatalog.LoadAll(_root).Levels.Select(l => l.Name));

        string skins = Path.Combine(_root, "skins");
        CopyFolder(RepositoryFolders.Content("skins"), skins);
        string shipped = Directory.GetFiles(skins, "*.skin.json").Order(StringComparer.Ordinal).First();
        // The copy gets a name of its own, which tells it from the shipped skin it was made from.
        File.WriteAllText(Path.Combine(skins, "06-x.skin.JSON"), System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(shipped), "\"name\":\\s*\"[^\"]*\"", "\"name\": \"Upper Case\""));
        Assert.Contains("Upper Case", SkinContentLoader.Load(skins).Skins.Select(s => s.Name));
    }

    [Fact]
    public void AFileOfManyFaults_ListsTheFirstFiftyAndCountsTheRest()
    {
        // Each of the 200 names contains spaces and is therefore a fault of its own.
        var sprites = string.Join(", ", Enumerable.Range(0, 200).Select(i => $"\"bad name {i}\""));
        var errors = new List<SkinContentError>();
        SkinContentLoader.ParseRegistry("tags.json", $$"""{ "colors": [], "gradients": [], "sprites": [{{sprites}}] }""", errors);

        // Fifty faults are listed and one closing entry counts the others: 200 - 50 = 150, so the
        // list holds 51 entries.
        Assert.Equal(ContentChecker.MAX_FAULTS_PER_FILE + 1, errors.Count);
        Assert.All(errors.Take(ContentChecker.MAX_FAULTS_PER_FILE), e => Assert.Contains("is not a tag name", e.Message));
        Assert.Equal("... and 150 more faults in this file.", errors[^1].Message);
    }

    /// <summary>
    /// Each row gives a description, the level text and a fragment of the one expected message. In
    /// the last row 12 blocks x 3 items x 30 characters make 1080, and the crowd of 3 and the
    /// finish enemy bring that to 1084, while its blocks and items stay within their own limits.
    /// </summary>
    public static TheoryData<string, string, string> OversizedLevels => new()
    {
        // About 900 KB of empty platforms: refused on the count, not read one by one (which gave a fault per platform).
        { "300,000 platforms", "{ \"environment\": \"Desert\", \"crowd\": 4, \"platforms\": [" + string.Join(",", Enumerable.Repeat("{}", 300_000)) + "] }", "platforms (a start, the road, the finish); found 300000" },
        { "5,000 blocks", Platforms("{ \"blocks\": [" + string.Join(",", Enumerable.Repeat("{ \"items\": 1 }", 5000)) + "] }"), "1 to 12 blocks; found 5000" },
        { "17 objects on a block", Platforms("{ \"blocks\": [{ \"items\": [" + string.Join(",", Enumerable.Repeat("{ \"type\": \"decoration\" }", 17)) + "] }] }"), "at most 16 objects; found 17" },
        { "1,084 characters", Platforms("{ \"blocks\": [" + string.Join(",", Enumerable.Repeat("{ \"items\": [" + string.Join(",", Enumerable.Repeat("{ \"type\": \"free\", \"count\": 30 }", 3)) + "] }", 12)) + "], \"width\": 10, \"depth\": 10 }"), "1084 characters" },
    };

    /// <summary>
    /// Puts a platform between a start and a finish. The literal opens with two dollar signs, so
    /// only doubled braces are filled in and single ones stay JSON. The fragment must not end in a
    /// comma, because one follows it here.
    /// </summary>
    private static string Platforms(string middle) => $$"""
        { "environment": "Desert", "crowd": 3, "platforms": [
          { "blocks": 2 }, {{middle}},
          { "finish": true, "blocks": [{ "items": [{ "type": "enemy", "health": 1 }] }] }
        ] }
        """;

    [Theory]
    [MemberData(nameof(OversizedLevels))]
    public void AnOversizedLevel_IsRefusedOnItsCheapestLimitWithOneFault(string description, string text, string words)
    {
        var problems = new List<ContentProblem>();
        Assert.Null(LevelParser.Parse("big.json", text, problems));
        // A single fault shows that parsing stopped at the broken limit. Had the 5,000 blocks been
        // read, each would have added a fault of its own, since its "items" is a number and not a
        // list.
        var problem = Assert.Single(problems);
        // Assert.True is used for its message, which shows the failing row and the text the parser
        // really gave.
        Assert.True(problem.Message.Contains(words, StringComparison.Ordinal), $"{description}: {problem.Message}");
    }

    /// <summary>
    /// These decimals have no exact binary form: 0.2 as a float widens to about 0.200000003, so a
    /// parsed double of 0.2 does not equal a float bound of 0.2. A value written exactly at the
    /// bound must still count as inside the range.
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": \"decoration\", \"model\": \"rock\", \"size\": 0.2 }")]
    [InlineData("{ \"type\": \"obstacle\", \"size\": 0.3 }")]
    [InlineData("{ \"type\": \"decoration\", \"model\": \"rock\", \"size\": 0.2, \"x\": 0.9 }")]
    public void ANumberAtTheBoundOfItsRange_IsAccepted(string item)
    {
        var problems = new List<ContentProblem>();
        LevelParser.Parse("bound.json", Platforms("{ \"blocks\": [{ \"items\": [" + item + "] }] }"), problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void TheGameReadsEveryKindOfFile_AndListsTheFaultsOfEach()
    {
        // Works on a full copy of the content, so the three files changed below are the only
        // sources of faults.
        CopyFolder(RepositoryFolders.Content(), _root);
        File.WriteAllText(Path.Combine(_root, "settings", "gameplay.json"), "{ \"partTag\": \"Prat\", \"speed\": 50 }");
        File.WriteAllText(Path.Combine(_root, "levels", "level-99.json"), "{ \"crowd\": 0 }");
        string tags = Path.Combine(_root, "skins", "tags.json");
        // Taking the tag out of the registry breaks whatever draws with it, and the fault is
        // reported against tags.json. The replacement needs the tag to be followed directly by a
        // comma in the shipped file; otherwise nothing changes and the test fails.
        File.WriteAllText(tags, File.ReadAllText(tags).Replace("\"Crowd\",", ""));

        var e = Assert.Throws<ContentException>(() => GameContent.Load(_root));

        // A file may have several faults, so the names are made distinct before the set of files
        // is compared.
        var files = e.Problems.Select(p => Path.GetFileName(p.File)).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(["gameplay.json", "level-99.json", "tags.json"], files);
        Assert.Contains(e.Problems, p => p.Path == "$.partTag");
        Assert.Contains(e.Problems, p => p.Path == "$.speed");
        Assert.Contains(e.Problems, p => p.Message.Contains("\"Crowd\"", StringComparison.Ordinal) && p.Message.Contains("draws with", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies the whole tree by calling itself for each subfolder. The target folder may exist
    /// already, but File.Copy throws if a file of the same name is in it.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
