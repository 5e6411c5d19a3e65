using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Effects.PopUps;

/// <summary>Creates text pop-ups under a UI container and, when asked to, clears them when the level reaches a chosen state.</summary>
public sealed class PopUpManager : BehaviourSingleton<PopUpManager>
{
    private readonly List<TextPopUp> _scratch = [];

    /// <summary>The UI rectangle pop-ups are created under.</summary>
    public UIRect? container;

    /// <summary>Whether pop-ups are removed when the level enters <see cref="levelStateForCleanUp"/>.</summary>
    public bool cleanUp;

    /// <summary>The level state whose start removes every pop-up when <see cref="cleanUp"/> is set.</summary>
    public LevelManager.LevelStateType levelStateForCleanUp;

    /// <summary>Starts following the level state when <see cref="cleanUp"/> is set.</summary>
    protected override void OnActivated()
    {
        if (!cleanUp || LevelManager.InstanceFor(this) is not { } levels) return;
        levels.OnLevelStateChanged += OnLevelStateChanged;
    }

    /// <summary>Stops following the level state.</summary>
    protected override void OnDeactivated()
    {
        if (!cleanUp || LevelManager.Instance is not { } levels) return;
        levels.OnLevelStateChanged -= OnLevelStateChanged;
    }

    /// <summary>
    /// Shows <paramref name="text"/> with a copy of <paramref name="textPopUpTemplate"/>: on the screen at the anchored
    /// position (x, y) in the container, or in the world at the screen point of <paramref name="position"/>.
    /// </summary>
    public void PopUp(PopUpSpace popUpSpace, string text, Vector3 position, Template? textPopUpTemplate, Color? color = null)
    {
        if (textPopUpTemplate is null || container is null) return;
        var popUp = CreatePopUp(textPopUpTemplate, container);
        if (popUp is null) return;
        if (popUp.GetComponent<UIRect>() is { } rect)
        {
            if (popUpSpace == PopUpSpace.Screen) rect.AnchoredPosition = new Vector2(position.X, position.Y);
            else
            {
                var screen = CameraManager.WorldToScreenPoint(position);
                UIPlacement.SetPivotScreenPoint(rect, new Vector2(screen.X, screen.Y));
            }
        }
        if (color is { } c) popUp.Show(text, c);
        else popUp.Show(text);
    }

    /// <summary>Copies the template under <paramref name="container"/>, keeping its local placement; null when it holds no <see cref="TextPopUp"/>.</summary>
    public static TextPopUp? CreatePopUp(Template textPopUpTemplate, UIRect container)
    {
        ArgumentNullException.ThrowIfNull(textPopUpTemplate);
        ArgumentNullException.ThrowIfNull(container);
        if (container.World is not { } world) return null;
        var copy = world.Instantiate(textPopUpTemplate, container.Transform);
        var popUp = copy.GetComponent<TextPopUp>();
        if (popUp is null) copy.Destroy();
        return popUp;
    }

    private void OnLevelStateChanged(LevelManager.LevelStateType state)
    {
        if (state != levelStateForCleanUp || container is null) return;
        _scratch.Clear();
        container.Owner.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var popUp in _scratch) popUp.Owner.Destroy();
        _scratch.Clear();
    }
}
