using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The server's hold on second-village collecting: its own clock and the collector's level bound what was made.</summary>
public sealed class SecondVillageProductionTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset SavedAt = Now.AddHours(-1);

    private static string At(double hoursFromNow) =>
        Now.AddHours(hoursFromNow).UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    // A water well at level 1 makes 200 water an hour and holds 500.
    private static string Well(double? startHours) =>
        $$"""{"ty":0,"uId":"w","ti":[30,30,1,"null",false],"sd":["{{(startHours is { } s ? At(s) : "null")}}"]}""";

    private static CB_SaveSections State(string well, int water, int gems = 100) =>
        SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, {{{gems}}}, 1], "cb_hInfo": [1000, {{{water}}}, 1], "cb_AddedFirstResource": true},
             "CB_Objects": {"bds": [{"ty":201,"uId":"h","ti":[40,40,1,"null",false]}, {{{well}}}]}}
            """);

    [Theory]
    // Three hours since the start made 600: a full collect of 500 and a start moved to now pass.
    [InlineData(-3.0, 0.0, 1500, 100, null)]
    [InlineData(-3.0, -0.5, 1500, 100, null)]
    [InlineData(-3.0, 0.0, 1700, 100, "grew by 700")]
    [InlineData(-3.0, -5.0, 1000, 100, "moved its production start back")]
    [InlineData(-3.0, 1.0, 1000, 100, "ahead of the server")]
    // Gems spent may have bought the water.
    [InlineData(-3.0, 0.0, 1700, 90, null)]
    // A paused well makes nothing until it starts again.
    [InlineData(null, 0.0, 1300, 100, "grew by 300")]
    [InlineData(null, -0.5, 1050, 100, null)]
    public void Water_grows_only_by_what_the_well_made_on_the_servers_clock(double? oldStart, double? newStart, int waterAfter, int gemsAfter, string? fault)
    {
        var found = CB_ProductionCheck.Check(State(Well(oldStart), 1000), State(Well(newStart), waterAfter, gemsAfter), Now, SavedAt);

        if (fault == null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }
}
