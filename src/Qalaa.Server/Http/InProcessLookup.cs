using System.Net;
using System.Net.Http.Headers;

namespace Qalaa.Server.Http;

/// <summary>
/// The lookup service of the server started in this process without its web server, for an HTTP client of the same
/// process: a GET or an upload to <see cref="ADDRESS"/> is answered by the routes of the server running now, as the web server
/// would answer it, with no socket and none of the web server's code loaded. No server running is no answer (503).
/// </summary>
public sealed class InProcessLookup : HttpMessageHandler
{
    /// <summary>The address the client is pointed at: loopback, with no port that anything listens on.</summary>
    public const string ADDRESS = ServerSettings.LOOPBACK + ":0";

    private static LookupRoutes? current;

    /// <summary>The routes that answer from now on; the server that started them takes them away again.</summary>
    internal static void Serve(LookupRoutes routes) => current = routes;

    internal static void Stop(LookupRoutes routes) => Interlocked.CompareExchange(ref current, null, routes);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var body = request.Method == HttpMethod.Post && request.Content is { } content
            ? await LogUploadRoutes.ReadBodyAsync(await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false), cancellationToken).ConfigureAwait(false)
            : null;
        return Answer(request, body);
    }

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Answer(request, request.Method == HttpMethod.Post && request.Content is { } content
            ? LogUploadRoutes.ReadBodyAsync(content.ReadAsStream(cancellationToken), cancellationToken).GetAwaiter().GetResult()
            : null);

    private static HttpResponseMessage Answer(HttpRequestMessage request, byte[]? body)
    {
        if (request.RequestUri is not { IsAbsoluteUri: true } uri || uri.Authority != ADDRESS)
            return Status(HttpStatusCode.NotFound, request);
        if (request.Method != HttpMethod.Get && request.Method != HttpMethod.Post)
            return Status(HttpStatusCode.MethodNotAllowed, request);
        if (Volatile.Read(ref current) is not { } routes)
            return Status(HttpStatusCode.ServiceUnavailable, request);
        var query = System.Web.HttpUtility.ParseQueryString(uri.Query);
        var answer = routes.Answer(new LookupAsk(uri.AbsolutePath, name => query.GetValues(name) is { } values ? string.Join(',', values) : "",
            uri.Scheme + "://" + uri.Authority, ServerSettings.LOOPBACK, request.Method.Method, body,
            name => request.Headers.TryGetValues(name, out var values) ? string.Join(',', values) : ""));
        var response = Status((HttpStatusCode)answer.Status, request);
        if (answer.Body is { } stream)
            response.Content = new StreamContent(stream);
        else if (answer.Text is { } text)
            response.Content = new StringContent(text, answer.TextEncoding ?? Encoding.UTF8);
        if (response.Content is { } content && answer.ContentType is { } type)
            content.Headers.ContentType = new MediaTypeHeaderValue(type) { CharSet = answer.Text is null ? null : (answer.TextEncoding ?? Encoding.UTF8).WebName };
        return response;
    }

    private static HttpResponseMessage Status(HttpStatusCode status, HttpRequestMessage request) => new(status) { RequestMessage = request };
}
