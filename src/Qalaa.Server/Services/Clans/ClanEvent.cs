namespace Qalaa.Server.Services.Clans;

/// <summary>The membership events the server posts in a clan's room ("type" 1, "eventType" these).</summary>
public static class ClanEvent
{
    public const int MESSAGE_TYPE = 1;
    public const int JOIN_REQUEST_TYPE = 2;

    public const int JOIN_CLAN = 0;
    public const int LEAVE_CLAN = 1;
    public const int PROMOTED_TO_CLAN_ELDER = 4;
    public const int PROMOTED_TO_CLAN_LEADER = 5;
    public const int DEMOTED_TO_CLAN_MEMBER = 6;
    public const int KICKED_MEMBER_OUT_OF_CLAN = 7;
    public const int PROMOTED_TO_CLAN_COLEADER = 13;
    public const int DEMOTED_TO_CLAN_ELDER = 14;

    /// <summary>The private message that tells a player it was kicked out.</summary>
    public const int KICKED_OUT_PUSH = 1;
}
