/*
 * Exercises shield purchase, removal and saving, mostly through a test server and a logged-in
 * client, and the removal and price rules by direct calls. The server tests first save a village
 * with a chosen number of gems, since purchases are paid from the stored state. They then compare
 * the reply to a request with what a later load returns, which shows whether the change was kept.
 */
using Qalaa.Protocol;
using Qalaa.Server.Services.User;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>Shields as the server grants them: paid for from the stored gems, one kind per cool-down, never lengthened by a save.</summary>
public sealed class ShieldTests
{
    private const int PURCHASE = 250, REMOVE = 251, INVALID_PURCHASE = 98;
    private const int HINFO_GEMS = 5;
    /// <summary>
    /// A fixed instant for the direct calls, so their results can be compared exactly. The server
    /// tests run on the real clock and allow a margin.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    // A new player whose starter village (500 gems) spent its gems down to so many.
    private static TestClient Player(TestServer server, int gems)
    {
        // The client is handed over still open, and the calling test disposes of it. The save is
        // asserted so that a refused one fails here and not later as a puzzling gem count.
        var client = TestClient.LogIn(server.Port);
        Assert.Equal(0, client.Save(Village(client.Village(), gems)).GetInt("errorCode"));
        return client;
    }

    private static string Village(System.Text.Json.Nodes.JsonObject village, int gems)
    {
        // This changes the caller's JSON tree in place before turning it into text.
        village["HUD"]!["hInfo"]![HINFO_GEMS] = gems;
        return village.ToJsonString();
    }

    [Fact]
    public async Task A_shield_is_granted_from_the_stored_gems_and_its_kind_then_cools_down()
    {
        await using var server = await TestServer.StartAsync();
        using var client = Player(server, 500);
        var bought = client.Request(client.Header(PURCHASE).PutInt("type", 0));
        Assert.Equal(0, bought.GetInt("errorCode"));
        var end = ShieldPurchase.Parse(bought.GetString("shieldActiveTime"));
        Assert.NotNull(end);
        // Kind 0 lasts 24 hours. The tenth of an hour either side covers the time between the
        // grant and this check.
        Assert.InRange((end!.Value - DateTimeOffset.UtcNow).TotalHours, 23.9, 24.1);
        Assert.Equal(bought.GetString("shieldActiveTime"), client.Load().GetString("shieldActiveTime"));
        // The same kind again is refused while it cools down; another kind adds its time.
        Assert.Equal(INVALID_PURCHASE, client.Request(client.Header(PURCHASE).PutInt("type", 0)).GetInt("errorCode"));
        var longer = ShieldPurchase.Parse(client.Request(client.Header(PURCHASE).PutInt("type", 1)).GetString("shieldActiveTime"));
        // The second end is measured from the first, not from now: kind 1 adds its 48 hours to the
        // shield already running.
        Assert.InRange((longer!.Value - end.Value).TotalHours, 47.9, 48.1);
    }

    [Fact]
    public async Task A_shields_price_leaves_the_stored_gems_so_they_buy_only_what_they_pay_for()
    {
        await using var server = await TestServer.StartAsync();
        using var client = Player(server, 260);
        // Each call loads the state again from the server, so it shows the gems as stored and not
        // a count kept by the client.
        int StoredGems() => (int)System.Text.Json.Nodes.JsonNode.Parse(TestClient.StateText(client.Load()))!["HUD"]!["hInfo"]![5]!;

        Assert.Equal(0, client.Request(client.Header(PURCHASE).PutInt("type", 0)).GetInt("errorCode"));
        // Kind 0 costs 100, so 260 leaves 160; kind 1 then costs 150 and leaves 10. The refused
        // third purchase must leave those 10 untouched.
        Assert.Equal(160, StoredGems());
        Assert.Equal(0, client.Request(client.Header(PURCHASE).PutInt("type", 1)).GetInt("errorCode"));
        Assert.Equal(10, StoredGems());
        Assert.Equal(INVALID_PURCHASE, client.Request(client.Header(PURCHASE).PutInt("type", 2)).GetInt("errorCode"));
        Assert.Equal(10, StoredGems());
    }

