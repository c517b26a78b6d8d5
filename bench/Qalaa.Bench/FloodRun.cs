using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using Qalaa.Protocol;
using Qalaa.Server;

namespace Qalaa.Bench;

/// <summary>
/// One honest player beside a flood: N other accounts (150 by default) each sending SAVEs of a large state back to back,
/// while the honest client sends a LOAD or a SAVE of its 20 KB village every 500 ms, within a player's pace of requests. Prints the honest client's
/// percentiles alone first, then beside the flood, and what the flood got through (kept, refused).
/// Run: dotnet run -c Release --project bench/Qalaa.Bench -- server-flood [--flooders N] [--flood-kb N[,N...]] [--seconds S] [--server-dll PATH]
/// The flood's states are each flooder's starter village padded by a settings text no check reads, so one within the
/// server's size limit is kept; one past it is what a modified client sends. One server a size.
/// </summary>
internal static class FloodRun
{
    private const int HONEST_KB = 20, HONEST_EVERY_MS = 500, ALONE_SECONDS = 5;

    public static int Run(string[] args)
    {
        if (ClientCollector.OnGames)
            return ClientCollector.RunAgain("server-flood", args);
        var (flooders, seconds) = (150, 20);
        var sizes = new[] { 1900 };
        var serverDll = typeof(LocalServer).Assembly.Location;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--flooders": flooders = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--flood-kb": sizes = [.. args[i + 1].Split(',').Select(kb => int.Parse(kb, CultureInfo.InvariantCulture))]; break;
                case "--server-dll": serverDll = args[i + 1]; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        foreach (var kb in sizes)
            RunOne(serverDll, flooders, kb, seconds);
        return 0;
    }

    private static void RunOne(string serverDll, int flooders, int floodKb, int seconds)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "qalaa-flood-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var made = (flooders + 1) * 2;
        File.WriteAllText(Path.Combine(dataDir, ServerSettings.SETTINGS_FILE),
            string.Create(CultureInfo.InvariantCulture, $"{{\"Limits\": {{\"NewPlayersPerAddressPerHour\": {made}, \"NewPlayersOnLoopbackPerHour\": {made}}}}}"));
        using var server = ServerLoadRun.StartServer(serverDll, dataDir, out var port);
        try
        {
            var players = ServerLoadRun.NewPlayers(port, flooders + 1);
            using var honest = LoadClient.Open(port, players[0]);
            var honestSave = BenchData.SaveBody(honest.UserId, BenchData.StarterState(HONEST_KB * 1024, honest.UserId), 0).PutString("token", honest.Token);
            var honestLoad = new DataObject().PutInt("commandId", 80).PutString("userId", honest.UserId).PutString("pinCode", honest.Pin)
                .PutString("token", honest.Token).PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63);
            var alone = Honest(honest, honestSave, honestLoad, ALONE_SECONDS);
            Console.WriteLine($"{serverDll}: the honest client alone: {Line(alone)}");

            var flood = players.Skip(1).Select(p => LoadClient.Open(port, p)).ToList();
            var bodies = flood.Select(c => BenchData.SaveBody(c.UserId, BenchData.StarterState(floodKb * 1024, c.UserId), 0).PutString("token", c.Token)).ToList();
            var (kept, refused, failed) = (0, 0, 0);
            var stop = 0;
            using var gate = new ManualResetEventSlim();
            var threads = flood.Select((client, n) => new Thread(() =>
            {
                var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                gate.Wait();
                try
                {
                    while (Volatile.Read(ref stop) == 0)
                    {
                        bodies[n].PutLong("timeStamp", ++stamp);
                        if (client.Request(bodies[n]).GetInt("errorCode") == 0)
                            Interlocked.Increment(ref kept);
                        else
                            Interlocked.Increment(ref refused);
                    }
                }
                catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
                {
                    Interlocked.Increment(ref failed);
                }
            }, 256 * 1024)).ToList();
            threads.ForEach(t => t.Start());
            var began = Stopwatch.StartNew();
            gate.Set();
            var beside = Honest(honest, honestSave, honestLoad, seconds);
            Volatile.Write(ref stop, 1);
            var took = began.Elapsed.TotalSeconds;
            // A flooder held by its pace is let go by closing its socket.
            flood.ForEach(c => c.Dispose());
            threads.ForEach(t => t.Join());
            Console.WriteLine($"  beside {flooders} flooders of {floodKb} KB saves ({kept / took:F1} kept and {refused / took:F1} refused a second, "
                + $"{failed} dropped at the end): {Line(beside)}; server RSS {ServerLoadRun.Rss(server) * 1024 / 1_000_000} MB");
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The honest client's LOAD and SAVE in turn, one every 500 ms, for the given time; each answer's time.</summary>
    private static long[] Honest(LoadClient client, DataObject save, DataObject load, int seconds)
    {
        var times = new List<long>();
        var stamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var until = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
        var next = Stopwatch.GetTimestamp();
        for (var i = 0; Stopwatch.GetTimestamp() < until; i++)
        {
            var wait = (next - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
            if (wait > 0)
                Thread.Sleep((int)wait);
            next += HONEST_EVERY_MS * Stopwatch.Frequency / 1000;
            var body = i % 2 == 0 ? save : load;
            body.PutLong("timeStamp", ++stamp);
            var asked = Stopwatch.GetTimestamp();
            var code = client.Request(body).GetInt("errorCode");
            times.Add(Stopwatch.GetTimestamp() - asked);
            if (code != 0)
                throw new InvalidOperationException($"the honest client's command {body.GetInt("commandId")} answered {code}");
        }
        return [.. times.Order()];
    }

    private static string Line(long[] sorted) => string.Create(CultureInfo.InvariantCulture,
        $"{sorted.Length} requests, p50 {Ms(sorted, 0.5):F1} ms, p99 {Ms(sorted, 0.99):F1} ms, max {Ms(sorted, 1):F1} ms");

    private static double Ms(long[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))] * 1000.0 / Stopwatch.Frequency;
}
