using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Input;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>While active, the first press anywhere on the screen starts the level.</summary>
public sealed class StartPanel : Component
{
    protected override void OnActivated() => InputManager.Instance?.AddOnInputStartListener(OnInputStart);

    protected override void OnDeactivated() => InputManager.Instance?.RemoveOnInputStartListener(OnInputStart);

    private void OnInputStart(Vector2 position) => LevelManager.Instance?.StartLevel();
}
