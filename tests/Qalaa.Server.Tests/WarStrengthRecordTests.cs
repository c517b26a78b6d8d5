/*
 * Plays one war attack through a test server and checks the two strengths written in its battle
 * log. The test seeds a clan straight into the store, logs a member in and gives that member a
 * known village. It then asks for the war map, opens a fight against the first enemy and sends the
 * result. The log read back is compared with sums made by `WarStrength`.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.War;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>A war attack's record carries the strength of both bases as the server counts them from the villages of the match.</summary>
public class WarStrengthRecordTests
{
    private const string WAR = "clan_war_service";

    // A town hall of level 3, a cannon of level 2 and a wall: the wall counts nothing.
    private const string VILLAGE = """
        {"HUD":{"hInfo":[0,0,500,500,0,50,3]},"Objects":{"bds":[
        {"ty":27,"uId":"h","ti":[40,41,3,3,false,"null"],"d":false},
        {"ty":0,"uId":"c","ti":[36,41,4,2,false,"null"],"d":false},
        {"ty":7,"uId":"w","ti":[35,37,4,3,false,"null"],"d":false}]},"Units":{"units":[10]}}
        """;

    [Fact]
    public async Task A_war_attack_records_the_attacker_s_and_the_base_s_strength_from_their_villages()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        // With no preparation time the war is already open to attacks when the map is first asked
        // for.
        await using var server = await TestServer.StartAsync(s => s.War.PreparationSeconds = 0, time: clock);
        var clanId = WithStore(server, tx =>
        {
            var now = DateTimeOffset.UtcNow;
            var id = tx.CreateClan(new ClanRecord { Name = "Strong Clan", Symbol = 3 }, now);
            for (var i = 0; i < 11; i++)
            {
                var seeded = tx.CreatePlayer("", now);
                tx.SetClanMembership(seeded, id, i == 0 ? 0 : 2);
                tx.SetAuthoredMember(seeded, "Member" + i.ToString(CultureInfo.InvariantCulture), 5 + i, 100, 0, 0);
            }
            return id;
        });
        using var member = TestClient.LogIn(server.Port);
        member.Load();
        member.Save(member.OnStarter("{}"));
        // Comes after the starter save, so that this village is the one in the store when the war
        // is joined.
        WithStore(server, tx =>
        {
            var id = long.Parse(member.UserId, CultureInfo.InvariantCulture);
            tx.SetClanMembership(id, clanId, 2);
            tx.PutGameState(id, Encoding.UTF8.GetBytes(VILLAGE));
            return 0;
        });
        var map = member.Request(member.Header(101).PutString("clanId", clanId), WAR);
        Assert.Equal(4, map.GetInt("warStatus"));
        var target = JsonNode.Parse(map.GetString("warMap")!)!["enemy"]![0]!["userId"]!.GetValue<string>();
        // The result sent below must carry this `timeID`, which ties it to the fight opened here.
        var timeId = member.Request(member.Header(200).PutString("clanWarId", map.GetString("enemyClanId")).PutString("opponentId", target), WAR)
            .GetLong("timeID");
        clock.Now += BattleFixture.FIGHT;
        // The army adds up: the village holds 10 of unit 0, the record sends 10, and `units`
        // reports 0 left.
        var result = member.Header(204).PutLong("timeID", timeId).PutString("opponentId", target).PutInt("numStars", 1).PutBool("isWin", true)
            .PutBytes("units", Encoding.UTF8.GetBytes("""{"units":[0]}"""))
            .PutBytes("battleData", GameFightRecord.Result(target, 1, 55, 60f, (0, 10)));
        Assert.Equal(0, member.Request(result, WAR).GetInt("errorCode"));

        var after = member.Request(member.Header(101).PutString("clanId", clanId), WAR);
        var logs = after.GetArray("battleLogs")!;
        var mine = Enumerable.Range(0, logs.Count).Select(i => logs.GetObject(i)!).Single(r => r.GetString("attacker") == member.UserId);
        // Town hall (27, level 3) plus cannon (0, level 2); a wall that counted would break the
        // equality.
        Assert.Equal(WarStrength.Of(27, 3) + WarStrength.Of(0, 2), mine.GetInt("attackStrength"));
        // Were both strengths zero, the equality above would prove nothing.
        Assert.True(WarStrength.Of(27, 3) > 0 && WarStrength.Of(0, 2) > 0);
        // The expected value comes from the base the war itself keeps for the target.
        var defended = WithStore(server, tx => tx.WarParticipants(map.GetInt("warId")).Single(p => p.UserId == target).Base);
        Assert.Equal(WarStrength.Of(defended), mine.GetInt("defenderStrength"));
        Assert.True(mine.GetInt("defenderStrength") > 0);
    }
}
