namespace Qalaa.Server.Services.Clans.Social;

/// <summary>Seconds between two clan mails of one sender: the leader's and a co-leader's, overwritten by the served settings.</summary>
public sealed record MailCooldowns(int LeaderSeconds, int CoLeaderSeconds)
{
    public const int LEADER_SECONDS = 1800;
    public const int COLEADER_SECONDS = 43200;

    public static MailCooldowns Default { get; } = new(LEADER_SECONDS, COLEADER_SECONDS);

    public static MailCooldowns From(IReadOnlyDictionary<string, string> served) =>
        new(Read(served, "SEND_MAIL_COOLDOWN_SECONDS", LEADER_SECONDS), Read(served, "SEND_MAIL_COOLDOWN_SECONDS_FOR_COLEADER", COLEADER_SECONDS));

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

    /// <summary>A positive whole number of the served "Setting_android" table, or the fallback.</summary>
    public static int Setting(IReadOnlyDictionary<string, string> served, string key, int fallback) => Read(served, key, fallback);

    private static int Read(IReadOnlyDictionary<string, string> served, string key, int fallback)
    {
        if (!served.TryGetValue("Setting_android", out var table))
            return fallback;
        foreach (var line in table.Split('\n'))
        {
            var cells = line.Split('\t');
            if (cells.Length >= 2 && cells[0].Trim() == key && int.TryParse(cells[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0)
                return value;
        }
        return fallback;
    }
}
