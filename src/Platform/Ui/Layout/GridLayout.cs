/*
 * Lays children out in equal cells. The horizontal input pass collects the children and works out
 * the wanted width, and the vertical one counts rows, which for a flexible grid depends on the
 * width the rect has by then. SetLayoutHorizontal only sizes the cells, and SetLayoutVertical does
 * the placing on both axes. The passes must therefore run in the order horizontal, then vertical.
 */
using System.Numerics;

namespace Orbfall.Platform.Ui;

/// <summary>
/// The order matters: SetLayoutVertical reads the number modulo 2 as right and divided by 2 as
/// lower.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places children in cells of one size, row by row (or column by column) from a start corner.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public Axis StartAxis { get; set; } = Axis.Horizontal;
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// At least 1, as it is used as a divisor.
    /// </summary>
    private int Count => Math.Max(1, ConstraintCount);

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = Count;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so 7 children in 3 rows need 3 columns. The small subtraction keeps a
                // float error just above a whole number from adding a column.
                minColumns = preferredColumns = (int)Math.Ceiling(m_children.Count / (float)Count - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns.
                preferredColumns = (int)Math.Ceiling(Math.Sqrt(m_children.Count));
                break;
        }
        // Every column counts one spacing and the last is taken off again: 3 columns of 100 with
        // spacing 10 give 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1, Axis.Horizontal);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)Math.Ceiling(m_children.Count / (float)Count - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = Count;
                break;
            default:
                // Uses the rect's present width, so a stale width gives a wrong row count.
                minRows = (int)Math.Ceiling(m_children.Count / (float)CellsAlong(Axis.Horizontal) - 0.001f);
                break;
        }
        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1, Axis.Vertical);
    }

    // cells are sized along x first and placed once both axes are known
    public override void SetLayoutHorizontal()
    {
        // The position 0 is provisional; SetLayoutVertical sets x again.
        foreach (var child in m_children) SetChildAlongAxis(child, Axis.Horizontal, 0, CellSize.X);
    }

    public override void SetLayoutVertical()
    {
        var n = m_children.Count;
        if (n == 0) return;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = Count;
                cellsY = (int)Math.Ceiling(n / (float)cellsX - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = Count;
                cellsX = (int)Math.Ceiling(n / (float)cellsY - 0.001f);
                break;
            default:
                cellsX = CellsAlong(Axis.Horizontal);
                cellsY = CellsAlong(Axis.Vertical);
                break;
        }
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            // Children wrap at the full cell count, while the used counts are limited by the
            // number of children, so alignment sees only occupied cells: 3 children in 8 columns
            // are aligned as 3 columns and 1 row.
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)Math.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)Math.Ceiling(n / (float)perMainAxis));
        }
        // Without padding, because StartOffset takes that off itself.
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(Axis.Horizontal, required.X), StartOffset(Axis.Vertical, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            // With 3 per row, child 4 gets x 1 and y 1.
            if (StartAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index within the used columns: with 3 in use, column 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(m_children[i], Axis.Horizontal, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(m_children[i], Axis.Vertical, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>How many cells fit across the rect along an axis (at least one).</summary>
    private int CellsAlong(Axis axis)
    {
        var size = RectTransform.Get(RectTransform.Size, axis);
        var cell = RectTransform.Get(CellSize, axis) + RectTransform.Get(Spacing, axis);
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        // Cells without extent would divide by zero; the caller's clamps bring this huge count
        // down to the number of children.
        if (cell <= 0) return int.MaxValue;
        // One spacing is added since n cells have n - 1 gaps: a width of 320 with cells of 100 and
        // spacing 10 gives 330 / 110 = 3, where 320 / 110 would give 2.
        return Math.Max(1, (int)Math.Floor((size - padding + RectTransform.Get(Spacing, axis) + 0.001f) / cell));
    }
}
