namespace Qalaa.Game.App;

/// <summary>
/// Takes the game from the start screen to the screen asked for at launch the way every switch
/// goes: clouds closed first, then the director's switch.
/// </summary>
internal sealed class FirstScreenRequest : Behaviour
{
    public Director.ScreenType target;
    private bool fadeStarted;
    private int dataReadyFrame = -1;

    /// <summary>What a frame gives the village's art while the splash waits for it, the splash's own share within it.</summary>
    internal static readonly TimeSpan ART_FRAME_BUDGET = TimeSpan.FromMilliseconds(40);

    protected override void Update()
    {
        var director = Director.Instance;
        if (director == null || director.CurrentScreen == null || director.isLoadingScene)
            return;
        if (director.CurrentScreenId == (int)target || (target == Director.ScreenType.GAME && director.CurrentScreenId == (int)Director.ScreenType.CB_GAME))
        {
            Destroy(this);
            return;
        }
        // The table answer starts the connection, so the splash is left only once it has been handled.
        if (director.CurrentScreen is SplashScreen { IsTableRequestFinished: false })
            return;
        if (IsVillage(target) && !IsVillageDataReady())
            return;
        // The village's art is made under the splash's bar, as the splash's own switch does, not in its build frames;
        // the frame that read the village is long enough already.
        if (IsVillage(target) && director.CurrentScreen is SplashScreen && !AtlasManager.VillageArtDone)
        {
            if (dataReadyFrame < 0)
                dataReadyFrame = Time.frameCount;
            else if (Time.frameCount != dataReadyFrame)
                AtlasManager.warmUp.RunFor(ART_FRAME_BUDGET);
            return;
        }
        var transition = LoadingTransition.Instance;
        if (transition != null && !fadeStarted)
        {
            fadeStarted = true;
            transition.FadeOut();
            return;
        }
        if (transition != null && transition.IsAnimatingFadeout)
            return;
        // A player who left the game in the second village comes back to it, as the splash's own switch does.
        director.SetScreen((int)(target == Director.ScreenType.GAME && Core.Global.isOnCB ? Director.ScreenType.CB_GAME : target));
        Destroy(this);
    }

    /// <summary>The player's village came from the server and the server clock runs: the village may show.</summary>
    public static bool IsVillageDataReady() => Account.AccountManager.isDataLoaded && Net.SFSConnector.serverTime.HasValue;

    private static bool IsVillage(Director.ScreenType screen) => screen is Director.ScreenType.GAME or Director.ScreenType.CB_GAME;
}
