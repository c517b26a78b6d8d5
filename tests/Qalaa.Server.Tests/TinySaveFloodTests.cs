using System.Diagnostics;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>
/// Many players who pipeline tiny incremental saves, each far under the byte pace, are held to the pace of requests:
/// past it their requests are refused with a logged reason, and honest games beside them, each a LOAD and a SAVE of
/// its village at the pace, are answered about as fast as with the server to themselves once the flooders' bursts are
/// spent. The honest games are timed alone before and after the flood, in the same run.
/// </summary>
/// <remarks>
/// A socket's next request is read once its last is answered, so a flooder outruns its pace only where the server
/// answers each of the 300 sooner than the pace asks: at the default of 2 a second, 600 saves a second, which a loaded
/// machine does not serve (some 150 at a load of 150 on 15 cores). The server here is set to a pace of one request in
/// 10 s, which 30 saves a second outrun, with a burst of 4 a flooder passes in its first requests; each honest game
/// keeps to the pace, a round of a LOAD and a SAVE no sooner than 20 s after its last.
/// </remarks>
[Collection(AloneCollection.NAME)]
public sealed class TinySaveFloodTests
{
    private const int FLOODERS = 300, HONEST = 50, THREADS = 6, WINDOW = 8, BURST = 4;
    private const double PACE = 0.1;
    // A round's two requests at the pace; the honest games' rounds of one phase spread over a few seconds.
    private static readonly TimeSpan ROUND = TimeSpan.FromSeconds(2 / PACE), SPREAD = TimeSpan.FromSeconds(2);
    // A p99 of a few milliseconds swings by as much on a loaded machine: below this the runs are not told apart.
    private static readonly TimeSpan NOISE = TimeSpan.FromMilliseconds(50);

