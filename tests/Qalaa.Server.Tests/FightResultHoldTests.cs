using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Protocol;
using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Tests;

/// <summary>
/// What a raid's result stores, against fights played as the game plays them and the same results as a modified client
/// crafts them. The attacker of <see cref="BattleFixture"/> (a seventh town hall with ten swordsmen, eight archers and the
/// king, all at level 1) searches with the game's own sender, the server's clock runs the fight's seconds, and the
/// result carries the game's own battle record and army section. An honest fight is stored with its figures; a
/// crafted one is refused with its reason in the log, or stored with its army as the server holds it.
/// </summary>
public sealed class FightResultHoldTests
{
    private static readonly (int Type, int Count)[] wholeArmy = [(0, 10), (1, 8), (14, 1)];

    public static TheoryData<string, string, int, int, int, int, int> Honest => new()
    {
        // The attack flow's raid: the swordsmen and the archers go in, the king stays home.
        { "the swordsmen and the archers, two stars at 70 % in 150 s", "0:10,1:8", 1, 2, 70, 150, 0 },
        // The fight runs to its timer with everything deployed; the king comes back hurt.
        { "the whole army to the timer, one star at 55 %", "0:10,1:8,14:1", 1, 1, 55, 240, 180 },
        // The king at the fifth level, where his ability is, beside the swordsmen.
        { "the swordsmen and the fifth-level king with his ability, three stars in 200 s", "0:10,14:1", 5, 3, 100, 200, 300 },
        // The archers alone take the weakest half of the village.
        { "the eight archers, one star at 50 % in 120 s", "1:8", 1, 1, 50, 120, 0 },
    };

    [Theory]
    [MemberData(nameof(Honest))]
    public async Task An_honest_raid_is_stored_with_its_figures(string name, string sent, int kingLevel, int stars, int percent, int seconds,
        int kingHitPoints)
    {
        await using var fight = await BattleFixture.StartAsync();
        for (var level = 2; level <= kingLevel; level++)
            fight.AttackerVillage.Raise(ALTAR);
        var deployed = Deployed(sent);
        var (battle, offered) = Search(fight);
        ((ManualClock)fight.Time).Now += TimeSpan.FromSeconds(seconds);
        var stored = StoredUnits(fight);
        var units = GameFightRecord.ArmyAfter(stored, deployed, kingHitPoints > 0 ? [(0, kingHitPoints)] : []);
        var seen = fight.Log.Lines.Count;

        var answer = fight.Attacker.Request(fight.Result(battle, GameFightRecord.Raid(fight.DefenderUserId, offered, stars, percent, seconds, deployed),
            units, stars));

        Assert.True(answer.GetInt("errorCode") == 0, name + ": " + string.Join("\n", fight.Log.Lines.Skip(seen).Select(l => l.Text)));
        Assert.Contains(fight.Log.Lines.Skip(seen), l => l.Text.Contains($"saved: {stars} stars, {percent} %, loot {offered}/", StringComparison.Ordinal));
        var after = StoredUnits(fight);
        var expected = stored["units"]!.AsArray().Select(n => (int)n!).ToArray();
        foreach (var (type, count) in deployed.Where(d => d.Type != GrownVillage.KING))
            expected[type] -= count;
        Assert.Equal(expected, after["units"]!.AsArray().Select(n => (int)n!));
        Assert.Equal(stored["unitLevel"]!.ToJsonString(), after["unitLevel"]!.ToJsonString());
        Assert.Equal(kingHitPoints > 0 ? kingHitPoints : (int)stored["heroesHP"]![0]!, (int)after["heroesHP"]![0]!);
    }

