namespace Qalaa.Game.UI.Village;

/// <summary>
/// The about popup of the settings: a title, the credits behind one button, and four link buttons (terms
/// of service and privacy policy in the current language, and two social pages).
/// </summary>
public sealed class UIPopupAbout : Popup
{
    public enum Button_Type
    {
        TERM_SERVICE = 0,
        POLICY = 1,
        FACEBOOK = 2,
        TWITTER = 3,
    }

    public const string TEMPLATE = "Prefabs/Screens/UI/Popup/PopupAbout";

    public bool isCredit;
    public GameObject? buttonsPanel;
    public GameObject? creditPanel;
    public Label? popupTitle;
    public Label? content;

    /// <summary>The address last handed to the browser; none when a link had no address.</summary>
    public string? lastOpenedLink { get; private set; }

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        BindTitleStrip();
        buttonsPanel = GameObject.Find("ButtonsPanel");
        creditPanel = GameObject.Find("CreditPanel");
        popupTitle = GameObject.Find("Title")?.GetComponent<Label>();
        content = GameObject.Find("CreditPanel/Container/Label")?.GetComponent<Label>();
        RightToLeftLayout.MirrorRows(GameObject, buttonsPanel);
        Bind("BtnClose", nameof(CloseAll));
        Bind("BtnBack/Btn", nameof(BackToPopupSettings));
        Bind("ButtonsPanel/01_BtnCredit", nameof(OpenCredit));
        Bind("ButtonsPanel/02_BtnTermService", nameof(OpenLink), Button_Type.TERM_SERVICE);
        Bind("ButtonsPanel/03_BtnPolicy", nameof(OpenLink), Button_Type.POLICY);
        Bind("ButtonsPanel/04_BtnTwitter", nameof(OpenLink), Button_Type.TWITTER);
        Bind("ButtonsPanel/05_BtnFacebook", nameof(OpenLink), Button_Type.FACEBOOK);
        // A page the settings table names no link for has no button: it would open nothing.
        foreach (var (path, type) in new[] { ("02_BtnTermService", Button_Type.TERM_SERVICE), ("03_BtnPolicy", Button_Type.POLICY),
            ("04_BtnTwitter", Button_Type.TWITTER), ("05_BtnFacebook", Button_Type.FACEBOOK) })
            GameObject.Find("ButtonsPanel/" + path)?.SetActive(!string.IsNullOrWhiteSpace(LinkOf(type)));
        UIFrameworkArt.Apply(GameObject);
    }

    /// <summary>Every opening starts on the buttons.</summary>
    public override void OpenNoAnimation()
    {
        if (thisPanel != null)
            thisPanel.alpha = 1f;
        if (UIPopup.Instance.popupSettings is { } settings)
            settings.CloseNoAnimation(false, true, false);
        isCredit = false;
        Open();
        ShowButtons();
    }

    public void OpenCredit()
    {
        buttonsPanel?.SetActive(false);
        creditPanel?.SetActive(true);
        isCredit = true;
        SetTitle("About_BtnCredit");
        if (content == null)
            return;
        StringProcessor.SetLabelText(content, Localization.Get("About_info"));
        if (content.GetComponent<BoxCollider>() is { } touch)
        {
            var h = content.height;
            touch.center = new System.Numerics.Vector3(0f, -(h / 2), 0f);
            touch.size = touch.size with { Y = h };
        }
    }

    /// <summary>Opens the link of the pressed button in the browser; a link the settings left empty opens nothing.</summary>
    public void OpenLink(UIButtonMessage button)
    {
        var link = LinkOf(button.inputParams is [Button_Type kind, ..] ? kind : (Button_Type)(-1));
        if (string.IsNullOrWhiteSpace(link))
        {
            lastOpenedLink = null;
            return;
        }
        lastOpenedLink = Platform.LinkOpener.WithScheme(link);
        Platform.LinkOpener.Open(lastOpenedLink);
    }

    /// <summary>The address a link button opens, in the current language; empty when the settings table names none.</summary>
    public static string LinkOf(Button_Type type)
    {
        var english = Localization.currentLanguage == Localization.ENGLISH;
        return type switch
        {
            Button_Type.TERM_SERVICE => english ? GameConstants.EN_TERM_SERVICE_LINK : GameConstants.AR_TERM_SERVICE_LINK,
            Button_Type.POLICY => english ? GameConstants.EN_POLICY_LINK : GameConstants.AR_POLICY_LINK,
            Button_Type.FACEBOOK => GameConstants.FACEBOOK_LINK,
            Button_Type.TWITTER => GameConstants.TWITTER_LINK,
            _ => "",
        };
    }

    /// <summary>From the credits back to the buttons; from the buttons back to the settings.</summary>
    public override void BackToPopupSettings()
    {
        if (isCredit)
        {
            BackToAbout();
            return;
        }
        base.BackToPopupSettings();
    }

    public void BackToAbout()
    {
        ShowButtons();
        isCredit = false;
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    /// <summary>The back key steps back as the back arrow does: to the buttons from the credits, then to the settings.</summary>
    public override void ClosePopupByBtnBack() => BackToPopupSettings();

    public override void Destroy() => MyPoolManager.Despawn(Transform, 0f);

    private void ShowButtons()
    {
        SetTitle("About_Title");
        buttonsPanel?.SetActive(true);
        creditPanel?.SetActive(false);
    }

    private void SetTitle(string key)
    {
        if (popupTitle != null)
            StringProcessor.SetLabelText(popupTitle, Localization.Get(key));
    }

    private void Bind(string path, string method, Button_Type? type = null)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
        if (type is { } kind)
            button.inputParams = [kind];
    }
}
