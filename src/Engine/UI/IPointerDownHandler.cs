namespace Quarlex.Engine.UI;

/// <summary>Told when the pointer goes down over this element or one of its children; the nearest such object up the tree is told.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
