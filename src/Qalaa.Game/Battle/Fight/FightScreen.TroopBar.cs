using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Fight;

// The troop bar's side of the screen: the tapped slot becomes what the next touch deploys.
public sealed partial class FightScreen
{
    /// <summary>A slot's button: the slot it belongs to.</summary>
    public void SetTroop(UIButtonMessage button) => SetTroop(button.GameObject);

    /// <summary>Selects the slot and tells the attackers' manager which army entry to deploy from.</summary>
    public void SetTroop(GameObject slot)
    {
        var index = FightUIManager.ArmyIndexOf(slot.Name);
        if (index < 0 || index >= UnitTrainingManager.NUMB_UNIT_INDEX)
            return;
        var isOutOfUnit = UnitTrainingManager.GetNumUnitByIndex(index) < 1;
        if (uiManager != null && !ReferenceEquals(uiManager.selectedUnit, slot) || isOutOfUnit)
            uiManager?.SetSelectedUnit(slot, isOutOfUnit);
        soldierManager?.SetSoldier(UnitTrainingManager.GetUnitTypeByIndex(index), index);
    }

    public override void UpdateTroopText(int soldierIndex) => uiManager?.UpdateTroopText(soldierIndex);
}
