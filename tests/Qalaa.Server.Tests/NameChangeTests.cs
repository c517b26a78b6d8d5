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

    private static int Save(TestClient client, long stamp, string name, string state) =>
        client.Request(client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", 0).PutString("username", name)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state))).GetInt("errorCode");

    [Fact]
    public async Task A_rename_is_kept_only_when_it_is_counted_and_paid()
    {
        // Thousands of gems for renames, bought in the store.
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client, named: false).BuyGems();
        var gems = village.Figure(GrownVillage.GEMS);
        Assert.Equal(0, Save(client, 1_790_000_000_000, "FIRST", village.Renaming(0, gems)));
        // Not counted, not paid, paid short: each refused.
        Assert.Equal(108, Save(client, 1_790_000_000_001, "SECOND", village.Renaming(0, gems - 1500)));
        Assert.Equal(108, Save(client, 1_790_000_000_002, "SECOND", village.Renaming(1, gems)));
        Assert.Equal(108, Save(client, 1_790_000_000_003, "SECOND", village.Renaming(1, gems - 1000)));
        Assert.Equal("FIRST", client.Load().GetString("name"));
        // Paid to the gem: 1,500.
        Assert.Equal(0, Save(client, 1_790_000_000_004, "SECOND", village.Renaming(1, gems - 1500)));
        Assert.Equal("SECOND", client.Load().GetString("name"));
        // The second change costs 3,000, more than the 2,500 paid.
        Assert.Equal(108, Save(client, 1_790_000_000_005, "THIRD", village.Renaming(2, gems - 4000)));
        // The same name again is no change and costs nothing.
        Assert.Equal(0, Save(client, 1_790_000_000_006, "second", village.Renaming(1, gems - 1500)));
    }

    [Fact]
    public async Task Of_two_players_racing_for_one_name_only_the_first_save_gets_it()
    {
        // Thousands of gems for renames, bought in the store.
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems);
        using var first = TestClient.LogIn(server.Port);
        using var second = TestClient.LogIn(server.Port);
        var (one, two) = (GrownVillage.Start(first, named: false).BuyGems(), GrownVillage.Start(second, named: false).BuyGems());
        var gems = one.Figure(GrownVillage.GEMS);
        Assert.Equal(0, Save(first, 1_790_000_000_000, "ALPHA", one.Renaming(0, gems)));
        Assert.Equal(0, Save(second, 1_790_000_000_000, "BETA", two.Renaming(0, gems)));
        // Both were told the name was free; both pay for it at once.
        var answers = await Task.WhenAll(
            Task.Run(() => Save(first, 1_790_000_000_001, "GAMMA", one.Renaming(1, gems - 1500))),
            Task.Run(() => Save(second, 1_790_000_000_001, "GAMMA", two.Renaming(1, gems - 1500))));
        Assert.Equal([0, 108], answers.Order());
        Assert.Single(new[] { first.Load().GetString("name"), second.Load().GetString("name") }, n => n == "GAMMA");
    }
}
