using System.Collections;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Story;

namespace Qalaa.Game.App;

// The phases after the logo: the login wait, the language choice, the comic, the download and the final switch.
public sealed partial class SplashScreen
{
    private const float LOGO_OVERLAY_DELAY = 0.5f;
    private const float TABLE_REQUEST_DELAY = 0.6f;
    private const float LOGO_FADE_SECONDS = 0.2f;
    private const float AFTER_FADE_DELAY = 0.1f;
    private const float PING_PERIOD = 90f;
    private const float FINISH_TWEEN_SECONDS = 0.2f;
    private const float FINISHED_FILL = 0.8f;
    private const float SWITCH_DELAY = 0.1f;

    private static readonly WaitForEndOfFrame endOfFrame = new();

    /// <summary>Time a frame of the loading screen spends making art ahead.</summary>
    private static readonly TimeSpan WARM_UP_BUDGET = TimeSpan.FromMilliseconds(8);

    /// <summary>Time a frame under the full bar spends on the art left: nothing else runs then, and a frame stays well short.</summary>
    private static readonly TimeSpan FULL_BAR_WARM_UP_BUDGET = TimeSpan.FromMilliseconds(40);

    public void TweenLogo()
    {
        logoOverlay?.SetActive(true);
        Invoke(nameof(EventFadeOutLogoAnimation), TABLE_REQUEST_DELAY);
    }

    /// <summary>The logo's time is over: the timers and a skipped logo both end here; the table request starts now if it has not yet.</summary>
    public void EventFadeOutLogoAnimation()
    {
        if (isFinishedLogoAnimation)
            return;
        isFinishedLogoAnimation = true;
        StartTableRequest();
    }

    /// <summary>Starts the table request once: when the tables are read ahead, or when the logo's time ends, whichever comes first.</summary>
    private void StartTableRequest()
    {
        if (tableRequestStarted)
            return;
        tableRequestStarted = true;
        StartCoroutine(GetResourceFiles());
    }

    /// <summary>Waits out the logo's time: what the table round shows the player comes after it, as when the round started with its end.</summary>
    private IEnumerator UntilLogoEnds()
    {
        while (!isFinishedLogoAnimation)
            yield return null;
    }

    private IEnumerator FinishedLoginSfs()
    {
        // Looked at as the frame ends: the login answer is handled among the frame's updates, so the logo's fade
        // starts in the frame it came, not in the next. A login made while the logo shows waits for its time.
        while (SFSConnector.Self is not { } connector || !connector.IsLoggedIn())
            yield return endOfFrame;
        StartUpTimeline.Mark("logged_in");
        while (!isFinishedLogoAnimation)
            yield return endOfFrame;
        if (shouldSkipLogoAnimation)
        {
            EventFinishLogoAnimationCallback();
            yield break;
        }
        EventFadeOutLogoAnimationCallback();
    }

    private void EventFadeOutLogoAnimationCallback()
    {
        if (logoBackground == null)
        {
            EventFinishLogoAnimationCallback();
            return;
        }
        var fade = TweenColor.Begin(logoBackground, LOGO_FADE_SECONDS, Color.Black);
        fade.SetOnFinished(() =>
        {
            logoTransform?.SetActive(false);
            Invoke(nameof(EventFinishLogoAnimationCallback), AFTER_FADE_DELAY);
        });
    }

    /// <summary>A returning player with a stored choice goes on to the download; anyone else chooses a language first.</summary>
    public void EventFinishLogoAnimationCallback()
    {
        if (isTornDown)
            return;
        logoTransform?.SetActive(false);
        var connector = SFSConnector.Self;
        if (connector != null && !connector.IsNewGame() && AccountManager.IsSelectedLanguage())
            ChangeLoadingBackground();
        else if (popupLanguage != null)
            popupLanguage.Init();
        else
            ChangeLoadingBackground();
    }

    /// <summary>Brings in the loading background and starts the asset-pack phase (and a due comic).</summary>
    public void ChangeLoadingBackground()
    {
        if (isTornDown)
            return;
        StartUpTimeline.Mark("loading_panel");
        var arabicTitle = Localization.currentLanguage != Localization.ENGLISH;
        loadingBackgroundTitle?.GameObject.SetActive(arabicTitle);
        if (director?.screenDim?.loadingBackgroundTitle is { } dimTitle)
            dimTitle.GameObject.SetActive(arabicTitle);
        AtlasManager.Instance.InitLoadingBackground();
        TrackLogin("StartDlBundle");
        BundleManager.StartupDownload();
        chapterManager?.Init();
        if (!ChapterManager.IsRunning)
        {
            StartDownloadBundle();
            return;
        }
        loadingComicText?.SetActive(false);
        if (chapterManager != null)
        {
            chapterManager.onChapterCompleted.Clear();
            chapterManager.onChapterCompleted.Add(StartDownloadBundle);
        }
        InvokeRepeating(nameof(Ping), PING_PERIOD, PING_PERIOD);
    }

    public void Ping()
    {
        if (SFSConnector.Self is { } connector && connector.IsLoggedIn())
            connector.Ping();
    }

