/*
 * Offers a name change for gems and, on confirmation, either sends a player who cannot pay to the
 * shop or saves the name, takes the gems and counts the change.
 */
namespace Qalaa.Game.Social.Leagues;

/// <summary>The price of a new name, in gems, growing with every change; confirming pays it and saves the name.</summary>
public class UIPopupChangeName : UIPopupNotEnough
{
    public string username = "";

    public override void Open()
    {
        base.Open();
        // The opener passes the new name as the first element of popupData; anything else leaves
        // it empty.
        username = popupData is [string name, ..] ? name : "";
        resourceType = HUDUser.UseResource.GEM;
        price = GetChangeNamePrice();
        UIVariables.AddVar("changedNumber", AccountManager.changeNameTime.ToString(CultureInfo.InvariantCulture));
        ShowOffer("NotEnough_Title_ChangeName", "NotEnough_Label_ChangeName");
    }

    /// <summary>The price times the changes so far plus one: 1,500, 3,000, 4,500 by default.</summary>
    public static int GetChangeNamePrice() => GetChangeNamePrice(GameConstants.CHANGE_NAME_PRICE, AccountManager.changeNameTime);

    public static int GetChangeNamePrice(int unitPrice, int changesSoFar) => unitPrice * changesSoFar + unitPrice;

    public override void EventConfirm()
    {
        // Read once, before the counter goes up, so the check, the deduction and the tracking all
        // use the same price. A price below 1 ends here with nothing changed.
        var cost = GetChangeNamePrice();
        if (cost < 1)
            return;
        if (HUDUser.Instance is not { } player || !player.CanPurchase(HUDUser.UseResource.GEM, cost))
        {
            CloseNoAnimation(false, true, false);
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        AccountManager.SetUsername(username);
        UIManager.Instance?.UpdateUsername(AccountManager.username ?? "");
        player.DeductResource(HUDUser.UseResource.GEM, cost);
        // Raises the next price by one unit.
        AccountManager.changeNameTime++;
        // Name, gems and counter have already changed, so a tracking failure is only logged and
        // the save and the closing still follow. The gem count passed on is the one after the
        // deduction.
        try
        {
            GemTracking.AddGemUsed(GemTracking.BUY_USERNAME, cost, player.GetGem(), "");
        }
        catch (ArgumentNullException e)
        {
            Log.Info("ArgumentNullException " + e.Message);
        }
        catch (Exception e)
        {
            Log.Info("Second ArgumentNullException " + e.Message);
        }
        GameData.Instance?.Save(true, false);
        UIPopup.Instance.CloseAll();
    }
}
