namespace Qalaa.Server.Services.War;

/// <summary>
/// A command of the war service. The clock is brought up to now first, so every answer reads the phase of this
/// moment; the sender's clan and role come from the store, never from the request.
/// </summary>
public abstract class WarHandler(WarClock clock, ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CLAN_WAR_SERVICE;

    public abstract int CommandId { get; }

    protected WarClock Clock { get; } = clock;

    protected ILogger Logger { get; } = logger;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        await Clock.AdvanceAsync().ConfigureAwait(false);
        var (answer, pushes) = await context.Store.RunAsync(tx =>
        {
            var pushes = new List<WarClock.Push>();
            var player = tx.GetPlayer(context.PlayerId);
            if (player == null || string.IsNullOrEmpty(player.ClanId) || tx.GetClan(player.ClanId) is not { } clan)
                return (Refuse(context, WarError.CLAN_NOT_FOUND, "not in a clan"), pushes);
            return (Answer(context, tx, player, clan, pushes), pushes);
        }).ConfigureAwait(false);
        Clock.Post(pushes);
        return answer;
    }

    /// <summary>The answer for a sender who is in <paramref name="clan"/>; war events to post once stored go into <paramref name="pushes"/>.</summary>
    protected abstract DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes);

    protected DataObject Refuse(CommandContext context, int code, string why)
    {
        Logger.WarRefused(context.PlayerId, CommandId, why);
        return CommandContext.Error(code);
    }

    /// <summary>As <see cref="Refuse"/>, of a fight's result or status.</summary>
    protected DataObject RefuseFight(CommandContext context, int code, string why)
    {
        Logger.WarFightRefused(context.PlayerId, CommandId, why);
        return CommandContext.Error(code);
    }

    protected static bool IsLeader(PlayerRecord player) => player.ClanRole is Clans.ClanRole.OWNER or Clans.ClanRole.COLEADER;
}
