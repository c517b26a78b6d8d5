/*
 * Tests who may clear a clan's war from its map, and when. ClanAtWar builds a clan whose seeded
 * leader starts a war as soon as a plain member looks at the map; SetRole then gives that player
 * the role under test, and a manual clock carries the war past its end. Map and Remove wrap the
 * requests, and the store is read directly to see whether the removal was recorded.
 */
using System.Globalization;
using Qalaa.Protocol;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

/// <summary>CLAN_WAR_REMOVE: a leader or co-leader takes the clan's ended war off its map; nothing else may.</summary>
public class WarRemoveTests
{
    private const string WAR = "clan_war_service";
    /// <summary>
    /// The numbers do not run in order of rank. The leader's role is 0, which ClanAtWar gives to
    /// the first seeded member.
    /// </summary>
    private const int MEMBER = 2, ELDER = 1, COLEADER = 3;

    /// <summary>A clan of members who never play, and a player in it whose look at the war map has its seeded leader start a war.</summary>
    private static (string ClanId, TestClient Player, int WarId) ClanAtWar(TestServer server)
    {
        var clanId = WithStore(server, tx =>
        {
            var now = DateTimeOffset.UtcNow;
            var id = tx.CreateClan(new ClanRecord { Name = "Remove Clan", Symbol = 4 }, now);
            for (var i = 0; i < 11; i++)
            {
                var member = tx.CreatePlayer("", now);
                tx.SetClanMembership(member, id, i == 0 ? 0 : MEMBER);
                tx.SetAuthoredMember(member, "Member" + i.ToString(CultureInfo.InvariantCulture), 5 + i, 100, 0, 0);
            }
            return id;
        });
        var player = TestClient.LogIn(server.Port);
        player.Load();
        // The player looks at the map as a plain member, so the clan has no playing leader and its
        // seeded leader starts the war.
        SetRole(server, player, clanId, MEMBER);
        var map = Map(player, clanId);
        // Status 3 is a war in its preparation; the tests below expect 5 once it has ended and -1
        // when the map shows none.
        Assert.Equal(3, map.GetInt("warStatus"));
        return (clanId, player, map.GetInt("warId"));
    }

    /// <summary>
    /// WithStore hands back the value of its function, so a change with nothing to report returns
    /// 0.
    /// </summary>
    private static void SetRole(TestServer server, TestClient player, string clanId, int role) => WithStore(server, tx =>
    {
        tx.SetClanMembership(long.Parse(player.UserId, CultureInfo.InvariantCulture), clanId, role);
        return 0;
    });

    /// <summary>
    /// More than a read: for a clan led by its seeded leader, this request can start a war.
    /// </summary>
    private static DataObject Map(TestClient player, string clanId) => player.Request(player.Header(101).PutString("clanId", clanId).PutInt("size", 0), WAR);

    private static DataObject Remove(TestClient player, string clanId, int warId) =>
        player.Request(player.Header(110).PutString("clanId", clanId).PutInt("warId", warId), WAR);

    /// <summary>
    /// The cases break one condition at a time. A member and an elder lack the role (13), a
    /// co-leader asks before the end (128), names another clan (34), or names a war id one too high
    /// (128).
    /// </summary>
    [Theory]
    [InlineData(MEMBER, true, 0, true, 13)]
    [InlineData(ELDER, true, 0, true, 13)]
    [InlineData(COLEADER, true, 0, false, 128)]
    [InlineData(COLEADER, false, 0, true, 34)]
    [InlineData(COLEADER, true, 1, true, 128)]
    public async Task A_war_stays_on_the_map_unless_its_clan_s_leader_removes_it_once_ended(int role, bool ownClan, int otherWar, bool ended, int error)
    {
        var time = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(time: time);
        var (clanId, player, warId) = ClanAtWar(server);
        SetRole(server, player, clanId, role);
        // Three days takes the clock past the end of the war without any waiting.
        if (ended)
            time.Now += TimeSpan.FromDays(3);
        var answer = Remove(player, ownClan ? clanId : "another-clan", warId + otherWar);
        Assert.Equal(error, answer.GetInt("errorCode"));
        // Looks up the real war and clan even when the request named others, so a removal applied
        // to the player's own war by mistake would be caught.
        Assert.False(WithStore(server, tx => tx.IsWarRemoved(warId, clanId)));
        // Without a playing leader the clan's seeded leader starts the next war once the last has ended.
        if (role == COLEADER)
        {
            var map = Map(player, clanId);
            Assert.Equal(warId, map.GetInt("warId"));
            Assert.Equal(ended ? 5 : 3, map.GetInt("warStatus"));
        }
    }

    [Fact]
    public async Task A_co_leader_removes_the_ended_war_from_the_map_and_the_war_log_keeps_it()
    {
        var time = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(time: time);
        var (clanId, player, warId) = ClanAtWar(server);
        // The role changes before the clock moves. A look at the map after the end by a plain
        // member could have the seeded leader start the next war and hide the ended one.
        SetRole(server, player, clanId, COLEADER);
        time.Now += TimeSpan.FromDays(3);
        Assert.Equal(5, Map(player, clanId).GetInt("warStatus"));

        var answer = Remove(player, clanId, warId);
        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal("removed", answer.GetString("result"));
        Assert.Equal(-1, Map(player, clanId).GetInt("warStatus"));
        // Removed again, it stays removed; the past war still opens from the log.
        Assert.Equal(0, Remove(player, clanId, warId).GetInt("errorCode"));
        var history = player.Request(player.Header(205).PutString("clanId", clanId), WAR).GetArray("history")!;
        // Assert.Single returns the one entry it finds, so this checks both that the log holds a
        // single war and that it is the removed one.
        Assert.Equal(warId, Assert.Single(Enumerable.Range(0, history.Count).Select(i => history.GetObject(i)!)).GetInt("warId"));
        Assert.Equal(warId, player.Request(player.Header(111).PutString("clanId", clanId).PutInt("size", 0).PutInt("warId", warId), WAR).GetInt("warId"));
    }
}
