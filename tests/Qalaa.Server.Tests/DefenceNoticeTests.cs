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
        var battle = fight.HandOut(TimeSpan.Zero);
        var record = fight.Record(400, 2, 60, 3, 0);
        Assert.Equal(0, fight.Attacker.Request(fight.Result(battle, record)).GetInt("errorCode"));
        fight.DefenderLeaves();
        var first = JsonNode.Parse(fight.Defender.Load().GetString("recentDefenses")!)!.AsArray();
        var defence = Assert.Single(first)!.AsObject();
        Assert.Equal(BattleFixture.OFFER[1], (int)defence["gainedTrophies"]!);
        Assert.False(string.IsNullOrEmpty((string?)defence["serverTime"]));
        Assert.Empty(JsonNode.Parse(fight.Defender.Load().GetString("recentDefenses")!)!.AsArray());
        var progress = fight.Store(tx => tx.GetAchievementProgress(fight.Id(fight.Attacker)));
        Assert.Equal(1, progress[AchievementKinds.WIN_BATTLES].Quantity);
        Assert.True(progress[AchievementKinds.STEAL_GOLD].Quantity > 0);
    }
}
