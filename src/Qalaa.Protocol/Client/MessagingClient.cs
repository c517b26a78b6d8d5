using System.Buffers;
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Threading.Channels;
using Qalaa.Protocol.Wire;

namespace Qalaa.Protocol.Client;

/// <summary>
/// The socket client of the game server. Its network threads only queue events;
/// <see cref="ProcessEvents"/> raises them on the calling thread, in the order they arrived.
/// </summary>
public sealed class MessagingClient : IMessagingClient
{
    private readonly ConcurrentQueue<(Link? Source, Action Raise)> events = new();
    private readonly ConcurrentDictionary<int, Room> rooms = new();
    private readonly CodecLimits limits;
    private readonly Lock gate = new();
    private readonly Lock envelopeGate = new();
    private readonly DataObject extensionEnvelope = new(4);

    /// <summary>Buffers kept for each size of frame: requests go one at a time, with the odd public message beside.</summary>
    private const int FRAME_BUFFERS_PER_SIZE = 4;

    /// <summary>The smallest buffer the frames' pool hands out.</summary>
    private const int FEWEST_FRAME_BYTES = 16;

    // The frames' buffers, the client's own: the shared pool keeps a buffer handed back on the socket's thread for
    // that thread, and lets its spare ones go at a full collection, so a request could find none and make one.
    private readonly ArrayPool<byte> frameBuffers;
    private Link? link;

    public MessagingClient(CodecLimits? limits = null)
    {
        this.limits = limits ?? CodecLimits.DEFAULT;
        frameBuffers = ArrayPool<byte>.Create(this.limits.MaxFrameBytes, FRAME_BUFFERS_PER_SIZE);
    }

    public event EventHandler<ConnectionEventArgs>? Connection;
    public event EventHandler<LoginEventArgs>? Login;
    public event EventHandler<FailureEventArgs>? LoginError;
    public event EventHandler<RoomEventArgs>? RoomJoin;
    public event EventHandler<FailureEventArgs>? RoomJoinError;
    public event EventHandler<PublicMessageEventArgs>? PublicMessage;
    public event EventHandler<MessageEventArgs>? PrivateMessage;
    public event EventHandler<MessageEventArgs>? ModeratorMessage;
    public event EventHandler<MessageEventArgs>? AdminMessage;
    public event EventHandler<ExtensionResponseEventArgs>? ExtensionResponse;
    public event EventHandler<ConnectionLostEventArgs>? ConnectionLost;
    public event EventHandler? ConnectionRetry;
    public event EventHandler? ConnectionResume;

    /// <summary>How long a broken link is retried with its session kept on the server; 0 turns retrying off.</summary>
    public int ReconnectSeconds { get; set; }

    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public bool IsConnected => link?.Connected == true;

    /// <summary>This client speaks only the socket protocol; it never tunnels over HTTP.</summary>
    public string ConnectionMode => "socket";

    /// <summary>The name the last login answer gave, empty before.</summary>
    public string UserName => link?.UserName ?? "";

    public ICollection<Room> Rooms => rooms.Values;

    public Room? GetRoomById(int id) => rooms.GetValueOrDefault(id);

    public Room? GetRoomByName(string name) => rooms.Values.FirstOrDefault(r => r.Name == name);

    /// <summary>Opens the link; the outcome comes as a <see cref="Connection"/> event.</summary>
    public void Connect(string host, int port)
    {
        Link started;
        lock (gate)
        {
            if (link != null)
                throw new InvalidOperationException("the client is already connected or connecting");
            started = link = new Link(host, port, frameBuffers);
        }
        rooms.Clear();
        _ = Task.Run(() => RunAsync(started));
    }

    /// <summary>Closes the link. When it was connected, a <see cref="ConnectionLost"/> with reason "manual" follows.</summary>
    public void Disconnect()
    {
        Link? closing;
        lock (gate)
        {
            closing = link;
            link = null;
        }
        if (closing == null)
            return;
        var wasConnected = closing.Connected;
        closing.Close(abandon: true);
        rooms.Clear();
        if (wasConnected)
            events.Enqueue((null, () => ConnectionLost?.Invoke(this, new ConnectionLostEventArgs(DisconnectReason.MANUAL))));
    }

