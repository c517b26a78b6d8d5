using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a whole save's checks take from the stored village where the store keeps no facts for its revision (after a
/// fight or another change by the server): read from its state here, off the store's thread, for that revision, the
/// second village's sections with them. A part that cannot be read is left out, and the save's own work reads the
/// state for it as before.
/// </summary>
internal sealed record StoredFacts(long Revision, ResearchFacts? Research, VillageEconomy? Economy, JsonObject? Campaigns)
{
    /// <summary>The second village's sections the walk took of the stored state; none where it found the state at fault.</summary>
    public byte[]? SecondVillage { get; init; }

    /// <summary>
    /// None when the store keeps every fact for the stored revision, or the player has no village yet; read in the
    /// caller's transaction, given the stored facts it read with what is kept beside them.
    /// </summary>
    public static StoredFacts? Read(StoreTransaction tx, CommandContext context, StoredSaveFacts? held)
    {
        var id = context.PlayerId;
        var holdsEconomy = context.Settings.HoldsEconomy;
        if (held == null || (held.Research != null && held.Campaigns != null && (!holdsEconomy || held.Economy != null)))
            return null;
        // Read where the store reads it, into a rented buffer, and walked once, as a save's own state is: the facts a
        // save keeps come from that walk, so they stand for the stored ones too. Only a state the walk finds at fault
        // has its research read from its nodes.
        var read = tx.ReadVillage(id, (village, state) =>
        {
            if (village.Revision != held.Revision)
                return null;
            var walked = SaveStateFacts.Read(state, null, context.Now, context.Session.EconomyMade?.Economy);
            var sound = walked.Fault == null;
            var research = sound ? walked.Research.Facts : ResearchOf(state);
            // The walk keeps the last of a section given twice, the record's own reading the first.
            var campaigns = sound && walked.ClaimSectionsApart ? walked.Campaigns as JsonObject : Story.CampaignRecordKeep.Section(state.Span);
            return new StoredFacts(held.Revision, research, holdsEconomy && sound ? walked.Economy : null, campaigns)
            {
                SecondVillage = walked.SecondVillageSections,
            };
        });
        return read?.Read;
    }

    // The research facts as a pooled document of the state's bytes gives them.
    private static ResearchFacts? ResearchOf(ReadOnlyMemory<byte> state)
    {
        try
        {
            using var document = JsonDocument.Parse(state);
            return ResearchCheck.Saved(document.RootElement).Facts;
        }
        catch (JsonException)
        {
            // Judged, and refused, where the save's own work reads it.
            return null;
        }
    }
}
