using System.Globalization;
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>
/// A full board in the real game, on the window sizes players use and after the window is turned: every fighter's
/// bar, its level badge included, stands clear of every other bar and of every other fighter, and every badge's
/// number is big enough to read, in the merge view and in the fight view as the fight begins.
/// </summary>
public sealed class BoardBarsTests
{
    // The board of the early levels: the first five levels of the first three kinds, on both sides.
    private static readonly int[] Early = { 101, 102, 103, 104, 105, 201, 202, 203, 204, 205, 301, 302, 303, 304, 305 };

    // The biggest bodies there are: the tall last mages and colossi, the long riders, the wide golems.
    private static readonly int[] Biggest = { 107, 207, 307, 1112, 1212, 408, 508, 608, 709, 809, 909, 1012, 1006, 1106, 1206 };

    // How tall DejaVu Sans draws its figures, in ems (font sizes are em sizes).
    private const float DigitHeight = 0.73f;

    [Theory]
    [MemberData(nameof(WindowSizes.StartedAndTurned), MemberType = typeof(WindowSizes))]
    public void On_a_full_board_no_bar_covers_another_bar_or_another_fighter(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var game = Arranged(Early, width, height, turnedWidth, turnedHeight);

        AssertBarsClear(game, "merge view", overFighters: true);
        FightView(game);
        AssertBarsClear(game, "fight view", overFighters: true);
    }

    [Theory]
    [MemberData(nameof(WindowSizes.StartedAndTurned), MemberType = typeof(WindowSizes))]
    public void With_the_biggest_fighters_on_both_sides_no_two_bars_meet(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var game = Arranged(Biggest, width, height, turnedWidth, turnedHeight);

        AssertBarsClear(game, "merge view", overFighters: false);
        FightView(game);
        AssertBarsClear(game, "fight view", overFighters: false);
    }

    // The smallest badge, across, and the smallest number's figure height, in pixels; the far fighters of a small
    // window are the ones to watch, so a window turned after the start is here too.
    public static TheoryData<int, int, int, int, float, float> BadgeSizes => new()
    {
        { 540, 960, 540, 960, 14f, 9.5f },
        { 960, 540, 960, 540, 14f, 9.5f },
        { 1280, 720, 1280, 720, 18f, 12f },
        { 1920, 1080, 1920, 1080, 26f, 17f },
        { 1280, 720, 540, 960, 14f, 9.5f },
        { 540, 960, 1280, 720, 18f, 12f },
    };

    [Theory]
    [MemberData(nameof(BadgeSizes))]
    public void Every_level_badge_reads_in_the_merge_view_and_as_the_fight_begins(int width, int height, int turnedWidth, int turnedHeight, float badgeAcross, float figureHeight)
    {
        // The late fighters have levels of two digits, which must not come out smaller than one.
        foreach (var ids in new[] { Early, Biggest })
        {
            using var game = Arranged(ids, width, height, turnedWidth, turnedHeight);

            AssertBadgesRead(game, "merge view", badgeAcross, figureHeight);
            FightView(game);
            AssertBadgesRead(game, "fight view", badgeAcross, figureHeight);
        }
    }

    [Fact]
    public void A_turned_window_gives_every_bar_the_size_of_its_orientation_and_keeps_it_on_its_body()
    {
        using var game = Arranged(Early, 540, 960, 540, 960);
        foreach (var (width, height, scale) in new[] { (1280, 720, Fighter.LandscapeInfoBarScale), (540, 960, 1f) })
        {
            game.Host.Resize(width, height);
            game.Host.TickFrames(2);
            foreach (var fighter in Fighters(game))
            {
                var bar = fighter.FighterInfoBar!.Transform;
                Assert.Equal(scale, bar.LocalScale.X);
                var above = bar.Position.Y - fighter.Transform.Position.Y;
                Assert.True(MathF.Abs(above - (fighter.BodyHeight + Fighter.InfoBarGap)) < 0.001f, $"fighter {fighter.ID}'s bar stands {above} above its feet, its body {fighter.BodyHeight} tall");
            }
        }
    }

