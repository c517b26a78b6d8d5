/*
 * Checks every opponent village found in one resource folder, both by loading it into a real
 * manager and floor and by holding its raw records against the building tables. Names finds the
 * villages and feeds the theories, while Objects and Records dig out the record list that both
 * kinds of check start from. In a record, "ty" is the kind, and entries 2 and 3 of "ti" are its
 * list and level. Log output is captured for the length of a test, so that a load which only logs
 * an error fails too.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>The authored villages the server hands out as opponents load as the game itself would place them.</summary>
public sealed class OpponentVillageTests : MapEngineTest
{
    private const string FOLDER = "Datafiles/Village/Opponents";

    private readonly ObjectManager manager;
    private readonly CapturedLog logged = new();

    public OpponentVillageTests()
    {
        Log.SetSinks(logged);
        Resources.AddAssembly(typeof(GameScreen).Assembly);
        // Raised before the manager exists; the base class lowers it again on Dispose.
        Global.isOnGameScreen = true;
        manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
    }

    public override void Dispose()
    {
        // The sinks are shared by the whole process, so the capturing one is replaced before the
        // rest is torn down.
        Log.SetSinks(new ConsoleLogSink());
        base.Dispose();
    }

    private static IEnumerable<string> Names()
    {
        // xUnit asks for the theory data before any instance exists, so the constructor's
        // registration would come too late for it.
        Resources.AddAssembly(typeof(GameScreen).Assembly);
        // Cuts the folder and the slash after it, leaving the bare name that Objects puts back
        // behind the folder.
        return Resources.List(FOLDER).Select(path => path[(FOLDER.Length + 1)..]);
    }

    public static TheoryData<string> Opponents() => [.. Names()];

    private static JsonObject Objects(string name)
    {
        var text = Resources.LoadText(FOLDER + "/" + name) ?? throw new FileNotFoundException(name);
        return JsonNode.Parse(text)!["state"]!["Objects"]!.AsObject();
    }

    private static List<JsonObject> Records(JsonObject objects) => [.. objects["bds"]!.AsArray().Select(r => r!.AsObject())];

    /// <summary>
    /// Single makes this throw for a village with no town hall or with more than one.
    /// </summary>
    private static int HallLevel(IEnumerable<JsonObject> records) =>
        records.Single(r => r["ty"]!.GetValue<int>() == (int)T.TOWN_HALL)["ti"]![3]!.GetValue<int>();

    [Fact]
    public void An_opponent_has_town_hall_ten() =>
        Assert.Contains(Names(), name => HallLevel(Records(Objects(name))) == 10);

    [Theory]
    [MemberData(nameof(Opponents))]
    public void Every_object_stands_on_free_tiles_inside_the_map(string name)
    {
        var objects = Objects(name);
        // Loads a copy, so that the records counted below are the ones read from the resource
        // whatever loading does to its own.
        ObjectManager.LoadData((JsonObject)objects.DeepClone());
        manager.Init(Floor);
        Assert.False(ObjectManager.loadError);
        Assert.Equal(Records(objects).Count, ObjectManager.loadCount);
        Assert.Empty(manager.invalidTileObjects);
        // Remembers who holds each tile, so that a failure can name both objects.
        var taken = new Dictionary<(int, int), TileObject>();
        // Entries without a kind are not held to the tile rules.
        foreach (var obj in manager.tileObjects.Where(o => o.type != T.NULL))
        {
            Assert.True(obj.isInValidTile, $"{obj.type} at {obj.startTile}");
            Assert.True(Floor.IsValidTile(obj.startTile) && Floor.IsValidTile(obj.GetEndTile()), $"{obj.type} at {obj.startTile} leaves the map");
            // The end tile belongs to the object, hence the inclusive bounds: from 10 to 12 is
            // three tiles. TryAdd refuses a tile that is already held, which is the overlap.
            for (var x = obj.startTile.xPos; x <= obj.GetEndTile().xPos; x++)
                for (var y = obj.startTile.yPos; y <= obj.GetEndTile().yPos; y++)
                    Assert.True(taken.TryAdd((x, y), obj), $"{obj.type} at {obj.startTile} overlaps {(taken.TryGetValue((x, y), out var other) ? other.type + " at " + other.startTile : "")}");
        }
        Assert.Empty(logged.Errors);
    }

    [Theory]
    [MemberData(nameof(Opponents))]
    public void Its_kinds_levels_and_counts_are_what_its_town_hall_allows(string name)
    {
        var records = Records(Objects(name));
        var hallLevel = HallLevel(records);
        foreach (var record in records)
        {
            var kind = (T)record["ty"]!.GetValue<int>();
            var ti = record["ti"]!.AsArray();
            var row = BuildingReference.Get(kind, (BuildingReference.ListType)ti[2]!.GetValue<int>(), ti[3]!.GetValue<int>());
            Assert.True(row is not null, $"no row for {kind} level {ti[3]}");
            Assert.True(row!.townHallRequire <= hallLevel, $"{kind} level {ti[3]} needs town hall {row.townHallRequire}, the village has {hallLevel}");
        }
        // Kinds from STATUE upwards, the decorations and obstacles, are not checked against a town
        // hall limit.
        foreach (var group in records.GroupBy(r => (T)r["ty"]!.GetValue<int>()).Where(g => g.Key < T.STATUE))
        {
            // The limits start at town hall 1, so hall 10 reads index 9.
            var allowed = TownHallLevelReference.Get(group.Key)!.numBuilding[hallLevel - 1];
            Assert.True(group.Count() <= allowed, $"{group.Count()} of {group.Key}, town hall {hallLevel} allows {allowed}");
        }
        Assert.Equal(records.Count, records.Select(r => r["uId"]!.GetValue<string>()).Distinct().Count());
    }

    [Fact]
    public void The_town_hall_ten_opponent_holds_every_defence_and_trap_its_hall_allows()
    {
        // Single also demands that exactly one village has a hall of level 10.
        var records = Names().Select(name => Records(Objects(name))).Single(r => HallLevel(r) == 10);
        var kinds = records.Select(r => (T)r["ty"]!.GetValue<int>()).ToHashSet();
        var defences = DefensiveBuildingReference.listDefensiveBuildings.Select(r => (T)r.type)
            .Where(k => TownHallLevelReference.Get(k) is { } limits && limits.numBuilding[9] > 0);
        foreach (var kind in defences)
            Assert.Contains(kind, kinds);
        // Storages and the clan castle are named one by one because the defensive table is not
        // where they are listed. One of each kind is enough to pass.
        foreach (var kind in new[] { T.GOLD_STORAGE, T.ELIXIR_STORAGE, T.DARK_ELIXIR_STORAGE, T.CLAN_CASTLE })
            Assert.Contains(kind, kinds);
    }
}
