/*
 * Checks where the tutorial's cut-out lies on screen, at the intro and at the first buy, for pairs
 * of window sizes. A test starts a TutorialGame at the first size, brings it to its step, then
 * lets Turn resize the window if the second size differs and run a few frames. Only after that are
 * the rectangles read, in screen pixels, and compared through ScreenPlacement. Measuring has to
 * come last, since a resize or a further frame can move what was measured.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Meta.Tutorial;
using Quarlex.Source.Scripts.UI.Windows.Tutorial;

namespace Quarlex.Game.Tests.Tutorial;

/// <summary>
/// The tutorial's cut-out on the window sizes players use and across a turn of the window while it shows: it holds
/// whole what it points at, frames it closely, and cuts nothing else of the board in two.
/// </summary>
public sealed class TutorialCutOutTests
{
    [Theory]
    [MemberData(nameof(WindowSizes.StartedAndTurned), MemberType = typeof(WindowSizes))]
    public void The_intro_cut_out_frames_the_enemy_with_its_bar_and_cuts_nothing_of_the_board_in_two(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var game = Started(width, height, turnedWidth, turnedHeight);
        var where = $"{game.Host.ScreenWidth}x{game.Host.ScreenHeight}";
        var hole = game.UI.CoverScreen.HoleScreenRect;
        var enemy = (Fighter)game.Field.EnemyGrid.GetAnyCellWithContent()!.Container.Content!;
        var shown = RectOf(game, enemy);
        Assert.True(ScreenPlacement.Holds(hole, shown), $"{where}: the cut-out {hole} does not hold the enemy and its bar at {shown}");

        var held = shown;
        // The enemy comes round again here and leaves the union as it was. A neighbour that the
        // hole touches must lie in it whole, and it then widens what the hole is allowed to frame.
        foreach (var (name, piece) in Pieces(game))
        {
            if (piece.Overlaps(hole))
            {
                Assert.True(ScreenPlacement.Holds(hole, piece), $"{where}: the cut-out {hole} cuts {name} at {piece} in two");
                held = ScreenPlacement.Union(held, piece);
            }
        }

        // Close round what it holds: no more than its own padding (and the bounce of the enemy's appearing) beyond it.
        var room = (CoverScreen.FramePadding * 1.5f * Scale(game)) + 2f;
        // Grows the held area by room on all four sides: with X 100, width 200 and room 20, the
        // frame starts at 80 and is 240 wide, ending at 320.
        var frame = new Rect(held.X - room, held.Y - room, held.Width + (2f * room), held.Height + (2f * room));
        Assert.True(ScreenPlacement.Holds(frame, hole), $"{where}: the cut-out {hole} reaches well beyond what it holds, {held}");
        var next = game.Host.ScreenRectOf(game.UI.NextButton);
        Assert.False(new Rect(next.X, next.Y, next.Width, next.Height).Overlaps(hole), $"{where}: the cut-out lies over the next button");
    }

    [Theory]
    [MemberData(nameof(WindowSizes.StartedAndTurned), MemberType = typeof(WindowSizes))]
    public void The_buy_cut_out_holds_the_buy_button(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var game = new TutorialGame(width, height);
        game.PressNext();
        Assert.Equal(TutorialStep.FirstBuy, game.Step);
        // The turn comes after the intro is left, so the resize meets a cut-out that already
        // belongs to the buy step.
        Turn(game, width, height, turnedWidth, turnedHeight);

        var hole = game.UI.CoverScreen.HoleScreenRect;
        var button = game.Host.ScreenRectOf(game.UI.BuyWaterButton);
        Assert.False(button.IsEmpty, "the buy button is not on screen");
        Assert.True(ScreenPlacement.Holds(hole, new Rect(button.X, button.Y, button.Width, button.Height)), $"the cut-out {hole} does not hold the buy button at {button}");
    }

    /// <summary>
    /// The caller owns the returned game and disposes it. The step is checked before the turn, so a
    /// wrong start is not mistaken for a layout failure.
    /// </summary>
    private static TutorialGame Started(int width, int height, int turnedWidth, int turnedHeight)
    {
        var game = new TutorialGame(width, height);
        Assert.Equal(TutorialStep.Intro, game.Step);
        Turn(game, width, height, turnedWidth, turnedHeight);
        game.Host.AdvanceGameSeconds(1f);
        return game;
    }

    private static void Turn(TutorialGame game, int width, int height, int turnedWidth, int turnedHeight)
    {
        // Equal sizes mean a plain start with no resize. Otherwise half a second of game time
        // passes first, so that the window turns while the cut-out is showing.
        if (turnedWidth != width || turnedHeight != height)
        {
            game.Host.AdvanceGameSeconds(0.5f);
            game.Host.Resize(turnedWidth, turnedHeight);
        }

        game.Host.TickFrames(3);
    }

    /// <summary>Every fighter of both grids with its bar, and every column's role button.</summary>
    private static IEnumerable<(string Name, Rect Rect)> Pieces(TutorialGame game)
    {
        // The rectangles are measured lazily, as the caller's loop asks for them, so no frame may
        // run inside that loop or the pieces would come from different layouts.
        foreach (var grid in new[] { game.Field.PlayerGrid, game.Field.EnemyGrid })
        {
            var side = grid == game.Field.PlayerGrid ? "player" : "enemy";
            foreach (var cell in grid.Cells.Where(c => c.Container.HasContent))
            {
                yield return ($"the {side} fighter in {cell.SceneObject.Name}", RectOf(game, (Fighter)cell.Container.Content!));
            }

            foreach (var button in grid.RolePanel.RoleButtons)
            {
                var r = game.Host.ScreenRectOf(button);
                yield return ($"the {side} {button.SceneObject.Name}", new Rect(r.X, r.Y, r.Width, r.Height));
            }
        }
    }

    private static Rect RectOf(TutorialGame game, Fighter fighter)
    {
        var body = game.Host.ScreenRectOf(fighter);
        Assert.False(body.IsEmpty, $"fighter {fighter.ID} is not on screen");
        var rect = new Rect(body.X, body.Y, body.Width, body.Height);
        // The bar is measured through its own canvas and joined to the body. When that canvas
        // gives no screen rectangle, the body alone counts.
        return fighter.FighterInfoBar!.GetComponentInChildren<Canvas>()!.RectTransform.GetScreenRect() is { } bar ? ScreenPlacement.Union(rect, bar) : rect;
    }

    // Pixels per unit of the cover.
    private static float Scale(TutorialGame game)
    {
        // Maps the points (0, 0) and (1, 0) of the cover to the screen and takes their distance:
        // if they land 1.5 pixels apart, the scale is 1.5.
        var cover = game.UI.CoverScreen.GetComponent<RectTransform>()!;
        return Vector2.Distance(cover.LocalToScreen(Vector2.Zero)!.Value, cover.LocalToScreen(Vector2.UnitX)!.Value);
    }
}
