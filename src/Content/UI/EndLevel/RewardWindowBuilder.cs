/*
 * Builds the reward windows in code, so that both share one layout and one way of wiring. Build
 * calls BuildParts, which reads the screen's orientation, makes the root and a row or column, and
 * passes one Parts object to BuildMain and BuildRoulette to fill. Build then adds the clips and
 * the window component and copies the filled parts onto it. The segments' endpoints are shares of
 * the row's width from 0 to 1; the coloured cells, their label size and the slider's range all
 * rely on that scale.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Roulette;
using Quarlex.Source.Scripts.UI.Widgets;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>
/// The shared body of the win and fail windows, laid out for the screen the window opens on: the reward panel
/// (ribbon, coin and "+amount", a line of text, the collect button) and, below it in portrait or beside it in
/// landscape, the roulette card (hint, bonus segments, the swinging pointer and the video button). A window without
/// its roulette keeps the reward panel centred. Each window's own template supplies only its name, texts, glow and
/// roulette segments.
/// </summary>
internal static class RewardWindowBuilder
{
    public const string RouletteBonusTerm = "RouletteBonus";
    public const string RouletteHintTerm = "RouletteHint";
    public const string CollectTerm = "Collect";

    public static readonly Vector2 MainSize = new(900f, 860f);
    /// <summary>
    /// The window's overall size takes its height in landscape and its width in portrait from
    /// MainSize alone. Keep the landscape card no taller than 860 and the portrait card no wider
    /// than 900, or it will stick out of the fitted area.
    /// </summary>
    public static readonly Vector2 PortraitCardSize = new(900f, 540f);
    public static readonly Vector2 LandscapeCardSize = new(840f, 620f);
    public static readonly Vector2 CollectStartSize = new(560f, 136f);
    /// <summary>
    /// The larger of the two collect sizes has to fit the room kept under the frame's body:
    /// standing 32 above the bottom, it reaches 196 of the 210 reserved in BuildMain.
    /// </summary>
    public static readonly Vector2 CollectEndSize = new(660f, 164f);
    public static readonly Vector2 RouletteButtonSize = new(560f, 150f);
    public const float Spacing = 44f;
    public const float SegmentGap = 8f;
    /// <summary>
    /// Measured down from the card face's top edge. The hint ends at 102 (26 + 76), so the row
    /// starts 48 below it.
    /// </summary>
    public const float SegmentsTop = 150f;
    public const float CollectLabelMargin = 40f;
    public const float SegmentLabelMargin = 6f;
    public static readonly Vector2 CoinPillSize = new(180f, 90f);

    /// <summary>
    /// Ordered from the lowest multiplier to the highest. BuildRoulette spreads the ranks over the
    /// whole array, so colours can be added or removed without touching that code.
    /// </summary>
    private static readonly Color[] SegmentColours =
    {
        new(0.30f, 0.62f, 1f),
        new(0.22f, 0.80f, 0.74f),
        new(0.38f, 0.83f, 0.27f),
        new(1f, 0.62f, 0.2f),
        new(1f, 0.36f, 0.42f),
    };

    /// <summary>Builds the window named <paramref name="name"/> and wires its <typeparamref name="TWindow"/> to the pieces.</summary>
    public static SceneObject Build<TWindow>(string name, string titleTerm, string subtitleTerm, Color glow, Segment[] segments)
        where TWindow : EndLevelWindow, new()
    {
        var parts = BuildParts(name, titleTerm, subtitleTerm, glow, segments);
        // The clips are named by the window class's own constants, so the names the window knows
        // and those in the player cannot drift apart.
        parts.Animation.AddClip(WindowAnimations.Appear(EndLevelWindow.AppearAnimation));
        parts.Animation.AddClip(WindowAnimations.Disappear(EndLevelWindow.DisappearAnimation));
        var window = parts.Root.SceneObject.AddComponent<TWindow>();
        window.Animation = parts.Animation;
        window.CurrentRewardText = parts.RewardText;
        window.Roulette = parts.Roulette;
        window.CollectButton = parts.Collect;
        window.ParticleSpawnPoint = parts.SpawnPoint;
        return parts.Root.SceneObject;
    }

    private static Parts BuildParts(string name, string titleTerm, string subtitleTerm, Color glow, Segment[] segments)
    {
        // Read once, so that the overall size, the direction of the layout and the card's size
        // agree. The finished window keeps this arrangement if the screen turns later.
        var landscape = Screen.IsLandscape;
        var root = UiKit.WindowRoot(name, out var group);
        UiKit.Backdrop(root);
        // With the present sizes this gives 1784 by 860 in landscape (900 + 44 + 840) and 900 by
        // 1444 in portrait (860 + 44 + 540).
        var fitSize = landscape
            ? new Vector2(MainSize.X + Spacing + LandscapeCardSize.X, MainSize.Y)
            : new Vector2(MainSize.X, MainSize.Y + Spacing + PortraitCardSize.Y);
        var fit = UiKit.FittedCenter(root, fitSize);
        var panel = Ui.Create("Panel", fit).Stretch();
        // The variable is declared as the common base type because the two branches add different
        // components, and the settings below apply to either.
        HorizontalOrVerticalLayoutGroup layout = landscape
            ? panel.SceneObject.AddComponent<HorizontalLayoutGroup>()
            : panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        // The layout only positions its children and neither resizes nor spreads them, so the
        // reward panel and the card keep the sizes set on them. With the card switched off, the
        // middle alignment centres the panel alone.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = Spacing;

        var parts = new Parts { Root = root };
        // The reward panel must be made first: the layout follows sibling order, which puts it
        // above the card in portrait and to its left in landscape.
        BuildMain(panel, titleTerm, subtitleTerm, glow, parts);
        BuildRoulette(panel, landscape ? LandscapeCardSize : PortraitCardSize, segments, parts);

        var clips = root.SceneObject.AddComponent<ClipPlayer>();
        // Nothing plays until it is asked to, and unscaled time lets the clips run even while the
        // game's time is stopped.
        clips.PlayAutomatically = false;
        clips.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        parts.Animation = clips;
        WindowAnimations.SetHiddenPose(group, panel);
        return parts;
    }

    private static void BuildMain(RectTransform panel, string titleTerm, string subtitleTerm, Color glow, Parts parts)
    {
        var main = Ui.Create("Main", panel);
        main.SetSize(MainSize);
        // Made before the frame so that the rays lie behind it. At 1500 across they reach well
        // past the 900-wide panel and show around its edges.
        EndLevelKit.Rays(main, new Vector2(0f, 120f), 1500f, glow);
        var frame = UiKit.Frame(main, titleTerm, bottomRoom: 210f);
        frame.Title.BestFit = true;
        frame.Title.MaxSize = UiFontSizes.Title;
        frame.Title.MinSize = UiFontSizes.Small;

        // Coin and amount side by side, centred together whatever the amount's length.
        var amountRow = Ui.Create("Reward", frame.Body).Place(UiAnchor.Center, new Vector2(0f, 52f), new Vector2(700f, 230f));
        var row = UiKit.AsIconTextRow(amountRow, new RectPadding(20f, 20f, 0f, 0f), 36f).RectTransform;
        var coin = UiKit.CoinIcon(row, 190f, "RewardCoin");
        UiKit.FixedSize(coin, new Vector2(190f, 190f));
        // The sparkles are children of the coin, so they stay with it when the row shifts to
        // centre a longer amount.
        foreach (var (x, y, size, length) in new[] { (-20f, 90f, 70f, 1.1f), (175f, -70f, 54f, 1.45f), (150f, 95f, 40f, 1.7f) })
        {
            EndLevelKit.Sparkle(coin, new Vector2(x, y), size, length, UiPalette.CoinShine);
        }

        var amount = Ui.Label("Amount", row, "+0", UiFontSizes.Title * 1.9f, UiAlignment.MiddleCenter, UiPalette.CoinFace);
        amount.OutlineColor = UiPalette.AccentOutline;
        amount.OutlineWidth = UiFontSizes.TitleOutline * 1.3f;
        // Without wrapping, a long amount stays on one line and shrinks, from 1.9 times the title
        // size down to the title size.
        amount.Wrap = false;
        amount.BestFit = true;
        amount.MaxSize = UiFontSizes.Title * 1.9f;
        amount.MinSize = UiFontSizes.Title;
        parts.RewardText = amount;
        // Using the coin's own transform keeps the particles' start on the coin wherever the row
        // has moved it.
        parts.SpawnPoint = coin.Transform;

        var subtitleArea = Ui.Create("SubtitleArea", frame.Body);
        subtitleArea.AnchorMin = Vector2.Zero;
        subtitleArea.AnchorMax = new Vector2(1f, 0f);
        subtitleArea.Pivot = UiAnchor.Bottom;
        // The anchors span the body's width, so -60 means 60 narrower than the body, 30 at each
        // side, while 110 is the real height.
        subtitleArea.SizeDelta = new Vector2(-60f, 110f);
        subtitleArea.AnchoredPosition = new Vector2(0f, 22f);
        var subtitle = UiKit.BodyLabel(subtitleArea, subtitleTerm, "Subtitle", UiFontSizes.Heading);
        subtitle.RectTransform.Stretch();
        subtitle.Color = UiPalette.InkSoft;
        subtitle.BestFit = true;
        subtitle.MaxSize = UiFontSizes.Heading;
        subtitle.MinSize = UiFontSizes.Small * 0.8f;

        // The button goes on the frame's panel and not its body, because it stands in the room
        // kept free below the body.
        parts.Collect = CollectButton(frame.Panel);
    }

    private static CollectButton CollectButton(RectTransform framePanel)
    {
        // The slot moves and grows; the button inside keeps its own press bounce.
        var slot = Ui.Create("CollectSlot", framePanel);
        var button = UiKit.PrimaryButton(slot, "CollectButton", CollectTerm);
        button.RectTransform.Stretch();
        // The word and the coin pill share the face in one row, so a long word shrinks instead of running under the pill.
        var row = Child(button.RectTransform, "Face/LabelArea");
        // Looked up before the coin pill adds a text of its own under the same row, so the search
        // can only find the button's word.
        var label = row.GetComponentInChildren<Text>(includeInactive: true)!;
        UiKit.Inset(row, Vector2.Zero, Vector2.Zero);
        UiKit.AsIconTextRow(row, new RectPadding(CollectLabelMargin, 16f, 14f, 14f), 24f);
        label.BestFit = true;
        label.MaxSize = UiFontSizes.Button;
        label.MinSize = UiFontSizes.Small * 0.7f;

        var pill = HudKit.Shape("CoinPill", row, UiPalette.PrimaryOutline.WithAlpha(0.35f), 34f);
        UiKit.FixedSize(pill.RectTransform, CoinPillSize);
        var coin = UiKit.CoinIcon(pill.RectTransform, 68f);
        coin.Place(UiAnchor.Left, new Vector2(4f, 0f), new Vector2(68f, 68f));
        var coinsArea = Ui.Create("CoinsArea", pill.RectTransform);
        // The coin covers 4 to 72, so the number starts at 76 and, with 10 kept free at the right,
        // has 94 of the pill's 180.
        UiKit.Inset(coinsArea, new Vector2(76f, 0f), new Vector2(-10f, 0f));
        var coins = HudKit.Label(coinsArea, null, UiFontSizes.Badge, Color.White, UiPalette.PrimaryOutline, "0");
        coins.BestFit = true;
        coins.MaxSize = UiFontSizes.Badge;
        coins.MinSize = UiFontSizes.Small * 0.7f;

        var collect = slot.SceneObject.AddComponent<CollectButton>();
        collect.SelfRect = slot;
        collect.Button = button;
        collect.CoinsValueText = coins;
        // Each view is saved from the slot as it stands at that moment. The end view comes first
        // so that the slot is left in its start view; swapping the two would open the window with
        // the button already grown.
        slot.Place(UiAnchor.Bottom, new Vector2(0f, 32f), CollectEndSize);
        collect.EndView = SavedRect.Of(slot);
        slot.Place(UiAnchor.Bottom, new Vector2(0f, 50f), CollectStartSize);
        collect.StartView = SavedRect.Of(slot);
        return collect;
    }

    private static void BuildRoulette(RectTransform panel, Vector2 size, Segment[] segments, Parts parts)
    {
        var card = Ui.Create("Roulette", panel);
        card.SetSize(size);
        var face = EndLevelKit.Card(card);

        var hintArea = Ui.Create("HintArea", face).Place(UiAnchor.Top, new Vector2(0f, -26f), new Vector2(size.X - 80f, 76f));
        var hint = HudKit.Label(hintArea, RouletteHintTerm, UiFontSizes.Body, UiPalette.Ink, UiPalette.FrameFace);
        hint.OutlineWidth = 0f;
        hint.BestFit = true;
        hint.MaxSize = UiFontSizes.Body;
        hint.MinSize = UiFontSizes.Small * 0.7f;

        var row = Ui.Create("Segments", face).Place(UiAnchor.Top, new Vector2(0f, -SegmentsTop), new Vector2(size.X - 100f, 120f));
        // The negative margin makes the track reach 8 beyond the row on each side, as a rim around
        // the segments.
        HudKit.Shape("Track", row, UiPalette.FrameRim, 30f).RectTransform.Stretch(-8f);
        // Equal multipliers share one rank and so one colour, wherever they stand in the row.
        var ranks = segments.Select(s => s.Multiplier).Distinct().OrderBy(m => m).ToList();
        // The width and height given here must equal the size of the row placed above, or the
        // labels are fitted to the wrong room.
        var segmentFont = SegmentFontSize(segments, size.X - 100f, 120f);
        foreach (var segment in segments)
        {
            // Spreads the ranks evenly over the palette in whole numbers. Three different
            // multipliers give 0, 2 and 4 (rank * 4 / 2), two give 0 and 4, and a single one gives
            // 0, where Max prevents a division by zero.
            var colour = SegmentColours[Math.Min(SegmentColours.Length - 1, ranks.IndexOf(segment.Multiplier) * (SegmentColours.Length - 1) / Math.Max(1, ranks.Count - 1))];
            var cell = HudKit.Shape("Segment", row, colour, 22f);
            // The endpoints serve directly as anchors, so a segment from 0 to 0.2 covers the first
            // fifth of the row: 160 of the 800 in portrait, drawn 152 wide once half the gap is
            // taken off each side.
            cell.RectTransform.AnchorMin = new Vector2(segment.LeftEndpoint, 0f);
            cell.RectTransform.AnchorMax = new Vector2(segment.RightEndpoint, 1f);
            cell.RectTransform.Pivot = UiAnchor.Center;
            cell.RectTransform.OffsetMin = new Vector2(SegmentGap * 0.5f, 0f);
            cell.RectTransform.OffsetMax = new Vector2(-SegmentGap * 0.5f, 0f);
            var shine = HudKit.Shape("Shine", cell.RectTransform, UiPalette.Shine, 18f);
            UiKit.Inset(shine.RectTransform, new Vector2(6f, 0f), new Vector2(-6f, -6f), new Vector2(0f, 0.55f), Vector2.One);
            var amount = HudKit.Label(cell.RectTransform, null, segmentFont, Color.White, UiPalette.FrameRim, SegmentText(segment));
            amount.RectTransform.Stretch(SegmentLabelMargin);
            // Best fit would shrink each label by itself and undo the common size worked out
            // above.
            amount.BestFit = false;
            amount.FontSize = segmentFont;
        }

        var roulette = card.SceneObject.AddComponent<Roulette>();
        roulette.Segments = segments;
        roulette.Arrow = Pointer(row);
        roulette.RouletteButton = RouletteButton(face);
        // The roulette is built switched off, as is its arrow, so the pointer rests until other
        // code enables them.
        roulette.Enabled = false;
        parts.Roulette = roulette;
    }

    private static Arrow Pointer(RectTransform row)
    {
        // The track and the slide area both fill the segment row, so a slider value of 0.5 stands
        // at the same place as a segment endpoint of 0.5. An inset on either would shift the
        // pointer against the segments.
        var track = Ui.Create("ArrowSlider", row).Stretch();
        var slideArea = Ui.Create("Handle Slide Area", track).Stretch();
        var handle = Ui.Create("Handle", slideArea);
        handle.SizeDelta = new Vector2(64f, 0f);
        var bar = HudKit.Shape("Needle", handle, UiPalette.FrameRim, 5f);
        UiKit.Inset(bar.RectTransform, new Vector2(-5f, -14f), new Vector2(5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        var tip = Ui.Image("Tip", handle, Color.White, EndLevelArt.Pointer);
        tip.RaycastTarget = false;
        // The tip starts 52 above the row and is 72 tall, so its lowest 20 reach into the
        // segments.
        tip.RectTransform.Place(UiAnchor.Top, new Vector2(0f, 52f), new Vector2(72f, 72f));

        var slider = track.SceneObject.AddComponent<Slider>();
        // The player cannot drag the pointer; it moves only when code sets the value. With no
        // transition, the disabled slider is not tinted either.
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        slider.HandleRect = handle;
        slider.Min = 0f;
        slider.Max = 1f;
        // Puts the pointer at the left end without raising the slider's change event.
        slider.SetValueWithoutNotify(0f);
        var arrow = track.SceneObject.AddComponent<Arrow>();
        arrow.ArrowSlider = slider;
        arrow.Enabled = false;
        return arrow;
    }

    private static RouletteButton RouletteButton(RectTransform face)
    {
        var button = UiKit.AccentButton(face, "RouletteButton", string.Empty, RouletteButtonSize);
        button.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 40f), RouletteButtonSize);
        // Video mark, coin and total in one centred row.
        var row = Child(button.RectTransform, "Face/LabelArea");
        var total = row.GetComponentInChildren<Text>(includeInactive: true)!;
        UiKit.Inset(row, Vector2.Zero, Vector2.Zero);
        UiKit.AsIconTextRow(row, new RectPadding(44f, 44f, 8f, 8f), 18f);
        var video = HudKit.Icon("Video", row, HudIcons.Video, new Vector2(104f, 78f));
        UiKit.FixedSize(video.RectTransform, new Vector2(104f, 78f));
        var coin = UiKit.CoinIcon(row, 76f);
        UiKit.FixedSize(coin, new Vector2(76f, 76f));
        // The kit's label was in the row before the video mark and the coin were added, so it is
        // moved last to read mark, coin, total.
        total.Transform.SetAsLastSibling();
        total.Value = string.Empty;
        total.Alignment = UiAlignment.MiddleCenter;
        total.FontSize = UiFontSizes.Title;
        total.BestFit = true;
        total.MaxSize = UiFontSizes.Title;
        total.MinSize = UiFontSizes.Small;

        var badge = HudKit.Shape("BonusBadge", button.RectTransform, UiPalette.FrameRim, 34f);
        // The badge hangs over the button's corner, 44 past its right edge and 40 above its top,
        // and as a child of the button it moves along with it.
        badge.RectTransform.Place(UiAnchor.TopRight, new Vector2(44f, 40f), new Vector2(230f, 68f));
        var badgeFace = HudKit.Shape("Face", badge.RectTransform, HudKit.BadgeRed, 30f);
        badgeFace.RectTransform.Stretch(5f);
        var bonusArea = Ui.Create("BonusArea", badgeFace.RectTransform);
        UiKit.Inset(bonusArea, new Vector2(10f, 2f), new Vector2(-10f, -2f));
        var bonus = HudKit.Label(bonusArea, RouletteBonusTerm, UiFontSizes.Small, Color.White, UiPalette.SecondaryOutline);
        bonus.BestFit = true;
        bonus.MaxSize = UiFontSizes.Small;
        bonus.MinSize = UiFontSizes.Small * 0.6f;

        var rouletteButton = button.SceneObject.AddComponent<RouletteButton>();
        rouletteButton.Button = button;
        rouletteButton.MultipliedRewardValueText = total;
        return rouletteButton;
    }

    /// <summary>
    /// One size for every segment's label, the largest at which the longest label still fits its segment, so the
    /// row reads as one scale rather than labels shrunk each to its own width.
    /// </summary>
    internal static float SegmentFontSize(IReadOnlyList<Segment> segments, float rowWidth, float rowHeight)
    {
        var measurer = TextMetrics.Measurer;
        var size = UiFontSizes.Small;
        var height = rowHeight - (2f * SegmentLabelMargin);
        // Height sets the first limit: a row of 120 leaves 108 for a line. The second condition
        // ends the loop even when no size fits.
        while (measurer.LineHeight(size) > height && size > 1f)
        {
            size -= 1f;
        }

        // The size only ever goes down, so a label that fitted earlier still fits after a later
        // one has shrunk it. With no segments, the height limit alone decides.
        foreach (var segment in segments)
        {
            // For a segment of 0.2 in a row of 800 this is 160 - 8 - 12 = 140, the width its label
            // really gets in BuildRoulette.
            var room = ((segment.RightEndpoint - segment.LeftEndpoint) * rowWidth) - SegmentGap - (2f * SegmentLabelMargin);
            var width = measurer.MeasureWidth(SegmentText(segment), size);
            if (width > room && width > 0f)
            {
                // Scales in proportion and rounds down: at size 40, a label 175 wide in a room of
                // 140 gives 32. A segment narrower than its margins counts as room 0, and the
                // final minimum of 1 then applies.
                size = MathF.Floor(size * MathF.Max(0f, room) / width);
            }
        }

        return MathF.Max(1f, size);
    }

    /// <summary>
    /// Both the measuring and the drawn label take their text from here, so the fitted width is
    /// that of the text shown.
    /// </summary>
    internal static string SegmentText(Segment segment) => "+" + segment.Multiplier;

    /// <summary>
    /// Relies on the object names inside the kit's buttons. A missing object and one without a
    /// RectTransform both end in the exception, so a renamed piece shows up while the window is
    /// being built.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string path) =>
        parent.Transform.Find(path)?.SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"The kit's button has no '{path}'.");

    /// <summary>The pieces a reward window's component is wired to.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// The null! defaults only quiet the compiler. BuildParts sets the root and the animation,
        /// BuildMain the text, spawn point and collect button, and BuildRoulette the roulette, all
        /// before Build reads them; a new piece needs the same.
        /// </summary>
        public RectTransform Root { get; set; } = null!;

        public ClipPlayer Animation { get; set; } = null!;

        public Text RewardText { get; set; } = null!;

        public Roulette Roulette { get; set; } = null!;

        public CollectButton Collect { get; set; } = null!;

        public Transform SpawnPoint { get; set; } = null!;
    }
}
