/*
 * Damages a private copy of the content folder and checks what the program reports about it. The
 * validate command runs inside the test process through Program.Main with the console captured,
 * while the game runs as a process of its own; both give an exit code and lines to compare. Faults
 * are recognised as lines that begin with the content folder's path. The constructor makes a fresh
 * copy for each test, so the damage done by one is not seen by another.
 */
using Crowdhop.EndToEnd.Tests.Game;

namespace Crowdhop.EndToEnd.Tests.Program;

/// <summary>Broken content as the program meets it: the game and validate list the same faults, every kind of them.</summary>
public sealed class ContentFaultTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"crowdhop-content-{Guid.NewGuid():N}");
    private readonly string _content;

    public ContentFaultTests()
    {
        _content = Path.Combine(_root, "content");
        CopyFolder(Path.Combine(FindRepository(), "content"), _content);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheGameListsEveryFaultOfEveryKind_AsValidateDoes_AndExitsNonZero()
    {
        // Four different kinds of damage at once: a wrong tag name in the settings, a level with
        // an impossible crowd, a tag list with an entry missing, and a link to a file that does
        // not exist. Reporting must therefore go on past the first fault.
        File.WriteAllText(Path.Combine(_content, "settings", "gameplay.json"), "{ \"partTag\": \"Prat\" }");
        File.WriteAllText(Path.Combine(_content, "levels", "level-99.json"), "{ \"crowd\": 0 }");
        string tags = Path.Combine(_content, "skins", "tags.json");
        // Replace leaves the text as it is when nothing matches. If tags.json were laid out
        // differently, the file would stay sound and the check for its name below would fail.
        File.WriteAllText(tags, File.ReadAllText(tags).Replace("\"Crowd\",", ""));
        File.CreateSymbolicLink(Path.Combine(_content, "skins", "07-gone.skin.json"), Path.Combine(_root, "nowhere"));

        var (validateCode, validateLines) = Validate(_content);
        int gameCode;
        IReadOnlyList<string> gameLines;
        using (var game = new GameProcess(Path.Combine(_root, "data"), "--content", _content, "--frames", "5"))
        {
            // The exit code is taken before the lines are read, so the output compared is that of
            // a finished run.
            gameCode = game.WaitForExit(TimeSpan.FromMinutes(1));
            gameLines = game.Lines;
        }

        Assert.Equal(1, validateCode);
        Assert.Equal(1, gameCode);
        // Keeps only lines that start with the content path, which leaves out any summary or
        // heading printed around them.
        var faults = validateLines.Where(l => l.StartsWith(_content, StringComparison.Ordinal)).ToList();
        foreach (string file in (string[])["gameplay.json", "level-99.json", "tags.json", "07-gone.skin.json"])
            Assert.Contains(faults, l => l.Contains(file, StringComparison.Ordinal));
        // Every fault validate lists, the game lists too.
        Assert.All(faults, f => Assert.Contains(gameLines, l => l.Trim() == f));
    }

    [Fact]
    public void Validate_ReportsADamagedFont()
    {
        string font = Path.Combine(_content, "fonts", "Quicksand-Bold.ttf");
        byte[] whole = File.ReadAllBytes(font);
        // Keeps the first third of the file, so it still begins like a font but ends too early.
        File.WriteAllBytes(font, whole[..(whole.Length / 3)]);

        var (code, lines) = Validate(_content);

        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith(font, StringComparison.Ordinal) && l.Contains("font cannot be used", StringComparison.Ordinal));
    }

    [Fact]
    public void ValidatePlay_ReportsALevelThatCannotBeWon()
    {
        string levels = Path.Combine(_content, "levels");
        // Leaves level 1 and the schema, so that --play has few levels to play and the single
        // fault expected below can only come from the level written here.
        foreach (string file in Directory.GetFiles(levels, "*.json"))
            if (!file.EndsWith("level-01.json", StringComparison.Ordinal) && !file.EndsWith("level.schema.json", StringComparison.Ordinal)) File.Delete(file);
        // Sound on paper (the finish can be beaten by the crowd it starts with), but two platforms of enemies of 999 stand
        // across the whole road before it.
        string walled = Path.Combine(levels, "level-02.json");
        // One platform of four blocks, each with an enemy of health 999, so there is no free block
        // to pass through. It is placed twice in the level below.
        string guarded = "{ \"blocks\": [" + string.Join(", ", Enumerable.Repeat("{ \"items\": [{ \"type\": \"enemy\", \"health\": 999, \"size\": 1.5 }] }", 4)) + "] }";
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON can stand as they are.
        File.WriteAllText(walled, $$"""
            { "name": "Walled", "environment": "Meadow", "crowd": 3, "platforms": [
              { "blocks": 4 }, {{guarded}}, {{guarded}},
              { "finish": true, "blocks": [{}, { "items": [{ "type": "enemy", "health": 2 }] }, {}] }
            ] }
            """);
        // The level must pass the plain check first; this shows that the failure below comes from
        // playing it and not from a mistake in the JSON.
        Assert.Equal(0, Validate(_content).Code);

        var (code, lines) = Validate(_content, "--play");

        Assert.Equal(1, code);
        // Assert.Single fails on none or several and returns the one match, which is then
        // examined.
        var fault = Assert.Single(lines, l => l.StartsWith(_content, StringComparison.Ordinal));
        Assert.StartsWith(walled, fault);
        Assert.Contains("\"Walled\" cannot be won", fault);
    }

    /// <summary>
    /// Both streams go into one writer, so a fault is found whichever of them it was printed to.
    /// The extra arguments follow the content folder on the command line.
    /// </summary>
    private static (int Code, List<string> Lines) Validate(string content, params string[] more)
    {
        var output = new StringWriter();
        // Console output is shared by the whole process, so the earlier writers are kept and put
        // back even if Main throws; otherwise later output would go on landing in this writer.
        var (savedOut, savedError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(output);
        int code;
        try { code = Crowdhop.Program.Main(["validate", content, .. more]); }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
        // Splitting on \n and trimming \r gives the same lines on every platform, and empty lines
        // are dropped.
        return (code, [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'))]);
    }

    private static string FindRepository()
    {
        // The output folder's depth below the repository does not matter: the search goes up until
        // a folder holds content/levels, and throws once it has passed the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository's content folder was not found above the test folder");
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
