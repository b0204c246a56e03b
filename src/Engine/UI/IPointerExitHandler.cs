namespace Quarlex.Engine.UI;

/// <summary>Told when the pointer leaves this element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
