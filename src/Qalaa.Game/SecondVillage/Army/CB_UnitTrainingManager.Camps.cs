/*
 * Connects the training chain to what the screen shows: camp displays, walking troops and the
 * barrack's light. The chain methods of this class decide which camp holds the turn and when it
 * ends; the methods here apply that result and raise ChainChanged. Only the current camp counts
 * down, by a tick that schedules itself again each second and is cancelled before a restart. Camps
 * must be registered through AddArmyCamp first, as numArmyCamp limits the indexes that are
 * accepted.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The screen's camps: their training display, the countdown of the current one and the troops they count.</summary>
public partial class CB_UnitTrainingManager
{
    /// <summary>
    /// A camp's place in this list is its index in unitCamp and endTrainTime, so the order of
    /// adding decides which stored training belongs to it.
    /// </summary>
    public readonly List<CB_BaseBuilding> armyCamps = [];

    /// <summary>Whole seconds left in the current camp's countdown.</summary>
    public int trainingTime;

    /// <summary>Told when the chain changes while the training popup is open.</summary>
    public static event Action? ChainChanged;

    /// <summary>
    /// Null for an index out of range or a building that is not an army camp; callers then skip the
    /// display.
    /// </summary>
    private CB_ArmyCamp? Camp(int index) => index >= 0 && index < armyCamps.Count ? armyCamps[index] as CB_ArmyCamp : null;

    private static CB_BuilderBarrack? Barrack() => CB_ObjectManager.Instance?.builderBarrack;

    public void AddArmyCamp(TileObject camp)
    {
        // A repeated camp is ignored, which keeps numArmyCamp in step with the list.
        if (camp is not CB_BaseBuilding building || armyCamps.Contains(building))
            return;
        armyCamps.Add(building);
        numArmyCamp++;
    }

    public void RemoveArmyCamp(TileObject camp)
    {
        if (camp is CB_BaseBuilding building && armyCamps.Remove(building))
            numArmyCamp--;
    }

    public void StartTrainingCurrentCamp(int index, int type, DateTime? storedEnd = null)
    {
        var now = CurrentTime();
        var start = StartInChain(index, type, storedEnd, now);
        if (!start.started)
            return;
        Barrack()?.ShowLight();
        // A camp that takes the turn gets its display from the countdown. One that queues behind
        // another shows a full TrainSeconds, because its own time begins only when the camp before
        // it ends.
        if (start.becameCurrent)
            StartCountdownTrainingTime();
        else
            Camp(index)?.UpdateTrainingTime(TrainSeconds, type);
        ChainChanged?.Invoke();
    }

    public void StartCountdownTrainingTime()
    {
        if (currentTrainingCampIndex < 0 || endTrainTime[currentTrainingCampIndex] is not { } end)
            return;
        // Seconds are taken from the stored end time, not carried over. The pending tick is
        // cancelled first, or two would run side by side and count twice as fast; the first tick
        // then runs at once.
        trainingTime = Seconds(end - CurrentTime());
        CancelInvoke(nameof(CountdownTrainingTime));
        CountdownTrainingTime();
    }

    public void CountdownTrainingTime()
    {
        var index = currentTrainingCampIndex;
        if (index < 0)
            return;
        var type = unitCamp[index];
        // With 1 second left the step gives 0 and may still release a troop; only the following
        // tick, starting at 0, finishes the camp. The last troop is therefore out before the
        // training ends.
        var (next, troop, finished) = CountdownStep(type, trainingTime);
        if (finished)
        {
            CancelInvoke(nameof(CountdownTrainingTime));
            Camp(index)?.FinishTraining(true);
            // Gives the turn to the lowest camp still training, whose countdown starts from its
            // own stored end time.
            if (FinishCurrentInChain() >= 0)
                StartCountdownTrainingTime();
            else
                Barrack()?.HideLight();
            ChainChanged?.Invoke();
            return;
        }
        Camp(index)?.UpdateTrainingTime(trainingTime, type);
        trainingTime = next;
        if (troop)
            AddCBTroop(index, type, 0, false);
        Invoke(nameof(CountdownTrainingTime), 1f);
    }

    public void RemoveUnitInCamp(int index, bool shouldStartNextTrain)
    {
        if (index < 0 || index >= Math.Min(numArmyCamp, MAX_CAMP))
            return;
        // Must be read before RemoveFromChain, which takes the turn away from this camp.
        var wasCurrent = currentTrainingCampIndex == index;
        if (Camp(index) is { } camp)
        {
            camp.FinishTraining(false);
            camp.RemoveAllUnit();
        }
        var current = RemoveFromChain(index, shouldStartNextTrain, CurrentTime());
        if (!IsTraining())
            Barrack()?.HideLight();
        if (wasCurrent)
        {
            trainingTime = 0;
            CancelInvoke(nameof(CountdownTrainingTime));
            if (current >= 0)
                StartCountdownTrainingTime();
        }
        ChainChanged?.Invoke();
    }

    public void RemoveAllUnitInCamp()
    {
        // False keeps the turn from passing to a camp that this loop is about to empty as well.
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
            RemoveUnitInCamp(i, false);
    }

    /// <summary>Every training camp is topped up and full; the caller has taken the pearls.</summary>
    public void FinishTrainingByPearl()
    {
        CancelInvoke(nameof(CountdownTrainingTime));
        foreach (var i in FinishChainByPearl())
        {
            var counted = Camp(i)?.GetNumUnit() ?? 0;
            // Only the shortfall is added: a kind with 10 per camp and 4 already counted gets 6
            // more.
            for (var k = MissingTroops(unitCamp[i], counted); k > 0; k--)
                AddCBTroop(i, unitCamp[i], 0, false);
            Camp(i)?.FinishTraining(true);
        }
        Barrack()?.HideLight();
        ChainChanged?.Invoke();
    }

    /// <summary>The own village resumes the current camp, or empties every camp while the barrack is being built.</summary>
    public void ResumeAtScreenStart(CB_BuilderBarrack? barrack)
    {
        if (currentTrainingCampIndex >= 0)
        {
            if (barrack != null && barrack.IsInConstruction)
                RemoveAllUnitInCamp();
            else
                StartTrainingCurrentCamp(currentTrainingCampIndex, unitCamp[currentTrainingCampIndex], endTrainTime[currentTrainingCampIndex]);
        }
        // Runs last so that it sees the outcome above: camps just emptied hold -1 and receive no
        // troops.
        LoadUnitToCamp();
    }

    /// <summary>At screen start: full camps get their whole count, training camps those already due.</summary>
    public void LoadUnitToCamp()
    {
        var now = CurrentTime();
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
        {
            var type = unitCamp[i];
            if (type < 0 || Camp(i) is not { } camp || camp.level == 0)
                continue;
            var training = endTrainTime[i] != null;
            // For a waiting camp this is only its own share, not the wait before it. A camp due
            // one TrainSeconds after the previous one has all of it left, so it starts with no
            // troops.
            var left = training ? OwnSecondsLeft(i, now) : 0;
            for (var k = TroopsTrained(type, left, training); k > 0; k--)
                AddCBTroop(i, type, 0, true);
            if (training)
                camp.UpdateTrainingTime(left, type);
            else
                camp.SetFullStatus(true);
        }
        // Slots without a camp are cleared, because PrepareUnit reads all MAX_CAMP slots and would
        // otherwise take their troops into battle.
        for (var i = numArmyCamp; i < MAX_CAMP; i++)
            unitCamp[i] = -1;
    }

    public void AddCBTroop(int index, int type, int addIndex, bool isReload)
    {
        if (CB_UnitsReference.Get(type) is null || Camp(index) is not { } camp)
            return;
        // The troop is entered in the camp's data before its figure is added. Without a barrack
        // the camp's own builder position serves as the door.
        camp.AddTroopData(type);
        var barrack = Barrack();
        var inside = barrack != null ? barrack.GetInsideHousePos() : Vector3.Zero;
        var door = barrack != null ? barrack.GetBuilderPos() : camp.GetBuilderPos();
        camp.AddTroop(type, inside, door, isReload);
    }

    public void DoUpdate()
    {
        foreach (var camp in armyCamps)
            camp.UpdateTroop();
    }

    /// <summary>A building finished a move: every camp's troops whose way it changed look again.</summary>
    public void ItemFinishMoving(Engine.GameObject gameObj)
    {
        foreach (var camp in armyCamps)
            camp.ItemFinishMoving(gameObj);
    }

    public void HideUnit(bool isHide)
    {
        foreach (var camp in armyCamps)
            camp.HideUnit(isHide);
    }
}
