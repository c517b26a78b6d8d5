using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>A whole or merged save's economy judged against the stored village and its credits, and what a kept save keeps of it.</summary>
public sealed partial class SaveHandler
{
    /// <summary>
    /// The main village's figures and buildings judged against the stored village (the starter village before the first
    /// save), the tables, the server's clock and its credits since. The stored village's economy is the one kept beside
    /// its revision, or, where none is, read from its state. The outcome names the receipts the save was credited, which
    /// a kept save marks taken. A verdict reached early on a read connection stands while the revision and every credit
    /// it read do.
    /// </summary>
    private EconomyOutcome EconomyFault(StoreTransaction tx, CommandContext context, EconomyInput input)
    {
        if (!context.Settings.HoldsEconomy)
            return EconomyOutcome.Unjudged;
        // A state whose figures cannot be read would skip every check below.
        if (!input.After.HasResources)
            return EconomyOutcome.Unjudged with { Fault = EconomyCheck.NO_RESOURCES };
        var wasLead = tx.GetTrainingLead(context.PlayerId);
        var reuse = input.Early is { } early && early.Revision == input.Revision && early.GemsOwed == input.Gems.Owed && early.WasLead == wasLead
            && early.Earned == input.Earned.Experience
            ? early
            : null;
        // A stored village the checks cannot read is no measure of the next one.
        if ((reuse?.Before ?? StoredEconomy(tx, context, input.Revision, input.StoredState, input.Prepared)) is not { } before)
            return EconomyOutcome.Unjudged;
        var (since, credits, receipts) = Credits(tx, context, input.SavedAt, input.Reports, before, input.After);
        if (reuse != null && reuse.Since == since && reuse.Credits == credits && reuse.Receipts.SequenceEqual(receipts))
            return reuse.Outcome;
        return Judge(tx, context, before, input.After, since, credits, receipts, input.Reports, input.Gems, WithClaims(tx, context.PlayerId, input.Earned,
            input.Reports, input.Village), wasLead);
    }

    /// <summary>
    /// What the economy check is given of a save beside its transaction: the stored village's revision and save time as
    /// the transaction read them, the stored state when it must be read, the save's economy and reports, and the gems the
    /// save's other checks charged and the experience they found earned.
    /// </summary>
    private sealed record EconomyInput(long? Revision, DateTimeOffset? SavedAt, Func<byte[]?> StoredState, VillageEconomy After, Saves.SaveReports Reports,
        GemBudget Gems, ExperienceEarned Earned)
    {
        /// <summary>The stored economy read off the store's thread, for the revision it was read at.</summary>
        public VillageEconomy? Prepared { get; init; }

        /// <summary>What the claims' check takes of the village about to be stored.</summary>
        public Achievements.AchievementVillageFacts? Village { get; init; }

        public ReadVerdict? Early { get; init; }
    }

    /// <summary>Why the economy check refused the save (none where it may be stored), the receipts it was credited and the training queues' lead it leaves.</summary>
    private readonly record struct EconomyOutcome(string? Fault, string[] Taken, (long Troops, long Spells) Lead)
    {
        /// <summary>Nothing to judge: stored, nothing taken.</summary>
        public static readonly EconomyOutcome Unjudged = new(null, [], default);
    }

    /// <summary>What every check of a save made now reads, with the server's tables and the save's one budget of gems.</summary>
    private SaveCheckContext Checks(CommandContext context, DateTimeOffset? since, GemBudget gems, ExperienceEarned? earned = null) =>
        new(context.Now, since) { SaveInterval = interval, Gems = gems, Earned = earned ?? new(), Table = buildingLevels, Training = trainingPrices, Army = army };

    /// <summary>
    /// The experience the other checks found earned with that of the achievement levels the claims' check pays in this
    /// save (the game reports its claims again with every save of its run, refused ones too).
    /// </summary>
    private static ExperienceEarned WithClaims(StoreTransaction tx, long playerId, ExperienceEarned earned, Saves.SaveReports reports,
        Achievements.AchievementVillageFacts? village)
    {
        var all = new ExperienceEarned();
        all.Add(earned.Experience);
        if (reports.Claims.Count > 0)
            all.Add(Achievements.AchievementClaims.PaidExperience(tx, playerId, reports.Claims, village));
        return all;
    }

    /// <summary>The stored village's economy, as kept beside its revision or read from its state; null when it cannot be read.</summary>
    private static VillageEconomy? StoredEconomy(StoreTransaction tx, CommandContext context, long? revision, Func<byte[]?> storedState, VillageEconomy? prepared)
    {
        if ((revision is { } kept ? VillageEconomyText.Parse(tx.GetEconomyFacts(context.PlayerId, kept), context.Session.EconomyMade) ?? prepared : null) is { } before)
            return before;
        var stored = Saves.SaveStateFacts.Read(storedState() ?? StarterVillage.For(context.Session.UserId), null, context.Now);
        return stored.Fault != null ? null : stored.Economy;
    }

