/*
 * Feeds a small war into KavelWarManager and checks the figures, member rows and event lines
 * worked out from it. The constructor sets up the account, two sides of three members and a war
 * size of ten; a test then passes its attacks to Logs, oldest first, and hands the manager or its
 * logs to the line and figure types. The account ids and the manager's Instance are static, so
 * Dispose clears them before it shuts the engine down.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Social.War;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.War;

/// <summary>What the war window's statistics, team rows and events show of a war.</summary>
public sealed class WarWindowTests : IDisposable
{
    private const string HOME = "c1";
    private const string ENEMY = "c2";
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// body makes its GameObject.
    /// </summary>
    private readonly GameEngine engine = new();
    private readonly KavelWarManager war;

    public WarWindowTests()
    {
        AccountManager.userId = "h1";
        AccountManager.clanId = HOME;
        war = new GameObject("War").AddComponent<KavelWarManager>();
        war.matched_clan_id = ENEMY;
        war.warSize = 10;
        war.SetHomeData(Side("h", 3));
        war.SetEnemyData(Side("e", 3));
        war.homeUserId = ["h1", "h2", "h3"];
        war.enemyUserId = ["e1", "e2", "e3"];
    }

    public void Dispose()
    {
        AccountManager.userId = "";
        AccountManager.clanId = "";
        KavelWarManager.Instance = null;
        engine.Shutdown();
    }

    /// <summary>
    /// Side("h", 3) gives h1 to h3, named H1 to H3, at levels 11 to 13.
    /// </summary>
    private static JsonArray Side(string prefix, int count) =>
        [.. Enumerable.Range(1, count).Select(i => (JsonNode)new JsonObject { ["userId"] = prefix + i, ["name"] = prefix.ToUpperInvariant() + i, ["level"] = 10 + i })];

    /// <summary>
    /// The attacker's first letter decides the clan: an id starting with h attacks for HOME, any
    /// other for ENEMY. Ids in new tests must keep to this.
    /// </summary>
    private static DataObject Attack(string attacker, string defender, int star, int percent, long replayId = 7) => new DataObject()
        .PutString("attacker", attacker).PutString("attackerName", attacker.ToUpperInvariant())
        .PutString("defender", defender).PutString("defenderName", defender.ToUpperInvariant())
        .PutString("userClanId", attacker.StartsWith('h') ? HOME : ENEMY).PutInt("star", star).PutInt("percent", percent)
        .PutLong("replayId", replayId).PutFloat("duration", 60f).PutInt("attackStrength", 100).PutInt("defenderStrength", 100)
        .PutString("bonus", "{}");

    private void Logs(params DataObject[] records)
    {
        var logs = new DataArray();
        foreach (var record in records)
            logs.AddObject(record);
        war.SetBattleLogs(logs);
    }

    /// <summary>
    /// 1 / 8 = 0.125 shows as 0.12, so a half in the third place is not rounded up. No attacks used
    /// gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2.33)]
    [InlineData(1, 8, 0.12)]
    [InlineData(3, 2, 1.5)]
    [InlineData(4, 2, 2)]
    [InlineData(0, 5, 0)]
    [InlineData(0, 0, 0)]
    public void Stars_per_attack_keep_two_places(int stars, int used, double shown) =>
        Assert.Equal(shown, KavelWarStatFigures.StarsPerAttack(stars, used));

    /// <summary>
    /// The divisor is the war size, not the number of attacks: 455 / 10 = 45.5. Whole results drop
    /// the decimal place, and a size of 0 gives "0".
    /// </summary>
    [Theory]
    [InlineData(455, 10, "45.5")]
    [InlineData(0, 10, "0")]
    [InlineData(300, 15, "20")]
    [InlineData(100, 3, "33.3")]
    [InlineData(50, 0, "0")]
    public void Average_destruction_is_over_the_war_s_size_to_one_place(int total, int size, string shown) =>
        Assert.Equal(shown, KavelWarStatFigures.Short(KavelWarStatFigures.AverageDestructionOf(total, size)));

    [Fact]
    public void Before_any_attack_every_figure_is_nought_and_all_attacks_remain()
    {
        Logs();
        var home = KavelWarStatFigures.Of(war, false);
        // Ten places with two attacks each leave 20; the size of the war counts here, not the
        // three members listed.
        Assert.Equal((0, 0, 0, 0, 20), (home.Stars, home.AttackUsed, home.AttackWon, home.AttackLost, home.AttackRemain));
        Assert.Equal((0d, 0d, "0"), (home.NewStarPerAttack, home.AverageDestruction, home.AverageDuration));
        Assert.Equal(Qalaa.Game.UI.Framework.Localization.Get("TxtNone"), UIKavelWarStat.HeroName(war.GetBestHeroicAttack(false), "attackerName"));
    }

    [Fact]
    public void Each_side_counts_its_own_attacks_and_the_stars_it_took()
    {
        Logs(Attack("h1", "e1", 3, 100), Attack("h2", "e2", 0, 30), Attack("e1", "h1", 2, 70), Attack("h3", "e2", 1, 55), Attack("h2", "e3", 2, 60));
        var home = KavelWarStatFigures.Of(war, false);
        var enemy = KavelWarStatFigures.Of(war, true);
        // Stars 3 + 0 + 1 + 2 = 6 over four attacks. The one without stars is the lost one, and 20
        // - 4 = 16 remain.
        Assert.Equal((6, 4, 3, 1, 16), (home.Stars, home.AttackUsed, home.AttackWon, home.AttackLost, home.AttackRemain));
        Assert.Equal((1, 1, 1), (home.ThreeStars, home.TwoStars, home.OneStar));
        // 6 stars / 4 attacks = 1.5. Destruction adds up every attack, the weaker one on e2
        // included: (100 + 30 + 55 + 60) / 10 = 24.5.
        Assert.Equal((1.5, 24.5), (home.NewStarPerAttack, home.AverageDestruction));
        Assert.Equal((2, 1, 1, 0, 19), (enemy.Stars, enemy.AttackUsed, enemy.AttackWon, enemy.AttackLost, enemy.AttackRemain));
        Assert.Equal((0, 1, 0), (enemy.ThreeStars, enemy.TwoStars, enemy.OneStar));
    }

    [Fact]
    public void An_attack_adds_its_stars_only_while_it_is_its_defender_s_best()
    {
        // h1 took 2 stars from e1, then h2 took 3 from it: only h2's attack counts for the clan.
        Logs(Attack("h1", "e1", 2, 60), Attack("h2", "e1", 3, 100), Attack("h1", "e2", 1, 40));
        var rows = war.GetHomeData()!.OfType<JsonObject>().Select((n, i) => KavelWarMemberLine.From(i, n, war.warLogs)).ToList();
        // h1 is left with the single star from e2, because its 2 stars on e1 were beaten by h2.
        Assert.Equal(("1.", 1), (rows[0].Index, rows[0].StarsWon));
        // The attack itself still shows the 2 stars it reached, though they no longer count in
        // StarsWon.
        Assert.Equal((2, "E1"), (rows[0].Attack1!.Stars, rows[0].Attack1!.DefenderName));
        Assert.Equal((40, 1), (rows[0].Attack2!.Percent, rows[0].Attack2!.Stars));
        // h2 is credited with all 3 stars of e1, not just the one it gained over h1.
        Assert.Equal(3, rows[1].StarsWon);
        Assert.Null(rows[1].Attack2);
        Assert.Equal(("3.", 0, "0/0"), (rows[2].Index, rows[2].StarsWon, rows[2].Stats));
        Assert.Null(rows[2].Attack1);
    }

    [Fact]
    public void A_base_attacked_three_times_that_held_once_shows_one_of_three()
    {
        Logs(Attack("e1", "h1", 0, 40), Attack("e2", "h1", 1, 55), Attack("e3", "h1", 2, 70));
        var row = KavelWarMemberLine.From(0, (JsonObject)war.GetHomeData()![0]!, war.warLogs);
        // Attacks held come first, attacks received second: only e1's attempt ended without stars,
        // hence 1 of 3.
        Assert.Equal("1/3", row.Stats);
        Assert.Equal(11, row.Level);
    }

    [Fact]
    public void Events_run_newest_first_with_the_own_clan_on_the_left()
    {
        Logs(Attack("h1", "e1", 0, 30), Attack("e2", "h2", 2, 70, replayId: -1), Attack("e3", "h3", 0, 20), Attack("h2", "e3", 3, 100));
        var lines = KavelWarEventLine.NewestFirst(war.battleLogs, war.homeUserId);
        // The log read backwards, with the home member on the left whoever attacked: e2's attack
        // on h2 still puts h2 left and e2 right.
        Assert.Equal(["h2", "h3", "h2", "h1"], lines.Select(l => l.LeftId));
        Assert.Equal(["e3", "e3", "e2", "e1"], lines.Select(l => l.RightId));
        Assert.Equal([true, false, false, true], lines.Select(l => l.AttackerIsHome));
        // Dark rows: an own attack without stars, or an own base that lost stars.
        Assert.Equal([false, false, true, true], lines.Select(l => l.OwnLost));
        // The replay id of -1 passes through to the line unchanged.
        Assert.Equal(-1, lines[2].ReplayId);
    }

    [Fact]
    public void No_battles_yet_leave_only_the_war_s_start()
    {
        // A missing log and an empty one both give an empty list, so callers need no null check on
        // the result.
        Assert.Empty(KavelWarEventLine.NewestFirst(null, war.homeUserId));
        Logs();
        Assert.Empty(KavelWarEventLine.NewestFirst(war.battleLogs, war.homeUserId));
    }
}
