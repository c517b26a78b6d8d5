using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text.Json;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;
using Qalaa.Server;

namespace Qalaa.Bench;

/// <summary>
/// A logged-in bare client with blocking reads. It keeps the rooms the server put it in, and times the chat lines it
/// reads whose text is a send stamp of this process (<see cref="ChatStamp"/>): the line's delivery, sender to reader.
/// </summary>
internal sealed class LoadClient : IDisposable
{
    private readonly TcpClient tcp;
    private readonly NetworkStream stream;
    private readonly byte[] header = new byte[Frames.HEADER_BYTES];
    private readonly Dictionary<string, int> rooms = new(StringComparer.Ordinal);

    private LoadClient(TcpClient tcp)
    {
        this.tcp = tcp;
        stream = tcp.GetStream();
    }

    public string UserId { get; private set; } = "";
    public string Token { get; private set; } = "";
    public string Pin { get; private set; } = "";
    public string? NewPin { get; private set; }

    /// <summary>Where <see cref="Open"/> spent its time, in stopwatch ticks: the socket's connect, the login's answer, the LOAD with the PIN.</summary>
    public (long Connect, long Login, long Load) Opening { get; private set; }

    /// <summary>Delivery times of the stamped chat lines read, in stopwatch ticks.</summary>
    public List<long> ChatDelivered { get; } = [];

    /// <summary>Logs in and, for a returning player, LOADs with its PIN, so the session may change state.</summary>
    public static LoadClient Open(int port, (string UserId, string Pin) player)
    {
        var began = Stopwatch.GetTimestamp();
        var tcp = new TcpClient { NoDelay = true };
        tcp.Connect("127.0.0.1", port);
        var connected = Stopwatch.GetTimestamp();
        var raw = new LoadClient(tcp) { Pin = player.Pin };
        raw.Write(Envelope.Create(MessageKind.Login).PutString(Envelope.USER, player.UserId)
            .PutString(Envelope.PASSWORD, new ServerSettings().ZonePassword).PutString(Envelope.ZONE, ServerSettings.ZONE_NAME));
        var login = raw.ReadUntil(MessageKind.LoginOk).GetObject(Envelope.PARAMS)!;
        raw.UserId = login.GetString("userId") ?? player.UserId;
        raw.Token = login.GetString("token")!;
        raw.NewPin = login.GetString("pinCode");
        var loggedIn = Stopwatch.GetTimestamp();
        if (player.UserId.Length > 0)
        {
            var load = new DataObject().PutInt("commandId", 80).PutString("userId", raw.UserId).PutString("pinCode", raw.Pin)
                .PutLong("timeStamp", 1).PutString("token", raw.Token).PutBool("isYourself", true).PutString("opponentId", "");
            var answer = raw.Request(load);
            if (answer.GetInt("errorCode") != 0)
                throw new InvalidOperationException($"LOAD of {raw.UserId} answered {answer.GetInt("errorCode")}");
        }
        raw.Opening = (connected - began, loggedIn - connected, Stopwatch.GetTimestamp() - loggedIn);
        return raw;
    }

    public DataObject Request(DataObject body, string service = "user_service")
    {
        Write(Envelope.Create(MessageKind.Extension).PutString(Envelope.COMMAND, service).PutObject(Envelope.PARAMS, body));
        return ReadUntil(MessageKind.ExtensionResponse).GetObject(Envelope.PARAMS)!;
    }

    /// <summary>Reads until the server has put this session in a room whose name starts so; its id.</summary>
    public int WaitForRoom(string prefix)
    {
        while (true)
        {
            foreach (var (name, id) in rooms)
            {
                if (name.StartsWith(prefix, StringComparison.Ordinal))
                    return id;
            }
            ReadOne();
        }
    }

    /// <summary>Reads what the server sends, the room's chat lines, until the stopwatch reaches <paramref name="until"/>.</summary>
    public void ReadUntil(long until)
    {
        while (Stopwatch.GetTimestamp() is var now && now < until)
        {
            var micros = (int)Math.Min(int.MaxValue, (until - now) * 1_000_000 / Stopwatch.Frequency);
            if (tcp.Client.Poll(Math.Max(1, micros), SelectMode.SelectRead))
                ReadOne();
        }
    }

    /// <summary>Posts a chat line whose text is this moment's stamp; no answer comes to the sender.</summary>
    public void Chat(int roomId)
    {
        // Written out, not serialized: the serializer's first use, by every client at once, stalled the clients' process.
        var line = "{\"type\":0,\"text\":\"" + ChatStamp(Stopwatch.GetTimestamp()) + "\"}";
        Write(Envelope.Create(MessageKind.PublicMessage).PutInt(Envelope.ROOM_ID, roomId).PutString(Envelope.MESSAGE, line));
    }

    public void Dispose() => tcp.Dispose();

    // Letters a word filter leaves alone, around the stamp's digits.
    private static string ChatStamp(long ticks) => "t" + ticks.ToString(CultureInfo.InvariantCulture) + "t";

    // Frames in pooled buffers both ways: thousands of clients in one process write and read 20 KB villages, and each
    // collection of that garbage stops every client.
    private void Write(DataObject envelope)
    {
        var (buffer, length) = Frames.BuildPooled(envelope);
        try
        {
            stream.Write(buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private DataObject ReadUntil(MessageKind kind)
    {
        while (true)
        {
            var envelope = ReadOne();
            if (Envelope.KindOf(envelope) == kind)
                return envelope;
        }
    }

    private DataObject ReadOne()
    {
        stream.ReadExactly(header);
        var length = BitConverter.ToInt32(header);
        var payload = ArrayPool<byte>.Shared.Rent(length);
        DataObject envelope;
        try
        {
            stream.ReadExactly(payload, 0, length);
            envelope = DataCodec.Decode(payload.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(payload);
        }
        switch (Envelope.KindOf(envelope))
        {
            case MessageKind.RoomJoin when envelope.GetObject(Envelope.ROOM) is { } room:
                rooms[room.GetString(Envelope.ROOM_NAME) ?? ""] = room.GetInt(Envelope.ROOM_NUMBER);
                break;
            case MessageKind.PublicMessage:
                Heard(envelope.GetString(Envelope.MESSAGE));
                break;
        }
        return envelope;
    }

    private void Heard(string? message)
    {
        if (message == null || !message.Contains("\"text\":\"t", StringComparison.Ordinal))
            return;
        var text = JsonDocument.Parse(message).RootElement.GetProperty("text").GetString() ?? "";
        if (text.Length > 2 && text[0] == 't' && text[^1] == 't'
            && long.TryParse(text.AsSpan(1, text.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var sent))
            ChatDelivered.Add(Stopwatch.GetTimestamp() - sent);
    }
}
