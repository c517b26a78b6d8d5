using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The server's hold on a second-village decoration's sale: a tenth of its price, in its own currency, once it is gone.</summary>
public sealed class SecondVillageSaleTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    // The brazier costs 5,000 gold, the camel statue 50 gems.
    private const string BRAZIER = """{"ty":1002,"uId":"b","ti":[20,20,1,"null",false]}""";
    private const string STATUE = """{"ty":1008,"uId":"s","ti":[24,24,1,"null",false]}""";

    private static CB_SaveSections State(int gold, params string[] decorations) =>
        SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, 100, 1], "cb_hInfo": [{{{gold}}}, 1000, 1], "cb_AddedFirstResource": true},
             "CB_Objects": {"bds": [{"ty":201,"uId":"h","ti":[40,40,1,"null",false]}{{{string.Concat(decorations.Select(d => "," + d))}}}]}}
            """);

    [Theory]
    [InlineData(new[] { BRAZIER }, new string[0], 1500, null)]
    [InlineData(new[] { BRAZIER }, new string[0], 1501, "gold grew by 501")]
    [InlineData(new[] { BRAZIER }, new[] { BRAZIER }, 1500, "gold grew by 500")]
    // A gem decoration's sale pays gems, never gold.
    [InlineData(new[] { STATUE }, new string[0], 1005, "gold grew by 5")]
    [InlineData(new[] { BRAZIER, STATUE }, new[] { STATUE }, 1500, null)]
    public void Gold_grows_by_a_tenth_of_each_decoration_that_left_the_map(string[] before, string[] after, int goldAfter, string? fault)
    {
        var state = State(goldAfter, after);
        var found = CB_ProductionCheck.Check(State(1000, before), state, Now, Now.AddHours(-1));

        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }
}
