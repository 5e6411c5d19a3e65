namespace Crowdhop.Engine.UI;

/// <summary>A component that is told when a pointer that went down on its element is released, wherever that happens.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that went down over the element comes up, wherever it is then.</summary>
    void OnPointerUp(PointerEventData eventData);
}
