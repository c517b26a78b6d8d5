/*
 * Lets the player pick a new name. EventChangeName normalises the input, runs the local checks in
 * Validate and, if they pass, asks the server whether the name is taken. The connector answers
 * through InputUsernameCallback or InputUsernameErrorCallback, and each of them ends the wait. The
 * username field carries the checked name from the request to the confirm popup.
 */
using System.Text.RegularExpressions;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The name panel: the new name typed twice, checked here and then asked of the server; a free name goes on to the
/// price popup. Names are kept in upper case.
/// </summary>
public partial class ChangeNamePanel : Popup
{
    public UIInput? usernameInput;
    public UIInput? confirmUsernameInput;
    public Label? lblErrorMessage;
    public UIButtonMessage? btnChangeName;
    public UIButtonMessage? btnClose;
    public string username = "";

    /// <summary>Whether command 16 is on its way.</summary>
    public bool isChecking;

    public override void Init(object[] data) => Init();

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel ??= GetComponent<Panel>();
        BindTitleStrip();
        UIFrameworkArt.Apply(GameObject);
        usernameInput = Input("UsernameInput");
        confirmUsernameInput = Input("ConfirmUsernameInput");
        lblErrorMessage = GameObject.Find("ErrorMessage")?.GetComponent<Label>();
        btnChangeName = BindMessage("BtnChangeName", nameof(EventChangeName));
        btnClose = BindMessage("BtnClose", nameof(ClosePopup));
        // Both inputs and the error are cleared, so opening the panel again does not show the last
        // attempt.
        if (usernameInput != null)
            usernameInput.value = "";
        if (confirmUsernameInput != null)
            confirmUsernameInput.value = "";
        SetError("");
        Transform.LocalPosition = new Vector3(0, 75, 0);
    }

    public void EventChangeName()
    {
        // Ignores further presses while a request is out; both callbacks clear the flag.
        if (isChecking)
            return;
        // Two forms are kept: the full one is compared with the confirmation, and the one without
        // emoji is checked and sent.
        var full = Normalise(usernameInput?.value ?? "");
        username = Utils.RemoveEmoji(full);
        if (ValidateUsername(username, full) is { } error)
        {
            SetError(Localization.Get(error));
            return;
        }
        isChecking = true;
        UIManager.Instance?.ShowLoadingIndicator();
        if (SFSConnector.Self is { } connector)
            connector.CheckUniqueUsername(username, this, nameof(InputUsernameCallback), nameof(InputUsernameErrorCallback));
    }

    /// <summary>Trimmed and in upper case, as names are kept.</summary>
    public static string Normalise(string typed) => typed.Trim().ToUpperInvariant();

    /// <summary>The key of the first check the name fails, in order; null when it passes them all.</summary>
    public string? ValidateUsername(string mUsername, string fullNameNotRemoved) =>
        Validate(mUsername, fullNameNotRemoved, Normalise(confirmUsernameInput?.value ?? ""), AccountManager.username ?? "");

    /// <summary>
    /// Takes its inputs as arguments and touches no panel state. The order decides which message
    /// shows: an empty name would also fail the pattern, so it is tested first to get its own text.
    /// </summary>
    public static string? Validate(string name, string fullName, string confirmation, string currentName)
    {
        if (name.Length == 0)
            return "FirstStart_EmptyUsername";
        // Only letters, digits, underscores and spaces pass, so "A-B" is refused.
        if (!NamePattern().IsMatch(name))
            return "FlyText_InvalidClanName";
        // The filter's result is compared with the name in lower case; any other difference means
        // the filter changed something, and the name is refused.
        if (ChatFilter.Exec(name, true).Trim() != name.Trim().ToLowerInvariant())
            return "FlyText_InvalidClanName";
        // Compares the form before emoji removal because the confirmation keeps its emoji too; the
        // same text typed twice therefore matches.
        if (fullName != confirmation)
            return "FlyText_InvalidConfirmName";
        // The name is unescaped before it is compared with the current one, so keeping the present
        // name is refused without asking the server.
        if (Utils.ChatUnescape(name) == currentName)
            return "FirstStart_UsernameExists";
        return null;
    }

    /// <summary>
    /// Unlocks the panel first, so after a taken name the player can try another at once.
    /// </summary>
    public void InputUsernameCallback(bool isExist)
    {
        isChecking = false;
        UIManager.Instance?.HideLoadingIndicator();
        if (isExist)
        {
            SetError(Localization.Get("FirstStart_UsernameExists"));
            return;
        }
        SetError("");
        UIPopup.SetContent(PopupType.CONFIRM_CHANGE_NAME, null, [username]);
    }

    /// <summary>
    /// Shows no message; it only ends the wait so that the button works again.
    /// </summary>
    public void InputUsernameErrorCallback(int error)
    {
        isChecking = false;
        UIManager.Instance?.HideLoadingIndicator();
    }

    private void SetError(string text)
    {
        if (lblErrorMessage == null)
            return;
        lblErrorMessage.text = text;
        // An empty text hides the label object as well, which is how callers clear the error.
        lblErrorMessage.GameObject.SetActive(text.Length > 0);
    }

    private UIInput? Input(string path)
    {
        var input = GameObject.Find(path)?.GetComponent<UIInput>();
        if (input != null)
        {
            // The label is filled in before Init, from the child named "Label", unless the input
            // already has one.
            input.label ??= input.GameObject.Find("Label")?.GetComponent<Label>();
            input.Init();
        }
        return input;
    }

    [GeneratedRegex(@"^[\w ]+$")]
    private static partial Regex NamePattern();
}
