using System.Globalization;
using Qalaa.Game.Net;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>A battle the attacker left without a result (the game killed mid-fight) is settled by the server so quitting gains nothing.</summary>
public sealed class AbandonedBattleTests
{
    private static (int Attacks, int Defences) LogEntries(BattleFixture fight) => fight.Store(tx =>
        (tx.ListBattleLog(fight.Id(fight.Attacker), attacks: true, 50).Count, tx.ListBattleLog(fight.DefenderId, attacks: false, 50).Count));

    private static int State(BattleFixture fight, long battle) => fight.Store(tx => tx.GetBattle(battle)!.State);

    [Theory]
    // Back within the scouting time, after it, and long after any fight could have ended.
    [InlineData(30)]
    [InlineData(95)]
    [InlineData(600)]
    public async Task A_link_lost_after_the_search_and_before_any_status_costs_nothing_however_late_the_game_comes_back(int awaySeconds)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var fight = await BattleFixture.StartAsync(clock);
        var attacker = fight.Attacker;
        var (userId, pin) = (attacker.UserId, attacker.Pin);
        var before = fight.Trophies();
        var found = attacker.Request(GameSent.Capture(c => c.LoadOpponentData("", false, 0, null!, "ok", "fail")).From(attacker));
        Assert.Equal(fight.DefenderUserId, found.GetString("opponentId"));
        var battle = long.Parse(found.GetString("battleId")!, CultureInfo.InvariantCulture);

        // The link drops while scouting, before the fight's first status; the game comes back later and loads.
        BattleFixture.Leave(fight.Server, attacker);
        clock.Now += TimeSpan.FromSeconds(awaySeconds);
        using var back = BattleFixture.Return(fight.Server, userId, pin);
        var load = back.Load();

        Assert.Equal(0, load.GetInt("errorCode"));
        Assert.Equal([10, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(load));
        Assert.Equal(before, fight.Trophies());
        Assert.Equal(StoreTransaction.BATTLE_STATE_UNFOUGHT, State(fight, battle));
        // Neither log holds it, so no loot went either way.
        Assert.Equal((0, 0), LogEntries(fight));
        Assert.Equal(0, fight.Store(tx => tx.GetLootOwed(fight.DefenderId)).Gold);
    }

    [Fact]
    public async Task A_battle_left_after_a_status_is_settled_as_the_status_says()
    {
        await using var fight = await BattleFixture.StartAsync();
        // Swordsmen enough that the army sent is a third of the seventh town hall's, which earns the defender its shield.
        fight.AttackerVillage.Train(55, 8).Hold(1000, 1000, 0);
        var before = fight.Trophies();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        Assert.Equal(0, fight.Attacker.Request(fight.Status(fight.Record(300, 0, 20, 6, 2))).GetInt("errorCode"));
        // A later status replaces the earlier one; a record of more loot than the village held moves only what it held.
        Assert.Equal(0, fight.Attacker.Request(fight.Status(fight.Record(9000, 1, 55, 55, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1), shieldIndex: 1))
            .GetInt("errorCode"));

        var load = fight.Attacker.Load();

        // Every swordsman and archer went in and is spent; the hero comes back.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(load));
        // The loot up to the quit stands, and no league bonus: no result was shown.
        Assert.Equal([6000, 1000, 0], BattleFixture.Resources(load));
        Assert.Equal((before.Attacker + 8, Math.Max(0, before.Defender - 8)), fight.Trophies());
        var defenderLoad = fight.Defender.Load();
        Assert.Equal([0, 4000, 100], BattleFixture.Resources(defenderLoad));
        Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", defenderLoad.GetString("shieldActiveTime"));
        Assert.Equal((1, 1), LogEntries(fight));
        Assert.Equal(StoreTransaction.BATTLE_STATE_SETTLED, State(fight, battle));
    }

