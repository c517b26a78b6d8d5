/*
 * Follows a finished raid to what its defender is told and what both sides' achievements gain.
 * BattleFixture supplies an attacker, a defender and a battle handed out between them; the
 * attacker sends its result, and the tests read recentDefenses from a load and the rest from the
 * store. In the second test the raided village is marked as seeded, and SeededRaids.Run, called by
 * hand with a chosen time, makes it strike back at the player.
 */
using System.Text.Json.Nodes;
using Qalaa.Server.Services.Achievements;

namespace Qalaa.Server.Tests;

/// <summary>A defence the server kept is told to its defender once, at the next load, and counts as the attacker's progress.</summary>
public class DefenceNoticeTests
{
    [Fact]
    public async Task A_kept_defence_is_listed_at_the_defenders_next_load_only()
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        var record = fight.Record(400, 2, 60, 3, 0);
        Assert.Equal(0, fight.Attacker.Request(fight.Result(battle, record)).GetInt("errorCode"));
        fight.DefenderLeaves();
        var first = JsonNode.Parse(fight.Defender.Load().GetString("recentDefenses")!)!.AsArray();
        var defence = Assert.Single(first)!.AsObject();
        Assert.Equal(BattleFixture.OFFER[1], (int)defence["gainedTrophies"]!);
        Assert.False(string.IsNullOrEmpty((string?)defence["serverTime"]));
        // The attacker as its village stands now.
        var attacker = fight.Store(tx => tx.GetVillage(fight.Id(fight.Attacker)))!;
        Assert.Equal(attacker.Level, (int)defence["level"]!);
        Assert.Equal(attacker.Name, (string?)defence["username"]);
        // The first load used the notice up, so a second one straight after lists nothing.
        Assert.Empty(JsonNode.Parse(fight.Defender.Load().GetString("recentDefenses")!)!.AsArray());
        var progress = fight.Store(tx => tx.GetAchievementProgress(fight.Id(fight.Attacker)));
        Assert.Equal(1, progress[AchievementKinds.WIN_BATTLES].Quantity);
        Assert.True(progress[AchievementKinds.STEAL_GOLD].Quantity > 0);
    }

    [Fact]
    public async Task A_raided_seeded_village_answers_once_with_a_lost_attack_after_a_while()
    {
        await using var fight = await BattleFixture.StartAsync();
        // Store hands back what its function returns, so a change with no result of its own
        // returns a 0 that nobody reads.
        fight.Store(tx => { tx.MarkSeeded("answering", fight.DefenderId); return 0; });
        var battle = fight.HandOut(BattleFixture.FIGHT);
        Assert.Equal(0, fight.Attacker.Request(fight.Result(battle, fight.Record(400, 2, 60, 3, 0))).GetInt("errorCode"));
        var playerId = fight.Id(fight.Attacker);
        var logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        // Too soon: nothing yet.
        Assert.Null(fight.Store(tx => Qalaa.Server.Services.Mail.SeededRaids.Run(tx, logger, playerId, DateTimeOffset.UtcNow)));
        var before = fight.Trophies();
        // The time is passed in, so the delay need not be waited out. The extra minute puts it
        // clearly past the delay.
        var later = DateTimeOffset.UtcNow + Qalaa.Server.Services.Mail.SeededRaids.DELAY + TimeSpan.FromMinutes(1);
        Assert.NotNull(fight.Store(tx => Qalaa.Server.Services.Mail.SeededRaids.Run(tx, logger, playerId, later)));
        // The same moment a second time gives nothing, as one raid is answered once.
        Assert.Null(fight.Store(tx => Qalaa.Server.Services.Mail.SeededRaids.Run(tx, logger, playerId, later)));
        var after = fight.Trophies();
        // The roles are turned round here: the fixture's attacker is now the one raided, and its
        // gain is what the seeded village lost.
        var lost = after.Attacker - before.Attacker;
        Assert.True(lost > 0);
        // Trophies stop at zero, so a village holding 5 that loses 8 would end at 0 and not at -3.
        Assert.Equal(Math.Max(0, before.Defender - lost), after.Defender);
        var defence = Assert.Single(JsonNode.Parse(fight.Attacker.Load().GetString("recentDefenses")!)!.AsArray())!;
        // The notice gives the raider's change in trophies, hence the minus sign for an attack
        // that failed.
        Assert.Equal(-lost, (int)defence["gainedTrophies"]!);
        Assert.Equal(1, fight.Store(tx => tx.GetAchievementProgress(playerId))[AchievementKinds.SUCCESSFULLY_DEFENSE].Quantity);
    }
}
