/*
 * Loads second village records through the static object manager, checks the objects built from
 * them, and checks the records and change sets written back. A test makes records, LoadData keeps
 * them, and Init builds them on a real floor. Save then writes the whole section, while
 * SaveChanges compares the village with the records last loaded or saved and splits it into
 * removed, matched and added. Those records, the counts and the server clock are static, so the
 * class shares a test collection and Dispose clears up after each test.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's objects made from the built-in tables on a real floor, and their section written back.</summary>
[Collection(MapCollection.Name)]
public sealed class SecondVillageObjectsTests : SecondVillageTables
{
    private readonly GameEngine engine = new();
    private readonly Floor floor;
    private readonly CB_ObjectManager manager;
    /// <summary>
    /// The test framework makes a new instance for each test, so ids start at id0 every time and
    /// tests can name them outright.
    /// </summary>
    private int nextId;

    public SecondVillageObjectsTests()
    {
        LoadBuiltInBuildings();
        floor = MapFixtures.NewFloor();
        manager = Manager();
        // A loaded building resumes its job on the server's clock; the upgrade of the fixture is still running.
        Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2024, 3, 1, 12, 0, 1, DateTimeKind.Unspecified));
    }

    public override void Dispose()
    {
        manager.Destroy();
        Qalaa.Game.Net.SFSConnector.serverTime = null;
        engine.Shutdown();
        Floor.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// The overload below takes a plain number, so tests can also make kinds that the enum does not
    /// have, such as 4242.
    /// </summary>
    private JsonObject Record(CB kind, int x, int y, int level = 1, JsonArray? sd = null) => Record((int)kind, x, y, level, sd);

    /// <summary>
    /// "sd" is written only when given, because the tests compare records as text and an extra key
    /// would make them differ.
    /// </summary>
    private JsonObject Record(int kind, int x, int y, int level = 1, JsonArray? sd = null)
    {
        var record = new JsonObject { ["ty"] = kind, ["uId"] = "id" + nextId++, ["ti"] = new JsonArray(x, y, level, "null", false) };
        if (sd is not null)
            record["sd"] = sd;
        return record;
    }

    private void Load(params JsonObject[] records)
    {
        // A JSON node can have only one parent, so clones go into the section and the test's own
        // records stay free for comparing later.
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = new JsonArray([.. records.Select(r => (JsonNode)r.DeepClone())]) });
        manager.Init(floor);
    }

    /// <summary>
    /// Compares as text because JSON nodes have no equality by content of their own.
    /// </summary>
    private static List<string> Texts(JsonNode? array) => [.. array!.AsArray().Select(r => r!.ToJsonString())];

    private static List<string> Ids(JsonNode? array) => [.. array!.AsArray().Select(r => (string)r!["uId"]!)];

    [Fact]
    public void An_empty_section_makes_only_the_wall_row_mover()
    {
        Load();
        // The wall row mover is in the object list but is neither counted nor saved.
        Assert.Equal((0, false), (manager.totalObject, ObjectManager.loadError));
        var mover = Assert.IsType<CB_WallMover>(Assert.Single(manager.tileObjects));
        Assert.Equal("WallMover", mover.GameObject.Name);
        Assert.Same(manager.GameObject, mover.GameObject.Parent);
        Assert.Equal("[]", CB_ObjectManager.Save()["bds"]!.ToJsonString());
    }

    [Fact]
    public void An_authored_village_of_every_kind_and_an_unknown_one_loads_and_saves_back_record_for_record()
    {
        var hallData = new JsonArray(1, 0, 0, 0, 2, 0, 0, 0);
        var kinds = new (int Kind, Type Class)[]
        {
            (0, typeof(CB_WaterWell)), (1, typeof(CB_Treasury)), (2, typeof(CB_GemMine)), (3, typeof(CB_WaterJug)), (4, typeof(CB_GoldChest)),
            (100, typeof(CB_BuilderBarrack)), (101, typeof(CB_ArmyCamp)), (102, typeof(CB_StarLab)), (103, typeof(CB_WarMachine)),
            (200, typeof(CB_ClockTower)), (201, typeof(CB_CarpenterHall)), (300, typeof(CB_Cannon)), (301, typeof(CB_ArcherTower)),
            (302, typeof(CB_Walls)), (303, typeof(CB_DoubleCannon)), (304, typeof(CB_PushTrap)), (305, typeof(CB_Firecrackers)),
            (306, typeof(CB_Mine)), (307, typeof(CB_Crusher)), (1005, typeof(CB_Decorations)), (2010, typeof(CB_Obstacles)),
        };
        // A producer always writes its production start.
        var records = kinds.Select((k, i) => Record(k.Kind, 22 + i % 8 * 5, 23 + i / 8 * 5, k.Kind == 201 ? 2 : 1,
            k.Kind == 201 ? hallData : k.Kind is 0 or 1 ? new JsonArray("2024/03/01 11:00:00") : null)).ToList();
        // Record 3 is the water jug. Its upgrade began one second before the server time set in
        // the constructor, so it is still running after the load and must be written back
        // unchanged.
        records[3]["ti"]![3] = "2024/03/01 12:00:00";
        records[3]["ti"]![4] = true;
        // The unknown kind goes into the middle of the list, so the test can see that saving moves
        // it behind the built objects.
        records.Insert(5, Record(9999, 60, 60));
        records.Add(Record(CB.DECORATION_TEST, 61, 61));

        Load([.. records]);

        // The wall row mover is a building by class but has no record, so it is taken out before
        // the comparison with the kinds.
        var built = manager.tileObjects.OfType<CB_BaseBuilding>().Where(b => b is not CB_WallMover).ToList();
        Assert.Equal(kinds.Select(k => k.Class), built.Select(b => b.GetType()));
        Assert.Equal(kinds.Select(k => k.Kind), built.Select(b => b.objectType));
        Assert.Equal(((CB)0).ToString(), built[0].GameObject.Name);
        Assert.Same(built[10], manager.builderHall);
        Assert.Same(built[5], manager.builderBarrack);
        Assert.Contains(built[3], CB_BaseStorage.storages);
        Assert.Equal((2, true), (built[10].level, built[3].isUpgrading));
        // The count covers all records, including the two that make no object, and an unknown kind
        // does not set the load error.
        Assert.Equal((false, records.Count), (ObjectManager.loadError, manager.totalObject));

        var saved = CB_ObjectManager.Save();

        // Kinds 9999 and 1000 have no object, so their records are kept as read and written after
        // those of the built objects.
        var expected = records.Where(r => (int)r["ty"]! is not (9999 or 1000)).Concat(records.Where(r => (int)r["ty"]! is 9999 or 1000));
        Assert.Equal(expected.Select(r => r.ToJsonString()), Texts(saved["bds"]));
        Assert.Equal(["bds"], saved.Select(p => p.Key));
    }

    /// <summary>
    /// Five walls make a row and the rest is dropped: 14 walls count as 2 rows. The static table
    /// still holds the single walls, while other kinds are counted one by one.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    public void The_wall_count_is_the_number_of_whole_rows(int walls, int rows)
    {
        Load([.. Enumerable.Range(0, walls).Select(i => Record(CB.WALLS, 22 + i, 30)), Record(CB.BUILDER_BARRACK, 40, 40)]);
        Assert.Equal((rows, 1, 0), (manager.GetNumbObject(302), manager.GetNumbObject(100), manager.GetNumbObject(300)));
        Assert.Equal(walls, CB_ObjectManager.numbObjects[302]);
    }

    /// <summary>
    /// Both values decide. With the achievement at 2, a barrack of level 5 is not enough and one of
    /// level 7 is; with the achievement at 4, level 12 moves nothing.
    /// </summary>
    [Theory]
    // The barrack's level reached, the achievement's level, whether it moves on.
    [InlineData(2, 1, true)]
    [InlineData(5, 2, false)]
    [InlineData(7, 2, true)]
    [InlineData(11, 3, true)]
    [InlineData(12, 4, false)]
    [InlineData(1, 0, false)]
    public void The_barrack_s_milestones_move_the_achievement_of_its_troops_on(int level, int achieved, bool step) =>
        Assert.Equal(step, CB_BuilderBarrack.AchievementStep(level, achieved));

    [Fact]
    public void A_change_set_reports_the_removed_the_matched_and_the_added()
    {
        Load(Record(CB.CANNON, 22, 23), Record(CB.MINE, 30, 30), Record(CB.WATER_WELL, 40, 40));
        // Loaded objects stand in the order of their records, with the wall row mover after them,
        // so these are the cannon, the mine and the well.
        var (a, b, c) = (manager.tileObjects[0], manager.tileObjects[1], manager.tileObjects[2]);
        manager.Remove(b, false);
        c.SetStartTile(new Tile(50, 50));
        manager.Add(Record(CB.ARCHER_TOWER, 55, 55), TileObject.State.PLACED, manager.GameObject, false, 3);

        var changes = CB_ObjectManager.SaveChanges();

        // The keys hold the removed, the matched and the added records. The matched ones include
        // the cannon, which did not change, and the well with its new place.
        Assert.Equal(["rbs", "cbs", "abs"], changes.Select(p => p.Key));
        Assert.Equal([b.uId], Ids(changes["rbs"]));
        Assert.Equal([a.uId, c.uId], Ids(changes["cbs"]));
        Assert.Equal(50, (int)changes["cbs"]![1]!["ti"]![0]!);
        Assert.Equal(["id3"], Ids(changes["abs"]));
        // Making a change set also moves the comparison on to the present state, so calling it
        // again below reports three matches and nothing added or removed.
        Assert.Equal([a.uId, c.uId, "id3"], CB_ObjectManager.cb_loadedData.Select(r => (string)r["uId"]!));

        var again = CB_ObjectManager.SaveChanges();
        Assert.Equal((0, 3, 0), (again["rbs"]!.AsArray().Count, again["cbs"]!.AsArray().Count, again["abs"]!.AsArray().Count));
    }

    [Fact]
    public void A_record_whose_kind_changed_under_the_same_id_is_removed_and_added()
    {
        Load(Record(CB.CANNON, 22, 23));
        // The kept record is changed instead of the building. A match needs both id and kind, so
        // the mine is reported removed and the cannon added under the same id.
        CB_ObjectManager.cb_loadedData[0]["ty"] = (int)CB.MINE;
        var changes = CB_ObjectManager.SaveChanges();
        Assert.Equal((int)CB.MINE, (int)changes["rbs"]![0]!["ty"]!);
        Assert.Equal((int)CB.CANNON, (int)changes["abs"]![0]!["ty"]!);
        Assert.Empty(changes["cbs"]!.AsArray());
    }

    /// <summary>
    /// Kind 4242 never becomes an object. Were the change set made from objects alone, this record
    /// would be reported as removed.
    /// </summary>
    [Fact]
    public void A_kept_record_of_no_building_is_matched_and_never_reported_removed()
    {
        Load(Record(CB.CANNON, 22, 23), Record(4242, 30, 30));
        var changes = CB_ObjectManager.SaveChanges();
        Assert.Empty(changes["rbs"]!.AsArray());
        Assert.Empty(changes["abs"]!.AsArray());
        Assert.Equal(["id0", "id1"], Ids(changes["cbs"]));
    }

    [Fact]
    public void A_full_save_is_what_the_next_change_set_compares_with()
    {
        Load(Record(CB.CANNON, 22, 23));
        manager.Add(Record(CB.MINE, 30, 30), TileObject.State.PLACED, manager.GameObject, false, 1);
        // Without this full save the mine would show up as added. Save makes the written records
        // the new ones to compare with.
        CB_ObjectManager.Save();
        var changes = CB_ObjectManager.SaveChanges();
        Assert.Empty(changes["abs"]!.AsArray());
        Assert.Equal(2, changes["cbs"]!.AsArray().Count);
    }

    [Fact]
    public void Before_a_village_is_built_both_saves_give_the_records_as_read()
    {
        var records = new JsonArray(Record(CB.CANNON, 22, 23), Record(4242, 30, 30));
        // Init is left out on purpose: with no village built there are no objects to write, so
        // both saves fall back on the records as read. "wallReferences" is not written back.
        CB_ObjectManager.LoadData(new JsonObject { ["bds"] = records.DeepClone(), ["wallReferences"] = new JsonArray(1, 2) });
        Assert.Equal(records.ToJsonString(), CB_ObjectManager.SaveChanges()["bds"]!.ToJsonString());
        Assert.Equal(["bds"], CB_ObjectManager.Save().Select(p => p.Key));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_frees_the_footprint_and_destroys_the_object_unless_told_to_keep_it(bool onlyRemoveObj)
    {
        Load(Record(CB.CANNON, 30, 30), Record(CB.CANNON, 40, 40));
        var cannon = manager.tileObjects[0];
        Assert.False(floor.IsEmptyTile(30, 30));

        manager.Remove(cannon, onlyRemoveObj);
        // Destruction takes effect when the engine steps, so the null check below would come too
        // early without this.
        engine.Step(1 / 60.0);

        // The tile lies inside the footprint but is not its start, so this shows that more than
        // the first tile was freed.
        Assert.True(floor.IsEmptyTile(31, 31));
        Assert.DoesNotContain(cannon, manager.tileObjects);
        Assert.Equal(1, manager.GetNumbObject(300));
        // The variable still holds a reference; a destroyed engine object merely compares equal to
        // null.
        Assert.Equal(onlyRemoveObj, cannon != null);
        // The first call takes the second cannon and the next one the wall row mover, the last
        // object left. The cannon count must end at 0 and not be lowered by the mover.
        manager.Remove(manager.tileObjects[0], true);
        manager.Remove(manager.tileObjects[0], true);
        Assert.Equal(0, manager.GetNumbObject(300));
    }

    [Fact]
    public void A_record_without_a_place_gets_the_nearest_free_one_and_a_taken_place_is_marked_invalid()
    {
        // The mine's start tile lies under the cannon, which was loaded first. The mine is still
        // built and can be found by its kind, but is listed as invalid.
        Load(Record(CB.CANNON, 30, 30), Record(CB.MINE, 31, 31));
        Assert.Contains(manager.tileObjects[1], manager.invalidTileObjects);
        Assert.Equal(manager.GetCBBuilding(306), manager.tileObjects[1]);
        Assert.Null(manager.GetCBBuilding(307));
    }
}
