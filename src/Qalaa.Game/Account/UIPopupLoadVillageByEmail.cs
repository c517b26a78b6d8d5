/*
 * Checks the typed e-mail and password, then sends one load request along with the Google Play id
 * and e-mail. Init finds the widgets and binds the buttons by method name, and the name bound to
 * the back button is also the record of where to return. A request raises isSendingRequest and
 * turns off the load button's touch until LoadAccountByEmailWithGameServiceIdCallback undoes both.
 * Open and HandleClosePopupCallback are a pair: the first disables the shared dim function, the
 * second enables it again and destroys the popup.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>
/// Loads a village registered with an e-mail and password onto this device for the signed-in game-service
/// player. Its back button returns where it was opened from; it is made afresh on every opening.
/// </summary>
public sealed class UIPopupLoadVillageByEmail : Popup
{
    public const string emailformat = EmailFormat.PATTERN;

    public Label? title;
    public GameObject? btnLoad;
    public GameObject? btnBack;
    public UIInput? emailInput;
    public UIInput? passwordInput;
    public GameObject? loadAnotherVillageWarning;
    public bool isSendingRequest;

    public override void Init(object[] data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        title = GameObject.Find("Title")?.GetComponent<Label>();
        btnLoad = GameObject.Find("BtnLoad");
        btnBack = GameObject.Find("BtnBack");
        loadAnotherVillageWarning = GameObject.Find("LoadAnotherVillageWarning");
        emailInput = InputAt("EmailInput");
        passwordInput = InputAt("PasswordInput");
        var placeholder = StringProcessor.GetDisplayString(Localization.Get("DefaultText_TypeHere"));
        foreach (var input in new[] { emailInput, passwordInput })
        {
            if (input != null)
                input.defaultText = placeholder;
        }
        if (passwordInput != null)
        {
            passwordInput.value = "";
            passwordInput.inputType = InputField.InputType.Password;
        }
        Bind(btnLoad, nameof(LoadAccountFromEmail));
        // Only a first element that is the boolean true means settings: [true] binds
        // OpenPopupSetting, while null, an empty array or [false] binds
        // OpenPopupAddGameServiceToAccount.
        var fromSettings = data is [true, ..];
        Bind(btnBack, fromSettings ? nameof(OpenPopupSetting) : nameof(OpenPopupAddGameServiceToAccount));
        Bind(GameObject.Find("BtnWarning"), nameof(EventOpenWarningPanel));
    }

    public override void Open()
    {
        base.Open();
        UIPopup.Instance.DisableDimFunction();
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        UIPopup.Instance.EnableDimFunction();
        // The shared reference is cleared only while it still points here, so a late close does
        // not drop a newer popup.
        if (UIPopup.Instance.popupLoadVillageByEmail == this)
            UIPopup.Instance.popupLoadVillageByEmail = null;
        Destroy(GameObject);
    }

    /// <summary>
    /// With the back button missing or inactive this is a plain close. Otherwise it runs the method
    /// Init bound to the button, so a new back target needs its own case here or nothing happens.
    /// </summary>
    public override void ClosePopupByBtnBack()
    {
        if (btnBack is not { ActiveSelf: true })
        {
            ClosePopup();
            return;
        }
        switch (btnBack.GetComponent<UIButtonMessage>()?.functionName)
        {
            case nameof(OpenPopupSetting): OpenPopupSetting(); break;
            case nameof(OpenPopupAddGameServiceToAccount): OpenPopupAddGameServiceToAccount(); break;
        }
    }

    public void LoadAccountFromEmail()
    {
        var email = (emailInput?.value ?? "").Trim().ToLowerInvariant();
        var refusal = UIPopupLinkDevice.LoadRefusal(email, passwordInput?.value ?? "");
        if (refusal != null)
        {
            UIPopupLinkDevice.Notice(Localization.Get(refusal));
            return;
        }
        // Tested after the input check, so a refused entry still shows its notice while a request
        // is pending, but a second request is not sent.
        if (isSendingRequest)
            return;
        isSendingRequest = true;
        DisableButtonLoad();
        SFSConnector.Self?.LoadAccountByEmailWithGameServiceId(SFSExtraCallbackHandler.Instance, email, passwordInput?.value ?? "",
            MyGooglePlay.GetGooglePlayID(), MyGooglePlay.GetGooglePlayEmail(),
            nameof(SFSExtraCallbackHandler.LoadAccountByEmailWithGameServiceIdSuccess), nameof(SFSExtraCallbackHandler.LoadAccountByEmailWithGameServiceIdError));
    }

    public void LoadAccountByEmailWithGameServiceIdCallback()
    {
        EnableButtonLoad();
        isSendingRequest = false;
    }

    public void OpenPopupSetting()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.SETTINGS, null, null);
    }

    public void OpenPopupAddGameServiceToAccount()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.ADD_GAME_SERVICE_TO_VILLAGE, null, [MyGooglePlay.GetGooglePlayID()]);
    }

    public void EventOpenWarningPanel() => loadAnotherVillageWarning?.SetActive(true);

    public void DisableButtonLoad() => SetTouch(false);

    public void EnableButtonLoad() => SetTouch(true);

    private void SetTouch(bool on)
    {
        // Only the collider is switched, so the button stays visible; a missing button or collider
        // is passed over.
        if (btnLoad?.GetComponent<BoxCollider>() is { } touch)
            touch.Enabled = on;
    }

    private UIInput? InputAt(string path) => AccountWidgets.InputAt(GameObject, path);

    private void Bind(GameObject? node, string method) => AccountWidgets.Bind(node, GameObject, method);
}
