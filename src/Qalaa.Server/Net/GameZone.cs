using System.Security.Cryptography;
using Qalaa.Protocol.Wire;
using Qalaa.Server.Services;
using Qalaa.Server.Village;

namespace Qalaa.Server.Net;

/// <summary>
/// The zone "Vorna": logs players in (making a new player for an empty name), puts them into their rooms,
/// relays chat, resumes broken sessions and hands extension requests to the dispatcher.
/// </summary>
public sealed class GameZone
{
    private const string DEFAULT_LOCALE = "ar";

    /// <summary>A locale is a short language code ("en", "ar", "ar-SA"); anything else is not kept.</summary>
    private static readonly System.Text.RegularExpressions.Regex localeCode = new("^[a-z]{2}(-[A-Z]{2})?$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private readonly GameStore store;
    private readonly ServerSettings settings;
    /// <summary>How long after its last LOAD a game in play keeps its village from being raided; one left open does not forever.</summary>
    public static readonly TimeSpan PLAYING_PROTECTION = TimeSpan.FromHours(1);

    /// <summary>
    /// How long a game left alone keeps its village from being raided: the game's idle limit (it then saves, asks whether
    /// anybody is there and reloads), and the minute its idle save may take. A session that only pinged since is idle.
    /// </summary>
    public static readonly TimeSpan IDLE_PROTECTION = TimeSpan.FromSeconds(300 + 60);

    private readonly TimeProvider time;
    private readonly ILogger logger;
    private readonly ExtensionDispatcher dispatcher;
    private readonly ChatRelay chat;

    public GameZone(GameStore store, ServerSettings settings, TimeProvider time, ILoggerFactory logging, CommandRegistry registry)
    {
        this.store = store;
        this.settings = settings;
        this.time = time;
        logger = logging.CreateLogger("Qalaa.Server.Zone");
        Guard = new AccountGuard(settings.Limits);
        Registry = registry;
        Sessions = new SessionManager(TimeSpan.FromSeconds(settings.ResumeSeconds), logger);
        Sessions.Proved += JoinRooms;
        Sessions.Proved += KeepLocale;
        var services = logging.CreateLogger("Qalaa.Server.Services");
        dispatcher = new ExtensionDispatcher(registry, store, settings, time, services, Guard,
            id => Sessions.Find(id) is { IsEnded: false, Connection: not null, LoadedAt: { } loaded } session && time.GetUtcNow() is var now
                && now - loaded < PLAYING_PROTECTION && now - (session.ActedAt ?? loaded) < IDLE_PROTECTION);
        chat = new ChatRelay(store, settings.Limits, time, logger);
    }

    public SessionManager Sessions { get; }

    /// <summary>Every command the zone answers.</summary>
    public CommandRegistry Registry { get; }

    public RoomManager Rooms { get; } = new();

    /// <summary>Lockouts and rates of logins, PINs and new players, shared with the lookup service.</summary>
    public AccountGuard Guard { get; }

    /// <summary>Handles one frame of a client; a frame that breaks the protocol closes that client only.</summary>
    public async Task HandleAsync(ClientConnection connection, DataObject envelope)
    {
        var kind = Envelope.KindOf(envelope);
        var session = connection.Session;
        if (session == null)
        {
            switch (kind)
            {
                case MessageKind.Login: await LoginOrErrorAsync(connection, envelope).ConfigureAwait(false); break;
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
            case MessageKind.PublicMessage: await chat.RelayAsync(session, envelope).ConfigureAwait(false); break;
            case MessageKind.JoinRoom: JoinRoom(session, envelope); break;
            case MessageKind.Login: LoginError(connection, ErrorCode.UNKNOWN, "already logged in"); break;
            default: Refuse(connection, $"unexpected {kind}"); break;
        }
    }

    /// <summary>
    /// Answers a frame past its player's pace of requests, unhandled: a request with an error the game takes for a
    /// passing fault (a save is sent again, whole, later), anything else dropped.
    /// </summary>
    internal void RefuseOverPace(ClientConnection connection, DataObject envelope)
    {
        if (Envelope.KindOf(envelope) != MessageKind.Extension || envelope.GetString(Envelope.COMMAND) is not { } service
            || envelope.GetObject(Envelope.PARAMS) is not { } request)
            return;
        var refused = CommandContext.Error(ErrorCode.UNKNOWN);
        if (request.ContainsKey("saveType"))
            refused.PutInt("saveType", request.GetInt("saveType"));
        connection.Send(Response(service, ExtensionDispatcher.Echo(request, refused, time)));
    }

    public void ConnectionClosed(ClientConnection connection) => Sessions.ConnectionClosed(connection);

    // A store that fails mid-login still answers the game with a login error it can show, rather than a dropped socket.
    private async Task LoginOrErrorAsync(ClientConnection connection, DataObject envelope)
    {
        try
        {
            await LoginAsync(connection, envelope).ConfigureAwait(false);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            logger.LoginStoreFailed(e, connection.Id);
            LoginError(connection, ErrorCode.DB_SQL, "the server could not reach its data; try again");
            connection.CloseAfterSending(Protocol.Client.DisconnectReason.UNKNOWN);
        }
    }

    private async Task LoginAsync(ClientConnection connection, DataObject envelope)
    {
        var zone = envelope.GetString(Envelope.ZONE);
        var password = envelope.GetString(Envelope.PASSWORD) ?? "";
        var name = (envelope.GetString(Envelope.USER) ?? "").Trim();
        var parameters = envelope.GetObject(Envelope.PARAMS) ?? new DataObject();
        if (Guard.IsTurnedAway(connection.Address))
        {
            RefuseLogin(connection, ErrorCode.UNKNOWN, "too many refused logins from this address", count: false);
            return;
        }
        if (zone != ServerSettings.ZONE_NAME || !SamePassword(password, settings.ZonePassword))
        {
            RefuseLogin(connection, ErrorCode.UNKNOWN, "wrong zone or password");
            return;
        }
        // The operator's view of another player has no credential of its own here, so it is not offered.
        if (parameters.GetBool("isWebPlayer"))
        {
            RefuseLogin(connection, ErrorCode.UNKNOWN, "view-a-user mode is not offered");
            return;
        }

        var now = time.GetUtcNow();
        var isNew = name.Length == 0;
        var locale = parameters.GetString("locale") is { } asked && localeCode.IsMatch(asked) ? asked : "";
        long playerId;
        byte[]? starter = null;
        string? newPin = null;
        PlayerRecord? player;
        if (isNew)
        {
            if (!Guard.TryNewPlayer(connection.Address, parameters.GetString("deviceUID")))
            {
                RefuseLogin(connection, ErrorCode.UNKNOWN, "this address (on loopback, this device) has made enough new players for now", count: false);
                return;
            }
            // The PIN exists from the first moment, so nobody can claim a new player by being first to LOAD it.
            newPin = PinHash.NewPin();
            var hash = await Guard.Hasher.CreatePinAsync(newPin).ConfigureAwait(false);
            (playerId, starter, player) = await store.RunAsync(tx =>
            {
                var id = tx.CreatePlayer(locale.Length > 0 ? locale : DEFAULT_LOCALE, now);
                tx.SetPin(id, hash);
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
                RefuseLogin(connection, ErrorCode.USER_NOT_FOUND, "no such player");
                return;
            }
        }

        var session = Sessions.Open(playerId, connection, pinPassed: isNew, player!.ClanId, newPin, locale);
        var data = new DataObject()
            .PutInt("errorCode", ErrorCode.NONE)
            .PutString("token", session.Token)
            .PutBool("isNewUser", isNew)
            .PutString("clientIp", connection.Address)
            .PutString("ServerTime", ServerTime.Format(now));
        if (isNew)
        {
            data.PutString("userId", session.UserId)
                .PutBytes("gameState", starter)
                .PutString("locale", player.Locale)
                .PutString("shieldActiveTime", "null")
                .PutString("pinCode", newPin);
        }
        connection.Send(Envelope.Create(MessageKind.LoginOk)
            .PutString(Envelope.USER, session.UserId)
            .PutObject(Envelope.PARAMS, data)
            .PutString(Envelope.RESUME_KEY, session.ResumeKey));
        logger.LoggedIn(playerId, connection.Id);
        // A returning player's rooms wait until its LOAD has proved the PIN (see JoinRooms).
        if (isNew)
            JoinRooms(session);
        session.SendAdminMessage("{\"adminEventId\":1}");
    }

    /// <summary>
    /// A returning player's language, as its proved login names it, becomes its locale, so a language chosen after
    /// the account was made counts from the next start.
    /// </summary>
    private void KeepLocale(Session session)
    {
        if (session.Locale.Length == 0)
            return;
        _ = store.RunAsync(tx =>
        {
            tx.SetLocale(session.PlayerId, session.Locale);
            return true;
        }).ContinueWith(
            failed => logger.LogWarning(failed.Exception, "the locale of player {Player} was not kept", session.PlayerId),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    private void JoinRooms(Session session)
    {
        Rooms.Join(session, Rooms.Global);
        if (!string.IsNullOrEmpty(session.ClanId))
            Rooms.Join(session, Rooms.Clan(session.ClanId));
    }

    private void Resume(ClientConnection connection, DataObject envelope)
    {
        var key = envelope.GetString(Envelope.RESUME_KEY) ?? "";
        var resumed = Sessions.Resume(key, connection);
        if (resumed == null)
        {
            connection.Send(Envelope.Create(MessageKind.ResumeError).PutInt(Envelope.CODE, ErrorCode.UNKNOWN).PutString(Envelope.MESSAGE, "no session to resume"));
            connection.CloseAfterSending(Protocol.Client.DisconnectReason.UNKNOWN);
            return;
        }
        logger.Resumed(resumed.Value.Session.PlayerId, connection.Id);
        connection.Send(Envelope.Create(MessageKind.ResumeOk).PutString(Envelope.RESUME_KEY, resumed.Value.ResumeKey));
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
        if (!connection.TrySend(Response(service, answer)))
        {
            // An answer that cannot go out whole still goes out: the client waits for one per request.
            logger.AnswerTooBig(session.PlayerId, LogText.Clean(service), request.GetInt("commandId"), "answered with an error instead");
            connection.Send(Response(service, ExtensionDispatcher.Echo(request, CommandContext.Error(ErrorCode.GAME_STATE_ERROR), time)));
        }
        // Encoded into its frame: the rented buffers its bytes lay in go back.
        RentedBytes.Release(answer);
        if (connection.EndAfterAnswer)
            Sessions.Drop(session);
    }

    private static DataObject Response(string service, DataObject answer) =>
        Envelope.Create(MessageKind.ExtensionResponse).PutString(Envelope.COMMAND, service).PutObject(Envelope.PARAMS, answer);

    private void JoinRoom(Session session, DataObject envelope)
    {
        var name = envelope.GetString(Envelope.NAME) ?? "";
        var room = Rooms.Find(name);
        var own = session.PinPassed && room != null && (room.GroupId == RoomManager.FREE_CLAN_GROUP_ID || session.Rooms.Contains(room));
        if (!own)
        {
            session.Send(Envelope.Create(MessageKind.RoomJoinError).PutInt(Envelope.CODE, ErrorCode.CANNOT_LOGIN_ROOM).PutString(Envelope.MESSAGE, $"cannot join room \"{name}\""));
            return;
        }
        Rooms.Join(session, room!);
    }

    private void RefuseLogin(ClientConnection connection, int code, string reason, bool count = true)
    {
        logger.LoginRefused(connection.Id, connection.Remote, reason);
        if (count)
            Guard.LoginFailed(connection.Address);
        LoginError(connection, code, reason);
        // One try per socket: a guesser has to pay for a new connection each time.
        connection.CloseAfterSending(Protocol.Client.DisconnectReason.UNKNOWN);
    }

    private static void LoginError(ClientConnection connection, int code, string reason)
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
}
