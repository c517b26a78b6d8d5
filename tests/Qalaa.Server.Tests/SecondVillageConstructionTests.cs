using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The server's hold on second-village building: one builder, its clock, the tables' prices and the hall's allowances.</summary>
public sealed class SecondVillageConstructionTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset SavedAt = Now.AddMinutes(-5);

    private static string At(double secondsFromNow) =>
        Now.AddSeconds(secondsFromNow).UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string R(int kind, string uid, int level, double? start = null, bool upgrading = false) =>
        $$"""{"ty":{{kind}},"uId":"{{uid}}","ti":[30,30,{{level}},"{{(start is { } s ? At(s) : "null")}}",{{(upgrading ? "true" : "false")}}]}""";

    private static CB_SaveSections State(IEnumerable<string> records, int gold = 1000, int water = 1000, int gems = 100, int hall = 1) =>
        SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, {{{gems}}}, 1], "cb_hInfo": [{{{gold}}}, {{{water}}}, {{{hall}}}], "cb_AddedFirstResource": true},
             "CB_Objects": {"bds": [{{{string.Join(",", records)}}}]}}
            """);

    /// <summary>A hall and a cannon, both at level 1, with 1000 gold and 1000 water: no collector makes anything.</summary>
    private static readonly string[] Stored = [R(201, "h", 1), R(300, "c", 1)];

    [Theory]
    [InlineData("", 1000, null)]
    // A cannon at level 1 costs 250 gold; its level-2 upgrade 550.
    [InlineData("new cannon", 750, null)]
    [InlineData("new cannon", 1000, "costing 250 gold")]
    [InlineData("new cannon at 2", 750, "at level 2")]
    [InlineData("backdated new cannon", 750, "before the last save")]
    [InlineData("cannon upgrade", 450, null)]
    [InlineData("cannon upgrade", 1000, "costing 550 gold")]
    [InlineData("cannon upgrade ahead", 450, "ahead of the server")]
    [InlineData("two jobs", 200, "2 second-village jobs")]
    [InlineData("cannon to 3", 1000, "rose from level 1 to 3")]
    [InlineData("double cannon", 0, "needs a hall of level 2")]
    [InlineData("third cannon", 500, "allows 2")]
    [InlineData("hall claimed", 0, "needs a hall of level 2")]
    [InlineData("walls", 750, null)]
    [InlineData("walls", 800, "costing 250 gold")]
    public void A_save_builds_only_what_the_village_could_pay_for_with_its_builder(string change, int goldLeft, string? fault)
    {
        string[] next = change switch
        {
            "" => Stored,
            "new cannon" => [.. Stored, R(300, "c2", 1, 0)],
            "new cannon at 2" => [.. Stored, R(300, "c2", 2)],
            "backdated new cannon" => [.. Stored, R(300, "c2", 1, -3600)],
            "cannon upgrade" => [R(201, "h", 1), R(300, "c", 1, 0, true)],
            "cannon upgrade ahead" => [R(201, "h", 1), R(300, "c", 1, 3600, true)],
            "two jobs" => [R(201, "h", 1), R(300, "c", 1, 0, true), R(300, "c2", 1, 0)],
            "cannon to 3" => [R(201, "h", 1), R(300, "c", 3)],
            "double cannon" => [.. Stored, R(303, "d", 1, 0)],
            "hall claimed" => [.. Stored, R(303, "d", 1, 0)],
            "third cannon" => [.. Stored, R(300, "c2", 1), R(300, "c3", 1)],
            // A row of five walls at 250 gold a row: each wall a fifth of it.
            _ => [.. Stored, .. Enumerable.Range(0, 5).Select(i => R(302, "w" + i, 1))],
        };
        var found = CB_ConstructionCheck.Check(State(Stored), State(next, goldLeft, hall: change == "hall claimed" ? 3 : 1), new(Now, SavedAt));
        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Theory]
    // The cannon's level 5 takes an hour; the upgrade started two hours, then ten minutes ago: its last 48 minutes
    // (the clock's slack aside) cost 48 pearls.
    [InlineData(-7200, 200, null)]
    [InlineData(-600, 200, "ended before they were due")]
    [InlineData(-600, 199, "48 pearls owed, 1 spent")]
    [InlineData(-600, 153, "48 pearls owed, 47 spent")]
    [InlineData(-600, 152, null)]
    public void An_upgrade_ends_on_the_server_clock_or_for_the_pearls_of_its_time_left(double started, int gemsAfter, string? fault)
    {
        var stored = State([R(201, "h", 3), R(300, "c", 4, started, true)], gems: 200, hall: 3);
        var found = CB_ConstructionCheck.Check(stored, State([R(201, "h", 3), R(300, "c", 5)], gems: gemsAfter, hall: 3), new(Now, SavedAt));
        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Fact]
    public void What_a_save_spends_is_held_to_what_the_village_held_and_its_collectors_made()
    {
        // A level-1 treasury holds 1000 gold and makes 250 an hour: after four hours at most 2000 more were made.
        var stored = State([R(201, "h", 1), R(1, "t", 1)], gold: 0, water: 0);
        string[] next = [R(201, "h", 1), R(1, "t", 1), R(300, "c", 1, 0), .. Enumerable.Range(0, 5).Select(i => R(302, "w" + i, 1))];
        Assert.Null(CB_ConstructionCheck.Check(stored, State(next, gold: 1500, water: 0), new(Now, Now.AddHours(-4))));
        Assert.Contains("costing 500 gold", CB_ConstructionCheck.Check(stored, State(next, gold: 1600, water: 0), new(Now, Now.AddHours(-4))));
        // Pearls spent may have bought the missing gold, at the game's price: 3,500 gold missing cost 22 pearls.
        Assert.Null(CB_ConstructionCheck.Check(stored, State(next, gold: 5000, water: 0, gems: 78), new(Now, Now.AddHours(-4))));
        Assert.Contains("22 pearls owed, 21 spent", CB_ConstructionCheck.Check(stored, State(next, gold: 5000, water: 0, gems: 79), new(Now, Now.AddHours(-4))));
    }

    [Fact]
    public void A_cancelled_job_gives_back_no_more_than_it_cost_and_a_broken_building_is_rebuilt_for_nothing()
    {
        var stored = State([R(201, "h", 1), R(300, "c", 1, -5, true), R(100, "b", 0)], gold: 0);
        // The upgrade is cancelled (half of its 550 back), the barrack rebuilt, and a second cannon bought from the refund.
        string[] next = [R(201, "h", 1), R(300, "c", 1), R(100, "b", 1), R(300, "c2", 1, 0)];
        Assert.Null(CB_ConstructionCheck.Check(stored, State(next, gold: 25), new(Now, SavedAt)));
        Assert.Contains("costing 250 gold", CB_ConstructionCheck.Check(stored, State(next, gold: 400), new(Now, SavedAt)));
    }

    [Theory]
    // The game lays the first second village out: its hall at level 1 and what the first visit's 6250 gold and water buy.
    [InlineData(1, 1, 6000, null)]
    [InlineData(1, 1, 6100, "costing 250 gold")]
    [InlineData(2, 1, 6000, "at level 2")]
    [InlineData(1, 4, 6000, "at level 4")]
    public void The_first_second_village_is_held_to_none_with_the_first_visit_s_resources(int hall, int cannon, int goldLeft, string? fault)
    {
        var mainVillageOnly = SecondVillageSections.Of("""{"HUD": {"hInfo": [1, 0, 0, 0, 0, 100, 1], "cb_hInfo": [0, 0, 1]}}""");
        var first = State([R(201, "h", hall), R(300, "c", cannon, 0)], gold: goldLeft, water: 6250);
        var found = CB_ConstructionCheck.Check(mainVillageOnly, first, new(Now, null));
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Theory]
    // A well (150 gold) bought, built and already upgrading (300 gold) since the last save, five minutes ago.
    [InlineData(550, null)]
    [InlineData(700, "costing 450 gold")]
    public void A_building_bought_built_and_upgrading_between_two_saves_pays_both_levels(int goldLeft, string? fault)
    {
        var found = CB_ConstructionCheck.Check(State(Stored), State([.. Stored, R(0, "w", 1, 0, true)], gold: goldLeft), new(Now, SavedAt));
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Fact]
    public void A_save_without_a_second_village_is_not_held()
    {
        Assert.Null(CB_ConstructionCheck.Check(State(Stored), SecondVillageSections.Of("""{"HUD": {}}"""), new(Now, SavedAt)));
        Assert.Null(CB_ConstructionCheck.Check(null, State([]), new(Now, null)));
    }

    [Fact]
    public async Task A_refused_second_village_leaves_the_stored_one_and_a_paid_one_is_kept()
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        // The starter village with its second village's records as these saves write them.
        string Saved(string records, int gold) =>
            client.OnStarter($$$"""{"HUD":{"hInfo":[1,0,0,0,0,100,1],"cb_hInfo":[{{{gold}}},0,1],"cb_AddedFirstResource":true},"CB_Objects":{"bds":[{{{records}}}]}}""");
        Assert.Equal(0, client.Save(Saved(R(201, "h", 1) + "," + R(300, "c", 1), 1000)).GetInt("errorCode"));

        Assert.NotEqual(0, client.Save(Saved(R(201, "h", 1) + "," + R(300, "c", 3), 1000)).GetInt("errorCode"));
        Assert.NotEqual(0, client.Save(Saved(R(201, "h", 1) + "," + R(300, "c", 1) + "," + R(300, "c2", 1), 1000)).GetInt("errorCode"));
        var kept = JsonNode.Parse(TestClient.StateText(client.Load()))!["CB_Objects"]!["bds"]!.AsArray();
        Assert.Equal([1, 1], kept.Select(r => r!["ti"]![2]!.GetValue<int>()));

        // Paid, and its 10 s first build begun now on the server's clock, as the game saves it.
        var begun = $$"""{"ty":300,"uId":"c2","ti":[30,30,1,"{{DateTime.UtcNow.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture)}}",false]}""";
        Assert.Equal(0, client.Save(Saved(R(201, "h", 1) + "," + R(300, "c", 1) + "," + begun, 750)).GetInt("errorCode"));
        Assert.Equal(3, JsonNode.Parse(TestClient.StateText(client.Load()))!["CB_Objects"]!["bds"]!.AsArray().Count);
    }
}
