namespace Busway.Engine.UI;

/// <summary>Told when the pointer dragging this element comes up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
