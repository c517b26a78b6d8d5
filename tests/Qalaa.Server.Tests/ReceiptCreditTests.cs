using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>
/// A store receipt's gems are credited to one kept save: the first whose figures show them. A save the game made before
/// it heard of the purchase leaves them to the next, a refused save takes none, and no later save may add them again.
/// </summary>
public sealed class ReceiptCreditTests
{
    private const int GOLD = 2;

    private static Task<TestServer> Start(ManualClock clock) => TestServer.StartAsync(GrownVillage.SellsGems, time: clock);

    private static int Save(TestClient client, JsonObject state, int saveType) => saveType == ServerCommand.SaveType.CHANGES_ONLY
        ? client.Save(new JsonObject { ["HUD"] = state["HUD"]!.DeepClone() }.ToJsonString(), saveType).GetInt("errorCode")
        : client.Save(state.ToJsonString(), saveType).GetInt("errorCode");

    private static JsonObject WithGems(GrownVillage village, long gems)
    {
        var state = village.State.DeepClone().AsObject();
        state["HUD"]!["hInfo"]![GrownVillage.GEMS] = gems;
        return state;
    }

    [Theory]
    [InlineData(ServerCommand.SaveType.ALL)]
    [InlineData(ServerCommand.SaveType.CHANGES_ONLY)]
    public async Task One_pack_bought_gives_its_gems_to_one_save_of_the_many_in_a_minute(int saveType)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await Start(clock);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var gems = village.Figure(GrownVillage.GEMS);
        var pack = village.Purchase();

        // A modified game saves again and again within seconds, each save claiming the pack's gems on top of the last.
        Assert.Equal(0, Save(client, WithGems(village, gems + pack), saveType));
        for (var again = 2; again <= 4; again++)
        {
            clock.Now += TimeSpan.FromSeconds(20);
            Assert.Equal(ErrorCode.GAME_STATE_ERROR, Save(client, WithGems(village, gems + again * pack), saveType));
        }
        Assert.Equal(gems + pack, GrownVillage.Start(client).Figure(GrownVillage.GEMS));
        // The gems the one receipt gave stay the village's, saved as often as the game likes.
        Assert.Equal(0, Save(client, WithGems(village, gems + pack), saveType));
    }

    [Fact]
    public async Task A_save_made_before_the_purchase_was_heard_of_leaves_its_gems_to_the_next_and_a_refused_save_takes_none()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await Start(clock);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var gems = village.Figure(GrownVillage.GEMS);
        var pack = village.Purchase();

        // Sent as the receipt was being credited: the village without the pack's gems is kept, and takes no receipt.
        Assert.Equal(0, Save(client, village.State, ServerCommand.SaveType.ALL));
        // Refused for its gold: the gems it claims stay owed.
        var forged = WithGems(village, gems + pack);
        forged["HUD"]!["hInfo"]![GOLD] = 2_000_000_000;
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, Save(client, forged, ServerCommand.SaveType.ALL));
        // Minutes later the game's next save shows the gems, and is credited them once.
        clock.Now += TimeSpan.FromMinutes(5);
        Assert.Equal(0, Save(client, WithGems(village, gems + pack), ServerCommand.SaveType.ALL));
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, Save(client, WithGems(village, gems + 2 * pack), ServerCommand.SaveType.ALL));
    }

    [Fact]
    public async Task Two_packs_are_taken_one_by_one_as_the_saves_show_them()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await Start(clock);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client);
        var gems = village.Figure(GrownVillage.GEMS);
        var first = village.Purchase();
        var second = village.Purchase();

        Assert.Equal(0, Save(client, WithGems(village, gems + first), ServerCommand.SaveType.ALL));
        Assert.Equal(0, Save(client, WithGems(village, gems + first + second), ServerCommand.SaveType.ALL));
        Assert.Equal(ErrorCode.GAME_STATE_ERROR, Save(client, WithGems(village, gems + 2 * first + second), ServerCommand.SaveType.ALL));
    }
}
