using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>A second village saved by the game through its server comes back whole after the game starts again.</summary>
public sealed class SecondVillageSaveFlowTests
{
    /// <summary>A hall, a barrack, a row of walls, a jug, an obstacle and two records of kinds no building is made for.</summary>
    private static JsonArray Authored() =>
    [
        Record(201, 40, 40, 2, new JsonArray(1, 0, 0, 0, 2, 0, 0, 0)),
        Record(100, 30, 30, 1),
        .. Enumerable.Range(0, 5).Select(i => (JsonNode)Record(302, 25 + i, 50, 1)),
        // Its upgrade (half an hour) started now, so that it still runs as the village loads and saves again.
        Record(3, 50, 30, 2, null, DateTime.UtcNow.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture), true),
        Record(2010, 55, 55, 1),
        Record(9999, 60, 60, 1, new JsonArray("kept as it was")),
        Record(1000, 58, 25, 1),
    ];

    private static JsonObject Record(int kind, int x, int y, int level, JsonArray? sd = null, string time = "null", bool upgrading = false)
    {
        var record = new JsonObject { ["ty"] = kind, ["uId"] = $"sv-{kind}-{x}-{y}", ["ti"] = new JsonArray(x, y, level, time, upgrading) };
        if (sd is not null)
            record["sd"] = sd;
        return record;
    }

    private static CB_ObjectManager Build(JsonObject section)
    {
        CB_ObjectManager.LoadData(section);
        var holder = new GameObject("CB_ObjectManager");
        new GameObject("BorderTilesHolder").SetParent(holder);
        var manager = holder.AddComponent<CB_ObjectManager>();
        var floor = new GameObject("CB_Floor").AddComponent<Floor>();
        floor.InitFactors();
        floor.InitTiles();
        floor.PreCalculateTilePositions();
        manager.Init(floor);
        return manager;
    }

    private static List<string> Texts(JsonNode? records) => [.. records!.AsArray().Select(r => r!.ToJsonString()).Order()];

    [Fact]
    public async Task A_second_village_saved_through_the_server_loads_back_every_record_an_unknown_kind_included()
    {
        using var folder = new FlowFolder();
        var authored = Authored();
        // The server holds the authored second village from the start: a save of it changes nothing the server checks.
        var starter = JsonNode.Parse(Qalaa.Server.Village.StarterVillage.For("0"))!.AsObject();
        starter["CB_Objects"] = new JsonObject { ["bds"] = authored.DeepClone() };
        var village = Path.Combine(folder.Path, "authored-village.json");
        File.WriteAllText(village, starter.ToJsonString());
        await Play(folder, authored, village);
    }

    private static async Task Play(FlowFolder folder, JsonArray authored, string village)
    {
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            var started = first.Play($"start village {village}\nuntil village 60\nwait 1");
            Assert.True(started.Succeeded, started + "\n" + first.Log.Tail());
            // The second village's tables came with the server's table update.
            Assert.Equal(3, CB_BuildingsReference.Get((int)CB_BuildingType.BUILDER_HALL)?.maxLevel);

            var manager = Build(new JsonObject { ["bds"] = authored.DeepClone() });
            Assert.Equal(7 + 2, manager.tileObjects.OfType<CB_BaseBuilding>().Count(b => b is not CB_WallMover));
            Assert.Equal(1, manager.GetNumbObject((int)CB_BuildingType.WALLS));
            Global.isOnCB_GameScreen = true;
            try
            {
                GameData.Instance!.Save(false, false);
                var saved = first.Play("wait 3");
                Assert.True(saved.Succeeded, saved + "\n" + first.Log.Tail());
            }
            finally
            {
                Global.isOnCB_GameScreen = false;
                manager.Destroy();
            }

            var id = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
            var stored = JsonNode.Parse(first.ReadStore(tx => tx.GetVillage(id))!.GameState)!;
            Assert.Equal(Texts(authored), Texts(stored["CB_Objects"]!["bds"]));

            // Back to the main village as the boat goes home: the own state is loaded again before the quit saves it.
            AccountManager.Self!.LoadGameData(true, "");
            var home = first.Play("wait 1\nuntil village 60\nwait 1");
            Assert.True(home.Succeeded, home + "\n" + first.Log.Tail());
            Assert.Equal(Texts(authored), Texts(GameData.CB_buildingsData!["bds"]));
        }

        await using var second = await FlowGame.StartAsync(folder.Path);
        var again = second.Play("start village\nuntil village 60\nwait 1");
        Assert.True(again.Succeeded, again + "\n" + second.Log.Tail());
        Assert.Equal(Texts(authored), Texts(GameData.CB_buildingsData!["bds"]));

        var reloaded = Build(GameData.CB_buildingsData!);
        Assert.Equal(Texts(authored), Texts(CB_ObjectManager.Save()["bds"]));
        reloaded.Destroy();
    }
}
