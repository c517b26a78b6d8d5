using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>Players of the versus tests: logged in, their second village a hall and a camp, their pushes heard.</summary>
internal static class VersusPlayers
{
    private const string CB = "cb_service";

    public const string PLAIN_HUD = "\"hInfo\":[1,0,0,0,0,100,1],\"cb_trophies\":100";

    /// <summary>The server's clock for a versus test: it moves only by the attacks fought.</summary>
    public static ManualClock Clock() => new(DateTimeOffset.UtcNow);

    /// <summary>An attack's time passes on the server's clock, as between a battle's hand-out and its result.</summary>
    public static void Fought(ManualClock clock) => clock.Now += BattleFixture.FIGHT;

    /// <summary>A new player whose stored state holds the given player record fields and the small second village.</summary>
    public static (TestClient Client, List<DataObject> Pushes) Seat(TestServer server, string hud = PLAIN_HUD)
    {
        var client = TestClient.LogIn(server.Port);
        client.Load();
        var pushes = new List<DataObject>();
        client.Client.ModeratorMessage += (_, e) => pushes.Add(e.Data);
        var state = $$"""
            {"HUD":{{{hud}}},"Objects":{"bds":[]},
             "CB_Objects":{"bds":[{"ty":201,"uId":"","ti":[44,39,1,"null"]},{"ty":101,"uId":"","ti":[30,30,1,"null"]}]},
             "CB_Units":{"unitCamp":[0,0,0,0,0],"unitLevel":[1,1,1,1]},"UserId":"{{client.UserId}}"}
            """;
        Store(server, tx =>
        {
            tx.PutGameState(Id(client), Encoding.UTF8.GetBytes(state));
            return 0;
        });
        return (client, pushes);
    }

    public static DataObject Found(TestClient client, List<DataObject> pushes)
    {
        client.PumpUntil(() => pushes.Any(p => p.GetInt("eventId") == 16));
        return pushes.First(p => p.GetInt("eventId") == 16).GetObject("info")!;
    }

    public static void LoadOpponent(TestClient client, DataObject found) =>
        Assert.Equal(0, client.Request(client.Header(2012).PutBytes("units", "{}"u8.ToArray()).PutString("accountId", found.GetString("opponentId"))
            .PutString("clanId", "").PutLong("battleId", found.GetLong("battleId")).PutInt("opponentStatus", 1), CB).GetInt("errorCode"));

    /// <summary>A search paired with a seeded village, and a round won against it.</summary>
    public static void WinRound(ManualClock clock, TestClient client, List<DataObject> pushes)
    {
        Assert.Equal(0, client.Request(client.Header(2002), CB).GetInt("errorCode"));
        var found = Found(client, pushes);
        LoadOpponent(client, found);
        Result(clock, client, found, 1, 55);
    }

    /// <summary>The result of an attack of four barbarians fought for <see cref="Fought"/>.</summary>
    public static void Result(ManualClock clock, TestClient client, DataObject found, int stars, int percent)
    {
        Fought(clock);
        Assert.Equal(0, client.Request(ResultRequest(client, found, stars, percent), CB).GetInt("errorCode"));
    }

    /// <summary>The result of an attack of four barbarians, its battle record passed through <paramref name="record"/> when given.</summary>
    public static DataObject ResultRequest(TestClient client, DataObject found, int stars, int percent, Func<byte[], byte[]>? record = null)
    {
        var battle = new JsonObject
        {
            ["gainedTrophy"] = 0,
            ["percentDamage"] = percent,
            ["numStars"] = stars,
            ["units"] = new JsonArray(4, 0, 0, 0, 0),
            ["unitLevel"] = new JsonArray([.. Enumerable.Range(0, 64).Select(_ => (JsonNode?)2)]),
        };
        var bytes = Encoding.UTF8.GetBytes(battle.ToJsonString());
        return client.Header(2003).PutBytes("objects", "{}"u8.ToArray()).PutBytes("units", "{}"u8.ToArray())
            .PutString("opponentId", found.GetString("opponentId")).PutBool("isWin", stars > 0).PutInt("battleIndex", -1).PutLong("battleId", found.GetLong("battleId"))
            .PutBytes("battleData", record?.Invoke(bytes) ?? bytes).PutBytes("battleReplayByte", [1]).PutInt("saveType", 7);
    }

    public static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    public static T Store<T>(TestServer server, Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(work);
    }
}
