using Crowdhop.Engine.UI;
using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>
/// Pauses the level being played (the level state machine's pause, game time stopped, the pause panel shown) and
/// resumes it. Only a level in play can be paused.
/// </summary>
public sealed class PauseController : BehaviourSingleton<PauseController>
{
    /// <summary>The pause panel, shown while paused.</summary>
    public UIGroup? panel;

    private float _timeScaleBeforePause = 1f;

    /// <summary>Whether the level is paused by this controller. False at the start.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Shows or hides the pause panel as <see cref="IsPaused"/> says.</summary>
    protected override void OnActivated() => ShowPanel(IsPaused);

    /// <summary>
    /// Pauses a level in play: the level state machine's pause, game time scale 0 and the pause panel. Does nothing
    /// when paused already or no level is in play.
    /// </summary>
    public void Pause()
    {
        if (IsPaused || LevelManager.Instance is not { LevelState: LevelManager.LevelStateType.Playing } levels) return;
        IsPaused = true;
        levels.PauseLevel();
        _timeScaleBeforePause = GameRuntime.TimeScale;
        GameRuntime.TimeScale = 0f;
        ShowPanel(true);
    }

    /// <summary>
    /// Resumes: the time scale from before the pause, the panel hidden, and the level resumed if it is still paused.
    /// Does nothing when not paused.
    /// </summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        GameRuntime.TimeScale = _timeScaleBeforePause;
        ShowPanel(false);
        if (LevelManager.Instance is { LevelState: LevelManager.LevelStateType.Paused } levels) levels.ResumeLevel();
    }

    /// <summary>Resumes when paused, pauses otherwise.</summary>
    public void Toggle()
    {
        if (IsPaused) Resume();
        else Pause();
    }

    private void ShowPanel(bool show)
    {
        if (panel is null || panel.IsDestroyed) return;
        panel.Alpha = show ? 1f : 0f;
        panel.Interactable = show;
        panel.CatchesPointer = show;
        panel.Owner.SetActive(show);
    }
}
