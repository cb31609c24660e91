/*
 * Reports how much room a grid of equal cells needs, then puts the children into it. The two
 * CalculateLayoutInput methods turn the child count into columns and rows and hand the resulting
 * sizes to SetLayoutInputForAxis; both SetLayout methods go through SetCellsAlongAxis. The
 * vertical steps read the rectangle's width, so the width has to be settled before they run. The
 * cell of each child is worked out in the vertical pass, which sets both axes.
 */
namespace Hatchling.Engine;

/// <summary>Lays children out in cells of one size, filling rows (or columns) from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup, ISerializationCallbacks
{
    /// <summary>
    /// SetCellsAlongAxis reads these numbers as two flags: the remainder by 2 means right and the
    /// quotient by 2 means lower, so LowerRight, 3, gives 1 and 1. Renumbering them breaks that.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    /// <summary>
    /// Stays at 1 or more, since row and column counts divide by it: the setter raises 0 or a
    /// negative number to 1, and loading runs the saved value through that setter.
    /// </summary>
    [SerializeField] private int _constraintCount = 2;

    [SerializeField] private Corner _startCorner;
    public Corner StartCorner { get => _startCorner; set { _startCorner = value; MarkLayoutInputChanged(); } }
    [SerializeField] private Axis _startAxis;
    public Axis StartAxis { get => _startAxis; set { _startAxis = value; MarkLayoutInputChanged(); } }
    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; MarkLayoutInputChanged(); } }
    [SerializeField] private Vector2 _spacing;
    public Vector2 Spacing { get => _spacing; set { _spacing = value; MarkLayoutInputChanged(); } }
    [SerializeField] private Constraint _constraintMode;
    public Constraint ConstraintMode { get => _constraintMode; set { _constraintMode = value; MarkLayoutInputChanged(); } }

    public int ConstraintCount
    {
        get => _constraintCount;
        set { _constraintCount = Math.Max(1, value); MarkLayoutInputChanged(); }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        if (ConstraintMode == Constraint.FixedColumnCount)
        {
            minColumns = preferredColumns = _constraintCount;
        }
        else if (ConstraintMode == Constraint.FixedRowCount)
        {
            // Rounds up to whole columns: 5 children in 2 rows give 2.499 and so 3 columns. Taking
            // off 0.001 keeps a quotient that rounding pushed just above a whole number from
            // adding a column.
            minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
        }
        else
        {
            // With no fixed count the grid can shrink to one column but prefers a near square: 5
            // children ask for 3 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
        }
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        if (ConstraintMode == Constraint.FixedColumnCount)
        {
            minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
        }
        else if (ConstraintMode == Constraint.FixedRowCount)
        {
            minRows = _constraintCount;
        }
        else
        {
            var width = Rect.Rect.Width;
            // The last cell needs no gap after it, so one spacing is added to the room before
            // dividing: 320 wide without padding, cells of 100 and spacing 10 give 330 / 110, so 3
            // columns.
            var cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            minRows = (int)MathF.Ceiling(count / (float)cellCountX);
        }
        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Widths first; positions need both axes and are placed on the vertical pass.
            foreach (var c in children) SetChildAlongAxis(c, 0, 0f, CellSize.X);
            return;
        }
        var width = Rect.Rect.Width;
        var height = Rect.Rect.Height;
        int cellCountX = 1, cellCountY = 1;
        if (ConstraintMode == Constraint.FixedColumnCount)
        {
            cellCountX = _constraintCount;
            if (count > cellCountX) cellCountY = count / cellCountX + (count % cellCountX > 0 ? 1 : 0);
        }
        else if (ConstraintMode == Constraint.FixedRowCount)
        {
            cellCountY = _constraintCount;
            if (count > cellCountY) cellCountX = count / cellCountY + (count % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A cell plus its gap of zero or less gives no usable quotient, so the count is taken
            // as unlimited and the clamps below cut it down by the child count.
            cellCountX = CellSize.X + Spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellCountY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Counts the cells in use, not the room: 3 children where 5 columns fit make a block 3
            // wide, and that block is what gets aligned.
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int posX, posY;
            if (StartAxis == Axis.Horizontal)
            {
                posX = i % cellsPerMainAxis;
                posY = i / cellsPerMainAxis;
            }
            else
            {
                posX = i / cellsPerMainAxis;
                posY = i % cellsPerMainAxis;
            }
            // Starting from the right or the bottom mirrors the index within the used block: with
            // 3 columns, 0 becomes 2.
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * posX, CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * posY, CellSize.Y);
        }
    }

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        ConstraintCount = _constraintCount;
    }
}
