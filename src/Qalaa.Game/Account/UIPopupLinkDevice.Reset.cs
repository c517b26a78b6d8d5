/*
 * Lets a player who forgot the e-mail password ask for a reset code and then set a new password
 * with it. Each step has an opener that swaps the panel and points the back button one step back,
 * and an event that checks the inputs and sends the request. The server connector is given the
 * names of a success and a failure method, which show a popup or a red notice. The second step has
 * its own e-mail input and takes nothing over from the first.
 */
namespace Qalaa.Game.Account;

public sealed partial class UIPopupLinkDevice
{
    public void EventOpenResetPasswordPanel()
    {
        load_Title?.SetText("PopupLinkDevice_LoadProfile_ResetPassword_Title");
        GameObject.Find("LoadProfile/Content")?.SetActive(false);
        ShowOnly("ResetPasswordPanel");
        // The panel is kept between openings, so the success popup of an earlier reset has to be
        // hidden again.
        GameObject.Find("LoadProfile/ResetPasswordPanel/ResetPasswordSucceededPopup")?.SetActive(false);
        Bind(loadEmail_btnBack, nameof(EventOpenLoadProfilePanel));
    }

    /// <summary>The address goes as typed, only trimmed: the server finds it whatever its letter case.</summary>
    public void EventResetPassword()
    {
        var email = Text(resetEmail).Trim();
        if (email.Length == 0)
        {
            Notice(Localization.Get("Settings_EmailEmptyPopup_Text"));
            return;
        }
        // Opened before the request goes out; ResetPasswordSucceeded and ResetPasswordFailed both
        // take it down through CloseConnecting.
        UIManager.Instance?.OpenPopupConnectingServer("WaitForResetPasswordText");
        SFSConnector.Self?.RequestEmailPasswordReset(email, this, nameof(ResetPasswordSucceeded), nameof(ResetPasswordFailed));
    }

    public void ResetPasswordSucceeded(string email)
    {
        if (GameObject.Find("LoadProfile/ResetPasswordPanel/ResetPasswordSucceededPopup/Email")?.GetComponent<Engine.UI.Label>() is { } label)
            label.text = ShortEmail(email);
        GameObject.Find("LoadProfile/ResetPasswordPanel/ResetPasswordSucceededPopup")?.SetActive(true);
        CloseConnecting();
    }

    public void ResetPasswordFailed(int error)
    {
        Notice(error == ServerError.DATA_NOT_FOUND ? Localization.Get("Settings_InvalidEmailPopup_Text") : ServerError.ToString(error));
        CloseConnecting();
    }

    public void EventOpenEnterResetPasswordPanel()
    {
        load_Title?.SetText("PopupLinkDevice_LoadProfile_ResetPassword_Title");
        GameObject.Find("LoadProfile/Content")?.SetActive(false);
        ShowOnly("EnterResetPasswordPanel");
        GameObject.Find("LoadProfile/EnterResetPasswordPanel/PasswordChangedPopup")?.SetActive(false);
        Bind(loadEmail_btnBack, nameof(EventOpenResetPasswordPanel));
    }

    public void EventEnterResetPassword()
    {
        var email = Text(resetEmailWithCode);
        var code = Text(resetCode);
        var password = Text(resetPassword);
        // The confirmation is compared on the device only; the request carries the password once.
        var refusal = ResetRefusal(email, code, password, Text(resetConfirmPassword));
        if (refusal != null)
        {
            Notice(Localization.Get(refusal));
            return;
        }
        SFSConnector.Self?.ResetEmailPassword(email, code, password, this, nameof(ChangePasswordSucceeded), nameof(ChangePasswordFailed));
    }

    /// <summary>The key of the notice that refuses a new password; the inputs are taken exactly as typed.</summary>
    public static string? ResetRefusal(string email, string code, string password, string confirmPassword)
    {
        // The first failing check decides the notice: with an empty code and two different
        // passwords the key is Settings_CodeEmpty. The passwords are compared character by
        // character, so abc and abC do not match.
        if (email.Length == 0)
            return "Settings_EmailEmptyPopup_Text";
        if (!EmailFormat.IsMatch(email))
            return "Settings_InvalidEmailPopup_Text";
        if (code.Length == 0)
            return "Settings_CodeEmpty";
        if (password.Length == 0)
            return "Settings_PasswordEmptyPopup_Text";
        return password != confirmPassword ? "Settings_PasswordsDontMatchPopup_Text" : null;
    }

    public void ChangePasswordSucceeded() => GameObject.Find("LoadProfile/EnterResetPasswordPanel/PasswordChangedPopup")?.SetActive(true);

    public void ChangePasswordFailed(int error) => Notice(ServerError.ToString(error));

    private static void CloseConnecting()
    {
        // Does nothing when there is no connecting popup or it is already hidden.
        if (UIPopup.Instance.popupConnectingServer is { } connecting && connecting.GameObject.ActiveSelf)
            connecting.ClosePopup();
    }
}
