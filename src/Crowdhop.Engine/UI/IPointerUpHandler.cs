namespace Crowdhop.Engine.UI;

/// <summary>A component that is told when a pointer that went down on its element is released, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
