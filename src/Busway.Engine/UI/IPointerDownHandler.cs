namespace Busway.Engine.UI;

/// <summary>Told when the pointer goes down on this element or a child that does not handle it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
