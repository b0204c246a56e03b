using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.UI.Windows.Settings;

namespace Quarlex.Content.UI.Settings;

/// <summary>
/// The settings window: a titled panel over a dimmed screen that closes on a tap outside it or on its corner
/// cross, with the music and effects sliders, the fighter info switch, the language choice (each language named
/// in itself) and the restart button at the bottom.
/// </summary>
public static class SettingsWindowTemplate
{
    public const string Path = "UI/Windows/SettingsWindow";
    public const string TitleTerm = "Settings";
    public const string MusicTerm = "Music";
    public const string EffectsTerm = "Sounds";
    public const string FighterInfoTerm = "FighterInfo";
    public const string LanguageTerm = "Language";
    public const string RestartTerm = "Restart";

    /// <summary>
    /// The sections end 560 + 340 = 900 below the body's top and the restart button takes the
    /// lowest 40 + 136 = 176, so the body needs at least 1076 units. A taller section or a new row
    /// has to fit in what is left.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 1330f);

    private const float RowSide = 44f;
    private const float RowGap = 20f;

    // The block of the two sliders at the body's top, and the rows under it: the first of them starts this far down.
    private const float VolumeHeight = 400f;
    private const float VolumeRowHeight = 180f;
    private const float VolumeRowGap = 10f;
    private const float RowsTop = VolumeHeight + 10f;
    private const float FighterInfoHeight = 130f;
    private const float LanguageHeight = 340f;
    private const float RestartBottom = 40f;
    private const float SliderHeight = 58f;
    private const float KnobSize = 78f;
    private static readonly Vector2 SwitchSize = new(176f, 92f);
    private static readonly Vector2 LanguageSize = new(356f, 108f);
    private static readonly Vector2 RestartSize = new(560f, 136f);

    private static readonly Color Track = new(0.84f, 0.76f, 0.62f);
    private static readonly Color TrackWell = new(0.74f, 0.65f, 0.50f);
    private static readonly Color MusicFill = new(0.30f, 0.62f, 1f);
    private static readonly Color EffectsFill = new(1f, 0.66f, 0.16f);
    private static readonly Color SwitchOn = new(0.38f, 0.83f, 0.27f);
    private static readonly Color LanguageOn = new(0.30f, 0.62f, 1f);
    private static readonly Color LanguageOff = new(0.80f, 0.72f, 0.58f);

    /// <summary>
    /// The order here is the order on screen, left to right and then down. The grid is 340 - 84 =
    /// 256 high and two lines take 108 + 24 + 108 = 240, so a fifth language would start a third
    /// line that does not fit.
    /// </summary>
    private static readonly (LanguageType Type, string Name)[] Languages =
    {
        (LanguageType.English, "English"),
        (LanguageType.Russian, "Русский"),
        (LanguageType.Turkish, "Türkçe"),
        (LanguageType.German, "Deutsch"),
    };

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("SettingsWindow", out var group);
        var backdrop = UiKit.Backdrop(root);
        var closeBackground = backdrop.SceneObject.AddComponent<Button>();
        closeBackground.Transition = SelectableTransition.None;

        var fit = UiKit.FittedCenter(root, PanelSize);
        var frame = UiKit.Frame(fit, TitleTerm);
        var close = UiKit.CloseButton(frame.Panel);
        close.RectTransform.Place(UiAnchor.TopRight, new Vector2(26f, 30f), new Vector2(120f, 120f));

        var body = frame.Body;
        Column(body, RowsTop, RowGap);
        var volume = Row(body, "VolumePanel", VolumeHeight);
        volume.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Column(volume, 0f, VolumeRowGap);
        var volumePanel = volume.SceneObject.AddComponent<VolumePanel>();
        volumePanel.MusicSlider = VolumeRow(volume, "Music", MusicTerm, MusicFill);
        volumePanel.EffectsSlider = VolumeRow(volume, "Effects", EffectsTerm, EffectsFill);

        var fighterInfo = FighterInfoRow(body);
        var language = LanguageSection(body);

