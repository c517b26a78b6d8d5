using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Village.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using Kind = Qalaa.Game.Data.AchievementReference.AchievementType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's builder hall: its level gates what may be built, it holds a share of the gold and water, and
/// it keeps, a shop tab each, how many of the buildings its level unlocked the player has seen.
/// </summary>
public class CB_CarpenterHall : CB_BaseBuilding
{
    /// <summary>The shop tabs' "new buildings" flags in record order: resources, decorations, army, defences.</summary>
    public static readonly int[] showNewBuilding = new int[4];

    public int currentGoldCap;
    public int currentWaterCap;
    public int numBuildingViewedResources;
    public int numBuildingViewedArmy;
    public int numBuildingViewedDefenses;
    public int numBuildingViewedDecoration;
    public Vector3 gatePos;
    public Vector3 initPos;

    /// <summary>Whether the record held data of the hall's own; a hall that never had any writes none.</summary>
    private bool hadSavedData;

    protected override IReadOnlyList<B> InfoBarKinds => [B.GOLD_STORAGE_CAPACITY, B.WATER_STORAGE_CAPACITY, B.HIT_POINT];

    public int NumBuildingViewedResources { get => numBuildingViewedResources; set => numBuildingViewedResources = value; }
    public int NumBuildingViewedArmy { get => numBuildingViewedArmy; set => numBuildingViewedArmy = value; }
    public int NumBuildingViewedDefenses { get => numBuildingViewedDefenses; set => numBuildingViewedDefenses = value; }
    public int NumBuildingViewedDecoration { get => numBuildingViewedDecoration; set => numBuildingViewedDecoration = value; }

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        CalculateGatePos();
        SubInit(savedSpecialData);
    }

    /// <summary>The hall's level is the player's builder hall level, whenever the hall stands ready: built, upgraded or loaded.</summary>
    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        GiveLevelToPlayer();
    }

    /// <summary>A hall loaded while it upgrades stands at its level until the upgrade ends.</summary>
    public override void EventStartBuildTime(bool isReload)
    {
        base.EventStartBuildTime(isReload);
        if (isReload)
            GiveLevelToPlayer();
    }

    /// <summary>
    /// The tutorial hears of the hall's new level once its upgrade is whole: its record no longer names the job and its
    /// experience is given, so a save the tutorial's step asks for writes the hall and the player as they now stand,
    /// not a next upgrade from the old start.
    /// </summary>
    public override void FinishBuilding(bool isReload, bool changeTarget, bool fromWatchAds)
    {
        var upgraded = isUpgrading;
        base.FinishBuilding(isReload, changeTarget, fromWatchAds);
        if (upgraded)
            UI.CB_Tutorial.Instance?.OnFinishBuilding(this);
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        UIAchievements.UpdateTrophyBuildingAchievement((int)Kind.MASTER_ENGINEERING, level);
        if (level > 1)
        {
            CalculateTotalNewBuilding();
            UIManager.Instance?.CB_DisplayShopNoticesNumber();
        }
        GameData.EnableSaveGame();
        Platform.MyAdjust.EventDiwanLevel(level);
    }

    private void GiveLevelToPlayer()
    {
        // A visited or attacked hall is another player's.
        if (!Global.isOnCB_ViewOtherScreen && !Global.isOnCB_FightScreen && HUDUser.Instance is { } player && player != null)
            player.SetBuilderHallLevel(level);
    }

    /// <summary>A hall put back after a move to a place that was not free takes its old tiles again.</summary>
    public override void ExitEditMode()
    {
        if (!isInValidTile && floor != null)
        {
            floor.SetTiles(originalTile, numTilesOneSideOccupied, Tile.Type.OCCUPIED);
            var screen = CurrentScreen();
            screen?.ItemToNewPlace(originalTile, startTile, numTilesOneSideOccupied, this);
            screen?.ItemFinishMoving(GameObject);
        }
        CalculateGatePos();
        base.ExitEditMode();
    }

    public override void CalculateGatePos()
    {
        if (floor != null)
            (gatePos, initPos) = HallGate.Of(this, floor);
    }

    public override Vector3 GetBuilderPos() => new HallGate(gatePos, initPos).BuilderPos;

    public override Vector3 GetInsideHousePos() => new HallGate(gatePos, initPos).InsidePos;

    public override void AddDestroyAchievement()
    {
        if (!Battle.CB_FightScreen.isReplay)
            UIAchievements.UpdateAchievement((int)Kind.UNBUILD_IT, 1);
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        currentGoldCap = currentWaterCap = 0;
        gatePos = initPos = Vector3.Zero;
    }

    /// <summary>The flags and counters of a hall above level 1; an old four-entry record derives the counters from its flags.</summary>
    public override void SubInit(JsonArray? specialData)
    {
        if (specialData is null || level <= 1)
            return;
        hadSavedData = true;
        for (var i = 0; i < showNewBuilding.Length; i++)
            showNewBuilding[i] = i < specialData.Count && int.TryParse(Text(specialData[i]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var flag) ? flag : 0;
        if (specialData.Count < 5)
        {
            int Seen(int flag, CB_CategoryType kind, int less = 0) =>
                flag < 1 ? CB_BuilderHallLevelReference.GetNewBuildingsNum(kind, level) - less : 0;
            numBuildingViewedResources = Seen(showNewBuilding[0], CB_CategoryType.RESOURCES);
            numBuildingViewedDecoration = Seen(showNewBuilding[1], CB_CategoryType.DECORATIONS);
            numBuildingViewedArmy = Seen(showNewBuilding[2], CB_CategoryType.ARMY, 1);
            numBuildingViewedDefenses = Seen(showNewBuilding[3], CB_CategoryType.DEFENSES);
        }
        else
        {
            numBuildingViewedResources = Whole(specialData[4]);
            numBuildingViewedDecoration = specialData.Count > 5 ? Whole(specialData[5]) : 0;
            numBuildingViewedArmy = specialData.Count > 6 ? Whole(specialData[6]) : 0;
            numBuildingViewedDefenses = specialData.Count > 7 ? Whole(specialData[7]) : 0;
        }
        CalculateTotalNewBuilding();
    }

    public override JsonArray? SubSave()
    {
        if (!hadSavedData && level <= 1)
            return base.SubSave();
        return
        [
            showNewBuilding[0], showNewBuilding[1], showNewBuilding[2], showNewBuilding[3],
            numBuildingViewedResources, numBuildingViewedDecoration, numBuildingViewedArmy, numBuildingViewedDefenses,
        ];
    }

    /// <summary>The shop's count of buildings the hall's level added that no tab has shown yet; 0 or below hides its badge.</summary>
    public void CalculateTotalNewBuilding() =>
        UI.CB_UIShop.totalNewBuildingsNum = CB_BuilderHallLevelReference.GetTotalNewBuildingsNum(level)
            - numBuildingViewedResources - numBuildingViewedArmy - numBuildingViewedDefenses - numBuildingViewedDecoration;

    public void OnViewedNewBuilding(CB_CategoryType listType, int numb)
    {
        switch (listType)
        {
            case CB_CategoryType.RESOURCES:
                numBuildingViewedResources = numb;
                break;
            case CB_CategoryType.ARMY:
                numBuildingViewedArmy = numb;
                break;
            case CB_CategoryType.DEFENSES:
                numBuildingViewedDefenses = numb;
                break;
            case CB_CategoryType.DECORATIONS:
                numBuildingViewedDecoration = numb;
                break;
        }
        CalculateTotalNewBuilding();
    }

    public void UpdateStorage(HUDUser.UseResource resourceType, int value)
    {
        if (resourceType == HUDUser.UseResource.WATER)
            currentWaterCap = value;
        else if (resourceType == HUDUser.UseResource.GOLD)
            currentGoldCap = value;
    }

    private static string Text(JsonNode? node) => node is JsonValue v
        ? v.TryGetValue<string>(out var s) ? s : v.TryGetValue<int>(out var i) ? i.ToString(CultureInfo.InvariantCulture)
            : v.TryGetValue<double>(out var d) ? ((long)d).ToString(CultureInfo.InvariantCulture) : ""
        : "";

    private static int Whole(JsonNode? node) => node is JsonValue v
        ? v.TryGetValue<int>(out var i) ? i : v.TryGetValue<double>(out var d) ? (int)d : 0
        : 0;
}
