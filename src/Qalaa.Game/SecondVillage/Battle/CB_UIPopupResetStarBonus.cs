namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The "Reset Star Bonus" offer: the next star-bonus window opens now for the gems of the time left. The server
/// prices the reset itself and answers with the gems the player holds after it.
/// </summary>
public class CB_UIPopupResetStarBonus : UIPopupNotEnough
{
    public bool isSendingData;

    // The reset in flight outlives the offer, which closes as it sends.
    private static bool inFlight;

    public override void Open()
    {
        base.Open();
        isSendingData = inFlight;
        var data = popupData ?? [];
        price = data.Length > 0 && data[0] is int asked ? asked : 0;
        resourceType = HUDUser.UseResource.GEM;
        ShowOffer("Text_GetMoreNow", "NotEnough_Label_ResetStarBonus");
        if (finishNowBtnLabel != null)
            finishNowBtnLabel.text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Too few gems open the gem shop; otherwise one request goes out. The offer closes either way.</summary>
    public override void EventConfirm()
    {
        if (HUDUser.Instance is not { } player)
            return;
        if (!player.CanPurchase(HUDUser.UseResource.GEM, price))
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
        else if (!isSendingData)
        {
            isSendingData = inFlight = true;
            SFSConnector.CB_ResetStarBonus(price);
        }
        CloseNoAnimation(false, true, false);
    }

    /// <summary>The answer came, paid or refused: a later offer may send again.</summary>
    public static void OnAnswer() => inFlight = false;
}
