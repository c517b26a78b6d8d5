/*
 * Checks WallMover, which handles a straight run of walls as one object. Capture picks the run
 * through an anchor wall and takes its walls off the grid; Rotate turns them about the anchor, and
 * UnSelect puts them back and rejoins them, at the last valid place if the present one is taken.
 * While captured, the run can also be upgraded together for the summed price of its walls. The
 * constructor gives each test its own mover, linked to the village's floor and object manager.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.Walls;

public sealed class WallRowTests : VillageTest
{
    private readonly WallMover mover;

    public WallRowTests()
    {
        var holder = new GameObject("WallMover");
        mover = holder.AddComponent<WallMover>();
        mover.Init(Floor);
        mover.objectManager = Manager;
        // The link goes both ways, so code that reaches the mover through the manager gets this
        // instance.
        Manager.wallMover = mover;
        Frames(1);
    }

    private Wall Build(int x, int y)
    {
        var wall = Place<Wall>(T.WALL, 1, x, y);
        WallManager.Add(wall, false);
        return wall;
    }

    /// <summary>
    /// Keeps the order of the list, so the comparisons check how the mover sorts its walls as well
    /// as which ones it holds.
    /// </summary>
    private static (int, int)[] Tiles(IEnumerable<Wall> walls) => [.. walls.Select(w => (w.startTile.xPos, w.startTile.yPos))];

    /// <summary>
    /// Both runs through (31, 40) are three long, and a tie goes to the row. The walls at (31, 39)
    /// and (31, 41) stay out of it.
    /// </summary>
    [Fact]
    public void Equal_runs_through_the_anchor_capture_the_row()
    {
        var anchor = Build(31, 40);
        Build(30, 40);
        Build(32, 40);
        Build(31, 39);
        Build(31, 41);
        mover.Capture(anchor);
        Assert.Equal([(30, 40), (31, 40), (32, 40)], Tiles(mover.walls));
        // The start tile is the end with the lowest coordinates and not the anchor, and the size
        // is 3 by 1.
        Assert.Equal((30, 40, 3, 1), (mover.startTile.xPos, mover.startTile.yPos, mover.numXTilesOccupied, mover.numYTilesOccupied));
        Assert.True(mover.walls.All(w => w.isInRow));
        // The captured walls are off the grid: the column through the anchor sees none of them.
        Assert.False(WallManager.HasWallAt(new Tile(31, 40)));
        // Level 2 waits for town hall 2: the row costs nothing yet, so it offers no upgrade.
        Assert.Equal(0, mover.GetUpgradeGoldCost());
        Assert.Equal([ButtonType.ROTATE_ROW], mover.uiObjectInfo);
    }

    /// <summary>
    /// The row through the anchor has two walls and the column three, so the column wins and (30,
    /// 40) is left behind.
    /// </summary>
    [Fact]
    public void A_longer_column_is_captured_over_the_row()
    {
        var anchor = Build(31, 40);
        Build(30, 40);
        Build(31, 39);
        Build(31, 41);
        mover.Capture(anchor);
        Assert.Equal([(31, 39), (31, 40), (31, 41)], Tiles(mover.walls));
        Assert.Equal((1, 3), (mover.numXTilesOccupied, mover.numYTilesOccupied));
    }

    [Fact]
    public void A_row_turns_about_its_anchor_and_back_and_goes_down_joined_where_it_stands()
    {
        Build(30, 40);
        var anchor = Build(31, 40);
        Build(32, 40);
        mover.Capture(anchor);

        // The anchor keeps its tile while (30, 40) goes to (31, 39) and (32, 40) to (31, 41).
        // Start tile and size have to follow, from 3 by 1 at (30, 40) to 1 by 3 at (31, 39).
        mover.Rotate();
        Assert.Equal([(31, 39), (31, 40), (31, 41)], Tiles(mover.walls));
        Assert.Equal((31, 39, 1, 3), (mover.startTile.xPos, mover.startTile.yPos, mover.numXTilesOccupied, mover.numYTilesOccupied));
        mover.Rotate();
        Assert.Equal([(30, 40), (31, 40), (32, 40)], Tiles(mover.walls));
        Assert.Equal((30, 40, 3, 1), (mover.startTile.xPos, mover.startTile.yPos, mover.numXTilesOccupied, mover.numYTilesOccupied));
        // Turned a third time so that the run is put down as a column, away from the tiles it was
        // captured on.
        mover.Rotate();

        // Advanced by hand so that the deselect falls in a later frame than the capture and the
        // turns.
        Global.frameId++;
        Assert.True(mover.UnSelect(false, false, false, false));
        Assert.False(mover.isActive);
        // The top wall has nothing above it and is a PILLAR, and the two below join upwards. The
        // tiles left behind must be cleared both in the wall grid and on the floor.
        Assert.Equal(WallManager.CODE_PILLAR, WallManager.GetCode(31, 39));
        Assert.Equal(WallManager.CODE_LEFT, WallManager.GetCode(31, 40));
        Assert.Equal(WallManager.CODE_LEFT, WallManager.GetCode(31, 41));
        Assert.Equal(0, WallManager.GetCode(30, 40));
        Assert.Equal(0, WallManager.GetCode(32, 40));
        Assert.Same(anchor, WallManager.GetWall(new Tile(31, 40)));
        Assert.Equal(Tile.Type.OCCUPIED, Cell(31, 41));
        Assert.Equal(Tile.Type.EMPTY, Cell(30, 40));
        Assert.DoesNotContain(mover.walls, w => w.isInRow);
        // The wall list is still filled after the deselect, and its first wall is the one whose
        // move to the new start tile is reported.
        Assert.Contains(Screen.moves, m => ReferenceEquals(m.Obj, mover.walls[0]) && m.To!.IsEqual(new Tile(31, 39)));
    }

    [Fact]
    public void A_turn_onto_a_taken_place_falls_back_to_the_last_place_that_stood()
    {
        Build(30, 40);
        var anchor = Build(31, 40);
        Build(32, 40);
        // The cannon takes (31, 41), where the turn would send the wall from (32, 40). One blocked
        // wall makes the whole run invalid.
        PlaceCannon(30, 41);
        mover.Capture(anchor);
        mover.Rotate();
        Assert.False(mover.isInValidTile);
        Global.frameId++;
        mover.UnSelect(false, false, false, false);
        // All three walls return to the row, including the one whose turned place was free, and
        // they are joined again as RIGHT, RIGHT and PILLAR.
        Assert.Equal([(30, 40), (31, 40), (32, 40)], Tiles(mover.walls));
        Assert.Equal(WallManager.CODE_RIGHT, WallManager.GetCode(30, 40));
        Assert.Equal(WallManager.CODE_RIGHT, WallManager.GetCode(31, 40));
        Assert.Equal(WallManager.CODE_PILLAR, WallManager.GetCode(32, 40));
    }

    public static TheoryData<int[], int, int, bool> CostCases => new()
    {
        // wall levels, gold and elixir of the row, elixir offered; the next level costs 100 gold and 10 elixir per level,
        // levels 5 to 7 want town hall 4 and the player has 3
        { [3, 4, 11], 400, 40, false },
        { [8, 9, 10], 900 + 1000 + 1100, 90 + 100 + 110, true },
        { [7, 9], 800 + 1000, 80 + 100, false },
        { [4, 4, 2], 300, 30, false },
        { [11, 11], 0, 0, true },
    };

    /// <summary>
    /// A wall is priced by its next level and left out if it is at the maximum or its next level
    /// wants a higher town hall. For levels 3, 4 and 11 that leaves the step to level 4, 400 gold,
    /// since level 5 wants town hall 4. In the third case the wall at level 7 is enough to rule
    /// elixir out for the whole row.
    /// </summary>
    [Theory]
    [MemberData(nameof(CostCases))]
    public void A_row_costs_the_sum_of_the_walls_that_may_go_up(int[] levels, int gold, int elixir, bool elixirOffered)
    {
        Player.townHallLevel = 3;
        var walls = levels.Select((level, i) => Leveled(Build(30 + i, 40), level)).ToList();
        mover.Capture(walls[0]);
        Assert.Equal(gold, mover.GetUpgradeGoldCost());
        Assert.Equal(elixir, mover.GetUpgradeWaterCost());
        Assert.Equal(elixirOffered, mover.CanUpgradeWater());
        // Raised so that storage size does not hide the elixir button. Capture has already filled
        // the button list under the old limit, so it is built again.
        Player.maxWaterCapacity = 100000;
        mover.SetButtonsInfo();
        Assert.Equal(gold > 0, mover.uiObjectInfo.Contains(ButtonType.UPGRADE_MULTI_WALL_GOLD));
        // Two walls at level 11 allow elixir but cost 0, and a row with nothing to pay gets no
        // button.
        Assert.Equal(elixirOffered && elixir > 0, mover.uiObjectInfo.Contains(ButtonType.UPGRADE_MULTI_WALL_ELIXIR));
    }

    [Fact]
    public void No_gold_button_when_the_storages_could_never_hold_the_price()
    {
        var walls = new[] { Leveled(Build(30, 40), 3), Leveled(Build(31, 40), 3) };
        // Two steps to level 4 cost 800, one more than the storages can hold.
        Player.maxGoldCapacity = 799;
        mover.Capture(walls[0]);
        Assert.Equal([ButtonType.ROTATE_ROW], mover.uiObjectInfo);
    }

    [Fact]
    public void Paying_exactly_the_price_upgrades_every_wall_that_may_go_up_and_keeps_the_row()
    {
        PlaceHut(50, 50);
        Player.townHallLevel = 4;
        // 400 for the step to level 4 plus 500 for the step to level 5, which town hall 4 allows,
        // make 900. The anchor is at the maximum level; it adds nothing to the price and is
        // skipped, but stays in the row.
        var walls = new[] { Leveled(Build(30, 40), 3), Leveled(Build(31, 40), 11), Leveled(Build(32, 40), 4) };
        Player.gold = 900;
        mover.Capture(walls[1]);
        mover.selectedUpgradeResource = UseResource.GOLD;
        mover.CheckUpgradeWalls();
        Assert.Equal(0, Player.gold);
        Assert.Equal((true, false, true), (walls[0].isUpgrading, walls[1].isUpgrading, walls[2].isUpgrading));
        Assert.True(mover.isActive);
        Assert.False(mover.isUpgradingRow);
    }

    [Fact]
    public void A_shortfall_offers_the_missing_gold_and_takes_nothing()
    {
        PlaceHut(50, 50);
        var walls = new[] { Leveled(Build(30, 40), 3), Leveled(Build(31, 40), 3) };
        // The row costs 800, so 700 is missing. Nothing is spent on a part of the row, and the
        // popup receives the missing amount as the fifth item of its data.
        Player.gold = 100;
        mover.Capture(walls[0]);
        mover.CheckUpgradeWalls();
        Assert.Equal(100, Player.gold);
        Assert.False(walls[0].isUpgrading);
        Assert.Contains(PopupType.PURCHASE_RESOURCE, UIPopup.opened);
        Assert.Equal(700, (int)UIPopup.openedData[^1]![4]);
    }

    /// <summary>Rows of a wall kind up to level 11: gold 100 per level, elixir 10 per level, level 5 and up want town hall 4.</summary>
    private static Wall Leveled(Wall wall, int level)
    {
        // Just levels 5 to 7 ask for town hall 4 here; from level 8 on the demand is 1 again. With
        // town hall 3 a wall at level 4 is therefore blocked while one at level 7 may go up.
        static BuildingReference Row(int l) => new()
        {
            type = T.WALL, level = l, maxLevel = 11, buildCostGold = 100 * l, buildCostElixir = 10 * l,
            buildTime = 60, townHallRequire = l >= 5 && l <= 7 ? 4 : 1,
        };
        wall.level = level;
        wall.reference = Row(level);
        // Capped at 11, so a wall at the maximum still has a next row with a price. It has to be
        // left out because of its level, not because a row is missing.
        wall.nextLevelReference = Row(Math.Min(level + 1, 11));
        return wall;
    }
}
