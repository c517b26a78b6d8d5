namespace Qalaa.Server.Storage;

/// <summary>
/// A player's shield purchases: when each kind may be bought again (none for a kind never bought), and the guard,
/// its length and when it starts, which the village's protection end includes.
/// </summary>
public sealed record ShieldRecord(IReadOnlyList<DateTimeOffset?> Cooldowns, long GuardMilliseconds, DateTimeOffset? GuardStart)
{
    public static readonly ShieldRecord NONE = new([], 0, null);

    public DateTimeOffset? CooldownOf(int type) => type < Cooldowns.Count ? Cooldowns[type] : null;

    public ShieldRecord WithCooldown(int type, DateTimeOffset until)
    {
        var list = new List<DateTimeOffset?>(Cooldowns);
        while (list.Count <= type)
            list.Add(null);
        list[type] = until;
        return this with { Cooldowns = list };
    }
}
