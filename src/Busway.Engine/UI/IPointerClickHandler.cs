namespace Busway.Engine.UI;

/// <summary>Told when the pointer went down and came up on this element without a drag taken by another.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
