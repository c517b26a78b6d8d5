using System.Collections;

namespace Qalaa.Game.App;

/// <summary>
/// The cloud transition over every screen switch: clouds close while the camera zooms out (fade-out),
/// and open again while it zooms in once the new screen is loaded (fade-in). A fade-in never cuts a
/// fade-out short: the clouds stay closed at least <see cref="animationLength"/> seconds.
/// </summary>
public sealed class LoadingTransition : Behaviour
{
    /// <summary>Display layer of the clouds, drawn by their own camera over the screens.</summary>
    public const int CLOUD_LAYER = 9;

    private const float OPEN_SECONDS = 1f;
    private const float CAMERA_MOVE_DELAY = 0.5f;

    // A built screen's collection is due within a few frames; the clouds never wait longer for it.
    private const int MOST_FRAMES_FOR_COLLECTION = 8;

    // A fight makes its troops and effects ahead in 20-40 frames; the clouds never wait longer than this for them.
    private const double MOST_SECONDS_FOR_MAKING_AHEAD = 5;

    // Frame times summed as floats fall a hair short of round numbers; that is no reason to wait a frame more.
    private const double TIME_SLACK = 1e-4;

    public static LoadingTransition? Instance;

    /// <summary>The opening clouds, shown during a fade-in.</summary>
    public GameObject? transitionZoomIn;

    /// <summary>The closing clouds, shown during and after a fade-out.</summary>
    public GameObject? transitionZoomOut;

    /// <summary>Seconds a fade-out takes.</summary>
    public float animationLength = 1f;

    /// <summary>Real time when the last fade-out began.</summary>
    public double lastFadeOutTime = double.NegativeInfinity;

    /// <summary>A fade-out has begun and the following fade-in has not finished.</summary>
    public bool isFading;

    public bool IsAnimatingFadeout => SinceFadeOut < animationLength - TIME_SLACK;

    private double SinceFadeOut => Time.realtimeSinceStartup - lastFadeOutTime;

    protected override void Awake() => Instance = this;

    /// <summary>Closes the clouds and zooms the camera out; the two flags are not used.</summary>
    public void FadeOut(bool showLoadingText = false, bool mIsFight = false)
    {
        FadeOutNoImpulseCamera();
        var camera = CurrentGameCamera();
        if (camera != null)
            StartCoroutine(ImpulseCamera(camera.MaxZ, 0f));
    }

    public void FadeOutNoImpulseCamera()
    {
        isFading = true;
        lastFadeOutTime = Time.realtimeSinceStartup;
        SetShown(transitionZoomIn, false);
        SetShown(transitionZoomOut, true);
    }

    /// <summary>Opens the clouds once the screen is loaded, zooms the camera in and makes the screen ready.</summary>
    public void FadeIn()
    {
        var wait = animationLength - SinceFadeOut;
        if (wait > TIME_SLACK)
        {
            Invoke(nameof(FadeIn), (float)wait);
            return;
        }
        StartCoroutine(FadeInRoutine(true));
    }

    /// <summary>Opens the clouds without moving the camera or changing the screen's state.</summary>
    public void FadeInNoImpulseCamera()
    {
        isFading = false;
        var wait = OPEN_SECONDS - SinceFadeOut;
        if (wait > TIME_SLACK)
        {
            Invoke(nameof(FadeInNoImpulseCamera), (float)wait);
            return;
        }
        StartCoroutine(FadeInRoutine(false));
    }

    /// <summary>End of a fade-in.</summary>
    public void SetActiveTransition()
    {
        isFading = false;
        SetShown(transitionZoomIn, false);
    }

    public void SetUnactive()
    {
    }

    /// <summary>After the delay, moves the current screen's camera to the world origin at size z.</summary>
    public static IEnumerator ImpulseCamera(float z, float delaySeconds)
    {
        if (delaySeconds > 0f)
            yield return new WaitForSeconds(delaySeconds);
        var camera = CurrentGameCamera();
        if (camera != null)
            camera.ImpulseTo(0f, 0f, z);
    }

    /// <summary>Where the camera looks to show the home village's boat by the shore, clear of the bottom corner's buttons.</summary>
    public static readonly Vector2 TUTORIAL_SHIP_VIEW = new(265f, -200f);

    /// <summary>
    /// After the delay, as <see cref="ImpulseCamera"/>, but onto the home village's boat while the second village's
    /// tour points at it or waits for the sail.
    /// </summary>
    public static IEnumerator ImpulseCameraForCBTutorial(float z, float delaySeconds)
    {
        if (delaySeconds > 0f)
            yield return new WaitForSeconds(delaySeconds);
        var camera = CurrentGameCamera();
        if (camera == null)
            yield break;
        var onShip = Global.isOnGameScreen && (SecondVillage.UI.CB_Tutorial.Instance is { } tutorial && tutorial != null && tutorial.IsShowHintArrowOnTheShip()
            || SecondVillage.UI.CB_Tutorial.currentAction == SecondVillage.UI.CB_Tutorial.Actions.TravelToCBScreen);
        var point = onShip ? TUTORIAL_SHIP_VIEW : Vector2.Zero;
        camera.ImpulseTo(point.X, point.Y, z);
    }

    private IEnumerator FadeInRoutine(bool withCamera)
    {
        while (!Global.isScreenLoaded)
            yield return null;
        // What a screen makes ahead once loaded, and a full collection the collector may make among it (14-95 ms of a
        // frame), go under the closed clouds: while they opened, such a frame stopped them mid-way.
        var madeAheadBy = Time.realtimeSinceStartup + MOST_SECONDS_FOR_MAKING_AHEAD;
        while (CurrentScreen() is { IsMakingAhead: true } && Time.realtimeSinceStartup < madeAheadBy)
            yield return null;
        for (var i = 0; i < MOST_FRAMES_FOR_COLLECTION && Director.IsCollectionDue; i++)
            yield return null;
        SetShown(transitionZoomIn, true);
        SetShown(transitionZoomOut, false);
        GameEngine.Current.Stats?.MarkScreenShown();
        Invoke(nameof(SetActiveTransition), OPEN_SECONDS);
        if (!withCamera)
            yield break;
        var camera = CurrentGameCamera();
        if (camera != null)
            StartCoroutine(ImpulseCameraForCBTutorial(camera.MidZ, CAMERA_MOVE_DELAY));
        var screen = CurrentScreen();
        if (screen != null)
            screen.SetState((int)BaseScreen.State.STATE_READY);
    }

    private static BaseScreen? CurrentScreen()
    {
        var director = Director.Instance;
        return director == null ? null : director.CurrentScreen;
    }

    /// <summary>Screens without a village camera (the splash) get no camera move.</summary>
    private static GameCamera? CurrentGameCamera()
    {
        var screen = CurrentScreen();
        if (screen == null || screen.gameCamera == null)
            return null;
        return screen.gameCamera;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown)
            target.SetActive(shown);
    }
}
