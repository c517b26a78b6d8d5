/*
 * Loads wall records through the manager's two entries, Init for the home village and
 * CB_LoadFightData for an opponent, and checks what then stands on the floor. The constructor
 * fills the static tables and makes the floor and the manager; each test supplies its own records.
 * The home test compares the grid's join codes with the sprites the walls show, and the fight test
 * looks at the hall level handed back and the number of buildings.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Second-village walls loaded on a real floor: on the grid with their joins, at home and on the fight floor.</summary>
[Collection(MapCollection.Name)]
public sealed class SecondVillageWallLoadTests : SecondVillageTables
{
    private readonly GameEngine engine = new();
    private readonly Floor floor;
    private readonly CB_ObjectManager manager;
    /// <summary>
    /// Numbers the records' ids, id0, id1 and so on, so no two buildings in a test share one.
    /// </summary>
    private int nextId;

    public SecondVillageWallLoadTests()
    {
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        floor = MapFixtures.NewFloor();
        manager = Manager();
    }

    /// <summary>
    /// The manager goes before the engine that runs its objects, and the static floor is cleared so
    /// that no later test finds it.
    /// </summary>
    public override void Dispose()
    {
        manager.Destroy();
        engine.Shutdown();
        Floor.Instance = null;
        base.Dispose();
    }

    private JsonObject Record(CB kind, int x, int y, int level = 1) =>
        new() { ["ty"] = (int)kind, ["uId"] = "id" + nextId++, ["ti"] = new JsonArray(x, y, level, "null", false) };

    private static int Code(int x, int y) => CB_WallManager.references[CB_WallManager.GetTileIndex(x, y)];

    [Fact]
    public void Loaded_walls_join_on_the_grid_and_show_their_joins()
    {
        // Three walls in a row and one at the end of it, next to (32, 40). The first two join to
        // the right (4). (32, 40) has two neighbours but keeps neither joint, so it stays a pillar
        // (1), and (32, 41) holds the upward joint (2).
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = new JsonArray(Record(CB.WALLS, 30, 40), Record(CB.WALLS, 31, 40), Record(CB.WALLS, 32, 40), Record(CB.WALLS, 32, 41)) });
        manager.Init(floor);
        // Each joint is kept by the lower or the left wall: (32, 41) joins up to (32, 40).
        Assert.Equal((4, 4, 1, 2), (Code(30, 40), Code(31, 40), Code(32, 40), Code(32, 41)));
        var walls = manager.tileObjects.OfType<CB_Walls>().ToList();
        // The sprite index must equal the grid's code, wall by wall in the order of the records.
        Assert.Equal([4, 4, 1, 2], walls.Select(w => w.currentSpriteIndex));
        Assert.All(walls, w => Assert.NotEqual(-1, w.listIndex));
    }

    /// <summary>
    /// An opponent without a hall record counts as level 1; otherwise the level comes from the
    /// hall's own record, here 4.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void The_fight_floor_builds_the_opponent_with_its_hall_s_level(bool withHall, int level)
    {
        var records = new JsonArray(Record(CB.WALLS, 30, 40), Record(CB.WALLS, 31, 40));
        if (withHall)
            records.Add(Record(CB.BUILDER_HALL, 41, 42, 4));
        manager.CB_LoadFightData(floor, new JsonObject { ["bds"] = records }, out var hallLevel);
        Assert.Equal(level, hallLevel);
        Assert.True(manager.isFightScreen);
        // Two walls, plus the hall when there is one. The mover only carries walls, so it is left
        // out of the count.
        Assert.Equal(withHall ? 3 : 2, manager.tileObjects.Count(o => o is CB_BaseBuilding and not CB_WallMover));
    }
}
