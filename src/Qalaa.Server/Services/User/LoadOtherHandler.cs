namespace Qalaa.Server.Services.User;

/// <summary>
/// LOAD_OTHER (83): another player's village to look at. Only the village and what any visitor sees go out:
/// never the owner's PIN, token, link codes, e-mail, settings, queues or social id. With a "direction" (1 next, -1 previous) the village
/// handed out is the one after or before "accountId", so a visitor can page through the villages; the answer's
/// "accountId" then says whose it is.
/// </summary>
public sealed class LoadOtherHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_OTHER;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!long.TryParse(context.Request.GetString("accountId"), NumberStyles.None, CultureInfo.InvariantCulture, out var askedId) || askedId <= 0)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        var direction = Math.Sign(context.Request.GetInt("direction"));
        var visitorId = context.PlayerId;
        var found = await context.Store.RunAsync(tx =>
        {
            var otherId = direction == 0 ? askedId : tx.FindNeighbourVillage(askedId, visitorId, direction) ?? 0;
            var other = tx.GetPlayer(otherId);
            return (Id: otherId, Player: other, Village: tx.GetVillage(otherId), Visitor: tx.GetPlayer(visitorId),
                Clan: other is { ClanId.Length: > 0 } ? tx.GetClan(other.ClanId) : null);
        }).ConfigureAwait(false);
        if (found.Player is not { } player || found.Village is not { } village)
            return CommandContext.Error(ErrorCode.USER_NOT_FOUND);
        return new DataObject()
            .PutBytes("gameState", VisitorView.Of(village.GameState, player.ClanId.Length > 0 && player.ClanId == found.Visitor?.ClanId))
            .PutString("accountId", found.Id.ToString(CultureInfo.InvariantCulture))
            .PutInt("leagueLevel", 0)
            .PutString("name", village.Name)
            .PutString("clanId", player.ClanId)
            .PutString("clanName", found.Clan is { } clan ? Clans.ClanText.Out(clan.Name) : "")
            .PutInt("clanSymbol", found.Clan?.Symbol ?? (player.ClanId.Length == 0 ? -1 : 0));
    }
}
