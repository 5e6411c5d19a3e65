using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>
/// A button: a press and a release over it, while it and the groups above it are interactable, call its click
/// listeners. Its target graphic (the graphic on the same object by default) is tinted for the pressed and the
/// disabled looks.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private UIGraphic? _targetGraphic;

    /// <summary>Called on each click.</summary>
    public UIEvent OnClick { get; } = new();

    private sealed class Handlers
    {
        public Action<UIButton>? Clicked;
    }

    private static readonly WorldLocal<Handlers> s_handlers = new();

    /// <summary>
    /// Raised for a click of any button, before its own listeners: one place for the feedback all buttons share.
    /// Handlers hear the buttons of the world that is current when they are added.
    /// </summary>
    public static event Action<UIButton>? Clicked
    {
        add => s_handlers.Current.Clicked += value;
        remove => s_handlers.Current.Clicked -= value;
    }

    /// <summary>Whether the button responds. Default true.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted by the button's state; the graphic on the same object when none is set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetGraphic ?? Owner.GetComponent<UIGraphic>();
        set { _targetGraphic = value; RefreshTint(); }
    }

    /// <summary>Tint of the target graphic at rest. Default white.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint while pressed. Default a light grey.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable. Default a light grey at half opacity.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the button is interactable and no group above it forbids it.</summary>
    public bool IsInteractableInHierarchy => _interactable && UIGroup.InteractableOf(Owner);

    /// <summary>Whether a press on the button is held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Calls the click listeners as a click would, if the button is interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return;
        s_handlers.OfOrCurrent(World).Clicked?.Invoke(this);
        OnClick.Invoke();
    }

    /// <summary>Starts a press, if the button is interactable.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractableInHierarchy) return;
        _pressed = true;
        RefreshTint();
    }

    /// <summary>Ends a press; a press released over the button clicks it.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        bool wasPressed = _pressed;
        _pressed = false;
        RefreshTint();
        if (wasPressed && eventData.IsOverPressTarget) Click();
    }

    /// <summary>Shows the tint of the button's state.</summary>
    protected override void OnActivated() => RefreshTint();

    // A parent group can change whether the button is interactable without telling it: look again each frame.
    /// <summary>Shows the tint of the button's state, which a group above it may have changed.</summary>
    protected override void OnLateUpdate() => RefreshTint();

    /// <summary>Drops a press that was held.</summary>
    protected override void OnDeactivated()
    {
        _pressed = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (Owner is null || TargetGraphic is not { } graphic) return;
        graphic.Tint = !IsInteractableInHierarchy ? DisabledTint : _pressed ? PressedTint : NormalTint;
    }
}
