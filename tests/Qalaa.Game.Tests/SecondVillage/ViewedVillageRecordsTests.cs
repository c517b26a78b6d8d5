/*
 * Guards the player's own second village against being overwritten by one that is only looked at.
 * CB_ObjectManager holds the records in static state: LoadData sets the own ones, LoadViewedData
 * or GameData.LoadPlayerData puts another village over them, and RestoreOwnData ends the visit.
 * The tests walk through that cycle, building and destroying managers on a real floor on the way,
 * and check what would be saved at each stage. One test compares the two ways of writing the
 * section, the other checks which buildings are in it.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.Village.Map;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Another player's second village, loaded to be viewed, never takes the place of the player's own records.</summary>
[Collection(MapCollection.Name)]
public sealed class ViewedVillageRecordsTests : SecondVillageTables
{
    private readonly GameEngine engine = new();
    private readonly Floor floor;

    public ViewedVillageRecordsTests()
    {
        // Managers build real buildings from the records, so the building and level tables are
        // filled before any test calls Init.
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        floor = MapFixtures.NewFloor();
    }

    public override void Dispose()
    {
        engine.Shutdown();
        // The floor is reached through a static field, which would otherwise outlive the test.
        Floor.Instance = null;
        base.Dispose();
    }

    private static JsonObject Section(params (int Kind, string Id, int Level)[] records) => new()
    {
        ["bds"] = new JsonArray([.. records.Select(r => (JsonNode)new JsonObject
        {
            // ti holds x, y, level and two further fields. The y depends on the id's length so
            // that buildings do not share a tile: "own-hall" has 8 letters and stands at 62,
            // "own-cannon" has 10 and stands at 70.
            ["ty"] = r.Kind, ["uId"] = r.Id, ["ti"] = new JsonArray(30, 30 + 4 * r.Id.Length, r.Level, "null", false),
        })]),
    };

    private static List<string> Ids(JsonNode? records) => [.. records!.AsArray().Select(r => (string)r!["uId"]!)];

    /// <summary>The section as <see cref="CB_ObjectManager.WriteSection"/> writes it and as the node the save builds writes.</summary>
    private static void AssertWrittenAsSaved()
    {
        // Both forms go through the same kind of writer and are compared as text, so key order and
        // number format must agree, not just the values.
        var store = new Qalaa.Game.Net.JsonSectionStore(1024);
        CB_ObjectManager.Save().WriteTo(store.Start());
        var saved = System.Text.Encoding.UTF8.GetString(store.Take());
        CB_ObjectManager.WriteSection(store.Start());
        Assert.Equal(saved, System.Text.Encoding.UTF8.GetString(store.Take()));
    }

    [Fact]
    public void The_section_written_without_nodes_is_the_saved_one_loaded_viewed_and_built()
    {
        CB_ObjectManager.LoadData(Section((201, "own-hall", 2), (300, "own-cannon", 3)));
        AssertWrittenAsSaved();
        var game = new GameObject("GameData").AddComponent<GameData>();
        // Both flags are static, so they are set here and do not depend on an earlier test. With
        // them false, LoadPlayerData takes the section as a viewed village.
        Global.isOnGameScreen = false;
        Global.isViewingOther = false;
        game.LoadPlayerData(new JsonObject { ["CB_Objects"] = Section((201, "their-hall", 1)) });
        AssertWrittenAsSaved();
        var viewing = Manager();
        viewing.Init(floor);
        AssertWrittenAsSaved();
        viewing.Destroy();
        // The viewing manager is destroyed before the own records return, and only then is a
        // manager built from them.
        CB_ObjectManager.RestoreOwnData();
        var own = Manager();
        own.Init(floor);
        AssertWrittenAsSaved();
        own.Destroy();
        EngineObject.Destroy(game.GameObject);
    }

    [Fact]
    public void Saves_made_while_another_village_is_viewed_write_the_own_one_until_it_loads_again()
    {
        CB_ObjectManager.LoadData(Section((201, "own-hall", 2), (300, "own-cannon", 3)));
        var game = new GameObject("GameData").AddComponent<GameData>();
        Global.isOnGameScreen = false;
        Global.isViewingOther = false;
        game.LoadPlayerData(new JsonObject { ["CB_Objects"] = Section((201, "their-hall", 1)) });

        // The viewing screen builds the viewed village from the records it was given.
        var viewing = Manager();
        viewing.Init(floor);
        Assert.True(CB_ObjectManager.IsViewedLoaded);
        // The wall mover is also a CB_BaseBuilding but comes from no record, so it is left out of
        // the comparison.
        Assert.Equal(["their-hall"], viewing.tileObjects.OfType<CB_BaseBuilding>().Where(b => b is not CB_WallMover).Select(b => b.uId));
        // The floor shows their hall while a save still writes the own buildings, and the change
        // lists stay empty, so building a viewed village counts as no change of the player's.
        Assert.Equal(["own-hall", "own-cannon"], Ids(CB_ObjectManager.Save()["bds"]));
        var changes = CB_ObjectManager.SaveChanges();
        Assert.Equal((0, 0, 0), (changes["rbs"]!.AsArray().Count, changes["cbs"]!.AsArray().Count, changes["abs"]!.AsArray().Count));
        viewing.Destroy();

        // A second viewed village keeps the first own records aside, not the first viewed ones.
        CB_ObjectManager.LoadViewedData(Section((201, "another-hall", 1)));
        // No restore was made since the first visit, so this follows two viewed loads in a row.
        CB_ObjectManager.RestoreOwnData();
        Assert.False(CB_ObjectManager.IsViewedLoaded);
        Assert.Equal(["own-hall", "own-cannon"], Ids(CB_ObjectManager.Save()["bds"]));

        // The own village loading again supersedes anything kept aside.
        CB_ObjectManager.LoadViewedData(Section((201, "their-hall", 1)));
        CB_ObjectManager.LoadData(Section((201, "own-hall", 2)));
        CB_ObjectManager.RestoreOwnData();
        // The cannon was only in the older own records. Its absence shows that the restore did not
        // bring those back over the newer load.
        Assert.Equal(["own-hall"], Ids(CB_ObjectManager.Save()["bds"]));
        EngineObject.Destroy(game.GameObject);
    }
}
