/*
 * Supplies the numbers clan handlers return as CommandId, as ChangeClanRoleHandler does with 29;
 * ClanHandler also passes that number to the log of a refusal.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>Command ids of the clan service.</summary>
public static class ClanCommand
{
    public const int CREATE_CLAN = 21;
    public const int LOAD_CLAN = 23;
    public const int JOIN_CLAN = 24;
    public const int LEAVE_CLAN = 25;
    public const int EDIT_CLAN = 27;
    public const int SEARCH_CLANS = 28;
    public const int CHANGE_CLAN_ROLE = 29;
    public const int KICK_CLAN_MEMBER = 30;
    public const int LOGIN_CLAN = 31;
    public const int LIST_PUBLIC_CLANS = 36;
}
