using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// Construction and upgrade timing on the server clock: the checks before an upgrade, paying,
/// the 0.2 s display of the time left, finishing (also on load after the game was closed) and
/// cancelling with half the price back.
/// </summary>
public partial class TileObject
{
    public const float BUILD_TIME_REFRESH_SECONDS = 0.2f;
    public const string DISPLAY_BUILD_TIME_LEFT = nameof(DisplayBuildTimeLeft);
    public const float REFUND_SHARE = 0.5f;

    private const string ARGUMENT_NULL_PREFIX = "ArgumentNullException ";
    private const string OTHER_FAILURE_PREFIX = "Second ArgumentNullException ";
    private const float UPGRADE_EFFECT_SECONDS = 2.5f;
    private const float FLY_TEXT_SECONDS = 2f;
    private const float FLY_TEXT_SIZE = 0.5f;

    /// <summary>A construction, upgrade or removal timer runs; a change moves the name and level labels.</summary>
    public virtual bool IsInConstruction
    {
        get => isInConstruction;
        set
        {
            if (isInConstruction == value)
                return;
            isInConstruction = value;
            MoveLabelsForConstruction();
        }
    }

    /// <summary>Whole seconds left, rounded up; 0 or less once the time is up.</summary>
    public virtual int GetBuildTimeLeftInt() => (int)MathF.Ceiling(GetBuildTimeLeftFloat());

    public virtual float GetBuildTimeLeftFloat()
    {
        currentServerTime = SFSConnector.GetCurrentServerTime();
        if (startBuildTime is not { } start)
            return 0f;
        buildFinishTime = start.AddSeconds(BuildingRow()?.buildTime ?? 0);
        return (float)(buildFinishTime - currentServerTime).TotalSeconds;
    }

    /// <summary>The time left as text; none under a second.</summary>
    public virtual string? GetBuildTimeLeftString()
    {
        var seconds = GetBuildTimeLeftInt();
        return seconds < 1 ? null : Utils.GetTime(seconds, 2);
    }

    /// <summary>When production starts once the construction is over.</summary>
    public virtual DateTime GetProcedureTime()
    {
        if (startBuildTime is not { } start)
            return SFSConnector.GetCurrentServerTime();
        return IsObstacle() ? start : start.AddSeconds(reference?.buildTime ?? 0);
    }

    /// <summary>The row of the next level, or of the last level once the next would pass it.</summary>
    public BuildingReference? GetNextLevel()
    {
        if (reference is null)
            return null;
        var next = level + 1;
        return BuildingReference.Get(type, listType, next > reference.maxLevel ? reference.maxLevel : next);
    }

    /// <summary>No level above this one: the next row is this row.</summary>
    public bool IsMaxLevel() => reference is null || level >= reference.maxLevel;

    public bool IsFirstBuild() => startBuildTime.HasValue && !isUpgrading;

    public virtual bool IsNoBuildTime()
    {
        buildTimeSeconds = BuildingRow()?.buildTime ?? 0;
        return buildTimeSeconds == 0;
    }

    public virtual bool IsNoBuildTimeNextLevel(bool mIsUpgrade)
    {
        buildTimeSeconds = (mIsUpgrade ? nextLevelReference : reference)?.buildTime ?? 0;
        return buildTimeSeconds == 0;
    }

