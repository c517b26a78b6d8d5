using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>A whole save: read off the store's thread first, then judged and written in one transaction.</summary>
public sealed partial class SaveHandler
{
    /// <summary>
    /// Read off the store's thread, in one read transaction on the village as last committed: the stored facts the store
    /// keeps none of (see <see cref="Saves.StoredFacts"/>), the economy check's verdict (none where there is nothing
    /// to check, no village is stored yet, or its economy cannot be read there), the state with the server's figures
    /// as they stand there and, for a save that carries a second village, what it is held to and when it was saved.
    /// </summary>
    private Task<Prepared> PrepareAsync(CommandContext context, ReadOnlyMemory<byte> state, Saves.SaveStateFacts read, VillageEconomy after, Saves.SaveReports reports) =>
        context.Store.ReadAsync(tx =>
        {
            // The village row's small facts and those kept beside its revision, in one read; the economy's text this
            // session made last is not copied out again.
            var stored = tx.GetStoredSaveFacts(context.PlayerId, withKept: true, context.Session.EconomyMade?.Text);
            var record = read.Record;
            var ready = Saves.StoredFacts.Read(tx, context, stored);
            StoredSecondVillage? second = read.NamesSecondVillage || SecondVillage.CB_SaveCheck.Carries(state.Span)
                ? StoredSecondVillage.Read(tx, context.PlayerId, stored, ready?.SecondVillage)
                : null;
            (ServerFigures.Held, ReadOnlyMemory<byte>)? figures = null;
            if (record.HasRecord)
            {
                var held = ServerFigures.Of(tx, context.PlayerId, stored?.Trophies ?? 0);
                figures = (held, ServerFigures.Keep(state, record, held));
            }
            if (!after.HasResources || !context.Settings.HoldsEconomy || stored?.Revision is not { } revision)
                return new Prepared(ready, null, figures, second);
            var before = VillageEconomyText.Parse(stored.Economy, context.Session.EconomyMade) ?? (ready != null && ready.Revision == revision ? ready.Economy : null);
            if (before == null)
                return new Prepared(ready, null, figures, second);
            var (since, credits, receipts) = Credits(tx, context, stored.SavedAt, reports, before, after);
            // Researches ended early are judged on the store's thread: a verdict read here stands where they owe nothing.
            var wasLead = tx.GetTrainingLead(context.PlayerId);
            var outcome = Judge(tx, context, before, after, since, credits, receipts, reports, new GemBudget(),
                WithClaims(tx, context.PlayerId, new ExperienceEarned(), reports, read.Village), wasLead);
            return new Prepared(ready, new ReadVerdict(revision, before, since, credits, receipts, 0, 0, wasLead, outcome), figures, second);
        });

    /// <summary>What a whole save read off the store's thread, for the store's thread to take while it stands.</summary>
    private sealed record Prepared(Saves.StoredFacts? Facts, ReadVerdict? Economy, (ServerFigures.Held Figures, ReadOnlyMemory<byte> State)? Figures,
        StoredSecondVillage? Second);

    /// <summary>
    /// What a save's second village is held to (none before the first save): the sections kept for the stored revision,
    /// else those the walk of the stored state took for its facts, else the stored state in a buffer rented from the
    /// shared pool; and when the village was saved.
    /// </summary>
    private readonly record struct StoredSecondVillage(ReadOnlyMemory<byte>? Kept, RentedWriter? Rented, DateTimeOffset? SavedAt)
    {
        /// <summary>From the stored facts read with what is kept beside them: the kept or walked sections, else the state they would be read from.</summary>
        public static StoredSecondVillage Read(StoreTransaction tx, long playerId, StoredSaveFacts? stored, byte[]? walked)
        {
            if (stored == null)
                return new(null, null, null);
            return (stored.SecondVillage ?? walked) is { } kept
                ? new(kept, null, stored.SavedAt)
                : new(null, tx.RentGameState(playerId), stored.SavedAt);
        }

        /// <summary>
        /// The sent second village (its sections) judged against this one, the pearls its checks charged owed to the
        /// save's gems; a rented buffer goes back to the pool.
        /// </summary>
        public string? Check(CommandContext context, ReadOnlySpan<byte> sent, SaveCheckContext checks)
        {
            using var rented = Rented;
            return SecondVillage.CB_SaveCheck.Check(context, Kept ?? rented?.Memory, sent, checks with { Since = SavedAt });
        }
    }

    /// <summary>
    /// A whole save: the stored facts and the economy's verdict read off the store's thread, the second village it
    /// carries held to the stored one, then the write (<see cref="WriteWhole"/>), in which the name and the research are
    /// judged against the stored village in the same transaction that replaces it.
    /// </summary>
    private async Task<DataObject> SaveWholeAsync(CommandContext context, ReadOnlyMemory<byte> sentState, Saves.SaveStateFacts read, string? name, SaveFacts facts,
        Saves.SaveReports reports)
    {
        var presence = Saves.PresenceReport.Read(context.Request);
        var sentCampaigns = (read.Campaigns as JsonObject)?.ToJsonString();
        var prepared = await PrepareAsync(context, sentState, read, read.Economy, reports).ConfigureAwait(false);
        // The second village is held to the stored one only by a save that carries it.
        var (pearls, secondEarned) = (new GemBudget(), new ExperienceEarned());
        if (prepared.Second is { } storedSecond && storedSecond.Check(context, read.SecondVillageSections!, Checks(context, null, pearls, secondEarned)) is { } secondVillage)
            return Refuse(context, secondVillage, ErrorCode.GAME_STATE_ERROR);
        var save = new WholeSave(context, sentState, read, name, facts, reports, presence, prepared, pearls, secondEarned, sentCampaigns, EconomyText(context, read.Economy));
        var (outcome, reason) = await context.Store.RunJoinedAsync(tx => WriteWhole(tx, save)).ConfigureAwait(false);
        return outcome == Outcome.Refused ? Refuse(context, reason!, ErrorCode.GAME_STATE_ERROR) : Answer(context, outcome);
    }
}
