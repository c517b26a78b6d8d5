/*
 * Runs the pearl test on screen: Init finds the widgets, places the pearl, starts the clock and
 * opens the popup, and Update then checks the time limit and empties the countdown icon until
 * shouldCheckIdle is cleared. Taps arrive through EventPearlClick and EventClickOut, which pass
 * them to Click for scoring. The miss message has its own cycle of fade-in, wait, fade-out and
 * hide, driven by Invoke and kept in step by isActive and doingFadeOut.
 */
using Qalaa.Engine.Tweens;
using Qalaa.Game.Social.War;

namespace Qalaa.Game.App;

/// <summary>
/// The second stage of the presence check: a pearl that jumps after every correct tap. Enough correct taps
/// in time and within the allowed taps pass and earn gems; otherwise the session ends.
/// </summary>
public partial class UIPopupHumanConfirm : PresencePopup
{
    public const string PEARL = "Camera/Pearl";
    public const string TAP_COUNT = "Camera/TapCount";
    public const string COUNT_DOWN = "Camera/CountDown";
    public const string CLICK_OUT_MESSAGE = "Camera/ClickOutMessage";

    /// <summary>Where a pearl may land, in the popup's own units.</summary>
    public const float MIN_X = -300f, MAX_X = 300f, MIN_Y = -200f, MAX_Y = 50f;

    public float x;
    public float y;
    public double startTime;
    /// <summary>
    /// Seconds since the popup opened, not since the last tap: hits don't restart it, so the limit
    /// covers the whole test.
    /// </summary>
    public double idleTime;
    public float fadeTime = 0.3f;
    public int successClickNumb;
    public int failClickNumb;
    public int totalClick;
    public bool clickable;
    public bool shouldCheckIdle;
    public bool isActive;
    public bool doingFadeOut;

    public GameObject? pearl;
    public Label? tapCountLabel;
    public SpriteWidget? countDownIcon;
    public Label? clickOutMessage;

    /// <summary>Chooses where the pearl goes next; tests hand in their own.</summary>
    public Func<Vector2> nextPearlPlace = RandomPlace;

    public override void Init()
    {
        Place();
        pearl = GameObject.Find(PEARL);
        tapCountLabel = GameObject.Find(TAP_COUNT)?.GetComponent<Label>();
        countDownIcon = GameObject.Find(COUNT_DOWN)?.GetComponent<SpriteWidget>();
        clickOutMessage = GameObject.Find(CLICK_OUT_MESSAGE)?.GetComponent<Label>();
        // Needs the pearl found above; nextPearlPlace is already asked here, so a replacement must
        // be set before Init.
        MovePearl();
        Bind(PEARL, nameof(EventPearlClick));
        Bind(BACKGROUND, nameof(EventClickOut));
        clickable = true;
        StretchBackground();
        // Must be set by the time shouldCheckIdle lets Update check the limit: measured from zero,
        // the test could fail at once.
        startTime = Time.realtimeSinceStartup;
        HideClickOutMessage();
        shouldCheckIdle = true;
        Open();
    }

    /// <summary>
    /// NextDouble is at least 0 and below 1; 0.5 for both gives the middle of the area, x = 0 and y
    /// = -75.
    /// </summary>
    public static Vector2 RandomPlace() => new(
        MIN_X + (float)Random.Shared.NextDouble() * (MAX_X - MIN_X),
        MIN_Y + (float)Random.Shared.NextDouble() * (MAX_Y - MIN_Y));

    private void MovePearl()
    {
        var place = nextPearlPlace();
        (x, y) = (place.X, place.Y);
        if (pearl != null)
            pearl.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    protected override void Update()
    {
        if (!shouldCheckIdle)
            return;
        CheckIdleTime();
        CountDown();
    }

    public void CheckIdleTime()
    {
        idleTime = Time.realtimeSinceStartup - startTime;
        if (idleTime > GameConstants.MAX_IDLE_TIME_AUTO_TAP_CHECK)
            FailTestAction();
    }

    /// <summary>A full icon empties in the time the test allows.</summary>
    public void CountDown()
    {
        // Display only: CheckIdleTime enforces the limit in real time. With a limit of 20 seconds,
        // a frame of 0.1 seconds would take 0.005 off the icon; the lower bound of 1 prevents a
        // division by zero.
        if (countDownIcon is { fillAmount: > 0f } icon)
            icon.fillAmount = Math.Max(0f, icon.fillAmount - Time.deltaTime / Math.Max(1, GameConstants.MAX_IDLE_TIME_AUTO_TAP_CHECK));
    }

    public void EventPearlClick()
    {
        if (!clickable)
            return;
        // Further pearl taps are ignored until Click sets this again.
        clickable = false;
        Click(true);
    }

    // A tap beside the pearl counts as a miss even while a pearl tap is being handled.
    public void EventClickOut()
    {
        clickable = false;
        Click(false);
    }

    public void FadeInClickOutMessage()
    {
        // A miss while the message is up neither restarts its fade nor extends its time.
        if (isActive)
            return;
        if (doingFadeOut)
        {
            // The hide still pending from the fade-out would switch off the message that is being
            // shown again.
            doingFadeOut = false;
            CancelInvoke(nameof(HideClickOutMessage));
        }
        Show();
        if (clickOutMessage != null)
        {
            clickOutMessage.alpha = 0f;
            TweenAlpha.Begin(clickOutMessage.GameObject, fadeTime, 1f);
        }
        CancelInvoke(nameof(FadeOutClickOutMessage));
        // With fadeTime at 0.3, the message is hidden about 3.3 seconds after the miss that showed
        // it.
        Invoke(nameof(FadeOutClickOutMessage), 3f);
    }

    public void Show()
    {
        clickOutMessage?.GameObject.SetActive(true);
        isActive = true;
    }

    public void FadeOutClickOutMessage()
    {
        isActive = false;
        doingFadeOut = true;
        if (clickOutMessage != null)
            TweenAlpha.Begin(clickOutMessage.GameObject, fadeTime, 0f);
        Invoke(nameof(HideClickOutMessage), fadeTime);
    }

    public void HideClickOutMessage()
    {
        CancelInvoke(nameof(HideClickOutMessage));
        doingFadeOut = false;
        clickOutMessage?.GameObject.SetActive(false);
        isActive = false;
    }

    // The check is answered, not dismissed.
    public override void ClosePopupByBtnBack()
    {
    }

    public override void HandleClosePopupCallback()
    {
        // Undoes the DisableDimFunction that UIPopupPlayLongTime.Continue calls before opening
        // this test.
        UIPopup.Instance.EnableDimFunction();
        shouldCheckIdle = false;
        DestroyAfterClose(static host => host.popupHumanConfirm = null);
    }

    private static void ResumeWarTutorial()
    {
        if (KavelWarInOutTutorial.isRunning)
            KavelWarInOutTutorial.Resume();
    }
}
