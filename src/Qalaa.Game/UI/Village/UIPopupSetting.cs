using Qalaa.Game.Platform;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The settings popup: the news, settings and more tabs; the music and sound switches, the language list,
/// the credits, the outside links, the help desk and the game-service button. It also owns the "Settings"
/// section of the saved state and the two volumes kept on the device.
/// </summary>
public sealed partial class UIPopupSetting : Popup
{
    public enum TabType
    {
        NEWS = 0,
        SETTING = 1,
        MORE = 2,
    }

    public const string BTN_ON = "Settings_BtnOn";
    public const string BTN_OFF = "Settings_BtnOff";
    public const string SPRITE_ON = "Button_General_Green";
    public const string SPRITE_OFF = "Button_General_Red";
    public const string TAB_ACTIVE = "MainPanel_Tab_Active";
    public const string TAB_INACTIVE = "MainPanel_Tab_Inactive";

    /// <summary>Unread help-desk messages; the UI manager writes it.</summary>
    public static int supportDeskNoticeNumb;

    public TabType currentTab = TabType.NEWS;

    /// <summary>The next opening shows the news tab.</summary>
    public bool openNews;

    public GameObject? mContentMore;
    public GameObject? mContentNews;
    public Social.Leagues.ContentNews? contentNewsScript;
    public readonly List<GameObject> listTabs = [];

    public GameObject? contentSetting;
    public GameObject? languageContent;
    public GameObject? btnArabicSelected;
    public GameObject? btnEnglishSelected;
    public GameObject? creditPanel;
    public Label? creditContent;
    public GameObject? btnBack;
    public GameObject? btnMusic;
    public GameObject? btnSound;
    public Label? currentLanguageText;
    public GameObject? supportDeskNotice;
    public Label? supportDeskNoticeLabel;
    public GameObject? googlePlaySignInView;
    public Label? signInPanelText1;
    public Label? signInPanelText2;
    public GameObject? gameServiceIcon;
    public GameObject? gameServiceButton;
    public SpriteWidget? googlePlayBg;
    public Label? lblGooglePlay;
    public Label? versionLabel;

    /// <summary>The switches' volumes are the sound engine's own.</summary>
    public static float sound
    {
        get => Presentation.AudioManager.Instance.sound;
        set => Presentation.AudioManager.Instance.sound = value;
    }

    public static float music
    {
        get => Presentation.AudioManager.Instance.music;
        set => Presentation.AudioManager.Instance.music = value;
    }

    public GameObject contentMore => mContentMore ??= MakeContent("ContentMore", "Popup/PopupSetting/ContentMore", node =>
    {
        RightToLeftLayout.MirrorRows(node.Find("Buttons"));
        var more = node.GetComponent<ContentMore>() ?? node.AddComponent<ContentMore>();
        more.Init();
    });