    public bool SendLogin(string userName, string password, string zone, DataObject? parameters = null) =>
        Send(Envelope.Create(MessageKind.Login)
            .PutString(Envelope.USER, userName)
            .PutString(Envelope.PASSWORD, password)
            .PutString(Envelope.ZONE, zone)
            .PutObject(Envelope.PARAMS, parameters ?? new DataObject()));

    public bool JoinRoom(string name) =>
        Send(Envelope.Create(MessageKind.JoinRoom).PutString(Envelope.NAME, name));

    /// <summary>
    /// Two buffers of each size up to the largest frame, rented and handed back: the pool makes a size's buffers as
    /// they are first asked for, which would be the first request of that size.
    /// </summary>
    public void MakeFrameRoom(int largestFrame)
    {
        var most = Math.Min(Math.Max(0, largestFrame), limits.MaxFrameBytes);
        for (var size = FEWEST_FRAME_BYTES; ; size *= 2)
        {
            var first = frameBuffers.Rent(Math.Min(size, most));
            var second = frameBuffers.Rent(Math.Min(size, most));
            frameBuffers.Return(first);
            frameBuffers.Return(second);
            if (size >= most)
                break;
        }
    }

    /// <summary>Sends a request to a named service of the zone; its answer comes as an <see cref="ExtensionResponse"/>.</summary>
    public bool SendExtensionRequest(string service, DataObject parameters, Room? room = null)
    {
        // The envelope is encoded before Send returns, so one kept envelope serves every request.
        lock (envelopeGate)
        {
            var envelope = Envelope.Fill(extensionEnvelope, MessageKind.Extension)
                .PutString(Envelope.COMMAND, service)
                .PutObject(Envelope.PARAMS, parameters);
            if (room != null)
                envelope.PutInt(Envelope.ROOM_ID, room.Id);
            try
            {
                return Send(envelope);
            }
            finally
            {
                envelope.Clear();
            }
        }
    }

    public bool SendPublicMessage(string message, Room room, DataObject? parameters = null)
    {
        var envelope = Envelope.Create(MessageKind.PublicMessage)
            .PutInt(Envelope.ROOM_ID, room.Id)
            .PutString(Envelope.MESSAGE, message);
        if (parameters != null)
            envelope.PutObject(Envelope.PARAMS, parameters);
        return Send(envelope);
    }

    /// <summary>Raises every queued event on the calling thread; returns how many were raised.</summary>
    public int ProcessEvents()
    {
        var raised = 0;
        while (events.TryDequeue(out var item))
        {
            // Events of a link closed by Disconnect are stale: the caller has moved on.
            if (item.Source is { Abandoned: true })
                continue;
            item.Raise();
            raised++;
        }
        return raised;
    }

    public void Dispose() => Disconnect();

    private bool Send(DataObject envelope)
    {
        var current = link;
        if (current == null || !current.LoggedInOrConnected)
            return false;
        // Built in a pooled buffer that the socket's writer hands back, so a request leaves no frame behind.
        var frame = Frames.BuildPooled(envelope, frameBuffers, limits);
        if (current.Outgoing.Writer.TryWrite(frame))
            return true;
        frameBuffers.Return(frame.Buffer);
        return false;
    }

    private void Enqueue(Link source, Action raise) => events.Enqueue((source, raise));

