using Qalaa.Protocol;

namespace Qalaa.Game.Account;

public sealed partial class UIPopupLinkDevice
{
    public void EventOpenCreateProfilePanel()
    {
        mainScene?.SetActive(false);
        createProfilePanel?.SetActive(true);
        noLinkDevicePanel?.SetActive(true);
        create_Title?.SetText("PopupLinkDevice_CreateProfile_Title");
    }

    /// <summary>The first failing check names what is wrong; nothing is sent until all pass.</summary>
    public void EventCreateProfile()
    {
        var email = Address(createEmail);
        var password = Text(createPassword);
        var refusal = CreateRefusal(email, Address(confirmEmail), password, Text(createConfirmPassword));
        if (refusal != null)
        {
            Notice(Localization.Get(refusal));
            return;
        }
        SFSConnector.Self?.AddEmailToAccount(email, password, this, nameof(EmailAddedInDatabase), nameof(EmailExistsInDatabase));
    }

    /// <summary>The key of the notice that refuses a new profile, or null when it may be sent.</summary>
    public static string? CreateRefusal(string email, string confirm, string password, string confirmPassword)
    {
        if (email.Length == 0)
            return "Settings_EmailEmptyPopup_Text";
        if (email != confirm)
            return "PopupLinkDevice_CreateProfile_NewEmailSameOldEmail";
        if (!EmailFormat.IsMatch(email))
            return "Settings_InvalidEmailPopup_Text";
        if (password.Length == 0)
            return "Settings_PasswordEmptyPopup_Text";
        return password != confirmPassword ? "Settings_PasswordsDontMatchPopup_Text" : null;
    }

    public void EmailAddedInDatabase(string email)
    {
        Notice(Localization.Get("FlyText_AddEmail"), true);
        AccountManager.email = email;
        BackToMainScene();
    }

    public void EmailExistsInDatabase(int error)
    {
        var key = error switch
        {
            ServerError.EMAIL_EXISTS => "Settings_AccountExistPopup_Text",
            ServerError.EMAIL_INVALID => "Settings_InvalidEmailPopup_Text",
            _ => null,
        };
        if (key != null)
            Notice(Localization.Get(key));
    }

    public void EventOpenLoadProfilePanel()
    {
        mainScene?.SetActive(false);
        loadProfilePanel?.SetActive(true);
        load_Title?.SetText("PopupLinkDevice_LoadProfile_Title");
        GameObject.Find("LoadProfile/Content")?.SetActive(true);
        ShowOnly(null);
        Bind(loadEmail_btnBack, isRecovery ? nameof(ClosePopup) : nameof(BackToMainScene));
        EnableButtonLoad();
    }

    /// <summary>
    /// The load panel alone, for a device whose PIN the server refused: there is no village here to save first, and
    /// going back closes the popup, since nothing else of it applies.
    /// </summary>
    public void OpenForRecovery()
    {
        isRecovery = true;
        EventOpenLoadProfilePanel();
    }

    public void EnableButtonLoad() => SetLoadButtons(true);

    public void DisableButtonLoad() => SetLoadButtons(false);

    public void LoadAccountFromEmail()
    {
        var email = Address(loadEmail);
        var refusal = LoadRefusal(email, Text(loadPassword));
        if (refusal != null)
        {
            Notice(Localization.Get(refusal));
            return;
        }
        DisableButtonLoad();
        // The village is saved first; the requests leave in order, so the load follows the save whether or not
        // a save goes out at all, and the buttons never wait on a save that was never sent.
        if (!Global.isViewingOther && !isRecovery)
            GameData.Instance?.SaveWithCallback(this, nameof(SavedBeforeLoad), nameof(SavedBeforeLoad), false);
        LoadDataFromEmail();
    }

    /// <summary>The key of the notice that refuses a load or a reset, or null when it may be sent.</summary>
    public static string? LoadRefusal(string email, string password)
    {
        if (email.Length == 0)
            return "Settings_EmailEmptyPopup_Text";
        if (!EmailFormat.IsMatch(email))
            return "Settings_InvalidEmailPopup_Text";
        return password.Length == 0 ? "Settings_PasswordEmptyPopup_Text" : null;
    }

    public void SavedBeforeLoad()
    {
    }

    public void SavedBeforeLoad(int error) => Engine.Log.Info("UIPopupLinkDevice: the save before the e-mail load failed (" + error + "); loading all the same");

    public void LoadDataFromEmail() =>
        SFSConnector.Self?.LoadAccountFromEmail(Address(loadEmail), Text(loadPassword), this, nameof(AccountIDLoadedFromDatabase), nameof(EmailDoesNotExistInDatabase));

    /// <summary>The account found, with the PIN the server gave it for this device, waits for the player's word.</summary>
    public void AccountIDLoadedFromDatabase(DataObject answer)
    {
        EventOpenWarningPanel();
        currentUserId = answer.GetString("userId") ?? "";
        currentUserPIN = answer.GetString("pinCode") ?? "";
    }

    public void EventOpenWarningPanel() => ShowOnly("Warning");

    public void DoLoadAccount() => AccountManager.Self?.LoadAccountFromEmail(currentUserId, currentUserPIN);

    public void CloseWarningPopup()
    {
        HideWarning();
        EnableButtonLoad();
    }

    public void HideWarning() => GameObject.Find("LoadProfile/Warning")?.SetActive(false);

    public void EmailDoesNotExistInDatabase(int error)
    {
        Notice(Localization.Get("Settings_InvalidLoadEmailPopup_Text"));
        EnableButtonLoad();
    }

    private void SetLoadButtons(bool on)
    {
        SetTouch(btnLoad, on);
        SetTouch(btnResetPassword, on);
    }

    /// <summary>Shows one of the load panel's boxes (none for the plain form) and hides the others.</summary>
    private void ShowOnly(string? box)
    {
        foreach (var name in new[] { "Warning", "ResetPasswordPanel", "EnterResetPasswordPanel" })
            GameObject.Find("LoadProfile/" + name)?.SetActive(name == box);
    }
}
