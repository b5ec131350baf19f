namespace Busway.Engine.UI;

/// <summary>Told each frame the pointer moves while dragging this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
