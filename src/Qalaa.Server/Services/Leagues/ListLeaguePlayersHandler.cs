namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// LIST_LEAGUE_PLAYER (44): the season's time left and the players of the sender's league, as the server placed them;
/// "rankChanged" is each player's place in that league at the last season's end (0 without one).
/// </summary>
public sealed class ListLeaguePlayersHandler(LeagueSeasons seasons) : ICommandHandler
{
    /// <summary>A league lists at most this many players; the sender is always among them.</summary>
    public const int MAX_PLAYERS = 50;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LIST_LEAGUE_PLAYER;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var now = context.Now;
        var answer = await context.Store.RunAsync(tx =>
        {
            var season = seasons.Current(tx, now);
            var players = tx.RankedPlayers();
            var me = players.Find(p => p.Id == context.PlayerId);
            var league = me?.League ?? 0;
            var list = new JsonArray();
            if (league >= 1)
            {
                var clans = LeagueJson.ClansById(tx);
                var earlier = tx.BoardRanks(LeagueSeasons.LEAGUE_BOARD);
                var group = players.Where(p => p.League == league).Take(MAX_PLAYERS).ToList();
                if (me != null && !group.Contains(me))
                    group[^1] = me;
                foreach (var player in group)
                {
                    var (attacks, defences) = tx.BattleWins(player.Id, season.StartedAt);
                    var row = new JsonObject
                    {
                        ["userId"] = player.UserId,
                        ["name"] = player.Name,
                        ["attacksWon"] = attacks,
                        ["defensesWon"] = defences,
                        ["trophies"] = player.Trophies,
                        ["rankChanged"] = earlier.GetValueOrDefault(player.UserId),
                    };
                    LeagueJson.PutClan(row, player, clans);
                    list.Add(row);
                }
            }
            return new DataObject()
                .PutInt("currentLeague", league)
                .PutInt("remainingSeconds", LeagueSeasons.RemainingSeconds(season, now))
                .PutBytes("players", LeagueJson.Bytes(list));
        }).ConfigureAwait(false);
        return answer;
    }
}
