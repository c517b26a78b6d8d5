using System.Text;
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Village.Walls;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    public const int SAVE = ServerCommand.SAVE;
    public const int SAVE_TYPE_ALL = ServerCommand.SaveType.ALL;
    public const int SAVE_TYPE_CHANGES_ONLY = ServerCommand.SaveType.CHANGES_ONLY;

    /// <summary>True while a purchase answer is awaited; no save goes out meanwhile.</summary>
    public static bool isWaitingPurchaseCallback;

    /// <summary>The full save (0); its body is built from the owners' data when its turn comes.</summary>
    public static void Save(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        QueueStateSave(ServerCommand.SaveType.ALL, handler, theDataCallback, theErrorCallback);

    /// <summary>The incremental save (6); its body is built when its turn comes.</summary>
    public static void SaveChanges(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        QueueStateSave(ServerCommand.SaveType.CHANGES_ONLY, handler, theDataCallback, theErrorCallback);

    /// <summary>
    /// Saves one layout (8): its record in entry layoutIndex - 1 of six, the others null. Only on the home village;
    /// false when the send was held back.
    /// </summary>
    public static bool SaveLayouts(Behaviour handler, int layoutIndex, byte[] layoutData, string theDataCallback, string theErrorCallback)
    {
        var request = BuildLayoutSave(layoutIndex, layoutData);
        if (ObjectManager.loadError || Global.isViewingOther || !Global.isScreenLoaded || isWaitingPurchaseCallback
            || Director.Instance is not { } director || !director.IsGameScreen() || Self is not { } connector)
            return false;
        connector.SendExtension(request, handler, theDataCallback, theErrorCallback);
        return true;
    }

    /// <summary>The push id of the device (2).</summary>
    public static void SaveDeviceId(string deviceId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(BuildDeviceSave(deviceId), handler, theDataCallback, theErrorCallback);

    /// <summary>The device's description and the store currency (5); the answer calls nothing.</summary>
    public static void SaveDeviceInfoAndCurrency(string currency) =>
        Self?.SendExtension(BuildDeviceInfoSave(currency), null, null, null);

    /// <summary>A social-network id (3); the answer hands the "userId" it names to the result callback.</summary>
    public static void SaveFacebookId(string facebookId, Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(SAVE, "").PutInt("saveType", ServerCommand.SaveType.FACEBOOK).PutString("facebookId", facebookId ?? ""),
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
        return Header(SAVE, "")
            .PutInt("saveType", ServerCommand.SaveType.SAVE_LAYOUTS)
            .PutArray("layouts", layouts)
            .PutInt("layoutFlags", valid ? 1 << (layoutIndex - 1) : 0);
    }

    public static DataObject BuildDeviceSave(string deviceId) =>
        Header(SAVE, "")
            .PutInt("saveType", ServerCommand.SaveType.DEVICE)
            .PutString("deviceId", deviceId ?? "")
            .PutString("platform", Global.platform == "ios" ? "ios" : "android");

    public static DataObject BuildDeviceInfoSave(string currency) =>
        Header(SAVE, "")
            .PutInt("saveType", ServerCommand.SaveType.DEVICE_INFO_AND_CURRENCY)
            .PutString("deviceInfo", Utils.GetDeviceInfo().ToJsonString())
            .PutString("currency", currency ?? "");

    /// <summary>Whether a full or incremental save may be queued now; a half-read village is never saved over the server's.</summary>
    public static bool CanQueueStateSave() =>
        !ObjectManager.loadError && !Global.isViewingOther && Global.isScreenLoaded && !isWaitingPurchaseCallback
        && Director.Instance is { } director && (director.IsGameScreen() || director.IsCBGameScreen());

    /// <summary>The full save's body built from the owners' data now; none while the village did not load whole.</summary>
    public DataObject? GenerateSaveData()
    {
        if (ObjectManager.loadError)
            return null;
        return Global.isOnCB_GameScreen ? GenerateSaveDataCB() : GenerateSaveDataNormal();
    }

    /// <summary>The incremental save's body built now; none while the village did not load whole.</summary>
    public DataObject? GenerateChangesData()
    {
        if (ObjectManager.loadError)
            return null;
        Log.Info("Generate Changes Data");
        if (!Global.isOnCB_GameScreen)
            return GenerateChangesDataNormal();
        Log.Info("Generate Changes Data CB");
        return GenerateChangesDataCB();
    }

    public static DataObject GenerateSaveDataNormal()
    {
        forceFullSave = false;
        var store = NextSaveStore();
        var body = StartStateBody(store, GameData.WriteGameState(store, false), true);
        body.PutBytes("soldItems", Json(UIPopupSell.SaveSoldItems()));
        PutCounts(body, true, ServerCommand.SaveType.ALL);
        body.PutString("kt", AccountManager.GetKickTime()).PutBool("kickOnlineTooLong", AccountManager.kickOnlineTooLong);
        PutPresenceTest(body);
        PutClanCastle(body);
        PutAttribution(body);
        PutMainVillageEvents(body);
        return body;
    }

    public static DataObject GenerateChangesDataNormal()
    {
        var store = NextSaveStore();
        var body = StartStateBody(store, GameData.WriteGameState(store, true), true);
        body.PutBytes("soldItems", Json(UIPopupSell.SaveSoldItems()));
        PutCounts(body, true, ServerCommand.SaveType.CHANGES_ONLY);
        PutPresenceTest(body);
        PutClanCastle(body);
        PutIpAddress(body);
        PutAttribution(body);
        PutMainVillageEvents(body);
        return body;
    }

    public static DataObject GenerateSaveDataCB()
    {
        forceFullSave = false;
        var store = NextSaveStore();
        var body = StartStateBody(store, Section(store, GameData.CB_BuildGameState(false)), false);
        PutCounts(body, false, ServerCommand.SaveType.ALL);
        body.PutString("kt", AccountManager.GetKickTime()).PutBool("kickOnlineTooLong", AccountManager.kickOnlineTooLong);
        PutPresenceTest(body);
        body.PutBool("cbNotices", HUDUser.Instance?.cbNotices ?? false);
        PutAttribution(body);
        return body;
    }

    public static DataObject GenerateChangesDataCB()
    {
        var store = NextSaveStore();
        var body = StartStateBody(store, Section(store, GameData.CB_BuildGameState(true)), false);
        PutCounts(body, true, ServerCommand.SaveType.CHANGES_ONLY);
        PutPresenceTest(body);
        body.PutBool("cbNotices", HUDUser.Instance?.cbNotices ?? false);
        PutIpAddress(body);
        PutAttribution(body);
        return body;
    }

    /// <summary>Consecutive state saves the server refused for a passing reason; each is sent again, up to a bound.</summary>
    public static int failedStateSaves;

    public const int MAX_SAVE_RETRIES = 3;

    /// <summary>A state save failed: the next one carries the whole village, so no change of the failed one is lost.</summary>
    public static bool forceFullSave;

    /// <summary>
    /// A full or incremental save the server did not store: its gem records go back ahead of newer
    /// ones, and a full save is queued again at once, so the change reaches the server all the same.
    /// </summary>
    public void KeepFailedStateSave(DataObject failed, int errorCode)
    {
        var saveType = failed.GetInt("saveType");
        if (failed.GetInt("commandId") != SAVE || saveType is not (ServerCommand.SaveType.ALL or ServerCommand.SaveType.CHANGES_ONLY))
            return;
        if (failed.GetBytes("gemSpent") is { } gems && ParseJsonBytes(gems) is JsonArray records)
            GemTracking.RestoreGemUsed(records);
        if (failed.GetBytes("soldItems") is { } sold && ParseJsonBytes(sold) is JsonArray sales)
            UI.Village.UIPopupSell.RestoreSoldItems(sales);
        if (failed.GetBytes("removedObstacles") is { } removed && ParseJsonBytes(removed) is JsonArray obstacles)
        {
            if (failed.GetBool("isFirstPlay"))
                Obstacle.RestoreRemovedObstacles(obstacles);
            else
                CB_Obstacles.RestoreRemovedObstacles(obstacles);
        }
        LootCart.RestoreReports(failed.GetBool("completedLootCart"), failed.GetString("remainLootCart"));
        if (ParseObject(failed.GetString("collectedWarBonus")) is { } collected)
            Village.Buildings.ClanCastle.RestoreCollectedWarBonus(collected);
        forceFullSave = true;
        if (!IsPassingSaveError(errorCode) || ++failedStateSaves > MAX_SAVE_RETRIES || currentRequest is not { } request)
            return;
        Log.Warning($"save refused with code {errorCode}; sending the whole village again ({failedStateSaves}/{MAX_SAVE_RETRIES})");
        QueueStateSave(ServerCommand.SaveType.ALL, request.handler, request.dataCallback, request.errorCallback);
    }

    /// <summary>Full and incremental saves built from the state of their moment, counted as they go out.</summary>
    public static long stateSavesBuilt;

    /// <summary>The number of the last full or incremental save the server answered stored, so a waiter knows the state of a moment reached it.</summary>
    public static long lastStateSaveStored;

    /// <summary>A state save was stored: the retries start again from zero.</summary>
    public static void StateSaveStored(ServerRequest? saved)
    {
        failedStateSaves = 0;
        if (saved is { stateSaveNumber: > 0 } built)
            lastStateSaveStored = built.stateSaveNumber;
    }

    private static bool IsPassingSaveError(int errorCode) =>
        errorCode is ServerError.DB_SQL or ServerError.DB_CONNECTION or ServerError.UNKNOWN;

    private static JsonNode? ParseJsonBytes(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("failed save's gem records unreadable: " + e.Message);
            return null;
        }
    }

    private static void QueueStateSave(int saveType, Behaviour? handler, string? theDataCallback, string? theErrorCallback)
    {
        if (saveType == ServerCommand.SaveType.CHANGES_ONLY && forceFullSave)
            saveType = ServerCommand.SaveType.ALL;
        var request = Header(SAVE, "").PutInt("saveType", saveType).PutBool("saveHistory", GameData.ShouldSaveHistory());
        if (!CanQueueStateSave())
            return;
        Self?.SendExtension(request, handler, theDataCallback, theErrorCallback);
    }

    /// <summary>Room for a grown village's state and the sections beside it, so the buffers do not grow at each save.</summary>
    private const int SAVE_STATE_BYTES = 128 * 1024;

    // Two kept buffers for the state saves' text, taken in turn: a save is built only when the one before was
    // answered, so the body of the one before, which may still be read or sent again, keeps its own.
    private static readonly JsonSectionStore[] saveStores = [new(SAVE_STATE_BYTES), new(SAVE_STATE_BYTES)];
    private static int saveStoreTurn;

    private static JsonSectionStore NextSaveStore()
    {
        saveStoreTurn ^= 1;
        var store = saveStores[saveStoreTurn];
        store.Clear();
        return store;
    }

    private static ArraySegment<byte> Section(JsonSectionStore store, JsonNode node)
    {
        node.WriteTo(store.Start());
        return store.Take();
    }

    // Header, then the keys every state body starts with, in their order.
    private static DataObject StartStateBody(JsonSectionStore store, ArraySegment<byte> state, bool mainVillage)
    {
        var body = Header(SAVE, "");
        body.PutBytes("finishedAchievements", Section(store, UIAchievements.WriteFinishedAchievements));
        if (mainVillage)
            body.PutBool("isFirstPlay", true);
        body.PutBytes("gameState", state)
            .PutString("username", AccountManager.username)
            .PutString("market", ServerConfig.Instance?.market ?? "")
            .PutBytes("achievements", Section(store, UIAchievements.WriteAchievements))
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