    private static BoardGame Arranged(int[] ids, int width, int height, int turnedWidth, int turnedHeight)
    {
        var game = new BoardGame(arrange: p => Fill(p, ids), seed: 11, width: width, height: height);
        if (turnedWidth != width || turnedHeight != height)
        {
            game.Host.Resize(turnedWidth, turnedHeight);
        }

        game.Host.AdvanceGameSeconds(1f);
        return game;
    }

    private static void Fill(PlayerProgress progress, int[] ids)
    {
        progress.PlayerGridData!.FighterIds = new List<int>(ids);
        progress.CurrentLevelData!.EnemyGridData.FighterIds = new List<int>(ids);
    }

    // The camera as the fight button leaves it, the fighters still in their cells.
    private static void FightView(BoardGame game)
    {
        game.Factory.MainCameraRoot!.GetComponent<CameraFieldOfViewChanger>()!.SetFightView();
        game.Host.AdvanceGameSeconds(CameraFieldOfViewChanger.FightViewDuration + 0.2f);
    }

    private static List<Fighter> Fighters(BoardGame game) =>
        game.PlayerGrid.Cells.Concat(game.Field.EnemyGrid.Cells).Select(c => c.Container.Content).OfType<Fighter>().ToList();

    private static void AssertBarsClear(BoardGame game, string view, bool overFighters)
    {
        var where = $"{view} at {game.Host.ScreenWidth}x{game.Host.ScreenHeight}";
        var fighters = Fighters(game);
        Assert.Equal(30, fighters.Count);
        var pieces = fighters
            .Select(f => (Name: $"{(f.IsEnemy ? "enemy" : "player")} {f.ID}", Bar: BarRect(f), Body: ScreenFootprint.Of(game.Camera, f.SceneObject)))
            .ToList();
        Assert.All(pieces, p => Assert.True(p.Bar.Width > 0f && p.Body.Width > 0f, $"{where}: {p.Name} is not on screen"));

        var faults = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = 0; j < pieces.Count; j++)
            {
                if (i == j)
                {
                    continue;
                }

                if (i < j && pieces[i].Bar.Overlaps(pieces[j].Bar))
                {
                    faults.Add($"the bars of {pieces[i].Name} {pieces[i].Bar} and {pieces[j].Name} {pieces[j].Bar} meet");
                }

                if (overFighters && pieces[i].Bar.Overlaps(pieces[j].Body))
                {
                    faults.Add($"the bar of {pieces[i].Name} {pieces[i].Bar} lies over {pieces[j].Name} {pieces[j].Body}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{where}: {string.Join("; ", faults)}");
    }

    private static void AssertBadgesRead(BoardGame game, string view, float badgeAcross, float figureHeight)
    {
        var where = $"{view} at {game.Host.ScreenWidth}x{game.Host.ScreenHeight}";
        var faults = new List<string>();
        foreach (var fighter in Fighters(game))
        {
            var bar = fighter.FighterInfoBar!;
            var number = bar.LevelValue!;
            var badge = number.Transform.Parent!.GetComponent<RectTransform>()!;
            var across = badge.GetScreenRect() is { } r ? MathF.Min(r.Width, r.Height) : 0f;
            var figure = number.ShownFontSize * bar.GetComponentInChildren<Canvas>()!.ScaleFactor * DigitHeight;
            if (!badge.SceneObject.ActiveInHierarchy || number.Value != fighter.Level.ToString(CultureInfo.InvariantCulture) || across < badgeAcross || figure < figureHeight)
            {
                faults.Add($"{(fighter.IsEnemy ? "enemy" : "player")} {fighter.ID}: badge \"{number.Value}\" {across:F1} px across, its figures {figure:F1} px tall");
            }
        }

        Assert.True(faults.Count == 0, $"{where}, wanted {badgeAcross} px and {figureHeight} px: {string.Join("; ", faults)}");
    }

    // Everything the bar draws: the rims hold every other piece, the badge's number included, and the badge of a
    // two-digit level reaches out past the canvas's own edge.
    private static Rect BarRect(Fighter fighter)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var image in fighter.FighterInfoBar!.GetComponentsInChildren<Image>())
        {
            if (image.IsActiveAndEnabled && image.RectTransform.GetScreenRect() is { } r)
            {
                min = Vector2.Min(min, r.Min);
                max = Vector2.Max(max, new Vector2(r.XMax, r.YMax));
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : Rect.Empty;
    }
}
