namespace Crowdhop.Engine.UI;

/// <summary>A component that is told when the pointer goes down on its element.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer goes down over the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
