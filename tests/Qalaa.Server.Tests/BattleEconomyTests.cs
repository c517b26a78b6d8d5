using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Services;
using Qalaa.Server.Services.Battle;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>What a battle may move: the loot a raid can take and the defender still holds, the offer's trophies, an army the attacker had.</summary>
public sealed class BattleEconomyTests
{
    [Theory]
    // A fifth of a hall-2 village's gold and water, six hundredths of its dark water.
    [InlineData(2, 2, 100000, 50000, 1000, 20000, 10000, 60)]
    // The cap of the defender's hall holds however much it keeps.
    [InlineData(10, 10, 9000000, 100000, 500000, 400000, 10000, 3000)]
    // An attacker two halls above takes half, four or more above a twentieth.
    [InlineData(6, 4, 100000, 100000, 0, 10000, 10000, 0)]
    [InlineData(9, 5, 100000, 100000, 1000, 1000, 1000, 3)]
    [InlineData(3, 3, 0, 0, 0, 0, 0, 0)]
    public void A_raid_may_take_a_share_of_what_the_village_holds(int attackerHall, int defenderHall, int gold, int water, int dark,
        int lootGold, int lootWater, int lootDark)
    {
        var share = LootShare.Of(new OpponentView(defenderHall, gold, water, dark, 0), attackerHall);
        Assert.Equal((lootGold, lootWater, lootDark), (share.Gold, share.Water, share.DarkWater));
    }

    private static DataObject SearchRequest(TestClient client) =>
        client.Header(ServerCommand.LOAD_OPPONENT).PutString("clanId", "").PutString("previousOpponentId", "").PutBool("usingGem", false)
            .PutInt("deductValue", 0);

    [Fact]
    public async Task Of_many_searches_only_the_last_battle_takes_a_result()
    {
        await using var fight = await BattleFixture.StartAsync();
        var searches = new List<(long Battle, string Opponent, int Cap)>();
        for (var i = 0; i < 5; i++)
        {
            var answer = fight.Attacker.Request(SearchRequest(fight.Attacker));
            Assert.Equal(0, answer.GetInt("errorCode"));
            var battle = long.Parse(answer.GetString("battleId")!, CultureInfo.InvariantCulture);
            searches.Add((battle, answer.GetString("opponentId")!, fight.Store(tx => tx.GetBattle(battle)!.DefenderGold)));
        }
        fight.Fought();

        var codes = searches.Select(s =>
        {
            var record = fight.Record(s.Cap, 1, 60, 10);
            record["opponentId"] = s.Opponent;
            return fight.Attacker.Request(fight.Result(s.Battle, record).PutString("opponentId", s.Opponent)).GetInt("errorCode");
        }).ToList();

        Assert.Equal([108, 108, 108, 108, 0], codes);
        var goldAfter = BattleFixture.Resources(fight.Attacker.Load())[0];
        // The searches were free; the loot of the last battle and the league bonus of a one-star win at 60 %, no more.
        Assert.InRange(goldAfter - 1000, 0, searches[^1].Cap + LeagueBonus.BuiltIn.Earned(0, 1, 60, false).Gold);
    }

    [Fact]
    public async Task The_attacker_gets_exactly_what_the_defender_still_holds()
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        // Since the battle was handed out, the defender's game built a level 1 defence of 4000 gold and a cannon of 250,
        // paid from its gold, and quit.
        var defender = GrownVillage.Start(fight.Defender).Build(DEFENCE_4000, DEFENCES, 60, 60).Build(CANNON, DEFENCES, 62, 56);
        Assert.Equal(750, defender.Figure(2));
        fight.DefenderLeaves();

