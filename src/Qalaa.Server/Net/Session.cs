using System.Security.Cryptography;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Server.Net;

/// <summary>One logged-in player: the token its requests must carry, its rooms, and the socket it is on now.</summary>
public sealed class Session
{
    private readonly Lock sync = new();
    private readonly List<GameRoom> rooms = [];
    private ClientConnection? connection;

    internal Session(long playerId, bool pinPassed)
    {
        PlayerId = playerId;
        UserId = playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Token = NewSecret();
        ResumeKey = NewSecret();
        PinPassed = pinPassed;
    }

    public long PlayerId { get; }

    public string UserId { get; }

    /// <summary>The login token of this session; every request must echo it.</summary>
    public string Token { get; }

    internal string ResumeKey { get; }

    /// <summary>This session created the player or passed a LOAD with its PIN; only then may it change state.</summary>
    public bool PinPassed { get; internal set; }

    public bool IsEnded { get; private set; }

    internal long Detachments { get; private set; }

    public ClientConnection? Connection
    {
        get { lock (sync) return connection; }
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
