using System.Security.Cryptography;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>One logged-in player: the token its requests must carry, its rooms, and the socket it is on now.</summary>
public sealed class Session
{
    private readonly Lock sync = new();
    private readonly List<GameRoom> rooms = [];
    private readonly Action<Session>? proved;
    private ClientConnection? connection;
    private string token;
    private string? previousToken;
    private bool tokenToDeliver;
    private bool pinPassed;

    internal Session(long playerId, bool pinPassed, Action<Session>? proved = null)
    {
        PlayerId = playerId;
        UserId = playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        token = NewSecret();
        ResumeKey = NewSecret();
        this.pinPassed = pinPassed;
        this.proved = proved;
    }

    public long PlayerId { get; }

    public string UserId { get; }

    /// <summary>The language the login named ("en", "ar"), kept as the player's locale once the session is proved; empty for none.</summary>
    public string Locale { get; init; } = "";

    /// <summary>The login token of this session; every request must echo it.</summary>
    public string Token
    {
        get { lock (sync) return token; }
    }

    internal string ResumeKey { get; private set; }

    /// <summary>
    /// This session created the player or passed a LOAD with its PIN; only then may it change state.
    /// Passing takes the player over from any older session.
    /// </summary>
    public bool PinPassed
    {
        get { lock (sync) return pinPassed; }
        internal set
        {
            lock (sync)
            {
                if (!value || pinPassed)
                    return;
                pinPassed = true;
            }
            proved?.Invoke(this);
        }
    }

    /// <summary>When this session last loaded its own village: a game in play keeps raiders away only for a while after it.</summary>
    internal DateTimeOffset? LoadedAt { get; set; }

    /// <summary>The pace its player's requests are read at, where the server paces requests.</summary>
    internal FramePace.Allowance? Allowance { get; set; }

    /// <summary>When this session last asked anything but a ping: one that only pings has no player at it.</summary>
    internal DateTimeOffset? ActedAt { get; set; }

    /// <summary>The economy text this session's last save made, with the economy it was made of: the one its next save is likely judged against.</summary>
    internal Village.VillageEconomyText.Made? EconomyMade { get; set; }

    /// <summary>The PIN made with a new player, handed only to the session that made it, on its first LOAD.</summary>
    internal string? IssuedPin { get; set; }

    /// <summary>The player's clan when it logged in, for the clan room it joins once proved.</summary>
    internal string ClanId { get; init; } = "";

    public bool IsEnded { get; private set; }

    internal long Detachments { get; private set; }

    public ClientConnection? Connection
    {
        get => Volatile.Read(ref connection);
    }

    public IReadOnlyList<GameRoom> Rooms
    {
        get { lock (sync) return [.. rooms]; }
    }

    public void Send(DataObject envelope) => Connection?.Send(envelope);

    public void SendExtension(string service, DataObject parameters) =>
        Send(Envelope.Create(MessageKind.ExtensionResponse).PutString(Envelope.COMMAND, service).PutObject(Envelope.PARAMS, parameters));

    public void SendPrivateMessage(string message, DataObject data, string sender = "") =>
        Send(Message(MessageKind.PrivateMessage, message, data, sender));

    public void SendModeratorMessage(string message, DataObject data, string sender = "") =>
        Send(Message(MessageKind.ModeratorMessage, message, data, sender));

    public void SendAdminMessage(string message, DataObject? data = null) =>
        Send(Message(MessageKind.AdminMessage, message, data ?? new DataObject(), ""));

    /// <summary>True for the current token, and for the one before it until an answer has carried the new one.</summary>
    public bool AcceptsToken(string? given)
    {
        if (given == null)
            return false;
        lock (sync)
            return given == token || (tokenToDeliver && given == previousToken);
    }

    /// <summary>The new token once, to be carried by the next answer; null when the client has it already.</summary>
    internal string? TakeTokenToDeliver()
    {
        lock (sync)
        {
            if (!tokenToDeliver)
                return null;
            tokenToDeliver = false;
            previousToken = null;
            return token;
        }
    }

    /// <summary>A resume proves the key once: both secrets change, so a key seen on the wire is worth nothing after.</summary>
    internal string Rotate()
    {
        lock (sync)
        {
            // Until the client has been told, the token it holds is the one before the first undelivered change.
            if (!tokenToDeliver)
                previousToken = token;
            token = NewSecret();
            tokenToDeliver = true;
            ResumeKey = NewSecret();
            return ResumeKey;
        }
    }

    internal void Attach(ClientConnection open)
    {
        lock (sync)
            connection = open;
        open.Session = this;
    }

    /// <summary>Drops the socket but keeps the session for a resume; returns the detachment number, or -1 when it was not on that socket.</summary>
    internal long Detach(ClientConnection closed)
    {
        lock (sync)
        {
            if (connection != closed || IsEnded)
                return -1;
            connection = null;
            return ++Detachments;
        }
    }

    internal bool IsDetached(long detachment)
    {
        lock (sync)
            return !IsEnded && connection == null && Detachments == detachment;
    }

    internal bool TryAddRoom(GameRoom room)
    {
        lock (sync)
        {
            if (IsEnded || rooms.Contains(room))
                return false;
            rooms.Add(room);
            return true;
        }
    }

    internal void RemoveRoom(GameRoom room)
    {
        lock (sync)
            rooms.Remove(room);
    }

    /// <summary>Ends the session and returns the socket it was on and the rooms it held.</summary>
    internal (ClientConnection? Connection, List<GameRoom> Rooms) End()
    {
        lock (sync)
        {
            IsEnded = true;
            var held = (connection, new List<GameRoom>(rooms));
            connection = null;
            rooms.Clear();
            return held;
        }
    }

    private static DataObject Message(MessageKind kind, string message, DataObject data, string sender) =>
        Envelope.Create(kind).PutString(Envelope.SENDER, sender).PutString(Envelope.MESSAGE, message).PutObject(Envelope.PARAMS, data);

    private static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)).Replace('+', '-').Replace('/', '_');
}
