using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Base of the yes/no questions. Every question is a component mounted on the one confirm host
/// ("UIPopup/PopupConfirm"), replaced by the next question's component; the host's widgets stay.
/// The set-up binds the host's two buttons to this component, keeps what it was handed and opens.
/// A question shows one of four layouts: the normal text, a clan message, a message to send, or
/// the normal text with a message to add.
/// </summary>
public class UIPopupConfirm : Popup
{
    public const string BTN_CANCEL = "Camera/BtnCancel";
    public const string BTN_CONFIRM = "Camera/BtnConfirm";
    public const string NORMAL_BOX = "Camera/Normal";
    public const string CLAN_MSG_BOX = "Camera/ClanMsg";
    public const string TITLE = NORMAL_BOX + "/Title";
    public const string TEXT = NORMAL_BOX + "/Text";

    /// <summary>The four layouts a question may show.</summary>
    public enum Layout
    {
        NORMAL,
        CLAN_MESSAGE,
        SEND_MESSAGE,
        REQUEST_TROOPS,
    }

    public GameObject? clanMsgBox;
    public GameObject? normalBox;
    public UIButtonMessage? btnCancel;
    public UIButtonMessage? btnConfirm;
    public UILocalize? lblTitle;
    public StringProcessor? lblText;
    public GameObject? clanIcon;
    public Label? lblClanName;
    public GameObject? lblCenterTitle;
    public InputField? inputMsg;

    /// <summary>The server content the question is about, or none.</summary>
    public DataObject? popupData;

    /// <summary>The caller's item list, or none.</summary>
    public object[]? objectData;

    /// <summary>The map object the question acts on, for the questions that act on one.</summary>
    public TileObject? selectedObj;

    /// <summary>The layout shown last.</summary>
    public Layout shownLayout;

    /// <summary>Localisation key of the title: "PopupTitle_" and the class name.</summary>
    public virtual string TitleKey => "PopupTitle_" + GetType().Name;

    /// <summary>Localisation key of the question's text: "ConfirmText_" and the class name.</summary>
    public virtual string TextKey => "ConfirmText_" + GetType().Name;

    /// <summary>The layout this question shows; most show the normal text.</summary>
    public virtual Layout QuestionLayout => Layout.NORMAL;

    public override void Init(DataObject? data, object[] bData) => Setup(data, bData);

    /// <summary>Binds the host's buttons and boxes, keeps both arguments and opens; either may be none.</summary>
    public void Setup(DataObject? data, object[]? bData)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        btnCancel = Bind(BTN_CANCEL, nameof(PreClosePopup));
        btnConfirm = Bind(BTN_CONFIRM, nameof(EventConfirm));
        clanMsgBox = GameObject.Find(CLAN_MSG_BOX);
        clanIcon = clanMsgBox?.Find("ClanIcon");
        lblClanName = clanMsgBox?.Find("ClanName")?.GetComponent<Label>();
        lblCenterTitle = clanMsgBox?.Find("Title");
        inputMsg = clanMsgBox?.Find("Input")?.GetComponent<InputField>();
        // The host's field is not wired to its label; without it neither the typed words nor the placeholder would show.
        if (inputMsg != null)
            inputMsg.label ??= inputMsg.GameObject.Find("Label")?.GetComponent<Label>();
        normalBox = GameObject.Find(NORMAL_BOX);
        lblTitle = normalBox?.Find("Title")?.GetComponent<UILocalize>();
        lblText = normalBox?.Find("Text") is { } text ? text.GetComponent<StringProcessor>() ?? text.AddComponent<StringProcessor>() : null;
        popupData = data;
        objectData = bData;
        selectedObj = bData is { Length: > 0 } && bData[0] is TileObject obj ? obj : null;
        Open();
    }

    /// <summary>Fills the host's texts for this question, shows its layout, then opens it.</summary>
    public override void Open()
    {
        lblTitle?.SetText(TitleKey);
        lblCenterTitle?.GetComponent<UILocalize>()?.SetText(TitleKey);
        FillText();
        ShowLayout(QuestionLayout);
        base.Open();
    }

    /// <summary>The question's text; a question with values to fill in sets its variables first.</summary>
    protected virtual void FillText()
    {
        if (lblText != null)
            lblText.ProcessString(TextKey);
    }

    /// <summary>The cancel button: the base closing, never a subclass's own.</summary>
    public virtual void PreClosePopup() => base.ClosePopup();

    /// <summary>
    /// The confirm button; every question with an action overrides it. The bare base does nothing;
    /// a question whose action is not built yet closes, so that its button is never dead.
    /// </summary>
    public virtual void EventConfirm()
    {
        if (GetType() != typeof(UIPopupConfirm))
            base.ClosePopup();
    }

    public void ShowLayout(Layout layout)
    {
        switch (layout)
        {
            case Layout.CLAN_MESSAGE:
                ShowClanMsgBox();
                break;
            case Layout.SEND_MESSAGE:
                ShowSendMsgBox();
                break;
            case Layout.REQUEST_TROOPS:
                ShowRequestTroopsBox();
                break;
            default:
                ShowNormalBox();
                break;
        }
    }

    public void ShowNormalBox()
    {
        shownLayout = Layout.NORMAL;
        lblTitle?.GameObject.SetActive(true);
        clanMsgBox?.SetActive(false);
        normalBox?.SetActive(true);
    }

    public void ShowClanMsgBox()
    {
        shownLayout = Layout.CLAN_MESSAGE;
        clanMsgBox?.SetActive(true);
        lblCenterTitle?.SetActive(false);
        lblClanName?.GameObject.SetActive(true);
        clanIcon?.SetActive(true);
        normalBox?.SetActive(false);
    }

    public void ShowSendMsgBox()
    {
        shownLayout = Layout.SEND_MESSAGE;
        clanMsgBox?.SetActive(true);
        lblCenterTitle?.SetActive(true);
        lblClanName?.GameObject.SetActive(false);
        clanIcon?.SetActive(false);
        normalBox?.SetActive(false);
    }

    public void ShowRequestTroopsBox()
    {
        shownLayout = Layout.REQUEST_TROOPS;
        lblTitle?.GameObject.SetActive(true);
        clanMsgBox?.SetActive(true);
        lblCenterTitle?.SetActive(false);
        lblClanName?.GameObject.SetActive(false);
        clanIcon?.SetActive(false);
        normalBox?.SetActive(true);
    }

    private UIButtonMessage? Bind(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning($"UIPopupConfirm: the confirm host has no button {path}");
            return null;
        }
        button.target = GameObject;
        button.functionName = method;
        return button;
    }
}
