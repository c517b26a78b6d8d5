using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The attackers of a versus battle: troops come from the second village's battle army, one slot per camp, each as
/// the versus troop class of its kind with its view. The second village's defences find and hurt them through it.
/// </summary>
public class CB_SoldierManager : SoldierManager
{
    /// <summary>Troops deployed per second-village troop kind, as the result reports them.</summary>
    public readonly int[] cbUsedUnits = new int[(int)CB_UnitType.TOTAL + 1];

    /// <summary>The table row of the kind deployed last.</summary>
    public CB_UnitsReference? unitRef;

    /// <summary>The troop created last.</summary>
    public CB_SoldierBaseObject? Troop => s as CB_SoldierBaseObject;

    public override void SubStart()
    {
        base.SubStart();
        defendUnitManager = null;
        Array.Clear(cbUsedUnits);
    }

    /// <summary>One troop of the selected slot at the point; answers whether one was left to deploy.</summary>
    public override bool AddCombatUnit(Vector3 addPos, bool unitInStock)
    {
        if (soldierIndex >= 0 && soldierIndex < CB_UnitTrainingManager.MAX_CAMP && CB_UnitTrainingManager.GetNumUnitByIndex(soldierIndex) >= 1)
        {
            UpdateUnitUI();
            AddSoldier(addPos, soldierType, CB_UnitTrainingManager.GetUnitLevel(soldierType), false);
            return true;
        }
        if (unitInStock && HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(Vector3.Zero, Localization.Get(CB_UnitTrainingManager.IsRemainUnit() ? "FlyText_SelectOtherUnit" : "FlyText_NoMoreTroop"),
                Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        return false;
    }

    /// <summary>Counts the deployment, takes it out of its slot, and once the slot is empty selects another slot of the same kind.</summary>
    public override void UpdateUnitUI()
    {
        if (!CB_UnitTrainingManager.fightUnits[soldierIndex].isClanSpell && soldierType >= 0)
        {
            if (soldierType < usedUnits.Length)
                usedUnits[soldierType]++;
            if (soldierType < cbUsedUnits.Length)
                cbUsedUnits[soldierType]++;
        }
        var screen = Director.Instance?.CurrentScreen;
        screen?.UpdateTroopText(soldierIndex + 1);
        if (CB_UnitTrainingManager.GetNumUnitByIndex(soldierIndex) >= 1)
            return;
        if (screen is not CB_FightScreen fight || fight.uiManager?.fightScript?.unitGrid is not { } grid)
            return;
        // Read in place: the search ends at the slot it selects.
        for (var i = 0; i < grid.GameObject.ChildCount; i++)
        {
            var slot = grid.GameObject.GetChild(i);
            var index = CB_FightUIManager.ArmyIndexOf(slot.Name);
            if (index < 0 || CB_UnitTrainingManager.GetUnitTypeByIndex(index) != soldierType || CB_UnitTrainingManager.GetNumUnitByIndex(index) < 1)
                continue;
            fight.SetTroop(slot);
            return;
        }
    }

    /// <summary>Creates one troop: the kind's pooled object and view, then the versus troop class of its kind.</summary>
    public override void AddSoldier(Vector3 addPos, int sType, int sLevel, Vector3 jumpPos, int parentId, bool isSubUnit)
    {
        unitRef = CB_UnitsReference.Get(sType);
        var troop = CB_UnitTemplates.SpawnTroop(sType, Vector3.Zero);
        if (troop is null)
            return;
        combatUnit = troop;
        var view = troop.GetComponent<CB_Character>();
        vornaCharacter = view;
        view?.Init(sType, sLevel);
        var soldier = (CB_SoldierBaseObject)SoldierKindsAhead.Add(troop.GameObject, TroopKindOf(sType));
        s = soldier;
        // A versus battle has no defending units: the troop's opposing manager stays empty.
        soldier.SetManager(defendUnitManager);
        soldier.pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        AddSoldierToList(soldier, addPos, sType, sLevel, soldier is CB_SoldierFly);
        combatUnit = null;
        soldier.MakeHealthBarAhead();
    }

    /// <summary>The versus troop class a kind fights as.</summary>
    public static Type TroopKindOf(int sType) => (CB_UnitType)sType switch
    {
        CB_UnitType.SNEAKY_ARCHER => typeof(CB_SoldierShooting),
        CB_UnitType.BETA_MINION => typeof(CB_SoldierFly),
        _ => typeof(CB_SoldierGround),
    };

    /// <summary>Out of troops once none is left in any slot and none deployed is alive.</summary>
    public override bool IsOutOfUnit() => !CB_UnitTrainingManager.IsRemainUnit() && numRealSoldier < 1;

    /// <summary>
    /// The target of a second-village defence, mine or push trap: the first troop in range, replaced only by a strictly
    /// nearer one; ranges in tiles. Above 100 troops one half of the list, drawn at random, is looked at.
    /// </summary>
    public override SoldierBaseObject? SearchSoldierByTile(Vector3 checkPos, float rangeStart, float rangeEnd, int attackType, bool isSeekingAirBomb,
        bool isQuickSand, bool isBomb, bool isAirSweeper, Village.Objects.TileObject? buildingScript)
    {
        var checkTile = PointOf(checkPos);
        var (start, end) = SearchRange();
        var from = rangeStart == 1f ? 2f : rangeStart;
        SoldierBaseObject? best = null;
        var bestDistance = rangeEnd;
        for (var i = start; i < end && i < listSoldiers.Count; i++)
        {
            var unit = listSoldiers[i];
            if (unit == null)
                continue;
            if (unit.IsSkillVisible() && !isBomb && !isQuickSand)
                continue;
            if (!unit.IsAbleToBeAttacked(attackType))
                continue;
            if (isSeekingAirBomb && unit.IsMinion())
                continue;
            if (isAirSweeper && (!unit.CanGetAirEffect() || !unit.IsFlyUnit()))
                continue;
            var d = TileDistance(checkTile, PointOf(unit.GetCurrentPos()));
            if (d < from)
                continue;
            if (best is null ? d <= bestDistance : d < bestDistance)
            {
                best = unit;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Hurts every troop of one group within a range in tiles, newest first; the damage does not fall off with the distance.</summary>
    public override void AreaDamageByDistance(float hitPerShot, Vector3 attackPos, float damageRange, int sizeLimit, int preferredTarget,
        float preferredBonus, bool isBombAttack, bool isAirAttack)
    {
        var centre = PointOf(attackPos);
        var sum = 0;
        for (var i = listSoldiers.Count - 1; i >= 0; i--)
        {
            var unit = listSoldiers[i];
            if (unit == null)
                continue;
            if (sizeLimit > 0 && sum + unit.unitSpace > sizeLimit)
                continue;
            if (unit.IsFlyUnit() != isAirAttack)
                continue;
            if (TileDistance(centre, PointOf(unit.GetTargetUnitPos())) > damageRange)
                continue;
            unit.GetHit(unit.IsPreferredTarget(preferredTarget) ? hitPerShot * preferredBonus : hitPerShot, isBombAttack);
            sum += unit.unitSpace;
            if (sizeLimit > 0 && sum >= sizeLimit)
                return;
        }
    }
}
