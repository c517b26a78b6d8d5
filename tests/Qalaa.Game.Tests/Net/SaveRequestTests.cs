/*
 * Follows village saves from the builders on GameData and SFSConnector to the bodies the client is
 * given. The constructor loads a small village into a SaveScene, a test shows the home or second
 * village and triggers a save, and the sent bodies are then read. Answering a sent save with 0
 * stores it, while another code refuses it, which drives the retry tests. Many of the facts
 * involved are static, so Dispose clears those set here before the next test.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;
using static Qalaa.Game.Tests.Data.SaveScene;

namespace Qalaa.Game.Tests.Net;

/// <summary>The SAVE bodies as they go out: keys and their order, the one-shot facts, the guards, layouts and device saves.</summary>
public sealed class SaveRequestTests : IDisposable
{
    /// <summary>
    /// These are the keys SFSConnector.GetExtensionRequestSendObject puts first, in its order.
    /// </summary>
    private static readonly string[] header = ["commandId", "userId", "pinCode", "timeStamp", "clientPassedTime"];
    /// <summary>
    /// These close a body: token and hasReceivedUpdateWarning are added when the request is sent,
    /// after the builder has finished.
    /// </summary>
    private static readonly string[] sentWith = ["saveHistory", "token", "hasReceivedUpdateWarning"];

    private readonly SaveScene village = new();

    public SaveRequestTests()
    {
        // One building, a HUD row and an empty second village are enough for either village to be
        // shown and saved. With the $$ prefix single braces are plain JSON, and only the
        // double-braced USER_ID is filled in.
        village.gameData.LoadData(Parse($$"""
            {"UserId": "{{USER_ID}}", "Objects": {"bds": [{"ty": 27, "ti": [20, 20, 4, 5]}]}, "HUD": {"hInfo": [6, 120, 3000, 2500, 40, 90, 5]},
             "CB_Objects": {"bds": []}, "wallReferences": [0]}
            """));
        AccountManager.username = "Tester";
    }

    public void Dispose()
    {
        // xUnit makes a new instance of the class for each test, but static fields carry over, so
        // they are cleared by hand.
        AccountManager.username = "";
        LootCart.removedLootCart = LootCart.createdNewLootCart = false;
        village.Dispose();
    }

    /// <summary>
    /// Rows give the home village flag, the changes-only flag and the exact key order. Full saves
    /// carry kt and kickOnlineTooLong, and incremental ones ipAddress. Only the second village
    /// sends cbNotices, and only its full save leaves shieldActiveTime out. A key added to a
    /// builder has to be added here at the same place.
    /// </summary>
    public static TheoryData<bool, bool, string[]> Bodies => new()
    {
        { true, false, [.. header, "finishedAchievements", "isFirstPlay", "gameState", "username", "market", "achievements", "removedObstacles",
            "soldItems", "gemSpent", "shieldActiveTime", "trophies", "level", "saveType", "kt", "kickOnlineTooLong", "onlineTestPassed",
            "collectedWarBonus", "clanCastleLevel", .. sentWith] },
        { true, true, [.. header, "finishedAchievements", "isFirstPlay", "gameState", "username", "market", "achievements", "removedObstacles",
            "soldItems", "gemSpent", "shieldActiveTime", "trophies", "level", "saveType", "onlineTestPassed", "collectedWarBonus",
            "clanCastleLevel", "ipAddress", .. sentWith] },
        { false, false, [.. header, "finishedAchievements", "gameState", "username", "market", "achievements", "removedObstacles", "gemSpent",
            "trophies", "level", "saveType", "kt", "kickOnlineTooLong", "onlineTestPassed", "cbNotices", .. sentWith] },
        { false, true, [.. header, "finishedAchievements", "gameState", "username", "market", "achievements", "removedObstacles", "gemSpent",
            "shieldActiveTime", "trophies", "level", "saveType", "onlineTestPassed", "cbNotices", "ipAddress", .. sentWith] },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void EachBuilderPutsExactlyItsKeysInTheirOrder(bool mainVillage, bool changesOnly, string[] keys)
    {
        if (mainVillage)
            village.ShowVillage();
        else
            village.ShowSecondVillage();
        // Set for full saves too, which must neither send the address nor use up the flag.
        AccountManager.shouldSaveIP = true;
        AccountManager.userIPAddress = "10.0.0.1";
        if (changesOnly)
            village.gameData.SaveChangesOnly(true, false);
        else
            village.gameData.Save(true, false);

        var body = Assert.Single(village.sent).body;
        Assert.Equal(keys, body.Keys);
        // An incremental save goes out as type 6 and a full one as type 0.
        Assert.Equal(changesOnly ? 6 : 0, body.GetInt("saveType"));
        Assert.Equal(("Tester", "", USER_ID), (body.GetString("username"), body.GetString("pinCode"), body.GetString("userId")));
        Assert.Equal(USER_ID, (string)GameState(village.sent[0])["UserId"]!);
        // The address goes with the first incremental save only.
        Assert.Equal(!changesOnly, AccountManager.shouldSaveIP);
    }

    [Fact]
    public void BothAdvertisementFlagsSendOneAndCountBoth()
    {
        village.ShowVillage();
        // With both flags up the body still holds 1, not 2. Each flag raises its own counter and
        // is then lowered, so a later save cannot count the same advertisement twice.
        village.player.normal_watchedAd = village.player.campaign_watchedAd = true;
        village.gameData.SaveChangesOnly(true, false);
        Assert.Equal(1, Assert.Single(village.sent).body.GetInt("watchAdAfterBattle"));
        Assert.Equal((1, 1), (village.player.normal_watchedAdNum, village.player.campaign_watchedAdNum));
        Assert.False(village.player.normal_watchedAd || village.player.campaign_watchedAd);
    }

    [Fact]
    public void ARemovedLootCartIsReportedEmptyOnceAndThenNoMore()
    {
        village.ShowVillage();
        LootCart.removedLootCart = true;
        village.gameData.SaveChangesOnly(true, false);
        var first = Assert.Single(village.sent);
        Assert.Equal("""{"gold":0,"water":0,"oil":0}""", first.body.GetString("remainLootCart"));
        // Completes the first save, so the second can go out and its body be read at index 1.
        first.Answer(0);
        village.gameData.SaveChangesOnly(true, false);
        Assert.False(village.sent[1].body.ContainsKey("remainLootCart"));
    }

    [Fact]
    public void AVillageThatDidNotLoadWholeIsNeverSavedOverTheServersCopy()
    {
        village.ShowVillage();
        // This one flag has to stop the full, the incremental and the layout save alike.
        ObjectManager.loadError = true;
        village.gameData.Save(true, false);
        village.gameData.SaveChangesOnly(true, false);
        SFSConnector.SaveLayouts(village.gameData, 1, [1, 2], "Saved", "Failed");
        Assert.Empty(village.sent);
    }

    [Fact]
    public void ASaveQueuedBeforeEditModeIsDroppedWhenItsTurnComes()
    {
        village.ShowVillage();
        var caller = village.root.AddComponent<Data.AnswerRecorder>();
        // Occupies the connection, so the village save after it has to wait in the queue.
        SFSConnector.SaveDeviceInfoAndCurrency("SAR");
        village.gameData.SaveWithCallback(caller, nameof(Data.AnswerRecorder.Saved), nameof(Data.AnswerRecorder.Failed), false);
        Global.isEditMode = true;
        // The answer frees the queue only after edit mode was switched on, so the guard is applied
        // at sending and not just at queueing. The save vanishes quietly: the caller hears neither
        // Saved nor Failed.
        village.client.Answer(new Protocol.DataObject());
        Assert.Equal([5], village.sent.Select(s => s.saveType));
        Assert.Empty(caller.answers);
    }

    /// <summary>
    /// The index counts from 1 and the flag is the bit of its place: index 3 fills the third place
    /// with flag 4, and index 6 the last with 32. Index 7 lies outside the six places, so the
    /// request still goes out but with nothing in it and flag 0. The bytes [1, 2] travel as base64
    /// text.
    /// </summary>
    [Theory]
    [InlineData(3, true, "[null,null,\"AQI=\",null,null,null]", 4)]
    [InlineData(6, true, "[null,null,null,null,null,\"AQI=\"]", 32)]
    [InlineData(7, true, "[null,null,null,null,null,null]", 0)]
    [InlineData(3, false, null, 0)]
    public void ALayoutGoesInItsPlaceOfSixOnTheHomeVillageOnly(int index, bool home, string? layouts, int flags)
    {
        if (home)
            village.ShowVillage();
        else
            village.ShowSecondVillage();
        SFSConnector.SaveLayouts(village.gameData, index, [1, 2], "Saved", "Failed");
        // A null expectation stands for the second village, where no request may leave at all.
        if (layouts == null)
        {
            Assert.Empty(village.client.sent);
            return;
        }
        var body = Assert.Single(village.client.sent).request;
        Assert.Equal(8, body.GetInt("saveType"));
        Assert.Equal(layouts, body.GetArray("layouts")!.ToJson());
        Assert.Equal(flags, body.GetInt("layoutFlags"));
    }

    /// <summary>
    /// Codes 2 and 100 trigger an immediate resend, while 108 does not. In either case the changes
    /// of the refused save are not lost, because the following save is a whole one.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(100, true)]
    [InlineData(108, false)]
    public void ARefusedSaveIsSentAgainWholeOnlyForAPassingFault(int errorCode, bool sentAgain)
    {
        village.ShowVillage();
        village.gameData.SaveChangesOnly(true, false);
        village.sent[0].Answer(errorCode);
        Assert.Equal(sentAgain ? 2 : 1, village.sent.Count);
        if (!sentAgain)
        {
            // The next save carries the whole village all the same.
            village.gameData.SaveChangesOnly(true, false);
            Assert.Equal(2, village.sent.Count);
        }
        // Index 1 is the automatic resend for 2 and 100, and the next ordinary save for 108. Both
        // were begun as changes only, yet both must go out whole.
        Assert.Equal(SFSConnector.SAVE_TYPE_ALL, village.sent[1].saveType);
    }

    [Fact]
    public void TheTreasuryReportOfARefusedSaveGoesOutWithTheNextOne()
    {
        village.ShowVillage();
        Village.Buildings.ClanCastle.collectedWarGold = 500;
        village.gameData.SaveChangesOnly(true, false);
        // Building the body takes the amount out of the static field, so a refusal has to bring it
        // back or the 500 would never be reported.
        Assert.Equal(0, Village.Buildings.ClanCastle.collectedWarGold);
        // Code 108 causes no resend, so the last body read below belongs to the save called for
        // next.
        village.sent[0].Answer(108);
        village.gameData.SaveChangesOnly(true, false);

        var report = JsonNode.Parse(village.sent[^1].body.GetString("collectedWarBonus")!)!;
        Assert.Equal(500, (int)report["CollectedGoldBonus"]!);
        // The field is static, so whatever is left of the report is cleared for other tests.
        Village.Buildings.ClanCastle.ClearCollectedWarBonus();
    }

    [Fact]
    public void AServerThatKeepsRefusingIsNotAskedWithoutEnd()
    {
        village.ShowVillage();
        village.gameData.SaveChangesOnly(true, false);
        // Each refusal may add a resend to village.sent, so the count is read afresh on every turn
        // and the loop follows the retries. The limit of 10 ends it should the resends never stop.
        for (var i = 0; i < 10 && i < village.sent.Count; i++)
            village.sent[i].Answer(2);
        // The first save plus its allowed retries; after that, the connector waits for the next
        // scheduled save.
        Assert.Equal(1 + SFSConnector.MAX_SAVE_RETRIES, village.sent.Count);
        // The save schedule goes on, whole, and a stored save starts the count again.
        village.gameData.SaveChangesOnly(true, false);
        Assert.Equal(SFSConnector.SAVE_TYPE_ALL, village.sent[^1].saveType);
        // A code of 0 stores the save and sets the count of failures back to zero, so later
        // refusals get their full number of retries.
        village.sent[^1].Answer(0);
        Assert.Equal(0, SFSConnector.failedStateSaves);
    }

    [Fact]
    public void DeviceSavesCarryTheirOwnKeysAndGoOutWithoutAVillageShown()
    {
        // ShowVillage is not called here, as these saves do not depend on it. Each of the first
        // two is answered before the next is made, because only one request may be in flight.
        SFSConnector.SaveDeviceId("push-1", village.gameData, "Saved", "Failed");
        village.client.Answer(new Protocol.DataObject());
        SFSConnector.SaveDeviceInfoAndCurrency("SAR");
        village.client.Answer(new Protocol.DataObject());
        SFSConnector.SaveFacebookId("f-9", village.gameData, "Saved", "Failed");

        var bodies = village.client.Sent(SFSConnector.SAVE);
        // Device id, device info and Facebook id each have a save type of their own, listed here
        // in sending order.
        Assert.Equal([2, 5, 3], bodies.Select(b => b.GetInt("saveType")));
        Assert.Equal(("push-1", "android"), (bodies[0].GetString("deviceId"), bodies[0].GetString("platform")));
        Assert.Equal("SAR", bodies[1].GetString("currency"));
        // The device info is JSON text inside a string value, so it has to be parsed before a
        // field can be read.
        Assert.Equal("Desktop", (string)JsonNode.Parse(bodies[1].GetString("deviceInfo")!)!["deviceType"]!);
        Assert.Equal("f-9", bodies[2].GetString("facebookId"));
    }
}