    /// <summary>The loading panel comes in; the bar and its texts follow the download from here.</summary>
    public void StartDownloadBundle()
    {
        chapterManager?.onChapterCompleted.Remove(StartDownloadBundle);
        if (loadingPlayTween != null)
        {
            loadingPlayTween.onFinished.Add(EventFinishLoadingAnimation);
            loadingPlayTween.PlayForward();
        }
        else
        {
            loadingTransform?.SetActive(true);
            EventFinishLoadingAnimation();
        }
        if (downloadingBarText != null)
            StringProcessor.SetLabelText(downloadingBarText, Localization.Get("Connecting_To_Server"));
        foreach (var anchor in new[] { progressBarAnchor, percentLabelAnchor, loadingBackgroundAnchor, loadingBackgroundTextAnchor })
            anchor?.ResetAnchor();
    }

    private void EventFinishLoadingAnimation()
    {
        StartUpTimeline.Mark("loading_panel_in");
        isFinishedLoadingAnimation = true;
        // The panel's fade ends among the frame's updates, maybe after the splash's own: the switch may start in this frame.
        TryStartSwitch();
    }

    /// <summary>Every start-up pack has finished; a connection lost meanwhile restarts the game now.</summary>
    private void HandleOnCompleteBundle()
    {
        TrackLogin("DlBundleSuc");
        BundleManager.OnComplete -= HandleOnCompleteBundle;
        BundleManager.downloadingBundles = false;
        if (SFSConnector.Self is { } connector && !connector.IsConnected())
        {
            SFSConnector.RestartGame(Localization.Get("TextYes"));
            SFSConnector.WaitForRestart();
        }
    }

    protected override void OnDestroy() => BundleManager.OnComplete -= HandleOnCompleteBundle;

    /// <summary>
    /// A restart tears the splash down and loads a new one over the next frames: the old one's sequence stops here, or
    /// its logo's end would still start a comic after the restart's reset, which the new splash would then wait on.
    /// </summary>
    public override void Destroy()
    {
        isTornDown = true;
        CancelInvoke();
        base.Destroy();
    }

    /// <summary>The final switch starts in the first frame in which everything it waits for is there.</summary>
    protected override void Update()
    {
        if (isTornDown)
            return;
        if (AccountManager.isDataLoaded)
        {
            if (dataLoadedFrame < 0)
                dataLoadedFrame = Time.frameCount;
            StartUpTimeline.Mark("data_loaded");
            // The objects' art follows the village's own in the list.
            if (artListed)
                AtlasManager.QueueObjectArt(ObjectManager.RecordsToBuild());
        }
        // The frame that made the splash, and the one that read the player's village, are long enough already:
        // the art waits for the next.
        if (!AtlasManager.warmUp.IsDone && Time.frameCount != madeInFrame && Time.frameCount != dataLoadedFrame
            && WarmUpBudgetLeft(WARM_UP_BUDGET) is var budget && budget > TimeSpan.Zero)
            AtlasManager.warmUp.RunFor(budget);
        TryStartSwitch();
    }

    /// <summary>Starts the bar's run to full once, as soon as everything the switch waits for is there.</summary>
    private void TryStartSwitch()
    {
        if (!shouldSwitchScene || !BundleManager.IsLoaded || ChapterManager.IsRunning || !isFinishedLoadingAnimation
            || !SFSConnector.serverTime.HasValue || !AccountManager.isDataLoaded)
            return;
        shouldSwitchScene = false;
        StartUpTimeline.Mark("switch");
        if (downloadingBarText != null)
            StringProcessor.SetLabelText(downloadingBarText, Localization.Get("LoadingBarText_loadingData"));
        var holder = progressBar != null ? progressBar.GameObject : GameObject;
        var tween = TweenValue.Begin(holder, FINISH_TWEEN_SECONDS, ProgressFill, 1f);
        tween.onValue = DoUpdateProgress;
        tween.SetOnFinished(DoUpdateProgressComplete);
    }

    private void DoUpdateProgress(float amount)
    {
        if (progressBar != null)
            progressBar.fillAmount = amount;
        if (percentLabel != null)
            percentLabel.text = ((int)(amount * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void DoUpdateProgressComplete()
    {
        if (progressBar != null)
            progressBar.fillAmount = FINISHED_FILL;
        if (percentLabel != null)
            percentLabel.text = "80%";
        director?.screenDim?.ShowLoadingPanel();
        StartUpTimeline.Mark("bar_full");
        StartCoroutine(SwitchToGameScreen());
    }

    private IEnumerator SwitchToGameScreen()
    {
        if (IsInvoking(nameof(Ping)))
            CancelInvoke(nameof(Ping));
        // Whatever art is left is made now, under the full bar, not in the village's first frames: a part
        // each frame, so that no frame of it is long, the switch's own wait running alongside.
        var waitEnds = Time.timeAsDouble + SWITCH_DELAY;
        while (!AtlasManager.warmUp.IsDone)
        {
            AtlasManager.warmUp.RunFor(FULL_BAR_WARM_UP_BUDGET);
            yield return null;
        }
        StartUpTimeline.Mark("art_done");
        if (waitEnds - Time.timeAsDouble is var left and > 0)
            yield return new WaitForSeconds((float)left);
        StartUpTimeline.Mark("village_screen");
        director?.SwitchToGameScreen();
    }
}
