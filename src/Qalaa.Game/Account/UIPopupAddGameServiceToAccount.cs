using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>
/// The signed-in game-service player has no village yet: it is linked to this one, or another village is loaded by
/// e-mail. Made afresh on every opening; the back key does not close it.
/// </summary>
public class UIPopupAddGameServiceToAccount : Popup
{
    public GameObject? btnOK, btnLoadAnotherVillage;
    public Label? content;
    public string gameServiceId = "";

    /// <summary>Values: the signed-in game-service player id.</summary>
    public override void Init(object[] data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        gameServiceId = data is [var id, ..] ? Convert.ToString(id, System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";
        btnOK = BindButton("BtnOK", nameof(EventAddGameServiceToAccount));
        btnLoadAnotherVillage = BindButton("BtnLoadAnotherVillage", nameof(EventLoadAnotherVillage));
        content = GameObject.Find("Content")?.GetComponent<Label>();
        if (content != null)
            content.alignment = Localization.currentLanguage == Localization.ENGLISH ? Label.Alignment.Left : Label.Alignment.Right;
        UIPopup.Instance.DisableDimFunction();
        Open();
    }

    public override void Open()
    {
        UIPopup.Instance.DisableDimFunction();
        base.Open();
        GoogleAchievement.isAddGameServiceToAccountPopupShowing = true;
    }

    /// <summary>Links the player read again now, with its e-mail; the main UI takes the answer.</summary>
    public void EventAddGameServiceToAccount()
    {
        if (gameServiceId.Length > 0 && UIManager.Instance is { } ui && ui != null)
            SFSConnector.Self?.LoadUsingGameCenter(ui, MyGooglePlay.GetGooglePlayID(), MyGooglePlay.GetGooglePlayEmail(),
                nameof(UIManager.LoadUsingGameCenterSuccess), nameof(UIManager.LoadUsingGameCenterError));
        ClosePopup();
    }

    public void EventLoadAnotherVillage()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.LOAD_VILLAGE_BY_EMAIL, null, [false]);
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        UIPopup.Instance.EnableDimFunction();
        if (UIPopup.Instance.popupAddGameServiceToAccount == this)
            UIPopup.Instance.popupAddGameServiceToAccount = null;
        GoogleAchievement.isAddGameServiceToAccountPopupShowing = false;
        Destroy(GameObject);
    }

    /// <summary>The back key leaves the question open: it is answered by its buttons.</summary>
    public override void ClosePopupByBtnBack()
    {
    }
}
