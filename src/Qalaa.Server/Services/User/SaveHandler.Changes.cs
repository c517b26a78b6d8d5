using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>A save of changes: merged with the stored state off the store's thread, written back while nothing came between.</summary>
public sealed partial class SaveHandler
{
    // The merge is JSON work that can take a while on a big village, so it runs here and not on the store's thread:
    // the stored state is read, merged, and written back only if no other write came in between (else done again).
    private async Task<DataObject> SaveChangesAsync(CommandContext context, ReadOnlyMemory<byte> changesBytes, SaveFacts facts, Saves.SaveReports reports)
    {
        var presenceReport = Saves.PresenceReport.Read(context.Request);
        const int ATTEMPTS = 4;
        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            var (stored, storedFacts, layoutBytes, storedAt, research) = await context.Store.ReadAsync(tx =>
                (tx.GetVillage(context.PlayerId), tx.FactBytes(context.PlayerId), tx.LayoutBytes(context.PlayerId), tx.VillageSavedAt(context.PlayerId),
                    tx.GetResearchFacts(context.PlayerId).Facts)).ConfigureAwait(false);
            var verdict = SaveGuard.Judge(stored, facts.TimeStamp, facts.Digest!);
            if (verdict != SaveVerdict.Apply)
                return Answer(context, OutcomeOf(verdict));
            var changes = JsonNode.Parse(changesBytes.Span)!.AsObject();
            var carriesPlayerRecord = changes["HUD"] is not null;
            var carriesCastle = changes.ContainsKey("clanUnits");
            var carriesObjects = changes.ContainsKey("Objects");
            var carriesCampaigns = changes.ContainsKey(Story.CampaignRecordKeep.SECTION);
            var (merged, records, mergedState, storedCampaigns) = Merge(stored?.GameState, changes, context.Session.UserId);
            if (carriesCampaigns)
                merged = KeepCampaigns(context, storedCampaigns, mergedState[Story.CampaignRecordKeep.SECTION], () => stored?.GameState, merged, mergedState);
            if (records > context.Settings.Limits.MaxObjectRecords)
                return Refuse(context, $"the merged state holds {records} records", ErrorCode.GAME_STATE_ERROR);
            var (gems, earned) = (new GemBudget(), new ExperienceEarned());
            // The merged state is judged as a whole save's is, by one reading of its bytes.
            var read = Saves.SaveStateFacts.Read(merged, army, context.Now);
            if (StateFault(context, new StoredResearch(research, stored?.GameState), read, Checks(context, storedAt, gems)) is { } fault)
                return Refuse(context, fault, ErrorCode.GAME_STATE_ERROR);
            if (SecondVillage.CB_SaveCheck.Carries(merged.Span)
                && SecondVillage.CB_SaveCheck.Check(context, stored?.GameState is { } storedBytes ? storedBytes.AsMemory() : (ReadOnlyMemory<byte>?)null, merged.Span, Checks(context, storedAt, gems, earned))
                    is { } secondVillage)
                return Refuse(context, secondVillage, ErrorCode.GAME_STATE_ERROR);
            if (merged.Length > context.Settings.Limits.MaxGameStateBytes
                || !LoadBudget.Fits(context.Settings, SaveValidator.VillageBytes(merged.Length, facts, storedFacts), layoutBytes))
                return Answer(context, Outcome.TooBig);
            var revision = stored?.Revision ?? 0;
            string? nameRefusal = null;
            var mergedResearch = read.Research.Facts;
            var village = read.Village;
            // The record the merged state holds, kept beside it once written: the server's figures, the castle and the claims change other sections.
            var mergedCampaigns = (mergedState[Story.CampaignRecordKeep.SECTION] as JsonObject)?.ToJsonString();
            // Changes that touch none of what the economy check reads leave the stored village's economy as it was.
            var mergedEconomy = context.Settings.HoldsEconomy && (carriesPlayerRecord || carriesObjects || changes.ContainsKey("Units") || changes.ContainsKey("Train"))
                ? read.Economy
                : null;
            var mergedEconomyText = EconomyText(context, mergedEconomy);
            var runs = 0;
            var written = await context.Store.RunJoinedAsync(tx =>
            {
                // A batch a disk error stops runs its jobs again, one at a time: a second run starts from the merge as made.
                if (runs++ > 0)
                    (mergedState, nameRefusal) = (JsonNode.Parse(merged.Span)!.AsObject(), null);
                ReadOnlyMemory<byte> state = merged;
                var (economyFault, receipts, lead) = mergedEconomy == null
                    ? EconomyOutcome.Unjudged
                    : EconomyFault(tx, context, new EconomyInput(stored?.Revision, tx.VillageSavedAt(context.PlayerId), () => stored?.GameState, mergedEconomy,
                        reports, gems, earned) { Village = village });
                if (economyFault != null)
                {
                    nameRefusal = economyFault;
                    return true;
                }
                var judged = Saves.ShieldClaim.Judge(facts, stored?.ShieldActiveTime, context.PlayerId, logger) with
                {
                    Level = ShownLevel(context, mergedEconomy, facts.Level),
                };
                var asSent = state;
                if (carriesPlayerRecord)
                    state = ServerFigures.Keep(tx, context.PlayerId, state, mergedState);
                var figuresAsSent = Unchanged(asSent, state);
                string? castleToKeep = null;
                if (carriesCastle)
                    (state, castleToKeep) = Clans.Donations.CastleContent.Keep(tx, logger, context.PlayerId, state, read.Castle,
                        () => mergedState, army);
                if (NameChangeCheck.Fault(tx, context.PlayerId, facts.Name, state.Span) is { } nameFault)
                {
                    nameRefusal = nameFault;
                    return true;
                }
                if (Story.TutorialCheck.Fault(tx, context.PlayerId, state.Span, context.Now) is { } storyFault)
                {
                    nameRefusal = storyFault;
                    return true;
                }
                var kept = state;
                // The merged object is the merged bytes read, the server's figures written into both.
                var claims = Achievements.AchievementClaims.Judge(tx, logger, context.PlayerId, reports.Claims, reports.ClaimsUnreadable, state, village,
                    () => mergedState, Serialize, judged.Achievements);
                state = claims.State;
                judged = judged with { Achievements = claims.Achievements };
                if (!tx.SaveVillage(context.PlayerId, state.Span, judged, context.Now, revision))
                    return false;
                claims.Commit(tx, logger, context.PlayerId);
                tx.TakeReceipts(context.PlayerId, receipts, revision + 1);
                KeepTrainingLead(tx, context, mergedEconomy, lead);
                if (castleToKeep != null)
                    tx.PutCastleContent(context.PlayerId, castleToKeep);
                if (Unchanged(kept, state))
                    tx.PutResearchFacts(context.PlayerId, mergedResearch, revision + 1);
                tx.PutCampaignFacts(context.PlayerId, mergedCampaigns, revision + 1);
                KeepEconomy(tx, context, mergedEconomyText, figuresAsSent && Unchanged(kept, state), revision);
                TreasuryReport.Apply(tx, context, logger);
                reports.Apply(tx, context.PlayerId, stored?.GameState, storedAt, context.Now, logger);
                presenceReport.Apply(tx, context.PlayerId, presenceRules, context.Now, logger);
                return true;
            }).ConfigureAwait(false);
            if (nameRefusal is not null)
                return Refuse(context, nameRefusal, ErrorCode.GAME_STATE_ERROR);
            if (written)
                return new DataObject();
        }
        return Refuse(context, "the state kept changing under the merge", ErrorCode.DB_SQL);
    }

    private static (ReadOnlyMemory<byte> State, int Records, JsonObject Merged, JsonObject? StoredCampaigns) Merge(byte[]? stored, JsonObject changes, string userId)
    {
        var state = stored == null ? null : JsonNode.Parse(stored) as JsonObject;
        state ??= JsonNode.Parse(StarterVillage.For(userId))!.AsObject();
        // The changes replace the section whole, so the stored one is still the stored one after the merge.
        var storedCampaigns = state[Story.CampaignRecordKeep.SECTION] as JsonObject;
        GameStateMerge.ApplyChanges(state, changes);
        return (Serialize(state), GameStateMerge.LargestSection(state), state, storedCampaigns);
    }

    private static byte[] Serialize(JsonObject state)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            state.WriteTo(writer);
        return buffer.ToArray();
    }
}
