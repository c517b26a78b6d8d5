/*
 * Checks what FightUIManager works out and shows when a battle or a replay ends. The first tests
 * call its static formulas directly; the others set the screen's score and the static fight flags,
 * call DisplayBattleResult, and read the widgets of the result popup or the replay summary.
 * Stopping a battle is tested through the question popups, whose confirm has to reach the same
 * result screen. The player, league list, language and used units are shared static state, so the
 * constructor prepares what the tests need and Dispose clears it.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The result screen's numbers, its widgets after a battle, and the questions that stop a battle.</summary>
public sealed class FightResultScreenTests : FightScreenTest
{
    private readonly HUDUser player;

    public FightResultScreenTests()
    {
        // The used units decide whether a battle counts as fought, so leftovers from another test
        // would change the trophies.
        Array.Clear(SoldierManager.usedUnits);
        FightUIManager.storageReplay = [];
        player = new GameObject("Player").AddComponent<HUDUser>();
        // The first row's 1000, 900 and 40 are the gold, water and oil bonuses that the tests with
        // currentLeague 5 expect back.
        LeagueReference.Init(Table(["t", "l", "s", "e", "d", "g", "w", "o", "sg", "sw", "so"],
            ["1", "2", "600", "799", "500", "1000", "900", "40", "1", "1", "0"],
            ["7", "1", "4900", "9999", "4800", "1", "1", "0", "1", "1", "0"]));
    }

    public override void Dispose()
    {
        Array.Clear(SoldierManager.usedUnits);
        LeagueReference.listLeague.Clear();
        Localization.Set(Localization.ENGLISH, []);
        FightScreen.isReplay = false;
        FightScreen.isRevenge = false;
        FightScreen.playerReplayData = null;
        // Only this test's own player is removed, so an instance set by someone else stays in
        // place.
        if (ReferenceEquals(HUDUser.Instance, player))
            HUDUser.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// The growth is not even: of a bonus of 1000, half destruction already shows 800. The cases
    /// from 50 to 70 then rise by 10 a percent, and 100 shows no more than 70 does.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(33, 520)]
    [InlineData(50, 800)]
    [InlineData(51, 810)]
    [InlineData(69, 990)]
    [InlineData(70, 1000)]
    [InlineData(100, 1000)]
    public void The_league_bonus_grows_with_destruction_up_to_the_whole_bonus_at_seventy_percent(int percent, int shown) =>
        Assert.Equal(shown, FightUIManager.LeagueBonusShown(1000, percent));

    /// <summary>
    /// The pairs 4 and 5, and 9 and 10, sit on both sides of each step; 40 shows that the share
    /// does not fall below 5.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(4, 20)]
    [InlineData(5, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 5)]
    [InlineData(40, 5)]
    public void The_advert_share_falls_as_more_adverts_were_watched(int watched, int percent) =>
        Assert.Equal(percent, FightUIManager.AdBonusPercent(watched));

    /// <summary>
    /// The count is twelve less the entries and stops at zero: 4 entries leave 8 fillers, and 20
    /// leave 0 rather than -8.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(4, 8)]
    [InlineData(11, 1)]
    [InlineData(12, 0)]
    [InlineData(20, 0)]
    public void Fillers_keep_the_troop_row_at_twelve_and_clan_spells_take_none_of_them(int entries, int fillers) =>
        Assert.Equal(fillers, FightUIManager.ResultFillerCount(entries));

    [Fact]
    public void A_battle_ended_with_nothing_deployed_gives_no_trophies_and_shows_zero()
    {
        // A loss of 19 is waiting, so the zero below comes from nothing having been deployed and
        // not from an empty stake.
        Screen.lostTrophy = 19;
        player.trophies = 100;
        Ui.DisplayBattleResult(false, true);

        Assert.Equal(0, Ui.gainedTrophy);
        Assert.Equal("0", Ui.popupResultScript!.resultTrophyLabel!.text);
        Assert.Equal(100, player.trophies);
        // With one kind of unit used, the same defeat costs the full 19.
        SoldierManager.usedUnits[0] = 3;
        Assert.Equal(-19, Ui.ResultTrophies(false));
    }

    /// <summary>
    /// The 75 percent rows are past the 70 percent limit, so a win shows the whole league bonus.
    /// The language name alone selects the banner with the Arabic suffix.
    /// </summary>
    [Theory]
    [InlineData("English", 2, 75, "BattleEnd_YouWin", true)]
    [InlineData("Arab", 2, 75, "BattleEnd_YouWin_Arabic", true)]
    [InlineData("Arab", 0, 20, "BattleEnd_YouLose_Arabic", false)]
    public void The_result_screen_shows_the_banner_stars_damage_and_a_bonus_only_for_a_win(
        string languageName, int stars, int percent, string banner, bool bonus)
    {
        Localization.Set(languageName, []);
        player.currentLeague = 5;
        Screen.numStars = stars;
        Screen.percentDamage = percent;
        Screen.lootedGold = 1234;

        Ui.DisplayBattleResult(stars > 0, true);

        var script = Ui.popupResultScript!;
        Assert.Equal(banner, script.battleResultLabel!.spriteName);
        // Stars fill from the left: 2 stars give two filled crescents and then one empty slot.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? "BattleEnd_Cresent" : "BattleEnd_Cresent_Slot"),
            script.stars.Select(s => s!.spriteName));
        Assert.Equal(percent + "%", script.totalDamageValue!.text);
        Assert.Equal("1,234", script.resultGoldLabel!.text);
        Assert.Equal(bonus, script.leagueBonusPanel!.ActiveSelf);
        // No advert can be played here, so its extra loot is not offered.
        Assert.False(script.btnWatchAd!.GameObject.ActiveSelf);
        // The amounts are read only for a win, as the panel is hidden after a defeat.
        if (bonus)
            Assert.Equal(("+1000", "+900", "+40"), (script.lblGoldBonus!.text, script.lblWaterBonus!.text, script.lblOilBonus!.text));
    }

    [Fact]
    public void A_won_revenge_shows_no_bonus_and_the_record_carries_the_unscaled_league_bonus_only_with_trophies()
    {
        player.currentLeague = 5;
        FightScreen.isRevenge = true;
        Screen.numStars = 1;
        // At 40 percent a displayed bonus would be scaled down, so the full 1000 in the record
        // shows that it takes the league's unscaled value.
        Screen.percentDamage = 40;
        Ui.DisplayBattleResult(true, true);
        Assert.False(Ui.popupResultScript!.leagueBonusPanel!.ActiveSelf);

        // Set by hand after the display, because the record looks at gainedTrophy to decide
        // whether it carries the bonus fields: 12 includes them, 0 leaves them out.
        Ui.gainedTrophy = 12;
        var record = Ui.BuildResultRecord(new int[64]);
        Assert.Equal((1000, 900, 40), ((int)record["leagueGoldBonus"]!, (int)record["leagueWaterBonus"]!, (int)record["leagueOilBonus"]!));
        // The order of the record's fields is fixed too: this key must be the seventh, so a field
        // added or removed ahead of it fails here.
        Assert.Equal("leagueGoldBonus", record.ElementAt(6).Key);
        Ui.gainedTrophy = 0;
        Assert.False(Ui.BuildResultRecord(new int[64]).ContainsKey("leagueGoldBonus"));
    }

    /// <summary>
    /// Both questions are created by type and used through FightStopConfirm, so one test covers the
    /// confirm of each.
    /// </summary>
    [Theory]
    [InlineData(typeof(UIPopupSurrender))]
    [InlineData(typeof(UIPopupEndBattle))]
    public void Confirming_a_stop_question_ends_the_battle_without_the_victory_delay(Type question)
    {
        Ready();
        Run(1.6);
        // The fight has to be running and a unit used, or the stop would be treated as a battle in
        // which nothing was deployed.
        Screen.StartCoroutine(Screen.StartFight(0f));
        SoldierManager.usedUnits[0] = 2;
        // One star is what makes the stopped battle a win.
        Screen.numStars = 1;
        // Effects are set to last until 5 s, while only 0.2 s is run after the confirm. The result
        // can be up by then only if the confirm does not wait for them.
        Screen.effectEndTime = 5f;
        var popup = (FightStopConfirm)new GameObject("Question").AddComponent(question);

        popup.EventConfirm();
        Run(0.2);

        // What the question's confirm depends on, named, so that a refusal says which one held.
        Assert.True(Screen.isStopBattle,
            $"not stopped: second village's fight {Qalaa.Game.Core.Global.isOnCB_FightScreen}, the test's manager {ReferenceEquals(FightUIManager.Instance, Ui)}, "
            + $"fight started {Screen.isBattleStarted}");
        Assert.Equal(true, Ui.resultWin);
        Assert.True(Ui.popupResultScript!.GameObject.ActiveSelf);

        // The result screen's button before the save is answered: home follows the answer.
        Ui.BackToMain();
        Assert.False(Screen.calledGoToMain);
        // Even an empty answer releases the wait. The earlier press was remembered, so going home
        // needs no second one.
        Screen.SaveFightDataCallBack(new System.Text.Json.Nodes.JsonObject());
        Assert.True(Screen.calledGoToMain);
    }

    [Fact]
    public void The_replay_speed_button_cycles_one_two_four_and_shows_the_speed()
    {
        var shown = new List<string>();
        // Four presses go once round the cycle and one step beyond, covering the wrap from 4x to
        // 1x. The expected list relies on the speed being 1 at the start.
        for (var i = 0; i < 4; i++)
        {
            Ui.ChangeSpeed();
            shown.Add(Ui.playSpeedText);
        }
        Assert.Equal(["2x", "4x", "1x", "2x"], shown);
        Assert.Equal(2f, BattleReplay.playSpeed);
    }

    [Fact]
    public void A_replay_ends_on_its_summary_with_both_players_the_score_and_the_army_filled_to_twelve()
    {
        FightScreen.isReplay = true;
        // Counts are indexed by unit type, so this army is five of type 0 and one of type 14: two
        // kinds.
        var units = new int[64];
        units[0] = 5;
        units[14] = 1;
        // The summary is filled from this record; the screen's own score is left unset. The
        // attacker's name is stored escaped and must be shown as "Sand Fox", and the empty clan
        // name must hide the clan icon.
        FightScreen.playerReplayData = new System.Text.Json.Nodes.JsonObject
        {
            ["username"] = "Sand%20Fox",
            ["userClanName"] = "",
            ["opponentName"] = "Desert Hawk",
            ["opponentClanName"] = "Oasis",
            ["gold"] = 1500,
            ["gainedTrophy"] = 12,
            ["lootableGold"] = 4000,
            ["lootTrophy"] = -12,
            ["percentDamage"] = 64,
            ["numStars"] = 2,
            ["units"] = new System.Text.Json.Nodes.JsonArray([.. units.Select(u => (System.Text.Json.Nodes.JsonNode?)u)]),
            ["unitLevel"] = new System.Text.Json.Nodes.JsonArray([.. units.Select(_ => (System.Text.Json.Nodes.JsonNode?)2)]),
            ["usedClanSpell"] = System.Text.Json.Nodes.JsonNode.Parse("""[{"type":23,"level":1,"num":1},{"type":24,"level":2,"num":1}]"""),
        };

        Ui.DisplayBattleResult(true, false);

        var summary = Ui.popupReplayScript!;
        // A replay builds the summary instead of the result popup, never both here.
        Assert.Null(Ui.popupResultScript);
        Assert.Equal(("Sand Fox", "Desert Hawk", "Oasis"), (summary.attacker.playerName!.text, summary.defender.playerName!.text, summary.defender.clanName!.text));
        Assert.False(summary.attacker.clanIcon!.GameObject.ActiveSelf);
        Assert.Equal(("1,500", "+12", "4,000", "-12"),
            (summary.attacker.lootGold!.text, summary.attacker.lootAchiev!.text, summary.defender.lootGold!.text, summary.defender.lootAchiev!.text));
        Assert.Equal("64%", summary.percentLabel!.text);
        Assert.Equal([true, true, false], summary.stars.Select(s => s!.ActiveSelf));
        var slots = summary.unitsTable!.GameObject.Children.Select(c => c.Name).ToList();
        // Two unit kinds, two clan spells and ten fillers make fourteen. The fillers bring the two
        // kinds up to twelve, and the spells come on top without using any up.
        Assert.Equal(2 + 2 + 10, slots.Count);
        Assert.Equal(10, slots.Count(n => n == FightUIManager.EMPTY_RESULT_SLOT));
        // The buttons find their handlers by method name, so nameof keeps this check in step when
        // a handler is renamed.
        Assert.Equal((nameof(FightUIManager.EventPlayAgain), nameof(FightUIManager.BackToMain)),
            (summary.btnPlayAgain!.functionName, summary.btnReturn!.functionName));
    }

    [Fact]
    public void A_replay_without_its_result_record_shows_only_the_buttons()
    {
        FightScreen.isReplay = true;
        FightScreen.playerReplayData = null;
        Ui.DisplayBattleResult(false, false);
        var summary = Ui.popupReplayScript!;
        // ActiveInHierarchy also takes the parents into account, so the checks hold whether a
        // widget or a panel above it is switched off.
        Assert.True(summary.btnReturn!.GameObject.ActiveInHierarchy);
        Assert.False(summary.percentLabel!.GameObject.ActiveInHierarchy);
        Assert.False(summary.unitsTable!.GameObject.ActiveInHierarchy);
    }
}