    // A modified client's status at once after the search, three stars and the search's loot from one swordsman, then the
    // link lost: no more than its army could bring down by then stands, so it is settled as a defeat that spends the swordsman.
    [Fact]
    public async Task A_status_past_what_its_army_could_bring_down_is_settled_as_a_defeat()
    {
        await using var fight = await BattleFixture.StartAsync();
        var before = fight.Trophies();
        var battle = fight.HandOut(TimeSpan.Zero);
        Assert.Equal(0, fight.Attacker.Request(fight.Status(fight.Record(5000, 3, 100, 1))).GetInt("errorCode"));

        var load = fight.Attacker.Load();

        Assert.Equal([1000, 1000, 0], BattleFixture.Resources(load));
        Assert.Equal([9, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(load));
        Assert.Equal((Math.Max(0, before.Attacker - BattleFixture.OFFER[3]), before.Defender + BattleFixture.OFFER[3]), fight.Trophies());
        Assert.Equal([5000, 4000, 100], BattleFixture.Resources(fight.Defender.Load()));
        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("claimed more than its army could: 3 stars at 100 % need", StringComparison.Ordinal));
        Assert.Equal(StoreTransaction.BATTLE_STATE_SETTLED, State(fight, battle));
    }

    /// <summary>The game's release report of these troops, as its fight's soldier manager sends it.</summary>
    private static DataObject Released(TestClient attacker, params (int Type, int Count)[] troops) => GameSent.Capture(connector =>
    {
        ServerBattleRequest.Init();
        foreach (var (type, count) in troops)
            for (var i = 0; i < count; i++)
                ServerBattleRequest.Add(type);
        SFSConnector.SendBattleTroops(ServerBattleRequest.TakeAllWriter, connector, "ok", "fail");
    }).From(attacker);

    /// <summary>The game's battle status of a fight that deployed these troops.</summary>
    private static DataObject Status(BattleFixture fight, params (int Type, int Count)[] deployed)
    {
        var record = GameFightRecord.Status(fight.DefenderUserId, 0, 0, 4f, deployed);
        return GameSent.Capture(connector => SFSConnector.SendBattleStatus(fight.DefenderUserId,
            writer => writer.WriteRawValue(record), [-1, -1, -1], DateTime.UtcNow, 0, -1, false, connector, "ok", "fail")).From(fight.Attacker);
    }

    [Theory]
    // The status came with the first swordsman; two more and three archers followed before the game was killed.
    [InlineData(true)]
    // Killed before the first status left: the release reports alone name what went in.
    [InlineData(false)]
    public async Task A_battle_killed_between_two_statuses_spends_every_troop_its_release_reports_named(bool firstStatus)
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(TimeSpan.Zero);
        Assert.Equal(0, fight.Attacker.Request(Released(fight.Attacker, (0, 1))).GetInt("errorCode"));
        if (firstStatus)
            Assert.Equal(0, fight.Attacker.Request(Status(fight, (0, 1))).GetInt("errorCode"));
        Assert.Equal(0, fight.Attacker.Request(Released(fight.Attacker, (0, 1))).GetInt("errorCode"));
        Assert.Equal(0, fight.Attacker.Request(Released(fight.Attacker, (0, 1), (1, 3))).GetInt("errorCode"));

        var before = fight.Trophies();
        var load = fight.Attacker.Load();

        Assert.Equal([7, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(load));
        Assert.Equal(StoreTransaction.BATTLE_STATE_SETTLED, State(fight, battle));
        // Troops went in: the battle is lost.
        Assert.Equal((Math.Max(0, before.Attacker - 13), before.Defender + 13), fight.Trophies());
        Assert.Equal((1, 1), LogEntries(fight));
        // No loot is taken on reports alone; a status's loot would stand as before.
        Assert.Equal([1000, 1000, 0], BattleFixture.Resources(load));
    }

    [Fact]
    public async Task A_result_that_arrives_after_the_settlement_is_not_applied_twice()
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        var record = fight.Record(400, 0, 30, 5, 3);
        Assert.Equal(0, fight.Attacker.Request(fight.Status(record)).GetInt("errorCode"));
        var settled = fight.Attacker.Load();
        var trophies = fight.Trophies();

        var late = fight.Attacker.Request(fight.Result(battle, record));

