/*
 * Connects the link-device popup to its widget tree and lays it out for the language. FindParts
 * looks up panels, inputs and buttons by path and keeps them in fields that the popup's flows
 * share. WireButtons then binds the buttons to handler methods by name, partly through those
 * fields, and LayOutForLanguage moves the inputs, so both depend on FindParts having run first.
 */
namespace Qalaa.Game.Account;

public sealed partial class UIPopupLinkDevice
{
    /// <summary>
    /// Paths start at the popup's own object and must match the node names exactly. A node that is
    /// not found leaves its field null, and the flows then skip it through null checks, so a
    /// renamed node shows up as a dead control and not as an error here.
    /// </summary>
    private void FindParts()
    {
        mainScene = GameObject.Find("MainScene");
        main_noLinkInfo = GameObject.Find("MainScene/NoLinkInfo");
        main_hadLinkInfo = GameObject.Find("MainScene/HadLinkInfo");
        main_AccountLabel = LabelAt("MainScene/HadLinkInfo/AccountLabel");
        main_EmailLabel = LabelAt("MainScene/HadLinkInfo/EmailLabel");
        main_btnCreateProfileText = GameObject.Find("MainScene/NoLinkInfo/BtnCreateProfile/Label")?.GetComponent<UILocalize>();
        btnChangeName = GameObject.Find("MainScene/BtnChangeName");
        createProfilePanel = GameObject.Find("CreateProfileArabic");
        create_Title = GameObject.Find("CreateProfileArabic/Title")?.GetComponent<UILocalize>();
        noLinkDevicePanel = GameObject.Find("CreateProfileArabic/NoLinkDevice");
        createEmail = InputAt("CreateProfileArabic/NoLinkDevice/EmailInput");
        confirmEmail = InputAt("CreateProfileArabic/NoLinkDevice/ConfirmEmailInput");
        createPassword = InputAt("CreateProfileArabic/NoLinkDevice/PasswordInput");
        createConfirmPassword = InputAt("CreateProfileArabic/NoLinkDevice/ConfirmPasswordInput");
        btnSubmit = GameObject.Find("CreateProfileArabic/NoLinkDevice/BtnSubmit");
        loadProfilePanel = GameObject.Find("LoadProfile");
        load_Title = GameObject.Find("LoadProfile/Title")?.GetComponent<UILocalize>();
        loadEmail = InputAt("LoadProfile/Content/EmailInput");
        loadPassword = InputAt("LoadProfile/Content/PasswordInput");
        btnLoad = GameObject.Find("LoadProfile/Content/BtnLoad");
        btnResetPassword = GameObject.Find("LoadProfile/Content/BtnResetPassword");
        loadEmail_btnBack = GameObject.Find("LoadProfile/BtnBack");
        resetEmail = InputAt("LoadProfile/ResetPasswordPanel/EmailInput");
        resetEmailWithCode = InputAt("LoadProfile/EnterResetPasswordPanel/EmailInput");
        resetCode = InputAt("LoadProfile/EnterResetPasswordPanel/CodeInput");
        resetPassword = InputAt("LoadProfile/EnterResetPasswordPanel/PasswordInput");
        resetConfirmPassword = InputAt("LoadProfile/EnterResetPasswordPanel/ConfirmPasswordInput");
        changeNamePanel = GameObject.Find("ChangeName");
    }

