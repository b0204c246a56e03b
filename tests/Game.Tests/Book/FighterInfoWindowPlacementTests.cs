/*
 * Opens the fighter info window at three screen sizes, from a held grid fighter or a held buy
 * button, and compares screen rectangles. The window's panel and ribbon parts go into one list,
 * what must stay visible into another, and no pair across the two may overlap.
 */
using System.Numerics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.Book;

/// <summary>Where the fighter info window comes up: over nothing of the merge panel the player may still be looking at.</summary>
public sealed class FighterInfoWindowPlacementTests
{
    /// <summary>
    /// Arguments are the screen's width and height, then whether a buy button is held instead of a
    /// grid fighter. Only 540 by 960 is portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(960, 540, false)]
    [InlineData(960, 540, true)]
    public void The_window_and_its_ribbon_keep_clear_of_the_level_banner_the_fight_button_and_the_buy_cards(int width, int height, bool fromBuyButton)
    {
        using var game = new BoardGame(arrange: p =>
        {
            // The grid is emptied before 103 goes into its first cell, the one pressed later.
            BoardGame.EmptyPlayerGrid(p);
            p.PlayerGridData.FighterIds[0] = 103;
            p.UnlockedFightersIds = [101, 102, 103, 201, 202, 203];
            p.MergedFightersIds = [101, 102, 103];
            // With this setting off, holding a fighter or a button opens no window.
            p.GameSettings.IsShowFighterStatsEnabled = true;
        });
        game.Host.Resize(width, height);
        // Lets the layout settle at the new size before anything is measured.
        game.Host.TickFrames(2);
        var panel = game.Session.Service<IWindowService>().MergeStatePanel!;
        var banner = panel.LevelNumberPanel.Transform.Find("Pop/Ribbon")!.SceneObject.GetComponent<RectTransform>()!;
        // Measured now, while the banner shows, because it may be gone by the time the window has
        // opened.
        var bannerRect = game.Host.ScreenRectOf(banner);
        // Empty rectangles are skipped in the comparison below, so a hidden banner would otherwise
        // pass unnoticed.
        Assert.False(bannerRect.IsEmpty, "the level banner shows at the start of the merge phase");

        if (fromBuyButton)
        {
            var at = game.Host.PointOf(panel.BuyButtons[0]);
            game.Host.PointerMove(at.X, at.Y);
            game.Host.PointerDown(at.X, at.Y);
            // One second is longer than the three quarters of a second a buy button must be held.
            game.Host.AdvanceGameSeconds(1f);
        }
        else
        {
            game.Press(game.ScreenOf(game.PlayerGrid.Cells[0]));
            game.MoveTo(game.ScreenOf(game.PlayerGrid.Cells[0]) + new Vector2(0f, -30f));
        }

        // The window must have finished its opening clip, or the rectangles would be those of a
        // moving panel.
        game.Host.AdvanceRealSeconds(0.6f);
        var info = Assert.Single(game.Host.FindAll(typeof(FighterInfoWindow)).Cast<FighterInfoWindow>());
        // Relies on the hierarchy: the title's grandparent is the ribbon, and the ribbon's parent
        // is the panel.
        var ribbon = info.Title.RectTransform.Parent!.Parent!;
        var pieces = new List<(string Name, ScreenRect Rect)>
        {
            ("its panel", game.Host.ScreenRectOf(ribbon.Parent!)),
            ("its ribbon", game.Host.ScreenRectOf(ribbon)),
            ("its ribbon's left end", game.Host.ScreenRectOf(ribbon.Transform.Find("TailLeft")!.SceneObject.GetComponent<RectTransform>()!)),
            ("its ribbon's right end", game.Host.ScreenRectOf(ribbon.Transform.Find("TailRight")!.SceneObject.GetComponent<RectTransform>()!)),
        };
        var others = new List<(string Name, ScreenRect Rect)>
        {
            ("the fight button", game.Host.ScreenRectOf(panel.StartFightButton)),
        };
        // Each card goes by its scene object's name, so a failure tells which one was covered.
        others.AddRange(panel.BuyButtons.Select(b => (b.SceneObject.Name, game.Host.ScreenRectOf(b))));

        // The level banner keeps showing for a while; in portrait the window covers it wholly, as it does the money bar.
        if (width > height)
        {
            others.Add(("the level banner", bannerRect));
            foreach (var end in new[] { "TailLeft", "TailRight" })
            {
                others.Add(($"the level banner's {end}", game.Host.ScreenRectOf(banner.Transform.Find(end)!.SceneObject.GetComponent<RectTransform>()!)));
            }
        }

        foreach (var (name, rect) in pieces)
        {
            foreach (var (otherName, other) in others.Where(o => !o.Rect.IsEmpty))
            {
                // Comparisons are strict, so touching edges pass: a piece from X 0 to 100 does not
                // overlap one that starts at X 100.
                var overlap = rect.X < other.X + other.Width && other.X < rect.X + rect.Width && rect.Y < other.Y + other.Height && other.Y < rect.Y + rect.Height;
                Assert.False(overlap, $"{name} at {rect} lies over {otherName} at {other}");
            }
        }
    }
}
