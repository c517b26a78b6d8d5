namespace Qalaa.Server.Services;

/// <summary>The error codes the server answers with, as the client knows them.</summary>
public static class ErrorCode
{
    public const int NONE = 0;
    public const int DB_SQL = 2;
    public const int CANNOT_LOGIN_ROOM = 10;
    public const int USER_NOT_FOUND = 33;
    public const int HACK = 99;

    /// <summary>A store receipt that is forged, another player's, for no product on sale, or already credited.</summary>
    public const int INVALID_PURCHASE = 98;
    public const int UNKNOWN = 100;
    public const int DATA_EXPIRED = 102;
    public const int GAME_STATE_ERROR = 108;

    /// <summary>No village to attack is left for this search.</summary>
    public const int ATTACK_NOT_AVAILABLE = 105;
    public const int ERROR_PIN_CODE = 142;

    /// <summary>The request holds a value the server does not take, such as a name outside the rules.</summary>
    public const int DATA_NOT_FOUND = 1;
    public const int LINK_CODE_INVALID = 110;
    public const int LINK_CODE_EXPIRED = 112;
    public const int EMAIL_EXISTS = 4;
    public const int EMAIL_INVALID = 5;
    public const int EMAIL_PASSWORD_INVALID = 6;
    public const int INVALID_EMAIL_RESET_CODE = 30;
    public const int RESET_PASSWORD_TOO_CLOSE = 31;
}
