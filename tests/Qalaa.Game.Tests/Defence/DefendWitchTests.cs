/*
 * Tests the defending witch and the scorpions she summons. The first class runs on the plain
 * fixture floor and checks the summoning rhythm, the limit on living summons, what she does with
 * her target afterwards, and a scorpion's flight and landing. The second uses a battle grid with
 * walls, because landing tiles depend on which neighbours are free. Time passes through Fight,
 * which steps the engine and then updates the defenders; play speed is static and is reset after
 * each test.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.Village.Map;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Defence;

public sealed class DefendWitchTests : DefendingFixture
{
    private DefendSoldierWitch Witch(int level = 1)
    {
        var witch = (DefendSoldierWitch)defenders.AddUnit(At(30, 30), SoldierManager.WITCH, level, null)!;
        witch.hitPoints = witch.originalHitPoints = 100000f;
        return witch;
    }

    /// <summary>
    /// Dead and dying scorpions are left out, so the count drops as soon as a summon falls and
    /// shows the room she has to refill.
    /// </summary>
    private List<SoldierBaseObject> Summons() => [.. defenders.listSoldiers.OfType<DefendSoldierScorpion>().Where(u => u != null && !u.IsDie())];

    /// <summary>
    /// The defenders' DoUpdate is called by hand after every engine step, since the jumps and
    /// summonings tested here need both. The small tolerance keeps rounding from adding a step.
    /// </summary>
    private void Fight(float seconds, double dt = 0.01)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += dt)
        {
            Engine.Step(dt);
            defenders.DoUpdate();
        }
    }

    [Theory]
    // the witch's level, her summons per summoning and alive at once (from her level row), her cool-down
    [InlineData(1, 2, 6, 7f)]
    [InlineData(3, 4, 12, 7f)]
    public void Summonings_come_a_second_after_she_appears_then_every_cool_down_up_to_the_limit_alive(int level, int perSummoning, int alive, float coolDown)
    {
        var witch = Witch(level);
        Assert.Equal((perSummoning, alive, coolDown), (witch.MAX_SPAWN_SKELETON, witch.MAX_ALL_SKELETON, witch.coolDowntime));

        Fight(0.99f);
        Assert.Empty(Summons());
        Fight(0.13f);
        Assert.Equal(perSummoning, Summons().Count);
        // Each pass checks just before and just after a cool-down. At level 1 the count is 2 by
        // 1.12 s, still 2 at 7.97 s and 4 by 8.27 s, and the next pass ends at the limit of 6.
        for (var made = 2 * perSummoning; made <= alive; made += perSummoning)
        {
            Fight(coolDown - 0.15f);
            Assert.Equal(made - perSummoning, Summons().Count);
            // The 0.1 s tick may land just short of the cool-down's end, and the summoning waits for the next.
            Fight(0.3f);
            Assert.Equal(made, Summons().Count);
        }
        Fight(2f * coolDown);
        Assert.Equal(alive, Summons().Count);
        // Summons are level 1 even when the witch is level 3.
        Assert.All(Summons(), s => Assert.Equal(1, s.unitLevel));

        // Two fall: once the cool-down has passed she tops her summons up at the next tick.
        foreach (var summon in Summons().Take(2))
            summon.GetHit(summon.hitPoints * 2f);
        Fight(0.15f);
        Assert.Equal(alive, Summons().Count);
    }

    [Theory]
    // whether the attacker she fights moves out of her reach while she summons, and what she does after
    [InlineData(false, State.ATTACK, true)]
    [InlineData(true, State.IDLE, false)]
    public void After_a_summoning_she_resumes_a_target_still_within_reach_and_drops_one_that_left(bool leaves, State after, bool keepsTarget)
    {
        var witch = Witch();
        var attacker = Attacker();
        Place(attacker, witch.GetCurrentPos() + new Vector3(20f, 0f, 0f));
        witch.SearchTarget();
        Assert.Equal(State.ATTACK, witch.state);
        // Backdating both times keeps a recent summoning or strike from influencing the result.
        witch.lastSpawntime = Time.time - 1f;
        witch.lastAttackTime = Time.time - 1f;

        witch.SpwanEvent();
        Assert.Equal(State.IDLE, witch.state);
        Assert.True(witch.isSpawnUnit);
        if (leaves)
            Place(attacker, witch.GetCurrentPos() + new Vector3(witch.attackDistance + 50f, 0f, 0f));
        // The scheduled return is cancelled and then called by hand, so it runs once, after the
        // attacker has been moved. A target 50 units beyond reach is dropped and she stays IDLE;
        // one at 20 units is attacked again.
        witch.CancelInvoke(nameof(DefendSoldierWitch.BackAfterSpawn));
        witch.BackAfterSpawn();

        Assert.False(witch.isSpawnUnit);
        Assert.Equal(after, witch.state);
        Assert.Equal(keepsTarget, witch.isAttackUnit);
    }

    [Fact]
    public void A_search_asked_for_while_she_summons_is_asked_again_every_fifth_of_a_second_until_she_is_done()
    {
        var witch = Witch();
        // At 1.15 s her first summoning, due at about one second, is still in progress.
        Fight(1.15f);
        Assert.True(witch.isSpawnUnit);

        witch.ResearchTarget();
        Assert.False(witch.isSearching);
        Assert.True(witch.IsInvoking(nameof(UnitBaseObject.CheckToResearch)));
        // One retry interval later she is still busy, so the check must have scheduled itself
        // again without starting a search.
        Fight(UnitBaseObject.SEARCH_RETRY + 0.05f);
        Assert.True(witch.isSpawnUnit);
        Assert.False(witch.isSearching);
        Assert.True(witch.IsInvoking(nameof(UnitBaseObject.CheckToResearch)));
    }

    /// <summary>
    /// The duration is length / 80 / play speed: 80 gives 1 s, or 0.5 s at double speed. A length
    /// of 5 would give 0.0625 s and is raised to 0.1 s.
    /// </summary>
    [Theory]
    // jump length, play speed, then the seconds the jump takes: 80 a second, never under 0.1 s
    [InlineData(80f, 1f, 1f)]
    [InlineData(5f, 1f, 0.1f)]
    [InlineData(80f, 2f, 0.5f)]
    public void A_summoned_scorpion_jumps_in_at_eighty_a_second_then_lands_and_searches(float length, float playSpeed, float seconds)
    {
        BattleReplay.playSpeed = playSpeed;
        var scorpion = (DefendSoldierScorpion)defenders.AddSkeleton(UnitBaseObject.SCORPION, 1, At(30, 30), At(31, 31), 3)!;
        var from = scorpion.Transform.Position;
        // Replaces the jump that AddSkeleton set up with one of known length, measured from where
        // the scorpion is now.
        scorpion.SetJumpProperties(from + new Vector3(length, 0f, 0f));
        Assert.Equal(seconds, scorpion.distanceDivider, 3);
        Assert.Equal(State.INIT_JUMP, scorpion.state);
        Assert.True(scorpion.IsScorpionJumping());
        // A search in mid-air must take no target, even when called directly.
        scorpion.SearchTarget();
        Assert.False(scorpion.isAttackUnit);

        var flown = 0.0;
        // The 3 s limit makes a jump that never ends fail the range check below instead of looping
        // forever.
        while (scorpion.state == State.INIT_JUMP && flown < 3.0)
        {
            Fight(0.01f);
            flown += 0.01;
        }

        Assert.InRange(flown, seconds * 0.8, seconds + 0.05);
        Assert.Equal(State.IDLE, scorpion.state);
        Assert.False(scorpion.isSkeletonJumping);
        Assert.True(scorpion.IsInvoking(nameof(DefendUnit.SearchTarget)));
        var start = Assert.Single(BattleEvent.troopEvents, e => e.unitId == scorpion.unitEventId && e.action == BattleEvent.TroopAction.START);
        // The start record carries the parent id given to AddSkeleton.
        Assert.Equal(3, start.targetIndex);
    }

    [Fact]
    public void A_scorpion_still_in_the_air_when_the_battle_stops_never_lands_to_search()
    {
        var scorpion = (DefendSoldierScorpion)defenders.AddSkeleton(UnitBaseObject.SCORPION, 1, At(30, 30), At(34, 34), 0)!;
        Fight(0.05f);
        Assert.Equal(State.INIT_JUMP, scorpion.state);

        // The battle stops 0.05 s into the jump. The 2 s that follow would be enough for an
        // ordinary landing to schedule a search, and none may appear.
        defenders.BattleEnd();
        Fight(2f);

        Assert.Equal(State.IDLE, scorpion.state);
        Assert.False(scorpion.IsInvoking(nameof(DefendUnit.SearchTarget)));
    }

    public override void Dispose()
    {
        // Play speed is shared by all tests, so a leftover value of 2 would halve jump times
        // elsewhere.
        BattleReplay.playSpeed = 1f;
        base.Dispose();
    }
}

/// <summary>The witch on a real battle grid, where walls take the tiles around her.</summary>
public sealed class DefendWitchGridTests : BattleFixture
{
    [Theory]
    // whether the eight tiles around her are walled, then whether every summon lands on her own position
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Summons_land_on_the_free_tiles_around_her_or_on_her_when_she_is_walled_in(bool walledIn, bool onHer)
    {
        if (walledIn)
            foreach (var (dx, dy) in SoldierHero.neighbours)
                Wall(30 + dx, 30 + dy);
        PrepareBattle();
        defenders.attackers = Manager;
        defenders.pathFinder = finder;
        var witch = (DefendSoldierWitch)defenders.AddUnit(At(30, 30), SoldierManager.WITCH, 1, null)!;
        // Moved to the exact point so that the eight neighbours, and the fallback onto her own
        // position, are measured from tile 30, 30.
        Place(witch, At(30, 30));
        witch.lastSpawntime = Time.time - 1f;

        witch.SpwanEvent();

        Assert.Equal(walledIn ? 0 : 8, witch.spawnPoint.Count);
        var landings = witch.listSoldiers.Select(s => ((DefendSoldierScorpion)s).jumpTargetPos).ToList();
        Assert.Equal(2, landings.Count);
        foreach (var landing in landings)
        {
            if (onHer)
                Assert.Equal(witch.GetCurrentPos(), landing);
            else
            {
                var tile = finder.GetTileFromPos(landing);
                // The larger of the two axis distances is 1 for exactly the eight surrounding
                // tiles; her own tile would give 0.
                Assert.True(Math.Max(Math.Abs(tile.xPos - 30), Math.Abs(tile.yPos - 30)) == 1, $"landed on {tile.xPos},{tile.yPos}");
            }
        }
    }

    /// <summary>
    /// A unit's transform and its floor point can differ, so the transform is shifted by the gap
    /// between the floor point and the goal.
    /// </summary>
    private static void Place(UnitBaseObject unit, Vector3 point) => unit.Transform.Position += point - unit.GetCurrentPos();
}
