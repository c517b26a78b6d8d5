namespace Qalaa.Game.Platform;

/// <summary>
/// A rewarded-video service: it shows a video and reports the end through <see cref="WatchAdManager.OnCompleteRewardedVideo"/>,
/// or a video it could not load through <see cref="WatchAdManager.OnFailedToLoadRewardedVideo"/>. A video closed early reports nothing.
/// </summary>
public interface IRewardedVideoProvider
{
    void ShowRewardedVideo();
}
