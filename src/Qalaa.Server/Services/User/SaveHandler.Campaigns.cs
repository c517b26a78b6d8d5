using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>The server's campaign record kept over a sent one.</summary>
public sealed partial class SaveHandler
{
    /// <summary>
    /// The state with the server's campaign record in place of a sent one that moves loot, stars or levels; the same
    /// bytes when the sent record agrees with it or only opens a story level. The record is put into
    /// <paramref name="read"/> where the state was read already (the object is changed with the bytes), else into the
    /// state read for it. The stored town hall the record is judged by is read from <paramref name="storedState"/> only
    /// if it is asked for (an opening of the fort or the lair); a player who never saved has the starter village's.
    /// </summary>
    private ReadOnlyMemory<byte> KeepCampaigns(CommandContext context, JsonObject? stored, JsonNode? sent, Func<byte[]?> storedState, ReadOnlyMemory<byte> state,
        JsonObject? read = null)
    {
        int StoredTownHall() => TownHall.Level(storedState() ?? StarterVillage.For(context.Session.UserId));
        if (Story.CampaignRecordKeep.Kept(stored, sent, Story.CampaignRules.BuiltIn, StoredTownHall, out var why) is not { } record)
            return state;
        logger.RequestRefused(context.PlayerId, Service, CommandId, why + ": the server's campaign record is kept");
        if ((read ?? JsonNode.Parse(state.Span) as JsonObject) is not { } parsed)
            return state;
        parsed[Story.CampaignRecordKeep.SECTION] = record;
        return Serialize(parsed);
    }
}
