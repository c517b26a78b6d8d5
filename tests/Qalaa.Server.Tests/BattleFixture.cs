using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>
/// An attacker with an army of ten swordsmen, eight archers and the king and a defender holding 5000 gold, 4000 water
/// and 100 dark water, both grown on a test server by saves it accepts, with the requests a fight sends. The server's
/// clock stands still unless the test moves it, so the defender's collectors make nothing while a slow test runs.
/// </summary>
internal sealed class BattleFixture : IAsyncDisposable
{
    /// <summary>The trophies the battles here offer: one, two and three stars, and a loss.</summary>
    public static readonly int[] OFFER = [8, 16, 25, 13];

    private const string STATE = """{"Settings":{},"Objects":{"bds":[{"ty":27,"uId":"AAAAAAAAAAA=","ti":[40,40,3,2,false,"null"],"d":false}],"ver":"4.0.5"},"HUD":{"hInfo":[3,10,@GOLD,@WATER,@DARK,450,2],"trophies":100},"Units":{"units":[10,8,0,0,0,0,0,0,0,0,0,0,0,0,1]},"UserId":"@ID"}""";

    private TestClient? defender;

    private BattleFixture(TestServer server, GrownVillage attacker, TestClient defender, ListLogger log, TimeProvider time)
    {
        (Server, AttackerVillage, Attacker, Log, Time) = (server, attacker, attacker.Client, log, time);
        (DefenderUserId, defenderPin) = (defender.UserId, defender.Pin);
        Leave(server, defender);
    }

    public TestServer Server { get; }
    public TestClient Attacker { get; }

    /// <summary>The server's clock.</summary>
    public TimeProvider Time { get; }

    /// <summary>The attacker's village as its game holds it, to grow further by the saves the game makes.</summary>
    public GrownVillage AttackerVillage { get; }
    public ListLogger Log { get; }
    public string DefenderUserId { get; }
    public long DefenderId => long.Parse(DefenderUserId, CultureInfo.InvariantCulture);
    private readonly string defenderPin;

    /// <summary>The defender's game: it left after its save, so it is out of play until a test logs it in again here.</summary>
    public TestClient Defender => defender ??= Return(Server, DefenderUserId, defenderPin);

    /// <summary>The defender's game quits; the server sees it gone before this returns.</summary>
    public void DefenderLeaves()
    {
        if (defender is { } playing)
            Leave(Server, playing);
        defender = null;
    }

