using System.Text;
using System.Text.Json;
using Qalaa.Game.Platform;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>Starts (or repeats) the connection: the stored identity, then the server lookup.</summary>
    public void Init()
    {
        PurchaseManager.Init();
        CheckUserId();
        FindSFSServer(AccountManager.GetClanId(), false, null, null, "SFSConnector.Init");
    }

    /// <summary>Takes the stored identity; a device without one (or with "undefined") logs in as a new player.</summary>
    public void CheckUserId()
    {
        userId = AccountManager.GetUserId();
        userPIN = AccountManager.GetPIN();
        if (string.IsNullOrEmpty(userId) || userId == "undefined")
            userId = "";
    }

    public void SetUserId(string aUserId) => userId = aUserId;

    /// <summary>The reachability probe's result; the splash has its own time-outs and ignores it.</summary>
    public void UpdatePingGoogleStatus(bool status)
    {
        if (Director.Instance is { } director && director != null && director.IsSplashScreen())
            return;
        finishedPingGoogle = true;
        pingGoogleSuccessed = status;
    }

    public bool IsLoggedIn() => isLoggedIn;

    public bool IsNewGame() => isNewGame;

    public bool IsConnected() => sfs is { IsConnected: true };

    /// <summary>Whether the client fell back to tunnelling over HTTP.</summary>
    public bool IsUsingBluebox() => sfs is { IsConnected: true } client && client.ConnectionMode == "HTTP";

    /// <summary>The player's language as the locale the server keeps for it: the local lists group players by it.</summary>
    public static string LanguageLocale(string language) => language == Localization.ARAB ? "ar" : "en";

    /// <summary>The socket is open, or could not be opened; on success the zone login goes out.</summary>
    public void OnConnection(object? sender, ConnectionEventArgs e)
    {
        if (!e.Success)
        {
            Log.Warning("game server connection failed: " + e.Error);
            ArmConnectionFailed();
            LogConnectionFail(3, "");
            return;
        }
        var config = ServerConfig.Instance!;
        var parameters = new DataObject()
            .PutInt("sfsVersion", config.sfsVersion)
            .PutString("version", config.subVersion)
            .PutBool("isWebPlayer", AccountManager.isWebAdmin)
            .PutString("deviceUID", DeviceUniqueIdentifier())
            .PutString("platform", Global.platform)
            .PutString("locale", LanguageLocale(Localization.currentLanguage))
            .PutInt("versionCode", config.versionCode);
        if (AccountManager.isWebAdmin)
            parameters.PutInt("insaneId", AccountManager.insaneId);
        var name = AccountManager.isWebAdmin ? "" : userId;
        sfs?.SendLogin(name, config.ZonePassword, config.ZoneName, parameters);
        if (!isSwitchingSFSServer)
            TrackLogin("ConnectSFSSuc", sfs?.ConnectionMode ?? "");
    }

    /// <summary>The zone's login answer: a new player starts from the answer's village, a returning one loads.</summary>
    public void OnLogin(object? sender, LoginEventArgs e)
    {
        var data = e.Data;
        var errorCode = data.GetInt("errorCode");
        if (!isSwitchingSFSServer)
            TrackLogin("LoginSFSSuc", errorCode.ToString(CultureInfo.InvariantCulture));
        if (errorCode != 0)
        {
            HandleServerError(data, errorCode);
            return;
        }
        if (AccountManager.isWebAdmin)
        {
            SetServerTime(Utils.ConvertStringToTime(data.GetString("ServerTime")));
            HandleLoadCommand(data);
        }
        else
        {
            token = data.GetString("token") ?? "";
            if (isSwitchingSFSServer)
                LoggedInAgain();
            else
                LoggedIn(data);
        }
        TextFileManager.ClearMutePlayers();
    }

    /// <summary>A silent reconnect's login: the session goes on and the request in flight is sent again.</summary>
    private void LoggedInAgain()
    {
        TrackLogin("LoginSFSSuc10", "");
        isSwitchingSFSServer = false;
        ignoreOnJoinZoneMessage = true;
        lastGetHackServerTime = Time.realtimeSinceStartup;
        Invoke("ResentCurrentRequest", GameConstants.RECONNECT_RESENT_REQUEST_DELAY);
    }

    private void LoggedIn(DataObject data)
    {
        isNewGame = data.GetBool("isNewUser");
        AccountManager.userIPAddress = data.GetString("clientIp") ?? "";
        lastGetHackServerTime = Time.realtimeSinceStartup;
        if (isNewGame)
        {
            if (!StartNewGame(data))
                return;
        }
        else
        {
            canSendLoadCommand = true;
            TrackLogin("LoginSFSSuc9", "");
            Invoke(nameof(SendLoadCommandWithDelay), GameConstants.SEND_LOAD_COMMAND_DELAY_SECONDS);
        }
        isLoggedIn = true;
        isSwitchingSFSServer = false;
    }

    /// <returns>False when the answer's starting village cannot be read: the session then ends as out of step.</returns>
    private bool StartNewGame(DataObject data)
    {
        JsonObject gameState;
        try
        {
            gameState = JsonNode.Parse(Encoding.UTF8.GetString(data.GetBytes("gameState") ?? [])) as JsonObject
                ?? throw new JsonException("the starting village is not a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error("new player's starting village unreadable: " + e.Message);
            HandleServerError(null, ServerError.HACK);
            return false;
        }
        AccountManager.ResetGame(false);
        SetServerTime(Utils.ConvertStringToTime(data.GetString("ServerTime")));
        userId = data.GetString("userId") ?? "";
        // The server gives a new player its PIN with the login; without it the next start could not prove the account.
        userPIN = data.GetString("pinCode") ?? "";
        if (AccountManager.Self is { } account)
            account.HandleNewGame(gameState, userId);
        else
            Log.Error("new player logged in with no account object to take the village");
        AccountManager.SetLocale(data.GetString("locale") ?? "");
        if (HUDUser.Instance is { } hud)
        {
            hud.SetShieldActiveTimeFromString(data.GetString("shieldActiveTime") ?? "");
            if (data.GetString("villageGuard") is { } guard)
            {
                Log.Info("===villageGuard " + guard);
                if (ParseText(guard) is JsonObject guardData)
                    hud.SetVillageGuard(guardData);
            }
            if (data.GetString("personBreak") is { } personBreak)
            {
                Log.Info("===personBreak " + personBreak);
                if (ParseText(personBreak) is JsonObject breakData)
                    hud.SetPersonalBreak(breakData);
            }
        }
        if (TryGetCurrentServerTime() is { } now)
            AccountManager.SetLastLoginTime(now);
        return true;
    }

    /// <summary>The zone refused the login; its message is JSON with the code and, for bans, the time left.</summary>
    public void OnLoginError(object? sender, FailureEventArgs e)
    {
        Log.Warning("LogIn error: " + e.ErrorCode + " " + e.ErrorMessage);
        int code;
        long remain;
        try
        {
            var message = JsonNode.Parse(e.ErrorMessage) as JsonObject ?? throw new JsonException("not a JSON object");
            code = message["errorCode"]?.GetValue<int>() ?? 0;
            remain = message["remain"]?.GetValue<long>() ?? 0;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning("login refusal unreadable: " + ex.Message);
            ClearLoginTracking();
            HandleServerError(null, ServerError.HACK);
            return;
        }
        ClearLoginTracking();
        switch (code)
        {
            case ServerError.BANNED_TEMPORARY or ServerError.BANNED_PERMARNENT:
                HandleUserBannedError(code, remain);
                break;
            case ServerError.ONLINE_CONSTANTLY when AccountManager.Self is { } account:
                account.SendMessage("LoadErrorCallback", ServerError.KICKED_OUT);
                break;
            default:
                HandleServerError(null, ServerError.HACK);
                break;
        }
    }
}
