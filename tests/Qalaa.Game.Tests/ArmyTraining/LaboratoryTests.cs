/*
 * Drives a laboratory's research through a clock that the tests own. The constructor points the
 * static Laboratory.clock at the now field, so a test assigns now and then calls CountDown,
 * PauseCountDown, ResumeCountDown or AfterInitForBuilding to let the research see the new time. A
 * research starts with UpgradeItem, or is loaded with SubInit followed by AfterInitForBuilding.
 * Results are read from the laboratory's times, from SubSave and from UnitTrainingManager's
 * levels.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Village;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The laboratory's research on a settable clock: start, count-down, pause, the saved "sd" and the finish.</summary>
public sealed class LaboratoryTests : ArmyTest
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);
    private DateTime now = Start;

    public LaboratoryTests() => Laboratory.clock = () => now;

    public override void Dispose()
    {
        // The clock is static and closes over this instance, so it must be cleared or later tests
        // would read this test's time.
        Laboratory.clock = null;
        base.Dispose();
    }

    private Laboratory Lab(int level = 1, int x = 30, int y = 30) => PlaceArmyBuilding<Laboratory>(T.LABORATORY, level, x, y);

    /// <summary>The raider's level-2 row with the research time set to the hours given.</summary>
    private static SoldierLevelReference RaiderRow(int hours)
    {
        var row = SoldierLevelReference.Get(0, 2)!;
        // Overwrites the table's hours so that the expected end times follow from the test alone.
        row.upgradeTimeHours = hours;
        return row;
    }

    [Fact]
    public void A_one_hour_research_counts_down_on_the_clock_and_raises_the_level_at_its_end()
    {
        var lab = Lab();
        Assert.True(lab.UpgradeItem(RaiderRow(1), null));
        Assert.Equal(Start.AddHours(1), lab.endTime);
        Assert.Equal(0f, lab.GetCurrentProgress());
        Assert.Equal(UIShop.CalcTimeToGem(3600), lab.GetFinishNowPrice());
        // The level stays at 1 for as long as the research runs; only the finish raises it.
        Assert.Equal(1, UnitTrainingManager.GetUnitLevel(0));

        now = Start.AddMinutes(30);
        lab.CountDown();
        // Half of the 3600 seconds has passed, so 1800 are left, progress is 0.5 and the gem price
        // is worked out from the 1800.
        Assert.Equal(1800, lab.timeleftSeconds);
        Assert.Equal(0.5f, lab.GetCurrentProgress(), 3);
        Assert.Equal(UIShop.CalcTimeToGem(1800), lab.GetFinishNowPrice());

        now = Start.AddHours(1);
        lab.CountDown();
        Assert.Equal(2, UnitTrainingManager.GetUnitLevel(0));
        Assert.False(lab.IsResearching);
        // An idle laboratory saves null, not an empty array.
        Assert.Null(lab.SubSave());
    }

    [Fact]
    public void Without_a_row_nothing_starts()
    {
        var lab = Lab();
        Assert.False(lab.UpgradeItem(null, null));
        Assert.False(lab.IsResearching);
        Assert.Equal("", lab.GetCurrentUpgrateInfo());
    }

    [Theory]
    // Minutes into a 1-hour research when the laboratory's upgrade starts, minutes the upgrade takes: minutes left after.
    [InlineData(20, 90, 40)]
    [InlineData(0, 5, 60)]
    [InlineData(59, 600, 1)]
    public void The_laboratorys_own_upgrade_holds_the_research(int pausedAt, int upgradeMinutes, int minutesLeft)
    {
        var lab = Lab();
        lab.UpgradeItem(RaiderRow(1), null);
        now = Start.AddMinutes(pausedAt);
        lab.PauseCountDown();
        // Pausing moves startTime to the moment of the pause, and the saved array carries that
        // time at index 2. In the first case the pause comes at 12:20 with 40 minutes left;
        // resuming at 13:50 sets the end to 14:30.
        Assert.Equal(now, lab.startTime);
        Assert.Equal(Utils.TimeToString(now), (string)lab.SubSave()![2]!);

        now = now.AddMinutes(upgradeMinutes);
        lab.ResumeCountDown();
        Assert.Equal(minutesLeft * 60, lab.timeleftSeconds);
        Assert.Equal(now.AddMinutes(minutesLeft), lab.endTime);
        Assert.Equal(1, UnitTrainingManager.GetUnitLevel(0));
    }

    [Fact]
    public void The_saved_research_comes_back_and_one_that_ended_while_closed_finishes_on_load()
    {
        var lab = Lab();
        lab.UpgradeItem(RaiderRow(24), null);
        var sd = lab.SubSave()!;
        // The saved order is kind, target level, start and end.
        Assert.Equal("[0,2,\"2026/03/01 12:00:00\",\"2026/03/02 12:00:00\"]", sd.ToJsonString());

        var reloaded = Lab(1, 36, 36);
        reloaded.SubInit(JsonNode.Parse(sd.ToJsonString())!.AsArray());
        reloaded.AfterInitForBuilding();
        Assert.True(reloaded.IsResearching);
        Assert.Equal(24 * 3600, reloaded.timeleftSeconds);

        // Two days is past the 24-hour end, so AfterInitForBuilding finishes the research at once
        // and raises the level, with no CountDown call.
        now = Start.AddDays(2);
        var late = Lab(1, 42, 42);
        late.SubInit(JsonNode.Parse(sd.ToJsonString())!.AsArray());
        late.AfterInitForBuilding();
        Assert.Equal(2, UnitTrainingManager.GetUnitLevel(0));
        Assert.Null(late.SubSave());
    }

    /// <summary>
    /// The cases are a start that is no time, a level without a row, a kind that is no number and
    /// an array that is too short. Each loads without throwing and leaves the level at 1.
    /// </summary>
    [Theory]
    [InlineData("[0, 2, \"null\", \"2026/03/02 12:00:00\"]")]
    [InlineData("[0, 40, \"2026/03/01 12:00:00\", \"2026/03/02 12:00:00\"]")]
    [InlineData("[\"x\", 2, \"2026/03/01 12:00:00\", \"2026/03/02 12:00:00\"]")]
    [InlineData("[0, 2]")]
    public void A_saved_research_with_a_missing_time_or_row_stays_idle(string sd)
    {
        var lab = Lab();
        lab.SubInit(JsonNode.Parse(sd)!.AsArray());
        lab.AfterInitForBuilding();
        Assert.False(lab.IsResearching);
        Assert.Null(lab.SubSave());
        Assert.Equal(1, UnitTrainingManager.GetUnitLevel(0));
    }

    [Fact]
    public void A_finished_spell_research_raises_the_spell_and_the_queued_rows_of_both_factories()
    {
        var lab = Lab(3);
        var row = SpellLevelReference.Get(16, 2)!;
        var factory = PlaceArmyBuilding<SpellFactory>(T.SPELL_FACTORY, 1, 40, 40);
        Manager.spellFactory = factory;
        // The queue holds the level-1 row, so the finish has to swap it for the researched row;
        // Assert.Same checks for that very object.
        factory.creatingSpellQueue.Add(SpellLevelReference.Get(16, 1)!);
        lab.UpgradeItem(null, row);
        // Finishes directly, without moving the clock to the end time.
        lab.FinishUpgrade();
        Assert.Equal(2, UnitTrainingManager.GetUnitLevel(16));
        Assert.Same(row, factory.creatingSpellQueue[0]);
    }

    /// <summary>
    /// Troop keys carry the Soldier_ prefix, while spell keys are the bare name with _NAME.
    /// </summary>
    [Theory]
    [InlineData(0, "Soldier_BARBARIAN_NAME")]
    [InlineData(29, "Soldier_BOWLER_NAME")]
    [InlineData(16, "LIGHTNING_NAME")]
    [InlineData(63, "HASTE_NAME")]
    public void Names_are_looked_up_by_the_kinds_name(int type, string key) => Assert.Equal(key, Laboratory.NameKey(type));
}
