using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;

namespace Qalaa.Game.Net;

/// <summary>
/// The connection to the game server. For now its clock (the last server time received plus the
/// real time passed since it arrived) and the SAVE requests, handed to <see cref="send"/> in place
/// of a socket.
/// </summary>
public sealed partial class SFSConnector : Behaviour
{
    /// <summary>The one connection object; none until the game scene makes it.</summary>
    public static SFSConnector? Self { get; private set; }

    /// <summary>The login of this connection succeeded.</summary>
    public bool isLoggedIn;

    /// <summary>The login answer said the player is new.</summary>
    public bool isNewGame;

    protected override void Awake() => Self = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Self, this))
            Self = null;
    }

    /// <summary>Starts the server lookup, then connect and login, all asynchronously.</summary>
    public void Init()
    {
    }

    public bool IsLoggedIn() => isLoggedIn;

    public bool IsNewGame() => isNewGame;

    public bool IsConnected() => false;

    /// <summary>Queues the keep-alive.</summary>
    public void Ping()
    {
    }

    public void Disconnect()
    {
    }

    /// <summary>Lets the next connection-failure handling run even while a restart is under way.</summary>
    public void ForceHandleConnectionFailed()
    {
    }

    /// <summary>Resets the connection state and offers the player to try again.</summary>
    public void HandleConnectionFailed()
    {
    }

    /// <summary>Records why the start-up could not reach the server.</summary>
    public void LogConnectionFail(int failCode, string extraLog) =>
        Log.Warning("LogConnectionFail " + failCode + " extraLog " + extraLog);

    /// <summary>Tells the player that this version is too old and offers the store page.</summary>
    public void HandleInvalidVersion()
    {
    }

    public const int SAVE = 81;
    public const int SAVE_TYPE_ALL = 0;
    public const int SAVE_TYPE_CHANGES_ONLY = 6;

    /// <summary>The last server time received; none before the first answer.</summary>
    public static DateTime? serverTime;

    /// <summary>Real-time milliseconds at which <see cref="serverTime"/> arrived.</summary>
    public static long lastGetServerTime;

    /// <summary>True while a purchase answer is awaited; no save goes out meanwhile.</summary>
    public static bool isWaitingPurchaseCallback;

    /// <summary>
    /// Takes each SAVE request once its body is built; the request is answered through
    /// <see cref="SaveRequest.Answer"/>. With none set there is no connection and nothing is sent.
    /// </summary>
    public static Action<SaveRequest>? send;

    /// <summary>How often state of another account was refused.</summary>
    public static int outOfSyncCount;

    /// <summary>How often the second village came without objects.</summary>
    public static int objectMissingCount;

    /// <summary>Stores a server time stamp as it arrives.</summary>
    public static void SetServerTime(DateTime time)
    {
        serverTime = time;
        lastGetServerTime = RealTimeMilliseconds();
    }

    public static long GetPassedTime() => RealTimeMilliseconds() - lastGetServerTime;

    /// <summary>The server clock now. Fails before the first server time has arrived.</summary>
    public static DateTime GetCurrentServerTime()
    {
        if (serverTime is not { } time)
            throw new InvalidOperationException("No server time has been received yet.");
        return time.AddMilliseconds(GetPassedTime());
    }

    /// <summary>
    /// Sends the error log to the game server (SAVE_LOG) and names the handler's result and error
    /// methods. There is no connection yet, so the error method is called at once.
    /// </summary>
    public static void SendLog(string log, Behaviour handler, string resultCallback, string errorCallback) =>
        handler.SendMessage(errorCallback, -1);

    /// <summary>A restart asked for with the text of the pressed button; there is no connection to restart yet.</summary>
    public static string? restartRequest;

    public static bool waitingForRestart;

    public static void RestartGame(string confirmText) => restartRequest = confirmText;

    public static void WaitForRestart() => waitingForRestart = true;

    /// <summary>The full save (saveType 0), answered to the handler's named methods.</summary>
    public static void Save(Behaviour handler, string callback, string errorCallback) =>
        QueueSave(SAVE_TYPE_ALL, handler, callback, errorCallback);

    /// <summary>The incremental save (saveType 6), answered to the handler's named methods.</summary>
    public static void SaveChanges(Behaviour handler, string callback, string errorCallback) =>
        QueueSave(SAVE_TYPE_CHANGES_ONLY, handler, callback, errorCallback);

    /// <summary>State that belongs to another account arrived: restart, unless one is under way.</summary>
    public static void HandleOutOfSync()
    {
        if (waitingForRestart || AccountManager.isWebAdmin)
            return;
        outOfSyncCount++;
        RestartGame("OK");
    }

    /// <summary>The second village has no objects; the player is offered a reload.</summary>
    public static void CB_HandleObjectMissing() => objectMissingCount++;

    private static void QueueSave(int saveType, Behaviour handler, string callback, string errorCallback)
    {
        if (IsViewing() || !IsVillageShownAndLoaded() || isWaitingPurchaseCallback)
            return;
        // The body is built when the request's turn comes; without a connection it never comes.
        if (send is not { } hook || !CanSendSave())
            return;
        hook(SaveRequest.Build(saveType, handler, callback, errorCallback));
    }

    /// <summary>The conditions that hold when a queued save's body is built.</summary>
    private static bool CanSendSave() =>
        GameData.shouldSave && !Global.isEditMode && IsVillageShownAndLoaded() && !IsViewing()
        && !waitingForRestart && !Global.isTakingScreenhot;

    private static bool IsVillageShownAndLoaded() =>
        Global.isScreenLoaded && Director.Instance is { } director && (director.IsGameScreen() || director.IsCBGameScreen());

    private static bool IsViewing() => Global.isViewingOther || Global.isOnCB_ViewOtherScreen;

    private static long RealTimeMilliseconds() => (long)(Time.realtimeSinceStartup * 1000);
}
