/*
 * Pushes the server and its storage past their limits and checks both what is refused and what
 * survives. Four tests work through a started server or battle fixture, while the two on battle
 * records and log answers call the static functions directly on bytes built in memory. Each test
 * makes its own fixture, server or input, so none depends on another having run. Most limits are
 * read from the constants of the server classes, so the loops and expected counts follow when a
 * constant changes.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Server.Services.Battle;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>No one player can grow the store or the log without bound: searches, replays, battle records and refusal lines are all bounded.</summary>
public sealed class GrowthBoundTests
{
    [Fact]
    public async Task Searches_beyond_the_minutes_bound_are_refused()
    {
        await using var fight = await BattleFixture.StartAsync();
        // ToList sends the requests once, in order; left lazy, each assertion below would
        // enumerate the query again and send new searches, which would count against the same
        // minute.
        var codes = Enumerable.Range(0, LoadOpponentHandler.SEARCHES_PER_MINUTE + 2).Select(_ => fight.Attacker.Request(fight.Attacker.Header(82)
            .PutString("clanId", "").PutString("previousOpponentId", "").PutBool("usingGem", false)).GetInt("errorCode")).ToList();

        Assert.All(codes.Take(LoadOpponentHandler.SEARCHES_PER_MINUTE), c => Assert.Equal(0, c));
        // Exactly two codes are left after the skip, because the run goes two past the bound.
        // Assert.All passes on an empty list, so without that surplus this line would prove
        // nothing.
        Assert.All(codes.Skip(LoadOpponentHandler.SEARCHES_PER_MINUTE), c => Assert.Equal(105, c));
        // Only the searches let through opened battles, and only the last of those is still open.
        Assert.Single(fight.Store(tx => tx.ListOpenBattles(fight.Id(fight.Attacker))));
    }

    [Fact]
    public async Task Only_the_last_battles_of_a_player_keep_their_recording()
    {
        await using var fight = await BattleFixture.StartAsync();
        var (attacker, defender) = (fight.Id(fight.Attacker), fight.DefenderId);
        // The inner ToList makes the battles while the transaction is open; a lazy query would
        // leave the delegate unexecuted and touch tx only after Run had returned.
        var battles = fight.Store(tx => Enumerable.Range(0, BattleLogRecord.MAX_ROWS + 5).Select(_ =>
        {
            var id = tx.CreateBattle(attacker, defender, DateTimeOffset.UtcNow, 0, 0, 0);
            tx.StoreReplay(new ReplayRecord { BattleId = id, AttackerId = attacker, DefenderId = defender, BattleData = "{}"u8.ToArray(), Replay = [1, 2, 3],
                DefenderVillage = [4] }, DateTimeOffset.UtcNow);
            // Pruning follows each stored replay, so from battle MAX_ROWS + 1 on, each pass strips
            // the oldest recording still held.
            tx.PruneReplays(attacker, BattleLogRecord.MAX_ROWS);
            return id;
        }).ToList());

        var kept = fight.Store(tx => battles.Select(b => tx.GetReplay(b)!).ToList());
        // Ids are in creation order, so the first five are the surplus. Their replay rows still
        // exist, but with zero replay bytes and a null village.
        Assert.All(kept.Take(5), r => Assert.Equal((0, true), (r.Replay.Length, r.DefenderVillage is null)));
        Assert.All(kept.Skip(5), r => Assert.Equal(3, r.Replay.Length));
        // The older battles still stand in the log, without a recording to open.
        var log = fight.Store(tx => tx.ListBattleLog(attacker, attacks: true, BattleLogRecord.MAX_ROWS));
        Assert.Equal(BattleLogRecord.MAX_ROWS, log.Count);
    }

    [Fact]
    public void A_battle_record_is_kept_in_the_few_KiB_its_log_row_shows()
    {
        var big = new string('x', 200 * 1024);
        var record = new JsonObject
        {
            ["numStars"] = 2,
            ["units"] = new JsonArray(1, 2, 3),
            ["hudBeforeBattle"] = new JsonObject { ["hInfo"] = new JsonArray(1, 2, 3, 4, 5, 999) },
            ["padding"] = big,
        };
        // Forty fields of 1000 characters add about 40 KB in medium pieces, so the bound must hold
        // for the sum of the fields and not just against the one huge padding.
        for (var i = 0; i < 40; i++)
            record["extra" + i] = new string('y', 1000);

        var kept = StoredBattleRecord.Keep(Encoding.UTF8.GetBytes(record.ToJsonString()));

        Assert.True(kept.Length <= StoredBattleRecord.MAX_BYTES, $"{kept.Length} bytes kept");
        var parsed = JsonNode.Parse(kept)!.AsObject();
        Assert.Equal(2, (int)parsed["numStars"]!);
        Assert.Equal(3, parsed["units"]!.AsArray().Count);
        Assert.False(parsed.ContainsKey("hudBeforeBattle"));
        // Input that does not parse becomes an empty object instead of an exception, so a reader
        // of the log still gets valid JSON.
        Assert.Equal("{}", Encoding.UTF8.GetString(StoredBattleRecord.Keep("not json"u8.ToArray())));
    }

    [Fact]
    public void A_log_answer_stays_within_its_byte_budget_and_keeps_the_newest_rows()
    {
        // Each row carries 1500 six-digit numbers with their commas, roughly 10.5 KB, so that a
        // full set of rows cannot fit the budget.
        var large = Encoding.UTF8.GetBytes(new JsonObject { ["units"] = new JsonArray([.. Enumerable.Range(0, 1500).Select(_ => (JsonNode?)123456)]) }.ToJsonString());
        // Ids fall from 100 as i rises, which puts the newest battle first in the list.
        var entries = Enumerable.Range(0, BattleLogRecord.MAX_ROWS).Select(i => new BattleLogEntry { BattleId = 100 - i, DefenderId = 100 - i, BattleData = large }).ToList();

        var answer = BattleLogRecord.Answer(entries, attackLog: false);

        Assert.True(answer.Length <= BattleLogRecord.MAX_ANSWER_BYTES + 1024, $"{answer.Length} bytes");
        var rows = JsonNode.Parse(answer)!["defense"]!.AsArray();
        // Fewer rows than were given shows the budget did cut some, and at least one shows it did
        // not empty the answer.
        Assert.InRange(rows.Count, 1, BattleLogRecord.MAX_ROWS - 1);
        // The data of a row is JSON held as a string inside the JSON answer, hence the second
        // parse.
        Assert.Equal("100", (string)JsonNode.Parse((string)rows[0]!["data"]!)!["opponentId"]!);
    }

    [Fact]
    public async Task Refusals_of_one_kind_write_a_bounded_number_of_log_lines()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var client = TestClient.LogIn(server.Port);
        client.Load();

        for (var i = 0; i < 40; i++)
            Assert.Equal(108, client.Request(client.Header(81).PutInt("saveType", 0)).GetInt("errorCode"));

        var lines = log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.Contains("command 81", StringComparison.Ordinal)).ToList();
        // The one line above the limit leaves room for the notice that further refusals were held
        // back, which the next assertion looks for.
        Assert.InRange(lines.Count, ServerLog.REFUSAL_LINES_PER_MINUTE, ServerLog.REFUSAL_LINES_PER_MINUTE + 1);
        Assert.Contains(lines, l => l.Text.Contains("held back", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_campaign_result_that_would_overflow_the_load_is_refused_and_load_still_answers()
    {
        // The story below takes 225,280 of these 262,144 bytes, so the request itself still fits a
        // frame; it is the load answer, which carries the village as well, that would not.
        await using var server = await TestServer.StartAsync(s => s.MaxFrameBytes = 256 * 1024);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.Equal(0, client.Save(client.OnStarter("""{"HUD":{"hInfo":[1,0,0,0,0,0,2]}}""")).GetInt("errorCode"));
        var story = Encoding.UTF8.GetBytes(new JsonObject { ["chapter"] = new string('s', 220 * 1024) }.ToJsonString());

        var saved = client.Request(client.Header(81).PutInt("saveType", 1)
            .PutBytes("campaigns", Encoding.UTF8.GetBytes("""{"campaignData":[]}""")).PutBytes("ChapterManager", story));

        Assert.Equal(108, saved.GetInt("errorCode"));
        // A load that succeeds after the refusal shows the oversized story was not left in the
        // store.
        Assert.Equal(0, client.Load().GetInt("errorCode"));
    }
}
