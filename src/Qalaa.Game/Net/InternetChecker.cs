using System.Diagnostics;

namespace Qalaa.Game.Net;

/// <summary>
/// Whether the device reaches the outside at all: the probe the connection watch asks before it
/// reconnects, and the loss report that times how the log service and the reference site answer.
/// </summary>
public static class InternetChecker
{
    public enum Type
    {
        OUR_SERVER = 0,
        GOOGLE = 1,
    }

    /// <summary>The log service's ping address; a setting.</summary>
    public static string serverAddress = "";

    /// <summary>The reference address whose answer tells that the outside is reachable; a setting.</summary>
    public static string googleAddress = "";

    public static bool sendingPing;
    public static double startTime;
    public static double endTime;
    public static DateTime? errorTime;
    public static bool googleResponsed;
    public static bool ourServerResponsed;
    public static string log = "";

    private const float TIME_OUT = 30f;
    private static readonly Stopwatch networkClock = Stopwatch.StartNew();

    /// <summary>The reference address; without a setting, the lookup service's own address stands in.</summary>
    public static string ReferenceAddress() =>
        googleAddress.Length != 0 ? googleAddress
        : ServerConfig.Instance is { HttpServerIP.Length: > 0 } config ? "http://" + config.HttpServerIP + "/getServerId" : "";

    /// <summary>Starts the reachability probe; the connection hears its result.</summary>
    public static void PingGoogle()
    {
        if (!Send(ReferenceAddress(), OnPingGoogleFinished))
            OnPingGoogleFinished(null);
    }

    public static void OnPingGoogleFinished(WebResponse? response) =>
        SFSConnector.Self?.UpdatePingGoogleStatus(response is { responseCode: 200 });

    /// <summary>Starts a loss report for a loss at the given server time, unless one runs.</summary>
    public static void PingServer(DateTime? time)
    {
        if (sendingPing)
            return;
        sendingPing = true;
        startTime = networkClock.Elapsed.TotalSeconds;
        errorTime = time;
        if (!Send(serverAddress, OnPingServerFinished))
            OnPingServerFinished(null);
        if (!Send(ReferenceAddress(), OnPingGoogleForReportFinished))
            OnPingGoogleForReportFinished(null);
    }

    public static void OnPingServerFinished(WebResponse? response)
    {
        endTime = networkClock.Elapsed.TotalSeconds;
        ourServerResponsed = true;
        WriteLog(response, Type.OUR_SERVER);
    }

    public static void OnPingGoogleForReportFinished(WebResponse? response)
    {
        endTime = networkClock.Elapsed.TotalSeconds;
        googleResponsed = true;
        WriteLog(response, Type.GOOGLE);
    }

    /// <summary>Adds one reference's result; with both in, the report is written.</summary>
    public static void WriteLog(WebResponse? response, Type type)
    {
        var seconds = (float)Math.Round(endTime - startTime, MidpointRounding.ToEven);
        var result = response == null ? " no res | leng:" + seconds
            : response.responseCode == 200 ? " successed | leng: " + seconds
            : " failed | Code: " + response.responseCode + "| leng: " + seconds;
        log += "|Ping " + type + result + " sec | platform: " + Global.platform;
        if (!googleResponsed || !ourServerResponsed)
            return;
        LogManager.Instance?.WriteLog((int)LogManager.Type.CONNECTION_LOST_WITH_PING, errorTime, log, null, null);
        googleResponsed = ourServerResponsed = sendingPing = false;
        log = "";
    }

    /// <summary>Clears the report state; for a fresh start.</summary>
    public static void Reset()
    {
        sendingPing = googleResponsed = ourServerResponsed = false;
        log = "";
    }

    private static bool Send(string address, Action<WebResponse?> done)
    {
        if (address.Length == 0 || !WebBrowser.IsAvailable)
            return false;
        // The lookup service standing in answers GET only.
        var method = googleAddress.Length == 0 && address == ReferenceAddress() ? HttpRequestMethod.Get : HttpRequestMethod.Head;
        var request = new RequestInfor { url = address, method = method, timeOut = TIME_OUT };
        WebBrowser.SendRequestAsyn(request, null, done);
        return true;
    }
}
