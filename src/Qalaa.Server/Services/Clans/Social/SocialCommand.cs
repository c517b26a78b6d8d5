namespace Qalaa.Server.Services.Clans.Social;

/// <summary>Command ids of the clan's social commands.</summary>
public static class SocialCommand
{
    public const int SEND_CLAN_MESSAGE = 26;
    public const int ACCEPT_JOIN_CLAN_REQUEST = 32;
    public const int REJECT_JOIN_CLAN_REQUEST = 33;
    public const int INVITE_JOIN_CLAN = 40;
    public const int ACCEPT_INVITE_JOIN_CLAN = 41;
    public const int REJECT_INVITE_JOIN_CLAN = 42;
    public const int SHARE_REPLAY = 45;
    public const int FRIENDLY_CHALLENGE_SCOUT = 95;
    public const int FRIENLY_CHALLENGE_REQUEST = 96;
    public const int FRIENLY_CHALLENGE_LOAD_REPLAY = 98;
    public const int CANCEL_FRIENLY_CHALLENGE = 99;

    /// <summary>The join request's states in its post.</summary>
    public const int PENDING = 0;
    public const int ACCEPTED = 1;
    public const int REJECTED = 2;

    /// <summary>The membership events that tell the room a request was settled.</summary>
    public const int ACCEPTED_TO_CLAN = 2;
    public const int REJECTED_TO_CLAN = 3;

    /// <summary>The membership event that takes a withdrawn request's row away.</summary>
    public const int REMOVE_CLAN_REQUEST = 8;

    public const int FRIENDLY_CHALLENGE_TYPE = 10;

    /// <summary>The moderator event telling the clan that a friendly battle's attacker left the game mid-fight.</summary>
    public const int FRIENDLY_BATTLE_ATTACKER_HARD_QUIT = 13;

    /// <summary>The replay id of a friendly battle that ended without a result.</summary>
    public const long ENDED_WITHOUT_REPLAY = -1;
}
