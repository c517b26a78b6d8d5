using System.Collections;
using Qalaa.Engine;

namespace Qalaa.Game.Net;

/// <summary>
/// Sends described HTTP requests and hands their answers back on the main thread. Without the
/// browser object, or before an HTTP client is installed, nothing is sent at all.
/// </summary>
public sealed class WebBrowser : Behaviour
{
    public static WebBrowser? _Browser;

    /// <summary>Performs one request; null is "no answer". Installed by the connection layer, or by a test.</summary>
    public static Func<RequestInfor, Task<WebResponse?>>? send;

    /// <summary>Whether a request sent now would go anywhere.</summary>
    public static bool IsAvailable => _Browser != null && send != null;

    public static void SendRequestAsyn(RequestInfor infor, Action<RequestInfor>? precallback, Action<WebResponse?>? postcallback)
    {
        if (_Browser == null || send == null)
            return;
        precallback?.Invoke(infor);
        _Browser.StartCoroutine(ProcessRequestAsyn(send(infor), infor.timeOut, postcallback));
    }

    protected override void Awake() => _Browser = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Browser, this))
            _Browser = null;
    }

    private static IEnumerator ProcessRequestAsyn(Task<WebResponse?> request, float timeOut, Action<WebResponse?>? postcallback)
    {
        var start = Time.realtimeSinceStartup;
        while (!request.IsCompleted && (timeOut <= 0 || Time.realtimeSinceStartup - start < timeOut))
            yield return null;
        WebResponse? response = null;
        if (request.IsCompletedSuccessfully)
            response = request.Result;
        else if (request.IsFaulted)
            Log.Warning("HTTP request failed: " + request.Exception?.GetBaseException().Message);
        postcallback?.Invoke(response);
    }
}
