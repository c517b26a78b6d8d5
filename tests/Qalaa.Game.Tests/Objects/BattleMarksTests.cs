/*
 * Places objects for a fight and reads back what their set-up wrote: blocked nodes and forbidden
 * steps in the path grid, entries in the target list, layers and offsets in the tile map, and the
 * screen's object count. The same spot has different numbers in each: floor tile (30,30) is path
 * node (12,11) and map cell (9,8). Placing, the grid, the targets and the screen are inherited
 * from FightObjectTest. The last tests cover values settled at set-up or read from an object's
 * tables, namely hit points, loot and war strength.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Social.War;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using G = Qalaa.Game.Data.BuildingReference.GroupType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

/// <summary>What an object of the defender's village writes into the battle grid, the targets and the tile map as the fight sets up.</summary>
public sealed class BattleMarksTests : FightObjectTest
{
    // A 3 x 3 building at floor tiles (30,30)-(32,32): path nodes (12..14, 11..13), map cells (9..11, 8..10).
    private LootBuilding Example() => Place(T.GOLD_MINE, 30, 30, side: 3);

    [Fact]
    public void A_three_by_three_building_blocks_its_middle_and_the_four_steps_round_its_corners()
    {
        Example();

        var blocked = grid.GetNodes().Where(n => n.blocked).Select(n => (n.xPos, n.yPos));
        Assert.Equal([(13, 12)], blocked);
        // Each entry joins the middles of two neighbouring edges, a diagonal step that would cut
        // through the building. IsWalkable takes the node stepped to first and the node stepped
        // from second, and both directions must be closed.
        foreach (var (x, y, bx, by) in new[] { (12, 12, 13, 11), (13, 11, 14, 12), (14, 12, 13, 13), (13, 13, 12, 12) })
        {
            Assert.False(grid.IsWalkable(bx, by, x, y), $"({x},{y}) to ({bx},{by})");
            Assert.False(grid.IsWalkable(x, y, bx, by), $"({bx},{by}) to ({x},{y})");
        }
        // Along its edge and past the middle troops still walk.
        Assert.True(grid.IsWalkable(13, 11, 12, 11));
        Assert.True(grid.IsWalkable(12, 13, 12, 12));
        // The nine nodes less the blocked middle, which no troop could stand on.
        Assert.Equal(8, targets.Count);
        Assert.Equal(1f, screen.totalObjects);
    }

    /// <summary>
    /// Cell (10,8) lies one step against tile y, which gives (-6, +6). Corner (9,8) lies against
    /// both axes: their X parts agree and their Z parts cancel, and the result stays at 6 instead
    /// of adding up to 12. The middle cell has no side to point to, so it gets zero.
    /// </summary>
    [Theory]
    // map cell -> offset (o = 6); tile x is world (+X, +Z), tile y is (+X, -Z)
    [InlineData(9, 8, -6f, 0f)]
    [InlineData(11, 10, 6f, 0f)]
    [InlineData(9, 10, 0f, -6f)]
    [InlineData(11, 8, 0f, 6f)]
    [InlineData(10, 8, -6f, 6f)]
    [InlineData(10, 10, 6f, -6f)]
    [InlineData(9, 9, -6f, -6f)]
    [InlineData(11, 9, 6f, 6f)]
    [InlineData(10, 9, 0f, 0f)]
    public void Every_edge_cell_points_away_from_the_building(int cellX, int cellY, float x, float z)
    {
        var mine = Example();

        Assert.Same(mine, TileMap.GetBuilding(cellX, cellY));
        Assert.Equal(new Vector3(x, 0f, z), TileMap.GetBuildingOffset(cellX, cellY));
    }

    /// <summary>
    /// The left building covers cells 9 to 11 and the right one 12 to 14. Cells (11,9) and (12,9)
    /// touch, yet each points away from its own building, so the one placed later must not write
    /// over its neighbour's edge.
    /// </summary>
    [Fact]
    public void Side_by_side_buildings_keep_their_offsets_in_their_own_cells()
    {
        var left = Place(T.GOLD_MINE, 30, 30, side: 3);
        var right = Place(T.ELIXIR_COLLECTOR, 33, 30, side: 3);

        Assert.Equal(new Vector3(6f, 0f, 6f), TileMap.GetBuildingOffset(11, 9));
        Assert.Equal(new Vector3(-6f, 0f, -6f), TileMap.GetBuildingOffset(12, 9));
        Assert.Same(left, TileMap.GetBuilding(11, 9));
        Assert.Same(right, TileMap.GetBuilding(12, 9));
    }

    [Theory]
    // second building's tile offset from the first: beside, below, diagonal
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    public void Small_buildings_sharing_a_corner_node_both_keep_their_forbidden_diagonals(int dx, int dy)
    {
        Place(T.CANNON, 30, 30);
        Place(T.ARCHER_TOWER, 30 + dx, 30 + dy);

        // A building of one tile forbids both diagonals of the square of four nodes that starts at
        // its own node. With an offset of (1,0) the squares share nodes (13,11) and (13,12), so
        // the second building has to add its marks to those nodes without replacing the first
        // one's.
        foreach (var (sx, sy) in new[] { (12, 11), (12 + dx, 11 + dy) })
        {
            Assert.False(grid.IsWalkable(sx + 1, sy + 1, sx, sy), $"({sx},{sy}) across to ({sx + 1},{sy + 1})");
            Assert.False(grid.IsWalkable(sx, sy + 1, sx + 1, sy), $"({sx + 1},{sy}) across to ({sx},{sy + 1})");
        }
    }

    /// <summary>
    /// Troops may path through a wall at a price, so its node gets a weight where a building's
    /// middle would be blocked. The zero offset keeps routes beside it straight, and walls stay out
    /// of the object count.
    /// </summary>
    [Fact]
    public void A_wall_gives_one_target_and_a_weight_but_blocks_nothing_and_bends_no_route()
    {
        var wall = Place(T.WALL, 30, 30, hitPoints: 1000);

        var target = Assert.Single(targets);
        Assert.Equal((12, 11, wall.objectIndex), (target.xPos, target.yPos, target.buildingIndex));
        Assert.DoesNotContain(grid.GetNodes(), n => n.blocked);
        Assert.True(grid.GetNode(12, 11)!.IsWall());
        Assert.Equal(Vector3.Zero, TileMap.GetBuildingOffset(9, 8));
        Assert.Same(wall, TileMap.GetBuilding(9, 8));
        Assert.Equal(0f, screen.totalObjects);
    }

    [Theory]
    // kind, level, table object type, trap, under construction -> targets, building layer, obstacle layer, hidden layer, counted
    [InlineData(T.CLAN_CASTLE, 0, 0, false, false, false, false, true, false, false)]
    [InlineData(T.CLAN_CASTLE, 1, 0, false, false, true, true, false, false, true)]
    [InlineData(T.MUSHROOM, 0, 7, false, false, false, false, true, false, false)]
    [InlineData(T.BOMB, 1, 0, true, false, false, false, false, true, false)]
    [InlineData(T.HIDDEN_TESLA, 1, 0, false, false, false, true, false, true, true)]
    [InlineData(T.HIDDEN_TESLA, 1, 0, false, true, true, true, false, true, true)]
    public void Each_kind_goes_into_its_own_layers_and_only_counted_buildings_offer_targets(
        T kind, int level, int objectType, bool bomb, bool inConstruction, bool hasTargets, bool building, bool obstacle, bool hidden, bool counted)
    {
        var obj = Place(kind, 30, 30, side: 2, level: level, objectType: objectType, bomb: bomb, inConstruction: inConstruction);

        Assert.Equal(hasTargets ? 4 : 0, targets.Count);
        // The building layer is asked by map cell and the other two by floor tile. Cell (10,9) and
        // tile (31,31) are the same spot, the far corner of the object's 2 by 2 tiles.
        Assert.Equal(building, TileMap.GetBuilding(10, 9) == obj);
        Assert.Equal(obstacle, TileMap.GetObstacles(31, 31) == obj);
        Assert.Equal(hidden, TileMap.GetHiddenTiles(31, 31) == obj);
        Assert.Equal(counted ? 1f : 0f, screen.totalObjects);
    }

    [Fact]
    public void A_revealed_hidden_tesla_adds_its_border_when_it_shows_itself()
    {
        var tesla = Place(T.HIDDEN_TESLA, 30, 30, side: 2);
        // A finished tesla offers no targets while hidden, so troops cannot head for it; the call
        // below adds all four nodes, as a 2 by 2 building has no middle to leave out.
        Assert.Empty(targets);

        tesla.AddTargetToMap(targets);

        Assert.Equal([(12, 11), (12, 12), (13, 11), (13, 12)], targets.Select(t => (t.xPos, t.yPos)));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void A_guarding_hero_makes_its_oasis_a_defence_with_the_heros_hit_points_without_changing_the_shared_row(bool guarding, int group)
    {
        // The level rows point at their kind's row as they are read: the kinds come first.
        SoldierReference.Init(TestSupport.BuiltInTable(SoldierReference.TABLE_NAME));
        SoldierLevelReference.Init(TestSupport.BuiltInTable(SoldierLevelReference.TABLE_NAME));
        var hero = SoldierLevelReference.Get(28, 1)!;
        var row = new BuildingReference { type = T.FATHER_OASIS, level = 1, hitPoints = 777, groupType = (int)G.OTHER_BUILDING };
        var oasis = new GameObject("oasis").AddComponent<FatherAltar>();
        oasis.reference = row;
        oasis.soldierLevelRef = hero;
        oasis.isGuard = guarding;
        oasis.mCurrentHitPoint = hero.hitPoints;

        // The set-up reads the guard flag, the hero's level and the hit points, so they have to be
        // filled in before it.
        SetUp(oasis, T.FATHER_OASIS, 30, 30, side: 3);

        Assert.Equal(guarding ? hero.hitPoints : 777f, oasis.strength);
        Assert.All(targets, t => Assert.Equal(group, t.buildingType));
        Assert.Equal(guarding, oasis.IsPreferredTarget((int)G.DEFENSES));
        // The row belongs to the table and not to this oasis, so a defence group written into it
        // would change other objects that read the same row.
        Assert.Equal((int)G.OTHER_BUILDING, row.groupType);
    }

    [Fact]
    public void A_live_battle_notes_each_storages_amount_and_its_replay_loots_the_noted_amount()
    {
        var storage = new GameObject("storage").AddComponent<LootBuilding>();
        storage.uId = "gold-1";
        SetUp(storage, T.GOLD_STORAGE, 30, 30, side: 3, loot: 1200);
        Assert.Equal("[{\"gold-1\":1200}]", FightUIManager.storageReplay.ToJsonString());

        FightScreen.isReplay = true;
        // The noted amount is the second entry, behind another storage's, so it must be found by
        // uId and not by position. The 800 it holds then replaces the 5000 given at set-up.
        FightScreen.playerReplayData = new JsonObject { ["storageReplay"] = new JsonArray(new JsonObject { ["other"] = 5 }, new JsonObject { ["gold-1"] = 800 }) };
        var replayed = new GameObject("storage").AddComponent<LootBuilding>();
        replayed.uId = "gold-1";
        SetUp(replayed, T.GOLD_STORAGE, 40, 40, side: 3, loot: 5000);

        Assert.Equal(800, replayed.lootableCapacity);
        // The replayed storage added no note, so the list still holds just the one from the live
        // battle.
        Assert.Single(FightUIManager.storageReplay);
    }

    /// <summary>
    /// One unit of dark elixir counts as 100, so 75 give 7500. A wall and a gold storage have costs
    /// but are not listed, so they give 0; the clan castle is listed, but a gem cost gives 0
    /// whatever the other amounts are.
    /// </summary>
    [Theory]
    // kind, cost kind, gold, elixir, dark, upgrading -> war strength
    [InlineData(T.CANNON, HUDUser.UseResource.GOLD, 250, 0, 0, false, 250)]
    [InlineData(T.CANNON, HUDUser.UseResource.GOLD, 250, 0, 0, true, 1000)]
    [InlineData(T.TOWN_HALL, HUDUser.UseResource.GOLD, 1000, 0, 0, false, 1000)]
    [InlineData(T.SKELETON_TRAP, HUDUser.UseResource.WATER, 0, 3000, 0, false, 3000)]
    [InlineData(T.INFERNO_TOWER, HUDUser.UseResource.DARK_WATER, 0, 0, 75, false, 7500)]
    [InlineData(T.CLAN_CASTLE, HUDUser.UseResource.GEM, 40, 40, 40, false, 0)]
    [InlineData(T.WALL, HUDUser.UseResource.GOLD, 200, 0, 0, false, 0)]
    [InlineData(T.GOLD_STORAGE, HUDUser.UseResource.WATER, 0, 300, 0, false, 0)]
    public void War_strength_is_the_build_cost_of_a_listed_kind(T kind, HUDUser.UseResource cost, int gold, int elixir, int dark, bool upgrading, int strength)
    {
        var obj = new GameObject(kind.ToString()).AddComponent<LootBuilding>();
        obj.type = kind;
        obj.reference = new BuildingReference { costType = cost, buildCostGold = gold, buildCostElixir = elixir, buildCostDarkElixir = dark };
        // The next level costs four times as much, so the result shows which row was read: 250 for
        // a cannon at rest, 1000 for one being upgraded.
        obj.nextLevelReference = new BuildingReference { costType = cost, buildCostGold = gold * 4, buildCostElixir = elixir * 4, buildCostDarkElixir = dark * 4 };
        obj.isUpgrading = upgrading;

        Assert.Equal(strength, obj.GetStrengthForWar());
        Assert.Equal(strength, obj.tempPoint);
        Assert.Equal(strength > 0 || kind is T.CLAN_CASTLE, KavelWarCalculation.CanUseForStrengthCalculation(kind));
    }
}
