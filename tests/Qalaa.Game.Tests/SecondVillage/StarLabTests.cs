/*
 * Follows a Star Lab research from its start to the raised troop level, through pauses, saving and
 * loading, and the price of finishing early. Each lab reads its time from the field now, so a test
 * moves the clock by setting that field and then calls CountDown, which does the work of a passing
 * second. Troop levels are held statically in M and are cleared before and after each test.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using static Qalaa.Game.Tests.TestSupport;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class StarLabTests : SecondVillageTables
{
    private static readonly DateTime T = new(2026, 5, 1, 12, 0, 0);
    /// <summary>
    /// The lab's clock reads this field at each call, so a new value takes effect at once, even for
    /// a lab made earlier.
    /// </summary>
    private DateTime now = T;

    public StarLabTests()
    {
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(BuiltInTable("CB_UnitLevel"));
        M.ClearData();
    }

    public override void Dispose()
    {
        M.ClearData();
        Global.isOnCB = false;
        base.Dispose();
    }

    private CB_StarLab Lab()
    {
        var lab = new GameObject("STAR_LAB").AddComponent<CB_StarLab>();
        lab.clock = () => now;
        return lab;
    }

    /// <summary>
    /// The level is the one the research leads to: Row(0, 2) takes troop 0 from level 1 to level 2.
    /// </summary>
    private static CB_UnitLevelReference Row(int type, int level) => CB_UnitLevelReference.Get(type, level)!;

    [Fact]
    public void A_research_ends_on_the_clock_and_raises_the_troop_s_level()
    {
        var lab = Lab();
        var row = Row(0, 2);
        Assert.True(lab.UpgradeItem(row));
        Assert.Equal(T.AddSeconds(row.upgradeTime), lab.endTime);
        // The save holds troop, target level, start and end. It is compared as text because two
        // JsonArray objects are equal only when they are the same object.
        Assert.Equal(new JsonArray(0, 2, Utils.TimeToString(T), Utils.TimeToString(T.AddSeconds(row.upgradeTime))).ToJsonString(), lab.SubSave()!.ToJsonString());

        now = T.AddSeconds(row.upgradeTime - 5);
        lab.CountDown();
        Assert.Equal((5, 1), (lab.timeleftSeconds, M.GetUnitLevel(0)));
        Assert.True(lab.IsTraining);

        // Less than a whole second left counts as done.
        now = T.AddSeconds(row.upgradeTime - 0.5);
        lab.CountDown();
        Assert.Equal(2, M.GetUnitLevel(0));
        Assert.False(lab.IsTraining);
        Assert.Null(lab.SubSave());
    }

    [Fact]
    public void A_lab_upgrade_pauses_the_research_which_resumes_with_the_seconds_it_had_left()
    {
        var lab = Lab();
        var row = Row(1, 2);
        lab.UpgradeItem(row);
        now = T.AddSeconds(600);
        // The lab's own upgrade begins 600 seconds into the research and stops its countdown at
        // that point.
        lab.UpgradeBuildingCallback();
        Assert.True(lab.isPause);

        now = T.AddSeconds(600 + 7200);
        // Counting down during the pause must not finish the research, however far the clock has
        // moved.
        lab.CountDown();
        Assert.Equal(1, M.GetUnitLevel(1));
        lab.FinishBuildingCallback();
        Assert.False(lab.isPause);
        // The end is set anew from the present time: the 600 seconds done still count, and the
        // 7200 paused seconds push the end back.
        Assert.Equal(now.AddSeconds(row.upgradeTime - 600), lab.endTime);
        Assert.Equal(row.upgradeTime - 600, lab.timeleftSeconds);
    }

    [Fact]
    public void A_cancelled_lab_upgrade_resumes_the_research_but_a_removed_lab_does_not()
    {
        var lab = Lab();
        lab.UpgradeItem(Row(2, 2));
        lab.UpgradeBuildingCallback();
        // The argument tells whether the lab is being removed: with true the research stays
        // paused, with false it goes on.
        lab.CancelUpgradeCallback(true);
        Assert.True(lab.isPause);
        lab.CancelUpgradeCallback(false);
        Assert.False(lab.isPause);
    }

    /// <summary>
    /// The price does not grow evenly with time: an hour costs 60 pearls, but a day costs 780 and
    /// not 24 × 60 = 1,440.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 3)]
    [InlineData(600, 9)]
    [InlineData(3600, 60)]
    [InlineData(86400, 780)]
    [InlineData(604800, 3000)]
    public void Finishing_a_research_now_costs_pearls_by_the_time_left(int seconds, int pearls)
    {
        // Selects the second village before the price is asked for; Dispose clears the flag again.
        Global.isOnCB = true;
        var lab = Lab();
        // The price needs only the seconds left, so no research is started.
        lab.timeleftSeconds = seconds;
        Assert.Equal(pearls, lab.GetFinishNowPrice());
    }

    /// <summary>
    /// The cases in turn: no array at all, an array of nulls, an end time that is the word "null",
    /// and a level 99 that has no row.
    /// </summary>
    public static TheoryData<string> NoResearch => new()
    {
        "null",
        "[null,null,null,null]",
        "[0,2,\"2026/05/01 12:00:00\",\"null\"]",
        "[0,99,\"2026/05/01 12:00:00\",\"2026/05/01 13:00:00\"]",
    };

    [Theory]
    [MemberData(nameof(NoResearch))]
    public void A_record_without_a_whole_research_loads_as_none(string sd)
    {
        var lab = Lab();
        // Parsing "null" gives a null node, so LoadResearch must also accept null in place of an
        // array.
        lab.LoadResearch(JsonNode.Parse(sd) as JsonArray);
        Assert.Null(lab.upgradingUnitLevelRef);
        Assert.Null(lab.SubSave());
    }

    [Fact]
    public void A_saved_research_loads_back_whole()
    {
        var lab = Lab();
        lab.LoadResearch(JsonNode.Parse("[3,3,\"2026/05/01 12:00:00\",\"2026/05/01 14:00:00\"]") as JsonArray);
        Assert.Equal((3, 3), (lab.upgradingUnitLevelRef!.unitType, lab.upgradingUnitLevelRef.level));
        Assert.Equal((T, T.AddHours(2)), (lab.startTime!.Value, lab.endTime!.Value));
    }

    [Fact]
    public void Only_troops_all_at_their_top_level_leave_nothing_to_research()
    {
        // With the levels cleared the troops stand at their lowest, so there is research left. The
        // loop then takes each troop's own top level from the table.
        Assert.False(CB_StarLab.CheckAllUnitsAreMaxLevel());
        foreach (var kind in CB_UnitsReference.barrackUnits)
            M.SetUnitLevel((int)kind, CB_UnitsReference.Get((int)kind)!.maxLevel);
        Assert.True(CB_StarLab.CheckAllUnitsAreMaxLevel());
    }
}
