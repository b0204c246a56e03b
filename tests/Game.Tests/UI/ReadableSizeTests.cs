using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.UI;

/// <summary>
/// Texts and pictures that must read on a phone-sized window, in every language and both orientations: the daily
/// calendar's collect label and everything on the card of a held fighter.
/// </summary>
public sealed class ReadableSizeTests
{
    /// <summary>The least size of text on screen, in pixels.</summary>
    public const float MinTextPixels = 14f;

    private const float MinPicturePixels = 26f;
    private const float MinSignPixels = 14f;

    public static TheoryData<LanguageType, int, int> Cases()
    {
        var cases = new TheoryData<LanguageType, int, int>();
        foreach (var language in new[] { LanguageType.English, LanguageType.Russian, LanguageType.Turkish, LanguageType.German })
        {
            cases.Add(language, 540, 960);
            cases.Add(language, 1280, 720);
        }

        return cases;
    }

    /// <summary>
    /// A label's letters on screen: the size it is shown at, times how its canvas and windows scale it (on the
    /// axis a mask cuts less, as the screen rectangle is what shows of it).
    /// </summary>
    public static float ScreenFontSize(IGameHost host, Text label)
    {
        var rect = label.RectTransform.Rect;
        var shown = host.ScreenRectOf(label);
        var scale = MathF.Max(rect.Width > 0f ? shown.Width / rect.Width : 0f, rect.Height > 0f ? shown.Height / rect.Height : 0f);
        return label.ShownFontSize * scale;
    }

    /// <summary>The day's one thing to press reads no smaller than the day's name above it, in no language.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_daily_calendars_collect_label_reads_as_large_as_the_days_name(LanguageType language, int width, int height)
    {
        using var game = new UiTestGame();
        game.Session.Host.Resize(width, height);
        game.Frame();
        game.Session.Service<ILocalizationService>().SetLocalization(language);
        var panel = Assert.IsType<OfflineRewardPanel>(game.Windows.ShowPanel(PanelType.OfflineRewardPanel));
        game.AdvanceReal(1f);

        var host = game.Session.Host;
        var days = panel.RewardViews.Where(v => v.CollectButton.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(days);
        foreach (var day in days)
        {
            var label = day.CollectButton.Transform.Find("Face/LabelArea/Label")!.SceneObject.GetComponent<Text>()!;
            var size = ScreenFontSize(host, label);
            var name = ScreenFontSize(host, day.DayText);
            Assert.True(size >= MinTextPixels && size >= name - 0.5f, $"'{label.Value}' shows at {size:0.0} px under '{day.DayText.Value}' at {name:0.0} px");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Everything_on_a_held_fighters_card_reads(LanguageType language, int width, int height)
    {
        using var game = new BoardGame(arrange: p =>
        {
            BoardGame.EmptyPlayerGrid(p);
            p.PlayerGridData.FighterIds[0] = 203;
            p.UnlockedFightersIds = [201, 202, 203];
            p.MergedFightersIds = [201, 202, 203];
            p.GameSettings.IsShowFighterStatsEnabled = true;
        });
        game.Host.Resize(width, height);
        game.Session.Service<ILocalizationService>().SetLocalization(language);
        game.Host.TickFrames(2);
        game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
        game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[0]) + new Vector2(0f, -30f));
        game.Host.AdvanceRealSeconds(0.6f);
        var card = Assert.Single(game.Host.FindAll(typeof(FighterInfoWindow)).Cast<FighterInfoWindow>());
        var host = game.Host;

        var labels = card.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0).ToList();
        Assert.Contains(card.DescriptionText, labels);
        foreach (var label in labels)
        {
            var size = ScreenFontSize(host, label);
            Assert.True(size >= MinTextPixels, $"'{label.Value}' ({label.SceneObject.Name}) shows at {size:0.0} px");
        }

        var pictures = card.WeakOpponentsContainer.SceneObject.GetComponentsInChildren<WeakOpponentImage>()
            .Select(p => (Name: "a strong-against picture", Rect: host.ScreenRectOf(p.GetComponent<RectTransform>()!)))
            .Concat(card.ParticipateInRecipes.Where(r => r.SceneObject.ActiveInHierarchy)
                .SelectMany(r => new[] { r.Image1, r.Image2, r.Image3! })
                .Select(i => (Name: "a merge picture", Rect: host.ScreenRectOf(i.RectTransform.Parent!))))
            .ToList();
        Assert.Equal(12 + 9, pictures.Count);
        foreach (var (name, rect) in pictures)
        {
            Assert.True(MathF.Min(rect.Width, rect.Height) >= MinPicturePixels, $"{name} is {rect.Width:0} by {rect.Height:0} px");
        }

        var signs = card.ParticipateInRecipesContainer.GetComponentsInChildren<Image>().Where(i => i.SceneObject.Name is "Plus" or "Equals").ToList();
        Assert.Equal(6, signs.Count);
        foreach (var sign in signs)
        {
            var rect = host.ScreenRectOf(sign);
            Assert.True(MathF.Min(rect.Width, rect.Height) >= MinSignPixels, $"a {sign.SceneObject.Name} sign is {rect.Width:0} by {rect.Height:0} px");
        }
    }
}
