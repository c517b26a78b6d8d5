namespace Qalaa.Game.Social.Leagues;

// The connection shows some failures itself and calls no handler for them; without a way back the window would
// stay busy for good (no closing, no tabs, the clouds left over a replay). A request still open well after the
// connection's own time-out is given up here.
public sealed partial class UIInbox
{
    public const float REQUEST_GIVE_UP_SECONDS = 65f;

    private void WatchRequest()
    {
        CancelInvoke(nameof(GiveUpRequest));
        Invoke(nameof(GiveUpRequest), REQUEST_GIVE_UP_SECONDS);
    }

    private void EndWatchIfIdle()
    {
        if (!isSendingRequest && !isLoadingData)
            CancelInvoke(nameof(GiveUpRequest));
    }

    public void GiveUpRequest()
    {
        if (!isSendingRequest && !isLoadingData)
            return;
        Log.Warning("UIInbox: a request had no answer; the window takes taps again");
        isSendingRequest = false;
        HideLoading();
        LoadingTransition.Instance?.FadeIn();
    }
}
