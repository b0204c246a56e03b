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

    // Beside the board in landscape, between the settings button and the fight button.
    private const float LandscapeScale = 0.62f;
    private const float Side = 30f;
    private const float RecipeSize = 58f;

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

        var description = Ui.Create("DescriptionHolder", body);
        UiKit.Inset(description, new Vector2(Side, -296f), new Vector2(-Side, -184f), new Vector2(0f, 1f), Vector2.One);
        HudKit.Shape("Well", description, new Color(1f, 1f, 1f, 0.45f), 22f).RectTransform.Stretch();
        var descriptionText = Ui.Label("DescriptionText", description, string.Empty, UiFontSizes.Small * 0.9f, UiAlignment.MiddleCenter, UiPalette.Ink);
        descriptionText.RectTransform.Stretch(14f);
        descriptionText.BestFit = true;
        descriptionText.MaxSize = UiFontSizes.Small * 0.9f;
        descriptionText.MinSize = UiFontSizes.Small * 0.55f;
        window.DescriptionText = descriptionText;
        window.DescriptionHolder = description.SceneObject;

        // Below the description: the strong-against pictures at the left, the merges at the right.
        var opponents = Ui.Create("WeakOpponentsBlock", body);
        UiKit.Inset(opponents, new Vector2(0f, 10f), new Vector2(0f, -304f), Vector2.Zero, new Vector2(0.5f, 1f));
        BookKit.Caption(opponents, BookKit.StrongAgainstTerm, 0f, Side, 50f);
        window.WeakOpponentsContainer = BookKit.IconStrip(opponents, "WeakOpponents", -56f, 130f, 56f, Side).Transform;
        window.WeakOpponentsBlock = opponents.SceneObject;

        var recipes = Ui.Create("Recipes", body);
        UiKit.Inset(recipes, new Vector2(0f, 10f), new Vector2(0f, -304f), new Vector2(0.5f, 0f), Vector2.One);
        BookKit.Caption(recipes, BookKit.MergesWithTerm, 0f, 10f, 50f);
        for (var i = 0; i < 3; i++)
        {
            var row = BookKit.RecipeRow(recipes, "Recipe" + (i + 1), withResult: true, RecipeSize);
            var rect = row.SceneObject.GetComponent<RectTransform>()!;
            rect.Place(UiAnchor.TopLeft, new Vector2(10f, -56f - (i * (RecipeSize + 8f))), rect.SizeDelta);
            window.ParticipateInRecipes.Add(row);
        }

        window.ParticipateInRecipesContainer = recipes.SceneObject;
        window.LockSprite = BookIcons.Mystery;

        var layout = root.SceneObject.AddComponent<BookOrientationLayout>();
        layout.Target = fit;
        layout.Portrait = new(UiAnchor.Top, new Vector2(0f, -90f), Size, 1f);

        // Low enough that its ribbon's folded ends stay clear of the level banner's, high enough to clear the fight button.
        layout.Landscape = new(UiAnchor.Right, new Vector2(-24f, 8f), Size, LandscapeScale);

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = WindowAnimations.PopController;
        window.Animator = animator;
        window.Title = title;
        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }
}
