/*
 * Lays children out as equal cells, whatever size each child asks for. CalculateLayout turns the
 * child count and the constraint into the sizes reported to a parent group, and SetLayout later
 * turns each child's index into a column and row and places it. When the constraint is flexible,
 * the height calculation and the placement both read the group's current rectangle, so the width
 * has to be settled before heights are calculated. Padding and child alignment come from the base
 * class and position the whole block of cells, not single children.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The corner a grid starts filling from.</summary>
public enum GridCorner
{
    /// <summary>
    /// The order of these values matters: SetLayout reads the value modulo 2 as left or right, and
    /// the value divided by 2 as upper or lower.
    /// </summary>
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Whether a grid fills rows first (horizontal) or columns first (vertical).</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}

/// <summary>What fixes a grid's shape: its width (flexible), a column count or a row count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places children in equal cells with spacing and padding, filling from a start corner along a start axis;
/// the column (or row) count is fixed or follows the width. Its preferred height covers every row.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    internal Vector2 cellSize = new(100f, 100f);
    internal Vector2 spacing;
    internal GridCorner startCorner = GridCorner.UpperLeft;
    internal GridAxis startAxis = GridAxis.Horizontal;
    internal GridConstraint constraint = GridConstraint.Flexible;
    internal int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }

    public GridCorner StartCorner { get => startCorner; set => Set(ref startCorner, value); }

    public GridAxis StartAxis { get => startAxis; set => Set(ref startAxis, value); }

    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    /// <summary>
    /// Division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows. No children give 0,
    /// as does a divisor of 0 or less.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    /// <summary>Columns that fit the current width (at least 1).</summary>
    private int ColumnsThatFit()
    {
        float width = RectTransform?.Size.X ?? 0f;
        float step = cellSize.X + spacing.X;
        // Adding one spacing to the space makes up for the gap that the last cell doesn't need:
        // 320 wide without padding, with cells of 100 and gaps of 10, gives 330 / 110 = 3 columns.
        // The extra 0.001 keeps an exact fit from losing a column to float rounding.
        return step <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - padding.Horizontal + spacing.X + 0.001f) / step));
    }

    /// <summary>
    /// The height counterpart of ColumnsThatFit. Only SetLayout uses it, because CalculateLayout is
    /// still working out which height to ask for.
    /// </summary>
    private int RowsThatFit()
    {
        float height = RectTransform?.Size.Y ?? 0f;
        float step = cellSize.Y + spacing.Y;
        return step <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((height - padding.Vertical + spacing.Y + 0.001f) / step));
    }

    /// <summary>
    /// Length of a run of cells with gaps only between them: 3 cells of 100 with gaps of 10 take
    /// 320.
    /// </summary>
    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0f : cells * cell + (cells - 1) * gap;

    internal override void CalculateLayout(int axis, List<RectTransform> children)
    {
        int n = children.Count;
        int c = constraintCount;
        if (axis == 0)
        {
            int minColumns;
            int preferredColumns;
            if (constraint == GridConstraint.FixedColumnCount)
            {
                minColumns = preferredColumns = c;
            }
            else if (constraint == GridConstraint.FixedRowCount)
            {
                minColumns = preferredColumns = CeilDiv(n, c);
            }
            else
            {
                // A flexible grid can shrink to one column but prefers a roughly square shape: 5
                // children ask for 3 columns, since the square root of 5 rounds up to 3.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            // The flexible size of -1 means that the grid reports none, so it makes no claim of
            // its own on a parent's spare space.
            SetLayoutInput(0,
                padding.Horizontal + Span(minColumns, cellSize.X, spacing.X),
                padding.Horizontal + Span(preferredColumns, cellSize.X, spacing.X),
                -1f);
            return;
        }
        int rows;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            rows = CeilDiv(n, c);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            rows = c;
        }
        else
        {
            // The rows follow from the width the group has now, not from the preferred columns
            // above, so a narrower rectangle reports a greater height.
            rows = CeilDiv(n, ColumnsThatFit());
        }
        float space = padding.Vertical + Span(rows, cellSize.Y, spacing.Y);
        SetLayoutInput(1, space, space, -1f);
    }

    internal override void SetLayout(int axis, List<RectTransform> children)
    {
        // Columns are placed in the width step (so that cell contents measure against the final width);
        // both axes again in the height step, once the height is final too.
        int n = children.Count;
        // The clamps below use the child count as their upper limit, and Math.Clamp throws when
        // that is less than the lower limit of 1.
        if (n == 0)
        {
            return;
        }
        int cellCountX;
        int cellCountY;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            cellCountY = Math.Max(1, CeilDiv(n, cellCountX));
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            cellCountX = Math.Max(1, CeilDiv(n, cellCountY));
        }
        else
        {
            cellCountX = ColumnsThatFit();
            cellCountY = RowsThatFit();
        }
        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        int cellsPerMainAxis;
        int actualX;
        int actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            // Filling row by row, a row holds cellCountX cells. The actual counts drop columns and
            // rows that would stay empty, so that alignment works on the occupied block.
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, CeilDiv(n, cellsPerMainAxis)));
        }
        else
        {
            // Filling column by column, a column holds cellCountY cells. With 4 children and 3
            // fixed columns there are 2 rows, so only 2 columns get used and the block is aligned
            // as 2 wide, not 3.
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, CeilDiv(n, cellsPerMainAxis)));
        }
        var required = new Vector2(Span(actualX, cellSize.X, spacing.X), Span(actualY, cellSize.Y, spacing.Y));
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int posX;
            int posY;
            if (startAxis == GridAxis.Horizontal)
            {
                posX = i % cellsPerMainAxis;
                posY = i / cellsPerMainAxis;
            }
            else
            {
                posX = i / cellsPerMainAxis;
                posY = i % cellsPerMainAxis;
            }
            if (cornerX == 1)
            {
                // Mirrors the column within the block, so that filling starts at the right: in a
                // block 3 wide, column 0 becomes 2. Rows are mirrored in the same way below for
                // the lower corners.
                posX = actualX - 1 - posX;
            }
            if (cornerY == 1)
            {
                posY = actualY - 1 - posY;
            }
            SetChildAlongAxis(children[i], 0, start.X + (cellSize.X + spacing.X) * posX, cellSize.X);
            if (axis == 1)
            {
                SetChildAlongAxis(children[i], 1, start.Y + (cellSize.Y + spacing.Y) * posY, cellSize.Y);
            }
        }
    }
}
