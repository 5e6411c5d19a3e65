/*
 * Plays the game without a window on a private copy of the content and checks how saved files
 * reach it. The constructor starts the session and adds `ContentReload` to the simulation's
 * inputs; no file watcher runs. Instead `Save` writes a file, posts the change to the debouncer,
 * moves the test's clock and steps the simulation, and the reload happens within that step.
 * Results are read from the world, the game's singletons and `WatchStatus`, whose faults and
 * banner tell what the watch reported.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.TapTiming;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.Skins;
using Crowdhop.Watch;

namespace Crowdhop.EndToEnd.Tests.Program.Watch;

/// <summary>
/// The watch in a game played headless, with a clock of the test's own: what a broken save, its fix and a save of
/// the level being played do to the running game.
/// </summary>
public sealed class ContentReloadTests : IDisposable
{
    /// <summary>
    /// The tests overwrite content files, so they work on a copy and leave the real content
    /// untouched.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"crowdhop-reload-{Guid.NewGuid():N}");
    private readonly ChangeDebouncer _debouncer = new();
    private readonly WatchStatus _status = new();
    /// <summary>
    /// In seconds, and moved only by the tests. Simulation steps do not advance it, so however many
    /// steps run, a pending change becomes quiet only when a test adds to this.
    /// </summary>
    private double _now = 100;
    private readonly World _world;
    private readonly Simulation _simulation;

    public ContentReloadTests()
    {
        // Just the files directly inside these three folders are copied; a nested folder would not
        // come along.
        foreach (var folder in new[] { "levels", "skins", "settings" })
        {
            string from = Path.Combine(GameContent.FindRoot()!, folder), to = Path.Combine(_content, folder);
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        var content = GameContent.Load(_content);
        _world = GameSession.Start(content, KeyValueStore.InMemory());
        _simulation = new Simulation(_world);
        // The lambda reads the field at every call, so later changes of the clock are seen;
        // passing the value would freeze it at 100.
        _simulation.Inputs.Add(new ContentReload(content, _debouncer, _status, () => _now, recorder: null));
        // The limit turns a game that never becomes ready into a failed assertion rather than an
        // endless loop.
        for (int i = 0; i < 2000 && !GameSession.IsReadyToPlay(_world); i++) _simulation.Step();
        Assert.True(GameSession.IsReadyToPlay(_world));
    }

    public void Dispose()
    {
        _world.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    private string Level(string name) => Path.Combine(_content, "levels", name);

    /// <summary>
    /// Saves as an editor would, then lets `thenWait` seconds pass. The change is dated before the
    /// clock moves, so the step sees a file that has been quiet for exactly that long: 0.1 leaves
    /// it pending, 0.2 or more has it taken in this step.
    /// </summary>
    private void Save(string path, string text, double thenWait)
    {
        File.WriteAllText(path, text);
        _debouncer.Changed(path, _now);
        _now += thenWait;
        _simulation.Step();
    }

    [Fact]
    public void ABrokenSave_LeavesTheGameWithWhatItHad_AndShowsTheFaults_UntilTheFixIsTaken()
    {
        var provider = _world.FindFirst<LevelProvider>()!;
        // The list counts from zero, so index 4 holds level-05.json.
        var had = provider.Levels[4];
        string level = Level("level-05.json");
        string good = File.ReadAllText(level);

        // Half the text leaves the JSON unclosed. After 0.1 s the file is not read yet, so there
        // is no fault; the next 0.1 s completes the wait.
        Save(level, good[..(good.Length / 2)], thenWait: 0.1);
        Assert.False(_status.HasFaults);
        _now += 0.1;
        _simulation.Step();

        Assert.True(_status.HasFaults);
        Assert.Contains(_status.Faults, l => l.StartsWith("levels/level-05.json:", StringComparison.Ordinal) && l.Contains("Not valid JSON", StringComparison.Ordinal));
        // The very same object must remain, not an equal one read again.
        Assert.Same(had, provider.Levels[4]);
        Assert.Null(_status.Banner(_now));

        int crowd = int.Parse(System.Text.RegularExpressions.Regex.Match(good, "\"crowd\": (\\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // One more than before makes the fix a real change, which `WithCrowd` insists on.
        Save(level, WithCrowd(good, crowd + 1), thenWait: 0.2);

        Assert.False(_status.HasFaults);
        Assert.NotSame(had, provider.Levels[4]);
        Assert.Equal("Reloaded level-05.json", _status.Banner(_now));
        // The banner's end is exclusive: exactly `BannerSeconds` after the reload it is already
        // gone.
        Assert.Null(_status.Banner(_now + WatchStatus.BannerSeconds));
        // Level 1 is played, and stays as it was.
        Assert.Equal(LevelManager.LevelStateType.NotPlaying, LevelManager.Instance!.LevelState);
        Assert.Equal(1, LevelManager.Instance.Level);
    }

    [Theory]
    [InlineData("level-01.json", true)]
    [InlineData("level-02.json", false)]
    public void ASaveOfTheLevelBeingPlayed_RestartsItWithTheNewCrowd_AndAnotherLevelWaits(string file, bool restarts)
    {
        var levels = LevelManager.Instance!;
        levels.StartLevel();
        for (int i = 0; i < 100; i++) _simulation.Step();
        Assert.Equal(LevelManager.LevelStateType.Playing, levels.LevelState);
        int playing = GameView.Of(_world)!.Crowd.Parts.Count;
        const int saved = 17;
        // If the level already had this crowd, the count at the end could not tell a restart from
        // no restart.
        Assert.NotEqual(saved, playing);
        string level = Level(file);

        Save(level, WithCrowd(File.ReadAllText(level), saved), thenWait: 0.25);
        // Gives a restart a few steps to rebuild the crowd before it is counted.
        for (int i = 0; i < 10; i++) _simulation.Step();

        Assert.Equal(restarts ? LevelManager.LevelStateType.NotPlaying : LevelManager.LevelStateType.Playing, levels.LevelState);
        Assert.Equal(1, levels.Level);
        Assert.Equal(restarts ? saved : playing, GameView.Of(_world)!.Crowd.Parts.Count);
        Assert.Equal($"Reloaded {file}", _status.Banner(_now));
    }

    /// <summary>The level file's text with its start crowd set to <paramref name="crowd"/>, whatever it was.</summary>
    private static string WithCrowd(string text, int crowd)
    {
        var changed = System.Text.RegularExpressions.Regex.Replace(text, "\"crowd\": \\d+", $"\"crowd\": {crowd}");
        // Fails when the pattern matched nothing or the crowd already had this value; either would
        // make the save meaningless.
        Assert.NotEqual(text, changed);
        return changed;
    }

    [Fact]
    public void ASettingsSave_HoldsFromTheNextStep_InTheRecordTheGameKeeps()
    {
        // The record is fetched once, before the save, and read again after it, so the reload has
        // to change this object in place; replacing it would leave holders of the old one at speed
        // 2.
        var settings = GameSettingsProvider.GetSettings<GameSettings>()!;
        Assert.Equal(2f, settings.Speed);
        string file = Path.Combine(_content, "settings", "gameplay.json");

        Save(file, File.ReadAllText(file).Replace("\"speed\": 2,", "\"speed\": 2.5,", StringComparison.Ordinal), thenWait: 0.2);

        Assert.Equal(2.5f, settings.Speed);
        Assert.Equal("Reloaded gameplay.json", _status.Banner(_now));
    }

    [Fact]
    public void ASkinSave_BlendsFromTheLookShownToTheNewOne()
    {
        var skins = SkinsManager.Instance!;
        // Lets any blend from the start of the game finish, so the one seen after the save can
        // only come from the save.
        for (int i = 0; i < 60; i++) _simulation.Step();
        Assert.False(skins.IsLerping);
        string file = Path.Combine(_content, "skins", "01-sunny-meadow.skin.json");

        Save(file, File.ReadAllText(file).Replace("\"Sky\": \"#7FD3FF\"", "\"Sky\": \"#202040\"", StringComparison.Ordinal), thenWait: 0.2);

        Assert.True(skins.IsLerping);
        Assert.Equal("Sunny Meadow", skins.ActiveSkin!.Name);
        for (int i = 0; i < 60; i++) _simulation.Step();
        Assert.False(skins.IsLerping);
        Assert.Equal(skins.ActiveSkin, skins.Skins[0]);
        Assert.Equal("Reloaded 01-sunny-meadow.skin.json", _status.Banner(_now));
    }
}
