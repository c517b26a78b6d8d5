/*
 * Checks which listed units the SoldierManager picks for its area effects: the aura,
 * invincibility, quicksand and the air wave. Listed places units by hand in the manager's list, a
 * test fires one effect, and the Recorder overrides note each call instead of applying it. The
 * assertions therefore cover selection by side, kind, distance and limit, not what an effect does
 * to a unit.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Tests.Units;

public sealed class UnitManagerAreaTests : UnitTest
{
    private Recorder Listed(int unitType, int tileX, int tileY, bool defending = false, bool flier = false)
    {
        var unit = Spawn<Recorder>(unitType);
        unit.Transform.Position = At(tileX, tileY);
        unit.defending = defending;
        unit.flier = flier;
        // Positive hit points make the unit count as alive for the effects.
        unit.hitPoints = 1000f;
        unit.unitType = unitType;
        Manager.listSoldiers.Add(unit);
        // The count is kept apart from the list and must grow with it.
        Manager.numSoldierInList++;
        return unit;
    }

    /// <summary>
    /// The effect goes only to the side named by isDefend. Type 28 is skipped when attacking but
    /// reached when defending, and the neighbour on the other side is left out.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 28, false)]
    [InlineData(true, 28, true)]
    public void TheAuraReachesItsOwnSideAndAnAttackingFatherNeverAuraOfAnotherFather(bool isDefend, int unitType, bool reached)
    {
        var unit = Listed(unitType, 40, 40, isDefend);
        var other = Listed(0, 40, 41, !isDefend);
        Manager.LauraEffect(At(40, 40), 3f, 30f, 500, isDefend);
        Assert.Equal(reached, unit.calls.Contains("aura"));
        Assert.DoesNotContain("aura", other.calls);
    }

    [Fact]
    public void InvincibilityReachesOnlyAttackersWithinItsRadius()
    {
        var near = Listed(0, 40, 40);
        var far = Listed(0, 46, 40);
        var defender = Listed(0, 40, 41, true);
        Manager.EternalEffect(At(40, 40), 3f, 5f);
        // The answers follow the array order: the unit on the spot is reached, the attacker six
        // tiles away and the adjacent defender are not.
        Assert.Equal([true, false, false], new[] { near, far, defender }.Select(u => u.calls.Contains("eternal")));
    }

    [Fact]
    public void QuicksandSwallowsGroundUnitsUpToItsLimitAndAnswersTheHousingTaken()
    {
        var units = new[] { Listed(0, 40, 40), Listed(0, 40, 40), Listed(0, 40, 40), Listed(14, 40, 40), Listed(10, 40, 40, flier: true) };
        foreach (var unit in units)
            unit.unitSpace = 4;

        // The result of 10 equals the 2 passed in plus two units of 4, which reaches the limit of
        // 10 and leaves the third ground unit alone.
        var taken = Manager.AreaDamageByDistanceByQuickSand(At(40, 40), 20f, 10, 2);

        Assert.Equal(10, taken);
        Assert.Equal(2, units.Count(u => u.calls.Contains("quicksand")));
        Assert.DoesNotContain("quicksand", units[3].calls);
        Assert.DoesNotContain("quicksand", units[4].calls);
    }

    [Fact]
    public void TheAirWavePushesAFlierOnItsTileStraightAheadAndMarksTheOthers()
    {
        var ahead = Listed(10, 45, 40, flier: true);
        var aside = Listed(10, 45, 48, flier: true);
        var start = At(40, 40);
        // Height is removed so that the wave's direction lies flat on the ground.
        var dir = (At(45, 40) - start) with { Y = 0f };

        Manager.AirEffect(At(45, 40), start, dir, 30f, 0f, 10f, null);

        Assert.Contains("push", ahead.calls);
        Assert.DoesNotContain("push", aside.calls);
    }

    public sealed class Recorder : RouteWalker
    {
        public readonly List<string> calls = [];

        public override void LauraEffect(Vector3 wardenPos, float percent, int maxHP, float radius) => calls.Add("aura");

        public override void EternalEffect(Vector3 wardenPos, float radius, float eTime) => calls.Add("eternal");

        public override void GetHitByQuickSand() => calls.Add("quicksand");

        public override void SetAirPos(Vector3 direction, float distance, GameObject? airObject) => calls.Add("push");
    }
}
