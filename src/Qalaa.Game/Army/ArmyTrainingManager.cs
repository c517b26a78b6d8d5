namespace Qalaa.Game.Army;

/// <summary>
/// The own village's training: one troop queue and one spell queue, their boosts, and the 0.1 s tick
/// that spends real time on the entry in training of each queue. Time that passes while the village
/// screen is gone is spent when the "Train" section is next restored.
/// </summary>
public sealed partial class ArmyTrainingManager : Behaviour
{
    public const string UPDATE_TIME_INTERVAL = nameof(UpdateTimeInterval);
    public const float TICK_SECONDS = 0.1f;

    public enum TrainingState
    {
        STOPPED = 0,
        TRAINING = 1,
    }

    /// <summary>The manager of the village screen shown now; none once that screen is gone.</summary>
    public static ArmyTrainingManager? Instance { get; private set; }

    /// <summary>The "Train" section of the last load, or what the last manager held when its screen went.</summary>
    public static JsonObject? trainData;

    public List<TrainingTroopData> trainingTroopList = [];
    public List<TrainingTroopData> trainingSpellList = [];

    /// <summary>Real-time clock reading at the end of the previous tick, in seconds.</summary>
    public double lastCheckTime;
    public long passedRealTimeMilli;
    public long passedRealTimeSpellMilli;
    public int boostTimeTroopLeftMilli;
    public int boostTimeSpellLeftMilli;
    public TrainingState trainingState;
    public TrainingState spellTrainingState;
    public TrainingTroopData? tempTrainTroopData;

    private readonly List<Action> onUpdateTroopBoost = [];
    private readonly List<Action> onUpdateSpellBoost = [];
    private readonly List<Action> onTroopAddedToArmy = [];
    private readonly List<Action> onSpellAddedToArmy = [];

    /// <summary>A manager exists and its village screen is still up.</summary>
    public static bool IsAlive => Instance is { } manager && manager != null;

    public static void LoadData(JsonObject? j) => trainData = j;

    /// <summary>The section to save: built from the live queues, else the kept one unchanged, so that time away is never lost.</summary>
    public static JsonObject Save() => IsAlive ? Instance!.BuildSection() : trainData?.DeepClone().AsObject() ?? [];

    /// <summary>Restores the queues from the kept section, then starts the tick.</summary>
    public void Init()
    {
        Instance = this;
        trainingTroopList = [];
        trainingSpellList = [];
        quickTrainPrevArmy = [];
        quickTrainArmy1 = [];
        quickTrainArmy2 = [];
        quickTrainArmy3 = [];
        if (trainData != null)
            ProcessDataFromServer(trainData);
        else
            ProcessOldTrainingData();
        lastCheckTime = Time.realtimeSinceStartup;
        InvokeRepeating(UPDATE_TIME_INTERVAL, 0f, TICK_SECONDS);
        var barracks = BarrackManager.Instance;
        if (GetBoostTimeLeftMilli() < 1)
            barracks?.DisableBoostAnimation();
        else
            barracks?.EnableBoostAnimation();
        trainingState = IsTraining() ? TrainingState.TRAINING : TrainingState.STOPPED;
        if (trainingState == TrainingState.TRAINING)
            barracks?.EnableTrainingAnimation();
        else
            barracks?.DisableTrainingAnimation();
        spellTrainingState = IsCreatingSpell() ? TrainingState.TRAINING : TrainingState.STOPPED;
        SwitchSpellSmoke();
        if (ObjectManager.Instance is { } objects && objects != null)
        {
            if (GetSpellBoostTimeLeftMilli() < 1)
                objects.DisableSpellBoostAnimation();
            else
                objects.EnableSpellBoostAnimation();
        }
        RefreshBarrackStatus();
    }

    private static void RefreshBarrackStatus()
    {
        foreach (var barrack in UnitTrainingManager.listBarracks.ToList())
            if (barrack != null)
                barrack.ShowStatus();
    }

