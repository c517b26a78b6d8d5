/*
 * Serves the settings page's language list, credits, policy and terms links, help desk and
 * game-service sign-in. The language list and the credits each take the settings page's place, and
 * ShowContentSetting brings it back through the back button. A press on the game-service button
 * locks the popup. The connected and disconnected events, heard only while the popup is enabled,
 * then lead to EndSignInBusy, which unlocks it.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIPopupSetting
{
    /// <summary>
    /// Eight rounds of half a second: the button is looked at again for about four seconds after a
    /// connection.
    /// </summary>
    private const int SIGN_IN_ROUNDS = 8;
    private const float SIGN_IN_ROUND_SECONDS = 0.5f;

    /// <summary>
    /// The running check, or null; kept so that a second connection can stop the first check before
    /// starting its own.
    /// </summary>
    private Coroutine? signInCheck;

    public void OpenChooseLanguage()
    {
        languageContent?.SetActive(true);
        contentSetting?.SetActive(false);
        SetBack(nameof(ShowContentSetting));
        btnArabicSelected?.SetActive(!IsEnglish);
        btnEnglishSelected?.SetActive(IsEnglish);
        Bind("LanguageContent/Arab", nameof(ChangeLanguage));
        Bind("LanguageContent/English", nameof(ChangeLanguage));
    }

    public void ChangeLanguage(UIButtonMessage button) => ChangeLanguage(button.GameObject);

    /// <summary>The pressed object's name is the language; another one than the current asks to save and restart.</summary>
    public void ChangeLanguage(GameObject pressed)
    {
        // The names of the two bound objects, "Arab" and "English", are compared with the
        // language's own code name, so renaming an object breaks the choice.
        if (pressed.Name == Localization.currentLanguage)
            return;
        UIPopup.Instance.CloseAllNoAnimation();
        UIPopup.SetContent(PopupType.CHANGE_LANGUAGE_CONFIRM, null, [pressed]);
    }

    public void ShowContentSetting()
    {
        creditPanel?.SetActive(false);
        contentSetting?.SetActive(true);
        btnBack?.SetActive(false);
        languageContent?.SetActive(false);
    }

    public void EventOpenPolicy() => OpenLink(IsEnglish ? GameConstants.EN_POLICY_LINK : GameConstants.AR_POLICY_LINK);

    public void EventOpenTermOfService() => OpenLink(IsEnglish ? GameConstants.EN_TERM_SERVICE_LINK : GameConstants.AR_TERM_SERVICE_LINK);

    public void EventOpenCredits()
    {
        creditPanel?.SetActive(true);
        contentSetting?.SetActive(false);
        SetBack(nameof(ShowContentSetting));
        if (creditContent == null)
            return;
        StringProcessor.SetLabelText(creditContent, Localization.Get("About_info"));
        // The credits are dragged by their own label, so its touch box covers the whole text.
        if (creditContent.GetComponent<BoxCollider>() is { } touch)
        {
            // The box hangs down from the label's origin: a height of 900 gives a centre at -450
            // and a box from 0 to -900.
            var h = creditContent.height;
            touch.center = new System.Numerics.Vector3(0f, -(h / 2), 0f);
            touch.size = touch.size with { Y = h };
        }
    }

    public void EventShowSupportDesk()
    {
        // Unread messages lead straight to the conversation; with none, the questions page opens.
        if (supportDeskNoticeNumb < 1)
            MySupportDesk.ShowFAQs();
        else
            MySupportDesk.ShowConversation();
    }

    public void ShowSupportDeskNotif()
    {
        supportDeskNotice?.SetActive(true);
        if (supportDeskNoticeLabel != null)
            supportDeskNoticeLabel.text = supportDeskNoticeNumb.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ClearSupportDeskNotif() => supportDeskNotice?.SetActive(false);

    /// <summary>Signs out when connected, else in; the popup stays until the game service answers.</summary>
    public void GooglePlayAction()
    {
        // Locked before the call, so that an answer arriving at once unlocks the popup after this
        // and not before.
        canClose = false;
        UIPopup.Instance.DisableDimFunction();
        if (MyGooglePlay.IsConnectedToGooglePlay())
            MyGooglePlay.DisconnectedFromGoogle();
        else
            MyGooglePlay.ConnectToGooglePlay();
    }

    public void OnPlayerConnected()
    {
        if (signInCheck != null)
            StopCoroutine(signInCheck);
        signInCheck = StartCoroutine(CheckSignInState());
    }

    public void OnPlayerDisconnected()
    {
        SetGameServiceButton(false);
        EndSignInBusy();
    }

    /// <summary>
    /// Waits before each look and runs all its rounds even once connected, since the button also
    /// depends on the account's id, which is compared anew each time. The popup is unlocked only
    /// after the last round.
    /// </summary>
    public System.Collections.IEnumerator CheckSignInState()
    {
        for (var round = 0; round < SIGN_IN_ROUNDS; round++)
        {
            yield return new WaitForSeconds(SIGN_IN_ROUND_SECONDS);
            if (MyGooglePlay.IsConnectedToGooglePlay())
                ShowGameServiceState();
        }
        signInCheck = null;
        EndSignInBusy();
    }

    public override void ClosePopup()
    {
        // While a sign-in is under way a close request is dropped, not kept for later.
        if (!canClose)
            return;
        contentNewsScript?.HideLoading();
        base.ClosePopup();
    }

    /// <summary>The back key leaves the language list or the credits first.</summary>
    public override void ClosePopupByBtnBack()
    {
        if (languageContent is { ActiveSelf: true } || creditPanel is { ActiveSelf: true })
        {
            ShowContentSetting();
            return;
        }
        ClosePopup();
    }

    /// <summary>
    /// The popup goes back to the pool, so its fields may hold old values at the next opening; Open
    /// and ReloadSetting set the state again.
    /// </summary>
    public override void Destroy() => App.MyPoolManager.Despawn(Transform, 0f);

    protected override void OnEnable()
    {
        MyGooglePlay.PlayerConnected += OnPlayerConnected;
        MyGooglePlay.PlayerDisconnected += OnPlayerDisconnected;
    }

    protected override void OnDisable()
    {
        MyGooglePlay.PlayerConnected -= OnPlayerConnected;
        MyGooglePlay.PlayerDisconnected -= OnPlayerDisconnected;
    }

    /// <summary>
    /// Signed in means connected with the same id as the game account's; an empty account id counts
    /// as signed out.
    /// </summary>
    private void ShowGameServiceState() => SetGameServiceButton(MyGooglePlay.IsConnectedToGooglePlay()
        && !string.IsNullOrEmpty(Account.AccountManager.googleId) && Account.AccountManager.googleId == MyGooglePlay.GetGooglePlayID());

    private void SetGameServiceButton(bool signedIn)
    {
        if (googlePlayBg != null)
            googlePlayBg.spriteName = signedIn ? SPRITE_ON : SPRITE_OFF;
        if (lblGooglePlay != null)
            StringProcessor.SetLabelText(lblGooglePlay, Localization.Get(signedIn ? "GoogleAchivement_Sign_Out" : "GoogleAchivement_Sign_In"));
    }

    private void EndSignInBusy()
    {
        canClose = true;
        UIPopup.Instance.EnableDimFunction();
    }

    /// <summary>
    /// The method is bound by name, so it must be a method of this popup that the button can call.
    /// </summary>
    private void SetBack(string method)
    {
        btnBack?.SetActive(true);
        Bind("BtnBack", method);
    }

    private static void OpenLink(string link) => LinkOpener.Open(link);
}