    /// <summary>A game quits: the server sees its socket gone before this returns.</summary>
    public static void Leave(TestServer server, TestClient client)
    {
        var id = long.Parse(client.UserId, CultureInfo.InvariantCulture);
        client.Dispose();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (server.Server.Zone.Sessions.Find(id) is { Connection: not null })
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the server did not see the game leave");
            Thread.Sleep(5);
        }
    }

    /// <summary>A player's game starts again: logged in, not yet loaded.</summary>
    public static TestClient Return(TestServer server, string userId, string pin)
    {
        var client = TestClient.LogIn(server.Port, userId);
        client.Pin = pin;
        return client;
    }

    public static async Task<BattleFixture> StartAsync(TimeProvider? time = null, Action<ServerSettings>? configure = null)
    {
        time ??= new ManualClock(DateTimeOffset.UtcNow);
        var log = new ListLogger();
        var server = await TestServer.StartAsync(settings =>
        {
            GrownVillage.SellsGems(settings);
            configure?.Invoke(settings);
        }, logging: log, time: time);
        var defender = GrowDefender(server);
        // The attacker has the king's altar and its king beside the army.
        var attacker = Seventh(server).Build(GrownVillage.KING_ALTAR, 2, 24, 20).Train(10, 8).Hold(1000, 1000, 0);
        return new BattleFixture(server, attacker, defender.Client, log, time);
    }

    /// <summary>A new player's village grown to the seventh town hall, which holds dark water, with a dark water storage.</summary>
    public static GrownVillage Seventh(TestServer server, string? name = null)
    {
        var client = TestClient.LogIn(server.Port);
        if (name != null)
            client.Name = name;
        // The collectors are emptied at the server's time after the log-in: one read before it, on a slow machine,
        // would claim they started filling again before the server started them.
        var village = GrownVillage.Start(client).BuyGems();
        return village.Collect(server.Now).RaiseHall(7).Build(GrownVillage.DARK_STORAGE, 1, 20, 20);
    }

    /// <summary>The defender: a seventh town hall holding 5000 gold, 4000 water and 100 dark water.</summary>
    public static GrownVillage GrowDefender(TestServer server) => Seventh(server).Hold(5000, 4000, 100);

    public long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    public T Store<T>(Func<StoreTransaction, T> work)
    {
        using var store = new GameStore(TestServer.Settings(Server.DataDir).DatabasePath);
        return store.Run(work);
    }

    /// <summary>A whole fight on the server's clock from its search: the scouting and the fight's three minutes, about.</summary>
    public static readonly TimeSpan FIGHT = TimeSpan.FromMinutes(3);

    /// <summary>A fight's time passes on the server's clock, as between a search and the result of the fight it began.</summary>
    public void Fought() => ((ManualClock)Time).Now += FIGHT;

    /// <summary>A battle against the defender as a search hands it out, <paramref name="ago"/> before now.</summary>
    public long HandOut(TimeSpan ago, bool revenge = false) =>
        Store(tx => tx.CreateBattle(Id(Attacker), DefenderId, Time.GetUtcNow() - ago, 5000, 4000, 100, OFFER, revenge));

    public (int Attacker, int Defender) Trophies() =>
        Store(tx => (tx.GetVillage(Id(Attacker))!.Trophies, tx.GetVillage(DefenderId)!.Trophies));

    /// <summary>The battle record a fight sends, with the troops deployed by unit type.</summary>
    public JsonObject Record(int gold, int stars, int percent, params int[] deployed) => new()
    {
        ["gold"] = gold,
        ["water"] = 0,
        ["darkWater"] = 0,
        ["gainedTrophy"] = stars > 0 ? OFFER[stars - 1] : -OFFER[3],
        ["percentDamage"] = percent,
        ["numStars"] = stars,
        ["opponentId"] = DefenderUserId,
        ["units"] = new JsonArray([.. deployed.Select(n => (JsonNode?)n)]),
    };

    public DataObject Status(JsonObject record, int shieldIndex = 0) => Attacker.Header(62)
        .PutBytes("battleData", Encoding.UTF8.GetBytes(record.ToJsonString()))
        .PutInt("shieldIndex", shieldIndex)
        .PutBool("isHQ", false);

    /// <summary>The result a fight sends; its army is the one before the fight (the saved one) less the troops deployed.</summary>
    public DataObject Result(long battle, JsonObject record, int[]? armyBefore = null)
    {
        var stars = (int)record["numStars"]!;
        var deployed = record["units"]!.AsArray();
        var army = (int[])(armyBefore ?? [10, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1]).Clone();
        for (var i = 0; i < deployed.Count && i < 14; i++)
            army[i] -= (int)deployed[i]!;
        var units = new JsonObject { ["units"] = new JsonArray([.. army.Select(n => (JsonNode?)n)]) };
        return Result(battle, Encoding.UTF8.GetBytes(record.ToJsonString()), units, stars, (int)record["gainedTrophy"]!);
    }

    /// <summary>The result a fight sends with its battle record and the army section after it as given.</summary>
    public DataObject Result(long battle, byte[] record, JsonObject units, int stars, int gainedTrophy = 0) => Attacker.Header(81).PutInt("saveType", 7)
        .PutString("opponentId", DefenderUserId)
        .PutBool("isWin", stars > 0)
        .PutInt("gainedTrophy", gainedTrophy)
        .PutInt("shieldIndex", 0)
        .PutString("battleId", battle.ToString(CultureInfo.InvariantCulture))
        .PutBytes("units", Encoding.UTF8.GetBytes(units.ToJsonString()))
        .PutBytes("battleData", record)
        .PutBytes("battleReplayByte", [0x0D, 0x00, 0x00, 0xC0, 0x3F]);

    /// <summary>Gold, water and dark water of a LOAD or saved-fight answer.</summary>
    public static int[] Resources(DataObject answer)
    {
        var info = JsonNode.Parse(TestClient.StateText(answer))!["HUD"]!["hInfo"]!.AsArray();
        return [(int)info[2]!, (int)info[3]!, (int)info[4]!];
    }

    /// <summary>The army's first fifteen kinds, the troops the fights here deploy and the king.</summary>
    public static int[] Army(DataObject answer) =>
        [.. JsonNode.Parse(TestClient.StateText(answer))!["Units"]!["units"]!.AsArray().Take(15).Select(n => (int)n!)];

    public async ValueTask DisposeAsync()
    {
        Attacker.Dispose();
        defender?.Dispose();
        await Server.DisposeAsync();
    }
}
