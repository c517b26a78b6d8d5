/*
 * Holds the state, life and common panel handling of the device link popup, on which the old
 * device, new device and message steps build. Init finds and wires the parts and picks the first
 * panel by the game service sign-in; Open shows the close and back buttons. A step clears the
 * popup with DeactiveAll, switches on its own panels and can name its way back through
 * SetBackButton, which the back key follows too. Closing destroys the popup, while the code and
 * its expiry stay in static fields for the next one.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Account;

/// <summary>
/// The device link by code. The old device asks the server for a short-lived code and shows it in groups of four
/// with its remaining time; the new device types it, sees whose village it is, and on confirmation takes that
/// account over and starts again in it.
/// </summary>
public sealed partial class UIPopupLinkDevice_NEW : Popup
{
    /// <summary>
    /// The values travel as int into OpenMessagePanel, which accepts 0 to 9; a new kind with texts
    /// needs that range widened and an entry in Keys.
    /// </summary>
    public enum PopUpMessageType
    {
        AlreadyLinkedWarning = 0,
        OldDevice_Sync_With_GooglePlay = 1,
        OldDevice_Expire = 2,
        OldDevice_Not_Attached = 3,
        OldDevice_WrongAccount = 4,
        NewDevice_Invalid = 5,
        NewDevice_Cannot_Overwrite = 6,
        CodeLinkNotAvaiable = 7,
        Linking_Cancel = 8,
        Linking_Success = 9,
        Other = 10,
    }

    /// <summary>The last code the server gave this device, as it came; it outlives the popup.</summary>
    public static string linkDeviceCode = "";

    /// <summary>When that code stops working, in the server's clock.</summary>
    public static DateTime? codeExpireTime;

    /// <summary>
    /// Set by the press that shows or asks for a code and stops a second request; opening the
    /// selection panel or closing the popup clears it.
    /// </summary>
    public bool isSendingRequest;
    /// <summary>
    /// True from sending the lookup until its answer or error; VerifyLinkDeviceCode ignores presses
    /// meanwhile.
    /// </summary>
    public bool isLinkingDevice;
    /// <summary>
    /// The typed code without spaces, kept from the lookup to the confirmation; emptied on cancel,
    /// error and Destroy.
    /// </summary>
    public string? cacheLinkDeviceCode;
    public int timeCounter;

    public Label? title;
    public GameObject? btnBack;
    public GameObject? btnClose;
    public GameObject? MessagePanel;
    public Label? MessagePanel_Title;
    public Label? MessagePanel_Description;
    public GameObject? MessagePanel_Button;
    public GameObject? mainPanel;
    public GameObject? btnOldDevice;
    public GameObject? btnNewDevice;
    public GameObject? NotLoggedInWarningPanel;
    public Label? Not_Sign_In_To_Google_Play_Title;
    public Label? Not_Sign_In_To_Google_Play_Instruction;
    public GameObject? btn_LogIn;
    public GameObject? oldDevicePanel;
    public GameObject? oldDevice_Selection_Panel;
    public GameObject? btnLink_To_SamePlatfrom;
    public Label? btnLink_To_SamePlatfromLabel;
    public GameObject? btnLink_To_Another;
    public GameObject? oldDevice_validPanel;
    public Label? oldDevice_lblCode;
    public Label? oldDevice_lblTime;
    public Label? lblInstruction;
    public Label? lblAnotherDeviceInstruction;
    public Label? lblAnotherDeviceInstruction2;
    public Label? lblCodeValid;
    public Label? lblTime;
    public GameObject? newDevicePanel;
    public GameObject? newDevice_inputPanel;
    public UIInput? newDevice_codeInput;
    public GameObject? newDevice_btnLoad;
    public GameObject? Confirm_Replace_Panel;
    public Label? Confirm_Replace_Panel_title;
    public Label? Confirm_Replace_Panel_usernameLabel;
    public Label? Confirm_Replace_Panel_levelLabel;
    public Label? Confirm_Replace_Panel_townHallLevelLabel;
    public GameObject? Confirm_Replace_Panel_btnOK;
    public GameObject? Confirm_Replace_Panel_btnCancel;
    public GameObject? LevelIcon;

    /// <summary>
    /// The methods the back key may run. A new target for SetBackButton must be added here too, or
    /// the key does nothing on that panel while the button still works.
    /// </summary>
    private static readonly string[] backTargets = [nameof(BackToPopupSetting), nameof(OpenMainPanel), nameof(OpenOldDevicePanel), nameof(OpenNewDevicePanel)];

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        Transform.LocalPosition = new System.Numerics.Vector3(0f, 86.97f, 0f);
        // Has to come before the bindings and panels below, which work on the fields it fills.
        FindParts();
        Bind(btnClose, nameof(ClosePopup));
        // The sign-in is read here, when the popup is made; OnBtnLogInClicked therefore closes the
        // popups instead of switching panels.
        var connected = MyGooglePlay.IsConnectedToGooglePlay();
        if (connected)
            OpenMainPanel();
        else
            OpenNotLoggedInWarningPanel();
        Bind(btnOldDevice, nameof(OpenOldDevicePanel));
        Bind(btnNewDevice, nameof(OpenNewDevicePanel));
        Bind(btnLink_To_SamePlatfrom, nameof(OnBtnLinkToAndroidClicked));
        Bind(btnLink_To_Another, nameof(OnBtnLinkToAnotherClicked));
        Bind(btn_LogIn, nameof(OnBtnLogInClicked));
        Bind(Confirm_Replace_Panel_btnOK, nameof(OpenLinkingSuccessPanel));
        Bind(Confirm_Replace_Panel_btnCancel, nameof(OpenLinkingCancelPanel));
        SetText(btnLink_To_SamePlatfromLabel, Localization.Get("Link_Device_Android_Android"));
        LayOutForLanguage();
    }

    public override void Open()
    {
        base.Open();
        btnClose?.SetActive(true);
        // OpenNotLoggedInWarningPanel names no way back itself, so this gives it one.
        SetBackButton(nameof(BackToPopupSetting));
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        CancelInvoke(nameof(UpdateCodeExpireTime));
        isSendingRequest = false;
        // Clears the shared reference only while it still points to this popup, so that another
        // one registered there is not dropped.
        if (UIPopup.Instance.popupLinkDevice == this)
            UIPopup.Instance.popupLinkDevice = null;
        Destroy(GameObject);
    }

    /// <summary>The back key runs what the back button names, or closes the popup when the button is hidden.</summary>
    public override void ClosePopupByBtnBack()
    {
        if (btnBack is not { ActiveSelf: true })
        {
            ClosePopup();
            return;
        }
        // Read from the button itself, so key and button agree without a second record of the
        // target.
        var target = btnBack.GetComponent<UIButtonMessage>()?.functionName;
        if (target != null && Array.IndexOf(backTargets, target) >= 0)
            GameObject.SendMessage(target, null);
    }

    public override void Destroy()
    {
        cacheLinkDeviceCode = "";
        Destroy(GameObject);
    }

    /// <summary>Forgets the code and its expiry: the next press of the link button asks for a new one.</summary>
    public static void Reset()
    {
        linkDeviceCode = "";
        codeExpireTime = null;
    }

    public void OpenMainPanel()
    {
        DeactiveAll();
        mainPanel?.SetActive(true);
        SetBackButton(nameof(BackToPopupSetting));
    }

    public void OpenNotLoggedInWarningPanel()
    {
        DeactiveAll();
        NotLoggedInWarningPanel?.SetActive(true);
        SetText(Not_Sign_In_To_Google_Play_Title, PlatformText("Not_Sign_In_To_Google_Play_Title"));
        SetText(Not_Sign_In_To_Google_Play_Instruction, PlatformText("Not_Sign_In_To_Google_Play_Instruction"));
    }

    public void OnBtnLogInClicked()
    {
        MyGooglePlay.ConnectToGooglePlay();
        CloseAll(false);
    }

    public void BackToPopupSetting()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.SETTINGS, null, null);
    }

    /// <summary>
    /// Covers outer and inner panels but not btnBack or btnClose, which keep their last state until
    /// a caller sets them. A new panel has to be listed here, or it stays visible under the next
    /// step.
    /// </summary>
    public void DeactiveAll()
    {
        foreach (var panel in new[] { MessagePanel, mainPanel, NotLoggedInWarningPanel, oldDevicePanel, newDevicePanel,
                     oldDevice_Selection_Panel, oldDevice_validPanel, newDevice_inputPanel, Confirm_Replace_Panel })
            panel?.SetActive(false);
    }

    /// <summary>
    /// Shows the button as well, because several messages and the confirmation panel hide it.
    /// </summary>
    public void SetBackButton(string functionName)
    {
        btnBack?.SetActive(true);
        Bind(btnBack, functionName);
    }

    private static string PlatformText(string key) => StringProcessor.GetProcessString(key, ["platform", "platformAccount"],
        [Localization.Get("platform_" + Global.platform), Localization.Get("platformAccount_" + Global.platform)]);

    private void LayOutForLanguage()
    {
        if (title != null)
        {
            title.overflowMethod = Label.Overflow.ResizeFreely;
            // One number scales all three axes: 0.38 for language code 1, 0.5 for the others.
            title.Transform.LocalScale = new System.Numerics.Vector3(Localization.GetLanguageCode() == 1 ? 0.38f : 0.5f);
        }
        // English gets left-aligned labels and the level icon at X 0; any other language gets
        // right-aligned labels and the icon at X 300, with its Y and Z unchanged.
        var english = Localization.currentLanguage == Localization.ENGLISH;
        foreach (var label in new[] { lblInstruction, lblAnotherDeviceInstruction, lblAnotherDeviceInstruction2, lblCodeValid, lblTime,
                     Confirm_Replace_Panel_title, Confirm_Replace_Panel_usernameLabel, Confirm_Replace_Panel_townHallLevelLabel })
        {
            if (label != null)
                label.alignment = english ? Label.Alignment.Left : Label.Alignment.Right;
        }
        if (LevelIcon != null)
            LevelIcon.Transform.LocalPosition = LevelIcon.Transform.LocalPosition with { X = english ? 0f : 300f };
    }

    /// <summary>
    /// A label that was not found is passed over, so callers need no check of their own.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label != null)
            StringProcessor.SetLabelText(label, text);
    }

    /// <summary>
    /// The button is given the method's name and this popup's object as receiver; nameof at the
    /// callers keeps the name right after a rename.
    /// </summary>
    private void Bind(GameObject? node, string method) => AccountWidgets.Bind(node, GameObject, method);
}
