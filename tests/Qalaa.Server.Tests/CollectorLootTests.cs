using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services;
using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Tests;

/// <summary>What a raid may take of a village's uncollected stock, and how the defender loses it.</summary>
public sealed class CollectorLootTests
{
    private static readonly DateTimeOffset now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    // A mine as the game saves it: [start, boost start, boost end, campaign value], and its tile with level and build time.
    private static JsonObject Mine(int level, TimeSpan producing, TimeSpan? boosted = null, bool building = false) => new()
    {
        ["ty"] = Qalaa.Server.Village.BuildingKinds.GOLD_MINE,
        ["uId"] = "mine",
        ["ti"] = new JsonArray(50, 40, 1, level, false, building ? ServerTime.Format(now.AddMinutes(-5)) : "null"),
        ["sd"] = new JsonArray(ServerTime.Format(now - producing), boosted is { } b ? ServerTime.Format(now - b) : "null",
            boosted is { } e ? ServerTime.Format(now - e + TimeSpan.FromHours(6)) : "null", 0),
    };

    private static JsonObject Village(int gold, params JsonObject[] collectors)
    {
        var bds = new JsonArray(JsonNode.Parse("""{"ty":27,"uId":"hall","ti":[40,40,3,3,false,"null"]}"""));
        foreach (var collector in collectors)
            bds.Add(collector);
        return new JsonObject
        {
            ["Objects"] = new JsonObject { ["bds"] = bds },
            ["HUD"] = new JsonObject { ["hInfo"] = new JsonArray(3, 10, gold, 0, 0, 0, 3) },
        };
    }

    [Theory]
    // Level 1 makes 200 an hour and holds 500.
    [InlineData(1, 120, null, false, 400)]
    [InlineData(1, 600, null, false, 500)]
    // A boost started an hour ago doubles that hour.
    [InlineData(1, 60, 60, false, 400)]
    // Two hours of making, the last one boosted.
    [InlineData(2, 120, 60, false, 1000)]
    // Being built or upgraded, a collector gives nothing to a fight.
    [InlineData(3, 600, null, true, 0)]
    public void A_collector_holds_what_it_made_since_its_start(int level, int minutes, int? boostedMinutes, bool building, int held)
    {
        var village = Village(0, Mine(level, TimeSpan.FromMinutes(minutes), boostedMinutes is { } b ? TimeSpan.FromMinutes(b) : null, building));

        Assert.Equal(held, CollectorStock.BuiltIn.Held(village, now).Gold);
        // Half of it to a raid of the same hall, a tenth less to one a hall above, and a hair of room for the fight's rounding.
        Assert.InRange(LootShare.Of(village, OpponentView.Of(village)!, 3, now, CollectorStock.BuiltIn).Gold, held / 2, held / 2 + 1);
        Assert.InRange(LootShare.Of(village, OpponentView.Of(village)!, 4, now, CollectorStock.BuiltIn).Gold, (int)(held * 0.45), (int)(held * 0.45) + 1);
    }

    [Fact]
    public async Task A_raid_on_a_full_mine_is_kept_and_the_mine_gives_up_its_part()
    {
        // The defender's third mine, emptied as its village grew, fills to its 1500 in a day.
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var fight = await BattleFixture.StartAsync(clock);
        clock.Now += TimeSpan.FromDays(1);
        // The defender's seventh hall gives 16 % of its 5000 gold from the storages and half of the mine's 1500.
        var search = fight.Attacker.Request(fight.Attacker.Header(ServerCommand.LOAD_OPPONENT).PutString("clanId", "")
            .PutString("previousOpponentId", "").PutBool("usingGem", false).PutInt("deductValue", 0));
        Assert.Equal(0, search.GetInt("errorCode"));
        var battle = long.Parse(search.GetString("battleId")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(fight.DefenderUserId, search.GetString("opponentId"));
        Assert.InRange(fight.Store(tx => tx.GetBattle(battle)!.DefenderGold), 1550, 1552);
        clock.Now += BattleFixture.FIGHT;

        var answer = fight.Attacker.Request(fight.Result(battle, fight.Record(1500, 1, 60, 10)));

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(1000 + 1500, BattleFixture.Resources(answer)[0] - LeagueBonus.BuiltIn.Earned(0, 1, 60, false).Gold);
        var after = JsonNode.Parse(fight.Store(tx => tx.GetVillage(fight.DefenderId)!.GameState))!.AsObject();
        // The loot splits in proportion to the two shares, 800 and 750; what left the mine is no longer in it.
        var fromMine = 1500 * 750 / 1550;
        var fromStorages = 5000 - OpponentView.Of(after)!.Gold;
        Assert.InRange(fromStorages, 1500 - fromMine - 1, 1500 - fromMine);
        Assert.InRange(CollectorStock.BuiltIn.Held(after, clock.Now).Gold, 1500 - (1500 - fromStorages), 1500 - (1500 - fromStorages) + 1);
        Assert.Equal(1500, fight.Store(tx => tx.GetReplay(battle))!.Gold);
    }
}

/// <summary>A state parsed for a fight reads and gives up its collectors' stock as the same state read whole does.</summary>
public sealed class ParsedCollectorTests
{
    private static readonly DateTimeOffset now = new(2027, 1, 1, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("UpgradingGoldMine.json", false)]
    [InlineData("HeroAltars.json", false)]
    // Collectors first and last, a drill by its kind's text, records that are no objects among them.
    [InlineData("""{"Objects":{"bds":[{"ty":14,"ti":[1,1,1,3,false,"null"],"sd":["2027/01/01 08:00:00","null","null",0]},5,{"ty":27,"ti":[9,9,3,5,false,"null"]},{"ty":"15","ti":[3,3,1,2,false,"null"],"sd":["2027/01/01 10:00:00","null","null",0]},{"ty":13,"ti":[5,5,1,4,false,"null"],"sd":["2027/01/01 02:00:00","null","null",0]}]}}""", false)]
    // A record added after the parse: the places noted no longer hold, and the records are read whole.
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[9,9,3,5,false,"null"]},{"ty":13,"ti":[5,5,1,4,false,"null"],"sd":["2027/01/01 02:00:00","null","null",0]}]}}""", true)]
    public void The_stock_is_what_the_whole_state_gives(string stateOrFixture, bool grows)
    {
        var bytes = stateOrFixture.EndsWith(".json", StringComparison.Ordinal)
            ? File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", stateOrFixture))
            : Encoding.UTF8.GetBytes(stateOrFixture);
        var (parsed, whole) = (CollectorStock.Parse(bytes)!, JsonNode.Parse(bytes)!.AsObject());
        if (grows)
        {
            foreach (var state in new[] { parsed, whole })
                state["Objects"]!["bds"]!.AsArray().Insert(0, JsonNode.Parse("""{"ty":14,"ti":[7,7,1,1,false,"null"],"sd":["2027/01/01 11:00:00","null","null",0]}"""));
        }
        var stock = CollectorStock.BuiltIn;

        Assert.Equal(stock.Lootable(whole, now, 0.8), stock.Lootable(parsed, now, 0.8));
        Assert.Equal(stock.Held(whole, now), stock.Held(parsed, now));
        var taken = stock.Held(whole, now) with { Gold = stock.Held(whole, now).Gold / 2 };
        stock.Take(whole, taken, now);
        stock.Take(parsed, taken, now);
        Assert.Equal(whole.ToJsonString(), parsed.ToJsonString());
    }
}
