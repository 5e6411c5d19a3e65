using System.Diagnostics;
using Crowdhop.EndToEnd.Tests.Rendering;
using Crowdhop.EndToEnd.Tests.UI;
using Xunit.Abstractions;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>
/// <c>--watch</c> in the real window: a designer saves a level while the game runs and sees it restarted, or the
/// file's faults while the game plays on. The files are written into a copy of the content folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WatchWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"crowdhop-watch-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void SavingTheLevelBeingPlayed_RestartsItWithTheNewFile_AndTheLogSaysHowLongItTook()
    {
        string content = CopyContent();
        string level = Path.Combine(content, "levels", "level-03.json");
        using var game = new GameProcess(Path.Combine(_root, "data"), "--content", content, "--watch", "--level", "3", "--autoplay", "--mute", "--frames", "6000");
        Assert.True(game.WaitFor("Level 3: Playing", TimeSpan.FromMinutes(1)), game.Output);

        // As an editor saves: the whole text into a file beside it, then renamed over the level.
        string text = File.ReadAllText(level).Replace("\"par\": ", "\"par\":  ", StringComparison.Ordinal);
        Assert.NotEqual(File.ReadAllText(level), text);
        var clock = Stopwatch.StartNew();
        string temporary = level + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, level, overwrite: true);

        Assert.True(game.WaitFor("the restarted level is on screen", TimeSpan.FromSeconds(20)), game.Output);
        double seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine($"From the save of level-03.json to the restarted level on screen: {seconds:F2} s");
        Assert.Contains(game.Lines, l => l.Contains("Reloaded level-03.json in ", StringComparison.Ordinal));
        Assert.True(game.WaitFor("Level 3: NotPlaying", TimeSpan.FromSeconds(5)), game.Output);
        Assert.False(game.HasExited, game.Output);

        // The bot plays the restarted level to its end; the replay kept of it plays the same, with level-03.json on
        // disk no longer the file the run started with.
        for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromMinutes(2) && !game.HasExited; Thread.Sleep(100))
            if (game.Lines.Any(l => l.Contains("Level 3: Won", StringComparison.Ordinal) || l.Contains("Level 3: Lost", StringComparison.Ordinal))) break;
        Assert.Contains(game.Lines, l => l.Contains("Level 3: Won", StringComparison.Ordinal) || l.Contains("Level 3: Lost", StringComparison.Ordinal));
        string replays = Path.Combine(_root, "data", "replays");
        string? kept = null;
        // Written as the level ends, a step or two after the log says so; the folder comes with the first one.
        for (var wait = Stopwatch.StartNew(); kept is null && wait.Elapsed < TimeSpan.FromSeconds(10); Thread.Sleep(100))
            kept = Directory.Exists(replays) ? Directory.GetFiles(replays, "*level03-*.replay.json").FirstOrDefault() : null;
        Assert.NotNull(kept);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        game.Kill();
        game.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.Contains("\"reloads\"", File.ReadAllText(kept!), StringComparison.Ordinal);
        using var replay = new GameProcess(Path.Combine(_root, "replay-data"), "replay", kept!, "--headless", "--content", content);
        Assert.Equal(0, replay.WaitForExit(TimeSpan.FromMinutes(2)));
        Assert.Contains("As recorded.", replay.Lines);
    }

    [WindowFact]
    public void SavingABrokenLevel_ShowsItsFaults_KeepsPlaying_AndTouchesNothingStored_UntilItIsFixed()
    {
        string content = CopyContent();
        string data = Path.Combine(_root, "data");
        string level = Path.Combine(content, "levels", "level-05.json");
        string good = File.ReadAllText(level);
        using var game = new GameProcess(data, "--content", content, "--watch", "--level", "3", "--mute", "--frames", "6000");
        Assert.True(game.WaitFor("Start panel shown", TimeSpan.FromMinutes(1)), game.Output);
        var stored = Directory.GetFiles(data).Where(f => f.EndsWith(".json", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);
        Assert.NotEmpty(stored);

        // Half-written: cut in the middle of the text, as an editor leaves it for a moment.
        var clock = Stopwatch.StartNew();
        File.WriteAllText(level, good[..(good.Length / 2)]);
        Assert.True(game.WaitFor("Faults panel shown", TimeSpan.FromSeconds(20)), game.Output);
        output.WriteLine($"From the save of a broken level-05.json to the faults panel: {clock.Elapsed.TotalSeconds:F2} s");
        Assert.Contains(game.Lines, l => l.Contains("levels/level-05.json:", StringComparison.Ordinal) && l.Contains("Not valid JSON", StringComparison.Ordinal));

        Thread.Sleep(1500);
        Assert.False(game.HasExited, game.Output);
        foreach (var (file, bytes) in stored) Assert.True(bytes.SequenceEqual(File.ReadAllBytes(file)), $"{file} was written:\n{game.Output}");

        File.WriteAllText(level, good.Replace("\"par\": ", "\"par\":  ", StringComparison.Ordinal));
        Assert.True(game.WaitFor("faults panel hidden", TimeSpan.FromSeconds(20)), game.Output);
        Assert.True(game.WaitFor("Reloaded level-05.json in ", TimeSpan.FromSeconds(5)), game.Output);
        Assert.DoesNotContain(game.Lines, l => l.Contains("restarted level", StringComparison.Ordinal));
        Assert.False(game.HasExited, game.Output);
    }

    private string CopyContent()
    {
        string content = Path.Combine(_root, "content");
        CopyFolder(Path.Combine(FindRepository(), "content"), content);
        return content;
    }

    private static string FindRepository()
    {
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
