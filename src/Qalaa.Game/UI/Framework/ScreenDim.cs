using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The full-screen black cover of screen changes and restarts: it fades the screen to black,
/// tells its subscribers, and fades back. It also carries the loading panel of the start-up (a
/// circle that goes on from the splash's 80 % at one percent a second, and a loading text line)
/// and the weak-connection sign. The director holds the one in the scene.
/// </summary>
public sealed class ScreenDim : Behaviour
{
    public const string TemplateName = "screen-dim";

    /// <summary>The template paths the dim binds.</summary>
    public static readonly string[] Paths =
    [
        "DimBackground", "LoadingText", "LoadingPanel", "LoadingPanel/Background", "LoadingPanel/Title", "LoadingPanel/Title/Label",
        "LoadingPanel/ProgressBar", "LoadingPanel/ProgressBar/Foreground", "LoadingPanel/ProgressBar/Percent", "LoadingPanel/Text",
        "LoadingPanel/Text/Label", "WeakConnection",
    ];

    private const int FIRST_SHOWN_PERCENT = 81;
    private const int RESET_PERCENT = 80;
    private const float CIRCLE_STEP_SECONDS = 1f;

    public GameObject? dimBackground;
    public GameObject? loadingText;
    public GameObject? loadingPanel;
    public Label? percentLabel;
    public TextureWidget? loadingBackground;
    public TextureWidget? loadingBackgroundTitle;
    public Anchor? loadingTextAnchor;
    public Anchor? progressBarAnchor;
    public Anchor? loadingBackgroundAnchor;
    public Anchor? loadingBackgroundTitleAnchor;
    public Anchor? textAnchor;
    public Label? textLabel;
    public SpriteWidget? loadingForeground;
    public GameObject? weakConnectionIndicator;
    public bool isShowingWeakConnection;

    /// <summary>Seconds of the fades that take no duration.</summary>
    public float fadeTime = 0.4f;

    /// <summary>Steps the circle advanced since the panel was shown.</summary>
    public int countPercent;

    /// <summary>The circle was forced to 100 %.</summary>
    public bool fulledCircle;

    /// <summary>Called with no text when a fade ends; subscribers remove themselves when done.</summary>
    public event Action<string?>? callbackEvent;

    /// <summary>The dim from its template under the parent (the clouds' camera anchor), its parts bound.</summary>
    public static ScreenDim Create(GameObject parent)
    {
        Resources.AddAssembly(typeof(ScreenDim).Assembly);
        var node = UITemplates.Instantiate(TemplateName, parent);
        var dim = node.AddComponent<ScreenDim>();
        dim.Bind();
        return dim;
    }

    /// <summary>Finds the parts under the dim's object and places the anchors by the camera above it.</summary>
    public void Bind()
    {
        var root = GameObject;
        UIFrameworkArt.Apply(root);
        dimBackground = root.Find("DimBackground");
        loadingText = root.Find("LoadingText");
        loadingPanel = root.Find("LoadingPanel");
        loadingBackground = root.Find("LoadingPanel/Background")?.GetComponent<TextureWidget>();
        loadingBackgroundTitle = root.Find("LoadingPanel/Title")?.GetComponent<TextureWidget>();
        percentLabel = root.Find("LoadingPanel/ProgressBar/Percent")?.GetComponent<Label>();
        loadingForeground = root.Find("LoadingPanel/ProgressBar/Foreground")?.GetComponent<SpriteWidget>();
        textLabel = root.Find("LoadingPanel/Text/Label")?.GetComponent<Label>();
        weakConnectionIndicator = root.Find("WeakConnection");
        loadingTextAnchor = loadingText?.GetComponent<Anchor>();
        loadingBackgroundAnchor = loadingBackground?.GetComponent<Anchor>();
        loadingBackgroundTitleAnchor = loadingBackgroundTitle?.GetComponent<Anchor>();
        progressBarAnchor = root.Find("LoadingPanel/ProgressBar")?.GetComponent<Anchor>();
        textAnchor = root.Find("LoadingPanel/Text")?.GetComponent<Anchor>();
        // The clouds' camera has no UI camera of the kit, so the anchors are told which camera to follow.
        var camera = root.GetComponentInParent<Camera>();
        foreach (var anchor in root.GetComponentsInChildren<Anchor>(true))
            anchor.uiCamera = camera;
    }

    public void FadeIn(bool showLoading) => FadeIn(fadeTime, showLoading);

