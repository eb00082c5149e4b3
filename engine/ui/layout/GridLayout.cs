/*
 * Lays children out over the passes LayoutRebuilder runs: the width pass collects the children and
 * reports widths, the height pass reports a height from the row count, and the final vertical pass
 * places each child on both axes. The later passes reuse the child list from the width pass, so
 * that one has to run first. Span turns a number of cells into a length, and FitCount turns the
 * rectangle's length back into a number of cells. Setting a property to a different value marks
 * the layout for rebuilding.
 */
namespace Vorn.Engine.UI.Layout;

/// <summary>
/// Places its children in cells of one size, row by row (or column by column), from a chosen corner. The number of
/// columns or rows can be fixed; otherwise as many fit as the rectangle allows.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public GridCorner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    /// <summary>Which way cells fill first: along rows (horizontal) or along columns.</summary>
    public GridAxis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    /// <summary>The fixed number of columns or rows; 0 when the constraint is flexible.</summary>
    public int ConstraintCount
    {
        // The stored count survives while the constraint is flexible and shows again once a fixed
        // one is set. The setter's floor of 1 keeps it usable as a divisor.
        get => constraint == GridConstraint.Flexible ? 0 : constraintCount;
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    // The grid's enums, which have no typed comparison of their own, have a setter each (see the group's).
    private void Set(ref GridCorner field, GridCorner value)
    {
        if (field != value)
        {
            field = value;
            MarkDirty();
        }
    }

    private void Set(ref GridAxis field, GridAxis value)
    {
        if (field != value)
        {
            field = value;
            MarkDirty();
        }
    }

    private void Set(ref GridConstraint field, GridConstraint value)
    {
        if (field != value)
        {
            field = value;
            MarkDirty();
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren, so the count has to be read after it.
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so a partly filled column counts: 7 children in 3 rows need 3 columns.
                // The small subtraction keeps a rounding error just above a whole number from
                // adding one.
                minColumns = preferredColumns = (int)MathF.Ceiling((count / (float)constraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid, so 10 children ask for 4 columns, while the
                // minimum above is a single column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(Span(0, minColumns), Span(0, preferredColumns), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling((count / (float)constraintCount) - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                break;
            default:
                // The width was already set by the horizontal control pass, so the columns that
                // really fit decide how many rows to ask height for.
                int columns = FitCount(0);
                rows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }

        float space = Span(1, rows);
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <summary>
    /// Placement waits for the vertical pass, because a flexible grid filling by columns needs the
    /// height to know which column a child lands in.
    /// </summary>
    public override void SetLayoutHorizontal()
    {
    }

    public override void SetLayoutVertical()
    {
        int count = RectChildren.Count;
        // Without children the upper bounds of the clamps below would be 0, under their lower
        // bound of 1, and Math.Clamp would throw.
        if (count == 0)
        {
            return;
        }

        int columns;
        int rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = (int)MathF.Ceiling(count / (float)columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = (int)MathF.Ceiling(count / (float)rows);
                break;
            default:
                columns = FitCount(0);
                rows = FitCount(1);
                break;
        }

        // The number of cells filled along the start axis before wrapping to the next line.
        int perMain = startAxis == GridAxis.Horizontal ? columns : rows;
        perMain = Math.Max(1, perMain);
        int usedColumns;
        int usedRows;
        if (startAxis == GridAxis.Horizontal)
        {
            // Counts only the columns and rows in use, so alignment works on the occupied block: 2
            // children where 5 columns fit are aligned as 2 columns wide.
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, (int)MathF.Ceiling(count / (float)perMain));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, (int)MathF.Ceiling(count / (float)perMain));
        }

        float startX = GetStartOffset(0, (usedColumns * cellSize.X) + ((usedColumns - 1) * spacing.X));
        float startY = GetStartOffset(1, (usedRows * cellSize.Y) + ((usedRows - 1) * spacing.Y));
        bool fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            // With 3 cells per row, child 3 gets column 0 of row 1; starting from the right
            // mirrors that to column 2.
            int x = startAxis == GridAxis.Horizontal ? i % perMain : i / perMain;
            int y = startAxis == GridAxis.Horizontal ? i / perMain : i % perMain;
            if (fromRight)
            {
                x = usedColumns - 1 - x;
            }

            if (fromBottom)
            {
                y = usedRows - 1 - y;
            }

            SetChildAlongAxis(RectChildren[i], 0, startX + ((cellSize.X + spacing.X) * x), cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + ((cellSize.Y + spacing.Y) * y), cellSize.Y);
        }
    }

    private float Span(int axis, int cells)
    {
        float cell = axis == 0 ? cellSize.X : cellSize.Y;
        float gap = axis == 0 ? spacing.X : spacing.Y;
        // Each cell brings a gap and the last one is taken off again: 3 cells of 100 with gaps of
        // 10 give 320 plus padding.
        return PaddingOn(axis) + ((cell + gap) * cells) - gap;
    }

    private int FitCount(int axis)
    {
        float size = axis == 0 ? Rect.Size.X : Rect.Size.Y;
        float step = axis == 0 ? cellSize.X + spacing.X : cellSize.Y + spacing.Y;
        float gap = axis == 0 ? spacing.X : spacing.Y;
        if (step <= 0)
        {
            // Cells that do not advance never fill the axis, so there is no limit here; callers
            // clamp the result or divide by it.
            return int.MaxValue;
        }

        // Adds one gap because n cells have only n - 1 between them: 320 of free width with a step
        // of 110 gives 330 / 110, or 3. The 0.001 stops rounding from losing an exact fit, and at
        // least one cell is returned however small the rectangle.
        return Math.Max(1, (int)MathF.Floor((size - PaddingOn(axis) + gap + 0.001f) / step));
    }
}
