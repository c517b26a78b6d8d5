using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>A whole save's write on the store's thread, in its steps: judged against the stored village, made the state the server keeps, written, and kept beside.</summary>
public sealed partial class SaveHandler
{
    /// <summary>What a whole save brings to its write: the state as sent, what its one reading took of it, and what was read off the store's thread.</summary>
    private sealed record WholeSave(CommandContext Context, ReadOnlyMemory<byte> SentState, Saves.SaveStateFacts Read, string? Name, SaveFacts Facts,
        Saves.SaveReports Reports, Saves.PresenceReport Presence, Prepared Prepared, GemBudget Pearls, ExperienceEarned SecondEarned, string? SentCampaigns,
        byte[]? EconomyText);

    /// <summary>
    /// The village as one run of the write finds it: the row's small facts, and its state, read only where the facts kept
    /// beside it fall short (a village the server changed since its last save).
    /// </summary>
    private sealed class StoredWhole
    {
        private readonly StoreTransaction tx;
        private readonly long playerId;
        private byte[]? state;
        private bool read;

        public StoredWhole(StoreTransaction tx, long playerId, Saves.StoredFacts? prepared)
        {
            (this.tx, this.playerId) = (tx, playerId);
            Held = tx.GetStoredSaveFacts(playerId);
            // Facts read off the store's thread stand in for those the store keeps none of, while the village is as read.
            Ready = prepared != null && prepared.Revision == Held?.Revision ? prepared : null;
            Reader = () => State;
        }

        public StoredSaveFacts? Held { get; }

        public Saves.StoredFacts? Ready { get; }

        /// <summary>The stored state; none before the first save.</summary>
        public byte[]? State
        {
            get
            {
                if (!read && Held != null)
                    (state, read) = (tx.GetVillage(playerId)?.GameState, true);
                return state;
            }
        }

        /// <summary><see cref="State"/>, for the checks that read it only if they must.</summary>
        public Func<byte[]?> Reader { get; }
    }

    /// <summary>The state a run writes, with what it keeps beside it once written.</summary>
    private readonly record struct KeptWhole(ReadOnlyMemory<byte> State, SaveFacts Judged, bool FiguresAsSent, string? CastleToKeep, string? WrittenCampaigns,
        Achievements.AchievementClaims Claims, bool ClaimsLeftState);

    /// <summary>One run of the write; a batch a disk error stops runs its jobs again, one at a time, each from the state as sent.</summary>
    private (Outcome, string?) WriteWhole(StoreTransaction tx, WholeSave save)
    {
        var context = save.Context;
        var stored = new StoredWhole(tx, context.PlayerId, save.Prepared.Facts);
        if (StoredFault(tx, save, stored, out var economy) is { } fault)
            return (Outcome.Refused, fault);
        // The reports are judged against the village as it was before this save.
        var reportedOn = save.Reports.IsEmpty ? null : stored.State;
        if (Kept(tx, save, stored, out var kept) is { } refusal)
            return (Outcome.Refused, refusal);
        // The replay check and the budget ride in the write itself; only a save it did not keep asks why.
        if (!tx.SaveVillage(context.PlayerId, kept.State.Span, kept.Judged, context.Now, maxLoadBytes: LoadBudget.MaxVillageBytes(context.Settings)))
        {
            var verdict = SaveGuard.Judge(tx.GetSaveMark(context.PlayerId), save.Facts.TimeStamp, save.Facts.Digest!);
            return (verdict == SaveVerdict.Apply ? Outcome.TooBig : OutcomeOf(verdict), null);
        }
        KeepBeside(tx, save, stored, economy, kept, reportedOn);
        return (Outcome.Stored, null);
    }

    /// <summary>Why the stored village refuses the save: a name another player holds, its research, its economy; and the economy's outcome.</summary>
    private string? StoredFault(StoreTransaction tx, WholeSave save, StoredWhole stored, out EconomyOutcome economy)
    {
        var (context, held) = (save.Context, stored.Held);
        economy = EconomyOutcome.Unjudged;
        if (save.Name is { } name && NameTaken(tx, context.PlayerId, name, held?.Name))
            return NameTakenReason(name);
        var keptResearch = held?.Research ?? stored.Ready?.Research;
        var storedResearch = new StoredResearch(keptResearch, held != null && keptResearch == null ? stored.State : null);
        if (storedResearch.Facts(context.Session.UserId, out var before) is { } unreadable)
            return unreadable;
        var since = held?.SavedAt ?? tx.GetPlayer(context.PlayerId)?.CreatedAt;
        // Each run of the write owes the save's gems afresh.
        var gems = new GemBudget();
        gems.Owe(save.Pearls);
        if (ResearchCheck.Check(before!, save.Read.Research, Checks(context, since, gems)) is { } researchFault)
            return researchFault;
        economy = EconomyFault(tx, context, new EconomyInput(held?.Revision, held?.SavedAt, stored.Reader, save.Read.Economy, save.Reports, gems, save.SecondEarned)
        {
            Prepared = stored.Ready?.Economy,
            Early = save.Prepared.Economy,
            Village = save.Read.Village,
        });
        return economy.Fault;
    }

