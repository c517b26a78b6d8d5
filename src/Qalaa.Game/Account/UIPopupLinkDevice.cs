/*
 * Drives the popup through its life: Init prepares the parts once, Open empties the inputs and
 * shows the main panel, and the events swap panels from there. BackToMainScene is the way back and
 * draws the main panel from AccountManager, in one form with a linked e-mail and in another
 * without. The flag openFromSetting decides whether that way back leads on to the settings popup.
 * The static helpers at the end read inputs, shorten an address and show a notice.
 */
using Color = Qalaa.Engine.Color;

namespace Qalaa.Game.Account;

/// <summary>
/// The e-mail profile: attach an e-mail and password to this account, load another account by them, and ask
/// for a reset code and set a new password with it. Made once and kept; every opening starts on the main panel.
/// </summary>
public sealed partial class UIPopupLinkDevice : Popup
{
    public const string emailformat = EmailFormat.PATTERN;
    /// <summary>
    /// Counted without the dots: an address of 30 characters shows 24 and then "...", 27 in all,
    /// while one of exactly 24 is shown whole.
    /// </summary>
    private const int SHOWN_EMAIL_LENGTH = 24;

    /// <summary>
    /// Set when the create panel is entered straight from the settings; BackToMainScene uses it up
    /// and CloseAll drops it.
    /// </summary>
    public bool openFromSetting;

    /// <summary>Opened to take back a village whose PIN this device lost, before any village was loaded.</summary>
    public bool isRecovery;
    public string currentUserId = "";
    public string currentUserPIN = "";

    public GameObject? mainScene;
    public GameObject? main_noLinkInfo;
    public GameObject? main_hadLinkInfo;
    public Label? main_AccountLabel;
    public Label? main_EmailLabel;
    public UILocalize? main_btnCreateProfileText;
    public GameObject? btnChangeName;
    public GameObject? createProfilePanel;
    public UILocalize? create_Title;
    public GameObject? noLinkDevicePanel;
    public UIInput? createEmail;
    public UIInput? confirmEmail;
    public UIInput? createPassword;
    public UIInput? createConfirmPassword;
    public GameObject? btnSubmit;
    public GameObject? loadProfilePanel;
    public UILocalize? load_Title;
    public UIInput? loadEmail;
    public UIInput? loadPassword;
    public GameObject? btnLoad;
    public GameObject? btnResetPassword;
    public GameObject? loadEmail_btnBack;
    public UIInput? resetEmail;
    public UIInput? resetEmailWithCode;
    public UIInput? resetCode;
    public UIInput? resetPassword;
    public UIInput? resetConfirmPassword;
    public GameObject? changeNamePanel;

    /// <summary>
    /// Built anew on each read from the current fields, and entries may be null. Open clears what
    /// is listed here, so an input left out would keep its text between openings.
    /// </summary>
    private UIInput?[] AllInputs => [resetEmailWithCode, createEmail, confirmEmail, createPassword, createConfirmPassword,
        loadEmail, loadPassword, resetEmail, resetCode, resetPassword, resetConfirmPassword];

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        Transform.LocalPosition = new Vector3(0f, 86.97f, 0f);
        FindParts();
        GameObject.Find("CreateProfile")?.SetActive(false);
        createProfilePanel?.SetActive(true);
        createProfilePanel?.SetActive(false);
        WireButtons();
        LayOutForLanguage();
    }

    public override void Open()
    {
        // Cleared before BackToMainScene runs, which would otherwise send a freshly opened popup
        // back to the settings.
        openFromSetting = false;
        UIPopup.Instance.popupSettings?.CloseNoAnimation(false, true, false);
        base.Open();
        BackToMainScene();
        // Looked up at each opening, so the kept popup follows a change of language.
        var placeholder = StringProcessor.GetDisplayString(Localization.Get("DefaultText_TypeHere"));
        foreach (var input in AllInputs)
        {
            if (input == null)
                continue;
            input.defaultText = placeholder;
            // The popup is kept after closing, so an e-mail or password typed last time would
            // still stand here.
            input.value = "";
        }
        foreach (var input in new[] { createPassword, createConfirmPassword, loadPassword, resetPassword, resetConfirmPassword })
        {
            if (input != null)
                input.inputType = InputField.InputType.Password;
        }
    }

    public override void HandleClosePopupCallback()
    {
        UIManager.Instance?.HideLoadingIndicator();
        // A request may still be waiting when the popup closes; without this its connecting popup
        // would stay on screen.
        if (UIPopup.Instance.popupConnectingServer is { } connecting && connecting.GameObject.ActiveSelf)
            connecting.ClosePopup();
        base.HandleClosePopupCallback();
    }

    public void BackToMainScene()
    {
        if (openFromSetting)
        {
            // BackToPopupSetting passes the flag on to the settings, so it is cleared only
            // afterwards. The steps below still run and leave the closed popup on its main panel.
            BackToPopupSetting();
            openFromSetting = false;
        }
        loadProfilePanel?.SetActive(false);
        createProfilePanel?.SetActive(false);
        changeNamePanel?.SetActive(false);
        mainScene?.SetActive(true);
        if (string.IsNullOrEmpty(AccountManager.email))
        {
            main_noLinkInfo?.SetActive(true);
            main_hadLinkInfo?.SetActive(false);
            main_btnCreateProfileText?.SetText("PopupLinkDevice_MainScene_CreateProfile");
            return;
        }
        main_noLinkInfo?.SetActive(false);
        main_hadLinkInfo?.SetActive(true);
        // A village not named yet shows only its e-mail.
        main_AccountLabel?.GameObject.SetActive(!string.IsNullOrEmpty(AccountManager.username));
        if (main_AccountLabel != null)
            main_AccountLabel.text = StringProcessor.GetProcessString("PopupLinkDevice_MainScene_AccountInfo", ["username"], [AccountManager.username]);
        // The e-mail text below gets no values with its call, so the address has to be in
        // UIVariables first.
        UIVariables.AddVar("email", ShortEmail(AccountManager.email));
        if (main_EmailLabel != null)
            main_EmailLabel.text = StringProcessor.GetProcessString("PopupLinkDevice_MainScene_EmailInfo", true);
        main_btnCreateProfileText?.SetText("PopupLinkDevice_MainScene_BtnNewLink");
    }

    public void BackToPopupSetting()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.SETTINGS, null, [openFromSetting]);
    }

    public void EventOpenCreateProfilePanelFromSetting()
    {
        // Has to be set after Open, which clears it; the next BackToMainScene then returns to the
        // settings.
        openFromSetting = true;
        EventOpenCreateProfilePanel();
    }

    public void CloseAll()
    {
        UIPopup.Instance.CloseAll();
        openFromSetting = false;
    }

    /// <summary>The rename has its own popup; it takes this one's place.</summary>
    public void EventOpenChangeNamePanel()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.CHANGE_NAME, null, null);
    }

    /// <summary>An address longer than the labels hold shows its start and "...".</summary>
    public static string ShortEmail(string email) =>
        email.Length > SHOWN_EMAIL_LENGTH ? email[..SHOWN_EMAIL_LENGTH] + "..." : email;

    /// <summary>The red notice of a refusal, or the one green notice of success.</summary>
    public static void Notice(string text, bool success = false) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, text, success ? Color.Green : Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);

    /// <summary>
    /// A missing input reads as empty, so the checks refuse it like a field left blank.
    /// </summary>
    private static string Text(UIInput? input) => input?.value ?? "";

    private static string Address(UIInput? input) => Text(input).Trim().ToLowerInvariant();
}
