/*
 * Projects points of the real board through the camera framings in BootContent and checks where
 * they land in the window. The first test keeps the board inside the free band and large enough,
 * the second keeps level badges off the role buttons, and the third shoots selection rays at the
 * player cells. Each one loads a BoardScene, resizes it, ticks a frame and only then places the
 * camera. The helpers below supply the world points and their screen boxes.
 */
using System.Numerics;
using Quarlex.Content.Boot;
using Quarlex.Content.UI.FightHud;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Selection;

namespace Quarlex.Game.Tests.CameraLogic;

/// <summary>
/// The real board seen through each framing: what the player needs must lie inside the band the interface
/// leaves free (the HUD along the top, the buy and fight buttons along the bottom).
/// </summary>
public sealed class CameraFramingTests
{
    /// <summary>
    /// Half sizes of the ground rectangle checked around each cell, 1.3 by 1.7 world units in full.
    /// </summary>
    private const float HalfTileX = 0.65f;
    private const float HalfTileZ = 0.85f;

    // The tallest bodies of the shipped fighters (the last levels of the mage and the colossus) and the shortest.
    private const float TallestBody = 2.05f;
    /// <summary>
    /// Badges ride on top of the body, so the badge test tries this height as well as the tallest.
    /// </summary>
    private const float ShortestBody = 1f;

    // The top of the tallest fighter's bar: its bar stands on its body, at its landscape size.
    private static readonly float BarTop = TallestBody + Fighter.InfoBarGap + BarHeight(Fighter.LandscapeInfoBarScale);

    // In a fight the team bars reach down to 318 canvas units from the top: 17% of a portrait window's height and
    // 30% of a landscape one's; every fighter's own bar stays below them, and the board above the banner strip.
    public static TheoryData<string, int, int, float, float, bool> Framings => new()
    {
        { "portrait merge", 540, 960, 0.15f, 0.70f, true },
        { "landscape merge", 960, 540, 0.12f, 0.85f, true },
        { "portrait fight", 540, 960, 0.18f, 0.97f, false },
        { "landscape fight", 960, 540, 0.31f, 0.93f, false },
        { "landscape fight", 1280, 720, 0.31f, 0.93f, false },
    };

    /// <summary>
    /// Top and bottom are fractions of the window height, counted down from the upper edge. For the
    /// portrait merge case, 0.15 and 0.70 of 960 allow Y from 144 to 672.
    /// </summary>
    [Theory]
    [MemberData(nameof(Framings))]
    public void The_board_lies_between_the_hud_and_the_buttons(string name, int width, int height, float top, float bottom, bool withSellerAndRoles)
    {
        using var scene = new BoardScene(BoardScene.Config());
        scene.Load();
        scene.Host.Resize(width, height);
        scene.Host.TickFrames(1);
        // The framing is chosen by the case name, and both landscape fight sizes use the last arm.
        // A misspelt name would land there too, so a new framing needs its own arm.
        var (framing, fieldOfView) = name switch
        {
            "portrait merge" => (BootContent.PortraitMergeFraming, BootContent.PortraitFieldOfView),
            "landscape merge" => (BootContent.LandscapeMergeFraming, BootContent.LandscapeFieldOfView),
            "portrait fight" => (BootContent.PortraitFightFraming, BootContent.PortraitFieldOfView),
            _ => (BootContent.LandscapeFightFraming, BootContent.LandscapeFieldOfView),
        };
        // Placed after the tick, so nothing that frame does to the camera can replace the framing
        // under test.
        Place(scene.Camera, framing, fieldOfView);

        // The end of the name also decides whether bar tops are added to the points and whether
        // the fighter size is checked.
        var fight = name.EndsWith("fight", StringComparison.Ordinal);
        var points = BoardPoints(scene.Field, withSellerAndRoles, fight).ToList();
        var screen = points.Select(p => scene.Camera.WorldToScreenPoint(p)).ToList();

        // Depth is checked first, because X and Y say nothing useful about a point behind the
        // camera.
        Assert.All(screen, s => Assert.True(s.Z > 0f, $"{name}: a point is behind the camera"));
        Assert.All(screen, s => Assert.InRange(s.X, 0f, width));
        Assert.All(screen, s => Assert.InRange(s.Y, top * height, bottom * height));

        // The board fills its band rather than sitting small in the middle of it.
        var span = screen.Max(s => s.Y) - screen.Min(s => s.Y);
        // In a window 540 high, the lowest and highest points must be more than 216 pixels apart.
        Assert.True(span > 0.4f * height, $"{name}: the board spans only {span / height:P0} of the height");

        if (fight)
        {
            // Every fighter, the farthest included, comes out at least a twentieth of the window's shorter side per world unit.
            var right = scene.Camera.Transform.Right;
            // A step along the camera's right stays at the same depth, so its length on screen is
            // the scale at that cell. Z is cleared because it holds depth, which would distort a
            // distance in pixels.
            var smallest = scene.Field.PlayerGrid.Cells.Concat(scene.Field.EnemyGrid.Cells)
                .Select(c => Vector3.Distance(scene.Camera.WorldToScreenPoint(c.Transform.Position) with { Z = 0f }, scene.Camera.WorldToScreenPoint(c.Transform.Position + right) with { Z = 0f }))
                .Min();
            // The shorter side makes the limit fit both orientations: 27 pixels per unit at 540 by
            // 960, and 36 at 1280 by 720.
            var shorter = Math.Min(width, height);
            Assert.True(smallest >= 0.05f * shorter, $"{name}: the farthest fighter comes out {smallest / shorter:P1} of the shorter side per unit");
        }
    }

