namespace Qalaa.Game.Net;

/// <summary>
/// The one way out of the game's HTTP clients: plain HTTP, but for the lookup of a server that runs in this process,
/// whose answers its own handler gives without a socket (the program that starts the game names it, before any request).
/// </summary>
public static class GameHttp
{
    private static (string Authority, HttpMessageInvoker Handler)? inProcess;

    /// <summary>Requests to the authority ("host:port") go to the handler from now on.</summary>
    public static void UseInProcess(string authority, HttpMessageHandler handler) => inProcess = (authority, new HttpMessageInvoker(handler, disposeHandler: false));

    /// <summary>A client with the timeout, which any thread may use at once.</summary>
    public static HttpClient NewClient(TimeSpan timeout) => new(new Route(), disposeHandler: true) { Timeout = timeout };

    private sealed class Route() : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            inProcess is { } local && request.RequestUri?.Authority == local.Authority
                ? local.Handler.SendAsync(request, cancellationToken)
                : base.SendAsync(request, cancellationToken);

        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken) =>
            inProcess is { } local && request.RequestUri?.Authority == local.Authority
                ? local.Handler.Send(request, cancellationToken)
                : base.Send(request, cancellationToken);
    }
}
