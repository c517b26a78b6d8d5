using System.Text;
using Qalaa.Protocol;
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Tests;

/// <summary>A renaming save pays its growing price from the gems the server stored, and a name goes to one player only.</summary>
public class NameChangeTests
{
    [Theory]
    [InlineData(0, 1500)]
    [InlineData(1, 3000)]
    [InlineData(2, 4500)]
    public void Each_change_costs_one_price_more_than_the_last(int changesSoFar, long price) =>
        Assert.Equal(price, NameChangeCheck.Price(changesSoFar, 1500));

    private static string State(TestClient client, int changes, int gems) =>
        $$"""{"Objects":{"bds":[]},"HUD":{"hInfo":[1,0,0,0,0,{{gems}},1],"cnNumb":{{changes}}},"UserId":"{{client.UserId}}"}""";

    private static int Save(TestClient client, long stamp, string name, string state) =>
        client.Request(client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", 0).PutString("username", name)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state))).GetInt("errorCode");

    [Fact]
    public async Task A_rename_is_kept_only_when_it_is_counted_and_paid()
    {
        // Thousands of gems for renames, more than the starter village holds without a purchase.
        await using var server = await TestServer.StartAsync(TestServer.PlantsHandMadeVillage);
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        Assert.Equal(0, Save(client, 1_790_000_000_000, "FIRST", State(client, 0, 4000)));
        // Not counted, not paid, paid short: each refused.
        Assert.Equal(108, Save(client, 1_790_000_000_001, "SECOND", State(client, 0, 2500)));
        Assert.Equal(108, Save(client, 1_790_000_000_002, "SECOND", State(client, 1, 4000)));
        Assert.Equal(108, Save(client, 1_790_000_000_003, "SECOND", State(client, 1, 3000)));
        Assert.Equal("FIRST", client.Load().GetString("name"));
        // Paid to the gem: 4,000 less 1,500.
        Assert.Equal(0, Save(client, 1_790_000_000_004, "SECOND", State(client, 1, 2500)));
        Assert.Equal("SECOND", client.Load().GetString("name"));
        // The second change costs 3,000, more than the 2,500 left.
        Assert.Equal(108, Save(client, 1_790_000_000_005, "THIRD", State(client, 2, 0)));
        // The same name again is no change and costs nothing.
        Assert.Equal(0, Save(client, 1_790_000_000_006, "second", State(client, 1, 2500)));
    }

    [Fact]
    public async Task Of_two_players_racing_for_one_name_only_the_first_save_gets_it()
    {
        // Thousands of gems for renames, more than the starter village holds without a purchase.
        await using var server = await TestServer.StartAsync(TestServer.PlantsHandMadeVillage);
        using var first = TestClient.LogIn(server.Port);
        using var second = TestClient.LogIn(server.Port);
        first.Load();
        second.Load();
        Assert.Equal(0, Save(first, 1_790_000_000_000, "ALPHA", State(first, 0, 2000)));
        Assert.Equal(0, Save(second, 1_790_000_000_000, "BETA", State(second, 0, 2000)));
        // Both were told the name was free; both pay for it at once.
        var answers = await Task.WhenAll(
            Task.Run(() => Save(first, 1_790_000_000_001, "GAMMA", State(first, 1, 500))),
            Task.Run(() => Save(second, 1_790_000_000_001, "GAMMA", State(second, 1, 500))));
        Assert.Equal([0, 108], answers.Order());
        Assert.Single(new[] { first.Load().GetString("name"), second.Load().GetString("name") }, n => n == "GAMMA");
    }
}
