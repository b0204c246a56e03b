namespace Quarlex.Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the active children (those not ignoring layout) inside its rectangle less
/// the padding. Layout runs before drawing and hit tests whenever something that affects it changed.
/// Positions are measured from the top-left corner inwards, as a reader expects lists to run.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    private RectPadding _padding;
    private UiAlignment _childAlignment = UiAlignment.UpperLeft;
    private float _minWidth;
    private float _minHeight;
    private float _preferredWidth;
    private float _preferredHeight;
    private float _flexibleWidth;
    private float _flexibleHeight;

    public RectPadding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            UiSystem.MarkLayoutDirty();
        }
    }

    public UiAlignment ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            UiSystem.MarkLayoutDirty();
        }
    }

    private protected List<RectTransform> Children { get; } = new();

    internal float TotalMin(int axis) => axis == 0 ? _minWidth : _minHeight;

    internal float TotalPreferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;

    internal float TotalFlexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;

    internal void CollectChildren()
    {
        Children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var rt = o.GetComponent<RectTransform>();
            if (rt is { IsActiveAndEnabled: true } && !LayoutUtility.IgnoresLayout(rt))
            {
                Children.Add(rt);
            }
        }
    }

    /// <summary>Works out this group's min, preferred and flexible size on one axis from its children's.</summary>
    internal abstract void CalculateLayoutInput(int axis);

    /// <summary>Places and sizes the children on one axis.</summary>
    internal abstract void SetLayout(int axis);

    private protected float Size(int axis) => RectTransform.SizeOnAxis(axis);

    private protected float PaddingOn(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    private protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    /// <summary>0 at the left/top, 0.5 centred, 1 at the right/bottom.</summary>
    private protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    private protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            _minWidth = min;
            _preferredWidth = preferred;
            _flexibleWidth = flexible;
        }
        else
        {
            _minHeight = min;
            _preferredHeight = preferred;
            _flexibleHeight = flexible;
        }
    }

    /// <summary>Where a block of <paramref name="requiredSpaceWithoutPadding"/> starts so the alignment holds.</summary>
    private protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var surplus = Size(axis) - (requiredSpaceWithoutPadding + PaddingOn(axis));
        return PaddingStart(axis) + (surplus * AlignmentOnAxis(axis));
    }

    private protected static void SetChild(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSize(axis, position, size);

    private protected static void SetChildPosition(RectTransform child, int axis, float position) =>
        child.SetInsetAndSize(axis, position, RectTransform.Get(child.SizeDelta, axis));

    protected override void OnEnable()
    {
        RectTransform.LayoutGroup = this;
        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }

    protected override void OnDisable()
    {
        if (RectTransform.LayoutGroup == this)
        {
            RectTransform.LayoutGroup = null;
        }

        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }
}
