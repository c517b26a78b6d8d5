using System.Text.RegularExpressions;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Account;

/// <summary>
/// The name popup of a first start: the name is checked on the device (letters, digits, underscores and blanks,
/// and no filtered word), then for uniqueness by the server; an accepted name becomes the account's name in
/// upper case, is saved and shown, and the opener may be told.
/// </summary>
public sealed partial class UIPopup1stStart : Popup
{
    public UIInput? txtInputData;
    public BoxCollider? inputBoxCollider;
    public Label? lblErrorMessage;
    public GameObject? btnContinue;
    public bool isEnterVillageName;
    public GameObject? onContinueClickedHandler;
    public string? onContinueClickedFunction;
    public string username = "";

    /// <summary>Letters of every script, marks, digits and connector punctuation, and the blank: nothing else.</summary>
    // "\z", not "$", which would let a line break through at the end.
    [GeneratedRegex(@"^[\w ]+\z")]
    private static partial Regex NameRule();

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        Transform.LocalPosition = new System.Numerics.Vector3(0f, 143f, 0f);
        UIFrameworkArt.Apply(GameObject);
        BindTitleStrip();
        txtInputData = GameObject.Find("UsernameInput")?.GetComponent<UIInput>();
        inputBoxCollider = txtInputData?.GetComponent<BoxCollider>();
        if (txtInputData != null)
        {
            txtInputData.label ??= txtInputData.GameObject.Find("Label")?.GetComponent<Label>();
            txtInputData.Init();
        }
        lblErrorMessage = GameObject.Find("ErrorMessage")?.GetComponent<Label>();
        btnContinue = GameObject.Find("BtnContinue");
        AccountWidgets.Bind(btnContinue, GameObject, nameof(OnBtnContinueClicked));
        if (txtInputData != null)
            txtInputData.defaultText = Localization.Get("DefaultText_TypeHere");
        if (GameObject.Find("Title") is { } title)
        {
            if (title.GetComponent<Label>() is { } label)
                label.overflowMethod = Label.Overflow.ResizeFreely;
            title.Transform.LocalScale = new System.Numerics.Vector3(Localization.GetLanguageCode() == 1 ? 0.3f : 0.5f);
        }
        lblErrorMessage?.GameObject.SetActive(false);
        SetEntryEnabled(true);
        // The word lists are read when the chat starts; a name chosen before that still meets them.
        if (ChatFilter.englishWords.Count == 0 && ChatFilter.arabicWords.Count == 0)
            ChatFilter.Init();
    }

    public void SetInput(bool isEnterVillageName)
    {
        if (txtInputData != null)
            txtInputData.isSelected = true;
        this.isEnterVillageName = isEnterVillageName;
        SetKey("Title", isEnterVillageName ? "FirstStart_Title_VillageName" : "FirstStart_Title");
        SetKey("Message", isEnterVillageName ? "FirstStart_Message_VillageName" : "FirstStart_Message");
        if (isEnterVillageName)
            SetKey("ErrorMessage", "FirstStart_ErrorMessage_VillageName");
        lblErrorMessage?.GameObject.SetActive(false);
    }

    public void OnBtnContinueClicked()
    {
        // Trimmed first, so that a blank before a dropped emoji stays.
        username = Utils.RemoveEmoji((txtInputData?.value ?? "").Trim());
        if (!ValidateUsername(username))
        {
            lblErrorMessage?.GameObject.SetActive(true);
            if (txtInputData != null)
            {
                txtInputData.value = "";
                txtInputData.isSelected = true;
            }
            return;
        }
        if (isEnterVillageName)
            return;
        UIManager.Instance?.ShowLoadingIndicator();
        SetEntryEnabled(false);
        if (SFSConnector.Self is { } connector)
            connector.CheckUniqueUsername(username, this, nameof(InputUsernameCallback), nameof(InputUsernameErrorCallback));
    }

    /// <summary>The device's name rules; a refusal sets the error line's text.</summary>
    public bool ValidateUsername(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return Refuse("FirstStart_EmptyUsername");
        if (!NameRule().IsMatch(name))
            return Refuse("FlyText_InvalidClanName");
        if (ChatFilter.Exec(name, true).Trim() != name.Trim().ToLowerInvariant())
            return Refuse("FlyText_InvalidClanName");
        return true;
    }

    public void InputUsernameCallback(bool isExist)
    {
        if (isExist)
        {
            SetError("FirstStart_UsernameExists");
            lblErrorMessage?.GameObject.SetActive(true);
            SetEntryEnabled(true);
        }
        else
        {
            AccountManager.SetUsername(username.ToUpperInvariant());
            GameData.Instance?.Save(true, false);
            UIManager.Instance?.UpdateUsername(AccountManager.username);
            ClosePopup();
            if (onContinueClickedHandler != null && !string.IsNullOrEmpty(onContinueClickedFunction))
                onContinueClickedHandler.SendMessage(onContinueClickedFunction, Transform);
        }
        UIManager.Instance?.HideLoadingIndicator();
    }

    /// <summary>No message: the entry keeps the name and can be sent again.</summary>
    public void InputUsernameErrorCallback()
    {
        UIManager.Instance?.HideLoadingIndicator();
        SetEntryEnabled(true);
    }

    public void InputUsernameErrorCallback(int error) => InputUsernameErrorCallback();

    public override void Destroy()
    {
        if (Transform != null)
            MyPoolManager.Despawn(Transform, 0f);
    }

    private bool Refuse(string key)
    {
        SetError(key);
        return false;
    }

    private void SetError(string key)
    {
        if (lblErrorMessage != null)
            StringProcessor.SetLabelText(lblErrorMessage, Localization.Get(key));
    }

    private void SetKey(string path, string key)
    {
        if (GameObject.Find(path) is not { } node)
            return;
        if (node.GetComponent<UILocalize>() is { } localize)
            localize.SetText(key);
        else if (node.GetComponent<Label>() is { } label)
            StringProcessor.SetLabelText(label, Localization.Get(key));
    }

    private void SetEntryEnabled(bool enabled)
    {
        if (inputBoxCollider != null)
            inputBoxCollider.Enabled = enabled;
    }
}
