namespace Quarlex.Engine.UI;

/// <summary>Told each frame the pointer moves while dragging the object that was pressed (or its nearest parent that drags).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
