/*
 * Turns a request naming one opponent into a new battle against that player. HandleAsync checks
 * the session and the id first, then does its lookups and writes in a single store call, leaving
 * through Refuse when a check there fails. LoadOpponentHandler.Answer builds the reply, so its
 * fields match a search's, but no gold or gems are charged here.
 */
namespace Qalaa.Server.Services.Battle;

/// <summary>
/// LOAD_REVENGE_OPPONENT (84): the village of a player who attacked this one, handed out as a battle like a
/// match search's. Only for an attacker of one of the player's own defences whose revenge is still open; the
/// revenge is used up as it is handed out, so the defence no longer offers it.
/// </summary>
public sealed class LoadRevengeOpponentHandler(ILogger logger, CollectorStock? collectors = null) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_REVENGE_OPPONENT;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var playerId = context.PlayerId;
        var asked = context.Request.GetString("opponentId") ?? "";
        // NumberStyles.None takes digits only, so an empty id, "-5" or " 7" is refused, as is the
        // player's own id.
        if (!long.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var opponentId) || opponentId == playerId)
            return Refuse(playerId, asked, "not another player's id");
        var now = context.Now;
        return await context.Store.RunAsync(tx =>
        {
            // Settling comes before the reads below, so they see whatever it changed.
            AbandonedBattles.Settle(tx, playerId, now, logger, TimeSpan.Zero);
            if (tx.FindOpenRevenge(playerId, opponentId) is not { } defence)
                return Refuse(playerId, asked, "no defence against this player with its revenge open");
            if (tx.GetPlayer(opponentId) is not { } opponent || tx.GetVillage(opponentId) is not { } village
                || OpponentView.Of(village.GameState) is not { } view || Parse(village.GameState) is not { } state)
                return Refuse(playerId, asked, "the attacker's village cannot be read");
            // A null result means the village may be attacked; otherwise the text returned is
            // logged as the reason.
            if (FightOutcome.Unavailable(opponentId, village.ShieldActiveTime, now, context.IsPlaying(opponentId)) is { } closed)
                return Refuse(playerId, asked, closed);
            var own = tx.GetVillage(playerId);
            var ownTrophies = own?.Trophies ?? 0;
            // A missing or unreadable village of the player's own counts as hall 1, which never
            // lowers the loot factor.
            var ownHall = own is null ? 1 : OpponentView.Of(own.GameState)?.TownHallLevel ?? 1;
            var candidate = new OpponentCandidate(opponentId, opponent.ClanId, village.Name, village.Trophies, village.Level, village.GameState);
            var loot = LootShare.Of(state, view, ownHall, now + AbandonedBattles.LONGEST_BATTLE, collectors ?? CollectorStock.BuiltIn);
            // With 1000 trophies against 1120 the gap is 120, so the stakes are 13, 26 and 40 for
            // one to three stars and 12 for a loss.
            var battleId = tx.CreateBattle(playerId, opponentId, now, loot.Gold, loot.Water, loot.DarkWater,
                OpponentMatch.BattleTrophies(ownTrophies, village.Trophies), revenge: true, castle: tx.GetCastleContent(playerId));
            tx.UseRevenge(defence);
            logger.RevengeHandedOut(playerId, defence, battleId);
            return LoadOpponentHandler.Answer(candidate, view, ownTrophies, battleId);
        }).ConfigureAwait(false);
    }

    private DataObject Refuse(long playerId, string opponent, string reason)
    {
        logger.RevengeRefused(playerId, opponent, reason);
        return CommandContext.Error(ErrorCode.ATTACK_NOT_AVAILABLE);
    }

    /// <summary>
    /// Gives null both for malformed JSON and for valid JSON that is no object, so the caller
    /// refuses either.
    /// </summary>
    private static JsonObject? Parse(byte[] state)
    {
        try
        {
            return JsonNode.Parse(state) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
