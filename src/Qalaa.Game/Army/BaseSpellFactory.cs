namespace Qalaa.Game.Army;

/// <summary>
/// The base of both spell factories: the spell storage they give by level, the smoke while spells brew,
/// the badge over an idle factory, their buttons and info bars, and their saved record.
/// </summary>
public partial class BaseSpellFactory : BuildingAnimation
{
    public const string STATUS_POOL = "StatusImage";

    public GameObject? smokeAnimation;
    public HUDButton? statusImage;
    public Vector3 statusPos = new(0f, 0f, 18f);

    /// <summary>The queue the saved record held, kept for moving it into the army's queue; none without a record.</summary>
    public OldCreatingSpellData? oldCreatingSpellData;

    /// <summary>The smoke is on; also shown by the building's own art when its level has no smoke child.</summary>
    public bool isLightOn;

    public bool IsDarkSpellFactory() => type == Type.DARK_SPELL_FACTORY;

    /// <summary>The saved old queues of the village's spell factory and dark spell factory, none where a factory has no record.</summary>
    public static (ArmyTrainingManager.OldSpellQueue? Light, ArmyTrainingManager.OldSpellQueue? Dark) OldSpellQueues()
    {
        var objects = ObjectManager.Instance is { } o && o != null ? o : null;
        return (Of(objects?.spellFactory), Of(objects?.darkSpellFactory));

        static ArmyTrainingManager.OldSpellQueue? Of(BaseSpellFactory? factory) =>
            factory != null && factory.oldCreatingSpellData is { } old
                ? new ArmyTrainingManager.OldSpellQueue(old.startTrainingTime, old.endBoostTime, old.trainingUnitList)
                : null;
    }

