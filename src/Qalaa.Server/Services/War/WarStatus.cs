namespace Qalaa.Server.Services.War;

/// <summary>The war statuses as the war map answer names them.</summary>
public static class WarStatus
{
    public const int WAR_NOT_STARTED = -1;
    public const int SUBMITED = 0;
    public const int MATCHED = 1;
    public const int CANCEL = 2;
    public const int PREPARING = 3;
    public const int BATTLE_DAY = 4;
    public const int WAR_ENDED = 5;
}
