namespace Qalaa.Server.Services.Clans;

/// <summary>The member roles and what a member of one role may do to a member of another.</summary>
public static class ClanRole
{
    public const int OWNER = 0;
    public const int ELDER = 1;
    public const int MEMBER = 2;
    public const int COLEADER = 3;

    /// <summary>Seconds an elder waits between two kicks.</summary>
    public const int KICK_OUT_COOLDOWN_SECONDS = 1200;

    public static bool IsValid(int role) => role is OWNER or ELDER or MEMBER or COLEADER;

    /// <summary>
    /// Whether a member of role <paramref name="yourRole"/> may give a member of role <paramref name="targetRole"/>
    /// the role <paramref name="newRole"/>: the leader hands over leadership to a co-leader only and alone demotes
    /// co-leaders; leader and co-leaders promote members to elder and elders to co-leader, and demote elders.
    /// </summary>
    public static bool MayChangeRole(int yourRole, int targetRole, int newRole) => (yourRole, targetRole, newRole) switch
    {
        (OWNER, COLEADER, OWNER) => true,
        (OWNER, COLEADER, ELDER) => true,
        (OWNER or COLEADER, ELDER, COLEADER) => true,
        (OWNER or COLEADER, ELDER, MEMBER) => true,
        (OWNER or COLEADER, MEMBER, ELDER) => true,
        _ => false,
    };

    /// <summary>The leader kicks anyone, a co-leader elders and members, an elder members only.</summary>
    public static bool MayKick(int yourRole, int targetRole) => yourRole switch
    {
        OWNER => targetRole != OWNER,
        COLEADER => targetRole is ELDER or MEMBER,
        ELDER => targetRole == MEMBER,
        _ => false,
    };

    /// <summary>Leader and co-leaders edit the clan.</summary>
    public static bool MayEdit(int role) => role is OWNER or COLEADER;

    /// <summary>The membership event a role change is told to the clan with.</summary>
    public static int EventOf(int targetRole, int newRole) => newRole switch
    {
        OWNER => ClanEvent.PROMOTED_TO_CLAN_LEADER,
        COLEADER => ClanEvent.PROMOTED_TO_CLAN_COLEADER,
        MEMBER => ClanEvent.DEMOTED_TO_CLAN_MEMBER,
        _ => targetRole == COLEADER ? ClanEvent.DEMOTED_TO_CLAN_ELDER : ClanEvent.PROMOTED_TO_CLAN_ELDER,
    };
}
