namespace Qalaa.Server.Services.Rewards;

/// <summary>
/// DAILY_ADS_BONUS (93): pays the reward owed today, by the server's clock and its own record of the streak, once.
/// The reward is the table's for the streak's day and the stored league; gold and elixir fill the storages the stored
/// village has, whatever capacities the game states, and a watched advert, which nothing here can verify, changes
/// nothing. The answer holds the new totals and the time until the next reward.
/// </summary>
public sealed class DailyRewardHandler(DailyRewardTable table, StorageCapacity capacity, ILogger logger, TimeSpan? interval = null) : ICommandHandler
{
    private readonly TimeSpan every = interval ?? DailyRewards.INTERVAL;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.DAILY_ADS_BONUS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        var playerId = context.PlayerId;
        var watchedAd = context.Request.GetBool("watchedAd");
        var now = context.Now;
        var (paid, reason) = await context.Store.RunAsync(tx =>
        {
            var streak = tx.GetDailyStreak(playerId);
            if (!DailyRewards.IsDue(streak, now, every))
                return ((DailyPay.Totals?)null, (string?)$"day {streak.NextDay + 1} is owed in {DailyRewards.Left(streak, now, every):hh\\:mm\\:ss}");
            // Before the first save the village is the starter one the LOAD gave; the game's first save then stores the totals.
            var village = tx.GetVillage(playerId);
            var bytes = village?.GameState ?? Village.StarterVillage.For(context.Session.UserId);
            if (JsonNode.Parse(bytes) is not JsonObject state)
                return (null, "the village is unreadable");
            var day = Math.Clamp(streak.NextDay, 0, DailyRewardTable.DAYS - 1) + 1;
            if (table.Get(day, DailyRewardTable.LeagueKind(village?.League ?? 0)) is not { } reward)
                return (null, $"the table has no reward for day {day}");
            if (DailyPay.Apply(state, reward, capacity.Of(state)) is not { } totals)
                return (null, "the village has no player record");
            if (village != null)
                tx.ReplaceVillageState(playerId, JsonSerializer.SerializeToUtf8Bytes(state));
            // The read and the write share this transaction; the guard stays for a store that runs them apart.
            if (!tx.RecordDailyClaim(playerId, streak, DailyRewards.NextDay(streak.NextDay), now))
                throw new InvalidOperationException("the daily streak changed under its claim");
            logger.DailyRewardPaid(playerId, day, totals.Gold, totals.Water, totals.Gems, watchedAd);
            return (totals, (string?)null);
        }).ConfigureAwait(false);
        if (paid is not { } answer)
        {
            logger.DailyRewardRefused(playerId, reason!);
            return CommandContext.Error(ErrorCode.DATA_NOT_FOUND);
        }
        return new DataObject()
            .PutInt("gold", (int)Math.Min(int.MaxValue, answer.Gold))
            .PutInt("water", (int)Math.Min(int.MaxValue, answer.Water))
            .PutInt("pearl", (int)Math.Min(int.MaxValue, answer.Gems))
            .PutLong("timeDailyAds", (long)every.TotalMilliseconds);
    }
}