    public GameObject contentNews => mContentNews ??= MakeContent("ContentNews", "Popup/PopupSetting/ContentNews", node =>
        contentNewsScript = node.GetComponent<Social.Leagues.ContentNews>() ?? node.AddComponent<Social.Leagues.ContentNews>());

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        SettingsArt.Apply(GameObject);
        BindTitleStrip();
        FindParts();
        // Read from the right: the back arrow, the tabs and each row's captions and buttons change sides.
        RightToLeftLayout.MirrorRows(GameObject, GameObject.Find("Tabs"), contentSetting, GameObject.Find("ContentSetting/Sound"),
            GameObject.Find("ContentSetting/Facebook"), languageContent);
        Bind("BtnClose", nameof(ClosePopup));
        foreach (var tab in listTabs)
            Bind(tab, nameof(EventChangeTab), (TabType)int.Parse(tab.Name, System.Globalization.CultureInfo.InvariantCulture));
        Bind("ContentSetting/BtnPolicy", nameof(EventOpenPolicy));
        Bind("ContentSetting/BtnTermOfService", nameof(EventOpenTermOfService));
        // Pages the settings table names no link for are not offered: their buttons would open nothing.
        GameObject.Find("ContentSetting/BtnPolicy")?.SetActive(!string.IsNullOrWhiteSpace(UIPopupAbout.LinkOf(UIPopupAbout.Button_Type.POLICY)));
        GameObject.Find("ContentSetting/BtnTermOfService")?.SetActive(!string.IsNullOrWhiteSpace(UIPopupAbout.LinkOf(UIPopupAbout.Button_Type.TERM_SERVICE)));
        if (listTabs.Count > (int)TabType.MORE)
            listTabs[(int)TabType.MORE].SetActive(ContentMore.HasAnyPage());
        Bind("ContentSetting/BtnCredits", nameof(EventOpenCredits));
        Bind(btnMusic, nameof(ChangeButtonStatus));
        Bind(btnSound, nameof(ChangeButtonStatus));
        // The e-mail profile is the player's own entry; clearing the PIN and the reset are a developer's tools.
        Bind("ContentSetting/BtnLinkByEmail", nameof(OpenLinkDeviceByEmail));
        GameObject.Find("ContentSetting/BtnClearPIN")?.SetActive(IsDeveloperBuild());
        Bind("ContentSetting/BtnClearPIN", nameof(ClearPIN));
        Bind("ContentSetting/BtnChangeName", nameof(OpenChangeNamePanel));
        Bind("ContentSetting/BtnAccount", nameof(OpenLinkAccountByEmailPopup));
        Bind("ContentSetting/Facebook/BtnFacebook", nameof(EventSocialLogin));
        foreach (var button in new[] { btnMusic, btnSound })
        {
            if (button?.Find("Label") is { } label)
                label.Transform.LocalScale = new System.Numerics.Vector3(0.58f);
        }
        Bind("ContentSetting/BtnLinkDevice", nameof(OpenPopupLinkDevice));
        Bind("ContentSetting/BtnLanguage", nameof(OpenChooseLanguage));
        LayOutSignIn();
        ReloadSetting();
        ShowVersion();
        GameObject.Find("ContentSetting/BtnReset")?.SetActive(IsDeveloperBuild());
        Bind("ContentSetting/BtnReset", nameof(OpenPopupReset));
        Bind(RESET_CONFIRM + "/BtnConfirm", nameof(ResetGame));
        Bind(RESET_CONFIRM + "/BtnCancel", nameof(CloseResetConfirm));
        CloseResetConfirm();
        Bind("ContentSetting/BtnSupportDesk", nameof(EventShowSupportDesk));
        Bind(gameServiceButton?.Find("Face"), nameof(GooglePlayAction));
        Bind("ContentSetting/BtnHelp", nameof(OpenPopupHelp));
        Bind("ContentSetting/BtnAbout", nameof(OpenPopupAbout));
    }

    public override void Open()
    {
        canClose = true;
        base.Open();
        ReloadSetting();
        var news = UIManager.Instance != null && UIManager.Instance.newNewsNotices > 0;
        if (news || openNews)
        {
            openNews = false;
            EventChangeTab(TabType.NEWS);
        }
        ShowGameServiceState();
    }

    /// <summary>Back from the help or about popup: the settings as they were, without the news rule.</summary>
    public override void OpenNoAnimation()
    {
        canClose = true;
        ReloadSetting();
        base.OpenNoAnimation();
    }

    public void ReloadSetting()
    {
        EventChangeTab(TabType.SETTING);
        creditPanel?.SetActive(false);
        btnBack?.SetActive(false);
        languageContent?.SetActive(false);
        contentSetting?.SetActive(true);
        // Without a game service to sign in with, its button would start a sign-in nothing answers; the device link
        // asks that sign-in too, and the e-mail link is what moves a village here.
        googlePlaySignInView?.SetActive(MyGooglePlay.canSignIn);
        GameObject.Find("ContentSetting/BtnLinkDevice")?.SetActive(MyGooglePlay.canSignIn);
        // The social network's status takes the sign-in row's place where no game service signs in.
        GameObject.Find("ContentSetting/Facebook")?.SetActive(!MyGooglePlay.canSignIn);
        LoadFacebookLoginStatus();
        CloseResetConfirm();
        ShowSwitches();
        if (supportDeskNoticeNumb >= 1)
            ShowSupportDeskNotif();
        else
            ClearSupportDeskNotif();
        if (currentLanguageText != null)
            StringProcessor.SetLabelText(currentLanguageText, Localization.Get(IsEnglish ? "Language_LabelEnglish" : "Language_LabelArab"));
    }

    public void OpenPopupAbout() => UIPopup.SetContent(PopupType.ABOUT, null, null);

    public void OpenPopupHelp() => UIPopup.SetContent(PopupType.HELP, null, null);

    /// <summary>The link popup on its first panel, in place of the settings.</summary>
    public void OpenPopupLinkDevice()
    {
        CloseNoAnimation(false, true, false);
        UIPopup.SetContent(PopupType.LINK_DEVICE, null, null);
    }

    /// <summary>The restart after a saved change.</summary>
    public void SaveAndRestartCallback()
    {
        SFSConnector.RestartGame(Localization.Get("TextYes"));
        SFSConnector.WaitForRestart();
    }

    private static bool IsEnglish => Localization.currentLanguage == Localization.ENGLISH;

    private void FindParts()
    {
        listTabs.Clear();
        foreach (var name in new[] { "0", "1", "2" })
        {
            if (GameObject.Find("Tabs/" + name) is { } tab)
                listTabs.Add(tab);
        }
        contentSetting = GameObject.Find("ContentSetting");
        languageContent = GameObject.Find("LanguageContent");
        btnArabicSelected = GameObject.Find("LanguageContent/Arab/Selected");
        btnEnglishSelected = GameObject.Find("LanguageContent/English/Selected");
        creditPanel = GameObject.Find("CreditPanel");
        creditContent = GameObject.Find("CreditPanel/Label")?.GetComponent<Label>();
        btnBack = GameObject.Find("BtnBack");
        btnMusic = GameObject.Find("ContentSetting/Sound/BtnMusic");
        btnSound = GameObject.Find("ContentSetting/Sound/BtnSound");
        currentLanguageText = GameObject.Find("ContentSetting/BtnLanguage/Label")?.GetComponent<Label>();
        supportDeskNotice = GameObject.Find("ContentSetting/BtnSupportDesk/Notice");
        supportDeskNoticeLabel = GameObject.Find("ContentSetting/BtnSupportDesk/Notice/Num")?.GetComponent<Label>();
        googlePlaySignInView = GameObject.Find("ContentSetting/SignIn");
        signInPanelText1 = GameObject.Find("ContentSetting/SignIn/Text1")?.GetComponent<Label>();
        signInPanelText2 = GameObject.Find("ContentSetting/SignIn/Text2")?.GetComponent<Label>();
        gameServiceIcon = GameObject.Find("ContentSetting/SignIn/Icon");
        gameServiceButton = GameObject.Find("ContentSetting/SignIn/BtnGooglePlay");
        googlePlayBg = gameServiceButton?.Find("Face/Background")?.GetComponent<SpriteWidget>();
        lblGooglePlay = gameServiceButton?.Find("Face/Label")?.GetComponent<Label>();
        versionLabel = GameObject.Find("ContentSetting/Version")?.GetComponent<Label>();
    }

    /// <summary>The sign-in texts read from the language's side, the icon and the button on the other.</summary>
    private void LayOutSignIn()
    {
        var english = IsEnglish;
        foreach (var text in new[] { signInPanelText1, signInPanelText2 })
        {
            if (text != null)
                text.alignment = english ? Label.Alignment.Left : Label.Alignment.Right;
        }
        if (gameServiceIcon != null)
            gameServiceIcon.Transform.LocalPosition = new System.Numerics.Vector3(english ? -360f : 360f, 0f, 0f);
        if (gameServiceButton != null)
            gameServiceButton.Transform.LocalPosition = new System.Numerics.Vector3(english ? 299f : -299f, -158f, 0f);
    }

    private void ShowVersion()
    {
        var config = ServerConfig.Instance ?? new ServerConfig();
        // Read right to left, the build mark after the number would be laid out before it: a left-to-right mark ahead
        // of the number keeps the two one run.
        UIVariables.AddVar("info", (IsEnglish ? "" : BidiText.LEFT_TO_RIGHT_MARK.ToString()) + config.GetBuildNumber());
        if (versionLabel == null)
            return;
        var text = StringProcessor.GetProcessString("GameVersion", false);
        if (!Global.isProd)
            text += ".dev." + ServerConfig.GetBuildCode() + "_" + (Global.isUHD ? "UHD" : "HD");
        StringProcessor.SetLabelText(versionLabel, text);
    }

    private GameObject MakeContent(string name, string template, Action<GameObject> onMade)
    {
        var node = HudTemplates.Instantiate(Global.uiPrefabPath + template, GameObject)
            ?? throw new InvalidOperationException("UIPopupSetting: no template " + template);
        node.Name = name;
        SettingsArt.Apply(node);
        foreach (var button in node.GetComponentsInChildren<UIButtonMessage>(true))
            button.target ??= node;
        onMade(node);
        return node;
    }

    private void Bind(string path, string method, object? param = null) => Bind(GameObject.Find(path), method, param);

    private void Bind(GameObject? node, string method, object? param = null)
    {
        if (node?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
        if (param != null)
            button.inputParams = [param];
    }
}
