using System.Text.Json.Nodes;
using Qalaa.Protocol;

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
        var locale = context.Request.GetString("locale") ?? "";
        if (locale.Length > MAX_LOCALE_LENGTH)
            locale = "\0";
        var now = context.Now;
        var list = await context.Store.RunAsync(tx =>
        {
            var season = seasons.Current(tx, now);
            var clans = LeagueJson.ClansById(tx);
            var board = locale.Length == 0 ? LeagueSeasons.PLAYERS_BOARD : LeagueSeasons.PLAYERS_BOARD + "/" + locale;
            var earlier = tx.BoardRanks(board);
            var ranked = tx.RankedPlayers().Where(p => locale.Length == 0 || p.Locale == locale).Take(MAX_PLAYERS);
            var list = new JsonArray();
            var rank = 0;
            foreach (var player in ranked)
            {
                rank++;
                var (attacks, defences) = tx.BattleWins(player.Id, season.StartedAt);
                var row = new JsonObject
                {
                    ["userId"] = player.UserId,
                    ["name"] = LeagueJson.Escape(player.Name),
                    ["level"] = player.Level,
                    ["trophies"] = player.Trophies,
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
        }).ConfigureAwait(false);
        return new DataObject().PutBytes("players", LeagueJson.Bytes(list));
    }
}
