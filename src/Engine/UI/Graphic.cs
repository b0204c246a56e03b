using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Something an element draws: images, raw images, labels. Its colour multiplies with the tint of a selectable
/// targeting it and with the alpha of enclosing canvas groups. Raycast targets are what the pointer can hit.
/// </summary>
public abstract class Graphic : UiComponent
{
    private bool _raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and its parents).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            _raycastTarget = value;
            UiSystem.MarkHitsDirty();
        }
    }

    /// <summary>The selectable whose state tints this graphic; set when a selectable targets it.</summary>
    internal Selectable? TintOwner { get; set; }

    internal bool DrawFailureReported { get; set; }

    /// <summary>Appends this graphic's commands; <paramref name="tint"/> already holds canvas-group alpha and selectable tint.</summary>
    internal abstract void Populate(UiDrawBuilder builder, RectTransform node, Color tint);

    internal virtual bool Raycast(Vector2 screenPoint, RectTransform node) => node.CachedContains(screenPoint);

    /// <summary>Natural size for layout groups and content fitters, per axis (0 width, 1 height).</summary>
    internal virtual float LayoutPreferredSize(int axis) => 0f;

    internal virtual float LayoutMinSize(int axis) => 0f;

    protected override void OnEnable()
    {
        RectTransform.Graphic = this;
        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }

    protected override void OnDisable()
    {
        if (RectTransform.Graphic == this)
        {
            RectTransform.Graphic = null;
        }

        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }
}
