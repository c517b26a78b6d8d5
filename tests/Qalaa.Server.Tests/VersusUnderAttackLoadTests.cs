/*
 * Matches two clients against each other and checks when the defender's LOAD answer carries the
 * attack on its second village. Both ask for a match, Found hands over each side's match, and only
 * LoadOpponent turns a match into a running attack; Result then ends it. The tests read the attack
 * through Record and also cover the cases where it must be absent, and the right to fight back
 * that depends on it. Each test case has its own server and clock.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The running attack on a player's second village, as the LOAD answer carries it with the player's state.</summary>
public sealed class VersusUnderAttackLoadTests : IAsyncLifetime
{
    private const string CB = "cb_service";

    private readonly ManualClock clock = VersusPlayers.Clock();
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(time: clock);

    public async Task DisposeAsync() => await server.DisposeAsync();

    private (TestClient Client, List<DataObject> Pushes) Player() => VersusPlayers.Seat(server);

    /// <summary>
    /// The record travels as JSON text inside the answer. A missing key means no attack and gives
    /// null, so the tests can assert on absence directly.
    /// </summary>
    private static JsonObject? Record(DataObject load) =>
        load.ContainsKey("cbBattleInfo") ? JsonNode.Parse(load.GetString("cbBattleInfo")!)!.AsObject() : null;

    [Fact]
    public void The_attacked_player_s_load_carries_the_running_attack_and_then_the_attacker_s_saved_result()
    {
        var (attacker, attackerPushes) = Player();
        var (defender, defenderPushes) = Player();
        defender.Request(defender.Header(2002), CB);
        attacker.Request(attacker.Header(2002), CB);
        var toDefender = VersusPlayers.Found(attacker, attackerPushes);
        VersusPlayers.Found(defender, defenderPushes);
        // Being matched is not yet being attacked: nothing is carried until the attacker loads the
        // village.
        Assert.Null(Record(defender.Load()));

        VersusPlayers.LoadOpponent(attacker, toDefender);
        var running = defender.Load();
        var record = Record(running)!;
        Assert.Equal(toDefender.GetLong("battleId"), running.GetLong("cbBattleId"));
        // The time left is in milliseconds: at most four minutes, with 40 seconds allowed for the
        // test's own steps.
        Assert.InRange(running.GetLong("cbBattleRemain"), 200_000, 240_000);
        // "userId" names the other player, the one a revenge is fought on.
        Assert.Equal((defender.UserId, attacker.UserId), (record["opponentId"]!.GetValue<string>(), record["userId"]!.GetValue<string>()));
        // A replayId of 0 means that side has saved no result; both are 0 while the attack runs.
        Assert.Equal(0, record[attacker.UserId]!["replayId"]!.GetValue<long>());
        Assert.Equal(0, record[defender.UserId]!["replayId"]!.GetValue<long>());
        // The attacker's own village is not under attack: the other side never loaded it.
        Assert.Null(Record(attacker.Load()));

        VersusPlayers.Result(clock, attacker, toDefender, 2, 64);
        var ended = Record(defender.Load())!;
        var side = ended[attacker.UserId]!;
        Assert.NotEqual(0, side["replayId"]!.GetValue<long>());
        Assert.Equal((2, 64), (side["star"]!.GetValue<int>(), side["percentDamage"]!.GetValue<int>()));
        // The units are JSON text within the record, itself JSON text, so they need a second
        // parse.
        Assert.Equal(4, JsonNode.Parse(side["units"]!.GetValue<string>())!["usedUnits"]![0]!.GetValue<int>());
        // The attacker's result fills only its own side; the defender has fought nothing and stays
        // at 0.
        Assert.Equal(0, ended[defender.UserId]!["replayId"]!.GetValue<long>());
    }

    [Fact]
    public void An_attack_on_a_seeded_village_or_one_whose_time_is_over_is_not_carried()
    {
        var (player, pushes) = Player();
        player.Request(player.Header(2002), CB);
        var found = VersusPlayers.Found(player, pushes);
        VersusPlayers.LoadOpponent(player, found);
        // The player is alone, so the match found is a seeded village, and loading it puts no
        // attack on the player's own.
        Assert.Null(Record(player.Load()));

        // A match both play, started longer ago than an attack lasts.
        var (attacker, attackerPushes) = Player();
        var (defender, defenderPushes) = Player();
        defender.Request(defender.Header(2002), CB);
        attacker.Request(attacker.Header(2002), CB);
        var toDefender = VersusPlayers.Found(attacker, attackerPushes);
        VersusPlayers.Found(defender, defenderPushes);
        VersusPlayers.LoadOpponent(attacker, toDefender);
        // Shows the attack is carried before it is aged, so the null at the end can only come from
        // its age.
        Assert.NotNull(Record(defender.Load()));
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + TestServer.Settings(server.DataDir).DatabasePath))
        {
            db.Open();
            using var age = db.CreateCommand();
            age.CommandText = "UPDATE cb_versus_battles SET created_at = $then WHERE battle_id = $battle;";
            // Five minutes back lies beyond the four an attack lasts at most. The round-trip
            // format keeps the stored time exact and independent of culture.
            age.Parameters.AddWithValue("$then", DateTimeOffset.UtcNow.AddMinutes(-5).UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            age.Parameters.AddWithValue("$battle", toDefender.GetLong("battleId"));
            age.ExecuteNonQuery();
        }
        Assert.Null(Record(defender.Load()));
    }

    [Fact]
    public void A_player_who_let_the_match_go_may_fight_back_only_while_the_other_side_s_attack_runs()
    {
        var (attacker, attackerPushes) = Player();
        var (defender, defenderPushes) = Player();
        defender.Request(defender.Header(2002), CB);
        attacker.Request(attacker.Header(2002), CB);
        var toDefender = VersusPlayers.Found(attacker, attackerPushes);
        var toAttacker = VersusPlayers.Found(defender, defenderPushes);
        // The defender drops the match here; the attacker's side of it stays usable, as the later
        // load shows.
        defender.Request(defender.Header(2010), CB);
        // Asks to load the attacker's village under the very battle the defender let go, so the
        // three calls differ only in the state they meet.
        DataObject Revenge() => defender.Request(defender.Header(2012).PutBytes("units", "{}"u8.ToArray()).PutString("accountId", toAttacker.GetString("opponentId"))
            .PutString("clanId", "").PutLong("battleId", toAttacker.GetLong("battleId")).PutInt("opponentStatus", 1), CB);
        // Nobody attacks the defender yet: the match it let go stays dropped.
        Assert.NotEqual(0, Revenge().GetInt("errorCode"));

        VersusPlayers.LoadOpponent(attacker, toDefender);
        // The attacker's load has started the attack, which opens the dropped match again; the
        // earlier refusal did not use up the chance.
        Assert.Equal(0, Revenge().GetInt("errorCode"));
        // The right holds for one load: a second try is refused even though the attacker has sent
        // no result.
        Assert.NotEqual(0, Revenge().GetInt("errorCode"));
    }
}
