using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Army;
using Qalaa.Server.Services.Battle;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>A fight's status and result against the battle the server handed out, and what an accepted result moves.</summary>
public sealed class FightResultTests
{
    private sealed class Fight : IAsyncDisposable
    {
        private TestClient? defender;
        private readonly string defenderPin;

        public Fight(TestServer server, GrownVillage attacker, TestClient defender, ListLogger log)
        {
            (Server, AttackerVillage, Attacker, Log) = (server, attacker, attacker.Client, log);
            (DefenderUserId, defenderPin) = (defender.UserId, defender.Pin);
            // The defender is away while it is raided.
            BattleFixture.Leave(server, defender);
        }

        public TestServer Server { get; }
        public TestClient Attacker { get; }
        public GrownVillage AttackerVillage { get; }
        public ListLogger Log { get; }
        public string DefenderUserId { get; }
        public long DefenderId => long.Parse(DefenderUserId, CultureInfo.InvariantCulture);

        /// <summary>The defender's game, started again when a test looks at it.</summary>
        public TestClient Defender => defender ??= BattleFixture.Return(Server, DefenderUserId, defenderPin);

        public long Id(TestClient client) => long.Parse(client.UserId, CultureInfo.InvariantCulture);

        /// <summary>Two camps more and eighty swordsmen in them, enough to send a third of the defender's full army.</summary>
        public void EightySwordsmen() =>
            AttackerVillage.Build(ArmyRules.ARMY_CAMP, 2, 20, 24).Build(ArmyRules.ARMY_CAMP, 2, 24, 24).Train(80).Hold(1000, 1000, 0);

        public T Store<T>(Func<StoreTransaction, T> work)
        {
            using var store = new GameStore(TestServer.Settings(Server.DataDir).DatabasePath);
            return store.Run(work);
        }

        /// <summary>The battle as the match search recorded it a fight's length ago: the defender held 5000 gold, 4000 water and 100 dark water.</summary>
        public long HandOut(TestClient? to = null) =>
            Store(tx => tx.CreateBattle(to is null ? DefenderId : Id(to), DefenderId, DateTimeOffset.UtcNow - BattleFixture.FIGHT, 5000, 4000, 100));

        public async ValueTask DisposeAsync()
        {
            Attacker.Dispose();
            defender?.Dispose();
            await Server.DisposeAsync();
        }
    }

    private static async Task<Fight> StartAsync()
    {
        var log = new ListLogger();
        // Both villages grown to the seventh town hall; the attacker's army is twenty swordsmen.
        var server = await TestServer.StartAsync(GrownVillage.SellsGems, logging: log);
        var defender = BattleFixture.GrowDefender(server);
        var attacker = BattleFixture.Seventh(server).Train(20).Hold(1000, 1000, 0);
        return new Fight(server, attacker, defender.Client, log);
    }

    // Ten of the first troop by default: too few of a seventh town hall's army to earn its defender a shield.
    private static JsonObject BattleData(string opponentId, int gold, int water, int dark, int stars, int percent, int trophies, int deployed = 10) => new()
    {
        ["units"] = new JsonArray(deployed),
        ["gold"] = gold,
        ["water"] = water,
        ["darkWater"] = dark,
        ["gainedTrophy"] = trophies,
        ["percentDamage"] = percent,
        ["numStars"] = stars,
        ["opponentId"] = opponentId,
    };

    private static DataObject Result(TestClient client, string battleId, string opponentId, JsonObject data) =>
        client.Header(81).PutInt("saveType", 7)
            .PutString("opponentId", opponentId)
            .PutBool("isWin", (int)data["numStars"]! > 0)
            .PutInt("gainedTrophy", (int)data["gainedTrophy"]!)
            .PutInt("shieldIndex", 3)
            .PutString("battleId", battleId)
            .PutBytes("units", Encoding.UTF8.GetBytes("""{"units":[]}"""))
            .PutBytes("battleData", Encoding.UTF8.GetBytes(data.ToJsonString()))
            .PutBytes("battleReplayByte", [0x0D, 0x00, 0x00, 0xC0, 0x3F]);

    private static int[] Resources(DataObject load)
    {
        var info = JsonNode.Parse(TestClient.StateText(load))!["HUD"]!["hInfo"]!.AsArray();
        return [(int)info[2]!, (int)info[3]!, (int)info[4]!];
    }

