using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>Walls of a save are charged by started rows of five, and a row bought and upgraded between two saves is held to every level.</summary>
public sealed class SecondVillageWallRowChargeTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset SavedAt = Now.AddMinutes(-5);

    private static string Wall(string uid, int level, bool upgrading = false) =>
        $$"""{"ty":302,"uId":"{{uid}}","ti":[30,30,{{level}},"{{(upgrading ? Now.UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture) : "null")}}",{{(upgrading ? "true" : "false")}}]}""";

    private static IEnumerable<string> Walls(string name, int count, int level, bool upgrading = false) =>
        Enumerable.Range(0, count).Select(i => Wall(name + i, level, upgrading));

    private static CB_SaveSections State(IEnumerable<string> walls, int gold, int hallLevel) =>
        SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, 100, 1], "cb_hInfo": [{{{gold}}}, 1000, {{{hallLevel}}}], "cb_AddedFirstResource": true},
             "CB_Objects": {"bds": [{{{string.Join(",", walls.Prepend($"{{\"ty\":201,\"uId\":\"h\",\"ti\":[40,40,{hallLevel},\"null\",false]}}"))}}}]}}
            """);

    [Theory]
    // Bought (250) and upgraded (500) between two saves, the walls' levels taking no time: 750 from 1000.
    [InlineData("bought and upgraded", 1, 250, null)]
    [InlineData("bought and upgraded", 1, 251, "costing 750 gold")]
    [InlineData("bought and upgrading", 1, 250, null)]
    // Level 3 needs a hall of level 2, and all three levels are paid: 250 + 500 + 1000.
    [InlineData("bought at level 3", 1, 0, "needs a hall of level 2")]
    [InlineData("bought at level 3", 2, 0, "costing 1750 gold")]
    // A run of three upgraded as a row pays the row's one price, not three fifths of it.
    [InlineData("three upgraded", 1, 500, null)]
    [InlineData("three upgraded", 1, 701, "costing 500 gold")]
    // Seven walls are two rows.
    [InlineData("seven upgraded", 1, 0, null)]
    [InlineData("seven upgraded", 1, 1, "costing 1000 gold")]
    public void Walls_are_charged_by_the_row(string change, int hallLevel, int goldLeft, string? fault)
    {
        var (before, after) = change switch
        {
            "bought and upgraded" => (Array.Empty<string>(), Walls("w", 5, 2)),
            "bought and upgrading" => ([], Walls("w", 5, 1, upgrading: true)),
            "bought at level 3" => ([], Walls("w", 5, 3)),
            "three upgraded" => (Walls("w", 3, 1), Walls("w", 3, 2)),
            _ => (Walls("w", 7, 1), Walls("w", 7, 2)),
        };
        var found = CB_ConstructionCheck.Check(State(before, 1000, hallLevel), State(after, goldLeft, hallLevel), new(Now, SavedAt));
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }
}
