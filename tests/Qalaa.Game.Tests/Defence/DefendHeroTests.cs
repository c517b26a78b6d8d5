/*
 * Exercises the king, the queen and the warden as defenders of an altar. Each test builds a fake
 * altar on the fixture's floor, sends a hero out through the defenders' manager with 5000 hit
 * points, then calls a behaviour method directly or steps the engine's clock. Search radius, stand
 * distance and attack mode are often set by hand so that a single rule decides the outcome. The
 * altars' health slots are static, and the inherited Dispose clears them between tests.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The heroes defending from their altars: guard pacing, the trigger radius, the warden's statue.</summary>
public sealed class DefendHeroTests : DefendingFixture
{
    /// <summary>
    /// The footprint covers x to x + 2 on both axes, and the run tiles are the corners one step
    /// outside it. For 20, 20 they are (19,19), (23,19), (23,23) and (19,23); the pacing test
    /// depends on that order.
    /// </summary>
    private FixtureAltar Altar(int x = 20, int y = 20)
    {
        var altar = new GameObject("Altar").AddComponent<FixtureAltar>();
        altar.floor = Floor;
        altar.startTile = new Tile(x, y);
        altar.numTilesOneSideOccupied = 3;
        altar.run = [new Tile(x - 1, y - 1), new Tile(x + 3, y - 1), new Tile(x + 3, y + 3), new Tile(x - 1, y + 3)];
        return altar;
    }

    /// <summary>
    /// The hero is read from the manager's field s right after AddHero. IsType demands the exact
    /// class, so a hero of any other class, even a derived one, fails here.
    /// </summary>
    private T Hero<T>(int unitType, FixtureAltar altar) where T : DefendUnitHero
    {
        defenders.AddHero(At(altar.startTile.xPos, altar.startTile.yPos), unitType, 1, 5000, altar);
        return Assert.IsType<T>(defenders.s);
    }

    /// <summary>
    /// Comparing whole sets catches both errors: the fourth tile turning up, and one of the first
    /// three never being drawn. With 300 draws an even pick would practically never miss a tile.
    /// </summary>
    [Fact]
    public void Guard_pacing_never_picks_the_last_tile_around_the_altar()
    {
        var altar = Altar();
        var king = Hero<DefendUnitHero>(UnitBaseObject.BARBARIAN_KING, altar);
        var picked = new HashSet<(int, int)>();
        for (var i = 0; i < 300; i++)
        {
            var node = king.GetTargetTile(Floor, 0, 0)!;
            picked.Add((node.xPos, node.yPos));
        }

        Assert.Equal(altar.run.Take(3).Select(t => (t.xPos, t.yPos)).ToHashSet(), picked);
    }

    [Fact]
    public void The_pause_at_a_guard_tile_lasts_five_to_nine_whole_seconds()
    {
        var king = Hero<DefendUnitHero>(UnitBaseObject.BARBARIAN_KING, Altar());
        for (var i = 0; i < 50; i++)
        {
            king.StartWork();
            Assert.InRange(king.workingTime, 5f, 9f);
            Assert.Equal(MathF.Floor(king.workingTime), king.workingTime);
        }
    }

    /// <summary>
    /// The attacker stands on the king himself, so distance cannot delay the reaction; only the
    /// clock can. Nothing has happened at 2.9 s, and by 3.1 s he is hunting.
    /// </summary>
    [Fact]
    public void The_first_look_for_attackers_comes_three_seconds_after_the_hero_appears()
    {
        var king = Hero<DefendUnitHero>(UnitBaseObject.BARBARIAN_KING, Altar());
        var attacker = Attacker();
        Place(attacker, king.GetCurrentPos());

        StepSeconds(2.9f);
        Assert.False(king.isAttackMode);
        StepSeconds(0.2f);
        Assert.True(king.isAttackMode);
        Assert.Same(attacker, king.opponentUnit);
    }

    [Theory]
    // tiles beyond the trigger radius: the queen keeps pacing; inside it she hunts for good
    [InlineData(2f, false)]
    [InlineData(-1f, true)]
    public void The_queen_leaves_her_guard_only_for_an_attacker_inside_her_trigger_radius(float beyond, bool hunts)
    {
        var queen = Hero<DefendUnitHero>(UnitBaseObject.ARCHER_QUEEN, Altar());
        queen.searchRadius = 3.5f;
        var attacker = Attacker();
        var tile = Floor.WorldToTile(queen.GetCurrentPos().X, queen.GetCurrentPos().Z);
        // The radius is in tiles and the sum is rounded to a whole tile: 3.5 + 2 + 0.5 puts the
        // attacker 6 tiles away, 3.5 - 1 + 0.5 puts it 3 tiles away.
        Place(attacker, Floor.TileToWorld(tile.xPos + (int)(queen.searchRadius + beyond + 0.5f), tile.yPos));

        queen.SearchTarget();

        Assert.Equal(hunts, queen.isAttackMode);
    }

    [Fact]
    public void The_trigger_radius_is_half_the_table_value_less_a_tile_and_a_half_for_king_and_queen()
    {
        var table = Game.Data.SoldierReference.Get(UnitBaseObject.BARBARIAN_KING)!.searchRadius;
        var king = Hero<DefendUnitHero>(UnitBaseObject.BARBARIAN_KING, Altar());

        Assert.Equal(table / 2f - 1.5f, king.searchRadius, 3);
    }

    [Fact]
    public void When_the_last_attacker_falls_the_king_pauses_where_he_stands_and_keeps_hunting_mode()
    {
        var king = Hero<DefendUnitHero>(UnitBaseObject.BARBARIAN_KING, Altar());
        var attacker = Attacker();
        king.isAttackMode = true;
        king.SetOpponent(attacker);
        // The attacker object still exists; it is this count of zero that tells the king nobody is
        // left.
        Manager.numRealSoldier = 0;

        king.KillEnemyEvent();

        Assert.Equal(State.WORK, king.state);
        Assert.True(king.isAttackMode);
        Assert.False(king.isAttackUnit);
    }

    /// <summary>
    /// One tile is 18 world units, so 6.5 × 18 = 117. The search radius of 30 is wide enough not to
    /// interfere, which leaves the statue reach as the deciding limit.
    /// </summary>
    [Theory]
    // distance of the attacker from the altar centre: a stand distance of 5 tiles becomes 6.5, so 117 world units
    [InlineData(116f, true)]
    [InlineData(118f, false)]
    public void The_warden_on_its_altar_takes_only_attackers_within_its_statue_reach(float distance, bool taken)
    {
        var warden = Hero<DefendUnitHeroWarden>(UnitBaseObject.FATHER, Altar());
        warden.standDistance = 6.5f;
        warden.searchRadius = 30f;
        warden.isReadyToDefense = true;
        var attacker = Attacker();
        Place(attacker, warden.homePos + new Vector3(distance, 0f, 0f));

        warden.SearchTarget();

        Assert.Equal(taken, warden.isAttackUnit);
        Assert.Equal(117f, warden.StatueReach, 3);
    }

    [Fact]
    public void The_warden_walks_onto_its_altar_when_the_fight_starts_and_stands_there_out_of_the_battle()
    {
        var warden = Hero<DefendUnitHeroWarden>(UnitBaseObject.FATHER, Altar());

        warden.StartDefendHeroAtFirst();
        Assert.Equal(State.RUN, warden.state);
        Assert.Equal([warden.homePos], warden.movePath);
        // Arrival is called directly instead of walking the one-point path, and it is arrival that
        // turns her guard into the statue state and starts the repeating aura.
        warden.ReachDestination();

        Assert.True(warden.IsStatue());
        Assert.False(warden.IsInBattle());
        Assert.True(warden.IsInvoking(nameof(DefendUnitHeroWarden.LifeAuraSkill)));
    }

    [Fact]
    public void A_fallen_altar_ends_the_aura_and_the_warden()
    {
        var warden = Hero<DefendUnitHeroWarden>(UnitBaseObject.FATHER, Altar());
        warden.StartDefendHeroAtFirst();
        warden.ReachDestination();

        defenders.StopLauraSkill();

        Assert.True(warden.IsDie());
        Assert.False(warden.IsInvoking(nameof(DefendUnitHeroWarden.LifeAuraSkill)));
    }

    [Fact]
    public void The_warden_shrugs_off_poison()
    {
        var warden = Hero<DefendUnitHeroWarden>(UnitBaseObject.FATHER, Altar());
        warden.PoisonEffect(50f, 50f, 100f, 100f);
        Assert.Equal(0f, warden.currentDamage);
        Assert.False(warden.isPoison);
    }

    [Fact]
    public void A_falling_king_writes_what_is_left_of_his_health_to_his_altar_slot()
    {
        var king = Hero<DefendUnitHero>(UnitBaseObject.BARBARIAN_KING, Altar());
        king.currentDamage = 1200f;

        king.ReUpdateHeroBlood();

        // 5000 hit points less 1200 damage leaves 3800, and the king's slot is index 0.
        Assert.Equal(3800, Village.Buildings.BaseHeroAltar.heroHitPoints[0]);
    }
}
