/*
 * Arranges children in equal cells whose size comes from the group, not from the children. The two
 * Calculate methods turn the child count and the constraint into a number of columns or rows, and
 * report the width or height that number needs. The two Set methods both go through SetCells,
 * which works out the whole grid again and writes one axis per call. The width must be settled
 * before CalculateLayoutInputVertical runs, because a flexible grid derives its rows from the
 * current rect width.
 */
namespace Engine.UI;

/// <summary>Lays its children out in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Which corner the first cell is in.</summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    /// <summary>Which way the cells fill first.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }
    /// <summary>What fixes the grid's shape.</summary>
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    /// <summary>
    /// Corner and start axis steer placement in SetCells only; neither changes the sizes reported
    /// to layout.
    /// </summary>
    [SerializeField] private Corner m_StartCorner = Corner.UpperLeft;
    [SerializeField] private Axis m_StartAxis = Axis.Horizontal;
    [SerializeField] private Vector2 m_CellSize = new(100f, 100f);
    [SerializeField] private Vector2 m_Spacing = Vector2.Zero;
    [SerializeField] private Constraint m_Constraint = Constraint.Flexible;
    /// <summary>
    /// Read only under a fixed constraint, where it serves as a divisor; that is why the setter
    /// stores at least 1.
    /// </summary>
    [SerializeField] private int m_ConstraintCount = 2;

    /// <summary>Corner of the first cell (default upper left).</summary>
    public Corner startCorner { get => m_StartCorner; set { m_StartCorner = value; SetDirty(); } }
    /// <summary>Fill direction (default rows first).</summary>
    public Axis startAxis { get => m_StartAxis; set { m_StartAxis = value; SetDirty(); } }
    /// <summary>Size of every cell (default 100 x 100).</summary>
    public Vector2 cellSize { get => m_CellSize; set { m_CellSize = value; SetDirty(); } }
    /// <summary>Gaps between cells.</summary>
    public Vector2 spacing { get => m_Spacing; set { m_Spacing = value; SetDirty(); } }
    /// <summary>Shape constraint (default flexible: as many columns as fit).</summary>
    public Constraint constraint { get => m_Constraint; set { m_Constraint = value; SetDirty(); } }
    /// <summary>Columns or rows of a fixed constraint (at least 1).</summary>
    public int constraintCount { get => m_ConstraintCount; set { m_ConstraintCount = Math.Max(1, value); SetDirty(); } }

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        int n = rectChildren.Count;
        // A fixed constraint makes min and preferred columns equal. Subtracting 0.001 before
        // rounding up keeps float error from adding a column to an exact quotient: 6 children in 3
        // rows give 2 columns, 7 give 3. A flexible grid can go down to one column but prefers a
        // roughly square shape, so 10 children ask for 4.
        if (m_Constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = m_ConstraintCount;
        else if (m_Constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        // Each column is counted with a spacing and the surplus one is taken off: 3 columns of 100
        // with spacing 10 give 320 plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (m_CellSize.X + m_Spacing.X) * minColumns - m_Spacing.X,
            padding.horizontal + (m_CellSize.X + m_Spacing.X) * preferredColumns - m_Spacing.X, -1f, 0);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int minRows;
        if (m_Constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f);
        else if (m_Constraint == Constraint.FixedRowCount) minRows = m_ConstraintCount;
        else
        {
            float width = rectTransform.rect.width;
            // One spacing is added to the width because the last column needs none after it. With
            // cells of 100, spacing 10 and no padding, a width of 320 gives 330 / 110 = 3 columns;
            // the 0.001 keeps such an exact fit from rounding down to 2.
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        float h = padding.vertical + (m_CellSize.Y + m_Spacing.Y) * minRows - m_Spacing.Y;
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    /// <inheritdoc/>
    public override void SetLayoutHorizontal() => SetCells(0);
    /// <inheritdoc/>
    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var r = rectTransform.rect;
        int n = rectChildren.Count;
        int cellCountX, cellCountY;
        if (m_Constraint == Constraint.FixedColumnCount)
        {
            cellCountX = m_ConstraintCount;
            cellCountY = n > 0 ? (int)MathF.Ceiling(n / (float)cellCountX - 0.001f) : 1;
        }
        else if (m_Constraint == Constraint.FixedRowCount)
        {
            cellCountY = m_ConstraintCount;
            cellCountX = n > 0 ? (int)MathF.Ceiling(n / (float)cellCountY - 0.001f) : 1;
        }
        else
        {
            // Cells that take no room along an axis would divide by zero or less, so the count
            // becomes unlimited here and is cut down to the child count below.
            cellCountX = m_CellSize.X + m_Spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.width - padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
            cellCountY = m_CellSize.Y + m_Spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + m_Spacing.Y + 0.001f) / (m_CellSize.Y + m_Spacing.Y)));
        }
        // Relies on the numeric values of Corner: the remainder marks the right side and the
        // quotient the lower side, so LowerRight (3) gives 1 and 1. Renumbering the enum would
        // break this.
        int cornerX = (int)m_StartCorner % 2, cornerY = (int)m_StartCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (m_StartAxis == Axis.Horizontal)
        {
            // The main axis wraps after cellsPerMainAxis cells, while the actual counts cover only
            // cells in use, so that alignment centres the filled part. 2 children in a row with
            // room for 5 give actualX 2.
            cellsPerMainAxis = Math.Max(1, cellCountX);
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = Math.Max(1, cellCountY);
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis));
        }
        var required = new Vector2(actualX * m_CellSize.X + (actualX - 1) * m_Spacing.X, actualY * m_CellSize.Y + (actualY - 1) * m_Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (m_StartAxis == Axis.Horizontal) { px = i % cellsPerMainAxis; py = i / cellsPerMainAxis; }
            else { px = i / cellsPerMainAxis; py = i % cellsPerMainAxis; }
            // Mirrors the index within the used cells. With 3 columns filled by rows, child 3
            // starts the second row at column 0, and a right-hand corner moves it to column 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            // Writes just the requested axis, so the horizontal pass leaves Y and height to the
            // vertical one.
            if (axis == 0) SetChildAlongAxis(rectChildren[i], 0, start.X + (m_CellSize.X + m_Spacing.X) * px, m_CellSize.X);
            else SetChildAlongAxis(rectChildren[i], 1, start.Y + (m_CellSize.Y + m_Spacing.Y) * py, m_CellSize.Y);
        }
    }
}
