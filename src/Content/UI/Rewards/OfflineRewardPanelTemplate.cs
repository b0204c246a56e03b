using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Rewards;

namespace Quarlex.Content.UI.Rewards;

/// <summary>
/// The daily reward calendar: a titled panel over a dimmed screen with seven day cards, four above and three
/// below. Each card names its day and shows a coin pile, a gem or the day's fighter with its amount; the day to
/// take has a golden collect button, a taken day a green tick, a day still to come greys out.
/// </summary>
public static class OfflineRewardPanelTemplate
{
    public const string Path = "UI/Panels/OfflineRewardPanel";
    public const string TitleTerm = "DailyReward";
    public const string CollectTerm = "Collect";

    /// <summary>No taller than the two lines of cards need, so in portrait its ribbon keeps clear of the level banner.</summary>
    public static readonly Vector2 PanelSize = new(1000f, 1000f);
    public static readonly Vector2 CardSize = new(212f, 340f);

    /// <summary>As wide as the card's face allows: the word has little room between the button's rounded ends.</summary>
    public static readonly Vector2 CollectSize = new(CardSize.X - 14f, 84f);

    private const float CardGap = 20f;

    // The collect label's room from the button face's ends: as close as keeps it off their curve, so that
    // "Забрать" and "Abholen" stay as large as "Collect" would be.
    private const float CollectLabelMargin = 12f;

    /// <summary>The kind each day's card is made for, in the order of the configured week.</summary>
    private static readonly OfflineRewardType[] Days =
    {
        OfflineRewardType.SoftMoney,
        OfflineRewardType.HardMoney,
        OfflineRewardType.Fighter,
        OfflineRewardType.SoftMoney,
        OfflineRewardType.HardMoney,
        OfflineRewardType.Fighter,
        OfflineRewardType.HardMoney,
    };

    private static readonly Color CardRim = new(0.86f, 0.78f, 0.64f);
    private static readonly Color CardFace = new(1f, 0.99f, 0.95f);
    private static readonly Color TickFace = new(0.38f, 0.83f, 0.27f, 0.92f);
    private static readonly Color FighterWell = new(0.78f, 0.86f, 0.98f);

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("OfflineRewardPanel", out var group);

        // The calendar takes every touch, so nothing of the merge panel under it can be pressed meanwhile.
        UiKit.Backdrop(root);
        var fit = UiKit.FittedCenter(root, PanelSize);
        var frame = UiKit.Frame(fit, TitleTerm);

        var panel = root.SceneObject.AddComponent<OfflineRewardPanel>();
        var cards = Ui.Create("Days", frame.Body).Stretch(24f);
        for (var i = 0; i < Days.Length; i++)
        {
            var line = i < 4 ? 0 : 1;
            var inLine = line == 0 ? 4 : 3;
            var column = line == 0 ? i : i - 4;
            var x = (column - ((inLine - 1) * 0.5f)) * (CardSize.X + CardGap);
            var y = line == 0 ? (CardSize.Y * 0.5f) + 24f : -(CardSize.Y * 0.5f) - 24f;
            panel.RewardViews.Add(Card(cards, i, Days[i], new Vector2(x, y)));
        }

        panel.ParticlesStart = frame.Panel.Transform;
        panel.Animation = WindowAnimations.AddPlayer(root.SceneObject, OfflineRewardPanel.AppearAnimation, OfflineRewardPanel.DisappearAnimation);

        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }

    private static OfflineRewardView Card(RectTransform parent, int index, OfflineRewardType type, Vector2 at)
    {
        var rim = HudKit.Shape($"Day{index + 1}", parent, CardRim, 30f);
        rim.RaycastTarget = false;
        rim.RectTransform.Place(UiAnchor.Center, at, CardSize);
        var background = HudKit.Shape("Background", rim.RectTransform, CardFace, 26f);
        background.RectTransform.Stretch(5f);
        var face = background.RectTransform;

        var day = Ui.Label("DayText", face, string.Empty, UiFontSizes.Small, UiAlignment.MiddleCenter, UiPalette.Ink);
        day.RectTransform.Place(UiAnchor.Top, new Vector2(0f, -8f), new Vector2(CardSize.X - 16f, 52f));
        day.Wrap = false;
        day.BestFit = true;
        day.MaxSize = UiFontSizes.Small;
        day.MinSize = UiFontSizes.Small * 0.6f;
        day.RaycastTarget = false;

        var iconArea = Ui.Create("Icon", face).Place(UiAnchor.Center, new Vector2(0f, 45f), new Vector2(116f, 116f));
        var soft = HudKit.Icon("SoftMoney", iconArea, HudIcons.Coin, new Vector2(104f, 104f));
        var hard = HudKit.Icon("HardMoney", iconArea, HudIcons.Gem, new Vector2(104f, 104f));
        var fighterWell = HudKit.Shape("Fighter", iconArea, FighterWell, 60f);
        fighterWell.RaycastTarget = false;
        fighterWell.RectTransform.Stretch();
        var question = Ui.Label("Unknown", fighterWell.RectTransform, "?", UiFontSizes.Title, UiAlignment.MiddleCenter, Color.White);
        question.RectTransform.Stretch();
        question.OutlineColor = UiPalette.TitleOutline;
        question.OutlineWidth = UiFontSizes.ButtonOutline;
        question.RaycastTarget = false;
        var portrait = Ui.Image("FighterImage", fighterWell.RectTransform, Color.White);
        portrait.RectTransform.Stretch(4f);
        portrait.RaycastTarget = false;

        var value = Ui.Label("Value", face, string.Empty, UiFontSizes.Small, UiAlignment.MiddleCenter, Color.White);
        value.RectTransform.Place(UiAnchor.Center, new Vector2(0f, -38f), new Vector2(CardSize.X - 16f, 44f));
        value.OutlineColor = UiPalette.TitleOutline;
        value.OutlineWidth = UiFontSizes.ButtonOutline;
        value.Wrap = false;
        value.RaycastTarget = false;

        var collect = UiKit.AccentButton(face, "CollectButton", CollectTerm, CollectSize);
        collect.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 6f), CollectSize);
        collect.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var labelArea = collect.Transform.Find("Face/LabelArea")!.SceneObject.GetComponent<RectTransform>()!;
        labelArea.OffsetMin = labelArea.OffsetMin with { X = CollectLabelMargin };
        labelArea.OffsetMax = labelArea.OffsetMax with { X = -CollectLabelMargin };

        var tick = HudKit.Shape("CollectedView", face, TickFace, 26f);
        tick.RectTransform.Stretch();
        tick.RaycastTarget = false;
        var mark = Ui.Label("Mark", tick.RectTransform, "✓", UiFontSizes.Title * 1.4f, UiAlignment.MiddleCenter, Color.White);
        mark.RectTransform.Stretch();
        mark.OutlineColor = UiPalette.PrimaryOutline;
        mark.OutlineWidth = UiFontSizes.ButtonOutline;
        mark.RaycastTarget = false;
        tick.SceneObject.SetActive(false);

        var view = rim.SceneObject.AddComponent<OfflineRewardView>();
        view.Type = type;
        view.BackgroundImage = background;
        view.DayText = day;
        view.ValueText = value;
        view.SoftMoneyIcon = soft.SceneObject;
        view.HardMoneyIcon = hard.SceneObject;
        view.FighterIcon = fighterWell.SceneObject;
        view.FighterImage = portrait;
        view.CollectButton = collect;
        view.CollectedView = tick.SceneObject;
        return view;
    }
}
