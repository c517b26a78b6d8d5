using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's laboratory: it researches one troop kind a level at a time on the server's clock, pauses
/// while it is itself upgraded and goes on with the time that was left, and raises the troop's level at the end.
/// The research lives in the building's "sd" record while it runs.
/// </summary>
public class CB_StarLab : CB_BaseBuilding
{
    public const int FINISH_SOUND = 3001;

    public Label? totalTimeLabel, finishNowGemLabel;
    public DateTime? startTime, endTime;
    public CB_UnitLevelReference? upgradingUnitLevelRef;
    public bool isPause;
    public int timeleftSeconds;
    public DateTime serverTime;
    public bool isTraining;
    public bool allUnitsMaxLevel;
    public Vector3 statusPos = new(0f, 0f, 35f);
    public Vector3 trainingBarPos = new(-23.18787f, -1.989998f, 31f);
    public Vector3 trainingUnitIconPos = new(-33.87541f, 0f, 32f);
    public Vector3 trainingTimePos = new(0f, 0f, 30f);
    public HUDSlider? trainingProgress;
    public HUDImage? trainingUnitIcon;
    public HUDText? timeLabel;
    public Transform? statusLabel, statusBackground;
    private HUDButton? statusImage;

    /// <summary>Whether the research popup may be opened: the lab's "Research" button shows on its bar.</summary>
    public static bool ShowsResearch => true;

    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];

    /// <summary>How far the name and level rise over the research's bar while the lab researches.</summary>
    public Vector3 offsetWhenHaveProgressBarLab = new(0f, 0f, 8f);

    private bool labelsRaised;

    public bool IsTraining
    {
        get => isTraining;
        set
        {
            isTraining = value;
            if (!startBuildTime.HasValue)
                RaiseLabels(value);
        }
    }

    private void RaiseLabels(bool raise)
    {
        if (raise == labelsRaised)
            return;
        labelsRaised = raise;
        var delta = raise ? offsetWhenHaveProgressBarLab : -offsetWhenHaveProgressBarLab;
        namePos += delta;
        levelPos += delta;
        if (nameLabel != null)
            nameLabel.Transform.LocalPosition += delta;
        if (levelLabel != null)
            levelLabel.Transform.LocalPosition += delta;
    }

    /// <summary>A test or a replay may hold the clock; the lab otherwise follows the server's.</summary>
    public Func<DateTime> clock = SFSConnector.GetCurrentServerTime;

    /// <summary>The light of its visual, on while a research runs.</summary>
    public GameObject? activeLight;

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        activeLight = (buildingPrefab as Visuals.CB_StarLabPrefab)?.light?.GameObject;
        if (activeLight != null)
        {
            activeLight.SetActive(false);
            colorAnimateSeconds = 1.5f;
        }
        LoadResearch(savedSpecialData);
        if (Global.isOnCB_FightScreen)
            return;
        // A lab being built or upgraded holds its research until the job ends.
        if (startBuildTime.HasValue)
        {
            isPause = true;
            return;
        }
        isPause = false;
        CountDownUpgradingTime(true);
        if (startTime.HasValue && endTime.HasValue)
            StartCountDown();
    }

    /// <summary>The research of a record: troop kind, level reached, start and end; anything less is none.</summary>
    public void LoadResearch(JsonArray? sd)
    {
        startTime = endTime = null;
        upgradingUnitLevelRef = null;
        if (sd is not { Count: >= 4 } || Whole(sd[0]) is not { } type || Whole(sd[1]) is not { } level)
            return;
        var row = CB_UnitLevelReference.Get(type, level);
        var start = Utils.ConvertStringToTime(Text(sd[2]));
        var end = Utils.ConvertStringToTime(Text(sd[3]));
        // A research of a level the tables do not know cannot be shown or finished: it is dropped.
        if (row is null || start is null || end is null)
        {
            if (row is null && start is not null)
                Log.Warning($"CB_StarLab: research of troop {type} level {level} has no level row; dropped");
            return;
        }
        (upgradingUnitLevelRef, startTime, endTime) = (row, start, end);
    }

    public override JsonArray? SubSave()
    {
        if (upgradingUnitLevelRef is not { } row || startTime is not { } start || endTime is not { } end)
            return null;
        return [row.unitType, row.level, Utils.TimeToString(start), Utils.TimeToString(end)];
    }

    public bool UpgradeItem(CB_UnitLevelReference? unitLevelRef)
    {
        if (unitLevelRef is null)
        {
            startTime = null;
            return false;
        }
        startTime = clock();
        upgradingUnitLevelRef = unitLevelRef;
        endTime = startTime.Value.AddSeconds(unitLevelRef.upgradeTime);
        StartLaboratoryWork();
        CountDownUpgradingTime(false);
        UpdateProgress();
        ShowStatus();
        StartCountDown();
        return true;
    }

    public void CountDown() => CountDownUpgradingTime(false);

    public void CountDownUpgradingTime(bool isReload)
    {
        // A paused research keeps its time until the lab's own job ends.
        if (Global.isOnCB_FightScreen || Global.isOnCB_ViewOtherScreen || isPause)
            return;
        serverTime = clock();
        if (startTime.HasValue && endTime is { } end)
        {
            timeleftSeconds = (int)(end - serverTime).TotalSeconds;
            timeLabel?.SetText(GetUpgradingTimeLeft(2));
            if (trainingProgress != null)
                trainingProgress.Value = GetCurrentProgress();
            if (timeleftSeconds < 1)
                FinishUpgrade();
        }
        // A lab loaded before its floor was ready shows its widgets at the next step.
        if ((isReload || trainingProgress == null) && startTime.HasValue && timeleftSeconds >= 1)
            UpdateProgress();
        UpdatePopupUpgradingTime();
    }

    public void StartCountDown()
    {
        StartLaboratoryWork();
        if (!IsInvoking(nameof(CountDown)))
            InvokeRepeating(nameof(CountDown), 1f, 1f);
    }

    public void StopCountDown()
    {
        startTime = endTime = null;
        upgradingUnitLevelRef = null;
        CancelInvoke(nameof(CountDown));
    }

    public void PauseCountDown()
    {
        isPause = true;
        if (startTime.HasValue)
            startTime = clock();
        CancelInvoke(nameof(CountDown));
    }

    /// <summary>The research goes on with the seconds that were left when it paused.</summary>
    public void ResumeCountDown()
    {
        if (!isPause || startTime is not { } pausedAt || endTime is not { } end)
            return;
        serverTime = clock();
        var left = (int)(end - pausedAt).TotalSeconds;
        startTime = serverTime;
        endTime = serverTime.AddSeconds(left);
        isPause = false;
        CountDownUpgradingTime(true);
        if (startTime.HasValue)
            StartCountDown();
    }

    public void FinishUpgrade()
    {
        var row = upgradingUnitLevelRef;
        try
        {
            if (row != null)
            {
                Log.Info($"FinishUpgrade type:{(CB_UnitType)row.unitType} level:{row.level}");
                M.SetUnitLevel(row.unitType, row.level);
            }
        }
        catch (Exception e)
        {
            Log.Error("CB_StarLab: " + e.Message.Replace('\n', ';').Replace('\r', ' '));
        }
        StopCountDown();
        StopProgress();
        FinishLaboratoryWork();
        timeleftSeconds = 0;
        Presentation.AudioManager.Instance.PlayOtherSound(FINISH_SOUND);
        // The new level must reach the server even when nothing else changes before the game closes.
        Data.GameData.EnableSaveGame();
        if (totalTimeLabel != null && row != null)
            UIPopup.Instance.cb_popupResearch?.UpdateOnOpen(row.unitType, row.level);
        ShowStatus();
        if (UI.CB_Tutorial.IsRunning)
            UI.CB_Tutorial.Instance?.OnFinishStep();
    }

    public override void UpgradeBuildingCallback()
    {
        base.UpgradeBuildingCallback();
        FinishLaboratoryWork();
        PauseCountDown();
        StopProgress();
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        if (!Global.isOnCB_ViewOtherScreen)
            ResumeCountDown();
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        if (!isRemoved)
            ResumeCountDown();
    }

    public int GetFinishNowPrice() => UIShop.CalcTimeToGem(timeleftSeconds);

    public string GetUpgradingTimeLeft(int showCount) => timeleftSeconds < 1 ? "" : Utils.GetTime(timeleftSeconds, showCount);

    public float GetCurrentProgress() =>
        upgradingUnitLevelRef is { upgradeTime: > 0 } row ? (row.upgradeTime - timeleftSeconds) / (float)row.upgradeTime : 1f;

    public string GetCurrentUpgradingUnitName() =>
        upgradingUnitLevelRef is { } row ? Localization.Get("CB_" + (CB_UnitType)row.unitType + "_Name") : "";

    public string GetCurrentUpgrateInfo() =>
        upgradingUnitLevelRef is { } row ? string.Create(CultureInfo.InvariantCulture, $"type:{row.unitType} | level:{row.level}") : "";

    public void UpdatePopupUpgradingTime()
    {
        if (totalTimeLabel == null)
            return;
        totalTimeLabel.text = GetUpgradingTimeLeft(4);
        if (finishNowGemLabel != null)
            finishNowGemLabel.text = UIShop.CalcTimeToGem(timeleftSeconds).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether every troop kind is at its top level; a level without a row counts as done.</summary>
    public static bool CheckAllUnitsAreMaxLevel()
    {
        foreach (var kind in CB_UnitsReference.barrackUnits)
        {
            var type = (int)kind;
            if (CB_UnitLevelReference.Get(type, M.GetUnitLevel(type)) is not { unitRef: { } unit } row)
            {
                Log.Warning($"CB_StarLab: troop {type} has no row at level {M.GetUnitLevel(type)}");
                return true;
            }
            if (row.level < unit.maxLevel)
                return false;
        }
        return true;
    }

    public void StartLaboratoryWork()
    {
        IsTraining = true;
        activeLight?.SetActive(true);
        buildingPrefab?.PlayAnimations();
    }

    public void FinishLaboratoryWork()
    {
        IsTraining = false;
        activeLight?.SetActive(false);
        buildingPrefab?.StopAnimations();
    }

    /// <summary>Whether the "Research" sign shows: an idle, placed lab of the player's own village with a troop left to research.</summary>
    public bool ShowsSign() =>
        !Global.isOnCB_FightScreen && !Global.isOnCB_ViewOtherScreen && !isUpgrading && !isNewBuilding && !startBuildTime.HasValue
        && !IsSelected() && upgradingUnitLevelRef == null && !isDestroyed && !allUnitsMaxLevel;

    public override void ShowStatus()
    {
        allUnitsMaxLevel = CheckAllUnitsAreMaxLevel();
        if (!ShowsSign())
        {
            HideStatus();
            return;
        }
        // A broken lab keeps whatever it shows.
        if (level < 1 || StatusImage is not { } sign)
            return;
        sign.SetText(Localization.Get("TextResearch"));
        sign.Show();
    }

    public override void HideStatus() => statusImage?.Hide();

    protected override bool StatusFollowsState => true;

    public HUDButton? StatusImage => OverheadStatusSign.Get(this, statusPos, ref statusImage, ref statusLabel, ref statusBackground);

    /// <summary>The troop's icon, the research's bar and its time left over the lab while it researches.</summary>
    public void UpdateProgress()
    {
        if (Global.isOnCB_FightScreen || Global.isOnCB_ViewOtherScreen)
            return;
        if (timeleftSeconds < 1 || upgradingUnitLevelRef is not { } row)
        {
            StopProgress();
            return;
        }
        OverheadWidgets.Show(this, ref trainingUnitIcon, ref trainingProgress, ref timeLabel, trainingUnitIconPos, trainingBarPos, trainingTimePos);
        // As over a training camp: the HUD's own atlas has no second-village portraits, the army's art paints them.
        Army.CB_ArmyUIArt.SetSprite(trainingUnitIcon?.sprite, CB_UnitsReference.unitTrainingSpriteName.GetValueOrDefault(row.unitType, ""));
        if (trainingProgress != null)
            trainingProgress.Value = GetCurrentProgress();
        timeLabel?.SetText(GetUpgradingTimeLeft(2));
    }

    /// <summary>Takes the research's widgets off the lab.</summary>
    public void StopProgress()
    {
        OverheadWidgets.Remove(ref trainingUnitIcon, ref trainingProgress, ref timeLabel);
    }


    public override void Destroy()
    {
        StopProgress();
        OverheadWidgets.Despawn(ref statusImage);
        base.Destroy();
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isOnCB_GameScreen && ShowsResearch)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.RESEARCH);
    }

    private static int? Whole(JsonNode? node) => node is JsonValue v
        ? v.TryGetValue<int>(out var i) ? i : v.TryGetValue<double>(out var d) ? (int)d
            : v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null
        : null;

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
