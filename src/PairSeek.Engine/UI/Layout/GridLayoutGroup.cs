/*
 * Reports how much room a grid of equal cells asks for, then gives each child a cell.
 * CalculateLayoutInputHorizontal must run first, because its base call refills rectChildren, which
 * the other three passes read. A flexible grid's row count depends on the node's width, so
 * CalculateLayoutInputVertical has to wait until widths are set. SetLayoutHorizontal only sizes
 * and anchors the children; SetLayoutVertical works out the columns and rows again from the final
 * rectangle and positions both axes.
 */
using System.Numerics;

namespace PairSeek.Engine;

/// <summary>The corner a grid starts filling from.</summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

/// <summary>Whether a grid fills rows first or columns first.</summary>
public enum GridAxis { Horizontal, Vertical }

/// <summary>What fixes a grid's shape: the space available, a column count or a row count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places its children in equal cells, row by row or column by column from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    /// <summary>
    /// The setter raises anything lower to 1, so the divisions by this count below don't meet zero.
    /// </summary>
    private int _constraintCount = 2;

    public Vector2 cellSize { get => _cellSize; set => Change(ref _cellSize, value); }
    public Vector2 spacing { get => _spacing; set => Change(ref _spacing, value); }
    public GridCorner startCorner { get => _startCorner; set => Change(ref _startCorner, value); }
    public GridAxis startAxis { get => _startAxis; set => Change(ref _startAxis, value); }
    public GridConstraint constraint { get => _constraint; set => Change(ref _constraint, value); }
    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int constraintCount { get => _constraintCount; set => Change(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows give 2.33, so 3 columns. Taking
                // off 0.001 stops a quotient a hair above a whole number from adding an empty
                // column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Aims for a roughly square grid: 10 children prefer 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one gap, so the surplus last one is taken off: 3 columns of 100 with
        // spacing 10 ask for 110 * 3 - 10 = 320 plus padding. The -1 means no opinion on flexible
        // width.
        SetLayoutInputForAxis(
            padding.horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            padding.horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                // Uses the width already set in this pass. At width 320 without padding, cells of
                // 100 and spacing 10 fit 3 to a row, so 7 children need 3 rows.
                int columns = FittingCells(Node.Rect.Width, padding.horizontal, _cellSize.X, _spacing.X);
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        float space = padding.vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <summary>Cells are sized on the horizontal pass; everything is placed on the vertical one, when both sizes are known.</summary>
    public override void SetLayoutHorizontal()
    {
        // Anchor y runs upwards, so (0, 1) is the top left corner. With both anchors on that one
        // point, SizeDelta is the child's size itself.
        var topLeft = new Vector2(0, 1);
        foreach (var child in rectChildren)
        {
            if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
            if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
            if (child.SizeDelta != _cellSize) child.SizeDelta = _cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        int count = rectChildren.Count;
        // Math.Clamp throws when its upper bound is below its lower one, so the clamps to count
        // below need at least one child.
        if (count == 0) return;
        var r = Node.Rect;
        int cellsX, cellsY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                // Whole-number division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3
                // rows.
                cellsY = count > cellsX ? (count + cellsX - 1) / cellsX : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = count > cellsY ? (count + cellsY - 1) / cellsY : 1;
                break;
            default:
                cellsX = FittingCells(r.Width, padding.horizontal, _cellSize.X, _spacing.X);
                cellsY = FittingCells(r.Height, padding.vertical, _cellSize.Y, _spacing.Y);
                break;
        }
        // Relies on the order of GridCorner: odd values are right corners, and values from 2 up
        // are lower ones. LowerRight is 3, which gives 1 and 1.
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Counts only the cells in use, so 2 children in a 5-column grid are aligned as a
            // block of 2. It also brings the int.MaxValue from FittingCells down to a usable
            // number.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        // Padding is left out because GetStartOffset adds it.
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index within the used cells: with 3 columns, column 0 becomes 2. Rows
            // count from the top, so the lower corners flip y in the same way.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>How many cells fit in a length; unlimited when cells take no room.</summary>
    private static int FittingCells(float length, int pad, float cell, float gap)
    {
        if (cell + gap <= 0) return int.MaxValue;
        // n cells have n - 1 gaps, so one gap is added to the length before dividing. The 0.001
        // absorbs rounding when the cells fit exactly, and a length too short for one cell still
        // yields 1, which keeps callers from dividing by zero.
        return Math.Max(1, (int)MathF.Floor((length - pad + gap + 0.001f) / (cell + gap)));
    }
}
