using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Protocol;

namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// LIST_CLANS (22): the clans ranked by their members' trophies, the sender's own clan after them, and the clan
/// tournament, which runs with the league season and pays its three best clans at the season's end.
/// </summary>
public sealed class ListClansHandler(LeagueSeasons seasons) : ICommandHandler
{
    public const int LIST_CLANS = 22;

    public const int MAX_CLANS = 50;

    /// <summary>Each clan can hold this many members.</summary>
    public const int MAX_MEMBERS = 50;

    public string Service => ServiceName.CLAN_SERVICE;

    public int CommandId => LIST_CLANS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var now = context.Now;
        return await context.Store.RunAsync(tx =>
        {
            var season = seasons.Current(tx, now);
            var players = tx.RankedPlayers();
            var ownClan = players.Find(p => p.Id == context.PlayerId)?.ClanId ?? "";
            var earlier = tx.BoardRanks(LeagueSeasons.CLANS_BOARD);
            var ranked = ClanBoard.Rank(tx, players);
            var top = new JsonArray();
            foreach (var entry in ranked.Take(MAX_CLANS))
                top.Add(Row(entry, earlier));
            var yours = new JsonArray();
            if (ranked.Find(e => e.Clan.Id == ownClan) is { } own)
                yours.Add(Row(own, earlier));
            return new DataObject()
                .PutBytes("clans", LeagueJson.Bytes(top))
                .PutBytes("yourClans", LeagueJson.Bytes(yours))
                .PutInt("remainingSeconds", LeagueSeasons.RemainingSeconds(season, now))
                .PutInt("tournamentDuration", (int)seasons.Length.TotalMinutes)
                .PutString("rewards", string.Join(",", seasons.ClanRewards.Select(r => r.ToString(CultureInfo.InvariantCulture))));
        }).ConfigureAwait(false);
    }

    private static JsonObject Row(ClanBoard.Entry entry, IReadOnlyDictionary<string, int> earlier) => new()
    {
        ["clanId"] = entry.Clan.Id,
        ["name"] = LeagueJson.Escape(entry.Clan.Name),
        ["symbol"] = entry.Clan.Symbol,
        ["trophies"] = entry.Points,
        ["cbTrophies"] = 0,
        ["membersCount"] = entry.Members,
        ["maxMembers"] = MAX_MEMBERS,
        ["rank"] = entry.Rank,
        ["rankChanged"] = earlier.TryGetValue(entry.Clan.Id, out var before) ? entry.Rank - before : 0,
    };
}