    [Fact]
    public async Task Honest_games_beside_300_players_pipelining_tiny_saves_keep_near_their_time_alone()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(s => (s.Limits.RequestsPerSecondPerPlayer, s.Limits.BurstRequestsPerPlayer) = (PACE, BURST), log);
        var limits = server.Server.Settings.Limits;
        var honest = Enumerable.Range(0, HONEST).Select(i => TestClient.LogIn(server.Port, deviceKey: "honest-" + i)).ToList();
        var flooders = new TestClient[FLOODERS];
        try
        {
            var villages = honest.Select(client => TestClient.StateText(client.Load())).ToList();
            Parallel.For(0, FLOODERS, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            {
                flooders[i] = TestClient.LogIn(server.Port, deviceKey: "flooder-" + i);
                Assert.Equal(0, flooders[i].Load().GetInt("errorCode"));
            });

            // A first round untimed: the server's first LOAD and SAVE of a village compile their paths.
            var (games, last) = (Stopwatch.StartNew(), Enumerable.Repeat(-ROUND, HONEST).ToArray());
            Round(honest, villages, games, last);
            var before = Round(honest, villages, games, last);
            var (stored, refused) = (new int[FLOODERS], new int[FLOODERS]);
            using var stop = new CancellationTokenSource();
            var clock = Stopwatch.StartNew();
            var flooding = Enumerable.Range(0, THREADS).Select(t => new Thread(() => Flood(flooders, t, stored, refused, stop.Token))).ToList();
            flooding.ForEach(thread => thread.Start());
            // Each flooder's burst goes first, all at once; the honest games are timed beside the flood held to its pace.
            var spent = Stopwatch.StartNew();
            while (Enumerable.Range(0, FLOODERS).Any(i => Volatile.Read(ref refused[i]) == 0))
            {
                Assert.True(spent.Elapsed < TimeSpan.FromSeconds(60),
                    $"{refused.Count(count => count == 0)} flooders never refused: the server served fewer saves than {FLOODERS} players' pace ({stored.Sum()} stored)");
                Thread.Sleep(50);
            }
            var allRefused = spent.Elapsed;
            // Two rounds beside it, so that the flooders refused last come back at their pace and are refused again.
            var beside = Round(honest, villages, games, last).Concat(Round(honest, villages, games, last)).ToList();
            stop.Cancel();
            flooding.ForEach(thread => thread.Join());
            var took = clock.Elapsed;
            // Alone again once the flood stopped: a machine whose load changed over the run changed both times alone.
            var after = Round(honest, villages, games, last);

            var (aloneP99, besideP99) = (Max(P99(before), P99(after)), P99(beside));
            var summary = $"honest p99 alone {P99(before).TotalMilliseconds:F1} and {P99(after).TotalMilliseconds:F1} ms, beside the flood {besideP99.TotalMilliseconds:F1} ms; "
                + $"flood stored {stored.Sum()}, refused {refused.Sum()} in {took.TotalSeconds:F1} s, every flooder refused after {allRefused.TotalSeconds:F1} s; "
                + $"village {villages[0].Length} bytes";
            Console.WriteLine(summary);
            Assert.True(besideP99 <= 3 * Max(aloneP99, NOISE), summary);
            // Each flooder's LOAD was one request of its pace; its burst and its rate over the flood bound the rest.
            var most = limits.BurstRequestsPerPlayer + limits.RequestsPerSecondPerPlayer * took.TotalSeconds + 1;
            Assert.All(stored, count => Assert.InRange(count, 1, most));
            Assert.True(refused.Sum() > FLOODERS, summary);
            Assert.Contains(log.Lines, line => line.Text.Contains("sends more requests than a player's pace", StringComparison.Ordinal));
        }
        finally
        {
            foreach (var client in honest.Concat(flooders.Where(f => f != null)))
                client.Dispose();
        }
    }

    /// <summary>
    /// A round of the honest games, each a LOAD and a SAVE of its village, every one stored: the games spread over
    /// <see cref="SPREAD"/>, each no sooner than <see cref="ROUND"/> after its <paramref name="last"/> on the games'
    /// clock, so that every game keeps to the pace. How long each request took.
    /// </summary>
    private static List<TimeSpan> Round(List<TestClient> honest, List<string> villages, Stopwatch clock, TimeSpan[] last)
    {
        var (times, answers) = (new List<TimeSpan>(), new List<int>());
        var from = clock.Elapsed;
        var players = honest.Select((client, i) => new Thread(() =>
        {
            if (Max(from + SPREAD * i / honest.Count, last[i] + ROUND) - clock.Elapsed is { Ticks: > 0 } wait)
                Thread.Sleep(wait);
            last[i] = clock.Elapsed;
            var asked = Stopwatch.StartNew();
            var load = client.Load().GetInt("errorCode");
            var loaded = asked.Elapsed;
            var save = client.Save(villages[i]).GetInt("errorCode");
            lock (times)
            {
                times.AddRange([loaded, asked.Elapsed - loaded]);
                answers.AddRange([load, save]);
            }
        })).ToList();
        players.ForEach(thread => thread.Start());
        players.ForEach(thread => thread.Join());
        Assert.All(answers, code => Assert.Equal(0, code));
        return times;
    }

    /// <summary>
    /// A modified client's flood: incremental saves of a single setting, sent back to back with up to a few awaiting
    /// their answers, on one thread for a share of the flooders.
    /// </summary>
    private static void Flood(TestClient[] flooders, int thread, int[] stored, int[] refused, CancellationToken stop)
    {
        var mine = Enumerable.Range(0, FLOODERS).Where(i => i % THREADS == thread).ToList();
        var waiting = new int[FLOODERS];
        foreach (var i in mine)
        {
            flooders[i].Client.ExtensionResponse += (_, e) =>
            {
                waiting[i]--;
                if (e.Parameters.GetInt("errorCode") == 0)
                    stored[i]++;
                else
                    refused[i]++;
            };
        }
        while (!stop.IsCancellationRequested)
        {
            var raised = 0;
            foreach (var i in mine)
            {
                var flooder = flooders[i];
                for (; waiting[i] < WINDOW; waiting[i]++)
                    flooder.Send(flooder.SaveRequest("""{"Settings":{"music":false}}""", ServerCommand.SaveType.CHANGES_ONLY));
                raised += flooder.Client.ProcessEvents();
                flooder.Answers.Clear();
            }
            if (raised == 0)
                Thread.Sleep(1);
        }
    }

    private static TimeSpan P99(List<TimeSpan> times) => times.Order().ElementAt((int)(times.Count * 0.99));

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
