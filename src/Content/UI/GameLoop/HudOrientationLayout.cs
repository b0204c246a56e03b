using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>
/// Places the game-loop interface's groups for the screen's orientation, and again whenever the window turns from
/// portrait to landscape or back. It moves only the groups, never the buttons inside them, so the buttons' own
/// slide and shrink animations keep their resting places.
/// </summary>
internal sealed class HudOrientationLayout : Component
{
    private readonly List<Entry> _entries = new();
    private bool? _landscape;

    public void Add(RectTransform target, Placement portrait, Placement landscape)
    {
        _entries.Add(new Entry(target, portrait, landscape));
        _landscape = null;
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var landscape = Screen.IsLandscape;
        if (_landscape == landscape)
        {
            return;
        }

        _landscape = landscape;
        foreach (var entry in _entries)
        {
            if (entry.Target.IsAlive())
            {
                Place(entry.Target, landscape ? entry.Landscape : entry.Portrait);
            }
        }
    }

    private static void Place(RectTransform target, in Placement p)
    {
        target.AnchorMin = p.Anchor;
        target.AnchorMax = p.Anchor;
        target.Pivot = p.Anchor;
        target.SizeDelta = p.Size;
        target.AnchoredPosition = p.Position;
        var scale = target.Transform.LocalScale;
        target.Transform.LocalScale = new Vector3(p.Scale, p.Scale, scale.Z);
    }

    /// <summary>A group anchored and pivoted at one point of its parent (see <see cref="UiAnchor"/>), with its uniform scale.</summary>
    public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size, float Scale = 1f);

    private readonly record struct Entry(RectTransform Target, Placement Portrait, Placement Landscape);
}
