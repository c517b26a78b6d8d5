/*
 * Sends one unit of each kind in the soldier table along a short route, and checks where it stops
 * and what the battle log recorded. Walker hands the unit its route at creation; the test then
 * alternates DoUpdate with a clock step until the unit reports its arrival.
 */
using System.Numerics;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Tests.Units;

public sealed class UnitWalkTests : UnitTest
{
    public static TheoryData<int> EveryKindOfTheTables()
    {
        // Theory data is gathered before any test object exists, so the table has to be loaded
        // here and not left to the fixture.
        SoldierReference.Init(TestSupport.BuiltInTable(SoldierReference.TABLE_NAME));
        var data = new TheoryData<int>();
        foreach (var row in SoldierReference.listSoldiers)
            data.Add(row.unitType);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKindOfTheTables))]
    public void EveryKindWalksItsRouteToTheEndAndRecordsItsStartAndItsRun(int unitType)
    {
        var route = new[] { At(30, 30), At(31, 30), At(32, 31), At(32, 33) };
        var walker = Walker(unitType, At(29, 30), 1, route);

        Assert.True(walker.moveSpeed > 0f, "the table gives the kind a speed");
        // A scorpion jumps in before it looks for a target; here it is sent off by hand.
        if (unitType == UnitBaseObject.SCORPION)
        {
            Assert.Equal(0, walker.searches);
            walker.ResearchTarget();
        }
        Assert.Equal(UnitBaseObject.State.RUN, walker.state);
        // The cap of 2000 steps turns a stuck walker into a failed assertion instead of an endless
        // loop.
        for (var i = 0; i < 2000 && walker.arrivals == 0; i++)
        {
            Assert.True(walker.DoUpdate());
            Step();
        }

        Assert.Equal(1, walker.arrivals);
        Assert.Equal(0, walker.pathCount);
        Assert.Equal(UnitBaseObject.State.IDLE, walker.state);
        // A walker stops within BUILDING_DISTANCE of the last point, shifted by its own
        // snapOffset, not exactly on it.
        Assert.True(Utils.VectorDistance(walker.Transform.Position, route[^1] + walker.snapOffset) < UnitBaseObject.BUILDING_DISTANCE + 0.01f);
        var records = Records(walker.unitEventId);
        Assert.Equal([A.START, A.RUN], records.Select(r => r.action));
        Assert.Equal(unitType, records[0].unitType);
        Assert.Equal(route, records[1].movePath);
        Assert.Equal(0, records[1].remainPathCount);
        var view = walker.characterControl!;
        Assert.StartsWith(view.GetPrefixName() + "_lvl1_Idle_", view.currentPlayAnimation);
        Assert.NotNull(view.animator!.CurrentClip);
    }

    [Fact]
    public void UnitsWalkingTogetherGetTheirOwnLogIdsInTheOrderTheyStart()
    {
        var first = Walker(1, At(30, 30), 1, At(31, 30));
        var second = Walker(3, At(30, 32), 1, At(31, 32));
        // Ids count up from zero in each test's log.
        Assert.Equal(0, first.unitEventId);
        Assert.Equal(1, second.unitEventId);
    }
}
