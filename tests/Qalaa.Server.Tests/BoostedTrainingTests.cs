using System.Text.Json.Nodes;

namespace Qalaa.Server.Tests;

/// <summary>
/// Training four times faster only under a boost the saves show bought: the boost's price is taken with the save that
/// shows it, and the next save's troops may run on the time it left, judged by the facts the server kept of that save.
/// </summary>
public sealed class BoostedTrainingTests
{
    private const int SWORDSMAN = 0, HOUR = 3_600_000;

    public enum Boost
    {
        Bought,
        Never,
        RegrownUnpaid,
    }

    [Theory]
    // Sixty swordsmen take ten minutes in two barracks: two minutes of a boost make eight.
    [InlineData(Boost.Bought, 0)]
    [InlineData(Boost.Never, 108)]
    [InlineData(Boost.RegrownUnpaid, 108)]
    public async Task Troops_trained_beyond_the_clock_need_a_boost_the_saves_show_paid(Boost boost, int code)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        // The game's own tables served, so the server knows the troops' training times.
        await using var server = await TestServer.StartAsync(settings => settings.TablesDir = GameTables.Dir(), time: clock);
        using var client = TestClient.LogIn(server.Port);
        var village = GrownVillage.Start(client).BuyGems();
        village.Train(3, 1);
        var state = village.State;
        var gems = village.Figure(GrownVillage.GEMS);
        if (boost == Boost.Bought)
        {
            // The barracks' boost bought from the train tab, at the game's price.
            state["Train"]!["ebo"] = HOUR;
            state["HUD"]!["hInfo"]![GrownVillage.GEMS] = gems - Qalaa.Game.Core.GameConstants.TRAIN_TROOP_BOOST_COST;
            Assert.Equal(0, client.Save(state.ToJsonString()).GetInt("errorCode"));
        }

        clock.Now += TimeSpan.FromMinutes(2);
        var units = state["Units"]!["units"]!.AsArray();
        units[SWORDSMAN] = units[SWORDSMAN]!.GetValue<int>() + 60;
        state["HUD"]!["hInfo"]![3] = village.Figure(3) - 60 * Army.TrainingPrices.BuiltIn.Get(SWORDSMAN, 1)!.Value.Elixir;
        state["Train"]!["ebo"] = boost switch
        {
            Boost.Bought => HOUR - 120_000,
            Boost.RegrownUnpaid => HOUR,
            _ => 0,
        };

        Assert.Equal(code, client.Save(state.ToJsonString()).GetInt("errorCode"));
    }
}
