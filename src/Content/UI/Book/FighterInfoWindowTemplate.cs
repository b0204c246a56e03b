using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Book;

namespace Quarlex.Content.UI.Book;

/// <summary>
/// The card that describes a held fighter: name and level, health, damage, attack pace and sell price, the
/// description, the fighters it beats and the merges it takes part in. It sits above the board in portrait and
/// at its right in landscape, and nothing in it takes the pointer, so the drag or the held button under it goes on.
/// </summary>
public static class FighterInfoWindowTemplate
{
    public const string Path = "UI/Windows/FighterInfoWindow";
    public const string SellPriceTerm = "SellPrice";

    public static readonly Vector2 Size = new(1000f, 720f);

    /// <summary>Taller in landscape, where the strong-against pictures and the merges are drawn larger.</summary>
    public static readonly Vector2 LandscapeSize = new(1000f, 870f);

    // Beside the board in landscape, between the settings button and the fight button: no wider than that room, so
    // everything in it shows smaller than in portrait, and the two lower blocks are drawn this much larger.
    private const float LandscapeScale = 0.62f;
    private const float LandscapeBlockScale = 1.4f;
    private const float LandscapeDescriptionScale = 1.2f;
    private const float Side = 30f;
    private const float RecipeSize = 58f;
    private const float RecipeSignShare = 0.5f;

    // The frame's body lies this much inside the panel across (34 + 5 at each side) and down (104 + 5 at the top,
    // the bottom room of 30 + 5 below).
    private const float BodyInsetAcross = 78f;
    private const float BodyInsetDown = 144f;

    // Where the two lower blocks start below the body's top edge, and what a block keeps free below it.
    private const float DescriptionTop = -184f;
    private const float BlocksTop = -304f;
    private const float LandscapeBlocksTop = -334f;
    private const float BlockBottom = 10f;
    private const float StripTop = -56f;

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("FighterInfoWindow", out var group);
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var fit = Ui.Create("Fit", root).Place(UiAnchor.Top, new Vector2(0f, -90f), Size);
        var frame = UiKit.Frame(fit, string.Empty, bottomRoom: 30f);
        var title = frame.Title;
        title.FontSize = UiFontSizes.Heading * 0.85f;
        if (title.RectTransform.Parent?.Transform.Find("TitleShadow")?.SceneObject.GetComponent<Text>() is { } shadow)
        {
            shadow.FontSize = title.FontSize;
        }

        var window = root.SceneObject.AddComponent<FighterInfoWindow>();
        var body = frame.Body;
        var columnWidth = (Size.X - 68f - (3f * Side)) * 0.5f;
        window.HpValue = BookKit.StatLine(body, "Health", BookIcons.Heart, new Vector2(Side, -14f), columnWidth, 80f);
        window.Strength = BookKit.StatLine(body, "Damage", BookIcons.Sword, new Vector2(Side, -94f), columnWidth, 80f);
        window.AttackSpeed = BookKit.StatLine(body, "AttackPace", BookIcons.Clock, new Vector2((2f * Side) + columnWidth, -14f), columnWidth, 80f);
        var sell = Ui.Create("SellPrice", body).Place(UiAnchor.TopLeft, new Vector2((2f * Side) + columnWidth, -94f), new Vector2(columnWidth, 80f));
        UiKit.CoinIcon(sell, 64f).Place(UiAnchor.Left, Vector2.Zero, new Vector2(64f));
        var sellValue = Ui.Label("Value", sell, "0", UiFontSizes.Heading * 0.9f, UiAlignment.MiddleLeft, UiPalette.Ink);
        UiKit.Inset(sellValue.RectTransform, new Vector2(80f, 0f), Vector2.Zero);
        sellValue.Wrap = false;
        sellValue.BestFit = true;
        sellValue.MaxSize = UiFontSizes.Heading * 0.9f;
        sellValue.MinSize = UiFontSizes.Small * 0.6f;
        window.SellingPrice = sellValue;

        var layout = root.SceneObject.AddComponent<BookOrientationLayout>();
        layout.Target = fit;
        layout.Portrait = new(UiAnchor.Top, new Vector2(0f, -90f), Size, 1f);

