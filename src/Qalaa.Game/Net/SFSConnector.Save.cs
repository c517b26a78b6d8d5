using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    public const int SAVE = 81;

    public static class SaveType
    {
        public const int ALL = 0;
        public const int CAMPAIGN = 1;
        public const int DEVICE = 2;
        public const int FACEBOOK = 3;
        public const int FIGHT = 4;
        public const int DEVICE_INFO_AND_CURRENCY = 5;
        public const int CHANGES_ONLY = 6;
        public const int FIGHT_BYTE = 7;
        public const int SAVE_LAYOUTS = 8;
        public const int SAVE_FRIENDLY_BATTLE = 9;
    }

    public const int SAVE_TYPE_ALL = SaveType.ALL;
    public const int SAVE_TYPE_CHANGES_ONLY = SaveType.CHANGES_ONLY;

    /// <summary>True while a purchase answer is awaited; no save goes out meanwhile.</summary>
    public static bool isWaitingPurchaseCallback;

    /// <summary>The full save (0); its body is built from the owners' data when its turn comes.</summary>
    public static void Save(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        QueueStateSave(SaveType.ALL, handler, theDataCallback, theErrorCallback);

    /// <summary>The incremental save (6); its body is built when its turn comes.</summary>
    public static void SaveChanges(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        QueueStateSave(SaveType.CHANGES_ONLY, handler, theDataCallback, theErrorCallback);

    /// <summary>Saves one layout (8): its record in entry layoutIndex - 1 of six, the others null. Only on the home village.</summary>
    public static void SaveLayouts(Behaviour handler, int layoutIndex, byte[] layoutData, string theDataCallback, string theErrorCallback)
    {
        var request = BuildLayoutSave(layoutIndex, layoutData);
        if (ObjectManager.loadError || Global.isViewingOther || !Global.isScreenLoaded || isWaitingPurchaseCallback
            || Director.Instance is not { } director || !director.IsGameScreen())
            return;
        QueueUserRequest(request, handler, theDataCallback, theErrorCallback);
    }

    /// <summary>The push id of the device (2).</summary>
    public static void SaveDeviceId(string deviceId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        QueueUserRequest(BuildDeviceSave(deviceId), handler, theDataCallback, theErrorCallback);

    /// <summary>The device's description and the store currency (5); the answer calls nothing.</summary>
    public static void SaveDeviceInfoAndCurrency(string currency) =>
        QueueUserRequest(BuildDeviceInfoSave(currency), null, null, null);

    /// <summary>A social-network id (3); the answer hands the "userId" it names to the result callback.</summary>
    public static void SaveFacebookId(string facebookId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        QueueUserRequest(CreateHeader(SAVE, "").PutInt("saveType", SaveType.FACEBOOK).PutString("facebookId", facebookId ?? ""),
            handler, theDataCallback, theErrorCallback);

    public static DataObject BuildLayoutSave(int layoutIndex, byte[] layoutData)
    {
        var layouts = new DataArray();
        var valid = layoutIndex is >= 1 and <= LAYOUT_COUNT;
        for (var i = 1; i <= LAYOUT_COUNT; i++)
        {
            if (valid && i == layoutIndex)
                layouts.AddBytes(layoutData);
            else
                layouts.AddNull();
        }
        return CreateHeader(SAVE, "")
            .PutInt("saveType", SaveType.SAVE_LAYOUTS)
            .PutArray("layouts", layouts)
            .PutInt("layoutFlags", valid ? 1 << (layoutIndex - 1) : 0);
    }

    public static DataObject BuildDeviceSave(string deviceId) =>
        CreateHeader(SAVE, "")
            .PutInt("saveType", SaveType.DEVICE)
            .PutString("deviceId", deviceId ?? "")
            .PutString("platform", Global.platform == "ios" ? "ios" : "android");

    public static DataObject BuildDeviceInfoSave(string currency) =>
        CreateHeader(SAVE, "")
            .PutInt("saveType", SaveType.DEVICE_INFO_AND_CURRENCY)
            .PutString("deviceInfo", Utils.GetDeviceInfo().ToJsonString())
            .PutString("currency", currency ?? "");

    /// <summary>Whether a full or incremental save may be queued now; a half-read village is never saved over the server's.</summary>
    public static bool CanQueueStateSave() =>
        !ObjectManager.loadError && !Global.isViewingOther && Global.isScreenLoaded && !isWaitingPurchaseCallback
        && Director.Instance is { } director && (director.IsGameScreen() || director.IsCBGameScreen());

    /// <summary>Whether a queued full or incremental save is still to be sent when its turn comes.</summary>
    public static bool CanSendStateSave() =>
        GameData.shouldSave && !Global.isEditMode && !Global.isViewingOther && !Global.isOnCB_ViewOtherScreen
        && !ObjectManager.loadError && Global.isScreenLoaded && !waitingForRestart && !Global.isTakingScreenhot
        && Director.Instance is { } director && (director.IsGameScreen() || director.IsCBGameScreen());

    /// <summary>
    /// The body a queued full or incremental save goes out with, built now from the owners' data with
    /// a header of this moment and the queued history flag; none when the save is to be dropped.
    /// </summary>
    public static DataObject? BuildStateSaveAtSendTime(DataObject queued)
    {
        if (!CanSendStateSave())
            return null;
        var body = queued.GetInt("saveType") == SaveType.CHANGES_ONLY ? GenerateChangesData() : GenerateSaveData();
        return body.PutBool("saveHistory", queued.GetBool("saveHistory"));
    }

    public static DataObject GenerateSaveData() => Global.isOnCB_GameScreen ? GenerateSaveDataCB() : GenerateSaveDataNormal();

    public static DataObject GenerateChangesData()
    {
        Log.Info("Generate Changes Data");
        if (!Global.isOnCB_GameScreen)
            return GenerateChangesDataNormal();
        Log.Info("Generate Changes Data CB");
        return GenerateChangesDataCB();
    }

    public static DataObject GenerateSaveDataNormal()
    {
        var state = GameData.BuildGameState(false);
        var body = StartStateBody(state, true);
        body.PutBytes("soldItems", Json(UIPopupSell.SaveSoldItems()));
        PutCounts(body, true, SaveType.ALL);
        body.PutString("kt", AccountManager.GetKickTime()).PutBool("kickOnlineTooLong", AccountManager.kickOnlineTooLong);
        PutPresenceTest(body);
        PutClanCastle(body);
        PutAttribution(body);
        PutMainVillageEvents(body);
        return body;
    }

    public static DataObject GenerateChangesDataNormal()
    {
        var state = GameData.BuildGameState(true);
        var body = StartStateBody(state, true);
        body.PutBytes("soldItems", Json(UIPopupSell.SaveSoldItems()));
        PutCounts(body, true, SaveType.CHANGES_ONLY);
        PutPresenceTest(body);
        PutClanCastle(body);
        PutIpAddress(body);
        PutAttribution(body);
        PutMainVillageEvents(body);
        return body;
    }

    public static DataObject GenerateSaveDataCB()
    {
        var state = GameData.CB_BuildGameState(false);
        var body = StartStateBody(state, false);
        PutCounts(body, false, SaveType.ALL);
        body.PutString("kt", AccountManager.GetKickTime()).PutBool("kickOnlineTooLong", AccountManager.kickOnlineTooLong);
        PutPresenceTest(body);
        body.PutBool("cbNotices", HUDUser.Instance?.cbNotices ?? false);
        PutAttribution(body);
        return body;
    }

    public static DataObject GenerateChangesDataCB()
    {
        var state = GameData.CB_BuildGameState(true);
        var body = StartStateBody(state, false);
        PutCounts(body, true, SaveType.CHANGES_ONLY);
        PutPresenceTest(body);
        body.PutBool("cbNotices", HUDUser.Instance?.cbNotices ?? false);
        PutIpAddress(body);
        PutAttribution(body);
        return body;
    }

    private static void QueueStateSave(int saveType, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        var request = CreateHeader(SAVE, "").PutInt("saveType", saveType).PutBool("saveHistory", GameData.ShouldSaveHistory());
        if (!CanQueueStateSave())
            return;
        QueueUserRequest(request, handler, theDataCallback, theErrorCallback);
    }

    // Header, then the keys every state body starts with, in their order.
    private static DataObject StartStateBody(JsonObject state, bool mainVillage)
    {
        var body = CreateHeader(SAVE, "");
        body.PutBytes("finishedAchievements", Json(UIAchievements.SaveFinishedAchievements()));
        if (mainVillage)
            body.PutBool("isFirstPlay", true);
        body.PutBytes("gameState", Json(state))
            .PutString("username", AccountManager.username)
            .PutString("market", ServerConfig.Instance?.market ?? "")
            .PutBytes("achievements", Json(UIAchievements.SaveAchievements()))
            .PutBytes("removedObstacles", Json(mainVillage ? Obstacle.SaveRemovedObstacles() : CB_Obstacles.SaveRemovedObstacles()));
        return body;
    }

    private static void PutCounts(DataObject body, bool withShield, int saveType)
    {
        body.PutBytes("gemSpent", Json(GemTracking.SaveGemUsed()));
        var player = HUDUser.Instance;
        if (withShield)
            body.PutString("shieldActiveTime", player?.GetShieldActiveTimeString() ?? "null");
        body.PutInt("trophies", player?.GetTrophies() ?? 0)
            .PutInt("level", player?.GetLevel() ?? 0)
            .PutInt("saveType", saveType);
    }

    private static void PutPresenceTest(DataObject body)
    {
        body.PutBool("onlineTestPassed", AccountManager.justAddPearlForPassedTest);
        AccountManager.justAddPearlForPassedTest = false;
    }

    private static void PutClanCastle(DataObject body)
    {
        var castle = ObjectManager.Instance?.clanCastle;
        body.PutString("collectedWarBonus", Village.Buildings.ClanCastle.SaveCollectedWarBonus().ToJsonString())
            .PutInt("clanCastleLevel", castle != null ? castle.level : AccountManager.currentClanCastleLevel);
    }

    private static void PutIpAddress(DataObject body)
    {
        if (!AccountManager.shouldSaveIP)
            return;
        body.PutString("ipAddress", AccountManager.userIPAddress);
        AccountManager.shouldSaveIP = false;
    }

    private static void PutAttribution(DataObject body)
    {
        if (MyAdjust.LastResponseData is not { } attribution)
            return;
        body.PutString("AdjustSDK", attribution);
        MyAdjust.LastResponseData = null;
    }

    // The loot cart, the merchant and the watched advertisements: each reported once, then cleared.
    private static void PutMainVillageEvents(DataObject body)
    {
        if (LootCart.createdNewLootCart)
        {
            body.PutBool("completedLootCart", true);
            LootCart.createdNewLootCart = false;
        }
        if (ObjectManager.Instance?.lootCart is { } cart)
        {
            body.PutString("remainLootCart", LootText(cart.GetLootGold(), cart.GetLootWater(), cart.GetLootOil()));
        }
        else if (LootCart.removedLootCart)
        {
            body.PutString("remainLootCart", LootText(0, 0, 0));
            LootCart.removedLootCart = false;
        }
        if (WatchAdManager.claimMerchantReward)
        {
            body.PutBool("completedMerchant", true);
            WatchAdManager.claimMerchantReward = false;
        }
        if (HUDUser.Instance is not { } player)
            return;
        if (player.normal_watchedAd)
        {
            body.PutInt("watchAdAfterBattle", 0);
            player.normal_watchedAdNum++;
            player.normal_watchedAd = false;
        }
        if (player.campaign_watchedAd)
        {
            body.PutInt("watchAdAfterBattle", 1);
            player.campaign_watchedAdNum++;
            player.campaign_watchedAd = false;
        }
    }

    private static string LootText(int gold, int water, int oil) =>
        new JsonObject { ["gold"] = gold, ["water"] = water, ["oil"] = oil }.ToJsonString();

    private static byte[] Json(JsonNode node) => Encoding.UTF8.GetBytes(node.ToJsonString());
}
