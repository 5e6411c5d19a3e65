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

    public bool IsPaused { get; private set; }

    protected override void OnActivated() => ShowPanel(IsPaused);

    public void Pause()
    {
        if (IsPaused || LevelManager.Instance is not { LevelState: LevelManager.LevelStateType.Playing } levels) return;
        IsPaused = true;
        levels.PauseLevel();
        _timeScaleBeforePause = GameRuntime.TimeScale;
        GameRuntime.TimeScale = 0f;
        ShowPanel(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        GameRuntime.TimeScale = _timeScaleBeforePause;
        ShowPanel(false);
        if (LevelManager.Instance is { LevelState: LevelManager.LevelStateType.Paused } levels) levels.ResumeLevel();
    }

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
