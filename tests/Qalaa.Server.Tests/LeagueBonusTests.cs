using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Tests;

/// <summary>The league bonus a won battle pays: from the league the server keeps and the result it took, never the client's numbers.</summary>
public sealed class LeagueBonusTests
{
    [Theory]
    // No league yet: the lowest league's bonus, as the result screen shows it.
    [InlineData(0, 3, 100, false, 1000, 1000, 0)]
    [InlineData(0, 1, 50, false, 800, 800, 0)]
    [InlineData(0, 1, 51, false, 810, 810, 0)]
    [InlineData(0, 2, 69, false, 990, 990, 0)]
    [InlineData(0, 2, 70, false, 1000, 1000, 0)]
    [InlineData(0, 1, 5, false, 80, 80, 0)]
    // Crystal III, with dark water; an index above the top league pays the top league.
    [InlineData(10, 1, 100, false, 14000, 14000, 40)]
    [InlineData(22, 3, 100, false, 130000, 130000, 800)]
    [InlineData(40, 3, 100, false, 130000, 130000, 800)]
    // A loss and a revenge pay nothing.
    [InlineData(10, 0, 40, false, 0, 0, 0)]
    [InlineData(10, 3, 100, true, 0, 0, 0)]
    public void A_won_battle_earns_its_league_bonus_scaled_by_the_destruction(int league, int stars, int percent, bool revenge, int gold, int water, int oil) =>
        Assert.Equal(new LeagueBonus.Amounts(gold, water, oil), LeagueBonus.BuiltIn.Earned(league, stars, percent, revenge));

    [Fact]
    public void A_served_league_table_replaces_the_built_in_one_and_an_unreadable_one_does_not()
    {
        const string header = "Type\tLevel\tTrophyStart\tTrophyEnd\tDemotion\tGoldBonus\tWaterBonus\tOilBonus\tStarBonusGold\tStarBonusWater\tStarBonusOil\n";
        var served = LeagueBonus.From(new Dictionary<string, string> { ["LeagueData"] = header + "0\t1\t400\t599\t300\t2500\t500\t7\t0\t0\t0\n" });
        Assert.Equal(new LeagueBonus.Amounts(2500, 500, 7), served.Earned(0, 3, 100, false));

        var broken = LeagueBonus.From(new Dictionary<string, string> { ["LeagueData"] = header + "0\t1\t400\t599\t300\tlots\t500\t7\t0\t0\t0\n" });
        Assert.Equal(new LeagueBonus.Amounts(1000, 1000, 0), broken.Earned(0, 3, 100, false));
    }

    [Fact]
    public async Task The_server_credits_the_bonus_of_the_league_it_keeps_and_not_the_one_the_record_claims()
    {
        await using var fight = await BattleFixture.StartAsync();
        fight.Store(tx =>
        {
            tx.SetLeague(fight.Id(fight.Attacker), 10);
            return 0;
        });
        Assert.Equal(10, fight.Attacker.Load().GetInt("leagueLevel"));
        var battle = fight.HandOut(BattleFixture.FIGHT);
        var record = fight.Record(1200, 2, 60, 5, 3);
        record["leagueGoldBonus"] = 999999;
        record["leagueWaterBonus"] = 999999;
        record["leagueOilBonus"] = 999999;

        var answer = fight.Attacker.Request(fight.Result(battle, record));

        // Crystal III pays 14000/14000/40 at 100 %; 60 % earns 90 % of it.
        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal([1000 + 1200 + 12600, 1000 + 12600, 36], BattleFixture.Resources(answer));
        Assert.Equal([1000 + 1200 + 12600, 1000 + 12600, 36], BattleFixture.Resources(fight.Attacker.Load()));
        // The defender loses only the loot (its mines, emptied as it grew, made nothing on the server's still clock).
        Assert.Equal([3800, 4000, 100], BattleFixture.Resources(fight.Defender.Load()));
    }

    [Fact]
    public async Task A_revenge_or_a_lost_battle_credits_only_its_loot()
    {
        await using var fight = await BattleFixture.StartAsync();
        var revenge = fight.HandOut(BattleFixture.FIGHT, revenge: true);
        Assert.Equal([1500, 1000, 0], BattleFixture.Resources(fight.Attacker.Request(fight.Result(revenge, fight.Record(500, 3, 100, 10)))));

        var lost = fight.HandOut(BattleFixture.FIGHT);
        Assert.Equal([1800, 1000, 0], BattleFixture.Resources(fight.Attacker.Request(fight.Result(lost, fight.Record(300, 0, 30, 0, 2), [0, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1]))));
    }
}
