/*
 * Arranges children in equal cells, with the same column and row arithmetic behind both the size
 * it reports and the placing. Grid turns the child count into columns and rows; GetTotalPreferred
 * multiplies those out for a parent group or size fitter, and SetLayout uses them to place each
 * child along one axis. Flexible columns depend on the rectangle's current width, so the width
 * must be settled before the rows are counted.
 */
using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Children in cells of one size, row by row from the top-left corner: as many columns as fit, or a fixed
/// number of columns or rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 m_cellSize = new(100f, 100f);
    private Vector2 m_spacing;
    private Constraint m_constraint;
    private int m_constraintCount = 2;

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public Vector2 cellSize { get => m_cellSize; set { m_cellSize = value; SetDirty(); } }
    public Vector2 spacing { get => m_spacing; set { m_spacing = value; SetDirty(); } }
    public Constraint constraint { get => m_constraint; set { m_constraint = value; SetDirty(); } }
    public int constraintCount { get => m_constraintCount; set { m_constraintCount = Math.Max(1, value); SetDirty(); } }

    /// <summary>
    /// Cells do not shrink, so the least size is the preferred one.
    /// </summary>
    public override float GetTotalMin(int axis) => GetTotalPreferred(axis);

    public override float GetTotalPreferred(int axis)
    {
        var (cols, rows) = Grid(rectChildren.Count);
        return axis == 0
            ? padding.horizontal + cols * m_cellSize.X + Math.Max(0, cols - 1) * m_spacing.X
            : padding.vertical + rows * m_cellSize.Y + Math.Max(0, rows - 1) * m_spacing.Y;
    }

    internal override void SetLayout(int axis)
    {
        var children = rectChildren;
        var (cols, rows) = Grid(children.Count);
        var cell = axis == 0 ? m_cellSize.X : m_cellSize.Y;
        var gap = axis == 0 ? m_spacing.X : m_spacing.Y;
        var count = axis == 0 ? cols : rows;
        var start = StartOffset(axis, count * cell + Math.Max(0, count - 1) * gap);
        for (var i = 0; i < children.Count; i++)
        {
            // Row-major order: with 3 columns, child 4 gets column 4 % 3 = 1 and row 4 / 3 = 1.
            // Without children cols is 0, but the loop does not run.
            var index = axis == 0 ? i % cols : i / cols;
            SetChildAlongAxis(children[i], axis, start + index * (cell + gap), cell);
        }
    }

    private (int Cols, int Rows) Grid(int n)
    {
        if (n == 0) return (0, 0);
        int cols;
        switch (m_constraint)
        {
            case Constraint.FixedColumnCount:
                cols = m_constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Division rounded up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
                cols = (n + m_constraintCount - 1) / m_constraintCount;
                break;
            default:
                var width = rectTransform.rect.width - padding.horizontal;
                // The last column has no gap after it, so one gap is added to the width before
                // dividing: 320 wide with cells of 100 and gaps of 10 gives 330 / 110 = 3. The
                // small extra keeps rounding from losing a column that fits exactly.
                cols = Math.Max(1, (int)MathF.Floor((width + m_spacing.X + 1e-3f) / (m_cellSize.X + m_spacing.X)));
                break;
        }

        // Columns beyond the child count would widen the total and shift the alignment. Clamp
        // needs n to be at least 1, hence the early return above.
        cols = Math.Clamp(cols, 1, n);
        return (cols, (n + cols - 1) / cols);
    }
}
