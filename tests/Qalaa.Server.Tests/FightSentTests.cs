using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>
/// A fight has one account of what it sent, its battle record's: the reach weighs it and the stored army loses it,
/// whatever army object the result carries. Each kind of fight is played as the game plays it (its villages grown by the
/// saves the game makes, its records and army written by the game's own writers, its time passing on the server's clock)
/// and then as a modified client crafts it; an honest fight is stored with no refusal in the log, a crafted one is
/// refused with its reason logged, or stored with what its record sent spent.
/// </summary>
public sealed class FightSentTests
{
    private const string CB = "cb_service";

    // The stored army of the raid and war fixtures: ten swordsmen, eight archers, the king.
    private static readonly int[] stored = [10, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];

    private static readonly (int Type, int Count)[] troops = [(0, 10), (1, 8)];

    public enum Honest
    {
        Raid,
        WarAttack,
        CampaignLevel,
        VersusFight,
        LeftWarAttack,
    }

    [Theory]
    [InlineData(Honest.Raid)]
    [InlineData(Honest.WarAttack)]
    [InlineData(Honest.CampaignLevel)]
    [InlineData(Honest.VersusFight)]
    [InlineData(Honest.LeftWarAttack)]
    public async Task An_honest_fight_is_stored_and_spends_what_its_record_sent(Honest fight)
    {
        await using var ground = await Ground.StartAsync(fight);

        var answer = ground.Fight(fight, record => record, army => army);

        var log = ground.Log.Lines;
        Assert.True(answer.GetInt("errorCode") == 0, fight + ": " + string.Join("\n", log.Select(l => l.Text)));
        Assert.DoesNotContain(log, l => l.Text.Contains("refused", StringComparison.Ordinal) || l.Text.Contains("counts as lost", StringComparison.Ordinal));
        Assert.Equal(ground.HonestOutcome(fight), ground.Outcome());
    }

    public enum Crafted
    {
        // A raid's record deploys the whole army for a star at 55 %; the army object it carries spends one archer.
        RaidRecordSendsAllArmySpendsOne,
        // The same, as a war attack.
        WarRecordSendsAllArmySpendsOne,
        // The army object's "units" twice, the first whole.
        RaidUnitsTwice,
        // The battle record's "numStars" twice, three stars first, and its "gold" twice.
        RaidStarsTwice,
        RaidGoldTwice,
        WarStarsTwice,
        CampaignStarsTwice,
        VersusStarsTwice,
        // A left war attack's status with its "numStars" twice: refused as it comes, so the attack is left unfought.
        LeftWarStatusStarsTwice,
    }

    public static TheoryData<Crafted, int, string> CraftedRows => new()
    {
        { Crafted.RaidRecordSendsAllArmySpendsOne, 0, "the army after the fight holds 10 of kind 0, the stored army less the record's sending 0: the record's is spent" },
        { Crafted.WarRecordSendsAllArmySpendsOne, 0, "the army after the fight holds 10 of kind 0, the stored army less the record's sending 0: the record's is spent" },
        { Crafted.RaidUnitsTwice, 108, "a key appears twice in one object of the army: Duplicate property 'units'" },
        { Crafted.RaidStarsTwice, 108, "a key appears twice in one object of the battle record: Duplicate property 'numStars'" },
        { Crafted.RaidGoldTwice, 108, "a key appears twice in one object of the battle record: Duplicate property 'gold'" },
        { Crafted.WarStarsTwice, 108, "a key appears twice in one object of the battle record: Duplicate property 'numStars'" },
        { Crafted.CampaignStarsTwice, 108, "a key appears twice in one object of the battle record: Duplicate property 'numStars'" },
        { Crafted.VersusStarsTwice, 108, "a key appears twice in one object of the battle record: Duplicate property 'numStars'" },
        { Crafted.LeftWarStatusStarsTwice, 108, "a key appears twice in one object of the status's battle record: Duplicate property 'numStars'" },
    };

