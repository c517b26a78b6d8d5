using Qalaa.Game.Platform;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>The request last taken from the queue; none when idle.</summary>
    public ServerRequest? currentRequest;

    /// <summary>An extension request is in flight: nothing else is sent until its answer.</summary>
    public bool requestServing;

    /// <summary>Frame-clock seconds at which the request in flight went out.</summary>
    public float requestStartTime;

    // Copies of the last sent request's receivers; they outlive its answer on purpose.
    public Behaviour? callbackHandler;
    public string? dataCallback;
    public string? errorCallback;

    /// <summary>True only while a request is sent again after a silent reconnect.</summary>
    public bool isReconnecting;

    public int numFailedRequests;
    public bool pingingGoogle;
    public bool finishedPingGoogle;
    public bool pingGoogleSuccessed;
    public bool joinedRoom;
    public bool joinedClan;
    public Room? freeClan;
    public Room? realClan;

    private static long lastTimeStamp;

    /// <summary>The frames that build a whole-state or an incremental save, named in the frame figures.</summary>
    public const string FULL_SAVE_FRAME_TAG = "full_save", CHANGES_SAVE_FRAME_TAG = "changes_save";

    /// <summary>The header every extension payload starts with.</summary>
    /// <param name="userPIN">Put in as "pinCode" when given, even empty; left out when none.</param>
    /// <param name="capacity">Room for the keys the whole request will hold; the table grows past it.</param>
    public static DataObject GetExtensionRequestSendObject(int commandId, string userId, string? userPIN, int capacity = 0) =>
        PutExtensionHeader(new DataObject(capacity), commandId, userId, userPIN);

    /// <summary>Puts the header's keys into an empty payload, as <see cref="GetExtensionRequestSendObject"/> gives them.</summary>
    public static DataObject PutExtensionHeader(DataObject header, int commandId, string userId, string? userPIN)
    {
        header
            .PutInt("commandId", commandId)
            .PutString("userId", GameConstants.ENABLE_TRIM_USERID ? (userId ?? "").Trim() : userId ?? "");
        if (userPIN != null)
            header.PutString("pinCode", userPIN);
        if (Self is { isReconnecting: true })
            header.PutBool("isReconnect", true).PutBool("isFight", IsFightShown());
        return header
            .PutLong("timeStamp", NextTimeStamp())
            .PutFloat("clientPassedTime", (float)(Time.realtimeSinceStartup - lastGetHackServerTime));
    }

    /// <summary>Queues the request (at the head when immediate) and sends the next one if nothing is in flight.</summary>
    public void HandleServerRequest(ServerRequest? newRequest, bool shouldRequestImmediately = false)
    {
        if (newRequest != null)
        {
            if (shouldRequestImmediately)
                ServerRequestQueue.QueueOnTop(newRequest);
            else
                ServerRequestQueue.Queue(newRequest);
        }
        while (TrySendNext())
        {
        }
    }

    /// <summary>Queues a request of the user service with the usual receivers.</summary>
    public void SendExtension(DataObject payload, Behaviour? handler, string? dataCallback, string? errorCallback,
        string service = USER_SERVICE, bool immediately = false) =>
        HandleServerRequest(new ServerRequest(ServerRequest.Type.EXTENSION, service, payload, handler, dataCallback, errorCallback), immediately);

    /// <summary>Queues the keep-alive; an idle connection sends it every ping interval.</summary>
    public void Ping() =>
        SendExtension(Header(ServerCommand.PING), null, null, null);

    /// <returns>Whether the next queued request should be looked at at once (one went out without awaiting an answer, or was dropped).</returns>
    private bool TrySendNext()
    {
        if (isSwitchingSFSServer || Global.isPurchasing || sfs is not { IsConnected: true } || requestServing)
            return false;
        currentRequest = ServerRequestQueue.Dequeue();
        if (currentRequest is not { } request)
        {
            PurchaseManager.Check();
            return false;
        }
        if (isReconnecting)
            request.requestData.PutBool("isReconnect", true).PutBool("isFight", IsFightShown());
        CancelInvoke(nameof(Ping));
        Invoke(nameof(Ping), GameConstants.PING_INTERVAL_SECONDS);

        if (request.type == ServerRequest.Type.PUBLIC_MESSAGE)
        {
            SendPublicMessage(request.requestData);
            currentRequest = null;
            return true;
        }

        requestStartTime = Time.time;
        requestServing = true;
        callbackHandler = request.handler;
        dataCallback = request.dataCallback;
        errorCallback = request.errorCallback;
        var commandId = request.CommandId;
        if (commandId == ServerCommand.SAVE && !PrepareSave(request))
        {
            DropCurrentRequest();
            return true;
        }
        // A status queued before the result went out would reach the server after the battle's end.
        if (commandId == ServerCommand.BATTLE_STATUS && Battle.Fight.FightScreen.isSentSaveBattle)
        {
            DropCurrentRequest();
            return true;
        }

        request.requestData.PutString("token", token).PutBool("hasReceivedUpdateWarning", hasReceivedUpdateWarning);
        sfs.SendExtensionRequest(request.service ?? USER_SERVICE, request.requestData);
        if (commandId == ServerCommand.LOAD && !isReconnecting && !AccountManager.fromAnotherScreen)
            TrackLogin("SendLoadCmdSFS", "");
        return false;
    }

    /// <summary>Rebuilds a full or incremental save from the state of this moment.</summary>
    /// <returns>False when the save may not be made now and is to be dropped.</returns>
    private bool PrepareSave(ServerRequest request)
    {
        var saveType = request.requestData.GetInt("saveType");
        if (saveType != ServerCommand.SaveType.ALL && saveType != ServerCommand.SaveType.CHANGES_ONLY)
            return true;
        if (!IsSaveAllowedNow())
            return false;
        GameEngine.Current.Stats?.Tag(saveType == ServerCommand.SaveType.ALL ? FULL_SAVE_FRAME_TAG : CHANGES_SAVE_FRAME_TAG);
        var rebuilt = saveType == ServerCommand.SaveType.ALL ? GenerateSaveData() : GenerateChangesData();
        if (rebuilt == null)
            return false;
        rebuilt.PutBool("saveHistory", request.requestData.GetBool("saveHistory"));
        request.requestData = rebuilt;
        request.stateSaveNumber = ++stateSavesBuilt;
        return true;
    }

    /// <summary>Whether a full or incremental save of the shown village may go out now.</summary>
    public bool IsSaveAllowedNow() =>
        GameData.shouldSave && !Global.isEditMode && (Global.isOnGameScreen || Global.isOnCB_GameScreen)
        && !Global.isViewingOther && !Global.isOnCB_ViewOtherScreen && Global.isScreenLoaded
        && !isRestarting && !isWaitingForRestart && !Global.isTakingScreenhot;

    private void DropCurrentRequest()
    {
        requestServing = false;
        callbackHandler = null;
        currentRequest = null;
        HideWeakConnection();
    }

    private void SendPublicMessage(DataObject payload)
    {
        if (!joinedRoom || sfs == null)
            return;
        var room = joinedClan && payload.GetBool("isKavelChat") ? realClan : freeClan;
        if (room != null)
            sfs.SendPublicMessage(payload.GetString("message") ?? "", room);
    }

    /// <summary>Takes an answer of the messaging client: the clock, the token, the match, the decoding, the next send.</summary>
    public void OnExtensionResponse(object? sender, ExtensionResponseEventArgs e)
    {
        var service = e.Command;
        var answer = e.Parameters;
        var time = answer.GetString("ServerTime");
        if (!string.IsNullOrEmpty(time) && time != "null" && Utils.ConvertStringToTime(time) is { } parsed)
            SetServerTime(parsed);
        if (callbackHandler == null)
            callbackHandler = this;
        if (answer.GetString("token") is { Length: > 0 } newToken)
            token = newToken;

        var belongs = BelongsToCurrentRequest(answer);
        if (belongs)
        {
            switch (service)
            {
                case USER_SERVICE: HandleUserServiceResponse(answer); break;
                case CLAN_SERVICE: HandleClanServiceResponse(answer); break;
                case CLAN_WAR_SERVICE: HandleClanWarServiceResponse(answer); break;
            }
        }
        if (service == CB)
            HandleCBServiceResponse(answer);
        else if (service == EVENT_SERVICE)
            HandleEventServiceReponse(answer);

        if (belongs)
        {
            numFailedRequests = 0;
            requestServing = false;
            currentRequest = null;
            Global.isWeakConnection = false;
            pingingGoogle = false;
            finishedPingGoogle = false;
            pingGoogleSuccessed = false;
            HideWeakConnection();
        }
        HandleServerRequest(null);
    }

    private bool BelongsToCurrentRequest(DataObject answer)
    {
        if (currentRequest is not { } current)
            return false;
        var ts = answer.GetLong("timeStamp");
        if (ts == 0)
            return true;
        if (ts < 0)
            return false;
        // A late answer to an earlier copy of the start-up LOAD serves the copy in flight.
        if (answer.GetInt("commandId") == ServerCommand.LOAD && AccountManager.Self != null && !AccountManager.fromAnotherScreen
            && current.CommandId == ServerCommand.LOAD)
            return true;
        return ts == current.requestData.GetLong("timeStamp");
    }

    /// <summary>Calls the named result operation of the last sent request's handler.</summary>
    private void Deliver(object? value)
    {
        if (callbackHandler != null && !string.IsNullOrEmpty(dataCallback))
            callbackHandler.SendMessage(dataCallback, value);
    }

    /// <summary>Calls the named error operation of the last sent request's handler.</summary>
    private void DeliverError(object? value)
    {
        if (callbackHandler != null && !string.IsNullOrEmpty(errorCallback))
            callbackHandler.SendMessage(errorCallback, value);
    }

    private void HideWeakConnection()
    {
        if (Director.Instance is { } director && director.screenDim != null)
            director.screenDim.HideWeakConnection();
    }

    private static bool IsFightShown() => Global.isOnFightScreen || Global.isOnCB_FightScreen;

    /// <summary>
    /// Milliseconds since 1970 on the server's clock (the device's, in UTC, before the server has told its time), never
    /// the same twice: the server echoes it to name the request and orders saves by it.
    /// </summary>
    private static long NextTimeStamp()
    {
        var clock = TryGetCurrentServerTime() ?? DateTime.UtcNow;
        var now = (long)(clock - DateTime.UnixEpoch).TotalMilliseconds;
        lastTimeStamp = Math.Max(now, lastTimeStamp + 1);
        return lastTimeStamp;
    }

    private static void TrackLogin(string state, string extra)
    {
        try
        {
            LogManager.Instance?.TrackingLogin(state, extra);
        }
        catch (IOException e)
        {
            Log.Warning($"login tracking step {state} not written: {e.Message}");
        }
    }
}
