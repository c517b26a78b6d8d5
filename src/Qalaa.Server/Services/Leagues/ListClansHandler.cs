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
            Answer(tx, seasons, now, context.PlayerId, secondVillage: false)
                .PutString("rewards", string.Join(",", seasons.ClanRewards.Select(r => r.ToString(CultureInfo.InvariantCulture))))).ConfigureAwait(false);
    }

    /// <summary>
    /// What both villages' clan boards answer: the ranked clans, the sender's own clan, and the tournament's clock;
    /// the players are read after the season is brought up to date.
    /// </summary>
    public static DataObject Answer(StoreTransaction tx, LeagueSeasons seasons, DateTimeOffset now, long playerId, bool secondVillage)
    {
        var season = seasons.Current(tx, now);
        var (top, yours) = secondVillage
            ? Lists(tx, playerId, tx.SecondVillagePlayers(), LeagueSeasons.CB_CLANS_BOARD, secondVillage)
            : Lists(tx, playerId, tx.RankedPlayers(), LeagueSeasons.CLANS_BOARD, secondVillage);
        return new DataObject()
            .PutBytes("clans", LeagueJson.Bytes(top))
            .PutBytes("yourClans", LeagueJson.Bytes(yours))
            .PutInt("remainingSeconds", LeagueSeasons.RemainingSeconds(season, now))
            .PutInt("tournamentDuration", (int)seasons.Length.TotalMinutes);
    }

    /// <summary>The ranked clans, then the sender's own clan, as the two lists of the answer.</summary>
    private static (JsonArray Top, JsonArray Yours) Lists(StoreTransaction tx, long playerId, IReadOnlyList<RankedPlayer> players, string board, bool secondVillage)
    {
        var ownClan = players.FirstOrDefault(p => p.Id == playerId)?.ClanId ?? "";
        var earlier = tx.BoardRanks(board);
        var ranked = ClanBoard.Rank(tx, players, secondVillage);
        var top = new JsonArray();
        foreach (var entry in ranked.Take(MAX_CLANS))
            top.Add(Row(entry, earlier, secondVillage));
        var yours = new JsonArray();
        if (ranked.Find(e => e.Clan.Id == ownClan) is { } own)
            yours.Add(Row(own, earlier, secondVillage));
        return (top, yours);
    }

    private static JsonObject Row(ClanBoard.Entry entry, IReadOnlyDictionary<string, int> earlier, bool secondVillage) => new()
    {
        ["clanId"] = entry.Clan.Id,
        ["name"] = LeagueJson.Escape(entry.Clan.Name),
        ["symbol"] = entry.Clan.Symbol,
        ["trophies"] = secondVillage ? 0 : entry.Points,
        ["cbTrophies"] = secondVillage ? entry.Points : 0,
        ["membersCount"] = entry.Members,
        ["maxMembers"] = MAX_MEMBERS,
        ["rank"] = entry.Rank,
        ["rankChanged"] = earlier.TryGetValue(entry.Clan.Id, out var before) ? entry.Rank - before : 0,
    };
}
