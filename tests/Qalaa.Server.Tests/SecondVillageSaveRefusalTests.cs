using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Services.SecondVillage;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// A whole save of the second village, as the game's own sender writes it, that breaks one of the village's rules is
/// refused with the check's reason: the first (held to the starter village) and one held to the sections kept for the
/// stored revision alike, both judged from the one reading of the save.
/// </summary>
public sealed class SecondVillageSaveRefusalTests
{
    private static string Now() => DateTime.UtcNow.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static JsonObject Record(int kind, string uid, int level, string start = "null") =>
        new() { ["ty"] = kind, ["uId"] = uid, ["ti"] = new JsonArray(46, 38, level, start, false) };

    /// <summary>What each rule's save changes in the village the game loaded, before the game writes its save.</summary>
    private static void Break(string rule, JsonObject state, JsonArray records)
    {
        switch (rule)
        {
            case "a level past the next":
                records[0]!["ti"]![2] = 3;
                break;
            case "two jobs for one builder":
                records.Add(Record(300, "cbCannon2", 1, Now()));
                records.Add(Record(300, "cbCannon3", 1, Now()));
                break;
            case "a building not paid for":
                records.Add(Record(300, "cbCannon2", 1, Now()));
                // All of the first visit's gold kept: the cannon's 250 came from nowhere.
                state["HUD"]!["cb_hInfo"]![0] = CB_ConstructionCheck.FIRST_RESOURCE;
                break;
            case "an unknown troop in a camp":
                CB_UnitTrainingManager.SetUnitCamp(0, 7);
                break;
            case "a troop level without its research":
                CB_UnitTrainingManager.SetUnitLevel(0, 2);
                break;
            case "gold no collector made":
                state["HUD"]!["cb_hInfo"]![0] = 20_000;
                break;
            case "an obstacle grown before its time":
                records.Add(Record(2000, "cbGrown", 1));
                break;
        }
    }

    public static TheoryData<string, string, bool> Rules
    {
        get
        {
            var rules = new TheoryData<string, string, bool>();
            foreach (var afterAStoredSave in new[] { false, true })
            {
                rules.Add("a level past the next", "rose from level 1 to 3", afterAStoredSave);
                rules.Add("two jobs for one builder", "2 second-village jobs at once for its 1 builder", afterAStoredSave);
                rules.Add("a building not paid for", "second-village jobs costing 250 gold", afterAStoredSave);
                rules.Add("an unknown troop in a camp", "second-village camp 0 holds unknown troop kind 7", afterAStoredSave);
                rules.Add("a troop level without its research", "second-village troop 0 reached level 2 without its research", afterAStoredSave);
                rules.Add("gold no collector made", "second-village gold grew by", afterAStoredSave);
                rules.Add("an obstacle grown before its time", "1 second-village obstacles grew where 0 were due", afterAStoredSave);
                // Not the game's: an army that is no object, in a save otherwise the game's own.
                rules.Add("an army that is no object", "second-village \"CB_Units\" is not an object", afterAStoredSave);
            }
            return rules;
        }
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public async Task A_second_village_that_breaks_a_rule_is_refused_with_its_reason(string rule, string reason, bool afterAStoredSave)
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        var loaded = client.Village();
        if (afterAStoredSave)
        {
            Assert.Equal(0, client.Request(GameSave(client, loaded, "")).GetInt("errorCode"));
            using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
            var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
            Assert.NotNull(store.Run(tx => tx.GetStoredSaveFacts(id, withKept: true))!.SecondVillage);
        }

        var save = GameSave(client, loaded, rule);
        if (rule == "an army that is no object")
        {
            var state = JsonNode.Parse(save.GetBytes("gameState")!)!.AsObject();
            state["CB_Units"] = new JsonArray(0, 0);
            save.PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString()));
        }
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Request(save).GetInt("errorCode"));
        Assert.Contains(log.Lines, line => line.Text.Contains(reason, StringComparison.Ordinal));
        // The stored village is the one before the refused save.
        var stored = client.Village();
        Assert.Equal(loaded["CB_Objects"]!.ToJsonString(), stored["CB_Objects"]!.ToJsonString());
    }

    /// <summary>The second village's whole save the game writes from the village it loaded, with the rule's change made first.</summary>
    private static DataObject GameSave(TestClient client, JsonObject loaded, string rule)
    {
        lock (GameStatics.Lock)
        {
            var state = (JsonObject)loaded.DeepClone();
            var objects = (JsonObject)state["CB_Objects"]!;
            var player = AccountManager.userId;
            try
            {
                AccountManager.userId = client.UserId;
                GameData.user = state;
                CB_UnitTrainingManager.LoadData(state["CB_Units"] as JsonObject ?? CB_UnitTrainingManager.DefaultRecord(tutorial: false));
                Break(rule, state, (JsonArray)objects["bds"]!);
                CB_ObjectManager.LoadData(objects);
                return SFSConnector.GenerateSaveDataCB().From(client);
            }
            finally
            {
                AccountManager.userId = player;
                GameData.user = null;
                CB_UnitTrainingManager.ClearData();
            }
        }
    }
}
