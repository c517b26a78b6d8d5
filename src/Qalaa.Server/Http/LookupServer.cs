using System.Net;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Qalaa.Server.Services;

namespace Qalaa.Server.Http;

/// <summary>
/// The lookup service on ASP.NET's web server, bound to the loopback address: /getServerId names the game socket,
/// /getResources hands out every data table the server holds.
/// </summary>
public sealed class LookupServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ServerSettings settings;
    private readonly Func<int> socketPort;
    private readonly ITableSource tables;
    private readonly ILogger logger;
    private readonly AccountGuard? guard;
    private readonly PackStore packs = PackStore.Beside();

    private LookupServer(WebApplication app, ServerSettings settings, Func<int> socketPort, ITableSource tables, ILogger logger, AccountGuard? guard)
    {
        this.guard = guard;
        this.app = app;
        this.settings = settings;
        this.socketPort = socketPort;
        this.tables = tables;
        this.logger = logger;
    }

    public int Port { get; private set; }

    /// <summary>Starts the service; refused credentials count against the caller's address in the guard.</summary>
    public static async Task<LookupServer> StartAsync(ServerSettings settings, Func<int> socketPort, ITableSource tables, ILoggerFactory logging,
        AccountGuard? guard = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new ForwardingLoggerProvider(logging));
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, settings.HttpPort));
        // Stopping on a signal is the host program's call, not the web server's.
        builder.Services.AddSingleton<IHostLifetime, NoSignalLifetime>();
        var app = builder.Build();
        var server = new LookupServer(app, settings, socketPort, tables, logging.CreateLogger("Qalaa.Server.Lookup"), guard);
        // Plain request handlers: a handler with typed parameters is bound through expression trees compiled at start,
        // which loaded their library and took the JIT's time and code memory for four routes.
        app.MapGet("/getServerId", (RequestDelegate)(context => server.GetServerId(context.Request).ExecuteAsync(context)));
        app.MapGet("/getResources", (RequestDelegate)(context => server.GetResources(context.Request).ExecuteAsync(context)));
        app.MapGet(ADDRESS_ROUTE, (RequestDelegate)(context =>
            Results.Text(new JsonObject { ["ip"] = Address(context.Request) }.ToJsonString(), "application/json", Encoding.UTF8).ExecuteAsync(context)));
        app.MapGet(PackStore.ROUTE + "{file}", (RequestDelegate)(context =>
            (context.Request.RouteValues["file"] is string file && server.packs.Open(file) is { } pack
                ? Results.Stream(pack, "application/octet-stream")
                : Results.NotFound()).ExecuteAsync(context)));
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

    private IResult GetServerId(HttpRequest request)
    {
        if (!Authorised(request))
            return Refusal(request);
        var errorCode = LookupErrorCode(request.Query["subVersion"].ToString());
        // Only a client that may play is told where the game socket is.
        var answer = new JsonObject
        {
            ["appUrl"] = settings.AppUrl,
            ["errorCode"] = errorCode,
            ["host"] = errorCode == 0 ? ServerSettings.LOOPBACK : "",
        };
        if (errorCode == 0)
            answer["port"] = socketPort();
        return Results.Text(PackedText.Pack(answer.ToJsonString()), "text/plain", Encoding.ASCII);
    }

    /// <summary>22 for a client older than the settings accept, 101 during maintenance, else 0.</summary>
    private int LookupErrorCode(string subVersion)
    {
        if (settings.MinimumClientVersion.Length != 0
            && (!Version.TryParse(subVersion, out var client) || client < Version.Parse(settings.MinimumClientVersion)))
            return INVALID_VERSION;
        return settings.Maintenance ? MAINTENANCE : 0;
    }

    /// <summary>Tells a caller the address it reaches this server from; it reveals nothing else, so it asks no credentials.</summary>
    public const string ADDRESS_ROUTE = "/ping/getip";

    private const string SETTINGS_TABLE = "Setting_android";
    private const int INVALID_VERSION = 22;
    private const int MAINTENANCE = 101;

    private IResult GetResources(HttpRequest request)
    {
        if (!Authorised(request))
            return Refusal(request);
        // Every table goes out, whatever the client holds: the client keeps a checksum copy only of the tables an
        // answer carries, so leaving out the ones it already has would empty its next checksum list.
        var resources = new JsonObject();
        var origin = request.Scheme + "://" + request.Host;
        foreach (var (name, text) in tables.ReadTables())
            resources[name] = name == SETTINGS_TABLE ? ServedSettings.PointAddressServiceAt(text, origin + ADDRESS_ROUTE) : text;
        if (!packs.IsEmpty)
            resources[PackStore.TABLE_NAME] = packs.Table(origin);
        var answer = new JsonObject { ["errorCode"] = 0, ["resources"] = resources };
        return Results.Text(PackedText.Pack(answer.ToJsonString()), "text/plain", Encoding.ASCII);
    }

    private IResult Refusal(HttpRequest request)
    {
        guard?.LoginFailed(Address(request));
        return Results.StatusCode(StatusCodes.Status403Forbidden);
    }

    private static string Address(HttpRequest request) => request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "?";

    private bool Authorised(HttpRequest request)
    {
        if (guard != null && guard.IsTurnedAway(Address(request)))
            return false;
        var user = request.Query["username"].ToString();
        var password = request.Query["password"].ToString();
        var ok = user == settings.LookupUserName
            && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(password)), SHA256.HashData(Encoding.UTF8.GetBytes(settings.LookupPassword)));
        if (!ok)
            logger.LookupRefused(request.Path.ToString(), Address(request));
        return ok;
    }

    private sealed class ForwardingLoggerProvider(ILoggerFactory factory) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => factory.CreateLogger(categoryName);

        public void Dispose()
        {
        }
    }
}
