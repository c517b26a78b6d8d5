using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The first-start language chooser inside the splash's loading object: two buttons named after their
/// languages ("Arab", "English"), in a tablet list and a phone list. The choice is stored and the splash
/// goes on to the asset download once the chooser has faded out.
/// </summary>
public sealed class UIPopupLanguage : Behaviour
{
    private const float FADE_SECONDS = 0.2f;

    private static readonly string[] buttonPaths = ["LanguageList/Arab", "LanguageList/English", "LanguageListIphone/Arab", "LanguageListIphone/English"];

    public Transform? thisTransform;

    /// <summary>An optional receiver told of the choice by method name; both may stay empty.</summary>
    public GameObject? onLanguageSelectedHandler;

    public string onLanguageSelectedFunction = "";

    private bool choosing;

    protected override void Awake() => thisTransform = Transform;

    /// <summary>Binds the buttons, shows the chooser fading in, and picks the tablet or phone list.</summary>
    public void Init()
    {
        foreach (var path in buttonPaths)
        {
            if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
                continue;
            button.target = GameObject;
            button.functionName = nameof(ChangeLanguage);
        }
        choosing = true;
        GameObject.SetActive(true);
        foreach (var localize in GameObject.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        Fade(0f, 1f, null);
        GameObject.Find("LanguageList")?.SetActive(Global.isTablet);
        GameObject.Find("LanguageListIphone")?.SetActive(!Global.isTablet);
    }

    /// <summary>The pressed button's name is the language: it is loaded, stored as the choice, and the chooser fades out.</summary>
    public void ChangeLanguage(UIButtonMessage button)
    {
        if (!choosing)
            return;
        choosing = false;
        var language = button.GameObject.Name;
        Localization.currentLanguage = language;
        Log.Info(Localization.currentLanguage == Localization.ENGLISH ? "First Game English Selected" : "First Game Arabic Selected");
        AccountManager.SaveSelectedLanguage(true);
        Prefs.SetString(Localization.LANGUAGE_PREF, language);
        AccountManager.SavedLanguage = language;
        Prefs.Save();
        Fade(1f, 0f, FinishedChooseLanguage);
        if (onLanguageSelectedHandler != null && onLanguageSelectedFunction.Length > 0)
            onLanguageSelectedHandler.SendMessage(onLanguageSelectedFunction, Transform, false);
    }

    /// <summary>The splash records the choice and starts the download; the chooser hides.</summary>
    public void FinishedChooseLanguage()
    {
        if (Director.Instance is { } director && director.IsSplashScreen() && director.CurrentScreen is SplashScreen splash)
        {
            splash.selectedLanguage = true;
            splash.ChangeLoadingBackground();
        }
        GameObject.SetActive(false);
    }

    private void Fade(float from, float to, Action? finished)
    {
        var panel = GetComponent<Panel>();
        if (panel == null)
        {
            finished?.Invoke();
            return;
        }
        panel.alpha = from;
        var tween = TweenAlpha.Begin(GameObject, FADE_SECONDS, to);
        tween.from = from;
        if (finished != null)
            tween.SetOnFinished(finished);
    }
}
