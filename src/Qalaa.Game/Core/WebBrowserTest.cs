#if QALAA_DEV_TOOLS

namespace Qalaa.Game.Core;

/// <summary>
/// A developer probe that asks a geo-location service where this device is. It calls a service outside the
/// game, so it exists only in builds made with the developer tools.
/// </summary>
public sealed class WebBrowserTest : Behaviour
{
    public const string PATH = "/json.gp";

    /// <summary>The service's https address without the path; nothing is sent while it is empty.</summary>
    public string serviceUrl = "";

    protected override void Start()
    {
        if (serviceUrl.Length == 0)
        {
            Utils.LogWarning("WebBrowserTest has no service address; nothing sent.");
            return;
        }
        var request = new RequestInfor { url = serviceUrl.TrimEnd('/') + PATH, method = HttpRequestMethod.Get };
        WebBrowser.SendRequestAsyn(request, null, _ => { });
    }
}
#endif
