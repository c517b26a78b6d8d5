namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// CB_LIST_PLAYERS (2004): the best players by their second-village trophies, of every locale ("locale" empty) or of
/// one; "trophies" carries the second village's count and the wins are the versus battles won this season.
/// </summary>
public sealed class CB_ListPlayersHandler(LeagueSeasons seasons) : ICommandHandler
{
    public const int CB_LIST_PLAYERS = 2004;

    public string Service => ServiceName.CB;

    public int CommandId => CB_LIST_PLAYERS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var locale = ListPlayersHandler.Locale(context.Request);
        var now = context.Now;
        var list = await context.Store.RunAsync(tx =>
        {
            var season = seasons.Current(tx, now);
            return ListPlayersHandler.Rows(tx, tx.SecondVillagePlayers(), LeagueSeasons.CB_PLAYERS_BOARD, locale, p => p.CbTrophies,
                p => (tx.VersusWins(p.Id, season.StartedAt), 0));
        }).ConfigureAwait(false);
        return new DataObject().PutBytes("players", LeagueJson.Bytes(list));
    }
}
