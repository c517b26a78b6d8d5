/*
 * Ties the research to the life of the building. SubInit reads a saved research, and
 * AfterInitForBuilding then decides whether its countdown runs, waits for construction to end or
 * stays off in a fight. Upgrading the laboratory pauses the research; finishing or cancelling that
 * upgrade resumes it. SubSave writes the same four values that SubInit reads. The times and the
 * two level rows are shared with the countdown, and ShowStatus treats a row that is set as a
 * research in progress.
 */
namespace Qalaa.Game.Army;

/// <summary>The laboratory as a placed building: its saved research, the hooks of its life and its buttons.</summary>
public partial class Laboratory
{
    /// <summary>Reads [kind, target level, start, end]; a kind or level without a row, or an absent time, leaves it idle.</summary>
    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        // A laboratory without saved research, or with a short entry, keeps its idle fields.
        if (specialData is not { Count: >= 4 } sd)
            return;
        var unitType = ReadInt(sd[0]);
        var level = ReadInt(sd[1]);
        // The saved data has no spell flag; the kind's number alone decides which table the level
        // row comes from.
        if (SoldierReference.IsSoldier(unitType))
        {
            upgradingSoldier = SoldierLevelReference.Get(unitType, level);
            isSpell = false;
        }
        else
        {
            upgradingSpell = SpellLevelReference.Get(unitType, level);
            isSpell = true;
        }
        // Returning before the times are read keeps IsResearching false.
        if (upgradingSoldier == null && upgradingSpell == null)
        {
            Log.Error($"Laboratory: no level row for the saved research of kind {unitType} to level {level}");
            return;
        }
        startTime = Utils.ConvertStringToTime(ReadText(sd[2]));
        endTime = Utils.ConvertStringToTime(ReadText(sd[3]));
        // With only one of the two times present nothing could count down, yet the row would still
        // hide the research sign; this clears the row and the other time as well.
        if (!IsResearching)
            StopCountDown();
    }

    /// <summary>"sd" only while a research runs.</summary>
    public override JsonArray? SubSave()
    {
        if (!IsResearching || UpgradingType < 0)
            return null;
        // The order must stay the one SubInit reads by position: a troop of kind 3 on its way to
        // level 4 is saved as 3, 4, start, end.
        return [UpgradingType, UpgradingLevel, Utils.TimeToString(startTime), Utils.TimeToString(endTime)];
    }

    public override void AfterInitForBuilding()
    {
        base.AfterInitForBuilding();
        // No countdown starts in a fight; ShowStatus is called only to hide the sign there.
        if (Director.Instance is { } director && director != null && director.IsFightScreen())
        {
            ShowStatus();
            return;
        }
        if (startBuildTime.HasValue)
        {
            // A laboratory loaded under construction holds its research until the work ends.
            isPause = true;
            return;
        }
        isPause = false;
        // Runs before the test below because a research that came due in the meantime is finished
        // inside this call, which clears the times; the repeating countdown then has nothing to
        // start for.
        CountDownUpgradingTime(true);
        if (IsResearching)
            StartCountDown();
        ShowStatus();
    }

    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        allUnitsMaxLevel = CheckAllUnitsAreMaxLevel();
    }

    public override void UpgradeBuildingCallback()
    {
        base.UpgradeBuildingCallback();
        // Stops only the animation; the research itself is kept and put on hold by the next call.
        FinishLaboratoryWork();
        PauseCountDown();
        // PauseCountDown hides just the bar, so the icon and the time text are hidden here.
        StopProgress();
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        // Pausing moved the start to the pause moment, so end minus start is the time left. Paused
        // at 10:00 with the end at 12:00 and resumed at 15:00, the research now ends at 17:00.
        if (!Global.isViewingOther)
            ResumeCountDown();
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        // A removed building has no research to carry on.
        if (!isRemoved)
            ResumeCountDown();
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isViewingOther)
            return;
        if (reference is { } row && row.level < row.maxLevel)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.UPGRADE_ELIXIR);
        uiObjectInfo.Add(UIObjectInfo.ButtonType.RESEARCH);
    }

    public override void SetInfoBarType()
    {
        base.SetInfoBarType();
        // The bar is added only if the base has not done so, which keeps it from being listed
        // twice.
        if (!infoBarTypes.Contains(UIPopupInfo.BarType.HIT_POINT))
            infoBarTypes.Add(UIPopupInfo.BarType.HIT_POINT);
    }

    protected override bool StatusFollowsState => true;

    public override void SubUpdateWhenSelect()
    {
        base.SubUpdateWhenSelect();
        if (isActiveLight)
            buildingPrefab?.PlayAnimations();
    }

    /// <summary>The research sign shows on an idle own laboratory while something is left to research.</summary>
    public override void ShowStatus()
    {
        // Recounted first because the test below reads it, and a finished research can change the
        // answer.
        allUnitsMaxLevel = CheckAllUnitsAreMaxLevel();
        var director = Director.Instance;
        var hide = director == null || director.IsFightScreen() || director.IsViewOther() || Global.isViewingOther
            || isUpgrading || isNewBuilding || startBuildTime.HasValue || IsSelected() || isDestroyed
            || upgradingSoldier != null || upgradingSpell != null || allUnitsMaxLevel;
        if (hide)
        {
            HideStatus();
            return;
        }
        // Reading the property creates the sign on first need.
        if (StatusImage is not { } sign)
            return;
        sign.SetText(Localization.Get("TextResearch"));
        sign.Show();
    }

    /// <summary>
    /// Uses the field and not the StatusImage property, so hiding does not create a sign.
    /// </summary>
    public override void HideStatus() => statusImage?.Hide();

    public void OpenPopupResearch() => UIManager.Instance?.OpenPopupResearch(this);

    public void StartLaboratoryWork()
    {
        isActiveLight = true;
        buildingPrefab?.PlayAnimations();
    }

    public void FinishLaboratoryWork()
    {
        isActiveLight = false;
        buildingPrefab?.StopAnimations();
    }

    public override void Destroy()
    {
        // The repeating countdown is stopped before the widgets it writes to are removed.
        CancelInvoke(COUNT_DOWN);
        RemoveWidgets();
        base.Destroy();
    }

    /// <summary>
    /// Puts the instance back to its idle starting state. The widget fields are only forgotten
    /// here; RemoveWidgets, called by Destroy, is what takes the widgets away.
    /// </summary>
    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        CancelInvoke(COUNT_DOWN);
        startTime = endTime = null;
        upgradingSoldier = null;
        upgradingSpell = null;
        totalTimeLabel = finishNowGemLabel = null;
        isSpell = isPause = isActiveLight = allUnitsMaxLevel = false;
        timeleftSeconds = 0;
        trainingBarPos = defaultTrainingBarPos;
        trainingUnitIconPos = defaultTrainingUnitIconPos;
        trainingTimePos = defaultTrainingTimePos;
        statusImage = null;
        trainingProgress = null;
        trainingUnitIcon = null;
        timeLabel = null;
    }

    /// <summary>
    /// Accepts a number with or without quotes: 12 and "12" both give 12, and 3.7 is cut to 3.
    /// Values beyond the int range are clamped to it; null, an object or other text gives -1.
    /// </summary>
    private static int ReadInt(JsonNode? node) =>
        node is JsonValue value && double.TryParse(value.ToJsonString().Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? (int)Math.Clamp(number, int.MinValue, int.MaxValue)
            : -1;

    /// <summary>
    /// Only a JSON string counts; a number or a missing node gives null.
    /// </summary>
    private static string? ReadText(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
}
