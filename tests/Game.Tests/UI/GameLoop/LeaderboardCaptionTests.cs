/*
 * Starts a board game at level 5 with fifteen fighters in each grid, sets the language and lets a
 * second of game time pass. It then takes the screen rectangle of the leaderboard button's caption
 * and compares it with the health bar and level rectangles of the fighters in both grids. The
 * non-empty checks on both sides matter, because the overlap loop would pass with nothing to
 * compare.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.UI.GameLoop;

/// <summary>The leaderboard button stands beside the enemy grid in the merge view; its caption must not reach over the fighters' bars.</summary>
public sealed class LeaderboardCaptionTests
{
    /// <summary>
    /// Each grid gets its own new List built from this array, so the two grids never share one
    /// list.
    /// </summary>
    private static readonly int[] FullGrid = { 101, 102, 103, 104, 105, 201, 202, 203, 204, 205, 301, 302, 303, 304, 305 };

    [Theory]
    [InlineData(LanguageType.English)]
    [InlineData(LanguageType.Russian)]
    [InlineData(LanguageType.Turkish)]
    [InlineData(LanguageType.German)]
    public void The_leaderboard_caption_stays_clear_of_every_fighters_bar(LanguageType language)
    {
        using var game = new BoardGame(arrange: p =>
        {
            p.CurrentLevelData!.LevelNumber = 5;
            p.CurrentLevelData.EnemyGridData.FighterIds = new List<int>(FullGrid);
            p.PlayerGridData!.FighterIds = new List<int>(FullGrid);
        });
        game.Session.Service<ILocalizationService>().SetLocalization(language);
        game.Host.AdvanceGameSeconds(1f);

        var button = game.Session.Service<IWindowService>().MergeStatePanel!.LeaderboardButton;
        // Single also fails the test when the button holds no text with content, or more than one.
        var caption = button.GetComponentsInChildren<Text>().Single(t => t.Value.Length > 0);
        var label = game.Host.ScreenRectOf(caption);
        Assert.False(label.IsEmpty, "the leaderboard caption is not on screen");

        var bars = game.Field.EnemyGrid.Cells.Concat(game.PlayerGrid.Cells)
            .Select(c => c.Container.Content)
            .OfType<Fighter>()
            .Select(f => f.FighterInfoBar!)
            .SelectMany(b => b.GetComponentsInChildren<RectTransform>().Where(r => r.SceneObject.Name is "HealthBar" or "Level"))
            .Select(r => (r.SceneObject.Name, Rect: game.Host.ScreenRectOf(r)))
            .Where(b => !b.Rect.IsEmpty)
            .ToList();
        Assert.NotEmpty(bars);
        foreach (var (name, rect) in bars)
        {
            // Two rectangles are apart when one ends at or before the other starts on either axis,
            // so touching edges pass: a bar ending at X 100 clears a label starting at X 100.
            var apart = rect.X + rect.Width <= label.X || label.X + label.Width <= rect.X || rect.Y + rect.Height <= label.Y || label.Y + label.Height <= rect.Y;
            Assert.True(apart, $"'{caption.Value}' at {label} reaches over a fighter's {name} at {rect}");
        }
    }
}
