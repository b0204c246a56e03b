/*
 * Measures and places children along a main axis, where sizes add up, and across it, where each
 * child is fitted on its own. CalculateLayoutInput stores the group's totals, and SetLayout
 * compares them with the actual size to shrink or stretch the children. Both get their figures
 * from GetChildSizes, so the totals and the placement agree. The width call of
 * CalculateLayoutInput must come first because it refills Children, and nested groups must have
 * stored their own totals before this one reads them.
 */
namespace Quarlex.Engine.UI;

/// <summary>Children in a row or a column with spacing; optionally sized by the group and stretched to fill it.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>The group sets its children's widths (from their min, preferred and flexible sizes); otherwise it keeps them.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    /// <summary>Children share spare width as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    private protected abstract bool IsVertical { get; }

    internal override void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            CollectChildren();
        }

        var padding = PaddingOn(axis);
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True on the axis across the run: width (axis 0) for a column, height (axis 1) for a row.
        // There the largest child decides the total; on the main axis the children and gaps are
        // summed.
        var alongOtherAxis = IsVertical ^ (axis == 1);
        foreach (var child in Children)
        {
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOtherAxis && Children.Count > 0)
        {
            // The loop added a gap after each child, but there is none after the last.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        SetLayoutInput(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    internal override void SetLayout(int axis)
    {
        var size = Size(axis);
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var alignment = AlignmentOnAxis(axis);
        if (IsVertical ^ (axis == 1))
        {
            var innerSize = size - PaddingOn(axis);
            foreach (var child in Children)
            {
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // With 180 inside the padding and a preferred size of 120, a child gets 120, or
                // 180 if it is flexible. A minimum above 180 wins and overflows. The inner Max
                // keeps the upper bound from falling below min, for which Math.Clamp would throw.
                var required = Math.Clamp(innerSize, min, MathF.Max(min, flexible > 0f ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChild(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size and is aligned within its share: 60 wide in a share
                    // of 100, centred, it moves in by 20.
                    var offsetInCell = (required - RectTransform.Get(child.SizeDelta, axis)) * alignment;
                    SetChildPosition(child, axis, start + offsetInCell);
                }
            }

            return;
        }

        var position = PaddingStart(axis);
        var totalMin = TotalMin(axis);
        var totalPreferred = TotalPreferred(axis);
        var totalFlexible = TotalFlexible(axis);
        var itemFlexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // Nothing can take up the spare space, so the whole run is aligned instead.
                // Padding is taken off because GetStartOffset adds it itself.
                position = GetStartOffset(axis, totalPreferred - PaddingOn(axis));
            }
            else
            {
                itemFlexibleMultiplier = surplus / totalFlexible;
            }
        }

        // Tells how far children grow from minimum to preferred size. Two children of min 50 and
        // preferred 100 with spacing 10 total 110 and 210; a size of 160 gives 0.5, so each gets
        // 75. Below the total minimum it stays 0 and the children overflow. Equal totals would
        // divide by zero, hence the test.
        var minMaxLerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        foreach (var child in Children)
        {
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // The last term is nonzero only when there is surplus: 100 to spare over two children
            // of flexible 1 adds 50 to each.
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (controlSize)
            {
                SetChild(child, axis, position, childSize);
            }
            else
            {
                var offsetInCell = (childSize - RectTransform.Get(child.SizeDelta, axis)) * alignment;
                SetChildPosition(child, axis, position + offsetInCell);
            }

            position += childSize + _spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child counts with its current size as both minimum and preferred, so
            // it never shrinks; force expand can still widen the share it sits in.
            min = RectTransform.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }

        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }

    private static void Set<T>(ref T field, T value)
    {
        field = value;
        UiSystem.MarkLayoutDirty();
    }
}