    /// <summary>This factory's own popup over its own queue.</summary>
    public void OpenPopupCreateSpell() => UIManager.Instance?.OpenPopupCreateSpells(this);

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = IsDarkSpellFactory() ? new Vector3(1f, 0f, 25f) : new Vector3(1.5f, 0f, 33f);
    }

    /// <summary>The smoke child of the current level's art, switched off until spells brew.</summary>
    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        var level = reference?.level ?? this.level;
        var path = (IsDarkSpellFactory() ? "DarkSpellFactory/lvl" : "HerbalistShop/lvl") + level + "/whiteSmoke";
        smokeAnimation = child?.Find(path);
        smokeAnimation?.SetActive(false);
    }

    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        if (specialData == null)
        {
            oldCreatingSpellData = null;
            return;
        }
        ResetNumCreatingSpell(0);
        oldCreatingSpellData = OldCreatingSpellData.Read(specialData);
        // Once the army's own section exists nothing converts this record any more: the queue it holds
        // was paid for, so it comes back as this factory's queue.
        if (ArmyTrainingManager.trainData != null && !Global.isViewingOther)
            RestoreQueue(specialData, oldCreatingSpellData);
    }

    public override void AfterInitForBuilding()
    {
        base.AfterInitForBuilding();
        if (Director.Instance is { } director && director != null && !director.IsFightScreen())
        {
            if (startBuildTime.HasValue)
                isPause = true;
            else
            {
                isPause = false;
                CountDownTrainingTime(true);
            }
            if (isBoost)
                UpdateBoostTime();
        }
        ShowStatus();
    }

    public void ShowLight()
    {
        isLightOn = true;
        smokeAnimation?.SetActive(true);
        buildingPrefab?.PlayAnimations();
    }

    public void HideLight()
    {
        isLightOn = false;
        smokeAnimation?.SetActive(false);
        buildingPrefab?.StopAnimations();
    }

    /// <summary>The global spell boost runs; it boosts both factories at once.</summary>
    public override bool IsBoosting() => ArmyTrainingManager.IsAlive && ArmyTrainingManager.Instance!.GetSpellBoostTimeLeftMilli() > 0;

    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        if (isReload)
            return;
        if (!IsDarkSpellFactory() && ArmyTrainingManager.IsAlive)
            ArmyTrainingManager.Instance!.CheckAdjacentSpellTypeInQueue();
        if (IsBoosting())
            AddBoostAnimation();
    }

    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        ResetNumCreatingSpell(0);
    }

    public override void InitDataForFightScreen()
    {
        base.InitDataForFightScreen();
        if (isBoost)
            AddBoostAnimation();
    }

    public override void UpgradeBuildingCallback()
    {
        base.UpgradeBuildingCallback();
        PauseCountDown();
        StopProgress();
        HideStatus();
        if (isBoost)
        {
            DisableBoost();
            SetButtonsInfoWhenUpgrade();
        }
        RefundAllCreatingSpell();
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        PrepareAfterInit();
        ResumeCountDown();
        ShowStatus();
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        if (isRemoved)
            return;
        ResumeCountDown();
        ShowStatus();
        if (IsBoosting())
            AddBoostAnimation();
    }

    /// <summary>"Create spells" or "Full" over an idle own factory; hidden while anything brews or the factory is busy.</summary>
    public override void ShowStatus()
    {
        if (!ArmyTrainingManager.IsAlive)
            return;
        var director = Director.Instance;
        if (director == null || director.IsFightScreen() || director.IsViewOther() || isUpgrading || isNewBuilding
            || startBuildTime.HasValue || IsSelected() || isDestroyed || ArmyTrainingManager.Instance!.GetTotalTrainingSpellCapacity() >= 1)
        {
            HideStatus();
            return;
        }
        if (StatusImage is not { } sign)
            return;
        sign.Show();
        var full = ObjectManager.Instance is { } objects && objects != null && objects.HerbalistShopIsFull();
        sign.SetText(Localization.Get(full ? "TextFull" : "TextCreate"));
    }

    public override void HideStatus() => statusImage?.Hide();

    protected override bool StatusFollowsState => true;

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isViewingOther)
            return;
        var boostLeft = ArmyTrainingManager.IsAlive ? ArmyTrainingManager.Instance!.GetSpellBoostTimeLeftMilli() : 0;
        uiObjectInfo.Add(boostLeft < 1 ? UIObjectInfo.ButtonType.BOOST : UIObjectInfo.ButtonType.IS_BOOSTING);
        if (reference is { } row && row.level < row.maxLevel)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.UPGRADE_ELIXIR);
        uiObjectInfo.Add(UIObjectInfo.ButtonType.CREATE_SPELLS);
    }

    public override void SetInfoBarType()
    {
        base.SetInfoBarType();
        foreach (var bar in new[] { UIPopupInfo.BarType.SPELL_CAP, UIPopupInfo.BarType.HIT_POINT })
            if (!infoBarTypes.Contains(bar))
                infoBarTypes.Add(bar);
    }

    /// <summary>Always ten elements: the own queue's kinds and counts, its credited time, then its times or "null".</summary>
    public override JsonArray? SubSave()
    {
        var empty = creatingSpellQueue.Count == 0;
        return
        [
            empty ? "null" : string.Join(",", creatingSpellQueue.Select(r => r.type)),
            empty ? "null" : string.Join(",", creatingSpellQueue.Select(r => GetNumCreatingSpell(GetSpellIndex(r.type)))),
            empty ? 0 : trainedTime,
            Utils.TimeToString(startBoostTime),
            Utils.TimeToString(endBoostTime),
            Utils.TimeToString(tempStartTrainingTime),
            Utils.TimeToString(tempEndTrainingTime),
            Utils.TimeToString(startTrainingTime),
            Utils.TimeToString(endTrainingTime),
            Utils.TimeToString(pausedTime),
        ];
    }

    public override void Destroy()
    {
        CancelInvoke(COUNT_DOWN);
        CancelInvoke(BOOST_COUNT_DOWN);
        RemoveWidgets();
        OverheadWidgets.Despawn(ref statusImage);
        base.Destroy();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        ResetQueue();
        smokeAnimation = null;
        statusImage = null;
        oldCreatingSpellData = null;
        isLightOn = false;
    }

    public HUDButton? StatusImage
    {
        get
        {
            if (statusImage == null)
                statusImage = OverheadWidgets.StatusSign(this, statusPos);
            return statusImage;
        }
    }
}
