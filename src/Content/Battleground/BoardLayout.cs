using System.Numerics;

namespace Quarlex.Content.Battleground;

/// <summary>
/// Where the board's parts lie. The board is flat on the ground around the origin; the left grid (toward -Z) is
/// the player's by default, the right grid (toward +Z) the enemy's. Each grid has three columns of five cells;
/// a column runs along X and the columns are stacked along Z.
/// </summary>
internal static class BoardLayout
{
    public const int Columns = 3;
    public const int CellsPerColumn = 5;
    public const int CellsPerGrid = Columns * CellsPerColumn;

    /// <summary>How far above the ground a held fighter travels: the height of the field's drag plane.</summary>
    public const float DragLift = 0.35f;

    /// <summary>
    /// Columns lie farther apart than the cells along them: the camera looks down the board along Z, so a
    /// fighter's body and its bar rise toward the column behind it, and that column has to stand clear of both.
    /// </summary>
    public const float ColumnPitch = 1.8f;

    public const float CellPitch = 1.4f;

    /// <summary>A tile's size along X (along its column) and along Z (across the columns).</summary>
    public static readonly Vector2 TileSize = new(1.3f, 1.7f);

    public const float TileHeight = 0.012f;
    public const float RoleButtonX = -4.75f;

    /// <summary>How far the rails stand out from the cells' middles: half a pitch, a little wider than a tile.</summary>
    public static readonly Vector2 RailMargin = new((CellPitch * 0.5f) + 0.02f, (ColumnPitch * 0.5f) + 0.02f);

    public static readonly float[] CellX = [-2f * CellPitch, -CellPitch, 0f, CellPitch, 2f * CellPitch];

    /// <summary>Column 2 of the left grid and column 0 of the right grid face each other across the middle.</summary>
    public static readonly float[] LeftColumnZ = [-5.3f, -3.5f, -1.7f];

    public static readonly float[] RightColumnZ = [1.7f, 3.5f, 5.3f];

    public static readonly Vector3 SellerPosition = new(0f, 0f, -7.0f);

    public static readonly Vector2 SellerSize = new(2.4f, 1f);

    /// <summary>The save index of a cell: column × 5 + place in the column, counting along +X.</summary>
    public static int CellIndex(int column, int position) => (column * CellsPerColumn) + position;
}
