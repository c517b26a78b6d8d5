/*
 * Turns elapsed server time into the amount a collector holds. currentCapacity is computed afresh
 * from startProcedureTime and secondToIncreaseOne rather than added to, so moving the start is how
 * production is credited or taken away. InitResourceBuilding and StartProcedure set up the
 * repeating tick, which stops itself when the collector is full. An upgrade collects, clears the
 * start through PauseProcedure, and gets a new one from ResumeProcedure. On the fight screen these
 * methods start no tick, and the fill image follows loot and damage instead.
 */
namespace Qalaa.Game.Village.Buildings;

public partial class BaseResourceBuilding
{
    /// <summary>The refresh tick: recomputes what the collector holds and stops once it is full.</summary>
    public void ProcedureResource()
    {
        if (!canProcedure)
            return;
        currentCapacity = CalculateResource(startProcedureTime, secondToIncreaseOne, false);
        if (IsSelected())
        {
            if (currentCapacity >= 1)
            {
                UpdateResourceImage();
                EnableButtonCollect();
            }
            else
                DisableButtonCollect();
        }
        ShowHideCollectMarkPoint(true);
        // Stopping here leaves a full collector without a timer; DisplayResourceCollect notices
        // that on the next collect and starts it again.
        if (reference is { } row && currentCapacity >= row.capacity)
        {
            currentCapacity = row.capacity;
            StopProcedure();
        }
        // Comes after the clamp, so the open row does not show more than the capacity.
        UpdatePopupInfo();
    }

    public void StartProcedure()
    {
        // A running timer keeps its old period, so a caller that has changed the rate must call
        // StopProcedure first.
        if (FillStep.OnFightScreen() || IsInvoking(PROCEDURE_TIMER) || !IsUsableRate(secondToIncreaseOne))
            return;
        // The base call starts the animation at once, without the random pause and the full check
        // of PlayAnimation here.
        base.PlayAnimation();
        InvokeRepeating(PROCEDURE_TIMER, 0f, TickSeconds());
    }

    public override void StopProcedure()
    {
        StopAnimation();
        CancelInvoke(nameof(PlayAnimationReady));
        CancelInvoke(PROCEDURE_TIMER);
    }

    /// <summary>Production stops and what was held is given up; an upgrade does this.</summary>
    public void PauseProcedure()
    {
        if (IsInvoking(PROCEDURE_TIMER))
        {
            StopAnimation();
            CancelInvoke(PROCEDURE_TIMER);
        }
        // Cleared even when no timer runs, as with a full collector whose tick has already stopped
        // itself.
        startProcedureTime = null;
        currentCapacity = 0;
    }

    /// <summary>
    /// After an upgrade production counts from the moment it finished, even while the game was closed: the upgrade ran
    /// for the new level's time (the level below's would count hours the collector stood in construction).
    /// </summary>
    public void ResumeProcedure()
    {
        var now = ServerNow();
        startProcedureTime = now;
        if (mLevel >= 2 && startBuildTime is { } started && BuildingReference.Get(type, listType, mLevel) is { } upgraded)
        {
            var end = started.AddSeconds(upgraded.buildTime);
            // An upgrade begun at 10:00 with a build time of 3600 seconds and seen at 12:00 starts
            // production at 11:00, so an hour already counts. One finished early, at 10:20, starts
            // at 10:20: the start never lies in the future.
            startProcedureTime = end > now ? now : end;
        }
        StartProcedure();
    }

    /// <summary>A full collector stands still; otherwise the work animation starts after a short random pause.</summary>
    public override void PlayAnimation()
    {
        if (reference is { } row && currentCapacity >= row.capacity)
            return;
        Invoke(nameof(PlayAnimationReady), Random.Shared.NextSingle() * animationDelay);
    }

