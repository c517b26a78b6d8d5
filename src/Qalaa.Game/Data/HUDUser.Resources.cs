/*
 * Holds the main village's gold, water, dark water, gems and trophies, with the storage capacities
 * that limit the first three. AddResource and DeductResource change an amount within its limits
 * and put the change in a pool, from which the HUD counts it later; they then refresh the storages
 * and ask for a save outside a fight. CanPurchase is meant to be asked before DeductResource,
 * which takes what there is without refusing. Several tests pass to their CB_ counterparts while
 * Global.isOnCB is set. The plain setters and adders change only the field, with no limit, pool or
 * save.
 */
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Data;

public partial class HUDUser
{
    /// <summary>
    /// Reading also repairs: a negative amount is written back as 0.
    /// </summary>
    public int GetGold() => gold = Math.Max(gold, 0);

    public int GetWater() => water = Math.Max(water, 0);

    public int GetDarkWater() => darkWater = Math.Max(darkWater, 0);

    public void SetGold(int value) => gold = value;

    public void SetWater(int value) => water = value;

    public void SetDarkWater(int value) => darkWater = value;

    public void SetGem(int value) => gem = value;

    public void SetTrophies(int value) => trophies = value;

    /// <summary>
    /// Not capped at the capacity and not put in the pool, so the HUD does not count it;
    /// AddResource does both.
    /// </summary>
    public void AddGold(int quantity) => gold = GetGold() + quantity;

    public void AddWater(int quantity) => water = GetWater() + quantity;

    public void AddDarkWater(int quantity) => darkWater = GetDarkWater() + quantity;

    public void AddGem(int quantity) => gem += quantity;

    public int GetGem() => gem;

    /// <summary>
    /// Unlike GetGold, this leaves a negative count in the field.
    /// </summary>
    public int GetTrophies() => Math.Max(trophies, 0);

    /// <summary>
    /// Can store a negative count, which UpdateTrophy puts right after a battle.
    /// </summary>
    public void AddTrophies(int quantity) => trophies = GetTrophies() + quantity;

    public int GetMaxGoldCapacity() => maxGoldCapacity;

    public int GetMaxWaterCapacity() => maxWaterCapacity;

    public int GetMaxDarkWaterCapacity() => maxDarkWaterCapacity;

    public void SetMaxGoldCapacity(int value) => maxGoldCapacity = value;

    public void SetMaxWaterCapacity(int value) => maxWaterCapacity = value;

    public void SetMaxDarkWaterCapacity(int value) => maxDarkWaterCapacity = value;

    public void AddMaxGoldCapacity(int quantity) => maxGoldCapacity += quantity;

    public void AddMaxWaterCapacity(int quantity) => maxWaterCapacity += quantity;

    public void AddMaxDarkWaterCapacity(int quantity) => maxDarkWaterCapacity += quantity;

    /// <summary>
    /// Gems have no case here, so setting them this way does nothing; SetGem is the way.
    /// </summary>
    public void SetResource(UseResource resource, int value)
    {
        switch (resource)
        {
            case UseResource.GOLD:
                SetGold(value);
                break;
            case UseResource.WATER:
                SetWater(value);
                break;
            case UseResource.DARK_WATER:
                SetDarkWater(value);
                break;
        }
    }

    public int GetResource(UseResource resource) => resource switch
    {
        UseResource.GOLD => GetGold(),
        UseResource.WATER => GetWater(),
        UseResource.DARK_WATER => GetDarkWater(),
        UseResource.GEM => gem,
        _ => 0,
    };

    /// <summary>
    /// Gems have no capacity, so 0 here means no limit is known and not a full storage.
    /// </summary>
    public int GetMaxResourceCapacity(UseResource resource) => resource switch
    {
        UseResource.GOLD => maxGoldCapacity,
        UseResource.WATER => maxWaterCapacity,
        UseResource.DARK_WATER => maxDarkWaterCapacity,
        _ => 0,
    };

    /// <summary>A resource's name in the village shown: the island's second resource is water, the main village's elixir.</summary>
    public static string GetResourceName(UseResource resource, bool isPlural) => resource switch
    {
        UseResource.GOLD => Localization.Get("Resource_GOLD"),
        UseResource.WATER => Localization.Get(Global.isOnCB ? "CB_Resource_WATER" : "Resource_WATER"),
        UseResource.DARK_WATER => Localization.Get("Resource_DARK_WATER"),
        UseResource.GEM => Localization.Get(isPlural ? "Resource_GEM_plural" : "Resource_GEM"),
        _ => "",
    };

