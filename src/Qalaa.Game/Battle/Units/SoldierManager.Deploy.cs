using System.Collections;
using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Units;

// A deployment tap: the selected troop-bar slot becomes a soldier, a hero, or the clan castle's troops.
public partial class SoldierManager
{
    public const float CASTLE_ENTRY_DELAY = 0.2f;
    public const float CASTLE_TROOP_DELAY = 0.04f;
    public const float CASTLE_RELEASE_SECONDS = 3f;

    /// <summary>Deploys the selected slot at the point; false when nothing was deployed.</summary>
    public virtual bool AddCombatUnit(Vector3 addPos, bool unitInStock)
    {
        if (UnitTrainingManager.GetNumUnitByIndex(soldierIndex) < 1)
        {
            if (unitInStock)
                ShowRedText(Localization.Get(UnitTrainingManager.IsRemainUnit() ? "FlyText_SelectOtherUnit" : "FlyText_NoMoreTroop"));
            return false;
        }
        var type = soldierType;
        UpdateUnitUI();
        if (!SoldierReference.IsHeroesSoldierClanCastle(type))
        {
            StartSpell(addPos);
            releasedHousingSpace += SpellReference.GetHousingSpace(type);
            if (UnitTrainingManager.fightUnits[soldierIndex].isClanSpell)
                UnitTrainingManager.ReleaseClanSpell(type);
        }
        else if (type == CLAN_CASTLE)
            ReleaseCastleUnits(addPos);
        else
        {
            AddSoldier(addPos, type, UnitTrainingManager.GetUnitLevel(type), false);
            // Troops are counted by the fight's result, not by the release report.
            if (SoldierReference.IsSoldier(type))
                return true;
        }
        QueueBattleRequest(type);
        return true;
    }

    /// <summary>Counts the deployment on its slot and refreshes the slot's text.</summary>
    public virtual void UpdateUnitUI()
    {
        if (soldierType == CLAN_CASTLE)
        {
            isRemoveCastleClan = true;
            usedUnits[soldierIndex] = 1;
        }
        else if (!UnitTrainingManager.fightUnits[soldierIndex].isClanSpell)
            usedUnits[soldierIndex]++;
        Director.Instance?.CurrentScreen?.UpdateTroopText(soldierIndex + 1);
    }

    /// <summary>The castle's troops come out entry by entry: the j-th troop of the k-th entry after k x 0.2 + j x 0.04 s.</summary>
    private void ReleaseCastleUnits(Vector3 addPos)
    {
        majilisTile = floor?.WorldToTile(addPos.X, addPos.Z);
        BattleEvent.StartTroopEvent(CLAN_CASTLE, 1, 0, false, addPos, Vector3.Zero, out _, Vector3.Zero, -1);
        var k = 0;
        foreach (var entry in UnitTrainingManager.clanUnits)
        {
            if (entry.isSpell)
                continue;
            k++;
            for (var j = 1; j <= entry.quantity; j++)
            {
                isAddingCastleClanUnit = true;
                StartCoroutine(AddCastleTroop(k * CASTLE_ENTRY_DELAY + j * CASTLE_TROOP_DELAY, addPos, entry.unitType, entry.unitLevel));
            }
        }
        Invoke(nameof(FinishAddingCastleUnit), CASTLE_RELEASE_SECONDS);
        UnitTrainingManager.ReleaseCastle();
    }

    private IEnumerator AddCastleTroop(float delay, Vector3 addPos, int unitType, int unitLevel)
    {
        yield return new WaitForSeconds(delay);
        AddSoldier(addPos, unitType, unitLevel, false);
    }

    public void FinishAddingCastleUnit() => isAddingCastleClanUnit = false;

    private static void ShowRedText(string text)
    {
        if (HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(Vector3.Zero, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }
}
