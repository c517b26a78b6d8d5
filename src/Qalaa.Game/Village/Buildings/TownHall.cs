/*
 * Ties the town hall's data row to the player's state and keeps the hall's share of resources.
 * AddBuildingData publishes the level and capacities, after which the spread hands shares back
 * through UpdateStorage; the fight code takes its loot from those shares. Gate points are computed
 * once the hall is placed and serve the positions that walkers ask for. Most overrides run the
 * base step first and then add the hall's own.
 */
using Qalaa.Game.Social.Leagues;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The town hall: its level is the player's town-hall level, it adds its capacities to the
/// player's and holds a share of every resource in the spread; in a raid it gives up all its loot
/// only when destroyed.
/// </summary>
public partial class TownHall : BuildingAnimation
{
    /// <summary>
    /// Despite the name, the three current caps hold the amounts stored in the hall, not its
    /// limits; GetResourceCapacity gives the limits.
    /// </summary>
    public int currentGoldCap;
    public int currentWaterCap;
    public int currentDarkWaterCap;
    /// <summary>
    /// The amounts fixed as lootable, kept while the lootable fields below count down; the oil one
    /// belongs to dark elixir.
    /// </summary>
    public int maxLootableGoldCapacity;
    public int maxLootableWaterCapacity;
    public int maxLootableOilCapacity;
    public int lootableGold;
    public int lootableWater;
    public int lootableDarkWater;
    /// <summary>
    /// What the latest raid payout took, set by StealResource.
    /// </summary>
    public int lootResourceGold;
    public int lootResourceWater;
    public int lootResourceOil;
    public Vector3 gatePos;
    public Vector3 initPos;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(4f, 0f, 37f);
    }

    /// <summary>
    /// Gold and water each get the row's full common capacity, dark elixir has its own, and a hall
    /// without a row holds nothing.
    /// </summary>
    public int GetResourceCapacity(R resource) => resource switch
    {
        R.GOLD or R.WATER => reference?.capacity ?? 0,
        R.DARK_WATER => reference?.oilCapacity ?? 0,
        _ => 0,
    };

    /// <summary>The spread places the hall's share of a resource here.</summary>
    public void UpdateStorage(R resource, int value, bool isFight)
    {
        switch (resource)
        {
            case R.GOLD:
                currentGoldCap = value;
                break;
            case R.WATER:
                currentWaterCap = value;
                break;
            case R.DARK_WATER:
                currentDarkWaterCap = value;
                break;
        }
    }

    /// <summary>The hall's level becomes the player's town-hall level and its capacities count.</summary>
    public override void AddBuildingData(bool isReload)
    {
        base.AddBuildingData(isReload);
        if (HUDUser.Instance is not { } player || reference is not { } row)
            return;
        player.SetTownHallLevel(row.level);
        // Set only for the player's own village, so a visit to a hall with dark elixir does not
        // mark the visitor as having it. It is only ever switched on here, never off.
        if (!Global.isViewingOther && row.oilCapacity > 0)
            Battle.Fight.FightUIManager.userHasDarkWater = true;
        AddCapacities(player, row, isReload);
        // On a reload only the capacities are added; the spread is not asked to share the
        // resources out again from here.
        if (isReload)
            return;
        // Runs after the capacities are added, so that the spread works with the new limits.
        var spread = App.Director.Instance?.CurrentScreen?.baseStorage;
        foreach (var kind in new[] { Type.GOLD_STORAGE, Type.ELIXIR_STORAGE, Type.DARK_ELIXIR_STORAGE })
            spread?.UpdateStorageCapacity((int)kind);
    }

    /// <summary>An upgrading hall restored at load keeps counting its current level's capacities.</summary>
    public override void EventStartBuildTime(bool isReload)
    {
        base.EventStartBuildTime(isReload);
        // Only a restored upgrade adds capacities here; an upgrade the player has just started
        // does not, which keeps them from being added again.
        if (isReload && isUpgrading && HUDUser.Instance is { } player && reference is { } row)
            AddCapacities(player, row, true);
    }

    public override void InitDataForFightScreen()
    {
        // Tells the fight screen that this hall's level can hold dark elixir, judged by capacity
        // and not by the amount stored.
        if (reference is { oilCapacity: > 0 })
            Battle.Fight.FightUIManager.hasDarkWater = true;
        base.InitDataForFightScreen();
    }

    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        UIAchievements.UpdateTrophyBuildingAchievement((int)AchievementReference.AchievementType.UPGRADE_TOWN_HALL, mLevel);
        Platform.MyAdjust.EventDiwanLevel(mLevel);
        // Level 1 is left out, as it is when SubInit reads the shop counters.
        if (mLevel > 1)
            CalculateTotalNewBuilding();
        GameData.EnableSaveGame();
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        // The upgrade button needs the player's own village and a level below the row's maximum.
        if (!Global.isViewingOther && reference is { } row && row.level < row.maxLevel)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.UPGRADE_GOLD);
    }

    public override void PrepareAfterInit()
    {
        base.PrepareAfterInit();
        CalculateGatePos();
    }

    /// <summary>Two points at the hall's front, where walkers leave and enter it.</summary>
    public override void CalculateGatePos()
    {
        // Without a floor the previous points stay, which are zero vectors after a reset.
        if (floor is null)
            return;
        (gatePos, initPos) = HallGate.Of(this, floor);
    }

    /// <summary>
    /// Derived from the stored gate points, so CalculateGatePos has to run first.
    /// </summary>
    public override Vector3 GetBuilderPos() => new HallGate(gatePos, initPos).BuilderPos;

    public override Vector3 GetInsideHousePos() => new HallGate(gatePos, initPos).InsidePos;

    public override void AddDestroyAchievement() =>
        UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.DESTROY_TOWN_HALL, 1);

    /// <summary>
    /// Clears the held and lootable amounts and the gate points; the shop counters are left for
    /// Destroy.
    /// </summary>
    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        currentGoldCap = currentWaterCap = currentDarkWaterCap = 0;
        lootableGold = lootableWater = lootableDarkWater = 0;
        gatePos = initPos = Vector3.Zero;
    }

    public override void Destroy()
    {
        // The array is readonly and so is emptied in place.
        Array.Clear(shopTabFlags);
        numBuildingViewedResources = numBuildingViewedDecoration = numBuildingViewedArmy = numBuildingViewedDefenses = 0;
        base.Destroy();
    }

    private void AddCapacities(HUDUser player, BuildingReference row, bool isReload)
    {
        // Scouting another village must not add its hall's capacities to the player's data; other
        // visits do add them.
        if (Global.isViewingOther && App.ViewOtherScreen.isScout)
            return;
        player.UpdateResourceMaxCap(R.GOLD, row, isReload);
        player.UpdateResourceMaxCap(R.WATER, row, isReload);
        player.UpdateResourceMaxCap(R.DARK_WATER, row, isReload);
    }
}
