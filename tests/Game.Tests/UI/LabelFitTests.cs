/*
 * Opens windows and the merge panel in a UiTestGame at a portrait and a landscape size, in four
 * languages, and measures what is drawn in screen rectangles. Both theories set size and language,
 * let a real second pass, and hand the root to AssertLabelsFit. That helper checks button labels
 * against the button face, then neighbouring pieces of horizontal rows against one another. The
 * window theory also compares the font sizes shown on the roulette's segments.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

/// <summary>
/// The built windows in every language and both orientations: a button's label keeps clear of the button's rounded
/// ends, the pieces of an icon-and-text row never cover one another, and the roulette's labels share one size.
/// </summary>
public sealed class LabelFitTests
{
    /// <summary>
    /// The space kept free at each end, as a share of the face's height rather than its width: a
    /// face 60 high keeps 12 at each end.
    /// </summary>
    private const float EndMarginOfFaceHeight = 0.2f;

    /// <summary>
    /// Four windows, four languages and two screen sizes give 32 cases.
    /// </summary>
    public static TheoryData<WindowType, LanguageType, int, int> Cases()
    {
        var cases = new TheoryData<WindowType, LanguageType, int, int>();
        foreach (var type in new[] { WindowType.WinMenu, WindowType.WinMenuWithoutRoulette, WindowType.FailMenu, WindowType.SettingsMenu })
        {
            foreach (var language in new[] { LanguageType.English, LanguageType.Russian, LanguageType.Turkish, LanguageType.German })
            {
                cases.Add(type, language, 540, 960);
                cases.Add(type, language, 1280, 720);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_its_button_and_row(WindowType type, LanguageType language, int width, int height)
    {
        using var game = new UiTestGame();
        game.Session.Host.Resize(width, height);
        game.Frame();
        game.Session.Service<ILocalizationService>().SetLocalization(language);
        var window = game.Windows.ShowWindow(type);
        game.AdvanceReal(1f);

        AssertLabelsFit(game.Session.Host, window, type.ToString());

        // Sizes are rounded to two decimals so that tiny float differences do not count as
        // separate sizes.
        var segmentSizes = window.GetComponentsInChildren<Text>()
            .Where(t => t.Transform.Parent?.SceneObject.Name == "Segment")
            .Select(t => MathF.Round(t.ShownFontSize, 2))
            .Distinct()
            .ToList();
        // At most one size, not exactly one, because a window without segments yields an empty
        // list and must still pass.
        Assert.True(segmentSizes.Count <= 1, $"the roulette's labels show at {string.Join(", ", segmentSizes)}");
    }

    public static TheoryData<LanguageType, int, int> HudCases()
    {
        var cases = new TheoryData<LanguageType, int, int>();
        foreach (var language in new[] { LanguageType.English, LanguageType.Russian, LanguageType.Turkish, LanguageType.German })
        {
            cases.Add(language, 540, 960);
            cases.Add(language, 1280, 720);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(HudCases))]
    public void The_merge_panels_labels_fit_their_buttons_and_rows(LanguageType language, int width, int height)
    {
        // No window is opened here, because the merge panel is read from the window service once
        // the second has passed.
        using var game = new UiTestGame();
        game.Session.Host.Resize(width, height);
        game.Session.Service<ILocalizationService>().SetLocalization(language);
        game.AdvanceReal(1f);

        AssertLabelsFit(game.Session.Host, game.Windows.MergeStatePanel!, "the merge panel");
    }

    private static void AssertLabelsFit(HeadlessHost host, Component root, string what)
    {
        var checkedLabels = 0;
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            // Buttons without a Face/LabelArea child are passed over, so renaming either object in
            // a template drops its button from the check unnoticed while other labels are still
            // found.
            if (button.Transform.Find("Face/LabelArea") is not { } area)
            {
                continue;
            }

            var face = host.ScreenRectOf(button.Transform.Find("Face")!.SceneObject.GetComponent<RectTransform>()!);
            var margin = face.Height * EndMarginOfFaceHeight;
            // Only non-empty texts directly under the label area count, so text nested deeper is
            // not measured here.
            foreach (var label in area.SceneObject.GetComponentsInChildren<Text>().Where(t => t.Transform.Parent == area && t.Value.Length > 0))
            {
                var rect = host.ScreenRectOf(label);
                // Half a pixel of slack absorbs rounding. A face from 0 to 300 that is 60 high
                // allows a label from 11.5 to 288.5.
                Assert.True(
                    rect.X >= face.X + margin - 0.5f && rect.X + rect.Width <= face.X + face.Width - margin + 0.5f,
                    $"'{label.Value}' on {button.Name} spans {rect.X:0}..{rect.X + rect.Width:0}, the face {face.X:0}..{face.X + face.Width:0} less {margin:0} at each end");
                checkedLabels++;
            }
        }

        // Without this, a root whose buttons were all skipped would pass with nothing measured.
        Assert.True(checkedLabels > 0, $"no button label was found in {what}");

        foreach (var row in root.GetComponentsInChildren<HorizontalLayoutGroup>())
        {
            // Hidden children and empty rectangles are dropped first, so the pieces on either side
            // of a hidden one are compared as neighbours.
            var pieces = row.Transform.Children.Where(c => c.SceneObject.ActiveInHierarchy)
                .Select(c => (c.SceneObject.Name, Rect: host.ScreenRectOf(c.SceneObject.GetComponent<RectTransform>()!)))
                .Where(p => !p.Rect.IsEmpty)
                .ToList();
            // Starts at 1 to compare each piece with the one before it, so a row with fewer than
            // two pieces passes. Child order must also be left-to-right order, or the check fails.
            for (var i = 1; i < pieces.Count; i++)
            {
                var (leftName, left) = pieces[i - 1];
                var (rightName, right) = pieces[i];
                Assert.True(left.X + left.Width <= right.X + 0.5f, $"{leftName} ends at {left.X + left.Width:0} over {rightName} starting at {right.X:0} in {row.SceneObject.Name}");
            }
        }
    }
}
