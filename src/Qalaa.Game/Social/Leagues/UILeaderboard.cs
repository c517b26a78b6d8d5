using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The leaderboard popup. For now a titled panel with a close button that remembers its tab; the boards come with the leagues.</summary>
public class UILeaderboard : PlaceholderPopup
{
    public enum TabType
    {
        MY_LEAGUE = 0,
        TOP_CLANS = 1,
    }

    public TabType currentTab;

    /// <summary>Opens on the tab.</summary>
    public void Open(TabType tab)
    {
        currentTab = tab;
        Open();
    }
}
