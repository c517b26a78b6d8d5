/*
 * Runs one paid upgrade of a second-village cannon against a running server, then tries a level
 * that was never paid for. Build puts the authored records into a live manager, GameData.Save
 * together with a following wait sends them off, and StoredRecords and Ti read back what the
 * server holds. The steps depend on each other: the cannon's first build has to end and be saved
 * before DoUpgrade, and the paid state has to be stored before the forged one is sent. The log is
 * checked for server errors between the saves.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>A second-village upgrade the game pays and saves is kept by its server; a level the game did not pay for is not.</summary>
public sealed class SecondVillageConstructionFlowTests
{
    /// <summary>
    /// The array under "ti" holds x, y (fixed at 40), level, start time and the upgrading flag, so
    /// the test later reads the level at index 2 and the flag at index 4. A start time of "null" is
    /// the text, not a JSON null.
    /// </summary>
    private static JsonObject Record(int kind, string id, int x, int level, string start = "null") =>
        new() { ["ty"] = kind, ["uId"] = id, ["ti"] = new JsonArray(x, 40, level, start, false) };

    private static CB_ObjectManager Build(JsonObject section)
    {
        // LoadData is static and takes the section before any manager exists; the floor's factors,
        // tiles and positions are then prepared before Init receives it.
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

    private static JsonArray StoredRecords(FlowGame game)
    {
        var id = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        return JsonNode.Parse(game.ReadStore(tx => tx.GetVillage(id))!.GameState)!["CB_Objects"]!["bds"]!.AsArray();
    }

    private static JsonArray Ti(JsonArray records, string id) => records.Single(r => (string)r!["uId"]! == id)!["ti"]!.AsArray();

    [Fact]
    public async Task An_upgrade_paid_in_the_game_is_kept_by_the_server_and_a_level_never_paid_for_is_refused()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var started = game.Play("start village\nuntil village 60\nwait 1");
        Assert.True(started.Succeeded, started + "\n" + game.Log.Tail());

        // The cannon's first build begins now, as a purchase's does: the server holds it to the builder's time.
        var building = Utils.TimeToString(SFSConnector.GetCurrentServerTime());
        // The cannon carries a start time with its upgrading flag false, which makes it a first
        // build at level 1; the hall keeps "null" and is already standing.
        var manager = Build(new JsonObject { ["bds"] = new JsonArray(Record(201, "hall", 40, 1), Record(300, "cannon", 30, 1, building)) });
        var player = HUDUser.Instance!;
        player.CB_SetMaxGoldCapacity(100000);
        player.CB_SetGold(1000);
        player.cb_AddedFirstResource = true;
        Global.isOnCB_GameScreen = true;
        try
        {
            GameData.Instance!.Save(false, false);
            Assert.True(game.Play("wait 3").Succeeded);
            var cannon = manager.tileObjects.OfType<CB_BaseBuilding>().Single(b => b.uId == "cannon");
            Assert.DoesNotContain("server error", game.Log.Tail(200), StringComparison.Ordinal);
            // Polls at most 120 times with a wait of 0.5, so 60 in all; the assertion after the
            // loop tells a finished build from an exhausted limit.
            for (var waited = 0; cannon.IsInConstruction && waited < 120; waited++)
                Assert.True(game.Play("wait 0.5").Succeeded);
            Assert.False(cannon.IsInConstruction, "the cannon's first build never ended");
            GameData.Instance.Save(false, false);
            Assert.True(game.Play("wait 3").Succeeded);
            Assert.DoesNotContain("server error", game.Log.Tail(200), StringComparison.Ordinal);
            cannon.DoUpgrade();
            Assert.Equal(1000 - 550, player.CB_GetGold());
            GameData.Instance.Save(false, false);
            Assert.True(game.Play("wait 3").Succeeded);
            var kept = Ti(StoredRecords(game), "cannon");
            // While the upgrade runs the stored level stays 1 and only the flag turns true.
            Assert.Equal((1, true), ((int)kept[2]!, (bool)kept[4]!));
            Assert.DoesNotContain("server error", game.Log.Tail(200), StringComparison.Ordinal);
            // The gold left, 1000 - 550 = 450, must also have reached the server's copy, where it
            // is the first entry of cb_hInfo.
            Assert.Equal(450, (int)JsonNode.Parse(game.ReadStore(tx => tx.GetVillage(long.Parse(AccountManager.userId, CultureInfo.InvariantCulture)))!.GameState)!["HUD"]!["cb_hInfo"]![0]!);

            // A level the game never paid for, as a modified game would write it.
            cannon.level = 4;
            // Clearing the flag and the start time makes level 4 look like a finished upgrade.
            cannon.isUpgrading = false;
            cannon.startBuildTime = null;
            GameData.Instance.Save(false, false);
            game.Play("wait 3");
            Assert.Contains("server error 108", game.Log.Tail(10), StringComparison.Ordinal);
            kept = Ti(StoredRecords(game), "cannon");
            // The refused save leaves the stored record as the paid upgrade wrote it: level 1,
            // still upgrading.
            Assert.Equal((1, true), ((int)kept[2]!, (bool)kept[4]!));
        }
        finally
        {
            // The flag is static and would otherwise carry over into later tests, even when an
            // assertion fails.
            Global.isOnCB_GameScreen = false;
            manager.Destroy();
        }
    }
}
