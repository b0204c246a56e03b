/*
 * Holds per-axis size overrides that LayoutUtility reads through Min, Preferred and Flexible, with
 * axis 0 for width and 1 for height. The element is found through the LayoutElement slot of its
 * RectTransform, which is filled on enable and emptied on disable, so a disabled one overrides
 * nothing. Each setter marks layout dirty, since the values are only read when layout runs.
 */
namespace Quarlex.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads from an element; a negative value leaves that size to the element's
/// own content. <see cref="IgnoreLayout"/> takes the element out of its parent's layout.
/// </summary>
public sealed class LayoutElement : UiComponent
{
    private bool _ignoreLayout;
    /// <summary>
    /// Zero is a real override and only negative values count as unset, so the defaults are -1. A
    /// preferred size below the minimum has no effect: with MinWidth 80 and PreferredWidth 50,
    /// layout reads 80.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            UiSystem.MarkLayoutDirty();
        }
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;

    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;

    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;

    protected override void OnEnable()
    {
        RectTransform.LayoutElement = this;
        UiSystem.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        // Leaves the slot alone if another layout element has taken it over.
        if (RectTransform.LayoutElement == this)
        {
            RectTransform.LayoutElement = null;
        }

        UiSystem.MarkLayoutDirty();
    }

    private static void Set(ref float field, float value)
    {
        field = value;
        UiSystem.MarkLayoutDirty();
    }
}
