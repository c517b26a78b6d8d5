using System.Diagnostics;

namespace Qalaa.Game.Net;

/// <summary>
/// The connection to the game server. For now only its clock: the last server time received
/// plus the real time passed since it arrived.
/// </summary>
public sealed class SFSConnector
{
    private static readonly Stopwatch realTime = Stopwatch.StartNew();

    /// <summary>The last server time received; none before the first answer.</summary>
    public static DateTime? serverTime;

    /// <summary>Real-time milliseconds at which <see cref="serverTime"/> arrived.</summary>
    public static long lastGetServerTime;

    /// <summary>Stores a server time stamp as it arrives.</summary>
    public static void SetServerTime(DateTime time)
    {
        serverTime = time;
        lastGetServerTime = realTime.ElapsedMilliseconds;
    }

    public static long GetPassedTime() => realTime.ElapsedMilliseconds - lastGetServerTime;

    /// <summary>The server clock now. Fails before the first server time has arrived.</summary>
    public static DateTime GetCurrentServerTime()
    {
        if (serverTime is not { } time)
            throw new InvalidOperationException("No server time has been received yet.");
        return time.AddMilliseconds(GetPassedTime());
    }
}
