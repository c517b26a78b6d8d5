namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// The shield end a save reports. The server grants shields itself, so a save may end a shield early (an attack
/// does) but never make it last longer than the server's own end; such a claim is logged and the stored end kept.
/// </summary>
public static class ShieldClaim
{
    public static readonly TimeSpan CLOCK_SLACK = TimeSpan.FromSeconds(5);

    public static SaveFacts Judge(SaveFacts facts, string? storedEnd, long playerId, ILogger logger)
    {
        if (facts.ShieldActiveTime is not { } claimed || claimed == storedEnd || claimed == "null")
            return facts;
        var claimedEnd = ShieldPurchase.Parse(claimed);
        if (claimedEnd is { } end && ShieldPurchase.Parse(storedEnd) is { } granted && end <= granted + CLOCK_SLACK)
            return facts;
        logger.RequestRefused(playerId, ServiceName.USER_SERVICE, ServerCommand.SAVE,
            $"a shield to {LogText.Clean(claimed)}, past the {storedEnd ?? "null"} the server granted");
        return facts with { ShieldActiveTime = null };
    }
}
