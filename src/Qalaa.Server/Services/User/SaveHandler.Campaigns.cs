using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User;

/// <summary>The server's campaign record kept over a sent one, and the stored town hall it is judged by.</summary>
public sealed partial class SaveHandler
{
    /// <summary>
    /// The state with the server's campaign record in place of a sent one that moves loot, stars or levels; the same
    /// bytes when the sent record agrees with it or only opens a story level.
    /// </summary>
    private ReadOnlyMemory<byte> KeepCampaigns(CommandContext context, JsonObject? stored, JsonNode? sent, Func<int> storedTownHall, ReadOnlyMemory<byte> state)
    {
        if (Story.CampaignRecordKeep.Kept(stored, sent, Story.CampaignRules.BuiltIn, storedTownHall, out var why) is not { } record)
            return state;
        logger.RequestRefused(context.PlayerId, Service, CommandId, why + ": the server's campaign record is kept");
        if (JsonNode.Parse(state.Span) is not JsonObject parsed)
            return state;
        parsed[Story.CampaignRecordKeep.SECTION] = record;
        return Serialize(parsed);
    }

    // As above, on a merged state already read: the object is changed with the bytes.
    private byte[] KeepCampaigns(CommandContext context, JsonObject? stored, JsonObject merged, Func<int> storedTownHall, byte[] state)
    {
        if (Story.CampaignRecordKeep.Kept(stored, merged[Story.CampaignRecordKeep.SECTION], Story.CampaignRules.BuiltIn, storedTownHall, out var why) is not { } record)
            return state;
        logger.RequestRefused(context.PlayerId, Service, CommandId, why + ": the server's campaign record is kept");
        merged[Story.CampaignRecordKeep.SECTION] = record;
        return Serialize(merged);
    }

    /// <summary>The town hall of the stored village, read when asked; a player who never saved has the starter village's.</summary>
    private static Func<int> StoredTownHall(CommandContext context, byte[]? storedState) =>
        () => LoadByLinkDeviceCodeHandler.TownHallLevel(storedState ?? StarterVillage.For(context.Session.UserId));

    // The stored state is read only if the town hall is asked for (an opening of the fort or the lair).
    private static Func<int> StoredTownHall(CommandContext context, Lazy<byte[]?>? storedState) =>
        () => LoadByLinkDeviceCodeHandler.TownHallLevel(storedState?.Value ?? StarterVillage.For(context.Session.UserId));
}
