namespace Quarlex.Engine.UI;

/// <summary>Told once when the pointer, held down on this object, has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
