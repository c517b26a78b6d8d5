using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The attackers of a versus battle: troops come from the second village's battle army, one slot per camp, and
/// take their hit points and damage from the second village's troop tables at the player's level.
/// </summary>
public class CB_SoldierManager : SoldierManager
{
    /// <summary>Troops deployed per second-village troop kind, as the result reports them.</summary>
    public readonly int[] cbUsedUnits = new int[(int)CB_UnitType.TOTAL + 1];

    /// <summary>The figure each troop kind fights as on the battle map.</summary>
    public static int FigureType(int kind) => kind switch
    {
        (int)CB_UnitType.SNEAKY_ARCHER => (int)Data.SoldierReference.UnitType.ARCHER,
        (int)CB_UnitType.BOXER_GIANT => (int)Data.SoldierReference.UnitType.GIANT,
        (int)CB_UnitType.BETA_MINION => (int)Data.SoldierReference.UnitType.MINION,
        _ => (int)Data.SoldierReference.UnitType.BARBARIAN,
    };

    public override void SubStart()
    {
        base.SubStart();
        Array.Clear(cbUsedUnits);
    }

    /// <summary>One troop of the selected slot at the point; answers whether one was left to deploy.</summary>
    public override bool AddCombatUnit(Vector3 addPos, bool unitInStock)
    {
        if (soldierIndex < 0 || soldierIndex >= CB_UnitTrainingManager.MAX_CAMP || CB_UnitTrainingManager.GetNumUnitByIndex(soldierIndex) < 1)
        {
            if (unitInStock)
                CB_UIPopupVersusBattle.ShowFlyText(CB_UnitTrainingManager.IsRemainUnit() ? "FlyText_SelectOtherUnit" : "FlyText_NoMoreTroop", Color.Red);
            return false;
        }
        var kind = CB_UnitTrainingManager.GetUnitTypeByIndex(soldierIndex);
        if (kind >= 0 && kind < cbUsedUnits.Length)
            cbUsedUnits[kind]++;
        Director.Instance?.CurrentScreen?.UpdateTroopText(soldierIndex + 1);
        var level = CB_UnitTrainingManager.GetUnitLevel(kind);
        AddSoldier(addPos, FigureType(kind), 1, false);
        if (s != null && CB_UnitLevelReference.Get(kind, level) is { } row)
        {
            s.hitPoints = s.originalHitPoints = row.hitPoints;
            s.damagePerSecond = row.damagePerSec;
        }
        return true;
    }

    /// <summary>Out of troops once none is left on the map or in any slot.</summary>
    public override bool IsOutOfUnit() => numRealSoldier - numHeroesDie < 1 && !CB_UnitTrainingManager.IsRemainUnit();
}
