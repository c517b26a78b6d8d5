using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

/// <summary>
/// What a whole save's checks take from the stored village where the store keeps no facts for its revision (after a
/// fight or another change by the server): read from its state here, off the store's thread, for that revision. A
/// part that cannot be read is left out, and the save's own work reads the state for it as before.
/// </summary>
internal sealed record StoredFacts(long Revision, ResearchFacts? Research, VillageEconomy? Economy, JsonObject? Campaigns)
{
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
        if (tx.GetVillage(id) is not { } village || village.Revision != held.Revision)
            return null;
        var state = village.GameState;
        ResearchFacts? research = null;
        try
        {
            research = ResearchCheck.FactsOf(JsonNode.Parse(state) as JsonObject);
        }
        catch (JsonException)
        {
            // Judged, and refused, where the save's own work reads it.
        }
        var economy = holdsEconomy && SaveStateFacts.Read(state, null, context.Now) is { Fault: null } read ? read.Economy : null;
        return new StoredFacts(held.Revision, research, economy, Story.CampaignRecordKeep.Section(state));
    }
}