    /// <summary>The upgrade entry of the info and upgrade screens.</summary>
    public virtual void UpgradeBuilding(bool passBoosting)
    {
        // At the top level the next row is this row: there is nothing to build.
        if (IsMaxLevel() || nextLevelReference is not { } next)
            return;
        if (!next.PassTownHallRequireToUpgrade())
        {
            UIVariables.AddVar("level", next.townHallRequire.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ShowRedFlyText(StringProcessor.GetProcessString("FlyText_TownhallLevelRequired", true), FLY_TEXT_SECONDS);
            return;
        }
        if (!passBoosting && IsBoosting() && type is not (Type.BARRACK or Type.DARK_BARRACK or Type.SPELL_FACTORY or Type.DARK_SPELL_FACTORY))
        {
            UIPopup.SetContent(PopupType.CANCEL_BOOST_CONFIRM, null, [this]);
            return;
        }
        var data = PurchaseData(PurchaseType.UPGRADE, next);
        if (HUDUser.Instance is { } player && player.CanPurchase(next, data))
            CheckFreeBuilder(PurchaseType.UPGRADE);
    }

    /// <summary>Runs the action now when a builder is free, else offers to finish the construction that ends first.</summary>
    public virtual void CheckFreeBuilder(PurchaseType purchaseType)
    {
        var screen = CurrentScreen();
        var canRun = (screen?.IsFreeBuilder() ?? false) || IsDecoration() || (purchaseType == PurchaseType.NEW_BUILDING && IsBomb());
        if (!canRun)
        {
            // No builder is free and none works: nothing can be finished to free one.
            if (screen?.GetMostFinishBuilding() is not { } first)
            {
                ShowNoBuilderText();
                return;
            }
            var price = UIShop.CalcTimeToGem(first.GetBuildTimeLeftInt());
            if (price > 0)
            {
                OfferFreeBuilder(purchaseType, first, price);
                return;
            }
        }
        switch (purchaseType)
        {
            case PurchaseType.UPGRADE:
                DoUpgrade();
                break;
            case PurchaseType.NEW_BUILDING when IsPurchasePending():
                Purchase();
                break;
            case PurchaseType.REMOVE_OBSTACLE:
                Remove(this, true, false);
                break;
            case PurchaseType.UPGRADE_WALLS:
                objectManager?.wallMover?.UpgradeWalls();
                break;
        }
    }

    /// <summary>Pays and starts an upgrade.</summary>
    public virtual void DoUpgrade()
    {
        if (isInConstruction || IsMaxLevel() || nextLevelReference is null)
            return;
        if (ChapterManager.IsRunning)
            SendStoryHook("OnTileObjectDoUpgrade", this);
        isUpgrading = true;
        HUDUser.Instance?.DeductResource(nextLevelReference);
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        UpgradeBuildingCallback();
        UIPopup.Instance.CloseAll();
        FireEventStartUpgrade(false);
        if (IsResourceBuilding())
        {
            currentCapacity = 0;
            SetResourceImage(0);
        }
        GameData.EnableSaveGame();
    }

    /// <summary>One wall of a row; the row has paid.</summary>
    public virtual void UpgradeWall()
    {
        if (IsMaxLevel() || nextLevelReference is not { } next || !next.PassTownHallRequireToUpgrade())
            return;
        (this as Wall)?.ResetCurrentImageIndex();
        isUpgrading = true;
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        UpgradeBuildingCallback();
        FireEventStartUpgrade(false);
        GameData.EnableSaveGame();
    }

    /// <summary>Enters construction from the given start, or finishes at once when no time is left or none is needed.</summary>
    public virtual void StartBuildTime(bool isReload, DateTime? buildTime)
    {
        StopProcedure();
        var screen = CurrentScreen();
        if (IsFightScreenShown())
        {
            if (buildTime.HasValue)
            {
                startBuildTime = buildTime;
                IsInConstruction = true;
                screen?.ActiveBuilder(this, isReload);
                ShowUnderConstruction(false);
            }
            InitDataForFightScreen();
            return;
        }
        buildTimeSeconds = JobLengthSeconds();
        if (buildTimeSeconds <= 0)
        {
            if (!isUpgrading)
                SetState(StateWithoutJob());
            FinishBuilding(isReload, false, false);
            return;
        }
        startBuildTime = buildTime;
        IsInConstruction = true;
        // A construction whose end passed while the game was closed is finished as it loads.
        if (startBuildTime is null || GetBuildTimeLeftString() is null)
        {
            FinishBuilding(isReload, false, false);
            return;
        }
        var viewing = IsOnlyViewed();
        if (!viewing)
        {
            SetButtonsInfoWhenUpgrade();
            InvokeRepeating(DISPLAY_BUILD_TIME_LEFT, 0f, BUILD_TIME_REFRESH_SECONDS);
            ShowBuildProgress();
            buildFinishTimeSeconds = JobLengthSeconds();
            ChangeBuildProgressValue(Progress(GetBuildTimeLeftInt()));
        }
        IsInConstruction = true;
        EventStartBuildTime(isReload);
        if (isReload)
        {
            if (viewing && HidesItsJobWhenViewed())
            {
                ShowUnderConstruction(false);
                return;
            }
            screen?.ActiveBuilder(this, true);
        }
        else if (!hadBuilder && !IsNoBuildTime())
        {
            screen?.ActiveBuilder(this, false);
        }
        ShowUnderConstruction(false);
    }

    /// <summary>How long the running job lasts in all: the row being built.</summary>
    protected virtual int JobLengthSeconds() => BuildingRow()?.buildTime ?? 0;

    /// <summary>The state a first build that needs no time is left in.</summary>
    protected virtual State StateWithoutJob() => State.PLACED;

    /// <summary>Another player's village is only looked at: no bar, no countdown.</summary>
    protected virtual bool IsOnlyViewed() => Global.isViewingOther;

    /// <summary>A hidden defence of a viewed village keeps its job to itself: no builder goes to it.</summary>
    protected virtual bool HidesItsJobWhenViewed() =>
        (IsBomb() || type == Type.HIDDEN_TESLA) && this is Battle.Defence.DefensiveBuilding defence && defence.ShouldHideObject();

    /// <summary>Every 0.2 s while a construction runs: the bar and the time left, and the finish once the time is up.</summary>
    public virtual void DisplayBuildTimeLeft()
    {
        if (Global.isViewingOther)
            return;
        ChangeBuildProgressValue(Progress(GetBuildTimeLeftFloat()));
        if (GetBuildTimeLeftString() is { } text)
        {
            SetBuildTimeText(text);
            canProcedure = false;
            startProcedureTime = null;
            return;
        }
        canProcedure = true;
        startProcedureTime ??= GetProcedureTime();
        ShowButtonsOnceBuilt();
        FinishBuilding(false, false, false);
    }

    /// <summary>The buttons of the built object, shown at once when it is selected.</summary>
    protected virtual void ShowButtonsOnceBuilt()
    {
        SetButtonsInfo();
        if (IsSelected() && isInValidTile && !Global.openingPopup)
            UIManager.Instance?.ShowButtonsInfo(this);
    }

    /// <summary>Stops the 0.2 s display and takes the bar and the label away.</summary>
    public void StopDisplayBuildTimeLeft()
    {
        CancelInvoke(DISPLAY_BUILD_TIME_LEFT);
        RemoveBuildTimeHUD();
        StopBuildProgressTweens();
        RemoveBuildProgress();
    }

    /// <summary>
    /// Ends the construction: the new level, experience, the builder released, the hooks. Each step
    /// runs in its own guard, so a failing one never leaves the object half finished.
    /// </summary>
    public virtual void FinishBuilding(bool isReload, bool changeTarget, bool fromWatchAds)
    {
        isNewBuilding = false;
        if (isReload)
            isInConstruction = false;
        else
            IsInConstruction = false;
        var hadStart = startBuildTime.HasValue;
        if (!isUpgrading && hadStart)
        {
            Guarded(() =>
            {
                EventFinishBuildingFirstBuild();
                if (!Global.isEditMode)
                    AddUpgradeEffect();
                if (child != null)
                    foreach (var shadow in child.GetComponentsInChildren<ShadowClient>(true))
                        shadow.Register();
            });
            AudioManager.Instance.PlaySound("ready");
        }
        if (isUpgrading)
        {
            AudioManager.Instance.PlaySound("ready");
            Guarded(ChangeBuildingData);
            Guarded(() =>
            {
                FinishBuildingCallback();
                buildingPrefab?.SetZdepth(0f);
                AddUpgradeEffect();
            });
            if (IsSelected())
                Guarded(() =>
                {
                    AnimateSelecting();
                    if (!isReload)
                        OpenInfoPopup()?.UpdateAfterFinishBuilding();
                });
        }
        Guarded(() =>
        {
            if (hadStart && reference is { experienceGained: > 0 } row)
                AddExperience(row.experienceGained);
            StopDisplayBuildTimeLeft();
            canProcedure = true;
        });
        Guarded(() =>
        {
            HideUnderConstruction(false);
            hadBuilder = false;
            if (!changeTarget && !UIManager.isViewingOtherPlayer && !fromWatchAds && hadStart)
                CurrentScreen()?.ItemFinishBuilding(GameObject);
        });
        Guarded(FireEventFinishBuilding);
        if (state == State.SELECTING && !IsObstacle() && !IsDecoration())
            RefreshLevelLabel();
        if (!Global.isViewingOther)
            Guarded(() =>
            {
                if (IsObstacle() && hadStart && !fromWatchAds)
                    FinishRemove(this, isReload, false);
            });
        Guarded(() => InitResourceBuilding(isReload));
        startBuildTime = null;
        if (!isReload)
            ChangeButtonsInfo();
        Guarded(() => AddBuildingData(isReload));
        if (isUpgrading)
        {
            isUpgrading = false;
            FinalFinishUpgradeBuilding();
        }
        if (ChapterManager.Instance != null && Director.Instance is { } director && director.IsGameScreen())
            SendStoryHook("OnTileObjectFinishBuilding", this);
        if (Global.isEditMode && !IsPlacedInEdit())
        {
            if (buildingPrefab?.buildingAssets is { } assets)
                SpriteManager.SetColor(assets, currentColor, true);
            buildingPrefab?.HideAll();
            if (IsDefensiveBuilding())
                HideCharacter();
        }
        else if (!(IsObstacle() && IsGrave()))
        {
            FadeinBuilding();
        }
    }

    /// <summary>Moves the object on to its next level.</summary>
    public virtual void ChangeBuildingData()
    {
        if (nextLevelReference is not { } next)
            return;
        level = next.level;
        reference = next;
        nextLevelReference = GetNextLevel();
        Guarded(() => buildingPrefab?.SetLevel(ArtLevel(type, level), false, Type.NULL, false));
        ChangeSpecialData();
    }

    /// <summary>Stops the running construction and gives back half its price; a first build is removed.</summary>
    public virtual void CancelUpgrade()
    {
        // With under a second left the finish is about to win.
        if (IsOnlyViewed() || GetBuildTimeLeftInt() < 1)
            return;
        StopDisplayBuildTimeLeft();
        startBuildTime = null;
        var removed = false;
        if (IsObstacle())
        {
            CancelRemoval();
        }
        else if (!isUpgrading && level == 1)
        {
            objectManager?.Remove(this, false);
            RefundFirstBuild();
            if (floor is not null && floor.IsValidTile(startTile))
                LoggedStep(() => CurrentScreen()?.ItemToNewPlace(startTile, null, numTilesOneSideOccupied, this));
            removed = true;
        }
        else
        {
            isUpgrading = false;
            canProcedure = true;
            SetButtonsInfo();
            RefundUpgrade();
            InitResourceBuilding(false);
        }
        IsInConstruction = false;
        HideUnderConstruction(false);
        CurrentScreen()?.ItemFinishBuilding(GameObject);
        hadBuilder = false;
        CancelUpgradeCallback(removed);
        GameData.EnableSaveGame();
    }

    /// <summary>A removal stopped puts the obstacle back as it was.</summary>
    protected virtual void CancelRemoval() => (this as Obstacle)?.CancelRemove(this);

    /// <summary>Half the first build's price back.</summary>
    protected virtual void RefundFirstBuild()
    {
        if (reference is not null)
            HUDUser.Instance?.AddResource(reference, REFUND_SHARE);
    }

    /// <summary>Half the upgrade's price back.</summary>
    protected virtual void RefundUpgrade()
    {
        if (nextLevelReference is not null)
            HUDUser.Instance?.AddResource(nextLevelReference, REFUND_SHARE);
    }

    public void AddExperience(int expVal) => HUDUser.Instance?.AddExperience(expVal);

    /// <summary>Fades the visual back to the object's own colour.</summary>
    public void FadeinBuilding() => TintTo(currentColor, colorAnimateSeconds, "", false);

    /// <summary>Red text at the grid's centre: no builder can take the job.</summary>
    public void ShowNoBuilderText()
    {
        var at = floor?.TileToWorld(Map.Floor.GetCenter()) ?? default;
        HUDRoot.Instance?.AddFlyText(at, Localization.Get("FlyText_NoFreeBuilder"), Color.Red, 0f, FLY_TEXT_SECONDS, false, 1f, 0f, FLY_TEXT_SIZE, 0f, true);
    }

    /// <summary>A hook to the story interpreter by name; one it does not wait for is ignored.</summary>
    private static void SendStoryHook(string hookName, object? argument)
    {
        if (ChapterManager.Instance is { } story && story != null)
            story.SendMessage(hookName, argument);
    }

    /// <summary>The row being built: the next level's while upgrading, else the current one.</summary>
    private BuildingReference? BuildingRow() => isUpgrading ? nextLevelReference : reference;

    protected float Progress(float secondsLeft) =>
        buildFinishTimeSeconds > 0 ? (buildFinishTimeSeconds - secondsLeft) / buildFinishTimeSeconds : 1f;

    private object[] PurchaseData(PurchaseType purchaseType, BuildingReference row)
    {
        var shortfall = row.costType switch
        {
            HUDUser.UseResource.GOLD => row.buildCostGold - (HUDUser.Instance?.GetGold() ?? 0),
            HUDUser.UseResource.WATER => row.buildCostElixir - (HUDUser.Instance?.GetWater() ?? 0),
            HUDUser.UseResource.DARK_WATER => row.buildCostDarkElixir - (HUDUser.Instance?.GetDarkWater() ?? 0),
            _ => 0,
        };
        return [purchaseType, this, row.costType, UIShop.CalcResourceToGem(row.costType, shortfall), shortfall];
    }

    private void OfferFreeBuilder(PurchaseType purchaseType, TileObject first, int price)
    {
        if (UIManager.isUICampOpen)
            return;
        object[]? data = purchaseType switch
        {
            PurchaseType.UPGRADE => [UIPopupFreeBuilder.Type.UPGRADE_BUILDING, first, this, price],
            PurchaseType.NEW_BUILDING when IsPurchasePending() => [UIPopupFreeBuilder.Type.NEW_BUILDING, first, this, price],
            PurchaseType.REMOVE_OBSTACLE => [UIPopupFreeBuilder.Type.REMOVE_OBSTACLE, first, this, price, false],
            PurchaseType.UPGRADE_WALLS => [UIPopupFreeBuilder.Type.UPGRADE_WALLS, first, this, price],
            _ => null,
        };
        if (data is not null)
            UIPopup.SetContent(PopupType.FREE_BUILDER, null, data);
    }

    private void AddUpgradeEffect() =>
        EffectManager.Add(EffectReference.Type.AllBuildingsUpgrade, GetCenterTilePos(), UPGRADE_EFFECT_SECONDS,
            EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);

    private static void ShowRedFlyText(string text, float stay) =>
        HUDRoot.Instance?.AddFlyText(default, text, Color.Red, stay, FLY_TEXT_SECONDS, false, 1f, 0f, FLY_TEXT_SIZE, 0f, true);

    protected static bool IsFightScreenShown() => Director.Instance is { } director && (director.IsFightScreen() || director.IsCBFightScreen());

    /// <summary>One step of a finish: a failure is logged with the kind and written to the error log, and the next step runs.</summary>
    private void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (ArgumentNullException exception)
        {
            ReportStepFailure(ARGUMENT_NULL_PREFIX, exception, true);
        }
        catch (Exception exception)
        {
            ReportStepFailure(OTHER_FAILURE_PREFIX, exception, true);
        }
    }

    /// <summary>A step whose failure is only logged.</summary>
    private void LoggedStep(Action step)
    {
        try
        {
            step();
        }
        catch (ArgumentNullException exception)
        {
            ReportStepFailure(ARGUMENT_NULL_PREFIX, exception, false);
        }
        catch (Exception exception)
        {
            ReportStepFailure(OTHER_FAILURE_PREFIX, exception, false);
        }
    }

    private void ReportStepFailure(string prefix, Exception exception, bool writeErrorLog)
    {
        Log.Error(prefix + exception);
        Log.Error(GetType().Name);
        if (!writeErrorLog)
            return;
        var when = SFSConnector.TryGetCurrentServerTime();
        var text = exception.ToString().Replace("\n", ";", StringComparison.Ordinal).Replace("\r", " ", StringComparison.Ordinal);
        LogManager.Instance?.WriteLog(0, when, text, null, null);
    }
}
