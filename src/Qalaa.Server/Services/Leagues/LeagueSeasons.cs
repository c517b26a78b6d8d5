using Qalaa.Server.Army;

namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// The league seasons, on the server's clock. The first request after a season's end settles it: every player in a
/// league is sent the gems of its league's kind, the three best clans' members the clan rewards, each as a reward in
/// its mail that the server pays when it is accepted (a credit into the stored village would be lost to the next save of
/// a game still running); the boards' places, and each clan member's place in its clan, are kept so the next season
/// shows the change; then a new season begins and every player, seeded or real, is placed in the league its trophies reach.
/// </summary>
public sealed class LeagueSeasons(LeagueTable table, TimeSpan length, IReadOnlyList<int> leagueGems, IReadOnlyList<int> clanRewards)
{
    public const string PLAYERS_BOARD = "players";
    public const string LEAGUE_BOARD = "league";
    public const string CLANS_BOARD = "clans";
    public const string CB_PLAYERS_BOARD = "cb_players";
    public const string CB_CLANS_BOARD = "cb_clans";

    /// <summary>How many of the second village's best clans a season's end keeps for the next tournament's box.</summary>
    public const int CB_TOP_CLANS = 3;

    /// <summary>The clan rewards are shown and paid ten times their listed number.</summary>
    public const int CLAN_REWARD_FACTOR = 10;

    public LeagueTable Table => table;

    public TimeSpan Length => length;

    public IReadOnlyList<int> ClanRewards => clanRewards;

    public static LeagueSeasons From(ServerSettings settings, IReadOnlyDictionary<string, string> served) =>
        new(LeagueTable.From(served), TimeSpan.FromSeconds(Math.Max(60, settings.LeagueSeasonSeconds)), settings.LeagueRewardGems,
            settings.ClanTournamentRewards);

    /// <summary>The season running now, settling the one that ended first.</summary>
    public LeagueSeasonRecord Current(StoreTransaction tx, DateTimeOffset now)
    {
        var season = tx.LatestSeason();
        if (season != null && now < season.EndsAt)
            return season;
        var start = now;
        if (season != null)
        {
            End(tx, season, now);
            // A server that was off for more than a season starts afresh rather than settling empty seasons.
            if (now - season.EndsAt < length)
                start = season.EndsAt;
        }
        PlaceAll(tx, season != null);
        var id = tx.StartSeason(start, start + length);
        return new LeagueSeasonRecord(id, start, start + length, false);
    }

    public static int RemainingSeconds(LeagueSeasonRecord season, DateTimeOffset now) =>
        (int)Math.Clamp(Math.Ceiling((season.EndsAt - now).TotalSeconds), 0, int.MaxValue);

    public int GemsFor(int league) =>
        league < 1 || leagueGems.Count == 0 ? 0 : leagueGems[Math.Min(LeagueTable.TypeOf(Math.Min(league, table.MaxLeague)), leagueGems.Count - 1)];

    /// <summary>Places every player by its trophies; after a season's end a change is kept for the player's next load.</summary>
    private void PlaceAll(StoreTransaction tx, bool afterSeason)
    {
        foreach (var player in tx.RankedPlayers())
        {
            var league = table.LeagueFor(player.Trophies);
            if (league == player.League)
                continue;
            tx.SetLeague(player.Id, league);
            if (afterSeason && league >= 1)
                tx.PutLeagueChange(player.Id, league > player.League ? 1 : -1);
        }
    }

    private void End(StoreTransaction tx, LeagueSeasonRecord season, DateTimeOffset now)
    {
        if (season.Closed)
            return;
        var players = tx.RankedPlayers();
        foreach (var player in players.Where(p => p.League >= 1))
            Credit(tx, season, player.Id, "league", player.League, GemsFor(player.League), now);
        var clans = ClanBoard.Rank(tx, players);
        foreach (var clan in clans.Where(c => c.Rank <= clanRewards.Count && c.Members > 0))
        {
            var gems = clanRewards[clan.Rank - 1] * CLAN_REWARD_FACTOR;
            foreach (var member in players.Where(p => p.ClanId == clan.Clan.Id))
                Credit(tx, season, member.Id, "clan", member.League, gems, now);
        }
        tx.PutBoardRanks(PLAYERS_BOARD, players.Select((p, i) => (p.UserId, i + 1)));
        foreach (var local in players.Where(p => p.Locale.Length > 0).GroupBy(p => p.Locale, StringComparer.Ordinal))
            tx.PutBoardRanks(PLAYERS_BOARD + "/" + local.Key, local.Select((p, i) => (p.UserId, i + 1)));
        tx.PutBoardRanks(LEAGUE_BOARD, players.Where(p => p.League >= 1).GroupBy(p => p.League)
            .SelectMany(group => group.Select((p, i) => (p.UserId, i + 1))));
        tx.PutBoardRanks(CLANS_BOARD, clans.Select(c => (c.Clan.Id, c.Rank)));
        KeepClanMemberPlaces(tx);
        EndSecondVillage(tx, season);
        tx.CloseSeason(season.Id);
    }

    /// <summary>Each clan's members keep their places in its home and second-village orders, as a loaded clan lists them.</summary>
    private static void KeepClanMemberPlaces(StoreTransaction tx) =>
        tx.PutClanMemberRanks([.. tx.Clans().SelectMany(clan => Clans.ClanView.Places(tx.ClanMembers(clan.Id)).Select(place => (clan.Id, place)))]);

    /// <summary>The second village's boards keep their places too, and its three best clans with members are kept by name.</summary>
    private static void EndSecondVillage(StoreTransaction tx, LeagueSeasonRecord season)
    {
        var players = tx.SecondVillagePlayers();
        tx.PutBoardRanks(CB_PLAYERS_BOARD, players.Select((p, i) => (p.UserId, i + 1)));
        foreach (var local in players.Where(p => p.Locale.Length > 0).GroupBy(p => p.Locale, StringComparer.Ordinal))
            tx.PutBoardRanks(CB_PLAYERS_BOARD + "/" + local.Key, local.Select((p, i) => (p.UserId, i + 1)));
        var clans = ClanBoard.Rank(tx, players, secondVillage: true);
        tx.PutBoardRanks(CB_CLANS_BOARD, clans.Select(c => (c.Clan.Id, c.Rank)));
        var top = new JsonArray();
        foreach (var clan in clans.Where(c => c.Members > 0).Take(CB_TOP_CLANS))
            top.Add(new JsonObject { ["name"] = clan.Clan.Name, ["cbTrophies"] = clan.Points });
        tx.PutSecondVillageTop3(season.Id, top.ToJsonString());
    }

    private static void Credit(StoreTransaction tx, LeagueSeasonRecord season, long playerId, string kind, int league, int gems, DateTimeOffset now)
    {
        if (gems <= 0)
            return;
        if (tx.RecordLeagueReward(season.Id, playerId, kind, league, gems, now))
            Mail.MailStore.AddReward(tx, playerId, Mail.MailKinds.TOURNAMENT_REWARD, gems, "", now);
    }

    internal static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
