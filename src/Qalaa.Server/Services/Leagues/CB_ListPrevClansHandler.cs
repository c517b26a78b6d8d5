namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// CB_LIST_PREV_CLANS (2015): the last settled tournament's ranking of the clans by second-village trophies, in the
/// places kept when it ended, with its three best clans and their points. The ranking is open to every player, so the
/// request's clan id changes nothing.
/// </summary>
public sealed class CB_ListPrevClansHandler : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => ServerCommand.CB_LIST_PREV_CLANS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context) =>
        await context.Store.RunAsync(tx =>
        {
            var clans = new JsonArray();
            foreach (var (clanId, rank) in tx.BoardRanks(LeagueSeasons.CB_CLANS_BOARD).OrderBy(r => r.Value).ThenBy(r => r.Key, StringComparer.Ordinal))
            {
                if (clans.Count == ListClansHandler.MAX_CLANS)
                    break;
                // A clan disbanded since keeps no row.
                if (tx.GetClan(clanId) is not { } clan)
                    continue;
                clans.Add(new JsonObject
                {
                    ["clanId"] = clan.Id,
                    ["name"] = LeagueJson.Escape(clan.Name),
                    ["symbol"] = clan.Symbol,
                    ["membersCount"] = tx.ClanMembers(clan.Id).Count,
                    ["maxMembers"] = ListClansHandler.MAX_MEMBERS,
                    ["rank"] = rank,
                    ["rankChanged"] = 0,
                });
            }
            return new DataObject().PutBytes("clans", LeagueJson.Bytes(clans)).PutString("prevTop3", tx.SecondVillageTop3());
        }).ConfigureAwait(false);
}
