using System.Security.Cryptography;
using Qalaa.Server.Services;

namespace Qalaa.Server.Http;

/// <summary>
/// A request the lookup service is asked: its path, its query's values, the address it was sent to and from whom; a POST
/// also its body (read no further than the uploads' limit) and its headers.
/// </summary>
/// <param name="Origin">"http://host:port", as the caller reached the service.</param>
public sealed record LookupAsk(string Path, Func<string, string> Query, string Origin, string Address, string Method = "GET", byte[]? Body = null,
    Func<string, string>? Header = null);

/// <summary>What the lookup service answers: a status, and a text or a stream of bytes.</summary>
public sealed record LookupAnswer(int Status, string? ContentType = null, string? Text = null, Encoding? TextEncoding = null, Stream? Body = null)
{
    public static readonly LookupAnswer NotFound = new(404);
}

/// <summary>
/// The lookup service's routes, whatever carries them: /getServerId names the game socket, /getResources hands out
/// every data table the server holds, the address route tells a caller its address, the packs route hands out the
/// asset packs, and the log uploads keep what games send of their logs. The web server serves them to other processes; a game that runs the server in its own process asks
/// them directly.
/// </summary>
public sealed class LookupRoutes(ServerSettings settings, Func<int> socketPort, ITableSource tables, ILogger logger, AccountGuard? guard,
    Net.SessionManager? sessions = null, TimeProvider? time = null)
{
    private readonly PackStore packs = PackStore.Beside();
    private readonly LogUploadRoutes uploads = new(settings.DataDir, sessions, logger, time ?? TimeProvider.System);

    /// <summary>Tells a caller the address it reaches this server from; it reveals nothing else, so it asks no credentials.</summary>
    public const string ADDRESS_ROUTE = "/ping/getip";

    public const string SERVER_ID_ROUTE = "/getServerId";
    public const string RESOURCES_ROUTE = "/getResources";

    private const string SETTINGS_TABLE = "Setting_android";
    private const int INVALID_VERSION = 22;
    private const int MAINTENANCE = 101;

    /// <summary>The answer to a request of any path: a route's, or not found.</summary>
    public LookupAnswer Answer(LookupAsk ask) => LogUploadRoutes.IsUpload(ask.Path) ? uploads.Answer(ask) : ask.Method != "GET" ? new LookupAnswer(405) : ask.Path switch
    {
        SERVER_ID_ROUTE => GetServerId(ask),
        RESOURCES_ROUTE => GetResources(ask),
        ADDRESS_ROUTE => Address(ask),
        _ when ask.Path.StartsWith(PackStore.ROUTE, StringComparison.Ordinal) => Pack(Uri.UnescapeDataString(ask.Path[PackStore.ROUTE.Length..])),
        _ => LookupAnswer.NotFound,
    };

    public LookupAnswer GetServerId(LookupAsk ask)
    {
        if (!Authorised(ask))
            return Refusal(ask);
        var errorCode = LookupErrorCode(ask.Query("subVersion"));
        // Only a client that may play is told where the game socket is.
        var answer = new JsonObject
        {
            ["appUrl"] = settings.AppUrl,
            ["errorCode"] = errorCode,
            ["host"] = errorCode == 0 ? ServerSettings.LOOPBACK : "",
        };
        if (errorCode == 0)
            answer["port"] = socketPort();
        return Packed(answer);
    }

    public LookupAnswer GetResources(LookupAsk ask)
    {
        if (!Authorised(ask))
            return Refusal(ask);
        // Every table goes out, whatever the client holds: the client keeps a checksum copy only of the tables an
        // answer carries, so leaving out the ones it already has would empty its next checksum list.
        var resources = new JsonObject();
        foreach (var (name, text) in tables.ReadTables())
            resources[name] = name == SETTINGS_TABLE ? ServedSettings.PointServicesAt(text, ask.Origin) : text;
        if (!packs.IsEmpty)
            resources[PackStore.TABLE_NAME] = packs.Table(ask.Origin);
        return Packed(new JsonObject { ["errorCode"] = 0, ["resources"] = resources });
    }

    public static LookupAnswer Address(LookupAsk ask) =>
        new(200, "application/json", new JsonObject { ["ip"] = ask.Address }.ToJsonString(), Encoding.UTF8);

    /// <summary>A pack's bytes by its file name, to be read once; not found for any other name.</summary>
    public LookupAnswer Upload(LookupAsk ask) => uploads.Answer(ask);

    public LookupAnswer Pack(string file) =>
        packs.Open(file) is { } pack ? new LookupAnswer(200, "application/octet-stream", Body: pack) : LookupAnswer.NotFound;

    private static LookupAnswer Packed(JsonObject answer) => new(200, "text/plain", PackedText.Pack(answer.ToJsonString()), Encoding.ASCII);

    /// <summary>22 for a client older than the settings accept, 101 during maintenance, else 0.</summary>
    private int LookupErrorCode(string subVersion)
    {
        if (settings.MinimumClientVersion.Length != 0
            && (!Version.TryParse(subVersion, out var client) || client < Version.Parse(settings.MinimumClientVersion)))
            return INVALID_VERSION;
        return settings.Maintenance ? MAINTENANCE : 0;
    }

    private LookupAnswer Refusal(LookupAsk ask)
    {
        guard?.LoginFailed(ask.Address);
        return new LookupAnswer(403);
    }

    private bool Authorised(LookupAsk ask)
    {
        if (guard != null && guard.IsTurnedAway(ask.Address))
            return false;
        var user = ask.Query("username");
        var password = ask.Query("password");
        var ok = user == settings.LookupUserName
            && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(password)), SHA256.HashData(Encoding.UTF8.GetBytes(settings.LookupPassword)));
        if (!ok)
            logger.LookupRefused(ask.Path, ask.Address);
        return ok;
    }
}
