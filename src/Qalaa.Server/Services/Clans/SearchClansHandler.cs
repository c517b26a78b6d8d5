/*
 * Trims and shortens the search words, then turns up to MAX_CLANS matches into rows, without
 * filtering out the player's own clan or those that banned it.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>SEARCH_CLANS (28): clans whose name holds the search words, or whose id they are.</summary>
public sealed class SearchClansHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public const int MAX_CLANS = 30;
    private const int MAX_SEARCH_CHARS = 32;

    public override int CommandId => ClanCommand.SEARCH_CLANS;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var words = (context.Request.GetString("searchInput") ?? "").Trim();
        // Cuts instead of refusing: 40 characters search by their first 32.
        if (words.Length > MAX_SEARCH_CHARS)
            words = words[..MAX_SEARCH_CHARS];
        // Blank input answers an empty list without using the store.
        var list = words.Length == 0
            ? []
            : await context.Store.RunAsync(tx =>
                new JsonArray([.. tx.SearchClans(words, MAX_CLANS).Select(c => (JsonNode)ClanView.Row(c, tx.ClanMembers(c.Id)))]))
                .ConfigureAwait(false);
        return new DataObject().PutBytes("clans", ClanView.Bytes(list));
    }
}
