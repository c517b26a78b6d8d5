/*
 * Finds the popup's parts by their paths and draws the message panel that the old and new device
 * steps share. Init calls FindParts before the fields are used. OpenMessagePanel first puts the
 * panel in a common state, with its button closing the popup and the back button shown, then takes
 * the texts from Keys and Description and adjusts the buttons to the kind of message. The short
 * openers mostly just pass their kind.
 */
namespace Qalaa.Game.Account;

public sealed partial class UIPopupLinkDevice_NEW
{
    /// <summary>
    /// A part that is not found leaves its field null, and the code using it then skips the step
    /// without an error. After renaming or moving a node, its path here must change too.
    /// </summary>
    private void FindParts()
    {
        title = LabelAt("Title");
        btnBack = GameObject.Find("BtnBack");
        btnClose = GameObject.Find("BtnClose");
        MessagePanel = GameObject.Find("MessagePanel");
        MessagePanel_Title = LabelAt("MessagePanel/Title");
        MessagePanel_Description = LabelAt("MessagePanel/Description");
        MessagePanel_Button = GameObject.Find("MessagePanel/Button");
        mainPanel = GameObject.Find("MainPanel");
        btnOldDevice = GameObject.Find("MainPanel/BtnOldDevice");
        btnNewDevice = GameObject.Find("MainPanel/BtnNewDevice");
        NotLoggedInWarningPanel = GameObject.Find("NotLoggedInWarningPanel");
        Not_Sign_In_To_Google_Play_Title = LabelAt("NotLoggedInWarningPanel/Title");
        Not_Sign_In_To_Google_Play_Instruction = LabelAt("NotLoggedInWarningPanel/Instruction");
        btn_LogIn = GameObject.Find("NotLoggedInWarningPanel/BtnLogIn");
        oldDevicePanel = GameObject.Find("OldDevicePanel");
        // SelectionPanel and ValidPanel lie inside OldDevicePanel, so a step has to switch on both
        // the outer and the inner panel to show one.
        oldDevice_Selection_Panel = GameObject.Find("OldDevicePanel/SelectionPanel");
        lblInstruction = LabelAt("OldDevicePanel/SelectionPanel/Instruction");
        btnLink_To_SamePlatfrom = GameObject.Find("OldDevicePanel/SelectionPanel/BtnSamePlatform");
        btnLink_To_SamePlatfromLabel = LabelAt("OldDevicePanel/SelectionPanel/BtnSamePlatform/Label");
        btnLink_To_Another = GameObject.Find("OldDevicePanel/SelectionPanel/BtnAnother");
        oldDevice_validPanel = GameObject.Find("OldDevicePanel/ValidPanel");
        lblAnotherDeviceInstruction = LabelAt("OldDevicePanel/ValidPanel/Instruction");
        lblAnotherDeviceInstruction2 = LabelAt("OldDevicePanel/ValidPanel/Instruction2");
        oldDevice_lblCode = LabelAt("OldDevicePanel/ValidPanel/Code");
        lblCodeValid = LabelAt("OldDevicePanel/ValidPanel/CodeValid");
        lblTime = LabelAt("OldDevicePanel/ValidPanel/TimeCaption");
        oldDevice_lblTime = LabelAt("OldDevicePanel/ValidPanel/Time");
        newDevicePanel = GameObject.Find("NewDevicePanel");
        newDevice_inputPanel = GameObject.Find("NewDevicePanel/InputPanel");
        newDevice_codeInput = AccountWidgets.InputAt(GameObject, "NewDevicePanel/InputPanel/CodeInput");
        newDevice_btnLoad = GameObject.Find("NewDevicePanel/InputPanel/BtnLoad");
        Confirm_Replace_Panel = GameObject.Find("ConfirmReplacePanel");
        Confirm_Replace_Panel_title = LabelAt("ConfirmReplacePanel/Title");
        LevelIcon = GameObject.Find("ConfirmReplacePanel/Village/LevelIcon");
        Confirm_Replace_Panel_levelLabel = LabelAt("ConfirmReplacePanel/Village/LevelIcon/Level");
        Confirm_Replace_Panel_usernameLabel = LabelAt("ConfirmReplacePanel/Village/Username");
        Confirm_Replace_Panel_townHallLevelLabel = LabelAt("ConfirmReplacePanel/Village/TownHallLevel");
        Confirm_Replace_Panel_btnOK = GameObject.Find("ConfirmReplacePanel/BtnOK");
        Confirm_Replace_Panel_btnCancel = GameObject.Find("ConfirmReplacePanel/BtnCancel");
    }

    private Label? LabelAt(string path) => AccountWidgets.LabelAt(GameObject, path);