    /// <summary>
    /// The first two cases have a valid kind but too few gems, such as 99 against a price of 100.
    /// The last two have plenty of gems but a kind outside 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(9, 3)]
    [InlineData(500, 7)]
    [InlineData(500, -1)]
    public async Task A_shield_without_the_gems_or_of_no_kind_is_refused(int gems, int type)
    {
        await using var server = await TestServer.StartAsync();
        using var client = Player(server, gems);
        Assert.Equal(INVALID_PURCHASE, client.Request(client.Header(PURCHASE).PutInt("type", type)).GetInt("errorCode"));
        // The absence of a shield is sent as the text null, so the comparison is with a string.
        Assert.Equal("null", client.Load().GetString("shieldActiveTime"));
    }

    [Fact]
    public async Task The_guard_is_not_sold_over_a_shield_and_removing_ends_the_protection()
    {
        await using var server = await TestServer.StartAsync();
        using var client = Player(server, 500);
        var guarded = client.Request(client.Header(PURCHASE).PutInt("type", 3));
        // The guard's length is in milliseconds: 7200000 is two hours.
        Assert.Contains("\"t\":7200000", guarded.GetString("villageGuard"), StringComparison.Ordinal);
        Assert.Equal(0, client.Request(client.Header(PURCHASE).PutInt("type", 0)).GetInt("errorCode"));
        // A second player tries the opposite order. A shield may be bought while a guard is held,
        // but a guard is refused while a shield is.
        using var other = Player(server, 500);
        other.Request(other.Header(PURCHASE).PutInt("type", 0));
        Assert.Equal(INVALID_PURCHASE, other.Request(other.Header(PURCHASE).PutInt("type", 3)).GetInt("errorCode"));
        Assert.Equal("null", other.Request(other.Header(REMOVE).PutInt("type", 0)).GetString("shieldActiveTime"));
        Assert.Equal("null", other.Load().GetString("shieldActiveTime"));
    }

    [Fact]
    public async Task A_save_may_end_a_shield_but_never_lengthen_it()
    {
        await using var server = await TestServer.StartAsync();
        using var client = Player(server, 500);
        var granted = client.Request(client.Header(PURCHASE).PutInt("type", 0)).GetString("shieldActiveTime");
        // The village as the game holds it after the shield's 100 gems.
        var state = Village(client.Village(), 400);
        // The save claims a far later end than the one granted, and the load after it must still
        // return the granted end.
        client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", System.Text.Encoding.UTF8.GetBytes(state))
            .PutString("shieldActiveTime", "2030/01/01 00:00:00"));
        Assert.Equal(granted, client.Load().GetString("shieldActiveTime"));
        // The same save with null is obeyed, because it shortens the protection.
        client.Request(client.Header(81).PutInt("saveType", 0).PutBytes("gameState", System.Text.Encoding.UTF8.GetBytes(state))
            .PutString("shieldActiveTime", "null"));
        Assert.Equal("null", client.Load().GetString("shieldActiveTime"));
    }

    [Fact]
    public void Removing_the_shield_leaves_the_guard_that_follows_it_starting_now()
    {
        // The shield runs until five hours from now and the two-hour guard follows it, which puts
        // the end of all protection at seven hours.
        var shields = new ShieldRecord([], 7_200_000, Now.AddHours(5));
        var current = new ShieldPurchase.Protection(Now.AddHours(7), shields);
        var after = ShieldPurchase.Remove(0, current, Now);
        // Without the shield the guard moves forward to start now, so protection ends at two hours
        // instead of seven.
        Assert.Equal(Now.AddHours(2), after.End);
        Assert.Equal(Now, after.Shields.GuardStart);
        // Removing with 1 leaves no end at all, whereas 0 takes away the shield alone.
        Assert.Null(ShieldPurchase.Remove(1, current, Now).End);
    }

    /// <summary>
    /// A row is used whole or not at all: three prices, or one that is not a number, bring back the
    /// built-in prices, the first of which is 100.
    /// </summary>
    [Theory]
    [InlineData("PURCHASE_SHIELD_PRICES\t1,2,3,4\n", 1)]
    [InlineData("PURCHASE_SHIELD_PRICES\t1,2,3\n", 100)]
    [InlineData("PURCHASE_SHIELD_PRICES\t1,x,3,4\n", 100)]
    public void The_prices_come_from_the_settings_only_when_every_kind_has_one(string row, int firstPrice) =>
        Assert.Equal(firstPrice, ShieldRules.From(new Dictionary<string, string> { [ShieldRules.TABLE] = "Name\tValue\n" + row }).Prices[0]);
}
