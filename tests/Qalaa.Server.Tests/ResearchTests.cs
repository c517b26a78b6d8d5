using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Army;

namespace Qalaa.Server.Tests;

/// <summary>The server's research clock at LOAD and its checks of saved research and levels, by the game's own level tables.</summary>
public sealed class ResearchTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static string At(double hoursFromNow) =>
        Now.AddHours(hoursFromNow).UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>A village with a laboratory of the level, the raider at its level, and the "sd" when given.</summary>
    private static JsonObject State(int raiderLevel, string? sd, int labLevel = 1, int gems = 500)
    {
        var levels = string.Join(",", Enumerable.Range(0, 64).Select(i => i == 0 ? raiderLevel : 1));
        var record = sd == null ? "" : $", \"sd\": {sd}";
        return JsonNode.Parse($$$"""
            {"UserId": "7", "HUD": {"hInfo": [1, 0, 1000, 8000, 0, {{{gems}}}, 3]},
             "Objects": {"bds": [{"ty": 25, "uId": "l", "ti": [30, 48, 2, {{{labLevel}}}, false, "null"], "d": false{{{record}}}}]},
             "Units": {"units": [], "unitLevel": [{{{levels}}}], "heroesHP": []}}
            """)!.AsObject();
    }

    private static string Sd(int type, int level, double startHours, double endHours) =>
        $"[{type}, {level}, \"{At(startHours)}\", \"{At(endHours)}\"]";

    [Theory]
    // The raider's level-2 research takes 24 hours in a level-1 laboratory.
    [InlineData(1, 0, 2, 0, 24, 1, null)]
    [InlineData(1, 0, 2, -1, 23, 1, null)]
    [InlineData(1, 0, 2, 0, 1, 1, "lasting")]
    [InlineData(1, 0, 2, 0, 48, 1, "lasting")]
    [InlineData(1, 0, 3, 0, 24, 1, "from level 1")]
    [InlineData(2, 0, 2, 0, 24, 1, "from level 2")]
    [InlineData(1, 0, 2, 0, 24, 0, "laboratory of level 0")]
    [InlineData(1, 0, 2, 1, 25, 1, "ahead of the server")]
    [InlineData(1, 13, 2, 0, 24, 1, "do not have")]
    [InlineData(1, 0, 99, 0, 24, 1, "do not have")]
    public void A_new_research_must_match_the_tables(int raiderLevel, int type, int level, double start, double end, int labLevel, string? fault)
    {
        var state = State(raiderLevel, Sd(type, level, start, end), labLevel);
        var found = DocumentReading.ResearchFault(State(raiderLevel, null, labLevel), state, Now);
        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Fact]
    public void A_paused_research_keeps_what_is_left_and_may_not_grow()
    {
        // Paused 20 minutes into a 24-hour research: the start is the pause moment, the end stays.
        var stored = State(1, Sd(0, 2, -1, 23));
        Assert.Null(DocumentReading.ResearchFault(stored, State(1, Sd(0, 2, 0, 23)), Now));
        Assert.Contains("longer than", DocumentReading.ResearchFault(stored, State(1, Sd(0, 2, 0, 30)), Now));
    }

    [Theory]
    // stored raider level, stored research end (hours from now, none for no research), saved level, gems after: refused?
    [InlineData(1, -1.0, 2, 500, false)]
    [InlineData(1, 0.01, 2, 500, false)]
    [InlineData(1, 5.0, 2, 500, true)]
    [InlineData(1, 5.0, 2, 400, false)]
    [InlineData(1, null, 2, 500, true)]
    [InlineData(1, -1.0, 3, 500, true)]
    [InlineData(3, null, 3, 500, false)]
    [InlineData(3, null, 1, 500, false)]
    public void A_level_rises_only_through_a_research_that_ended_or_was_paid_off(int was, double? end, int saved, int gems, bool refused)
    {
        var stored = State(was, end is { } e ? Sd(0, was + 1, e - 24, e) : null);
        var found = DocumentReading.ResearchFault(stored, State(saved, null, gems: gems), Now);
        Assert.Equal(refused, found != null);
    }

    [Fact]
    public void Two_researches_at_once_are_refused()
    {
        var state = State(1, Sd(0, 2, 0, 24));
        var second = state["Objects"]!["bds"]![0]!.DeepClone();
        second["sd"] = JsonNode.Parse(Sd(1, 2, 0, 24));
        state["Objects"]!["bds"]!.AsArray().Add(second);
        Assert.Contains("more than one", DocumentReading.ResearchFault(State(1, null), state, Now));
    }

    [Theory]
    [InlineData(-1.0, 2, true)]
    [InlineData(0.0, 2, true)]
    [InlineData(0.5, 1, false)]
    public void Load_finishes_a_research_whose_end_passed_on_the_servers_clock(double endHours, int levelAfter, bool sdGone)
    {
        var (state, _, finished) = LoadClocks.CatchUp(State(1, Sd(0, 2, endHours - 24, endHours)), Now, null);
        Assert.Equal(levelAfter, DocumentReading.UnitLevel(state, 0));
        Assert.Equal(sdGone, state["Objects"]!["bds"]![0]!["sd"] == null);
        Assert.Equal(sdGone ? 1 : 0, finished.Count);
    }

    [Fact]
    public void Load_leaves_a_research_the_tables_do_not_know()
    {
        var (state, _, finished) = LoadClocks.CatchUp(State(1, Sd(0, 40, -30, -1)), Now, null);
        Assert.Empty(finished);
        Assert.NotNull(state["Objects"]!["bds"]![0]!["sd"]);
    }
}

/// <summary>A research through the running server: kept over a restart while it runs, finished by LOAD once due, and a forged level refused.</summary>
public sealed class ResearchServerTests
{
    private static JsonObject Loaded(TestClient client) => JsonNode.Parse(TestClient.StateText(client.Load()))!.AsObject();

    [Fact]
    public async Task A_running_research_survives_a_restart_and_a_due_one_is_finished_by_load()
    {
        // The raider's research to level 2 (a day) begun on the server's clock, which the test then moves.
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems, time: clock);
        string userId, pin;
        using (var client = TestClient.LogIn(server.Port))
        {
            GrownVillage.Start(client).BuyGems().Research(0, clock.Now);
            (userId, pin) = (client.UserId, client.Pin);
        }
        await server.RestartAsync();
        using var again = TestClient.LogIn(server.Port, userId);
        again.Pin = pin;
        var running = DocumentReading.Of(Loaded(again), LabResearch.In).Single();
        Assert.Equal(24, (int)Math.Round((running.End!.Value - clock.Now).TotalHours));

        // An hour after the research ended the next LOAD finishes it, and the level may then be saved.
        clock.Now += TimeSpan.FromHours(25);
        var finished = Loaded(again);
        Assert.Empty(DocumentReading.Of(finished, LabResearch.In));
        Assert.Equal(2, DocumentReading.UnitLevel(finished, 0));
        Assert.Equal(0, again.Save(finished.ToJsonString()).GetInt("errorCode"));

        // A level no research gave is refused and nothing is stored.
        finished["Units"]!["unitLevel"]![0] = 5;
        Assert.NotEqual(0, again.Save(finished.ToJsonString()).GetInt("errorCode"));
        Assert.Equal(2, DocumentReading.UnitLevel(Loaded(again), 0));
    }
}
