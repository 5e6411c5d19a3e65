using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>Lets its button be clicked once each time its object becomes active, so a double tap cannot run the action twice.</summary>
public sealed class ButtonSwitch : Component
{
    private UIButton? _button;

    /// <summary>Finds the button on the same object; without one the component does nothing.</summary>
    protected override void OnCreated() => _button = Owner.GetComponent<UIButton>();

    /// <summary>Makes the button clickable again and listens for its click.</summary>
    protected override void OnActivated()
    {
        if (_button is null) return;
        _button.Interactable = true;
        _button.OnClick.AddListener(OnButtonClick);
    }

    /// <summary>Stops listening for the button's click.</summary>
    protected override void OnDeactivated() => _button?.OnClick.RemoveListener(OnButtonClick);

    /// <summary>Makes the button unclickable until its object becomes active again; called on the click.</summary>
    public void OnButtonClick()
    {
        if (_button is not null) _button.Interactable = false;
    }
}
