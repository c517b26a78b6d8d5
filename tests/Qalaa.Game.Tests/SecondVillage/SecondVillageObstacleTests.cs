/*
 * Checks second-village obstacles from removal to regrowth, then the rules behind a building's
 * arrows, buttons and removal price. Record builds a saved building, Load passes such records
 * through CB_ObjectManager and resumes their jobs, and Grow starts a respawn manager on top of
 * that. Much of the state is static and outlives a test, so the constructor sets it and Dispose
 * puts it back. A test that needs a given respawn start sets it before Load or Grow.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Second-village obstacles on a fake server clock: removal, its gems and record, cancelling, and the respawn.</summary>
public sealed class SecondVillageObstacleTests : VillageTest
{
    private readonly CB_ObjectManager manager;

    /// <summary>
    /// The stores start far below their capacities, so a refund has room, and the fixed draw of 2
    /// gems makes 500 + 2 = 502 exact.
    /// </summary>
    public SecondVillageObstacleTests()
    {
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuildingsLevelReference.obstaclesTree.Clear();
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuildingsLevelReference.InitObstacleDecorationBuilding(BuiltInTable("CB_ObstacleDecorationLevel"));
        var holder = new GameObject("CB_ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(holder);
        manager = holder.AddComponent<CB_ObjectManager>();
        Player.cb_gold = Player.cb_water = 10000;
        Player.cb_maxGoldCapacity = Player.cb_maxWaterCapacity = 100000;
        Player.gem = 500;
        Global.isOnCB_GameScreen = true;
        CB_Obstacles.listRemovedObstacle.Clear();
        CB_Obstacles.drawGems = () => 2;
        CB_ObstacleManager.startRespawnTime = null;
    }

    public override void Dispose()
    {
        manager.Destroy();
        Village.Map.Floor.emptyTiles = [];
        Global.isOnCB_GameScreen = false;
        CB_Obstacles.listRemovedObstacle.Clear();
        // The upper bound of Random.Next is exclusive, so the + 1 lets MAX_GEMS itself be drawn.
        CB_Obstacles.drawGems = () => Random.Shared.Next(0, CB_Obstacles.MAX_GEMS + 1);
        CB_ObstacleManager.startRespawnTime = null;
        CB_ObstacleManager.drawKind = CB_BuildingsLevelReference.GetRandomObstacleTree;
        CB_ObjectManager.LoadData(new JsonObject());
        CB_ObjectManager.numbObjects.Clear();
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuildingsLevelReference.obstaclesTree.Clear();
        base.Dispose();
    }

    /// <summary>
    /// The ti array holds x, y, level and the job's start, in that order. The start counts back
    /// from the server's clock, and the text "null" stands for no running job.
    /// </summary>
    private static JsonObject Record(CB kind, int x, int y, string uid, double? startedSecondsAgo = null) => new()
    {
        ["ty"] = (int)kind,
        ["uId"] = uid,
        ["ti"] = new JsonArray(x, y, 1, startedSecondsAgo is { } ago ? Utils.TimeToString(SFSConnector.GetCurrentServerTime().AddSeconds(-ago)) : "null"),
    };

    private List<CB_Obstacles> Load(params JsonObject[] records)
    {
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = new JsonArray([.. records]) });
        manager.Init(Floor);
        // ResumeJob can finish a job that is already over and take its obstacle out of
        // tileObjects, so the loop needs a copy and the result is read afterwards.
        foreach (var obj in manager.tileObjects.OfType<CB_BaseBuilding>().ToList())
            obj.ResumeJob();
        return [.. manager.tileObjects.OfType<CB_Obstacles>()];
    }

    /// <summary>
    /// The removal lasts 5 s: the stone still stands after 4 s and is gone after 5.5 s.
    /// SaveRemovedObstacles also empties the list, so a record is not handed over twice.
    /// </summary>
    [Fact]
    public void A_removal_pays_the_kinds_price_and_at_its_end_gives_gems_and_the_record_for_the_server()
    {
        var stone = Load(Record(CB.SMALL_STONE_1, 30, 30, "stone1")).Single();
        stone.SetButtonsInfo();
        Assert.Equal([ButtonType.REMOVE_GOLD], stone.uiObjectInfo);

        stone.Remove(stone, false, false);
        Assert.Equal(10000 - 200, Player.cb_gold);
        Assert.True(stone.IsInConstruction);
        Wait(4);
        Assert.Contains(stone, manager.tileObjects);

        Wait(1.5);
        Assert.DoesNotContain(stone, manager.tileObjects);
        Assert.Equal(502, Player.gem);
        Assert.Equal("""[{"uId":"stone1","gem":2,"ty":0}]""", CB_Obstacles.SaveRemovedObstacles().ToJsonString());
        Assert.Empty(CB_Obstacles.listRemovedObstacle);
        // The respawn was not counting: it starts at the removal's end.
        Assert.Equal(T0.AddSeconds(5), CB_ObstacleManager.startRespawnTime);
    }

    /// <summary>
    /// The job began 60 s before the load and is already over, so resuming it has to finish and pay
    /// it.
    /// </summary>
    [Fact]
    public void A_removal_that_ended_while_the_game_was_closed_gives_its_gems_once_on_load()
    {
        CB_ObstacleManager.startRespawnTime = T0.AddHours(-3);
        Load(Record(CB.TREE_STUMP, 30, 30, "stump", startedSecondsAgo: 60));
        Wait(1);

        Assert.Empty(manager.tileObjects.OfType<CB_Obstacles>());
        Assert.Equal(502, Player.gem);
        Assert.Single(CB_Obstacles.listRemovedObstacle);
        // A running respawn keeps its start.
        Assert.Equal(T0.AddHours(-3), CB_ObstacleManager.startRespawnTime);
    }

    /// <summary>
    /// Nothing is deducted for the 10 s already run, and no record is left, so no gems are reported
    /// to the server.
    /// </summary>
    [Fact]
    public void A_cancelled_removal_gives_back_its_whole_price_and_the_remove_button()
    {
        var tree = Load(Record(CB.BIG_TREE, 30, 30, "tree")).Single();
        tree.Remove(tree, false, false);
        Assert.Equal(10000 - 1000, Player.cb_water);
        Wait(10);

        tree.CancelUpgrade();

        Assert.Equal(10000, Player.cb_water);
        Assert.False(tree.IsInConstruction);
        Assert.Equal([ButtonType.REMOVE_ELIXIR], tree.uiObjectInfo);
        Assert.Empty(CB_Obstacles.listRemovedObstacle);
    }

    /// <summary>
    /// The array from SaveRemovedObstacles is separate from listRemovedObstacle, so it can be
    /// filled as a sent save while the list gains a newer record. Restoring keeps the sent order,
    /// and the gems add up to 3 + 0 + 1 = 4.
    /// </summary>
    [Fact]
    public void The_removals_of_a_save_that_failed_go_again_before_those_made_since()
    {
        var sent = CB_Obstacles.SaveRemovedObstacles();
        CB_Obstacles.listRemovedObstacle.Add(new JsonObject { ["uId"] = "later", ["gem"] = 1, ["ty"] = 0 });
        sent.Add(new JsonObject { ["uId"] = "first", ["gem"] = 3, ["ty"] = 0 });
        sent.Add(new JsonObject { ["uId"] = "second", ["gem"] = 0, ["ty"] = 0 });

        CB_Obstacles.RestoreRemovedObstacles(sent);

        Assert.Equal(["first", "second", "later"], CB_Obstacles.listRemovedObstacle.Select(n => n!["uId"]!.GetValue<string>()));
        Assert.Equal(4, CB_Obstacles.WaitingGems());
    }

    /// <summary>
    /// 2 + 13 and 0 + 15 both reach 15, while 1 + 13 = 14 falls one short.
    /// </summary>
    [Theory]
    // Gems found, gems waiting unsent: from 15 in all a save is asked for before the new record is added.
    [InlineData(2, 13, true)]
    [InlineData(1, 13, false)]
    [InlineData(0, 15, true)]
    public void Enough_unsent_gems_ask_for_a_save_at_once(int found, int waiting, bool saves) =>
        Assert.Equal(saves, CB_Obstacles.ShouldSaveAtOnce(found, waiting));

    /// <summary>
    /// With a period of 8 hours, 20 hours hold two whole ones: two obstacles grow and the start
    /// moves to 4 hours ago, so the remainder still counts. A minute short of 8 hours grows
    /// nothing, and exactly 8 hours is enough for one.
    /// </summary>
    [Theory]
    [InlineData(20 * 3600, 35, 2, -4 * 3600)]
    [InlineData(8 * 3600 - 60, 35, 0, -(8 * 3600 - 60))]
    [InlineData(8 * 3600, 35, 1, 0)]
    public void Obstacles_grow_one_a_period_and_the_start_moves_on_by_a_period_each(int secondsAgo, int standing, int grown, int startAfter)
    {
        CB_ObstacleManager.startRespawnTime = T0.AddSeconds(-secondsAgo);
        var respawn = Grow(standing);

        Assert.Equal(standing + grown, respawn.CountObstacles());
        Assert.Equal(T0.AddSeconds(startAfter), CB_ObstacleManager.startRespawnTime);
    }

    /// <summary>
    /// Three days hold nine periods, but 38 standing leave room for two. At the limit the start
    /// becomes null, so no time piles up towards further growth.
    /// </summary>
    [Fact]
    public void Growing_stops_at_forty_and_the_saved_start_becomes_null()
    {
        CB_ObstacleManager.startRespawnTime = T0.AddDays(-3);

        var respawn = Grow(38);

        Assert.Equal(40, respawn.CountObstacles());
        Assert.Null(CB_ObstacleManager.startRespawnTime);
        Assert.Equal("null", CB_ObstacleManager.Save());
    }

    [Fact]
    public void A_first_set_up_without_a_start_counts_from_now()
    {
        Grow(3);

        Assert.Equal(T0, CB_ObstacleManager.startRespawnTime);
    }

    /// <summary>
    /// Init grows at once from startRespawnTime, so that must be set before the call. The standing
    /// obstacles fill rows of ten from (10, 10), two tiles apart in y, so number 37 is at (17, 16),
    /// clear of the empty tiles from (40, 40) on. The pinned drawKind keeps chance out.
    /// </summary>
    private CB_ObstacleManager Grow(int standing)
    {
        CB_ObstacleManager.drawKind = () => CB_BuildingsLevelReference.Get((int)CB.TALL_GRASS_1, 1);
        Load([.. Enumerable.Range(0, standing).Select(i => Record(CB.TALL_GRASS_1, 10 + i % 10, 10 + i / 10 * 2, "g" + i))]);
        Village.Map.Floor.emptyTiles = [.. from x in Enumerable.Range(40, 10) from y in Enumerable.Range(40, 10) select new Village.Map.Tile(x, y)];
        var respawn = new GameObject("ObstacleManager").AddComponent<CB_ObstacleManager>();
        respawn.Init();
        return respawn;
    }
}

/// <summary>What a selected second-village building offers and where its arrows stand.</summary>
public sealed class SecondVillageSelectionTests
{
    /// <summary>
    /// The expected tiles take (side - 1) / 2, rounded down, as the middle and side - 1 as the far
    /// edge. Side 3 gives 1 and 2, so ne is (32, 41); side 2 gives 0 and 1, so ne is (31, 40).
    /// </summary>
    [Theory]
    [InlineData(3, 31, 40, 32, 41, 31, 42, 30, 41)]
    [InlineData(2, 30, 40, 31, 40, 30, 41, 30, 40)]
    public void The_arrows_stand_at_the_middle_of_each_side(int side, int nwX, int nwY, int neX, int neY, int seX, int seY, int swX, int swY)
    {
        var (nw, ne, se, sw) = Qalaa.Game.Village.Walls.DirectionArrows.CornerTiles(30, 40, side);

        Assert.Equal([(nwX, nwY), (neX, neY), (seX, seY), (swX, swY)], new[] { nw, ne, se, sw }.Select(t => (t.xPos, t.yPos)));
    }

    /// <summary>
    /// The price picks the resource, and a next level without a price gets no button. A required
    /// hall of 4, or being at the highest level, hides the button even where 500 gold is asked.
    /// </summary>
    [Theory]
    [InlineData(false, 500, 0, 1, ButtonType.UPGRADE_GOLD)]
    [InlineData(false, 0, 300, 1, ButtonType.UPGRADE_ELIXIR)]
    [InlineData(false, 0, 0, 1, null)]
    [InlineData(false, 500, 0, 4, null)]
    [InlineData(true, 500, 0, 1, null)]
    public void The_upgrade_button_follows_the_next_levels_price_and_hall(bool atMaxLevel, int gold, int water, int hall, ButtonType? expected)
    {
        var next = new CB_BuildingsLevelReference { buildCostGold = gold, buildCostElixir = water, townHallLvlRequired = hall };

        Assert.Equal(expected, CB_BaseBuilding.UpgradeButton(atMaxLevel, next));
    }

    [Theory]
    [InlineData(0, 1000, UseResource.WATER, 1000)]
    [InlineData(200, 0, UseResource.GOLD, 200)]
    public void A_removal_costs_gold_or_else_water(int gold, int water, UseResource resource, int price) =>
        Assert.Equal((resource, price), CB_Obstacles.RemovalPrice(new CB_BuildingsReference { buildCostGold = gold, buildCostElixir = water }));
}
