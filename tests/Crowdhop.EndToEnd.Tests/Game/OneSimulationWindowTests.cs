/*
 * Runs the real game in a window as a separate process and checks it against the same simulation
 * run headless in the test process. What links the two is the replay file that the window leaves
 * in its data folder: the tests load it, compare its outcome and crowd, and play it again through
 * ReplaySession. One test goes the other way, recording a run headless and handing the file to the
 * window. Each test gets its own temporary root, while the loaded content is shared by them all.
 */
using System.Diagnostics;
using Crowdhop.EndToEnd.Tests.Rendering;
using Crowdhop.EndToEnd.Tests.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Playthrough.Replays;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>
/// The window plays the same game as the headless runs: the bot wins there what it wins headless, to the member, with
/// the window's own frame times, and what was played in the window replays headless to the same end.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OneSimulationWindowTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"crowdhop-one-{Guid.NewGuid():N}");
    /// <summary>
    /// Loaded on first use and then shared, since xUnit builds a new instance of the class for each
    /// test and the content would otherwise be read again each time.
    /// </summary>
    private static readonly Lazy<GameContent> LazyContent = new(() => GameContent.Load(GameContent.FindRoot()!));

    private static GameContent Content => LazyContent.Value;

    public void Dispose()
    {
        // A test that fails before anything is written leaves no folder; the
        // DirectoryNotFoundException this raises is an IOException, so it is swallowed too.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Level 10 is not in the list, so neither loop below visits it. Thirteen numbers in chunks of
    /// 4 give batches of 4, 4, 4 and 1 windows.
    /// </summary>
    private static readonly int[] DesignedLevelNumbers = [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14];

    [WindowFact]
    public void Autoplay_InTheWindow_EndsEveryDesignedLevelAsItDoesHeadless()
    {
        // Filled while the windows run and read only after they are all closed, so the headless
        // runs do not compete with them for the processor.
        var outcomes = new Dictionary<int, (Replay Replay, string Output)>();
        // A few windows at a time: each level plays at the speed of real time.
        foreach (var batch in DesignedLevelNumbers.Chunk(4))
        {
            // ToList starts the whole batch at once. Left lazy, the query would start each game
            // only when the loop reached it, and the loop in the finally block would start them
            // all over again.
            var games = batch.Select(n =>
            {
                string data = Path.Combine(_root, $"level{n}");
                return (Number: n, Data: data, Game: new GameProcess(data, "--autoplay", "--level", n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }).ToList();
            try
            {
                // The games run side by side, so waiting for the first also uses up playing time
                // of the others. The five minutes count afresh for each wait.
                foreach (var (number, data, game) in games)
                    outcomes[number] = (WaitForReplay(Path.Combine(data, ReplayKeeperFolder), game, TimeSpan.FromMinutes(5)), game.Output);
            }
            finally
            {
                foreach (var g in games) g.Game.Dispose();
            }
        }

        // Mismatches are collected rather than asserted one by one, so a single run reports every
        // level that differs.
        var wrong = new List<string>();
        foreach (int number in DesignedLevelNumbers)
        {
            var (replay, output) = outcomes[number];
            var headless = LevelVerifier.Autoplay(Content, number);
            string window = $"{replay.Outcome} with {replay.Crowd}";
            // A lost run is expected to record a crowd of 0, whatever CrowdLeft says; a win with
            // 12 left gives "Won with 12".
            string expected = $"{(headless.Won ? ReplayOutcome.Won : ReplayOutcome.Lost)} with {(headless.Won ? headless.CrowdLeft : 0)}";
            if (window != expected) wrong.Add($"level {number}: the window {window}, headless {expected}");

            // A second, separate check: the recorded input is played again headless, with no bot
            // deciding anew, and must end as the window recorded it.
            using var session = ReplaySession.Start(replay, Content);
            var replayed = session.RunToEnd();
            if (!replayed.Matches(replay)) wrong.Add($"level {number}: the window's replay ended {replayed.Outcome} with {replayed.Crowd}, recorded {window}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [WindowFact]
    public void ClicksInTheWindow_AreKeptByF9_AndReplayHeadlessToTheSameCrowd()
    {
        string data = Path.Combine(_root, "clicks");
        using var game = new GameProcess(data, "--frames", "6000");
        Assert.True(game.WaitFor("Level 1: NotPlaying", TimeSpan.FromMinutes(1)), game.Output);
        Thread.Sleep(1500);
        string window = Xdo.WaitForWindow(game.Id);
        // The position is relative to the window. The clicks below name no place, so they land
        // where this leaves the pointer.
        Xdo.Run("mousemove", "--window", window, "270", "500");
        // Instant clicks (press and release with nothing between) and held ones.
        Xdo.Run("click", "1");
        Assert.True(game.WaitFor("Level 1: Playing", TimeSpan.FromSeconds(10)), game.Output);
        Thread.Sleep(1200);
        Xdo.Run("mousedown", "1");
        Thread.Sleep(120);
        Xdo.Run("mouseup", "1");
        Assert.True(game.WaitFor("Crowd: MoveToNextPlatform", TimeSpan.FromSeconds(10)), game.Output);
        Thread.Sleep(2500);
        // The key command names no window and goes to whichever has the focus, so the game must
        // have it first.
        Xdo.Run("windowfocus", window);
        Xdo.Run("key", "F9");
        Assert.True(game.WaitFor("Replay of this level so far saved to", TimeSpan.FromSeconds(10)), game.Output);
        // The screenshot beside it is saved as the next frame is drawn.
        Assert.True(game.WaitFor("-f9.png", TimeSpan.FromSeconds(10)), game.Output);

        // Single also checks that F9 saved exactly one replay.
        var replay = Replay.Load(Directory.GetFiles(Path.Combine(data, ReplayKeeperFolder), "*" + Replay.Extension).Single());
        // F9 is pressed while the level is still being played, so the replay has no win or loss to
        // record.
        Assert.Equal(ReplayOutcome.Unfinished, replay.Outcome);
        Assert.True(replay.Crowd > 0);
        Assert.Contains(replay.Events, e => e.Buttons == 1);
        // The replay extension is cut off whole first, because ChangeExtension replaces only what
        // follows the last dot: "a.replay.json" would become "a.replay.png" instead of "a.png".
        Assert.True(File.Exists(Path.ChangeExtension(Directory.GetFiles(Path.Combine(data, ReplayKeeperFolder), "*" + Replay.Extension).Single()[..^Replay.Extension.Length], ".png")), "no screenshot beside the replay");

        using var session = ReplaySession.Start(replay, Content);
        var replayed = session.RunToEnd();
        Assert.True(replayed.Matches(replay), $"replayed {replayed}, recorded {replay.Outcome} with {replay.Crowd}");
    }

    [WindowFact]
    public void AReplayInTheWindow_EndsAsRecorded_OnTheCompletionCard()
    {
        // The win is a precondition: the log line and the completion card checked below appear
        // only for a won run.
        var played = LevelVerifier.Play(Content, 1, new SweepPolicy(), new LevelVerifier.PlayOptions { Record = true });
        Assert.True(played.Won);
        string file = Path.Combine(_root, "level-01" + Replay.Extension);
        // Nothing has created the root yet in this test, and WriteAllText does not make missing
        // folders.
        Directory.CreateDirectory(_root);
        File.WriteAllText(file, played.Replay!.ToJson());
        string shots = Path.Combine(_root, "replay-shots");

        using var game = new GameProcess(Path.Combine(_root, "replay-data"), "replay", file, "--screenshot-dir", shots);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(3)));

        Assert.Contains(game.Lines, l => l.Contains($"Level 1 (First Hop): won, crowd {played.CrowdLeft}", StringComparison.Ordinal));
        Assert.Contains("As recorded.", game.Lines);
        var end = new Picture(Path.Combine(shots, "replay-end.png"));
        // The completion card in the middle of the window, with its button below: the screen the run ended on.
        Assert.True(end.Share(0.15, 0.3, 0.85, 0.6, Picture.NearWhite) > 0.4, "no completion card at the end of the replay");
        // Saturated means that the strongest and weakest colour channels differ by more than 90,
        // so a white or grey area does not pass for the button.
        Assert.True(end.Share(0.3, 0.73, 0.7, 0.78, Picture.Saturated) > 0.5, "no continue button at the end of the replay");
    }

    private const string ReplayKeeperFolder = "replays";

    /// <summary>
    /// Polls every 200 ms and returns the first replay found. On timeout the exception carries the
    /// game's output, the only trace of what went wrong in the other process.
    /// </summary>
    private static Replay WaitForReplay(string folder, GameProcess game, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            // The folder is checked first because GetFiles throws when it does not exist, as it
            // may not until the game saves its first replay.
            if (Directory.Exists(folder) && Directory.GetFiles(folder, "*" + Replay.Extension) is [var file, ..])
            {
                // Written whole under a new name and then moved into place, so a file seen is complete.
                return Replay.Load(file);
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"No replay appeared in {folder} within {timeout}. Output:\n{game.Output}");
    }
}
