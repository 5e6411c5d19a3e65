/*
 * Tests change detection on real files in a temporary folder. `FileStamps` is asked directly: a
 * first look takes the baseline, the test alters one thing, and the next look must name just that
 * path. The last test joins the real `ContentWatcher` to a `ChangeDebouncer` and waits in real
 * time for a saved file to come through.
 */
using Crowdhop.Watch;

namespace Crowdhop.EndToEnd.Tests.Program.Watch;

/// <summary>The poll that stands in for the system's change events: what it sees change between two looks.</summary>
public sealed class FileStampsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"crowdhop-stamps-{Guid.NewGuid():N}");

    public FileStampsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "levels"));
        File.WriteAllText(Path.Combine(_root, "levels", "level-01.json"), "{}");
        File.WriteAllText(Path.Combine(_root, "levels", "level-02.json"), "{}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("nothing", new string[0])]
    [InlineData("longer", new[] { "levels/level-01.json" })]
    [InlineData("same size, written later", new[] { "levels/level-01.json" })]
    [InlineData("new file", new[] { "levels/level-03.json" })]
    [InlineData("removed", new[] { "levels/level-02.json" })]
    [InlineData("temporary renamed over", new[] { "levels/level-01.json" })]
    public void ALook_FindsWhatChangedSinceTheLastOne(string change, string[] expected)
    {
        string One(string name) => Path.Combine(_root, "levels", name);
        var stamps = new FileStamps();
        // The first look only records what is there; the two existing files are not reported as
        // new.
        Assert.Empty(stamps.Look(_root, first: true));
        switch (change)
        {
            // Three bytes instead of two, so the size alone gives the change away even if both
            // writes carry the same time.
            case "longer": File.WriteAllText(One("level-01.json"), "{ }"); break;
            case "same size, written later":
                File.WriteAllText(One("level-01.json"), "[]");
                // The size stays at two bytes, so only the write time can tell. It is set five
                // seconds ahead, because a coarse file clock could give both writes the same time.
                File.SetLastWriteTimeUtc(One("level-01.json"), DateTime.UtcNow.AddSeconds(5));
                break;
            case "new file": File.WriteAllText(One("level-03.json"), "{}"); break;
            case "removed": File.Delete(One("level-02.json")); break;
            case "temporary renamed over":
                File.WriteAllText(One("level-01.json.tmp"), "{ \"a\": 1 }");
                // The temporary name appears and vanishes between two looks, so only the level
                // itself is expected.
                File.Move(One("level-01.json.tmp"), One("level-01.json"), overwrite: true);
                break;
        }

        var changed = stamps.Look(_root);

        Assert.Equal(expected.Select(e => Path.Combine(_root, e.Replace('/', Path.DirectorySeparatorChar))), changed);
        // A look also renews the record, so each change is reported once.
        Assert.Empty(stamps.Look(_root));
    }

    [Fact]
    public void TheWatcher_PostsASavedFile_AndTheDebouncerHandsItOverOnceItIsQuiet()
    {
        var debouncer = new ChangeDebouncer();
        using var watcher = new ContentWatcher(_root, debouncer);
        string level = Path.Combine(_root, "levels", "level-01.json");
        File.WriteAllText(level, "{ \"saved\": true }");

        var handed = new List<string>();
        // `TakeQuiet` hands a path over once, so results are gathered across polls, 20 ms apart.
        // The loop ends when the level arrives or after 10 s, and the assertion then decides. The
        // debouncer is asked with the watcher's own clock, since other times could not be compared
        // with its dates.
        for (var wait = System.Diagnostics.Stopwatch.StartNew(); !handed.Contains(level) && wait.Elapsed < TimeSpan.FromSeconds(10); Thread.Sleep(20))
            handed.AddRange(debouncer.TakeQuiet(ContentWatcher.Now()));

        Assert.Contains(level, handed);
    }
}
