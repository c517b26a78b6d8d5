/*
 * Tests clan wars at three levels. Some tests send requests as logged-in players to a running
 * server; others drive WarClock, WarRoster and WarAttackGate straight against a store in a
 * temporary folder; the rest call the rules as plain functions. Clans come from WarClans, and time
 * is moved by hand where a war has to pass through its stages. A war goes from search to
 * preparation, battle day and end, and the tests check what is allowed, announced and stored along
 * the way.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Qalaa.Protocol;
using Qalaa.Server.Services.War;
using Qalaa.Server.Storage;
using static Qalaa.Server.Tests.StoreAccess;

namespace Qalaa.Server.Tests;

public class WarServiceTests
{
    private const string WAR = "clan_war_service";

    /// <summary>
    /// A fixed starting moment for the tests that work on a store without a server, so that their
    /// stage boundaries fall on exact seconds.
    /// </summary>
    private static readonly DateTimeOffset start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private static long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

    private static (string ClanId, List<long> Members) SeededClan(StoreTransaction tx, int seeded, DateTimeOffset now) => WarClans.Seeded(tx, seeded, now);

    /// <summary>
    /// Gives the player's stored village ARMY troops of the first unit type. WarResult counts down
    /// from the same number, so the two must change together.
    /// </summary>
    private static TestClient Member(TestServer server, string clanId, int role) =>
        WarClans.Member(server, clanId, role, ARMY.ToString(CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(2, 13)]
    [InlineData(1, 13)]
    public async Task Only_a_leader_or_co_leader_starts_a_search(int role, int error)
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, seeded) = WithStore(server, tx => SeededClan(tx, 12, DateTimeOffset.UtcNow));
        using var member = Member(server, clanId, role);
        // Nine seeded members and the asker make ten, a valid size, so that the role is the one
        // thing left to refuse.
        var ids = string.Join(',', seeded.Take(9).Select(i => i.ToString(CultureInfo.InvariantCulture)).Append(member.UserId));
        var answer = member.Request(member.Header(100).PutString("userIds", ids).PutBool("isReduceSize", true), WAR);
        Assert.Equal(error, answer.GetInt("errorCode"));
        Assert.Null(WithStore(server, tx => tx.GetWarSearch(clanId)));
    }

    /// <summary>
    /// Nine is below the smallest war and twelve is no multiple of five, so both are refused with
    /// 99; ten is accepted.
    /// </summary>
    [Theory]
    [InlineData(9, 99)]
    [InlineData(12, 99)]
    [InlineData(10, 0)]
    public async Task A_leader_s_search_needs_a_valid_size_of_the_clan_s_own_members(int count, int error)
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, seeded) = WithStore(server, tx => SeededClan(tx, 14, DateTimeOffset.UtcNow));
        using var leader = Member(server, clanId, 0);
        // The leader takes one of the places, hence count - 1 seeded members. The largest case
        // needs eleven of them and the clan has fourteen, so Take does not run short.
        var ids = string.Join(',', seeded.Take(count - 1).Select(i => i.ToString(CultureInfo.InvariantCulture)).Append(leader.UserId));
        var answer = leader.Request(leader.Header(100).PutString("userIds", ids).PutBool("isReduceSize", true), WAR);
        Assert.Equal(error, answer.GetInt("errorCode"));
        if (error == 0)
        {
            Assert.Equal("submitted", answer.GetString("result"));
            // Sending the same search again is no error: the answer changes from "submitted" to
            // "resubmitted", and the map then shows status 0, a search still waiting for its
            // match.
            var again = leader.Request(leader.Header(100).PutString("userIds", ids).PutBool("isReduceSize", true), WAR);
            Assert.Equal("resubmitted", again.GetString("result"));
            Assert.Equal(0, leader.Request(leader.Header(101).PutString("clanId", clanId), WAR).GetInt("warStatus"));
        }
    }

    [Fact]
    public async Task A_member_of_another_clan_is_no_participant()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, seeded) = WithStore(server, tx => SeededClan(tx, 12, DateTimeOffset.UtcNow));
        var (otherClan, others) = WithStore(server, tx => SeededClan(tx, 3, DateTimeOffset.UtcNow));
        using var leader = Member(server, clanId, 0);
        // Eight of the clan's members, one from the other clan and the leader make ten. The size
        // is valid, so the error comes from the outsider in the list.
        var ids = string.Join(',', seeded.Take(8).Append(others[0]).Select(i => i.ToString(CultureInfo.InvariantCulture)).Append(leader.UserId));
        Assert.Equal(99, leader.Request(leader.Header(100).PutString("userIds", ids), WAR).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_member_of_a_clan_its_seeded_leader_leads_finds_the_clan_at_war_with_itself_first()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 11, DateTimeOffset.UtcNow));
        // The player is the twelfth member. War sizes go in steps of five, so the war takes ten
        // and leaves two out; the check on the home side below makes sure the player who asked is
        // not one of those two.
        using var member = Member(server, clanId, 2);
        var map = member.Request(member.Header(101).PutString("clanId", clanId).PutInt("size", 0), WAR);
        Assert.Equal(3, map.GetInt("warStatus"));
        Assert.Equal(10, map.GetInt("size"));
        var warMap = JsonNode.Parse(map.GetString("warMap")!)!;
        Assert.Equal(10, warMap["home"]!.AsArray().Count);
        Assert.Equal(10, warMap["enemy"]!.AsArray().Count);
        Assert.Contains(warMap["home"]!.AsArray(), n => n!["userId"]!.GetValue<string>() == member.UserId);
        Assert.Equal("Scorpion Riders", map.GetString("enemyClanName"));
        Assert.Equal(0, map.GetArray("battleLogs")!.Count);
        // An id one above the clan's war names no war of this clan, and asking for it gives 128.
        var log = member.Request(member.Header(111).PutString("clanId", clanId).PutInt("warId", map.GetInt("warId") + 1), WAR);
        Assert.Equal(128, log.GetInt("errorCode"));
    }

    [Fact]
    public async Task A_plain_member_cannot_cancel_the_search_and_the_answer_names_no_war_without_a_clan()
    {
        await using var server = await TestServer.StartAsync();
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 3, DateTimeOffset.UtcNow));
        using var member = Member(server, clanId, 2);
        Assert.Equal(13, member.Request(member.Header(109).PutString("clanId", clanId), WAR).GetInt("errorCode"));
        // This player belongs to no clan. Naming an existing clan in the request does not help:
        // the answer is 34 and not that clan's map.
        using var loner = TestClient.LogIn(server.Port);
        loner.Load();
        Assert.Equal(34, loner.Request(loner.Header(101).PutString("clanId", clanId), WAR).GetInt("errorCode"));
        var users = member.Request(member.Header(107).PutString("clanId", clanId), WAR);
        var states = JsonNode.Parse(Encoding.UTF8.GetString(users.GetBytes("userStates")!))!.AsArray();
        // Three seeded members and the player. None of them has made a choice, so all four count
        // as in war.
        Assert.Equal(4, states.Count);
        Assert.All(states, s => Assert.True(s!["inClanWar"]!.GetValue<bool>()));
    }

    /// <summary>A store of one clan searching a war of 10, and its war clock on a clock the test moves.</summary>
    private static (GameStore Store, WarClock Clock, ManualClock Time, string ClanId) SearchingClan(string folder)
    {
        var settings = TestServer.Settings(folder);
        // The folder has to exist before the store is opened, because SQLite creates a missing
        // database file but not its directory.
        Directory.CreateDirectory(folder);
        var store = new GameStore(settings.DatabasePath);
        var time = new ManualClock(start);
        // Short stages that give round numbers after start: the scan at 30 seconds, preparation
        // until 130 and battle day until 330.
        var times = new WarTimes { PreparationSeconds = 100, BattleDaySeconds = 200, ScanSeconds = 30 };
        var clock = new WarClock(store, new WarRooms(), times, WarEnemies.Authored(), time, NullLogger.Instance);
        var clanId = store.Run(tx =>
        {
            var (id, members) = SeededClan(tx, 10, start);
            // The last value is the moment the search falls due, 30 seconds after start. The ten
            // members are listed by id in one comma-separated string.
            tx.PutWarSearch(new WarSearch(id, 10, string.Join(',', members), true, start.AddSeconds(30)));
            return id;
        });
        // The caller owns the open store and the folder, and has to dispose the one before
        // deleting the other.
        return (store, clock, time, clanId);
    }

    [Fact]
    public void The_war_clock_matches_at_the_scan_then_runs_preparation_battle_day_and_the_end()
    {
        var folder = Path.Combine(Path.GetTempPath(), "qalaa-war-clock-" + Guid.NewGuid().ToString("N"));
        var (store, clock, time, clanId) = SearchingClan(folder);
        try
        {
            // Moves the clock and advances the wars in one transaction, returning the pushes that
            // this step produced. The calls below go forward in time, and the test probes the last
            // second before a boundary and then the boundary itself.
            List<WarClock.Push> At(int seconds)
            {
                time.Now = start.AddSeconds(seconds);
                return store.Run(tx => clock.Advance(tx, time.Now));
            }

            Assert.Empty(At(29));
            Assert.NotNull(store.Run(tx => tx.GetWarSearch(clanId)));
            var matched = At(30);
            Assert.Equal([50, 50], matched.Select(p => p.EventType));
            var war = store.Run(tx => tx.LatestWar(clanId))!;
            // The match uses up the search, so a later scan cannot match the same search again.
            Assert.Null(store.Run(tx => tx.GetWarSearch(clanId)));
            Assert.Equal(WarStatus.PREPARING, war.StatusAt(time.Now));
            Assert.Equal(10, war.Size);

            // Preparation began at the match, at 30, and lasts 100 seconds. Nothing happens at
            // 129, and battle day opens at 130.
            Assert.Empty(At(129));
            var battleDay = At(130);
            Assert.Equal([51, 51], battleDay.Select(p => p.EventType));
            Assert.Empty(At(131));

            // The first seeded attack falls 1/22 of the way into battle day; all twenty come before the end.
            var attacks = At(329);
            // Battle day lasts 200 seconds, so the first attack is due about 9 seconds in. That is
            // why 131 was still quiet, while this one late call at 329 catches up on all twenty
            // attacks together.
            Assert.Equal(20, attacks.Count(p => p.EventType == 54));
            Assert.All(attacks.Where(p => p.EventType == 54), p => Assert.Equal(clanId, p.ClanId));
            var ended = At(330);
            Assert.Equal([52, 52], ended.Select(p => p.EventType));
            // Advancing long after the end announces nothing more, and the battle count below
            // stays at twenty, so neither the end nor an attack is played twice.
            Assert.Empty(At(400));
            Assert.Equal(WarStatus.WAR_ENDED, store.Run(tx => tx.LatestWar(clanId))!.StatusAt(time.Now));
            Assert.Equal(20, store.Run(tx => tx.WarBattles(war.Id)).Count);
        }
        finally
        {
            store.Dispose();
            // Disposed SQLite connections can stay open in the pool and keep the database file in
            // use. Clearing the pools first lets the folder be deleted on systems that lock open
            // files.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Searches_of_one_size_meet_each_other_a_smaller_war_is_met_only_where_a_side_agreed_and_the_rest_meet_seeded_clans()
    {
        var folder = Path.Combine(Path.GetTempPath(), "qalaa-war-scan-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var store = new GameStore(TestServer.Settings(folder).DatabasePath);
        try
        {
            var clock = new WarClock(store, new WarRooms(), new WarTimes { PreparationSeconds = 100, BattleDaySeconds = 200 }, WarEnemies.Authored(),
                new ManualClock(start), NullLogger.Instance);
            // Stores a clan of the given size with a search that is due at once. The first
            // members, as many as leaving says, then quit the clan, but the search still lists
            // their ids, so the scan has to notice that they are gone.
            string Search(StoreTransaction tx, int size, bool reduce, int leaving = 0)
            {
                var (id, members) = SeededClan(tx, size, start);
                foreach (var gone in members.Take(leaving))
                    tx.SetClanMembership(gone, "", 2);
                tx.PutWarSearch(new WarSearch(id, size, string.Join(',', members), reduce, start));
                return id;
            }
            // a and b ask for the same size, c is alone at 15, d wants 25 but agrees to fewer, e
            // wants 20, and f lists ten members of whom one has left.
            var (a, b, c, d, e, f) = store.Run(tx => (Search(tx, 10, false), Search(tx, 10, false), Search(tx, 15, false), Search(tx, 25, true),
                Search(tx, 20, false), Search(tx, 10, true, leaving: 1)));

            // The searches are due at start, so one call settles all six, and its pushes are kept
            // for the check on f.
            var pushes = store.Run(tx => clock.Advance(tx, start));

            var enemies = WarEnemies.Authored();
            WarRecord War(string clan) => store.Run(tx => tx.LatestWar(clan))!;
            Assert.Equal((b, 10), (War(a).EnemyOf(a), War(a).Size));
            // A clan alone at its size meets a seeded enemy clan.
            Assert.True(enemies.IsEnemyClan(War(c).EnemyOf(c)));
            Assert.Equal(15, War(c).Size);
            // The clan that agreed to a smaller war meets the one of 20, with its 20 strongest.
            Assert.Equal((e, 20), (War(d).EnemyOf(d), War(d).Size));
            var reduced = War(d).Id;
            // d listed 25 members, so five of them are left out when its war shrinks to e's size.
            Assert.Equal(20, store.Run(tx => tx.WarParticipants(reduced)).Count(p => p.ClanId == d));
            // Below ten participants the search ends without a war, and the clan hears it.
            Assert.Null(store.Run(tx => tx.LatestWar(f)));
            Assert.Contains(pushes, p => p.ClanId == f && p.EventType == 58);
            // The search that ended without a war is gone as well, so f's clan is not scanned
            // again.
            Assert.Empty(store.Run(tx => tx.WarSearches()));
        }
        finally
        {
            store.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_seeded_enemy_clans_take_turns_and_none_repeats_a_name_of_the_seeded_home_clans()
    {
        var enemies = WarEnemies.Authored();
        Assert.True(enemies.Clans.Count >= 3);
        Assert.Equal(enemies.Clans.Count, enemies.Clans.Select(c => c.Name).Distinct().Count());
        // Two neighbouring turns give different clans, so wars that follow each other do not meet
        // the same enemy.
        Assert.NotEqual(enemies.For(0).Name, enemies.For(1).Name);
        // The home clans are read from the JSON embedded in the server's assembly, where the first
        // entry of a member's array is the name.
        using var stream = typeof(WarEnemies).Assembly.GetManifestResourceStream("Clans/SeededClans.json")!;
        var home = JsonNode.Parse(stream)!["clans"]!.AsArray().SelectMany(c => c!["members"]!.AsArray().Select(m => m![0]!.GetValue<string>())).ToHashSet();
        var names = enemies.Clans.SelectMany(c => c.Members).ToList();
        // The count is taken over the members of all enemy clans together, so a name may not
        // repeat between two of them either.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.DoesNotContain(names, home.Contains);
    }

    /// <summary>
    /// The result follows the attacker's level minus the defender's. A lead of 3 gives three stars,
    /// a lead of 1 or an even match gives two, one level behind gives one, and four behind gives
    /// none but still 35 percent.
    /// </summary>
    [Theory]
    [InlineData(9, 6, 3, 100)]
    [InlineData(8, 7, 2, 75)]
    [InlineData(7, 7, 2, 75)]
    [InlineData(6, 7, 1, 52)]
    [InlineData(3, 7, 0, 35)]
    public void A_seeded_attack_wins_by_the_town_hall_lead(int attacker, int defender, int star, int percent) =>
        Assert.Equal((star, percent), WarRules.SeededResult(attacker, defender));

    /// <summary>
    /// The refused sizes each break one rule: 55 is over the server's 50, 5 is below ten, 12 is no
    /// multiple of five, and 20 is a fair size but over a server limit of 15.
    /// </summary>
    [Theory]
    [InlineData(10, 50, true)]
    [InlineData(15, 50, true)]
    [InlineData(50, 50, true)]
    [InlineData(55, 50, false)]
    [InlineData(5, 50, false)]
    [InlineData(12, 50, false)]
    [InlineData(20, 15, false)]
    public void A_war_size_is_at_least_10_a_multiple_of_5_and_at_most_the_server_s_largest(int size, int max, bool valid) =>
        Assert.Equal(valid, WarRules.IsValidSize(size, max));

    [Fact]
    public void Each_base_counts_its_best_attack_by_stars_then_destruction_the_earlier_on_a_tie()
    {
        // Builds a battle from the four values the choice depends on and fixes the rest. Battles
        // made earlier carry lower ids.
        WarBattle B(string defender, int star, int percent, long id) => new(id, 1, "c", "a" + id, "A", defender, "D", star, percent, 0, 1, 1, 1, "{}", "");
        // On base x the first attack has 90 percent but one star, so it loses to the two attacks
        // with two stars. Those tie at 40 percent and the lower id, 2, wins. Base y keeps its one
        // attack even though it earned no star.
        var best = WarMapView.BestPerBase([B("x", 1, 90, 1), B("x", 2, 40, 2), B("x", 2, 40, 3), B("y", 0, 30, 4)]);
        Assert.Equal(2, best["x"].Id);
        Assert.Equal(4, best["y"].Id);
    }

    /// <summary>
    /// The first number is seconds after the war's start. Preparation runs to 100 and battle day to
    /// 300, so 50 is too early, 150 is within battle day and 400 is too late.
    /// </summary>
    [Theory]
    // Battle day, a participant against an enemy base: allowed.
    [InlineData(150, 0, "w1.0", 0, 0)]
    // Preparation day and after the end: no attack.
    [InlineData(50, 0, "w1.0", 0, 122)]
    [InlineData(400, 0, "w1.0", 0, 123)]
    // A member of the clan who is not one of its bases, a base of the own side, a base nobody has.
    [InlineData(150, 10, "w1.0", 0, 118)]
    [InlineData(150, 0, "own", 0, 119)]
    [InlineData(150, 0, "w1.99", 0, 119)]
    // The same base twice, and a third attack.
    [InlineData(150, 0, "w1.0", 1, 120)]
    [InlineData(150, 0, "w1.5", 2, 122)]
    public void A_war_attack_is_allowed_only_to_a_participant_on_battle_day_twice_against_two_enemy_bases(int at, int attackerIndex, string target,
        int madeBefore, int error)
    {
        var folder = Path.Combine(Path.GetTempPath(), "qalaa-war-gate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var store = new GameStore(TestServer.Settings(folder).DatabasePath);
        try
        {
            var (clanId, members) = store.Run(tx => SeededClan(tx, 11, start));
            var times = new WarTimes { PreparationSeconds = 100, BattleDaySeconds = 200 };
            var enemies = WarEnemies.Authored();
            var attackerId = members[attackerIndex].ToString(CultureInfo.InvariantCulture);
            var (allowed, code) = store.Run(tx =>
            {
                var clan = tx.GetClan(clanId)!;
                // Ten of the eleven members go to war, so attacker index 10 is a clan member
                // without a base.
                var home = WarRoster.ClanSide(tx, clan, members.Take(10).ToList(), enemies);
                var warId = WarRoster.CreateWar(tx, home, WarRoster.EnemySide(enemies.For(0), 10, enemies), start, times);
                // The earlier attacks hit w1.0, then w1.1. One of them makes w1.0 a repeated
                // target (120), while two leave w1.5 untouched but use up both attacks (122).
                for (var i = 0; i < madeBefore; i++)
                    tx.AddWarBattle(new WarBattle(0, warId, clanId, attackerId, "A", "w1." + i.ToString(CultureInfo.InvariantCulture), "D", 1, 50, 0, 1, 1, 1, "{}", ""));
                // Member ids are known only once the clan is stored, and test attributes take
                // constants, so "own" stands in for the clan's second member until here.
                var defender = target == "own" ? members[1].ToString(CultureInfo.InvariantCulture) : target;
                var (open, error, _) = WarAttackGate.Check(tx, clanId, attackerId, defender, start.AddSeconds(at));
                return (open != null, error);
            });
            // An open attack has to come back exactly when the error is 0, so the gate cannot
            // refuse and still hand one out.
            Assert.Equal(error == 0, allowed);
            Assert.Equal(error, code);
        }
        finally
        {
            store.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    // Each war attack sends SENT troops of the army its stored village holds, ARMY.
    private const int ARMY = 100, SENT = 40;

    // The army after the fight: SENT troops spent by default; a modified client may send none, or the army it started with whole.
    private static DataObject WarResult(TestClient client, long timeId, string opponent, int stars, int percent, bool withArmy = true, bool spent = true,
        int sent = SENT)
    {
        // The win flag follows from the stars, and the record in battleData states how many troops
        // were sent. Without an army the units field is left out entirely, though the record still
        // names its troops.
        var result = client.Header(204).PutLong("timeID", timeId).PutString("opponentId", opponent).PutInt("numStars", stars).PutBool("isWin", stars > 0)
            .PutBytes("battleData", GameFightRecord.Result(opponent, stars, percent, 75.5f, (0, sent)));
        var left = spent ? ARMY - sent : ARMY;
        return withArmy ? result.PutBytes("units", Encoding.UTF8.GetBytes($$"""{"units":[{{left}}]}""")) : result;
    }

    [Fact]
    public async Task A_war_attack_s_result_counts_once_for_the_base_handed_out_and_only_when_possible()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        // With no preparation time the war that the first map request starts is already in battle
        // day, which the map reports as status 4.
        await using var server = await TestServer.StartAsync(s => s.War.PreparationSeconds = 0, time: clock);
        var (clanId, _) = WithStore(server, tx => SeededClan(tx, 11, DateTimeOffset.UtcNow));
        using var member = Member(server, clanId, 2);
        var map = member.Request(member.Header(101).PutString("clanId", clanId), WAR);
        Assert.Equal(4, map.GetInt("warStatus"));
        var target = JsonNode.Parse(map.GetString("warMap")!)!["enemy"]![0]!["userId"]!.GetValue<string>();

        var handed = member.Request(member.Header(200).PutString("clanWarId", map.GetString("enemyClanId")).PutString("opponentId", target), WAR);
        Assert.Equal(0, handed.GetInt("errorCode"));
        Assert.NotEmpty(handed.GetBytes("gameState")!);
        // The hand-out's timeID ties a result to this attack. It is kept to show below that it
        // stops working once the base is handed out again.
        var left = handed.GetLong("timeID");
        // Asking for the base again closes the attack left before its fight: it takes no result.
        var timeId = member.Request(member.Header(200).PutString("opponentId", target), WAR).GetLong("timeID");
        // Moves the clock on by a fight's length between the hand-out and the results, without
        // waiting for it.
        clock.Now += BattleFixture.FIGHT;
        Assert.Equal(120, member.Request(WarResult(member, left, target, 1, 55), WAR).GetInt("errorCode"));

        // Three stars do not go with 40 percent. A refusal with 108 leaves the attack open, which
        // is why the same timeID can be tried again below and is accepted in the end.
        Assert.Equal(108, member.Request(WarResult(member, timeId, target, 3, 40), WAR).GetInt("errorCode"));
        // This id was not handed out, so the error is 119 and not the 120 of an attack that is
        // already closed.
        Assert.Equal(119, member.Request(WarResult(member, timeId + 99, target, 1, 55), WAR).GetInt("errorCode"));
        // Three stars with no army count for nothing.
        Assert.Equal(108, member.Request(WarResult(member, timeId, target, 3, 100, withArmy: false), WAR).GetInt("errorCode"));
        // Three stars from one first-level swordsman over a whole fight are no war attack's.
        Assert.Equal(108, member.Request(WarResult(member, timeId, target, 3, 100, sent: 1), WAR).GetInt("errorCode"));
        // The stored army sent back whole changes nothing: the record's troops are spent.
        var saved = member.Request(WarResult(member, timeId, target, 1, 55, spent: false), WAR);
        Assert.Equal(0, saved.GetInt("errorCode"));
        // The client claimed all 100 troops were left, but the stored village shows 100 - 40 = 60,
        // worked out from the troops in the battle record.
        Assert.Equal(ARMY - SENT, (int)JsonNode.Parse(TestClient.StateText(saved))!["Units"]!["units"]![0]!);
        // The accepted result closes the attack, so the same result is refused the second time.
        // Asking for the same base again is refused with the same 120.
        Assert.Equal(120, member.Request(WarResult(member, timeId, target, 1, 55), WAR).GetInt("errorCode"));
        Assert.Equal(120, member.Request(member.Header(200).PutString("opponentId", target), WAR).GetInt("errorCode"));

        var after = member.Request(member.Header(101).PutString("clanId", clanId), WAR);
        // The log can hold other attackers' battles, so it is narrowed to this player. Single then
        // proves that the refused and repeated results left no entries of their own.
        var mine = Enumerable.Range(0, after.GetArray("battleLogs")!.Count).Select(i => after.GetArray("battleLogs")!.GetObject(i)!)
            .Single(r => r.GetString("attacker") == member.UserId);
        Assert.Equal((1, 55, target, clanId), (mine.GetInt("star"), mine.GetInt("percent"), mine.GetString("defender"), mine.GetString("userClanId")));
        // The battle's length is the one the game's fight wrote.
        Assert.Equal(75.5f, mine.GetFloat("duration"));
    }
}
