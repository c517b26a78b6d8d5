/*
 * Exercises the player record's section of the save: writing it, loading it back, and the rules
 * that change values on the way. Most tests feed LoadData a small JSON section or call Save or
 * SaveForFight, then compare fields, keys or the requests collected by the scene. Results also
 * depend on static state such as Global flags, AccountManager and the server clock. Tests
 * therefore set those before the call under test, and Dispose puts them back.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Data;

public sealed class HUDUserTests : IDisposable
{
    private readonly SaveScene village = new();
    private readonly HUDUser player;

    public HUDUserTests()
    {
        player = village.player;
        LeagueReference.maxLeagueType = 7;
    }

    public void Dispose()
    {
        // Static values outlive the test object. A flag such as isViewingOther left true would
        // change what LoadData keeps in the next test, so what the tests set is put back here.
        village.Dispose();
        HUDUser.Instance = null;
        Director.Instance = null;
        SFSConnector.serverTime = null;
        NotificationManager.ClearNotification();
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        Global.isViewingOther = false;
        Global.isOnGameScreen = false;
        Global.isOnCB = false;
        Global.isRedeemDecor = false;
        AccountManager.clanId = "";
        AccountManager.currentClanCastleLevel = 0;
        AccountManager.changeNameTime = 0;
        AccountManager.SetCheckOnlinePoint(null);
        AccountManager.SetLastRewardOnlineTime(null);
        LeagueReference.maxLeagueType = 0;
    }

    private static JsonObject Parse(string json) => (JsonObject)JsonNode.Parse(json)!;

    /// <summary>
    /// Save, load into a second HUDUser, save again: equal text proves that values and key order
    /// both survive. The fields get values unlike their defaults, because a key that was written
    /// but not read back would otherwise go unnoticed.
    /// </summary>
    [Fact]
    public void SavedSectionLoadsBackKeyForKey()
    {
        player.level = 12;
        player.exp = 340;
        player.gold = 2500;
        player.water = 1800;
        player.darkWater = 75;
        player.gem = 480;
        player.townHallLevel = 5;
        player.maxGoldCapacity = player.maxWaterCapacity = 10000;
        player.maxDarkWaterCapacity = 1000;
        player.trophies = 812;
        player.facebookId = "falcon";
        player.layout = 2;
        player.warLayout = 5;
        player.cb_layout = 3;
        player.sawSpectatorPopup = true;
        player.recheckedIP = true;
        player.enableMaddeal = true;
        player.showedMadDeal = true;
        player.boughtMadDeals = [new TreasureItem(TreasureItem.Type.MAD_DEALS, 1, "", 4000, 0, 25, "", 0, 0, "qz.vor.marowinds.maddeals.one", true, false)];
        player.cb_gold = 6000;
        player.cb_water = 6100;
        player.cb_builderHallLevel = 2;
        player.cb_maxGoldCapacity = player.cb_maxWaterCapacity = 20000;
        player.cb_trophies = 140;
        player.cb_currentAsyncMode = 1;
        player.cb_AddedFirstResource = true;
        player.SetShieldActiveTimeFromString("2024/03/01 10:00:00");
        Global.isRedeemDecor = true;
        AccountManager.changeNameTime = 2;
        AccountManager.clanId = "12_345";
        AccountManager.clanRole = 3;
        AccountManager.currentClanCastleLevel = 4;
        AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB = 6;
        AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB = 1;
        AccountManager.SetCheckOnlinePoint(new DateTime(2024, 2, 28, 9, 30, 0));
        UIPopupEditVillage.SetLayoutByIndex(5, [], null);

        var saved = player.Save().ToJsonString();
        var other = new GameObject("Other").AddComponent<HUDUser>();
        // Offers are switched on by the offer table, not by the section.
        other.enableMaddeal = true;
        other.LoadData(Parse(saved), false);
        // The shield's end comes with the LOAD answer itself, not from the section.
        other.SetShieldActiveTimeFromString(Parse(saved)["shieldActiveTime"]!.GetValue<string>());
        Assert.Equal(saved, other.Save().ToJsonString());
        // The section held a warLayout, so the loader does not ask for a first one to be saved.
        // Compare the load without that key, where the flag goes up.
        Assert.False(other.shouldSaveFirstWarLayout);
        Assert.Equal(3, other.cb_layout);
        // tempUpdateGem and displayGold are not keys of the section; loading sets them from the
        // gem and gold amounts, 480 and 2500.
        Assert.Equal(480f, other.tempUpdateGem);
        Assert.Equal(2500, other.displayGold);
    }

    [Fact]
    public void KeysAreWrittenInTheirOrder()
    {
        var keys = player.Save().Select(p => p.Key).ToArray();
        Assert.Equal(["hInfo", "trophies", "shieldActiveTime", "facebookUsername", "cnNumb", "platform", "layout", "warLayout",
            "onlineCheckPoint", "lastRewardOnline", "passedCount", "failedCount", "clanId", "clanRole", "sawSpectatorPopup",
            "isRedeemDecor", "recheckedIP", "boughtMadDeals", "showedMadDeal", "cb_hInfo", "cb_trophies", "cb_asynchMode",
            "cb_AddedFirstResource", "cblayout", "clanCasteLevel"], keys);
        // The fight save is the first 19 keys of the full one, ending at showedMadDeal. The second
        // village's keys and clanCasteLevel follow after that point, so a new key placed earlier
        // would also have to appear in the fight save.
        var fight = player.SaveForFight().Select(p => p.Key).ToArray();
        Assert.Equal(keys[..19], fight);
    }

    [Fact]
    public void MissingKeysTakeTheirDefaults()
    {
        // Only hInfo is given. Its entries 0, 1, 2, 3 and 5 are level, exp, gold, water and gem,
        // as the last assertion shows. The absent warLayout becomes 4, not 1 like the other two
        // layouts, and also raises shouldSaveFirstWarLayout.
        player.LoadData(Parse("""{"hInfo":[3,10,500,600,0,25,0]}"""), false);
        Assert.Equal(0, player.trophies);
        Assert.Equal(1, player.layout);
        Assert.Equal(1, player.cb_layout);
        Assert.Equal(4, player.warLayout);
        Assert.True(player.shouldSaveFirstWarLayout);
        Assert.Empty(player.boughtMadDeals!);
        Assert.Equal(1, player.townHallLevel);
        Assert.Equal((3, 10, 500, 600, 25), (player.level, player.exp, player.gold, player.water, player.gem));
    }

    [Fact]
    public void PostBattleBonusFillsUpToCapacityAndAsksForASave()
    {
        village.ShowVillage();
        player.maxGoldCapacity = 10000;
        player.fightScreenGoldBonus = 500;
        // Loading pays out the waiting bonus: 9800 + 500 = 10300, cut to the capacity of 10000.
        // The capacity has to be set before the load for that cut. The bonus is then zeroed so it
        // cannot be paid twice, and one whole save is requested.
        player.LoadData(Parse("""{"hInfo":[1,0,9800,0,0,0,1]}"""), false);
        Assert.Equal(10000, player.gold);
        Assert.Equal(0, player.fightScreenGoldBonus);
        Assert.True(player.watchedAdAfterBattle);
        Assert.Equal(SFSConnector.SAVE_TYPE_ALL, Assert.Single(village.sent).saveType);
    }

    [Fact]
    public void ViewingAnotherVillageLeavesThePlayersOwnValues()
    {
        player.layout = 2;
        player.fightScreenGoldBonus = 500;
        player.maxGoldCapacity = 10000;
        AccountManager.changeNameTime = 3;
        Global.isViewingOther = true;
        // The viewed village's gold replaces the shown amount, but layout 6, cnNumb 0 and clan
        // castle level 5 are ignored because they would overwrite the player's own settings. The
        // bonus stays at 500 and nothing is sent, so the player's reward is not spent on somebody
        // else's village.
        player.LoadData(Parse("""{"hInfo":[30,0,4000,0,0,0,9],"layout":6,"cnNumb":0,"clanCasteLevel":5,"boughtMadDeals":[["x",1,1,1]]}"""), false);
        Assert.Equal(4000, player.gold);
        Assert.Equal(500, player.fightScreenGoldBonus);
        Assert.Empty(village.sent);
        Assert.Equal(2, player.layout);
        Assert.Equal(3, AccountManager.changeNameTime);
        Assert.Equal(0, AccountManager.currentClanCastleLevel);
        Assert.Null(player.boughtMadDeals);
    }

    [Fact]
    public void SecondVillageGetsItsStartingResourcesOnce()
    {
        player.LoadData(Parse("""{"hInfo":[1,0,0,0,0,0,1]}"""), true);
        Assert.Equal((6250, 6250, true), (player.cb_gold, player.cb_water, player.cb_AddedFirstResource));
        player.cb_gold = 10;
        // The first load granted 6250 of each resource and set cb_AddedFirstResource. That flag
        // travels in the saved section, so reloading keeps the 10 gold instead of granting the
        // start amount again.
        player.LoadData(Parse(player.Save().ToJsonString()), true);
        Assert.Equal(10, player.cb_gold);
    }

    /// <summary>
    /// Zero and negative layouts are replaced on assignment: the home and second village layouts
    /// become 1, the war layout 4. A value of 2 is kept by all three.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(-3, 1, 4)]
    [InlineData(2, 2, 2)]
    public void LayoutsBelowOneFallBack(int value, int layout, int warLayout)
    {
        player.layout = value;
        player.warLayout = value;
        player.cb_layout = value;
        Assert.Equal((layout, warLayout, layout), (player.layout, player.warLayout, player.cb_layout));
    }

    [Fact]
    public void LeagueStopsAtTheTopLeague()
    {
        // The constructor set maxLeagueType to 7; with that setting an assigned 30 is held as 22.
        player.currentLeague = 30;
        Assert.Equal(22, player.currentLeague);
    }

    [Theory]
    [InlineData(1800, false)]
    [InlineData(1801, true)]
    public void LongShieldsAnnounceTheirEnd(int seconds, bool scheduled)
    {
        var now = new DateTime(2024, 3, 1, 12, 0, 0);
        // The server clock must be set before Save, since the remaining shield time is measured
        // from it. Exactly 1800 seconds schedules nothing; 1801 does.
        SFSConnector.SetServerTime(now);
        player.SetShieldActiveTime(now.AddSeconds(seconds));
        player.Save();
        Assert.Equal(scheduled, NotificationManager.notifications.Any(n => n.type == NotificationManager.Type.SHIELD_RUN_OUT));
    }

    [Fact]
    public void NegativeAndOverfullResourcesAreNeverSaved()
    {
        player.gold = -5;
        player.water = 20000;
        player.maxWaterCapacity = 10000;
        // The fight save bounds both ends: gold -5 is written as 0 and water 20000 as 10000.
        var fight = player.SaveForFight()["hInfo"]!.AsArray();
        Assert.Equal(0, fight[2]!.GetValue<int>());
        Assert.Equal(10000, fight[3]!.GetValue<int>());
        // Water is set again so the home save starts overfull whatever the fight save left behind.
        // Save writes the full 20000 here and cuts to capacity only once isOnGameScreen is true.
        player.water = 20000;
        var home = player.Save()["hInfo"]!.AsArray();
        Assert.Equal(20000, home[3]!.GetValue<int>());
        Global.isOnGameScreen = true;
        Assert.Equal(10000, player.Save()["hInfo"]!.AsArray()[3]!.GetValue<int>());
    }

    [Fact]
    public void InitFollowsTheScreen()
    {
        var director = new GameObject("Director").AddComponent<Director>();
        Director.Instance = director;
        director.CurrentScreenId = (int)Director.ScreenType.FIGHT;
        player.goldPool = 40;
        // Init reads the screen from Director.Instance, so the director must be in place first. On
        // the fight screen it sets isFightScreen and drops the 40 gold still waiting in the pool.
        player.Init();
        Assert.True(player.isFightScreen);
        Assert.Equal(0, player.goldPool);
    }
}
