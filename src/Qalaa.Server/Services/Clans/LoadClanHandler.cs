using Qalaa.Server.Services.Leagues;

namespace Qalaa.Server.Services.Clans;

/// <summary>
/// LOAD_CLAN (23): any clan with its members, each with its move in the clan since the last season's end; a clan that
/// does not exist is DATA_NOT_FOUND.
/// </summary>
public sealed class LoadClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => ClanCommand.LOAD_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var view = await context.Store.RunAsync(tx => tx.GetClan(clanId) is { } clan
                ? Ranked(tx, ClanView.Full(clan, tx.ClanMembers(clan.Id), tx.ClanMembersWithoutVillage(clan.Id), tx.ClanMemberRanks(clan.Id)), clan.Id)
                : null)
            .ConfigureAwait(false);
        return view == null
            ? Refuse(context, ClanError.DATA_NOT_FOUND, "no such clan")
            : new DataObject().PutBytes("clan", ClanView.Bytes(view));
    }

    /// <summary>The clan's place on the clans board and its move since the last season's end, as the board says them.</summary>
    private static JsonObject Ranked(StoreTransaction tx, JsonObject view, string clanId)
    {
        if (ClanBoard.Rank(tx, tx.RankedPlayers()).Find(e => e.Clan.Id == clanId) is not { } entry)
            return view;
        view["rank"] = entry.Rank;
        view["rankChanged"] = tx.BoardRanks(LeagueSeasons.CLANS_BOARD).TryGetValue(clanId, out var before) ? entry.Rank - before : 0;
        return view;
    }
}
