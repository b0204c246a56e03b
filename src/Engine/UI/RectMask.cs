namespace Quarlex.Engine.UI;

/// <summary>Clips drawing and pointer hits of everything under this element to its rectangle (scroll viewports).</summary>
public sealed class RectMask : UiComponent
{
    protected override void OnEnable()
    {
        RectTransform.Mask = this;
        UiSystem.MarkStructure(RectTransform);
    }

    protected override void OnDisable()
    {
        if (RectTransform.Mask == this)
        {
            RectTransform.Mask = null;
        }

        UiSystem.MarkStructure(RectTransform);
    }
}
