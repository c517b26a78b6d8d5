using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Qalaa.Server.Services;

namespace Qalaa.Server.Http;

/// <summary>The lookup service's routes on ASP.NET's web server, bound to the loopback address.</summary>
public sealed class LookupServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private LookupServer(WebApplication app) => this.app = app;

    public int Port { get; private set; }

    /// <summary>Starts the service; refused credentials count against the caller's address in the guard.</summary>
    public static async Task<LookupServer> StartAsync(ServerSettings settings, Func<int> socketPort, ITableSource tables, ILoggerFactory logging,
        AccountGuard? guard = null, Net.SessionManager? sessions = null, TimeProvider? time = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new ForwardingLoggerProvider(logging));
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // A failed start (a port taken) is thrown to the caller, which says it in one line; the host's own log of it
        // printed the whole stack first.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, settings.HttpPort));
        // Stopping on a signal is the host program's call, not the web server's.
        builder.Services.AddSingleton<IHostLifetime, NoSignalLifetime>();
        var app = builder.Build();
        var routes = new LookupRoutes(settings, socketPort, tables, logging.CreateLogger("Qalaa.Server.Lookup"), guard, sessions, time);
        var server = new LookupServer(app);
        // Plain request handlers: a handler with typed parameters is bound through expression trees compiled at start,
        // which loaded their library and took the JIT's time and code memory for four routes.
        app.MapGet(LookupRoutes.SERVER_ID_ROUTE, (RequestDelegate)(context => Result(routes.GetServerId(Ask(context))).ExecuteAsync(context)));
        app.MapGet(LookupRoutes.RESOURCES_ROUTE, (RequestDelegate)(context => Result(routes.GetResources(Ask(context))).ExecuteAsync(context)));
        app.MapGet(LookupRoutes.ADDRESS_ROUTE, (RequestDelegate)(context => Result(LookupRoutes.Address(Ask(context))).ExecuteAsync(context)));
        foreach (var upload in new[] { LogUploadRoutes.ERROR_LOG_ROUTE, LogUploadRoutes.CHAT_LOG_ROUTE })
            app.MapPost(upload, (RequestDelegate)(async context =>
            {
                var body = await LogUploadRoutes.ReadBodyAsync(context.Request.Body, context.RequestAborted).ConfigureAwait(false);
                await Result(routes.Upload(Ask(context) with { Method = "POST", Body = body })).ExecuteAsync(context).ConfigureAwait(false);
            }));
        app.MapGet(PackStore.ROUTE + "{file}", (RequestDelegate)(context =>
            Result(context.Request.RouteValues["file"] is string file ? routes.Pack(file) : LookupAnswer.NotFound).ExecuteAsync(context)));
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>A route's answer as the web server's result.</summary>
    private static IResult Result(LookupAnswer answer) => answer switch
    {
        { Body: { } body } => Results.Stream(body, answer.ContentType),
        { Text: { } text } => Results.Text(text, answer.ContentType, answer.TextEncoding),
        { Status: StatusCodes.Status404NotFound } => Results.NotFound(),
        _ => Results.StatusCode(answer.Status),
    };

    private static LookupAsk Ask(HttpContext context) => new(context.Request.Path.ToString(), name => context.Request.Query[name].ToString(),
        context.Request.Scheme + "://" + context.Request.Host, context.Connection.RemoteIpAddress?.ToString() ?? "?",
        Header: name => context.Request.Headers[name].ToString());

    private sealed class ForwardingLoggerProvider(ILoggerFactory factory) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => factory.CreateLogger(categoryName);

        public void Dispose()
        {
        }
    }
}
