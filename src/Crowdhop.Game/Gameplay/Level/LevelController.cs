using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.UI.Score;

namespace Crowdhop.Game.Gameplay.Level;

/// <summary>The glue between the level lifecycle and level generation: builds a level on init, clears it on completion.</summary>
public sealed class LevelController : Component
{
    private LevelManager? _subscribed;

    /// <summary>Starts following the level lifecycle.</summary>
    protected override void OnActivated()
    {
        var levels = LevelManager.InstanceFor(this);
        if (levels is null) return;
        _subscribed = levels;
        levels.OnLevelInit += OnLevelInit;
        levels.OnLevelAwake += OnLevelAwake;
        levels.OnLevelStart += OnLevelStart;
        levels.OnLevelWin += OnLevelWin;
        levels.OnLevelLose += OnLevelLose;
        levels.OnLevelComplete += OnLevelComplete;
    }

    /// <summary>Stops following the level lifecycle.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is not { } levels || !ReferenceEquals(levels, _subscribed)) return;
        levels.OnLevelInit -= OnLevelInit;
        levels.OnLevelAwake -= OnLevelAwake;
        levels.OnLevelStart -= OnLevelStart;
        levels.OnLevelWin -= OnLevelWin;
        levels.OnLevelLose -= OnLevelLose;
        levels.OnLevelComplete -= OnLevelComplete;
        _subscribed = null;
    }

    /// <summary>
    /// Sets the progress to 0 and builds the level the provider chooses; called at every level initialisation.
    /// </summary>
    public void OnLevelInit()
    {
        if (LevelManager.Instance is { } levels) levels.LevelTracker.Progress = 0f;
        var generation = LevelGenerationManager.Instance;
        if (generation is null) return;
        if (generation.Provider?.Provide() is { } template) generation.Generator?.Generate(template);
    }

    /// <summary>Called when a level wakes; does nothing.</summary>
    public void OnLevelAwake() { }

    /// <summary>Called when a level starts; does nothing.</summary>
    public void OnLevelStart() { }

    /// <summary>Called when a level is won; does nothing.</summary>
    public void OnLevelWin() { }

    /// <summary>Called when a level is lost; does nothing.</summary>
    public void OnLevelLose() { }

    /// <summary>
    /// Clears the built level, and the score when the level was lost; called at every level completion.
    /// </summary>
    public void OnLevelComplete()
    {
        if (LevelManager.Instance?.LevelState == LevelManager.LevelStateType.Lost && ScoreManager.Instance is { } score) score.Score = 0;
        LevelGenerationManager.Instance?.Generator?.Clear();
    }
}