    [Theory]
    [MemberData(nameof(CraftedRows))]
    public async Task A_crafted_fight_is_refused_with_its_reason_or_spends_what_its_record_sent(Crafted crafted, int code, string reason)
    {
        var fight = crafted switch
        {
            Crafted.WarRecordSendsAllArmySpendsOne or Crafted.WarStarsTwice => Honest.WarAttack,
            Crafted.CampaignStarsTwice => Honest.CampaignLevel,
            Crafted.VersusStarsTwice => Honest.VersusFight,
            Crafted.LeftWarStatusStarsTwice => Honest.LeftWarAttack,
            _ => Honest.Raid,
        };
        await using var ground = await Ground.StartAsync(fight);
        var before = ground.Outcome();

        var answer = crafted switch
        {
            Crafted.RaidRecordSendsAllArmySpendsOne or Crafted.WarRecordSendsAllArmySpendsOne => ground.FightWholeArmy(),
            Crafted.RaidUnitsTwice => ground.Fight(fight, record => record, army => Twice(army, "units", new JsonArray([.. stored.Select(n => (JsonNode?)n)]))),
            Crafted.RaidGoldTwice => ground.Fight(fight, record => Twice(record, "gold", 5000), army => army),
            _ => ground.Fight(fight, record => Twice(record, "numStars", 3), army => army),
        };

        Assert.Equal(code, answer.GetInt("errorCode"));
        Assert.Contains(ground.Log.Lines, l => l.Text.Contains(reason, StringComparison.Ordinal));
        // Refused, the army is as stored; taken, it is the stored army less the record's sending, the king back.
        Assert.Equal(code == 0 ? [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1] : before, ground.Outcome());
        Assert.DoesNotContain(ground.Log.Lines, l => l.Error is not null);
    }

