/*
 * Drives a LevelManager by direct calls and compares what it raises with an exact log of events.
 * The constructor holds back the automatic initialisation through a static flag and then
 * subscribes to the events, so the tests decide when Initialize runs. Several entries record the
 * level or state as it stands when the event fires, which pins down the order of changes as well
 * as of events. The tests also follow the level number into the store, where a later run picks it
 * up.
 */
using Crowdhop.Game.Core.Levels;
using State = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Tests.Core.Levels;

public class LevelManagerTests : IDisposable
{
    private readonly TestWorld _world = new(frameSeconds: 0.016f);
    private readonly LevelManager _manager;
    private readonly List<string> _events = [];

    public LevelManagerTests()
    {
        // Must be set before a frame runs, or the manager would initialise itself. The flag is
        // static and so shared by all worlds in the process.
        LevelManager.PauseInitialisationDueToPreloading = true;
        _manager = _world.Add<LevelManager>("levels");
        _manager.OnLevelStateChanged += s => _events.Add($"state:{s}");
        _manager.OnLevelInit += () => _events.Add($"init:{_manager.Level}");
        _manager.OnLevelAwake += () => _events.Add("awake");
        _manager.OnLevelStart += () => _events.Add($"start:{_manager.LevelState}");
        _manager.OnLevelWin += () => _events.Add("win");
        _manager.OnLevelLose += () => _events.Add("lose");
        _manager.OnLevelComplete += () => _events.Add($"complete:{_manager.LevelState}");
        _manager.OnLevelChange += () => _events.Add($"level:{_manager.Level}");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void RestartFromWon_RaisesEventsInTheDefinedOrder()
    {
        _manager.Initialize();
        _manager.StartLevel();
        _manager.WinLevel();
        _events.Clear();

        _manager.RestartLevel();

        // Completion is announced while the state is still Won, and the level moves on only after
        // the state has become NotPlaying. The start event comes before the change to Playing, so
        // its listeners still see NotPlaying.
        Assert.Equal(["complete:Won", "state:NotPlaying", "level:2", "init:2", "awake", "start:NotPlaying", "state:Playing"], _events);
        Assert.Equal(2, _world.Store.GetInt("Level"));
    }

    [Fact]
    public void SecondWin_DoesNothing_AndLoseDisarmsAnArmedAdvance()
    {
        _manager.Initialize();
        _manager.StartLevel();
        _manager.WinLevel();
        _manager.WinLevel();
        Assert.Single(_events, e => e == "win");

        _manager.CompleteLevel();
        _manager.StartLevel();
        // With false the advance is only armed and the level stays at 2. Losing cancels it, so
        // completing raises no level event and initialises level 2 again.
        _manager.GoToNextLevel(false);
        _manager.LoseLevel();
        _events.Clear();
        _manager.CompleteLevel();
        Assert.Equal(["complete:Lost", "state:NotPlaying", "init:2"], _events);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void CompletingAWin_AdvancesOnlyWhenConfigured(bool goToNext, int expectedLevel)
    {
        // Set before the win, because the next level is already stored during WinLevel.
        _manager.GoToNextLevelOnLevelWin = goToNext;
        _manager.Initialize();
        _manager.StartLevel();
        _manager.WinLevel();
        _manager.CompleteLevel();
        Assert.Equal(expectedLevel, _manager.Level);
    }

    [Fact]
    public void GuardedOperations_AreIgnoredOutsideTheirState()
    {
        // Before initialisation the state reads Playing: start is ignored, win acts.
        _manager.StartLevel();
        Assert.DoesNotContain("awake", _events);
        _manager.WinLevel();
        Assert.Equal(State.Won, _manager.LevelState);

        // Pausing is accepted from Won, and resuming leads to Playing, not back to Won.
        _manager.PauseLevel();
        Assert.Equal(State.Paused, _manager.LevelState);
        _manager.ResumeLevel();
        Assert.Equal(State.Playing, _manager.LevelState);
    }

    [Fact]
    public void CompleteInNotPlaying_RaisesCompleteAndInitButNoStateEvent()
    {
        _manager.Initialize();
        _events.Clear();
        _manager.CompleteLevel();
        // The state is already NotPlaying after Initialize, so completing changes nothing there
        // and raises no state event.
        Assert.Equal(["complete:NotPlaying", "init:1"], _events);
    }

    [Fact]
    public void PreviousLevelAtOne_IsRefusedSilently_AndDisarms()
    {
        // Arms an advance first, so that the last assertion proves the refused step back clears
        // it.
        _manager.GoToNextLevel(false);
        _manager.GoToPreviousLevelImmediate();
        Assert.Equal(1, _manager.Level);
        Assert.False(_world.Store.HasKey("Level"));
        Assert.DoesNotContain(_events, e => e.StartsWith("level:"));
        Assert.False(_manager.IsLevelAdvanceArmed);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Progress_IsClampedAndAlwaysAnnounced(float assigned, float stored)
    {
        int raised = 0;
        _manager.OnProgressChange += () => raised++;
        _manager.Progress = assigned;
        // Assigning the same value again must still raise the event, hence the count of 2.
        _manager.Progress = assigned;
        Assert.Equal(stored, _manager.Progress);
        Assert.Equal(2, raised);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void AWin_StoresTheNextLevelAtOnce_WhileTheLevelInPlayStaysTheWonOne(bool goToNext, int stored)
    {
        _manager.GoToNextLevelOnLevelWin = goToNext;
        _manager.Initialize();
        _manager.StartLevel();
        int storedAtWin = 0;
        // An absent key reads as 1, the first level, which covers the case where a win does not
        // advance.
        _manager.OnLevelWin += () => storedAtWin = _world.Store.GetInt("Level", 1);

        _manager.WinLevel();

        // Stored before the win is announced, so that whoever flushes the store at the win keeps it.
        Assert.Equal(stored, storedAtWin);
        Assert.Equal(1, _manager.Level);
        Assert.DoesNotContain(_events, e => e.StartsWith("level:"));
        // A second world on the same store stands for a restart between the win and its
        // completion.
        using var next = new TestWorld(store: _world.Store);
        Assert.Equal(stored, next.Add<LevelManager>("levels").Level);

        _manager.CompleteLevel();
        Assert.Equal(stored, _manager.Level);
        Assert.Equal(stored, _world.Store.GetInt("Level", 1));
    }

    [Fact]
    public void QuittingWhileWon_StoresTheNextLevel_AndANewRunStartsThere()
    {
        _manager.Initialize();
        _manager.StartLevel();
        _manager.WinLevel();
        // Taken before quitting, so the stored values can be read afterwards and handed to the
        // next world.
        var store = _world.Store;
        _world.World.Quit();
        Assert.Equal(2, store.GetInt("Level"));

        using var next = new TestWorld(store: store);
        var manager = next.Add<LevelManager>("levels");
        Assert.Equal(2, manager.Level);
    }

    [Fact]
    public void FirstUpdate_SetsTheFrameRate_AndInitialisesUnlessThePreloaderDoes()
    {
        // Cleared so that the 60 must come from the frame. With the flag set, that frame leaves
        // the level uninitialised and the state still reads Playing.
        _world.Time.TargetFrameRate = 0;
        _world.Frame();
        Assert.Equal(60, _world.Time.TargetFrameRate);
        Assert.Equal(State.Playing, _manager.LevelState);

        LevelManager.PauseInitialisationDueToPreloading = false;
        using var direct = new TestWorld(frameSeconds: 0.016f);
        var manager = direct.Add<LevelManager>("levels");
        direct.Frame();
        Assert.Equal(State.NotPlaying, manager.LevelState);
        // Puts the static flag back to the value the constructor chose.
        LevelManager.PauseInitialisationDueToPreloading = true;
    }
}
