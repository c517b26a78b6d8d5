using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class LayoutTests : UITest
{
    // Cells of 74 by 70 in a box of 422 by 116, as a hall's unlock list.
    [Theory]
    [InlineData(0, 1, 1, 1f)]
    [InlineData(5, 5, 1, 1f)]
    // One row would draw them at 0.81: two rows of four draw them larger.
    [InlineData(7, 4, 2, 0.829f)]
    // Two rows of nine, held by the width; three rows of six would be smaller still, held by the height.
    [InlineData(17, 9, 2, 0.634f)]
    public void Cells_stand_in_as_many_rows_as_draw_them_largest_never_above_their_size(int count, int columns, int rows, float scale)
    {
        var fit = CellFit.Of(count, new Vector2(74f, 70f), new Vector2(422f, 116f));
        Assert.Equal((columns, rows), (fit.Columns, fit.Rows));
        Assert.Equal(scale, fit.Scale, 3);
        Assert.True(fit.Size(new Vector2(74f, 70f)).X <= 422f + 1e-3f);
    }

    [Fact]
    public void A_grid_sorted_by_name_lays_rows_of_cells()
    {
        var grid = Node("Grid", Root.GameObject).AddComponent<Grid>();
        grid.cellWidth = 100;
        grid.cellHeight = 50;
        grid.maxPerLine = 2;
        grid.sorting = Grid.Sorting.Alphabetic;
        foreach (var name in new[] { "03_C", "01_A", "Box", "02_B" })
            Node(name, grid.GameObject);
        Node("00_Hidden", grid.GameObject).SetActive(false);
        grid.Reposition();
        Assert.Equal(new Vector3(0, 0, 0), grid.Transform.Find("01_A")!.LocalPosition);
        Assert.Equal(new Vector3(100, 0, 0), grid.Transform.Find("02_B")!.LocalPosition);
        Assert.Equal(new Vector3(0, -50, 0), grid.Transform.Find("03_C")!.LocalPosition);
        Assert.Equal(new Vector3(100, -50, 0), grid.Transform.Find("Box")!.LocalPosition);
    }

    [Fact]
    public void A_grid_repositions_on_request_the_next_frame()
    {
        var grid = Node("Grid", Root.GameObject).AddComponent<Grid>();
        grid.arrangement = Grid.Arrangement.Vertical;
        grid.cellHeight = 40;
        Frames(1);
        Node("B", grid.GameObject);
        Node("A", grid.GameObject);
        grid.repositionNow = true;
        Frames(1);
        Assert.Equal(new Vector3(0, -40, 0), grid.Transform.Find("A")!.LocalPosition);
        Assert.False(grid.repositionNow);
    }

    [Theory]
    [InlineData(Table.Direction.Down, -25f, -85f, false)]
    [InlineData(Table.Direction.Up, 25f, 85f, false)]
    // Laid out while its list is hidden (another tab shown), as a chat's rows are when a message comes meanwhile.
    [InlineData(Table.Direction.Up, 25f, 85f, true)]
    public void A_table_stacks_children_by_their_heights_with_padding_around_each(Table.Direction direction, float first, float second, bool hidden)
    {
        var list = Node("List", Root.GameObject);
        list.SetActive(!hidden);
        var table = Node("Table", list).AddComponent<Table>();
        table.direction = direction;
        table.padding = new Vector2(0, 5);
        table.sorting = Grid.Sorting.Alphabetic;
        Box("001", table.GameObject, 0, 0, 200, 60, touchable: false);
        Box("000", table.GameObject, 0, 0, 200, 40, touchable: false);
        table.Reposition();
        // Centre pivots: "000" (40 high) sits 5 from the start, "001" (60 high) 5 + 40 + 5 + 5 from it.
        Assert.Equal(first, table.Transform.Find("000")!.LocalPosition.Y, 3);
        Assert.Equal(second, table.Transform.Find("001")!.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_table_laid_out_again_with_fewer_or_more_of_its_children_shown_makes_nothing()
    {
        // A battle's result lays its cells out in the frame it shows, a single kind of troop leaving eleven empty.
        var table = Node("Table", Root.GameObject).AddComponent<Table>();
        table.columns = 4;
        var cells = Enumerable.Range(0, 12).Select(i => Box($"{i:00}", table.GameObject, 0, 0, 50, 50, touchable: false)).ToArray();
        table.Reposition();
        long Laid()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            table.Reposition();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        foreach (var cell in cells.Skip(1))
            cell.GameObject.SetActive(false);
        var fewer = Laid();
        foreach (var cell in cells)
            cell.GameObject.SetActive(true);
        Assert.Equal((0L, 0L), (fewer, Laid()));
        // The last of twelve in four columns: the fourth column, the third row.
        Assert.Equal(new Vector3(175, -125, 0), cells[11].Transform.LocalPosition);
    }

    [Fact]
    public void An_anchor_keeps_its_object_at_the_screen_corner()
    {
        var corner = Node("TopRight", Root.GameObject).AddComponent<Anchor>();
        corner.side = Anchor.Side.TopRight;
        corner.pixelOffset = new Vector2(-10, -20);
        Frames(2);
        Near(new Vector3(390, 280, 0), corner.Transform.LocalPosition);
        Renderer.Width = 1000;
        Frames(2);
        Near(new Vector3(490, 280, 0), corner.Transform.LocalPosition);
    }
}
