namespace Qalaa.Server.Services.User;

/// <summary>What buying or removing a shield does to a player's protection, judged by the server's own clock and rules.</summary>
public static class ShieldPurchase
{
    public sealed record Protection(DateTimeOffset? End, ShieldRecord Shields);

    /// <summary>Why the purchase of <paramref name="type"/> is refused, or none when it may go ahead.</summary>
    public static string? Refusal(int type, ShieldRules rules, Protection current, int gems, DateTimeOffset now)
    {
        if (type < 0 || type >= rules.Kinds)
            return $"no shield of kind {type}";
        if (current.Shields.CooldownOf(type) is { } until && until > now)
            return $"shield kind {type} cools down until {ServerTime.Format(until)}";
        if (gems < rules.Prices[type])
            return $"shield kind {type} costs {rules.Prices[type]} gems and the stored village holds {gems}";
        if (type == ShieldRules.GUARD && ShieldEnd(current) is { } shieldEnd && shieldEnd > now)
            return "a guard while a shield is up";
        return null;
    }

    /// <summary>The protection after the purchase: a shield adds its time to the shield left and takes the guard's place; the guard starts now.</summary>
    public static Protection Buy(int type, ShieldRules rules, Protection current, DateTimeOffset now)
    {
        var shields = current.Shields.WithCooldown(type, now.AddSeconds(rules.CooldownSeconds[type]));
        var seconds = rules.DurationSeconds[type];
        if (type == ShieldRules.GUARD)
            return new Protection(now.AddSeconds(seconds), shields with { GuardMilliseconds = seconds * 1000L, GuardStart = now });
        var from = ShieldEnd(current) is { } end && end > now ? end : now;
        return new Protection(from.AddSeconds(seconds), shields with { GuardMilliseconds = 0, GuardStart = null });
    }

    /// <summary>Removing the shield leaves a following guard, starting now; removing the guard ends all protection.</summary>
    public static Protection Remove(int type, Protection current, DateTimeOffset now)
    {
        var noGuard = current.Shields with { GuardMilliseconds = 0, GuardStart = null };
        if (type == 1 || current.Shields.GuardMilliseconds <= 0)
            return new Protection(null, noGuard);
        return new Protection(now.AddMilliseconds(current.Shields.GuardMilliseconds), current.Shields with { GuardStart = now });
    }

    /// <summary>Where the shield itself ends: the guard's start when a guard follows it, else the protection's end.</summary>
    public static DateTimeOffset? ShieldEnd(Protection current) =>
        current.Shields.GuardMilliseconds > 0 && current.Shields.GuardStart is { } start ? start : current.End;

    public static DateTimeOffset? Parse(string? text) =>
        DateTime.TryParseExact(text, ServerTime.FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero) : null;

    public static string Text(DateTimeOffset? end) => end is { } time ? ServerTime.Format(time) : "null";

    /// <summary>The guard as the game reads it: its length in milliseconds and its start.</summary>
    public static string GuardJson(ShieldRecord shields) => new JsonObject
    {
        ["t"] = shields.GuardMilliseconds,
        ["svg"] = shields.GuardStart is { } start ? ServerTime.Format(start) : "null",
    }.ToJsonString();
}
