using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Tests;

/// <summary>A search reads its candidates' states as documents: each reading is the one the fight's reading of the same state as nodes makes.</summary>
public sealed class OpponentViewTests
{
    [Theory]
    // The placed hall's level before the record's; numbers as texts and as fractions; a hall record too short to say.
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]}}""")]
    [InlineData("""{"HUD":{"hInfo":["1","0","500","600","7","40","3"]},"Objects":{"bds":[{"ty":"27","ti":[40,40,3,"6"]}]}}""")]
    [InlineData("""{"HUD":{"hInfo":[1,0,500.7,600,7,40,3.2]},"Objects":{"bds":[{"ty":27.0,"ti":[40,40,3,4.9]}]}}""")]
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,8]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3]},{"ty":27,"ti":[1,1,3,2]}]}}""")]
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,8]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3,null]}]}}""")]
    // Records and figures of other shapes: not a list, cut short, the hall first found past other records.
    [InlineData("""{"HUD":{"hInfo":[1,0,500]},"Objects":{"bds":[5,"x",{"ty":1,"ti":[1,1,1,9]},{"ty":27,"ti":[2,2,3,0]}]}}""")]
    [InlineData("""{"HUD":{"hInfo":{"a":1}},"Objects":{"bds":{}}}""")]
    [InlineData("""{"HUD":[1,2],"Objects":{}}""")]
    [InlineData("""{"HUD":{"hInfo":[true,false,"lots",9e12,-3,40,0]},"Objects":{"bds":[{"ty":true,"ti":[1,1,1,1]}]}}""")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,"x"]}]}}""")]
    // No village at all.
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]}}""")]
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]},"Objects":[]}""")]
    [InlineData("""[1,2,3]""")]
    [InlineData("""not a village""")]
    public void The_document_reading_is_the_nodes_reading(string state)
    {
        var bytes = Encoding.UTF8.GetBytes(state);
        OpponentView? asNodes;
        try
        {
            asNodes = JsonNode.Parse(bytes) is JsonObject node ? OpponentView.Of(node) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            asNodes = null;
        }

        Assert.Equal(asNodes, OpponentView.Of(bytes));
    }

    [Theory]
    // A member named twice counts by its last, as a document finds it; names written escaped; values of any shape where figures lie.
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"HUD":{"hInfo":[1,0,9,8,7,6,2]}}""")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"HUD":{"hInfo":[1,0,9,8,7,6,2],"hInfo":[0,0,1]}}""")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"HUD":{"hInfo":[1,0,9,8,7,6,2]},"HUD":5}""")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"Objects":7,"HUD":{"hInfo":[1,0,9,8,7,6,2]}}""")]
    [InlineData("""{"Objects":7,"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}],"bds":[{"ty":27,"ti":[1,1,1,4]}]}}""")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5],"ty":1},{"ty":1,"ti":[1,1],"ty":27,"ti":[1,1,1,{"a":[6]}]}]}}""")]
    [InlineData("""{"Obj\u0065cts":{"b\u0064s":[{"t\u0079":27,"ti":[40,40,3,"\u0036"]}]},"HUD":{"hInf\u006f":[[1],{"a":2},300,[[4]],5,6,"7"]}}""")]
    [InlineData("""{"HUD":{"hInfo":[1,0,1e3,-0.5,2147483648,-2147483649,3.99]},"Objects":{"bds":[[27],{"ty":27,"ti":[1,1,1]},{"ty":"27","ti":[1,1,1,"8",9]}]}}""")]
    // Villages as the game saves them.
    [InlineData("UpgradingGoldMine.json")]
    [InlineData("HeroAltars.json")]
    [InlineData("""{"Settings":{"a":[1]},"Objects":{"wl":[],"bds":[{"uId":"x","ty":27,"ti":[40,41,3,7,false,"null"],"d":false}],"dc":[{"ty":27,"ti":[1,1,1,2]}]},"Train":{}}""")]
    [InlineData("""{"Objects":{}} trailing""")]
    [InlineData("""{"Objects":{},}""")]
    [InlineData("""{"Objects":{}}  """)]
    [InlineData("")]
    [InlineData("7")]
    public void The_forward_reading_is_the_document_reading(string stateOrFixture)
    {
        var bytes = stateOrFixture.EndsWith(".json", StringComparison.Ordinal)
            ? File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", stateOrFixture))
            : Encoding.UTF8.GetBytes(stateOrFixture);
        OpponentView? asDocument;
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(bytes);
            asDocument = OpponentView.Of(document.RootElement);
        }
        catch (System.Text.Json.JsonException)
        {
            asDocument = null;
        }

        Assert.Equal(asDocument, OpponentView.Of(bytes));
    }
}
