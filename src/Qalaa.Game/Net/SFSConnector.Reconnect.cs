namespace Qalaa.Game.Net;

/// <summary>The silent reconnect after the re-login: the reconnect LOAD, the clan login, then the request that timed out.</summary>
public sealed partial class SFSConnector
{
    /// <summary>Run by name a moment after the re-login of a silent reconnect.</summary>
    public void ResentCurrentRequest()
    {
        requestServing = false;
        callbackHandler = null;
        currentRequest = null;
        requestStartTime = Time.time;
        isReconnecting = true;
        ServerRequestQueue.UpdateAndroidHackTimeStampAfterReconnect((float)(Time.realtimeSinceStartup - lastGetHackServerTime));
        try
        {
            // A sender during the delay may have emptied the queue: then only the reconnect LOAD goes out.
            if (ServerRequestQueue.FirstRequestTypeOnQueue() == ServerCommand.LOAD)
            {
                HandleServerRequest(null);
                LoginClanImmediate();
            }
            else
            {
                LoadUserDataAfterReconnect(userId, this, nameof(LoadUserDataAfterReconnectCallback), nameof(LoadUserDataAfterReconnectError));
            }
        }
        finally
        {
            isReconnecting = false;
        }
    }

    /// <summary>Queues the reconnect LOAD at the head of the queue.</summary>
    /// <remarks>It proves the account with the PIN the device holds: the server refuses a LOAD without it.</remarks>
    public void LoadUserDataAfterReconnect(string accId, Behaviour handler, string theDataCallback, string theErrorCallback)
    {
        var payload = GetExtensionRequestSendObject(ServerCommand.LOAD, userId, HeldPin())
            .PutBool("isYourself", true)
            .PutString("opponentId", "")
            .PutInt("layoutFlags", GAMESTATE_LAYOUTS.GAMESTATE_LAYOUTS_123)
            .PutBool("isReconnect", true);
        SendExtension(payload, handler, theDataCallback, theErrorCallback, USER_SERVICE, true);
    }

    public void LoadUserDataAfterReconnectCallback(JsonObject gameData)
    {
        if (Time.realtimeSinceStartup - reconnectStartTime >= GameConstants.MAX_RECONNECT_WAIT_SECONDS)
        {
            connectionLostLog = "OnConnectionLost line 376 - error: reconnectStartTime: " + reconnectStartTime
                + " | currentTime: " + Time.realtimeSinceStartup + ScreenFlags();
            HandleConnectionLost();
            isWaitingForRestart = true;
        }
        else
        {
            LoginClanImmediate();
            numFailedRequests = 0;
        }
        reconnectStartTime = 0;
    }

    public void LoadUserDataAfterReconnectError(int error)
    {
        reconnectStartTime = 0;
        connectionLostLog = "OnConnectionLost line 376 - error: " + error + ScreenFlags();
        HandleConnectionLost();
        isWaitingForRestart = true;
    }

    /// <summary>Logs the player into the clan room again, ahead of everything queued; nothing for a clanless player.</summary>
    public void LoginClanImmediate()
    {
        if (string.IsNullOrEmpty(AccountManager.clanId))
            return;
        if (AccountManager.Self is { } account)
            account.LoginClanImmediate();
        else
            LoginClanImmediate(AccountManager.clanId, null, null, null);
    }

    /// <summary>The PIN the account layer holds for this run; the connection's copy when it has none.</summary>
    private string HeldPin() => AccountManager.userPIN.Length != 0 ? AccountManager.userPIN : userPIN;

    private static string ScreenFlags() =>
        " | isGame: " + Flag(Global.isOnGameScreen) + " | isFight: " + Flag(Global.isOnFightScreen) + " | platform: " + Global.platform;
}
