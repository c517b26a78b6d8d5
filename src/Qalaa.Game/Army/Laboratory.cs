using Label = Qalaa.Engine.UI.Label;

namespace Qalaa.Game.Army;

/// <summary>
/// The laboratory: raises one troop or spell kind by a level at a time. A research runs on the server's
/// clock between its start and end, survives a restart through the building's "sd", pauses while the
/// laboratory itself is upgraded, and writes the new level into the army model only when it ends.
/// </summary>
public partial class Laboratory : BuildingAnimation
{
    public const string COUNT_DOWN = nameof(CountDown);

    public DateTime? startTime;
    public DateTime? endTime;
    public SpellLevelReference? upgradingSpell;
    public SoldierLevelReference? upgradingSoldier;

    /// <summary>The research popup's time-left and finish-now labels while it shows this laboratory.</summary>
    public Label? totalTimeLabel;
    public Label? finishNowGemLabel;

    public DateTime serverTime;
    public bool isSpell;
    public int timeleftSeconds;
    public bool isPause;
    public bool isActiveLight;
    public bool allUnitsMaxLevel;

    /// <summary>A clock the tests set; the server's otherwise.</summary>
    public static Func<DateTime>? clock;

    public bool IsResearching => startTime.HasValue && endTime.HasValue;

    /// <summary>The kind in research, or -1 when idle.</summary>
    public int UpgradingType => upgradingSpell?.type ?? upgradingSoldier?.type ?? -1;

    /// <summary>The level being reached, or 0 when idle.</summary>
    public int UpgradingLevel => upgradingSpell?.level ?? upgradingSoldier?.level ?? 0;

    public static DateTime Now() =>
        clock?.Invoke() ?? (SFSConnector.serverTime.HasValue ? SFSConnector.GetCurrentServerTime() : DateTime.UtcNow);

    /// <summary>Starts a research of one of the rows; the caller has checked level, price and that none runs.</summary>
    public override bool UpgradeItem(SoldierLevelReference? soldierLevelRef, SpellLevelReference? spellLevelRef)
    {
        var start = Now();
        if (spellLevelRef != null)
        {
            isSpell = true;
            upgradingSpell = spellLevelRef;
            upgradingSoldier = null;
            endTime = start.AddHours(spellLevelRef.upgradeTimeHours);
        }
        else if (soldierLevelRef != null)
        {
            isSpell = false;
            upgradingSoldier = soldierLevelRef;
            upgradingSpell = null;
            endTime = start.AddHours(soldierLevelRef.upgradeTimeHours);
        }
        else
        {
            return false;
        }
        startTime = start;
        StartLaboratoryWork();
        CountDownUpgradingTime(false);
        UpdateProgress();
        ShowStatus();
        StartCountDown();
        return true;
    }

    public int GetFinishNowPrice() => UIShop.CalcTimeToGem(timeleftSeconds);

    public string GetCurrentUpgrateInfo() =>
        IsResearching ? "type:" + UpgradingType.ToString(CultureInfo.InvariantCulture) + " | level:" + UpgradingLevel.ToString(CultureInfo.InvariantCulture) : "";

    public string GetCurrentUpgradingUnitName() => IsResearching ? Localization.Get(NameKey(UpgradingType)) : "";

    /// <summary>"Soldier_" and the troop's kind name, or the spell's kind name, with "_NAME".</summary>
    public static string NameKey(int unitType) => SoldierReference.IsSoldier(unitType)
        ? "Soldier_" + ((SoldierReference.UnitType)unitType).ToString().ToUpperInvariant() + "_NAME"
        : ((SpellReference.Type)unitType).ToString().ToUpperInvariant() + "_NAME";

    public string? GetUpgradingTimeLeft(int showCount) => timeleftSeconds < 1 ? null : Utils.GetTime(timeleftSeconds, showCount);

    public int GetUpgradeTimeReq() => (upgradingSpell?.upgradeTimeHours ?? upgradingSoldier?.upgradeTimeHours ?? 0) * 3600;

    public int GetCrtUpgrateTime() => GetUpgradeTimeReq() - timeleftSeconds;

    public virtual float GetCurrentProgress()
    {
        var total = GetUpgradeTimeReq();
        return total <= 0 ? 1f : Math.Clamp((float)(total - timeleftSeconds) / total, 0f, 1f);
    }

    public void StartCountDown()
    {
        StartLaboratoryWork();
        if (!IsInvoking(COUNT_DOWN))
            InvokeRepeating(COUNT_DOWN, 0f, 1f);
    }

    public void StopCountDown()
    {
        startTime = endTime = null;
        upgradingSoldier = null;
        upgradingSpell = null;
        CancelInvoke(COUNT_DOWN);
    }

    /// <summary>The laboratory's own upgrade holds the research: the start becomes the pause moment, the end stays.</summary>
    public void PauseCountDown()
    {
        isPause = true;
        if (startTime.HasValue)
            startTime = Now();
        trainingProgress?.Hide();
        CancelInvoke(COUNT_DOWN);
    }

