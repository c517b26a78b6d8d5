namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>The last server time received; none before the first answer that carries one.</summary>
    public static DateTime? serverTime;

    /// <summary>Real-time seconds at which <see cref="serverTime"/> arrived.</summary>
    public static double lastGetServerTime;

    /// <summary>The last value <see cref="GetPassedTime"/> computed, in milliseconds.</summary>
    public static double passedTime;

    /// <summary>Stores a server time as it arrives; the clock counts on from here with the real-time clock.</summary>
    public static void SetServerTime(DateTime? time)
    {
        serverTime = time;
        lastGetServerTime = Engine.Time.realtimeSinceStartup;
    }

    /// <summary>Milliseconds of real time since the server time arrived, truncated toward zero.</summary>
    public static long GetPassedTime()
    {
        // Double precision: a float loses whole milliseconds after a day of play.
        passedTime = (Engine.Time.realtimeSinceStartup - lastGetServerTime) * 1000.0;
        return (long)passedTime;
    }

    /// <summary>The server clock now. Fails before the first server time has arrived: the device clock is never a stand-in.</summary>
    public static DateTime GetCurrentServerTime()
    {
        if (serverTime is not { } time)
            throw new InvalidOperationException("No server time has been received yet.");
        return time.AddMilliseconds(GetPassedTime());
    }

    /// <summary>The server clock now, or none before the first server time.</summary>
    public static DateTime? TryGetCurrentServerTime() => serverTime.HasValue ? GetCurrentServerTime() : null;
}
