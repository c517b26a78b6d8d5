namespace Qalaa.Server.Services.Clans;

/// <summary>LOAD_CLAN (23): any clan with its members; a clan that does not exist is DATA_NOT_FOUND.</summary>
public sealed class LoadClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => ClanCommand.LOAD_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var view = await context.Store.RunAsync(tx => tx.GetClan(clanId) is { } clan ? ClanView.Full(clan, tx.ClanMembers(clan.Id), tx.ClanMembersWithoutVillage(clan.Id)) : null)
            .ConfigureAwait(false);
        return view == null
            ? Refuse(context, ClanError.DATA_NOT_FOUND, "no such clan")
            : new DataObject().PutBytes("clan", ClanView.Bytes(view));
    }
}
