/*
 * Loads a defender's village into an ObjectManager in fight mode and checks the objects, the town
 * hall level and the changes made to the JSON. Two record forms are covered: the current one with
 * "ver" and "bds", and an older one whose records are converted inside the container itself.
 * Loading can run in one call or as an enumerator that builds a share of the records per step. The
 * remaining tests end the battle for all objects and check the grave limit. The fight screen flags
 * and the maximum are static, so the constructor sets the flags and Dispose resets the replay flag
 * and the maximum.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>The defender's village built on a fight screen's manager.</summary>
public sealed class FightLoadTests : MapEngineTest
{
    private readonly ObjectManager manager;

    public FightLoadTests()
    {
        // Set before the manager component is created, so the manager starts out on a fight
        // screen.
        Global.isOnFightScreen = true;
        FightScreen.isReplay = false;
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
    }

    public override void Dispose()
    {
        FightScreen.isReplay = false;
        GameConstants.MAX_GRAVES = 40;
        base.Dispose();
    }

    // The form before "ver": records under "tile0".. with the long key names.
    private static JsonObject OlderForm(params (T Kind, int X, int Y, int Level)[] records)
    {
        var container = new JsonObject { ["nTiles"] = records.Length };
        for (var i = 0; i < records.Length; i++)
        {
            var (kind, x, y, level) = records[i];
            container["tile" + i] = new JsonObject
            {
                ["type"] = (int)kind,
                ["uId"] = "old-" + i,
                ["tInfo"] = new JsonArray(x, y, 0, level, false, "null"),
                ["isDestroyed"] = false,
            };
        }
        return container;
    }

    [Fact]
    public void The_current_form_builds_every_record_and_reports_the_town_halls_level()
    {
        var container = new JsonObject
        {
            ["ver"] = "4.0.5",
            ["bds"] = new JsonArray(MapFixtures.Record(T.GOLD_MINE, 30, 30), MapFixtures.Record(T.TOWN_HALL, 40, 40, level: 4)),
        };

        manager.LoadFightData(Floor, container, out var hallLevel);

        // The level comes from the town hall's record, not from the order or number of records.
        Assert.Equal(4, hallLevel);
        Assert.True(manager.isFightScreen);
        Assert.Equal(2, manager.totalObject);
        Assert.Equal([T.GOLD_MINE, T.TOWN_HALL], manager.tileObjects.Select(o => o.type));
        // A fight load makes no wall mover and leaves the own village's records alone.
        Assert.DoesNotContain(manager.tileObjects, o => o is WallMover);
        Assert.Empty(ObjectManager.loadedData);
    }

    // Both forms: five records two a frame are three frames, the village built only in the last.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_village_loaded_a_share_a_frame_is_built_only_with_its_last_record(bool olderForm)
    {
        (T Kind, int X, int Y, int Level)[] records =
            [(T.GOLD_MINE, 20, 20, 1), (T.CANNON, 24, 20, 1), (T.TOWN_HALL, 30, 30, 5), (T.CANNON, 20, 28, 1), (T.GOLD_MINE, 36, 20, 1)];
        var container = olderForm
            ? OlderForm(records)
            : new JsonObject { ["ver"] = "4.0.5", ["bds"] = new JsonArray([.. records.Select(r => (JsonNode)MapFixtures.Record(r.Kind, r.X, r.Y, level: r.Level))]) };

        var load = manager.LoadFightDataOverFrames(Floor, container, 2);
        // Object counts noted at each pause. With five records and a share of two, the pauses fall
        // after 2 and 4; the third MoveNext builds the last record, finishes the village and
        // returns false, so 5 is never noted.
        var built = new List<int>();
        while (load.MoveNext())
        {
            Assert.False(manager.isVillageBuilt);
            built.Add(manager.tileObjects.Count);
        }

        Assert.Equal([2, 4], built);
        Assert.True(manager.isVillageBuilt);
        Assert.Equal(records.Select(r => r.Kind), manager.tileObjects.Select(o => o.type));
        // An enumerator has no out parameter, so the level is read from the manager afterwards.
        Assert.Equal(5, manager.DefenderTownHallLevel);
    }

    [Fact]
    public void A_village_without_a_town_hall_defends_at_level_one()
    {
        manager.LoadFightData(Floor, new JsonObject { ["ver"] = "4.0.5", ["bds"] = new JsonArray(MapFixtures.Record(T.CANNON, 30, 30)) },
            out var hallLevel);

        // Level 1 is the default when no record is a town hall.
        Assert.Equal(1, hallLevel);
    }

    [Fact]
    public void An_older_form_replayed_twice_is_converted_once_and_marked()
    {
        FightScreen.isReplay = true;
        var container = OlderForm((T.TOWN_HALL, 40, 40, 2), (T.CANNON, 30, 30, 1));

        manager.LoadFightData(Floor, container, out var hallLevel);

        Assert.Equal(2, hallLevel);
        // A replay can load the same container again. The mark stops a second conversion, which
        // would look for the long key names that are already gone.
        Assert.True(container["converted"]!.GetValue<bool>());
        var first = container["tile0"]!.AsObject();
        Assert.Equal((int)T.TOWN_HALL, first["ty"]!.GetValue<int>());
        Assert.False(first.ContainsKey("type"));
        var converted = container.ToJsonString();

        manager.Destroy();
        // Emptying the list makes the final count of 2 the work of the second load alone.
        manager.tileObjects.Clear();
        manager.LoadFightData(Floor, container, out hallLevel);

        Assert.Equal(converted, container.ToJsonString());
        Assert.Equal(2, hallLevel);
        Assert.Equal(2, manager.tileObjects.Count);
    }

    [Fact]
    public void An_older_form_in_a_live_battle_is_converted_but_not_marked()
    {
        var container = OlderForm((T.CANNON, 30, 30, 1));

        manager.LoadFightData(Floor, container, out _);

        // Outside a replay the short keys still replace the long ones, but the container gets no
        // mark.
        Assert.False(container.ContainsKey("converted"));
        Assert.True(container["tile0"]!.AsObject().ContainsKey("ti"));
        Assert.Single(manager.tileObjects);
    }

    [Fact]
    public void Ending_the_fight_ends_every_object_once_even_when_one_leaves_the_list()
    {
        var ended = new List<string>();
        foreach (var name in new[] { "a", "leaves", "b" })
        {
            var obj = new GameObject(name).AddComponent<EndProbe>();
            obj.ended = ended;
            obj.owner = manager;
            manager.tileObjects.Add(obj);
        }

        manager.EndFightSection();

        // When "leaves" removes itself at index 1, "b" moves into that index. A loop that simply
        // stepped on to index 2 would miss it, so the manager has to allow for removals during the
        // walk.
        Assert.Equal(["a", "leaves", "b"], ended);
        Assert.Equal(["a", "b"], manager.tileObjects.Select(o => o.GameObject.Name));
    }

    // An object that notes its battle end; the one named "leaves" takes itself out of the manager's list.
    private sealed class EndProbe : TileObject
    {
        public List<string> ended = [];
        public ObjectManager? owner;

        /// <summary>
        /// Returns true only when the object has taken itself out of the list, and false when it
        /// stays.
        /// </summary>
        public override bool BattleEnd(bool isKilled)
        {
            ended.Add(GameObject.Name);
            if (GameObject.Name != "leaves")
                return false;
            owner!.tileObjects.Remove(this);
            return true;
        }
    }

    /// <summary>
    /// The limit counts as reached at the maximum and also above it, as with 3 graves against 2.
    /// </summary>
    [Theory]
    [InlineData(39, 40, false)]
    [InlineData(40, 40, true)]
    [InlineData(3, 2, true)]
    public void Graves_stop_at_the_settings_maximum(int graves, int maximum, bool full)
    {
        GameConstants.MAX_GRAVES = maximum;
        manager.graveCount = graves;

        Assert.Equal(full, manager.IsMaxGrave());
    }
}