    public void PlayAnimationReady() => base.PlayAnimation();

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        if (reference is not null)
            reference.groupType = (int)BuildingReference.GroupType.RESOURCES;
    }

    public override void InitResourceBuilding(bool isReload)
    {
        if (canProcedure)
        {
            // A start already set is kept, so the time since then counts; only a collector without
            // one begins now.
            startProcedureTime ??= ServerNow();
            secondToIncreaseOne = GetNormalRate();
            currentCapacity = CalculateResource(startProcedureTime, secondToIncreaseOne, false);
            ShowHideCollectMarkPoint(true);
            // Has to precede PlayAnimation, whose delayed start it would otherwise cancel.
            StopProcedure();
            PlayAnimation();
            if (!FillStep.OnFightScreen() && IsUsableRate(secondToIncreaseOne))
                InvokeRepeating(PROCEDURE_TIMER, 0f, TickSeconds());
        }
        UpdateCollectedResource();
    }

    public void UpdateCollectedResource()
    {
        if (FillStep.OnFightScreen())
        {
            UpdateResourceImage();
            return;
        }
        // Both InitResourceBuilding and FinishBuildingCallback come through here, and without the
        // cancel their repeating refreshes could pile up.
        CancelInvoke(nameof(UpdateResourceImage));
        InvokeRepeating(nameof(UpdateResourceImage), 0f, IMAGE_REFRESH_SECONDS);
    }

    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        var visual = buildingPrefab;
        if (IsBoosting() && !IsInConstruction)
        {
            visual?.ChangeAnimationSpeed(4f);
            AddBoostAnimation();
        }
        else
            visual?.ChangeAnimationSpeed(1f);
        AddResourceBuilding();
    }

    /// <summary>A first build that ended while the game was closed counts production from its end.</summary>
    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        // Without a build start or a row, startProcedureTime stays as it was.
        if (startBuildTime is not { } started || reference is not { } row)
            return;
        var now = ServerNow();
        var end = started.AddSeconds(row.buildTime);
        startProcedureTime = end > now ? now : end;
    }

    public override void EventStartBuildTime(bool isReload)
    {
        base.EventStartBuildTime(isReload);
        SetResourceImage(0);
    }

    public override void EventStartBuild()
    {
    }

    /// <summary>Before an upgrade what fits is collected; the rest and any boost are lost.</summary>
    public override void UpgradeBuildingCallback()
    {
        base.UpgradeBuildingCallback();
        currentCapacity = CalculateResource(startProcedureTime, secondToIncreaseOne, false);
        // Collecting must come before PauseProcedure, which sets the amount to 0 and also cancels
        // the timer that DisplayResourceCollect may have started.
        if (currentCapacity > 0)
            CollectResource();
        PauseProcedure();
        UpdateResourceImage();
        if (!IsBoosting())
            return;
        isBoost = isCountDownBoost = false;
        startBoostTime = endBoostTime = null;
        secondToIncreaseOne = GetNormalRate();
        EndBoost();
        RemoveBoostAnimation();
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        UpdateCollectedResource();
        if (reference is ResourceBuildingReference row)
            collectableNumb = row.collectableNumb;
        // Set before ResumeProcedure, because StartProcedure refuses an unusable rate and takes
        // the timer's period from it.
        secondToIncreaseOne = GetNormalRate();
        ResumeProcedure();
        UpdateResourceImage();
    }

    public override void CancelUpgradeCallback(bool isRemoved)
    {
        base.CancelUpgradeCallback(isRemoved);
        if (isRemoved || !IsBoosting())
            return;
        buildingPrefab?.ChangeAnimationSpeed(4f);
        AddBoostAnimation();
    }

    /// <summary>Fill step 0 (empty) to 5 (at least 80 % full) from what the collector holds.</summary>
    public void UpdateResourceImage()
    {
        if (reference is not { } row)
            return;
        // In a raid, held plus stolen gives the starting amount, scaled by the share of loot left.
        // With capacity 1000, 800 held and 400 lootable, the fill is 80 %; after 200 is stolen it
        // is (600 + 400 - 200) / 1000 x 200 / 400 = 40 %. It reaches 0 when the loot is gone,
        // though 400 is still held. Campaign and war scale by the remaining strength instead.
        float percent;
        if (!FillStep.OnFightScreen())
            percent = currentCapacity * 100f / row.capacity;
        else if (FightScreen.isCampaign || FightScreen.isWar)
            percent = currentCapacity * 100f / row.capacity * (1f - currentDamage / strength);
        else
            percent = (currentCapacity + maxLootableCapacity - lootableCapacity) * 100f / row.capacity * ((float)lootableCapacity / maxLootableCapacity);
        if (child != null)
            SetResourceImage(FillStep.From(percent));
    }

    public override void UpdateResourceBuildingCapacityImageForFight() => UpdateResourceImage();

    public override void SetStatusLabel(State newState)
    {
        base.SetStatusLabel(newState);
        // The mark is hidden while the building is selected, so it is judged again once the
        // building is back in place.
        if (newState == State.PLACED)
            ShowHideCollectMarkPoint(true);
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        isBoost = isCountDownBoost = false;
        startBoostTime = endBoostTime = null;
        secondToIncreaseOne = 0f;
        leftOverResourceSeconds = 0f;
        campaignLootableValue = 0;
        boostMultiplier = 2;
        animationDelay = 4f;
        btnMark = null;
        btnMarkPos = new(0f, 0f, 28f);
        objectBoostTimeLabel = null;
        isShowingCollectButtons = true;
        // Matches no fill step from 0 to 5, so the next ShowFillChild sets the art even for step
        // 0.
        currentImageLevel = -1;
        lootResource = 0;
    }

    public override void Destroy()
    {
        // Despawns the mark while btnMark still refers to it; ResetAllVariables only drops the
        // reference.
        RemoveBtnMark();
        listResourceBuilding.Remove(this);
        base.Destroy();
    }

    // The tick never runs faster than a quarter of the normal seconds per unit.
    private float TickSeconds() => IsBoosting() ? secondToIncreaseOne * 0.5f : secondToIncreaseOne;
}
