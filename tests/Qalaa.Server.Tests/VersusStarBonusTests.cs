/*
 * Plays second-village rounds against a test server and checks how crescents add up to rewards,
 * close the bonus window and let gems reopen it. Player seats a client with a known purse, Round
 * takes it through search, opponent load and result, and the tests compare the pushed result, the
 * LOAD answer and the stored state. Order matters, because the bonus state carries over from one
 * Round to the next within a test. xUnit builds a new instance for each test case, so the server
 * and its clock are not shared between cases.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.SecondVillage;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The second village's star bonus on the server: crescents of decided rounds, their rewards, the wait and its reset for gems.</summary>
public sealed class VersusStarBonusTests : IAsyncLifetime
{
    private const string CB = "cb_service";

    /// <summary>
    /// The same clock goes to the server and to the helper Round calls before it sends a result, so
    /// both work on one time.
    /// </summary>
    private readonly ManualClock clock = VersusPlayers.Clock();
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(time: clock);

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// The price rounds up after multiplying: 2.0 a minute for 151 seconds is 5.03, so 6, and a
    /// single second still costs 1. For 79200 seconds, 1320 minutes at 0.38 make 501.6, so 502.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 150, 5)]
    [InlineData(2.0f, 151, 6)]
    [InlineData(2.0f, 1, 1)]
    [InlineData(0.38f, 0, 0)]
    [InlineData(0.38f, 79200, 502)]
    public void The_reset_price_is_the_ceiling_of_the_gems_a_minute_times_the_minutes_left(float perMinute, long seconds, int price) =>
        Assert.Equal(price, VersusStarBonus.ResetPrice(perMinute, seconds));

    [Fact]
    public void The_league_table_covers_every_trophy_count_from_zero_with_an_open_top()
    {
        var leagues = VersusLeagues.All;
        Assert.NotEmpty(leagues);
        Assert.Equal(0, leagues[0].TrophyStart);
        // Ranges include both ends, so a league must start one trophy above the previous end; a
        // gap or an overlap fails here.
        for (var i = 1; i < leagues.Count; i++)
            Assert.Equal(leagues[i - 1].TrophyEnd + 1, leagues[i].TrophyStart);
        // An end of 0 marks the open top, not an empty range, which is why 100000 trophies must
        // find this last league.
        Assert.Equal(0, leagues[^1].TrophyEnd);
        Assert.Equal(leagues[^1], VersusLeagues.ByTrophies(100000));
        Assert.All(leagues, l => Assert.True(l.OneBonus > 0 && l.ThreeBonus > l.OneBonus && l.PearlsPerMin > 0));
    }

    private static long Id(TestClient client) => VersusPlayers.Id(client);

    private T Store<T>(Func<StoreTransaction, T> work) => VersusPlayers.Store(server, work);

    /// <summary>
    /// Index 5 of hInfo holds the gems, and the first two of cb_hInfo the gold and water, here 300
    /// and 200; Held reads the same positions back.
    /// </summary>
    private (TestClient Client, List<DataObject> Pushes) Player(int gems) =>
        VersusPlayers.Seat(server, $"\"hInfo\":[1,0,0,0,0,{gems},1],\"cb_hInfo\":[300,200,1],\"cb_trophies\":100");

    /// <summary>One round against the seeded village the server finds for a player alone, with that many crescents.</summary>
    private DataObject Round(TestClient client, List<DataObject> pushes, int stars, int percent)
    {
        // The camps are filled again: a round spends the army it fought with.
        Store(tx =>
        {
            var state = JsonNode.Parse(tx.GetVillage(Id(client))!.GameState)!.AsObject();
            state["CB_Units"] = JsonNode.Parse("""{"unitCamp":[0,0,0,0,0],"unitLevel":[1,1,1,1]}""");
            tx.PutGameState(Id(client), Encoding.UTF8.GetBytes(state.ToJsonString()));
            // Store needs a result from its work, so a write with nothing to report returns 0.
            return 0;
        });
        // Without this an earlier round's events would remain: First would pick the old match and
        // Single would throw on two results.
        pushes.Clear();
        client.Request(client.Header(2002), CB);
        // A player searching alone is given the seeded village only after a wait, hence the longer
        // limit of 40 seconds.
        client.PumpUntil(() => pushes.Any(p => p.GetInt("eventId") == 16), TimeSpan.FromSeconds(40));
        var found = pushes.First(p => p.GetInt("eventId") == 16).GetObject("info")!;
        Assert.Equal(0, client.Request(client.Header(2012).PutBytes("units", "{}"u8.ToArray()).PutString("accountId", found.GetString("opponentId"))
            .PutString("clanId", "").PutLong("battleId", found.GetLong("battleId")).PutInt("opponentStatus", found.GetInt("opponentSatus")), CB).GetInt("errorCode"));
        var battle = new JsonObject
        {
            ["gainedTrophy"] = 0, ["percentDamage"] = percent, ["numStars"] = stars,
            ["units"] = new JsonArray(4, 0, 0, 0, 0),
            ["unitLevel"] = new JsonArray([.. Enumerable.Range(0, 64).Select(_ => (JsonNode?)1)]),
        };
        VersusPlayers.Fought(clock);
        Assert.Equal(0, client.Request(client.Header(2003).PutBytes("objects", "{}"u8.ToArray()).PutBytes("units", "{}"u8.ToArray())
            .PutString("opponentId", found.GetString("opponentId")).PutBool("isWin", stars > 0).PutInt("battleIndex", -1)
            .PutLong("battleId", found.GetLong("battleId")).PutBytes("battleData", Encoding.UTF8.GetBytes(battle.ToJsonString()))
            .PutBytes("battleReplayByte", [1]).PutInt("saveType", 7), CB).GetInt("errorCode"));
        client.PumpUntil(() => pushes.Any(p => p.GetInt("eventId") == 18));
        // The result holds an object per side under its user id; only this client's side is
        // returned.
        return pushes.Single(p => p.GetInt("eventId") == 18).GetObject("info")!.GetObject(client.UserId)!;
    }

    /// <summary>
    /// Reads the purse from the stored village rather than from an answer, so it proves what was
    /// really saved.
    /// </summary>
    private (int Gold, int Water, int Gems) Held(TestClient client) => Store(tx =>
    {
        var hud = JsonNode.Parse(tx.GetVillage(Id(client))!.GameState)!["HUD"]!;
        return ((int)hud["cb_hInfo"]![0]!, (int)hud["cb_hInfo"]![1]!, (int)hud["hInfo"]![5]!);
    });

    private static DataObject Reset(TestClient client, int price) =>
        client.Request(client.Header(VersusResetStarBonusHandler.CB_RESET_STAR_BONUS).PutInt("pearl", price), CB);

    [Fact]
    public void The_first_and_third_crescents_pay_the_league_s_rewards_and_the_third_closes_the_window()
    {
        var (client, pushes) = Player(0);
        var league = VersusLeagues.ByTrophies(100)!;
        Assert.True(client.Load().GetBool("cb_inEvent"));

        var first = Round(client, pushes, 1, 40);
        Assert.Equal((1, true, league.OneBonus, league.OneBonus), (first.GetInt("cb_star"), first.GetBool("cb_inEvent"), first.GetInt("gold"), first.GetInt("water")));
        // Equality with the starting purse plus the bonus also shows that the round itself added
        // no other gold or water.
        Assert.Equal((300 + league.OneBonus, 200 + league.OneBonus), (Held(client).Gold, Held(client).Water));

        // Two more crescents reach the third: its reward, and the wait for the next window.
        var third = Round(client, pushes, 2, 60);
        // cb_star is the running total of the window, 1 + 2 = 3, while gold is what this round
        // alone paid.
        Assert.Equal((3, false, league.ThreeBonus), (third.GetInt("cb_star"), third.GetBool("cb_inEvent"), third.GetInt("gold")));
        Assert.Equal((long)VersusStarBonus.WAIT.TotalMilliseconds, third.GetLong("cb_timeRemain"));
        var load = client.Load();
        Assert.Equal((3, false), (load.GetInt("cb_star"), load.GetBool("cb_inEvent")));
        // The remaining wait is counted down at each load, so up to a minute may have passed since
        // the result.
        Assert.InRange(load.GetLong("cb_timeRemain"), (long)VersusStarBonus.WAIT.TotalMilliseconds - 60_000, (long)VersusStarBonus.WAIT.TotalMilliseconds);

        // While the window is shut a round's crescents pay nothing.
        var shut = Round(client, pushes, 3, 100);
        Assert.Equal((3, false, 0), (shut.GetInt("cb_star"), shut.GetBool("cb_inEvent"), shut.GetInt("gold")));
        var log = JsonNode.Parse(client.Request(client.Header(2009), CB).GetBytes("battleLog")!)!.AsArray();
        // The log lists the newest round first: the unpaid one, then the third crescent's, then
        // the first's.
        Assert.Equal([0, league.ThreeBonus, league.OneBonus], log.Select(e => (int)e![client.UserId]!["gold"]!));
    }

    [Fact]
    public void A_reset_is_priced_by_the_server_refused_below_its_price_or_beyond_the_gems_and_opens_the_window()
    {
        var (client, pushes) = Player(400);
        Assert.NotEqual(0, Reset(client, 1000).GetInt("errorCode"));
        // Three crescents in one round are enough to close the window, which makes a reset
        // possible to buy.
        Round(client, pushes, 3, 100);
        // The full wait is priced, at the rate of the league that holds 125 trophies.
        var price = VersusStarBonus.ResetPrice(VersusLeagues.ByTrophies(125)!.PearlsPerMin, (long)VersusStarBonus.WAIT.TotalSeconds);

        // The scenario needs a price above 400 and no higher than 1000; a change to the wait or
        // the league's rate may mean changing both purses.
        Assert.NotEqual(0, Reset(client, price).GetInt("errorCode"));
        Assert.Equal(400, Held(client).Gems);
        Store(tx =>
        {
            var state = JsonNode.Parse(tx.GetVillage(Id(client))!.GameState)!.AsObject();
            state["HUD"]!["hInfo"]![5] = 1000;
            tx.PutGameState(Id(client), Encoding.UTF8.GetBytes(state.ToJsonString()));
            return 0;
        });
        // The purse now suffices, so the low offer is what gets refused, and no gem may be taken.
        Assert.NotEqual(0, Reset(client, 10).GetInt("errorCode"));
        Assert.Equal(1000, Held(client).Gems);

        var paid = Reset(client, price);
        Assert.Equal(0, paid.GetInt("errorCode"));
        // The answer's pearl is the balance left. One gem of slack covers a wait that has
        // shortened enough for the rounded-up price to drop by one.
        Assert.InRange(paid.GetInt("pearl"), 1000 - price, 1000 - price + 1);
        Assert.Equal(paid.GetInt("pearl"), Held(client).Gems);
        var load = client.Load();
        Assert.Equal((0, true, 0L), (load.GetInt("cb_star"), load.GetBool("cb_inEvent"), load.GetLong("cb_timeRemain")));
        // The paid reset has opened the window, so there is no wait left to buy off.
        Assert.NotEqual(0, Reset(client, price).GetInt("errorCode"));
    }
}
