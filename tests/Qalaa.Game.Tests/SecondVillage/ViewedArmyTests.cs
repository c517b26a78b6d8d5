/*
 * Checks that viewing another player's army swaps the static training state of
 * CB_UnitTrainingManager and that leaving brings the own army back. The constructor loads a known
 * own army, a test loads one or more viewed records over it, and RestoreOwnData ends the visit.
 * The state is static, so both the constructor and Dispose clear it.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using static Qalaa.Game.Tests.TestSupport;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>Another player's army replaces the own one only while their second village is looked at.</summary>
public sealed class ViewedArmyTests : SecondVillageTables
{
    /// <summary>
    /// A fixed clock passed to each load, so the end time 12:00:40 lies exactly 40 seconds ahead.
    /// </summary>
    private static readonly DateTime T = new(2026, 5, 1, 12, 0, 0);

    public ViewedArmyTests()
    {
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        Reset();
        // The own army: camp 0 full of barbarians, camp 1 training giants for another 40 s, a researched level.
        M.LoadData(JsonNode.Parse("""{"unitCamp":[0,2,-1,-1,-1],"unitLevel":[3],"endTrainTime":["","2026/05/01 12:00:40","","",""]}""")!.AsObject(), T);
    }

    public override void Dispose()
    {
        // Leaving the viewed state comes first, so that Reset then clears the own army just
        // brought back.
        M.RestoreOwnData();
        Reset();
        base.Dispose();
    }

    /// <summary>
    /// The end times and the current camp are cleared here as well as calling ClearData, so no
    /// training is carried into the next test.
    /// </summary>
    private static void Reset()
    {
        M.ClearData();
        Array.Fill(M.endTrainTime, null);
        M.currentTrainingCampIndex = -1;
    }

    /// <summary>
    /// Camp 1 is the current one because it is the only camp with an end time.
    /// </summary>
    private static void AssertOwnArmy()
    {
        Assert.Equal([0, 2, -1, -1, -1], M.unitCamp);
        Assert.Equal(3, M.GetUnitLevel(0));
        Assert.Equal(T.AddSeconds(40), M.endTrainTime[1]);
        Assert.Equal(1, M.currentTrainingCampIndex);
    }

    [Theory]
    // A record without end times: none of the viewer's own training shows over the viewed camps.
    [InlineData("""{"unitCamp":[1,1,3,-1,-1],"unitLevel":[1,4]}""", new[] { 1, 1, 3, -1, -1 }, 4, -1)]
    [InlineData("""{"unitCamp":[1,-1,-1,-1,-1],"unitLevel":[1,2],"endTrainTime":["2026/05/01 12:00:10","","","",""]}""", new[] { 1, -1, -1, -1, -1 }, 2, 0)]
    // A player without an army record: every camp empty, every level 1.
    [InlineData(null, new[] { -1, -1, -1, -1, -1 }, 1, -1)]
    public void The_viewed_army_shows_alone_and_the_own_comes_back_when_the_village_is_left(string? viewed, int[] camps, int archerLevel, int current)
    {
        M.LoadViewedData(viewed is null ? null : JsonNode.Parse(viewed)!.AsObject(), T);
        Assert.True(M.IsViewedLoaded);
        Assert.Equal(camps, M.unitCamp);
        Assert.Equal(archerLevel, M.GetUnitLevel(1));
        Assert.Equal(current, M.currentTrainingCampIndex);
        // These records train in one camp at most, so a leftover end time of the viewer's would
        // raise the count.
        Assert.Equal(current >= 0 ? 1 : 0, M.endTrainTime.Count(e => e != null));

        M.RestoreOwnData();
        Assert.False(M.IsViewedLoaded);
        AssertOwnArmy();
    }

    [Fact]
    public void Paging_to_a_second_viewed_village_still_brings_back_the_own_army()
    {
        M.LoadViewedData(JsonNode.Parse("""{"unitCamp":[1,1,1,1,1],"unitLevel":[1]}""")!.AsObject(), T);
        // The second load happens while the first viewed army is in place. Setting that one aside
        // would lose the own army.
        M.LoadViewedData(null, T);
        M.RestoreOwnData();
        AssertOwnArmy();
    }

    [Fact]
    public void The_own_record_loaded_again_while_viewing_is_not_undone_by_leaving()
    {
        M.LoadViewedData(null, T);
        // A fresh own record replaces whatever was set aside, so the restore must leave camp 0 at
        // 3. It has no end times, hence no current camp.
        M.LoadData(JsonNode.Parse("""{"unitCamp":[3,-1,-1,-1,-1],"unitLevel":[1]}""")!.AsObject(), T);
        M.RestoreOwnData();
        Assert.Equal([3, -1, -1, -1, -1], M.unitCamp);
        Assert.Equal(-1, M.currentTrainingCampIndex);
    }
}
