/*
 * Checks that filling a list again reuses what it already has instead of building it anew. League
 * makes a rig with the league variant of the list, whose Init builds within the call, so most
 * tests read the result without running a frame. Each test then calls Init again with more, equal
 * or fewer rows and compares holders, cache order and content with the new data. The last test
 * does the same with clan rows.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI.Lists;

public sealed class ListRefillTests : AppTest
{
    public ListRefillTests() => Global.openingPopup = true;

    private ListRig League(int rows, string prefix = "row")
    {
        var rig = new ListRig(node => node.AddComponent<DraggableCameraLeagueExtend>());
        Frames(40);
        rig.List.Init(rows, ListRig.Rows(rows, prefix), null);
        return rig;
    }

    /// <summary>
    /// Inactive objects are searched too, so spare content that was merely hidden would be counted.
    /// The filter drops components that convert to false.
    /// </summary>
    private static int Contents(ListRig rig) =>
        rig.Grid.GameObject.GetComponentsInChildren<RowText>(true).Count(t => t);

    [Fact]
    public void The_first_fill_builds_at_once_without_blocking_moves()
    {
        var rig = League(30);
        Assert.False(rig.List.IsIniting());
        Assert.Equal(30, rig.Grid.Transform.ChildCount);
        Assert.Equal(15, rig.List.cacheRows.Count);
        rig.AssertContentMatchesRows();
    }

    [Fact]
    public void Growing_from_30_to_40_adds_bare_holders_and_hands_the_content_to_the_first_rows_in_cache_order()
    {
        var rig = League(30);
        var cached = rig.List.cacheRows.Select(c => c.childPrefab).ToList();
        rig.List.Init(40, ListRig.Rows(40, "grown"), null);
        Assert.Equal(40, rig.Grid.Transform.ChildCount);
        // Comparing the objects in sequence shows that the same 15 were kept and that their order
        // did not change.
        Assert.Equal(cached, rig.List.cacheRows.Select(c => c.childPrefab));
        rig.AssertContentMatchesRows("grown");
        Assert.All(Enumerable.Range(30, 10), i => Assert.False(rig.RowAt(i).HasChild()));
        Assert.Equal(15, Contents(rig));
    }

    [Fact]
    public void The_same_count_refills_everything_and_creates_nothing()
    {
        var rig = League(30);
        // The copy matters: if a refill wrote into the same array, comparing it with itself would
        // hide replaced holders.
        var holders = rig.List.listRowScripts!.ToArray();
        rig.List.Init(30, ListRig.Rows(30, "again"), null);
        Assert.Equal(holders, rig.List.listRowScripts);
        Assert.Equal(30, rig.Grid.Transform.ChildCount);
        Assert.Equal(15, Contents(rig));
        rig.AssertContentMatchesRows("again");
        // Row 29 lies outside the 15 rows with content, so this shows that bare rows get the new
        // data as well.
        Assert.Equal("again 29", rig.RowAt(29).name);
    }

    /// <summary>
    /// The cases cover a full cache that stays full, one cut to 5, one that was never full, and an
    /// emptied list.
    /// </summary>
    [Theory]
    [InlineData(40, 20)]
    [InlineData(40, 5)]
    [InlineData(12, 5)]
    [InlineData(40, 0)]
    public void Shrinking_leaves_the_cache_holding_exactly_the_first_rows_in_order(int from, int to)
    {
        var rig = League(from);
        rig.List.Init(to, ListRig.Rows(to, "less"), null);
        Frames(1);
        Assert.Equal(Enumerable.Range(0, Math.Min(to, 15)), rig.List.cacheRows.Select(c => c.index));
        rig.AssertContentMatchesRows("less");
        Assert.Equal(to, rig.Grid.Transform.ChildCount);
        Assert.Equal(Math.Min(to, 15), Contents(rig));
        Assert.Equal(from, rig.List.listRowScripts!.Length);
        // The script array keeps its old length. After 40 to 20, slots 20 to 39 are null, so code
        // that walks the array must stop at the current row count.
        Assert.All(Enumerable.Range(to, from - to), i => Assert.Null(rig.List.listRowScripts[i]));
    }

    [Fact]
    public void Clan_lists_refill_in_place_too()
    {
        var rig = new ListRig(node => node.AddComponent<DraggableCameraTopClanExtend>());
        Frames(40);
        var clans = Enumerable.Range(0, 20).Select(_ => new Social.Clan.Clan()).ToList();
        rig.List.Init(20, clans, null);
        // Five clans are repeated to reach 25 rows, so the growth goes through the clan overload
        // of Init again.
        rig.List.Init(25, clans.Concat(clans.Take(5)).ToList(), null);
        Assert.Equal(25, rig.Grid.Transform.ChildCount);
        Assert.Equal(15, Contents(rig));
        Assert.Equal("clan", rig.RowAt(24).name);
    }
}
