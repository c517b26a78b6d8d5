/*
 * Drives a KavelWarManager through a small war and checks the state it derives from battle
 * records: best attacks, attack slots, clan stars and side figures. The constructor sets up a home
 * side of three and an enemy side of four, with h1 as the current player. Tests build records with
 * Attack, load them through Logs and read the results from the manager or its warLogs. Other tests
 * cover stepping through bases, status numbers, the battle day countdown and merging a war layout
 * into a village.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Social.War;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Protocol;
using S = Qalaa.Game.Social.War.KavelWarManager.WarStatus;

namespace Qalaa.Game.Tests.War;

public sealed class WarStateTests : IDisposable
{
    /// <summary>
    /// The clan ids are also keys in warLogs, where each holds that clan's star total beside the
    /// entries keyed by player id.
    /// </summary>
    private const string HOME = "c1";
    private const string ENEMY = "c2";
    private readonly GameEngine engine = new();
    private readonly KavelWarManager war;

    /// <summary>
    /// The engine field is initialised before this body runs, so the game object can be created
    /// here. The sides differ in size, so a mix-up of home and enemy shows in the wrapping and
    /// place tests.
    /// </summary>
    public WarStateTests()
    {
        AccountManager.userId = "h1";
        AccountManager.clanId = HOME;
        war = new GameObject("War").AddComponent<KavelWarManager>();
        war.matched_clan_id = ENEMY;
        war.SetHomeData(Side("h", 3));
        war.SetEnemyData(Side("e", 4));
        war.homeUserId = ["h1", "h2", "h3"];
    }

    /// <summary>
    /// The account, the manager instance and the server clock are static and would carry over into
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        AccountManager.userId = "";
        AccountManager.clanId = "";
        KavelWarManager.Instance = null;
        Qalaa.Game.Net.SFSConnector.SetServerTime(null);
        engine.Shutdown();
    }

    /// <summary>
    /// Ids count from 1 in map order, so Side("h", 3) gives h1, h2 and h3.
    /// </summary>
    private static JsonArray Side(string prefix, int count) =>
        [.. Enumerable.Range(1, count).Select(i => (JsonNode)new JsonObject { ["userId"] = prefix + i, ["name"] = prefix.ToUpperInvariant() + i })];

    /// <summary>
    /// The clan is the attacker's, so an enemy attack has to pass ENEMY or its stars go to the home
    /// side. Equal default strengths give a ratio of 1, and the bonus travels as JSON text, not as
    /// an object.
    /// </summary>
    private static DataObject Attack(string attacker, string defender, int star, int percent, string clan = HOME,
        int attackStrength = 100, int defenderStrength = 100, float duration = 60f, string bonus = "{}") => new DataObject()
        .PutString("attacker", attacker).PutString("attackerName", attacker.ToUpperInvariant())
        .PutString("defender", defender).PutString("defenderName", defender.ToUpperInvariant())
        .PutString("userClanId", clan).PutInt("star", star).PutInt("percent", percent).PutLong("replayId", 7)
        .PutFloat("duration", duration).PutInt("attackStrength", attackStrength).PutInt("defenderStrength", defenderStrength)
        .PutString("bonus", bonus);

    /// <summary>
    /// Loads the records as one complete log. Their order matters, because the earlier attack wins
    /// a tie.
    /// </summary>
    private void Logs(params DataObject[] records)
    {
        var logs = new DataArray();
        foreach (var record in records)
            logs.AddObject(record);
        war.SetBattleLogs(logs);
    }

    [Theory]
    // The same stars and destruction again keep the first as the best; the clan counts the stars once.
    [InlineData(2, 60, 2, 60, "h1", 2, 0)]
    // More stars win even with less destruction, and the clan gains only the difference.
    [InlineData(1, 90, 2, 40, "h2", 2, 0)]
    // As many stars with more destruction replace the best.
    [InlineData(1, 40, 1, 41, "h2", 1, 0)]
    // Two attacks without a star: the base defended twice.
    [InlineData(0, 30, 0, 20, "h1", 0, 2)]
    public void A_base_keeps_its_best_attack_by_stars_then_destruction(int star1, int percent1, int star2, int percent2,
        string best, int clanStars, int defencesWon)
    {
        // Both attacks hit the same base, so the clan's total follows that base's best: 1 star and
        // then 2 make 2, not 3.
        Logs(Attack("h1", "e1", star1, percent1), Attack("h2", "e1", star2, percent2));
        var entry = war.GetDefenderBestAttack("e1")!;
        Assert.Equal(best, entry.GetString("bestAttackerId"));
        Assert.Equal(2, entry.GetInt("totalDefGames"));
        Assert.Equal(defencesWon, entry.GetInt("defWonGames"));
        Assert.Equal(clanStars, war.warLogs.GetInt(HOME));
        Assert.Equal(0, war.warLogs.GetInt(ENEMY));
    }

    /// <summary>
    /// Even a failed first attack creates the base's entry, with its 35 percent as the best so far.
    /// A base nobody attacked has no entry, and the lookup gives null.
    /// </summary>
    [Fact]
    public void A_first_attack_without_stars_records_the_base_as_defended_and_adds_no_star()
    {
        Logs(Attack("h1", "e2", 0, 35));
        var entry = war.GetDefenderBestAttack("e2")!;
        Assert.Equal(0, entry.GetInt("bestStar"));
        Assert.Equal(35, entry.GetInt("bestPercent"));
        Assert.Equal(1, entry.GetInt("defWonGames"));
        Assert.Equal(0, war.warLogs.GetInt(HOME));
        Assert.Null(war.GetDefenderBestAttack("e3"));
    }

    [Fact]
    public void A_player_s_two_attacks_fill_both_slots_and_leave_no_attack()
    {
        Logs(Attack("h1", "e1", 3, 100));
        Assert.True(war.CurrentPlayerCanAttack());
        Assert.Equal(1, war.CalculateAttackRemaining());
        // One record comes with the full log and one is added alone; both paths must fill the same
        // entry, the second in slot 2. Stars on different bases add up: 3 + 1 = 4.
        war.AddBattleLog(Attack("h1", "e3", 1, 55));
        var entry = war.warLogs.GetObject("h1")!;
        Assert.Equal("e1", entry.GetString("defenderId1"));
        Assert.Equal("e3", entry.GetString("defenderId2"));
        Assert.False(war.CurrentPlayerCanAttack());
        Assert.Equal(0, war.CalculateAttackRemaining());
        Assert.True(war.CurrentPlayerAlreadyAttacked("e3"));
        Assert.False(war.CurrentPlayerAlreadyAttacked("e2"));
        Assert.Equal(4, war.warLogs.GetInt(HOME));
    }

    /// <summary>
    /// Without a loaded log there is nothing to add to, so the record must neither start a new log
    /// nor touch the derived warLogs.
    /// </summary>
    [Fact]
    public void A_battle_record_before_any_war_map_is_dropped()
    {
        war.battleLogs = null;
        war.AddBattleLog(Attack("h1", "e1", 3, 100));
        Assert.Null(war.battleLogs);
        Assert.Null(war.warLogs.GetObject("h1"));
    }

    [Fact]
    public void The_side_figures_count_each_side_s_attacks_and_the_other_side_s_results()
    {
        Logs(Attack("h1", "e1", 3, 100), Attack("h1", "e2", 0, 40), Attack("h2", "e2", 2, 70),
            Attack("e1", "h1", 1, 50, ENEMY), Attack("e4", "h3", 3, 100, ENEMY));
        // False asks for the home side's attacks, true for the enemy's. Used, won and destruction
        // go by attack: three used, two with stars, and 100 + 40 + 70 = 210.
        Assert.Equal(3, war.CalculateAttackUsed(false));
        Assert.Equal(2, war.CalculatAttackWon(false));
        Assert.Equal(210, war.CalculateTotalDestruction(false));
        Assert.Equal(1, war.CalculateAttackStar(false, 3));
        Assert.Equal(1, war.CalculateAttackStar(false, 2));
        // Star figures go by each base's best result: e2 first held with 0 stars but later lost 2,
        // so no base is left at 0. The home stars are therefore 3 + 2 = 5.
        Assert.Equal(0, war.CalculateAttackStar(false, 0));
        Assert.Equal(2, war.CalculateAttackUsed(true));
        Assert.Equal(1, war.CalculateAttackStar(true, 1));
        Assert.Equal(5, war.warLogs.GetInt(HOME));
        Assert.Equal(4, war.warLogs.GetInt(ENEMY));
    }

    /// <summary>
    /// No attacks means no average to divide out, so the text is a plain "0". The home side's 95
    /// and 65 average 80.
    /// </summary>
    [Fact]
    public void The_average_battle_length_of_a_side_without_attacks_is_0()
    {
        Logs(Attack("h1", "e1", 3, 100, duration: 95f), Attack("h2", "e1", 3, 100, duration: 65f));
        Assert.Equal("0", war.CalculateAverageBattleDuration(true));
        Assert.NotEqual("0", war.CalculateAverageBattleDuration(false));
    }

    [Theory]
    [InlineData(80, 100, 50, 100, "h2")]
    [InlineData(50, 100, 80, 100, "h1")]
    [InlineData(50, 100, 50, 100, "h1")]
    public void The_most_heroic_attack_has_the_smallest_strength_ratio_the_first_on_a_tie(int a1, int d1, int a2, int d2, string attacker)
    {
        // The ratio is attacker over defender strength: 80/100 loses to 50/100. The third attack
        // has by far the smallest ratio, 1/100, but won no star, so it counts only as the enemy's
        // heroic defence.
        Logs(Attack("h1", "e1", 2, 60, attackStrength: a1, defenderStrength: d1), Attack("h2", "e2", 1, 50, attackStrength: a2, defenderStrength: d2),
            Attack("h3", "e3", 0, 90, attackStrength: 1, defenderStrength: 100));
        Assert.Equal(attacker, war.GetBestHeroicAttack(false)!.GetString("attacker"));
        Assert.Equal("h3", war.GetBestHeroicDefend(true)!.GetString("attacker"));
        Assert.Null(war.GetBestHeroicAttack(true));
    }

    /// <summary>
    /// Only h1's attacks with at least one star pay out: the 999 gold of the failed attack and the
    /// 7 of h2 stay out of the sum.
    /// </summary>
    [Fact]
    public void The_war_loot_sums_the_bonus_of_the_player_s_winning_attacks()
    {
        Logs(Attack("h1", "e1", 2, 60, bonus: """{"gold":100,"water":50,"oil":2}"""), Attack("h1", "e2", 0, 20, bonus: """{"gold":999}"""),
            Attack("h2", "e3", 3, 100, bonus: """{"gold":7}"""));
        var bonus = war.CalculateWarWinBonus();
        Assert.Equal(100, (int)bonus["gold"]!);
        Assert.Equal(50, (int)bonus["water"]!);
        Assert.Equal(2, (int)bonus["oil"]!);
    }

    /// <summary>
    /// Each side is a ring of its own: after h3 comes h1, and before h1 comes h3. An id not on the
    /// side steps forward to the first base.
    /// </summary>
    [Theory]
    [InlineData("h3", false, true, "h1")]
    [InlineData("h1", false, false, "h3")]
    [InlineData("h2", false, true, "h3")]
    [InlineData("e4", true, true, "e1")]
    [InlineData("nobody", true, true, "e1")]
    public void Stepping_through_a_side_wraps_and_starts_at_its_first_base(string from, bool enemy, bool next, string to) =>
        Assert.Equal(to, KavelWarManager.UserIdOf(war.GetNextPrevVillage(from, enemy, next)!));

    /// <summary>
    /// Places count from 1. An id that is not on the asked side also gives 1, as e4 does on the
    /// home side.
    /// </summary>
    [Theory]
    [InlineData("h3", false, 3)]
    [InlineData("e4", true, 4)]
    [InlineData("e4", false, 1)]
    [InlineData("nobody", false, 1)]
    public void A_base_s_place_on_the_map_is_counted_on_its_own_side(string userId, bool enemy, int place) =>
        Assert.Equal(place, war.GetIndexInMap(userId, enemy));

    [Fact]
    public void A_side_not_loaded_gives_the_first_place()
    {
        war.SetEnemyData(null);
        Assert.Equal(1, war.GetIndexInMap("e1", true));
    }

    /// <summary>
    /// The numbers run from -1 to 5; one outside them, such as 9, reads as no war.
    /// </summary>
    [Theory]
    [InlineData(-1, S.WAR_NOT_STARTED)]
    [InlineData(0, S.SUBMITED)]
    [InlineData(1, S.MATCHED)]
    [InlineData(2, S.CANCEL)]
    [InlineData(3, S.PREPARING)]
    [InlineData(4, S.BATTLE_DAY)]
    [InlineData(5, S.WAR_ENDED)]
    [InlineData(9, S.WAR_NOT_STARTED)]
    public void The_server_s_war_status_number_names_the_status(int number, S status) => Assert.Equal(status, KavelWarManager.StatusOf(number));

    [Fact]
    public void A_new_war_state_reads_as_no_war_not_as_a_running_search() =>
        Assert.Equal(S.WAR_NOT_STARTED, new GameObject("Fresh").AddComponent<KavelWarManager>().warStatus);

    [Fact]
    public void The_battle_day_countdown_ends_only_on_battle_day_and_only_with_a_known_matched_time()
    {
        war.totalPrepareTime = 10;
        war.totalBattleDayTime = 10;
        war.warStatus = S.BATTLE_DAY;
        // Without a matched time there is no end to compare with, so the countdown cannot have
        // ended, even on battle day.
        Assert.Null(war.GetWarEndDateTime());
        Assert.False(war.IsBattleDayCoundownEnded());
        Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2026, 1, 1, 12, 0, 0));
        // The end is reckoned from the matched time plus both spans, and the hour up to the server
        // time is longer than that.
        war.matched_server_time = new DateTime(2026, 1, 1, 11, 0, 0);
        Assert.True(war.IsBattleDayCoundownEnded());
        // The times stay as they were, so the status alone turns the answer back to false.
        war.warStatus = S.PREPARING;
        Assert.False(war.IsBattleDayCoundownEnded());
    }

    [Fact]
    public void A_war_layout_places_the_bases_buildings_drops_the_others_and_obstacles_and_leaves_the_village_as_it_was()
    {
        // Building c is missing from the layout below, while d has a place there but is dropped
        // for its kind.
        var buildings = JsonNode.Parse("""
            [{"uId":"a","ty":6,"ti":[1,1,0,3],"sd":[5]},
             {"uId":"b","ty":33,"ti":[2,2,0,1],"sd":[4,4]},
             {"uId":"c","ty":1,"ti":[3,3,0,1]},
             {"uId":"d","ty":2001,"ti":[4,4,0,1]}]
            """)!.AsArray();
        var before = buildings.ToJsonString();
        var layout = new LayoutMap();
        layout.layoutMap["a"] = new BuildingPosition(6, "a", 3, 10, 11, 3, -1);
        layout.layoutMap["b"] = new BuildingPosition(33, "b", 1, 20, 21, 1, 1);
        layout.layoutMap["d"] = new BuildingPosition(2001, "d", 1, 30, 31, 1, -1);
        var merged = KavelWarManager.MergeWarLayoutToData(layout, buildings);
        Assert.Equal(["a", "b"], merged.Select(b => b!["uId"]!.GetValue<string>()));
        // Only the first two ti values come from the layout; the others stay as the village had
        // them.
        Assert.Equal("[10,11,0,3]", merged[0]!["ti"]!.ToJsonString());
        Assert.Equal("[0]", merged[0]!["sd"]!.ToJsonString());
        Assert.Equal("[4,1]", merged[1]!["sd"]!.ToJsonString());
        // The merge has to work on copies, since the same array still describes the home village.
        Assert.Equal(before, buildings.ToJsonString());
        // With no layout the buildings all stay, but the obstacle d is still dropped.
        Assert.Equal(["a", "b", "c"], KavelWarManager.MergeWarLayoutToData(null, buildings).Select(b => b!["uId"]!.GetValue<string>()));
    }
}