    /// <summary>
    /// Compares every badge with every role button by their screen rectangles. A rectangle encloses
    /// its whole circle, so the check is stricter than the round shapes need, and rectangles that
    /// stay apart prove the circles do too.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void In_the_merge_framing_no_fighters_level_badge_covers_a_column_role_button(int width, int height)
    {
        using var scene = InMergeFraming(width, height);
        var landscape = width > height;

        // The round badge at the bar's left end, as the bar template draws it, tilted toward the camera as the fighter
        // turns the bar; the role button's round puck on the ground.
        var scale = landscape ? Fighter.LandscapeInfoBarScale : 1f;
        // World size of one canvas unit of the bar, by which the template's canvas measures are
        // turned into world lengths.
        var unit = FighterInfoBarTemplate.WorldWidth / FighterInfoBarTemplate.CanvasSize.X * scale;
        var badgeRadius = FighterInfoBarTemplate.WideBadgeWidth * 0.5f * unit;
        var half = FighterInfoBarTemplate.BadgeSize * 0.5f;
        // Offset from the top of the body to the badge's centre: half a badge in from the bar's
        // left edge, and above the gap by the centre's height over the base line.
        var badgeCentre = new Vector3(((-FighterInfoBarTemplate.CanvasSize.X * 0.5f) + half) * unit, Fighter.InfoBarGap + ((half - FighterInfoBarTemplate.BaseLine) * unit), 0f);
        // 40 degrees in radians. The badge's up direction becomes about (0, 0.77, 0.64), so its
        // circle leans along Z instead of standing upright.
        var tilt = MathF.PI * 40f / 180f;
        var up = new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
        // Each cell of both grids yields two badges, one over the shortest body and one over the
        // tallest, whether or not a fighter stands there.
        var badges = scene.Field.PlayerGrid.Cells.Concat(scene.Field.EnemyGrid.Cells)
            .SelectMany(cell => new[] { ShortestBody, TallestBody }.Select(body => cell.Transform.Position + new Vector3(0f, body, 0f)))
            .Select(top => ScreenBox(scene.Camera, Circle(top + badgeCentre, Vector3.UnitX, up, badgeRadius)))
            .ToList();
        // Inactive buttons are included, so a hidden role button is still checked. The circles at
        // the ground and 0.13 above it together bound the puck's full height.
        var buttons = scene.Field.SceneObject.GetComponentsInChildren<RoleButton>(includeInactive: true)
            .Select(b => ScreenBox(scene.Camera, Circle(b.Transform.Position, Vector3.UnitX, Vector3.UnitZ, 0.46f).Concat(Circle(b.Transform.Position + new Vector3(0f, 0.13f, 0f), Vector3.UnitX, Vector3.UnitZ, 0.46f))))
            .ToList();

        foreach (var button in buttons)
        {
            foreach (var badge in badges)
            {
                // Two rectangles are apart as soon as one axis separates them. The comparisons
                // include equality, so edges that only touch do not count as covering.
                var apart = badge.Max.X <= button.Min.X || button.Max.X <= badge.Min.X || badge.Max.Y <= button.Min.Y || button.Max.Y <= badge.Min.Y;
                Assert.True(apart, $"a badge at {badge.Min}..{badge.Max} covers a role button at {button.Min}..{button.Max}");
            }
        }
    }

