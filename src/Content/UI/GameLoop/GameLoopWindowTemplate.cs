/*
 * Builds the game-loop window as a tree of UI objects and hands its parts to the components that
 * drive them. Build creates the root with its GameLoopWindow, then fills that component's fields
 * with two money views from Counter, a round settings button from HudKit and the result of
 * SpeedButton. Counter wraps a UiKit badge in a MoneyView, while SpeedButton assembles its own
 * pieces and wires them to a SpeedGameButton. Nothing is kept between calls, so each Build makes a
 * new tree. Positions are worked out from the size constants, so changing one can move its
 * neighbours too.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>
/// The heads-up display: the coin and gem counters at the top left, the settings gear at the top right and under
/// it the fight's speed button. Only the counters and the buttons take touches; the board shows through the rest.
/// </summary>
public static class GameLoopWindowTemplate
{
    public const string Path = "UI/Windows/GameLoopWindow";

    public const float TopMargin = 34f;
    public const float SideMargin = 34f;
    public const float CounterHeight = 84f;
    public const float SoftCounterWidth = 330f;
    public const float HardCounterWidth = 270f;
    public const float SettingsSize = 128f;

    public static SceneObject Build()
    {
        var root = Ui.Create("GameLoopWindow", (RectTransform?)null).Stretch();
        var window = root.SceneObject.AddComponent<GameLoopWindow>();

        var top = Ui.Create("TopBar", root);
        // Anchored to the top edge at full width, the strip reaches 260 units down. The counters
        // and the gear are placed against it, while the speed button hangs from the root.
        UiKit.Inset(top, new Vector2(0f, -260f), Vector2.Zero, new Vector2(0f, 1f), Vector2.One);

        window.MoneyView = Counter(top, "SoftMoney", SoftCounterWidth, new Vector2(SideMargin, -TopMargin - 8f), soft: true);
        // Starts one soft counter and a 26-unit gap after the margin: 34 + 330 + 26 = 390 units
        // from the left.
        window.HardMoneyView = Counter(top, "HardMoney", HardCounterWidth, new Vector2(SideMargin + SoftCounterWidth + 26f, -TopMargin - 8f), soft: false);

        var settings = HudKit.RoundButton(top, "SettingsButton", HudIcons.Gear, HudKit.BlueFace, HudKit.BlueLip, SettingsSize, out _);
        settings.RectTransform.Place(UiAnchor.TopRight, new Vector2(-SideMargin, -TopMargin), new Vector2(SettingsSize, SettingsSize));
        window.SettingsButton = settings;

        window.SpeedGameButton = SpeedButton(root);
        return root.SceneObject;
    }

    /// <summary>A money counter; with <paramref name="shopHint"/> a plus on its right says a tap leads to the shop.</summary>
    internal static MoneyView Counter(RectTransform parent, string name, float width, Vector2 topLeft, bool soft, bool shopHint = true)
    {
        // Just one branch runs, and either one sets amount, the text that the MoneyView shows and
        // whose parent area is narrowed further down.
        var badge = soft ? UiKit.CoinBadge(parent, out var amount, name, width) : UiKit.GemBadge(parent, out amount, name, width);
        badge.Place(UiAnchor.TopLeft, topLeft, new Vector2(width, CounterHeight));
        badge.SceneObject.GetComponent<Image>()!.RaycastTarget = true;

        var view = badge.SceneObject.AddComponent<MoneyView>();
        view.MoneyText = amount;
        // The lookup relies on the badge's icon being a child named Coin or Gem; if it finds none,
        // the badge itself becomes the target.
        view.CoinFxTarget = badge.Transform.Find(soft ? "Coin" : "Gem") ?? badge.Transform;
        if (!shopHint)
        {
            return view;
        }

        // The plus says the counter is a way into the shop.
        var plus = HudKit.Shape("Plus", badge, UiPalette.PrimaryLip, 27f);
        plus.RectTransform.Place(UiAnchor.Right, new Vector2(14f, 0f), new Vector2(54f, 54f));
        HudKit.Shape("Face", plus.RectTransform, UiPalette.PrimaryFace, 23f).RectTransform.Stretch(4f);
        HudKit.Shape("Bar", plus.RectTransform, Color.White, 4f).RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(28f, 9f));
        HudKit.Shape("Bar", plus.RectTransform, Color.White, 4f).RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(9f, 28f));
        // The plus is 54 wide and sticks out 14 past the right edge, so it covers 40 units of the
        // counter. Ending the amount's area 44 units in leaves 4 clear. Without a plus this is
        // skipped and the amount keeps its full width.
        var area = amount.RectTransform.Parent!;
        area.OffsetMax = new Vector2(-44f, area.OffsetMax.Y);
        return view;
    }

    private static SpeedGameButton SpeedButton(RectTransform root)
    {
        var size = new Vector2(190f, 112f);
        // Sits under the gear at 34 + 128 + 36 = 198 units from the top, so a larger SettingsSize
        // pushes it down.
        var slot = Ui.Create("SpeedSlot", root).Place(UiAnchor.TopRight, new Vector2(-SideMargin + 10f, -TopMargin - SettingsSize - 36f), size);

        var rim = Ui.Image("SpeedButton", slot, UiPalette.FrameRim);
        rim.CornerRadius = 40f;
        rim.RectTransform.Stretch();
        rim.RaycastTarget = true;
        HudKit.Shape("Lip", rim.RectTransform, HudKit.BlueLip, 34f).RectTransform.Stretch(6f);
        // White at first, because SpeedGameButton receives this image as its background together
        // with a colour for each of its two states.
        var face = HudKit.Shape("Face", rim.RectTransform, Color.White, 34f);
        UiKit.Inset(face.RectTransform, new Vector2(6f, 16f), new Vector2(-6f, -6f));
        var shine = HudKit.Shape("Shine", face.RectTransform, UiPalette.Shine, 26f);
        UiKit.Inset(shine.RectTransform, new Vector2(12f, 0f), new Vector2(-12f, -6f), new Vector2(0f, 0.55f), Vector2.One);

        // Both icons share the same spot left of the centre and go to SpeedGameButton as its
        // enabled and disabled pictures; showing both would overlap them.
        var fast = HudKit.Icon("FastImage", face.RectTransform, HudIcons.FastForward, new Vector2(64f, 64f), new Vector2(-36f, 0f));
        var normal = HudKit.Icon("NormalImage", face.RectTransform, HudIcons.Play, new Vector2(56f, 56f), new Vector2(-36f, 0f));
        var speedArea = Ui.Create("SpeedText", face.RectTransform).Place(UiAnchor.Center, new Vector2(34f, 0f), new Vector2(90f, 70f));
        HudKit.Label(speedArea, null, UiFontSizes.Button * 0.8f, Color.White, UiPalette.Ink, "x2");

        var below = Ui.Create("Below", slot).Place(UiAnchor.Bottom, new Vector2(0f, -58f), new Vector2(180f, 56f));
        // With the pivot in the middle, the offset of -58 places the strip's centre, so at 56 high
        // it spans from 30 to 86 units below the slot.
        below.Pivot = UiAnchor.Center;
        var pill = HudKit.Shape("TimerPill", below, UiPalette.BadgeFace, 26f);
        pill.RectTransform.Stretch();
        var timer = HudKit.Label(pill.RectTransform, null, UiFontSizes.Small, Color.White, UiPalette.Ink, "15:00");
        var video = HudKit.Icon("VideoImage", below, HudIcons.Video, new Vector2(70f, 52f));

        var button = rim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.86f, 0.86f, 0.86f);
        // The animation is on the rim, not the slot, so the timer strip beneath is outside the
        // object being pressed.
        rim.SceneObject.AddComponent<Quarlex.Source.Animations.PressButtonAnimation>().PressScale = UiKit.PressScale;

        var speed = slot.SceneObject.AddComponent<SpeedGameButton>();
        speed.Button = button;
        speed.DisableColor = HudKit.BlueFace;
        speed.EnableColor = UiPalette.PrimaryFace;
        speed.ButtonBackground = face;
        speed.EnableImage = fast;
        speed.DisableImage = normal;
        speed.SpeedText = speedArea.SceneObject;
        speed.ExpireTimeText = timer;
        speed.VideoImage = video;
        // The starting look, speed-up off and video icon on, is set once the images, colours and
        // texts are assigned. Earlier, these calls would run on a component without its parts.
        speed.SetEnableView(false);
        speed.ChangeVideoImageActivation(true);
        return speed;
    }
}
