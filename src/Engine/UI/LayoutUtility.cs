namespace Quarlex.Engine.UI;

/// <summary>
/// The sizes layout reads from an element per axis (0 width, 1 height): a layout element's values where set,
/// else its layout group's totals, else its graphic's natural size.
/// </summary>
internal static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        if (rt.LayoutElement is { } element && element.Min(axis) >= 0f)
        {
            return element.Min(axis);
        }

        if (rt.LayoutGroup is { } group)
        {
            return group.TotalMin(axis);
        }

        return rt.Graphic?.LayoutMinSize(axis) ?? 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        float preferred;
        if (rt.LayoutElement is { } element && element.Preferred(axis) >= 0f)
        {
            preferred = element.Preferred(axis);
        }
        else if (rt.LayoutGroup is { } group)
        {
            preferred = group.TotalPreferred(axis);
        }
        else
        {
            preferred = rt.Graphic?.LayoutPreferredSize(axis) ?? 0f;
        }

        return MathF.Max(GetMinSize(rt, axis), preferred);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        if (rt.LayoutElement is { } element && element.Flexible(axis) >= 0f)
        {
            return element.Flexible(axis);
        }

        return rt.LayoutGroup?.TotalFlexible(axis) ?? 0f;
    }

    public static bool IgnoresLayout(RectTransform rt) => rt.LayoutElement is { IgnoreLayout: true };
}
