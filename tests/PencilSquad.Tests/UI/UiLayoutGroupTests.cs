/*
 * Checks row, column and grid layouts by the rectangles their children end up with. Build makes a
 * container with one layout component and equal-sized children; the test then sets the layout's
 * fields, calls Apply or runs a host frame, and reads each child's rect. The container's top-left
 * corner is at (100, 100), so that offset is part of every expected coordinate.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class UiLayoutGroupTests
{
    /// <summary>
    /// Returns the container's RectTransform rather than the layout, so a test fetches the layout
    /// with GetComponent. The layout is added before the children exist and its fields are set
    /// after Build returns, so positions mean nothing until Apply or a frame has run.
    /// </summary>
    static (RectTransform container, RectTransform[] items) Build<T>(int count, Vector2 itemSize, Vector2 containerSize) where T : LayoutGroup, new()
    {
        var canvas = UiTestScene.Canvas().transform;
        var go = new GameObject("Container", canvas);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(100, 100), containerSize);
        go.AddComponent<T>();
        var items = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            var c = new GameObject("Item" + i, go.transform).AddComponent<RectTransform>();
            c.sizeDelta = itemSize;
            items[i] = c;
        }
        return (rt, items);
    }

    static Vector2 TopLeft(RectTransform rt) => new(rt.rect.x, rt.rect.y);

    [Fact]
    public void A_row_places_children_left_to_right_with_spacing_and_centres_the_block()
    {
        using var host = new TestHost();
        var (c, items) = Build<HorizontalLayout>(3, new Vector2(100, 50), new Vector2(500, 200));
        var row = c.GetComponent<HorizontalLayout>()!;
        row.spacing = 20;
        row.childAlignment = TextAlign.Center;
        // Across the row the 50-high children are centred in 200, so y = 100 + (200 - 50) / 2 =
        // 175. Each further x adds one width and one gap: 180, 300, 420.
        row.Apply();
        // 3 × 100 + 2 × 20 = 340 wide, centred in 500: starts at 100 + 80
        Assert.Equal(new Vector2(180, 175), TopLeft(items[0]));
        Assert.Equal(new Vector2(300, 175), TopLeft(items[1]));
        Assert.Equal(new Vector2(420, 175), TopLeft(items[2]));

        // an inactive child takes no room; padding insets the block
        items[1].gameObject.SetActive(false);
        row.childAlignment = TextAlign.TopLeft;
        row.padding = new Vector4(10, 5, 0, 0);
        // Apply is not called here: the frame itself has to notice the new settings and the hidden
        // child. The last item lands at 100 + 10 + 100 + 20 = 230, so the hidden child's gap goes
        // along with its width.
        host.Frame();
        Assert.Equal(new Vector2(110, 105), TopLeft(items[0]));
        Assert.Equal(new Vector2(230, 105), TopLeft(items[2]));
    }

    [Fact]
    public void A_row_or_a_column_can_share_its_length_and_stretch_its_breadth()
    {
        using var host = new TestHost();
        var (c, items) = Build<HorizontalLayout>(2, new Vector2(100, 50), new Vector2(500, 200));
        var row = c.GetComponent<HorizontalLayout>()!;
        row.spacing = 20;
        row.controlChildWidth = row.controlChildHeight = true;
        // The children's own 100 × 50 is overridden. Along the row they share 500 - 20 = 480,
        // which is 240 each, so the second starts at 100 + 240 + 20 = 360; across it both take the
        // full 200.
        row.Apply();
        Assert.Equal(new UIRect(100, 100, 240, 200), items[0].rect);
        Assert.Equal(new UIRect(360, 100, 240, 200), items[1].rect);

        var (c2, cells) = Build<VerticalLayout>(2, new Vector2(100, 50), new Vector2(200, 500));
        var col = c2.GetComponent<VerticalLayout>()!;
        col.spacing = 20;
        col.controlChildWidth = col.controlChildHeight = true;
        // The same sums with the axes swapped: heights of (500 - 20) / 2 = 240 and the full width
        // of 200.
        col.Apply();
        Assert.Equal(new UIRect(100, 100, 200, 240), cells[0].rect);
        Assert.Equal(new UIRect(100, 360, 200, 240), cells[1].rect);
    }

    [Fact]
    public void A_column_stacks_children_and_aligns_them_across()
    {
        using var host = new TestHost();
        var (c, items) = Build<VerticalLayout>(3, new Vector2(100, 50), new Vector2(300, 400));
        var col = c.GetComponent<VerticalLayout>()!;
        col.spacing = 10;
        col.childAlignment = TextAlign.Bottom;
        items[2].sizeDelta = new Vector2(200, 80);
        // Each child is centred across by its own width: 100 + (300 - 100) / 2 = 200 for the
        // narrow ones, 100 + (300 - 200) / 2 = 150 for the wide one. The block starts at y = 100 +
        // 400 - 200 = 300.
        col.Apply();
        // 50 + 50 + 80 + 20 = 200 tall, at the bottom of 400
        Assert.Equal(new Vector2(200, 300), TopLeft(items[0]));
        Assert.Equal(new Vector2(200, 360), TopLeft(items[1]));
        Assert.Equal(new Vector2(150, 420), TopLeft(items[2]));
    }

    [Theory]
    [InlineData(0, 5, 3)] // as many columns as fit: (700 + 20) / (200 + 20) = 3
    [InlineData(2, 5, 2)]
    public void A_grid_fills_rows_of_cells_from_the_top_left(int columns, int count, int expectedColumns)
    {
        using var host = new TestHost();
        var (c, items) = Build<GridLayout>(count, new Vector2(10, 10), new Vector2(700, 1000));
        var grid = c.GetComponent<GridLayout>()!;
        // The cell size replaces the 10 × 10 the children were built with.
        grid.cellSize = new Vector2(200, 150);
        grid.spacing = new Vector2(20, 30);
        grid.columns = columns;
        grid.Apply();
        for (int i = 0; i < count; i++)
        {
            // With three columns, item 4 is in column 1 of row 1. Steps of 200 + 20 and 150 + 30
            // put it at (320, 280).
            int cx = i % expectedColumns, cy = i / expectedColumns;
            Assert.Equal(new UIRect(100 + cx * 220, 100 + cy * 180, 200, 150), items[i].rect);
        }
    }

    [Fact]
    public void A_centred_grid_keeps_a_short_last_row_on_the_grid()
    {
        using var host = new TestHost();
        var (c, items) = Build<GridLayout>(4, new Vector2(10, 10), new Vector2(700, 1000));
        var grid = c.GetComponent<GridLayout>()!;
        grid.cellSize = new Vector2(200, 100);
        grid.columns = 3;
        grid.childAlignment = TextAlign.Top;
        // Item 3 is alone in the second row but must start under item 0, at 100 + (700 - 600) / 2
        // = 150. Centred by itself it would be at 350.
        grid.Apply();
        // block 600 wide centred in 700
        Assert.Equal(150f, items[0].rect.x);
        Assert.Equal(150f, items[3].rect.x);
        Assert.Equal(200f, items[3].rect.y);
    }
}
