using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Book;

namespace Quarlex.Content.UI.Book;

/// <summary>
/// A fighter's page, over the book: name and level on the ribbon, a big picture beside health, damage and
/// attack pace, the description, the fighters it beats and the pairs it comes from; arrows at the sides walk the
/// book, a gem button buys the fighter. The back arrow or a tap outside returns to the book, the cross closes both.
/// </summary>
public static class BookPageWindowTemplate
{
    public const string Path = "UI/Windows/BookPageWindow";

    public static readonly Vector2 PortraitSize = new(960f, 1560f);
    public static readonly Vector2 LandscapeSize = new(1700f, 900f);

    /// <summary>Room for the two-line title inside the ribbon's face.</summary>
    public const float TwoLineRibbonHeight = 164f;

    private const float Side = 36f;
    private const float RecipeSize = 104f;
    private const float StatWidth = 300f;

    // Where the left column ends in landscape, as a share of the page's width.
    private const float LandscapeSplit = 0.45f;

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("BookPageWindow", out var group);
        var backdrop = UiKit.Backdrop(root);
        var backClose = backdrop.SceneObject.AddComponent<Button>();
        backClose.Transition = SelectableTransition.None;

        var fit = UiKit.FittedCenter(root, PortraitSize);
        var frame = UiKit.Frame(fit, string.Empty, bottomRoom: 170f);
        var title = frame.Title;

        // The title takes two lines (name, then level): a ribbon made for one would run them into its rim. It grows
        // downwards only, so its top stays where the window's fit leaves room for it.
        var ribbon = title.RectTransform.Parent!.Parent!;
        var grown = TwoLineRibbonHeight - ribbon.SizeDelta.Y;
        ribbon.SizeDelta = ribbon.SizeDelta with { Y = TwoLineRibbonHeight };
        ribbon.AnchoredPosition -= new Vector2(0f, grown * 0.5f);
        title.FontSize = UiFontSizes.Heading * 0.85f;
        title.Wrap = false;
        if (title.RectTransform.Parent?.Transform.Find("TitleShadow")?.SceneObject.GetComponent<Text>() is { } shadow)
        {
            shadow.FontSize = title.FontSize;
        }

        var close = UiKit.CloseButton(frame.Panel);
        close.RectTransform.Place(UiAnchor.TopRight, new Vector2(26f, 30f), new Vector2(120f, 120f));
        var back = HudKit.RoundButton(frame.Panel, "BackButton", BookIcons.Arrow, HudKit.BlueFace, HudKit.BlueLip, 120f, out _);
        back.RectTransform.Place(UiAnchor.TopLeft, new Vector2(-26f, 30f), new Vector2(120f, 120f));
        back.RectTransform.Transform.Find("Face/Glyph")!.LocalEulerAngles = new Vector3(0f, 0f, 180f);

        var body = frame.Body;
        var window = root.SceneObject.AddComponent<BookPageWindow>();

        var layout = root.SceneObject.AddComponent<BookOrientationLayout>();
        layout.Target = fit;
        layout.Portrait = new(UiAnchor.Center, Vector2.Zero, PortraitSize);
        layout.Landscape = new(UiAnchor.Center, Vector2.Zero, LandscapeSize);
        var top = new Vector2(0f, 1f);
        var topRight = Vector2.One;

        // Portrait: picture and stats, description, strong-against, recipes from the top down. Landscape: the
        // first two at the left, the other two at the right, the recipes side by side.
        var head = Ui.Create("Head", body);
        layout.Regions.Add(new(head, new(top, topRight, new Vector2(0f, -400f), Vector2.Zero), new(top, new Vector2(LandscapeSplit, 1f), new Vector2(0f, -380f), Vector2.Zero)));
        var picture = BookKit.PictureWell(head, "Portrait", 340f, out var well);
        well.Place(UiAnchor.TopLeft, new Vector2(Side, -Side), new Vector2(340f));
        window.Image = picture;
        window.HpValue = BookKit.StatLine(head, "Health", BookIcons.Heart, new Vector2(420f, -40f), StatWidth);
        window.StrengthValue = BookKit.StatLine(head, "Damage", BookIcons.Sword, new Vector2(420f, -150f), StatWidth);
        window.AttackSpeedValue = BookKit.StatLine(head, "AttackPace", BookIcons.Clock, new Vector2(420f, -260f), StatWidth);
        window.HardMoneyView = BookKit.HardMoneyCounter(body, UiAnchor.BottomRight, new Vector2(-30f, 24f), 260f);