        var answer = fight.Attacker.Request(fight.Result(battle, fight.Record(1000, 0, 20, 1)));

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal([1750, 1000, 0], BattleFixture.Resources(answer));
        Assert.Equal([0, 4000, 100], BattleFixture.Resources(fight.Defender.Load()));
        Assert.Equal(750, fight.Store(tx => tx.GetReplay(battle))!.Gold);
    }

    // The list of defences, its cannon and a defence whose first level costs 4000 gold.
    private const int DEFENCES = 4, CANNON = 0, DEFENCE_4000 = 11;

    public enum Closed
    {
        Shielded,
        Playing,
    }

    [Theory]
    [InlineData(Closed.Shielded, "is shielded until")]
    [InlineData(Closed.Playing, "is playing")]
    public async Task A_defender_shielded_or_playing_when_the_result_comes_loses_nothing(Closed how, string reason)
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        if (how == Closed.Shielded)
            fight.Store(tx => { tx.SetShieldEnd(fight.DefenderId, ServerTime.Format(DateTimeOffset.UtcNow.AddHours(1))); return 0; });
        else
            Assert.Equal(0, fight.Defender.Load().GetInt("errorCode"));
        var trophies = fight.Trophies();

        var answer = fight.Attacker.Request(fight.Result(battle, fight.Record(1000, 3, 100, 10, 8)));

        Assert.Equal(108, answer.GetInt("errorCode"));
        Assert.Contains(fight.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.Equal(trophies, fight.Trophies());
        Assert.Equal([1000, 1000, 0], BattleFixture.Resources(fight.Attacker.Load()));
        Assert.Equal([5000, 4000, 100], BattleFixture.Resources(fight.Defender.Load()));
    }

    /// <summary>Both villages at the same trophies, so that the defender comes first in a search while it is open to attack; the search.</summary>
    private static Func<string> Matched(BattleFixture fight)
    {
        fight.Store(tx =>
        {
            foreach (var id in new[] { fight.Id(fight.Attacker), fight.DefenderId })
                tx.PutBattleOutcome(id, tx.GetVillage(id)!.GameState, 4321, null);
            return 0;
        });
        return () => fight.Attacker.Request(SearchRequest(fight.Attacker)).GetString("opponentId")!;
    }

    [Fact]
    public async Task A_search_passes_over_a_shielded_or_playing_village()
    {
        await using var fight = await BattleFixture.StartAsync();
        var opponent = Matched(fight);
        // Nearest in trophies and of the same hall, the defender comes first while it is open to attack.
        Assert.Equal(fight.DefenderUserId, opponent());

        fight.Store(tx => { tx.SetShieldEnd(fight.DefenderId, ServerTime.Format(DateTimeOffset.UtcNow.AddHours(1))); return 0; });
        Assert.NotEqual(fight.DefenderUserId, opponent());
        fight.Store(tx => { tx.SetShieldEnd(fight.DefenderId, "null"); return 0; });
        Assert.Equal(fight.DefenderUserId, opponent());
        fight.Defender.Load();
        Assert.NotEqual(fight.DefenderUserId, opponent());
        // One line for the search, counting what it passed over.
        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("passed over villages in play (1) and shielded (0)", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_village_written_since_a_search_weighed_it_is_weighed_again()
    {
        await using var fight = await BattleFixture.StartAsync();
        Matched(fight);
        long Kept()
        {
            var answer = fight.Attacker.Request(SearchRequest(fight.Attacker));
            Assert.Equal(fight.DefenderUserId, answer.GetString("opponentId"));
            return fight.Store(tx => tx.GetBattle(long.Parse(answer.GetString("battleId")!, CultureInfo.InvariantCulture))!.DefenderGold);
        }
        var before = Kept();
        Assert.Equal(before, Kept());

        // A raid's outcome takes most of the defender's gold: the next search keeps a share of what is left, not of what was.
        fight.Store(tx =>
        {
            var village = tx.GetVillage(fight.DefenderId)!;
            var state = JsonNode.Parse(village.GameState)!;
            state["HUD"]!["hInfo"]![2] = 500;
            tx.PutBattleOutcome(fight.DefenderId, Encoding.UTF8.GetBytes(state.ToJsonString()), village.Trophies, null);
            return 0;
        });
        var after = Kept();
        Assert.InRange(after, 1, before - 1);
    }

    // A session that only pings has nobody at it: past the game's own idle limit (it saves, asks whether anybody is
    // there and reloads) its village is open to raids; a request of a player at the game keeps it in play.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task A_game_that_only_pings_keeps_raiders_away_no_longer_than_its_idle_limit(bool plays, bool passedOver)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var fight = await BattleFixture.StartAsync(clock);
        var opponent = Matched(fight);
        fight.Defender.Load();
        for (var minute = 0; minute < 8; minute++)
        {
            clock.Now += TimeSpan.FromMinutes(1);
            Assert.Equal(0, fight.Defender.Request(fight.Defender.Header(Services.ServerCommand.PING)).GetInt("errorCode"));
            if (plays)
                fight.Defender.Load();
        }

        Assert.Equal(passedOver, fight.DefenderUserId != opponent());
    }

    [Fact]
    public async Task A_game_left_open_keeps_raiders_away_only_for_a_while_after_its_last_load()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var fight = await BattleFixture.StartAsync(clock);
        var opponent = Matched(fight);
        fight.Defender.Load();
        Assert.NotEqual(fight.DefenderUserId, opponent());

        clock.Now += Net.GameZone.PLAYING_PROTECTION + TimeSpan.FromMinutes(1);

        Assert.Equal(fight.DefenderUserId, opponent());
        // A LOAD starts the while again.
        fight.Defender.Load();
        Assert.NotEqual(fight.DefenderUserId, opponent());
    }

    [Fact]
    public async Task A_save_made_on_the_village_before_a_raid_does_not_give_the_loot_back()
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        Assert.Equal(0, fight.Attacker.Request(fight.Status(fight.Record(700, 0, 20, 3))).GetInt("errorCode"));
        // The defender's game loads while the attacker's fight runs; the attacker quits and its next load settles the battle.
        var defenderState = TestClient.StateText(fight.Defender.Load());
        fight.Attacker.Load();
        Assert.Equal(StoreTransaction.BATTLE_STATE_SETTLED, fight.Store(tx => tx.GetBattle(battle)!.State));

        // The defender saves the village it loaded, and then once more; each save keeps the raid.
        Assert.Equal(0, fight.Defender.Save(defenderState).GetInt("errorCode"));
        Assert.Equal(0, fight.Defender.Save(defenderState).GetInt("errorCode"));
        Assert.Equal([4300, 4000, 100], StoredResources(fight, fight.DefenderId));

        // A load shows the raid, so saves after it are taken as they come.
        var loaded = fight.Defender.Load();
        Assert.Equal([4300, 4000, 100], BattleFixture.Resources(loaded));
        Assert.Equal(0, fight.Defender.Save(TestClient.StateText(loaded)).GetInt("errorCode"));
        Assert.Equal([4300, 4000, 100], StoredResources(fight, fight.DefenderId));
    }

    private static int[] StoredResources(BattleFixture fight, long player) => fight.Store(tx =>
    {
        var info = JsonNode.Parse(tx.GetVillage(player)!.GameState)!["HUD"]!["hInfo"]!.AsArray();
        return new[] { (int)info[2]!, (int)info[3]!, (int)info[4]! };
    });

    [Fact]
    public async Task A_result_without_its_army_is_refused_and_spends_nothing()
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        var request = fight.Result(battle, fight.Record(500, 1, 60, 10, 8));
        request.Remove("units");

        Assert.Equal(108, fight.Attacker.Request(request).GetInt("errorCode"));

        Assert.Contains(fight.Log.Lines, l => l.Text.Contains("carries no army", StringComparison.Ordinal));
        var load = fight.Attacker.Load();
        Assert.Equal([1000, 1000, 0], BattleFixture.Resources(load));
        Assert.Equal([10, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(load));
    }

    [Theory]
    // The offer is 8, 16 and 25 for one, two and three stars and 13 lost: the claim is not taken.
    [InlineData(3, 100, 59, 25)]
    [InlineData(1, 50, 30, 8)]
    [InlineData(0, 10, 0, -13)]
    public async Task The_trophies_are_the_offers_figure_for_the_stars(int stars, int percent, int claimed, int moved)
    {
        await using var fight = await BattleFixture.StartAsync();
        fight.Store(tx => { tx.PutBattleOutcome(fight.DefenderId, tx.GetVillage(fight.DefenderId)!.GameState, 500, null); return 0; });
        var before = fight.Trophies();
        var battle = fight.HandOut(BattleFixture.FIGHT);
        // The whole army sent: the swordsmen and the archers.
        var record = fight.Record(0, stars, percent, 10, 8);
        record["gainedTrophy"] = claimed;

        Assert.Equal(0, fight.Attacker.Request(fight.Result(battle, record).PutInt("gainedTrophy", claimed)).GetInt("errorCode"));

        Assert.Equal((Math.Max(0, before.Attacker + moved), before.Defender - moved), fight.Trophies());
        Assert.Equal(moved, fight.Store(tx => tx.GetReplay(battle))!.Trophies);
    }

    [Fact]
    public async Task A_save_sets_no_trophies()
    {
        await using var fight = await BattleFixture.StartAsync();
        var state = JsonNode.Parse(TestClient.StateText(fight.Attacker.Load()))!;
        state["HUD"]!["trophies"] = 99999;

        var saved = fight.Attacker.Request(fight.Attacker.Header(81).PutInt("saveType", 0)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString())).PutInt("trophies", 99999));

        Assert.Equal(0, saved.GetInt("errorCode"));
        Assert.Equal(0, fight.Trophies().Attacker);
        Assert.Equal(0, (int)JsonNode.Parse(TestClient.StateText(fight.Attacker.Load()))!["HUD"]!["trophies"]!);
    }
}
