using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Microsoft.Data.Sqlite;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;
using Qalaa.Server;

namespace Qalaa.Bench;

/// <summary>
/// A short load run against the server in its own process, outside BenchmarkDotNet so that one run stays well under
/// two minutes: the server's memory with many idle logged-in clients, then LOAD and SAVE in turn from many clients
/// for a fixed time, after a first round of each that is not timed, printing requests per second, the latency
/// percentiles and the processor time a request of the server and of the clients.
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- server-load [--clients N] [--seconds S] [--mix both|load|save]
/// [--server-dll PATH] [--settings FILE] [--state-kb N[,N...]] [--data-root DIR]
/// Each client's village is a real one (<see cref="RealVillage"/>: a town hall 10 grown by accepted saves to the size
/// asked); against another build's server (--server-dll), whose new players cannot start from it, the starter village
/// padded by a settings text no check reads. A SAVE-only run then upserts the first client's state, the same bytes,
/// into a raw SQLite table for as long, each upsert a transaction synced as the server's are (WAL, synchronous FULL),
/// and prints the server's rate over that baseline; one run a size, each on a new server.
/// Both databases lie in a new folder under the data root (the temporary folder by default; /dev/shm for syncs that cost nothing).
/// </summary>
internal static class ServerLoadRun
{

    public static int Run(string[] args)
    {
        if (ClientCollector.OnGames)
            return ClientCollector.RunAgain("server-load", args);
        var clients = 50;
        var seconds = 10;
        var serverDll = typeof(LocalServer).Assembly.Location;
        string? settingsFile = null;
        var mix = "both";
        var stateKbs = new[] { 20 };
        var dataRoot = Path.GetTempPath();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--clients": clients = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--server-dll": serverDll = args[i + 1]; break;
                case "--settings": settingsFile = args[i + 1]; break;
                case "--mix": mix = args[i + 1]; break;
                case "--state-kb": stateKbs = [.. args[i + 1].Split(',').Select(kb => int.Parse(kb, CultureInfo.InvariantCulture))]; break;
                case "--data-root": dataRoot = args[i + 1]; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        foreach (var stateKb in stateKbs)
            RunOne(clients, seconds, serverDll, settingsFile, mix, stateKb, dataRoot);
        return 0;
    }

