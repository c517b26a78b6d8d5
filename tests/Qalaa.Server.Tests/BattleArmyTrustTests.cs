using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>
/// Results against one handed-out battle, as a modified client sends them and as the game does: loot, stars and
/// destruction come only with a troop of the stored army spent, the one the record sent whatever army the result carries; a village raided for loot is not handed to the
/// same attacker again for a while. A campaign result is held to the same army rule.
/// </summary>
public sealed class BattleArmyTrustTests
{
    // The fixture's army before the fight: ten swordsmen, eight archers and the castle's mark.
    private static readonly int[] stored = [10, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];

    public static TheoryData<string, int, int, int, int[], int[]?, int> Results => new()
    {
        // Two swordsmen sent and spent: the game's own result.
        { "spent", 1000, 1, 50, [2], null, 0 },
        // Nothing sent, nothing taken: a look at the village costs nothing and is taken.
        { "nothing-taken", 0, 0, 0, [], null, 0 },
        // Loot with no army sent, at 0 stars and 0 %.
        { "loot-no-army", 1000, 0, 0, [], null, 108 },
        // The stored army sent back whole beside a record of two swordsmen: the army changes nothing, the record's two are spent.
        { "army-back-whole", 1000, 1, 50, [2], [12, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], 0 },
        // Destruction with only a hero named as sent: he comes back, so nothing of the army was spent.
        { "hero-only", 0, 0, 40, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], null, 108 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public async Task A_result_takes_loot_stars_or_destruction_only_with_a_troop_of_the_stored_army_spent(string name, int gold, int stars, int percent,
        int[] deployed, int[]? armyBefore, int code)
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);

        var answer = fight.Attacker.Request(fight.Result(battle, fight.Record(gold, stars, percent, deployed), armyBefore ?? stored));

