using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Data;

/// <summary>Holding, paying and getting back resources. For now the plain amounts: no display count, no storage refresh.</summary>
public partial class HUDUser
{
    public int GetGold() => gold = Math.Max(gold, 0);

    public int GetWater() => water = Math.Max(water, 0);

    public int GetDarkWater() => darkWater = Math.Max(darkWater, 0);

    public int GetGem() => gem;

    public void AddGem(int quantity) => gem += quantity;

    public int GetResource(UseResource resource) => resource switch
    {
        UseResource.GOLD => GetGold(),
        UseResource.WATER => GetWater(),
        UseResource.DARK_WATER => GetDarkWater(),
        UseResource.GEM => GetGem(),
        _ => 0,
    };

    /// <summary>Earns (or, with a negative value, loses) a resource, within 0 and the capacity.</summary>
    public void AddResource(UseResource resource, int addValue, bool isReload)
    {
        switch (resource)
        {
            case UseResource.GOLD:
                gold = Math.Clamp(GetGold() + addValue, 0, Math.Max(maxGoldCapacity, 0));
                break;
            case UseResource.WATER:
                water = Math.Clamp(GetWater() + addValue, 0, Math.Max(maxWaterCapacity, 0));
                break;
            case UseResource.DARK_WATER:
                darkWater = Math.Clamp(GetDarkWater() + addValue, 0, Math.Max(maxDarkWaterCapacity, 0));
                break;
            case UseResource.GEM:
                gem += addValue;
                break;
        }
        GameData.EnableSaveGame();
    }

    /// <summary>Gives back a share of a row's cost, as when an upgrade is cancelled; a gem cost comes back whole.</summary>
    public void AddResource(BuildingReference row, float percentage)
    {
        switch (row.costType)
        {
            case UseResource.GOLD:
                AddResource(UseResource.GOLD, (int)(row.buildCostGold * percentage), false);
                break;
            case UseResource.WATER:
                AddResource(UseResource.WATER, (int)(row.buildCostElixir * percentage), false);
                break;
            case UseResource.DARK_WATER:
                AddResource(UseResource.DARK_WATER, (int)(row.buildCostDarkElixir * percentage), false);
                break;
            case UseResource.GEM:
                AddGem(row.buildCostGem);
                break;
        }
    }

    /// <summary>Pays a resource; never below 0.</summary>
    public void DeductResource(UseResource resource, int deductValue)
    {
        switch (resource)
        {
            case UseResource.GOLD:
                gold = Math.Max(GetGold() - deductValue, 0);
                break;
            case UseResource.WATER:
                water = Math.Max(GetWater() - deductValue, 0);
                break;
            case UseResource.DARK_WATER:
                darkWater = Math.Max(GetDarkWater() - deductValue, 0);
                break;
            case UseResource.GEM:
                gem = Math.Max(gem - deductValue, 0);
                break;
        }
        GameData.EnableSaveGame();
    }

    public void DeductResource(BuildingReference row)
    {
        if (RowCost(row, row.costType) is { } cost)
            DeductResource(row.costType, cost);
    }

    /// <summary>Whether the player holds the price; when short, asks for the gem shop or the offer to buy the missing amount.</summary>
    public bool CanPurchase(UseResource resource, int price, object[]? inputData)
    {
        if (price >= 0 && GetResource(resource) >= price && resource is >= UseResource.GOLD and <= UseResource.DARK_WATER)
            return true;
        if (!UIManager.isUICampOpen && price >= 0)
            UIPopup.SetContent(resource == UseResource.GEM ? PopupType.OPEN_SHOP_TREASURE : PopupType.PURCHASE_RESOURCE, null,
                resource == UseResource.GEM ? null : inputData);
        return false;
    }

    public bool CanPurchase(BuildingReference row, object[]? inputData) =>
        RowCost(row, row.costType) is { } cost && CanPurchase(row.costType, cost, inputData);

    private static int? RowCost(BuildingReference row, UseResource resource) => resource switch
    {
        UseResource.GOLD => row.buildCostGold,
        UseResource.WATER => row.buildCostElixir,
        UseResource.GEM => row.buildCostGem,
        UseResource.DARK_WATER => row.buildCostDarkElixir,
        _ => null,
    };
}
