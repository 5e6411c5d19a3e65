using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>Owns the on-screen label with the crowd size; resets it to "0" on every level initialisation.</summary>
public sealed class GameController : BehaviourSingleton<GameController>
{
    /// <summary>The label that shows the crowd size, set by the scene that builds the HUD; null shows nothing.</summary>
    public UILabel? _playerPartsCountText;

    /// <summary>The text of the crowd size label; empty while there is no label, and writes are then dropped.</summary>
    public string PlayerPartsCountText
    {
        get => _playerPartsCountText?.Text ?? "";
        set { if (_playerPartsCountText is not null) _playerPartsCountText.Text = value; }
    }

    /// <summary>Resets the crowd size label to "0"; called by the level manager as each level is initialised.</summary>
    public void OnLevelInit() => PlayerPartsCountText = "0";

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is { } levels) levels.OnLevelInit += OnLevelInit;
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is { } levels) levels.OnLevelInit -= OnLevelInit;
    }
}
