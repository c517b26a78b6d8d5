namespace Qalaa.Game.Platform;

/// <summary>
/// The support desk. The desktop has no support service: its help articles are the game's support page and a
/// conversation is a mail to the support address, both handed to the desktop's link handler. The links carry no
/// player facts, so nothing about the player leaves the machine unless the player writes it.
/// </summary>
public static partial class MySupportDesk
{
    public const string SUPPORT_PAGE_KEY = "Http_Contact";
    public const string SUPPORT_ADDRESS_KEY = "Email_Address_OtherProblem";
    public const string SUBJECT_KEY = "Settings_BtnSupportDesk";

    /// <summary>The rating result stored on the device; its name is the one the game has always used.</summary>
    public const string ASKED_FOR_REVIEW = "askedForPushNotification";

    public const string RATE_TITLE_KEY = "RatePopup_Title";
    public const string RATE_TEXT_KEY = "RatePopup_Text";
    public const string RATE_BUTTON_KEY = "RatePopup_Rate";
    public const string LATER_BUTTON_KEY = "RatePopup_Later";

    public static string SupportPageUrl() => "https://" + Localization.Get(SUPPORT_PAGE_KEY);

    public static string ConversationLink() =>
        "mailto:" + Localization.Get(SUPPORT_ADDRESS_KEY) + "?subject=" + Uri.EscapeDataString(Localization.Get(SUBJECT_KEY));

    /// <summary>The help articles: the support page.</summary>
    public static void ShowFAQs()
    {
        if (Application.OpenURL(SupportPageUrl()))
            return;
        Log.Warning("MySupportDesk: the support page could not be opened");
        LinkOpener.TellNotOpened(SupportPageUrl());
    }

    /// <summary>A conversation with the support team: a mail to it; its notice on the HUD is cleared.</summary>
    public static void ShowConversation()
    {
        if (!MailOpener.Open(ConversationLink()))
        {
            Log.Warning("MySupportDesk: no mail program took the support address");
            LinkOpener.TellNotOpened(Localization.Get(SUPPORT_ADDRESS_KEY));
        }
        UIManager.Instance?.ClearHelpShiftNotify();
    }

    /// <summary>The desk would send its replies to this push token; there is no desk to tell.</summary>
    public static void RegisterDeviceToken(string token)
    {
    }

    /// <summary>Asks the player to rate the game on its store page; where the build has no store page there is nothing to ask.</summary>
    public static void ShowRatePopup()
    {
        if (StorePage() is not { Length: > 0 })
        {
            Log.Info("MySupportDesk: this build has no store page to rate on");
            return;
        }
        CustomAlertManager.alertButtonClickedEvent -= alertToRateAppAction;
        CustomAlertManager.alertButtonClickedEvent += alertToRateAppAction;
        MyAndroidPlugins.ShowAlert(Localization.Get(RATE_TITLE_KEY), Localization.Get(RATE_TEXT_KEY), Localization.Get(RATE_BUTTON_KEY),
            Localization.Get(LATER_BUTTON_KEY));
    }

    /// <summary>The rating question's answer: to rate opens the store page and is remembered on the device.</summary>
    public static void alertToRateAppAction(string pressed)
    {
        CustomAlertManager.alertButtonClickedEvent -= alertToRateAppAction;
        MyAndroidPlugins.HideAlert();
        if (pressed != Localization.Get(RATE_BUTTON_KEY) || StorePage() is not { Length: > 0 } page)
            return;
        MyAndroidPlugins.SharedPreferencesSet(ASKED_FOR_REVIEW, "true");
        Application.OpenURL(page);
    }

    private static string? StorePage() => ServerConfig.Instance?.GetAppStoreUrl();
}
