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

    private const float Side = 36f;
    private const float RecipeSize = 104f;

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("BookPageWindow", out var group);
        var backdrop = UiKit.Backdrop(root);
        var backClose = backdrop.SceneObject.AddComponent<Button>();
        backClose.Transition = SelectableTransition.None;

        var fit = UiKit.FittedCenter(root, PortraitSize);
        var frame = UiKit.Frame(fit, string.Empty, bottomRoom: 170f);
        var title = frame.Title;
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

        // Left column (or top in portrait): the picture and the stats.
        var head = Ui.Create("Head", body);
        UiKit.Inset(head, new Vector2(0f, -400f), Vector2.Zero, new Vector2(0f, 1f), Vector2.One);
        var picture = BookKit.PictureWell(head, "Portrait", 340f, out var well);
        well.Place(UiAnchor.TopLeft, new Vector2(Side, -Side), new Vector2(340f));
        window.Image = picture;
        window.HpValue = BookKit.StatLine(head, "Health", BookIcons.Heart, new Vector2(420f, -40f), 420f);
        window.StrengthValue = BookKit.StatLine(head, "Damage", BookIcons.Sword, new Vector2(420f, -150f), 420f);
        window.AttackSpeedValue = BookKit.StatLine(head, "AttackPace", BookIcons.Clock, new Vector2(420f, -260f), 420f);
        window.HardMoneyView = BookKit.HardMoneyCounter(body, UiAnchor.BottomRight, new Vector2(-30f, 24f), 260f);

        var details = Ui.Create("Details", body);
        UiKit.Inset(details, Vector2.Zero, new Vector2(0f, -400f));
        var description = Ui.Create("DescriptionHolder", details);
        UiKit.Inset(description, new Vector2(Side, -200f), new Vector2(-Side, -10f), new Vector2(0f, 1f), Vector2.One);
        HudKit.Shape("Well", description, new Color(1f, 1f, 1f, 0.45f), 24f).RectTransform.Stretch();
        var descriptionText = Ui.Label("DescriptionText", description, string.Empty, UiFontSizes.Small, UiAlignment.MiddleCenter, UiPalette.Ink);
        descriptionText.RectTransform.Stretch(18f);
        descriptionText.BestFit = true;
        descriptionText.MaxSize = UiFontSizes.Small;
        descriptionText.MinSize = UiFontSizes.Small * 0.6f;
        descriptionText.RaycastTarget = false;
        window.DescriptionText = descriptionText;
        window.DescriptionHolder = description.SceneObject;

        BookKit.Caption(details, BookKit.StrongAgainstTerm, -220f, Side);
        window.WeakOpponentsContainer = BookKit.IconStrip(details, "WeakOpponents", -284f, 162f, 76f, Side).Transform;

        var recipes = Ui.Create("Recipes", details);
        UiKit.Inset(recipes, new Vector2(0f, 0f), new Vector2(0f, -456f));
        BookKit.Caption(recipes, BookKit.MergedFromTerm, 0f, Side);
        for (var i = 0; i < 3; i++)
        {
            var row = BookKit.RecipeRow(recipes, "Recipe" + (i + 1), withResult: false, RecipeSize);
            var rect = row.SceneObject.GetComponent<RectTransform>()!;
            rect.Place(UiAnchor.TopLeft, new Vector2(Side, -70f - (i * (RecipeSize + 14f))), rect.SizeDelta);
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
