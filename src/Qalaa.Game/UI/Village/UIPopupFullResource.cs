using Qalaa.Game.Platform;

namespace Qalaa.Game.UI.Village;

/// <summary>Asked before a rewarded video while every storage is full: what the video gives may not fit.</summary>
public class UIPopupFullResource : UIPopupConfirm
{
    public override string TitleKey => "PopupFullResource_Title";

    public override string TextKey => "PopupFullResource_Content";

    /// <summary>Plays the video anyway.</summary>
    public override void EventConfirm()
    {
        WatchAdManager.ShowRewardedVideo();
        ClosePopup();
    }
}
