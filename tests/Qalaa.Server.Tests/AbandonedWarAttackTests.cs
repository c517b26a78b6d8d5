using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Qalaa.Protocol;
using Qalaa.Server.Services.War;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>A war attack the player left without a result (the game closed mid-fight) is settled so quitting gains neither the attack nor the army.</summary>
public sealed class AbandonedWarAttackTests
{
    private const string WAR = "clan_war_service";

    private static readonly int[] ARMY = [10, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];

    private sealed record War(TestServer Server, ManualClock Clock, TestClient Member, string ClanId, string Target, long TimeId) : IAsyncDisposable
    {
        public T Store<T>(Func<StoreTransaction, T> body)
        {
            using var store = new GameStore(TestServer.Settings(Server.DataDir).DatabasePath);
            return store.Run(body);
        }

        public int[] Army() => Store(tx => JsonNode.Parse(tx.GetVillage(long.Parse(Member.UserId, CultureInfo.InvariantCulture))!.GameState)!["Units"]!["units"]!
            .AsArray().Select(n => (int)n!).ToArray());

        public List<WarBattle> Battles() => Store(tx => tx.WarBattles(tx.LatestWar(ClanId)!.Id));

        public async ValueTask DisposeAsync()
        {
            Member.Dispose();
            await Server.DisposeAsync();
        }
    }

