/*
 * Checks a store of integers and strings that lives in memory, is written to one JSON file by
 * Flush, and is read back when a store is constructed on the same path. Tests usually set values,
 * flush, and open a second store to see what really reached the disk. Others put a prepared file
 * in place first and check what loading keeps, drops, moves aside and logs. Each test case has its
 * own temporary folder, so listing that folder shows exactly which files the store left behind.
 */
using System.Text;
using System.Text.Json;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;

namespace Crowdhop.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    public KeyValueStoreTests() => _path = _folder.File("store.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveFlushAndReload()
    {
        var store = new KeyValueStore(_path);
        store.SetInt("Level", 7);
        store.SetInt("BestScore", int.MinValue);
        store.SetInt("SkinCount", int.MaxValue);
        store.SetString("lastPlayedRandomLevel", "Level 4");
        // Quotes, a line break, a tab, a backslash and non-ASCII letters need escaping or encoding
        // in JSON, so this text fails to match if either direction gets it wrong. The empty string
        // below is a valid key too.
        store.SetString("Skin 0", "{\"Colors\":[]}\n\"quoted\" é 日本 \\ \t");
        store.SetString("", "empty key");
        Assert.True(store.Flush());

        var reloaded = new KeyValueStore(_path);
        Assert.Equal(7, reloaded.GetInt("Level"));
        Assert.Equal(int.MinValue, reloaded.GetInt("BestScore"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("SkinCount"));
        Assert.Equal("Level 4", reloaded.GetString("lastPlayedRandomLevel"));
        Assert.Equal("{\"Colors\":[]}\n\"quoted\" é 日本 \\ \t", reloaded.GetString("Skin 0"));
        Assert.Equal("empty key", reloaded.GetString(""));
        Assert.False(reloaded.HasUnsavedChanges);
    }

    [Fact]
    public void MissingKeysAndKeysOfTheOtherTypeGiveTheDefault()
    {
        var store = new KeyValueStore(_path);
        store.SetInt("Level", 3);
        store.SetString("Name", "crowd");

        Assert.Equal(1, store.GetInt("Missing", 1));
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal("fallback", store.GetString("Missing", "fallback"));
        // A key held as the other type reads as if it were missing: the caller gets the default,
        // with no exception and no conversion.
        Assert.Equal(-5, store.GetInt("Name", -5));
        Assert.Equal("none", store.GetString("Level", "none"));
        Assert.False(store.HasKey("Missing"));
        Assert.True(store.HasKey("Level"));
        Assert.True(store.HasKey("Name"));
    }

    [Fact]
    public void SettingAKeyWithTheOtherTypeReplacesItsValue()
    {
        var store = new KeyValueStore(_path);
        store.SetInt("Key", 5);
        // A key has one type at a time, so setting the string must also remove the integer.
        // Otherwise the file would hold the key in both sections, and loading drops such a key.
        store.SetString("Key", "five");
        Assert.Equal(0, store.GetInt("Key"));
        Assert.Equal("five", store.GetString("Key"));
        store.Flush();

        var reloaded = new KeyValueStore(_path);
        Assert.Equal("five", reloaded.GetString("Key"));
        reloaded.SetInt("Key", 6);
        reloaded.Flush();
        Assert.Equal(6, new KeyValueStore(_path).GetInt("Key"));
        Assert.Equal("", new KeyValueStore(_path).GetString("Key"));
    }

    [Fact]
    public void DeletedKeysAreGoneAfterReload()
    {
        var store = new KeyValueStore(_path);
        store.SetInt("Level", 3);
        store.SetInt("BestScore", 10);
        store.SetString("Skin 0", "{}");
        store.Flush();

        store.DeleteKey("Level");
        store.DeleteKey("Skin 0");
        // Deleting a key that does not exist is allowed and does nothing.
        store.DeleteKey("NeverThere");
        store.Flush();
        var afterDelete = new KeyValueStore(_path);
        Assert.False(afterDelete.HasKey("Level"));
        Assert.False(afterDelete.HasKey("Skin 0"));
        Assert.Equal(10, afterDelete.GetInt("BestScore"));

        afterDelete.DeleteAll();
        // DeleteAll takes effect in memory at once; the file follows at the flush below.
        Assert.False(afterDelete.HasKey("BestScore"));
        afterDelete.Flush();
        Assert.False(new KeyValueStore(_path).HasKey("BestScore"));
    }

    [Fact]
    public void FlushWithoutChangesDoesNoIo()
    {
        var store = new KeyValueStore(_path);
        // With nothing to write, Flush still reports success and creates no file.
        Assert.True(store.Flush());
        Assert.False(File.Exists(_path));

        store.SetInt("Level", 2);
        Assert.True(store.HasUnsavedChanges);
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        // With the file gone, any write would bring it back.
        File.Delete(_path);
        Assert.True(store.Flush());
        // Level already holds 2, so this is no change. Setting and then deleting "Missing" leaves
        // the contents as they were, yet it still marks the store as changed, which accounts for
        // the second write.
        store.SetInt("Level", 2);
        store.SetString("Missing", "x");
        store.DeleteKey("Missing");
        store.DeleteKey("NeverThere");
        Assert.True(store.HasUnsavedChanges);
        store.Flush();
        Assert.Equal(2, store.WriteCount);

        // Here only "Other" is new, which gives the third write. Setting it to the same text again
        // leaves the store clean.
        store.SetInt("Level", 2);
        store.SetString("Other", "same");
        store.Flush();
        store.SetString("Other", "same");
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, store.WriteCount);
    }

    [Fact]
    public void SettingTheSameValueOrDeletingNothingIsNoChange()
    {
        var store = new KeyValueStore(_path);
        store.SetInt("Level", 2);
        store.SetString("Name", "a");
        store.Flush();
        File.Delete(_path);

        store.SetInt("Level", 2);
        store.SetString("Name", "a");
        store.DeleteKey("NeverThere");
        Assert.False(store.HasUnsavedChanges);
        store.Flush();
        Assert.False(File.Exists(_path));

        // Clearing a store that is already empty is no change either.
        var empty = new KeyValueStore(_folder.File("empty.json"));
        empty.DeleteAll();
        Assert.False(empty.HasUnsavedChanges);
    }

    [Fact]
    public void FileIsAJsonObjectOfIntsAndStrings()
    {
        var store = new KeyValueStore(_path);
        store.SetInt("Level", 3);
        store.SetString("lastPlayedRandomLevel", "Level 4");
        store.Flush();

        using var document = JsonDocument.Parse(File.ReadAllText(_path));
        Assert.Equal(3, document.RootElement.GetProperty("ints").GetProperty("Level").GetInt32());
        Assert.Equal("Level 4", document.RootElement.GetProperty("strings").GetProperty("lastPlayedRandomLevel").GetString());
        // The temporary file beside the store must be gone once the flush is done.
        Assert.False(File.Exists(_path + ".tmp"));
    }

    /// <summary>
    /// Each file holds Level 9 and Name "x", so a single test body can check them all. They are
    /// kept as bytes because the byte order mark has to reach the disk exactly as given.
    /// </summary>
    public static TheoryData<string, byte[]> HandWrittenFiles => new()
    {
        { "comments and trailing commas", Encoding.UTF8.GetBytes("{ // edited by hand\n \"ints\": { \"Level\": 9, }, \"strings\": { \"Name\": \"x\", }, }") },
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"ints\":{\"Level\":9},\"strings\":{\"Name\":\"x\"}}")] },
        { "unknown members", Encoding.UTF8.GetBytes("{\"version\":2,\"floats\":{\"a\":1.5},\"ints\":{\"Level\":9},\"strings\":{\"Name\":\"x\"}}") },
    };

    [Theory]
    [MemberData(nameof(HandWrittenFiles))]
    public void HandWrittenFilesLoadWithoutWarnings(string description, byte[] contents)
    {
        File.WriteAllBytes(_path, contents);
        using var capture = new LogCapture();
        var store = new KeyValueStore(_path);
        // The description serves as the failure message, to tell which case broke.
        Assert.True(capture.Warnings.Count == 0, description);
        Assert.Equal(9, store.GetInt("Level"));
        Assert.Equal("x", store.GetString("Name"));
    }

    /// <summary>
    /// These files are given up as a whole, even where part of them could be read: the truncated
    /// one has a complete Level of 3, which the test expects to be gone. A bad byte inside one text
    /// also condemns the file, not just that entry.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7F] },
        { "empty file", [] },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"ints\":{\"Level\":3},\"strings\":{\"Na") },
        { "JSON array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "JSON number", Encoding.UTF8.GetBytes("42") },
        { "invalid UTF-8 inside a text", [.. Encoding.UTF8.GetBytes("{\"strings\":{\"Name\":\"a"), 0xFF, .. Encoding.UTF8.GetBytes("\"}}")] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideWithOneWarningAndTheStoreStartsEmpty(string description, byte[] contents)
    {
        File.WriteAllBytes(_path, contents);
        using var capture = new LogCapture();

        var store = new KeyValueStore(_path);

        Assert.False(store.HasKey("Level"), description);
        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal("", store.GetString("Name"));
        var warning = Assert.Single(capture.Warnings);
        Assert.Contains(_path, warning.Message);
        Assert.Empty(capture.Errors);
        // The file is moved, not copied: nothing is left at the store's path, and the only file in
        // the folder is the one set aside, byte for byte the same.
        Assert.False(File.Exists(_path));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path));
        // The name ends in a stamp of eight digits, a T, six digits and a Z.
        Assert.Matches(@"store\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Contains(aside, warning.Message);

        store.SetInt("Level", 2);
        Assert.True(store.Flush());
        // After the file was moved aside, the path is free again and the store works as a new one,
        // without a second warning.
        Assert.Equal(2, new KeyValueStore(_path).GetInt("Level"));
        Assert.Single(capture.Warnings);
    }

    // Each file holds "BestScore": 123 and "Name": "x" that read well, beside one entry (or section) that does not.
    public static TheoryData<string, string, string> FilesWithABadEntry => new()
    {
        { "a text among the integers", """{"ints":{"BestScore":123,"Level":7,"Junk":"x"},"strings":{"Name":"x"}}""", "Junk" },
        { "integer held as text", """{"ints":{"BestScore":123,"Level":"3"},"strings":{"Name":"x"}}""", "Level" },
        { "integer with a fraction", """{"ints":{"BestScore":123,"Level":3.5},"strings":{"Name":"x"}}""", "Level" },
        { "integer past 32 bits", """{"ints":{"BestScore":123,"Level":4294967296},"strings":{"Name":"x"}}""", "Level" },
        { "null integer", """{"ints":{"BestScore":123,"Level":null},"strings":{"Name":"x"}}""", "Level" },
        { "object as integer", """{"ints":{"BestScore":123,"Level":{"a":1}},"strings":{"Name":"x"}}""", "Level" },
        { "text held as number", """{"ints":{"BestScore":123},"strings":{"Name":"x","Skin 0":3}}""", "Skin 0" },
        { "null text", """{"ints":{"BestScore":123},"strings":{"Name":"x","Skin 0":null}}""", "Skin 0" },
        { "array as text", """{"ints":{"BestScore":123},"strings":{"Name":"x","Skin 0":["a"]}}""", "Skin 0" },
        { "key of both types", """{"ints":{"BestScore":123,"Level":3},"strings":{"Name":"x","Level":"3"}}""", "Level" },
        { "strings beside a broken section", """{"ints":{"BestScore":123},"strings":{"Name":"x"},"ints":[3]}""", "ints" },
        { "ints beside a broken section", """{"strings":7,"ints":{"BestScore":123},"strings":{"Name":"x"}}""", "strings" },
    };

    /// <summary>
    /// The last argument names the entry or section that must be lost. A key found in both sections
    /// is dropped from both, since neither value can be preferred. If a section appears twice and
    /// one of the two is broken, the readable one is kept, whichever comes first. The value
    /// 4294967296 is 2 to the power 32; cut down to 32 bits it would become 0 and pass for a real
    /// value.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithABadEntry))]
    public void AnEntryThatDoesNotReadIsDroppedAndEveryOtherIsKept(string description, string contents, string lostKey)
    {
        File.WriteAllText(_path, contents);
        using var capture = new LogCapture();

        var store = new KeyValueStore(_path);

        Assert.True(123 == store.GetInt("BestScore"), description);
        Assert.Equal("x", store.GetString("Name"));
        Assert.False(store.HasKey(lostKey), description);
        var warning = Assert.Single(capture.Warnings);
        Assert.Contains("progress file", warning.Message);
        Assert.Contains(_path, warning.Message);
        // The warning names what was kept as well as what was lost.
        Assert.Contains("BestScore", warning.Message);
        Assert.Contains($"lost \"{lostKey}\"", warning.Message);
        // The file stays in place for the next flush; a copy as it was is kept for whoever wants the lost entry back.
        Assert.Equal(contents, File.ReadAllText(_path));
        string copy = Assert.Single(Directory.GetFiles(_folder.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.Equal(contents, File.ReadAllText(copy));
        Assert.Contains(copy, warning.Message);

        // Once flushed, the file holds what was kept and opens without a warning.
        Assert.True(store.Flush());
        using var again = new LogCapture();
        Assert.Equal(123, new KeyValueStore(_path).GetInt("BestScore"));
        Assert.Empty(again.Warnings);
    }

    [Fact]
    public void ATemporaryNameHeldByALinkIsNeverWrittenThrough()
    {
        string victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // Opening this name for writing would follow the link and overwrite the victim's text.
        File.CreateSymbolicLink(_path + ".tmp", victim);

        var store = new KeyValueStore(_path);
        store.SetInt("Level", 3);
        Assert.True(store.Flush());

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(3, new KeyValueStore(_path).GetInt("Level"));
        // A link here would mean that the planted link had been renamed into place as the store
        // file.
        Assert.Null(new FileInfo(_path).LinkTarget);
    }

    [Fact]
    public void LeftoverTemporaryFilesOfKilledWritesAreRemovedWhenTheStoreOpens()
    {
        // Two name forms count as leftovers: the plain suffix, and one with sixteen hexadecimal
        // digits before it. "notes" does not fit the second form, so that file must survive.
        string[] leftovers = [_path + ".tmp", _path + ".0123456789abcdef.tmp"];
        foreach (string leftover in leftovers) File.WriteAllText(leftover, "{\"ints\":{\"Lev");
        string other = _path + ".notes.tmp";
        File.WriteAllText(other, "not a leftover of ours");

        _ = new KeyValueStore(_path);

        foreach (string leftover in leftovers) Assert.False(File.Exists(leftover), leftover);
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void RepeatedCorruptionKeepsEveryCopy()
    {
        File.WriteAllText(_path, "first");
        using var capture = new LogCapture();
        _ = new KeyValueStore(_path);
        File.WriteAllText(_path, "second");
        // Both files are likely to be set aside within the same second, so a name built from the
        // time stamp alone could repeat. The second copy must not replace the first.
        _ = new KeyValueStore(_path);

        Assert.Equal(2, capture.Warnings.Count);
        // The order of a folder listing is not guaranteed, so the texts are sorted before the
        // comparison.
        var copies = Directory.GetFiles(_folder.Path).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], copies);
    }

    [Fact]
    public void FailedWriteIsLoggedOnceAndValuesStayInMemory()
    {
        // The parent of the store is a regular file, so its folder cannot be created even by root.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "store.json");
        using var capture = new LogCapture();

        var store = new KeyValueStore(path);
        store.SetInt("Level", 5);
        store.SetString("Name", "crowd");
        Assert.False(store.Flush());
        store.SetInt("BestScore", 9);
        // The second flush tries again and fails again, but only the first failure is logged. This
        // keeps a store that flushes often from filling the log while the folder stays unusable.
        Assert.False(store.Flush());

        var error = Assert.Single(capture.Errors);
        Assert.Contains(path, error.Message);
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal("crowd", store.GetString("Name"));
        Assert.Equal(9, store.GetInt("BestScore"));
        // A failed flush must leave the store marked as changed, because a clean store would skip
        // the retry below.
        Assert.True(store.HasUnsavedChanges);

        // Once the folder can be made, the next flush writes everything kept in memory.
        File.Delete(blocker);
        Assert.True(store.Flush());
        var reloaded = new KeyValueStore(path);
        Assert.Equal(5, reloaded.GetInt("Level"));
        Assert.Equal(9, reloaded.GetInt("BestScore"));
        Assert.Single(capture.Errors);
    }

    [Fact]
    public void FlushCreatesAMissingFolder()
    {
        // Two levels of folders are missing, so creating only the last one would not be enough.
        string path = Path.Combine(_folder.Path, "a", "b", "store.json");
        var store = new KeyValueStore(path);
        store.SetInt("Level", 4);
        Assert.True(store.Flush());
        Assert.Equal(4, new KeyValueStore(path).GetInt("Level"));
    }

    [Fact]
    public void LeftoverTemporaryFileFromAKilledWriteIsHarmless()
    {
        var store = new KeyValueStore(_path);
        store.SetInt("Level", 1);
        store.Flush();
        // Unlike a leftover on its own, this one lies beside a good store file. Loading must take
        // the value 1 from the real file and not the cut-off text.
        File.WriteAllText(_path + ".tmp", "{\"ints\":{\"Lev");

        using var capture = new LogCapture();
        var reloaded = new KeyValueStore(_path);
        Assert.Equal(1, reloaded.GetInt("Level"));
        reloaded.SetInt("Level", 2);
        Assert.True(reloaded.Flush());
        Assert.Equal(2, new KeyValueStore(_path).GetInt("Level"));
        Assert.False(File.Exists(_path + ".tmp"));
        // Neither the clean-up nor the later flush may log anything, since a leftover is an
        // expected result of a killed write.
        Assert.Empty(capture.Entries);
    }
}
