/*
 * Covers the way from saved JSON records to a live village and back. LoadData reads a container
 * into static fields, Init builds objects from them, and the village is then written either whole
 * or, through SaveChanges, as the differences since the last known records. The records, screen
 * flags, server clock and log sinks are static, so the constructor sets what the tests rely on and
 * flags must be changed before the load or save that reads them. Tests that need an exact change
 * list put probe objects in the pool before they build.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

public sealed class VillageRecordTests : MapEngineTest
{
    private readonly ObjectManager manager;
    /// <summary>
    /// Receives the log output of the test, so that failures which are logged and not thrown can
    /// still be asserted.
    /// </summary>
    private readonly CapturedLog logged = new();

    /// <summary>
    /// The server clock is set to ten o'clock because construction start times in the records are
    /// written relative to it. The notifications are cleared so that an entry found later was made
    /// by the test itself, and the village screen flag is on because the placing of objects depends
    /// on it.
    /// </summary>
    public VillageRecordTests()
    {
        Log.SetSinks(logged);
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0, DateTimeKind.Utc));
        AccountManager.isFixedUID = false;
        NotificationManager.ClearNotification();
        Global.isOnGameScreen = true;
        var managerObject = new GameObject("ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(managerObject);
        manager = managerObject.AddComponent<ObjectManager>();
    }

    /// <summary>
    /// The sink and the fight flag are static and would carry over into the next test, so they are
    /// put back before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        FightScreenFlags(false);
        base.Dispose();
    }

    /// <summary>
    /// Builds a container of the current form with an all-zero wall grid of full length. The key
    /// order matters, since the full save is compared with the same sequence of keys. The records
    /// become children of the container, and a JSON node can have one parent only, so a record
    /// cannot be used in two containers.
    /// </summary>
    private static JsonObject Container(params JsonObject[] records) => new()
    {
        ["bds"] = new JsonArray([.. records]),
        ["wallReferences"] = new JsonArray([.. Enumerable.Repeat(0, WallManager.TILE_COUNT).Select(v => (JsonNode?)v)]),
        ["ver"] = "4.0.5",
        ["fuid"] = true,
        ["strength"] = 0,
    };

    /// <summary>
    /// LoadData must come first, because Init takes its records from the static list that LoadData
    /// fills.
    /// </summary>
    private void LoadAndBuild(JsonObject container)
    {
        ObjectManager.LoadData(container);
        manager.Init(Floor);
    }

    /// <summary>
    /// The index follows the record order after a build, but removing an object shifts the later
    /// ones down.
    /// </summary>
    private TileObject Object(int index) => manager.tileObjects[index];

    [Fact]
    public void FullSaveGivesBackTheRecordsItWasBuiltFrom()
    {
        Qalaa.Game.Data.GameData.DisableSaveGame();
        var container = Container(
            MapFixtures.Record(T.TOWN_HALL, 40, 41, 3),
            MapFixtures.Record(T.CANNON, 36, 41, 2),
            MapFixtures.Record(T.WALL, 35, 37, 2),
            MapFixtures.Record(T.WALL, 35, 38, 2),
            MapFixtures.Record(T.FLAG, 49, 36),
            MapFixtures.Record(T.LARGE_TREE, 56, 24));
        // The second wall stands at y + 1 from the first, so it carries the left join and the
        // first stays a pillar. The grid has to agree with the walls, as the save is expected to
        // return the same codes.
        container["wallReferences"]![WallManager.GetTileIndex(35, 37)] = WallManager.CODE_PILLAR;
        container["wallReferences"]![WallManager.GetTileIndex(35, 38)] = WallManager.CODE_LEFT;
        // Cloned before the load, so that nothing the load or the build does to the nodes can
        // change the expected value along with the actual one.
        var expected = container.DeepClone();
        LoadAndBuild(container);
        Assert.False(ObjectManager.loadError);
        var saved = MapFixtures.SavedObjects();
        Assert.Equal(["bds", "wallReferences", "ver", "fuid", "strength"], saved.Select(p => p.Key));
        // Special data is stripped before comparing because the town hall writes eight entries of
        // its own, which the input record did not have; they are counted separately below.
        Assert.True(JsonNode.DeepEquals(expected["bds"], MapFixtures.WithoutSpecialData(saved["bds"])), saved["bds"]!.ToJsonString());
        Assert.Equal(8, saved["bds"]![0]!["sd"]!.AsArray().Count);
        Assert.True(JsonNode.DeepEquals(expected["wallReferences"], saved["wallReferences"]));
        Assert.Equal("4.0.5", saved["ver"]!.GetValue<string>());
        Assert.Equal(6, ObjectManager.saveCount);
        Assert.True(Qalaa.Game.Data.GameData.shouldSave);
    }

    // The "fuid" of the record, and whether the ids count as checked afterwards: only the key's presence counts.
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", true)]
    [InlineData(null, false)]
    public void CurrentFormLoadTakesTheRecordsInOrder(string? fuid, bool fixedAfter)
    {
        var container = Container(MapFixtures.Record(T.CANNON, 30, 30), MapFixtures.Record(T.MORTAR, 34, 30));
        container.Remove("fuid");
        if (fuid is not null)
            container["fuid"] = bool.Parse(fuid);
        // Set beforehand so that the later check proves a load of the current form clears it.
        ObjectManager.forceSaveFull = true;
        ObjectManager.LoadData(container);
        Assert.Equal([0, 2], ObjectManager.loadedData.Select(r => r["ty"]!.GetValue<int>()));
        // At home both fields refer to one list, so a change made through either is seen through
        // the other.
        Assert.Same(ObjectManager.loadedData, ObjectManager.homeLoadedData);
        Assert.Equal(fixedAfter, AccountManager.isFixedUID);
        Assert.False(ObjectManager.forceSaveFull);
        Assert.Equal("4.0.5", ObjectManager.version);
    }

    [Fact]
    public void OlderFormIsRenamedInPlaceAndForcesAFullSave()
    {
        // The older form keeps a count and numbered keys in place of a list. Its keys type,
        // isDestroyed, tInfo and specialData become ty, d, ti and sd, while uId keeps its name. In
        // ti the first two slots are the tile, the fourth is the level, the fifth tells whether
        // construction is under way and the sixth holds its start time as text.
        var oldContainer = new JsonObject
        {
            ["nTiles"] = 2,
            ["tile0"] = new JsonObject { ["type"] = 0, ["isDestroyed"] = true, ["tInfo"] = new JsonArray(30, 30, 4, 2, false, "null"), ["uId"] = "a" },
            ["tile1"] = new JsonObject { ["type"] = 2001, ["isDestroyed"] = false, ["tInfo"] = new JsonArray(40, 40, 7, 0, false, "null"), ["specialData"] = new JsonArray(1, 2), ["uId"] = "b" },
        };
        ObjectManager.LoadData(oldContainer);
        Assert.True(ObjectManager.forceSaveFull);
        Assert.Null(ObjectManager.version);
        var first = ObjectManager.loadedData[0];
        // The renaming works on the caller's own node, so the container passed in is altered by
        // the load.
        Assert.Same(oldContainer["tile0"], first);
        Assert.Equal(0, first["ty"]!.GetValue<int>());
        Assert.True(first["d"]!.GetValue<bool>());
        Assert.Equal("[30,30,4,2,false,\"null\"]", first["ti"]!.ToJsonString());
        Assert.False(first.ContainsKey("type") || first.ContainsKey("tInfo") || first.ContainsKey("isDestroyed"));
        Assert.Equal("[1,2]", ObjectManager.loadedData[1]["sd"]!.ToJsonString());

        manager.Init(Floor);
        Assert.False(ObjectManager.loadError);
        Assert.True(Object(0).isDestroyed);
        var saved = MapFixtures.SavedObjects()["bds"]!.AsArray();
        // Compared as text, which fixes the order of the keys as well as their values.
        Assert.Equal("{\"ty\":0,\"uId\":\"a\",\"ti\":[30,30,4,2,false,\"null\"],\"d\":true}", saved[0]!.ToJsonString());
    }

    [Fact]
    public void OlderFormWithoutTilesGivesNoRecords()
    {
        // A count of zero gives an empty list, yet the container is still treated as the older
        // form and asks for a full save.
        ObjectManager.LoadData(new JsonObject { ["nTiles"] = 0 });
        Assert.Empty(ObjectManager.loadedData);
        Assert.True(ObjectManager.forceSaveFull);
    }

    [Fact]
    public void ViewingAnotherVillageLeavesTheHomeRecordAlone()
    {
        LoadAndBuild(Container(MapFixtures.Record(T.TOWN_HALL, 40, 41, 3, "home-hall")));
        var home = ObjectManager.homeLoadedData;
        AccountManager.isFixedUID = true;

        // The flags go first, because LoadData decides by them whether the records belong to the
        // home village. The visited container has another version and lacks "fuid", so if either
        // were taken over, the version or the checked-ids flag asserted below would change.
        Global.isViewingOther = true;
        Global.isOnGameScreen = false;
        var other = Container(MapFixtures.Record(T.CANNON, 30, 30, 2, "their-cannon"));
        other.Remove("fuid");
        other["ver"] = "3.0.0";
        ObjectManager.LoadData(other);
        Assert.Equal("4.0.5", ObjectManager.version);
        Assert.True(AccountManager.isFixedUID);
        Assert.Same(home, ObjectManager.homeLoadedData);
        Assert.Equal("their-cannon", Assert.Single(ObjectManager.RecordsToBuild())["uId"]!.GetValue<string>());

        // The visited village gets its own manager and floor. Building and saving it must not make
        // the home records look removed or the visitor's cannon look added, and the change list
        // must leave out the wall grid.
        var viewed = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        viewed.Init(MapFixtures.NewFloor());
        MapFixtures.SavedObjects();
        var changes = ObjectManager.SaveChanges();
        Assert.Empty(changes["rbs"]!.AsArray());
        Assert.Empty(changes["abs"]!.AsArray());
        Assert.False(changes.ContainsKey("wallReferences"));

        // Switching the flags back is enough to get the home records again; no second load is
        // needed.
        Global.isViewingOther = false;
        Global.isOnGameScreen = true;
        Assert.Same(home, ObjectManager.RecordsToBuild());
        Assert.Equal("home-hall", Assert.Single(home)["uId"]!.GetValue<string>());
    }

    [Fact]
    public void ChangeSaveRightAfterALoadCountsObjectsWithoutSpecialDataAsChanged()
    {
        // Neither object has been touched, yet both are listed under "cbs", while nothing is
        // listed as added or removed. Plain cannons and mortars are therefore no use for testing
        // an exact change list, which is why the tests below use probes.
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, 30, 30), MapFixtures.Record(T.MORTAR, 34, 30)));
        var changes = ObjectManager.SaveChanges();
        Assert.Equal(["rbs", "cbs", "abs", "wallReferences", "ver", "fuid", "strength"], changes.Select(p => p.Key));
        Assert.Equal(2, changes["cbs"]!.AsArray().Count);
        Assert.Empty(changes["abs"]!.AsArray());
        Assert.Empty(changes["rbs"]!.AsArray());
    }

    [Fact]
    public void ChangeSaveHoldsOnlyWhatChanged()
    {
        // One probe per record, pooled before the build so that the build picks them up.
        Pooled(T.CANNON, T.CANNON, T.MORTAR);
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, 30, 30, 1, "c1"), MapFixtures.Record(T.CANNON, 34, 30, 1, "c2"), MapFixtures.Record(T.MORTAR, 38, 30, 1, "m")));
        // The result is dropped on purpose: the call makes the current state the baseline,
        // including the special data that the probes write. Without it the next call would compare
        // against the loaded records.
        ObjectManager.SaveChanges();

        // Only the second cannon moves, so its record alone is reported, with the new tile in the
        // first two slots of "ti".
        Object(1).SetStartTile(new Tile(34, 40));
        var changes = ObjectManager.SaveChanges();
        Assert.Equal("c2", Assert.Single(changes["cbs"]!.AsArray())!["uId"]!.GetValue<string>());
        Assert.Equal("[34,40,4,1,false,\"null\"]", changes["cbs"]![0]!["ti"]!.ToJsonString());
        Assert.Empty(changes["abs"]!.AsArray());
        Assert.Empty(changes["rbs"]!.AsArray());

        // The next change build only reports what changed after this one.
        Assert.Empty(ObjectManager.SaveChanges()["cbs"]!.AsArray());
    }

    [Fact]
    public void RemovedAndAddedObjectsAndAKindChangeUnderTheSameId()
    {
        // The third probe is for the mortar that is added after the build.
        Pooled(T.CANNON, T.MORTAR, T.MORTAR);
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, 30, 30, 1, "c"), MapFixtures.Record(T.MORTAR, 34, 30, 1, "m")));
        var cannon = Object(0);
        manager.Remove(cannon, true);
        // With the cannon gone the mortar has moved to index 0. It then takes over the cannon's
        // id, so "c" exists before and after, but as a different kind.
        var mortar = Object(0);
        manager.Add(MapFixtures.Record(T.MORTAR, 40, 40, 1, "new"), TileObject.State.PLACED, manager.GameObject, false, 0);
        mortar.uId = "c";

        var changes = ObjectManager.SaveChanges();
        // Before there were c (kind 0) and m (kind 2); now there are c and new, both mortars. An
        // id whose kind differs is reported as one removal and one addition, never as a change, so
        // c appears in both lists and "cbs" stays empty.
        Assert.Equal(["c", "m"], changes["rbs"]!.AsArray().Select(r => r!["uId"]!.GetValue<string>()));
        Assert.Equal("[0,2]", "[" + string.Join(",", changes["rbs"]!.AsArray().Select(r => r!["ty"]!.GetValue<int>())) + "]");
        Assert.Equal(["c", "new"], changes["abs"]!.AsArray().Select(r => r!["uId"]!.GetValue<string>()));
        Assert.Empty(changes["cbs"]!.AsArray());
    }

    [Fact]
    public void RecordsOfTheSameIdAreMatchedOnceEachInOrder()
    {
        Pooled(T.CANNON, T.CANNON);
        // Two records share an id, so the id alone cannot tell which old record belongs to which
        // object. The first is paired with the first and the second with the second, each used
        // once.
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, 30, 30, 1, "same"), MapFixtures.Record(T.CANNON, 34, 30, 1, "same")));
        ObjectManager.SaveChanges();
        Object(1).SetStartTile(new Tile(34, 40));
        var changes = ObjectManager.SaveChanges();
        var changed = Assert.Single(changes["cbs"]!.AsArray())!;
        // An x of 34 shows that the moved second cannon is the one reported. The empty lists show
        // that no old record was left over and no object went unmatched.
        Assert.Equal(34, changed["ti"]![0]!.GetValue<int>());
        Assert.Empty(changes["abs"]!.AsArray());
        Assert.Empty(changes["rbs"]!.AsArray());
    }

    // "ti" of old and new, "sd" of old and new (absent: omitted, "null": JSON null), "d" of old and new (absent: omitted).
    [Theory]
    [InlineData("[1,2]", "[1,2]", "[1]", "[1]", "false", "false", false)]
    [InlineData("[1,2]", "[1,3]", "[1]", "[1]", "false", "false", true)]
    [InlineData("[1,2]", "[1,2]", "absent", "[1]", "false", "false", true)]
    [InlineData("[1,2]", "[1,2]", "[1]", "absent", "false", "false", true)]
    [InlineData("[1,2]", "[1,2]", "null", "[1]", "false", "false", true)]
    [InlineData("[1,2]", "[1,2]", "null", "null", "false", "false", false)]
    [InlineData("[1,2]", "[1,2]", "[1]", "[2]", "false", "false", true)]
    [InlineData("[1,2]", "[1,2]", "[1]", "[1]", "false", "true", true)]
    [InlineData("[1,2]", "[1,2]", "[1]", "[1]", "absent", "false", true)]
    [InlineData("[1,2]", "[1,2]", "[1]", "[1]", "true", "absent", true)]
    public void BuildingChangeRules(string oldTi, string newTi, string oldSd, string newSd, string oldD, string newD, bool changed)
    {
        // "absent" leaves the key out, while "null" stores a JSON null under it. The rules keep
        // these apart from a real value: a key on one side only is a change, even when "d" is
        // missing on one side and false on the other.
        static JsonObject Make(string ti, string sd, string d)
        {
            var record = new JsonObject { ["ty"] = 0, ["uId"] = "x", ["ti"] = JsonNode.Parse(ti) };
            if (sd != "absent")
                record["sd"] = JsonNode.Parse(sd);
            if (d != "absent")
                record["d"] = JsonNode.Parse(d);
            return record;
        }
        Assert.Equal(changed, ObjectManager.IsBuildingChanged(Make(oldTi, oldSd, oldD), Make(newTi, newSd, newD)));
        // The records' texts are compared by the same rules.
        var (old, fresh) = (RecordMatcherTests.Texts([Make(oldTi, oldSd, oldD)]), RecordMatcherTests.Texts([Make(newTi, newSd, newD)]));
        // Both comparisons must agree on every row, so a rule changed in one has to be changed in
        // the other.
        Assert.Equal(changed, old.IsChanged(0, fresh, 0));
    }

    [Fact]
    public void IdsFromTheSameTickAtTilesOfEqualSumAreRenewedByTheCheckedSave()
    {
        // The tile adds 10 * x + y to the clock: 10 * 30 + 40 and 10 * 31 + 30 are both 340, so
        // two such objects made in the same tick get the same id.
        Assert.Equal(ObjectManager.GenerateUID(30, 40), ObjectManager.GenerateUID(31, 30));
        var id = ObjectManager.GenerateUID(30, 40);
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, 30, 40, 1, id), MapFixtures.Record(T.MORTAR, 31, 30, 1, id)));
        // Passing true asks for the save that checks ids. The test demands only that the two ids
        // differ afterwards, not which object keeps the old one.
        var saved = MapFixtures.SavedObjects(true);
        var ids = saved["bds"]!.AsArray().Select(r => r!["uId"]!.GetValue<string>()).ToList();
        Assert.NotEqual(ids[0], ids[1]);
        Assert.True(saved["fuid"]!.GetValue<bool>());
        Assert.True(AccountManager.isFixedUID);
    }

    [Fact]
    public void MissingIdIsMadeFromTheClockAndTheStartTile()
    {
        var record = MapFixtures.Record(T.CANNON, 30, 40);
        record.Remove("uId");
        LoadAndBuild(Container(record));
        // The id is the Base64 text of eight bytes holding clock ticks plus 10 * x + y. Taking off
        // 340 for tile (30,40) leaves the time, which may lie up to a minute past the server time
        // that was set.
        var ticks = BitConverter.ToInt64(Convert.FromBase64String(Object(0).uId));
        Assert.InRange(ticks - 340 - SFSConnector.serverTime!.Value.Ticks, 0, TimeSpan.TicksPerMinute);
    }

    // On the village screen and when viewing another village a position off the grid is pulled to 44; elsewhere it is kept.
    [Theory]
    [InlineData(true, false, 70, 30, 44, 30)]
    [InlineData(true, false, 30, 10, 30, 44)]
    [InlineData(false, true, 70, 30, 44, 30)]
    [InlineData(false, false, 70, 30, 70, 30)]
    public void PositionsOffTheGridArePulledIn(bool onVillage, bool viewing, int x, int y, int expectedX, int expectedY)
    {
        // Set before the load so that the build sees them. Each axis is handled alone: (70,30)
        // becomes (44,30) and (30,10) becomes (30,44).
        Global.isOnGameScreen = onVillage;
        Global.isViewingOther = viewing;
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, x, y)));
        Assert.Equal(expectedX, Object(0).xPos);
        Assert.Equal(expectedY, Object(0).yPos);
    }

    [Fact]
    public void UnplacedRecordTakesTheNearestFreePlaceOnceTheScreenHasLoaded()
    {
        // These tiles are taken before the list of empty places is drawn up, so the list reflects
        // them.
        Floor.SetTiles(41, 42, 3, Tile.Type.OCCUPIED);
        foreach (var tile in Floor.SortEmptyList(Floor.tiles))
            Floor.emptyTiles.Add(tile);
        // With the screen loaded, an object without a place is settled during the build; otherwise
        // it waits in the invalid list, as the next test shows.
        Global.isScreenLoaded = true;
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON)));
        var cannon = Object(0);
        // The name reads as "in a valid tile": it is true here while the list of invalid objects
        // is empty.
        Assert.True(cannon.isInValidTile);
        Assert.Empty(manager.invalidTileObjects);
        Assert.Equal(Tile.Type.OCCUPIED, Floor.GetTile(cannon.GetEndTile()));
    }

    [Fact]
    public void UnplacedOrTakenRecordsDuringTheLoadWaitInTheInvalidList()
    {
        // Positions off the grid are pulled to 44 on the village screen, so that tile is taken in
        // advance.
        Floor.SetTiles(44, 44, 1, Tile.Type.OCCUPIED);
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON), MapFixtures.Record(T.MORTAR, 30, 30), MapFixtures.Record(T.MORTAR, 31, 31)));
        // The mortar at (31,31) overlaps the one at (30,30), which was built first and keeps its
        // place. Waiting for a place is not a load error.
        Assert.Equal([Object(0), Object(2)], manager.invalidTileObjects);
        Assert.False(ObjectManager.loadError);
        // The empty places have to be listed before PickRandomPosition, which chooses from them.
        Floor.emptyTiles = Floor.SortEmptyList(Floor.tiles);
        Object(2).PickRandomPosition();
        Assert.True(Object(2).isInValidTile);
    }

    // The "sd" of a record and whether the kind's set-up receives it.
    [Theory]
    [InlineData("[\"null\",\"null\"]", false)]
    [InlineData("[\"null\",5]", true)]
    [InlineData("null", false)]
    [InlineData("\"null\"", false)]
    [InlineData("[]", false)]
    [InlineData("[1]", true)]
    public void SpecialDataReachesTheKindOnlyWhenItHoldsSomething(string sd, bool received)
    {
        // The build takes this very object from the pool, so the test can read afterwards what it
        // was given.
        var probe = Pooled(T.CANNON).Single();
        var record = MapFixtures.Record(T.CANNON, 30, 30);
        record["sd"] = JsonNode.Parse(sd);
        LoadAndBuild(Container(record));
        // SubInit runs once in every case. It receives null when the data is missing, is no list,
        // is empty or holds nothing but the text "null"; one real entry is enough for the list to
        // be passed on.
        Assert.Equal(1, probe.subInits);
        Assert.Equal(received, probe.specialData is not null);
    }

    [Fact]
    public void ObstacleWithoutAStartTimeIsFinishedAndWithOneResumesItsRemoval()
    {
        var timed = MapFixtures.Record(T.BUSH, 40, 40);
        // The start lies two seconds before the server clock, so the removal is still running. The
        // other bush differs only in its place and the missing start time, and that counts as
        // finished.
        timed["ti"]![5] = "2026/06/13 09:59:58";
        LoadAndBuild(Container(MapFixtures.Record(T.BUSH, 30, 30), timed));
        Assert.Null(Object(0).startBuildTime);
        Assert.False(Object(0).IsInConstruction);
        Assert.Equal(new DateTime(2026, 6, 13, 9, 59, 58), Object(1).startBuildTime);
        Assert.True(Object(1).IsInConstruction);
    }

    [Fact]
    public void SavingWhileCarriedWritesTheLastValidTile()
    {
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, 30, 30)));
        var cannon = Object(0);
        // The two tiles are made to differ so that the saved text reveals which was used. While
        // the object is being moved its start tile may be a place it cannot keep, so the last
        // valid tile is written; in the selecting state the start tile is written.
        cannon.movingValidTile = new Tile(30, 30);
        cannon.startTile = new Tile(50, 50);
        cannon.state = TileObject.State.MOVING;
        Assert.Equal("[30,30,4,1,false,\"null\"]", cannon.Save()["ti"]!.ToJsonString());
        cannon.state = TileObject.State.SELECTING;
        Assert.Equal("[50,50,4,1,false,\"null\"]", cannon.Save()["ti"]!.ToJsonString());
    }

    // On the village screen, an obstacle, and whether a notification entry is made for the time left.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void SaveUnderConstructionAnnouncesTheEndOnTheVillageScreen(bool onVillage, bool obstacle, bool announced)
    {
        var record = obstacle ? MapFixtures.Record(T.LARGE_STONE, 30, 30) : MapFixtures.Record(T.GOLD_MINE, 30, 30, 3);
        // Marks the object as under construction from the moment the server clock was set to, so
        // that time is left when it is saved.
        record["ti"]![4] = true;
        record["ti"]![5] = "2026/06/13 10:00:00";
        LoadAndBuild(Container(record));
        // The village was built with the flag on, so the row that expects no entry also shows that
        // the build itself does not create one; the flag matters at the time of Save.
        Global.isOnGameScreen = onVillage;
        Object(0).Save();
        Assert.Equal(announced, NotificationManager.notifications.Any(n => (int)n.type == 1 && n.seconds > 10));
    }

    [Fact]
    public void PooledObjectIsClearedButKeepsItsVisual()
    {
        LoadAndBuild(Container(MapFixtures.Record(T.CANNON, 30, 30, 3, "kept")));
        var cannon = Object(0);
        var visual = cannon.buildingPrefab;
        // Destroy hands the objects back to the pool, and asking for the same kind returns the
        // same instance. Level, id, index and moving tile must be reset, or the next user of the
        // object would inherit them; the visual is kept for reuse.
        manager.Destroy();
        var again = CacheTileObject.Instance!.GetTileObject((int)T.CANNON);
        Assert.Same(cannon, again);
        Assert.Equal(1, again.level);
        Assert.Equal("", again.uId);
        Assert.Equal(-1, again.objectIndex);
        Assert.Same(visual, again.buildingPrefab);
        Assert.True(again.movingValidTile.IsInvalid());
    }

    [Fact]
    public void RecordsThatCannotBeReadAreLoggedAndStopTheVillageFromBeingSaved()
    {
        // One record lacks its "ti" list and the other asks for a level with no table row. They
        // follow each other, so finding both messages shows that one failing record does not stop
        // the next from being tried.
        var noPlace = new JsonObject { ["ty"] = (int)T.CANNON, ["uId"] = "x" };
        var noRow = MapFixtures.Record(T.CANNON, 40, 40, 99);
        LoadAndBuild(Container(MapFixtures.Record(T.MORTAR, 30, 30), noPlace, noRow));
        Assert.Equal(1, ObjectManager.loadCount);
        Assert.True(ObjectManager.loadError);
        Assert.Contains(logged.Errors, e => e.StartsWith("Second ArgumentNullException ", StringComparison.Ordinal) && e.Contains("\"ti\"", StringComparison.Ordinal));
        Assert.Contains(logged.Errors, e => e.Contains("no table row for kind CANNON at level 99", StringComparison.Ordinal));
    }

    [Fact]
    public void ARecordListWithSomethingElseInItIsRefused()
    {
        var container = Container(MapFixtures.Record(T.MORTAR, 30, 30));
        // A bare number among the records is dropped and the valid one kept, but the load is
        // marked as rejected and as an error, so the loss does not go unnoticed.
        container["bds"]!.AsArray().Add(42);
        LoadAndBuild(container);
        Assert.Single(ObjectManager.loadedData);
        Assert.True(ObjectManager.loadRejected);
        Assert.True(ObjectManager.loadError);
    }

    [Fact]
    public void WallGridThatIsTooShortOrHoldsBadCodesLeavesAnEmptyOne()
    {
        var bad = Container();
        // One bad code discards the whole grid, not just its own entry. The second load passes two
        // entries only, and the grid must still end up at full length, since it is indexed by
        // tile.
        bad["wallReferences"]![5] = 9;
        ObjectManager.LoadData(bad);
        Assert.All(WallManager.references, c => Assert.Equal(0, c));
        Assert.Contains(logged.Errors, e => e == "WallManager:DataError9");
        ObjectManager.LoadData(new JsonObject { ["ver"] = "4.0.5", ["bds"] = new JsonArray(), ["wallReferences"] = new JsonArray(1, 2) });
        Assert.Equal(WallManager.TILE_COUNT, WallManager.references.Count);
    }

    [Fact]
    public void WallsJoinTheWallsBehindThemWhateverTheOrderTheyLoadIn()
    {
        // A wall joins to the left with the wall at y - 1 and to the right with the one at x + 1.
        // So (30,31) has both, (31,31) only the left, (30,30) only the right, and (31,30) neither.
        // The first record loads before both its neighbours, so its code has to be updated as they
        // arrive.
        LoadAndBuild(Container(MapFixtures.Record(T.WALL, 30, 31), MapFixtures.Record(T.WALL, 31, 31), MapFixtures.Record(T.WALL, 30, 30),
            MapFixtures.Record(T.WALL, 31, 30), MapFixtures.Record(T.WALL, 40, 40)));
        Assert.Equal(WallManager.CODE_BOTH, WallManager.GetCode(30, 31));
        Assert.Equal(WallManager.CODE_LEFT, WallManager.GetCode(31, 31));
        Assert.Equal(WallManager.CODE_RIGHT, WallManager.GetCode(30, 30));
        Assert.Equal(WallManager.CODE_PILLAR, WallManager.GetCode(31, 30));
        Assert.Equal(WallManager.CODE_PILLAR, WallManager.GetCode(40, 40));
        Assert.Equal(WallManager.CODE_BOTH, ((WallPrefab)Object(0).buildingPrefab!).joinCode);
        // Object 3 is the wall at (31,30), the single neighbour that (31,31) and (30,30) joined
        // to. Both fall back to pillars, and the visual has to follow the grid.
        WallManager.Remove((Wall)Object(3));
        Assert.Equal(WallManager.CODE_PILLAR, WallManager.GetCode(31, 31));
        Assert.Equal(WallManager.CODE_PILLAR, WallManager.GetCode(30, 30));
        Assert.Equal(WallManager.CODE_PILLAR, ((WallPrefab)Object(1).buildingPrefab!).joinCode);
    }

    [Fact]
    public void ResourceBuildingsAreSavedForTheBattleStatus()
    {
        LoadAndBuild(Container(MapFixtures.Record(T.GOLD_MINE, 30, 30), MapFixtures.Record(T.CANNON, 34, 30), MapFixtures.Record(T.ELIXIR_COLLECTOR, 38, 30)));
        Assert.Equal([13, 14], ObjectManager.SaveResourceBuildings().Select(r => r!["ty"]!.GetValue<int>()));
    }

    /// <summary>
    /// Puts one probe per requested kind into the pool, where the next build or Add of that kind
    /// finds it in place of an ordinary object. Call it before LoadAndBuild, with a kind repeated
    /// as often as it will be needed.
    /// </summary>
    private List<ProbeObject> Pooled(params T[] kinds)
    {
        var made = new List<ProbeObject>();
        foreach (var kind in kinds)
        {
            var probe = new GameObject("Probe").AddComponent<ProbeObject>();
            probe.type = kind;
            CacheTileObject.Instance!.AddToTileObjectList(probe);
            made.Add(probe);
        }
        return made;
    }

    private static void FightScreenFlags(bool on) => Global.isOnFightScreen = on;

    /// <summary>A kind that keeps special data of its own, so an unchanged one is not reported.</summary>
    private sealed class ProbeObject : TileObject
    {
        public int subInits;
        public JsonArray? specialData;

        public override void SubInit(JsonArray? aSpecialData)
        {
            subInits++;
            specialData = aSpecialData;
        }

        /// <summary>
        /// The constant value makes two saves of an untouched probe equal, so only real changes
        /// show up.
        /// </summary>
        public override JsonArray? SubSave() => [1];
    }
}
