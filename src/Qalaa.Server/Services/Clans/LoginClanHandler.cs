namespace Qalaa.Server.Services.Clans;

/// <summary>
/// LOGIN_CLAN (31): the clan the server holds for the player, whatever clan the device names, with its name, flag,
/// policy and top player; the session joins that clan's room. No clan answers an empty id.
/// </summary>
public sealed class LoginClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => ClanCommand.LOGIN_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var found = await context.Store.RunAsync<(Storage.ClanRecord Clan, string TopPlayer)?>(tx =>
        {
            var clanId = tx.GetPlayer(context.PlayerId)?.ClanId ?? "";
            if (clanId.Length == 0 || tx.GetClan(clanId) is not { } clan)
                return null;
            var top = tx.ClanMembers(clan.Id).FirstOrDefault();
            return (clan, TopPlayer: top?.UserId ?? "");
        }).ConfigureAwait(false);
        if (found is not var (clan, topPlayer))
        {
            Rooms.Leave(context.PlayerId);
            return new DataObject().PutString("clanId", "").PutString("clanName", "").PutInt("clanSymbol", 0).PutInt("clanPolicy", 0)
                .PutString("topPlayer", "");
        }
        Rooms.Enter(context.PlayerId, clan.Id);
        return new DataObject()
            .PutString("clanId", clan.Id)
            .PutString("clanName", ClanText.Out(clan.Name))
            .PutInt("clanSymbol", clan.Symbol)
            .PutInt("clanPolicy", clan.JoinPolicy)
            .PutString("topPlayer", topPlayer);
    }
}
