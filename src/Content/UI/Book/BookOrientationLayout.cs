using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Content.UI.Book;

/// <summary>
/// Gives a book window its portrait or landscape shape, and again whenever the window turns: the panel's size
/// and place, and how many tiles a row of its grid holds.
/// </summary>
internal sealed class BookOrientationLayout : Component
{
    private bool? _landscape;

    public RectTransform Target { get; set; } = null!;

    public Placement Portrait { get; set; }

    public Placement Landscape { get; set; }

    public GridLayoutGroup? Grid { get; set; }

    public int PortraitColumns { get; set; } = 3;

    public int LandscapeColumns { get; set; } = 5;

    /// <summary>Parts of the window that move to other places of their parent when the window turns.</summary>
    public List<Region> Regions { get; } = new();

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var landscape = Screen.IsLandscape;
        if (_landscape == landscape || !Target.IsAlive())
        {
            return;
        }

        _landscape = landscape;
        var p = landscape ? Landscape : Portrait;
        Target.Place(p.Anchor, p.Position, p.Size);
        if (p.Scale is { } scale)
        {
            Target.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (Grid.IsAlive())
        {
            Grid.ConstraintCount = landscape ? LandscapeColumns : PortraitColumns;
        }

        foreach (var region in Regions)
        {
            if (region.Target.IsAlive())
            {
                var inset = landscape ? region.Landscape : region.Portrait;
                region.Target.AnchorMin = inset.AnchorMin;
                region.Target.AnchorMax = inset.AnchorMax;
                region.Target.Pivot = new Vector2(0.5f, 0.5f);
                region.Target.OffsetMin = inset.OffsetMin;
                region.Target.OffsetMax = inset.OffsetMax;
                var regionScale = landscape ? region.LandscapeScale : 1f;
                region.Target.Transform.LocalScale = new Vector3(regionScale, regionScale, 1f);
            }
        }
    }

    /// <summary>
    /// Anchored and pivoted at one point of the parent, at a position and size from there; a scale, when given,
    /// for an element that nothing else scales.
    /// </summary>
    public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size, float? Scale = null);

    /// <summary>A rectangle by its anchors and its corners' offsets from them.</summary>
    public readonly record struct Inset(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
    {
        /// <summary>An element of <paramref name="size"/> whose top left corner is <paramref name="topLeft"/> from its parent's.</summary>
        public static Inset FromTopLeft(Vector2 topLeft, Vector2 size) =>
            new(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(topLeft.X, topLeft.Y - size.Y), new Vector2(topLeft.X + size.X, topLeft.Y));

        /// <summary>
        /// The inset of a part drawn at <paramref name="scale"/> about its middle so that it covers the rectangle
        /// whose top left corner is <paramref name="topLeft"/> from its parent's and whose size is <paramref name="shown"/>.
        /// </summary>
        public static Inset ScaledFromTopLeft(Vector2 topLeft, Vector2 shown, float scale)
        {
            var size = shown / scale;
            var middle = topLeft + new Vector2(shown.X * 0.5f, -shown.Y * 0.5f);
            return FromTopLeft(middle + new Vector2(-size.X * 0.5f, size.Y * 0.5f), size);
        }
    }

    /// <summary>
    /// A part placed by its orientation's inset; in landscape it may also be drawn at <paramref name="LandscapeScale"/>
    /// about its middle, for a block whose pictures would be too small at the size the window is shown there.
    /// </summary>
    public readonly record struct Region(RectTransform Target, Inset Portrait, Inset Landscape, float LandscapeScale = 1f);
}
