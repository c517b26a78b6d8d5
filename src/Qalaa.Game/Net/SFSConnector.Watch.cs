namespace Qalaa.Game.Net;

/// <summary>
/// The per-frame watch of the link and of the request in flight: the weak-connection sign, the time-out
/// with its reachability probe, and the way out of it: a longer wait, a silent reconnect, or a loss.
/// </summary>
public sealed partial class SFSConnector
{
    /// <summary>Frame-clock seconds when the client was first seen disconnected; 0 while connected.</summary>
    public float disconnectStartTime;

    /// <summary>Time-out of the request in flight, chosen every frame.</summary>
    public int requestTimeOut;

    /// <summary>Real-time seconds when the running silent reconnect began; 0 when none runs.</summary>
    public double reconnectStartTime;

    /// <summary>What the last loss looked like; written to the log when the loss is handled.</summary>
    public string connectionLostLog = "";

    protected override void Update()
    {
        if (sfs == null)
            return;
        sfs.ProcessEvents();
        if (sfs == null)
            return;
        var splash = IsSplashShown();
        if (!splash && !IsStillConnected() && !isRestarting && !isWaitingForRestart)
        {
            connectionLostLog = "Update line 330 - True | True | True | True | platform: " + Global.platform;
            HandleConnectionLost();
        }
        requestTimeOut = IsMultiplayBattle() ? GameConstants.BATTLE_REQUEST_TIME_OUT : GameConstants.REQUEST_TIME_OUT;
        ShowWeakConnectionWhenSlow();
        WatchRequestTimeOut();
    }

    private void ShowWeakConnectionWhenSlow()
    {
        if (!GameConstants.ENABLE_WEAK_CONNECTION || isSwitchingSFSServer || !requestServing || !Global.isScreenLoaded
            || Time.time <= requestStartTime + GameConstants.WEAK_CONNECTION_TIME_SECONDS)
            return;
        Global.isWeakConnection = true;
        if (Director.Instance is { } director && director != null && director.screenDim != null)
            director.screenDim.ShowWeakConnection();
    }

    private void WatchRequestTimeOut()
    {
        if (isSwitchingSFSServer || isRestarting || isWaitingForRestart || !requestServing
            || Time.time <= requestStartTime + requestTimeOut
            || Director.Instance is not { } director || director == null || director.justBecomeActive)
            return;
        if (!pingingGoogle)
        {
            numFailedRequests++;
            pingingGoogle = true;
            InternetChecker.PingGoogle();
            return;
        }
        if (!finishedPingGoogle)
            return;
        if (!pingGoogleSuccessed && (GameConstants.SHOULD_RESET_CONNECTION || numFailedRequests >= GameConstants.MAX_RESET_CONNECTION_TIME))
        {
            pingingGoogle = finishedPingGoogle = pingGoogleSuccessed = false;
            connectionLostLog = "339 - " + Flag(Time.time > requestStartTime + requestTimeOut) + " | " + Flag(numFailedRequests == 1)
                + "|| start: " + requestStartTime + "||crt: " + Time.time + " Splash: " + Flag(IsSplashShown())
                + " | Game: " + Flag(Global.isOnGameScreen) + " | Fight: " + Flag(Global.isOnFightScreen)
                + " || crequest: " + (currentRequest?.CommandId ?? 0) + " || tried: " + numFailedRequests + " | platform: " + Global.platform;
            HandleConnectionLost();
            isWaitingForRestart = true;
            numFailedRequests = 0;
            return;
        }
        if (GameConstants.SHOULD_RESET_CONNECTION_IN_FIGHT || (GameConstants.SHOULD_RESET_CONNECTION && !IsMultiplayBattle()))
        {
            if (isWaitingForRestart)
                return;
            ReconnectInSilence();
            return;
        }
        pingingGoogle = finishedPingGoogle = pingGoogleSuccessed = false;
        requestStartTime = Time.time;
    }

    /// <summary>Logs in again on a fresh link; the request in flight goes back to the head of the queue.</summary>
    private void ReconnectInSilence()
    {
        shouldReconnectInSilence = true;
        reconnectStartTime = Time.realtimeSinceStartup;
        var inFlight = currentRequest;
        SwitchSFSServer();
        if (inFlight != null)
            HandleServerRequest(inFlight, true);
        currentRequest = null;
        callbackHandler = null;
        requestServing = false;
    }

    /// <summary>The link is up, or has been down for less than the grace time.</summary>
    public bool IsStillConnected()
    {
        if (sfs == null)
            return false;
        if (sfs.IsConnected)
        {
            disconnectStartTime = 0;
            return true;
        }
        if (disconnectStartTime == 0)
            disconnectStartTime = Time.time;
        return Time.time - disconnectStartTime < DISCONNECT_TIMEOUT;
    }

    /// <summary>Declares the connection lost: logged, reported, and the game restarts, at once or on the player's word.</summary>
    public void HandleConnectionLost()
    {
        var splash = IsSplashShown();
        if (AccountManager.isWebAdmin || isRestarting || splash || isOnMaintainance)
        {
            shouldReconnectInSilence = splash;
            return;
        }
        ResetAll();
        var time = TryGetCurrentServerTime();
        if (Director.Instance is { } director && director != null && !director.justBecomeActive)
        {
            LogManager.Instance?.WriteLog((int)LogManager.Type.CONNECTION_LOST, time, connectionLostLog, null, null);
            InternetChecker.PingServer(time);
        }
        if (shouldRestartImmediately)
        {
            RestartGame(UI.Framework.Localization.Get("TextYes"));
            return;
        }
        Disconnect();
        // The desktop shows the alert too: a lost game must say so and offer a way on.
        ShowRestartAlert(UI.Framework.Localization.Get("ConnectionLost_Title"), UI.Framework.Localization.Get("TextReload"),
            UI.Framework.Localization.Get("TextYes"));
        connectionLostLog = "";
    }

    /// <summary>A live fight against another player: the fight screen shows neither a campaign fight nor a replay.</summary>
    private static bool IsMultiplayBattle() => Global.isOnFightScreen && !FightScreen.isCampaign && !FightScreen.isReplay;

    private static bool IsSplashShown() => Director.Instance is { } director && director != null && director.IsSplashScreen();

    private static string Flag(bool value) => value ? "True" : "False";
}
