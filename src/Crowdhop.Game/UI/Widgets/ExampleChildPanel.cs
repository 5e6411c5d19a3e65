using Crowdhop.Game.UI.States;

namespace Crowdhop.Game.UI.Widgets;

/// <summary>An empty panel that the example level looks up.</summary>
public sealed class ExampleChildPanel : UIPanelBehaviour
{
}
