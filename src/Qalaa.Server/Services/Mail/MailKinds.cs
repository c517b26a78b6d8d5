namespace Qalaa.Server.Services.Mail;

/// <summary>The kinds of mail, as the game draws them.</summary>
public static class MailKinds
{
    public const int EVENT = 1;
    public const int CLAN_LEADER_INBOX = 4;
    public const int TOURNAMENT_REWARD = 5;
    public const int CLAN_JOIN_INVITE = 7;
    public const int CB_TOURNAMENT_REWARD = 11;

    public static bool IsReward(int kind) => kind is TOURNAMENT_REWARD or CB_TOURNAMENT_REWARD;
}
