using System.Text;
using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Tests;

/// <summary>
/// What a search reads of a candidate's stored state, however the state is shaped: the placed hall's level, else the
/// player record's, and the resources of its "hInfo", each member the last of its name as a document finds it.
/// </summary>
public sealed class OpponentViewTests
{
    [Theory]
    // The placed hall's level before the record's; numbers as texts and as fractions; a hall record too short to say.
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]}}""", "5,500,600,7,40")]
    [InlineData("""{"HUD":{"hInfo":["1","0","500","600","7","40","3"]},"Objects":{"bds":[{"ty":"27","ti":[40,40,3,"6"]}]}}""", "6,500,600,7,40")]
    [InlineData("""{"HUD":{"hInfo":[1,0,500.7,600,7,40,3.2]},"Objects":{"bds":[{"ty":27.0,"ti":[40,40,3,4.9]}]}}""", "4,500,600,7,40")]
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,8]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3]},{"ty":27,"ti":[1,1,3,2]}]}}""", "2,500,600,7,40")]
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,8]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3,null]}]}}""", "8,500,600,7,40")]
    // Records and figures of other shapes: not a list, cut short, the hall first found past other records.
    [InlineData("""{"HUD":{"hInfo":[1,0,500]},"Objects":{"bds":[5,"x",{"ty":1,"ti":[1,1,1,9]},{"ty":27,"ti":[2,2,3,0]}]}}""", "1,500,0,0,0")]
    [InlineData("""{"HUD":{"hInfo":{"a":1}},"Objects":{"bds":{}}}""", "1,0,0,0,0")]
    [InlineData("""{"HUD":[1,2],"Objects":{}}""", "1,0,0,0,0")]
    [InlineData("""{"HUD":{"hInfo":[true,false,"lots",9e12,-3,40,0]},"Objects":{"bds":[{"ty":true,"ti":[1,1,1,1]}]}}""", "1,0,0,-3,40")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,"x"]}]}}""", "1,0,0,0,0")]
    // No village at all.
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]}}""", null)]
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]},"Objects":[]}""", null)]
    [InlineData("""[1,2,3]""", null)]
    [InlineData("""not a village""", null)]
    // A member named twice counts by its last, as a document finds it; names written escaped; values of any shape where figures lie.
    [InlineData("""{"HUD":{"hInfo":[1,0,500,600,7,40,3]},"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"HUD":{"hInfo":[1,0,9,8,7,6,2]}}""", "5,9,8,7,6")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"HUD":{"hInfo":[1,0,9,8,7,6,2],"hInfo":[0,0,1]}}""", "5,1,0,0,0")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"HUD":{"hInfo":[1,0,9,8,7,6,2]},"HUD":5}""", "5,0,0,0,0")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}]},"Objects":7,"HUD":{"hInfo":[1,0,9,8,7,6,2]}}""", null)]
    [InlineData("""{"Objects":7,"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5]}],"bds":[{"ty":27,"ti":[1,1,1,4]}]}}""", "4,0,0,0,0")]
    [InlineData("""{"Objects":{"bds":[{"ty":27,"ti":[40,40,3,5],"ty":1},{"ty":1,"ti":[1,1],"ty":27,"ti":[1,1,1,{"a":[6]}]}]}}""", "1,0,0,0,0")]
    [InlineData("""{"Obj\u0065cts":{"b\u0064s":[{"t\u0079":27,"ti":[40,40,3,"\u0036"]}]},"HUD":{"hInf\u006f":[[1],{"a":2},300,[[4]],5,6,"7"]}}""", "6,300,0,5,6")]
    [InlineData("""{"HUD":{"hInfo":[1,0,1e3,-0.5,2147483648,-2147483649,3.99]},"Objects":{"bds":[[27],{"ty":27,"ti":[1,1,1]},{"ty":"27","ti":[1,1,1,"8",9]}]}}""", "8,1000,0,0,0")]
    // Villages as the game saves them.
    [InlineData("UpgradingGoldMine.json", "3,1001,1000,0,500")]
    [InlineData("HeroAltars.json", "10,1000,8000,0,500")]
    [InlineData("""{"Settings":{"a":[1]},"Objects":{"wl":[],"bds":[{"uId":"x","ty":27,"ti":[40,41,3,7,false,"null"],"d":false}],"dc":[{"ty":27,"ti":[1,1,1,2]}]},"Train":{}}""", "7,0,0,0,0")]
    [InlineData("""{"Objects":{}} trailing""", null)]
    [InlineData("""{"Objects":{},}""", null)]
    [InlineData("""{"Objects":{}}  """, "1,0,0,0,0")]
    [InlineData("", null)]
    [InlineData("7", null)]
    public void A_state_reads_as_the_village_a_search_weighs(string stateOrFixture, string? view)
    {
        var bytes = stateOrFixture.EndsWith(".json", StringComparison.Ordinal)
            ? File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", stateOrFixture))
            : Encoding.UTF8.GetBytes(stateOrFixture);
        var read = OpponentView.Of(bytes);
        Assert.Equal(view, read is null ? null : $"{read.TownHallLevel},{read.Gold},{read.Water},{read.DarkWater},{read.Gems}");
    }
}
