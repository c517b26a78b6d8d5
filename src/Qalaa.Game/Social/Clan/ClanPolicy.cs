/*
 * Numbers the join policies and maps each to the localization key of its label.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>A clan's join policy.</summary>
public static class ClanPolicy
{
    public const int PUBLIC = 0;
    public const int CLOSED = 1;
    public const int INVITE_ONLY = 2;
    /// <summary>
    /// The count of policies, not a policy itself: ToLocalizeString(3) gives "UNKNOWN".
    /// </summary>
    public const int TOTAL = 3;

    public static string ToLocalizeString(int clanType) => clanType switch
    {
        PUBLIC => "PopupClan_ClanContent_ClanType_Public",
        CLOSED => "PopupClan_ClanContent_ClanType_Closed",
        INVITE_ONLY => "PopupClan_ClanContent_ClanType_InviteOnly",
        _ => "UNKNOWN",
    };
}
