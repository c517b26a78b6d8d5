/*
 * Builds the fight UI in replay mode and checks the texts, icons and sprites it shows. ReplayHud
 * sets the static replay fields, instantiates the templates under the inherited Screen,
 * initialises the inherited Ui and returns its fight script. The tests then call the UI's update
 * methods directly, so no recorded battle has to be played. The replay fields are static and
 * outlive a test, which is why Dispose resets them before the base class cleans up.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The replay's own HUD: who fought, their clans, the loot on offer, the clock and the play speed.</summary>
public sealed class ReplayHudTests : FightScreenTest
{
    public override void Dispose()
    {
        FightScreen.playerReplayData = null;
        FightScreen.showReplayPrepareTime = false;
        FightScreen.isReplayReady = false;
        base.Dispose();
    }

    /// <summary>The fight UI of a replay of the given result record, built as the screen builds it.</summary>
    private SetFightScript ReplayHud(JsonObject record)
    {
        // The templates and the English texts must be available before anything is instantiated or
        // looked up below.
        Resources.AddAssembly(typeof(FightScreen).Assembly);
        TestSupport.UseBuiltInEnglish();
        // Both replay fields must be set before Ui.Init, which then builds setReplay and leaves
        // setFight null.
        FightScreen.isReplay = true;
        FightScreen.playerReplayData = record;
        var ui = HudTemplates.Instantiate(FightScreen.UI_TEMPLATE, Screen.GameObject)!;
        ui.Name = "FightScreenUI";
        // The top right panel hangs from an anchor inside the UI just created, so the root must
        // exist and carry this name first.
        Screen.topRightRoot = HudTemplates.Instantiate("Prefabs/Screens/FightScreen/TopRightUI", ui.Find("FightScreenUI/Camera/Anchor"));
        // The time and the loot are set ahead of Init so that the HUD can show them from the
        // start: 42.1 s reads "42s" and 1500 reads "1,500".
        Screen.totalFightTime = 42.1f;
        Screen.lootableGold = 1500;
        Screen.lootableWater = 2500;
        Ui.Init(Screen);
        Engine.Step(FRAME);
        Assert.NotNull(Ui.setReplay);
        return Ui.fightScript!;
    }

    /// <summary>
    /// The user's name is percent-encoded and the opponent's is plain, so one record covers both:
    /// "Sand%20Fox" must show as "Sand Fox" and "Desert Hawk" must stay as it is.
    /// </summary>
    private static JsonObject Record(string userClan, string opponentClan) => new()
    {
        ["username"] = "Sand%20Fox", ["opponentName"] = "Desert Hawk", ["userClanName"] = userClan, ["opponentClanName"] = opponentClan,
    };

    [Theory]
    // a clan name shows with its mark; a player in no clan shows neither
    [InlineData("Oasis%20Riders", "", true, false)]
    [InlineData("", "Red Dunes", false, true)]
    [InlineData("", "", false, false)]
    public void Both_players_show_by_name_and_each_clan_only_when_there_is_one(string userClan, string opponentClan, bool first, bool second)
    {
        var hud = ReplayHud(Record(userClan, opponentClan));

        Assert.Equal(("Sand Fox", "Desert Hawk"), (hud.player1!.text, hud.player2!.text));
        // The label and its icon are checked as a pair, so one showing without the other fails.
        Assert.Equal((first, first), (hud.clan1!.GameObject.ActiveSelf, hud.clanIcon1!.GameObject.ActiveSelf));
        Assert.Equal((second, second), (hud.clan2!.GameObject.ActiveSelf, hud.clanIcon2!.GameObject.ActiveSelf));
        if (first)
            Assert.Equal("Oasis Riders", hud.clan1.text);
        if (second)
            Assert.Equal("Red Dunes", hud.clan2.text);
    }

    [Fact]
    public void The_watchers_resources_hide_and_the_replay_HUD_counts_loot_clock_damage_and_speed()
    {
        var hud = ReplayHud(Record("", ""));

        // The panel was instantiated by ReplayHud, so it exists here but must be inactive.
        Assert.False(Screen.topRightRoot!.ActiveSelf);
        Assert.Null(Ui.setFight);
        Assert.Equal(("1,500", "2,500"), (hud.lootableGold!.text, hud.lootableWater!.text));
        // Without a countdown the clock shows the whole battle until the playback starts.
        Assert.Equal("42s", hud.timeText!.text);
        Assert.Equal(Localization.Get(FightUIManager.BATTLE_END_IN_KEY), hud.timeCaption!.text);
        Assert.Equal(3, Ui.battleStarSprites.Count);
        Assert.Equal((nameof(FightUIManager.ChangeSpeed), nameof(FightUIManager.EventReturnHome)),
            (hud.btnPlaySpeed!.functionName, hud.btnReturnHome!.functionName));

        // Two stars fill indexes 0 and 1, so index 1 carries the crescent and index 2, the third
        // star, must not.
        Ui.UpdateOverallDamage(2, 57);
        Assert.Equal("57%", hud.overalDamageLabel!.text);
        Assert.Equal(MainUIArt.CRESCENT_MINI, Ui.battleStarSprites[1].spriteName);
        Assert.NotEqual(MainUIArt.CRESCENT_MINI, Ui.battleStarSprites[2].spriteName);
        Screen.EventChangeSpeed();
        Assert.Equal("2x", hud.playSpeedText!.text);
    }

    [Fact]
    public void A_replay_with_its_countdown_counts_down_and_then_reads_battle_ends_in()
    {
        // The flag has to be set before ReplayHud, because the UI is initialised inside it.
        FightScreen.showReplayPrepareTime = true;
        var hud = ReplayHud(Record("", ""));

        Ui.UpdatePrepareTime("2s", 2);
        Assert.Equal("2s", hud.timeText!.text);
        // Setting this flag marks the end of the countdown; the next UpdateFightTime must then
        // show the battle clock and its caption.
        FightScreen.isReplayReady = true;
        Ui.UpdateFightTime("41s", 41);
        Assert.Equal("41s", hud.timeText.text);
        Assert.Equal(Localization.Get(FightUIManager.BATTLE_END_IN_KEY), hud.timeCaption!.text);
    }
}
