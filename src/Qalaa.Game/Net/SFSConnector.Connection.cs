using Qalaa.Protocol.Client;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>Opens a connection to the host the lookup found; without one, looks again twice, then gives up.</summary>
    public void Connect()
    {
        var config = ServerConfig.Instance;
        if (config == null || !config.IsServerValid())
        {
            if (numLoadBalancerRequests < 2)
            {
                numLoadBalancerRequests++;
                Invoke(nameof(Init), 2.0f);
                return;
            }
            ArmConnectionFailed();
            LogConnectionFail(2, "");
            return;
        }
        ignoreOnJoinZoneMessage = false;
        canSendLoadCommand = false;
        if (sfs != null)
            DropClient(sfs);
        var client = createClient();
        sfs = client;
        client.Connection += OnConnection;
        client.Login += OnLogin;
        client.LoginError += OnLoginError;
        client.ExtensionResponse += OnExtensionResponse;
        client.ConnectionLost += OnConnectionLost;
        client.ConnectionRetry += OnConnectionRetry;
        client.ConnectionResume += OnConnectionResume;
        ListenToPushes(client, true);
        if (!shouldReconnectInSilence)
            ResetAll();
        isRestarting = false;
        isWaitingForRestart = false;
        client.Connect(config.ServerIP, config.ServerPort);
        if (!isSwitchingSFSServer)
            TrackLogin("ConnectSFS", "");
    }

    public void SwitchSFSServer()
    {
        isSwitchingSFSServer = true;
        if (sfs is { IsConnected: true })
            sfs.Disconnect();
        Connect();
    }

    /// <summary>Closes the link, if any; the connection has no client afterwards.</summary>
    public void Disconnect()
    {
        if (sfs is { } client)
            DropClient(client);
        sfs = null;
    }

    private void DropClient(IMessagingClient client)
    {
        if (client.IsConnected)
            client.Disconnect();
        client.Connection -= OnConnection;
        client.Login -= OnLogin;
        client.LoginError -= OnLoginError;
        client.ExtensionResponse -= OnExtensionResponse;
        client.ConnectionLost -= OnConnectionLost;
        client.ConnectionRetry -= OnConnectionRetry;
        client.ConnectionResume -= OnConnectionResume;
        ListenToPushes(client, false);
        client.Dispose();
    }

    /// <summary>Returns the session state to its start; the identity, the token and the restart marks stay.</summary>
    public void ResetAll()
    {
        isLoggedIn = false;
        requestServing = false;
        Social.Leagues.UIAchievements.ResetCachedFinished();
        isSwitchingSFSServer = false;
        pingingGoogle = false;
        finishedPingGoogle = false;
        pingGoogleSuccessed = false;
        currentRequest = null;
        numFailedRequests = 0;
        shouldReconnectInSilence = false;
        realClan = null;
        freeClan = null;
        joinedRoom = false;
        joinedClan = false;
        hasReceivedUpdateWarning = false;
        forceHandleConnectionFailed = false;
        isOnMaintainance = false;
        GrayScale.Destroy();
        ServerRequestQueue.Clear();
        HideWeakConnection();
    }

    public void OnConnectionRetry(object? sender, EventArgs e) => Log.Info("OnConnectionRetry#####################");

    public void OnConnectionResume(object? sender, EventArgs e) => Log.Info("OnConnectionResume%%%%%%%%%%%%%%%%%%%%%%%%");

    /// <summary>
    /// The link dropped. Until the player's village has arrived nothing can go on without it, so the
    /// player is offered to try again; later, a takeover by another device ends the session, any other
    /// drop is a loss.
    /// </summary>
    public void OnConnectionLost(object? sender, ConnectionLostEventArgs e)
    {
        Log.Warning("game server connection lost: " + e.Reason);
        if (isOnMaintainance || AccountManager.isWebAdmin || isSwitchingSFSServer || e.Reason == DisconnectReason.MANUAL)
            return;
        if (!isLoggedIn || !AccountManager.isDataLoaded)
        {
            Disconnect();
            if (!isRestarting && !isWaitingForRestart)
                ArmConnectionFailed();
            return;
        }
        if (isWaitingForRestart)
            return;
        if (e.Reason == DisconnectReason.KICK)
            SessionTakenOver();
        else
        {
            connectionLostLog = "OnConnectionLost line 376 - " + e.Reason + ScreenFlags();
            HandleConnectionLost();
        }
        isWaitingForRestart = true;
    }

    private void SessionTakenOver()
    {
        try
        {
            LogManager.Instance?.WriteLog((int)LogManager.Type.KICK_BY_ANOTHER_DEVICE, TryGetCurrentServerTime(), "", null, null);
        }
        catch (IOException ex)
        {
            Log.Warning("takeover not logged: " + ex.Message);
        }
        if (Global.isOnGameScreen || Global.isOnCB_GameScreen)
            HandleSessionOverwritten();
        else
            Invoke(nameof(HandleSessionOverwritten), 0.5f);
    }

    private const string DEVICE_UID_KEY = "deviceUID";

    /// <summary>A random id made on the first start and kept in the device preferences: stable per device, says nothing of it.</summary>
    private static string DeviceUniqueIdentifier()
    {
        var id = Prefs.GetString(DEVICE_UID_KEY);
        if (id.Length != 0)
            return id;
        id = Guid.NewGuid().ToString("N");
        Prefs.SetString(DEVICE_UID_KEY, id);
        Prefs.Save();
        return id;
    }

    /// <summary>The connection-failed handling 5 s from now; a later failure re-arms it, so bursts give one alert.</summary>
    private void ArmConnectionFailed()
    {
        CancelInvoke(nameof(HandleConnectionFailed));
        Invoke(nameof(HandleConnectionFailed), 5.0f);
        isWaitingForRestart = true;
    }
}
