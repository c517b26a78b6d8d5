using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Data.Sqlite;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;
using Qalaa.Server;

namespace Qalaa.Bench;

/// <summary>
/// The local server under load: 50 clients each sending 1,000 full SAVEs over loopback, and beside it the store's
/// ceiling, the same number of raw SQLite upserts of a state of the same size with the server's settings (WAL, synchronous FULL).
/// Requests per second and the 99th percentile are printed and written to "save-load-results.txt".
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class SaveLoadBench
{
    private const int CLIENTS = 50;
    private const int SAVES_EACH = 1000;

    private string dataDir = null!;
    private LocalServer? server;
    private byte[] state = null!;
    private readonly List<(string UserId, string Pin)> inProcessPlayers = [];
    private readonly List<(string UserId, string Pin)> processPlayers = [];
    private Process? serverProcess;
    private int processPort;

    [Params(20, 200)]
    public int StateKB { get; set; }

    // Every client is a new player from this one address: well over the server's guard against sign-up floods.
    private const int NEW_PLAYERS_ALLOWED = CLIENTS * 4;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "qalaa-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var inProcess = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = Path.Combine(dataDir, "in-process") };
            inProcess.Limits.NewPlayersPerAddressPerHour = NEW_PLAYERS_ALLOWED;
            server = LocalServer.StartAsync(inProcess).GetAwaiter().GetResult();
            var ownData = Path.Combine(dataDir, "own-process");
            Directory.CreateDirectory(ownData);
            File.WriteAllText(Path.Combine(ownData, ServerSettings.SETTINGS_FILE),
                $"{{\"Limits\": {{\"NewPlayersPerAddressPerHour\": {NEW_PLAYERS_ALLOWED}}}}}");
            serverProcess = StartServerProcess(ownData, out processPort);
            state = Encoding.UTF8.GetBytes(BenchData.GameStateJson(StateKB * 1024));
            inProcessPlayers.AddRange(NewPlayers(server.SocketPort));
            processPlayers.AddRange(NewPlayers(processPort));
        }
        catch
        {
            // A failed set-up gets no cleanup call: the servers it started stop here.
            Cleanup();
            throw;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        server?.StopAsync().GetAwaiter().GetResult();
        if (serverProcess is { } process)
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>The server inside this process, as the desktop game hosts it, sharing the process with the 50 clients.</summary>
    [Benchmark(OperationsPerInvoke = CLIENTS * SAVES_EACH)]
    public void ServerSaves() => RunLoad("in-process", server!.SocketPort, inProcessPlayers);

    /// <summary>The server run on its own, as "dotnet run --project src/Qalaa.Server" does, with the clients in this process.</summary>
    [Benchmark(OperationsPerInvoke = CLIENTS * SAVES_EACH)]
    public void ServerSavesOwnProcess() => RunLoad("own process", processPort, processPlayers);

    private void RunLoad(string hosting, int port, List<(string UserId, string Pin)> players)
    {
        var latencies = new long[CLIENTS][];
        // Each client on a thread of its own with blocking reads, so the clients never starve the server's thread pool.
        var threads = new Thread[CLIENTS];
        var failures = new List<Exception>();
        using var ready = new Barrier(CLIENTS + 1);
        for (var n = 0; n < CLIENTS; n++)
        {
            var c = n;
            threads[c] = new Thread(() =>
            {
                try
                {
                    RunClient(port, players[c], latencies, c, ready);
                }
                catch (Exception e)
                {
                    lock (failures)
                        failures.Add(e);
                }
            });
            threads[c].Start();
        }
        ready.SignalAndWait();
        var clock = Stopwatch.StartNew();
        foreach (var thread in threads)
            thread.Join();
        clock.Stop();
        if (failures.Count > 0)
            throw new AggregateException(failures);
        var all = latencies.SelectMany(l => l).Order().ToArray();
        var p99 = all[(int)(all.Length * 0.99)] * 1000.0 / Stopwatch.Frequency;
        Report($"server SAVE {StateKB} KB, {hosting}: {all.Length / clock.Elapsed.TotalSeconds:F0} requests/s, p99 {p99:F2} ms, p50 {all[all.Length / 2] * 1000.0 / Stopwatch.Frequency:F2} ms");
    }

    private void RunClient(int port, (string UserId, string Pin) player, long[][] latencies, int c, Barrier ready)
    {
        var (userId, pin) = player;
        using var client = RawClient.Connect(port);
        var token = client.Login(userId).GetString("token")!;
        client.Load(userId, token, pin);
        ready.SignalAndWait();
        var mine = latencies[c] = new long[SAVES_EACH];
        var gameState = Encoding.UTF8.GetString(state).Replace("\"UserId\":\"1001\"", $"\"UserId\":\"{userId}\"", StringComparison.Ordinal);
        var body = BenchData.SaveBody(userId, gameState, 0).PutString("token", token);
        for (var i = 0; i < SAVES_EACH; i++)
        {
            body.PutLong("timeStamp", 1 + i);
            var start = Stopwatch.GetTimestamp();
            var answer = client.Request(body);
            mine[i] = Stopwatch.GetTimestamp() - start;
            if (answer.GetInt("errorCode") != 0)
                throw new InvalidOperationException($"save refused with {answer.GetInt("errorCode")}");
        }
    }

    /// <summary>The baseline: BenchmarkDotNet's Ratio column is each SAVE run's time over this one's, for the same state size.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = CLIENTS * SAVES_EACH)]
    public void RawUpserts()
    {
        var path = Path.Combine(dataDir, "raw.db");
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;");
        Execute(connection, "CREATE TABLE IF NOT EXISTS villages (player_id INTEGER PRIMARY KEY, game_state BLOB NOT NULL, saved_at TEXT NOT NULL);");
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO villages (player_id, game_state, saved_at) VALUES ($id, $state, $now) ON CONFLICT (player_id) DO UPDATE SET game_state = excluded.game_state, saved_at = excluded.saved_at;";
        var id = upsert.Parameters.Add("$id", SqliteType.Integer);
        var blob = upsert.Parameters.Add("$state", SqliteType.Blob);
        var now = upsert.Parameters.Add("$now", SqliteType.Text);
        blob.Value = state;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < CLIENTS * SAVES_EACH; i++)
        {
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            id.Value = i % CLIENTS;
            now.Value = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
            upsert.ExecuteNonQuery();
            transaction.Commit();
        }
        clock.Stop();
        Report($"raw SQLite upsert {StateKB} KB: {CLIENTS * SAVES_EACH / clock.Elapsed.TotalSeconds:F0} upserts/s");
    }

    private static List<(string UserId, string Pin)> NewPlayers(int port)
    {
        var players = new List<(string, string)>();
        for (var i = 0; i < CLIENTS; i++)
        {
            using var client = RawClient.Connect(port);
            var login = client.Login("");
            var userId = login.GetString("userId")!;
            players.Add((userId, client.Load(userId, login.GetString("token")!, "").GetString("pinCode")!));
        }
        return players;
    }

    private static Process StartServerProcess(string data, out int port)
    {
        var dll = typeof(LocalServer).Assembly.Location;
        var process = Process.Start(new ProcessStartInfo("dotnet", [dll, "--port", "0", "--http-port", "0", "--data", data])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("could not start " + dll);
        port = 0;
        while (port == 0)
        {
            var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the server process ended at start");
            if (line.StartsWith("game socket", StringComparison.Ordinal))
                port = int.Parse(line[(line.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);
        }
        // Keep reading its log so that a full pipe never stalls it.
        _ = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() != null)
            {
            }
        });
        return process;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void Report(string line)
    {
        Console.WriteLine("// " + line);
        File.AppendAllText("save-load-results.txt", $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}{Environment.NewLine}");
    }

    /// <summary>A bare client on the wire form, so that the load measures the server and not an event pump.</summary>
    private sealed class RawClient : IDisposable
    {
        private readonly TcpClient tcp;
        private readonly NetworkStream stream;

        private RawClient(TcpClient tcp)
        {
            this.tcp = tcp;
            stream = tcp.GetStream();
        }

        public static RawClient Connect(int port)
        {
            var tcp = new TcpClient { NoDelay = true };
            tcp.Connect("127.0.0.1", port);
            return new RawClient(tcp);
        }

        public DataObject Login(string userId)
        {
            Write(Envelope.Create(MessageKind.Login).PutString(Envelope.USER, userId)
                .PutString(Envelope.PASSWORD, new ServerSettings().ZonePassword).PutString(Envelope.ZONE, ServerSettings.ZONE_NAME));
            return ReadUntil(MessageKind.LoginOk).GetObject(Envelope.PARAMS)!;
        }

        public DataObject Load(string userId, string token, string pin) => Request(new DataObject()
            .PutInt("commandId", 80).PutString("userId", userId).PutString("pinCode", pin).PutLong("timeStamp", 1)
            .PutString("token", token).PutBool("isYourself", true).PutString("opponentId", ""));

        public DataObject Request(DataObject body)
        {
            Write(Envelope.Create(MessageKind.Extension).PutString(Envelope.COMMAND, "user_service").PutObject(Envelope.PARAMS, body));
            return ReadUntil(MessageKind.ExtensionResponse).GetObject(Envelope.PARAMS)!;
        }

        public void Dispose() => tcp.Dispose();

        private void Write(DataObject envelope) => stream.Write(Frames.Build(envelope));

        private DataObject ReadUntil(MessageKind kind)
        {
            var header = new byte[Frames.HEADER_BYTES];
            while (true)
            {
                stream.ReadExactly(header);
                var payload = new byte[BitConverter.ToInt32(header)];
                stream.ReadExactly(payload);
                var envelope = DataCodec.Decode(payload);
                if (Envelope.KindOf(envelope) == kind)
                    return envelope;
            }
        }
    }
}
