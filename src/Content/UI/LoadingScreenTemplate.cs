using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Content.UI;

/// <summary>
/// The loading screen: the game's name over the start-up's dark blue, and under it a rounded bar that fills from the
/// left as the load goes. It covers every window and takes every touch while it shows; ads and the store's sheet
/// stay above it.
/// </summary>
public static class LoadingScreenTemplate
{
    public const string Path = AssetPath.LoadingScreenPath;
    public const int SortOrder = 20000;
    public static readonly Vector2 BarSize = new(640f, 44f);

    private static readonly Color Background = new(0.11f, 0.12f, 0.2f);
    private static readonly Color TitleColor = new(0.98f, 0.82f, 0.3f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    private const float FillInset = 6f;

    public static SceneObject Build()
    {
        var canvas = Ui.Canvas("LoadingScreen", sortOrder: SortOrder);
        canvas.SceneObject.AddComponent<CanvasGroup>();

        // Stretched past the safe area so no edge of the level shows beside it on any screen shape.
        Ui.Image("Background", canvas.RectTransform, Background).RectTransform.Stretch(-8f);

        var title = Ui.Label("Title", canvas.RectTransform, "QUARLEX", 120f, UiAlignment.MiddleCenter, TitleColor);
        title.RectTransform.Place(UiAnchor.Center, new Vector2(0f, 90f), new Vector2(900f, 180f));
        title.Wrap = false;
        title.RaycastTarget = false;

        var bar = HudKit.Shape("Bar", canvas.RectTransform, Track, BarSize.Y * 0.5f);
        bar.RectTransform.Place(UiAnchor.Center, new Vector2(0f, -80f), BarSize);
        var fill = HudKit.Shape("Fill", bar.RectTransform, UiPalette.AccentFace, (BarSize.Y * 0.5f) - FillInset);
        fill.RectTransform.Stretch(FillInset);
        fill.Type = ImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0f;

        var screen = canvas.SceneObject.AddComponent<LoadingScreen>();
        screen.Image = fill;
        return canvas.SceneObject;
    }
}
