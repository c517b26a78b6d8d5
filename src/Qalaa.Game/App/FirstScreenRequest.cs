using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>
/// Takes the game from the start screen to the screen asked for at launch the way every switch
/// goes: clouds closed first, then the director's switch.
/// </summary>
internal sealed class FirstScreenRequest : Behaviour
{
    public Director.ScreenType target;
    private bool fadeStarted;

    protected override void Update()
    {
        var director = Director.Instance;
        if (director == null || director.CurrentScreen == null || director.isLoadingScene)
            return;
        if (director.CurrentScreenId == (int)target)
        {
            Destroy(this);
            return;
        }
        // The table answer starts the connection, so the splash is left only once it has been handled.
        if (director.CurrentScreen is SplashScreen { IsTableRequestFinished: false })
            return;
        var transition = LoadingTransition.Instance;
        if (transition != null && !fadeStarted)
        {
            fadeStarted = true;
            transition.FadeOut();
            return;
        }
        if (transition != null && transition.IsAnimatingFadeout)
            return;
        director.SetScreen((int)target);
        Destroy(this);
    }
}
