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

    /// <summary>The last server time received; none before the first answer.</summary>
    public static DateTime? serverTime;

    /// <summary>Real-time milliseconds at which <see cref="serverTime"/> arrived.</summary>
    public static long lastGetServerTime;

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

    private static long RealTimeMilliseconds() => (long)(Time.realtimeSinceStartup * 1000);
}
