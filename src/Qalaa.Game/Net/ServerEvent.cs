/*
 * Gives names to event numbers shared with the server, so a value changed here alone would no
 * longer match what arrives.
 */
namespace Qalaa.Game.Net;

/// <summary>The "eventId" of pushes and of event-service answers.</summary>
public static class ServerEvent
{
    /// <summary>
    /// Zero is a real event, so a default int cannot stand for "no event".
    /// </summary>
    public const int SESSION_OVERWRITTEN = 0;
    public const int KICKED_OUT_OF_CLAN = 1;
    public const int PUBLIC_MESSAGE = 2;
    public const int INBOX_MESSAGE = 3;
    public const int RECEIVE_DONATE_TROOPS = 4;
    public const int UPDATE_APP = 5;
    public const int LOCK_CLAN_FEATURE = 6;
    public const int UNLOCK_CLAN_FEATURE = 7;
    public const int LOAD_NOTICE = 8;
    /// <summary>
    /// Values are not consecutive: 9 is skipped here, then 11, 14 and 15.
    /// </summary>
    public const int CLAN_WAR_BONUS = 10;
    public const int FRIENDLY_BATTLE_REQUESTER_HARD_QUIT = 12;
    public const int FRIENDLY_BATTLE_ATTACKER_HARD_QUIT = 13;
    public const int CB_BATTLE_MATCHING = 16;
    public const int CB_BATTLE_NOT_FOUND = 17;
    public const int CB_BATTLE_FINISH = 18;
    public const int CB_BATTLE_BEING_ATTACK = 19;
    public const int CB_RESET_TROPHIES = 20;
}