    /// <summary>The tick: real time (faster while boosted) goes to the entry in training of each queue.</summary>
    public void UpdateTimeInterval()
    {
        var now = Time.realtimeSinceStartup;
        var elapsed = Milli(now) - Milli(lastCheckTime);
        passedRealTimeMilli = elapsed;
        passedRealTimeSpellMilli = elapsed;
        var troopBoosted = boostTimeTroopLeftMilli >= 1;
        var spellBoosted = boostTimeSpellLeftMilli >= 1;
        if (troopBoosted)
            passedRealTimeMilli = elapsed * GameConstants.TRAIN_TROOP_BOOST_MULTI;
        if (spellBoosted)
            passedRealTimeSpellMilli = elapsed * GameConstants.TRAIN_TROOP_BOOST_MULTI;
        passedRealTimeMilli = SpendOnQueue(trainingTroopList, passedRealTimeMilli, false);
        passedRealTimeSpellMilli = SpendOnQueue(trainingSpellList, passedRealTimeSpellMilli, false);
        if (troopBoosted)
        {
            boostTimeTroopLeftMilli = (int)Math.Max(0, boostTimeTroopLeftMilli - elapsed);
            if (CallAll(onUpdateTroopBoost) && boostTimeTroopLeftMilli < 1)
                BarrackManager.Instance?.DisableBoostAnimation();
        }
        if (spellBoosted)
        {
            boostTimeSpellLeftMilli = (int)Math.Max(0, boostTimeSpellLeftMilli - elapsed);
            if (CallAll(onUpdateSpellBoost) && boostTimeSpellLeftMilli < 1)
                ObjectManager.Instance?.DisableSpellBoostAnimation();
        }
        CheckReserveTroopCanBeAdd();
        CheckReserveSpellCanBeAdd();
        lastCheckTime = Time.realtimeSinceStartup;
    }

    public void ChangeTrainingState(int newState)
    {
        // Every change of the troop queue passes here: the barracks' "Train" bubbles follow it.
        RefreshBarrackStatus();
        if ((TrainingState)newState == trainingState)
            return;
        trainingState = (TrainingState)newState;
        if (trainingState == TrainingState.TRAINING)
            BarrackManager.Instance?.EnableTrainingAnimation();
        else
            BarrackManager.Instance?.DisableTrainingAnimation();
    }

    /// <summary>The factories smoke while the spell queue brews.</summary>
    public void ChangeTrainingSpellState(int newState)
    {
        if ((TrainingState)newState == spellTrainingState)
            return;
        spellTrainingState = (TrainingState)newState;
        SwitchSpellSmoke();
    }

    private void SwitchSpellSmoke()
    {
        if (ObjectManager.Instance is not { } objects || objects == null)
            return;
        if (spellTrainingState == TrainingState.TRAINING)
            objects.EnableSpellCreatingAnimation();
        else
            objects.DisableSpellCreatingAnimation();
    }

    /// <summary>Stops the tick and keeps the queues as they stand for the saves made while the village is away.</summary>
    public void Destroy()
    {
        CancelInvoke(UPDATE_TIME_INTERVAL);
        if (Instance != this)
            return;
        trainData = BuildSection();
        Instance = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Destroy();
        base.OnDestroy();
    }

    public bool IsTraining() => trainingTroopList.Any(e => e.totalTimeMilliseconds > 0);

    public bool IsCreatingSpell() => trainingSpellList.Any(e => e.totalTimeMilliseconds > 0);

    public bool IsTrainingActiveTroop() => trainingTroopList.Any(e => e.IsActiveTrainingQueue());

    public TrainingTroopData? GetCurrentTrainingTroopData() => Untrained(trainingTroopList);

    public TrainingTroopData? GetCurrentTrainingSpellData() => Untrained(trainingSpellList);

    /// <summary>The first entry of the queue not trained yet, the one its time goes to.</summary>
    private static TrainingTroopData? Untrained(List<TrainingTroopData> queue)
    {
        foreach (var entry in queue)
            if (entry.queueType != (int)TrainingTroopData.QueueType.TRAINED)
                return entry;
        return null;
    }

    public TrainingTroopData? GetLastTrainingTroopData() => trainingTroopList.LastOrDefault();

    public TrainingTroopData? GetLastTroopQueue() => trainingTroopList.LastOrDefault();

    public TrainingTroopData? GetLastTrainingSpellData() => trainingSpellList.LastOrDefault();

    public TrainingTroopData? GetLastSpellQueue() => trainingSpellList.LastOrDefault();

    public int GetIndexOfTrainingTroopQueue(TrainingTroopData entry) => trainingTroopList.FindIndex(e => ReferenceEquals(e, entry));

