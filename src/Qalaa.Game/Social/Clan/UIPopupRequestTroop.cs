using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The "Request Troops" question on the shared confirm host: the player writes the request the clan's chat shows.
/// The castle's cool-down starts only when the server has taken the request, so a refused one costs no wait.
/// </summary>
public class UIPopupRequestTroop : UIPopupConfirm
{
    /// <summary>The last troop-request message the player typed.</summary>
    public static string lastRequestMessage = "";

    /// <summary>A request went out from this opening.</summary>
    public bool sentRequest;

    public override Layout QuestionLayout => Layout.REQUEST_TROOPS;

    public override string TitleKey => "UIPopupConfirm_Title_RequestTroop";

    protected override void FillText()
    {
        if (lblText != null)
            lblText.ProcessString("");
    }

    public override void Open()
    {
        base.Open();
        if (string.IsNullOrEmpty(lastRequestMessage))
            lastRequestMessage = Localization.Get("DefaultText_Help");
        inputMsg?.Show(Utils.ChatUnescape(lastRequestMessage), "");
        if (btnCancel != null)
            btnCancel.functionName = nameof(EventCancel);
        sentRequest = false;
    }

    public override void EventConfirm()
    {
        if (sentRequest)
            return;
        if (ClanCastle.IsFull())
        {
            HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, Localization.Get("FlyText_ClanCasteFull"), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 1f, true);
            ClosePopup();
            return;
        }
        var message = Utils.RemoveEmoji((inputMsg?.value ?? "").Trim());
        lastRequestMessage = message;
        var sent = message.Length == 0 ? Localization.Get("DefaultText_Help") : message;
        sentRequest = true;
        // The price of the whole cool-down, as a request sent now would start it.
        var gem = UIShop.CalcTimeToGem(ClanCastle.totalCooldownTime - 1);
        SFSConnector.Self?.RequestClanTroops(sent, gem, SFSExtraCallbackHandler.Instance,
            nameof(SFSExtraCallbackHandler.RequestClanTroopsCallback), nameof(SFSExtraCallbackHandler.RequestClanTroopsError));
        ObjectManager.Instance?.clanCastle?.SetButtonsInfo();
        ClosePopup();
    }

    /// <summary>The server took the request: the castle's cool-down starts now, on the server's clock.</summary>
    public static void RequestConfirmed()
    {
        if (ObjectManager.Instance?.clanCastle is { } castle && castle != null)
        {
            castle.SetNextRequestTime(SFSConnector.GetCurrentServerTime());
            RefreshButtons(castle);
        }
        else
            ClanCastle.requestTroopStartTime = SFSConnector.GetCurrentServerTime();
        GameData.Instance?.Save(true, false);
    }

    /// <summary>The castle's bar shows the request-now offer in place of the request, when the castle is the one selected.</summary>
    public static void RefreshButtons(ClanCastle castle)
    {
        castle.ChangeButtonsInfo();
        if (ReferenceEquals(UIObjectInfo.currentObj, castle) && !Global.openingPopup && ReferenceEquals(ObjectManager.Instance?.currentObject, castle))
            UIManager.Instance?.ShowButtonsInfo(castle);
    }

    public void EventCancel()
    {
        ObjectManager.Instance?.clanCastle?.SetButtonsInfo();
        ClosePopup();
        Global.openingPopup = false;
    }

    public override void ClosePopup()
    {
        if (lastRequestMessage == Localization.Get("DefaultText_Help"))
            lastRequestMessage = "";
        if (!sentRequest)
            ObjectManager.Instance?.clanCastle?.SetButtonsInfo();
        base.ClosePopup();
    }

    public override void ClosePopupByBtnBack() => ClosePopup();
}
