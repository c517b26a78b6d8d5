/*
 * Checks how time away is turned into trained troops and which saved armies, queues, boosts and
 * hero hit points are refused. Most tests build a small village with State, change one part of it,
 * and pass it with the fixed Now and the game tables straight to LoadClocks.CatchUp or
 * DocumentReading.TrainingFault, with no server running. A null fault means the state is accepted.
 * The last test sends the same two paths through a running server: it saves, moves a hand-set
 * clock on, loads, then saves an army that is too big.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Army;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>The server's training clock at LOAD and its checks of saved armies and queues, by the game's own tables.</summary>
public sealed class TrainingTests
{
    /// <summary>
    /// Fixed so that the times written into a state and the times expected back are exact. CatchUp
    /// and TrainingFault take it as an argument, so the machine's clock plays no part.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A village with one army camp of 20 and one level 1 barrack, so a barbarian takes 20 s and an archer waits for level 2.</summary>
    private static JsonObject State(string units, string list, int secondsAgo, int boost = 0, string? savedAt = null) => JsonNode.Parse($$$"""
        {"UserId": "7",
         "Objects": {"bds": [
            {"ty": 24, "uId": "a", "ti": [30, 30, 2, 1, false, "null"], "d": false},
            {"ty": 20, "uId": "b", "ti": [36, 30, 2, 1, false, "null"], "d": false}]},
         "Units": {"units": {{{units}}}, "unitLevel": [], "heroesHP": []},
         "Train": {"qtlist0": [], "qtlist1": [], "qtlist2": [], "qtlist3": [], "list": {{{list}}}, "splist": [],
                   "st": "{{{savedAt ?? ServerTime.Format(Now.AddSeconds(-secondsAgo))}}}", "ebo": {{{boost}}}, "sebo": 0}}
        """)!.AsObject();

    /// <summary>
    /// 3600000 ms is the full hour and passes; one millisecond more is a fault. Kind 14, refused
    /// here in a quick-train army, is the one the hero test below calls a hero.
    /// </summary>
    [Theory]
    // member, value: fault
    [InlineData("ebo", "3600000", null)]
    [InlineData("ebo", "3600001", "a boost of 3600001 ms")]
    [InlineData("sebo", "-1", "a boost of -1 ms")]
    [InlineData("qtlist1", """[{"ty": 3, "qt": 5}, {"ty": 16, "qt": 2}, {"ty": 61, "qt": 1}]""", null)]
    [InlineData("qtlist2", """[{"ty": 14, "qt": 1}]""", "the unknown kind 14 in a quick-train army")]
    [InlineData("qtlist0", """[{"ty": 0, "qt": 1001}]""", "1001 of kind 0 in a quick-train army")]
    [InlineData("qtlist3", "{}", "a quick-train army that is not a list")]
    public void Boosts_last_at_most_their_hour_and_kept_armies_name_kinds_the_army_trains(string member, string value, string? fault)
    {
        // An empty army, an empty queue and a save time equal to Now give no fault by themselves,
        // so a verdict can only come from the member set next.
        var state = State("[0]", "[]", 0);
        state["Train"]![member] = JsonNode.Parse(value);
        var verdict = DocumentReading.TrainingFault(state, Now, GameTables.Army);
        if (fault is null)
            Assert.Null(verdict);
        else
            Assert.Equal(fault, verdict);
    }

    /// <summary>
    /// Renders each queue entry as type:kind x count / milliseconds left, in list order, so one
    /// string compares the whole queue. An empty queue gives an empty string.
    /// </summary>
    private static string Queue(JsonObject state) =>
        string.Join(", ", state["Train"]!["list"]!.AsArray().Select(e => $"{e!["ty"]}:{e["uty"]}x{e["quty"]}/{e["ttti"]}"));

    /// <summary>
    /// At 20 s a barbarian, 25 s away leaves 60000 - 25000 = 35000 ms: one is done and two remain.
    /// With the 10 s boost the time credited is 10 * 4 + 15 = 55 s, leaving 5000 ms and one
    /// barbarian. With 18 of 20 places taken, two of the three finished troops move in and one
    /// stays queued as type 2 with no time left.
    /// </summary>
    [Theory]
    // army, queue, seconds away, boost: army barbarians after, queue after, boost after
    [InlineData("[0]", """[{"ty": 0, "uty": 0, "quty": 3, "ttti": 60000}]""", 25, 0, 1, "0:0x2/35000", 0)]
    [InlineData("[0]", """[{"ty": 0, "uty": 0, "quty": 3, "ttti": 60000}]""", 0, 0, 0, "0:0x3/60000", 0)]
    [InlineData("[0]", """[{"ty": 0, "uty": 0, "quty": 3, "ttti": 60000}]""", 3600, 0, 3, "", 0)]
    // A boost of 10 s left: 10 s count four times, the other 15 s plainly.
    [InlineData("[0]", """[{"ty": 0, "uty": 0, "quty": 3, "ttti": 60000}]""", 25, 10000, 2, "0:0x1/5000", 0)]
    // Full camps: the finished barbarian waits at the head.
    [InlineData("[20]", """[{"ty": 0, "uty": 0, "quty": 3, "ttti": 60000}]""", 25, 0, 20, "2:0x1/0, 0:0x2/35000", 0)]
    // Room for the troops that waited finished.
    [InlineData("[18]", """[{"ty": 2, "uty": 0, "quty": 3, "ttti": 0}]""", 0, 0, 20, "2:0x1/0", 0)]
    public void Load_trains_the_queue_for_the_time_away_into_the_room_the_camps_have(
        string army, string list, int away, int boost, int barbarians, string queue, int boostLeft)
    {
        var (state, trained, _) = LoadClocks.CatchUp(State(army, list, away, boost), Now, GameTables.Army);
        // True is expected even for the case of 0 s away, where no troop finishes and the queue
        // keeps its 60000 ms, so the flag does not mean that the army grew.
        Assert.True(trained);
        Assert.Equal(barbarians, (int)state["Units"]!["units"]![0]!);
        Assert.Equal(queue, Queue(state));
        Assert.Equal(boostLeft, (int)state["Train"]!["ebo"]!);
        // The save time moves up to Now, or the next LOAD would credit the same time away again.
        Assert.Equal(ServerTime.Format(Now), (string)state["Train"]!["st"]!);
    }

    /// <summary>
    /// State puts the value between quotes, so the first case is the text "null" and not a JSON
    /// null. The second lies ten minutes after Now.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("2026/03/01 12:10:00")]
    public void A_save_time_that_is_missing_or_ahead_of_the_clock_credits_no_time(string savedAt)
    {
        var (state, _, _) = LoadClocks.CatchUp(State("[0]", """[{"ty": 0, "uty": 0, "quty": 3, "ttti": 60000}]""", 0, savedAt: savedAt), Now, GameTables.Army);
        Assert.Equal("0:0x3/60000", Queue(state));
        Assert.Equal(ServerTime.Format(Now), (string)state["Train"]!["st"]!);
    }

    /// <summary>
    /// Each refused case breaks one rule and keeps the others: 31 barbarians carry 31 * 20000 =
    /// 620000 ms, so their time fits and only their housing is at fault, while 40001 ms is one more
    /// than two barbarians can need. The -600 puts the save time ten minutes ahead of Now.
    /// </summary>
    [Theory]
    [InlineData("[10]", """[{"ty": 0, "uty": 0, "quty": 3, "ttti": 60000}]""", 0, null)]
    [InlineData("[21]", "[]", 0, "an army of 21 housing in camps of 20")]
    [InlineData("[10]", """[{"ty": 0, "uty": 0, "quty": 31, "ttti": 620000}]""", 0, "31 housing queued beside an army of 10 in camps of 20")]
    [InlineData("[0]", """[{"ty": 0, "uty": 14, "quty": 1, "ttti": 1000}]""", 0, "the unknown troop kind 14 in training")]
    [InlineData("[0]", """[{"ty": 0, "uty": 0, "quty": 2, "ttti": 40001}]""", 0, "40001 ms for 2 of kind 0 in training")]
    [InlineData("[0]", """[{"ty": 5, "uty": 0, "quty": 2, "ttti": 0}]""", 0, "the queue type 5 in training")]
    [InlineData("[0]", "[]", -600, "training saved at")]
    public void A_save_must_hold_an_army_and_queues_the_camps_and_tables_allow(string army, string list, int secondsAgo, string? fault)
    {
        var verdict = DocumentReading.TrainingFault(State(army, list, secondsAgo), Now, GameTables.Army);
        if (fault is null)
            Assert.Null(verdict);
        else
            Assert.StartsWith(fault, verdict);
    }

    /// <summary>
    /// The levels are indexed by kind, so a list of 15 ends with the level of hero 14, and an empty
    /// list leaves it at level 1. Each limit is tried at its last allowed value and one point
    /// above: 1700 and 1701, 1819 and 1820.
    /// </summary>
    [Theory]
    // hero levels, hero hit points: fault
    [InlineData("[]", "[1700, 0, 0]", null)]
    [InlineData("[]", "[1701, 0, 0]", "the hero 14 at 1701 hit points, above the 1700 of level 1")]
    [InlineData("[1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2]", "[1819, 0, 0]", null)]
    [InlineData("[1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2]", "[1820, 0, 0]", "the hero 14 at 1820 hit points, above the 1819 of level 2")]
    // An army that has not levelled its hero yet: the altar's level counts.
    [InlineData("[]", "[1946, 0, 0]", null, 3)]
    public void A_hero_holds_at_most_the_hit_points_of_its_level(string levels, string hitPoints, string? fault, int altarLevel = 0)
    {
        var state = State("[0]", "[]", 0);
        // Type 22 is the altar and the fourth item of ti is its level. At level 3 it allows 1946
        // hit points, which the empty level list alone would refuse.
        if (altarLevel > 0)
            state["Objects"]!["bds"]!.AsArray().Add(JsonNode.Parse($$"""{"ty": 22, "uId": "k", "ti": [40, 40, 3, {{altarLevel}}, false, "null"], "d": false}"""));
        state["Units"]!["unitLevel"] = JsonNode.Parse(levels);
        state["Units"]!["heroesHP"] = JsonNode.Parse(hitPoints);
        Assert.Equal(fault, DocumentReading.TrainingFault(state, Now, GameTables.Army));
    }

    [Fact]
    public async Task The_load_answer_carries_the_queue_trained_on_the_servers_clock_and_a_bad_save_is_refused()
    {
        // The starter village's queue: three barbarians in 30 s in its two barracks, then an archer.
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var log = new ListLogger();
        // The server reads its time from the ManualClock, so adding 20 s below passes that time
        // without waiting.
        await using var server = await TestServer.StartAsync(s => s.TablesDir = GameTables.Dir(), log, clock);
        using var client = TestClient.LogIn(server.Port);
        var state = client.Village();
        var before = (int?)state["Units"]?["units"]?[0] ?? 0;
        Assert.Equal(0, client.Save(state.ToJsonString()).GetInt("errorCode"));

        clock.Now += TimeSpan.FromSeconds(20);
        var loaded = JsonNode.Parse(TestClient.StateText(client.Load()))!.AsObject();
        // Two barracks working 20 s each do 40 s of training, which is two barbarians at 20 s.
        Assert.Equal(before + 2, (int)loaded["Units"]!["units"]![0]!);
        var st = DateTime.ParseExact((string)loaded["Train"]!["st"]!, ServerTime.FORMAT, CultureInfo.InvariantCulture);
        // A second either way allows for the fraction of a second that the text form of the time
        // can drop.
        Assert.InRange((st - clock.Now.UtcDateTime).TotalSeconds, -1, 1);
        // Every LOAD catches its queues up: a line a player's every start would write is for debugging only.
        var caughtUp = log.Lines.Where(l => l.Text.Contains("training caught up", StringComparison.Ordinal)).ToList();
        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(caughtUp);
        Assert.All(caughtUp, l => Assert.Equal(Microsoft.Extensions.Logging.LogLevel.Debug, l.Level));

        // A copy of the state just loaded, changed only in its barbarian count, so the refusal is
        // down to the size of the army.
        var tooBig = loaded.DeepClone().AsObject();
        tooBig["Units"]!["units"]![0] = 250;
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, client.Save(tooBig.ToJsonString()).GetInt("errorCode"));
    }

}
