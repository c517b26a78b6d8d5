using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The "Heal Hero" offer on the shared not-enough host: the hero is full at once for the gems of its time left.</summary>
public class UIPopupHealHero : UIPopupNotEnough
{
    /// <summary>The altar and the price the offer was opened with.</summary>
    public TileObject? Altar => popupData is [TileObject altar, ..] ? altar : null;

    public int Price => popupData is [_, int price, ..] ? price : 0;

    public override void EventConfirm()
    {
        if (HUDUser.Instance is { } player && player.CanPurchase(HUDUser.UseResource.GEM, Price))
        {
            Altar?.FinishRegenNow();
            ClosePopup();
            return;
        }
        ClosePopup();
        UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
    }
}
