/*
 * Checks where a GridLayoutGroup puts its children and what size it asks for. Each test builds a
 * grid through MakeGrid, changes the settings under test, and calls Canvas.ForceUpdateCanvases so
 * that the layout is done before anything is measured. CellOf turns world rects into offsets from
 * the grid's top-left corner. On the fixture's default 1920×1080 screen the canvas scale is 1, so
 * these offsets compare directly with layout units.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

public class GridLayoutTests : UiFixture
{
    private GridLayoutGroup MakeGrid(int cells, Vector2 size)
    {
        var grid = DefaultControls.CreateUIObject("Slots", Root, size);
        var g = grid.AddComponent<GridLayoutGroup>();
        // Cells repeat every 110 across and 120 down, starting at (5, 11). The paddings and gaps
        // all differ, so a mixed-up side or axis changes an expected number.
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(10, 20);
        g.padding = new RectOffset(5, 7, 11, 13);
        for (int i = 0; i < cells; i++)
        {
            DefaultControls.CreateImage(grid.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(30, 30));
        }

        return g;
    }

    /// <summary>Top-left of child <paramref name="i"/> relative to the grid's top-left (x right, y down).</summary>
    private static Vector2 CellOf(GridLayoutGroup g, int i)
    {
        var gr = g.rectTransform.WorldRect();
        var cr = g.transform.GetChild(i).gameObject.rectTransform!.WorldRect();
        // World y points up, so the vertical difference is taken the other way round to grow
        // downwards.
        return new Vector2(cr.xMin - gr.xMin, gr.yMax - cr.yMax);
    }

    /// <summary>
    /// The three numbers are child indices. From the upper right the first row reads 2, 1, 0, so
    /// child 2 is top left with 5 below it.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 0, 1, 3)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 0, 2, 1)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, 2, 1, 5)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, 3, 4, 0)]
    public void Cells_fill_from_the_start_corner_along_the_start_axis(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int atTopLeft, int rightOfTopLeft, int belowTopLeft)
    {
        // 3 columns fit in 5 + 3×100 + 2×10 + 7 = 332; six cells make two rows.
        var g = MakeGrid(6, new Vector2(332, 400));
        g.startCorner = corner;
        g.startAxis = axis;
        if (axis == GridLayoutGroup.Axis.Vertical)
        {
            g.constraint = GridLayoutGroup.Constraint.FixedRowCount;
            g.constraintCount = 2;
        }

        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector2(5, 11), CellOf(g, atTopLeft));
        Assert.Equal(new Vector2(115, 11), CellOf(g, rightOfTopLeft));
        Assert.Equal(new Vector2(5, 131), CellOf(g, belowTopLeft));
        Assert.Equal(new Vector2(100, 100), g.transform.GetChild(0).gameObject.rectTransform!.rect.size);
    }

    [Fact]
    public void Hidden_children_leave_no_gap_and_a_size_fitter_grows_the_grid_to_its_rows()
    {
        var g = MakeGrid(7, new Vector2(332, 10));
        // Six active cells remain, so child 2 moves into the second slot and the grid needs two
        // rows, not three.
        g.transform.GetChild(1).gameObject.SetActive(false);
        var fitter = g.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector2(115, 11), CellOf(g, 2));
        Assert.Equal(11 + 100 + 20 + 100 + 13, g.rectTransform.rect.height, 3);
    }

    [Fact]
    public void A_fixed_column_count_wins_over_the_width()
    {
        var g = MakeGrid(5, new Vector2(1000, 1000));
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 2;
        g.childAlignment = TextAnchor.UpperCenter;
        Canvas.ForceUpdateCanvases();

        // Two columns (210 wide) centred in the 988 inside the padding.
        float left = 5 + ((988 - 210) / 2f);
        Assert.Equal(new Vector2(left, 11), CellOf(g, 0));
        // Child 4 opens the third row, two steps of 120 below the first.
        Assert.Equal(new Vector2(left, 11 + 240), CellOf(g, 4));
        Assert.Equal(5 + 210 + 7, g.preferredWidth, 3);
    }
}
