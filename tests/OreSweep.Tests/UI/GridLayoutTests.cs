/*
 * Checks where GridLayout places its children and how large it makes its own rectangle. MakeGrid
 * builds a grid of two columns whose top-left corner lies at the canvas centre, and each test then
 * changes corner, axis, constraint or alignment before reading screen rectangles or content sizes.
 */
using System.Numerics;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

public class GridLayoutTests
{
    /// <summary>
    /// Distance between neighbouring cells: a cell of 100 plus the spacing of 10 set in MakeGrid.
    /// </summary>
    private const float Step = 110f;

    // Expected cells as "column,row" from the grid's top-left, one per child in child order.
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, "0,0 1,0 0,1 1,1 0,2")]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, "1,0 0,0 1,1 0,1 1,2")]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, "0,2 1,2 0,1 1,1 0,0")]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, "1,2 0,2 1,1 0,1 1,0")]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, "0,0 0,1 0,2 1,0 1,1")]
    [InlineData(GridCorner.LowerRight, GridAxis.Vertical, "1,2 1,1 1,0 0,2 0,1")]
    public void Children_fill_the_grid_in_order_from_the_start_corner_along_the_start_axis(GridCorner corner, GridAxis axis, string expected)
    {
        var ui = new UiFixture();
        // Five tiles in two columns need three rows, so one cell stays empty where the walk ends:
        // from UpperRight along the horizontal axis the fifth tile takes 1,2 and 0,2 is left free.
        var grid = MakeGrid(ui, 5, out var tiles);
        grid.startCorner = corner;
        grid.startAxis = axis;

        var cells = expected.Split(' ');
        for (var i = 0; i < tiles.Length; i++)
        {
            var cr = cells[i].Split(',');
            var r = tiles[i].GetScreenRect();
            // The grid's top-left is at (540, 960) on screen, so cell "1,2" is expected at 540 +
            // 110 = 650 and 960 + 220 = 1180.
            Assert.Equal(540f + (int.Parse(cr[0]) * Step), r.x, 2);
            Assert.Equal(960f + (int.Parse(cr[1]) * Step), r.y, 2);
            Assert.Equal(100f, r.width, 2);
        }
    }

    [Fact]
    public void Content_size_follows_the_active_children_and_the_owner_can_take_it()
    {
        var ui = new UiFixture();
        var grid = MakeGrid(ui, 5, out var tiles);
        Assert.Equal((2, 3), grid.cellCount);
        // Two columns give 2 * 100 + 10 = 210, three rows give 3 * 100 + 2 * 10 = 320.
        Assert.Equal(new Vector2(210f, 320f), grid.contentSize);
        ui.Canvas.RefreshLayout();
        Assert.Equal(new Vector2(210f, 320f), grid.rectTransform.sizeDelta);

        // An inactive child leaves no gap: the next one takes its cell.
        tiles[1].gameObject.SetActive(false);
        ui.Canvas.RefreshLayout();
        // Four active tiles fill two rows, so the height drops from 320 to 210.
        Assert.Equal(new Vector2(210f, 210f), grid.rectTransform.sizeDelta);
        Assert.Equal(540f + Step, tiles[2].GetScreenRect().x, 2);

        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 3;
        // With three rows fixed, the four active tiles need 4 / 3 rounded up, that is two columns.
        Assert.Equal((2, 3), grid.cellCount);

        foreach (var t in tiles)
        {
            ui.Scene.DestroyImmediate(t.gameObject);
        }

        grid.FitOwnerToContent();
        // Without children there are no columns and the width is 0, but the three fixed rows still
        // count towards the height.
        Assert.Equal(new Vector2(0f, 320f), grid.rectTransform.sizeDelta);
    }

    [Fact]
    public void The_block_of_cells_sits_in_a_larger_rectangle_by_the_child_alignment()
    {
        var ui = new UiFixture();
        var grid = MakeGrid(ui, 2, out var tiles);
        grid.resizeToContent = false;
        grid.rectTransform.sizeDelta = new(410f, 300f);
        grid.childAlignment = UiAlignment.MiddleCenter;

        // The two tiles form a block of 210 by 100 in a rectangle of 410 by 300, which leaves 200
        // free both ways; centring puts half of it, 100, before the first tile.
        var r = tiles[0].GetScreenRect();
        Assert.Equal(540f + 100f, r.x, 2);
        Assert.Equal(960f + 100f, r.y, 2);
    }

    private static GridLayout MakeGrid(UiFixture ui, int children, out RectTransform[] tiles)
    {
        // The pivot at the top-left makes the grid grow right and down from the canvas centre, so
        // a change of size does not move its first cell.
        var owner = ui.Rect("Grid", pivot: new(0f, 1f));
        var grid = owner.gameObject.AddComponent<GridLayout>();
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.cellSize = new(100f, 100f);
        grid.spacing = new(10f, 10f);
        grid.resizeToContent = true;
        tiles = new RectTransform[children];
        for (var i = 0; i < children; i++)
        {
            tiles[i] = ui.Rect("Tile" + i, owner.transform, pivot: new(0.5f, 0.5f));
        }

        return grid;
    }
}
