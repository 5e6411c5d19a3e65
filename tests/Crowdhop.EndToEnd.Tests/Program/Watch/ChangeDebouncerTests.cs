using Crowdhop.Watch;

namespace Crowdhop.EndToEnd.Tests.Program.Watch;

/// <summary>How an editor's saves reach the game: each file once, after it has been quiet for the wait.</summary>
public sealed class ChangeDebouncerTests
{
    private const string Level = "/c/levels/level-03.json";
    private const string Temp = "/c/levels/.level-03.json.swp";

    public static TheoryData<string, (string Path, double At)[], double[], string[][]> Saves => new()
    {
        // One write: handed over 200 ms after it, not before.
        { "one write", [(Level, 0.0)], [0.1, 0.199, 0.2, 0.5], [[], [], [Level], []] },
        // A burst of writes 50 ms apart: one read, 200 ms after the last.
        { "burst of writes", [(Level, 0.0), (Level, 0.05), (Level, 0.1), (Level, 0.15)], [0.2, 0.34, 0.35, 0.6], [[], [], [Level], []] },
        // Written to a temporary file that is then renamed over the level: the temporary name goes too, and the level
        // is read once, 200 ms after the rename.
        { "temporary file renamed over", [(Temp, 0.0), (Temp, 0.05), (Temp, 0.1), (Temp, 0.15), (Level, 0.15)], [0.2, 0.34, 0.35], [[], [], [Temp, Level]] },
        // Half-written, then completed 150 ms later: the half is never handed over on its own.
        { "half-written then complete", [(Level, 0.0), (Level, 0.15)], [0.19, 0.3, 0.35], [[], [], [Level]] },
        // Half-written and left so for longer than the wait: read once then, and again once it is complete.
        { "half-written, a pause, then complete", [(Level, 0.0), (Level, 0.5)], [0.2, 0.5, 0.69, 0.7], [[Level], [], [], [Level]] },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void HandsEachFileOverOnceItHasBeenQuietForTheWait(string why, (string Path, double At)[] changes, double[] looks, string[][] expected)
    {
        var debouncer = new ChangeDebouncer(0.2);
        // Changes and looks in the order of their times; a change at the same moment as a look comes first.
        var events = changes.Select(c => (c.At, Change: (string?)c.Path, Look: -1))
            .Concat(looks.Select((t, i) => (At: t, Change: (string?)null, Look: i)))
            .OrderBy(e => e.At).ThenBy(e => e.Change is null ? 1 : 0).ToList();
        var seen = new string[looks.Length][];
        foreach (var e in events)
        {
            if (e.Change is { } path) debouncer.Changed(path, e.At);
            else seen[e.Look] = [.. debouncer.TakeQuiet(e.At)];
        }
        for (int i = 0; i < looks.Length; i++)
            Assert.True(expected[i].SequenceEqual(seen[i]), $"{why}: at {looks[i]} s expected [{string.Join(", ", expected[i])}], got [{string.Join(", ", seen[i])}]");
        Assert.False(debouncer.HasPending, why);
    }

    [Fact]
    public void APollThatFindsAWriteLate_DatedFromTheWrite_DoesNotMakeTheWaitStartAgain()
    {
        var debouncer = new ChangeDebouncer(0.2);
        debouncer.Changed(Level, 0.1);
        debouncer.Changed(Level, 0.05);
        Assert.Empty(debouncer.TakeQuiet(0.29));
        Assert.Equal([Level], debouncer.TakeQuiet(0.3));
    }

    [Fact]
    public void ChangesPostedFromManyThreads_AreAllHandedOver()
    {
        var debouncer = new ChangeDebouncer(0.2);
        Parallel.For(0, 64, i => debouncer.Changed($"/c/levels/level-{i % 16:00}.json", 1.0));
        Assert.Empty(debouncer.TakeQuiet(1.1));
        Assert.Equal(16, debouncer.TakeQuiet(1.2).Count);
    }
}