    // The army the record spent whole is not there to raid again at once: the next raid's record sends nothing the server holds.
    [Fact]
    public async Task An_army_spent_by_its_record_cannot_raid_again()
    {
        await using var ground = await Ground.StartAsync(Honest.Raid);
        Assert.Equal(0, ground.FightWholeArmy().GetInt("errorCode"));
        var seen = ground.Log.Lines.Count;

        var again = ground.FightWholeArmy();

        Assert.Equal(108, again.GetInt("errorCode"));
        Assert.Contains(ground.Log.Lines.Skip(seen), l => l.Text.Contains("fight result refused", StringComparison.Ordinal));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], ground.Outcome());
    }

    // The castle's troops go with the record that names the castle, as the castle held them when the opponent was handed
    // out: the archers a clan-mate gave while the fight ran stay, and a save that keeps the castle whole keeps nothing.
    [Fact]
    public async Task The_castle_a_fight_sent_is_spent_as_it_stood_at_the_hand_out()
    {
        await using var fight = await BattleFixture.StartAsync();
        var attacker = fight.Attacker;
        string clanId;
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + TestServer.Settings(fight.Server.DataDir).DatabasePath))
        {
            db.Open();
            using var seeded = db.CreateCommand();
            seeded.CommandText = "SELECT clan_id FROM clan_seeded ORDER BY key LIMIT 1;";
            clanId = (string)seeded.ExecuteScalar()!;
        }
        Assert.Equal(0, attacker.Request(attacker.Header(Services.Clans.ClanCommand.JOIN_CLAN).PutString("clanId", clanId).PutString("message", ""),
            "clan_service").GetInt("errorCode"));
        var gifts = new List<DataObject>();
        attacker.Client.PrivateMessage += (_, e) => gifts.Add(e.Data);
        // The seeded clan's authored member answers a request with five archers.
        void Given(int archers)
        {
            Assert.Equal(0, attacker.Request(attacker.Header(Services.Clans.Donations.DonationCommand.REQUEST_CLAN_TROOPS).PutString("message", "archerseom")
                .PutInt("clanCapacity", 10).PutInt("clanSpace", 0).PutInt("gem", 0).PutString("clanId", clanId), "clan_service").GetInt("errorCode"));
            attacker.PumpUntil(() => gifts.Count == archers, TimeSpan.FromSeconds(30));
        }
        Given(5);
        var searched = attacker.Request(GameSent.Capture(c => c.LoadOpponentData("", false, 0, null!, "ok", "fail")).From(attacker));
        var battle = long.Parse(searched.GetString("battleId")!, CultureInfo.InvariantCulture);
        var opponent = searched.GetString("opponentId")!;
        // The next request waits out its cool-down on the server's clock; its five archers come while the fight runs.
        ((ManualClock)fight.Time).Now += TimeSpan.FromSeconds(Services.Clans.Donations.DonationRules.COOLDOWN_SECONDS);
        Given(10);
        Assert.Equal("""[{"type":1,"level":1,"num":10}]""", Castle(fight)["units"]!.ToJsonString());
        (int, int)[] sent = [(0, 10), (13, 1)];
        var units = GameFightRecord.ArmyAfter(JsonNode.Parse(fight.Store(tx => tx.GetVillage(fight.Id(attacker))!.GameState))!["Units"]!.AsObject(), sent);

        var answer = attacker.Request(fight.Result(battle, GameFightRecord.Raid(opponent, 0, 1, 55, 170, sent), units, 1).PutString("opponentId", opponent));

        Assert.True(answer.GetInt("errorCode") == 0, string.Join("\n", fight.Log.Lines.Select(l => l.Text)));
        Assert.Equal("""[{"type":1,"level":1,"num":5}]""", Castle(fight)["units"]!.ToJsonString());
        Assert.Equal(5, (int)Castle(fight)["occupied"]!);
        Assert.Equal("[[1,1,5]]", fight.Store(tx => tx.GetCastleContent(fight.Id(attacker))));
        // The swordsmen are spent beside the castle, the archers stay home.
        Assert.Equal([0, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(attacker.Load()));

        // A save that holds the castle as it was before the fight is held to the five the server keeps.
        var kept = JsonNode.Parse(TestClient.StateText(answer))!.AsObject();
        kept["clanUnits"]!["units"] = JsonNode.Parse("""[{"type":1,"level":1,"num":10}]""");
        Assert.Equal(0, attacker.Save(kept.ToJsonString()).GetInt("errorCode"));
        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("in the castle, the server [[1,1,5]]: cut", StringComparison.Ordinal));
        Assert.Equal("""[{"type":1,"level":1,"num":5}]""", Castle(fight)["units"]!.ToJsonString());
    }

    // Two swordsmen queued before the war attack, finished by the server's training clock while it ran, went in with the
    // rest: the server's clock counts them into the army before the record's sending is spent, so none comes back later.
    [Fact]
    public async Task Troops_the_training_clock_finished_during_a_fight_are_spent_with_it()
    {
        await using var war = await WarAttackFixture.HandedOutAsync();
        war.Village.Queue(0, 2, war.Clock.Now);
        war.Clock.Now += BattleFixture.FIGHT;
        (int, int)[] sent = [(0, 12), (1, 8)];
        var trained = war.Units();
        trained["units"]![0] = 12;
        var units = GameFightRecord.ArmyAfter(trained, sent);

        var answer = war.Member.Request(war.Result(GameFightRecord.Result(war.Target, 1, 55, 90f, sent), 1, units), WarAttackFixture.WAR);

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], war.Army().Take(15));
        // The queue gave its two up as they joined the army, so no clock finishes them again.
        var train = JsonNode.Parse(war.Store(tx => tx.GetVillage(war.MemberId)!.GameState))!["Train"]!;
        Assert.Empty(train["list"]!.AsArray());
        Assert.Equal(Services.ServerTime.Format(war.Clock.Now), (string)train["st"]!);
    }

    private static JsonObject Castle(BattleFixture fight) =>
        JsonNode.Parse(fight.Store(tx => tx.GetVillage(fight.Id(fight.Attacker))!.GameState))!["clanUnits"]!.AsObject();

    // The record's copy of a key put first, the record's own after it.
    private static byte[] Twice(byte[] record, string key, JsonNode value) =>
        Encoding.UTF8.GetBytes("{" + new JsonObject { [key] = value }.ToJsonString()[1..^1] + "," + Encoding.UTF8.GetString(record)[1..]);


    /// <summary>The villages and the battle of one kind of fight, up to its result.</summary>
    private sealed class Ground : IAsyncDisposable
    {
        private BattleFixture? raid;
        private WarAttackFixture? war;
        private TestServer? versusServer;
        private ManualClock? versusClock;
        private (TestClient Client, List<DataObject> Pushes) versus;
        private DataObject? found;

        public ListLogger Log { get; private init; } = new();

        public static async Task<Ground> StartAsync(Honest fight)
        {
            if (fight is Honest.Raid or Honest.CampaignLevel)
            {
                var raid = await BattleFixture.StartAsync();
                return new Ground { raid = raid, Log = raid.Log };
            }
            var ground = new Ground();
            if (fight is Honest.WarAttack or Honest.LeftWarAttack)
            {
                ground.war = await WarAttackFixture.HandedOutAsync(log: ground.Log);
                return ground;
            }
            ground.versusClock = VersusPlayers.Clock();
            ground.versusServer = await TestServer.StartAsync(logging: ground.Log, time: ground.versusClock);
            ground.versus = VersusPlayers.Seat(ground.versusServer);
            Assert.Equal(0, ground.versus.Client.Request(ground.versus.Client.Header(2002), CB).GetInt("errorCode"));
            ground.found = VersusPlayers.Found(ground.versus.Client, ground.versus.Pushes);
            VersusPlayers.LoadOpponent(ground.versus.Client, ground.found);
            return ground;
        }

        /// <summary>The fight's result, or its status and the next LOAD, as the game sends them, with its records passed through the edits.</summary>
        public DataObject Fight(Honest fight, Func<byte[], byte[]> record, Func<byte[], byte[]> army) => fight switch
        {
            Honest.Raid => Raid(record, army, troops, 2, 70),
            Honest.WarAttack => War(record, army, troops, 1, 55),
            Honest.CampaignLevel => Campaign(record, army),
            Honest.VersusFight => Versus(record),
            _ => LeftWar(record),
        };

        /// <summary>The whole army named as sent for a star at 55 % in a whole fight; the army object spends one archer.</summary>
        public DataObject FightWholeArmy()
        {
            (int, int)[] all = [(0, 10), (1, 8), (14, 1)];
            byte[] oneArcher(byte[] _) => Encoding.UTF8.GetBytes(GameFightRecord.ArmyAfter(Units(), [(1, 1)]).ToJsonString());
            return raid is not null ? Raid(r => r, oneArcher, all, 1, 55) : War(r => r, oneArcher, all, 1, 55);
        }

        /// <summary>What an honest fight of the kind leaves: the first kinds of the army, or a versus battle's stars and destruction.</summary>
        public int[] HonestOutcome(Honest fight) => fight switch
        {
            Honest.CampaignLevel => [8, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1],
            Honest.VersusFight => [1, 55],
            _ => [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1],
        };

        /// <summary>The first kinds of the stored army; of a versus fight, its battle's stars and destruction as stored.</summary>
        public int[] Outcome()
        {
            if (versusServer is null)
                return [.. Units()["units"]!.AsArray().Take(15).Select(n => (int)n!)];
            var battle = VersusPlayers.Store(versusServer, tx => tx.GetVersusBattle(found!.GetLong("battleId"), VersusPlayers.Id(versus.Client)))!;
            return [battle.Stars, battle.Percent];
        }

        private JsonObject Units() => war?.Units() ?? JsonNode.Parse(raid!.Store(tx => tx.GetVillage(raid.Id(raid.Attacker))!.GameState))!["Units"]!.AsObject();

        private static byte[] Bytes(JsonObject army) => Encoding.UTF8.GetBytes(army.ToJsonString());

        private DataObject Raid(Func<byte[], byte[]> record, Func<byte[], byte[]> army, (int Type, int Count)[] deployed, int stars, int percent)
        {
            var fight = raid!;
            var searched = fight.Attacker.Request(GameSent.Capture(c => c.LoadOpponentData("", false, 0, null!, "ok", "fail")).From(fight.Attacker));
            var battle = long.Parse(searched.GetString("battleId")!, CultureInfo.InvariantCulture);
            var opponent = searched.GetString("opponentId")!;
            var offered = fight.Store(tx => tx.GetBattle(battle)!.DefenderGold);
            ((ManualClock)fight.Time).Now += BattleFixture.FIGHT;
            var units = GameFightRecord.ArmyAfter(Units(), deployed);
            return fight.Attacker.Request(fight.Result(battle, record(GameFightRecord.Raid(opponent, offered, stars, percent, 170, deployed)), units, stars)
                .PutString("opponentId", opponent).PutBytes("units", army(Bytes(units))));
        }

        private DataObject War(Func<byte[], byte[]> record, Func<byte[], byte[]> army, (int Type, int Count)[] deployed, int stars, int percent)
        {
            var fight = war!;
            fight.Clock.Now += BattleFixture.FIGHT;
            var units = GameFightRecord.ArmyAfter(Units(), deployed);
            return fight.Member.Request(fight.Result(record(GameFightRecord.Result(fight.Target, stars, percent, 90f, deployed)), stars, units)
                .PutBytes("units", army(Bytes(units))), WarAttackFixture.WAR);
        }

        // Level 1 razed by two swordsmen, as the game's campaign fight records it.
        private DataObject Campaign(Func<byte[], byte[]> record, Func<byte[], byte[]> army)
        {
            var fight = raid!;
            var units = GameFightRecord.ArmyAfter(Units(), [(0, 2)]);
            return fight.Attacker.Request(fight.Attacker.Header(81).PutInt("saveType", 1)
                .PutBytes("campaigns", """{"campaignData":["1,0,0,0,True,3","2,1000,1000,0,True,0"]}"""u8.ToArray())
                .PutBytes("battleData", record(GameFightRecord.Campaign(1, 3, 100, (0, 2))))
                .PutBytes("ChapterManager", Encoding.UTF8.GetBytes(CampaignFights.STORY))
                .PutBytes("units", army(Bytes(units))));
        }

        // Four barbarians of the six the camp held, one star at 55 %.
        private DataObject Versus(Func<byte[], byte[]> record)
        {
            VersusPlayers.Fought(versusClock!);
            var client = versus.Client;
            return client.Request(VersusPlayers.ResultRequest(client, found!, 1, 55, record), CB);
        }

        // The swordsmen and the archers went in, one star at 55 %, and the game closed: the next LOAD settles the attack.
        private DataObject LeftWar(Func<byte[], byte[]> record)
        {
            var fight = war!;
            fight.Clock.Now += BattleFixture.FIGHT;
            var status = fight.Member.Request(fight.Status(record(GameFightRecord.Status(fight.Target, 1, 55, 42.5f, troops))), WarAttackFixture.WAR);
            fight.Member.Load();
            Assert.Equal(status.GetInt("errorCode") == 0 ? [(1, 55)] : [], fight.Battles().Select(b => (b.Star, b.Percent)));
            return status;
        }

        public async ValueTask DisposeAsync()
        {
            if (raid is not null)
                await raid.DisposeAsync();
            if (war is not null)
                await war.DisposeAsync();
            versus.Client?.Dispose();
            if (versusServer is not null)
                await versusServer.DisposeAsync();
        }
    }
}