    public void OpenMessagePanel(int messageType)
    {
        DeactiveAll();
        MessagePanel?.SetActive(true);
        MessagePanel_Button?.SetActive(true);
        // Bound again for each message, because Linking_Success leaves the button on
        // OnBtnLinkSuccessOKClicked; without this a later message would send the confirmation.
        Bind(MessagePanel_Button, nameof(ClosePopup));
        btnBack?.SetActive(true);
        // Only the kinds with texts pass: 9 (Linking_Success) goes on, while 10 (Other) is logged
        // and leaves before the texts are looked up.
        if (messageType is < 0 or > 9)
        {
            Engine.Log.Info("UIPopupLinkDevice_NEW: Errr ?");
            return;
        }
        var kind = (PopUpMessageType)messageType;
        var (titleKey, descriptionKey) = Keys(kind);
        SetText(MessagePanel_Title, Localization.Get(titleKey));
        SetText(MessagePanel_Description, Description(kind, descriptionKey));
        switch (kind)
        {
            case PopUpMessageType.OldDevice_Not_Attached:
                // This message can be neither confirmed nor stepped back from; btnClose is left as
                // it was.
                MessagePanel_Button?.SetActive(false);
                btnBack?.SetActive(false);
                break;
            case PopUpMessageType.OldDevice_WrongAccount:
                // The link button of the selection panel leads to this message, so back returns
                // there.
                SetBackButton(nameof(OpenOldDevicePanel));
                break;
            // Back stays visible with the target the caller gives:
            // LoadAccountByLinkDeviceCodeError sets the code entry before the call,
            // OpenInvalidCodePanel the main panel after it.
            case PopUpMessageType.NewDevice_Invalid:
                break;
            case PopUpMessageType.Linking_Success:
                // The link is not made yet, so this button has to send the confirmation instead of
                // closing. The back and close buttons are hidden to leave it as the one to press;
                // Open is what shows btnClose again.
                Bind(MessagePanel_Button, nameof(OnBtnLinkSuccessOKClicked));
                btnBack?.SetActive(false);
                btnClose?.SetActive(false);
                break;
            default:
                // The remaining kinds end the step: the message button closes the popup and there
                // is no way back.
                btnBack?.SetActive(false);
                break;
        }
    }

    public void OpenAlreadyLinkedPanel() => OpenMessagePanel((int)PopUpMessageType.AlreadyLinkedWarning);

    public void OpenCodeLinkNotAvaiablePanel() => OpenMessagePanel((int)PopUpMessageType.CodeLinkNotAvaiable);

    public void OpenWrongAccountPanel() => OpenMessagePanel((int)PopUpMessageType.OldDevice_WrongAccount);

    public void OpenInvalidCodePanel()
    {
        OpenMessagePanel((int)PopUpMessageType.NewDevice_Invalid);
        SetBackButton(nameof(OpenMainPanel));
    }

    public void OpenCanNotOverWritePanel() => OpenMessagePanel((int)PopUpMessageType.NewDevice_Cannot_Overwrite);

    public void OpenLinkExpiredPanel() => OpenMessagePanel((int)PopUpMessageType.OldDevice_Expire);

    /// <summary>
    /// The last arm serves Linking_Success and anything unlisted, so a new kind without its own arm
    /// would show the success texts.
    /// </summary>
    private static (string Title, string Description) Keys(PopUpMessageType kind) => kind switch
    {
        PopUpMessageType.AlreadyLinkedWarning => ("Link_Device_Already_Linked_Title", "Link_Device_Already_Linked_Description"),
        PopUpMessageType.OldDevice_Sync_With_GooglePlay => ("Link_Device_Sync_with_Google_Account_Title", "Link_Device_Sync_with_Google_Account_Description"),
        PopUpMessageType.OldDevice_Expire => ("Link_To_Another_Code_Expired_Title", "Link_To_Another_Code_Expired_Instruction"),
        PopUpMessageType.OldDevice_Not_Attached => ("Link_Device_Not_Attached_Title", "Link_Device_Not_Attached_Description"),
        PopUpMessageType.OldDevice_WrongAccount => ("Link_Device_Wrong_Account_Title", "Link_Device_Wrong_Account_Description"),
        PopUpMessageType.NewDevice_Invalid => ("Link_Device_Invalid_Link_Code_Title", "Link_Device_Invalid_Link_Code_Description"),
        PopUpMessageType.NewDevice_Cannot_Overwrite => ("Link_Device_Cannot_Overwrite_Title", "Link_Device_Cannot_Overwrite_Description"),
        PopUpMessageType.CodeLinkNotAvaiable => ("Link_Device_Code_Linking_Not_Avaiable_Title", "Link_Device_Code_Linking_Not_Avaiable_Description"),
        PopUpMessageType.Linking_Cancel => ("Link_Device_Link_Cancelled_Title", "Link_Device_Link_Cancelled_Description"),
        _ => ("Link_Device_Linking_Successful_Title", "Link_Device_Linking_Successful_Description"),
    };

    /// <summary>The plain text of the key, or the text with the platform's names (and the level) put in.</summary>
    private static string Description(PopUpMessageType kind, string key)
    {
        // Both names come from keys built with the running platform, so each value of
        // Global.platform needs a platform_ and a platformAccount_ text.
        var platform = Localization.Get("platform_" + Core.Global.platform);
        var account = Localization.Get("platformAccount_" + Core.Global.platform);
        // The names passed have to match the placeholders in the texts. The level in the overwrite
        // refusal is the same constant that VerifyLinkDeviceCode tests, so text and rule change
        // together.
        return kind switch
        {
            PopUpMessageType.OldDevice_Sync_With_GooglePlay or PopUpMessageType.CodeLinkNotAvaiable =>
                StringProcessor.GetProcessString(key, ["platform", "platformAccount"], [platform, account]),
            PopUpMessageType.OldDevice_Not_Attached or PopUpMessageType.OldDevice_WrongAccount =>
                StringProcessor.GetProcessString(key, ["platform"], [platform]),
            PopUpMessageType.NewDevice_Cannot_Overwrite => StringProcessor.GetProcessString(key, ["platformAccount", "level"],
                [account, Core.GameConstants.TOWN_HALL_LEVEL_LOGIN_GAMESERVICE_AUTO.ToString(System.Globalization.CultureInfo.InvariantCulture)]),
            _ => Localization.Get(key),
        };
    }
}
