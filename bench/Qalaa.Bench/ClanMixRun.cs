using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Qalaa.Protocol;
using Qalaa.Server;

namespace Qalaa.Bench;

/// <summary>
/// Many players in clans against the server in its own process: all of them logging in at once after a restart, then
/// for a fixed time each one a LOAD or a SAVE in turn every second, a chat line in the clan's room every 3 s and a
/// search with its fight's result every 4 s, as many players at play send them; with --every-ms 0, LOAD and SAVE with no
/// pause between them, to find the server's ceiling. Prints the logins', LOADs', SAVEs', searches', results' and chat
/// deliveries' percentiles, the requests per second, the server's memory every 2 s (MB, 10^6 bytes) and, from the server's
/// own figures, what it allocated and the processor time it used per request over the timed mix; with --compare,
/// the same run against that server first and the ratios of the two.
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- server-clans [--clients N] [--seconds S] [--warm-up S] [--clan-size N]
/// [--every-ms MS] [--offline N] [--server-dll PATH] [--compare PATH]
/// The timed mix follows a warm-up of the same mix (10 s by default), whose figures are printed on a line of their own: a
/// server just restarted compiles its hot paths again in the first seconds, and in a 20 s mix those seconds alone made
/// the p99s (SAVE 200-460 ms, against 73 ms over 60 s).
/// Beside the clients, N players (1,500 by default) saved a village once before the run and are not on: the villages
/// most searches find, as on a server where most players are away; the villages' trophies are spread from 0 to 3,000.
/// </summary>
internal static class ClanMixRun
{
    private const int GO_POLL_MS = 20, RSS_EVERY_MS = 2000;

    private static readonly long CHAT_EVERY = 3 * Stopwatch.Frequency, SEARCH_EVERY = 4 * Stopwatch.Frequency;

    private sealed record Mix(int Clients, int Seconds, int ClanSize, long Every, int Offline, int WarmUp);

    private static readonly string[] REQUEST_KINDS = ["LOAD", "SAVE", "search", "result"];

    public static int Run(string[] args)
    {
        if (ClientCollector.OnGames)
            return ClientCollector.RunAgain("server-clans", args);
        var (clients, seconds, clanSize, everyMs, offline, warmUp) = (500, 20, 25, 1000, 1500, 10);
        var serverDll = typeof(LocalServer).Assembly.Location;
        string? compare = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--clients": clients = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--warm-up": warmUp = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--clan-size": clanSize = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--offline": offline = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--every-ms": everyMs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--server-dll": serverDll = args[i + 1]; break;
                case "--compare": compare = args[i + 1]; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        var mix = new Mix(clients, seconds, clanSize, everyMs * Stopwatch.Frequency / 1000, offline, Math.Max(0, warmUp));
        var baseline = compare == null ? null : Measure(compare, mix, "baseline");
        var current = Measure(serverDll, mix, "this build");
        if (baseline != null)
        {
            Console.WriteLine($"this build over the baseline: requests/s {current.Rate / baseline.Rate:F2}x; p99 of login {Ratio(current, baseline, "login")}, "
                + $"LOAD {Ratio(current, baseline, "LOAD")}, SAVE {Ratio(current, baseline, "SAVE")}, search {Ratio(current, baseline, "search")}, "
                + $"result {Ratio(current, baseline, "result")}, chat delivered {Ratio(current, baseline, "chat")}");
        }
        return 0;
    }

    private static string Ratio(Figures current, Figures baseline, string kind) =>
        (current.P99(kind) / Math.Max(0.001, baseline.P99(kind))).ToString("F2", CultureInfo.InvariantCulture) + "x";

    private sealed record Figures(double Rate, Dictionary<string, long[]> Latencies)
    {
        public double P99(string kind) => Ms(Latencies[kind], 0.99);
    }

