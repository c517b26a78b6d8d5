using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The "Request Now" offer on the shared not-enough host: gems skip the rest of the castle's request cool-down, and
/// once the server has charged them the request question opens. The price is the server's answer; the one shown
/// and sent is computed again at each tap, since the cool-down runs on.
/// </summary>
public class UIPopupRequestNow : UIPopupNotEnough
{
    /// <summary>A payment is under way.</summary>
    public bool isSendingData;

    public override string TitleKey => "NotEnough_Title_RequestNow";

    public override void Open()
    {
        base.Open();
        price = popupData is { Length: > 0 } && popupData[0] is int given ? given : UIShop.CalcTimeToGem(ClanCastle.GetRemainTimeToNextRequest());
        ShowOffer("NotEnough_Title_RequestNow", "NotEnough_Label_RequestNow");
    }

    public override void EventConfirm()
    {
        price = UIShop.CalcTimeToGem(ClanCastle.GetRemainTimeToNextRequest());
        if (HUDUser.Instance is { } player && player.CanPurchase(HUDUser.UseResource.GEM, price))
        {
            if (isSendingData)
                return;
            isSendingData = true;
            SFSConnector.Self?.PayRequestClanTroopsNow(price, this, nameof(PayRequestSuccess), nameof(PayRequestFail));
            return;
        }
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
    }

    /// <summary>The server charged what it says; the cool-down is over and the request question opens.</summary>
    public void PayRequestSuccess(int gem)
    {
        isSendingData = false;
        if (gem >= 1 && HUDUser.Instance is { } player)
        {
            player.DeductResource(HUDUser.UseResource.GEM, gem);
            try
            {
                GemTracking.AddGemUsed(GemTracking.REQUEST_TROOP_INSTANT, gem, player.GetGem(), "");
            }
            catch (InvalidOperationException e)
            {
                Log.Exception(e, "request now: the gem record could not be written");
            }
        }
        ClanCastle.requestTroopStartTime = null;
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.REQUEST_TROOPS, null, null);
        if (ObjectManager.Instance?.clanCastle is { } castle && castle != null)
        {
            castle.StopShowNextRequestTime(false);
            UIPopupRequestTroop.RefreshButtons(castle);
        }
    }

    public void PayRequestFail(int errorCode)
    {
        isSendingData = false;
        ClosePopup();
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, ServerError.ToString(errorCode), Color.Red, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);
    }
}
