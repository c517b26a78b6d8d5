/*
 * Shared numbers for the war handlers, which return one as CommandId and pass an error to Refuse.
 * Neither list is complete: WarInOutHandler holds command 108 and WarAttackGate holds errors 118
 * to 123, so check both before adding a number.
 */
namespace Qalaa.Server.Services.War;

/// <summary>The command ids of "clan_war_service".</summary>
public static class WarCommand
{
    public const int CLAN_WAR_MATCH = 100;
    public const int CLAN_WAR_MAP = 101;
    public const int CLAN_WAR_DONATE_TROOP = 102;
    public const int CLAN_WAR_SCOUT = 103;
    public const int CLAN_WAR_UPDATE_DONATE_MESSAGE = 106;
    public const int CLAN_WAR_GET_USERS = 107;
    public const int CLAN_WAR_CANCEL = 109;
    public const int CLAN_WAR_REMOVE = 110;
    public const int CLAN_WAR_LOG = 111;
    public const int CLAN_WAR_LOAD_BATTLE_LOG = 202;
    public const int CLAN_WAR_HISTORY = 205;
    public const int CLAN_WAR_INFO = 206;
}

/// <summary>The error codes the war service answers with.</summary>
public static class WarError
{
    public const int CLAN_PERMISSION_LOWER_ROLE = 13;
    public const int CLAN_NOT_FOUND = 34;
    public const int HACK = 99;
    /// <summary>
    /// Also answers a cancel with no search; WarAttackGate's CLAN_WAR_NOT_FOUND is a separate code,
    /// 119.
    /// </summary>
    public const int WAR_NOT_FOUND = 128;
}
