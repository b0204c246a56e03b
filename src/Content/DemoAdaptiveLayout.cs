using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Content;

/// <summary>
/// Sits on a demo canvas and turns it with the window: each registered element has a portrait and a landscape
/// placement, and the canvas scaler's reference follows the orientation, matched on whichever side keeps the whole
/// reference rectangle on screen, so nothing designed for it is ever cut off by an unusual aspect.
/// </summary>
internal sealed class DemoAdaptiveLayout : Component
{
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);
    public static readonly Vector2 LandscapeReference = new(1920f, 1080f);

    private readonly List<Entry> _entries = new();
    private CanvasScaler? _scaler;
    private int _width = -1;
    private int _height = -1;

    public static DemoAdaptiveLayout On(Canvas canvas)
    {
        var layout = canvas.SceneObject.AddComponent<DemoAdaptiveLayout>();
        layout._scaler = canvas.GetComponent<CanvasScaler>();
        layout.Apply(true);
        return layout;
    }

    public void Add(RectTransform target, Placement portrait, Placement landscape)
    {
        _entries.Add(new Entry(target, portrait, landscape));
        Place(target, Screen.IsLandscape ? landscape : portrait);
    }

    public void Apply(bool force)
    {
        var width = Screen.Width;
        var height = Screen.Height;
        if (!force && width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        var landscape = width > height;
        if (_scaler is not null)
        {
            var reference = landscape ? LandscapeReference : PortraitReference;
            var match = width / reference.X < height / reference.Y ? 0f : 1f;
            if (_scaler.ReferenceResolution != reference)
            {
                _scaler.ReferenceResolution = reference;
            }

            if (_scaler.MatchWidthOrHeight != match)
            {
                _scaler.MatchWidthOrHeight = match;
            }
        }

        foreach (var entry in _entries)
        {
            Place(entry.Target, landscape ? entry.Landscape : entry.Portrait);
        }
    }

    protected override void OnEnable() => Apply(true);

    protected override void Update() => Apply(false);

    private static void Place(RectTransform target, in Placement p)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        target.AnchorMin = p.AnchorMin;
        target.AnchorMax = p.AnchorMax;
        target.Pivot = p.Pivot;
        target.SizeDelta = p.SizeDelta;
        target.AnchoredPosition = p.Position;
        var scale = target.Transform.LocalScale;
        if (scale.X != p.Scale || scale.Y != p.Scale)
        {
            target.Transform.LocalScale = new Vector3(p.Scale, p.Scale, scale.Z);
        }
    }

    /// <summary>Anchors, pivot, anchored position and size delta of one element, and its uniform scale.</summary>
    public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta, float Scale = 1f)
    {
        /// <summary>Anchored and pivoted at one point of the parent, as <see cref="RectTransform.Place"/> does.</summary>
        public static Placement At(Vector2 anchor, Vector2 position, Vector2 size, float scale = 1f) =>
            new(anchor, anchor, anchor, position, size, scale);
    }

    private readonly record struct Entry(RectTransform Target, Placement Portrait, Placement Landscape);
}