    public int GetIndexOfTrainingSpellQueue(TrainingTroopData entry) => trainingSpellList.FindIndex(e => ReferenceEquals(e, entry));

    public List<TrainingTroopData> GetTrainingTroopList() => trainingTroopList;

    public List<TrainingTroopData> GetTrainingSpellList() => trainingSpellList;

    public int GetTotalTrainingTroopCapacity() => trainingTroopList.Sum(e => e.GetTotalCapacity());

    public int GetTotalTrainingSpellCapacity() => trainingSpellList.Sum(e => e.GetTotalSpellCapacity());

    public int GetTrainTimeLeftUntilFull() => trainingTroopList.Where(e => e.IsActiveTrainingQueue()).Sum(e => e.totalTimeMilliseconds);

    public int GetSpellTrainTimeLeftUntilFull() => trainingSpellList.Where(e => e.IsActiveTrainingQueue()).Sum(e => e.totalTimeMilliseconds);

    public int GetBoostTimeLeftMilli() => boostTimeTroopLeftMilli;

    public int GetSpellBoostTimeLeftMilli() => boostTimeSpellLeftMilli;

    public bool IsBoostingTrainTroop() => boostTimeTroopLeftMilli > 0;

    public bool IsBoostingTrainSpell() => boostTimeSpellLeftMilli > 0;

    public void SubscribeOnUpdateTroopBoost(Action callback) => Subscribe(onUpdateTroopBoost, callback);

    public void SubscribeOnUpdateSpellBoost(Action callback) => Subscribe(onUpdateSpellBoost, callback);

    public void SubscribeOnTroopAddedToArmy(Action callback) => Subscribe(onTroopAddedToArmy, callback);

    public void SubscribeOnSpellAddedToArmy(Action callback) => Subscribe(onSpellAddedToArmy, callback);

    public void UnsubscribeOnUpdateTroopBoost(Action callback) => onUpdateTroopBoost.Remove(callback);

    public void UnsubscribeOnUpdateSpellBoost(Action callback) => onUpdateSpellBoost.Remove(callback);

    public void UnsubscribeOnTroopAddedToArmy(Action callback) => onTroopAddedToArmy.Remove(callback);

    public void UnsubscribeOnSpellAddedToArmy(Action callback) => onSpellAddedToArmy.Remove(callback);

    public void OnArmyCampUpgraded() => CheckAdjacentTroopTypeInQueue();

    public void OnRemoveTrainedTroops() => CheckAdjacentTroopTypeInQueue();

    public void OnSpellFactoryUpgraded() => CheckAdjacentSpellTypeInQueue();

    public void OnRemoveCreatedSpells() => CheckAdjacentSpellTypeInQueue();

    /// <summary>
    /// Spends time on a queue: the current entry takes what it needs and hands the rest to the next, at
    /// most once per entry; returns what is left over.
    /// </summary>
    private static long SpendOnQueue(List<TrainingTroopData> queue, long passed, bool isInit)
    {
        for (var pass = 0; pass < queue.Count && passed > 0; pass++)
        {
            if (Untrained(queue) is not { } entry)
                break;
            passed = entry.DeductTrainingTimeWhenInit(passed, isInit);
        }
        return passed;
    }

    private static void Subscribe(List<Action> list, Action callback)
    {
        if (!list.Contains(callback))
            list.Add(callback);
    }

    /// <summary>Calls every callback; a failing one is logged and ends the round. True when all ran.</summary>
    // The callbacks are run from a copy, as one may unsubscribe; the copy is lent, as the boosts call every second.
    private static bool CallAll(List<Action> list)
    {
        var count = list.Count;
        if (count == 0)
            return true;
        var copy = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        list.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
                if (!Guarded(copy[i]))
                    return false;
            return true;
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Action>.Shared.Return(copy);
        }
    }

    /// <summary>Runs a call into a tab or a subscriber; a failure is logged and the caller goes on.</summary>
    internal static bool Guarded(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
        return false;
    }

    private static long Milli(double seconds) => (long)(seconds * 1000.0);

    /// <summary>The spell storage the factories give.</summary>
    internal static int MaxSpellStorage() =>
        ObjectManager.Instance is { } objects && objects != null ? objects.GetCurrentMaxSpellStorage() : 0;
}
