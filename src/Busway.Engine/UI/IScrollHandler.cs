namespace Busway.Engine.UI;

/// <summary>Told when the mouse wheel turns over this element or a child that does not handle it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
