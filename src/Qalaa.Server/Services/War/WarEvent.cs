namespace Qalaa.Server.Services.War;

/// <summary>The war events of the clan room the war service posts.</summary>
public static class WarEvent
{
    public const int DONATE_MSG_CHANGED = 53;
    public const int WAR_RECEIVE_DONATE_TROOPS = 56;
}