    /// <summary>The cost of the object's current row in the row's own resource.</summary>
    public static int GetBuildCost(TileObject placed) => placed.reference is { } row ? RowCost(row, row.costType) ?? 0 : 0;

    /// <summary>
    /// Sets the held and the shown amount together, so another player's numbers appear without a
    /// count.
    /// </summary>
    public void SetGoldViewOther(int value) => displayGold = gold = value;

    public void SetWaterViewOther(int value) => displayWater = water = value;

    public void SetDarkWaterViewOther(int value) => displayDarkWater = darkWater = value;

    public void UpdateOtherUserDisplayGold()
    {
    }

    /// <summary>Earns (or, with a negative value, loses) a resource, within 0 and the capacity.</summary>
    public void AddResource(UseResource resource, int addValue, bool isReload)
    {
        switch (resource)
        {
            case UseResource.GOLD:
                AddClamped(ref gold, ref goldPool, addValue, maxGoldCapacity);
                // The full test runs after the add, on the amount already cut to the capacity.
                AfterAdd(TileObject.Type.GOLD_STORAGE, gold >= maxGoldCapacity);
                break;
            case UseResource.WATER:
                AddClamped(ref water, ref waterPool, addValue, maxWaterCapacity);
                AfterAdd(TileObject.Type.ELIXIR_STORAGE, water >= maxWaterCapacity);
                break;
            case UseResource.DARK_WATER:
                AddClamped(ref darkWater, ref darkWaterPool, addValue, maxDarkWaterCapacity);
                AfterAdd(TileObject.Type.DARK_ELIXIR_STORAGE, darkWater >= maxDarkWaterCapacity);
                break;
            case UseResource.GEM:
                gem += addValue;
                if (addValue > 0)
                    AudioManager.Instance.PlayOtherSound((int)AudioReference.Type.GAIN_PEARL);
                // Gems have no pool for Update to find, so their count is started here.
                UpdateGemChange(isReload);
                GameData.forceSaveHistory = true;
                break;
        }
        // Loot taken in a fight skips the village's collect buttons and the save request.
        if (!OnFightScreen)
        {
            BaseResourceBuilding.CheckCollectResourceButton(resource);
            GameData.EnableSaveGame();
        }
    }

    /// <summary>Gives back a share of a row's cost, as when an upgrade is cancelled; a gem cost comes back whole.</summary>
    public void AddResource(BuildingReference row, float percentage)
    {
        switch (row.costType)
        {
            case UseResource.GOLD:
                // The share is cut to a whole number, so half of 1001 gives 500, and whatever does
                // not fit in the storage is lost.
                AddResource(UseResource.GOLD, (int)(row.buildCostGold * percentage), false);
                break;
            case UseResource.WATER:
                AddResource(UseResource.WATER, (int)(row.buildCostElixir * percentage), false);
                break;
            case UseResource.DARK_WATER:
                AddResource(UseResource.DARK_WATER, (int)(row.buildCostDarkElixir * percentage), false);
                break;
            case UseResource.GEM:
                // Changes the gem field only: no sound and no count on the HUD.
                AddGem(row.buildCostGem);
                break;
        }
    }

    /// <summary>Pays a resource; never below 0. Callers test with <see cref="CanPurchase(UseResource, int)"/> first.</summary>
    public void DeductResource(UseResource resource, int deductValue)
    {
        switch (resource)
        {
            case UseResource.GOLD:
                DeductClamped(ref gold, ref goldPool, deductValue, maxGoldCapacity);
                AfterDeduct(TileObject.Type.GOLD_STORAGE);
                break;
            case UseResource.WATER:
                DeductClamped(ref water, ref waterPool, deductValue, maxWaterCapacity);
                AfterDeduct(TileObject.Type.ELIXIR_STORAGE);
                break;
            case UseResource.DARK_WATER:
                DeductClamped(ref darkWater, ref darkWaterPool, deductValue, maxDarkWaterCapacity);
                AfterDeduct(TileObject.Type.DARK_ELIXIR_STORAGE);
                break;
            case UseResource.GEM:
                // Gems stop at 0 even when the price is higher than the amount held.
                gem = Math.Max(gem - deductValue, 0);
                UpdateGemChange(false);
                GameData.forceSaveHistory = true;
                break;
        }
        // Asks for the game screen itself, so nothing here runs while there is no director.
        if (Director.Instance?.IsGameScreen() == true)
        {
            BaseResourceBuilding.CheckCollectResourceButton(resource);
            GameData.EnableSaveGame();
        }
    }

