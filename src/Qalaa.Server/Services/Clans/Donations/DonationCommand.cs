/*
 * Names the ids that the donation handlers return as CommandId and the codes they pass to Refuse.
 */
namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>Command ids and refusal codes of troop requests and donations.</summary>
public static class DonationCommand
{
    public const int REQUEST_CLAN_TROOPS = 37;
    public const int DONATE_CLAN_TROOPS = 38;
    public const int PAY_REQUEST_CLAN_TROOPS_NOW = 43;
    public const int REMOVE_CLAN_TROOPS = 46;

    public const int UNIT_NOT_FOUND = 24;
    public const int NOT_ENOUGH_TROOPS_TO_DONATE = 25;
    public const int CLAN_CASTLE_NOT_ENOUGH_SPACE = 26;
    public const int DONATE_MAX = 27;
    /// <summary>
    /// RequestClanTroopsHandler answers this both for a castle level below 1 and for a missing or
    /// unreadable village.
    /// </summary>
    public const int CLAN_CASTLE_BROKEN = 35;
    public const int CLAN_MESSAGE_NOT_FOUND = 104;
}