    /// <summary>Covers the screen from clear to black in the given seconds, with the loading sign when asked.</summary>
    public void FadeIn(float afadeTime, bool showLoading)
    {
        if (dimBackground == null || loadingText == null)
        {
            NotifySubscribers();
            return;
        }
        dimBackground.SetActive(true);
        if (showLoading)
        {
            if (UIManager.Instance != null)
                UIManager.Instance.ShowLoadingIndicator();
            loadingText.SetActive(true);
            RefreshTexts(loadingText);
        }
        else
        {
            loadingText.SetActive(false);
        }
        TweenCover(Color.Clear, Color.Black, afadeTime, NotifySubscribers);
    }

    public void FadeOut() => FadeOut(fadeTime);

    /// <summary>Uncovers the screen from the colour it has now to clear in the given seconds.</summary>
    public void FadeOut(float afadeTime)
    {
        if (dimBackground == null)
        {
            NotifySubscribers();
            return;
        }
        dimBackground.SetActive(true);
        var from = dimBackground.GetComponent<Widget>()?.color ?? Color.Black;
        TweenCover(from, Color.Clear, afadeTime, () =>
        {
            dimBackground.SetActive(false);
            if (loadingText != null)
                loadingText.SetActive(false);
            NotifySubscribers();
        });
    }

    /// <summary>Shows the loading panel and starts the circle at 81 %, one more percent every second.</summary>
    public void ShowLoadingPanel()
    {
        if (loadingPanel == null)
            return;
        loadingPanel.SetActive(true);
        RefreshTexts(loadingPanel);
        foreach (var anchor in new[] { loadingTextAnchor, progressBarAnchor, loadingBackgroundAnchor, loadingBackgroundTitleAnchor, textAnchor })
            anchor?.ResetAnchor();
        if (loadingBackgroundTitle != null)
            loadingBackgroundTitle.GameObject.SetActive(Localization.currentLanguage != Localization.ENGLISH);
        countPercent = 0;
        fulledCircle = false;
        CancelInvoke(nameof(UpdateLoadingCircle));
        UpdateLoadingCircle();
        InvokeRepeating(nameof(UpdateLoadingCircle), CIRCLE_STEP_SECONDS, CIRCLE_STEP_SECONDS);
    }

    /// <summary>One step of the circle; it stays at 100 % once there, and does nothing after it was forced full.</summary>
    public void UpdateLoadingCircle()
    {
        if (fulledCircle)
            return;
        var value = FIRST_SHOWN_PERCENT + countPercent;
        countPercent++;
        if (value > 100)
            SetCircle(100, 1f);
        else
            SetCircle(value, value / 100f);
    }

    public void UpdateFullLoadingCircle()
    {
        fulledCircle = true;
        SetCircle(100, 1f);
    }

    public void UpdateLoadingText(string text)
    {
        if (textLabel != null)
            StringProcessor.SetLabelText(textLabel, text);
    }

    /// <summary>Stops the circle, sets it back to 80 % for the next showing and hides the panel.</summary>
    public void HideLoadingPanel()
    {
        CancelInvoke(nameof(UpdateLoadingCircle));
        SetCircle(RESET_PERCENT, RESET_PERCENT / 100f);
        if (loadingPanel != null)
            loadingPanel.SetActive(false);
    }

    public void ShowWeakConnection()
    {
        if (isShowingWeakConnection)
            return;
        isShowingWeakConnection = true;
        if (weakConnectionIndicator == null)
            return;
        weakConnectionIndicator.SetActive(true);
        RefreshTexts(weakConnectionIndicator);
    }

    public void HideWeakConnection()
    {
        isShowingWeakConnection = false;
        if (weakConnectionIndicator != null)
            weakConnectionIndicator.SetActive(false);
    }

    private void SetCircle(int percent, float fill)
    {
        if (percentLabel != null)
            percentLabel.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (loadingForeground != null)
            loadingForeground.fillAmount = fill;
    }

    private void TweenCover(Color from, Color to, float seconds, Action done)
    {
        var cover = dimBackground!;
        var widget = cover.GetComponent<Widget>();
        if (widget != null)
            widget.color = from;
        if (seconds <= 0f)
        {
            Tweener.StopAll(cover);
            if (widget != null)
                widget.color = to;
            done();
            return;
        }
        var tween = TweenColor.Begin(cover, seconds, to);
        tween.from = from;
        tween.SetOnFinished(done);
    }

    private void NotifySubscribers() => callbackEvent?.Invoke(null);

    // The dim is not under a UI root, so the language switch does not reach its texts: each showing reads them again.
    private static void RefreshTexts(GameObject part)
    {
        foreach (var localize in part.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
    }
}
