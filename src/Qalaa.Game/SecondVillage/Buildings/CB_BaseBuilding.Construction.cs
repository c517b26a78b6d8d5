using Qalaa.Game.SecondVillage.Map;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Buildings;

// Jobs on the server's clock: the building keeps the start, and the time left is always counted again from it, the
// job's row and the server's time now, so a job runs on while the game is closed and ends on the next load.
public partial class CB_BaseBuilding
{
    public const string FLY_BUILDER_HALL_REQUIRED = "FlyText_BuilderhallLevelRequired";
    public const string FLY_HALL_NEEDS_BUILDINGS = "FlyText_CB_UpgradeCBHall_AvailableBuildings";

    private const float HALL_FLY_SECONDS = 2f;
    private const float HALL_FLY_SIZE = 0.5f;

    /// <summary>The row of the next level; the top level's own row at the top.</summary>
    public CB_BuildingsLevelReference? CB_GetNextLevel() =>
        cb_buildingRef is { } kind
            ? CB_BuildingsLevelReference.Get(objectType, Math.Min(level + 1, kind.maxLevel))
            : CB_BuildingsLevelReference.Get(objectType, level + 1);

    /// <summary>No level above this one.</summary>
    public bool IsCBMaxLevel() => cb_buildingRef is null || level >= cb_buildingRef.maxLevel;

    /// <summary>
    /// How long the job runs, as the time left counts it: a removal by the kind's row, an upgrade by the next level's,
    /// an army camp by the camps' price, any other first construction by its level's row.
    /// </summary>
    public int JobSeconds() =>
        IsObstacle() ? cb_buildingRef?.buildTime ?? 0
        : isUpgrading ? cb_nextLevelRef?.buildTime ?? 0
        : objectType == (int)CB_BuildingType.ARMY_CAMP ? CB_BuildingsReference.GetArmyCampRef(true)?.buildTime ?? 0
        : cb_buildingLevelRef?.buildTime ?? 0;

    /// <summary>The job's whole length, as the bar and the start decide it.</summary>
    private int FullJobSeconds() =>
        isUpgrading && !IsObstacle() ? cb_nextLevelRef?.buildTime ?? 0
        : objectType == (int)CB_BuildingType.ARMY_CAMP ? CB_BuildingsReference.GetArmyCampRef(true)?.buildTime ?? 0
        : cb_buildingRef?.buildTime ?? 0;

    public override float GetBuildTimeLeftFloat()
    {
        if (startBuildTime is not { } start)
            return 0f;
        currentServerTime = SFSConnector.GetCurrentServerTime();
        buildFinishTime = start.AddSeconds(JobSeconds());
        return (float)(buildFinishTime - currentServerTime).TotalSeconds;
    }

    public override bool IsNoBuildTime()
    {
        if (IsObstacle() || isUpgrading)
        {
            buildTimeSeconds = IsObstacle() ? cb_buildingRef?.buildTime ?? 0 : cb_nextLevelRef?.buildTime ?? 0;
            return buildTimeSeconds == 0;
        }
        return (cb_buildingLevelRef?.buildTime ?? 0) == 0;
    }

    public override bool IsNoBuildTimeNextLevel(bool mIsUpgrade)
    {
        buildTimeSeconds = mIsUpgrade ? cb_nextLevelRef?.buildTime ?? 0 : cb_buildingLevelRef?.buildTime ?? 0;
        return buildTimeSeconds == 0;
    }

    public override DateTime GetProcedureTime()
    {
        if (startBuildTime is not { } start)
            return SFSConnector.GetCurrentServerTime();
        return IsObstacle() ? start : start.AddSeconds(cb_buildingLevelRef?.buildTime ?? 0);
    }

    /// <summary>The upgrade entry: the hall's level and, for the hall, the buildings it asks for first; then the price.</summary>
    public override void UpgradeBuilding(bool passBoosting)
    {
        if (Global.isOnCB_ViewOtherScreen || IsCBMaxLevel() || cb_nextLevelRef is not { } next)
            return;
        var hall = HUDUser.Instance?.GetBuilderHallLevel() ?? 1;
        if (hall < next.townHallLvlRequired)
        {
            UIVariables.AddVar("level", next.townHallLvlRequired.ToString(CultureInfo.InvariantCulture));
            ShowHallFlyText(StringProcessor.GetProcessString(FLY_BUILDER_HALL_REQUIRED, true));
            return;
        }
        if (objectType == (int)CB_BuildingType.BUILDER_HALL && MissesRequiredBuildings(hall + 1))
        {
            ShowHallFlyText(StringProcessor.GetProcessString(FLY_HALL_NEEDS_BUILDINGS, true));
            return;
        }
        var player = HUDUser.Instance;
        var missing = next.costType switch
        {
            UseResource.WATER => next.buildCostElixir - (player?.CB_GetWater() ?? 0),
            UseResource.GOLD => next.buildCostGold - (player?.CB_GetGold() ?? 0),
            _ => 0,
        };
        object[] data = [PurchaseType.UPGRADE, this, next.costType, UIShop.CalcResourceToGem(next.costType, missing), missing];
        if (player != null && player.CB_CanPurchase(next, data))
            CheckFreeBuilder(PurchaseType.UPGRADE);
    }

