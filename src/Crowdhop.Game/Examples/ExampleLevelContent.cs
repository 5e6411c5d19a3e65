using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.UI.Score;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Examples;

/// <summary>
/// Puts a fresh copy of the level template under its object whenever a level is initialised, as the game's level
/// loading does for its levels: the progress starts at 0, the child panel is hidden again, and completing a lost level
/// resets the score. A copy nobody has started yet is kept, so the first initialisation does not rebuild the copy
/// made when the scene was built.
/// </summary>
internal sealed class ExampleLevelContent : Component
{
    public Template? levelTemplate;

    private SceneObject? _copy;
    private bool _copyStarted;
    private LevelManager? _subscribed;

    /// <summary>The copy of the level now in the scene, or null.</summary>
    public SceneObject? Current => _copy;

    protected override void OnActivated()
    {
        _subscribed = LevelManager.InstanceFor(this);
        if (_subscribed is not null)
        {
            _subscribed.OnLevelInit += OnLevelInit;
            _subscribed.OnLevelStart += OnLevelStart;
            _subscribed.OnLevelComplete += OnLevelComplete;
        }
        if (_copy is null) Spawn();
    }

    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is not null && _subscribed is not null)
        {
            _subscribed.OnLevelInit -= OnLevelInit;
            _subscribed.OnLevelStart -= OnLevelStart;
            _subscribed.OnLevelComplete -= OnLevelComplete;
        }
        _subscribed = null;
    }

    private void OnLevelInit()
    {
        if (_copy is null || _copyStarted) Spawn();
        if (LevelManager.Instance is { } levels) levels.Progress = 0f;
        if (UIStateController.Instance is { } ui && ui.TryGetPanel<ExampleChildPanel>(out var panel) && panel is not null)
            panel.Owner.SetActive(false);
    }

    private void OnLevelStart() => _copyStarted = true;

    private void OnLevelComplete()
    {
        if (LevelManager.Instance is { LevelState: LevelManager.LevelStateType.Lost } && ScoreManager.Instance is { } score)
            score.Score = 0;
    }

    private void Spawn()
    {
        _copy?.Destroy();
        _copy = null;
        _copyStarted = false;
        if (levelTemplate is null || World is not { } world) return;
        _copy = world.Instantiate(levelTemplate, Transform);
    }
}
