using System.Collections;
using System.Net.Http.Headers;

namespace Qalaa.Game.Net;

/// <summary>
/// Sends described HTTP requests and hands their answers back on the main thread. Without the
/// browser object nothing is sent at all.
/// </summary>
public sealed class WebBrowser : Behaviour
{
    public static WebBrowser? _Browser;

    // A request that hangs still ends: the lookup would otherwise keep the splash waiting for ever.
    private static readonly HttpClient http = GameHttp.NewClient(TimeSpan.FromSeconds(30));

    /// <summary>Performs one request; null is "no answer". Plain HTTP by default; tests put a stand-in here.</summary>
    public static Func<RequestInfor, Task<WebResponse?>>? send = SendHttp;

    /// <summary>Whether a request sent now would go anywhere.</summary>
    public static bool IsAvailable => _Browser != null && send != null;

    /// <summary>Starts the request; the caller polls the task.</summary>
    public static Task<WebResponse?>? SendRequest(RequestInfor infor, Action<RequestInfor>? precallback)
    {
        if (send == null)
            return null;
        precallback?.Invoke(infor);
        return send(infor);
    }

    /// <summary>Starts the request and hands the answer (none when it failed or timed out) to postcallback on a later frame.</summary>
    public static void SendRequestAsyn(RequestInfor infor, Action<RequestInfor>? precallback, Action<WebResponse?>? postcallback)
    {
        if (_Browser == null || SendRequest(infor, precallback) is not { } request)
            return;
        _Browser.StartCoroutine(ProcessRequestAsyn(request, infor.timeOut, postcallback));
    }

    /// <summary>The url with the pairs as its query, in order, unescaped: callers escape what needs it.</summary>
    public static string BuilQueryUrl(string url, IReadOnlyList<KeyValuePair<string, string>> pairs) =>
        pairs.Count == 0 ? url : url + "?" + string.Join("&", pairs.Select(p => p.Key + "=" + p.Value));

    public static FormUrlEncodedContent BuildFormData(IEnumerable<KeyValuePair<string, string>> pairs) => new(pairs);

    public static void BuildHttpHeader(HttpHeaders headers, IEnumerable<KeyValuePair<string, string>> pairs)
    {
        foreach (var (key, value) in pairs)
            headers.TryAddWithoutValidation(key, value);
    }

    public static bool ValidateUrl(string url) => !url.Contains('?', StringComparison.Ordinal);

    /// <summary>The HTTP message of a description: pairs into the query, the form, or both.</summary>
    public static HttpRequestMessage ProcessRequest(RequestInfor infor)
    {
        var withQuery = infor.method is HttpRequestMethod.Get or HttpRequestMethod.All;
        var withForm = infor.method is HttpRequestMethod.Post or HttpRequestMethod.All;
        if (infor.method == HttpRequestMethod.Head)
            return new HttpRequestMessage(HttpMethod.Head, infor.url);
        if (infor.method is not (HttpRequestMethod.Get or HttpRequestMethod.Post or HttpRequestMethod.All))
            throw new NotSupportedException("Http request not yet support!");
        var address = withQuery ? BuilQueryUrl(infor.url, infor.get) : infor.url;
        var message = new HttpRequestMessage(withForm ? HttpMethod.Post : HttpMethod.Get, address);
        if (infor.body != null)
            message.Content = new ByteArrayContent(infor.body);
        else if (withForm)
            message.Content = BuildFormData(infor.post);
        BuildHttpHeader(message.Headers, infor.header);
        return message;
    }

    protected override void Awake() => _Browser = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Browser, this))
            _Browser = null;
    }

    /// <summary>Performs the request over plain HTTP; a refused status is an answer with empty text.</summary>
    public static async Task<WebResponse?> SendHttp(RequestInfor infor)
    {
        using var message = ProcessRequest(infor);
        using var answer = await http.SendAsync(message).ConfigureAwait(false);
        var text = answer.IsSuccessStatusCode ? await answer.Content.ReadAsStringAsync().ConfigureAwait(false) : "";
        return new WebResponse((long)answer.StatusCode, text);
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
