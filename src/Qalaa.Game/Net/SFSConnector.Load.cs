using System.Text.Json;
using Qalaa.Game.Platform;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    public const int LAYOUT_COUNT = GAME_LAYOUT_MAX;

    /// <summary>The result callback of the LOAD sent again after a reconnect; it keeps the running shield and currency.</summary>
    public const string RECONNECT_LOAD_CALLBACK = "LoadUserDataAfterReconnectCallback";

    /// <summary>The main village's LOAD (80), answered to the handler's named methods.</summary>
    public static void LoadUserData(string accId, string accPIN, bool isYourself, string? opponentId, Behaviour handler,
        string theDataCallback, string theErrorCallback, bool shouldLoadLayout, string? gameCenterId)
    {
        var request = BuildLoadRequest(accPIN, isYourself, opponentId, gameCenterId);
        QueueLoad(request, handler, theDataCallback, theErrorCallback);
    }

    /// <summary>The same LOAD while the second village is shown: the connection's PIN, no game-service id.</summary>
    public static void CB_LoadUserData(bool isYourself, string? opponentId, Behaviour handler, string theDataCallback,
        string theErrorCallback, bool shouldLoadLayout)
    {
        var request = BuildLoadRequest(Self?.userPIN ?? "", isYourself, opponentId, null);
        QueueLoad(request, handler, theDataCallback, theErrorCallback);
    }

    /// <summary>LOAD_OTHER (83) with the header alone.</summary>
    public static void LoadCBData(Behaviour handler, string theDataCallback, string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.LOAD_OTHER, ""), handler, theDataCallback, theErrorCallback);

    /// <summary>The first LOAD after login: whichever of the login timer and the zone entry comes first sends it.</summary>
    public void SendLoadCommandWithDelay()
    {
        if (!canSendLoadCommand)
            return;
        canSendLoadCommand = false;
        AccountManager.Self?.Init();
    }

    /// <summary>The LOAD request's payload: header, then the keys of the load.</summary>
    public static DataObject BuildLoadRequest(string pin, bool isYourself, string? opponentId, string? gameCenterId)
    {
        var request = Header(ServerCommand.LOAD, pin);
        if (!string.IsNullOrEmpty(gameCenterId))
            request.PutString("gameCenterId", gameCenterId);
        request.PutBool("isYourself", isYourself);
        request.PutString("opponentId", opponentId ?? "");
        if (UIPopupEditVillage.ShouldLoadLayoutFromServer())
            request.PutInt("layoutFlags", GAMESTATE_LAYOUTS.GAMESTATE_LAYOUTS_123);
        return request;
    }

    /// <summary>Takes a LOAD answer apart: the state to the requester first, then the account facts beside it.</summary>
    public void HandleLoadCommand(DataObject objIn) => HandleLoadCommand(objIn, callbackHandler, dataCallback);

    public static void HandleLoadCommand(DataObject objIn, Behaviour? handler, string? callback)
    {
        if (objIn.ContainsKey("shouldUpdateClanCastleBuilt"))
            ClanCastle.shouldUpdateClanCastleBuilt = objIn.GetBool("shouldUpdateClanCastleBuilt");
        StoreLayouts(objIn.GetArray("layouts"));
        var gameState = ReadGameState(objIn);
        if (ParseText(objIn.GetString("achievements")) is JsonArray achievements)
            gameState["Achievement"] = achievements;
        GameScreen.defenseObject = ParseText(objIn.GetString("recentDefenses")) as JsonArray;
        ApplyWeeklySale(objIn);

        if (AccountManager.isWebAdmin)
            AccountManager.Self?.LoadDataCallback(gameState);
        else if (handler != null && !string.IsNullOrEmpty(callback))
            handler.SendMessage(callback, gameState, false);

        if (!objIn.GetBool("isYourself") && !AccountManager.isWebAdmin)
            return;
        ApplyAccountRows(objIn, callback == RECONNECT_LOAD_CALLBACK);
        if (AccountManager.isWebAdmin)
        {
            Self?.Disconnect();
            return;
        }
        if (objIn.GetBool("shouldRegisterPushNotification"))
            AccountManager.Self?.PrepareRegisterRemotePush(true);
        else
            AccountManager.Self?.CheckPushRegistration();
    }

    private static void QueueLoad(DataObject request, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        if (!AccountManager.fromAnotherScreen)
            TrackLoadCommand();
        Self?.SendExtension(request, handler, theDataCallback, theErrorCallback);
    }

    /// <summary>Frees the in-flight slot so that an extra LOAD goes out at once; its time-out starts again.</summary>
    public static void ForceSendAnotherLoadCommand()
    {
        if (Self is not { } self)
            return;
        self.requestServing = false;
        self.callbackHandler = null;
        self.currentRequest = null;
        self.requestStartTime = Time.time;
    }

    /// <summary>A header with the connection's user id.</summary>
    private static DataObject Header(int commandId, string? pin) =>
        GetExtensionRequestSendObject(commandId, Self?.userId ?? AccountManager.userId, pin);

    private static void TrackLoadCommand()
    {
        try
        {
            LogManager.Instance?.TrackingLogin("LoadCMD", "");
        }
        catch (IOException e)
        {
            Log.Warning("login tracking: " + e.Message);
        }
    }

    private static void StoreLayouts(DataArray? layouts)
    {
        if (layouts == null)
            return;
        for (var i = 0; i < Math.Min(layouts.Count, LAYOUT_COUNT); i++)
        {
            if (layouts.GetBytes(i) is not { } bytes)
                continue;
            try
            {
                UIPopupEditVillage.SetLayoutMapByIndex(i + 1, bytes);
            }
            catch (InvalidDataException e)
            {
                // The slots before it stay stored; the rest of the answer is not trusted.
                Log.Error($"LOAD answer's layout {i + 1} does not decode: {e.Message}");
                return;
            }
        }
    }

    // An answer always carries the state; one that cannot be read is handed on as an empty state,
    // which the save holder refuses as not the player's own.
    private static JsonObject ReadGameState(DataObject objIn)
    {
        if (objIn.GetBytes("gameState") is { } bytes)
        {
            try
            {
                if (JsonNode.Parse(bytes) is JsonObject state)
                    return state;
            }
            catch (JsonException e)
            {
                Log.Error("LOAD answer's game state is not JSON: " + e.Message);
            }
        }
        else
        {
            Log.Error("LOAD answer without a game state");
        }
        return [];
    }

    private static void ApplyWeeklySale(DataObject objIn)
    {
        if (objIn.GetBool("isAutoPromoOn"))
            GameConstants.UpdateWeeklySaleData(objIn.GetIntArray("autoPromoAndroid") ?? [], objIn.GetIntArray("autoPromoAndroidPercent") ?? []);
        if (!objIn.ContainsKey("startAutoPromo") || !GameConstants.ENABLE_LOCAL_NOTI_AUTO_PROMO || serverTime is null)
            return;
        if (Utils.ConvertStringToTime(objIn.GetString("startAutoPromo")) is not { } start || start == DateTime.MinValue)
            return;
        var seconds = (start - GetCurrentServerTime()).TotalSeconds;
        if (seconds > 0)
            NotificationManager.AddNotification(NotificationManager.Type.PEARL_SALE_EVENT, (int)seconds, "");
    }

    private static JsonObject? ParseObject(string? text) => ParseText(text) as JsonObject;
}
