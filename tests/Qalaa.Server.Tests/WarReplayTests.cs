using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

public class WarReplayTests
{
    private const string WAR = "clan_war_service";

    private static readonly byte[] events = [1, 2, 3, 250, 7];

    /// <summary>A clan of members who never play, so its seeded leader takes it to war with whoever plays.</summary>
    private static string SeededClan(TestServer server) => WithStore(server, tx => WarClans.Seeded(tx, 11, DateTimeOffset.UtcNow, "Replay Clan", 2).ClanId);

    private static TestClient Member(TestServer server, string clanId) => WarClans.Member(server, clanId, 2, "100,0,100");

    private static List<DataObject> BattleLogs(TestClient client, string clanId)
    {
        var logs = client.Request(client.Header(101).PutString("clanId", clanId), WAR).GetArray("battleLogs")!;
        return Enumerable.Range(0, logs.Count).Select(i => logs.GetObject(i)!).ToList();
    }

    // Each attack spends forty swordsmen and a goblin of the hundred of each the players' stored villages hold.
    private const int SWORDSMEN = 40;

    private static ManualClock Clock() => new(DateTimeOffset.UtcNow);

    /// <summary>
    /// Hands out the enemy base and records a one-star result a fight's time later, with or without the battle's event
    /// log; <paramref name="made"/> attacks of the player came before it.
    /// </summary>
    private static void Attack(ManualClock clock, TestClient client, string enemyClanId, string target, byte[]? replay, int made = 0)
    {
        var timeId = client.Request(client.Header(200).PutString("clanWarId", enemyClanId).PutString("opponentId", target), WAR).GetLong("timeID");
        clock.Now += BattleFixture.FIGHT;
        var result = client.Header(204).PutLong("timeID", timeId).PutString("opponentId", target).PutInt("numStars", 1).PutBool("isWin", true)
            .PutBytes("units", Encoding.UTF8.GetBytes($$"""{"units":[{{100 - SWORDSMEN * (made + 1)}},0,{{100 - (made + 1)}}]}"""))
            .PutBytes("battleData", GameFightRecord.Result(target, 1, 55, 60f, (0, SWORDSMEN), (2, 1)));
        if (replay != null)
            result.PutBytes("battleReplayByte", replay);
        Assert.Equal(0, client.Request(result, WAR).GetInt("errorCode"));
    }

    private static DataObject LoadReplay(TestClient client, string replayId) =>
        client.Request(client.Header(201).PutString("replayId", replayId), WAR);

    [Fact]
    public async Task A_war_attack_s_replay_is_kept_with_its_result_and_plays_for_both_clans_members_only()
    {
        var clock = Clock();
        await using var server = await TestServer.StartAsync(s => s.War.PreparationSeconds = 0, time: clock);
        var clanId = SeededClan(server);
        using var fighter = Member(server, clanId);
        var map = fighter.Request(fighter.Header(101).PutString("clanId", clanId), WAR);
        var enemy = JsonNode.Parse(map.GetString("warMap")!)!["enemy"]!.AsArray();
        var enemyClanId = map.GetString("enemyClanId")!;
        Attack(clock, fighter, enemyClanId, enemy[0]!["userId"]!.GetValue<string>(), events);
        Attack(clock, fighter, enemyClanId, enemy[1]!["userId"]!.GetValue<string>(), null, made: 1);

        var mine = BattleLogs(fighter, clanId).Where(r => r.GetString("attacker") == fighter.UserId).ToList();
        var replayId = mine[0].GetLong("replayId");
        Assert.True(replayId > 0);
        // A result sent without its event log has no replay to offer.
        Assert.Equal(-1, mine[1].GetLong("replayId"));

        var played = LoadReplay(fighter, replayId.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(0, played.GetInt("errorCode"));
        Assert.Equal(events, played.GetBytes("bEvent"));
        // The army sent is shown to the watchers; what else the client wrote in its record is not passed on.
        var army = JsonNode.Parse(played.GetBytes("battleData")!)!.AsObject();
        Assert.Equal([SWORDSMEN, 0, 1], army["units"]!.AsArray().Take(3).Select(n => (int)n!));
        Assert.Null(army["username"]);
        // The ground is the war base's village objects, as the fight screen loads a defender's.
        Assert.NotNull(JsonNode.Parse(played.GetBytes("bBuilding")!) as JsonObject);

        // A clanmate who joined after the match watches without taking part.
        using var spectator = Member(server, clanId);
        Assert.Equal(events, LoadReplay(spectator, replayId.ToString(CultureInfo.InvariantCulture)).GetBytes("bEvent"));

        using var outsider = Member(server, SeededClan(server));
        Assert.Equal(124, LoadReplay(outsider, replayId.ToString(CultureInfo.InvariantCulture)).GetInt("errorCode"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("0")]
    [InlineData("999999")]
    [InlineData("1 OR 1=1")]
    public async Task A_replay_id_that_names_no_stored_war_replay_is_refused(string replayId)
    {
        await using var server = await TestServer.StartAsync(s => s.War.PreparationSeconds = 0);
        using var member = Member(server, SeededClan(server));
        Assert.Equal(124, LoadReplay(member, replayId).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_wars_battle_log_lists_its_attacks_for_its_clans_members_only()
    {
        var clock = Clock();
        await using var server = await TestServer.StartAsync(s => s.War.PreparationSeconds = 0, time: clock);
        var clanId = SeededClan(server);
        using var fighter = Member(server, clanId);
        var map = fighter.Request(fighter.Header(101).PutString("clanId", clanId), WAR);
        var enemy = JsonNode.Parse(map.GetString("warMap")!)!["enemy"]!.AsArray();
        Attack(clock, fighter, map.GetString("enemyClanId")!, enemy[0]!["userId"]!.GetValue<string>(), events);
        var warId = WithStore(server, tx => tx.ClanWars(clanId, 1).Single().Id);

        var answer = fighter.Request(fighter.Header(202).PutInt("warId", (int)warId), WAR);
        var logs = answer.GetArray("battleLogs")!;
        var own = Enumerable.Range(0, logs.Count).Select(i => logs.GetObject(i)!).Single(l => l.GetString("attacker") == fighter.UserId);
        Assert.Equal((1, 55), (own.GetInt("star"), own.GetInt("percent")));

        using var outsider = Member(server, SeededClan(server));
        Assert.Equal(128, outsider.Request(outsider.Header(202).PutInt("warId", (int)warId), WAR).GetInt("errorCode"));
        Assert.Equal(128, fighter.Request(fighter.Header(202).PutInt("warId", 999999), WAR).GetInt("errorCode"));
    }
}