    private static void RunOne(int clients, int seconds, string serverDll, string? settingsFile, string mix, int stateKb, string dataRoot)
    {
        var dataDir = Path.Combine(dataRoot, "qalaa-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (settingsFile != null)
            File.Copy(settingsFile, Path.Combine(dataDir, ServerSettings.SETTINGS_FILE));
        else
        {
            // Every client is a new player from this one address: well over the server's guard against sign-up floods.
            File.WriteAllText(Path.Combine(dataDir, ServerSettings.SETTINGS_FILE),
                serverDll == typeof(LocalServer).Assembly.Location
                    // The clients save back to back, past any player's pace: the run measures the server, unpaced.
                    ? string.Create(CultureInfo.InvariantCulture, $"{{\"Limits\": {{\"NewPlayersPerAddressPerHour\": {clients * 4}, {UNPACED}}}}}")
                    : string.Create(CultureInfo.InvariantCulture, $"{{\"Limits\": {{\"NewPlayersPerAddressPerHour\": {clients * 4}}}}}"));
        }
        var real = serverDll == typeof(LocalServer).Assembly.Location;
        using var server = real ? StartServer(VillageServer.StartInfo(RealVillage.TemplateFile, dataDir), out var port) : StartServer(serverDll, dataDir, out port);
        try
        {
            var players = NewPlayers(port, clients);
            Console.WriteLine($"{clients} players made; server RSS {Rss(server) / 1024} MB");

            var idleBefore = Rss(server);
            var idle = players.Select(p => LoadClient.Open(port, p)).ToList();
            var growing = Stopwatch.StartNew();
            var states = new string[clients];
            Parallel.For(0, clients, new ParallelOptions { MaxDegreeOfParallelism = 8 }, c =>
                states[c] = real ? RealVillage.Grow(idle[c], stateKb * 1024) : BenchData.StarterState(stateKb * 1024, idle[c].UserId));
            Console.WriteLine($"{(real ? "town hall 10 villages grown by accepted saves" : "starter villages padded")}: {states.Average(s => s.Length) / 1024:F1} KB of state each, in {growing.Elapsed.TotalSeconds:F1} s");
            Thread.Sleep(2000);
            var idleAfter = Rss(server);
            Console.WriteLine($"{idle.Count} idle logged-in connections: server RSS {idleAfter / 1024} MB ({(idleAfter - idleBefore) / 1024} MB more, {(idleAfter - idleBefore) * 1024 / Math.Max(1, idle.Count)} bytes each)");

            var (loads, saves) = (new List<long>[clients], new List<long>[clients]);
            var failures = 0;
            // Every client waits at the gate until all are started and warmed: with the first ones already sending,
            // starting the rest took the whole run on a loaded machine, and the run's clock began at its end.
            using var gate = new ManualResetEventSlim();
            using var warmed = new CountdownEvent(clients);
            var stopAt = 0L;
            var threads = new Thread[clients];
            var warming = Stopwatch.StartNew();
            for (var c = 0; c < clients; c++)
            {
                var n = c;
                threads[n] = new Thread(() =>
                {
                    (loads[n], saves[n]) = (new List<long>(4096), new List<long>(4096));
                    var waited = false;
                    long Warmed()
                    {
                        waited = true;
                        warmed.Signal();
                        gate.Wait();
                        return stopAt;
                    }
                    try
                    {
                        Drive(idle[n], Bodies(idle[n], states[n]), loads[n], saves[n], Warmed, mix);
                    }
                    catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
                    {
                        Interlocked.Increment(ref failures);
                        Console.Error.WriteLine($"client {n}: {e.Message}");
                    }
                    finally
                    {
                        if (!waited)
                            warmed.Signal();
                    }
                }, 256 * 1024);
                threads[n].Start();
            }
            warmed.Wait();
            Console.WriteLine($"warm-up, every client's first {(mix == "both" ? "LOAD and SAVE" : mix.ToUpperInvariant())} at once: {warming.Elapsed.TotalSeconds:F2} s");
            var cpuBefore = server.TotalProcessorTime;
            var (ownCpuBefore, ownCollectionsBefore, ownBytesBefore) = (Process.GetCurrentProcess().TotalProcessorTime, GC.CollectionCount(0), GC.GetTotalAllocatedBytes());
            stopAt = Stopwatch.GetTimestamp() + (long)seconds * Stopwatch.Frequency;
            var clock = Stopwatch.StartNew();
            gate.Set();
            foreach (var thread in threads)
                thread.Join();
            clock.Stop();
            var cpu = server.TotalProcessorTime - cpuBefore;
            var (ownCpu, ownCollections, ownBytes) = (Process.GetCurrentProcess().TotalProcessorTime - ownCpuBefore, GC.CollectionCount(0) - ownCollectionsBefore,
                GC.GetTotalAllocatedBytes() - ownBytesBefore);
            var all = loads.Concat(saves).SelectMany(l => l).Order().ToArray();
            Console.WriteLine($"{clients} clients, {(mix == "both" ? "LOAD and SAVE in turn" : mix.ToUpperInvariant() + " only")}, {stateKb} KB state: {all.Length / clock.Elapsed.TotalSeconds:F0} requests/s, "
                + $"p50 {Ms(all, 0.5):F1} ms, p99 {Ms(all, 0.99):F1} ms, max {Ms(all, 1):F1} ms, {failures} clients failed; server RSS {Rss(server) / 1024} MB; "
                + $"the server's processors {cpu.TotalMilliseconds / Math.Max(1, all.Length):F2} ms a request, the clients' {ownCpu.TotalMilliseconds / Math.Max(1, all.Length):F2} ms, "
                + $"{ownBytes / 1024 / Math.Max(1, all.Length)} KB and {ownCollections / clock.Elapsed.TotalSeconds:F0} collections a second");
            if (mix == "both")
            {
                var (loaded, saved) = (loads.SelectMany(l => l).Order().ToArray(), saves.SelectMany(l => l).Order().ToArray());
                Console.WriteLine($"  LOAD p50 {Ms(loaded, 0.5):F1} ms, p99 {Ms(loaded, 0.99):F1} ms; SAVE p50 {Ms(saved, 0.5):F1} ms, p99 {Ms(saved, 0.99):F1} ms");
            }
            foreach (var raw in idle)
                raw.Dispose();
            if (mix == "save")
            {
                var served = all.Length / clock.Elapsed.TotalSeconds;
                var upserts = RawUpserts(dataDir, states[0], clients, seconds);
                Console.WriteLine($"raw SQLite upserts, {stateKb} KB state: {upserts:F0}/s; the server's SAVE {served / upserts:F2}x");
            }
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Upserts per second of one state into a bare table, each in its own transaction, for the given time.</summary>
    private static double RawUpserts(string dataDir, string state, int rows, int seconds)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, "raw.db")};Pooling=False");
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; "
                + "CREATE TABLE villages (player_id INTEGER PRIMARY KEY, game_state BLOB NOT NULL, saved_at TEXT NOT NULL);";
            setup.ExecuteNonQuery();
        }
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO villages (player_id, game_state, saved_at) VALUES ($id, $state, $now) "
            + "ON CONFLICT (player_id) DO UPDATE SET game_state = excluded.game_state, saved_at = excluded.saved_at;";
        var id = upsert.Parameters.Add("$id", SqliteType.Integer);
        upsert.Parameters.Add("$state", SqliteType.Blob).Value = Encoding.UTF8.GetBytes(state);
        var now = upsert.Parameters.Add("$now", SqliteType.Text);
        var clock = Stopwatch.StartNew();
        var count = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            id.Value = count++ % rows;
            now.Value = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
            upsert.ExecuteNonQuery();
            transaction.Commit();
        }
        return count / clock.Elapsed.TotalSeconds;
    }

    private static double Ms(long[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))] * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// A client's LOAD and SAVE bodies, made before the run: made after the gate, 500 clients building their states at
    /// once held every core in the run's first second, and the server's answers waited for their readers to get one.
    /// </summary>
    private static (DataObject Load, DataObject Save) Bodies(LoadClient raw, string state)
    {
        var save = BenchData.SaveBody(raw.UserId, state, 0).PutString("token", raw.Token);
        var load = new DataObject().PutInt("commandId", 80).PutString("userId", raw.UserId).PutString("pinCode", raw.Pin)
            .PutString("token", raw.Token).PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63);
        return (load, save);
    }

    /// <summary>
    /// A client's requests until the stopwatch reaches the time <paramref name="warmed"/> answers; it is called, and the
    /// times kept, after the client's first round of its mix. Timed, that round took the run's p99 from 120 ms to 190 ms
    /// (the starting build's from 255 ms to 435 ms): 500 first SAVEs at once on a server that had run none kept 400-450
    /// jobs waiting for the store's thread for a second, its code compiled as it ran.
    /// </summary>
    private static void Drive(LoadClient raw, (DataObject Load, DataObject Save) bodies, List<long> loads, List<long> saves, Func<long> warmed, string mix)
    {
        var (load, save) = bodies;
        var round = mix == "both" ? 2 : 1;
        var stopAt = long.MaxValue;
        // Stamped from the clock, as the game stamps its saves: a stamp ahead of the server's clock is refused.
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        for (var i = 0; Stopwatch.GetTimestamp() < stopAt; i++)
        {
            if (i == round)
                stopAt = warmed();
            var body = mix switch { "load" => load, "save" => save, _ => i % 2 == 0 ? load : save };
            body.PutLong("timeStamp", ++stamp);
            var start = Stopwatch.GetTimestamp();
            var answer = raw.Request(body);
            var took = Stopwatch.GetTimestamp() - start;
            if (i >= round)
                (body == load ? loads : saves).Add(took);
            if (answer.GetInt("errorCode") != 0)
                throw new InvalidOperationException($"command {body.GetInt("commandId")} answered {answer.GetInt("errorCode")}");
        }
    }

    internal static List<(string UserId, string Pin)> NewPlayers(int port, int count)
    {
        var players = new (string, string)[count];
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            using var raw = LoadClient.Open(port, ("", ""));
            var load = raw.Request(new DataObject().PutInt("commandId", 80).PutString("userId", raw.UserId).PutString("pinCode", "")
                .PutLong("timeStamp", 1).PutString("token", raw.Token).PutBool("isYourself", true).PutString("opponentId", ""));
            players[i] = (raw.UserId, raw.NewPin ?? load.GetString("pinCode") ?? "");
        });
        return [.. players];
    }

    /// <summary>
    /// The server in a session of its own where the system has setsid, as it runs on a machine of its own: Linux shares
    /// the processors between sessions first, and in the run's session the clients' 2,000 threads took their share out
    /// of the server's (with other sessions busy, the server ran on 4-5 cores of 15).
    /// </summary>
    internal static Process StartServer(string dll, string data, out int port, ServerFiguresLog? figures = null)
    {
        var start = File.Exists(SETSID) ? new ProcessStartInfo(SETSID, ["dotnet", dll, "--port", "0", "--http-port", "0", "--data", data])
            : new ProcessStartInfo("dotnet", [dll, "--port", "0", "--http-port", "0", "--data", data]);
        if (figures != null)
            start.Environment["QALAA_RUN_FIGURES"] = "1";
        return StartServer(start, out port, figures);
    }

    private const string SETSID = "/usr/bin/setsid";

    /// <summary>The limits that read and handle every player's requests as fast as they come: a bench measures the server, not the pace.</summary>
    internal const string UNPACED = "\"BytesPerSecondPerPlayer\": 0, \"RequestsPerSecondPerPlayer\": 0";

    /// <summary>Whether a line of the server's log says a player's frames waited or a request was refused for its pace.</summary>
    internal static bool SaysPaced(string line) => line.Contains("than a player's pace", StringComparison.Ordinal);

    /// <summary>The server as <paramref name="start"/> says, once it prints its game socket's port.</summary>
    /// <param name="everyLine">Sees every line the server prints once it listens.</param>
    internal static Process StartServer(ProcessStartInfo start, out int port, ServerFiguresLog? figures = null, Action<string>? everyLine = null)
    {
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + string.Join(' ', start.ArgumentList));
        port = 0;
        while (port == 0)
        {
            var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the server process ended at start");
            if (line.StartsWith("game socket", StringComparison.Ordinal))
                port = int.Parse(line[(line.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);
        }
        _ = Task.Run(() =>
        {
            // The first few refusals and handlers' faults say why a run's requests failed.
            var shown = 0;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                everyLine?.Invoke(line);
                // A server run with QALAA_STORE_PROFILE set says where its store's thread spent its time.
                if (line.StartsWith("store profile", StringComparison.Ordinal))
                    Console.WriteLine(line);
                else if (line.StartsWith(ServerFiguresLog.PREFIX, StringComparison.Ordinal))
                    figures?.Add(line);
                else if (shown < 5 && (line.Contains("refused", StringComparison.OrdinalIgnoreCase) || line.Contains(" failed: ", StringComparison.Ordinal)))
                {
                    shown++;
                    Console.Error.WriteLine("server: " + line);
                }
            }
        });
        return process;
    }

    /// <summary>Resident memory of the process in KB.</summary>
    internal static long Rss(Process process)
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        return 0;
    }
}