    // A revenge is weighed as any raid: the whole army over a fight takes the village.
    [Fact]
    public async Task An_honest_revenge_is_stored_with_its_figures()
    {
        await using var fight = await BattleFixture.StartAsync();
        var battle = fight.HandOut(BattleFixture.FIGHT, revenge: true);

        var answer = fight.Attacker.Request(fight.Result(battle, GameFightRecord.Raid(fight.DefenderUserId, 500, 3, 100, 170, wholeArmy),
            GameFightRecord.ArmyAfter(StoredUnits(fight), wholeArmy, (0, 220)), 3));

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], BattleFixture.Army(fight.Attacker.Load()));
    }

    public enum Crafted
    {
        // Every research level at 7 in the army after the fight.
        LevelsRaised,
        // The queen and the father named as spent beside the king, whose altars the village has not: three stars in 30 s.
        HeroesNotHeld,
        // Five first-level archers claim two stars at 80 % in 120 s, which only the highest levels reach.
        LevelOneArchers,
        // One first-level swordsman claims three stars after 200 s.
        OneSwordsman,
    }

    public static TheoryData<Crafted, string> CraftedRows => new()
    {
        { Crafted.LevelsRaised, "kind 0 is at level 7 after the fight, 1 before it" },
        { Crafted.HeroesNotHeld, "3 stars at 100 % need" },
        { Crafted.LevelOneArchers, "2 stars at 80 % need" },
        { Crafted.OneSwordsman, "3 stars at 100 % need" },
    };

    [Theory]
    [MemberData(nameof(CraftedRows))]
    public async Task A_crafted_raid_is_refused_with_its_reason_and_changes_nothing(Crafted crafted, string reason)
    {
        await using var fight = await BattleFixture.StartAsync();
        var (battle, offered) = Search(fight);
        var (deployed, stars, percent, seconds) = crafted switch
        {
            Crafted.LevelsRaised => (wholeArmy, 2, 70, 150),
            Crafted.HeroesNotHeld => ([(1, 1), (14, 1), (15, 1), (28, 1)], 3, 100, 30),
            Crafted.LevelOneArchers => ([(1, 5)], 2, 80, 120),
            _ => (((int, int)[])[(0, 1)], 3, 100, 200),
        };
        ((ManualClock)fight.Time).Now += TimeSpan.FromSeconds(seconds);
        var stored = StoredUnits(fight);
        var units = GameFightRecord.ArmyAfter(stored, deployed);
        if (crafted == Crafted.LevelsRaised)
            units["unitLevel"] = new JsonArray([.. Enumerable.Repeat(7, 64).Select(n => (JsonNode?)n)]);
        var before = fight.Store(tx => tx.GetVillage(fight.Id(fight.Attacker))!.GameState);
        var seen = fight.Log.Lines.Count;

        var answer = fight.Attacker.Request(fight.Result(battle, GameFightRecord.Raid(fight.DefenderUserId, offered, stars, percent, seconds, deployed),
            units, stars));

        Assert.Equal(108, answer.GetInt("errorCode"));
        Assert.Contains(fight.Log.Lines.Skip(seen), l => l.Text.Contains("fight result refused", StringComparison.Ordinal)
            && l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.Equal(before, fight.Store(tx => tx.GetVillage(fight.Id(fight.Attacker))!.GameState));
    }

    // No fight heals a hero: hit points above the stored ones are kept at the stored, and the log names the hero.
    [Fact]
    public async Task A_result_that_raises_a_hero_s_hit_points_keeps_the_stored_ones()
    {
        await using var fight = await BattleFixture.StartAsync();
        var (battle, offered) = Search(fight);
        fight.Fought();
        var stored = StoredUnits(fight);
        var seen = fight.Log.Lines.Count;

        var answer = fight.Attacker.Request(fight.Result(battle, GameFightRecord.Raid(fight.DefenderUserId, offered, 2, 70, 150, wholeArmy),
            GameFightRecord.ArmyAfter(stored, wholeArmy, (0, 99_999)), 2));

        Assert.Equal(0, answer.GetInt("errorCode"));
        Assert.Equal((int)stored["heroesHP"]![0]!, (int)StoredUnits(fight)["heroesHP"]![0]!);
        Assert.Contains(fight.Log.Lines.Skip(seen), l => l.Text.Contains("hero slot 0 came back with 99999 hit points, kept at the stored", StringComparison.Ordinal));
    }

    private const string ALTAR = "grown22x24y20";

    // A search as the game's own sender asks it: the battle handed out and the gold it offered.
    private static (long Battle, int Offered) Search(BattleFixture fight)
    {
        var found = fight.Attacker.Request(GameSent.Capture(c => c.LoadOpponentData("", false, 0, null!, "ok", "fail")).From(fight.Attacker));
        Assert.Equal(fight.DefenderUserId, found.GetString("opponentId"));
        var battle = long.Parse(found.GetString("battleId")!, CultureInfo.InvariantCulture);
        return (battle, fight.Store(tx => tx.GetBattle(battle)!.DefenderGold));
    }

    private static JsonObject StoredUnits(BattleFixture fight) =>
        JsonNode.Parse(fight.Store(tx => tx.GetVillage(fight.Id(fight.Attacker))!.GameState))!["Units"]!.AsObject();

    private static (int Type, int Count)[] Deployed(string sent) =>
        [.. sent.Split(',').Select(pair => pair.Split(':')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];
}