    [Fact]
    public async Task An_accepted_result_moves_the_loot_and_trophies_shields_the_defender_and_keeps_the_replay()
    {
        await using var fight = await StartAsync();
        fight.EightySwordsmen();
        var battle = fight.HandOut(fight.Attacker);
        var data = BattleData(fight.DefenderUserId, 1200, 800, 100, 3, 100, 25, deployed: 75);

        var answer = fight.Attacker.Request(Result(fight.Attacker, battle.ToString(CultureInfo.InvariantCulture), fight.DefenderUserId, data));

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal(7, answer.GetInt("saveType"));
        // The answer carries the village to go home to, loot and the league bonus of a player in no league
        // included, so no second load is needed.
        Assert.Equal([3200, 2800, 100], Resources(answer));
        Assert.Equal([3200, 2800, 100], Resources(fight.Attacker.Load()));
        var defenderLoad = fight.Defender.Load();
        Assert.Equal([3800, 3200, 0], Resources(defenderLoad));
        Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", defenderLoad.GetString("shieldActiveTime"));
        var (attacker, defender) = fight.Store(tx => (tx.GetVillage(fight.Id(fight.Attacker))!.Trophies, tx.GetVillage(fight.DefenderId)!.Trophies));
        // A save sets no trophies: both start at none, the battle's offer for three stars (30) moves and the
        // defender never falls below none.
        Assert.Equal((30, 0), (attacker, defender));
        var replay = fight.Store(tx => tx.GetReplay(battle))!;
        Assert.Equal((3, 100, 1200), (replay.Stars, replay.Percent, replay.Gold));
        Assert.Equal([0x0D, 0x00, 0x00, 0xC0, 0x3F], replay.Replay);

        // The same result once more, as after a lost answer, changes nothing.
        var again = fight.Attacker.Request(Result(fight.Attacker, battle.ToString(CultureInfo.InvariantCulture), fight.DefenderUserId, data).PutBool("isReconnect", true));
        Assert.Equal(0, again.GetInt("errorCode"));
        Assert.Equal([3200, 2800, 100], Resources(again));
        Assert.Equal([3200, 2800, 100], Resources(fight.Attacker.Load()));
    }

    [Theory]
    // The defender's seventh town hall fields four camps of 50 and the king's 25: a third of it is 75.
    [InlineData(1, false)]
    [InlineData(74, false)]
    [InlineData(75, true)]
    public async Task Only_an_attack_with_a_third_of_the_defenders_full_army_shields_it(int deployed, bool shielded)
    {
        await using var fight = await StartAsync();
        fight.EightySwordsmen();
        var battle = fight.HandOut(fight.Attacker);
        // A lost raid at 30 %: as far as a lone level-1 swordsman reaches in a whole fight, and a shield's first tier.
        var data = BattleData(fight.DefenderUserId, 100, 0, 0, 0, 30, -10, deployed);

        Assert.Equal(0, fight.Attacker.Request(Result(fight.Attacker, battle.ToString(CultureInfo.InvariantCulture), fight.DefenderUserId, data)).GetInt("errorCode"));

        var shield = fight.Defender.Load().GetString("shieldActiveTime");
        Assert.Equal(shielded, shield is { Length: > 0 } && shield != "null");
    }

    public enum Forgery
    {
        LootAboveWhatWasThere,
        ImpossibleStars,
        NeverHandedOut,
        HandedToAnotherPlayer,
        OtherOpponent,
        TrophiesOutOfRange,
    }