        var description = Ui.Create("DescriptionHolder", body);
        layout.Regions.Add(new(
            description,
            new(top, topRight, new Vector2(Side, -600f), new Vector2(-Side, -410f)),
            new(Vector2.Zero, new Vector2(LandscapeSplit, 1f), new Vector2(Side, 24f), new Vector2(-Side, -390f))));
        HudKit.Shape("Well", description, new Color(1f, 1f, 1f, 0.45f), 24f).RectTransform.Stretch();
        var descriptionText = Ui.Label("DescriptionText", description, string.Empty, UiFontSizes.Small, UiAlignment.MiddleCenter, UiPalette.Ink);
        descriptionText.RectTransform.Stretch(18f);
        descriptionText.BestFit = true;
        descriptionText.MaxSize = UiFontSizes.Small;
        descriptionText.MinSize = UiFontSizes.Small * 0.6f;
        descriptionText.RaycastTarget = false;
        window.DescriptionText = descriptionText;
        window.DescriptionHolder = description.SceneObject;

        var opponents = Ui.Create("StrongAgainst", body);
        layout.Regions.Add(new(
            opponents,
            new(top, topRight, new Vector2(0f, -846f), new Vector2(0f, -620f)),
            new(new Vector2(LandscapeSplit, 1f), topRight, new Vector2(0f, -240f), Vector2.Zero)));
        BookKit.Caption(opponents, BookKit.StrongAgainstTerm, 0f, Side);
        window.WeakOpponentsContainer = BookKit.IconStrip(opponents, "WeakOpponents", -64f, 162f, 76f, Side).Transform;

        var recipes = Ui.Create("Recipes", body);
        layout.Regions.Add(new(
            recipes,
            new(Vector2.Zero, topRight, Vector2.Zero, new Vector2(0f, -856f)),
            new(new Vector2(LandscapeSplit, 0f), topRight, Vector2.Zero, new Vector2(0f, -250f))));
        BookKit.Caption(recipes, BookKit.MergedFromTerm, 0f, Side);
        for (var i = 0; i < 3; i++)
        {
            var row = BookKit.RecipeRow(recipes, "Recipe" + (i + 1), withResult: false, RecipeSize);
            var rect = row.SceneObject.GetComponent<RectTransform>()!;
            var size = rect.SizeDelta;
            layout.Regions.Add(new(
                rect,
                BookOrientationLayout.Inset.FromTopLeft(new Vector2(Side, -70f - (i * (RecipeSize + 14f))), size),
                BookOrientationLayout.Inset.FromTopLeft(new Vector2(Side + (i * (size.X + 24f)), -70f), size)));
            window.ParticipateInRecipes.Add(row);
        }

        window.ParticipateInRecipesContainer = recipes.SceneObject;

        var previous = HudKit.RoundButton(frame.Panel, "PreviousButton", BookIcons.Arrow, HudKit.OrangeFace, HudKit.OrangeLip, 130f, out _);
        previous.RectTransform.Place(UiAnchor.BottomLeft, new Vector2(46f, 22f), new Vector2(130f, 130f));
        previous.RectTransform.Transform.Find("Face/Glyph")!.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var next = HudKit.RoundButton(frame.Panel, "NextButton", BookIcons.Arrow, HudKit.OrangeFace, HudKit.OrangeLip, 130f, out _);
        next.RectTransform.Place(UiAnchor.BottomRight, new Vector2(-46f, 22f), new Vector2(130f, 130f));
        var buy = BookKit.GemPriceButton(frame.Panel, "BuyButton", new Vector2(340f, 124f), out var price, out _);
        buy.Button.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 26f), new Vector2(340f, 124f));

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = WindowAnimations.PopController;
        window.Animator = animator;
        window.CloseButton = close;
        window.BackButton = back;
        window.BackCloseButton = backClose;
        window.NextButton = next;
        window.PreviousButton = previous;
        window.Title = title;
        window.BuyButton = buy;
        window.BuyButtonPrice = price;

        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }
}
