using System.Text.RegularExpressions;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Stepping;
using Crowdhop.Game.Gameplay.TapTiming;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Live;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Playthrough.Replays;

namespace Crowdhop.Game.Tests.Input;

/// <summary>
/// A run in which a level file was saved again while the game ran (the watch): the level restarts or is used the
/// next time with the new file, and the run's replay, read back from its file after the new file is on disk, plays
/// the same to the member.
/// </summary>
public sealed class ReloadReplayTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"crowdhop-reload-{Guid.NewGuid():N}");

    public ReloadReplayTests()
    {
        foreach (var folder in new[] { "levels", "skins", "settings" })
        {
            string from = Path.Combine(GameContent.FindRoot()!, folder), to = Path.Combine(_content, folder);
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    // Saved on the start panel of level 1, in the middle of its play, or while another level is played.
    [Theory]
    [InlineData("levels/level-01.json", 1, false, true)]
    [InlineData("levels/level-01.json", 1, true, true)]
    [InlineData("levels/level-02.json", 2, true, false)]
    public void ARunWithALevelSavedAgain_PlaysTheNewFile_AndItsReplayPlaysTheSame(string file, int endingLevel, bool duringPlay, bool restarts)
    {
        var content = GameContent.Load(_content);
        var store = KeyValueStore.InMemory();
        using var world = GameSession.Start(content, store);
        var recorder = new ReplayRecorder(content, store, world.Time.FixedDeltaSeconds);
        var simulation = new Simulation(world);
        var save = new SaveOnce(content, recorder, file, duringPlay);
        simulation.Inputs.Add(save);
        simulation.Inputs.Add(new AutoplayBot(new SweepPolicy()));
        simulation.Inputs.Add(recorder);
        Replay? ended = null;
        recorder.LevelEnded += r => { if (r.LevelNumber == endingLevel) ended ??= r; };

        for (int step = 0; step < 40_000 && ended is null; step++) simulation.Step();

        Assert.NotNull(save.Result);
        Assert.Equal(restarts, save.Result!.Restarted);
        Assert.Equal([file], save.Result.Taken);
        Assert.NotNull(ended);
        Assert.Equal(NewCrowd, save.CrowdOfLevel(endingLevel));

        var replay = Replay.FromJson(ended.ToJson(), "test");
        Assert.Equal(save.Step, Assert.Single(replay.Reloads!).Step);
        using (var session = ReplaySession.Start(replay, GameContent.Load(_content)))
        {
            var result = session.RunToEnd();
            Assert.True(result.Matches(replay), $"replayed {result}, recorded {replay.Outcome} with {replay.Crowd}");
        }

        // Without what the run read again, the file on disk is not the one the run started with.
        replay.StartFiles = null;
        replay.Reloads = null;
        var refused = Assert.Throws<ReplayException>(() => ReplaySession.Start(replay, GameContent.Load(_content)));
        Assert.Contains($"{file} has changed", refused.Message, StringComparison.Ordinal);
    }

    private const int NewCrowd = 7;

    /// <summary>Saves the level file with a larger crowd once, and puts it into the game as the watch does.</summary>
    private sealed class SaveOnce(GameContent running, ReplayRecorder recorder, string file, bool duringPlay) : IStepInput
    {
        private readonly Dictionary<int, int> _crowdAtStart = [];
        private int _playingSteps;
        private LevelManager.LevelStateType? _last;

        public LiveReload.Result? Result { get; private set; }

        public long Step { get; private set; }

        /// <summary>The crowd the level had as its play began, the last time it was played.</summary>
        public int CrowdOfLevel(int level) => _crowdAtStart.GetValueOrDefault(level);

        public void BeforeStep(World world)
        {
            if (LevelManager.Instance is not { } levels) return;
            var state = levels.LevelState;
            if (state == LevelManager.LevelStateType.Playing && _last != LevelManager.LevelStateType.Playing && GameView.Of(world) is { } view)
                _crowdAtStart[levels.Level] = view.Crowd.Parts.Count;
            _last = state;
            if (Result is not null || !GameSession.IsReadyToPlay(world) && state != LevelManager.LevelStateType.Playing) return;
            if (duringPlay && (state != LevelManager.LevelStateType.Playing || ++_playingSteps < 150)) return;

            var before = LiveReload.Texts(running.Root);
            string path = Path.Combine(running.Root, file);
            File.WriteAllText(path, Regex.Replace(File.ReadAllText(path), "\"crowd\": [0-9]+,", $"\"crowd\": {NewCrowd},"));
            var now = LiveReload.Texts(running.Root);
            var changed = LiveReload.Differences(before, now);
            Assert.Equal([file], changed);
            Result = LiveReload.Take(world, running, GameContent.Load(running.Root), changed);
            recorder.ContentReloaded(Pick(before, Result.Taken), Pick(now, Result.Taken));
            Step = recorder.Step + 1;
        }

        private static SortedDictionary<string, string?> Pick(SortedDictionary<string, string?> texts, IReadOnlyList<string> files) =>
            new(files.ToDictionary(f => f, f => texts.GetValueOrDefault(f)), StringComparer.Ordinal);
    }
}
