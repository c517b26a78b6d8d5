/*
 * Registers with UITemplates, in one call to Allow, the behaviour types used by these templates:
 * the scrolling list, the tab contents and their rows, with the war tournament's content and row
 * among them.
 */
namespace Qalaa.Game.Social.Leagues;

/// <summary>The behaviours the leaderboard's, the friends' and the profile's templates carry.</summary>
public static class LeaderboardTemplates
{
    public static void Allow()
    {
        UITemplates.Allow<DraggableCameraLeagueExtend>();
        UITemplates.Allow<UIMyLeagueContent>();
        UITemplates.Allow<UITopClansContent>();
        UITemplates.Allow<UITopPlayersContent>();
        UITemplates.Allow<UIFriendsContent>();
        UITemplates.Allow<LeagueDragRow>();
        UITemplates.Allow<TopClanDragRow>();
        UITemplates.Allow<TopPlayerDragRow>();
        UITemplates.Allow<FriendDragRow>();
        UITemplates.Allow<War.UIWarTournamentContent>();
        UITemplates.Allow<War.WarTournamentDragRow>();
    }
}
