namespace Quarlex.Engine.UI;

/// <summary>Told when the mouse wheel turns over this element or one of its children.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
