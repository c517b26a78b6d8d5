using System.Text.Json.Nodes;
using Qalaa.Server.Services.Story;

namespace Qalaa.Server.Tests;

/// <summary>A campaign fight judged by the level's own goblin village and the fight's score.</summary>
public sealed class CampaignFightCheckTests
{
    private static JsonObject Record(params string[] levels) => new() { ["campaignData"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) };

    private static JsonObject Fight(int stars, int percent, int troops) =>
        new() { ["numStars"] = stars, ["percentDamage"] = percent, ["units"] = new JsonArray(0, troops, 0) };

    // A fixture of three levels: 1 keeps gold and water in its hall, 2 keeps dark water too, 3 has no village.
    private static readonly CampaignRules rules = CampaignRules.From("Type\tName\tRequire\tGold\tWater\tDark\tHall\n1\tA\t0\t500\t500\t0\t0\n2\tB\t1\t900\t900\t90\t0\n3\tC\t2\t1000\t1000\t0\t0\n");

    private static readonly CampaignVillages villages = CampaignVillages.From([
        (1, """{"map":{"Objects":{"bds":[{"ty":27},{"ty":0}]}}}"""),
        (2, """{"map":{"Objects":{"bds":[{"ty":27},{"ty":18}]}}}"""),
    ]);

    public static TheoryData<string, string[], string[], int, bool> Cases => new()
    {
        // A fair win: the level's best stars become the fight's, loot of what the hall keeps.
        { """{"numStars":2,"percentDamage":60,"units":[0,4]}""", [], ["1,100,200,0,True,2", "2,900,900,90,True,0"], 1, true },
        // A weaker fight keeps the best stars from before.
        { """{"numStars":1,"percentDamage":50,"units":[3]}""", ["1,100,100,0,True,3"], ["1,50,50,0,True,3"], 1, true },
        // Stars the fight did not win, or fewer than it won.
        { """{"numStars":1,"percentDamage":55,"units":[3]}""", [], ["1,100,100,0,True,3"], 1, false },
        { """{"numStars":3,"percentDamage":100,"units":[3]}""", ["1,100,100,0,True,1"], ["1,0,0,0,True,1"], 1, false },
        // A score no raid reaches: three stars at half the village, a star with nothing destroyed.
        { """{"numStars":3,"percentDamage":50,"units":[3]}""", [], ["1,0,0,0,True,3"], 1, false },
        { """{"numStars":1,"percentDamage":0,"units":[3]}""", [], ["1,0,0,0,True,1"], 1, false },
        // Stars or loot with no troop sent.
        { """{"numStars":1,"percentDamage":50,"units":[0,0]}""", [], ["1,500,500,0,True,1"], 1, false },
        { """{"numStars":0,"percentDamage":0}""", [], ["1,400,500,0,True,0"], 1, false },
        // A fight with no score at all.
        { """{"units":[5]}""", [], ["1,500,500,0,True,0"], 1, false },
        // Nothing happened: no troops, no stars, no loot.
        { """{"numStars":0,"percentDamage":0,"units":[]}""", [], ["1,500,500,0,True,0"], 1, true },
        // Dark water only where the village keeps it.
        { """{"numStars":1,"percentDamage":50,"units":[2]}""", ["1,0,0,0,True,1", "2,900,900,90,True,0"], ["1,0,0,0,True,1", "2,900,900,10,True,1", "3,1000,1000,0,True,0"], 2, true },
        // A level of the table without a village was never fought.
        { """{"numStars":1,"percentDamage":50,"units":[2]}""", ["1,0,0,0,True,1", "2,0,0,0,True,1", "3,1000,1000,0,True,0"], ["1,0,0,0,True,1", "2,0,0,0,True,1", "3,1000,1000,0,True,1"], 3, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fight_must_fit_the_village_and_its_own_score(string battle, string[] stored, string[] sent, int fought, bool accepted)
    {
        var fault = CampaignFightCheck.Fault(JsonNode.Parse(battle)!.AsObject(), Record(stored), Record(sent), fought, rules, villages);

        Assert.True(accepted == fault is null, fault);
    }

    [Fact]
    public void Loot_of_a_resource_the_village_keeps_nowhere_is_refused()
    {
        // Level 1's village keeps no dark water, so even a table that gives it some cannot be raided of it.
        var darkLevel = CampaignRules.From("Type\tName\tRequire\tGold\tWater\tDark\tHall\n1\tA\t0\t500\t500\t50\t0\n");

        var fault = CampaignFightCheck.Fault(Fight(1, 50, 3), Record(), Record("1,500,500,0,True,1"), 1, darkLevel, villages);

        Assert.NotNull(fault);
        Assert.Null(CampaignFightCheck.Fault(Fight(1, 50, 3), Record(), Record("1,0,0,50,True,1"), 1, darkLevel, villages));
    }

    [Fact]
    public void A_fight_on_no_level_is_left_to_the_record_check() =>
        Assert.Null(CampaignFightCheck.Fault(null, Record(), Record(), 0, rules, villages));

    [Fact]
    public void Every_level_of_the_built_in_table_has_a_village_that_keeps_the_loot_it_offers()
    {
        var table = CampaignRules.BuiltIn;
        for (var type = 1; table.Has(type); type++)
        {
            var holds = CampaignVillages.BuiltIn.Of(type);
            Assert.True(holds is not null, $"level {type} has no village");
            var loot = table.FullLoot(type);
            Assert.True((loot.Gold == 0 || holds.Value.Gold) && (loot.Water == 0 || holds.Value.Water) && (loot.DarkWater == 0 || holds.Value.DarkWater),
                $"level {type} offers loot its village keeps nowhere");
        }
        Assert.True(table.Has(20), "the campaign reaches its second story level");
    }

    [Theory]
    [InlineData("""{"map":{"Objects":{"bds":[{"ty":27}]}}}""", true, true, false)]
    [InlineData("""{"map":{"Objects":{"bds":[{"ty":16},{"ty":15}]}}}""", true, false, true)]
    [InlineData("""{"map":{"Objects":{"bds":[{"ty":14}]}}}""", false, true, false)]
    public void A_village_keeps_what_its_hall_storages_and_collectors_hold(string village, bool gold, bool water, bool dark) =>
        Assert.Equal(new CampaignVillages.Holds(gold, water, dark), CampaignVillages.Read(village));

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"map":{}}""")]
    public void A_village_that_does_not_read_is_no_village(string village) => Assert.Null(CampaignVillages.Read(village));
}
