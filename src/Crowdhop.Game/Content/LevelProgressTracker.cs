using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Gameplay.Road;

namespace Crowdhop.Game.Content;

/// <summary>
/// Measures how far the crowd got: the share of the road's platforms reached, and all of it when the level is won.
/// It writes the level manager's progress, which the progress panel, the completion ring and the metrics show.
/// </summary>
public sealed class LevelProgressTracker : Component
{
    /// <summary>Starts measuring on every platform reached and every crowd state change.</summary>
    protected override void OnActivated()
    {
        RoadTriggerBehaviour.OnRoadPartActivated += OnRoadPartActivated;
        PartsManager.OnStateChanged += OnCrowdStateChanged;
        if (LevelManager.InstanceFor(this) is { } levels) levels.OnLevelWin += OnLevelWin;
    }

    /// <summary>Stops measuring.</summary>
    protected override void OnDeactivated()
    {
        RoadTriggerBehaviour.OnRoadPartActivated -= OnRoadPartActivated;
        PartsManager.OnStateChanged -= OnCrowdStateChanged;
        if (LevelManager.Instance is { } levels) levels.OnLevelWin -= OnLevelWin;
    }

    private void OnRoadPartActivated(RoadTriggerBehaviour trigger)
    {
        var levels = LevelManager.Instance;
        var level = trigger.GetComponentInParent<LevelBehaviour>();
        if (levels is null || level is null || levels.LevelState != LevelManager.LevelStateType.Playing) return;
        int index = -1;
        for (int i = 0; i < level.Triggers.Count; i++)
            if (ReferenceEquals(level.Triggers[i], trigger)) index = i;
        if (index < 0 || level.Triggers.Count < 2) return;
        float reached = (float)index / (level.Triggers.Count - 1);
        // The finish is reached, not won: the fight is the last tenth of the way.
        if (trigger.IsFinish) reached = 0.9f;
        if (reached > levels.Progress) levels.Progress = reached;
    }

    // The fight is won before the level is: the whole way is done by the time the win is reported.
    private void OnCrowdStateChanged(Gameplay.Settings.PlayerState state, System.Numerics.Vector3 right, System.Numerics.Vector3 forward)
    {
        if (state == Gameplay.Settings.PlayerState.Win) OnLevelWin();
    }

    private void OnLevelWin()
    {
        if (LevelManager.Instance is { } levels) levels.Progress = 1f;
    }
}
