/*
 * Strings a handler returns from Service, next to its CommandId; VersusResetStarBonusHandler pairs
 * CB with 2017.
 */
namespace Qalaa.Server.Services;

/// <summary>The extension services of the zone.</summary>
public static class ServiceName
{
    public const string USER_SERVICE = "user_service";
    public const string CLAN_SERVICE = "clan_service";
    public const string CLAN_WAR_SERVICE = "clan_war_service";
    public const string CB = "cb_service";
    public const string EVENT_SERVICE = "event_service";
}
