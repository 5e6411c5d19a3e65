using System.Collections;
using Crowdhop.Engine.UI;
using Crowdhop.Engine.Tweening;
using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;
using EngineLog = Crowdhop.Engine.Diagnostics.Log;
using LevelStateType = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.UI.States;

/// <summary>
/// Shows the UI groups of the current level state: fades in the new state's groups and fades out the previous
/// state's groups that the new one does not share; fills the completion panel when a level ends; keeps the panels
/// under it so others can find one by class.
/// </summary>
public sealed class UIStateController : BehaviourSingleton<UIStateController>
{
    /// <summary>The groups shown while a level waits to be started (<see cref="LevelStateType.NotPlaying"/>).</summary>
    public UIState UIStateReadyToPlay = new(LevelStateType.NotPlaying);
    /// <summary>The groups shown while a level is in play.</summary>
    public UIState UIStatePlaying = new(LevelStateType.Playing);
    /// <summary>The groups shown when a level is won.</summary>
    public UIState UIStateWin = new(LevelStateType.Won);
    /// <summary>The groups shown when a level is lost.</summary>
    public UIState UIStateLose = new(LevelStateType.Lost);

    /// <summary>The completion panel's label that names the level ("Level N"); none: not filled.</summary>
    public UILabel? levelText;
    /// <summary>The completion panel's label that says how the level ended ("COMPLETE!" or "FAILED!"); none: not filled.</summary>
    public UILabel? levelStatusText;
    /// <summary>The completion panel's percentage of the level covered, counted up from 0%; none: not filled.</summary>
    public UILabel? amountCompleteText;
    /// <summary>The completion panel's ring that empties as the percentage counts up; none: not filled.</summary>
    public UIImage? progressFill;

    /// <summary>Seconds of the percentage animation for a whole level.</summary>
    public float tweenDuration;

    private UIState[] uiStates = [];
    /// <summary>Seconds of a group's fade in or out, in game time. Default 0.5.</summary>
    public float fadeInDuration = 0.5f;
    private LevelStateType lastLevelState = LevelStateType.NotPlaying;
    private bool forceUpdateUI = true;
    private UIPanelBehaviour[] uiPanels = [];

    /// <summary>The four states in their order: ready to play, playing, won, lost (filled when the controller is created).</summary>
    public UIState[] UIStates => uiStates;

    /// <summary>Registers the controller, then gathers and registers the panels under it, inactive ones included.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        Init();
    }

    private new void Init()
    {
        uiStates = [UIStateReadyToPlay, UIStatePlaying, UIStateWin, UIStateLose];
        uiPanels = [.. Owner.GetComponentsInChildren<UIPanelBehaviour>(includeInactive: true)];
        foreach (var panel in uiPanels) panel.Register();
    }

    /// <summary>Starts following the level manager's state changes.</summary>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is { } manager) manager.OnLevelStateChanged += OnLevelStateChanged;
    }

    /// <summary>Stops following the level manager's state changes.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is { } manager) manager.OnLevelStateChanged -= OnLevelStateChanged;
    }

    /// <summary>The action of the completion panel's button.</summary>
    public void WinButtonResponse() => LevelManager.Instance?.CompleteLevel();

    /// <summary>Finds the panel of class <typeparamref name="T"/> among the panels under the controller.</summary>
    /// <returns>Whether one was found; when not, <paramref name="panel"/> is null and the log says "panel not found".</returns>
    public bool TryGetPanel<T>(out T? panel) where T : UIPanelBehaviour
    {
        foreach (var p in uiPanels)
        {
            if (p is T match && !p.IsDestroyed)
            {
                panel = match;
                return true;
            }
        }
        panel = null;
        EngineLog.Error("panel not found", this);
        return false;
    }

    /// <summary>The fade of one group; run it with <c>StartSequence</c>.</summary>
    public IEnumerator GroupActivationRoutine(UIGroup cgroup, bool activate)
    {
        float t = 0f;
        float start = cgroup.Alpha;
        float final = activate ? 1f : 0f;
        if (activate && !cgroup.Owner.ActiveSelf)
        {
            cgroup.Alpha = 0f;
            cgroup.Interactable = false;
            cgroup.CatchesPointer = false;
            cgroup.Owner.SetActive(true);
        }
        while (t <= fadeInDuration)
        {
            float k = fadeInDuration > 0f ? Math.Clamp(t / fadeInDuration, 0f, 1f) : 1f;
            cgroup.Alpha = start + (final - start) * k;
            yield return null;
            t += GameRuntime.DeltaTime;
        }
        cgroup.Alpha = final;
        cgroup.CatchesPointer = activate;
        cgroup.Interactable = activate;
        cgroup.Owner.SetActive(activate);
    }

    internal void StartGroupActivation(UIGroup group, bool activate)
    {
        if (!IsActiveAndEnabled) return;
        // A group fades one way at a time: a new fade replaces the one in progress (a pause and a resume in quick
        // succession would otherwise leave two fades fighting over the group).
        if (groupFades.TryGetValue(group, out var running)) StopSequence(running);
        groupFades[group] = StartSequence(GroupActivationRoutine(group, activate));
    }

    private readonly Dictionary<UIGroup, Crowdhop.Engine.Core.SequenceHandle> groupFades = [];

    private void OnLevelStateChanged(LevelStateType levelState)
    {
        if (forceUpdateUI)
        {
            forceUpdateUI = false;
            ChangeLevelStateWithForceUpdate(levelState);
        }
        else
        {
            int newStateIndex = 0;
            for (int i = 0; i < uiStates.Length; i++)
            {
                if (uiStates[i].LevelStateType != levelState) continue;
                uiStates[i].OnEnterState();
                newStateIndex = i;
            }
            if (levelState != lastLevelState)
            {
                foreach (var state in uiStates)
                    if (state.LevelStateType == lastLevelState) state.OnExitState(newStateIndex);
            }
            if (levelState is LevelStateType.Won or LevelStateType.Lost) UpdateLevelCompletionInfo(levelState);
        }
        lastLevelState = levelState;
    }

    private void ChangeLevelStateWithForceUpdate(LevelStateType levelState)
    {
        int newStateIndex = Array.FindIndex(uiStates, s => s.LevelStateType == levelState);
        foreach (var state in uiStates)
        {
            if (state.LevelStateType == levelState) state.OnEnterState();
            else state.OnExitState(newStateIndex);
        }
        if (levelState is LevelStateType.Won or LevelStateType.Lost) UpdateLevelCompletionInfo(levelState);
    }

    private void UpdateLevelCompletionInfo(LevelStateType levelState)
    {
        var manager = LevelManager.Instance;
        if (manager is null) return;
        if (levelText is not null) levelText.Text = string.Format("Level {0}", manager.Level);
        if (levelStatusText is not null) levelStatusText.Text = levelState == LevelStateType.Won ? "COMPLETE!" : "FAILED!";
        if (amountCompleteText is not null) amountCompleteText.Text = "0%";
        if (progressFill is not null) progressFill.FillAmount = 1f;

        float progress = manager.Progress;
        var ring = progressFill;
        var label = amountCompleteText;
        Tweens.To(() => 1f - (ring?.FillAmount ?? 1f), x =>
            {
                if (ring is not null) ring.FillAmount = 1f - x;
                if (label is not null) label.Text = string.Format("{0}%", (int)MathF.Ceiling(x * 100f - 1e-4f));
            }, progress, tweenDuration * progress)
            .SetLink(Owner);
    }
}