    private void WireButtons()
    {
        foreach (var panel in new[] { "MainScene", "CreateProfileArabic", "LoadProfile", "ChangeName" })
            Bind(panel + "/BtnClose", nameof(CloseAll));
        // Closing the warning goes through CloseWarningPopup and not just a hide, because
        // LoadAccountFromEmail switched the load buttons off and they must come back on.
        Bind("LoadProfile/Warning/BtnClose", nameof(CloseWarningPopup));
        Bind("LoadProfile/Warning/BtnCancel", nameof(CloseWarningPopup));
        Bind("MainScene/BtnBack", nameof(BackToPopupSetting));
        Bind("MainScene/NoLinkInfo/BtnCreateProfile", nameof(EventOpenCreateProfilePanel));
        Bind("MainScene/BtnLoadProfile", nameof(EventOpenLoadProfilePanel));
        Bind(btnChangeName, nameof(EventOpenChangeNamePanel));
        // For LoadProfile this is just the starting state: EventOpenLoadProfilePanel binds that
        // back button again on each opening, to ClosePopup in recovery and to BackToMainScene
        // otherwise.
        foreach (var panel in new[] { "CreateProfileArabic", "ChangeName", "LoadProfile" })
            Bind(panel + "/BtnBack", nameof(BackToMainScene));
        Bind(btnSubmit, nameof(EventCreateProfile));
        Bind(btnLoad, nameof(LoadAccountFromEmail));
        Bind("LoadProfile/Warning/BtnOk", nameof(DoLoadAccount));
        Bind(btnResetPassword, nameof(EventOpenResetPasswordPanel));
        // Leaving either reset box, by cancelling or after success, reopens the load panel; that
        // call hides the boxes through ShowOnly(null) and enables the load buttons again.
        foreach (var path in new[] { "ResetPasswordPanel/BtnCancel", "ResetPasswordPanel/ResetPasswordSucceededPopup/BtnOk",
                     "EnterResetPasswordPanel/BtnCancel", "EnterResetPasswordPanel/PasswordChangedPopup/BtnOk" })
            Bind("LoadProfile/" + path, nameof(EventOpenLoadProfilePanel));
        Bind("LoadProfile/ResetPasswordPanel/BtnOk", nameof(EventResetPassword));
        Bind("LoadProfile/ResetPasswordPanel/BtnEnterResetPassword", nameof(EventOpenEnterResetPasswordPanel));
        Bind("LoadProfile/EnterResetPasswordPanel/BtnOk", nameof(EventEnterResetPassword));
    }

    /// <summary>In Arabic the captions sit on the right of their fields, and the typed text starts from the right.</summary>
    private void LayOutForLanguage()
    {
        var arabic = Localization.GetLanguageCode() == 1;
        foreach (var input in AllInputs)
        {
            if (input == null)
                continue;
            var field = input.Transform;
            // The sign is set from the absolute value, so running this twice does not flip the
            // field back: an X of 100 becomes -100 in Arabic, stays -100 on a second run, and
            // returns to 100 in another language.
            field.LocalPosition = field.LocalPosition with { X = arabic ? -MathF.Abs(field.LocalPosition.X) : MathF.Abs(field.LocalPosition.X) };
            if (input.GameObject.Find("Caption") is { } caption && caption.GetComponent<Label>() is { } text)
            {
                // The caption's place is relative to its field, and its pivot faces the field: at
                // 220 with a left pivot the text runs away to the right, at -220 with a right
                // pivot away to the left.
                caption.Transform.LocalPosition = caption.Transform.LocalPosition with { X = arabic ? 220f : -220f };
                text.pivot = arabic ? Pivot.Left : Pivot.Right;
            }
        }
        foreach (var input in new[] { loadEmail, loadPassword, resetEmail, resetCode, resetPassword, resetConfirmPassword })
        {
            if (input?.label is { } shown)
                shown.alignment = arabic ? Label.Alignment.Right : Label.Alignment.Left;
        }
        // A field whose text the kit mirrored for Arabic starts from its right edge.
        foreach (var input in AllInputs)
        {
            // Goes by the label's pivot and not by the language: a right pivot gives 190, any
            // other -190, while Y and Z are kept.
            if (input?.label is { } shown)
                shown.Transform.LocalPosition = shown.Transform.LocalPosition with { X = shown.pivot == Pivot.Right ? 190f : -190f };
        }
    }

    private Label? LabelAt(string path) => AccountWidgets.LabelAt(GameObject, path);

    private UIInput? InputAt(string path) => AccountWidgets.InputAt(GameObject, path);

    /// <summary>
    /// Resolves the path from the popup's root, then shares the overload below, which names this
    /// popup's object as the receiver of the method.
    /// </summary>
    private void Bind(string path, string method) => Bind(GameObject.Find(path), method);

    private void Bind(GameObject? node, string method) => AccountWidgets.Bind(node, GameObject, method);

    /// <summary>
    /// Switches just the collider, so the button stays visible while it takes no touches; a null
    /// button or one without a collider is skipped. SetLoadButtons uses it to block a second load
    /// or a reset while a request is out.
    /// </summary>
    private static void SetTouch(GameObject? button, bool on)
    {
        if (button?.GetComponent<BoxCollider>() is { } touch)
            touch.Enabled = on;
    }
}
