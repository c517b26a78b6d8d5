using System.Collections;

namespace Qalaa.Game.Army;

/// <summary>The camps of one screen: which camp gets a troop, when its figure shows, and what leaves.</summary>
public sealed partial class UnitTrainingManager
{
    public const float SPAWN_STEP_SECONDS = 0.1f;

    /// <summary>The registered camps in registration order.</summary>
    public readonly List<ArmyCamp> armyCamps = [];

    public int numArmyCamp;

    public void AddArmyCamp(TileObject armyCamp)
    {
        if (armyCamp is not ArmyCamp camp || armyCamps.Contains(camp))
            return;
        armyCamps.Add(camp);
        camp.army = this;
        numArmyCamp++;
        SetStatusForArmyCamps();
    }

    public void RemoveArmyCamp(TileObject armycamp)
    {
        if (armycamp is ArmyCamp camp && armyCamps.Remove(camp))
            numArmyCamp--;
        SetStatusForArmyCamps();
    }

    /// <summary>Housing of the registered camps; one still in its first construction holds nothing yet.</summary>
    public int TotalCapacity() => Camps().Where(c => !c.UnderConstructionFirstBuild()).Sum(c => c.Capacity());

    public int FreeSpace() => Camps().Sum(c => c.FreeCapacity());

    public int CurrentOcuppiedCapacity() => Camps().Sum(c => c.OcuppiedCapacity());

    /// <summary>A troop joins a camp at once; its figure shows after its place in the batch times 0.1 s.</summary>
    public void AddTroop(int unitType, int addIndex, Vector3 initPos, Vector3 addPos, bool isReload, bool isNewUnit)
    {
        if (!SoldierReference.IsSoldier(unitType))
            return;
        if (isNewUnit)
            IncrementUnit(unitType, 1);
        // A saved army with no camp to stand in keeps its count; there is nowhere to show it.
        if (numArmyCamp == 0)
            return;
        var selectedIndex = SelectCampIndex();
        armyCamps[selectedIndex].AddTroopData(unitType);
        StartCoroutine(SpawnUnitCoroutine(unitType, selectedIndex, initPos, addPos, isReload, isNewUnit, addIndex * SPAWN_STEP_SECONDS));
    }

    /// <summary>The camp with the fewest troops, counting those whose figure is still to come; the first on a tie.</summary>
    public int SelectCampIndex()
    {
        var selected = 0;
        for (var i = 1; i < numArmyCamp; i++)
            if (armyCamps[i].GetNumUnit() < armyCamps[selected].GetNumUnit())
                selected = i;
        return selected;
    }

    public IEnumerator SpawnUnitCoroutine(int unitType, int selectedIndex, Vector3 initPos, Vector3 addPos, bool isReload, bool isNewUnit, float delaySecond)
    {
        var wait = isReload ? 0f : delaySecond;
        if (wait > 0f)
            yield return new WaitForSeconds(wait);
        if (selectedIndex < armyCamps.Count && armyCamps[selectedIndex] is { } camp && camp != null)
            camp.AddTroop(unitType, initPos, addPos, isReload);
    }

    /// <summary>Puts the whole army into the camps, then refreshes their full signs.</summary>
    public void LoadUnitToCamp()
    {
        for (var slot = 0; slot < NUMB_UNIT_INDEX; slot++)
            for (var k = 0; k < GetUnit(slot); k++)
                AddTroop(slot, k, Vector3.Zero, Vector3.Zero, true, false);
        foreach (var camp in Camps())
            camp.ShowStatus();
    }

    public void DonateUnit(int unitType, bool isSpell)
    {
        if (GetUnit(unitType) == 0)
            return;
        IncrementUnit(unitType, -1);
        if (isSpell)
            return;
        foreach (var camp in Camps())
            if (camp.DonateUnit(unitType))
                break;
    }

    public void RemoveUnit(int unitType)
    {
        IncrementUnit(unitType, -1);
        foreach (var camp in Camps())
            if (camp.RemoveUnit(unitType))
                break;
    }

    public void UnitLevelUp(int unitType, int unitLevel)
    {
        foreach (var camp in Camps())
            camp.UnitLevelUp(unitType, unitLevel);
    }

    /// <summary>On the village screen every camp and barrack refreshes its status sign.</summary>
    public void SetStatusForArmyCamps()
    {
        if (Director.Instance is not { } director || director == null || !director.IsGameScreen())
            return;
        foreach (var camp in Camps())
            camp.ShowStatus();
        foreach (var barrack in listBarracks)
            if (barrack != null)
                barrack.ShowStatus();
    }

    public void DoUpdate(float elapsedSeconds)
    {
        // Run every frame: a plain loop over the same camps as Camps(), so the village's frame makes no garbage.
        var count = Math.Min(numArmyCamp, armyCamps.Count);
        for (var i = 0; i < count; i++)
            if (armyCamps[i] is { } camp && camp != null)
                camp.UpdateTroop();
    }

    public void HideUnit(bool isHide)
    {
        foreach (var camp in Camps())
            camp.HideUnit(isHide);
    }

    public void ItemFinishMoving(GameObject? gameObj)
    {
        foreach (var camp in Camps())
            camp.ItemFinishMoving(gameObj);
    }

    /// <summary>Pending figures are dropped with the screen; the counts stay.</summary>
    public void Destroy() => StopAllCoroutines();

    public static void AddBarrack(BaseBarrack barrack)
    {
        if (!listBarracks.Contains(barrack))
            listBarracks.Add(barrack);
    }

    public static void RemoveBarrack(BaseBarrack barrack) => listBarracks.Remove(barrack);

    /// <summary>The longest time left in the barracks' own queues, in whole seconds; 0 without barracks.</summary>
    public static int GetHighestTrainingTime()
    {
        var highest = 0;
        foreach (var barrack in listBarracks)
        {
            if (barrack == null)
                continue;
            var milliseconds = barrack.isBoost ? barrack.totalTrainingTime / barrack.boostMultiplier : barrack.totalTrainingTime;
            highest = Math.Max(highest, milliseconds / 1000);
        }
        return highest;
    }

    private IEnumerable<ArmyCamp> Camps() => armyCamps.Take(numArmyCamp).Where(c => c != null);
}
