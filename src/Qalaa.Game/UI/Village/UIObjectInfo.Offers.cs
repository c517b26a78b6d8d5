using Qalaa.Game.Platform;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// Buttons that lead to features of their own: the gem skip of the clan castle's request cool-down, an
/// advert for a reward, the boat's journey. Each shows only while the feature behind it exists.
/// </summary>
public sealed partial class UIObjectInfo
{
    private const int CLAIM_LOOT_CART = 1;

    /// <summary>Troop requests to the clan, which the skip sends at once.</summary>
    public static bool ClanTroopRequestsBuilt => true;

    public static bool AdvertsBuilt => WatchAdManager.PlaysRewardedAdverts;

    /// <summary>The second village has its own screen, not the stand-in.</summary>
    public static bool SecondVillageBuilt => !typeof(PlaceholderScreen).IsAssignableFrom(typeof(SecondVillage.CB_GameScreen));

    /// <summary>Another player's second village has its own viewing screen, not the stand-in.</summary>
    public static bool SecondVillageViewBuilt => !typeof(PlaceholderScreen).IsAssignableFrom(typeof(SecondVillage.CB_ViewOtherScreen));

    /// <summary>Whether a kind of button may be shown at all.</summary>
    public static bool IsOffered(ButtonType kind) => kind switch
    {
        ButtonType.REQUEST_NOW or ButtonType.REQUEST_TROOPS or ButtonType.CASTLE_FULL => ClanTroopRequestsBuilt,
        ButtonType.WATCH_AD => AdvertsBuilt,
        ButtonType.TRAVEL => SecondVillageBuilt,
        _ => true,
    };

    /// <summary>Offers to skip the clan castle's request cool-down for its gem price.</summary>
    public void EventRequestNow()
    {
        if (!ClanTroopRequestsBuilt)
            return;
        UIPopup.SetContent(PopupType.REQUEST_NOW, null, [UIShop.CalcTimeToGem(ClanCastle.GetRemainTimeToNextRequest())]);
    }

    public void EventWatchAd()
    {
        if (!AdvertsBuilt || mCurrentObject is not { } obj)
            return;
        if (obj.type == TileObject.Type.LOOT_CART)
            WatchAdManager.ShowAd(CLAIM_LOOT_CART);
    }

    /// <summary>Sails the rebuilt boat; a broken one says it must be rebuilt first.</summary>
    public void EventTravel()
    {
        if (!SecondVillageBuilt || ship == null)
            return;
        if (ship.GetUnitLevel() != 0)
        {
            HideShipInfo();
            ship.OnTraveled();
            return;
        }
        ShowRefusal("Text_NeedToRebuildShip", 0f, 3f);
    }
}
