using Qalaa.Server.Army;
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

    // The name and the research are judged against the stored village in the same transaction that replaces it.
    private async Task<DataObject> SaveWholeAsync(CommandContext context, ReadOnlyMemory<byte> sentState, Saves.SaveStateFacts read, string? name, SaveFacts facts,
        Saves.SaveReports reports)
    {
        var (research, record, village, castle, tutorialCompleted, campaigns, economy) =
            (read.Research, read.Record, read.Village, read.Castle, read.TutorialCompleted, read.Campaigns, read.Economy);
        var presenceReport = Saves.PresenceReport.Read(context.Request);
        var sentCampaigns = (campaigns as JsonObject)?.ToJsonString();
        var (prepared, earlyVerdict, earlyFigures, second) = await PrepareAsync(context, sentState, read, economy, reports).ConfigureAwait(false);
        // The second village is held to the stored one only by a save that carries it.
        var (pearls, secondEarned) = (new GemBudget(), new ExperienceEarned());
        if (second is { } storedSecond && storedSecond.Check(context, read.SecondVillageSections!, Checks(context, null, pearls, secondEarned)) is { } secondVillage)
            return Refuse(context, secondVillage, ErrorCode.GAME_STATE_ERROR);
        var economyText = EconomyText(context, economy);
        var (outcome, reason) = await context.Store.RunJoinedAsync(tx =>
        {
            var held = tx.GetStoredSaveFacts(context.PlayerId);
            // A name the player already holds stays its own, even one another player took before names were checked.
            if (name != null && !string.Equals(held?.Name, name, StringComparison.OrdinalIgnoreCase) && tx.IsNameTaken(name.ToUpperInvariant(), context.PlayerId))
                return (Outcome.Refused, NameTakenReason(name));
            // The stored state is read only where the facts kept beside it fall short: a village the server changed since its last save.
            var storedState = held == null ? null : new Lazy<byte[]?>(() => tx.GetVillage(context.PlayerId)?.GameState, LazyThreadSafetyMode.None);
            // Facts read off the store's thread stand in for those the store keeps none of, while the village is as read.
            var ready = prepared != null && prepared.Revision == held?.Revision ? prepared : null;
            var keptResearch = held?.Research ?? ready?.Research;
            var storedResearch = new StoredResearch(keptResearch, held != null && keptResearch == null ? storedState!.Value : null);
            if (storedResearch.Facts(context.Session.UserId, out var before) is { } unreadable)
                return (Outcome.Refused, unreadable);
            var since = held?.SavedAt ?? tx.GetPlayer(context.PlayerId)?.CreatedAt;
            // Each run of the write owes the save's gems afresh.
            var gems = new GemBudget();
            gems.Owe(pearls);
            if (ResearchCheck.Check(before!, research, Checks(context, since, gems)) is { } researchFault)
                return (Outcome.Refused, researchFault);
            // The reports are judged against the village as it was before this save.
            var stored = reports.IsEmpty ? null : storedState?.Value;
            var storedAt = reports.IsEmpty ? null : held?.SavedAt;
            var (economyFault, receipts, lead) = EconomyFault(tx, context,
                new EconomyInput(held?.Revision, held?.SavedAt, () => held == null ? null : storedState!.Value, economy, reports, gems, secondEarned)
                {
                    Prepared = ready?.Economy,
                    Early = earlyVerdict,
                    Village = village,
                });
            if (economyFault != null)
                return (Outcome.Refused, economyFault);
            var judged = Saves.ShieldClaim.Judge(facts, held?.ShieldActiveTime, context.PlayerId, logger) with { Level = ShownLevel(context, economy, facts.Level) };
            // Each run starts from the state as sent: a batch a disk error stops runs its jobs again, one at a time.
            var state = sentState;
            var asSent = state;
            state = ServerFigures.Keep(tx, context.PlayerId, state, record, held?.Trophies ?? 0, earlyFigures);
            var figuresAsSent = Unchanged(asSent, state);
            var sent = state;
            (state, var castleToKeep) = Clans.Donations.CastleContent.Keep(tx, logger, context.PlayerId, state, castle, () => JsonNode.Parse(sent.Span) as JsonObject, army);
            // The name is checked where it is written, so two players racing for one name cannot both have it.
            if (NameChangeCheck.Fault(tx, context.PlayerId, facts.Name, held?.Name, state.Span) is { } nameFault)
                return (Outcome.Refused, nameFault);
            if (Story.TutorialCheck.Fault(tx, context.PlayerId, tutorialCompleted, context.Now) is { } storyFault)
                return (Outcome.Refused, storyFault);
            var storedCampaigns = held?.Campaigns is { } keptCampaigns
                ? Story.CampaignRecordKeep.Parse(keptCampaigns.Record)
                : ready != null ? ready.Campaigns : Story.CampaignRecordKeep.Section(storedState?.Value);
            var beforeCampaigns = state;
            state = KeepCampaigns(context, storedCampaigns, campaigns, StoredTownHall(context, storedState), state);
            // The record written: the one sent, or the server's put in its place (seldom: the state is read for it).
            var writtenCampaigns = Unchanged(beforeCampaigns, state) ? sentCampaigns : Story.CampaignRecordKeep.Section(state.Span)?.ToJsonString();
            var kept = state;
            // The server's figures change only resources and trophies, so what was taken of the state still holds.
            // A state stored as sent has the claims' sections changed where its one reading found them; another is read again.
            var asRead = Unchanged(kept, asSent) && read.ClaimSectionsApart;
            var claims = Achievements.AchievementClaims.Judge(tx, logger, context.PlayerId, reports.Claims, reports.ClaimsUnreadable, state, village,
                () => asRead ? read.ClaimSections(kept) : Achievements.AchievementClaims.Read(kept.Span),
                sections => asRead ? read.WithClaimSections(kept, sections) : JsonSerializer.SerializeToUtf8Bytes(sections), judged.Achievements);
            state = claims.State;
            judged = judged with { Achievements = claims.Achievements };
            // The replay check and the budget ride in the write itself; only a save that was kept asks why.
            if (tx.SaveVillage(context.PlayerId, state.Span, judged, context.Now, maxLoadBytes: LoadBudget.MaxVillageBytes(context.Settings)))
            {
                claims.Commit(tx, logger, context.PlayerId);
                tx.TakeReceipts(context.PlayerId, receipts, (held?.Revision ?? 0) + 1);
                KeepTrainingLead(tx, context, economy, lead);
                if (castleToKeep != null)
                    tx.PutCastleContent(context.PlayerId, castleToKeep);
                // The write gave the row the next revision, or the first. Gems taken back from a claim make the facts
                // of the sent state untrue: without facts for this revision the next check reads the stored state.
                if (Unchanged(kept, state))
                    tx.PutResearchFacts(context.PlayerId, research.Facts, (held?.Revision ?? 0) + 1);
                // The claims change gems alone, so the record written stands whatever they took back.
                tx.PutCampaignFacts(context.PlayerId, writtenCampaigns, (held?.Revision ?? 0) + 1);
                // Kept, the economy has beside it the second village's sections its one reading took, for the next save that carries one.
                KeepEconomy(tx, context, economyText, figuresAsSent && Unchanged(kept, state), held?.Revision ?? 0,
                    second != null ? read.SecondVillageSections : null);
                TreasuryReport.Apply(tx, context, logger);
                reports.Apply(tx, context.PlayerId, stored, storedAt, context.Now, logger);
                presenceReport.Apply(tx, context.PlayerId, presenceRules, context.Now, logger);
                return (Outcome.Stored, (string?)null);
            }
            var verdict = SaveGuard.Judge(tx.GetSaveMark(context.PlayerId), facts.TimeStamp, facts.Digest!);
            return (verdict == SaveVerdict.Apply ? Outcome.TooBig : OutcomeOf(verdict), null);
        }).ConfigureAwait(false);
        return outcome == Outcome.Refused ? Refuse(context, reason!, ErrorCode.GAME_STATE_ERROR) : Answer(context, outcome);
    }
}