    /// <summary>Pays the next level and starts its upgrade.</summary>
    public override void DoUpgrade()
    {
        if (Global.isOnCB_ViewOtherScreen || isInConstruction || IsCBMaxLevel() || cb_nextLevelRef is not { } next)
            return;
        isUpgrading = true;
        HUDUser.Instance?.CB_DeductResource(next);
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        UpgradeBuildingCallback();
        UIPopup.Instance.CloseAll();
        FireEventStartUpgrade(false);
        if (this is CB_BaseResourceBuilding)
        {
            currentCapacity = 0;
            SetResourceImage(0);
        }
        GameData.EnableSaveGame();
    }

    /// <summary>
    /// The job of a loaded building, once it is set up: a removal or construction resumes from its saved start, one
    /// whose time passed while the game was closed finishes now, and one with no job completes its set-up.
    /// </summary>
    public void ResumeJob()
    {
        if (IsObstacle() && startBuildTime is null)
            FinishBuilding(true, false, false);
        else
            StartBuildTime(true, startBuildTime);
    }

    protected override int JobLengthSeconds() => FullJobSeconds();

    protected override State StateWithoutJob() =>
        objectType is (int)CB_BuildingType.TALL_GRASS_1 or (int)CB_BuildingType.TALL_GRASS_2 ? State.FINISH_MOVING : State.PLACED;

    protected override bool IsOnlyViewed() => Global.isOnCB_ViewOtherScreen;

    /// <summary>No builder goes to a job of another player's second village.</summary>
    protected override bool HidesItsJobWhenViewed() => true;

    /// <summary>Ends the job as every placed object does, and the player gains the experience of the level reached.</summary>
    public override void FinishBuilding(bool isReload, bool changeTarget, bool fromWatchAds)
    {
        var ran = startBuildTime.HasValue;
        base.FinishBuilding(isReload, changeTarget, fromWatchAds);
        if (ran && cb_buildingLevelRef is { experienceGain: > 0 } row)
            AddExperience(row.experienceGain);
    }

    /// <summary>Moves the building on to its next level.</summary>
    public override void ChangeBuildingData()
    {
        if (cb_nextLevelRef is not { } next)
            return;
        level = next.level;
        cb_buildingLevelRef = next;
        cb_buildingRef = next.buildingRef ?? cb_buildingRef;
        cb_nextLevelRef = CB_GetNextLevel();
        ShowLevel();
        ChangeSpecialData();
    }

    // A removal stopped gives the obstacle's price back.
    protected override void CancelRemoval() => (this as CB_Obstacles)?.CancelRemove(this);

    /// <summary>Half of the first level's price back, truncated, in the currency it was paid in, gems included.</summary>
    protected override void RefundFirstBuild() => Refund(cb_buildingLevelRef);

    protected override void RefundUpgrade() => Refund(cb_nextLevelRef);

    /// <summary>Half of a row's price, truncated to whole units; none under one.</summary>
    public static int RefundOf(CB_BuildingsLevelReference row) => row.costType switch
    {
        UseResource.GOLD => (int)(row.buildCostGold * REFUND_SHARE),
        UseResource.WATER => (int)(row.buildCostElixir * REFUND_SHARE),
        _ => (int)(row.buildCostGem * REFUND_SHARE),
    };

    /// <summary>Rebuilds a broken (level 0) building to level 1 at once, for nothing.</summary>
    public override void UpgradeBrokenBuilding()
    {
        if (level != 0 || CB_BuildingsLevelReference.Get(objectType, 1) is not { } first)
            return;
        level = 1;
        cb_buildingLevelRef = first;
        cb_buildingRef = first.buildingRef ?? cb_buildingRef;
        cb_nextLevelRef = CB_GetNextLevel();
        ShowLevel();
        AddMoonLight();
    }

    private static void Refund(CB_BuildingsLevelReference? row)
    {
        if (row is null || HUDUser.Instance is not { } player)
            return;
        var back = RefundOf(row);
        if (back < 1)
            return;
        if (row.costType == UseResource.GEM)
            player.AddGem(back);
        else
            player.CB_AddResource(row.costType, back, false);
    }

    private bool MissesRequiredBuildings(int hallLevel) =>
        CB_BuilderHallLevelReference.getListObjectRequirement(hallLevel) is { } required
        && CB_ObjectManager.Instance is { } manager && manager != null
        && required.Any(need => manager.GetNumbObject(need.Key) < need.Value);

    private void ShowLevel()
    {
        try
        {
            buildingPrefab?.SetLevel(level, false, Type.NULL, false);
        }
        catch (Exception exception)
        {
            Log.Error((exception is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + exception);
            Log.Error(cb_buildingRef?.displayName ?? GetType().Name);
        }
    }

    private static void ShowHallFlyText(string text) =>
        HUDRoot.Instance?.AddFlyText(default, text, Color.Red, HALL_FLY_SECONDS, HALL_FLY_SECONDS, false, 1f, 0f, HALL_FLY_SIZE, 0f, true);
}