    /// <summary>Gives the research back the time it had left when it paused, measured from now.</summary>
    public void ResumeCountDown()
    {
        if (!isPause || startTime is not { } start || endTime is not { } end)
            return;
        var remaining = (int)(end - start).TotalSeconds;
        startTime = Now();
        endTime = startTime.Value.AddSeconds(remaining);
        isPause = false;
        CountDownUpgradingTime(true);
        if (IsResearching)
            StartCountDown();
    }

    public void CountDown() => CountDownUpgradingTime(false);

    /// <summary>Recounts the time left from the server's clock and finishes the research when it is due.</summary>
    public void CountDownUpgradingTime(bool isReload)
    {
        if (Global.isViewingOther || Director.Instance is { } director && director != null && (director.IsFightScreen() || director.IsViewOther()))
            return;
        serverTime = Now();
        if (startTime.HasValue && endTime is { } end)
        {
            timeleftSeconds = (int)(end - serverTime).TotalSeconds;
            timeLabel?.SetText(GetUpgradingTimeLeft(2) ?? "");
            if (trainingProgress != null)
                DoUpdateProgress(GetCurrentProgress());
            if (timeleftSeconds < 1)
                FinishUpgrade();
        }
        if (isReload && timeleftSeconds > 0)
            UpdateProgress();
        UpdatePopupUpgradingTime();
    }

    public void UpdatePopupUpgradingTime()
    {
        if (totalTimeLabel != null)
            StringProcessor.SetLabelText(totalTimeLabel, GetUpgradingTimeLeft(4) ?? "");
        if (finishNowGemLabel != null)
            StringProcessor.SetLabelText(finishNowGemLabel, UIShop.CalcTimeToGem(timeleftSeconds).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Ends the research and raises the level. The level comes first: should it fail, the research stays
    /// as it was (and is tried again on the next step or load) rather than being cleared as if it had paid off.
    /// </summary>
    public void FinishUpgrade()
    {
        var type = UpgradingType;
        var level = UpgradingLevel;
        Guarded(() => LogManager.Instance?.WriteLog(0, Now(), "FinishUpgrade type:" + type.ToString(CultureInfo.InvariantCulture)
            + " level:" + level.ToString(CultureInfo.InvariantCulture), null, null));
        if (!Guarded(() => ApplyLevel(type, level)))
            return;
        Guarded(() =>
        {
            StopCountDown();
            StopProgress();
            FinishLaboratoryWork();
        });
        Guarded(() =>
        {
            AudioManager.Instance?.PlayOtherSound((int)AudioReference.Type.FINISH_TRAINING_UNIT);
            allUnitsMaxLevel = CheckAllUnitsAreMaxLevel();
            if (totalTimeLabel != null)
                UIPopupResearch.Instance?.UpdateOnOpen();
            ShowStatus();
        });
    }

    private void ApplyLevel(int type, int level)
    {
        if (type < 0)
            return;
        UnitTrainingManager.SetUnitLevel(type, level);
        if (upgradingSoldier != null)
        {
            if (Director.Instance is { } director && director != null && director.IsGameScreen() && !Global.isViewingOther)
                CurrentScreen()?.UnitLevelUp(type, level);
            return;
        }
        // Both factories' queued spells take the new level row, the dark ones as well.
        if (upgradingSpell != null && objectManager is { } objects)
        {
            if (objects.spellFactory is { } factory && factory != null)
                factory.ChangeListCreatingSpell(upgradingSpell);
            if (objects.GetBuilding(Type.DARK_SPELL_FACTORY) is BaseSpellFactory dark && dark != null)
                dark.ChangeListCreatingSpell(upgradingSpell);
        }
    }

    /// <summary>Every troop of both barracks and every elixir spell at its maximum level.</summary>
    public static bool CheckAllUnitsAreMaxLevel()
    {
        try
        {
            for (var unitType = 0; unitType <= 63; unitType++)
            {
                var current = UnitTrainingManager.GetUnitLevel(unitType);
                if (SpellReference.IsSpell(unitType))
                {
                    if (SpellLevelReference.Get(unitType, current) is { } row && SpellReference.Get(unitType) is { } spell && row.level < spell.maxLevel)
                        return false;
                }
                else if (SoldierReference.IsSoldier(unitType))
                {
                    // A troop without a level row has nothing to research.
                    if (SoldierLevelReference.Get(unitType, current) is { } row && row.level < (SoldierReference.Get(unitType)?.maxLevel ?? 0))
                        return false;
                }
            }
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
        return true;
    }

    private static bool Guarded(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            LogManager.Instance?.WriteLog(0, Now(), e.Message.Replace("\n", ";").Replace("\r", " "), null, null);
            Log.Error((e is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + e);
            return false;
        }
    }

    /// <summary>The offsets of the bar, icon and time text from the top tile.</summary>
    public static readonly Vector3 defaultTrainingBarPos = new(-25.18787f, -1.989998f, 20f);
    public static readonly Vector3 defaultTrainingUnitIconPos = new(-35.87541f, 0f, 21f);
    public static readonly Vector3 defaultTrainingTimePos = new(0f, 0f, 29f);
}
