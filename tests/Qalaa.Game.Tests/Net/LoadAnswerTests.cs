/*
 * Feeds hand-made LOAD answers to SFSConnector.HandleLoadCommand and checks what reaches the
 * requester, the account, the player and the saved layouts. Answer builds a complete answer, a
 * test changes the keys it cares about, and Handle passes it on with a recorder as the requester.
 * The account, layout and castle values are static, so the constructor sets known ones and Dispose
 * clears the account and layouts again. BuildLoadRequest is covered too, because the layouts
 * stored from an answer decide what the next request asks for.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Data;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Net;

/// <summary>What a LOAD answer does: the state to the requester first, then every account fact in its row.</summary>
public sealed class LoadAnswerTests : IDisposable
{
    private readonly SaveScene scene = new();
    /// <summary>
    /// Takes the place of the requester; the handler reaches it by the callback name given to
    /// Handle.
    /// </summary>
    private readonly StateRecorder recorder;

    /// <summary>
    /// "Before" and "OLD" differ from the values in the answers, so a test can tell a fact that was
    /// written from one left alone.
    /// </summary>
    public LoadAnswerTests()
    {
        recorder = scene.root.AddComponent<StateRecorder>();
        AccountManager.Reset();
        AccountManager.username = "Before";
        AccountManager.userPIN = "OLD";
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
    }

    /// <summary>
    /// These statics outlive the scene, so they are emptied here to keep one test's account out of
    /// the next.
    /// </summary>
    public void Dispose()
    {
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        AccountManager.Reset();
        AccountManager.username = AccountManager.userPIN = AccountManager.currency = "";
        AccountManager.SetClanInfo("", -1, false);
        scene.Dispose();
    }

    /// <summary>An answer with every key the handler reads without a test for it.</summary>
    private static DataObject Answer(string state = """{"UserId":"1042"}""") => new DataObject()
        .PutBytes("gameState", Encoding.UTF8.GetBytes(state))
        .PutString("achievements", "").PutString("recentDefenses", "[]").PutBool("isAutoPromoOn", false)
        .PutBool("isYourself", true).PutBool("PU", true).PutString("email", "a@b.c").PutString("clanId", "12_34").PutInt("clanRole", 3)
        .PutString("bannedClans", """["9_9"]""").PutBool("isLocked", true).PutString("name", "After").PutString("locale", "sa")
        .PutBool("isBlockFromGlobalChat", true).PutBool("isBlockFromKavelChat", false).PutInt("totalBattles", 7)
        .PutString("shieldActiveTime", "2024/03/02 12:00:00").PutInt("leagueLevel", 1).PutInt("promote", 1)
        .PutBool("shouldRegisterPushNotification", false);

    /// <summary>
    /// The callback travels as a string; nameof keeps it in step when the recorder's method is
    /// renamed.
    /// </summary>
    private void Handle(DataObject answer, string callback = nameof(StateRecorder.Loaded)) =>
        SFSConnector.HandleLoadCommand(answer, recorder, callback);

    /// <summary>
    /// The recorder notes the account name while it is being called. It still reads "Before" there
    /// and "After" once Handle returns, which proves the order.
    /// </summary>
    [Fact]
    public void TheStateReachesItsCallbackBeforeAnyAccountFactOfTheSameAnswer()
    {
        Handle(Answer());
        var (state, nameDuringCallback) = Assert.Single(recorder.loaded);
        Assert.Equal("1042", (string)state["UserId"]!);
        Assert.Equal("Before", nameDuringCallback);
        Assert.Equal("After", AccountManager.username);
        Assert.Equal(("12_34", 3), (AccountManager.clanId, AccountManager.clanRole));
        Assert.True(AccountManager.IsBanned("9_9") && AccountManager.isClanFeatureLocked && AccountManager.isPaidUser);
        Assert.Equal(1, scene.player.currentLeague);
    }

    /// <summary>
    /// With isYourself false the state is still delivered, but nothing else is taken. A new PIN and
    /// a star count are added to show that they are ignored as well.
    /// </summary>
    [Fact]
    public void AnAnswerNotForThePlayersOwnAccountChangesNoAccountFact()
    {
        var answer = Answer().PutBool("isYourself", false).PutString("pinCode", "NEW").PutInt("cb_star", 2);
        Handle(answer);
        Assert.Single(recorder.loaded);
        Assert.Equal(("Before", "OLD", ""), (AccountManager.username, AccountManager.userPIN, AccountManager.clanId));
        Assert.Equal(0, scene.player.cb_star);
    }

    /// <summary>
    /// The place in the array picks the slot, counted from 1. Slot 2 is held beforehand and the
    /// answer has null there, so it survives; slots 4 and 6 were empty and stay null.
    /// </summary>
    [Fact]
    public void SavedLayoutsAreStoredByTheirPlaceAndNullsKeepWhatWasHeld()
    {
        UIPopupEditVillage.SetLayoutMapByIndex(2, Record(2));
        var layouts = new DataArray().AddBytes(Record(1)).AddNull().AddBytes(Record(3)).AddNull().AddBytes(Record(5)).AddNull();
        Handle(Answer().PutArray("layouts", layouts));
        Assert.Equal([1, 2, 3, null, 5, null], Enumerable.Range(1, 6).Select(i => UIPopupEditVillage.GetLayoutMapByIndex(i)?.index));
        Assert.False(UIPopupEditVillage.ShouldLoadLayoutFromServer());
        // Once a layout is held, the next LOAD no longer asks for any.
        Assert.False(SFSConnector.BuildLoadRequest("P", true, null, "").ContainsKey("layoutFlags"));
    }

    /// <summary>
    /// Entries are stored one by one: slot 1 is kept, the second entry fails to decode, and slot 3
    /// stays empty although its own record is good. The failure does not escape from Handle.
    /// </summary>
    [Fact]
    public void ALayoutThatDoesNotDecodeKeepsTheSlotsBeforeItAndStopsTheRest()
    {
        var layouts = new DataArray().AddBytes(Record(1)).AddBytes([0x0A, 0x05, 0x01]).AddBytes(Record(3)).AddNull().AddNull().AddNull();
        Handle(Answer().PutArray("layouts", layouts));
        Assert.Equal(1, UIPopupEditVillage.GetLayoutMapByIndex(1)?.index);
        Assert.Null(UIPopupEditVillage.GetLayoutMapByIndex(2));
        Assert.Null(UIPopupEditVillage.GetLayoutMapByIndex(3));
    }

    /// <summary>
    /// The index inside the record equals its slot, so a test can tell which record ended up where.
    /// </summary>
    private static byte[] Record(int slot) => ProtoVillageLayoutLoader.serializeProtoObject(new LayoutMap { index = slot });

    /// <summary>
    /// Null and the empty string leave the key out of the state, while "[]" is joined although it
    /// lists nothing.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("[]", true)]
    public void AchievementsJoinTheStateOnlyWhenSent(string? achievements, bool joined)
    {
        Handle(Answer().PutString("achievements", achievements));
        Assert.Equal(joined, recorder.loaded[0].state.ContainsKey("Achievement"));
    }

    /// <summary>
    /// Each row holds a label, a change to the answer, a reader and the expected text; reading as
    /// text lets values of different types share one test. Whole seconds are cut, not rounded: 1999
    /// gives 1 and 2500 gives 2. Stars stop at 3, so 5 becomes 3. A bonus day of 30 is kept but 31
    /// becomes 0, and a negative timeRemain becomes 0.
    /// </summary>
    public static TheoryData<string, Action<DataObject>, Func<string>, string> Rows => new()
    {
        { "timeRemain 0", a => a.PutLong("timeRemain", 0), () => Player.nextStarBonusTime.ToString(), "0" },
        { "timeRemain negative", a => a.PutLong("timeRemain", -5), () => Player.nextStarBonusTime.ToString(), "0" },
        { "timeRemain 90000", a => a.PutLong("timeRemain", 90000), () => Player.nextStarBonusTime.ToString(), "90000" },
        { "cb_timeRemain in whole seconds", a => a.PutLong("cb_timeRemain", 1999), () => Player.cb_timeRemain.ToString(), "1" },
        { "friendly battle in whole seconds", a => a.PutString("friendlyBattleData", """{"layoutIndex":4,"remainTime":2500}"""),
            () => $"{Player.currentFriendlyBattleLayout} {Player.remainFriendlyBattleTime}", "4 2" },
        { "no friendly battle", _ => { }, () => $"{Player.currentFriendlyBattleLayout} {Player.remainFriendlyBattleTime}", "0 0" },
        { "cb_star above 3", a => a.PutInt("cb_star", 5), () => Player.cb_star.ToString(), "3" },
        { "cb_star 2", a => a.PutInt("cb_star", 2), () => Player.cb_star.ToString(), "2" },
        { "cb_star missing", _ => { }, () => Player.cb_star.ToString(), "0" },
        { "daily bonus day 31", a => a.PutString("dailyAds", """{"n":31}"""), () => Player.currentDailyBonusIndex.ToString(), "0" },
        { "daily bonus day 30", a => a.PutString("dailyAds", """{"n":30}"""), () => Player.currentDailyBonusIndex.ToString(), "30" },
        { "daily bonus missing", _ => { }, () => Player.currentDailyBonusIndex.ToString(), "9" },
        { "numberAttack missing", _ => { }, () => AccountManager.warAttackUsed.ToString(), "-1" },
        { "pushToken missing", _ => { }, () => "[" + AccountManager.pushToken + "]", "[]" },
        { "isGhost missing", _ => { }, () => AccountManager.isGhost.ToString(), "False" },
        { "cbBattleInfo missing", _ => { },
            () => $"{AccountManager.beingAttackedInfo is null} {AccountManager.revengeEndTime is null} {AccountManager.cbBattleId}", "True True 0" },
        { "war bonus", a => a.PutString("bonus", """{"GoldBonus":5,"WaterBonus":6,"OildBonus":7}"""),
            () => $"{ClanCastle.warGold} {ClanCastle.warWater} {ClanCastle.warOil}", "5 6 7" },
        { "war bonus missing", _ => { }, () => $"{ClanCastle.warGold} {ClanCastle.warWater} {ClanCastle.warOil}", "0 0 0" },
        { "redemption lists", a => a.PutString("redemptionProductIds", " a,b ").PutString("redemptionCount", "2,3"),
            () => string.Join(",", AccountManager.IAP_PRODUCT_IDS) + " " + string.Join(",", AccountManager.IAP_PROMO_LIMIT_COUNT), "a,b 2,3" },
    };

    /// <summary>
    /// Looked up at each use, because the rows' readers are created apart from the scene and run
    /// only after the answer has been handled.
    /// </summary>
    private static HUDUser Player => HUDUser.Instance!;

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachRowTakesItsValueOrItsDefault(string row, Action<DataObject> keys, Func<string> read, string expected)
    {
        // Starting values that differ from the defaults, so a default that was not applied shows
        // up. The bonus index is the exception: without dailyAds the 9 set here is expected to
        // stay.
        Player.nextStarBonusTime = 123;
        Player.currentDailyBonusIndex = 9;
        Player.cb_star = 1;
        AccountManager.isGhost = true;
        AccountManager.cbBattleId = 8;
        ClanCastle.warGold = 1;
        var answer = Answer();
        keys(answer);
        Handle(answer);
        // The label is compared along with the value so that a failure names its row.
        Assert.Equal((row, expected), (row, read()));
    }

    /// <summary>
    /// The server clock stands at 12:00, so a start at 13:00 is 3600 seconds away and one at 11:00
    /// has passed. Text that is not a date gives no notification, and the state is still delivered.
    /// </summary>
    [Theory]
    [InlineData("2024/03/01 13:00:00", 3600)]
    [InlineData("2024/03/01 11:00:00", null)]
    [InlineData("null", null)]
    [InlineData("soon", null)]
    public void AComingGemSaleIsAnnouncedByANotificationAtItsStart(string start, int? seconds)
    {
        SFSConnector.SetServerTime(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Unspecified));
        Platform.NotificationManager.ClearNotification();
        Handle(Answer().PutString("startAutoPromo", start));
        var sale = Platform.NotificationManager.notifications.Where(n => n.type == Platform.NotificationManager.Type.PEARL_SALE_EVENT)
            .Select(n => (int?)n.seconds).SingleOrDefault();
        // No notification is mapped to -1. The range lets the value be one second short, for time
        // that runs between setting the clock and handling the answer: 3599 or 3600.
        Assert.InRange(sale ?? -1, (seconds ?? -1) - 1, seconds ?? -1);
        Assert.Single(recorder.loaded);
    }

    /// <summary>
    /// Unlike isGhost, which falls back to false when its key is missing, this flag keeps the value
    /// it had.
    /// </summary>
    [Fact]
    public void LeaderboardBlockIsKeptWhenTheAnswerLeavesItOut()
    {
        AccountManager.isBlockLeaderBoard = true;
        var answer = Answer();
        answer.Remove("isBlockLeaderBoard");
        Handle(answer);
        Assert.True(AccountManager.isBlockLeaderBoard);
        AccountManager.isBlockLeaderBoard = false;
    }

    /// <summary>
    /// The constructor puts "OLD" in memory only. An equal PIN therefore leaves the device's copy
    /// empty, while a changed one is stored together with the connector's user id.
    /// </summary>
    [Theory]
    [InlineData("OLD", false)]
    [InlineData("NEW", true)]
    public void APinIsWrittenToTheDeviceOnlyWhenItChanged(string pin, bool written)
    {
        scene.connector.userId = "1042";
        Handle(Answer().PutString("pinCode", pin));
        Assert.Equal(pin, AccountManager.userPIN);
        Assert.Equal(written ? "NEW" : "", AccountManager.GetPIN());
        Assert.Equal(written ? "1042" : "", AccountManager.GetUserId());
    }

    /// <summary>
    /// The callback name makes the difference. Under the reconnect name the shield end and the
    /// currency in the answer are passed over, yet the league still moves from 0 to 1.
    /// </summary>
    [Fact]
    public void TheLoadAfterAReconnectKeepsTheRunningShieldAndCurrency()
    {
        SFSConnector.SetServerTime(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Unspecified));
        scene.player.SetShieldActiveTimeFromString("2024/03/05 00:00:00");
        AccountManager.currency = "SAR";
        scene.player.currentLeague = 0;
        Handle(Answer().PutString("currency", "USD"), SFSConnector.RECONNECT_LOAD_CALLBACK);
        Assert.Equal("2024/03/05 00:00:00", scene.player.GetShieldActiveTimeString());
        Assert.Equal("SAR", AccountManager.currency);
        Assert.Equal(1, scene.player.currentLeague);

        // The same answer under the ordinary callback replaces both, so it was the name and not
        // the data that held them back.
        Handle(Answer().PutString("currency", "USD"));
        Assert.Equal("USD", AccountManager.currency);
        Assert.Equal("2024/03/02 12:00:00", scene.player.GetShieldActiveTimeString());
    }

    /// <summary>
    /// The keys are compared in sequence, so their order in the request is part of the check. A
    /// null opponent is sent as an empty string.
    /// </summary>
    [Fact]
    public void TheRequestAsksForLayoutsOnlyWhenNoHomeLayoutIsHeld()
    {
        var request = SFSConnector.BuildLoadRequest("P", true, null, "gc-1");
        Assert.Equal(["commandId", "userId", "pinCode", "timeStamp", "clientPassedTime", "gameCenterId", "isYourself", "opponentId", "layoutFlags"],
            request.Keys);
        Assert.Equal(("P", "", 63), (request.GetString("pinCode"), request.GetString("opponentId"), request.GetInt("layoutFlags")));

        // One filled slot, whichever it is, is enough to drop layoutFlags: here it is slot 3,
        // where the earlier test fills others.
        UIPopupEditVillage.SetLayoutMapByIndex(3, Record(3));
        var again = SFSConnector.BuildLoadRequest("P", false, "77", "");
        Assert.False(again.ContainsKey("layoutFlags"));
        // An empty game center id leaves the key out instead of sending it blank.
        Assert.False(again.ContainsKey("gameCenterId"));
        Assert.Equal("77", again.GetString("opponentId"));
    }
}

/// <summary>Hears a LOAD's state with the name the account held while it was delivered.</summary>
internal sealed class StateRecorder : Behaviour
{
    public readonly List<(JsonObject state, string name)> loaded = [];

    /// <summary>
    /// Reads the name at the moment of the call; reading it after Handle would show the new one and
    /// hide the order.
    /// </summary>
    public void Loaded(JsonObject state) => loaded.Add((state, AccountManager.username));
}
