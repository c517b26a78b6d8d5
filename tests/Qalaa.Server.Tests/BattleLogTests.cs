/*
 * Runs a real test server with three grown villages and checks who may see a battle, watch its
 * replay or answer it with a revenge. xUnit builds a fresh instance for each test and awaits
 * InitializeAsync first, so no battle carries over between tests. Fight is the common path: Away
 * logs the defender out, Fought writes the battle into the store and sends its result as the
 * attacker, then the defender returns as a new client. Log, Replay and Revenge then ask the server
 * for what came of it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The inbox's battle logs, the replays they open and the revenge a defence offers, each only to its own players.</summary>
public sealed class BattleLogTests : IAsyncLifetime
{
    /// <summary>
    /// Sent as the replay's bytes and expected back unchanged; the tests only compare them and
    /// never read them.
    /// </summary>
    private static readonly byte[] Record = [0x0D, 0x00, 0x00, 0xC0, 0x3F];

    private readonly ListLogger log = new();
    /// <summary>
    /// Null until InitializeAsync has run. The three clients below cannot be readonly, because Away
    /// puts a new client in the field it is given.
    /// </summary>
    private TestServer server = null!;
    private TestClient attacker = null!;
    private TestClient defender = null!;
    private TestClient stranger = null!;

    public async Task InitializeAsync()
    {
        // The server must be up before Player is called, since each player is made on it. It
        // writes to the shared log, where two tests look for its refusals.
        server = await TestServer.StartAsync(GrownVillage.SellsGems, logging: log);
        (attacker, defender, stranger) = (Player(), Player(), Player());
    }

    public async Task DisposeAsync()
    {
        attacker.Dispose();
        defender.Dispose();
        stranger.Dispose();
        await server.DisposeAsync();
    }

    // A seventh town hall holding loot, dark water among it, with twenty archers beside the starter's three swordsmen.
    private TestClient Player() => BattleFixture.Seventh(server).Train(3, 20).Hold(5000, 4000, 100).Client;

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    /// <summary>A player's game quits and starts again later, loaded, as a new client.</summary>
    private void Away(ref TestClient player, Action whileAway)
    {
        // Taken before the client leaves, because Return needs them to log the same player in
        // again. The caller's variable still holds the departed client while whileAway runs.
        var (userId, pin) = (player.UserId, player.Pin);
        BattleFixture.Leave(server, player);
        whileAway();
        player = BattleFixture.Return(server, userId, pin);
        Assert.Equal(0, player.Load().GetInt("errorCode"));
    }

    /// <summary>A battle handed out and won with 2 stars, 1200 gold and 20 trophies, while the defender is away; answers its id.</summary>
    private string Fight(TestClient by, ref TestClient against, string claimedName = "Forged")
    {
        var battle = "";
        // Copied out because a lambda cannot capture a ref parameter.
        var defenderId = against.UserId;
        Away(ref against, () => battle = Fought(by, defenderId, claimedName));
        return battle;
    }

    private string Fought(TestClient by, string againstId, string claimedName)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        // The battle is put straight into the store, with its start set back by the length of a
        // fight, so its result can be sent at once without waiting. The three loot figures equal
        // what Player gives each village to hold, and the 1200 gold and 300 water claimed below
        // stay within them.
        var battle = store.Run(tx => tx.CreateBattle(Id(by), long.Parse(againstId, CultureInfo.InvariantCulture), DateTimeOffset.UtcNow - BattleFixture.FIGHT, 5000, 4000, 100))
            .ToString(CultureInfo.InvariantCulture);
        var data = new JsonObject
        {
            ["gold"] = 1200, ["water"] = 300, ["darkWater"] = 0, ["gainedTrophy"] = 20, ["percentDamage"] = 60, ["numStars"] = 2,
            ["opponentId"] = againstId, ["username"] = claimedName, ["units"] = new JsonArray(0, 5), ["unitLevel"] = new JsonArray(1, 2),
        };
        // The fight sends five of the archers its stored army holds.
        var archers = store.Run(tx => (int)JsonNode.Parse(tx.GetVillage(Id(by))!.GameState)!["Units"]!["units"]![1]!);
        // The army sent is what remains after the fight: with 20 archers stored, 15 are left,
        // matching the five in the battle record. The count is read from the store for each fight
        // because one test has the same attacker fight twice.
        var result = by.Header(81).PutInt("saveType", 7).PutString("opponentId", againstId).PutBool("isWin", true)
            .PutInt("gainedTrophy", 20).PutInt("shieldIndex", 0).PutString("battleId", battle)
            .PutBytes("units", Encoding.UTF8.GetBytes(new JsonObject { ["units"] = new JsonArray(0, archers - 5) }.ToJsonString()))
            .PutBytes("battleData", Encoding.UTF8.GetBytes(data.ToJsonString())).PutBytes("battleReplayByte", Record);
        Assert.Equal(0, by.Request(result).GetInt("errorCode"));
        return battle;
    }

    private static JsonArray Log(TestClient client, bool attacks)
    {
        var answer = client.Request(client.Header(4).PutBool("isAttackLog", attacks));
        Assert.Equal(0, answer.GetInt("errorCode"));
        var log = JsonNode.Parse(answer.GetBytes("battleLog")!)!.AsObject();
        // The answer may hold only the list that was asked for, not the other one beside it.
        Assert.Single(log);
        return log[attacks ? "attack" : "defense"]!.AsArray();
    }

    /// <summary>
    /// Returns the answer unchecked, as Revenge does, because the tests expect refusals as well as
    /// successes.
    /// </summary>
    private static DataObject Replay(TestClient client, string id) => client.Request(client.Header(87).PutString("replayId", id));

    private static DataObject Revenge(TestClient client, string opponentId) =>
        client.Request(client.Header(84).PutString("clanId", "").PutString("opponentId", opponentId));

    [Fact]
    public void Each_log_lists_only_the_players_own_battles_with_the_result_the_server_took()
    {
        var first = Fight(attacker, ref defender);
        var second = Fight(attacker, ref defender);
        // Gives the attacker a defence of its own, which must show in its defence log and stay out
        // of its attacks.
        Fight(stranger, ref attacker);

        var attacks = Log(attacker, true);
        var defences = Log(defender, false);

        // Exact sequences, so the order counts too: the earlier battle comes first in both logs.
        Assert.Equal([first, second], attacks.Select(r => (string)r!["replayId"]!));
        Assert.Equal([first, second], defences.Select(r => (string)r!["replayId"]!));
        Assert.Empty(Log(defender, true));
        Assert.Single(Log(attacker, false));
        // The entry's data is itself JSON text inside the JSON, so it is parsed a second time.
        var data = JsonNode.Parse((string)attacks[0]!["data"]!)!;
        Assert.Equal((attacker.UserId, defender.UserId), ((string)data["userId"]!, (string)data["opponentId"]!));
        // The attacker's name is the stored one, not what its record claimed.
        Assert.NotEqual("Forged", (string)data["username"]!);
        Assert.Equal((2, 60, 1200, 20), ((int)data["numStars"]!, (int)data["percentDamage"]!, (int)data["gold"]!, (int)data["gainedTrophy"]!));
        Assert.Equal([0, 5], data["units"]!.AsArray().Select(u => (int)u!));
        Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", (string)data["serverTime"]!);
        Assert.False((bool)attacks[0]!["canRevenge"]!);
        Assert.True((bool)defences[0]!["canRevenge"]!);
    }

    [Fact]
    public void A_replay_goes_to_the_attacker_and_the_defender_and_to_nobody_else()
    {
        var battle = Fight(attacker, ref defender);

        foreach (var watcher in new[] { attacker, defender })
        {
            var answer = Replay(watcher, battle);
            Assert.Equal(0, answer.GetInt("errorCode"));
            Assert.Equal(Record, answer.GetBytes("bEvent"));
            var village = JsonNode.Parse(answer.GetBytes("bBuilding")!)!;
            Assert.Equal(27, (int)village["bds"]![0]!["ty"]!);
        }
        // The village the replay plays on is kept packed, and read back whole.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={TestServer.Settings(server.DataDir).DatabasePath};Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var read = db.CreateCommand();
            // Reads the raw column, because the replay answer carries the village already unpacked
            // and could not show how it is stored.
            read.CommandText = "SELECT defender_village FROM replays WHERE battle_id = $id;";
            read.Parameters.AddWithValue("$id", long.Parse(battle, CultureInfo.InvariantCulture));
            var kept = (byte[])read.ExecuteScalar()!;
            // 0x1f 0x8b are the two bytes every gzip stream starts with.
            Assert.Equal((0x1f, 0x8b), (kept[0], kept[1]));
            Assert.True(kept.Length < Replay(attacker, battle).GetBytes("bBuilding")!.Length);
        }
        // A real battle asked for by an outsider, an id no battle here has, text that is no
        // number, and an empty id all get the same code and no replay bytes.
        foreach (var (asker, id) in new[] { (stranger, battle), (attacker, "999"), (attacker, "1 OR 1=1"), (attacker, "") })
        {
            var refused = Replay(asker, id);
            Assert.Equal(124, refused.GetInt("errorCode"));
            Assert.Null(refused.GetBytes("bEvent"));
        }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("neither fought nor defended", StringComparison.Ordinal));
    }

    [Fact]
    public void Revenge_is_handed_out_once_and_only_for_the_players_own_defence()
    {
        Fight(attacker, ref defender);

        // Neither the attacker itself nor a stranger has a defence against the attacker to revenge.
        Assert.Equal(105, Revenge(attacker, defender.UserId).GetInt("errorCode"));
        // A revenge on an attacker who is playing is not handed out.
        Assert.Equal(105, Revenge(defender, attacker.UserId).GetInt("errorCode"));
        // Kept because the attacker's client has left by the time the requests below name it.
        var attackerId = attacker.UserId;
        Away(ref attacker, () =>
        {
            // These refusals come before the successful request, so they cannot be due to a
            // revenge already used up.
            Assert.Equal(105, Revenge(stranger, attackerId).GetInt("errorCode"));
            Assert.Equal(105, Revenge(defender, defender.UserId).GetInt("errorCode"));

            // The same request was refused above while the attacker was playing; only its absence
            // has changed.
            var revenge = Revenge(defender, attackerId);
            Assert.Equal(0, revenge.GetInt("errorCode"));
            Assert.Equal(attackerId, revenge.GetString("opponentId"));
            Assert.False(string.IsNullOrEmpty(revenge.GetString("battleId")));
            Assert.NotNull(JsonNode.Parse(revenge.GetBytes("gameState")!)!["Objects"]);

            // Handing the revenge out is enough to close it: no result has been sent for it, yet
            // the log no longer offers it and a second request is refused.
            Assert.False((bool)Log(defender, false)[0]!["canRevenge"]!);
            Assert.Equal(105, Revenge(defender, attackerId).GetInt("errorCode"));
        });
        Assert.Contains(log.Lines, l => l.Text.Contains("revenge open", StringComparison.Ordinal));
    }
}
