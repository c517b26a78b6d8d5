using System.Diagnostics;
using System.Net.Sockets;
using Qalaa.Protocol.Wire;
using Qalaa.Server.Http;
using Qalaa.Server.Services;

namespace Qalaa.Server.Net;

/// <summary>
/// A server started alone plays its players' first minutes on a throwaway server of its own before it takes them: a
/// few new players log in, LOAD, SAVE, search, give up a fight and chat, long enough for the runtime to compile the
/// hot paths fully. Restarted with 2,000 players coming back at once, the first seconds otherwise paid for that
/// compiling in the players' waits. The throwaway server has a web server of its own on a free port, as the server
/// started alone does, so the lookup a process serves in itself stays the one it serves; its data folder is deleted
/// afterwards. The setting <see cref="ServerSettings.WarmUp"/> skips it.
/// </summary>
internal static class ServerWarmUp
{
    private const int CLIENTS = 8, ROUNDS = 40;
    // However busy the machine, a warm-up that takes longer than this is given up: the players are let in.
    private static readonly TimeSpan LONGEST_PLAY = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LONGEST_COMPILE_WAIT = TimeSpan.FromSeconds(5), COMPILE_QUIET = TimeSpan.FromMilliseconds(300);

    public static async Task RunAsync(ITableSource tables, ILogger logger)
    {
        var clock = Stopwatch.StartNew();
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-warm-up-" + Guid.NewGuid().ToString("N"));
        var settings = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = dataDir };
        settings.Limits.BytesPerSecondPerPlayer = 0;
        settings.Limits.RequestsPerSecondPerPlayer = 0;
        using var giveUp = new CancellationTokenSource(LONGEST_PLAY);
        try
        {
            await using (var server = await LocalServer.StartAsync(settings, tables: tables).ConfigureAwait(false))
                await Task.WhenAll(Enumerable.Range(0, CLIENTS).Select(_ => Task.Run(() => PlayAsync(server.SocketPort, settings.ZonePassword, giveUp.Token))))
                    .ConfigureAwait(false);
            var compiled = await CompiledAsync().ConfigureAwait(false);
            logger.WarmedUp(clock.Elapsed.TotalSeconds, compiled);
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException or ProtocolException or OperationCanceledException
                                   or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            // A warm-up that fails leaves the server as it would be without it: slower at first, no less right.
            logger.WarmUpFailed(e.Message);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    // Methods called often enough are compiled again fully off the calling thread: waited for until the count settles.
    private static async Task<long> CompiledAsync()
    {
        var waited = Stopwatch.StartNew();
        var (count, quietSince) = (System.Runtime.JitInfo.GetCompiledMethodCount(), Stopwatch.StartNew());
        while (waited.Elapsed < LONGEST_COMPILE_WAIT && quietSince.Elapsed < COMPILE_QUIET)
        {
            await Task.Delay(50).ConfigureAwait(false);
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != count)
                (count, quietSince) = (now, Stopwatch.StartNew());
        }
        return count;
    }

