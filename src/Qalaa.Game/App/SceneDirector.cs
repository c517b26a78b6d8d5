using System.Collections;
using Qalaa.Game.Platform;

namespace Qalaa.Game.App;

/// <summary>
/// The first scene's director: sets the game-service sign-in flags, and on its fifth frame stores
/// the landscape screen size and loads the game scene. Its frames wait for nothing but the fifth: they
/// run unpaced until the game scene is built.
/// </summary>
public sealed class SceneDirector : Behaviour
{
    public const string FIRST_SIGN_IN_KEY = "GOOGLE_1ST_TIME_SIGN_IN_KEY";
    private const int LOAD_ON_FRAME = 5;
    private const double REMINDER_WINDOW_SECONDS = 60;
    private const int MAX_REMINDER_COUNT = 2;

    /// <summary>The logo shown on the first scene; a scene setting.</summary>
    public GameObject? logo;

    /// <summary>The running load of the game scene.</summary>
    public SceneLoad? async;

    private int numFrames;

    protected override void Awake()
    {
        Application.UnpacedFrames = LOAD_ON_FRAME + 2;
        if (Time.realtimeSinceStartup <= REMINDER_WINDOW_SECONDS
            && Prefs.GetInt(GoogleAchievement.GoogleSignInReminderKey, 0) <= MAX_REMINDER_COUNT)
            GoogleAchievement.shouldShowReminder = true;
        if (MyAndroidPlugins.SharedPreferencesGetString(FIRST_SIGN_IN_KEY) != "true")
        {
            MyAndroidPlugins.SharedPreferencesSet(FIRST_SIGN_IN_KEY, "true");
            MyGooglePlay.ConnectToGooglePlay();
        }
        GoogleAchievement.shouldAuthenticated = false;
        GoogleAchievement.isAddGameServiceToAccountPopupShowing = false;
        if (Global.shouldPlayComic && logo != null)
            logo.SetActive(false);
    }

    protected override void Update()
    {
        if (numFrames++ != LOAD_ON_FRAME - 1)
            return;
        Global.cameraScreenWidth = Math.Max(Screen.Width, Screen.Height);
        Global.cameraScreenHeight = Math.Min(Screen.Width, Screen.Height);
        var resolution = $"{Screen.Width} x {Screen.Height} @ {Application.TargetFrameRate}Hz";
        Utils.Log($"Screen: {Screen.Width}/{Screen.Height}=={resolution}=={Global.cameraScreenWidth}/{Global.cameraScreenHeight}");
        StartCoroutine(LoadGameScene());
    }

    private IEnumerator LoadGameScene()
    {
        async = Scenes.LoadAsync(GameScene.NAME);
        yield return async;
    }
}
