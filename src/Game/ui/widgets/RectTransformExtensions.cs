using System.Numerics;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Widgets;

public static class RectTransformExtensions
{
    /// <summary>
    /// Places <paramref name="rect"/> between two snapshots, each value linearly, Euler angles as plain numbers;
    /// <paramref name="t"/> is clamped to 0..1, and the snapshots are used as they are even when never filled.
    /// </summary>
    public static void Lerp(this RectTransform rect, SavedRect a, SavedRect b, float t)
    {
        var position = Between(a.AnchoredPosition, b.AnchoredPosition, t);
        rect.AnchoredPosition = new Vector2(position.X, position.Y);
        rect.SizeDelta = Between(a.SizeDelta, b.SizeDelta, t);
        rect.AnchorMin = Between(a.AnchorMin, b.AnchorMin, t);
        rect.AnchorMax = Between(a.AnchorMax, b.AnchorMax, t);
        rect.Pivot = Between(a.Pivot, b.Pivot, t);
        rect.Transform.LocalEulerAngles = Between(a.Rotation, b.Rotation, t);
        rect.Transform.LocalScale = Between(a.Scale, b.Scale, t);
    }

    // The ends are returned as they are, so a finished move lands exactly on its snapshot.
    private static Vector2 Between(Vector2 a, Vector2 b, float t) => t >= 1f ? b : t <= 0f || float.IsNaN(t) ? a : a + ((b - a) * t);

    private static Vector3 Between(Vector3 a, Vector3 b, float t) => t >= 1f ? b : t <= 0f || float.IsNaN(t) ? a : a + ((b - a) * t);
}