    /// <summary>A member with an army, in a clan at war on battle day, handed an enemy base to attack.</summary>
    private static async Task<War> HandedOutAsync()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var server = await TestServer.StartAsync(GrownVillage.SellsGems + (s => s.War.PreparationSeconds = 0), time: clock);
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        var clanId = store.Run(tx =>
        {
            var id = tx.CreateClan(new ClanRecord { Name = "Test Clan", Symbol = 3 }, DateTimeOffset.UtcNow);
            for (var i = 0; i < 11; i++)
            {
                var seeded = tx.CreatePlayer("", DateTimeOffset.UtcNow);
                tx.SetClanMembership(seeded, id, i == 0 ? 0 : 2);
                tx.SetAuthoredMember(seeded, "Member" + i.ToString(CultureInfo.InvariantCulture), 5 + i, 100, 0, 0);
            }
            return id;
        });
        // A member grown to the seventh town hall with the king's altar, its king and the army.
        var member = BattleFixture.Seventh(server).Build(GrownVillage.KING_ALTAR, 2, 24, 20).Train(10, 8).Hold(1000, 1000, 0).Client;
        store.Run(tx =>
        {
            tx.SetClanMembership(long.Parse(member.UserId, CultureInfo.InvariantCulture), clanId, 2);
            return 0;
        });
        var map = member.Request(member.Header(101).PutString("clanId", clanId), WAR);
        Assert.Equal(4, map.GetInt("warStatus"));
        var target = JsonNode.Parse(map.GetString("warMap")!)!["enemy"]![0]!["userId"]!.GetValue<string>();
        var timeId = member.Request(member.Header(200).PutString("opponentId", target), WAR).GetLong("timeID");
        Assert.True(timeId > 0);
        return new War(server, clock, member, clanId, target, timeId);
    }

    private static DataObject Status(War war, byte[] record) =>
        war.Member.Header(203).PutLong("timeID", war.TimeId).PutBytes("battleData", record).PutBool("isHQ", false);

    [Theory]
    // Left while scouting: no status, soon after the hand-out or long after.
    [InlineData(false, 0, 0, 0, 0, 20, StoreTransaction.WAR_HANDOUT_UNFOUGHT, -1, -1, 10)]
    // No status ever came, long after: the link was lost while scouting, so the attack and the army are kept.
    [InlineData(false, 0, 0, 0, 0, 600, StoreTransaction.WAR_HANDOUT_UNFOUGHT, -1, -1, 10)]
    // The fight started by itself but nothing went in.
    [InlineData(true, 0, 0, 0, 0, 600, StoreTransaction.WAR_HANDOUT_UNFOUGHT, -1, -1, 10)]
    // Six swordsmen and the archers went in: they are spent and the attack stands as its last status had it.
    [InlineData(true, 2, 60, 6, 8, 30, StoreTransaction.WAR_HANDOUT_SETTLED, 2, 60, 4)]
    // A last status with an impossible score counts as a lost attack; what went in is spent all the same.
    [InlineData(true, 3, 40, 4, 0, 30, StoreTransaction.WAR_HANDOUT_SETTLED, 0, 0, 6)]
    // Three stars from one swordsman are beyond its reach: a lost attack, the swordsman spent.
    [InlineData(true, 3, 100, 1, 0, 30, StoreTransaction.WAR_HANDOUT_SETTLED, 0, 0, 9)]
    public async Task A_left_war_attack_is_settled_from_its_last_status(bool status, int stars, int percent, int deployed, int archers, int age, int state,
        int countedStars, int countedPercent, int swordsmenLeft)
    {
        await using var war = await HandedOutAsync();
        if (status)
        {
            // The status comes as the fight has run its course on the server's clock.
            war.Clock.Now += BattleFixture.FIGHT;
            var record = deployed > 0 ? GameFightRecord.Status(war.Target, stars, percent, 42.5f, (0, deployed), (1, archers))
                : GameFightRecord.Status(war.Target, 0, 0, 12f);
            Assert.Equal(0, war.Member.Request(Status(war, record), WAR).GetInt("errorCode"));
        }

        var pushes = new List<WarClock.Push>();
        war.Store(tx =>
        {
            AbandonedWarAttacks.Settle(tx, tx.GetPlayer(long.Parse(war.Member.UserId, CultureInfo.InvariantCulture))!, war.Clock.Now.AddSeconds(age),
                NullLogger.Instance, TimeSpan.Zero, pushes);
            return 0;
        });

        Assert.Equal(state, war.Store(tx => tx.GetWarHandout(war.TimeId))!.Value.State);
        Assert.Equal(swordsmenLeft, war.Army()[0]);
        var battles = war.Battles();
        if (countedStars < 0)
        {
            Assert.Empty(battles);
            Assert.Empty(pushes);
            return;
        }
        var battle = Assert.Single(battles);
        Assert.Equal((war.Member.UserId, war.Target, countedStars, countedPercent, WarReplays.NONE),
            (battle.Attacker, battle.Defender, battle.Star, battle.Percent, battle.ReplayId));
        // Both clans hear of the attack as of one whose result came.
        Assert.Equal(2, pushes.Count(p => p.EventType == 54));
    }

    [Fact]
    public async Task A_war_attack_left_by_closing_the_game_is_spent_at_the_next_load_and_cannot_be_retried()
    {
        await using var war = await HandedOutAsync();
        war.Clock.Now += BattleFixture.FIGHT;
        Assert.Equal(0, war.Member.Request(Status(war, GameFightRecord.Status(war.Target, 1, 55, 42.5f, (0, 6), (1, 8))), WAR).GetInt("errorCode"));

        var load = war.Member.Load();

        Assert.Equal([4, 0], JsonNode.Parse(TestClient.StateText(load))!["Units"]!["units"]!.AsArray().Take(2).Select(n => (int)n!));
        var battle = Assert.Single(war.Battles());
        Assert.Equal((1, 55, 42.5), (battle.Star, battle.Percent, battle.Duration));
        // A late result of the left attack is not taken, and the base cannot be handed out to this player again.
        var late = war.Member.Header(204).PutLong("timeID", war.TimeId).PutString("opponentId", war.Target).PutInt("numStars", 3).PutBool("isWin", true)
            .PutBytes("battleData", GameFightRecord.Result(war.Target, 3, 100, 90f, (0, 6)));
        Assert.Equal(WarAttackGate.CLAN_WAR_ALREADY_ATTACK, war.Member.Request(late, WAR).GetInt("errorCode"));
        Assert.Equal(WarAttackGate.CLAN_WAR_ALREADY_ATTACK, war.Member.Request(war.Member.Header(200).PutString("opponentId", war.Target), WAR).GetInt("errorCode"));
        var map = war.Member.Request(war.Member.Header(101).PutString("clanId", war.ClanId), WAR);
        Assert.Equal(1, map.GetArray("battleLogs")!.Count);
    }
}
