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
    /// <summary>Where the current level is in its lifecycle.</summary>
    public enum LevelStateType
    {
        /// <summary>Started and in play.</summary>
        Playing = 0,
        /// <summary>Paused in play.</summary>
        Paused = 1,
        /// <summary>Won; waiting for completion.</summary>
        Won = 2,
        /// <summary>Lost; waiting for completion.</summary>
        Lost = 3,
        /// <summary>Initialised and waiting to be started (also the state before initialisation).</summary>
        NotPlaying = 4,
    }

    /// <summary>The frame rate the manager asks of the world at its first update.</summary>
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

    /// <summary>The stored level number and the progress through the level.</summary>
    public LevelTracker LevelTracker { get; } = new();

    /// <summary>Raised when a level is made ready to play: by <see cref="Initialize"/> and at the end of <see cref="CompleteLevel"/>, after the state is <see cref="LevelStateType.NotPlaying"/>.</summary>
    public event Action OnLevelInit = delegate { };
    /// <summary>Raised first by <see cref="StartLevel"/>, before <see cref="OnLevelStart"/>, while the state is still <see cref="LevelStateType.NotPlaying"/>.</summary>
    public event Action OnLevelAwake = delegate { };
    /// <summary>Raised by <see cref="StartLevel"/> after <see cref="OnLevelAwake"/>, just before the state becomes <see cref="LevelStateType.Playing"/>.</summary>
    public event Action OnLevelStart = delegate { };
    /// <summary>Raised by <see cref="PauseLevel"/>, before the state becomes <see cref="LevelStateType.Paused"/>.</summary>
    public event Action OnLevelPause = delegate { };
    /// <summary>Raised by <see cref="ResumeLevel"/>, before the state becomes <see cref="LevelStateType.Playing"/>.</summary>
    public event Action OnLevelResume = delegate { };
    /// <summary>Raised by <see cref="WinLevel"/>, after the state is <see cref="LevelStateType.Won"/> and the next level is stored.</summary>
    public event Action OnLevelWin = delegate { };
    /// <summary>Raised by <see cref="LoseLevel"/>, after the state is <see cref="LevelStateType.Lost"/>.</summary>
    public event Action OnLevelLose = delegate { };
    /// <summary>Raised first by <see cref="CompleteLevel"/>, while the state and the level number are still those of the level that ends.</summary>
    public event Action OnLevelComplete = delegate { };

    /// <summary>Raised whenever the level number is set, even to the same number (the tracker's <see cref="LevelTracker.OnLevelChange"/>).</summary>
    public event Action OnLevelChange
    {
        add => LevelTracker.OnLevelChange += value;
        remove => LevelTracker.OnLevelChange -= value;
    }

    /// <summary>Raised whenever the progress through the level is set (the tracker's <see cref="LevelTracker.OnProgressChange"/>).</summary>
    public event Action OnProgressChange
    {
        add => LevelTracker.OnProgressChange += value;
        remove => LevelTracker.OnProgressChange -= value;
    }

    /// <summary>The current 1-based level number; setting it stores it and raises <see cref="OnLevelChange"/>, and a value below 1 is ignored.</summary>
    public int Level
    {
        get => LevelTracker.Level;
        set => LevelTracker.Level = value;
    }

    /// <summary>Progress through the current level, clamped to 0..1.</summary>
    public float Progress
    {
        get => LevelTracker.Progress;
        set => LevelTracker.Progress = value;
    }

    /// <summary>The state of the current level; <see cref="OnLevelStateChanged"/> hears each change.</summary>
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

    /// <summary>Registers the manager and reads the stored level number.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        LevelTracker.Initialize();
    }

    /// <summary>Sets the target frame rate and initialises the level, unless the preloader does that once the main scene has loaded.</summary>
    protected override void OnFirstUpdate()
    {
        if (World is { } world) world.Time.TargetFrameRate = _DEFAULT_TARGET_FRAME_RATE;
        if (!s_preloading.OfOrCurrent(World).Pause) Initialize();
    }

    // Replaces the base step on purpose: a won level that was not completed still counts for the next run.
    /// <summary>Counts a won level that was not completed yet, so the next run starts at the level after it.</summary>
    protected override void OnApplicationQuit()
    {
        if (shouldCompleteLevelOnLevelComplete) GoToNextLevelImmediate();
    }

    /// <summary>Moves to the next level number now and disarms the advance at completion.</summary>
    public void GoToNextLevelImmediate()
    {
        LevelTracker.Level = LevelTracker.Level + 1;
        shouldCompleteLevelOnLevelComplete = false;
    }

    /// <summary>Moves to the next level number now, or (with <paramref name="immediate"/> false) arms the advance for the next <see cref="CompleteLevel"/>.</summary>
    public void GoToNextLevel(bool immediate)
    {
        if (immediate) GoToNextLevelImmediate();
        else shouldCompleteLevelOnLevelComplete = true;
    }

    /// <summary>Moves to the previous level number now and disarms the advance at completion.</summary>
    public void GoToPreviousLevelImmediate()
    {
        LevelTracker.Level = LevelTracker.Level - 1;
        shouldCompleteLevelOnLevelComplete = false;
    }

    /// <summary>Moves to level number <paramref name="level"/> now and disarms the advance at completion.</summary>
    public void GoToLevelImmediate(int level)
    {
        LevelTracker.Level = level;
        shouldCompleteLevelOnLevelComplete = false;
    }

    /// <summary>Sets the progress through the current level (clamped to 0..1).</summary>
    public void UpdateProgress(float progress) => LevelTracker.Progress = progress;

    /// <summary>Enters <see cref="LevelStateType.NotPlaying"/> and raises <see cref="OnLevelInit"/>, which prepares the current level.</summary>
    public void Initialize()
    {
        LevelState = LevelStateType.NotPlaying;
        OnLevelInit();
    }

    /// <summary>Starts the level: raises <see cref="OnLevelAwake"/> and <see cref="OnLevelStart"/>, then enters <see cref="LevelStateType.Playing"/>. Does nothing unless the state is <see cref="LevelStateType.NotPlaying"/>.</summary>
    public void StartLevel()
    {
        if (m_levelState != LevelStateType.NotPlaying) return;
        OnLevelAwake();
        OnLevelStart();
        LevelState = LevelStateType.Playing;
    }

    /// <summary>Raises <see cref="OnLevelPause"/> and enters <see cref="LevelStateType.Paused"/>.</summary>
    public void PauseLevel()
    {
        OnLevelPause();
        LevelState = LevelStateType.Paused;
    }

    /// <summary>Raises <see cref="OnLevelResume"/> and enters <see cref="LevelStateType.Playing"/>.</summary>
    public void ResumeLevel()
    {
        OnLevelResume();
        LevelState = LevelStateType.Playing;
    }

    /// <summary>
    /// Wins the level in play: enters <see cref="LevelStateType.Won"/>; when <see cref="GoToNextLevelOnLevelWin"/> holds,
    /// stores the next level number at once and arms the advance for completion; then raises <see cref="OnLevelWin"/>.
    /// Does nothing unless the state is <see cref="LevelStateType.Playing"/>.
    /// </summary>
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

    /// <summary>
    /// Loses the level in play: disarms the advance, enters <see cref="LevelStateType.Lost"/> and raises
    /// <see cref="OnLevelLose"/>. Does nothing unless the state is <see cref="LevelStateType.Playing"/>.
    /// </summary>
    public void LoseLevel()
    {
        if (m_levelState != LevelStateType.Playing) return;
        shouldCompleteLevelOnLevelComplete = false;
        LevelState = LevelStateType.Lost;
        OnLevelLose();
    }

    /// <summary>
    /// Ends the level: raises <see cref="OnLevelComplete"/>, enters <see cref="LevelStateType.NotPlaying"/>, advances the
    /// level number when a win armed it, and raises <see cref="OnLevelInit"/> for the next level.
    /// </summary>
    public void CompleteLevel()
    {
        OnLevelComplete();
        LevelState = LevelStateType.NotPlaying;
        if (shouldCompleteLevelOnLevelComplete) GoToNextLevelImmediate();
        OnLevelInit();
    }

    /// <summary>Completes the level and starts the next one at once (the same level unless a win armed the advance).</summary>
    public void RestartLevel()
    {
        CompleteLevel();
        StartLevel();
    }
}
