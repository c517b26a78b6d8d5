namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// CB_RESET_STAR_BONUS (2017): the wait for the next star-bonus window skipped for gems. The price is the server's,
/// from its own time left and the league of the trophies it holds; the device's price is only the most the player
/// agreed to pay, so a price below the server's is refused. The gems left go back in the answer.
/// </summary>
public sealed class VersusResetStarBonusHandler(ILogger logger) : ICommandHandler
{
    public const int CB_RESET_STAR_BONUS = 2017;
    private const int GEM_INDEX = Army.ResearchCheck.GEM_INDEX;

    public string Service => ServiceName.CB;

    public int CommandId => CB_RESET_STAR_BONUS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var agreed = context.Request.GetInt("pearl");
        var (gems, refusal) = await context.Store.RunAsync(tx =>
        {
            var window = VersusStarBonus.Current(tx, context.PlayerId, context.Now);
            if (window.InEvent)
                return (0L, "the star-bonus window is already open");
            if (VersusHandlers.State(tx, context.PlayerId) is not { } state || state["HUD"]?["hInfo"] is not JsonArray info || info.Count <= GEM_INDEX)
                return (0L, "no village to pay from");
            var league = VersusLeagues.ByTrophies(VersusStarBonus.Trophies(tx, context.PlayerId));
            if (league == null)
                return (0L, "no league table");
            var price = VersusStarBonus.ResetPrice(league.PearlsPerMin, window.SecondsLeft);
            if (agreed < price)
                return (0L, $"the price shown, {agreed}, is below the server's {price}");
            var held = info[GEM_INDEX] is JsonValue v && v.TryGetValue<long>(out var n) ? n : 0;
            if (held < price)
                return (held, $"{held} gems do not pay {price}");
            info[GEM_INDEX] = held - price;
            tx.PutGameState(context.PlayerId, JsonSerializer.SerializeToUtf8Bytes(state));
            tx.PutCBStarBonus(context.PlayerId, 0, true, 0);
            return (held - price, (string?)null);
        }).ConfigureAwait(false);
        if (refusal != null)
            return VersusHandlers.Refuse(logger, context, CommandId, refusal);
        return new DataObject().PutInt("pearl", (int)Math.Min(int.MaxValue, gems));
    }
}
