using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The second village's shop. For now its count of new buildings and the price helpers of a level row.</summary>
public sealed class CB_UIShop : Behaviour
{
    public static int totalNewBuildingsNum;

    /// <summary>Shows the holder's icon of the row's currency, hiding the others.</summary>
    public static void SetCurrencyIcon(CB_BuildingsLevelReference item, GameObject holder) => UIShop.ShowCurrencyIcon(item.costType, holder);

    /// <summary>The row's cost with group separators: white when the second village holds it, red when not; gems stay white during a story chapter.</summary>
    public static void SetPriceLabel(Label priceLabel, CB_BuildingsLevelReference buildingLevelRef, CB_BuildingsReference? buildingRef, bool isPopupInfo)
    {
        var cost = Cost(buildingLevelRef);
        priceLabel.text = cost.ToString("N0", CultureInfo.InvariantCulture);
        var white = (HUDUser.Instance?.CB_CanPurchase(buildingLevelRef.costType, cost) ?? false)
            || (buildingLevelRef.costType == HUDUser.UseResource.GEM && ChapterManager.IsRunning);
        priceLabel.color = white ? Color.White : Color.Red;
    }

    public static int Cost(CB_BuildingsLevelReference row) => row.costType switch
    {
        HUDUser.UseResource.GOLD => row.buildCostGold,
        HUDUser.UseResource.WATER => row.buildCostElixir,
        HUDUser.UseResource.GEM => row.buildCostGem,
        _ => 0,
    };
}
