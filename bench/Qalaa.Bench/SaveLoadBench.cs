using System.Diagnostics;
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Data.Sqlite;
using Qalaa.Protocol;
using Qalaa.Server;
using Qalaa.Server.Village;

namespace Qalaa.Bench;

/// <summary>
/// The local server under load: 50 clients each sending 1,000 full SAVEs of a real village over loopback (a town hall
/// 10 grown by accepted saves to the size asked, <see cref="RealVillage"/>), and beside it the store's ceiling, the same
/// number of raw SQLite upserts of the first client's state, each a transaction synced as the server's are (WAL,
/// synchronous FULL). Requests per second and the 99th percentile are printed and written to "save-load-results.txt".
/// Both servers read and handle every player's requests as fast as they come, as the store's ceiling does: a run in which
/// either server says it held a player to its pace measured the pace, and fails.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class SaveLoadBench
{
    private const int CLIENTS = 50;
    private const int SAVES_EACH = 1000;

    private string dataDir = null!;
    private LocalServer? server;
    private byte[] state = null!;
    private List<(LoadClient Client, string State)> inProcessPlayers = [];
    private List<(LoadClient Client, string State)> processPlayers = [];
    private Process? serverProcess;
    // The lines of each server that say a player was held to its pace.
    private readonly PaceLines inProcessPaced = new(), ownProcessPaced = new();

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
            (inProcess.Limits.BytesPerSecondPerPlayer, inProcess.Limits.RequestsPerSecondPerPlayer) = (0, 0);
            StarterVillage.UseTemplate(File.ReadAllText(RealVillage.TemplateFile));
            server = LocalServer.StartAsync(inProcess, inProcessPaced, Qalaa.Server.Program.Tables(inProcess)).GetAwaiter().GetResult();
            var ownData = Path.Combine(dataDir, "own-process");
            Directory.CreateDirectory(ownData);
            File.WriteAllText(Path.Combine(ownData, ServerSettings.SETTINGS_FILE),
                $"{{\"Limits\": {{\"NewPlayersPerAddressPerHour\": {NEW_PLAYERS_ALLOWED}, {ServerLoadRun.UNPACED}}}}}");
            serverProcess = ServerLoadRun.StartServer(VillageServer.StartInfo(RealVillage.TemplateFile, ownData), out var processPort, everyLine: ownProcessPaced.Add);
            inProcessPlayers = Grown(server.SocketPort);
            processPlayers = Grown(processPort);
            state = Encoding.UTF8.GetBytes(inProcessPlayers[0].State);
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
        foreach (var (client, _) in inProcessPlayers.Concat(processPlayers))
            client.Dispose();
        server?.StopAsync().GetAwaiter().GetResult();
        StarterVillage.UseTemplate(null);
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
    public void ServerSaves() => RunLoad("in-process", inProcessPlayers, inProcessPaced);

    /// <summary>The server run on its own, as "dotnet run --project src/Qalaa.Server" does, with the clients in this process.</summary>
    [Benchmark(OperationsPerInvoke = CLIENTS * SAVES_EACH)]
    public void ServerSavesOwnProcess() => RunLoad("own process", processPlayers, ownProcessPaced);

    private void RunLoad(string hosting, List<(LoadClient Client, string State)> players, PaceLines paced)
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
                    RunClient(players[c], latencies, c, ready, paced);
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
        if (failures.Count > 0 || paced.First != null)
        {
            // A server of its own may have its line still on the way when the refusal it explains is back.
            SpinWait.SpinUntil(() => paced.First != null, TimeSpan.FromSeconds(2));
            if (paced.First is { } line)
                throw new InvalidOperationException($"the {hosting} run was paced, so it measured the pace and not the server: {line}");
            throw new AggregateException(failures);
        }
        var all = latencies.SelectMany(l => l).Order().ToArray();
        var p99 = all[(int)(all.Length * 0.99)] * 1000.0 / Stopwatch.Frequency;
        Report($"server SAVE {StateKB} KB ({state.Length / 1024} KB real village), {hosting}: {all.Length / clock.Elapsed.TotalSeconds:F0} requests/s, p99 {p99:F2} ms, p50 {all[all.Length / 2] * 1000.0 / Stopwatch.Frequency:F2} ms");
    }

    private static void RunClient((LoadClient Client, string State) player, long[][] latencies, int c, Barrier ready, PaceLines paced)
    {
        var (client, gameState) = player;
        var body = BenchData.SaveBody(client.UserId, gameState, 0).PutString("token", client.Token);
        // Stamped from the clock, as the game stamps its saves, after those that grew the village.
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 1000;
        ready.SignalAndWait();
        var mine = latencies[c] = new long[SAVES_EACH];
        for (var i = 0; i < SAVES_EACH; i++)
        {
            body.PutLong("timeStamp", ++stamp);
            var start = Stopwatch.GetTimestamp();
            var answer = client.Request(body);
            mine[i] = Stopwatch.GetTimestamp() - start;
            // A paced run is over at its first paced line: the rest would measure the pace as well.
            if (paced.First != null)
                return;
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

    /// <summary>New players, each logged in with its village grown to the size asked.</summary>
    private List<(LoadClient Client, string State)> Grown(int port)
    {
        var clients = ServerLoadRun.NewPlayers(port, CLIENTS).Select(player => LoadClient.Open(port, player)).ToList();
        var states = new string[CLIENTS];
        Parallel.For(0, CLIENTS, new ParallelOptions { MaxDegreeOfParallelism = 8 }, c => states[c] = RealVillage.Grow(clients[c], StateKB * 1024));
        return [.. clients.Zip(states)];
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
}
