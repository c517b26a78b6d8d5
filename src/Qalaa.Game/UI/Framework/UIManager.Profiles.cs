using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

// A profile asked for from a list opens inside the leaderboard when that window is up, else as its own popup;
// the answer goes to whichever of them is there when it comes.
public partial class UIManager
{
    /// <summary>The leaderboard's own profile, when the leaderboard is open.</summary>
    private static UIViewProfile? LeaderboardProfile() =>
        UILeaderboard.Instance is { } window && window.GameObject.ActiveInHierarchy ? window.viewProfile : null;

    /// <summary>Opens the profile inside the leaderboard; false when the leaderboard is not open.</summary>
    private bool OpenViewProfileInLeaderboard(string userId)
    {
        if (LeaderboardProfile() is not { } profile)
            return false;
        profile.viewingUserInfo = [userId, GameObject];
        profile.openFromOtherPopup = true;
        profile.Open();
        return true;
    }

    public void LoadDataViewProfileCallback(DataObject answer)
    {
        if (LeaderboardProfile() is { } hosted && hosted.GameObject.ActiveSelf)
            hosted.SetContent(answer);
        else if (UIPopup.Instance.uiViewProfile is { } alone)
            alone.SetContent(answer);
        else
            Log.Info("UIManager: a profile came with nowhere left to show it");
    }

    public void LoadDataViewProfileErrorCallback(int error)
    {
        if (LeaderboardProfile() is { } hosted && hosted.GameObject.ActiveSelf)
            hosted.ShowLoadError(error);
        else
            UIPopup.Instance.uiViewProfile?.ShowLoadError(error);
    }
}
