using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>
/// A run of troops or spells of one kind in a training queue. Units train one after another, so the
/// time left of the run is the time of the unit in training plus a full unit time for each one behind it.
/// </summary>
public sealed class TrainingTroopData
{
    public enum QueueType
    {
        TRAINING = 0,
        RESERVE_TRAINING = 1,
        TRAINED = 2,
    }

    public enum TrainingType
    {
        TROOP = 0,
        SPELL = 1,
    }

    public int queueType;
    public int unitType;
    public int quantity;
    public int totalTimeMilliseconds;
    public int trainingSeconds;
    public bool isReserve;
    public SoldierReference? soldierRef;
    public SpellReference? spellRef;
    public bool isDarkUnit;
    public bool isTrainedTroop;
    public int trainingType;
    public int spellHousingSpace = 2;
    public Action? onDataChange;
    public Action? onUpdateTrainingTime;
    public Action? onRemoveFromQueue;
    public SoldierLevelReference? soldierLevelRef;
    public SpellLevelReference? spellLevelRef;

    /// <summary>Restored from a save, or split off another entry with the time its units carry.</summary>
    public TrainingTroopData(QueueType queueType, int unitType, int quantity, int totalTimeMilliseconds, TrainingType trainingType)
        : this(unitType, quantity, trainingType)
    {
        this.queueType = (int)queueType;
        isReserve = queueType is QueueType.RESERVE_TRAINING or QueueType.TRAINED;
        isTrainedTroop = queueType == QueueType.TRAINED;
        this.totalTimeMilliseconds = totalTimeMilliseconds;
    }

    /// <summary>Newly queued units, each with a full unit time.</summary>
    public TrainingTroopData(QueueType queueType, int unitType, int quantity, TrainingType trainingType)
        : this(unitType, quantity, trainingType)
    {
        this.queueType = (int)queueType;
        isReserve = queueType == QueueType.RESERVE_TRAINING;
        totalTimeMilliseconds = quantity * trainingSeconds * 1000;
    }

    /// <summary>Finished units that found no room and wait at the head of the queue.</summary>
    public TrainingTroopData(bool isTrainedTroop, int unitType, int quantity, TrainingType trainingType)
        : this(unitType, quantity, trainingType)
    {
        queueType = (int)QueueType.TRAINED;
        isReserve = true;
        this.isTrainedTroop = isTrainedTroop;
    }

    private TrainingTroopData(int unitType, int quantity, TrainingType trainingType)
    {
        this.unitType = unitType;
        this.quantity = quantity;
        this.trainingType = (int)trainingType;
        var level = UnitTrainingManager.GetUnitLevel(unitType);
        if (trainingType == TrainingType.TROOP)
        {
            soldierRef = SoldierReference.Get(unitType);
            soldierLevelRef = SoldierLevelReference.Get(unitType, level);
            isDarkUnit = SoldierReference.IsDarkUnit(unitType);
            trainingSeconds = TroopSeconds(soldierRef, isDarkUnit);
        }
        else
        {
            spellRef = SpellReference.Get(unitType);
            spellLevelRef = SpellLevelReference.Get(unitType, level);
            isDarkUnit = SpellReference.IsDarkSpell(unitType);
            trainingSeconds = (spellRef?.createTimeMin ?? 0) * 60;
            spellHousingSpace = SpellReference.GetHousingSpace(unitType);
        }
    }

    public bool IsSpell => trainingType == (int)TrainingType.SPELL;

    public void AddOnDataChangeEvent(Action? callback) => onDataChange = callback;

    public void AddOnUpdateTimeEvent(Action? callback) => onUpdateTrainingTime = callback;

    public void AddOnRemoveFromQueueEvent(Action? callback) => onRemoveFromQueue = callback;

    public int GetTotalCapacity() => (soldierRef?.housingSpace ?? 0) * quantity;

    public int GetTotalSpellCapacity() => SpellReference.GetHousingSpace(unitType) * quantity;

    /// <summary>The housing one unit takes in its queue's room: camp space for a troop, spell places for a spell.</summary>
    public int UnitHousing() => IsSpell ? spellHousingSpace : soldierRef?.housingSpace ?? 0;

    public void AddMoreQuantity(int addQuantity, bool shouldAddTrainTime)
    {
        quantity += addQuantity;
        if (shouldAddTrainTime)
            totalTimeMilliseconds += trainingSeconds * addQuantity * 1000;
        onDataChange?.Invoke();
    }

    public void AddMoreQuantityWithAllTrainTime(int addQuantity, int totalTrainMilli)
    {
        quantity += addQuantity;
        totalTimeMilliseconds += totalTrainMilli;
        onDataChange?.Invoke();
    }

    public void ChangeReserveState(bool isReserve)
    {
        this.isReserve = isReserve;
        queueType = (int)(isReserve ? QueueType.RESERVE_TRAINING : QueueType.TRAINING);
        onDataChange?.Invoke();
    }

