using Qalaa.Protocol;

namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// CB_LIST_CLAN (2011): the clans ranked by their members' second-village trophies, the sender's own clan after them,
/// the time left in the tournament (it runs with the league season) and the last season's three best clans.
/// </summary>
public sealed class CB_ListClanHandler(LeagueSeasons seasons) : ICommandHandler
{
    public const int CB_LIST_CLAN = 2011;

    public string Service => ServiceName.CB;

    public int CommandId => CB_LIST_CLAN;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var now = context.Now;
        return await context.Store.RunAsync(tx =>
        {
            var season = seasons.Current(tx, now);
            var (top, yours) = ListClansHandler.Lists(tx, context.PlayerId, tx.SecondVillagePlayers(), LeagueSeasons.CB_CLANS_BOARD, secondVillage: true);
            return new DataObject()
                .PutBytes("clans", LeagueJson.Bytes(top))
                .PutBytes("yourClans", LeagueJson.Bytes(yours))
                .PutInt("remainingSeconds", LeagueSeasons.RemainingSeconds(season, now))
                .PutInt("tournamentDuration", (int)seasons.Length.TotalMinutes)
                .PutString("prevTop3", tx.SecondVillageTop3());
        }).ConfigureAwait(false);
    }
}