        // Low enough that its ribbon's folded ends stay clear of the level banner's, high enough to clear the fight button.
        layout.Landscape = new(UiAnchor.Right, new Vector2(-24f, -12f), LandscapeSize, LandscapeScale);
        var top = new Vector2(0f, 1f);

        var description = Ui.Create("DescriptionHolder", body);
        layout.Regions.Add(new(
            description,
            new(top, Vector2.One, new Vector2(Side, -296f), new Vector2(-Side, DescriptionTop)),
            BookOrientationLayout.Inset.ScaledFromTopLeft(
                new Vector2(Side, DescriptionTop),
                new Vector2(LandscapeSize.X - BodyInsetAcross - (2f * Side), DescriptionTop - LandscapeBlocksTop - BlockBottom),
                LandscapeDescriptionScale),
            LandscapeDescriptionScale));
        HudKit.Shape("Well", description, new Color(1f, 1f, 1f, 0.45f), 22f).RectTransform.Stretch();
        var descriptionText = Ui.Label("DescriptionText", description, string.Empty, UiFontSizes.Small * 0.9f, UiAlignment.MiddleCenter, UiPalette.Ink);
        descriptionText.RectTransform.Stretch(14f);
        descriptionText.BestFit = true;
        descriptionText.MaxSize = UiFontSizes.Small * 0.9f;
        descriptionText.MinSize = UiFontSizes.Small * 0.55f;
        window.DescriptionText = descriptionText;
        window.DescriptionHolder = description.SceneObject;

        // Below the description: the strong-against pictures at the left, the merges at the right; in landscape
        // each block takes half the body below the description, drawn larger about its middle.
        var landscapeBlock = new Vector2((LandscapeSize.X - BodyInsetAcross) * 0.5f, LandscapeSize.Y - BodyInsetDown + LandscapeBlocksTop - BlockBottom);
        var opponents = Ui.Create("WeakOpponentsBlock", body);
        layout.Regions.Add(new(
            opponents,
            new(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, BlockBottom), new Vector2(0f, BlocksTop)),
            BookOrientationLayout.Inset.ScaledFromTopLeft(new Vector2(0f, LandscapeBlocksTop), landscapeBlock, LandscapeBlockScale),
            LandscapeBlockScale));
        BookKit.Caption(opponents, BookKit.StrongAgainstTerm, 0f, Side, 50f);
        // In landscape the strip runs down to the block's foot: its narrower rows take fewer pictures each.
        var strip = BookKit.IconStrip(opponents, "WeakOpponents", StripTop, 130f, 56f, Side);
        layout.Regions.Add(new(
            strip,
            new(top, Vector2.One, new Vector2(Side, StripTop - 130f), new Vector2(-Side, StripTop)),
            new(top, Vector2.One, new Vector2(Side, -(landscapeBlock.Y / LandscapeBlockScale) + BlockBottom), new Vector2(-Side, StripTop))));
        window.WeakOpponentsContainer = strip.Transform;
        window.WeakOpponentsBlock = opponents.SceneObject;

        var recipes = Ui.Create("Recipes", body);
        layout.Regions.Add(new(
            recipes,
            new(new Vector2(0.5f, 0f), Vector2.One, new Vector2(0f, BlockBottom), new Vector2(0f, BlocksTop)),
            BookOrientationLayout.Inset.ScaledFromTopLeft(new Vector2(landscapeBlock.X, LandscapeBlocksTop), landscapeBlock, LandscapeBlockScale),
            LandscapeBlockScale));
        BookKit.Caption(recipes, BookKit.MergesWithTerm, 0f, 10f, 50f);
        for (var i = 0; i < 3; i++)
        {
            var row = BookKit.RecipeRow(recipes, "Recipe" + (i + 1), withResult: true, RecipeSize, RecipeSignShare);
            var rect = row.SceneObject.GetComponent<RectTransform>()!;
            rect.Place(UiAnchor.TopLeft, new Vector2(10f, -56f - (i * (RecipeSize + 8f))), rect.SizeDelta);
            window.ParticipateInRecipes.Add(row);
        }

        window.ParticipateInRecipesContainer = recipes.SceneObject;
        window.LockSprite = BookIcons.Mystery;

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = WindowAnimations.PopController;
        window.Animator = animator;
        window.Title = title;
        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }
}
