/*
 * Checks the rules of CB_WallRow that need no village: turning, arrow tiles, price, upgrade cost,
 * payment and the defender's hall level. The geometry cases build tiles with Line and compare them
 * as text through Text, so order counts as well as position. The cost cases build bare walls or
 * level rows by hand instead of loading tables. The last test goes beyond CB_WallRow and freezes a
 * wall to see whether the static event list grows. xUnit makes a new instance per case, so each
 * gets its own engine.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>A second-village wall row: its turn, its arrows' tiles, its price, and the fight floor's defender hall.</summary>
public sealed class WallRowTests : IDisposable
{
    private readonly GameEngine engine = new();

    public void Dispose()
    {
        // The event list and both replay flags are static and outlive the instance, so they are
        // reset here or the next test would start with this one's replay state.
        BattleEvent.ClearData();
        FightScreen.isReplay = false;
        CB_FightScreen.isReplay = false;
        engine.Shutdown();
    }

    /// <summary>
    /// Tiles run upwards from (x, y), along y for a column and along x otherwise. A count of 0
    /// gives an empty list.
    /// </summary>
    private static List<Tile> Line(int x, int y, int count, bool column) =>
        [.. Enumerable.Range(0, count).Select(i => column ? new Tile(x, y + i) : new Tile(x + i, y))];

    private static string Text(IEnumerable<Tile> tiles) => string.Join(" ", tiles);

    /// <summary>
    /// The wall at index 2 of five stays put and wall i lands i - 2 tiles from it on the other
    /// axis. For the row from (30,40) the centre is (32,40), so the first wall goes to (32,38) and
    /// the last to (32,42).
    /// </summary>
    [Theory]
    [InlineData(30, 40, false, "(32,38) (32,39) (32,40) (32,41) (32,42)")]
    [InlineData(32, 38, true, "(30,40) (31,40) (32,40) (33,40) (34,40)")]
    [InlineData(21, 22, false, "(23,20) (23,21) (23,22) (23,23) (23,24)")]
    public void A_row_turns_about_its_centre_wall_in_row_order(int x, int y, bool column, string expected)
    {
        var turned = CB_WallRow.Turn(Line(x, y, 5, column), column);
        Assert.Equal(expected, Text(turned!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_turns_restore_the_row(bool column)
    {
        // The second turn is told !column, because the first has already changed the row's
        // direction.
        var row = Line(30, 40, 5, column);
        var once = CB_WallRow.Turn(row, column)!;
        Assert.Equal(Text(row), Text(CB_WallRow.Turn(once, !column)!));
    }

    /// <summary>
    /// Three is the shortest run not refused here: even a single wall yields null rather than an
    /// unchanged list, so callers must handle null or ask CanTurn first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_run_without_a_centre_wall_is_not_turned(int count)
    {
        Assert.Null(CB_WallRow.Turn(Line(30, 40, count, false), false));
        Assert.False(CB_WallRow.CanTurn(count));
    }

    /// <summary>
    /// The middle of a side of n walls is at offset (n - 1) / 2, rounded down: 2 for five walls and
    /// 1 for four. In the column of four, ne and sw therefore share (30,41), while nw and se take
    /// the ends (30,40) and (30,43).
    /// </summary>
    [Theory]
    // A line of five: all four arrows on its middle or its ends, L odd.
    [InlineData(30, 40, 5, 1, "(32,40) (34,40) (32,40) (30,40)")]
    // A column of four.
    [InlineData(30, 40, 1, 4, "(30,40) (30,41) (30,43) (30,41)")]
    [InlineData(30, 40, 1, 1, "(30,40) (30,40) (30,40) (30,40)")]
    public void The_arrows_stand_on_the_middle_of_each_side(int x, int y, int nx, int ny, string expected)
    {
        var (nw, ne, se, sw) = CB_WallRow.SideTiles(new Tile(x, y), nx, ny);
        Assert.Equal(expected, Text([nw, ne, se, sw]));
    }

    /// <summary>
    /// The charge is five times the truncated share, so the remainder is not collected: 52 / 5
    /// gives 10 and a charge of 50, and a price of 4 gives 0 for both.
    /// </summary>
    [Theory]
    [InlineData(52, 10, 50)]
    [InlineData(7, 1, 5)]
    [InlineData(250, 50, 250)]
    [InlineData(4, 0, 0)]
    public void A_bought_row_pays_a_truncated_fifth_a_wall(int rowPrice, int share, int charged)
    {
        Assert.Equal(share, CB_WallRow.WallShare(rowPrice));
        Assert.Equal(charged, CB_WallRow.RowCharge(rowPrice));
    }

    /// <summary>
    /// A negative nextPrice leaves the next-level reference null, which stands for a wall with no
    /// further level in the tables.
    /// </summary>
    private static CB_Walls Wall(int level, int maxLevel, int nextPrice, int nextHall)
    {
        var wall = new GameObject("WALLS").AddComponent<CB_Walls>();
        wall.level = level;
        wall.cb_buildingRef = new CB_BuildingsReference { maxLevel = maxLevel };
        wall.cb_nextLevelRef = nextPrice < 0 ? null : new CB_BuildingsLevelReference { level = level + 1, buildCostGold = nextPrice, townHallLvlRequired = nextHall };
        return wall;
    }

    /// <summary>
    /// The cost is 0 when the first wall is at its maximum level, has no next level, or needs a
    /// hall above the given level 3.
    /// </summary>
    [Theory]
    // Five level-3 walls whose level 4 costs 2000: the row pays 2000, not 10000.
    [InlineData(3, 2000, 2, 2000)]
    [InlineData(5, 2000, 2, 0)]
    [InlineData(3, -1, 2, 0)]
    [InlineData(3, 2000, 4, 0)]
    public void A_row_upgrade_costs_its_first_wall_s_next_level_once(int firstLevel, int nextPrice, int nextHall, int cost)
    {
        // The other four walls have an affordable next level at 100 each, so summing the row would
        // give 2400 instead of 2000 and fail the test.
        List<CB_Walls> row = [Wall(firstLevel, 5, nextPrice, nextHall), .. Enumerable.Range(0, 4).Select(_ => Wall(1, 5, 100, 1))];
        Assert.Equal(cost, CB_WallRow.UpgradeGoldCost(row, 3));
        Assert.Equal(0, CB_WallRow.UpgradeGoldCost([], 3));
    }

    [Theory]
    [InlineData(UseResource.GOLD, 52, 50, 0, 0, true)]
    [InlineData(UseResource.GOLD, 52, 49, 1000, 1000, false)]
    // A water-priced row is held to the water, whatever the gold.
    [InlineData(UseResource.WATER, 300, 1000, 299, 0, false)]
    [InlineData(UseResource.WATER, 300, 0, 300, 0, true)]
    [InlineData(UseResource.GEM, 7, 1000, 1000, 4, false)]
    [InlineData(UseResource.GEM, 7, 0, 0, 5, true)]
    public void A_bought_row_is_paid_in_its_own_currency(UseResource currency, int price, int gold, int water, int gems, bool canPay)
    {
        // All three cost fields hold the same price, so only costType decides which balance is
        // compared. The balance is held to the truncated charge, not the listed price: 50 gold
        // covers 52, and 5 gems cover 7.
        var row = new CB_BuildingsLevelReference { costType = currency, buildCostGold = price, buildCostElixir = price, buildCostGem = price };
        Assert.Equal(canPay, CB_WallRow.CanPayRow(row, gold, water, gems));
    }

    /// <summary>
    /// The level is the third element of "ti" on the entry of type 201, wherever it sits in the
    /// list. A missing entry, a two-element "ti" or a missing "bds" falls back to 1.
    /// </summary>
    [Theory]
    [InlineData("""{"bds":[{"ty":302,"ti":[30,30,1]}]}""", 1)]
    [InlineData("""{"bds":[{"ty":302,"ti":[30,30,3]},{"ty":201,"ti":[40,40,4]}]}""", 4)]
    [InlineData("""{"bds":[{"ty":201,"ti":[40,40]}]}""", 1)]
    [InlineData("""{}""", 1)]
    public void The_fight_floor_takes_the_defender_s_hall_level_or_1(string section, int level)
    {
        Assert.Equal(level, CB_WallRow.DefenderHallLevel(JsonNode.Parse(section)!.AsObject()));
    }

    [Theory]
    // The main village's replay flag says nothing of a versus replay.
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void A_frozen_wall_records_its_hit_unless_a_versus_replay_is_shown(bool mainReplay, bool versusReplay, int recorded)
    {
        FightScreen.isReplay = mainReplay;
        CB_FightScreen.isReplay = versusReplay;
        // Clearing first makes the count below the number of events this one freeze recorded.
        BattleEvent.ClearData();
        var wall = new GameObject("WALLS").AddComponent<CB_Walls>();
        wall.startTile = new Tile(30, 30);
        wall.GetFreeze(3);
        Assert.Equal(recorded, BattleEvent.buildingEvents.Count);
    }
}
