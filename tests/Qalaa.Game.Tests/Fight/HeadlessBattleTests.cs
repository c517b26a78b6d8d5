/*
 * Plays one seeded battle to its end twice and compares the outcomes. Play runs a HeadlessBattle
 * and copies its results into a tuple of values, which is then compared as a whole. The battle
 * works through static state, so Dispose puts those fields back after the test.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Fight;

/// <summary>A whole battle without a window ends the same way every time for its seed.</summary>
public sealed class HeadlessBattleTests : IDisposable
{
    public void Dispose()
    {
        UnitRandom.generator = Random.Shared;
        DefensiveBuilding.searchRandom = Random.Shared;
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        FightScreen.isPrepareTime = true;
        BattleEvent.ClearData();
        Floor.Instance = null;
        TileMap.tiles = null;
        Qalaa.Game.App.MyPoolManager.TemplateLoader = static _ => null;
    }

    private static (int stars, int percent, int alive, string log, float time, bool? win) Play(int seed)
    {
        var battle = new HeadlessBattle(seed, 40);
        battle.Run();
        return (battle.Screen.numStars, battle.Screen.percentDamage, battle.Alive, battle.LogDigest(), BattleEvent.battleTime,
            battle.Screen.uiManager!.resultWin);
    }

    [Fact]
    public void The_same_seed_gives_the_same_stars_percentage_and_log_and_the_battle_ends_on_time()
    {
        var first = Play(5);
        var second = Play(5);
        Assert.Equal(first, second);
        // The clock may pass 180 s by at most 0.2 s, and a battle that ends early fails here too.
        Assert.InRange(first.time, 180f, 180.2f);
        Assert.Equal(false, first.win);
        Assert.InRange(first.alive, 0, 39);
        // These lists are static, so they are read after the second Play and before Dispose clears
        // them.
        Assert.Contains(BattleEvent.buildingEvents, e => e.actionType == BattleEvent.BuildingAction.ATTACK);
        Assert.Contains(BattleEvent.troopEvents, e => e.action == BattleEvent.TroopAction.GET_HIT);
    }
}
