using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;
using Qalaa.Server.Services;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Server.Net;

/// <summary>
/// The zone "Vorna": logs players in (making a new player for an empty name), puts them into their rooms,
/// relays chat, resumes broken sessions and hands extension requests to the dispatcher.
/// </summary>
public sealed class GameZone
{
    private const int MAX_CHAT_CHARS = 2000;
    private const int CHAT_TYPE = 0;
    private const string DEFAULT_LOCALE = "ar";

    private readonly GameStore store;
    private readonly ServerSettings settings;
    private readonly TimeProvider time;
    private readonly ILogger logger;
    private readonly ExtensionDispatcher dispatcher;

    public GameZone(GameStore store, ServerSettings settings, TimeProvider time, ILoggerFactory logging, CommandRegistry registry)
    {
        this.store = store;
        this.settings = settings;
        this.time = time;
        logger = logging.CreateLogger("Qalaa.Server.Zone");
        Sessions = new SessionManager(TimeSpan.FromSeconds(settings.ResumeSeconds), logger);
        dispatcher = new ExtensionDispatcher(registry, store, settings, time, logging.CreateLogger("Qalaa.Server.Services"));
    }

    public SessionManager Sessions { get; }

    public RoomManager Rooms { get; } = new();

    /// <summary>Handles one frame of a client; a frame that breaks the protocol closes that client only.</summary>
    public async Task HandleAsync(ClientConnection connection, DataObject envelope)
    {
        var kind = Envelope.KindOf(envelope);
        var session = connection.Session;
        if (session == null)
        {
            switch (kind)
            {
                case MessageKind.Login: await LoginAsync(connection, envelope).ConfigureAwait(false); break;
                case MessageKind.Resume: Resume(connection, envelope); break;
                default: Refuse(connection, $"{kind} before login"); break;
            }
            return;
        }
        if (session.IsEnded)
            return;
        switch (kind)
        {
            case MessageKind.Extension: await ExtensionAsync(connection, session, envelope).ConfigureAwait(false); break;
            case MessageKind.PublicMessage: PublicMessage(session, envelope); break;
            case MessageKind.JoinRoom: JoinRoom(session, envelope); break;
            case MessageKind.Login: LoginError(connection, ErrorCode.UNKNOWN, "already logged in"); break;
            default: Refuse(connection, $"unexpected {kind}"); break;
        }
    }

    public void ConnectionClosed(ClientConnection connection) => Sessions.ConnectionClosed(connection);

    private async Task LoginAsync(ClientConnection connection, DataObject envelope)
    {
        var zone = envelope.GetString(Envelope.ZONE);
        var password = envelope.GetString(Envelope.PASSWORD) ?? "";
        var name = (envelope.GetString(Envelope.USER) ?? "").Trim();
        var parameters = envelope.GetObject(Envelope.PARAMS) ?? new DataObject();
        if (zone != ServerSettings.ZONE_NAME || !SamePassword(password, settings.ZonePassword))
        {
            logger.LoginRefused(connection.Id, connection.Remote, "wrong zone or password");
            LoginError(connection, ErrorCode.UNKNOWN, "wrong zone or password");
            return;
        }
        // The operator's view of another player has no credential of its own here, so it is not offered.
        if (parameters.GetBool("isWebPlayer"))
        {
            logger.LoginRefused(connection.Id, connection.Remote, "view-a-user mode");
            LoginError(connection, ErrorCode.UNKNOWN, "view-a-user mode is not offered");
            return;
        }

        var now = time.GetUtcNow();
        var isNew = name.Length == 0;
        long playerId;
        byte[]? starter = null;
        PlayerRecord? player;
        if (isNew)
        {
            (playerId, starter, player) = await store.RunAsync(tx =>
            {
                var id = tx.CreatePlayer(DEFAULT_LOCALE, now);
                var state = StarterVillage.For(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                tx.SaveVillage(id, state, new SaveFacts(), now);
                return (id, state, tx.GetPlayer(id));
            }).ConfigureAwait(false);
            logger.PlayerCreated(playerId);
        }
        else
        {
            player = long.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out playerId)
                ? await store.RunAsync(tx =>
                {
                    var found = tx.GetPlayer(playerId);
                    if (found != null)
                        tx.TouchLogin(playerId, now);
                    return found;
                }).ConfigureAwait(false)
                : null;
            if (player == null)
            {
                logger.LoginRefused(connection.Id, connection.Remote, "unknown player");
                LoginError(connection, ErrorCode.USER_NOT_FOUND, "no such player");
                return;
            }
        }

        var session = Sessions.Open(playerId, connection, pinPassed: isNew);
        var data = new DataObject()
            .PutInt("errorCode", ErrorCode.NONE)
            .PutString("token", session.Token)
            .PutBool("isNewUser", isNew)
            .PutString("clientIp", HostOf(connection.Remote))
            .PutString("ServerTime", ServerTime.Format(now));
        if (isNew)
        {
            data.PutString("userId", session.UserId)
                .PutBytes("gameState", starter)
                .PutString("locale", player!.Locale)
                .PutString("shieldActiveTime", "null");
        }
        connection.Send(Envelope.Create(MessageKind.LoginOk)
            .PutString(Envelope.USER, session.UserId)
            .PutObject(Envelope.PARAMS, data)
            .PutString(Envelope.RESUME_KEY, session.ResumeKey));
        logger.LoggedIn(playerId, connection.Id);

        Rooms.Join(session, Rooms.Global);
        if (!string.IsNullOrEmpty(player!.ClanId))
            Rooms.Join(session, Rooms.Clan(player.ClanId));
        session.SendAdminMessage("{\"adminEventId\":1}");
    }