    /// <summary>
    /// Sends a point of each player cell to the screen and back out as a ray, the way a pointer
    /// would pick it. The ray must hit within the selector's own distance and layer, and the first
    /// thing hit must belong to that same cell, so a neighbour standing in the way fails the test.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void From_the_merge_framing_the_selection_ray_reaches_every_player_cell(int width, int height)
    {
        using var scene = InMergeFraming(width, height);

        var mask = LayerMask.GetMask(CellSelector.DetectionLayerName);
        foreach (var cell in scene.Field.PlayerGrid.Cells)
        {
            // Aims slightly above the cell's origin rather than at it.
            var at = scene.Camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(0f, 0.2f, 0f));
            var ray = scene.Camera.ScreenPointToRay(new Vector2(at.X, at.Y));
            Assert.True(Physics.Raycast(ray, out var hit, CellSelector.DetectionDistance, mask), $"the ray to {cell.SceneObject.Name} reaches nothing within {CellSelector.DetectionDistance}");
            Assert.Same(cell, hit.Collider.GetComponentInParent<Cell>());
        }
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it. The camera is placed last, after the
    /// resize and the tick, and no further frame runs here. A window that is not wider than it is
    /// high gets the portrait framing.
    /// </summary>
    private static BoardScene InMergeFraming(int width, int height)
    {
        var scene = new BoardScene(BoardScene.Config());
        scene.Load();
        scene.Host.Resize(width, height);
        scene.Host.TickFrames(1);
        if (width > height)
        {
            Place(scene.Camera, BootContent.LandscapeMergeFraming, BootContent.LandscapeFieldOfView);
        }
        else
        {
            Place(scene.Camera, BootContent.PortraitMergeFraming, BootContent.PortraitFieldOfView);
        }

        return scene;
    }

    // The bar's height above the point that stands it on the body; its badge hangs lower.
    private static float BarHeight(float scale) =>
        FighterInfoBarTemplate.WorldWidth * (FighterInfoBarTemplate.CanvasSize.Y - FighterInfoBarTemplate.BaseLine) / FighterInfoBarTemplate.CanvasSize.X * scale;

    /// <summary>
    /// Yields 24 points, one every 15 degrees. The axes a and b must be perpendicular unit vectors,
    /// or the outline is no longer a circle of the given radius.
    /// </summary>
    private static IEnumerable<Vector3> Circle(Vector3 centre, Vector3 a, Vector3 b, float radius)
    {
        for (var i = 0; i < 24; i++)
        {
            var angle = MathF.PI * 2f * i / 24f;
            yield return centre + (((a * MathF.Cos(angle)) + (b * MathF.Sin(angle))) * radius);
        }
    }

    /// <summary>
    /// Smallest upright rectangle around the projected points. Depth is dropped, so the points
    /// should lie in front of the camera, and an empty sequence throws in Min.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Quarlex.Engine.Rendering.Camera camera, IEnumerable<Vector3> points)
    {
        var screen = points.Select(p => camera.WorldToScreenPoint(p)).Select(p => new Vector2(p.X, p.Y)).ToList();
        return (new Vector2(screen.Min(p => p.X), screen.Min(p => p.Y)), new Vector2(screen.Max(p => p.X), screen.Max(p => p.Y)));
    }

    private static void Place(Quarlex.Engine.Rendering.Camera camera, CameraTransform framing, float fieldOfView)
    {
        camera.Transform.Position = framing.Position;
        camera.Transform.EulerAngles = framing.Rotation;
        camera.FieldOfView = fieldOfView;
    }

    /// <summary>
    /// Lists the points that must stay visible. The ground corners of each cell are always
    /// included; bar tops come only with a fight, and the seller and role buttons only when asked
    /// for.
    /// </summary>
    private static IEnumerable<Vector3> BoardPoints(BattlegroundField field, bool withSellerAndRoles, bool withBars)
    {
        // Taken from the enemy side only, but compared with the absolute Z of both grids, so a
        // player row equally far from the middle also gets its body tops checked.
        var farthest = field.EnemyGrid.Cells.Max(c => Math.Abs(c.Transform.Position.Z));
        foreach (var cell in field.PlayerGrid.Cells.Concat(field.EnemyGrid.Cells))
        {
            var p = cell.Transform.Position;
            foreach (var corner in Corners(p, HalfTileX, HalfTileZ))
            {
                yield return corner;
            }

            // The tolerance absorbs float rounding between cells of one row.
            if (Math.Abs(Math.Abs(p.Z) - farthest) < 0.01f)
            {
                yield return p + new Vector3(0f, TallestBody, 0f);
            }

            if (withBars)
            {
                yield return p + new Vector3(0f, BarTop, 0f);
            }
        }

        if (!withSellerAndRoles)
        {
            yield break;
        }

        // The seller has no tile, so a rectangle of 2.4 by 1 around its parent stands for it.
        foreach (var corner in Corners(field.SellerParent.Position, 1.2f, 0.5f))
        {
            yield return corner;
        }

        foreach (var button in field.SceneObject.GetComponentsInChildren<RoleButton>(includeInactive: true))
        {
            foreach (var corner in Corners(button.Transform.Position, 0.5f, 0.5f))
            {
                yield return corner;
            }
        }
    }

    /// <summary>
    /// The corners keep the centre's height, so they lie flat at that level.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Vector3 centre, float halfX, float halfZ)
    {
        yield return centre + new Vector3(-halfX, 0f, -halfZ);
        yield return centre + new Vector3(halfX, 0f, -halfZ);
        yield return centre + new Vector3(-halfX, 0f, halfZ);
        yield return centre + new Vector3(halfX, 0f, halfZ);
    }
}