    [Theory]
    [InlineData(Forgery.LootAboveWhatWasThere, "more than the village held")]
    [InlineData(Forgery.ImpossibleStars, "not possible at 40 %")]
    [InlineData(Forgery.NeverHandedOut, "no such battle")]
    [InlineData(Forgery.HandedToAnotherPlayer, "handed to another player")]
    [InlineData(Forgery.OtherOpponent, "was against player")]
    [InlineData(Forgery.TrophiesOutOfRange, "trophies for 1 stars")]
    public async Task A_result_the_battle_cannot_bear_out_is_refused_logged_and_moves_nothing(Forgery forgery, string reason)
    {
        await using var fight = await StartAsync();
        var battle = forgery == Forgery.HandedToAnotherPlayer ? fight.HandOut() : fight.HandOut(fight.Attacker);
        var id = forgery == Forgery.NeverHandedOut ? "999" : battle.ToString(CultureInfo.InvariantCulture);
        var opponent = forgery == Forgery.OtherOpponent ? fight.Attacker.UserId : fight.DefenderUserId;
        var data = forgery switch
        {
            Forgery.LootAboveWhatWasThere => BattleData(opponent, 5001, 0, 0, 1, 60, 10),
            Forgery.ImpossibleStars => BattleData(opponent, 100, 0, 0, 3, 40, 10),
            Forgery.TrophiesOutOfRange => BattleData(opponent, 100, 0, 0, 1, 60, 500),
            _ => BattleData(opponent, 100, 0, 0, 1, 60, 10),
        };

        var answer = fight.Attacker.Request(Result(fight.Attacker, id, opponent, data));

        Assert.Equal(108, answer.GetInt("errorCode"));
        Assert.Equal(7, answer.GetInt("saveType"));
        Assert.Contains(fight.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.Equal([1000, 1000, 0], Resources(fight.Attacker.Load()));
        Assert.Equal([5000, 4000, 100], Resources(fight.Defender.Load()));
        Assert.Null(fight.Store(tx => tx.GetReplay(battle)));
    }

    [Fact]
    public async Task A_refused_result_closes_the_battle_so_other_numbers_are_not_taken_later()
    {
        await using var fight = await StartAsync();
        var battle = fight.HandOut(fight.Attacker).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(108, fight.Attacker.Request(Result(fight.Attacker, battle, fight.DefenderUserId, BattleData(fight.DefenderUserId, 9000, 0, 0, 1, 60, 10))).GetInt("errorCode"));

        var second = fight.Attacker.Request(Result(fight.Attacker, battle, fight.DefenderUserId, BattleData(fight.DefenderUserId, 100, 0, 0, 1, 60, 10)));

        Assert.Equal(108, second.GetInt("errorCode"));
        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("already has its result", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_status_is_kept_with_the_open_battle_and_refused_without_one()
    {
        await using var fight = await StartAsync();
        var battle = fight.HandOut(fight.Attacker);
        DataObject Status(string opponent) => fight.Attacker.Header(62)
            .PutBytes("battleData", Encoding.UTF8.GetBytes(BattleData(opponent, 10, 0, 0, 0, 5, 0).ToJsonString()))
            .PutBool("isHQ", true);

        Assert.Equal(0, fight.Attacker.Request(Status(fight.DefenderUserId)).GetInt("errorCode"));
        var kept = JsonNode.Parse(fight.Store(tx => tx.GetBattleStatus(battle))!)!;
        Assert.True((bool)kept["isHQ"]!);
        Assert.Equal(10, (int)kept["battleData"]!["gold"]!);

        Assert.Equal(108, fight.Attacker.Request(Status("424242")).GetInt("errorCode"));
    }

    [Fact]
    public async Task A_campaign_result_keeps_the_progress_and_a_friendly_one_changes_nothing()
    {
        await using var fight = await StartAsync();
        // Two of the stored twenty swordsmen sent and spent.
        DataObject Campaign(string units) => fight.Attacker.Header(81).PutInt("saveType", 1)
            .PutBytes("hud", Encoding.UTF8.GetBytes("""{"hInfo":[3,10,999999,999999,0,450,2]}"""))
            .PutBytes("units", Encoding.UTF8.GetBytes(units))
            .PutBytes("campaigns", Encoding.UTF8.GetBytes("""{"campaignData":["1,200,300,0,True,2","2,1000,1000,0,True,0"]}"""))
            .PutBytes("battleData", GameFightRecord.Campaign(1, 2, 80, (0, 2)))
            .PutBytes("ChapterManager", Encoding.UTF8.GetBytes("""{"chapter":3}"""));

        var saved = fight.Attacker.Request(Campaign("""{"units":[18]}"""));
        Assert.Equal(0, saved.GetInt("errorCode"));
        Assert.Equal(3, (int)JsonNode.Parse(TestClient.StateText(saved))!["ChapterManager"]!["chapter"]!);
        var state = JsonNode.Parse(TestClient.StateText(fight.Attacker.Load()))!;
        Assert.Equal("1,200,300,0,True,2", (string)state["Campaigns"]!["campaignData"]![0]!);
        Assert.Equal(3, (int)state["ChapterManager"]!["chapter"]!);
        // The player record the client sends is not taken: the loot is what level 1 lost (500 to 200 gold, 500 to
        // 300 water), added to what the server holds.
        Assert.Equal([1300, 1200, 0], Resources(fight.Attacker.Load()));
        // An army above the stored one changes nothing: the record's two swordsmen are spent.
        Assert.Equal(0, fight.Attacker.Request(Campaign("""{"units":[25]}""")).GetInt("errorCode"));
        Assert.Equal(16, (int)JsonNode.Parse(TestClient.StateText(fight.Attacker.Load()))!["Units"]!["units"]![0]!);

        var friendly = fight.Attacker.Request(fight.Attacker.Header(81).PutInt("saveType", 9).PutString("opponentId", fight.DefenderUserId));
        Assert.Equal((0, 9), (friendly.GetInt("errorCode"), friendly.GetInt("saveType")));
    }

    [Theory]
    // This attacker's saved state holds no army, so a well-formed report of troops is refused too.
    [InlineData("""[{"unitType":3,"quantity":2},{"unitType":0,"quantity":1}]""", 108)]
    [InlineData("[]", 0)]
    [InlineData("""[{"unitType":99,"quantity":1}]""", 108)]
    [InlineData("""{"unitType":3}""", 108)]
    [InlineData("not json", 108)]
    public async Task Released_troops_are_taken_only_in_their_shape(string troops, int code)
    {
        await using var fight = await StartAsync();
        // A report belongs to an open battle; what it may hold is ReleaseReportTests' matter.
        fight.HandOut(fight.Attacker);
        Assert.Equal(code, fight.Attacker.Request(fight.Attacker.Header(14).PutString("releasedTroops", troops)).GetInt("errorCode"));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 10, true)]
    [InlineData(2, 49, false)]
    [InlineData(0, 50, false)]
    [InlineData(1, 50, true)]
    [InlineData(2, 99, true)]
    [InlineData(3, 99, false)]
    [InlineData(2, 100, false)]
    [InlineData(3, 100, true)]
    [InlineData(4, 100, false)]
    [InlineData(0, 101, false)]
    public void Stars_must_be_possible_for_the_destruction(int stars, int percent, bool possible) =>
        Assert.Equal(possible, FightResultCheck.ScoreFault(stars, percent) is null);
}
