using Qalaa.Game.Story;

namespace Qalaa.Game.Army;

/// <summary>
/// The barrack's own training queue: troops it alone trains one after another on its own clock. The army
/// trains through the army-wide queue; this one is read from older saves and serves a per-barrack train
/// view, which binds its two labels and its bar while it shows the barrack.
/// </summary>
public partial class BaseBarrack
{
    public const int TRAINED_SOUND = 3001;

    /// <summary>When the queue's clock started; none while it is empty or stopped.</summary>
    public DateTime? savedTrainingTime;

    /// <summary>Housing space of every unit in the queue.</summary>
    public int crtCapacity;

    private bool isTraining, isPause;

    public TrainingUnitData? tempTrainingUnitData;
    public int tempTime;

    /// <summary>A clock the tests set; the server's otherwise.</summary>
    public static Func<DateTime>? clock;

    /// <summary>Bound by a per-barrack train view while it shows this barrack.</summary>
    public Label? totalTimeLabel, trainingTimeLabel;

    public Slider? popupTrainingProgressImage;

    public bool IsTraining
    {
        get => isTraining;
        set => isTraining = value;
    }

    public bool IsPause
    {
        get => isPause;
        set => isPause = value;
    }

    public static DateTime Now() =>
        clock?.Invoke() ?? (SFSConnector.serverTime.HasValue ? SFSConnector.GetCurrentServerTime() : DateTime.UtcNow);

    public void AddUnitToQueue(SoldierLevelReference soldierLevelRef, int quantity)
    {
        var entry = GetUnitOnQueue(soldierLevelRef);
        if (trainingUnitList.Count == 0)
            savedTrainingTime = Now();
        if (entry != null)
            entry.quantity += quantity;
        else
            trainingUnitList.Add(new TrainingUnitData(soldierLevelRef, quantity));
        totalTrainingTime += quantity * TrainingSeconds(soldierLevelRef) * 1000;
        crtCapacity += quantity * HousingSpace(soldierLevelRef);
        IsTraining = true;
        UpdatePopupTrainingTime();
        ShowStatus();
        if (!isAnimateActive && !IsPause)
            ShowLight();
        StoryHook("OnBarrackAddUnitToQueue");
        GameData.EnableSaveGame();
    }

    /// <summary>One unit of the kind leaves the queue; the last one of the unit in progress takes only its time left.</summary>
    public void RemoveUnitFromQueue(SoldierLevelReference unit)
    {
        if (GetUnitOnQueue(unit) is not { } entry)
            return;
        if (entry.quantity > 1)
        {
            entry.quantity--;
            totalTrainingTime -= TrainingSeconds(unit) * 1000;
        }
        else
        {
            totalTrainingTime -= 1000 * (ReferenceEquals(GetCrtUnitTraining(), entry) ? GetCrtUnitTrainingTime() : TrainingSeconds(unit));
            entry.quantity = 0;
            trainingUnitList.Remove(entry);
        }
        crtCapacity -= HousingSpace(unit);
        if (trainingUnitList.Count == 0)
        {
            totalTrainingTime = 0;
            savedTrainingTime = null;
            IsPause = false;
            StopTraining(true);
        }
        else if (IsPause)
        {
            ResumeTraining();
        }
        ShowStatus();
    }

    public TrainingUnitData? GetUnitOnQueue(SoldierLevelReference unit) => GetUnitOnQueue(unit.type);

    public TrainingUnitData? GetUnitOnQueue(int unitType) => trainingUnitList.Find(e => e.unitLevelRef.type == unitType);

    public bool IsUnitOnQueue(SoldierLevelReference unit) => GetUnitOnQueue(unit) != null;

    /// <summary>The kind's place in the queue; 0 also for a kind that is not queued.</summary>
    public int IndexInTrainingQueue(SoldierLevelReference unit) =>
        Math.Max(0, trainingUnitList.FindIndex(e => e.unitLevelRef.type == unit.type));

    public TrainingUnitData? GetCrtUnitTraining() => trainingUnitList.Count > 0 ? trainingUnitList[0] : null;

    public bool IsBeingTrainedUnit(int unitType) => GetCrtUnitTraining()?.unitLevelRef.type == unitType;

    public void UpdateCurrentCapacity()
    {
        foreach (var entry in trainingUnitList)
            crtCapacity += HousingSpace(entry) * entry.quantity;
    }

    /// <summary>Milliseconds the whole queue takes from scratch.</summary>
    public int GetCrtTotalTrainingTime() => GetCrtTotalTrainingTime(trainingUnitList);

    public int GetCrtUnitTrainingTime() => GetTempCrtUnitTrainingTime(totalTrainingTime, trainingUnitList);

    /// <summary>Seconds left of the head unit on the given queue and time left, truncated.</summary>
    public static int GetTempCrtUnitTrainingTime(int tempTotalTrainingTime, List<TrainingUnitData> units)
    {
        if (units.Count == 0)
            return 0;
        var spent = GetCrtTotalTrainingTime(units) - tempTotalTrainingTime;
        return (int)(TrainingSeconds(units[0].unitLevelRef) - spent / 1000f);
    }

    /// <summary>How far the head unit is, 0 to 1; a little below 0 just after a unit left with part of a second unspent.</summary>
    public float GetCurrentProgress()
    {
        if (GetCrtUnitTraining() is not { } head || TrainingSeconds(head.unitLevelRef) <= 0)
            return 0f;
        return (GetCrtTotalTrainingTime() - totalTrainingTime) / 1000f / TrainingSeconds(head.unitLevelRef);
    }

    public string? GetCrtUnitTrainingTimeLeft() => IsTraining ? Utils.GetTime(GetCrtUnitTrainingTime(), 2) : null;