    private static async Task PlayAsync(int port, string zonePassword, CancellationToken giveUp)
    {
        using var tcp = new TcpClient { NoDelay = true };
        await tcp.ConnectAsync(ServerSettings.LOOPBACK, port, giveUp).ConfigureAwait(false);
        var stream = tcp.GetStream();
        var room = -1;
        async Task<DataObject> ReadAsync(MessageKind kind)
        {
            while (true)
            {
                var frame = await Frames.ReadAsync(stream, CodecLimits.DEFAULT, giveUp).ConfigureAwait(false)
                    ?? throw new InvalidOperationException("the warm-up server closed the socket");
                var envelope = DataCodec.Decode(frame);
                if (Envelope.KindOf(envelope) == MessageKind.RoomJoin && envelope.GetObject(Envelope.ROOM) is { } joined)
                    room = joined.GetInt(Envelope.ROOM_NUMBER);
                if (Envelope.KindOf(envelope) == kind)
                    return envelope;
            }
        }
        async Task WriteAsync(DataObject envelope) => await stream.WriteAsync(Frames.Build(envelope), giveUp).ConfigureAwait(false);
        // A refusal would warm the refusal's path, not the players': it ends the warm-up, and the log says why.
        async Task<DataObject> RequestAsync(DataObject body, params int[] alsoFine)
        {
            await WriteAsync(Envelope.Create(MessageKind.Extension).PutString(Envelope.COMMAND, ServiceName.USER_SERVICE).PutObject(Envelope.PARAMS, body)).ConfigureAwait(false);
            var answer = (await ReadAsync(MessageKind.ExtensionResponse).ConfigureAwait(false)).GetObject(Envelope.PARAMS)!;
            var code = answer.GetInt("errorCode");
            return code == ErrorCode.NONE || alsoFine.Contains(code) ? answer
                : throw new InvalidOperationException($"command {body.GetInt("commandId")} answered {code}");
        }

        await WriteAsync(Envelope.Create(MessageKind.Login).PutString(Envelope.USER, "").PutString(Envelope.PASSWORD, zonePassword)
            .PutString(Envelope.ZONE, ServerSettings.ZONE_NAME)).ConfigureAwait(false);
        var login = (await ReadAsync(MessageKind.LoginOk).ConfigureAwait(false)).GetObject(Envelope.PARAMS)!;
        var (userId, token) = (login.GetString("userId")!, login.GetString("token")!);
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        DataObject Header(int command) => new DataObject().PutInt("commandId", command).PutString("userId", userId).PutString("pinCode", "")
            .PutLong("timeStamp", ++stamp).PutString("token", token).PutFloat("clientPassedTime", 1f);
        var state = login.GetBytes("gameState")!;
        for (var round = 0; round < ROUNDS; round++)
        {
            var loaded = await RequestAsync(Header(ServerCommand.LOAD).PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63)).ConfigureAwait(false);
            state = loaded.GetBytes("gameState") ?? state;
            await RequestAsync(Header(ServerCommand.SAVE).PutInt("saveType", ServerCommand.SaveType.ALL).PutBytes("gameState", state)
                .PutString("username", "").PutInt("trophies", 0).PutInt("level", 1).PutString("shieldActiveTime", "null")
                .PutBytes("achievements", "[]"u8.ToArray()).PutBool("saveHistory", false)).ConfigureAwait(false);
            var found = await RequestAsync(Header(ServerCommand.LOAD_OPPONENT).PutString("previousOpponentId", "").PutBool("usingGem", false)
                .PutInt("deductValue", 0), ErrorCode.ATTACK_NOT_AVAILABLE).ConfigureAwait(false);
            if (found.GetInt("errorCode") == ErrorCode.NONE)
                await RequestAsync(GiveUp(Header(ServerCommand.SAVE), found)).ConfigureAwait(false);
            if (room >= 0)
                await WriteAsync(Envelope.Create(MessageKind.PublicMessage).PutInt(Envelope.ROOM_ID, room)
                    .PutString(Envelope.MESSAGE, "{\"type\":0,\"text\":\"salam\"}")).ConfigureAwait(false);
        }
    }

    /// <summary>The result of a fight given up at once, as the game sends it: no troop, no star, the trophies offered lost.</summary>
    private static DataObject GiveUp(DataObject header, DataObject found)
    {
        var lost = -Math.Abs((found.GetIntArray("battleTrophies") ?? [0, 0, 0, 0])[3]);
        var record = "{\"gold\":0,\"water\":0,\"darkWater\":0,\"numStars\":0,\"percentDamage\":0,\"gainedTrophy\":"
            + lost.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"units\":[]}";
        return header.PutInt("saveType", ServerCommand.SaveType.FIGHT_BYTE).PutString("opponentId", found.GetString("opponentId") ?? "")
            .PutBool("isWin", false).PutInt("gainedTrophy", lost).PutInt("shieldIndex", 0).PutString("battleId", found.GetString("battleId") ?? "")
            .PutBytes("units", "{\"units\":[]}"u8.ToArray()).PutBytes("battleData", Encoding.UTF8.GetBytes(record))
            .PutBytes("battleReplayByte", [0x0D, 0x00, 0x00, 0xC0, 0x3F]);
    }
}
