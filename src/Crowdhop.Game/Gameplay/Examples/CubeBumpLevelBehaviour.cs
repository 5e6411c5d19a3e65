using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Input;
using Crowdhop.Game.UI.States;
using Crowdhop.Game.UI.Widgets;

namespace Crowdhop.Game.Gameplay.Examples;

/// <summary>
/// An example level: while a finger is down the cube moves by the example settings' speed, and the level's progress
/// follows the distance left to the finish along world z. The first press shows the <see cref="ExampleChildPanel"/>.
/// </summary>
public class CubeBumpLevelBehaviour : Component
{
    /// <summary>The transform that moves.</summary>
    public Transform? cube;

    /// <summary>The finish point.</summary>
    public Transform? finishTransform;

    private float distanceToFinishOnStart;

    /// <summary>Distance along world z from the cube to the finish when the behaviour became active.</summary>
    public float DistanceToFinishOnStart => distanceToFinishOnStart;

    /// <summary>Called on a tap, with its point in pixels; does nothing here.</summary>
    public virtual void OnTap(Vector2 inputPosition) { }

    /// <summary>Called on a press, with its point in inches; shows the <see cref="ExampleChildPanel"/>.</summary>
    public virtual void OnInputStart(Vector2 inputPosition)
    {
        if (UIStateController.Instance is { } ui && ui.TryGetPanel<ExampleChildPanel>(out var panel) && panel is not null)
            panel.Owner.SetActive(true);
    }

    /// <summary>Called on a release, with its point in inches; does nothing here.</summary>
    public virtual void OnInputEnd(Vector2 inputPosition) { }

    /// <summary>Called every frame a pointer is down, with its movement in inches; does nothing here.</summary>
    public virtual void OnInputMove(Vector2 delta) { }

    /// <summary>Called every frame a pointer is down, with its position in inches; does nothing here.</summary>
    public virtual void OnInputMovePosition(Vector2 inputPosition) { }

    /// <summary>
    /// Listens to the input, makes the cube the camera's target and measures the distance to the finish.
    /// </summary>
    protected override void OnActivated()
    {
        if (InputManager.Instance is { } input)
        {
            input.AddOnTapListener(OnTap);
            input.AddOnInputStartListener(OnInputStart);
            input.AddOnInputEndListener(OnInputEnd);
            input.AddOnInputMoveListener(OnInputMove);
            input.AddOnInputMovePositionListener(OnInputMovePosition);
        }
        if (CameraTarget.Instance is { } cameraTarget) cameraTarget.Target = cube;
        if (cube is not null && finishTransform is not null)
            distanceToFinishOnStart = finishTransform.Position.Z - cube.Position.Z;
    }

    /// <summary>Stops listening to the input.</summary>
    protected override void OnDeactivated()
    {
        if (LevelManager.Instance is null || InputManager.Instance is not { } input) return;
        input.RemoveOnTapListener(OnTap);
        input.RemoveOnInputStartListener(OnInputStart);
        input.RemoveOnInputEndListener(OnInputEnd);
        input.RemoveOnInputMoveListener(OnInputMove);
        input.RemoveOnInputMovePositionListener(OnInputMovePosition);
    }

    /// <summary>
    /// While a pointer is down, moves the cube by the example speed in game time and sets the level's progress.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (InputManager.Instance is not { HasInputStarted: true } || cube is null) return;
        if (GameSettingsProvider.GetSettings<GameSettingsExample>() is not { } settings) return;
        cube.LocalPosition += settings.Speed * (World?.Time.DeltaSeconds ?? 0f);
        if (finishTransform is null || LevelManager.Instance is not { } levels) return;
        // A cube that starts on the finish has nothing left to cover; the ratio would be 0/0.
        levels.Progress = distanceToFinishOnStart == 0f
            ? 1f
            : 1f - (finishTransform.Position.Z - cube.Position.Z) / distanceToFinishOnStart;
    }
}
