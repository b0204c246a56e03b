using Quarlex.Content.UI;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Rewards.Daily;

/// <summary>The daily calendar as a player sees it, in every language and both orientations.</summary>
public sealed class DailyPanelLayoutTests
{
    // The collect word may shrink to fit its button, but not so far that it reads smaller than three quarters of
    // the day caption above it.
    private const float SmallestCollectOfCaption = 0.75f;

    // Both ribbons' folded tails hang below their rectangles, so the rectangles need a gap wider than that to look apart.
    private const float RibbonGapOfHeight = 0.025f;

    public static TheoryData<LanguageType, int, int> Cases()
    {
        var cases = new TheoryData<LanguageType, int, int>();
        foreach (var language in new[] { LanguageType.English, LanguageType.Russian, LanguageType.Turkish, LanguageType.German })
        {
            cases.Add(language, 540, 960);
            cases.Add(language, 1280, 720);
            cases.Add(language, 960, 540);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_collect_word_reads_at_a_fair_size_and_the_title_ribbon_keeps_clear_of_the_level_banner(LanguageType language, int width, int height)
    {
        using var folder = new TempFolder("quarlex-e2e");
        var record = StoredRecord.Build(RecordPreset.TutorialComplete);
        record.GameSettings.Localization = language;
        StoredRecord.Write(folder.Path, record.ToJson());
        using var game = new GameTestSession(folder.Path);
        game.Host.Resize(width, height);
        game.WaitFor(() => DailyPanelHand.Open(game.Host) is not null, "the daily panel opens");
        var panel = DailyPanelHand.Open(game.Host)!;
        game.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);

        var day = DailyPanelHand.DueDay(panel);
        var collect = day.CollectButton.SceneObject.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "Label");
        Assert.True(
            collect.ShownFontSize >= day.DayText.ShownFontSize * SmallestCollectOfCaption,
            $"'{collect.Value}' shows at {collect.ShownFontSize:0.#}, the day caption '{day.DayText.Value}' at {day.DayText.ShownFontSize:0.#}");

        var banner = game.Service<IWindowService>().MergeStatePanel!.LevelNumberPanel.Transform.Find("Pop/Ribbon")!;
        var ribbon = panel.Transform.Find("Fit/Panel/Ribbon")!;
        var bannerRect = game.Host.ScreenRectOf(banner.SceneObject.GetComponent<RectTransform>()!);
        var ribbonRect = game.Host.ScreenRectOf(ribbon.SceneObject.GetComponent<RectTransform>()!);
        Assert.False(ribbonRect.IsEmpty);
        if (!bannerRect.IsEmpty && width < height)
        {
            var gap = ribbonRect.Y - (bannerRect.Y + bannerRect.Height);
            Assert.True(gap >= height * RibbonGapOfHeight, $"the calendar's ribbon starts {gap:0} px below the level banner");
        }
    }
}
