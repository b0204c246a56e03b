/*
 * Writes its element's own size from what LayoutUtility reports, on each axis whose fit mode is
 * not Unconstrained. The setters and OnEnable only mark layout dirty; the size itself changes when
 * SetLayout runs.
 */
namespace Quarlex.Engine.UI;

/// <summary>Sizes its own element to its content (a layout group's or a label's natural size), per axis.</summary>
public sealed class ContentSizeFitter : UiComponent
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            UiSystem.MarkLayoutDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            UiSystem.MarkLayoutDirty();
        }
    }

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? _horizontalFit : _verticalFit;
        if (fit == FitMode.Unconstrained)
        {
            return;
        }

        var rt = RectTransform;
        // For an element with a layout group this reads the group's stored totals, so the group
        // must have calculated its input for this axis first.
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnable()
    {
        RectTransform.Fitter = this;
        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }

    protected override void OnDisable()
    {
        // Clears the slot only while it still holds this fitter, so another one that has taken the
        // slot stays registered.
        if (RectTransform.Fitter == this)
        {
            RectTransform.Fitter = null;
        }

        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }
}
