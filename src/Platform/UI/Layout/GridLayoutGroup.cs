/*
 * Measures and places children in a grid of equal cells. On each axis the base class first has
 * CalculateLayoutInput report the group's size from the child count and the constraint, then calls
 * SetLayoutAlongAxis. The horizontal step only hands out child widths. The vertical step works out
 * columns and rows and positions children on both axes, because by then parents or a fitter have
 * set the group's width and height.
 */
using System.Numerics;
using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>Children in equal cells, filled row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private Vector2 m_CellSize = new(100, 100);
    private Vector2 m_Spacing;
    private Corner m_StartCorner;
    private Axis m_StartAxis;
    private Constraint m_Constraint;
    private int m_ConstraintCount = 2;

    public Vector2 cellSize { get => m_CellSize; set { m_CellSize = value; SetDirty(); } }
    public Vector2 spacing { get => m_Spacing; set { m_Spacing = value; SetDirty(); } }
    public Corner startCorner { get => m_StartCorner; set { m_StartCorner = value; SetDirty(); } }
    public Axis startAxis { get => m_StartAxis; set { m_StartAxis = value; SetDirty(); } }
    public Constraint constraint { get => m_Constraint; set { m_Constraint = value; SetDirty(); } }
    /// <summary>
    /// Kept at 1 or more because the layout code divides by it.
    /// </summary>
    public int constraintCount { get => m_ConstraintCount; set { m_ConstraintCount = Math.Max(1, value); SetDirty(); } }

    protected override void CalculateLayoutInput(int axis, int pass)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (m_Constraint)
            {
                case Constraint.FixedColumnCount: minCols = prefCols = m_ConstraintCount; break;
                // Columns needed to hold all children: 7 children in 3 rows give 2.33, so 3.
                // Taking off 0.001 stops a quotient a hair above a whole number from adding a
                // column.
                case Constraint.FixedRowCount: minCols = prefCols = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f); break;
                // With no constraint the group can shrink to one column but prefers a roughly
                // square grid: 10 children ask for 4 columns.
                default: minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            float pad = padding.horizontal;
            // Each column brings one spacing and the last needs none, so one is taken back: 3
            // columns of 100 with spacing 10 give 320 plus padding.
            SetLayoutInputForAxis(
                pad + (m_CellSize.X + m_Spacing.X) * minCols - m_Spacing.X,
                pad + (m_CellSize.X + m_Spacing.X) * prefCols - m_Spacing.X, 0, 0);
        }
        else
        {
            int rows;
            switch (m_Constraint)
            {
                case Constraint.FixedColumnCount: rows = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f); break;
                case Constraint.FixedRowCount: rows = m_ConstraintCount; break;
                default:
                    // The width was given out in the horizontal sweep, so the row count follows
                    // from the real width, not the preferred one.
                    int perRow = CellsThatFit(0);
                    rows = (int)MathF.Ceiling(n / (float)perRow);
                    break;
            }
            float v = padding.vertical + (m_CellSize.Y + m_Spacing.Y) * rows - m_Spacing.Y;
            SetLayoutInputForAxis(v, v, 0, 1);
        }
    }

    private int CellsThatFit(int axis)
    {
        float size = RectSize(axis);
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float cell = axis == 0 ? m_CellSize.X : m_CellSize.Y;
        float sp = axis == 0 ? m_Spacing.X : m_Spacing.Y;
        // A step of zero or less can't be divided by, so the count is treated as unlimited;
        // callers then clamp it to the child count.
        if (cell + sp <= 0) return int.MaxValue;
        // The added spacing makes up for the last cell having none: 320 wide with cell 100 and
        // spacing 10 is 330 / 110, so 3. At least one cell is reported even when none fits.
        return Math.Max(1, (int)MathF.Floor((size - pad + sp + 0.001f) / (cell + sp)));
    }

    protected override void SetLayoutAlongAxis(int axis, int pass)
    {
        var kids = rectChildren;
        if (axis == 0)
        {
            // Widths now, so children that lay out their own content see the cell width this pass.
            for (int i = 0; i < kids.Count; i++)
            {
                var sd = kids[i].sizeDelta;
                // sizeDelta equals the width only when both x anchors coincide. Stretched children
                // are re-anchored and sized in the vertical step.
                if (kids[i].anchorMin.X == kids[i].anchorMax.X && sd.X != m_CellSize.X) kids[i].sizeDelta = new Vector2(m_CellSize.X, sd.Y);
            }
            return;
        }
        int n = kids.Count;
        if (n == 0) return;
        int cellsX, cellsY;
        switch (m_Constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = m_ConstraintCount;
                cellsY = (int)MathF.Ceiling(n / (float)cellsX - 0.001f);
                break;
            case Constraint.FixedRowCount:
                cellsY = m_ConstraintCount;
                cellsX = (int)MathF.Ceiling(n / (float)cellsY - 0.001f);
                break;
            default:
                cellsX = CellsThatFit(0);
                cellsY = CellsThatFit(1);
                break;
        }
        // The corner's number holds both sides: odd means right, 2 and up means lower.
        int cornerX = (int)m_StartCorner % 2;
        int cornerY = (int)m_StartCorner / 2;
        int perMain, actualX, actualY;
        if (m_StartAxis == Axis.Horizontal)
        {
            // Only cells in use are counted, so alignment works on the visible block. For 5
            // children and 4 fixed rows, cellsX is 2, and filling by rows uses 3 rows.
            perMain = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        else
        {
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMain));
        }
        var required = new Vector2(actualX * m_CellSize.X + (actualX - 1) * m_Spacing.X, actualY * m_CellSize.Y + (actualY - 1) * m_Spacing.Y);
        float startX = GetStartOffset(0, required.X);
        float startY = GetStartOffset(1, required.Y);
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (m_StartAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors the index so filling starts at the far side: with 3 columns, 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(kids[i], 0, startX + (m_CellSize.X + m_Spacing.X) * px, m_CellSize.X);
            SetChildAlongAxis(kids[i], 1, startY + (m_CellSize.Y + m_Spacing.Y) * py, m_CellSize.Y);
        }
    }
}
