using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// Where a thing shows on screen, whether it is an interface element or an object of the world, and how to put
/// an interface element over such a point. The tutorial's hints point at both kinds alike.
/// </summary>
public static class ScreenPlacement
{
    // Main thread only, as everything that touches scene objects; kept so that following a target every frame makes nothing.
    private static readonly List<Canvas> Canvases = new();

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

    /// <summary>
    /// The pixels (origin top left) an interface element covers, or a world object with everything drawn under it:
    /// its renderers' projected bounds and the world canvases it carries (a fighter's bar); none when nothing of it
    /// is on screen.
    /// </summary>
    public static Rect? ScreenRectOf(Transform? target)
    {
        if (!target.IsAlive() || !target.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        if (target.SceneObject.GetComponent<RectTransform>() is { } element)
        {
            return element.GetScreenRect();
        }

        var covered = RenderWorld.Of(EngineLoop.Current).ScreenRectOf(target.SceneObject);
        target.SceneObject.GetComponentsInChildren(Canvases);
        foreach (var canvas in Canvases)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.RectTransform.GetScreenRect() is { } drawn)
            {
                covered = covered is { } so ? Union(so, drawn) : drawn;
            }
        }

        Canvases.Clear();
        return covered;
    }

    public static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), new Vector2(MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));

    /// <summary>True when <paramref name="inner"/> lies wholly within <paramref name="outer"/>.</summary>
    public static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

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