    public string? GetTotalTrainingTimeLeft() => totalTrainingTime >= 1 ? Utils.GetTime(totalTrainingTime / 1000, 2) : null;

    public bool IsPopupOpen() => totalTimeLabel != null && trainingTimeLabel != null;

    public static bool IsPopupTrainTroopOpen() => UIPopup.Instance.IsPopupOpen(PopupType.TRAIN_TROOPS);

    /// <summary>One step of the queue's clock, in milliseconds; at most one unit finishes per step.</summary>
    public void UpdateTrainingTime(int timePassed)
    {
        if (trainingUnitList.Count == 0 || IsPause)
            return;
        if (isBoost)
            timePassed *= boostMultiplier;
        totalTrainingTime -= timePassed;
        if (GetCrtUnitTrainingTime() < 1 && GetCrtUnitTraining() is { } head)
        {
            if (FreeCampSpace() < HousingSpace(head))
                PauseTraining();
            else
                AddUnitToCamp();
        }
        UpdatePopupTrainingTime();
    }

    public void UpdatePopupTrainingTime()
    {
        if (trainingUnitList.Count == 0 || IsPause)
            return;
        if (IsPopupOpen())
        {
            totalTimeLabel!.text = GetTotalTrainingTimeLeft() ?? "";
            trainingTimeLabel!.text = GetCrtUnitTrainingTimeLeft() ?? "";
            if (popupTrainingProgressImage != null)
                popupTrainingProgressImage.value = Math.Clamp(GetCurrentProgress(), 0f, 1f);
        }
        UpdateTrainingDisplay();
    }

    public void PauseTraining()
    {
        IsPause = true;
        RemoveTrainingDisplay();
        ShowStatus();
        HideLight();
    }

    public void ResumeTraining()
    {
        if (IsInConstruction)
            return;
        if (totalTrainingTime < 1)
        {
            IsPause = false;
            IsTraining = trainingUnitList.Count > 0;
        }
        else if (IsPause)
        {
            IsPause = false;
            IsTraining = true;
            ShowLight();
        }
    }

    /// <summary>The clock stops; the queued units stay.</summary>
    public void StopTraining(bool isHide)
    {
        IsTraining = false;
        totalTrainingTime = 0;
        savedTrainingTime = null;
        if (IsPopupOpen() && popupTrainingProgressImage != null)
            Engine.Tweens.Tweener.StopAll(popupTrainingProgressImage.GameObject);
        if (isHide)
            RemoveTrainingDisplay();
        HideLight();
    }

    /// <summary>The head unit is trained and walks out to a camp.</summary>
    public void AddUnitToCamp()
    {
        if (GetCrtUnitTraining() is not { } head)
            return;
        AudioManager.Instance.PlayOtherSound(TRAINED_SOUND);
        head.quantity--;
        crtCapacity = Math.Max(0, crtCapacity - HousingSpace(head));
        SpawnTroop(head.unitLevelRef.type, 0, false);
        ArmyTrainingManager.Guarded(() => UIPopupInfo.Instance?.UpdateCampTroop());
        if (head.quantity < 1)
            trainingUnitList.Remove(head);
        if (trainingUnitList.Count == 0)
        {
            totalTrainingTime = 0;
            savedTrainingTime = null;
            StopTraining(true);
        }
        ShowStatus();
        if (IsPopupOpen() && trainingUnitList.Count > 0 && popupTrainingProgressImage != null)
            Engine.Tweens.Tweener.StopAll(popupTrainingProgressImage.GameObject);
        ArmyTrainingManager.Guarded(() =>
        {
            if (UIPopup.Instance.IsPopupOpen(PopupType.DONATE_TROOPS))
                GameData.Instance?.SaveChangesOnly(true, false);
        });
        StoryHook("OnBarrackFinishTraining");
    }

    /// <summary>Every queued unit comes out at once, paid for by the caller; the camps' room is not asked.</summary>
    public void FinishTraining()
    {
        ArmyTrainingManager.Guarded(() => StopTraining(true));
        foreach (var entry in trainingUnitList)
            for (var k = 0; k < entry.quantity; k++)
                SpawnTroop(entry.unitLevelRef.type, k, false);
        AudioManager.Instance.PlayOtherSound(TRAINED_SOUND);
        crtCapacity = 0;
        totalTrainingTime = 0;
        savedTrainingTime = null;
        trainingUnitList.Clear();
        UIPopupInfo.Instance?.UpdateCampTroop();
        StoryHook("OnBarrackFinishTraining");
    }

    /// <summary>The troop leaves the barrack for the camp with the fewest units.</summary>
    private void SpawnTroop(int unitType, int addIndex, bool isReload) =>
        Director.Instance?.CurrentScreen?.AddTroop(unitType, addIndex, GetInsideHousePos(), GetBuilderPos(), isReload, true);

    private static int FreeCampSpace() => Director.Instance?.CurrentScreen?.FreeArmyCampSpace() ?? 0;

    private void StoryHook(string message)
    {
        if (ChapterManager.IsRunning)
            ChapterManager.Instance?.GameObject.SendMessage(message, this, false);
    }

    private static int GetCrtTotalTrainingTime(List<TrainingUnitData> units) =>
        units.Sum(e => e.quantity * TrainingSeconds(e.unitLevelRef) * 1000);

    private static int TrainingSeconds(SoldierLevelReference row) => row.soldierRef?.trainingTimeSeconds ?? 0;

    private static int HousingSpace(SoldierLevelReference row) => row.soldierRef?.housingSpace ?? 0;

    private static int HousingSpace(TrainingUnitData entry) => HousingSpace(entry.unitLevelRef);
}
