/*
 * Arranges the active children in equal cells and reports the space they need. LayoutRebuilder
 * drives four steps in order: the horizontal calculation refills rectChildren and reports widths,
 * the horizontal set step sizes the children, the vertical calculation derives the row count from
 * the width now in force, and the vertical set step places every child on both axes. All of them
 * rely on the child list from the first step. Property setters mark the layout only when a value
 * changes.
 */
using System.Numerics;

namespace Tevro.Engine;

/// <summary>Places children in cells of one size, row by row or column by column from a chosen corner.</summary>
public partial class GridLayoutGroup : LayoutGroup
{
    Corner startCorner;
    Axis startAxis;
    Vector2 cellSize = new(100, 100);
    Vector2 spacing;
    Constraint constraint;
    int constraintCount = 2;

    public Corner StartCorner { get => startCorner; set => Set(ref startCorner, value); }
    public Axis StartAxis { get => startAxis; set => Set(ref startAxis, value); }
    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public Constraint ConstraintKind { get => constraint; set => Set(ref constraint, value); }
    /// <summary>
    /// Kept at 1 or more because the calculations divide by it.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        // Must run first: it refills rectChildren, which the count below and the later steps read.
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        int count = rectChildren.Count;
        if (constraint == Constraint.FixedColumnCount)
        {
            minColumns = preferredColumns = constraintCount;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            // Rounds up to whole columns: 7 children in 3 rows give 2.33, so 3 columns. The small
            // subtraction keeps a quotient that lands a hair above a whole number from adding an
            // empty column; 6 in 3 rows stays 2.
            minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
        }
        else
        {
            minColumns = 1;
            // Aims for a roughly square grid: 10 children have a root of 3.16, so 4 columns are
            // preferred, while the minimum is a single column.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
        }
        // Each column is counted with its spacing and the surplus one is taken off again: 3
        // columns of 100 with spacing 10 give 330 - 10 = 320, plus padding. The flexible size of
        // -1 means no opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        int count = rectChildren.Count;
        if (constraint == Constraint.FixedColumnCount)
        {
            minRows = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            minRows = constraintCount;
        }
        else
        {
            // This width is already final for the pass, since widths are set before heights are
            // calculated.
            float width = Rect.Rect.Width;
            // One spacing is added to the width because the last column needs none after it: a
            // width of 320 without padding, cells of 100 and spacing 10 give 330 / 110 = 3
            // columns. The 0.001 stops rounding from losing a column that fits exactly, and at
            // least one column is kept however narrow the rectangle.
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(count / (float)cellCountX);
        }
        float minSpace = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        int count = rectChildren.Count;
        if (axis == 0)
        {
            // Sizes are set in the horizontal pass, positions once both are known.
            foreach (var child in rectChildren)
            {
                // Both dimensions are written here, whatever sizes the children report, and the
                // anchors go to the top-left corner that positions are measured from.
                child.AnchorMin = new Vector2(0, 1);
                child.AnchorMax = new Vector2(0, 1);
                child.SizeDelta = cellSize;
            }
            return;
        }
        // Without children the upper bounds of the clamps below would be 0, under their lower
        // bound of 1, and Math.Clamp would throw.
        if (count == 0) return;

        float width = Rect.Rect.Width, height = Rect.Rect.Height;
        int cellCountX = 1, cellCountY = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            // Integer division plus one for a remainder: 7 children in 3 columns make 2 full rows
            // and a third for the last child.
            if (count > cellCountX) cellCountY = count / cellCountX + (count % cellCountX > 0 ? 1 : 0);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            if (count > cellCountY) cellCountX = count / cellCountY + (count % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less can't be divided into the width, so the column count is
            // treated as unlimited; the clamps below bring it back to what the children can fill.
            cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        // Splits the corner value into a right flag and a lower flag: LowerLeft is 2, giving
        // cornerX 0 and cornerY 1.
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            // The wrap length stays unclamped, while actualX and actualY are limited to the cells
            // the children can occupy, so alignment works on the filled block: 2 children with
            // room for 5 columns are aligned as a block 2 wide.
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, count);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, count);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }

        // Excludes padding, which GetStartOffset adds itself.
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x, y;
            // With 3 cells per row, child 4 lands at x = 1, y = 1; filling by columns swaps the
            // two results.
            if (startAxis == Axis.Horizontal) { x = i % cellsPerMainAxis; y = i / cellsPerMainAxis; }
            else { x = i / cellsPerMainAxis; y = i % cellsPerMainAxis; }
            // Mirrors the index inside the occupied block when filling starts at the right or the
            // bottom: with 3 columns, x = 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
