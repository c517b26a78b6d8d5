/*
 * Tests the life of village obstacles: paying for a removal, the builder's time, the gems found,
 * the saved record, and graves, which are collected by a tap instead. Grow places an obstacle on
 * the map, and tests then go through Remove and the clock or call FinishRemove or FinishBuilding
 * directly. The gem draw, the list of removed obstacles, the respawn times and the player's stores
 * are static, so the constructor sets them up and Dispose puts back the draw, the list and the
 * times.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Walls;

public sealed class ObstacleTests : VillageTest
{
    /// <summary>
    /// Taken before a test replaces the static draw, so that Dispose can put it back for the tests
    /// that follow.
    /// </summary>
    private readonly Func<int, int, int> gemDraw = Obstacle.randomRange;

    public ObstacleTests()
    {
        ObstacleReference.Init("");
        Obstacle.listRemovedObstacle.Clear();
        ObstacleManager.startRespawnTime = null;
        ObstacleManager.bopRespawnTime = null;
        // The elixir amounts in the test data are checked against Player.water. The stores start
        // well below their capacity, so that refunds and graves are not cut off by a full store.
        Player.water = 10000;
        Player.maxWaterCapacity = 100000;
        Player.darkWater = 0;
        Player.maxDarkWaterCapacity = 1000;
    }

    public override void Dispose()
    {
        Obstacle.randomRange = gemDraw;
        Obstacle.listRemovedObstacle.Clear();
        ObstacleManager.startRespawnTime = null;
        ObstacleManager.bopRespawnTime = null;
        base.Dispose();
    }

    /// <summary>An obstacle as the village load makes one.</summary>
    private Obstacle Grow(T kind, int x, int y)
    {
        var obstacle = new GameObject(kind.ToString()).AddComponent<Obstacle>().SetType(kind);
        obstacle.Transform.SetParent(Manager.Transform);
        obstacle.level = 1;
        obstacle.listType = BuildingReference.ListType.OBSTACLES;
        obstacle.reference = ObstacleReference.Get((int)kind, 1);
        // The size must be known before SetStartTile, which takes the cells for the obstacle.
        obstacle.numTilesOneSideOccupied = obstacle.reference!.numTileOneSide;
        obstacle.floor = Floor;
        obstacle.objectManager = Manager;
        obstacle.eventHandler = Manager.GameObject;
        obstacle.uId = "obstacle-" + x + "-" + y;
        Manager.tileObjects.Add(obstacle);
        // Fails at once if the place is taken, instead of letting a test go on with an obstacle
        // that is not on the map.
        Assert.True(obstacle.SetStartTile(new Tile(x, y)));
        obstacle.SnapToWorld(true);
        return obstacle;
    }

    [Theory]
    [InlineData(T.BUSH, 0, 150, 10)]
    [InlineData(T.MEDIUM_TREE, 0, 1000, 30)]
    [InlineData(T.SMALL_STONE1, 500, 0, 10)]
    [InlineData(T.LARGE_STONE, 2500, 0, 30)]
    public void A_removal_pays_the_rows_resource_and_runs_with_a_builder_for_its_time(T kind, int gold, int elixir, int seconds)
    {
        // The hut supplies the one builder, who is then busy until the removal ends.
        PlaceHut(50, 50);
        var obstacle = Grow(kind, 30, 30);
        obstacle.Remove(obstacle, true, false);
        Assert.Equal((10000 - gold, 10000 - elixir), (Player.gold, Player.water));
        Assert.True(obstacle.IsInConstruction);
        Assert.Equal(T0, obstacle.startBuildTime);
        Assert.False(Builders.IsFreeBuilder());
        Assert.Equal([ButtonType.CANCEL], obstacle.uiObjectInfo);

        // The draw may be replaced after Remove because the gems are drawn when the removal
        // finishes, not when it starts.
        Obstacle.randomRange = (_, _) => 2;
        Wait(seconds + 0.5);
        Assert.DoesNotContain(obstacle, Manager.tileObjects);
        Assert.Equal(Tile.Type.EMPTY, Cell(30, 30));
        // The player starts with 500 gems and the draw adds 2.
        Assert.Equal(502, Player.gem);
        Assert.True(Builders.IsFreeBuilder());
        var saved = Obstacle.SaveRemovedObstacles();
        Assert.Equal($$"""[{"uId":"obstacle-30-30","gem":2,"ty":{{(int)kind}}}]""", saved.ToJsonString());
        // Saving empties the list, so a removal is not sent a second time.
        Assert.Empty(Obstacle.SaveRemovedObstacles());
        // The respawn clock starts when the removal was due to end, not at the later frame that
        // noticed it half a second on.
        Assert.Equal(T0.AddSeconds(seconds), ObstacleManager.startRespawnTime);
        Wait(1);
        // The obstacle leaves the map first and its object is destroyed a little later. The
        // variable still holds a reference, so this relies on the engine's own == for destroyed
        // objects.
        Assert.True(obstacle == null);
    }

    [Fact]
    public void A_stopped_removal_gives_the_whole_cost_back_and_one_at_its_end_does_nothing()
    {
        PlaceHut(50, 50);
        var obstacle = Grow(T.MEDIUM_TREE, 30, 30);
        obstacle.Remove(obstacle, true, false);
        Assert.Equal(9000, Player.water);
        // 10 of the 30 seconds have gone, and still the full 1000 comes back, not a share of it.
        Wait(10);
        obstacle.CancelUpgrade();
        Assert.Equal(10000, Player.water);
        Assert.Null(obstacle.startBuildTime);
        Assert.False(obstacle.IsInConstruction);
        Assert.True(Builders.IsFreeBuilder());
        Assert.Equal([ButtonType.REMOVE_ELIXIR], obstacle.uiObjectInfo);
        Assert.Empty(Obstacle.listRemovedObstacle);
    }

    [Fact]
    public void Without_the_cost_the_shortfall_is_offered_and_nothing_starts()
    {
        PlaceHut(50, 50);
        Player.gold = 100;
        var rock = Grow(T.SMALL_STONE1, 30, 30);
        rock.Remove(rock, true, false);
        Assert.Equal(100, Player.gold);
        Assert.Null(rock.startBuildTime);
        Assert.Equal(PopupType.PURCHASE_RESOURCE, UIPopup.opened[^1]);
        // The stone costs 500 and the player has 100, so 400 are missing. The popup gets the same
        // number as the fifth item of its data.
        Assert.Equal(400, rock.numResourceToBuy);
        Assert.Equal(400, (int)UIPopup.openedData[^1]![4]);
    }

    /// <summary>
    /// One gem has its own notice, several share another and none gives null. The box of pearls is
    /// worth 25 whatever is drawn.
    /// </summary>
    [Theory]
    [InlineData(T.BUSH, 0, 0, null)]
    [InlineData(T.BUSH, 1, 1, "FlyText_RemoveObstacleFoundGem")]
    [InlineData(T.SMALL_STONE2, 3, 3, "FlyText_RemoveObstacleFoundMoreGems")]
    [InlineData(T.BOX_OF_PEARLS, 0, 25, "FlyText_RemoveObstacleFoundMoreGems")]
    public void The_gems_found_are_the_draw_or_the_box_value_and_reach_the_record(T kind, int draw, int gems, string? notice)
    {
        // The bounds are checked inside the draw, so a changed range fails here even though the
        // value returned is fixed.
        Obstacle.randomRange = (min, max) =>
        {
            Assert.Equal((0, 3), (min, max));
            return draw;
        };
        Assert.Equal(gems, Obstacle.DrawGems(kind));
        Assert.Equal(notice, Obstacle.FoundGemsKey(gems));
        var obstacle = Grow(kind, 30, 30);
        // Called directly, without Remove, so nothing has been paid and gold and elixir must stay
        // as they were.
        obstacle.FinishRemove(obstacle, false, true);
        Assert.Equal(500 + gems, Player.gem);
        Assert.Equal(gems, Obstacle.listRemovedObstacle.Single().gem);
        Assert.Equal((10000, 10000), (Player.gold, Player.water));
        if (kind == T.BOX_OF_PEARLS)
            Assert.InRange(ObstacleManager.bopRespawnTime!.Value, T0.AddDays(5), T0.AddDays(30));
    }

    [Fact]
    public void A_removal_that_ran_out_while_away_finishes_on_load_without_the_notice()
    {
        Obstacle.randomRange = (_, _) => 3;
        var obstacle = Grow(T.BUSH, 30, 30);
        // An hour is far more than the 10 s a bush takes, so the removal counts as over at load.
        // The gems are still given and recorded.
        obstacle.startBuildTime = T0.AddHours(-1);
        obstacle.FinishBuilding(true, false, false);
        Assert.Equal(503, Player.gem);
        Assert.Single(Obstacle.listRemovedObstacle);
        Assert.DoesNotContain(Hud.GetComponentsInChildren<Qalaa.Engine.UI.Label>(true), l => l.text.Contains("pearls", StringComparison.Ordinal));
    }

    [Fact]
    public void Obstacles_cannot_be_dragged()
    {
        var obstacle = Grow(T.MEDIUM_TREE, 30, 30);
        Assert.False(obstacle.canMove);
        obstacle.SetState(TileObject.State.SELECTING);
        // Selected and held with the finger over another tile is how a drag would begin, yet state
        // and place must stay the same.
        TileObject.touchTile = new Tile(35, 35);
        obstacle.HandleButtonOnHold(null);
        Assert.Equal(TileObject.State.SELECTING, obstacle.state);
        Assert.Equal((30, 30), (obstacle.startTile.xPos, obstacle.startTile.yPos));
        Assert.False(new GameObject("cart").AddComponent<LootCart>().canMove);
    }

    [Fact]
    public void One_tap_on_a_grave_collects_every_grave_once()
    {
        Global.isOnGameScreen = true;
        var graves = new[] { Grow(T.TOMB_STONE, 30, 30), Grow(T.TOMB_STONE, 32, 30), Grow(T.DARK_TOMB_STONE, 34, 30) };
        var bush = Grow(T.BUSH, 36, 30);
        Assert.False(graves[0].IsObstacle());
        Assert.True(graves[0].IsGrave());
        graves[1].HandleButtonPress(null);
        // The first tap has already collected all three graves, so this one must add nothing: the
        // two plain graves give 2000 elixir together and the dark one 10 dark.
        graves[0].HandleButtonPress(null);
        Assert.Equal(10000 + 2000, Player.water);
        Assert.Equal(10, Player.darkWater);
        Wait(0.6);
        // The graves are handed to the manager as a group, in map order and not in the order of
        // the taps. They do not enter the record of removed obstacles, and the bush is left alone.
        Assert.Equal(graves, Manager.graves);
        Assert.True(Manager.shouldRemoveGraves);
        Assert.DoesNotContain(graves, g => g.removingObstacle);
        Assert.Empty(Obstacle.listRemovedObstacle);
        Assert.Contains(bush, Manager.tileObjects);
    }

    [Theory]
    [InlineData(T.BUSH, ButtonType.REMOVE_ELIXIR)]
    [InlineData(T.LARGE_TREE, ButtonType.REMOVE_ELIXIR)]
    [InlineData(T.SMALL_STONE3, ButtonType.REMOVE_GOLD)]
    [InlineData(T.BOX_OF_PEARLS, ButtonType.REMOVE_ELIXIR)]
    [InlineData(T.TOMB_STONE, null)]
    public void The_bar_offers_the_kinds_remove_button_and_none_while_removing(T kind, ButtonType? button)
    {
        var obstacle = Grow(kind, 30, 30);
        obstacle.SetButtonsInfo();
        Assert.Equal(button is { } b ? [b] : [], obstacle.uiObjectInfo);
        // The start time alone is enough to take the remove button away, with no builder at work.
        obstacle.startBuildTime = T0;
        obstacle.SetButtonsInfo();
        Assert.Empty(obstacle.uiObjectInfo);
    }
}
