using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;
using Qalaa.Game.Tests.Units;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.VersusTroops;

/// <summary>A first-village-style target: it keeps the hits it takes and reports its fall as the fight screen does.</summary>
public sealed class TargetBuilding : HitTarget
{
}

/// <summary>
/// A headless versus battle: the second village's troop tables as built in, the real path finder on a fight grid,
/// the versus attacker manager and target buildings. Each frame waits for the searches in flight to hand back.
/// </summary>
public abstract class VersusTroopFixture : GridFightFixture<TargetBuilding>
{
    protected readonly CB_SoldierManager troops;

    protected VersusTroopFixture()
    {
        LoadTables();
        BattleReplay.playSpeed = 1;
        // No effect of an earlier test counts against this one's spot.
        Game.Presentation.EffectManager.Init();
        troops = new GameObject("CB_SoldierManager").AddComponent<CB_SoldierManager>();
        troops.Init(Floor);
        troops.pathFinder = finder;
    }

    protected override float FightSeconds => 60f;

    public override void Dispose()
    {
        LoadTables();
        BattleReplay.playSpeed = 1;
        Array.Fill(CB_UnitTrainingManager.fightUnits, new CB_UnitTrainingManager.UnitData(-1, -1, false));
        base.Dispose();
    }

    private static void LoadTables()
    {
        CB_UnitsReference.Init(BuiltInTable(CB_UnitsReference.TABLE_NAME));
        CB_UnitLevelReference.Init(BuiltInTable(CB_UnitLevelReference.TABLE_NAME));
    }

    /// <summary>The level row of a kind, for a test to give it a skill.</summary>
    protected static CB_UnitLevelReference LevelRow(CB_UnitType kind, int level = 1) => CB_UnitLevelReference.Get((int)kind, level)!;

    protected static CB_UnitsReference KindRow(CB_UnitType kind) => CB_UnitsReference.Get((int)kind)!;

    protected override void StepAttackers() => troops.DoUpdate();

    protected override void AttackersLost(int index, bool wall) => troops.ItemDestroy(index, wall);

    protected CB_SoldierBaseObject Deploy(CB_UnitType kind, int tileX, int tileY, int level = 1)
    {
        troops.AddSoldier(At(tileX, tileY), (int)kind, level, false);
        return troops.Troop!;
    }

    /// <summary>Frames with the manager's update, for the clocks of skills and boosts.</summary>
    protected void Run(float seconds, double dt = 1.0 / 30.0) => Fight(() => false, seconds, dt);

    /// <summary>The floor point of a tile, as routes hold them.</summary>
    protected Vector3 Point(int tileX, int tileY) => At(tileX, tileY);
}