    private static double Ms(long[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))] * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// What the server allocated and the processor time it used per request over the timed mix, from its own figures,
    /// and the machine's load over those seconds: the work per request is what a shared machine's load does not move.
    /// </summary>
    private static void PrintServerWork(ServerFiguresLog figures, (long From, long To) timed, int requests, (string Before, string After) load)
    {
        // The server prints its figures every quarter second: the reading past the end is waited for.
        Thread.Sleep(600);
        Console.WriteLine($"  stat load_average {load.Before} to {load.After} (1, 5 and 15 minutes)");
        if (figures.Between(timed.From, timed.To) is not { } used || requests == 0)
        {
            Console.WriteLine("  the server printed no figures over the timed mix");
            return;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  stat server_allocated_per_request_kb {used.Allocated / requests / 1024:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  stat server_cpu_ms_per_request {used.CpuUs / requests / 1000:F3}"));
    }

    private static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    private static Figures Measure(string serverDll, Mix mix, string label)
    {
        var (clients, clanSize) = (mix.Clients, mix.ClanSize);
        // Every player is new from this one address: well over the server's guards against sign-up floods.
        var made = (clients + mix.Offline) * 2;
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-clans-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ServerSettings.SETTINGS_FILE),
            string.Create(CultureInfo.InvariantCulture,
                $"{{\"Limits\": {{\"NewPlayersPerAddressPerHour\": {made}, \"NewPlayersOnLoopbackPerHour\": {made}{Unpaced(serverDll, mix)}}}}}"));
        try
        {
            List<(string UserId, string Pin)> players;
            using (var first = ServerLoadRun.StartServer(serverDll, dataDir, out var firstPort))
            {
                players = ServerLoadRun.NewPlayers(firstPort, clients);
                SaveOnce(firstPort, players);
                SaveOnce(firstPort, ServerLoadRun.NewPlayers(firstPort, mix.Offline));
                first.Kill();
                first.WaitForExit();
            }
            // No new player holds a clan's price, so the clans stand in the database for the players to join through the server.
            var clanIds = AddClans(Path.Combine(dataDir, "qalaa.db"), (clients + clanSize - 1) / clanSize);
            SpreadTrophies(Path.Combine(dataDir, "qalaa.db"));
            var figures = new ServerFiguresLog();
            using var server = ServerLoadRun.StartServer(serverDll, dataDir, out var port, figures);
            try
            {
                return Drive(server, figures, port, players, clanIds, mix, label);
            }
            finally
            {
                server.Kill();
                server.WaitForExit();
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // With no pause between requests the clients go past any player's pace: the run then measures the server, unpaced.
    private static string Unpaced(string serverDll, Mix mix) =>
        mix.Every == 0 && serverDll == typeof(LocalServer).Assembly.Location ? ", " + ServerLoadRun.UNPACED : "";

    private static Figures Drive(Process server, ServerFiguresLog figures, int port, List<(string UserId, string Pin)> players, List<string> clanIds, Mix mix, string label)
    {
        var (clanSize, seconds, every) = (mix.ClanSize, mix.Seconds, mix.Every);
        var count = players.Count;
        var logins = new long[count];
        var connected = new LoadClient[count];
        var threads = new Thread[count];
        var start = new ManualResetEventSlim();
        var stopAt = 0L;
        var latencies = new Dictionary<string, List<long>>[count];
        // What each client measured in the warm-up, chat deliveries under "chat".
        var warm = new Dictionary<string, List<long>>[count];
        var timedFrom = 0L;
        var failures = 0;
        var ready = new CountdownEvent(count);
        // 2,000 threads woken by one event wake in turn, over seconds on a busy machine: the lines the first ones posted
        // waited unread in the sockets of those still asleep. So all wake before the mix, and each then starts it on its
        // own short timer.
        var (near, awake) = (new ManualResetEventSlim(), new CountdownEvent(count));
        for (var c = 0; c < count; c++)
        {
            var n = c;
            threads[n] = new Thread(() =>
            {
                var mine = latencies[n] = new() { ["LOAD"] = [], ["SAVE"] = [], ["search"] = [], ["result"] = [] };
                var (isReady, isAwake) = (false, false);
                try
                {
                    start.Wait();
                    var began = Stopwatch.GetTimestamp();
                    var client = connected[n] = LoadClient.Open(port, players[n]);
                    logins[n] = Stopwatch.GetTimestamp() - began;
                    var clanId = clanIds[n / clanSize];
                    var joined = client.Request(new DataObject().PutInt("commandId", 24).PutString("clanId", clanId).PutString("message", "").PutString("token", client.Token).PutString("userId", client.UserId), "clan_service");
                    if (joined.GetInt("errorCode") != 0)
                        throw new InvalidOperationException($"join of {clanId} answered {joined.GetInt("errorCode")}");
                    var room = client.WaitForRoom("clan");
                    var bodies = Prepare(client);
                    ready.Signal();
                    isReady = true;
                    near.Wait();
                    awake.Signal();
                    isAwake = true;
                    while (Volatile.Read(ref stopAt) == 0)
                        Thread.Sleep(GO_POLL_MS);
                    Play(client, room, bodies, mine, (Volatile.Read(ref timedFrom), Volatile.Read(ref stopAt)), n, every, warm);
                }
                catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
                {
                    Interlocked.Increment(ref failures);
                    Console.Error.WriteLine($"client {n}: {e.Message}");
                    if (!isReady)
                        ready.Signal();
                    if (!isAwake)
                        awake.Signal();
                }
            }, 256 * 1024);
            threads[n].Start();
        }
        // Every client logs in at once, as after a restart; the timed mix starts once all are in their clans.
        start.Set();
        ready.Wait();
        near.Set();
        awake.Wait();
        var began = Stopwatch.GetTimestamp();
        Volatile.Write(ref timedFrom, began + mix.WarmUp * Stopwatch.Frequency);
        Volatile.Write(ref stopAt, began + (mix.WarmUp + seconds) * Stopwatch.Frequency);
        var rss = new List<long>();
        while (Stopwatch.GetTimestamp() < Volatile.Read(ref timedFrom) && threads.Any(t => t.IsAlive))
        {
            rss.Add(ServerLoadRun.Rss(server) * 1024 / 1_000_000);
            Thread.Sleep(RSS_EVERY_MS);
        }
        var clock = Stopwatch.StartNew();
        var (timedBegan, loadBefore) = (Stopwatch.GetTimestamp(), LoadAverage());
        var pausedBefore = GC.GetTotalPauseDuration();
        while (threads.Any(t => t.IsAlive))
        {
            rss.Add(ServerLoadRun.Rss(server) * 1024 / 1_000_000);
            threads.FirstOrDefault(t => t.IsAlive)?.Join(RSS_EVERY_MS);
        }
        clock.Stop();
        var (timedEnded, loadAfter) = (Stopwatch.GetTimestamp(), LoadAverage());
        var all = new Dictionary<string, long[]>
        {
            ["login"] = [.. logins.Where(t => t > 0).Order()],
            ["chat"] = [.. connected.Where(c => c != null).SelectMany(c => c.ChatDelivered).Order()],
        };
        foreach (var kind in REQUEST_KINDS)
            all[kind] = [.. latencies.Where(l => l != null).SelectMany(l => l[kind]).Order()];
        var requests = all["LOAD"].Length + all["SAVE"].Length + all["search"].Length + all["result"].Length;
        var rate = requests / clock.Elapsed.TotalSeconds;
        // A login's parts say which of them the logins wait for: the accept, the login's own answer, or the PIN's hash in the LOAD.
        var opened = connected.Where(c => c != null).Select(c => c.Opening).ToArray();
        var parts = "  login's parts: " + string.Join(", ", new (string Name, Func<(long Connect, long Login, long Load), long> Part)[]
            { ("connect", o => o.Connect), ("answer", o => o.Login), ("PIN LOAD", o => o.Load) }
            .Select(part => opened.Select(part.Part).Order().ToArray() is var sorted
                ? string.Create(CultureInfo.InvariantCulture, $"{part.Name} p50 {Ms(sorted, 0.5):F0} p99 {Ms(sorted, 0.99):F0} ms") : ""));
        Console.WriteLine($"{label}: {count} clients in clans of {clanSize}, {seconds} s, "
            + $"{(every == 0 ? "LOAD and SAVE with no pause" : $"a LOAD or SAVE every {every * 1000 / Stopwatch.Frequency} ms")}: {rate:F0} requests/s, {failures} clients failed; "
            + $"server RSS {ServerLoadRun.Rss(server) * 1024 / 1_000_000} MB");
        Console.WriteLine($"  server RSS over the mix, MB, every {RSS_EVERY_MS / 1000} s: {string.Join(' ', rss)}");
        Console.WriteLine(parts);
        if (mix.WarmUp > 0)
            Console.WriteLine($"  the warm-up's first {mix.WarmUp} s, not in the figures below: p99 " + string.Join(", ", REQUEST_KINDS.Append("chat").Select(kind =>
                string.Create(CultureInfo.InvariantCulture, $"{kind} {Ms([.. warm.Where(w => w != null).SelectMany(w => w.GetValueOrDefault(kind) ?? []).Order()], 0.99):F0}"))) + " ms");
        foreach (var (kind, sorted) in all)
            Console.WriteLine($"  {kind,-7} {sorted.Length,7} p50 {Ms(sorted, 0.5),8:F1} ms  p99 {Ms(sorted, 0.99),8:F1} ms  max {Ms(sorted, 1),8:F1} ms");
        PrintServerWork(figures, (timedBegan, timedEnded), requests, (loadBefore, loadAfter));
        // The clients' own collections stop every client: waits the figures above count as the server's.
        Console.WriteLine($"  the clients' process: collections paused it {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F0} ms of the timed mix");
        foreach (var client in connected)
            client?.Dispose();
        return new Figures(rate, all);
    }

    /// <summary>
    /// LOAD and SAVE in turn, a chat line and a search with its result each when due, until the stop: paced, one LOAD or
    /// SAVE every <paramref name="every"/> ticks, reading the room's lines between requests; with no pause when it is 0.
    /// </summary>
    private static void Play(LoadClient client, int room, Bodies bodies, Dictionary<string, List<long>> latencies, (long TimedFrom, long StopAt) mix, int n,
        long every, Dictionary<string, List<long>>[] warm)
    {
        var stopAt = mix.StopAt;
        var (warming, saved) = (true, false);
        var (save, load, search) = bodies;
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // Spread over the first period, so the requests, lines and searches of all clients do not come in waves.
        var began = Stopwatch.GetTimestamp();
        var (nextChat, nextSearch, nextTurn) = (began + CHAT_EVERY * (n % 30) / 30, began + SEARCH_EVERY * (n % 40) / 40, began + every * (n % 50) / 50);
        for (var turn = 0; Stopwatch.GetTimestamp() < stopAt;)
        {
            if (every > 0)
                client.ReadUntil(Math.Min(nextTurn, Math.Min(nextChat, nextSearch)));
            var now = Stopwatch.GetTimestamp();
            if (warming && now >= mix.TimedFrom)
            {
                // The warm-up's figures move aside, on the client's own thread, which alone writes them.
                warming = false;
                warm[n] = latencies.ToDictionary(entry => entry.Key, entry => entry.Value.ToList());
                warm[n]["chat"] = [.. client.ChatDelivered];
                foreach (var measured in latencies.Values)
                    measured.Clear();
                client.ChatDelivered.Clear();
            }
            if (now >= nextChat)
            {
                client.Chat(room);
                nextChat += CHAT_EVERY;
            }
            // A search needs the player's village, which its first save stores.
            if (saved && now >= nextSearch)
            {
                nextSearch += SEARCH_EVERY;
                var found = Timed(client, search, "search", latencies);
                if (found.GetInt("errorCode") == 0)
                    TakeState(save, Timed(client, Result(client, found), "result", latencies));
                // A search may find nobody to attack while every village's owner is on; anything else refused is a fault.
                else if (found.GetInt("errorCode") != 105)
                    throw new InvalidOperationException($"search answered {found.GetInt("errorCode")}");
                continue;
            }
            if (every > 0 && now < nextTurn)
                continue;
            nextTurn += every;
            // Half the clients begin with a LOAD: in step, every client saved in one second and loaded in the next.
            var (kind, body) = (turn++ + n) % 2 == 0 ? ("SAVE", save) : ("LOAD", load);
            saved |= kind == "SAVE";
            body.PutLong("timeStamp", ++stamp);
            var answer = Timed(client, body, kind, latencies);
            if (answer.GetInt("errorCode") is var code && code != 0)
                throw new InvalidOperationException($"{kind} answered {code}");
            TakeState(save, answer);
        }
    }

    private sealed record Bodies(DataObject Save, DataObject Load, DataObject Search);

    /// <summary>
    /// A client's requests, made before the timed mix: made by 2,000 clients at its start, they held up the reading of
    /// its first lines by about a second.
    /// </summary>
    private static Bodies Prepare(LoadClient client) => new(
        BenchData.SaveBody(client.UserId, BenchData.StarterState(20 * 1024, client.UserId), 0).PutString("token", client.Token).PutString("userId", client.UserId),
        new DataObject().PutInt("commandId", 80).PutString("userId", client.UserId).PutString("pinCode", client.Pin)
            .PutString("token", client.Token).PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63),
        new DataObject().PutInt("commandId", 82).PutString("previousOpponentId", "").PutBool("usingGem", false).PutInt("deductValue", 0)
            .PutString("token", client.Token).PutString("userId", client.UserId));

    /// <summary>As the game does, the next saves carry the village the server answered with (a LOAD's, a fight's result's).</summary>
    private static void TakeState(DataObject save, DataObject answer)
    {
        if (answer.GetBytes("gameState") is { Length: > 0 } state)
            save.PutBytes("gameState", state);
    }

    private static DataObject Timed(LoadClient client, DataObject body, string kind, Dictionary<string, List<long>> latencies)
    {
        var began = Stopwatch.GetTimestamp();
        var answer = client.Request(body);
        latencies[kind].Add(Stopwatch.GetTimestamp() - began);
        if (kind == "result" && answer.GetInt("errorCode") != 0)
            throw new InvalidOperationException($"result answered {answer.GetInt("errorCode")}");
        return answer;
    }

    /// <summary>The result of a fight given up at once: no troop sent, no star, the trophies the search offered lost.</summary>
    private static DataObject Result(LoadClient client, DataObject found)
    {
        var offer = found.GetIntArray("battleTrophies") ?? [0, 0, 0, 0];
        var record = string.Create(CultureInfo.InvariantCulture,
            $"{{\"gold\":0,\"water\":0,\"darkWater\":0,\"numStars\":0,\"percentDamage\":0,\"gainedTrophy\":{-Math.Abs(offer[3])},\"units\":[]}}");
        return new DataObject().PutInt("commandId", 81).PutString("userId", client.UserId).PutString("pinCode", "")
            .PutLong("timeStamp", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()).PutFloat("clientPassedTime", 1f).PutString("token", client.Token).PutInt("saveType", 7)
            .PutString("opponentId", found.GetString("opponentId") ?? "").PutBool("isWin", false).PutInt("gainedTrophy", -Math.Abs(offer[3]))
            .PutInt("shieldIndex", 0).PutString("battleId", found.GetString("battleId") ?? "")
            .PutBytes("units", "{\"units\":[]}"u8.ToArray()).PutBytes("battleData", System.Text.Encoding.UTF8.GetBytes(record))
            .PutBytes("battleReplayByte", [0x0D, 0x00, 0x00, 0xC0, 0x3F]);
    }

    /// <summary>Each player's village saved once; the players who are not clients then leave, the villages most searches find.</summary>
    private static void SaveOnce(int port, List<(string UserId, string Pin)> players)
    {
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Parallel.ForEach(players, new ParallelOptions { MaxDegreeOfParallelism = 8 }, player =>
        {
            using var client = LoadClient.Open(port, player);
            var save = BenchData.SaveBody(client.UserId, BenchData.StarterState(20 * 1024, client.UserId), Interlocked.Increment(ref stamp))
                .PutString("token", client.Token);
            if (client.Request(save).GetInt("errorCode") is var code && code != 0)
                throw new InvalidOperationException($"a first save answered {code}");
        });
    }

    /// <summary>
    /// Trophies spread from 0 to 3,000 over the villages, as on a server that has run a while, so that the attackers do
    /// not all meet the same few nearest villages.
    /// </summary>
    private static void SpreadTrophies(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var spread = connection.CreateCommand();
        spread.CommandText = "UPDATE villages SET trophies = player_id * 7919 % 3000;";
        spread.ExecuteNonQuery();
    }

    private static List<string> AddClans(string database, int count)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        var ids = new List<string>();
        for (var i = 0; i < count; i++)
        {
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO clans (id, name, symbol, description, join_policy, required_trophies, created_at) "
                + "VALUES ($id, $name, 1, '', 0, 0, $now);";
            var id = "9_" + i.ToString(CultureInfo.InvariantCulture);
            insert.Parameters.AddWithValue("$id", id);
            insert.Parameters.AddWithValue("$name", "Bench clan " + i.ToString(CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$now", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            insert.ExecuteNonQuery();
            ids.Add(id);
        }
        transaction.Commit();
        return ids;
    }
}