        Assert.True(code == answer.GetInt("errorCode"), name);
        var (goldAfter, army) = (BattleFixture.Resources(fight.Attacker.Load())[0], BattleFixture.Army(fight.Attacker.Load()));
        Assert.Equal(code == 0 ? 1000 + gold : 1000, goldAfter - (code == 0 ? Bonus(stars, percent) : 0));
        Assert.Equal(code == 0 ? Less(stored, deployed) : stored, army);
    }

    // The army less what the record deployed of it: the king comes back.
    private static int[] Less(int[] army, int[] deployed) =>
        [.. army.Select((count, type) => type == 14 || type >= deployed.Length ? count : Math.Max(0, count - deployed[type]))];

    // The whole army: the ten swordsmen, the eight archers and the king.
    private static readonly int[] wholeArmy = [10, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];

    public static TheoryData<string, bool, int, int, int[], string?> Reaches => new()
    {
        // The game's own results over a whole fight after the search.
        { "three stars from the whole army over a fight", true, 3, 100, wholeArmy, null },
        { "one star at 60 % from the swordsmen over a fight", true, 1, 60, [10], null },
        { "the search's loot at 0 % from two swordsmen over a fight", true, 0, 0, [2], null },
        // One troop named as spent: no swordsman brings a seventh town hall down, least of all at once.
        { "three stars from one swordsman at once after the search", false, 3, 100, [1], "need" },
        { "three stars from one swordsman over a whole fight", true, 3, 100, [1], "need" },
        { "the search's loot at 0 % from one swordsman at once after the search", false, 0, 0, [1], "more than the buildings it could reach hold" },
        { "the search's loot at 0 % from the whole army at once after the search", false, 0, 0, wholeArmy, "more than the buildings it could reach hold" },
    };

    // A search, then the result of the fight it began, the loot the search offered taken: held to what the army it names
    // could bring down in the time the server saw pass since the search.
    [Theory]
    [MemberData(nameof(Reaches))]
    public async Task A_result_is_held_to_what_its_army_could_bring_down_since_the_search(string name, bool fought, int stars, int percent, int[] deployed,
        string? fault)
    {
        await using var fight = await BattleFixture.StartAsync();
        var search = fight.Attacker.Request(Search(fight.Attacker));
        Assert.Equal(fight.DefenderUserId, search.GetString("opponentId"));
        var battle = long.Parse(search.GetString("battleId")!, CultureInfo.InvariantCulture);
        var offered = fight.Store(tx => tx.GetBattle(battle)!.DefenderGold);
        if (fought)
            fight.Fought();
        var (trophies, seen) = (fight.Trophies(), fight.Log.Lines.Count);

        var answer = fight.Attacker.Request(fight.Result(battle, fight.Record(offered, stars, percent, deployed)));

        var gold = BattleFixture.Resources(fight.Attacker.Load())[0];
        if (fault == null)
        {
            Assert.True(answer.GetInt("errorCode") == 0, name + ": " + string.Join("\n", fight.Log.Lines.Skip(seen).Select(l => l.Text)));
            Assert.Equal(1000 + offered + Bonus(stars, percent), gold);
            return;
        }
        Assert.Equal(108, answer.GetInt("errorCode"));
        Assert.Contains(fight.Log.Lines.Skip(seen), l => l.Text.Contains("refused", StringComparison.Ordinal) && l.Text.Contains(fault, StringComparison.Ordinal));
        Assert.Equal((1000, trophies), (gold, fight.Trophies()));
        Assert.Equal(stored, BattleFixture.Army(fight.Attacker.Load()));
    }

    // The destruction counts whole buildings fallen, rounded down: a raid that breaks one storage among many, or hits
    // storages without breaking them, takes their loot at 0 %, so the percent bounds nothing.
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 1000)]
    [InlineData(40, 1000)]
    public async Task A_result_takes_the_loot_its_hits_reached_whatever_its_percent(int percent, int looted)
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);

        var answer = fight.Attacker.Request(fight.Result(battle, fight.Record(1000, 0, percent, [2]), stored));

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(1000 + looted, BattleFixture.Resources(fight.Attacker.Load())[0] - Bonus(0, percent));
    }

    private static int Bonus(int stars, int percent) => Services.Battle.LeagueBonus.BuiltIn.Earned(0, stars, percent, false).Gold;

    private static DataObject Search(TestClient client) =>
        client.Header(Services.ServerCommand.LOAD_OPPONENT).PutString("clanId", "").PutString("previousOpponentId", "").PutBool("usingGem", false)
            .PutInt("deductValue", 0);

    [Theory]
    // The search offers 800 of the defender's 5000 gold: the seventh town hall's 16 %.
    [InlineData(800, false)]
    [InlineData(0, true)]
    public async Task A_village_raided_for_loot_is_not_handed_to_the_same_attacker_again_for_a_while(int gold, bool metAgain)
    {
        await using var fight = await BattleFixture.StartAsync();
        var first = fight.Attacker.Request(Search(fight.Attacker));
        Assert.Equal(fight.DefenderUserId, first.GetString("opponentId"));
        var battle = long.Parse(first.GetString("battleId")!, CultureInfo.InvariantCulture);
        fight.Fought();
        // The same win either way, so the trophies move alike: only the loot differs.
        var record = fight.Record(gold, 1, 50, 2);
        Assert.Equal(0, fight.Attacker.Request(fight.Result(battle, record)).GetInt("errorCode"));
        // Both back at the trophies they met at, so the defender is the nearest village again.
        fight.Store(tx =>
        {
            foreach (var id in new[] { fight.Id(fight.Attacker), fight.DefenderId })
                tx.PutBattleOutcome(id, tx.GetVillage(id)!.GameState, 0, null);
            return 0;
        });

        var next = fight.Attacker.Request(Search(fight.Attacker));

        Assert.Equal(metAgain, next.GetInt("errorCode") == 0 && next.GetString("opponentId") == fight.DefenderUserId);
    }

    // Level 1 of the built-in table holds 500 gold and 500 water: razed, it gives them; untouched, nothing.
    private const string RAZED = """{"campaignData":["1,0,0,0,True,3","2,1000,1000,0,True,0"]}""";
    private const string UNTOUCHED = """{"campaignData":["1,500,500,0,True,0"]}""";

    public static TheoryData<string, string, int, int, int[], int[]?, int> CampaignResults => new()
    {
        // Two swordsmen sent and spent, as the game's own fight records them.
        { "spent", RAZED, 3, 100, [2], [8, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], 0 },
        // The same fight with every research level raised to 7 in the army after it: no fight raises a level.
        { "levels-raised", RAZED, 3, 100, [2], [8, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], 108 },
        // Nothing sent, nothing taken: leaving the level at once is taken.
        { "nothing-taken", UNTOUCHED, 0, 0, [], stored, 0 },
        // Three stars and the level's loot with no troop sent.
        { "stars-no-army", RAZED, 3, 100, [], stored, 108 },
        // Two swordsmen named as sent, the army sent back whole: the army changes nothing, the record's two are spent.
        { "army-back-whole", RAZED, 3, 100, [2], stored, 0 },
        // Only a hero sent: he comes back.
        { "hero-only", RAZED, 3, 100, [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], stored, 108 },
        // No army in the result at all.
        { "no-army", RAZED, 3, 100, [2], null, 108 },
    };

    [Theory]
    [MemberData(nameof(CampaignResults))]
    public async Task A_campaign_result_takes_stars_or_loot_only_with_a_troop_of_the_stored_army_spent(string name, string campaigns, int stars,
        int percent, int[] deployed, int[]? armyAfter, int code)
    {
        await using var fight = await BattleFixture.StartAsync();
        var request = fight.Attacker.Header(81).PutInt("saveType", 1)
            .PutBytes("campaigns", System.Text.Encoding.UTF8.GetBytes(campaigns))
            .PutBytes("battleData", GameFightRecord.Campaign(1, stars, percent, [.. deployed.Select((count, type) => (type, count)).Where(d => d.count > 0)]))
            .PutBytes("ChapterManager", System.Text.Encoding.UTF8.GetBytes(CampaignFights.STORY));
        if (armyAfter is not null)
        {
            var units = new JsonObject { ["units"] = new JsonArray([.. armyAfter.Select(n => (JsonNode?)n)]) };
            if (name == "levels-raised")
                units["unitLevel"] = new JsonArray([.. Enumerable.Repeat(7, 64).Select(n => (JsonNode?)n)]);
            request.PutBytes("units", System.Text.Encoding.UTF8.GetBytes(units.ToJsonString()));
        }

        var answer = fight.Attacker.Request(request);

        Assert.True(code == answer.GetInt("errorCode"), name);
        var load = fight.Attacker.Load();
        Assert.Equal(code == 0 && campaigns == RAZED ? 1500 : 1000, BattleFixture.Resources(load)[0]);
        Assert.Equal(code == 0 ? Less(stored, deployed) : stored, BattleFixture.Army(load));
    }
}
