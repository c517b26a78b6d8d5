using System.Diagnostics;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>
/// Players who flood the server with saves far larger than any village slow only themselves: each state past the size
/// limit is refused with its reason, and a player's socket is read no faster than its pace, while an honest player
/// beside them is answered in its turn. Requests past a player's pace of requests are refused with theirs.
/// </summary>
public sealed class FairTurnsTests
{
    private const int FLOODERS = 12, STATE_KB = 600, RATE_KB = 256, BURST_KB = 512;
    private static readonly TimeSpan RUN = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task Flooders_of_oversized_saves_are_refused_and_held_to_their_pace_while_an_honest_player_is_answered()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(s =>
        {
            s.Limits.BytesPerSecondPerPlayer = RATE_KB * 1024;
            s.Limits.BurstBytesPerPlayer = BURST_KB * 1024;
        }, log);
        var flooders = Enumerable.Range(0, FLOODERS).Select(_ => TestClient.LogIn(server.Port)).ToList();
        using var honest = TestClient.LogIn(server.Port);
        try
        {
            var saves = flooders.Select(flooder =>
            {
                var village = flooder.Village();
                // The village the server handed, with a section no village holds, as a modified client might send it.
                village["padding"] = new string('x', STATE_KB * 1024);
                return flooder.SaveRequest(village.ToJsonString());
            }).ToList();
            Assert.True(server.Server.Settings.Limits.MaxGameStateBytes < STATE_KB * 1024);
            var honestVillage = TestClient.StateText(honest.Load());

            var clock = Stopwatch.StartNew();
            var sent = new int[FLOODERS];
            var answers = new int[FLOODERS];
            // Threads of their own: flooders blocked on the pool's threads would hold the server's work back as well.
            var flooding = Enumerable.Range(0, FLOODERS).Select(i => new Thread(() =>
            {
                while (clock.Elapsed < RUN)
                {
                    saves[i].PutLong("timeStamp", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + i);
                    answers[i] = flooders[i].Request(saves[i]).GetInt("errorCode");
                    sent[i]++;
                }
            })).ToList();
            flooding.ForEach(thread => thread.Start());
            var honestTimes = new List<TimeSpan>();
            while (clock.Elapsed < RUN)
            {
                var asked = Stopwatch.StartNew();
                Assert.Equal(0, honest.Load().GetInt("errorCode"));
                Assert.Equal(0, honest.Save(honestVillage).GetInt("errorCode"));
                honestTimes.Add(asked.Elapsed);
            }
            flooding.ForEach(thread => thread.Join());
            var took = clock.Elapsed;
            Assert.All(answers, code => Assert.Equal(108, code));

            // The pace bounds each flooder's frames whatever the machine's load: the burst, then the rate.
            var most = (BURST_KB + RATE_KB * took.TotalSeconds) / STATE_KB + 1;
            Assert.All(sent, count => Assert.InRange(count, 1, most));
            // Each flooder's later frames wait over 2 s to be read; the honest player's LOAD and SAVE do not wait for them.
            Assert.True(honestTimes.Count >= 5, $"{honestTimes.Count} honest rounds in {took}");
            var median = honestTimes.Order().ElementAt(honestTimes.Count / 2);
            Assert.True(median < TimeSpan.FromSeconds(STATE_KB / (double)RATE_KB) * 0.5, $"the honest rounds' median took {median}");
            Assert.Contains(log.Lines, line => line.Text.Contains($"game state of {saves[0].GetBytes("gameState")!.Length} bytes", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Text.Contains("sends faster than a player's pace", StringComparison.Ordinal));
        }
        finally
        {
            foreach (var flooder in flooders)
                flooder.Dispose();
        }
    }

    [Fact]
    public async Task A_player_s_pace_holds_across_its_logins()
    {
        await using var server = await TestServer.StartAsync(s =>
        {
            s.Limits.BytesPerSecondPerPlayer = RATE_KB * 1024;
            s.Limits.BurstBytesPerPlayer = BURST_KB * 1024;
        });
        string userId, pin;
        using (var first = TestClient.LogIn(server.Port))
        {
            first.Load();
            (userId, pin) = (first.UserId, first.Pin);
            var village = first.Village();
            village["padding"] = new string('x', BURST_KB * 1024);
            Assert.Equal(108, first.Save(village.ToJsonString()).GetInt("errorCode"));
        }
        // The bucket spent by the first socket is the player's: a new login does not fill it again.
        using var again = TestClient.LogIn(server.Port, userId);
        again.Pin = pin;
        Assert.Equal(0, again.Load().GetInt("errorCode"));
        var clock = Stopwatch.StartNew();
        var village2 = again.Village();
        village2["padding"] = new string('x', RATE_KB * 1024);
        again.Save(village2.ToJsonString());
        again.Load();
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(0.5), $"the second socket's frames were read at once ({clock.Elapsed})");
    }
    [Fact]
    public async Task Requests_past_a_player_s_pace_are_refused_with_their_reason_across_its_logins()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(s =>
        {
            // One request every 20 s past the burst: none comes back within the test.
            s.Limits.RequestsPerSecondPerPlayer = 0.05;
            s.Limits.BurstRequestsPerPlayer = 4;
        }, log);
        string userId, pin;
        using (var first = TestClient.LogIn(server.Port))
        {
            Assert.Equal(0, first.Load().GetInt("errorCode"));
            (userId, pin) = (first.UserId, first.Pin);
            var village = TestClient.StateText(first.Load());
            // Saves sent back to back, as a modified client sends them: the burst's last two, then an incremental one past it.
            long[] stamps = [first.Send(first.SaveRequest(village)), first.Send(first.SaveRequest(village)),
                first.Send(first.SaveRequest("""{"Settings":{"music":false}}""", ServerCommand.SaveType.CHANGES_ONLY))];
            Assert.Equal([0, 0, 100], stamps.Select(stamp => first.AnswerTo(stamp).GetInt("errorCode")));
            // The refusal names the save it answers, as the server's other refusals of a save do.
            Assert.Equal(ServerCommand.SaveType.CHANGES_ONLY, first.AnswerTo(stamps[2]).GetInt("saveType"));
        }
        // The allowance spent on the first socket is the player's: a new login does not fill it again.
        using var again = TestClient.LogIn(server.Port, userId);
        again.Pin = pin;
        Assert.Equal(100, again.Load().GetInt("errorCode"));
        Assert.Contains(log.Lines, line => line.Level == Microsoft.Extensions.Logging.LogLevel.Warning
            && line.Text.Contains("sends more requests than a player's pace", StringComparison.Ordinal) && line.Text.Contains("refused unhandled", StringComparison.Ordinal));
    }
}
