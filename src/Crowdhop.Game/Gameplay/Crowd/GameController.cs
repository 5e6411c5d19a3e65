using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Gameplay.Crowd;

/// <summary>Owns the on-screen label with the crowd size; resets it to "0" on every level initialisation.</summary>
public sealed class GameController : BehaviourSingleton<GameController>
{
    public UILabel? _playerPartsCountText;

    public string PlayerPartsCountText
    {
        get => _playerPartsCountText?.Text ?? "";
        set { if (_playerPartsCountText is not null) _playerPartsCountText.Text = value; }
    }

    public void OnLevelInit() => PlayerPartsCountText = "0";

    protected override void OnActivated()
    {
        if (LevelManager.InstanceFor(this) is { } levels) levels.OnLevelInit += OnLevelInit;
    }

    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is { } levels) levels.OnLevelInit -= OnLevelInit;
    }
}
