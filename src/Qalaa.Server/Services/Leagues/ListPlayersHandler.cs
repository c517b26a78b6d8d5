namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// LIST_PLAYERS (35): the best players by trophies, of every locale ("locale" empty) or of one. "rankChanged" is the
/// place now less the place at the last season's end: negative for a player who moved up.
/// </summary>
public sealed class ListPlayersHandler(LeagueSeasons seasons) : ICommandHandler
{
    public const int MAX_PLAYERS = 100;

    /// <summary>A locale is a short code ("en", "ar-SA"); anything else lists nobody.</summary>
    public const int MAX_LOCALE_LENGTH = 16;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LIST_PLAYERS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var locale = Locale(context.Request);
        var now = context.Now;
        var list = await context.Store.RunAsync(tx =>
        {
            var season = seasons.Current(tx, now);
            return Rows(tx, tx.RankedPlayers(), LeagueSeasons.PLAYERS_BOARD, locale, p => p.Trophies, p => tx.BattleWins(p.Id, season.StartedAt));
        }).ConfigureAwait(false);
        return new DataObject().PutBytes("players", LeagueJson.Bytes(list));
    }

    /// <summary>A locale too long for a code lists nobody.</summary>
    public static string Locale(DataObject request)
    {
        var locale = request.GetString("locale") ?? "";
        return locale.Length > MAX_LOCALE_LENGTH ? "\0" : locale;
    }

    /// <summary>
    /// The best players of a ranking (of every locale, or of one), each with its place and the change of place the
    /// board kept at the last season's end.
    /// </summary>
    public static JsonArray Rows(StoreTransaction tx, IEnumerable<RankedPlayer> ranking, string board, string locale,
        Func<RankedPlayer, int> trophies, Func<RankedPlayer, (int AttacksWon, int DefensesWon)> wins)
    {
        var clans = LeagueJson.ClansById(tx);
        var earlier = tx.BoardRanks(locale.Length == 0 ? board : board + "/" + locale);
        var list = new JsonArray();
        var rank = 0;
        foreach (var player in ranking.Where(p => locale.Length == 0 || p.Locale == locale).Take(MAX_PLAYERS))
        {
            rank++;
            var (attacks, defences) = wins(player);
            var row = new JsonObject
            {
                ["userId"] = player.UserId,
                ["name"] = LeagueJson.Escape(player.Name),
                ["level"] = player.Level,
                ["trophies"] = trophies(player),
                ["rank"] = rank,
                ["rankChanged"] = earlier.TryGetValue(player.UserId, out var before) ? rank - before : 0,
                ["leagueLevel"] = player.League,
                ["attackWonLeague"] = attacks,
                ["defensesWonLeague"] = defences,
            };
            LeagueJson.PutClan(row, player, clans);
            list.Add(row);
        }
        return list;
    }
}
