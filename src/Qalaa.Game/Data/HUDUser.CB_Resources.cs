/*
 * Keeps the second village's gold, water, trophies, storage capacities and builder hall level in
 * the player's record, while gems are the ones shared with the main village. Earning and spending
 * go through CB_AddResource and CB_DeductResource, which change the amount and its pool counter
 * and then refresh the storages of the current screen. Overloads taking a level row read the price
 * from the row first. Spending does not refuse a price that is too high, it only stops at zero, so
 * callers ask CB_CanPurchase beforehand.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Data;

public partial class HUDUser
{
    public int CB_GetGold() => Math.Max(cb_gold, 0);

    public void CB_SetGold(int value) => cb_gold = Math.Max(value, 0);

    /// <summary>
    /// A negative quantity is allowed and stops at zero: 30 plus -50 gives 0. Capacity is not
    /// looked at here; CB_AddResource applies it.
    /// </summary>
    public void CB_AddGold(int quantity) => CB_SetGold(CB_GetGold() + quantity);

    public int CB_GetWater() => Math.Max(cb_water, 0);

    public void CB_SetWater(int value) => cb_water = Math.Max(value, 0);

    public void CB_AddWater(int quantity) => CB_SetWater(CB_GetWater() + quantity);

    public int CB_GetMaxGoldCapacity() => cb_maxGoldCapacity;

    public void CB_SetMaxGoldCapacity(int value) => cb_maxGoldCapacity = value;

    /// <summary>
    /// Capacities are plain running sums, with no lower limit and no effect on the amount already
    /// held.
    /// </summary>
    public void CB_AddMaxGoldCapacity(int quantity) => cb_maxGoldCapacity += quantity;

    public int CB_GetMaxWaterCapacity() => cb_maxWaterCapacity;

    public void CB_SetMaxWaterCapacity(int value) => cb_maxWaterCapacity = value;

    public void CB_AddMaxWaterCapacity(int quantity) => cb_maxWaterCapacity += quantity;

    public int GetBuilderHallLevel() => cb_builderHallLevel;

    public void SetBuilderHallLevel(int value) => cb_builderHallLevel = value;

    public int CB_GetTrophies() => Math.Max(cb_trophies, 0);

    public void CB_SetTrophies(int value) => cb_trophies = Math.Max(value, 0);

    public void CB_AddTrophies(int quantity) => CB_SetTrophies(CB_GetTrophies() + quantity);

    /// <summary>
    /// Values below 1 read as 0, the same rule the setter applies.
    /// </summary>
    public int CB_GetAsyncMode() => cb_currentAsyncMode < 1 ? 0 : cb_currentAsyncMode;

    public void CB_SetCurrentAsyncMode(int value) => cb_currentAsyncMode = value < 1 ? 0 : value;

    /// <summary>
    /// Earns a second-village resource. Off its own screen the amount is not capped and the HUD
    /// does not count it; gems are the shared ones.
    /// </summary>
    public void CB_AddResource(UseResource resource, int addValue, bool isReload)
    {
        switch (resource)
        {
            case UseResource.GEM:
                AddResource(UseResource.GEM, addValue, isReload);
                break;
            case UseResource.WATER:
                CB_SetWater(CB_GetWater() + addValue);
                // With 900 held and a capacity of 1000, adding 300 gives 1200, cut to 1000 and
                // reported as full on this screen; elsewhere the 1200 stays.
                if (Global.isOnCB_GameScreen)
                {
                    waterPool += addValue;
                    cb_water = Math.Min(cb_water, cb_maxWaterCapacity);
                    CB_AfterAdd(CB_BuildingType.WATER_JUG, cb_water >= cb_maxWaterCapacity);
                }
                break;
            case UseResource.GOLD:
                CB_SetGold(CB_GetGold() + addValue);
                if (Global.isOnCB_GameScreen)
                {
                    goldPool += addValue;
                    cb_gold = Math.Min(cb_gold, cb_maxGoldCapacity);
                    CB_AfterAdd(CB_BuildingType.GOLD_CHEST, cb_gold >= cb_maxGoldCapacity);
                }
                break;
        }
    }

    public void CB_AddResource(CB_BuildingsLevelReference row, float percentage)
    {
        switch (row.costType)
        {
            case UseResource.GEM:
                // The percentage applies to water and gold only; gems are given at the row's full
                // price.
                AddGem(row.buildCostGem);
                break;
            case UseResource.WATER:
                // The cast drops the fraction: a price of 75 at 0.5 gives 37. The row's elixir
                // price is the water price.
                CB_AddResource(UseResource.WATER, (int)(row.buildCostElixir * percentage), false);
                break;
            case UseResource.GOLD:
                CB_AddResource(UseResource.GOLD, (int)(row.buildCostGold * percentage), false);
                break;
        }
    }

    public void CB_DeductResource(UseResource resource, int deductValue)
    {
        switch (resource)
        {
            case UseResource.GEM:
                gem = Math.Max(gem - deductValue, 0);
                UpdateGemChange(false);
                // Makes ShouldSaveHistory flag the next save however recent the last flagged one
                // is.
                GameData.forceSaveHistory = true;
                break;
            case UseResource.WATER:
                // Any surplus over capacity is dropped before the price is taken: 1200 held with a
                // capacity of 1000, minus 100, leaves 900. The floor at zero follows, before the
                // storages are refreshed.
                cb_water = Math.Min(cb_water, cb_maxWaterCapacity) - deductValue;
                waterPool -= deductValue;
                cb_water = Math.Max(cb_water, 0);
                CB_AfterDeduct(CB_BuildingType.WATER_JUG);
                break;
            case UseResource.GOLD:
                cb_gold = Math.Min(cb_gold, cb_maxGoldCapacity) - deductValue;
                goldPool -= deductValue;
                cb_gold = Math.Max(cb_gold, 0);
                CB_AfterDeduct(CB_BuildingType.GOLD_CHEST);
                break;
        }
        // The dirty mark is set here only on the second village's own screen.
        if (Director.Instance?.IsCBGameScreen() == true)
            GameData.EnableSaveGame();
    }

    public void CB_DeductResource(CB_BuildingsLevelReference row)
    {
        // A cost type without a price in the row gives null, and nothing is deducted.
        if (CB_RowCost(row, row.costType) is { } cost)
            CB_DeductResource(row.costType, cost);
    }

    /// <summary>Whether the second village holds the price. An unknown resource or a negative price never passes.</summary>
    public bool CB_CanPurchase(UseResource resource, int price) =>
        price >= 0 && resource switch
        {
            UseResource.GOLD => CB_GetGold() >= price,
            UseResource.WATER => CB_GetWater() >= price,
            UseResource.GEM => gem >= price,
            _ => false,
        };

    /// <summary>
    /// Besides answering, a refusal opens a popup: the treasure shop for gems, the resource
    /// purchase with inputData for gold or water. None opens while the camp UI is open or for a
    /// negative price.
    /// </summary>
    public bool CB_CanPurchase(UseResource resource, int price, object[]? inputData)
    {
        if (CB_CanPurchase(resource, price))
            return true;
        if (!UIManager.isUICampOpen && price >= 0)
        {
            if (resource == UseResource.GEM)
                UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            else if (resource is UseResource.GOLD or UseResource.WATER)
                UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, inputData);
        }
        return false;
    }

    /// <summary>
    /// A row whose cost type has no price is refused without a popup.
    /// </summary>
    public bool CB_CanPurchase(CB_BuildingsLevelReference row, object[]? inputData) =>
        CB_RowCost(row, row.costType) is { } cost && CB_CanPurchase(row.costType, cost, inputData);

    /// <summary>
    /// An amount above capacity also counts as full, and so does 0 held with a capacity of 0. Gems
    /// are never full.
    /// </summary>
    public bool CB_IsMaxResource(UseResource resource) =>
        resource is UseResource.GOLD or UseResource.WATER && CB_GetResource(resource) >= CB_GetMaxResourceCapacity(resource);

    /// <summary>
    /// An exact fit is enough: 900 held plus 100 passes at a capacity of 1000. Resources without
    /// storage here, such as gems, always pass.
    /// </summary>
    public bool CB_CheckEnoughStorage(UseResource resource, int moreResource) =>
        resource is not (UseResource.GOLD or UseResource.WATER) || CB_GetMaxResourceCapacity(resource) >= CB_GetResource(resource) + moreResource;

    /// <summary>
    /// The exact fit that passes CB_CheckEnoughStorage counts as full here too: 900 plus 100
    /// reaches 1000.
    /// </summary>
    public bool CB_StoragesAreFull(UseResource resource, int increaseResource) =>
        resource is UseResource.GOLD or UseResource.WATER && CB_GetResource(resource) + increaseResource >= CB_GetMaxResourceCapacity(resource);

    public int CB_GetResource(UseResource resource) => resource switch
    {
        UseResource.GOLD => CB_GetGold(),
        UseResource.WATER => CB_GetWater(),
        UseResource.GEM => gem,
        _ => 0,
    };

    /// <summary>
    /// For gems the 0 means that no capacity is kept, so callers test the resource before
    /// comparing.
    /// </summary>
    public int CB_GetMaxResourceCapacity(UseResource resource) => resource switch
    {
        UseResource.GOLD => cb_maxGoldCapacity,
        UseResource.WATER => cb_maxWaterCapacity,
        _ => 0,
    };

    public void CB_UpdateResourceMaxCap(UseResource resource, CB_BuildingsLevelReference row, bool isReload)
    {
        if (resource is UseResource.GOLD or UseResource.WATER)
        {
            var added = row.capacity;
            // An upgrade adds only the difference, since the lower level is already in the sum:
            // from 1000 to 1500 adds 500. A reload, level 1 or a missing previous row adds the
            // whole capacity.
            if (!isReload && row.level != 1 && CB_BuildingsLevelReference.Get(row.type, row.level - 1) is { } previous)
                added -= previous.capacity;
            if (resource == UseResource.GOLD)
                CB_AddMaxGoldCapacity(added);
            else
                CB_AddMaxWaterCapacity(added);
        }
        UIManager.Instance?.CB_UpdateMaxResourceUI(resource, true);
    }

    public void CB_UpdateTrophy(int aVal)
    {
        CB_AddTrophies(aVal);
        // The achievement gets the new total, already held at zero or above, and not the change; a
        // negative aVal is a loss.
        UIAchievements.UpdateTrophyBuildingAchievement((int)AchievementReference.AchievementType.CHAMPION_BUILDER, CB_GetTrophies());
        if (cb_trophies < 0)
            cb_trophies = 0;
    }

    private static void CB_AfterAdd(CB_BuildingType storageType, bool isFull)
    {
        // Without a director, a screen or second-village storages this is null, and the calls
        // below do nothing.
        var storage = Director.Instance?.CurrentScreen?.cb_baseStorage;
        storage?.UpdateStorageCapacity((int)storageType);
        if (isFull)
            storage?.ShowStoragesStatus((int)storageType);
    }

    // The refresh is made on any screen; a screen without second-village storages has nothing to refresh.
    private static void CB_AfterDeduct(CB_BuildingType storageType)
    {
        var storage = Director.Instance?.CurrentScreen?.cb_baseStorage;
        storage?.UpdateStorageCapacity((int)storageType);
        storage?.HideStoragesStatus((int)storageType);
    }

    /// <summary>
    /// Null means the row has no price in this resource, which differs from a price of 0:
    /// CB_CanPurchase refuses the first and accepts the second.
    /// </summary>
    private static int? CB_RowCost(CB_BuildingsLevelReference row, UseResource resource) => resource switch
    {
        UseResource.GOLD => row.buildCostGold,
        UseResource.WATER => row.buildCostElixir,
        UseResource.GEM => row.buildCostGem,
        _ => null,
    };
}