    /// <summary>Time bought off with gems; a unit whose time is used up is handed on.</summary>
    public void DeductTrainingTime(int deductMillieconds)
    {
        totalTimeMilliseconds = Math.Max(0, totalTimeMilliseconds - deductMillieconds);
        if (GetCurrentTroopTrainingTimeLeftMilliseconds() <= 0)
            FinishOne(false);
        onUpdateTrainingTime?.Invoke();
    }

    /// <summary>Spends real time on the run; finished units are handed on and the time left over returned.</summary>
    public long DeductTrainingTimeWhenInit(long timePassedMilli, bool isInit)
    {
        long leftOver = 0;
        if (timePassedMilli <= totalTimeMilliseconds)
        {
            totalTimeMilliseconds = (int)Math.Max(0, totalTimeMilliseconds - timePassedMilli);
        }
        else
        {
            leftOver = timePassedMilli - totalTimeMilliseconds;
            totalTimeMilliseconds = 0;
        }
        var start = quantity;
        for (var i = 0; i < start && quantity > 0 && GetCurrentTroopTrainingTimeLeftMilliseconds() <= 0; i++)
            FinishOne(isInit);
        if (!isInit)
            onUpdateTrainingTime?.Invoke();
        return leftOver;
    }

    /// <summary>Takes units off the end, each with a full unit time, refunding their cost when asked.</summary>
    public void DeductQuantity(int deductQuantity, bool removeTrainTime, bool returnResource)
    {
        if (removeTrainTime)
        {
            var taken = Math.Min(deductQuantity, quantity);
            totalTimeMilliseconds = Math.Max(0, totalTimeMilliseconds - trainingSeconds * taken * 1000);
            if (returnResource && taken > 0)
                Refund(taken);
        }
        quantity = Math.Max(0, quantity - deductQuantity);
        onDataChange?.Invoke();
    }

    /// <summary>Takes units off the front, the one in training first; returns the time they carried.</summary>
    public int DeductQuantityFromFirstToLast(int deductQuantity)
    {
        var n = Math.Min(deductQuantity, quantity);
        var carried = 0;
        for (var i = 0; i < n; i++)
        {
            var left = Math.Max(0, GetCurrentTroopTrainingTimeLeftMilliseconds());
            carried += left;
            totalTimeMilliseconds = Math.Max(0, totalTimeMilliseconds - left);
            quantity = Math.Max(0, quantity - 1);
        }
        onDataChange?.Invoke();
        return carried;
    }

    public int GetCurrentTroopTrainingTimeLeftMilliseconds() => totalTimeMilliseconds - (quantity - 1) * trainingSeconds * 1000;

    public float GetCurrentTroopTrainingTimeLeft() => GetCurrentTroopTrainingTimeLeftMilliseconds() / 1000f;

    /// <summary>0 when the unit has just started, 1 when it is done.</summary>
    public float GetCurremtTroopTrainingProgress() => 1f - GetCurrentTroopTrainingTimeLeft() / Math.Max(1, trainingSeconds);

    public bool IsActiveTrainingQueue() => queueType == (int)QueueType.TRAINING;

    public void OnRemoveFromQueue() => onRemoveFromQueue?.Invoke();

    public JsonObject Save() => new()
    {
        ["ty"] = queueType,
        ["uty"] = unitType,
        ["quty"] = quantity,
        ["ttti"] = totalTimeMilliseconds,
    };

    public override string ToString() => $"unit: {unitType} quantity: {quantity} totalTime: {totalTimeMilliseconds} queueType {queueType}";

    /// <summary>
    /// The time of one troop for the barracks able to train it. With none able (all upgrading) the troop
    /// trains as in one barrack rather than in no time at all.
    /// </summary>
    private static int TroopSeconds(SoldierReference? row, bool isDark)
    {
        if (row is null)
            return 0;
        var barracks = BarrackManager.Instance is { } registry && registry != null ? registry.GetNumbBarrackCanTrainUnit(row, isDark) : 0;
        return SoldierReference.GetUnitTrainingTime(row.unitType, Math.Clamp(barracks, 1, 4));
    }

    private void FinishOne(bool isInit)
    {
        // Without a training manager there is no army to hand the unit to; it stays in the run.
        if (ArmyTrainingManager.Instance is not { } manager)
            return;
        if (IsSpell)
            manager.RemoveTrainingSpellAfterTrained(this, 1, isInit);
        else
            manager.RemoveTrainingUnitAfterTrained(this, 1, isInit);
    }

    private void Refund(int units)
    {
        if (HUDUser.Instance is not { } player)
            return;
        int cost;
        if (IsSpell)
            cost = isDarkUnit ? spellLevelRef?.buildCostDarkElixir ?? 0 : spellLevelRef?.buildCostElixir ?? 0;
        else
            cost = isDarkUnit ? soldierLevelRef?.trainingCostDarkElixir ?? 0 : soldierLevelRef?.trainingCostElixir ?? 0;
        player.AddResource(isDarkUnit ? R.DARK_WATER : R.WATER, units * cost, false);
    }
}