    private async Task RunAsync(Link current)
    {
        Transport transport;
        try
        {
            transport = await Transport.OpenAsync(current.Host, current.Port, ConnectTimeout, current.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            Forget(current);
            var error = e is OperationCanceledException ? "connection timed out" : e.Message;
            Enqueue(current, () => Connection?.Invoke(this, new ConnectionEventArgs(false, error)));
            return;
        }
        if (!current.Attach(transport))
            return;
        Enqueue(current, () => Connection?.Invoke(this, new ConnectionEventArgs(true, null)));

        while (true)
        {
            var reason = await ReadAsync(current, transport).ConfigureAwait(false);
            current.Detach(transport);
            if (current.Abandoned)
                return;
            if (reason == DisconnectReason.UNKNOWN && ReconnectSeconds > 0 && current.ResumeKey != null)
            {
                Enqueue(current, () => ConnectionRetry?.Invoke(this, EventArgs.Empty));
                var resumed = await ResumeAsync(current).ConfigureAwait(false);
                if (resumed != null && current.Attach(resumed))
                {
                    transport = resumed;
                    Enqueue(current, () => ConnectionResume?.Invoke(this, EventArgs.Empty));
                    continue;
                }
                if (current.Abandoned)
                    return;
            }
            Forget(current);
            rooms.Clear();
            Enqueue(current, () => ConnectionLost?.Invoke(this, new ConnectionLostEventArgs(reason)));
            return;
        }
    }

    /// <summary>Reads frames until the link ends; returns the reason it ended.</summary>
    private async Task<string> ReadAsync(Link current, Transport transport)
    {
        try
        {
            while (true)
            {
                var payload = await transport.ReadFrameAsync(limits).ConfigureAwait(false);
                if (payload == null)
                    return current.ServerReason ?? DisconnectReason.UNKNOWN;
                var envelope = DataCodec.Decode(payload, limits);
                if (Envelope.KindOf(envelope) == MessageKind.Disconnect)
                {
                    current.ServerReason = envelope.GetString(Envelope.REASON) ?? DisconnectReason.UNKNOWN;
                    continue;
                }
                Handle(current, envelope);
            }
        }
        catch (ProtocolException)
        {
            // A server that breaks the wire form cannot be trusted to resume either.
            current.ResumeKey = null;
            return DisconnectReason.UNKNOWN;
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            return current.ServerReason ?? DisconnectReason.UNKNOWN;
        }
    }

    private void Handle(Link current, DataObject envelope)
    {
        var data = envelope.GetObject(Envelope.PARAMS);
        var message = envelope.GetString(Envelope.MESSAGE) ?? "";
        var sender = envelope.GetString(Envelope.SENDER) ?? "";
        switch (Envelope.KindOf(envelope))
        {
            case MessageKind.LoginOk:
                current.UserName = envelope.GetString(Envelope.USER) ?? "";
                current.ResumeKey = envelope.GetString(Envelope.RESUME_KEY);
                var login = new LoginEventArgs(current.UserName, data ?? new DataObject());
                Enqueue(current, () => Login?.Invoke(this, login));
                break;
            case MessageKind.LoginError:
                var loginError = Failure(envelope);
                Enqueue(current, () => LoginError?.Invoke(this, loginError));
                break;
            case MessageKind.RoomJoin:
                var description = envelope.GetObject(Envelope.ROOM) ?? new DataObject();
                var room = new Room(description.GetInt(Envelope.ROOM_NUMBER),
                    description.GetString(Envelope.ROOM_NAME) ?? "",
                    description.GetString(Envelope.ROOM_GROUP) ?? "");
                rooms[room.Id] = room;
                var joined = new RoomEventArgs(room);
                Enqueue(current, () => RoomJoin?.Invoke(this, joined));
                break;
            case MessageKind.RoomJoinError:
                var joinError = Failure(envelope);
                Enqueue(current, () => RoomJoinError?.Invoke(this, joinError));
                break;
            case MessageKind.ExtensionResponse:
                var answer = new ExtensionResponseEventArgs(envelope.GetString(Envelope.COMMAND) ?? "", data ?? new DataObject());
                Enqueue(current, () => ExtensionResponse?.Invoke(this, answer));
                break;
            case MessageKind.PublicMessage:
                if (rooms.TryGetValue(envelope.GetInt(Envelope.ROOM_ID), out var inRoom))
                {
                    var said = new PublicMessageEventArgs(inRoom, sender, message, data);
                    Enqueue(current, () => PublicMessage?.Invoke(this, said));
                }
                break;
            case MessageKind.PrivateMessage:
                var told = new MessageEventArgs(sender, message, data ?? new DataObject());
                Enqueue(current, () => PrivateMessage?.Invoke(this, told));
                break;
            case MessageKind.ModeratorMessage:
                var moderated = new MessageEventArgs(sender, message, data ?? new DataObject());
                Enqueue(current, () => ModeratorMessage?.Invoke(this, moderated));
                break;
            case MessageKind.AdminMessage:
                var announced = new MessageEventArgs(sender, message, data ?? new DataObject());
                Enqueue(current, () => AdminMessage?.Invoke(this, announced));
                break;
        }
    }

    private static FailureEventArgs Failure(DataObject envelope) =>
        new(envelope.GetInt(Envelope.CODE), envelope.GetString(Envelope.MESSAGE) ?? "");

    /// <summary>Reopens the socket and asks the server to hand back the session, until the retry time runs out.</summary>
    private async Task<Transport?> ResumeAsync(Link current)
    {
        var deadline = DateTime.UtcNow.AddSeconds(ReconnectSeconds);
        var request = Frames.Build(Envelope.Create(MessageKind.Resume).PutString(Envelope.RESUME_KEY, current.ResumeKey), limits);
        while (!current.Closed && DateTime.UtcNow < deadline)
        {
            Transport? transport = null;
            try
            {
                var left = deadline - DateTime.UtcNow;
                transport = await Transport.OpenAsync(current.Host, current.Port, left < ConnectTimeout ? left : ConnectTimeout, current.Token).ConfigureAwait(false);
                await transport.WriteDirectAsync(request).ConfigureAwait(false);
                var payload = await transport.ReadFrameAsync(limits).ConfigureAwait(false);
                var answer = payload == null ? null : DataCodec.Decode(payload, limits);
                if (answer != null && Envelope.KindOf(answer) == MessageKind.ResumeOk)
                {
                    // The server hands out a new key with every resume; the old one is spent.
                    current.ResumeKey = answer.GetString(Envelope.RESUME_KEY) ?? current.ResumeKey;
                    return transport;
                }
                transport.Dispose();
                return null;
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or ProtocolException)
            {
                transport?.Dispose();
                if (current.Closed)
                    return null;
                await Task.Delay(TimeSpan.FromMilliseconds(500)).ConfigureAwait(false);
            }
        }
        return null;
    }

    private void Forget(Link current)
    {
        lock (gate)
        {
            if (link == current)
                link = null;
        }
        current.Close(abandon: false);
    }

    /// <summary>One connection attempt and its session: survives a resumed socket, not a new Connect.</summary>
    private sealed class Link(string host, int port, ArrayPool<byte> frameBuffers)
    {
        private readonly CancellationTokenSource cancel = new();
        private readonly Lock sync = new();
        private Transport? transport;

        public string Host { get; } = host;
        public int Port { get; } = port;
        public Channel<(byte[] Buffer, int Length)> Outgoing { get; } =
            Channel.CreateUnbounded<(byte[] Buffer, int Length)>(new UnboundedChannelOptions { SingleReader = true });
        public CancellationToken Token => cancel.Token;
        /// <summary>The link has ended, by the user or by the network.</summary>
        public volatile bool Closed;

        /// <summary>The user closed the link; its queued events are not raised any more.</summary>
        public volatile bool Abandoned;
        public volatile string? ServerReason;
        public volatile string? ResumeKey;
        public volatile string UserName = "";

        public bool Connected
        {
            get { lock (sync) return transport != null && !Closed; }
        }

        public bool LoggedInOrConnected => !Closed && (Connected || ResumeKey != null);

        public bool Attach(Transport open)
        {
            lock (sync)
            {
                if (Closed)
                {
                    open.Dispose();
                    return false;
                }
                transport = open;
            }
            open.StartWriting(Outgoing.Reader, frameBuffers);
            return true;
        }

        public void Detach(Transport closed)
        {
            lock (sync)
            {
                if (transport == closed)
                    transport = null;
            }
            closed.Dispose();
        }

        public void Close(bool abandon)
        {
            Transport? open;
            lock (sync)
            {
                Abandoned |= abandon;
                Closed = true;
                open = transport;
                transport = null;
            }
            cancel.Cancel();
            open?.Dispose();
        }
    }
}