        // The restart button keeps to the body's foot, out of the column.
        var restart = UiKit.SecondaryButton(body, "RestartButton", RestartTerm, RestartSize);
        restart.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, RestartBottom), RestartSize);
        restart.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        VersionLabel(body);

        // The language choice (before its date) and the restart (during the tutorial) may be hidden: the panel
        // then loses their room, and the rows keep their spacing.
        var room = root.SceneObject.AddComponent<RoomForParts>();
        room.Target = fit;
        room.FullSize = PanelSize;
        room.Parts.Add((language.SceneObject, LanguageHeight + RowGap));
        room.Parts.Add((restart.SceneObject, RestartSize.Y + RestartBottom));

        var window = root.SceneObject.AddComponent<SettingsWindow>();
        window.Animation = WindowAnimations.AddPlayer(root.SceneObject, SettingsWindow.AppearAnimation, SettingsWindow.DisappearAnimation);
        window.CloseButton = close;
        window.CloseBGButton = closeBackground;
        window.VolumePanel = volumePanel;
        window.LanguagePanel = language;
        window.ShowFighterInfoToggle = fighterInfo;
        window.RestartButton = restart;

        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }

    /// <summary>A caption with the value in per cent at its right and, under them, a slider from 0 to 1.</summary>
    private static Slider VolumeRow(RectTransform parent, string name, string term, Color fill)
    {
        var row = Row(parent, name, VolumeRowHeight);
        Caption(row, term, new Vector2(RowSide, -8f));
        var amount = Ui.Label("Amount", row, Percent(0f), UiFontSizes.Small, UiAlignment.MiddleRight, UiPalette.InkSoft);
        UiKit.Inset(amount.RectTransform, new Vector2(0f, -78f), new Vector2(-RowSide, -8f), new Vector2(0f, 1f), Vector2.One);

        var slider = Ui.Slider(name + "Slider", row);
        UiKit.Inset(slider.RectTransform, new Vector2(RowSide, 34f), new Vector2(-RowSide, 34f + SliderHeight), Vector2.Zero, new Vector2(1f, 0f));
        var track = slider.GetComponent<Image>()!;
        track.Color = TrackWell;
        track.CornerRadius = SliderHeight * 0.5f;
        var groove = Shape("Groove", slider.RectTransform, Track, (SliderHeight * 0.5f) - 5f);
        groove.RectTransform.Stretch(5f);
        groove.Transform.SetAsFirstSibling();

        var fillImage = slider.FillRect!.GetComponent<Image>()!;
        fillImage.Color = fill;
        fillImage.CornerRadius = SliderHeight * 0.5f;

        // The knob's middle stays over the track, so the knob never hangs past the panel's edge.
        slider.HandleRect!.Parent!.SizeDelta = new Vector2(-KnobSize * 0.6f, 0f);
        var knob = slider.HandleRect.GetComponent<Image>()!;
        knob.Color = UiPalette.FrameRim;
        knob.CornerRadius = KnobSize * 0.5f;
        slider.HandleRect.SizeDelta = new Vector2(KnobSize, KnobSize - SliderHeight);
        Shape("Face", slider.HandleRect, Color.White, (KnobSize * 0.5f) - 7f).RectTransform.Stretch(7f);
        Shape("Dot", slider.HandleRect, fill, 14f).RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(28f, 28f));

        slider.OnValueChanged.AddListener(v => amount.Value = Percent(v));
        return slider;
    }

    /// <summary>The fighter info caption and a switch whose resting knob hides while it is on.</summary>
    private static Toggle FighterInfoRow(RectTransform parent)
    {
        var row = Row(parent, "FighterInfo", FighterInfoHeight);
        var caption = Caption(row, FighterInfoTerm, new Vector2(RowSide, -26f));
        caption.RectTransform.OffsetMax = new Vector2(-(RowSide + SwitchSize.X + 20f), caption.RectTransform.OffsetMax.Y);

        var background = Ui.Image("ShowFighterInfoToggle", row, TrackWell);
        background.CornerRadius = SwitchSize.Y * 0.5f;
        background.RectTransform.Place(UiAnchor.Right, new Vector2(-RowSide, 0f), SwitchSize);
        Shape("Groove", background.RectTransform, Track, (SwitchSize.Y * 0.5f) - 6f).RectTransform.Stretch(6f);

        var on = Ui.Image("Checkmark", background.RectTransform, SwitchOn);
        on.CornerRadius = SwitchSize.Y * 0.5f;
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        // A graphic's children draw whatever its own state, so the knob of the "on" side follows the switch itself.
        var onKnob = Knob(on.RectTransform, UiAnchor.Right, -8f);

        var handle = Knob(background.RectTransform, UiAnchor.Left, 8f);

        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = on;
        var disabler = background.SceneObject.AddComponent<ToggleHandleDisabler>();
        disabler.Handle = handle.SceneObject;
        toggle.OnValueChanged.AddListener(disabler.Switch);
        toggle.OnValueChanged.AddListener(isOn => onKnob.SceneObject.SetActive(isOn));
        toggle.SetIsOnWithoutNotify(true);
        disabler.Switch(true);
        return toggle;
    }

    private static Image Knob(RectTransform parent, Vector2 side, float x)
    {
        // 92 - 16 = 76, which leaves 8 above and below the knob, the same as the 8 its callers
        // leave at the side.
        var size = SwitchSize.Y - 16f;
        var knob = Shape("Handle", parent, UiPalette.FrameRim, size * 0.5f);
        knob.RectTransform.Place(side, new Vector2(x, 0f), new Vector2(size, size));
        Shape("Face", knob.RectTransform, Color.White, (size * 0.5f) - 5f).RectTransform.Stretch(5f);
        return knob;
    }

    /// <summary>The language caption and one toggle per language, two by two; one is always on.</summary>
    private static LanguagePanel LanguageSection(RectTransform parent)
    {
        var section = Row(parent, "LanguagePanel", LanguageHeight);
        Caption(section, LanguageTerm, new Vector2(RowSide, 0f));

        var grid = Ui.Create("Languages", section);
        UiKit.Inset(grid, new Vector2(RowSide, 0f), new Vector2(-RowSide, -84f));
        var toggleGroup = grid.SceneObject.AddComponent<ToggleGroup>();
        var languages = grid.SceneObject.AddComponent<LanguageToggleGroup>();
        var toggles = new LanguageToggle[Languages.Length];
        for (var i = 0; i < Languages.Length; i++)
        {
            var (type, name) = Languages[i];
            var column = i % 2;
            var line = i / 2;
            var anchor = column == 0 ? UiAnchor.TopLeft : UiAnchor.TopRight;
            var toggle = Ui.Toggle(type.ToString(), grid, false, toggleGroup);
            toggle.RectTransform.Place(anchor, new Vector2(0f, -line * (LanguageSize.Y + 24f)), LanguageSize);
            var pill = toggle.GetComponent<Image>()!;
            pill.Color = LanguageOff;
            pill.CornerRadius = LanguageSize.Y * 0.5f;
            var check = (Image)toggle.Checkmark!;
            check.Color = LanguageOn;
            check.CornerRadius = LanguageSize.Y * 0.5f;
            check.RaycastTarget = false;
            check.RectTransform.Stretch(0f);
            var label = Ui.Label("Label", toggle.RectTransform, name, UiFontSizes.Small + 4f, UiAlignment.MiddleCenter, Color.White);
            label.RectTransform.Stretch(10f);
            label.OutlineColor = UiPalette.TitleOutline;
            label.OutlineWidth = UiFontSizes.ButtonOutline;
            label.Wrap = false;

            var language = toggle.SceneObject.AddComponent<LanguageToggle>();
            language.Toggle = toggle;
            language.LanguageType = type;
            toggles[i] = language;
        }

        languages.Toggles = toggles;
        var panel = section.SceneObject.AddComponent<LanguagePanel>();
        panel.LanguageToggleGroup = languages;
        return panel;
    }

    /// <summary>
    /// The build's version, small in the body's bottom right corner, where a player looking for it finds it: inside
    /// the body, as the frame's strip below the body is too low for it, and under the restart button's bottom edge.
    /// </summary>
    private static void VersionLabel(RectTransform body)
    {
        var label = Ui.Label("BuildVersion", body, string.Empty, UiFontSizes.Small * 0.7f, UiAlignment.MiddleRight, UiPalette.InkSoft);
        label.RectTransform.Place(UiAnchor.BottomRight, new Vector2(-24f, 4f), new Vector2(320f, 34f));
        label.Wrap = false;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<BuildVersionLabel>().Label = label;
        label.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
    }

    /// <summary>
    /// Stacks the rows of <paramref name="parent"/> from <paramref name="top"/> below its top edge down,
    /// <paramref name="gap"/> apart, each across its width at its own height; a hidden row gives up its place to the
    /// rows below it.
    /// </summary>
    private static void Column(RectTransform parent, float top, float gap)
    {
        var column = parent.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectPadding(0f, 0f, top, 0f);
        column.Spacing = gap;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
    }

    /// <summary>A strip across <paramref name="parent"/> of <paramref name="height"/>, at its top until a column places it.</summary>
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var row = Ui.Create(name, parent);
        UiKit.Inset(row, new Vector2(0f, -height), Vector2.Zero, new Vector2(0f, 1f), Vector2.One);
        return row;
    }

    private static Text Caption(RectTransform row, string term, Vector2 topLeft)
    {
        var caption = Ui.Label("Caption", row, term, UiFontSizes.Heading * 0.86f, UiAlignment.MiddleLeft, UiPalette.Ink);
        // The strip is 78 high and runs from the given left edge to RowSide before the right end
        // of the row.
        UiKit.Inset(caption.RectTransform, new Vector2(topLeft.X, topLeft.Y - 78f), new Vector2(-RowSide, topLeft.Y), new Vector2(0f, 1f), Vector2.One);
        caption.Wrap = false;
        // A long translation shrinks to fit down to MinSize, since wrapping is off and the text
        // has to stay on one line.
        caption.BestFit = true;
        caption.MaxSize = UiFontSizes.Heading * 0.86f;
        caption.MinSize = UiFontSizes.Small * 0.8f;
        caption.SceneObject.AddComponent<Localize>().Term = term;
        return caption;
    }

    private static Image Shape(string name, RectTransform parent, Color color, float radius)
    {
        var image = Ui.Image(name, parent, color);
        image.CornerRadius = MathF.Max(0f, radius);
        // Decoration must not catch taps meant for the slider or switch beneath it.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Rounds to whole per cent, with halves going to the even number: 0.456 gives 46% and 0.125
    /// gives 12%.
    /// </summary>
    private static string Percent(float value) => $"{MathF.Round(value * 100f)}%";
}
