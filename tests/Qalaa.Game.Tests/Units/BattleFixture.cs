using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Tests.Units;

/// <summary>A building of a fixture village that loses its strength to hits and reports its fall as the fight screen does.</summary>
public sealed class FixtureBuilding : HitTarget
{
    public override void GetHitByShoot(float damage) => GetHit(damage);

    public override void GetHitByLocust(float damage) => GetHit(damage);
}

/// <summary>
/// A headless battle: the real path finder on a fight grid, a defending and an attacking manager, and
/// fixture buildings. Each frame waits for the searches in flight to hand back their results, so a
/// run does not depend on how fast the workers are.
/// </summary>
public abstract class BattleFixture : GridFightFixture<FixtureBuilding>
{
    protected readonly DefendUnitManager defenders;
    public readonly List<string> destroyed = [];

    protected BattleFixture()
    {
        defenders = new GameObject("DefendUnitManager").AddComponent<DefendUnitManager>();
        defenders.Init(Floor);
        Manager.pathFinder = finder;
        Manager.defendUnitManager = defenders;
    }

    protected override void StepAttackers() => Manager.DoUpdate();

    protected override void AttackersLost(int index, bool wall) => Manager.ItemDestroy(index, wall);

    public override void Destroyed(FixtureBuilding building)
    {
        destroyed.Add(building.GameObject.Name);
        base.Destroyed(building);
    }

    protected Soldier Deploy(int unitType, int tileX, int tileY, int level = 1)
    {
        Manager.AddSoldier(At(tileX, tileY), unitType, level, false);
        return (Soldier)Manager.s!;
    }
}
