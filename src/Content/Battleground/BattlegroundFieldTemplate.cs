/*
 * Builds the battleground's whole object tree in code and wires its parts to each other. Build
 * makes the root and a board under it, then hangs the rails, two grids, three selection marks and
 * the seller's parent on that board, storing what the field needs in its properties. BuildGrid
 * makes the cells first and the role buttons after them, because each button is handed the cells
 * of its own column. Places and sizes come mostly from BoardLayout. Only the colours are kept
 * between calls, so each call returns a new tree; BattlegroundContent registers Build as a
 * template and also starts the tutorial's field from it.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Physics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Selection;

namespace Quarlex.Content.Battleground;

/// <summary>
/// "Battleground/BattlegroundField". The field's object is turned so that its forward points up: its drag plane,
/// which the field lays along its forward, is then the horizontal plane at the drag lift. Everything else hangs
/// under a "Board" object turned back to the world's axes, resting on the ground.
/// </summary>
internal static class BattlegroundFieldTemplate
{
    private static readonly Color TileColor = new(0.82f, 0.82f, 0.86f);
    private static readonly Color RailColor = new(0.27f, 0.23f, 0.21f);
    private static readonly Color ButtonColor = new(0.97f, 0.92f, 0.8f);
    private static readonly Color ButtonRimColor = new(0.45f, 0.33f, 0.22f);
    private static readonly Color EnemyButtonColor = new(0.62f, 0.48f, 0.48f);
    private static readonly Color EnemyButtonRimColor = new(0.3f, 0.2f, 0.2f);
    /// <summary>
    /// These two tint the column glow. The particle bursts in BuildHighlight use their own,
    /// slightly different colours, so a change of a role's colour has to be made in both places.
    /// </summary>
    private static readonly Color MeleeColor = new(1f, 0.45f, 0.3f);
    private static readonly Color RangeColor = new(0.35f, 0.85f, 1f);

    public static SceneObject Build()
    {
        var root = new SceneObject("BattlegroundField");
        root.Transform.Position = new Vector3(0f, BoardLayout.DragLift, 0f);
        root.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        var field = root.AddComponent<BattlegroundField>();

        var board = new SceneObject("Board", root.Transform);
        // These are world values, set after parenting, so they cancel the root's lift and turn.
        // Zero and identity as local values would leave the board at the drag lift, lying along
        // the root's turned axes.
        board.Transform.Position = Vector3.Zero;
        board.Transform.Rotation = Quaternion.Identity;

        AddRails(board.Transform);
        field.LeftGrid = BuildGrid(board.Transform, "LeftGrid", BoardLayout.LeftColumnZ);
        field.RightGrid = BuildGrid(board.Transform, "RightGrid", BoardLayout.RightColumnZ);
        // Adding 0.2 to both sides of the size lets a mark reach 0.1 past each edge of the tile it
        // is centred on.
        var markSize = BoardLayout.TileSize + new Vector2(0.2f);
        field.CurrentSelectionMark = BuildMark(board.Transform, "CurrentSelectionMark", markSize, new Color(1f, 1f, 1f, 0.35f));
        field.TargetSelectionMark = BuildMark(board.Transform, "TargetSelectionMark", markSize, new Color(1f, 1f, 1f, 0.6f));
        // The seller's mark lies on the seller's plate, not on the ground under it.
        field.SellerSelectionMark = BuildMark(board.Transform, "SellerSelectionMark", BoardLayout.SellerSize + new Vector2(0.25f), new Color(1f, 0.95f, 0.7f, 0.55f), SellerCellTemplate.PlateTop);

        // Only the place for the seller is made here. The seller cell is a separate template,
        // registered in BattlegroundContent.
        var seller = new SceneObject("SellerParent", board.Transform);
        seller.Transform.LocalPosition = BoardLayout.SellerPosition;
        field.SellerParent = seller.Transform;
        return root;
    }

    /// <summary>
    /// Takes one Z per column, so columnZ needs at least BoardLayout.Columns entries. The tiles
    /// component has to exist before the cells, since each cell adds its tile to it.
    /// </summary>
    private static Grid BuildGrid(Transform board, string name, float[] columnZ)
    {
        var gridObject = new SceneObject(name, board);
        var grid = gridObject.AddComponent<Grid>();
        var tilesRenderer = gridObject.AddComponent<MeshRenderer>();
        tilesRenderer.Material = new Material("CellTiles") { Color = new Color(1f, 1f, 1f, 0.9f), Emission = 0.25f };
        var tiles = gridObject.AddComponent<GridTiles>();
        tiles.Renderer = tilesRenderer;

        // Cell index = column × 5 + place in the column along +X; this is the save order of GridData.FighterIds.
        var cells = new Cell[BoardLayout.CellsPerGrid];
        for (var column = 0; column < BoardLayout.Columns; column++)
        {
            for (var position = 0; position < BoardLayout.CellsPerColumn; position++)
            {
                var index = BoardLayout.CellIndex(column, position);
                // The grid object has no offset of its own, so this place holds in the board's
                // space too. Column 1, position 2 gives cell 7, at CellX[2] and columnZ[1].
                cells[index] = BuildCell(gridObject.Transform, tiles, new Vector3(BoardLayout.CellX[position], 0f, columnZ[column]), index);
            }
        }

        var panelObject = new SceneObject("RolePanel", gridObject.Transform);
        var panel = panelObject.AddComponent<RolePanel>();
        var buttons = new RoleButton[BoardLayout.Columns];
        for (var column = 0; column < BoardLayout.Columns; column++)
        {
            // Cuts out the column's run of cells: with five to a column, column 1 gets cells 5 to
            // 9. This holds only while CellIndex keeps a column's cells next to each other.
            // ToArray makes a new array of the same Cell objects, so putting another cell into
            // grid.Cells later would not change the button's array.
            buttons[column] = BuildRoleButton(panelObject.Transform, column, columnZ[column], cells.AsSpan(column * BoardLayout.CellsPerColumn, BoardLayout.CellsPerColumn).ToArray());
        }

        // The buttons stand in column order. BuildTutorialField walks this array to attach its
        // checkers, so a button left out of it would get none.
        panel.RoleButtons = buttons;
        panel.IsWorking = true;
        grid.RolePanel = panel;
        grid.Cells = cells;
        return grid;
    }

    private static Cell BuildCell(Transform grid, GridTiles tiles, Vector3 position, int index)
    {
        var cellObject = new SceneObject($"Cell{index}", grid);
        cellObject.Transform.LocalPosition = position;
        var cell = cellObject.AddComponent<Cell>();

        var viewObject = new SceneObject("View", cellObject.Transform);
        var view = viewObject.AddComponent<CellView>();
        view.Tiles = tiles;
        // The tile is added to the grid's shared GridTiles instead of being a child of the cell,
        // so it is given the cell's position again, raised by the tile height. The view keeps the
        // index that AddTile returns, which is how it refers to its own tile.
        view.TileIndex = tiles.AddTile(position + new Vector3(0f, BoardLayout.TileHeight, 0f), BoardLayout.TileSize, TileColor);

        // TileSize is a flat size: its Y is the extent along the world's Z, hence its place as the
        // third component here.
        var container = BuildContainer(cellObject.Transform, new Vector3(BoardLayout.TileSize.X, 1f, BoardLayout.TileSize.Y));
        var sparkles = CellParts.Sparkles(cellObject.Transform);
        CellParts.Burst(cellObject.Transform, CellParts.BurstPath, new Vector3(0f, 0.3f, 0f), new Color(1f, 0.9f, 0.5f));

        var animator = cellObject.AddComponent<CellAnimator>();
        animator.Animation = CellParts.AddClipPlayer(cellObject);
        animator.SparklesFx = sparkles;
        animator.AudioSource = BoardSounds.SourceOn(cellObject, BoardSounds.Merge);
        animator.AppearAudioSource = BoardSounds.SourceOn(cellObject, BoardSounds.Appear);

        cell.View = view;
        cell.CellAnimator = animator;
        cell.Container = container;
        return cell;
    }

    /// <summary>A container on the "Cells" layer with a box as tall as a fighter, and its cache for merges.</summary>
    public static Container BuildContainer(Transform parent, Vector3 colliderSize)
    {
        // BattlegroundContent.Register gives this layer number the name that CellSelector uses.
        // The layer is set on the object that holds the collider, not on the cache below it.
        var containerObject = new SceneObject(CellParts.ContainerPath, parent) { Layer = BattlegroundContent.CellsLayer };
        var collider = containerObject.AddComponent<BoxCollider>();
        collider.Size = colliderSize;
        // Half the height as centre puts the bottom of the box at the container's origin: a height
        // of 1 spans 0 to 1.
        collider.Center = new Vector3(0f, colliderSize.Y * 0.5f, 0f);
        var cache = new SceneObject("Cache", containerObject.Transform);
        var container = containerObject.AddComponent<Container>();
        container.Collider = collider;
        container.CacheContainer = cache.Transform;
        return container;
    }

    private static RoleButton BuildRoleButton(Transform panel, int column, float z, Cell[] cells)
    {
        var buttonObject = new SceneObject($"RoleButton{column}", panel);
        buttonObject.Transform.LocalPosition = new Vector3(BoardLayout.RoleButtonX, 0f, z);
        var collider = buttonObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 0.5f, 1f);
        collider.Center = new Vector3(0f, 0.25f, 0f);

        var background = Puck(buttonObject.Transform, "Background", ButtonColor, ButtonRimColor);
        var backgroundEnemy = Puck(buttonObject.Transform, "BackgroundEnemy", EnemyButtonColor, EnemyButtonRimColor);
        // Both pucks occupy the same spot, so one of them has to start inactive.
        backgroundEnemy.SetActive(false);

        var button = buttonObject.AddComponent<RoleButton>();
        button.SelfCollider = collider;
        button.Background = background;
        button.BackgroundEnemy = backgroundEnemy;
        // Both icons also share one spot, and Icon leaves them disabled, so a new button shows no
        // role until one is enabled.
        button.MeleeIcon = Icon(buttonObject.Transform, "MeleeIcon", BoardArt.SwordIcon);
        button.RangeIcon = Icon(buttonObject.Transform, "RangeIcon", BoardArt.BowIcon);
        button.Cells = cells;
        button.SwitchRoleSound = BoardSounds.SourceOn(buttonObject, BoardSounds.RoleSwitch);
        button.ColumnHighlight = BuildHighlight(buttonObject);
        return button;
    }

    private static ColumnHighlight BuildHighlight(SceneObject button)
    {
        var highlight = button.AddComponent<ColumnHighlight>();
        var glowObject = new SceneObject("ColumnGlow", button.Transform);
        // The glow is a child of the button, which stands at RoleButtonX. Subtracting that X
        // brings the glow back to X = 0 of the board, while Z stays on the column.
        glowObject.Transform.LocalPosition = new Vector3(-BoardLayout.RoleButtonX, 0.03f, 0f);
        glowObject.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var glow = glowObject.AddComponent<SpriteRenderer>();
        glow.Billboard = false;
        glow.Sprite = BoardArt.SoftPlate;
        // After the quarter turn the sprite's height runs along Z, so it follows the tile's depth.
        // The 7.6 along X is a fixed number and does not follow CellX if the cells are spread
        // differently.
        glow.Size = new Vector2(7.6f, BoardLayout.TileSize.Y + 0.25f);
        highlight.ColumnGlow = glow;
        // Half a sine wave: 0 at t = 0, a top of 0.5 at t = 0.5, and back to 0 at t = 1. The clamp
        // keeps a t outside that range at the dark ends, where the sine would otherwise go
        // negative.
        highlight.GlowCurve = static t => 0.5f * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        highlight.MeleeColor = MeleeColor;
        highlight.RangeColor = RangeColor;
        highlight.MeleeFxs = ColumnEffects(button.Transform, "MeleeFx", new Color(1f, 0.5f, 0.3f));
        highlight.RangeFxs = ColumnEffects(button.Transform, "RangeFx", new Color(0.45f, 0.9f, 1f));
        return highlight;
    }

    private static ParticleSystem[] ColumnEffects(Transform button, string name, Color color)
    {
        var effects = new ParticleSystem[BoardLayout.CellsPerColumn];
        for (var i = 0; i < effects.Length; i++)
        {
            // Cell places are measured from the board, effects from the button, so the button's X
            // is taken off. With a button at -4, a cell at 2 would get a local X of 6.
            var at = new Vector3(BoardLayout.CellX[i] - BoardLayout.RoleButtonX, 0.15f, 0f);
            effects[i] = CellParts.Burst(button, $"{name}{i}", at, color, 10);
        }

        return effects;
    }

    private static SceneObject Puck(Transform parent, string name, Color top, Color rim)
    {
        var o = new SceneObject(name, parent);
        // The narrower top sits above the wider rim, which stays visible around it. Both colours
        // go into the mesh, so one renderer and one material draw the puck.
        var mesh = new MeshBuilder()
            .Add(PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.92f, 0.05f, 0.92f), rim, segments: 20)
            .Add(PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.8f, 0.03f, 0.8f), top, segments: 20)
            .ToMesh(name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Emission = 0.15f };
        return o;
    }

    private static SpriteRenderer Icon(Transform parent, string name, Sprite sprite)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        o.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var icon = o.AddComponent<SpriteRenderer>();
        icon.Billboard = false;
        icon.Sprite = sprite;
        icon.Size = new Vector2(0.66f);
        icon.Enabled = false;
        return icon;
    }

    /// <summary>
    /// The height is that of the surface the mark lies on. It goes into the two children and not
    /// into the mark's own object, so moving the mark over the ground keeps the lift.
    /// </summary>
    private static SelectionMark BuildMark(Transform board, string name, Vector2 size, Color plateColor, float height = 0f)
    {
        var markObject = new SceneObject(name, board);
        var mark = markObject.AddComponent<SelectionMark>();

        var plateObject = new SceneObject("Plane", markObject.Transform);
        plateObject.Transform.LocalPosition = new Vector3(0f, height + 0.025f, 0f);
        plateObject.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var plate = plateObject.AddComponent<SpriteRenderer>();
        plate.Billboard = false;
        plate.Sprite = BoardArt.SoftPlate;
        plate.Size = size;
        plate.Color = plateColor;

        var frameObject = new SceneObject("Frame", markObject.Transform);
        // Lies 0.005 above the plate, so that the two flat sprites do not share a plane and
        // flicker.
        frameObject.Transform.LocalPosition = new Vector3(0f, height + 0.03f, 0f);
        frameObject.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var frame = frameObject.AddComponent<SpriteRenderer>();
        frame.Billboard = false;
        frame.Sprite = BoardArt.FrameRing;
        frame.Size = size;
        frame.Color = new Color(1f, 0.95f, 0.55f);
        // The frame has its own switch besides the mark's: activating the mark alone shows just
        // the plate.
        frameObject.SetActive(false);

        mark.Plane = plate;
        mark.Frame = frameObject;
        markObject.SetActive(false);
        return mark;
    }

    /// <summary>Low rails around each grid, all in one mesh.</summary>
    private static void AddRails(Transform board)
    {
        var builder = new MeshBuilder();
        foreach (var columns in new[] { BoardLayout.LeftColumnZ, BoardLayout.RightColumnZ })
        {
            // Takes the first and last entries as the outer edges, so the column and CellX arrays
            // must run in ascending order. RailMargin.Y is a distance along Z.
            var minZ = columns[0] - BoardLayout.RailMargin.Y;
            var maxZ = columns[^1] + BoardLayout.RailMargin.Y;
            var minX = BoardLayout.CellX[0] - BoardLayout.RailMargin.X;
            var maxX = BoardLayout.CellX[^1] + BoardLayout.RailMargin.X;
            const float Width = 0.1f;
            const float Height = 0.07f;
            var midX = (minX + maxX) * 0.5f;
            var midZ = (minZ + maxZ) * 0.5f;
            // The two rails along X are longer by one rail width, half at each end, which fills
            // the corners. With 6 between the side rails they are 6.1 long, while the side rails
            // run just from minZ to maxZ.
            builder.Add(PrimitiveType.Box, new Vector3(midX, Height * 0.5f, minZ), new Vector3(maxX - minX + Width, Height, Width), RailColor);
            builder.Add(PrimitiveType.Box, new Vector3(midX, Height * 0.5f, maxZ), new Vector3(maxX - minX + Width, Height, Width), RailColor);
            builder.Add(PrimitiveType.Box, new Vector3(minX, Height * 0.5f, midZ), new Vector3(Width, Height, maxZ - minZ), RailColor);
            builder.Add(PrimitiveType.Box, new Vector3(maxX, Height * 0.5f, midZ), new Vector3(Width, Height, maxZ - minZ), RailColor);
        }

        var rails = new SceneObject("Rails", board);
        var renderer = rails.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("BoardRails");
    }
}