    public void DeductResource(BuildingReference row)
    {
        // A row whose cost type is not known has no cost, and nothing is paid.
        if (RowCost(row, row.costType) is { } cost)
            DeductResource(row.costType, cost);
    }

    /// <summary>Whether the player holds the price. An unknown resource or a negative price never passes.</summary>
    public bool CanPurchase(UseResource resource, int price)
    {
        if (Global.isOnCB)
            return CB_CanPurchase(resource, price);
        return HoldsPrice(resource, price);
    }

    /// <summary>As the two-argument test, and on failure opens the gem shop or the offer to buy the missing amount.</summary>
    public bool CanPurchase(UseResource resource, int price, object[]? inputData)
    {
        if (HoldsPrice(resource, price))
            return true;
        OpenBuyingPopup(resource, price, inputData);
        return false;
    }

    /// <summary>
    /// An unknown cost type fails here without opening a popup, while a cost of 0 in a known
    /// resource passes.
    /// </summary>
    public bool CanPurchase(BuildingReference row, object[]? inputData) =>
        RowCost(row, row.costType) is { } cost && CanPurchase(row.costType, cost, inputData);

    public bool IsMaxResource(UseResource resource)
    {
        if (Global.isOnCB)
            return CB_IsMaxResource(resource);
        // Gems and unknown resources are never at their maximum.
        return IsKnownMainResource(resource) && GetResource(resource) >= GetMaxResourceCapacity(resource);
    }

    public bool CheckEnoughStorage(UseResource resource, int moreResource)
    {
        if (Global.isOnCB)
            return CB_CheckEnoughStorage(resource, moreResource);
        // An exact fit is enough: 900 held plus 100 passes with a capacity of 1000. Resources
        // without storage pass too, since nothing limits them.
        return !IsKnownMainResource(resource) || GetMaxResourceCapacity(resource) >= GetResource(resource) + moreResource;
    }

    public bool StoragesAreFull(UseResource resource) => StoragesAreFull(resource, 0);

    /// <summary>
    /// The same exact fit already counts as full here: 900 plus 100 reaches 1000.
    /// </summary>
    public bool StoragesAreFull(UseResource resource, int increaseResource) =>
        IsKnownMainResource(resource) && GetResource(resource) + increaseResource >= GetMaxResourceCapacity(resource);

    /// <summary>Adds a storage's or the town hall's capacity: the whole of it on a reload or at level 1, else the upgrade's difference.</summary>
    public void UpdateResourceMaxCap(UseResource resource, BuildingReference row, bool isReload)
    {
        if (IsKnownMainResource(resource))
        {
            var added = RowCapacity(resource, row);
            // An upgrade adds only the difference, because the lower level was counted before:
            // 1500 rising to 5000 adds 3500. If the row below is not found, the whole capacity is
            // added.
            if (!isReload && row.level != 1)
            {
                var listType = row.type == TileObject.Type.TOWN_HALL ? BuildingReference.ListType.OTHER_BUILDING : BuildingReference.ListType.RESOURCES;
                if (BuildingReference.Get(row.type, listType, row.level - 1) is { } previous)
                    added -= RowCapacity(resource, previous);
            }
            switch (resource)
            {
                case UseResource.GOLD:
                    AddMaxGoldCapacity(added);
                    break;
                case UseResource.WATER:
                    AddMaxWaterCapacity(added);
                    break;
                // Only dark water can get here, as the test above lets three resources through.
                default:
                    AddMaxDarkWaterCapacity(added);
                    break;
            }
        }
        if (isFightScreen)
        {
            FightUIManager.Instance?.DisplayUserInfo();
            return;
        }
        // On a reload the capacities are only summed; the caller has to refresh the HUD.
        if (!isReload)
            UIManager.Instance?.UpdateMaxResourceUI(resource, true);
    }

