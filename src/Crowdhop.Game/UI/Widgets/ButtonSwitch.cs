using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>Lets its button be clicked once each time its object becomes active, so a double tap cannot run the action twice.</summary>
public sealed class ButtonSwitch : Component
{
    private UIButton? _button;

    protected override void OnCreated() => _button = Owner.GetComponent<UIButton>();

    protected override void OnActivated()
    {
        if (_button is null) return;
        _button.Interactable = true;
        _button.OnClick.AddListener(OnButtonClick);
    }

    protected override void OnDeactivated() => _button?.OnClick.RemoveListener(OnButtonClick);

    public void OnButtonClick()
    {
        if (_button is not null) _button.Interactable = false;
    }
}