        Assert.Equal(0, late.GetInt("errorCode"));
        Assert.Equal(BattleFixture.Resources(settled), BattleFixture.Resources(late));
        Assert.Equal([1400, 1000, 0], BattleFixture.Resources(fight.Attacker.Load()));
        Assert.Equal([5, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(fight.Attacker.Load()));
        Assert.Equal(trophies, fight.Trophies());
        Assert.Equal((1, 1), LogEntries(fight));
        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("the settlement stands", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_battle_left_while_scouting_or_with_nothing_deployed_costs_nothing()
    {
        await using var fight = await BattleFixture.StartAsync();
        var before = fight.Trophies();
        var scouted = fight.HandOut(TimeSpan.FromSeconds(20));
        fight.Attacker.Load();
        // The scouting ran out and the fight started by itself, but nothing went in.
        var idle = fight.HandOut(TimeSpan.FromMinutes(5));
        Assert.Equal(0, fight.Attacker.Request(fight.Status(fight.Record(0, 0, 0, 0, 0))).GetInt("errorCode"));
        fight.Attacker.Load();

        Assert.Equal(StoreTransaction.BATTLE_STATE_UNFOUGHT, State(fight, scouted));
        Assert.Equal(StoreTransaction.BATTLE_STATE_UNFOUGHT, State(fight, idle));
        Assert.Equal(before, fight.Trophies());
        Assert.Equal((0, 0), LogEntries(fight));
    }

    [Fact]
    public async Task A_reconnect_inside_a_fight_leaves_the_running_battle_to_its_result()
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(TimeSpan.FromSeconds(40));
        var record = fight.Record(500, 1, 50, 10);
        Assert.Equal(0, fight.Attacker.Request(fight.Status(record)).GetInt("errorCode"));

        var reconnect = fight.Attacker.Request(fight.Attacker.Header(80).PutString("pinCode", fight.Attacker.Pin).PutBool("isYourself", true)
            .PutString("opponentId", "").PutInt("layoutFlags", 63).PutBool("isReconnect", true));
        Assert.Equal(0, reconnect.GetInt("errorCode"));
        Assert.Equal(BattleRecord.STATE_HANDED_OUT, State(fight, battle));

        var saved = fight.Attacker.Request(fight.Result(battle, record));
        Assert.Equal(0, saved.GetInt("errorCode"));
        Assert.Equal(StoreTransaction.BATTLE_STATE_SAVED, State(fight, battle));
        Assert.Equal(1000 + 500 + 800, BattleFixture.Resources(saved)[0]);
    }

    [Fact]
    public async Task The_next_search_closes_the_opponent_passed_over_without_a_cost()
    {
        await using var fight = await BattleFixture.StartAsync();
        var before = fight.Trophies();
        var passed = fight.HandOut(TimeSpan.FromMinutes(3));

        fight.Attacker.Request(fight.Attacker.Header(82)
            .PutString("previousOpponentId", fight.DefenderUserId).PutBool("usingGem", false).PutInt("deductValue", 50));

        Assert.Equal(StoreTransaction.BATTLE_STATE_UNFOUGHT, State(fight, passed));
        Assert.Equal(before.Attacker, fight.Trophies().Attacker);
        Assert.Equal((0, 0), LogEntries(fight));
    }

    [Fact]
    public void An_open_battle_from_before_settlement_with_no_status_is_closed_as_unfought_when_the_schema_moves_on()
    {
        var path = Path.Combine(Path.GetTempPath(), "qalaa-battles-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                // The schema as it stood before offers were kept, with one quiet battle and one that sent a status.
                command.CommandText = string.Concat(Migrations.STEPS[..14]) + """
                    CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (14);
                    INSERT INTO players (id, created_at) VALUES (1, 'x'), (2, 'x');
                    INSERT INTO battles (attacker_id, defender_id, handed_out_at, defender_gold, defender_water, defender_dark_water, state)
                        VALUES (1, 2, '2026-01-01T00:00:00Z', 0, 0, 0, 0), (1, 2, '2026-01-01T00:00:00Z', 0, 0, 0, 0);
                    UPDATE battles SET last_status = x'7B7D' WHERE id = 2;
                    """;
                command.ExecuteNonQuery();
            }
            using var store = new GameStore(path);
            Assert.Equal((StoreTransaction.BATTLE_STATE_UNFOUGHT, BattleRecord.STATE_HANDED_OUT),
                store.Run(tx => (tx.GetBattle(1)!.State, tx.GetBattle(2)!.State)));
            Assert.Empty(store.Run(tx => tx.GetBattle(2))!.TrophyOffer);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            foreach (var file in new[] { path, path + "-wal", path + "-shm" })
                File.Delete(file);
        }
    }
}
