/*
 * Sizes and places children on a grid of equal cells, one axis at a time. The width pass of
 * CalculateLayoutInput gathers the children, and the height pass and SetLayout then work from that
 * same list. With a flexible constraint the column count comes from the current width, so width
 * has to be settled before height is calculated. SetLayout works out the grid's shape again,
 * aligns the block as a whole and gives each child its cell. Property setters store the value and
 * mark the layout dirty.
 */
using System.Numerics;

namespace Quarlex.Engine.UI;

/// <summary>Children in equal cells, filled row by row from the top left; every child takes the cell size.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private bool _alignLastRow;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    /// <summary>
    /// A last row holding fewer children than the rows above is aligned by <see cref="LayoutGroup.ChildAlignment"/>
    /// on its own, so that, centred, it leaves no gap at one end; otherwise it starts under the first column.
    /// </summary>
    public bool AlignLastRow
    {
        get => _alignLastRow;
        set => Set(ref _alignLastRow, value);
    }

    internal override void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            CollectChildren();
        }

        var n = Children.Count;
        int minCells;
        int preferredCells;
        if (axis == 0)
        {
            (minCells, preferredCells) = _constraint switch
            {
                GridConstraint.FixedColumnCount => (_constraintCount, _constraintCount),
                GridConstraint.FixedRowCount => (CeilDiv(n, _constraintCount), CeilDiv(n, _constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(n))),
            };
        }
        else
        {
            // By now the column count is settled, so the minimum and preferred heights are the
            // same.
            minCells = _constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(n, _constraintCount),
                GridConstraint.FixedRowCount => _constraintCount,
                _ => CeilDiv(n, FlexibleColumns()),
            };
            preferredCells = minCells;
        }

        var cell = RectTransform.Get(_cellSize, axis);
        var spacing = RectTransform.Get(_spacing, axis);
        var padding = PaddingOn(axis);
        // Each cell brings one spacing and the surplus one is taken off: 3 cells of 100 with
        // spacing 10 give 330 - 10 = 320, plus padding.
        SetLayoutInput(axis, padding + ((cell + spacing) * minCells) - spacing, padding + ((cell + spacing) * preferredCells) - spacing, -1f);
    }

    internal override void SetLayout(int axis)
    {
        var n = Children.Count;
        // Also guards the clamp to n below, as Math.Clamp throws when its maximum is under its
        // minimum.
        if (n == 0)
        {
            return;
        }

        int columns;
        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = FlexibleColumns();
                rows = CellsThatFit(Size(1) - PaddingOn(1), _cellSize.Y, _spacing.Y);
                break;
        }

        var actualColumns = Math.Clamp(columns, 1, n);
        // Only rows in use count towards alignment: 4 children with a fixed row count of 3 make 2
        // columns, hence 2 rows.
        var actualRows = Math.Clamp(rows, 1, CeilDiv(n, actualColumns));
        var cell = RectTransform.Get(_cellSize, axis);
        var spacing = RectTransform.Get(_spacing, axis);
        var count = axis == 0 ? actualColumns : actualRows;
        var start = GetStartOffset(axis, (count * cell) + ((count - 1) * spacing));
        // With 7 children in 3 columns the last row starts at index 6 and holds 1 child.
        var lastRowFrom = (CeilDiv(n, actualColumns) - 1) * actualColumns;
        var inLastRow = n - lastRowFrom;
        var lastRowStart = axis == 0 && _alignLastRow && inLastRow < actualColumns
            ? GetStartOffset(axis, (inLastRow * cell) + ((inLastRow - 1) * spacing))
            : start;
        for (var i = 0; i < n; i++)
        {
            var index = axis == 0 ? i % actualColumns : i / actualColumns;
            SetChild(Children[i], axis, (i >= lastRowFrom ? lastRowStart : start) + ((cell + spacing) * index), cell);
        }
    }

    private int FlexibleColumns() => CellsThatFit(Size(0) - PaddingOn(0), _cellSize.X, _spacing.X);

    /// <summary>
    /// Adding one spacing to the space balances the gap counted after the last cell: 320 with cells
    /// of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding from losing a cell on an
    /// exact fit, and the cap keeps the cast to int in range.
    /// </summary>
    private static int CellsThatFit(float space, float cell, float spacing)
    {
        var step = cell + spacing;
        return step > 0f ? Math.Max(1, (int)MathF.Floor(MathF.Min((space + spacing + 0.001f) / step, 100_000f))) : 1;
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    private static void Set<T>(ref T field, T value)
    {
        field = value;
        UiSystem.MarkLayoutDirty();
    }
}