    /// <summary>
    /// The state the server writes of the one sent: its own figures, the castle it holds and its campaign record where the
    /// sent ones differ, and the claims' gems; refused where the name or the story cannot stand.
    /// </summary>
    private string? Kept(StoreTransaction tx, WholeSave save, StoredWhole stored, out KeptWhole kept)
    {
        var (context, read, held) = (save.Context, save.Read, stored.Held);
        kept = default;
        var judged = Saves.ShieldClaim.Judge(save.Facts, held?.ShieldActiveTime, context.PlayerId, logger) with
        {
            Level = ShownLevel(context, read.Economy, save.Facts.Level),
        };
        var asSent = save.SentState;
        var withFigures = ServerFigures.Keep(tx, context.PlayerId, asSent, read.Record, held?.Trophies ?? 0, save.Prepared.Figures);
        var (withCastle, castleToKeep) = Clans.Donations.CastleContent.Keep(tx, logger, context.PlayerId, withFigures, read.Castle,
            () => JsonNode.Parse(withFigures.Span) as JsonObject, army);
        // The name is checked where it is written, so two players racing for one name cannot both have it.
        if (NameChangeCheck.Fault(tx, context.PlayerId, save.Facts.Name, held?.Name, withCastle.Span) is { } nameFault)
            return nameFault;
        if (Story.TutorialCheck.Fault(tx, context.PlayerId, read.TutorialCompleted, context.Now) is { } storyFault)
            return storyFault;
        var storedCampaigns = held?.Campaigns is { } keptCampaigns
            ? Story.CampaignRecordKeep.Parse(keptCampaigns.Record)
            : stored.Ready != null ? stored.Ready.Campaigns : Story.CampaignRecordKeep.Section(stored.State);
        var withCampaigns = KeepCampaigns(context, storedCampaigns, read.Campaigns, stored.Reader, withCastle);
        // The record written: the one sent, or the server's put in its place (seldom: the state is read for it).
        var writtenCampaigns = Unchanged(withCastle, withCampaigns) ? save.SentCampaigns : Story.CampaignRecordKeep.Section(withCampaigns.Span)?.ToJsonString();
        // The server's figures change only resources and trophies, so what was taken of the state still holds.
        // A state stored as sent has the claims' sections changed where its one reading found them; another is read again.
        var asRead = Unchanged(withCampaigns, asSent) && read.ClaimSectionsApart;
        var claims = Achievements.AchievementClaims.Judge(tx, logger, context.PlayerId, save.Reports.Claims, save.Reports.ClaimsUnreadable, withCampaigns, read.Village,
            () => asRead ? read.ClaimSections(withCampaigns) : Achievements.AchievementClaims.Read(withCampaigns.Span),
            sections => asRead ? read.WithClaimSections(withCampaigns, sections) : JsonSerializer.SerializeToUtf8Bytes(sections), judged.Achievements);
        kept = new KeptWhole(claims.State, judged with { Achievements = claims.Achievements }, Unchanged(asSent, withFigures), castleToKeep, writtenCampaigns,
            claims, Unchanged(withCampaigns, claims.State));
        return null;
    }

    /// <summary>
    /// What the store keeps beside a written save: the claims, receipts and training lead it judged, the castle, the
    /// research and campaign facts and the economy of the state written; and the reports the save carried.
    /// </summary>
    private void KeepBeside(StoreTransaction tx, WholeSave save, StoredWhole stored, EconomyOutcome economy, KeptWhole kept, byte[]? reportedOn)
    {
        var (context, read) = (save.Context, save.Read);
        // The write gave the row the next revision, or the first.
        var revision = stored.Held?.Revision ?? 0;
        kept.Claims.Commit(tx, logger, context.PlayerId);
        tx.TakeReceipts(context.PlayerId, economy.Taken, revision + 1);
        KeepTrainingLead(tx, context, read.Economy, economy.Lead);
        if (kept.CastleToKeep != null)
            tx.PutCastleContent(context.PlayerId, kept.CastleToKeep);
        // Gems taken back from a claim make the facts of the sent state untrue: without facts for this revision the next
        // check reads the stored state.
        if (kept.ClaimsLeftState)
            tx.PutResearchFacts(context.PlayerId, read.Research.Facts, revision + 1);
        // The claims change gems alone, so the record written stands whatever they took back.
        tx.PutCampaignFacts(context.PlayerId, kept.WrittenCampaigns, revision + 1);
        // Kept, the economy has beside it the second village's sections its one reading took, for the next save that carries one.
        KeepEconomy(tx, context, save.EconomyText, kept.FiguresAsSent && kept.ClaimsLeftState, revision,
            save.Prepared.Second != null ? read.SecondVillageSections : null);
        TreasuryReport.Apply(tx, context, logger);
        save.Reports.Apply(tx, context.PlayerId, reportedOn, save.Reports.IsEmpty ? null : stored.Held?.SavedAt, context.Now, logger);
        save.Presence.Apply(tx, context.PlayerId, presenceRules, context.Now, logger);
    }
}
