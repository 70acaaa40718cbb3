/*
 * Works out a grid's size request and the places of its children, one axis at a time.
 * CalculateLayoutInput turns a number of columns or rows into a width or height, and SetLayout
 * turns each child's index into a column or row and places the child on the given axis only. In
 * flexible mode the row count comes from the rectangle's current width through FittingCells, so
 * the width has to be settled before heights are calculated. Children are given the cell size,
 * whatever size they would ask for themselves.
 */
namespace Hopstride.Platform;

/// <summary>
/// Places the children in a grid of equal cells, filling rows (or columns) from a start corner. The number of
/// columns comes from the width (flexible), or is fixed, or follows from a fixed number of rows; the grid block
/// is aligned in the padded rectangle by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// SetLayout reads these numbers as bits: 1 stands for right and 2 for lower, so LowerRight is
    /// 3. Renumbering them would mirror the wrong axis.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing = Vector2.zero;
    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    [SerializeField] int constraintCountValue = 2;

    public int constraintCount
    {
        get => constraintCountValue;
        set => constraintCountValue = Math.Max(1, value);
    }

    internal override void CalculateLayoutInput(int axis)
    {
        int n = LayoutChildren().Count;
        float cell = cellSize[axis], gap = spacing[axis];
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        // Padding, cells and the gaps between them: 3 cells of 100 with a gap of 10 and padding of
        // 20 take 20 + 300 + 20 = 340. The Max stops zero cells from subtracting a gap.
        float Span(int cells) => pad + cells * cell + Math.Max(0, cells - 1) * gap;
        if (axis == 0)
        {
            int min, preferred;
            switch (constraint)
            {
                case Constraint.FixedColumnCount:
                    min = preferred = constraintCount;
                    break;
                case Constraint.FixedRowCount:
                    min = preferred = CeilDiv(n, constraintCount);
                    break;
                default:
                    min = 1;
                    // The preferred width aims at a roughly square grid: 7 children ask for 3
                    // columns, since the root is about 2.65.
                    preferred = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            SetLayoutInputForAxis(Span(min), Span(preferred), -1f, 0);
            return;
        }
        // Heights follow the width already settled: as many rows as the columns that fit need.
        int rows = constraint switch
        {
            Constraint.FixedColumnCount => CeilDiv(n, constraintCount),
            Constraint.FixedRowCount => constraintCount,
            _ => CeilDiv(n, FittingCells(0)),
        };
        SetLayoutInputForAxis(Span(rows), Span(rows), -1f, 1);
    }

    internal override void SetLayout(int axis)
    {
        var children = LayoutChildren();
        int n = children.Count;
        if (n == 0) return;
        int cellsX, cellsY;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = constraintCount;
                cellsY = CeilDiv(n, cellsX);
                break;
            case Constraint.FixedRowCount:
                cellsY = constraintCount;
                cellsX = CeilDiv(n, cellsY);
                break;
            default:
                cellsX = FittingCells(0);
                cellsY = FittingCells(1);
                break;
        }
        int perLine = startAxis == Axis.Horizontal ? cellsX : cellsY;
        // The aligned block counts only cells in use. With room for 4 columns and 3 children
        // filling rows, usedX is 3, so centring works on three cells and not on four.
        int usedX = startAxis == Axis.Horizontal ? Math.Clamp(cellsX, 1, n) : Math.Clamp(cellsX, 1, CeilDiv(n, perLine));
        int usedY = startAxis == Axis.Horizontal ? Math.Clamp(cellsY, 1, CeilDiv(n, perLine)) : Math.Clamp(cellsY, 1, n);
        int used = axis == 0 ? usedX : usedY;
        float required = used * cellSize[axis] + (used - 1) * spacing[axis];
        float start = GetStartOffset(axis, required);
        bool flip = axis == 0 ? ((int)startCorner & 1) == 1 : ((int)startCorner & 2) == 2;
        for (int i = 0; i < n; i++)
        {
            int x = startAxis == Axis.Horizontal ? i % perLine : i / perLine;
            int y = startAxis == Axis.Horizontal ? i / perLine : i % perLine;
            int at = axis == 0 ? x : y;
            // Mirrors the index inside the used block: with 3 columns in use, column 0 becomes 2,
            // so filling starts from the right or lower end.
            if (flip) at = used - 1 - at;
            SetChildAlongAxis(children[i], axis, start + at * (cellSize[axis] + spacing[axis]), cellSize[axis]);
        }
    }

    /// <summary>How many cells fit across the padded rectangle along an axis (at least one).</summary>
    int FittingCells(int axis)
    {
        float step = cellSize[axis] + spacing[axis];
        if (step <= 0f) return int.MaxValue;
        float inner = rectTransform.rect.size[axis] - (axis == 0 ? padding.horizontal : padding.vertical);
        // A line of k cells has k - 1 gaps, so one gap is added before dividing by the step. An
        // inner width of 320 with cells of 100 and gaps of 10 gives 330 / 110 = 3; the small extra
        // keeps rounding errors from losing the third cell.
        return Math.Max(1, (int)MathF.Floor((inner + spacing[axis] + 0.001f) / step));
    }

    static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
