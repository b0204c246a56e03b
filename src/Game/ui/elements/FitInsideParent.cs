using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>
/// Shrinks an element laid out at a fixed size so that it stays whole inside its parent, keeping its proportions,
/// when the window is narrower or lower than the layout was made for. It never grows it.
/// </summary>
public sealed class FitInsideParent : Component
{
    /// <summary>Room kept free on each side, in canvas units.</summary>
    public Vector2 Margin { get; set; } = new(24f, 24f);

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        var parent = rect?.Parent;
        if (rect is null || parent is null)
        {
            return;
        }

        var size = rect.Rect.Size;
        var room = parent.Rect.Size - (2f * Margin);
        if (size.X <= 0f || size.Y <= 0f || room.X <= 0f || room.Y <= 0f)
        {
            return;
        }

        var scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        var current = Transform.LocalScale;
        if (MathF.Abs(current.X - scale) > 1e-4f || MathF.Abs(current.Y - scale) > 1e-4f)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
