/*
 * Holds CB_ArmyCheck to its verdict on a save that follows one with two camps still training.
 * Cases build the next state with State and pass it with the shared Training state and a fixed
 * time; null means accepted, a text names the fault. Pearls spent show as the drop from Training's
 * 100 gems, and the last test pins the price of seconds alone.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Server.Tests;

/// <summary>The server's hold on the second village's training: known kinds, the chain's reach and bought-off time.</summary>
public sealed class SecondVillageArmyCheckTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static string At(double secondsFromNow) =>
        Now.AddSeconds(secondsFromNow).UtcDateTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The gems go to index 5 of hInfo; only triple braces insert a value, so the JSON's own braces
    /// stand as written.
    /// </summary>
    private static CB_SaveSections State(string camps, string ends, int gems = 100) =>
        SecondVillageSections.Of($$$"""
            {"HUD": {"hInfo": [1, 0, 0, 0, 0, {{{gems}}}, 1]}, "CB_Objects": {"bds": []},
             "CB_Units": {"unitCamp": [{{{camps}}}], "unitLevel": [1, 1, 1, 1], "endTrainTime": [{{{ends}}}]}}
            """);

    private static readonly CB_SaveSections Training = State("0, 1, -1, -1, -1", $"\"{At(200)}\", \"{At(260)}\", \"\", \"\", \"\"");

    [Theory]
    [InlineData("0, 1, -1, 2, 3", "\"+200\",\"+260\",\"\",\"\",\"\"", 100, null)]
    [InlineData("0, 1, -1, -1, 4", "\"+200\",\"+260\",\"\",\"\",\"\"", 100, "unknown troop kind 4")]
    [InlineData("0, 0, 0, 0, 0", "\"+290\",\"\",\"\",\"\",\"\"", 100, null)]
    [InlineData("0, 0, 0, 0, 0", "\"+3600\",\"\",\"\",\"\",\"\"", 100, "beyond any chain")]
    // Emptying a camp and keeping the rest waiting is free.
    [InlineData("-1, 1, -1, -1, -1", "\"\",\"+260\",\"\",\"\",\"\"", 100, null)]
    // Camp 1 still had 260 s, 250 once the clock's slack is given: 1 + 190 / 186 = 2 steps, 6 pearls.
    [InlineData("0, 1, -1, -1, -1", "\"\",\"\",\"\",\"\",\"\"", 94, null)]
    [InlineData("0, 1, -1, -1, -1", "\"\",\"\",\"\",\"\",\"\"", 95, "with 5 pearls, 6 due")]
    public void A_saved_army_trains_only_as_the_server_allows(string camps, string ends, int gemsLeft, string? fault)
    {
        // Attribute arguments must be constants, so the cases carry marks such as "+260" that
        // become times relative to Now here.
        var next = State(camps, ends.Replace("\"+290\"", $"\"{At(290)}\"").Replace("\"+3600\"", $"\"{At(3600)}\"").Replace("\"+260\"", $"\"{At(260)}\"").Replace("\"+200\"", $"\"{At(200)}\""), gemsLeft);
        var found = CB_ArmyCheck.Check(Training, next, Now);
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
    }

    [Fact]
    public void Camps_that_finished_on_the_server_s_clock_come_back_full_for_nothing()
    {
        // 700 s is past both stored ends, 200 and 260 s, so the unchanged 100 gems are enough.
        var later = Now.AddSeconds(700);
        Assert.Null(CB_ArmyCheck.Check(Training, State("0, 1, -1, -1, -1", "\"\",\"\",\"\",\"\",\"\""), later));
    }

    /// <summary>
    /// The prices fit 3 pearls a step: 246 s gives 1 + 186 / 186 = 2 steps, 3600 s gives 1 + 3540 /
    /// 186 = 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 3)]
    [InlineData(246, 6)]
    [InlineData(3600, 60)]
    public void Training_time_is_priced_in_pearls(int seconds, int pearls) =>
        Assert.Equal(pearls, CB_ArmyCheck.SecondsToPearls(seconds));
}
