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
    }

    /// <summary>
    /// Anchored and pivoted at one point of the parent, at a position and size from there; a scale, when given,
    /// for an element that nothing else scales.
    /// </summary>
    public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size, float? Scale = null);
}
