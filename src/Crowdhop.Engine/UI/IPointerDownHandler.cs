namespace Crowdhop.Engine.UI;

/// <summary>A component that is told when the pointer goes down on its element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
