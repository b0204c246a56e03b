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

    public const float TileSize = 1.3f;
    public const float TileHeight = 0.012f;
    public const float RoleButtonX = -4.75f;

    public static readonly float[] CellX = [-2.8f, -1.4f, 0f, 1.4f, 2.8f];

    /// <summary>Column 2 of the left grid and column 0 of the right grid face each other across the middle.</summary>
    public static readonly float[] LeftColumnZ = [-4.6f, -3.2f, -1.8f];

    public static readonly float[] RightColumnZ = [1.8f, 3.2f, 4.6f];

    public static readonly Vector3 SellerPosition = new(0f, 0f, -5.9f);

    public static readonly Vector2 SellerSize = new(2.4f, 1f);

    /// <summary>The save index of a cell: column × 5 + place in the column, counting along +X.</summary>
    public static int CellIndex(int column, int position) => (column * CellsPerColumn) + position;
}
