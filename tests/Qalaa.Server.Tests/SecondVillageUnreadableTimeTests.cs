using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Protocol;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>
/// A second village whose saved times are unreadable or lie at the calendar's ends, as the game's own sender writes
/// them back from the records it loaded: each save is kept or refused with its reason, the one after it held to what
/// was kept too, never a handler's failure (an unknown error to the player).
/// </summary>
public sealed class SecondVillageUnreadableTimeTests
{
    private static JsonArray Records(JsonObject state) => (JsonArray)state["CB_Objects"]!["bds"]!;

    private static JsonArray Ti(JsonObject state, string uid) =>
        (JsonArray)Records(state).OfType<JsonObject>().First(r => (string?)r["uId"] == uid)["ti"]!;

    /// <summary>What each save of a case changes in the village the game loaded, save by save: kept twice, then none.</summary>
    private static string[] Steps(string change, bool afterAStoredSave) =>
        afterAStoredSave ? ["", change, change, ""] : [change, change, ""];

    private static void Apply(string change, JsonObject state)
    {
        // A time's text after the colon: "hall:garbage" puts "garbage" where the hall's job start is kept.
        var (what, value) = change.IndexOf(':') is var at and >= 0 ? (change[..at], change[(at + 1)..]) : (change, "");
        switch (what)
        {
            case "hall":
                Ti(state, "cbStartHall")[3] = value;
                break;
            case "broken cannon":
                Ti(state, "cbStartCannon")[3] = value;
                break;
            case "treasury":
                Records(state).OfType<JsonObject>().First(r => (string?)r["uId"] == "cbStartTreasury")["sd"] = new JsonArray(value);
                break;
            case "grown obstacle":
                // The respawn's clock long run, so the obstacle may have grown; its removal under way at the text's time.
                state["CB_ObstacleRespawn"] = "2020/01/01 00:00:00";
                Records(state).Add(new JsonObject { ["ty"] = 2002, ["uId"] = "cbGrown", ["ti"] = new JsonArray(60, 60, 1, value) });
                break;
            case "respawn only":
                state["CB_ObstacleRespawn"] = "2020/01/01 00:00:00";
                break;
        }
    }

    public static TheoryData<string, bool> Cases
    {
        get
        {
            var cases = new TheoryData<string, bool>();
            foreach (var afterAStoredSave in new[] { false, true })
            {
                // A built building's job start: no time at all, an empty text, a number as text, the calendar's first minute.
                cases.Add("hall:garbage", afterAStoredSave);
                cases.Add("hall:", afterAStoredSave);
                cases.Add("broken cannon:3", afterAStoredSave);
                cases.Add("hall:0001/01/01 00:01:00", afterAStoredSave);
                // A collector's production start at the calendar's first second.
                cases.Add("treasury:0001/01/01 00:00:00", afterAStoredSave);
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_time_past_reading_is_kept_or_refused_never_a_failure(string change, bool afterAStoredSave) =>
        await SavesAnswerCleanly(Steps(change, afterAStoredSave));

    [Fact]
    public async Task An_obstacle_whose_removal_ends_past_the_calendar_leaves_with_a_clean_answer() =>
        // Grown with its removal at the calendar's last second, then gone from the map.
        await SavesAnswerCleanly(["respawn only", "grown obstacle:9999/12/31 23:59:59", "respawn only"]);

    private static async Task SavesAnswerCleanly(IEnumerable<string> steps)
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        var loaded = client.Village();
        foreach (var step in steps)
        {
            var before = log.Lines.Count;
            var code = client.Request(GameSave(client, loaded, step)).GetInt("errorCode");
            var lines = log.Lines.Skip(before).ToList();
            Assert.True(code is ErrorCode.NONE or ErrorCode.GAME_STATE_ERROR, $"\"{step}\" answered {code}");
            if (code == ErrorCode.GAME_STATE_ERROR)
                Assert.Contains(lines, line => line.Level == LogLevel.Warning && line.Text.Contains("refused", StringComparison.Ordinal));
        }
        // The village still loads whole.
        Assert.NotNull(client.Village()["CB_Objects"]);
    }

    /// <summary>The second village's whole save the game writes from the village it loaded, with the step's change made first.</summary>
    private static DataObject GameSave(TestClient client, JsonObject loaded, string change)
    {
        lock (GameStatics.Lock)
        {
            var state = (JsonObject)loaded.DeepClone();
            var player = AccountManager.userId;
            try
            {
                AccountManager.userId = client.UserId;
                GameData.user = state;
                Apply(change, state);
                CB_ObstacleManager.LoadData(state["CB_ObstacleRespawn"]?.GetValue<string>());
                CB_UnitTrainingManager.LoadData(state["CB_Units"] as JsonObject ?? CB_UnitTrainingManager.DefaultRecord(tutorial: false));
                CB_ObjectManager.LoadData((JsonObject)state["CB_Objects"]!);
                return SFSConnector.GenerateSaveDataCB().From(client);
            }
            finally
            {
                AccountManager.userId = player;
                GameData.user = null;
                CB_UnitTrainingManager.ClearData();
                CB_ObstacleManager.LoadData(null);
            }
        }
    }
}
