namespace Qalaa.Server.Services.Clans.Social;

/// <summary>Seconds between two clan mails of one sender: the leader's and a co-leader's, overwritten by the served settings.</summary>
public sealed record MailCooldowns(int LeaderSeconds, int CoLeaderSeconds)
{
    public const int LEADER_SECONDS = 1800;
    public const int COLEADER_SECONDS = 43200;

    public static MailCooldowns Default { get; } = new(LEADER_SECONDS, COLEADER_SECONDS);

    public static MailCooldowns From(IReadOnlyDictionary<string, string> served) =>
        new(ServedSettings.Int(served, "SEND_MAIL_COOLDOWN_SECONDS", LEADER_SECONDS), ServedSettings.Int(served, "SEND_MAIL_COOLDOWN_SECONDS_FOR_COLEADER", COLEADER_SECONDS));

    /// <summary>The wait of a role; none for a role that sends no mail.</summary>
    public int? Of(int role) => role switch
    {
        ClanRole.OWNER => LeaderSeconds,
        ClanRole.COLEADER => CoLeaderSeconds,
        _ => null,
    };

    /// <summary>Whether a sender of the role may mail now, the last mail sent at <paramref name="lastSent"/>, in whole seconds.</summary>
    public bool MaySend(int role, DateTimeOffset? lastSent, DateTimeOffset now)
    {
        if (Of(role) is not { } wait)
            return false;
        return lastSent is not { } sent || (int)(now - sent).TotalSeconds + 1 >= wait;
    }
}