    private void Resume(ClientConnection connection, DataObject envelope)
    {
        var key = envelope.GetString(Envelope.RESUME_KEY) ?? "";
        var session = Sessions.Resume(key, connection);
        if (session == null)
        {
            connection.Send(Envelope.Create(MessageKind.ResumeError).PutInt(Envelope.CODE, ErrorCode.UNKNOWN).PutString(Envelope.MESSAGE, "no session to resume"));
            connection.CloseAfterSending(Protocol.Client.DisconnectReason.UNKNOWN);
            return;
        }
        logger.Resumed(session.PlayerId, connection.Id);
        connection.Send(Envelope.Create(MessageKind.ResumeOk));
    }

    private async Task ExtensionAsync(ClientConnection connection, Session session, DataObject envelope)
    {
        var service = envelope.GetString(Envelope.COMMAND);
        var request = envelope.GetObject(Envelope.PARAMS);
        if (service == null || request == null)
        {
            Refuse(connection, "extension request without a service or parameters");
            return;
        }
        var answer = await dispatcher.AnswerAsync(session, service, request).ConfigureAwait(false);
        connection.Send(Envelope.Create(MessageKind.ExtensionResponse)
            .PutString(Envelope.COMMAND, service)
            .PutObject(Envelope.PARAMS, answer));
    }

    // Clients may only send chat lines: every other kind of room message comes from the server itself.
    private void PublicMessage(Session session, DataObject envelope)
    {
        var room = session.Rooms.FirstOrDefault(r => r.Id == envelope.GetInt(Envelope.ROOM_ID));
        var message = envelope.GetString(Envelope.MESSAGE) ?? "";
        if (room == null || message.Length > MAX_CHAT_CHARS || !IsChatLine(message))
        {
            logger.ChatDropped(session.PlayerId, envelope.GetInt(Envelope.ROOM_ID), message.Length);
            return;
        }
        RoomManager.Broadcast(room, session, message, null);
    }

    private void JoinRoom(Session session, DataObject envelope)
    {
        var name = envelope.GetString(Envelope.NAME) ?? "";
        var room = Rooms.Find(name);
        var own = room != null && (room.GroupId == RoomManager.FREE_CLAN_GROUP_ID || session.Rooms.Contains(room));
        if (!own)
        {
            session.Send(Envelope.Create(MessageKind.RoomJoinError).PutInt(Envelope.CODE, ErrorCode.CANNOT_LOGIN_ROOM).PutString(Envelope.MESSAGE, $"cannot join room \"{name}\""));
            return;
        }
        Rooms.Join(session, room!);
    }

    private static bool IsChatLine(string message)
    {
        try
        {
            using var doc = JsonDocument.Parse(message);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("type", out var type)
                && type.ValueKind == JsonValueKind.Number
                && type.TryGetInt32(out var value) && value == CHAT_TYPE;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void LoginError(ClientConnection connection, int code, string reason)
    {
        var message = JsonSerializer.Serialize(new Dictionary<string, object> { ["errorCode"] = code, ["reason"] = reason });
        connection.Send(Envelope.Create(MessageKind.LoginError).PutInt(Envelope.CODE, code).PutString(Envelope.MESSAGE, message));
    }

    private void Refuse(ClientConnection connection, string what)
    {
        logger.ProtocolBroken(connection.Id, connection.Remote, what);
        connection.Close();
    }

    private static bool SamePassword(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));

    private static string HostOf(string endpoint)
    {
        var colon = endpoint.LastIndexOf(':');
        return colon > 0 ? endpoint[..colon] : endpoint;
    }
}
