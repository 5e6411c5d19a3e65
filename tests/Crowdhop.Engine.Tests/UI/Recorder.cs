using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.UI;

/// <summary>Writes the pointer events its object receives into a shared journal.</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler
{
    public List<string> Journal { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name} down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name} up{(eventData.IsOverPressTarget ? "" : " outside")}");
}
