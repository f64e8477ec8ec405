/*
 * Computes cell positions for a group's children and reports the size the grid would like to have.
 * SetLayout works in stages: it settles the column and row counts, trims them to what the children
 * occupy, aligns that block within the padded rectangle, then turns each child's index into a cell
 * and places it. The preferred sizes repeat the counting on their own, so a change to the counting
 * rules has to be made in all three places.
 */
using System.Numerics;

namespace Shorebound.Engine.UI;

/// <summary>
/// Lays its children out in a grid of equal cells: <see cref="cellSize"/> apart by <see cref="spacing"/>,
/// inside <see cref="LayoutGroup.padding"/>, filled from <see cref="startCorner"/> along
/// <see cref="startAxis"/>, with as many columns as fit (or a fixed column or row count).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    /// <summary>
    /// Horizontal fills a row before starting the next; Vertical fills a column first.
    /// </summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public Corner startCorner { get; set; } = Corner.UpperLeft;

    public Axis startAxis { get; set; } = Axis.Horizontal;

    public Constraint constraint { get; set; } = Constraint.Flexible;

    /// <summary>
    /// Read only under the two fixed constraints, where values below 1 count as 1.
    /// </summary>
    public int constraintCount { get; set; } = 2;

    public override float preferredWidth
    {
        get
        {
            int n = LaidOutChildren().Count;
            int cols = constraint switch
            {
                Constraint.FixedColumnCount => Math.Max(1, constraintCount),
                Constraint.FixedRowCount => (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            cols = Math.Max(1, cols);
            // Gaps lie only between cells, hence one fewer than the columns: 4 cells of 100 with a
            // spacing of 10 need 430 plus padding.
            return padding.horizontal + (cols * cellSize.X) + ((cols - 1) * spacing.X);
        }
    }

    public override float preferredHeight
    {
        get
        {
            int n = LaidOutChildren().Count;
            int rows;
            if (constraint == Constraint.FixedColumnCount)
            {
                // The small subtraction keeps float error just above a whole number from adding a
                // row; 7 children in 3 columns still give 3 rows.
                rows = (int)MathF.Ceiling(n / (float)Math.Max(1, constraintCount) - 0.001f);
            }
            else if (constraint == Constraint.FixedRowCount)
            {
                rows = Math.Max(1, constraintCount);
            }
            else
            {
                // Depends on the current width, so the width has to be settled before this height
                // is meaningful.
                int cols = ColumnsThatFit(rectTransform.rect.width);
                rows = (int)MathF.Ceiling(n / (float)cols - 0.001f);
            }

            // An empty group still asks for the height of one row.
            rows = Math.Max(1, rows);
            return padding.vertical + (rows * cellSize.Y) + ((rows - 1) * spacing.Y);
        }
    }

    public override void SetLayout()
    {
        var children = LaidOutChildren();
        int n = children.Count;
        if (n == 0)
        {
            return;
        }

        var rect = rectTransform.rect;
        int cellCountX, cellCountY;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = Math.Max(1, constraintCount);
            cellCountY = (int)MathF.Ceiling(n / (float)cellCountX - 0.001f);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = Math.Max(1, constraintCount);
            cellCountX = (int)MathF.Ceiling(n / (float)cellCountY - 0.001f);
        }
        else
        {
            cellCountX = ColumnsThatFit(rect.width);
            cellCountY = RowsThatFit(rect.height);
        }

        // The first value is how many cells are filled before wrapping; the other two are the
        // columns and rows used for alignment and mirroring.
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Two children where five columns fit count as two columns, so alignment centres the
            // pair and not a row with three empty cells.
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis - 0.001f));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis - 0.001f));
        }

        var required = new Vector2((actualX * cellSize.X) + ((actualX - 1) * spacing.X), (actualY * cellSize.Y) + ((actualY - 1) * spacing.Y));
        // Turns the space left around the block into its starting offset on each axis, 0 being
        // horizontal and 1 vertical.
        var start = new Vector2(
            AlignOffset(0, rect.width - padding.horizontal, required.X),
            AlignOffset(1, rect.height - padding.vertical, required.Y));
        bool fromRight = startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int posX, posY;
            if (startAxis == Axis.Horizontal)
            {
                // With 3 cells to a row, child 7 lands in column 1 of row 2, counting from 0.
                posX = i % cellsPerMainAxis;
                posY = i / cellsPerMainAxis;
            }
            else
            {
                posX = i / cellsPerMainAxis;
                posY = i % cellsPerMainAxis;
            }

            if (fromRight)
            {
                // Mirrors within the used columns: with 3 of them, column 0 becomes 2, so filling
                // starts at the right.
                posX = actualX - 1 - posX;
            }

            if (fromBottom)
            {
                posY = actualY - 1 - posY;
            }

            PlaceChild(children[i], start + new Vector2((cellSize.X + spacing.X) * posX, (cellSize.Y + spacing.Y) * posY), cellSize);
        }
    }

    /// <summary>
    /// One spacing is added to the width because the last column has no gap after it: 320 wide with
    /// cells of 100 and spacing 10 gives 330 / 110, so 3 columns. At least one column is returned
    /// even when the width is too small.
    /// </summary>
    private int ColumnsThatFit(float width) =>
        cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));

    private int RowsThatFit(float height) =>
        cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
}
