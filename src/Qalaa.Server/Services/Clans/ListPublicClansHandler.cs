/*
 * Builds up to MAX_CLANS rows from the store's open clans, leaving out the player's own clan and
 * those that banned it.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>LIST_PUBLIC_CLANS (36): clans the player could join or ask to, without those it was kicked from.</summary>
public sealed class ListPublicClansHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public const int MAX_CLANS = 30;

    public override int CommandId => ClanCommand.LIST_PUBLIC_CLANS;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var list = await context.Store.RunAsync(tx =>
        {
            var own = tx.GetPlayer(context.PlayerId)?.ClanId ?? "";
            var banned = tx.BannedClans(context.PlayerId).ToHashSet(StringComparer.Ordinal);
            // Asks for enough spares to cover what the filter can drop. With 2 bans it asks for
            // 33: losing both and the own clan still leaves 30.
            var rows = tx.OpenClans(MAX_CLANS + banned.Count + 1)
                .Where(c => c.Id != own && !banned.Contains(c.Id))
                .Take(MAX_CLANS)
                .Select(c => (JsonNode)ClanView.Row(c, tx.ClanMembers(c.Id)));
            // Spreading runs the lazy query here, while tx is still in use; its Select reads each
            // clan's members.
            return new JsonArray([.. rows]);
        }).ConfigureAwait(false);
        return new DataObject().PutBytes("clans", ClanView.Bytes(list));
    }
}
