using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Input;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>While active, the first press anywhere on the screen starts the level.</summary>
public sealed class StartPanel : Component
{
    /// <summary>Starts listening for the first press.</summary>
    protected override void OnActivated() => InputManager.Instance?.AddOnInputStartListener(OnInputStart);

    /// <summary>Stops listening for the first press.</summary>
    protected override void OnDeactivated() => InputManager.Instance?.RemoveOnInputStartListener(OnInputStart);

    private void OnInputStart(Vector2 position)
    {
        // The whole screen is this panel's button: its press clicks like one.
        SoundManager.Instance?.Play(GameSound.UIClick);
        LevelManager.Instance?.StartLevel();
    }
}
