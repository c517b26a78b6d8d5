using System.Collections;
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Story;

namespace Qalaa.Game.App;

/// <summary>
/// The fade-in: back from another screen the clouds open; after the start-up the loading panel
/// closes through the screen dim (2 s, circle full, to black in 0.5 s, panel away, back in 0.5 s).
/// </summary>
public sealed partial class GameScreen
{
    public const float HIDE_CLOUDS_DELAY = 0.2f;
    public const float IMPULSE_DELAY = 1f;

    private void OnReady()
    {
        if (screenCamera != null)
            screenCamera.CullingMask = Layers.Mask(Layers.Default);
        ReadyExtras();
    }

    /// <summary>The camera starts fully zoomed out and the screen comes into view.</summary>
    public void StartFadeInGameScreen()
    {
        if (gameCamera != null)
            gameCamera.ForceChangeCameraSize(gameCamera.MaxZ);
        StartCoroutine(FinishAnimationCallback());
    }

    private IEnumerator FinishAnimationCallback()
    {
        InAppBillingAndroid.RequestProductsInfo();
        var afterSplash = director == null || director.GetPreviousScreenId() == (int)Director.ScreenType.SPLASH;
        var dim = Dim;
        if (!afterSplash)
        {
            yield return null;
            Invoke(nameof(HideClouds), HIDE_CLOUDS_DELAY);
            yield break;
        }
        // After the start-up the clouds of its switch, when they cover the village, open at once and
        // bring the camera in themselves; a second move seconds later would undo the player's first pans.
        var clouds = LoadingTransition.Instance is { isFading: true };
        var panel = dim != null && dim.loadingPanel != null && dim.loadingPanel.ActiveSelf;
        // The village's first draw, its longest frame, goes under the still clouds, as it goes under the loading
        // panel after a start.
        if (!panel && clouds)
            yield return null;
        HideClouds();
        if (dim == null || !panel)
        {
            // No loading panel stands before it (a village started by a script): the village shows as the clouds open.
            MarkShown();
            yield break;
        }
        yield return new WaitForSeconds(END_LOADING_DELAY);
        dim.callbackEvent += FadeOutToGameScreen;
        dim.UpdateFullLoadingCircle();
        dim.FadeIn(END_LOADING_FADE, false);
        if (clouds)
            yield break;
        var tutorialShip = !ChapterManager.IsRunning && !CB_Tutorial.IsFinishTutorial()
            && HUDUserTownHall() >= GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL;
        if (tutorialShip)
            ImpulseCameraForCBTutorial();
        else
            Invoke(nameof(ImpulseCamera), IMPULSE_DELAY);
    }

    private static int HUDUserTownHall() => Data.HUDUser.Instance?.GetTownHallLevel() ?? 0;

    /// <summary>The dim has covered the screen: the loading panel goes and the dim fades out.</summary>
    public void FadeOutToGameScreen(string? data)
    {
        if (Dim is not { } dim)
            return;
        dim.callbackEvent -= FadeOutToGameScreen;
        dim.HideLoadingPanel();
        MarkShown();
        dim.FadeOut(END_LOADING_FADE);
    }

    private static void MarkShown()
    {
        StartUpTimeline.Mark("village_shown");
        GameEngine.Current.Stats?.MarkShown();
    }

    /// <summary>Ends the cloud transition when one covers the screen.</summary>
    public void HideClouds()
    {
        var transition = LoadingTransition.Instance;
        if (transition != null && transition.isFading)
            transition.FadeIn();
        Global.stopSpam = true;
        SecondVillage.Battle.CB_UIPopupUnderAttack.OpenKeptOnArrival();
    }

    /// <summary>The camera eases in towards its middle zoom.</summary>
    public void ImpulseCamera()
    {
        if (gameCamera != null)
            StartCoroutine(LoadingTransition.ImpulseCamera(gameCamera.MidZ, 0f));
    }

    /// <summary>The camera eases in towards its middle zoom, onto the boat while the second village's tour points at it.</summary>
    public void ImpulseCameraForCBTutorial()
    {
        if (gameCamera != null)
            StartCoroutine(LoadingTransition.ImpulseCameraForCBTutorial(gameCamera.MidZ, 0f));
    }

    private ScreenDim? Dim => director != null ? director.screenDim : null;
}
