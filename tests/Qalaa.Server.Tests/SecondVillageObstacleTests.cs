/*
 * Compares a stored second village with the next save to test how obstacles are removed, paid for
 * and regrown. State builds both sides, Report the list of removals sent along, and Checked runs
 * the construction check and then the obstacle check at a fixed time. A null result accepts the
 * save; otherwise the text must name the expected fault.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The server's hold on second-village obstacles: removals by its tables and clock, the gems reported, the respawn.</summary>
public sealed class SecondVillageObstacleTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static string At(double hoursFromNow) =>
        Now.AddHours(hoursFromNow).UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    // A small stone (2004) takes 5 s and costs 200 gold; a big tree (2010) takes 30 s and costs 1000 water.
    private static string Obstacle(string uid, int type, double? startHours = null) =>
        $$"""{"ty":{{type}},"uId":"{{uid}}","ti":[20,20,1,"{{(startHours is { } s ? At(s) : "null")}}"]}""";

    /// <summary>
    /// The respawn start is a time or the word "null" for none running. The hall is put in first,
    /// so each obstacle's record brings its own leading comma.
    /// </summary>
    private static CB_SaveSections State(int gold, string respawn, params string[] obstacles) =>
        SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, 100, 1], "cb_hInfo": [{{{gold}}}, 5000, 1], "cb_AddedFirstResource": true},
             "CB_ObstacleRespawn": "{{{respawn}}}",
             "CB_Objects": {"bds": [{"ty":201,"uId":"h","ti":[40,40,1,"null",false]}{{{string.Concat(obstacles.Select(o => "," + o))}}}]}}
            """);

    private static byte[] Report(params (string Uid, int Gem)[] removals) =>
        Encoding.UTF8.GetBytes(new JsonArray([.. removals.Select(r => (JsonNode)new JsonObject { ["uId"] = r.Uid, ["gem"] = r.Gem, ["ty"] = 0 })]).ToJsonString());

    /// <summary>
    /// The first fault wins: the obstacle check runs only if the construction check finds nothing.
    /// By default the stored state is an hour old, which bounds what can have happened since.
    /// </summary>
    private static string? Checked(CB_SaveSections before, CB_SaveSections after, byte[]? report = null, double savedHoursAgo = 1) =>
        CB_ConstructionCheck.Check(before, after, new(Now, Now.AddHours(-savedHoursAgo)))
        ?? CB_ObstacleCheck.Check(before, after, report, new(Now, Now.AddHours(-savedHoursAgo)));

    /// <summary>
    /// The stored obstacle is of type 2010, which takes 30 s, in each case. Gold stays at 6000
    /// because the removal had already begun in the stored state.
    /// </summary>
    [Theory]
    // The stone's removal started an hour ago is over; the stone leaves and is reported with up to 3 gems.
    [InlineData(-1.0, 3, "s1", null)]
    [InlineData(-1.0, 0, "s1", null)]
    [InlineData(-1.0, 4, "s1", "at most 3")]
    [InlineData(-1.0, -1, "s1", "at most 3")]
    // One never stored grew since the last save: only while the respawn was due.
    [InlineData(-1.0, 2, "x9", "grew where 0 were due")]
    // Started a second ago, the 30 s removal of a big tree cannot have ended.
    [InlineData(-1.0 / 3600, 2, "s1", "before its end")]
    public void A_removal_is_held_to_its_time_and_its_gems(double startHours, int gems, string reported, string? fault)
    {
        var before = State(6000, "null", Obstacle("s1", 2010, startHours));
        var after = State(6000, "null");

        var found = Checked(before, after, Report((reported, gems)));

        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    /// <summary>
    /// Nine hours hold one period of 8, so one obstacle was due; the start moves on from -9 to -1
    /// to account for it.
    /// </summary>
    [Fact]
    public void An_obstacle_grown_and_removed_between_two_saves_counts_as_grown() =>
        Assert.Null(Checked(State(6000, At(-9)), State(6000, At(-1)), Report(("x9", 3))));

    [Fact]
    public void A_removal_reported_while_its_obstacle_still_stands_or_twice_is_refused()
    {
        // Only s1 has a removal running. The first report names s2, which still stands, and the
        // second names s1 twice.
        var before = State(6000, "null", Obstacle("s1", 2004, -1), Obstacle("s2", 2004));

        Assert.NotNull(Checked(before, State(6000, "null", Obstacle("s2", 2004)), Report(("s2", 1))));
        Assert.NotNull(Checked(before, State(6000, "null", Obstacle("s2", 2004)), Report(("s1", 1), ("s1", 1))));
    }

    [Theory]
    [InlineData(5800, null)]
    [InlineData(5900, "costing 200 gold")]
    public void Starting_a_removal_pays_its_price_from_the_table(int goldAfter, string? fault)
    {
        // The removal starts between the saves, so this save must pay: 6000 - 200 = 5800 passes,
        // while 5900 covers only half.
        var found = Checked(State(6000, "null", Obstacle("s1", 2004)), State(goldAfter, "null", Obstacle("s1", 2004, -1.0 / 3600)));

        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    /// <summary>
    /// The 5 s removal fits within the hour between saves, so a stone stored with no start may be
    /// gone, but unchanged gold leaves its 200 unpaid.
    /// </summary>
    [Fact]
    public void A_removal_started_and_ended_between_two_saves_is_paid_too() =>
        Assert.Contains("costing 200 gold", Checked(State(6000, "null", Obstacle("s1", 2004)), State(6000, "null"), Report(("s1", 1))));

    /// <summary>
    /// Only whole periods count: 20 / 8 gives 2, and 7.9 / 8 gives 0.
    /// </summary>
    [Theory]
    // From a start 20 hours ago two obstacles of 8 hours are due, not three.
    [InlineData(-20.0, 2, null)]
    [InlineData(-20.0, 3, "3 second-village obstacles grew where 2 were due")]
    [InlineData(-7.9, 1, "grew where 0 were due")]
    public void Obstacles_grow_one_a_period_from_the_stored_start(double startHours, int grown, string? fault)
    {
        var before = State(6000, At(startHours));
        // The saved start advances 8 hours for each obstacle grown, so two from -20 leave it at -4
        // and the remaining 4 hours still count.
        var after = State(6000, At(startHours + 8 * grown), [.. Enumerable.Range(0, grown).Select(i => Obstacle("g" + i, 2007))]);

        var found = Checked(before, after);

        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Fact]
    public void No_more_than_forty_obstacles_grow()
    {
        // With 72 hours passed nine obstacles would be due, so it is the limit, not the clock,
        // that refuses the forty-first.
        var standing = Enumerable.Range(0, 40).Select(i => Obstacle("o" + i, 2007)).ToArray();

        var found = Checked(State(6000, At(-72), standing), State(6000, "null", [.. standing, Obstacle("g", 2007)]));

        Assert.Contains("more than the 40", found);
    }
}
