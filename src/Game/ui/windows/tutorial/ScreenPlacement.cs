using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// Where a thing shows on screen, whether it is an interface element or an object of the world, and how to put
/// an interface element over such a point. The tutorial's hints point at both kinds alike.
/// </summary>
public static class ScreenPlacement
{
    /// <summary>
    /// The middle of an interface element's rectangle, or a world object's position as the main camera shows it;
    /// none when it is not on screen (destroyed, not under an active canvas, behind the camera).
    /// </summary>
    public static Vector2? ScreenPointOf(Transform? target, Vector3 worldOffset = default)
    {
        if (!target.IsAlive())
        {
            return null;
        }

        if (target.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            return rect.GetScreenRect() is { } screen ? screen.Center : null;
        }

        var camera = Camera.Main;
        if (camera is null)
        {
            return null;
        }

        var point = camera.WorldToScreenPoint(target.Position + worldOffset);
        return point.Z <= 0f || float.IsNaN(point.X) ? null : new Vector2(point.X, point.Y);
    }

    /// <summary>Moves an element so that its pivot sits over the screen point; false when the parent is not on screen.</summary>
    public static bool MoveTo(RectTransform element, Vector2 screenPoint)
    {
        if (element.Parent is not { } parent || !parent.ScreenToLocal(screenPoint, out var local))
        {
            return false;
        }

        element.AnchoredPosition = local - AnchorPoint(element, parent);
        return true;
    }

    /// <summary>Where the element's anchor lies in its parent's units (relative to the parent's pivot).</summary>
    public static Vector2 AnchorPoint(RectTransform element, RectTransform parent)
    {
        var area = parent.Rect;
        var anchor = (element.AnchorMin + element.AnchorMax) * 0.5f;
        return area.Min + (area.Size * anchor);
    }
}
