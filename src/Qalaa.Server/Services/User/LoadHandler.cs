using Qalaa.Server.Army;

namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD (80): the player's own state with the account facts beside it. The PIN is checked here, and a session
/// that passes may change state; the session that made the player gets its PIN in "pinCode" on its first LOAD.
/// The training queues of the answer are caught up on the server's clock.
/// </summary>
public sealed class LoadHandler(ILogger logger, ArmyRules? army = null, Store.MadDealOffers? deals = null, Store.GemPromotions? promotions = null)
    : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        // A session that proved its PIN goes to the store once: the player is read in the LOAD's own work.
        if (!context.Session.PinPassed)
        {
            var player = await context.Store.ReadAsync(tx => tx.GetPlayer(context.PlayerId)).ConfigureAwait(false);
            if (player == null)
                return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
            if (!await PinProvedAsync(context, player).ConfigureAwait(false))
                return CommandContext.Error(ErrorCode.ERROR_PIN_CODE);
        }

        var layoutFlags = context.Request.GetInt("layoutFlags");
        // Most LOADs change nothing in the store: those are answered from a read connection, off the store's thread; one
        // with something to settle, clear or mark taken is run whole on the store's thread from its first write.
        var loaded = await context.Store.ReadElseRunAsync(tx =>
        {
            if (tx.GetPlayer(context.PlayerId) is not { } player)
                return ((DataObject Answer, RentedWriter State)?)null;
            // A battle left without a result is settled before the village goes out; a reconnect inside a fight
            // leaves the battles that may still be running to their result.
            var mayStillRun = context.Request.GetBool("isReconnect") ? Battle.AbandonedBattles.LONGEST_BATTLE : TimeSpan.Zero;
            Battle.AbandonedBattles.Settle(tx, context.PlayerId, context.Now, logger, mayStillRun);
            // A war attack is settled the same way; both clans see it when they next open the war map.
            War.AbandonedWarAttacks.Settle(tx, player, context.Now, logger, mayStillRun, null);
            // A seeded village the player raided answers before the village goes out, so a player alone meets defences too.
            Mail.SeededRaids.Run(tx, logger, context.PlayerId, context.Now);
            // The village going out shows every raid so far: later saves are made on it.
            tx.ClearLootOwed(context.PlayerId);
            var current = tx.GetPlayer(context.PlayerId)!;
            // The stored state comes in a rented buffer, put into the answer below: most LOADs' clocks rewrite it.
            var stored = tx.RentVillage(context.PlayerId);
            var village = stored?.Village ?? new VillageRow();
            var state = stored?.State ?? RentedWriter.Copy(Village.StarterVillage.For(current.UserId));
            var layouts = layoutFlags == 0 ? new byte[]?[LoadAnswer.LAYOUT_COUNT] : tx.GetLayouts(context.PlayerId);
            var built = LoadAnswer.Build(current, village, tx.GetDevice(context.PlayerId), layouts, layoutFlags, tx.GetClanCastle(context.PlayerId),
                tx.GetLootCart(context.PlayerId), tx.GetEmailOf(context.PlayerId)?.Email ?? "");
            LoadAnswer.AddShields(built, tx.GetShields(context.PlayerId), ShieldRules.DEFAULT.Kinds, context.Now);
            SecondVillage.VersusStarBonus.AddToLoad(built, tx, context.PlayerId, context.Now);
            SecondVillage.VersusUnderAttack.AddToLoad(built, tx, context.PlayerId, context.Now);
            SecondVillage.VersusNotices.AddToLoad(built, tx, context.PlayerId);
            if (tx.BannedClans(context.PlayerId) is { Count: > 0 } banned)
                built.PutString("bannedClans", JsonSerializer.Serialize(banned));
            built.PutString("recentDefenses", Mail.RecentDefences.Take(tx, context.PlayerId));
            built.PutInt("promote", tx.TakeLeagueChange(context.PlayerId));
            Rewards.DailyRewards.AddToLoad(built, tx.GetDailyStreak(context.PlayerId), context.Now);
            LoadAnswer.AddOffers(built, current, tx.CreditedProducts(context.PlayerId), tx.PromotionPurchases(context.PlayerId), deals, promotions, context.Now);
            return (LoadAnswer.AddPresence(built, tx.GetPresence(context.PlayerId), tx.VillageSavedAt(context.PlayerId), context.Now), state);
        }).ConfigureAwait(false);
        if (loaded is not var (answer, stored))
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        // The clocks' catching up is JSON work on the whole state: done here, off the store's thread. The answer then
        // holds the state caught up, written into a rented buffer, or the stored one in the buffer it was read into.
        using (stored)
            (CatchUp(context, stored.Written) ?? stored).PutInto(answer, "gameState");
        context.Session.LoadedAt = context.Now;
        // Only the session that made the player learns its PIN, once.
        if (context.Session.IssuedPin is { } issued)
        {
            answer.PutString("pinCode", issued);
            context.Session.IssuedPin = null;
        }
        answer.PutBool("isYourself", context.Request.GetBool("isYourself"));
        return answer;
    }

    /// <summary>
    /// The answer's state with its training queues advanced to now and the research that is due finished, read once;
    /// null when neither changed it. The stored row is left as it is, so a repeat gives the same.
    /// </summary>
    private RentedWriter? CatchUp(CommandContext context, ReadOnlySpan<byte> gameState)
    {
        try
        {
            if (StateClocks.CatchUp(gameState, context.Now, army) is not { } caught)
                return null;
            if (caught.Trained)
                logger.TrainingCaughtUp(context.PlayerId, caught.SavedText);
            foreach (var (type, level) in caught.Finished)
                logger.ResearchFinished(context.PlayerId, type, level);
            return caught.State;
        }
        catch (JsonException e)
        {
            logger.TrainingNotCaughtUp(context.PlayerId, e.Message);
            return null;
        }
    }

    /// <summary>A PIN kept at another count of iterations than today's is kept again at today's, now that it is known to be right.</summary>
    private async Task RehashAsync(CommandContext context, PinHash was, string pin)
    {
        var hash = await context.Guard.Hasher.CreatePinAsync(pin).ConfigureAwait(false);
        if (await context.Store.RunAsync(tx => tx.ReplacePin(context.PlayerId, was, hash)).ConfigureAwait(false))
            logger.PinRehashed(context.PlayerId, was.Iterations, hash.Iterations);
    }

    /// <summary>
    /// A session that made the player or passed before needs no PIN. Anyone else must give the right one; past a few
    /// wrong ones every try of the account waits longer, and the socket that keeps guessing is ended.
    /// </summary>
    private async Task<bool> PinProvedAsync(CommandContext context, PlayerRecord player)
    {
        if (context.Session.PinPassed)
            return true;
        var guard = context.Guard;
        // Only a database from before PINs were made with the player holds one without: nobody can prove it.
        if (player.Pin != null && guard.PinWait(context.PlayerId) is { Ticks: > 0 } wait)
            await Task.Delay(wait).ConfigureAwait(false);
        var passed = player.Pin != null
            && await guard.Hasher.MatchesAsync(player.Pin, context.Request.GetString("pinCode") ?? "").ConfigureAwait(false);
        if (passed)
        {
            guard.PinPassed(context.PlayerId);
            context.Session.PinPassed = true;
            if (player.Pin!.Iterations != PinHash.PIN_ITERATIONS)
                await RehashAsync(context, player.Pin, context.Request.GetString("pinCode") ?? "").ConfigureAwait(false);
            return true;
        }
        logger.RequestRefused(context.PlayerId, Service, CommandId, player.Pin == null ? "the player has no PIN" : "wrong PIN");
        if (player.Pin != null && guard.PinFailed(context.PlayerId))
            logger.PlayerLocked(context.PlayerId, guard.Limits.LockoutSeconds, guard.Limits.PinFailuresBeforeLockout);
        if (context.Session.Connection is { } connection && ++connection.PinFailures >= guard.Limits.PinFailuresPerConnection)
            connection.EndAfterAnswer = true;
        return false;
    }
}
