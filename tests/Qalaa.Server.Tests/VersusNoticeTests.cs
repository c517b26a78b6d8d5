using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>The results of decided versus rounds that a player has not seen, as LOAD tells them and a save clears them.</summary>
public sealed class VersusNoticeTests : IAsyncLifetime
{
    private readonly ManualClock clock = VersusPlayers.Clock();
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(time: clock);

    public async Task DisposeAsync() => await server.DisposeAsync();

    private (TestClient Client, List<DataObject> Pushes) Player() => VersusPlayers.Seat(server);

    /// <summary>A second-village save beside its state; without a mark it stands for a main-village save, which carries none.</summary>
    private static void Save(TestClient client, bool? notices)
    {
        var request = client.Header(81).PutInt("saveType", 6).PutBytes("gameState", "{}"u8.ToArray()).PutString("username", "")
            .PutInt("trophies", 0).PutInt("level", 1).PutString("shieldActiveTime", "null");
        if (notices is { } mark)
            request.PutBool("cbNotices", mark);
        client.Request(request);
    }

    [Fact]
    public void A_round_decided_by_the_last_result_is_unseen_by_both_players_until_each_one_s_save_says_it_was_shown()
    {
        var (first, firstPushes) = Player();
        var (second, secondPushes) = Player();
        first.Request(first.Header(2002), "cb_service");
        second.Request(second.Header(2002), "cb_service");
        var toSecond = VersusPlayers.Found(first, firstPushes);
        var toFirst = VersusPlayers.Found(second, secondPushes);
        VersusPlayers.LoadOpponent(first, toSecond);
        VersusPlayers.LoadOpponent(second, toFirst);

        // One side in: the round waits for the other, so nothing is unseen yet.
        VersusPlayers.Result(clock, first, toSecond, 1, 60);
        Assert.False(first.Load().GetBool("cbNotices"));
        VersusPlayers.Result(clock, second, toFirst, 2, 80);
        Assert.True(first.Load().GetBool("cbNotices"));
        Assert.True(second.Load().GetBool("cbNotices"));

        // A main-village save and a second-village one still marking it unseen leave it so.
        Save(first, null);
        Save(first, true);
        Assert.True(first.Load().GetBool("cbNotices"));
        Save(first, false);
        Assert.False(first.Load().GetBool("cbNotices"));
        Assert.True(second.Load().GetBool("cbNotices"));
    }

    [Fact]
    public void A_round_against_a_seeded_village_is_decided_and_unseen_at_the_player_s_own_result()
    {
        var (player, pushes) = Player();
        Assert.False(player.Load().GetBool("cbNotices"));
        player.Request(player.Header(2002), "cb_service");
        var found = VersusPlayers.Found(player, pushes);
        VersusPlayers.LoadOpponent(player, found);
        VersusPlayers.Result(clock, player, found, 1, 55);
        Assert.True(player.Load().GetBool("cbNotices"));
    }
}
