using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Core.Levels;

/// <summary>
/// The level state machine: holds the state of the current level, runs its lifecycle and announces every step.
/// The order of the steps inside each operation is part of its contract: subscribers read the state and the level
/// number while they run.
/// </summary>
public sealed class LevelManager : BehaviourSingleton<LevelManager>
{
    public enum LevelStateType
    {
        Playing = 0,
        Paused = 1,
        Won = 2,
        Lost = 3,
        NotPlaying = 4,
    }

    public const int _DEFAULT_TARGET_FRAME_RATE = 60;

    private sealed class Preloading
    {
        public bool Pause;
    }

    private static readonly WorldLocal<Preloading> s_preloading = new();

    /// <summary>
    /// Set by the preloader before the main scene loads; the manager then leaves initialisation to it. The flag
    /// belongs to the current world: a preloader in one world never holds back the manager of another.
    /// </summary>
    public static bool PauseInitialisationDueToPreloading
    {
        get => s_preloading.Current.Pause;
        set => s_preloading.Current.Pause = value;
    }

    /// <summary>Whether a win arms the level advance at completion. Default true.</summary>
    public bool GoToNextLevelOnLevelWin = true;

    /// <summary>Called with the new state whenever the state actually changes.</summary>
    public Action<LevelStateType>? OnLevelStateChanged;

    private bool shouldCompleteLevelOnLevelComplete;
    private LevelStateType m_levelState;

    public LevelTracker LevelTracker { get; } = new();

    public event Action OnLevelInit = delegate { };
    public event Action OnLevelAwake = delegate { };
    public event Action OnLevelStart = delegate { };
    public event Action OnLevelPause = delegate { };
    public event Action OnLevelResume = delegate { };
    public event Action OnLevelWin = delegate { };
    public event Action OnLevelLose = delegate { };
    public event Action OnLevelComplete = delegate { };

    public event Action OnLevelChange
    {
        add => LevelTracker.OnLevelChange += value;
        remove => LevelTracker.OnLevelChange -= value;
    }

    public event Action OnProgressChange
    {
        add => LevelTracker.OnProgressChange += value;
        remove => LevelTracker.OnProgressChange -= value;
    }

    public int Level
    {
        get => LevelTracker.Level;
        set => LevelTracker.Level = value;
    }

    public float Progress
    {
        get => LevelTracker.Progress;
        set => LevelTracker.Progress = value;
    }

    public LevelStateType LevelState
    {
        get => m_levelState;
        private set
        {
            var previous = m_levelState;
            m_levelState = value;
            if (previous != value) OnLevelStateChanged?.Invoke(value);
        }
    }

    /// <summary>Whether the next completion (or quitting) advances the level number.</summary>
    public bool IsLevelAdvanceArmed => shouldCompleteLevelOnLevelComplete;

    protected override void OnCreated()
    {
        base.OnCreated();
        LevelTracker.Initialize();
    }

    protected override void OnFirstUpdate()
    {
        if (World is { } world) world.Time.TargetFrameRate = _DEFAULT_TARGET_FRAME_RATE;
        if (!s_preloading.OfOrCurrent(World).Pause) Initialize();
    }

    // Replaces the base step on purpose: a won level that was not completed still counts for the next run.
    protected override void OnApplicationQuit()
    {
        if (shouldCompleteLevelOnLevelComplete) GoToNextLevelImmediate();
    }

    public void GoToNextLevelImmediate()
    {
        LevelTracker.Level = LevelTracker.Level + 1;
        shouldCompleteLevelOnLevelComplete = false;
    }

    public void GoToNextLevel(bool immediate)
    {
        if (immediate) GoToNextLevelImmediate();
        else shouldCompleteLevelOnLevelComplete = true;
    }

    public void GoToPreviousLevelImmediate()
    {
        LevelTracker.Level = LevelTracker.Level - 1;
        shouldCompleteLevelOnLevelComplete = false;
    }

    public void GoToLevelImmediate(int level)
    {
        LevelTracker.Level = level;
        shouldCompleteLevelOnLevelComplete = false;
    }

    public void UpdateProgress(float progress) => LevelTracker.Progress = progress;

    public void Initialize()
    {
        LevelState = LevelStateType.NotPlaying;
        OnLevelInit();
    }

    public void StartLevel()
    {
        if (m_levelState != LevelStateType.NotPlaying) return;
        OnLevelAwake();
        OnLevelStart();
        LevelState = LevelStateType.Playing;
    }

    public void PauseLevel()
    {
        OnLevelPause();
        LevelState = LevelStateType.Paused;
    }

    public void ResumeLevel()
    {
        OnLevelResume();
        LevelState = LevelStateType.Playing;
    }

    public void WinLevel()
    {
        if (m_levelState != LevelStateType.Playing) return;
        LevelState = LevelStateType.Won;
        if (GoToNextLevelOnLevelWin)
        {
            shouldCompleteLevelOnLevelComplete = true;
            // A won level counts at once: the next run starts at the next level however this one ends, on the
            // completion panel or killed there. The level in play stays the won one until completion.
            LevelTracker.StoreLevel(LevelTracker.Level + 1);
        }
        OnLevelWin();
    }

    public void LoseLevel()
    {
        if (m_levelState != LevelStateType.Playing) return;
        shouldCompleteLevelOnLevelComplete = false;
        LevelState = LevelStateType.Lost;
        OnLevelLose();
    }

    public void CompleteLevel()
    {
        OnLevelComplete();
        LevelState = LevelStateType.NotPlaying;
        if (shouldCompleteLevelOnLevelComplete) GoToNextLevelImmediate();
        OnLevelInit();
    }

    public void RestartLevel()
    {
        CompleteLevel();
        StartLevel();
    }
}
