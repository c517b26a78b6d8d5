using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Qalaa.Server.Services.Leagues;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>Seasons on the server's clock: players placed by trophies, rewards credited once at the end, places kept for the next.</summary>
public sealed class LeagueSeasonTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan length = TimeSpan.FromHours(1);
    private readonly string path = Path.Combine(Path.GetTempPath(), "qalaa-leagues-" + Guid.NewGuid().ToString("N") + ".db");
    private readonly GameStore store;
    private readonly LeagueSeasons seasons = new(LeagueTable.BuiltIn, length, [10, 20, 40, 70, 100, 150, 200, 300], [5, 3, 1]);

    public LeagueSeasonTests() => store = new GameStore(path);

    public void Dispose()
    {
        store.Dispose();
        SqliteConnection.ClearAllPools();
        File.Delete(path);
    }

    private long Player(string name, int trophies, int gems = 100, string locale = "") => store.Run(tx =>
    {
        var id = tx.CreatePlayer(locale, start);
        var state = "{\"HUD\":{\"hInfo\":[1000,1000,0,3,100," + gems + "]}}";
        tx.SaveVillage(id, Encoding.UTF8.GetBytes(state), new SaveFacts { Name = name, Trophies = trophies, Level = 5 }, start);
        return id;
    });

    private void Sql(string text)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = text;
        command.ExecuteNonQuery();
    }

    // The village's gems and those its mail's rewards would pay; a season's end touches only the mail.
    private int Gems(long id) => store.Run(tx => (int)JsonNode.Parse(tx.GetVillage(id)!.GameState)!["HUD"]!["hInfo"]![5]!
        + tx.GetMail(id, 100).Where(m => m.Kind == Services.Mail.MailKinds.TOURNAMENT_REWARD && m.State == 0).Sum(m => m.Gems));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(399, 0)]
    [InlineData(400, 1)]
    [InlineData(999, 3)]
    [InlineData(1000, 4)]
    [InlineData(4899, 21)]
    [InlineData(4900, 22)]
    [InlineData(20000, 22)]
    public void Trophies_reach_the_league_of_the_highest_threshold_and_the_top_kind_has_one_tier(int trophies, int league) =>
        Assert.Equal(league, LeagueTable.BuiltIn.LeagueFor(trophies));

    [Fact]
    public void The_first_season_places_every_player_and_runs_for_the_set_length()
    {
        var bronze = Player("bronze", 450);
        var none = Player("none", 100);

        var season = store.Run(tx => seasons.Current(tx, start));

        Assert.Equal(start + length, season.EndsAt);
        Assert.Equal(3600, LeagueSeasons.RemainingSeconds(season, start));
        Assert.Equal((1, 0), store.Run(tx => (tx.GetVillage(bronze)!.League, tx.GetVillage(none)!.League)));
        // Within the season nothing moves, even when the trophies do.
        store.Run(tx => tx.SaveVillage(none, tx.GetVillage(none)!.GameState, new SaveFacts { Name = "none", Trophies = 1200, Level = 5 }, start));
        Assert.Equal(season.Id, store.Run(tx => seasons.Current(tx, start + length - TimeSpan.FromSeconds(1))).Id);
        Assert.Equal(0, store.Run(tx => tx.GetVillage(none)!.League));
    }

    [Fact]
    public void A_season_end_credits_each_league_once_keeps_the_places_and_places_everyone_anew()
    {
        var gold = Player("gold", 1700, gems: 50);
        var silver = Player("silver", 1050, gems: 50);
        var outside = Player("outside", 100, gems: 50);
        store.Run(tx => seasons.Current(tx, start));
        // The outsider climbs during the season; the silver player drops below every league.
        store.Run(tx =>
        {
            tx.SaveVillage(outside, tx.GetVillage(outside)!.GameState, new SaveFacts { Name = "outside", Trophies = 2000, Level = 5 }, start);
            tx.SaveVillage(silver, tx.GetVillage(silver)!.GameState, new SaveFacts { Name = "silver", Trophies = 300, Level = 5 }, start);
            return 0;
        });

        var next = store.Run(tx => seasons.Current(tx, start + length + TimeSpan.FromMinutes(5)));
        var again = store.Run(tx => seasons.Current(tx, start + length + TimeSpan.FromMinutes(6)));

        // Gold pays its kind's 40 gems, silver 20, a player in no league nothing; a second look pays nothing more.
        Assert.Equal((90, 70, 50), (Gems(gold), Gems(silver), Gems(outside)));
        Assert.Equal(next.Id, again.Id);
        Assert.Equal([(1L, "league", 7, 40)], store.Run(tx => tx.LeagueRewards(gold)).Select(r => (r.Season, r.Kind, r.League, r.Gems)));
        // The next season starts where the last one ended, with the leagues of the trophies now.
        Assert.Equal(start + length, next.StartedAt);
        Assert.Equal((7, 0, 9), store.Run(tx => (tx.GetVillage(gold)!.League, tx.GetVillage(silver)!.League, tx.GetVillage(outside)!.League)));
        // The climber's next load tells of its promotion, once; the player who stayed has nothing to be told.
        Assert.Equal((1, 0, 0), store.Run(tx => (tx.TakeLeagueChange(outside), tx.TakeLeagueChange(outside), tx.TakeLeagueChange(gold))));
        var places = store.Run(tx => tx.BoardRanks(LeagueSeasons.PLAYERS_BOARD));
        // The places are those of the trophies at the end: the climber passed the gold player.
        Assert.Equal(1, places[outside.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.Equal(2, places[gold.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    [Fact]
    public void A_season_end_pays_the_three_best_clans_members_by_their_points()
    {
        var a1 = Player("a1", 1000);
        var a2 = Player("a2", 1000);
        var b1 = Player("b1", 5000);
        var lone = Player("lone", 100);
        Sql("INSERT INTO clans (id, name, symbol, created_at) VALUES ('A', 'Alpha', 1, ''), ('B', 'Beta', 2, ''), ('C', 'Empty', 3, '');");
        Sql($"UPDATE players SET clan_id = 'A' WHERE id IN ({a1}, {a2}); UPDATE players SET clan_id = 'B' WHERE id = {b1};");
        store.Run(tx => seasons.Current(tx, start));

        var ranked = store.Run(tx => ClanBoard.Rank(tx, tx.RankedPlayers()));
        store.Run(tx => seasons.Current(tx, start + length));

        // Beta 5000 * 0.5 leads Alpha 2 * 1000 * 0.5; the clan without members is ranked but paid nothing.
        Assert.Equal([("B", 2500, 1), ("A", 1000, 2), ("C", 0, 3)], ranked.Select(e => (e.Clan.Id, e.Points, e.Rank)));
        // The top league's 300 gems and the first clan's reward; the second clan's member has silver's 20 and its 30.
        Assert.Equal(100 + 300 + 5 * 10, Gems(b1));
        Assert.Equal(100 + 20 + 3 * 10, Gems(a1));
        Assert.Equal(100, Gems(lone));
        Assert.Equal(2, store.Run(tx => tx.BoardRanks(LeagueSeasons.CLANS_BOARD))["A"]);
    }

    [Theory]
    [InlineData(new[] { 1000 }, 500)]
    [InlineData(new[] { 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000 }, 5250)]
    [InlineData(new int[0], 0)]
    public void Clan_points_weigh_the_members_by_their_place(int[] trophies, int points) =>
        Assert.Equal(points, ClanBoard.Points(trophies));

    [Fact]
    public void A_server_off_for_more_than_a_season_settles_the_old_one_and_starts_from_now()
    {
        Player("gold", 1700);
        store.Run(tx => seasons.Current(tx, start));
        var late = start + 5 * length;

        var next = store.Run(tx => seasons.Current(tx, late));

        Assert.Equal(late, next.StartedAt);
        Assert.Equal(late + length, next.EndsAt);
    }
}
