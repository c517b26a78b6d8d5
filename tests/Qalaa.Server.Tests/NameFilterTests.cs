using System.Text;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>The server's word filter on player names: asked about, given first, or bought.</summary>
public class NameFilterTests
{
    private static int Save(TestClient client, long stamp, string name, string state) =>
        client.Request(client.Header(81).PutLong("timeStamp", stamp).PutInt("saveType", 0).PutString("username", name)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state))).GetInt("errorCode");

    [Theory]
    [InlineData("SAND FOX", 0)]
    [InlineData("صقر الرمال", 0)]
    [InlineData("SHIT FOX", 1)]
    // Blanks and joiners between the letters do not hide a word, nor does the case.
    [InlineData("S H I T", 1)]
    [InlineData("Sh_it", 1)]
    // A word the list holds inside a longer one is refused, as the game refuses it.
    [InlineData("BULLSHITTER", 1)]
    public async Task Asking_about_a_name_refuses_one_the_filter_changes(string name, int error)
    {
        await using var server = await TestServer.StartAsync();
        using var client = TestClient.LogIn(server.Port);
        client.Load();
        var answer = client.Request(client.Header(16).PutString("username", name));
        Assert.Equal(error, answer.GetInt("errorCode"));
        if (error == 0)
            Assert.False(answer.GetBool("exist"));
    }

    [Fact]
    public async Task A_first_name_or_a_bought_one_with_a_filtered_word_is_not_stored()
    {
        // Thousands of gems for renames, bought in the store.
        await using var server = await TestServer.StartAsync(GrownVillage.SellsGems);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client, named: false).BuyGems();
        var gems = village.Figure(GrownVillage.GEMS);
        Assert.Equal(108, Save(client, 1_790_000_000_000, "BITCH", village.Renaming(0, gems)));
        Assert.Equal("", client.Load().GetString("name"));
        Assert.Equal(0, Save(client, 1_790_000_000_001, "FIRST", village.Renaming(0, gems)));
        // Counted and paid, and still refused: the gems stay as the server holds them.
        Assert.Equal(108, Save(client, 1_790_000_000_002, "WHORE HOUSE", village.Renaming(1, gems - 1500)));
        var loaded = client.Load();
        Assert.Equal("FIRST", loaded.GetString("name"));
        Assert.Contains("\"cnNumb\":0", TestClient.StateText(loaded), StringComparison.Ordinal);
        Assert.Equal(0, Save(client, 1_790_000_000_003, "SECOND", village.Renaming(1, gems - 1500)));
        Assert.Equal("SECOND", client.Load().GetString("name"));
    }
}
