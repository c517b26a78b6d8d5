using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Qalaa.Server.Services.War;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>A war attack the player left without a result (the game closed mid-fight) is settled so quitting gains neither the attack nor the army.</summary>
public sealed class AbandonedWarAttackTests
{
    private const string WAR = WarAttackFixture.WAR;

    // The fights' figures: the war base's weakest 55 % with its town hall takes 27,505 hit points brought down, its 60 %
    // 37,485 and all of it 79,825; over the three minutes, six first-level swordsmen and eight archers reach about 37,500,
    // six swordsmen alone about 17,400, one about 2,900. The honest rows stand well inside that, the crafted well outside.
    [Theory]
    // Left while scouting: no status, soon after the hand-out or long after.
    [InlineData(false, 0, 0, 0, 0, 20, StoreTransaction.WAR_HANDOUT_UNFOUGHT, -1, -1, 10)]
    // No status ever came, long after: the link was lost while scouting, so the attack and the army are kept.
    [InlineData(false, 0, 0, 0, 0, 600, StoreTransaction.WAR_HANDOUT_UNFOUGHT, -1, -1, 10)]
    // The fight started by itself but nothing went in.
    [InlineData(true, 0, 0, 0, 0, 600, StoreTransaction.WAR_HANDOUT_UNFOUGHT, -1, -1, 10)]
    // Six swordsmen and the archers went in: they are spent and the attack stands as its last status had it.
    [InlineData(true, 2, 55, 6, 8, 30, StoreTransaction.WAR_HANDOUT_SETTLED, 2, 55, 4)]
    // A last status with an impossible score counts as a lost attack; what went in is spent all the same.
    [InlineData(true, 3, 40, 4, 0, 30, StoreTransaction.WAR_HANDOUT_SETTLED, 0, 0, 6)]
    // Three stars from one swordsman are beyond its reach: a lost attack, the swordsman spent.
    [InlineData(true, 3, 100, 1, 0, 30, StoreTransaction.WAR_HANDOUT_SETTLED, 0, 0, 9)]
    // Sixty per cent from six swordsmen alone are beyond them too.
    [InlineData(true, 2, 60, 6, 0, 30, StoreTransaction.WAR_HANDOUT_SETTLED, 0, 0, 4)]
    public async Task A_left_war_attack_is_settled_from_its_last_status(bool status, int stars, int percent, int deployed, int archers, int age, int state,
        int countedStars, int countedPercent, int swordsmenLeft)
    {
        await using var war = await WarAttackFixture.HandedOutAsync();
        if (status)
        {
            // The status comes as the fight has run its course on the server's clock.
            war.Clock.Now += BattleFixture.FIGHT;
            var record = deployed > 0 ? GameFightRecord.Status(war.Target, stars, percent, 42.5f, (0, deployed), (1, archers))
                : GameFightRecord.Status(war.Target, 0, 0, 12f);
            Assert.Equal(0, war.Member.Request(war.Status(record), WAR).GetInt("errorCode"));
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

    // The status is stamped in whole seconds and the hand-out is not: the fight is weighed over the same whole seconds
    // whatever fraction of a second its hand-out fell on.
    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    [InlineData(999)]
    public async Task A_left_war_attack_is_weighed_over_the_same_time_whatever_the_fraction_of_a_second_it_began(int milliseconds)
    {
        var log = new ListLogger();
        await using var war = await WarAttackFixture.HandedOutAsync(TimeSpan.FromMilliseconds(milliseconds), log);
        war.Clock.Now += BattleFixture.FIGHT;
        Assert.Equal(0, war.Member.Request(war.Status(GameFightRecord.Status(war.Target, 3, 100, 42.5f, (0, 1))), WAR).GetInt("errorCode"));

        war.Store(tx =>
        {
            AbandonedWarAttacks.Settle(tx, tx.GetPlayer(long.Parse(war.Member.UserId, CultureInfo.InvariantCulture))!, war.Clock.Now,
                log.CreateLogger("test"), TimeSpan.Zero, null);
            return 0;
        });

        // The three minutes and the second the status's stamp dropped.
        Assert.Contains(log.Lines, l => l.Text.Contains("counts as lost", StringComparison.Ordinal) && l.Text.Contains("hit points in 181 s", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_war_attack_left_by_closing_the_game_is_spent_at_the_next_load_and_cannot_be_retried()
    {
        await using var war = await WarAttackFixture.HandedOutAsync();
        war.Clock.Now += BattleFixture.FIGHT;
        Assert.Equal(0, war.Member.Request(war.Status(GameFightRecord.Status(war.Target, 1, 55, 42.5f, (0, 6), (1, 8))), WAR).GetInt("errorCode"));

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
