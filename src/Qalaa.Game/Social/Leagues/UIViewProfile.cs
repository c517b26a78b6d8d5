using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>A player's profile. For now a titled panel that keeps the profile it was made for; it goes away when it closes, so the next request makes it afresh.</summary>
public class UIViewProfile : PlaceholderPopup
{
    /// <summary>The profile asked for: the player's id and where the request came from.</summary>
    public object[]? viewingUserInfo;

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        Destroy(GameObject);
    }
}
