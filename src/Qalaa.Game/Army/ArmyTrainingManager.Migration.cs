using Q = Qalaa.Game.Army.TrainingTroopData.QueueType;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Army;

/// <summary>
/// A state saved before the army-wide queues carries a queue in every barrack and spell factory: those are
/// moved into the two queues once, their boosts carried over and the time since they were saved applied.
/// </summary>
public sealed partial class ArmyTrainingManager
{
    /// <summary>A spell factory's older brewing, as the spell factories hand it over.</summary>
    public readonly record struct OldSpellQueue(DateTime? StartTrainingTime, DateTime? EndBoostTime, IReadOnlyList<OldQueueData> Items);

    /// <summary>The older brewing of the spell factory and of the dark spell factory, in that order; none where a factory has none.</summary>
    public static Func<(OldSpellQueue? Light, OldSpellQueue? Dark)> oldSpellQueues = BaseSpellFactory.OldSpellQueues;

    public void ProcessOldTrainingData()
    {
        DateTime? reference = null, boostEnd = null;
        var grouped = new List<TrainingUnitData>();
        var barracks = BarrackManager.Instance is { } registry && registry != null ? registry.listBarracks : [];
        foreach (var barrack in barracks)
        {
            if (barrack == null || barrack.oldTrainingData is not { } old)
                continue;
            if (old.savedTrainingTime is { } saved && (reference == null || reference > saved))
                reference = saved;
            if (old.endBoostTime is { } end && (boostEnd == null || boostEnd < end))
                boostEnd = end;
            foreach (var unit in barrack.trainingUnitList)
            {
                if (AlreadyAdded(grouped, unit.unitLevelRef.type) is { } same)
                    same.quantity += unit.quantity;
                else
                    grouped.Add(new TrainingUnitData(unit.unitLevelRef, unit.quantity));
            }
        }
        foreach (var unit in grouped)
            for (var i = 0; i < unit.quantity; i++)
                AddTrainingUnitFromOldTrainingSystem(unit.unitLevelRef.type, 1, false, unit.unitLevelRef.soldierRef);
        if (reference is { } troopsFrom)
        {
            boostTimeTroopLeftMilli = ApplyTimePassed(trainingTroopList, troopsFrom, boostEnd, boostTimeTroopLeftMilli);
            CheckAdjacentTroopTypeInQueue();
        }

        var (light, dark) = oldSpellQueues();
        reference = null;
        boostEnd = null;
        if (light is { } factory)
        {
            (reference, boostEnd) = (factory.StartTrainingTime, factory.EndBoostTime);
            QueueOldSpells(factory.Items);
        }
        if (dark is { } darkFactory)
        {
            if (darkFactory.StartTrainingTime is { } start && (reference == null || start < reference))
                reference = start;
            if (darkFactory.EndBoostTime is { } end && (boostEnd == null || end > boostEnd))
                boostEnd = end;
            QueueOldSpells(darkFactory.Items);
        }
        if (reference is { } spellsFrom)
        {
            boostTimeSpellLeftMilli = ApplyTimePassed(trainingSpellList, spellsFrom, boostEnd, boostTimeSpellLeftMilli);
            CheckAdjacentSpellTypeInQueue();
        }
    }

    public static TrainingUnitData? AlreadyAdded(List<TrainingUnitData> tempTrainingTroopList, int unitType) =>
        tempTrainingTroopList.Find(u => u.unitLevelRef.type == unitType);

    /// <summary>Migrated troops go on without cost, each tested alone: past twice the camps they are dropped.</summary>
    public void AddTrainingUnitFromOldTrainingSystem(int unitType, int quantity, bool isDarkUnit, SoldierReference? soldierRef)
    {
        var screen = CurrentScreen();
        var needed = (screen?.OcuppiedArmyCampSpace() ?? 0) + GetTotalTrainingTroopCapacity() + quantity * (soldierRef?.housingSpace ?? 0);
        var total = screen?.TotalArmyCampSpace() ?? 0;
        if (needed > 2 * total)
            return;
        AppendOld(trainingTroopList, unitType, quantity, needed > total, TT.TROOP);
        Guarded(() => ChangeTrainingState((int)TrainingState.TRAINING));
    }

    public void AddTrainingSpellFromOldSystem(int unitType, int quantity, bool isDarkUnit)
    {
        var ready = CurrentScreen()?.CurrentNumSpell() ?? 0;
        var queued = GetTotalTrainingSpellCapacity();
        var needed = ready + queued + quantity * SpellReference.GetHousingSpace(unitType);
        var storage = MaxSpellStorage();
        if (needed > 2 * storage)
        {
            Log.Info("AddTrainingSpellFromOldSystem " + unitType + " " + queued + " " + ready + " " + 2 * storage);
            return;
        }
        AppendOld(trainingSpellList, unitType, quantity, needed > storage, TT.SPELL);
        Guarded(() => ChangeTrainingSpellState((int)TrainingState.TRAINING));
    }

    /// <summary>
    /// The time from the reference to now, boosted up to the boost end, trained off the queue from its head;
    /// returns the boost left. A reference ahead of the server clock credits nothing.
    /// </summary>
    public static int ApplyTimePassed(List<TrainingTroopData> queue, DateTime reference, DateTime? boostEnd, int boostLeft)
    {
        var now = SFSConnector.GetCurrentServerTime();
        var passed = Math.Max(0L, (long)(now - reference).TotalMilliseconds);
        if (boostEnd is { } end)
        {
            var boost = (int)Math.Clamp((long)(end - reference).TotalMilliseconds, 0L, int.MaxValue);
            boostLeft = boost;
            if (boost >= 1)
                (passed, boostLeft) = SplitAtBoostEnd(passed, boost);
        }
        foreach (var entry in queue.ToList())
            passed = entry.DeductTrainingTimeWhenInit(passed, true);
        return boostLeft;
    }

    private void QueueOldSpells(IReadOnlyList<OldQueueData> items)
    {
        foreach (var item in items)
            for (var i = 0; i < item.quantity; i++)
                AddTrainingSpellFromOldSystem(item.type, 1, false);
    }

    private static void AppendOld(List<TrainingTroopData> queue, int unitType, int quantity, bool reserve, TT trainingType)
    {
        if (queue.LastOrDefault() is { } last && last.unitType == unitType && last.isReserve == reserve && !last.isTrainedTroop)
            last.AddMoreQuantity(quantity, true);
        else
            queue.Add(new TrainingTroopData(reserve ? Q.RESERVE_TRAINING : Q.TRAINING, unitType, quantity, trainingType));
    }
}
