using Qalaa.Server.Net;
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Http;

/// <summary>
/// The log service's two uploads on the lookup service: a game's error log (the form fields "userId" and "json_data")
/// and its global chat lines (a JSON object of user ids to their lines). A part is kept under a player only when the
/// player's live session's token comes with it; an error log from a game not logged in yet (a start that keeps
/// failing) is kept apart, as unproved. Each file keeps its newest part of <see cref="ClientLogFiles.MAX_FILE_BYTES"/>.
/// </summary>
public sealed class LogUploadRoutes(string dataDir, SessionManager? sessions, ILogger logger, TimeProvider time)
{
    public const string ERROR_LOG_ROUTE = "/error_log/getdata";
    public const string CHAT_LOG_ROUTE = "/api/chat";
    public const string CHAT_FOLDER = "chat-logs";
    public const string UNPROVED = "unproved";
    public const string TOKEN_SCHEME = "Bearer ";
    public const int MAX_BODY_BYTES = ClientLogFiles.MAX_FILE_BYTES;

    private const int MAX_JSON_DEPTH = 8;
    private readonly LogThrottle warnings = new(TimeSpan.FromSeconds(1));
    private static readonly LookupAnswer kept = new(200, "text/plain", "ok", Encoding.ASCII);

    public static bool IsUpload(string path) => path is ERROR_LOG_ROUTE or CHAT_LOG_ROUTE;

    public LookupAnswer Answer(LookupAsk ask)
    {
        if (ask.Method != "POST")
            return new LookupAnswer(405);
        if (ask.Body is not { } body)
            return Refused(ask, 400, "it carries no body");
        if (body.Length > MAX_BODY_BYTES)
            return Refused(ask, 413, $"its body is over {MAX_BODY_BYTES} bytes");
        try
        {
            return ask.Path == ERROR_LOG_ROUTE ? ErrorLog(ask, body) : ChatLog(ask, body);
        }
        catch (IOException failure)
        {
            logger.LogWarning("an upload to {Route} could not be kept: {Reason}", ask.Path, failure.Message);
            return new LookupAnswer(500);
        }
    }

    /// <summary>Reads a request's body, stopping once it is past the limit: what follows is refused unread.</summary>
    public static async Task<byte[]> ReadBodyAsync(Stream stream, CancellationToken cancellation)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while (buffer.Length <= MAX_BODY_BYTES && (read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
            buffer.Write(chunk, 0, read);
        return buffer.ToArray();
    }

    private LookupAnswer ErrorLog(LookupAsk ask, byte[] body)
    {
        var form = System.Web.HttpUtility.ParseQueryString(Encoding.UTF8.GetString(body));
        var text = form["json_data"] ?? "";
        if (text.Length == 0)
            return Refused(ask, 400, "it holds no json_data");
        var claimed = form["userId"] ?? "";
        if (ProvedPlayer(claimed, ask) is { } player)
            ClientLogFiles.Append(ClientLogFiles.PathFor(dataDir, SaveLogHandler.FOLDER, player), time.GetUtcNow(), Encoding.UTF8.GetBytes(text));
        else
            ClientLogFiles.Append(ClientLogFiles.PathFor(dataDir, SaveLogHandler.FOLDER, UNPROVED), time.GetUtcNow(),
                Encoding.UTF8.GetBytes($"from {ask.Address}, said to be user {Printable(claimed)}\n{text}"));
        return kept;
    }

    private LookupAnswer ChatLog(LookupAsk ask, byte[] body)
    {
        JsonObject? log;
        try
        {
            log = JsonNode.Parse(body, documentOptions: new JsonDocumentOptions { MaxDepth = MAX_JSON_DEPTH }) as JsonObject;
        }
        catch (JsonException)
        {
            log = null;
        }
        if (log == null)
            return Refused(ask, 400, "it is not a JSON object");
        var keptAny = false;
        foreach (var (userId, lines) in log)
        {
            if (ProvedPlayer(userId, ask) is not { } player)
            {
                if (warnings.ShouldLog(out var held))
                    logger.LogWarning("chat lines said to be user {User}'s, from {Address}, are dropped: no session of that user came with them ({Held} more held back)",
                        Printable(userId), ask.Address, held);
                continue;
            }
            ClientLogFiles.Append(ClientLogFiles.PathFor(dataDir, CHAT_FOLDER, player), time.GetUtcNow(), Encoding.UTF8.GetBytes(lines?.ToJsonString() ?? "null"));
            keptAny = true;
        }
        return keptAny || log.Count == 0 ? kept : Refused(ask, 403, "no session came with it");
    }

    /// <summary>The player whose live, proved session's token the request carries, when it is the user id claimed.</summary>
    private long? ProvedPlayer(string userId, LookupAsk ask)
    {
        if (sessions == null || !long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var playerId))
            return null;
        var authorization = ask.Header?.Invoke("Authorization") ?? "";
        if (!authorization.StartsWith(TOKEN_SCHEME, StringComparison.Ordinal))
            return null;
        return sessions.Find(playerId) is { PinPassed: true } session && session.AcceptsToken(authorization[TOKEN_SCHEME.Length..]) ? playerId : null;
    }

    private LookupAnswer Refused(LookupAsk ask, int status, string why)
    {
        if (warnings.ShouldLog(out var held))
            logger.LogWarning("an upload to {Route} from {Address} is refused ({Status}): {Why} ({Held} more held back)", ask.Path, ask.Address, status, why, held);
        return new LookupAnswer(status);
    }

    /// <summary>A client's word as it may go into a log line: short, and letters, digits and a few signs only.</summary>
    private static string Printable(string text)
    {
        var shown = new string([.. text.Take(40).Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '?')]);
        return shown.Length == 0 ? "(none)" : shown;
    }
}
