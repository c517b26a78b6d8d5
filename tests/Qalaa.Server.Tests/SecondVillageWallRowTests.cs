using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>A second-village wall row bought or upgraded is priced once for the row, from the server's tables.</summary>
public sealed class SecondVillageWallRowTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset SavedAt = Now.AddMinutes(-5);

    private static string R(int kind, string uid, int level, bool started = false, bool upgrading = false) =>
        $$"""{"ty":{{kind}},"uId":"{{uid}}","ti":[30,30,{{level}},"{{(started ? Now.UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture) : "null")}}",{{(upgrading ? "true" : "false")}}]}""";

    private static CB_SaveSections State(IEnumerable<string> records, int gold, int hall = 1) =>
        SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, 100, 1], "cb_hInfo": [{{{gold}}}, 1000, {{{hall}}}], "cb_AddedFirstResource": true},
             "CB_Objects": {"bds": [{{{string.Join(",", records)}}}]}}
            """);

    private static IEnumerable<string> Row(string name, int level, bool started = false, bool upgrading = false) =>
        Enumerable.Range(0, 5).Select(i => R(302, name + i, level, started, upgrading));

    [Theory]
    // A level-2 row costs 500 gold: the row pays it once, not once a wall.
    [InlineData("upgraded", 500, null)]
    [InlineData("upgraded", 600, "costing 500 gold")]
    [InlineData("upgrading", 500, null)]
    [InlineData("upgrading", 501, "costing 500 gold")]
    // The row's five walls are one job of the builder; a cannon beside them a second.
    [InlineData("upgrading with a cannon", 250, "2 second-village jobs")]
    // Two rows bought at 250 each; the hall of level 1 allows them.
    [InlineData("second row", 750, null)]
    [InlineData("second row", 800, "costing 250 gold")]
    // Level 3 needs a hall of level 2.
    [InlineData("to level 3", 0, "needs a hall of level 2")]
    public void A_row_is_charged_one_price_from_the_tables(string change, int goldLeft, string? fault)
    {
        string[] hall = [R(201, "h", 1)];
        var stored = State([.. hall, .. Row("w", 1)], 1000);
        string[] next = change switch
        {
            "upgraded" => [.. hall, .. Row("w", 2)],
            "upgrading" => [.. hall, .. Row("w", 1, started: true, upgrading: true)],
            "upgrading with a cannon" => [.. hall, .. Row("w", 1, started: true, upgrading: true), R(300, "c", 1, started: true)],
            "second row" => [.. hall, .. Row("w", 1), .. Row("v", 1)],
            _ => [.. hall, .. Row("w", 2)],
        };
        var before = change == "to level 3" ? State([.. hall, .. Row("w", 2)], 1000) : stored;
        if (change == "to level 3")
            next = [.. hall, .. Row("w", 3)];
        var found = CB_ConstructionCheck.Check(before, State(next, goldLeft), new(Now, SavedAt));
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }
}