    /// <summary>
    /// What the check credits the save with from the server's records, and the receipts no kept save has taken; since
    /// the village was saved (<paramref name="savedAt"/>, as the transaction read it), else since the player was made.
    /// </summary>
    private (DateTimeOffset? Since, EconomyCredits Credits, List<(string OrderId, string Product, int Gems)> Receipts) Credits(StoreTransaction tx,
        CommandContext context, DateTimeOffset? savedAt, Saves.SaveReports reports, VillageEconomy before, VillageEconomy after)
    {
        var since = savedAt ?? tx.GetPlayer(context.PlayerId)?.CreatedAt;
        return (since, Saves.SaveCredits.Of(tx, context, since, reports, before, after, presenceRules), tx.UntakenReceipts(context.PlayerId));
    }

    // Each receipt is credited to one kept save: the first whose figures need it, oldest first. A save the game made
    // before it heard of a purchase needs none of it and leaves it to the next.
    private EconomyOutcome Judge(StoreTransaction tx, CommandContext context, VillageEconomy before, VillageEconomy after, DateTimeOffset? since, EconomyCredits credits,
        List<(string OrderId, string Product, int Gems)> receipts, Saves.SaveReports reports, GemBudget gems, ExperienceEarned earned,
        (long Troops, long Spells) wasLead)
    {
        var checks = Checks(context, since, gems, earned) with
        {
            Removed = reports.Removed.Select(removal => removal.UId).ToHashSet(StringComparer.Ordinal),
            WasAhead = wasLead,
        };
        for (var count = 0; ; count++)
        {
            var judged = EconomyCheck.Check(before, after, checks with { Credits = credits + Saves.SaveCredits.Receipts(receipts.Take(count), deals) });
            if (judged.Fault == null)
                return new EconomyOutcome(null, [.. receipts.Take(count).Select(receipt => receipt.OrderId)], judged.TrainingAhead);
            if (count == receipts.Count)
                return new EconomyOutcome(judged.Fault, [], judged.TrainingAhead);
        }
    }

    /// <summary>The economy check's verdict on a read connection, with what it read, for the store's thread to take while all of it stands.</summary>
    private sealed record ReadVerdict(long Revision, VillageEconomy Before, DateTimeOffset? Since, EconomyCredits Credits,
        List<(string OrderId, string Product, int Gems)> Receipts, long GemsOwed, long Earned, (long Troops, long Spells) WasLead, EconomyOutcome Outcome);

    /// <summary>
    /// After a stored save: the economy of the state written (<paramref name="economyText"/>, made before the store's
    /// thread took the save; none where the save left the stored one as it was) is kept beside its revision when the
    /// server changed none of its figures; otherwise none is, and the next save reads the state. The server's figures,
    /// the claims' gems and the player record lie in the sections the second village is judged by too, and the castle
    /// and the campaign record do not, so its <paramref name="secondVillage"/> sections as sent are kept with it.
    /// </summary>
    private static void KeepEconomy(StoreTransaction tx, CommandContext context, byte[]? economyText, bool figuresAsSent, long revision,
        byte[]? secondVillage = null)
    {
        if (!context.Settings.HoldsEconomy || !figuresAsSent)
            return;
        if (economyText != null)
            tx.PutEconomyFacts(context.PlayerId, economyText, revision + 1, secondVillage);
        else
            tx.CarryEconomyFacts(context.PlayerId, revision, revision + 1);
    }

    /// <summary>The training queues' lead on the server's clock, kept with the save that judged it (a save with no figures to judge has none).</summary>
    private static void KeepTrainingLead(StoreTransaction tx, CommandContext context, VillageEconomy? economy, (long Troops, long Spells) lead)
    {
        if (context.Settings.HoldsEconomy && economy is { HasResources: true })
            tx.PutTrainingLead(context.PlayerId, lead);
    }

    /// <summary>
    /// The text <see cref="KeepEconomy"/> keeps of an economy, made off the store's thread; none where none is kept. The
    /// session holds it with the economy, which its next save takes in place of reading the text where it was kept.
    /// </summary>
    private static byte[]? EconomyText(CommandContext context, VillageEconomy? economy)
    {
        if (economy == null || !context.Settings.HoldsEconomy)
            return null;
        var text = VillageEconomyText.Of(economy, context.Session.EconomyMade?.Text);
        context.Session.EconomyMade = new VillageEconomyText.Made(text, economy);
        return text;
    }

    /// <summary>
    /// The level other players are shown: the one the checked player record holds, never the number the request states
    /// beside it; none (the stored one stays) where the save left the player record as it was.
    /// </summary>
    private static int? ShownLevel(CommandContext context, VillageEconomy? economy, int? stated)
    {
        if (!context.Settings.HoldsEconomy)
            return stated;
        return economy is { HasResources: true } checkedRecord ? (int)Math.Clamp(checkedRecord.Level, 1, SaveValidator.MAX_LEVEL) : null;
    }
}
