/*
 * Tests a long camera list that gives every row a holder but keeps at most 15 content objects,
 * which move between holders as the camera scrolls. Filled builds a rig and lets the deferred fill
 * run, Fling scrolls by writing the camera's momentum, and the rig's checks compare each content
 * object with the row that holds it. In this list boundTop is the lowest index that has content
 * and boundBottom the highest. Tests that scroll or move rows first wait out the half second in
 * which the fill blocks moves.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI.Lists;

public sealed class DraggableCameraExtendTests : AppTest
{
    public DraggableCameraExtendTests() => Global.openingPopup = true;

    private ListRig Filled(int rows)
    {
        var rig = new ListRig();
        Frames(40);
        rig.List.Init(rows, ListRig.Rows(rows), null);
        // Init does not build the rows at once here, so frames must pass before holders and cache
        // can be read.
        Frames(2);
        return rig;
    }

    /// <summary>Flings the list for a number of frames at a speed of about three rows a frame.</summary>
    private void Fling(ListRig rig, float speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Writing the momentum before each frame keeps the speed the same, whatever the
            // previous frame left of it.
            rig.Camera.currentMomentum = new Vector2(0, speed);
            Frames(1);
        }
    }

    [Fact]
    public void A_rebuild_gives_content_to_the_first_rows_and_blocks_moves_for_half_a_second()
    {
        var rig = Filled(100);
        Assert.True(rig.List.IsIniting());
        Assert.Equal(100, rig.Grid.Transform.ChildCount);
        Assert.Equal(15, rig.List.cacheRows.Count);
        Assert.Equal(Enumerable.Range(0, 15), rig.List.cacheRows.Select(c => c.index));
        Assert.Equal(14, rig.List.boundBottom);
        rig.AssertContentMatchesRows();
        Frames(31);
        Assert.False(rig.List.IsIniting());
    }

    [Fact]
    public void A_second_fill_before_the_first_one_built_builds_its_rows_once()
    {
        var rig = new ListRig();
        Frames(40);
        // No frame runs between the two calls, so the first fill is still pending when the second
        // replaces it. Building both would leave 50 holders instead of 20.
        rig.List.Init(30, ListRig.Rows(30, "old"), null);
        rig.List.Init(20, ListRig.Rows(20, "new"), null);
        Frames(3);
        Assert.Equal(20, rig.Grid.Transform.ChildCount);
        rig.AssertContentMatchesRows("new");
    }

    [Fact]
    public void A_list_shorter_than_the_cache_never_moves_its_content()
    {
        var rig = Filled(12);
        Frames(40);
        Fling(rig, -300f, 20);
        Fling(rig, 300f, 20);
        Assert.Equal(Enumerable.Range(0, 12), rig.List.cacheRows.Select(c => c.index));
        rig.AssertContentMatchesRows();
    }

    /// <summary>
    /// Going down, row 26 lies 11 below a window top of 15 and triggers a move, while with a top of
    /// 16 it lies 10 below and does not. Going up, row 20 is far above the window 50 to 64 and
    /// triggers a move, while rows 60 and 91 lie near the bottom of their windows and do not.
    /// </summary>
    [Theory]
    [InlineData(MoveDirection.DOWN, 26, 15, true)]
    [InlineData(MoveDirection.DOWN, 26, 16, false)]
    [InlineData(MoveDirection.DOWN, 9, 0, false)]
    [InlineData(MoveDirection.UP, 20, 50, true)]
    [InlineData(MoveDirection.UP, 60, 50, false)]
    [InlineData(MoveDirection.UP, 91, 80, false)]
    public void A_revealed_row_moves_one_content_object_only_past_the_move_distance(MoveDirection direction, int revealed, int windowTop, bool moves)
    {
        var rig = Filled(100);
        Frames(31);
        // Put the content window on rows windowTop to windowTop + 14, as scrolling there would.
        for (var k = 0; k < 15; k++)
        {
            var entry = rig.List.cacheRows[k];
            // The old holder is found through entry.index, so it must let go of its child before
            // the index changes. No target row still holds another entry's content: the window
            // tops are 15 or more, or 0, where each entry returns to its own row.
            rig.RowAt(entry.index).RemoveChild();
            entry.UpdateRowIndex(windowTop + k);
            rig.RowAt(windowTop + k).AddChild(entry.childPrefab);
            rig.RowAt(windowTop + k).UpdateRowData(windowTop + k, null);
        }
        rig.List.boundTop = windowTop;
        rig.List.boundBottom = windowTop + 14;
        rig.Camera.direction = direction;
        rig.List.MoveRow(revealed, rig.RowAt(revealed));
        // One move shifts the window by one row: 15 to 29 becomes 16 to 30 going down, and 50 to
        // 64 becomes 49 to 63 going up.
        var expected = !moves ? windowTop : direction == MoveDirection.DOWN ? windowTop + 1 : windowTop - 1;
        Assert.Equal(expected, rig.List.boundTop);
        Assert.Equal(expected + 14, rig.List.boundBottom);
        rig.AssertContentMatchesRows();
    }

    [Fact]
    public void After_a_fast_scroll_over_a_thousand_rows_every_row_in_view_shows_its_own_data()
    {
        var rig = Filled(1200);
        Frames(31);
        Fling(rig, -320f, 400);
        // Rows are 100 high, so this proves that the camera has really passed about a thousand
        // rows before the content is checked.
        Assert.True(rig.Camera.Transform.LocalPosition.Y < -100_000f, $"camera at {rig.Camera.Transform.LocalPosition}");
        Frames(2);
        rig.AssertContentMatchesRows();
        foreach (var i in rig.VisibleRows())
            Assert.True(rig.RowAt(i).HasChild(), $"row {i} in view has no content");
        Fling(rig, 320f, 200);
        Frames(2);
        rig.AssertContentMatchesRows();
        foreach (var i in rig.VisibleRows())
            Assert.True(rig.RowAt(i).HasChild(), $"row {i} in view has no content after scrolling back");
        Assert.Equal(15, rig.List.cacheRows.Count);
        // Two cache entries sharing one object would still give a count of 15, so the objects
        // themselves must be distinct.
        Assert.Equal(15, rig.List.cacheRows.Select(c => c.childPrefab).Distinct().Count());
    }

    [Fact]
    public void Holders_are_named_by_index_and_laid_out_in_index_order_past_999()
    {
        var rig = Filled(1002);
        Assert.Equal("000", rig.RowAt(0).ParentObject().Name);
        Assert.Equal("042", rig.RowAt(42).ParentObject().Name);
        Assert.Equal("1000", rig.RowAt(1000).ParentObject().Name);
        // As text, "1000" sorts before "999". The positions on both sides of that step show that
        // layout follows the index and not the name.
        var y999 = rig.RowAt(999).ParentObject().Transform.LocalPosition.Y;
        var y1000 = rig.RowAt(1000).ParentObject().Transform.LocalPosition.Y;
        Assert.Equal(y999 - 100f, y1000);
        Assert.Equal(-100_100f, rig.RowAt(1001).ParentObject().Transform.LocalPosition.Y);
    }

    [Fact]
    public void Scrolling_a_long_list_takes_its_bounds_from_the_cells_and_allocates_nothing()
    {
        var rig = Filled(10_000);
        Frames(31);
        Assert.Same(rig.List, rig.Camera.boundsSource);
        var bounds = rig.Camera.CalculateContentBounds();
        Assert.Equal(300f, bounds.Max.Y, 1);
        // Row 0 is centred at 250 and reaches up to 300. The last of 10,000 rows is centred 9,999
        // * 100 lower, and half a cell more gives the bottom edge.
        Assert.Equal(250f - 9_999 * 100f - 50f, bounds.Min.Y, 1);
        // Scrolling both ways before the measurement keeps first-use work out of the allocation
        // count.
        Fling(rig, -320f, 60);
        Fling(rig, 320f, 60);
        Assert.Equal(0, TestSupport.QuietestAllocation(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Sixty frames down and sixty up bring the camera back near its start, so the list
                // does not run into its far end.
                rig.Camera.currentMomentum = new Vector2(0, i < 60 ? -320f : 320f);
                Engine.Step(FRAME);
            }
        }));
        rig.AssertContentMatchesRows();
    }
}
