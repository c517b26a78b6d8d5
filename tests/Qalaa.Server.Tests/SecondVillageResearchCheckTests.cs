using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The server's hold on the Star Lab: levels rise only through a research that was due or paid off, and a new one follows the tables.</summary>
public sealed class SecondVillageResearchCheckTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static string At(double secondsFromNow) =>
        Now.AddSeconds(secondsFromNow).UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>A state whose lab of the level holds the research given as "type, level, start, end" seconds from now, or none.</summary>
    private static CB_SaveSections State(string levels, string? research = null, int labLevel = 1, int gems = 100)
    {
        var sd = "";
        if (research is not null)
        {
            var p = research.Split(',');
            sd = $$$""", "sd": [{{{p[0]}}}, {{{p[1]}}}, "{{{At(double.Parse(p[2], CultureInfo.InvariantCulture))}}}", "{{{At(double.Parse(p[3], CultureInfo.InvariantCulture))}}}"]""";
        }
        return SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, {{{gems}}}, 1]},
             "CB_Objects": {"bds": [{"ty": 102, "uId": "lab", "ti": [40, 40, {{{labLevel}}}, "null", false]{{{sd}}}}]},
             "CB_Units": {"unitLevel": [{{{levels}}}]}}
            """);
    }

    public static TheoryData<CB_SaveSections, CB_SaveSections, string?> Cases => new()
    {
        // A research of the barbarian's level 2 (1800 s at lab level 1) starts now.
        { State("1, 1, 1, 1"), State("1, 1, 1, 1", "0,2,0,1800"), null },
        { State("1, 1, 1, 1"), State("1, 1, 1, 1", "0,2,0,60"), "the table gives 1800 s" },
        { State("1, 1, 1, 1"), State("1, 1, 1, 1", "0,3,0,7200", labLevel: 2), "to level 3 from level 1" },
        { State("1, 2, 1, 1"), State("1, 2, 1, 1", "1,3,0,7200", labLevel: 1), "needs lab level 2" },
        { State("1, 1, 1, 1"), State("1, 1, 1, 1", "0,2,3600,5400"), "ahead of the server's clock" },
        // Levels rise only through the research of that level, once it is due on the server's clock.
        { State("1, 1, 1, 1"), State("2, 1, 1, 1"), "without its research" },
        { State("1, 1, 1, 1", "0,2,-1800,-1"), State("2, 1, 1, 1"), null },
        { State("1, 1, 1, 1", "0,2,-1800,-1"), State("1, 2, 1, 1"), "without its research" },
        { State("1, 1, 1, 1", "0,2,-1800,-1"), State("3, 1, 1, 1"), "from level 1 to 3" },
        // 600 s early, 480 once the clock's slack is given: 1 + 420 / 186 = 3 steps, 9 pearls.
        { State("1, 1, 1, 1", "0,2,-1200,600"), State("2, 1, 1, 1", gems: 91), null },
        { State("1, 1, 1, 1", "0,2,-1200,600"), State("2, 1, 1, 1", gems: 92), "480 s early for 8 pearls" },
        // A research paused by the lab's upgrade resumes later with its time; it may not be brought forward for nothing.
        { State("1, 1, 1, 1", "0,2,-600,1200"), State("1, 1, 1, 1", "0,2,0,4000"), null },
        { State("1, 1, 1, 1", "0,2,-600,1200"), State("1, 1, 1, 1", "0,2,-600,300"), "brought forward without pearls" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_research_goes_only_as_the_tables_and_the_server_s_clock_allow(CB_SaveSections before, CB_SaveSections after, string? fault)
    {
        var found = CB_ResearchCheck.Check(before, after, new(Now, null));
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }
}
