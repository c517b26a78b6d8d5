/*
 * Passes one state through VisitorView.Of as a clan mate and as another visitor: "CB_Objects"
 * stays in both views, while the "CB_Units" and "Units" sections are left in for the clan mate
 * only.
 */
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.User;

namespace Qalaa.Server.Tests;

public sealed class SecondVillageVisitorViewTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_village_s_army_is_seen_only_by_a_clan_mate(bool clanMate)
    {
        const string STATE = """{"CB_Objects":{"bds":[]},"CB_Units":{"unitCamp":[1,0,0,0,0]},"Units":{"units":[3]},"UserId":"7"}""";
        var seen = JsonNode.Parse(VisitorView.Of(Encoding.UTF8.GetBytes(STATE), clanMate))!.AsObject();
        Assert.True(seen.ContainsKey("CB_Objects"));
        Assert.Equal(clanMate, seen.ContainsKey("CB_Units"));
        Assert.Equal(clanMate, seen.ContainsKey("Units"));
    }
}
