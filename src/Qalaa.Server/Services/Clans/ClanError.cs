namespace Qalaa.Server.Services.Clans;

/// <summary>The clan refusals, by the codes the game has a text for.</summary>
public static class ClanError
{
    public const int DATA_NOT_FOUND = 1;
    public const int DATA_NOT_SAVED = 8;
    public const int NOT_CLAN_OWNER = 9;
    public const int CLAN_IS_CLOSED = 11;
    public const int NOT_ENOUGH_TROPHIES_TO_JOIN_CLAN = 12;
    public const int CLAN_PERMISSION_LOWER_ROLE = 13;
    public const int CLAN_NOT_MATCH = 15;
    public const int CLAN_INVALID_ROLE = 16;
    public const int CLAN_REQUEST_TOO_CLOSE = 17;
    public const int CLAN_ALREADY_JOINED = 18;
    public const int CLAN_IS_FULL = 19;
    public const int CLAN_NOT_FOUND = 34;
    public const int CLAN_WRONG_POLICY = 40;
    public const int CLAN_IS_BANNED = 46;
    public const int GAME_STATE_ERROR = 108;

    /// <summary>A clan name that is taken already or that no clan may bear.</summary>
    public const int CLAN_NAME_REFUSED = 160;
}
