using Qalaa.Engine;

namespace Qalaa.Game.Net;

/// <summary>
/// The connection to the game server. For now only its clock: the last server time received
/// plus the real time passed since it arrived.
/// </summary>
public sealed class SFSConnector
{
    /// <summary>The last server time received; none before the first answer.</summary>
    public static DateTime? serverTime;

    /// <summary>Real-time milliseconds at which <see cref="serverTime"/> arrived.</summary>
    public static long lastGetServerTime;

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

    private static long RealTimeMilliseconds() => (long)(Time.realtimeSinceStartup * 1000);
}