    /// <summary>Adds a battle's trophy change, never below 0, and reports the count to the achievements.</summary>
    public void UpdateTrophy(int aVal)
    {
        AddTrophies(aVal);
        // Reports through GetTrophies, so a loss from 10 by 30 is reported as 0 although the field
        // holds -20 until the next lines.
        UIAchievements.UpdateTrophyBuildingAchievement((int)AchievementReference.AchievementType.ACHIEVE_TROPHIES, GetTrophies());
        if (trophies < 0)
            trophies = 0;
    }

    /// <summary>
    /// A price of 0 passes for the four known resources, whatever is held.
    /// </summary>
    private bool HoldsPrice(UseResource resource, int price) =>
        price >= 0 && resource switch
        {
            UseResource.GOLD or UseResource.WATER or UseResource.DARK_WATER => GetResource(resource) >= price,
            UseResource.GEM => gem >= price,
            _ => false,
        };

    private static void OpenBuyingPopup(UseResource resource, int price, object[]? inputData)
    {
        // Nothing can be bought for a price below 0 or in a resource that does not exist.
        if (UIManager.isUICampOpen || price < 0)
            return;
        // Gems lead to the treasure shop, since there is nothing to exchange for them; the storage
        // resources lead to an offer for the missing amount.
        if (resource == UseResource.GEM)
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
        else if (IsKnownMainResource(resource))
            UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, inputData);
    }

    private static bool IsKnownMainResource(UseResource resource) =>
        resource is UseResource.GOLD or UseResource.WATER or UseResource.DARK_WATER;

    private static void AddClamped(ref int amount, ref int pool, int addValue, int capacity)
    {
        amount = Math.Max(amount, 0) + addValue;
        // The pool takes the whole change, even the part that does not fit: 900 plus 200 with a
        // capacity of 1000 holds 1000 and pools 200. The display limits its own target in the same
        // way.
        pool += addValue;
        if (amount < 0)
            amount = 0;
        if (amount > capacity)
            amount = capacity;
    }

    private static void DeductClamped(ref int amount, ref int pool, int deductValue, int capacity)
    {
        amount = Math.Max(amount, 0);
        // Cut to the capacity before paying, so 1200 held with a capacity of 1000 leaves 700 after
        // a price of 300.
        if (amount > capacity)
            amount = capacity;
        amount -= deductValue;
        pool -= deductValue;
        if (amount < 0)
            amount = 0;
    }

    /// <summary>
    /// On a fight screen now: the flag is set as a village or a visit is built, and a fight builds neither, so a loot
    /// taken in a fight went on through the village's steps (its storages refilled from the player's own amounts, a
    /// save asked for) unless the director is asked as well.
    /// </summary>
    private bool OnFightScreen => isFightScreen || Director.Instance?.IsFightScreen() == true;

    private void AfterAdd(TileObject.Type storageType, bool isFull)
    {
        // A visited village shows its owner's storages, so the player's own gains must not redraw
        // them.
        if (OnFightScreen || UIManager.isViewingOtherPlayer)
            return;
        var storage = Director.Instance?.CurrentScreen?.baseStorage;
        storage?.UpdateStorageCapacity((int)storageType);
        if (isFull)
            storage?.ShowStoragesStatus((int)storageType);
    }

    private void AfterDeduct(TileObject.Type storageType)
    {
        if (OnFightScreen)
            return;
        var storage = Director.Instance?.CurrentScreen?.baseStorage;
        storage?.UpdateStorageCapacity((int)storageType);
        // Paying makes room, so the mark for a full storage is taken away.
        storage?.HideStoragesStatus((int)storageType);
    }

    /// <summary>
    /// Null means the resource has no cost column, which callers must tell apart from a row that
    /// costs 0.
    /// </summary>
    private static int? RowCost(BuildingReference row, UseResource resource) => resource switch
    {
        UseResource.GOLD => row.buildCostGold,
        UseResource.WATER => row.buildCostElixir,
        UseResource.GEM => row.buildCostGem,
        UseResource.DARK_WATER => row.buildCostDarkElixir,
        _ => null,
    };

    /// <summary>
    /// The town hall keeps its dark water capacity in a column of its own; other rows have a single
    /// capacity for the resource they store.
    /// </summary>
    private static int RowCapacity(UseResource resource, BuildingReference row) =>
        resource == UseResource.DARK_WATER && row.type == TileObject.Type.TOWN_HALL ? row.oilCapacity : row.capacity;
}
