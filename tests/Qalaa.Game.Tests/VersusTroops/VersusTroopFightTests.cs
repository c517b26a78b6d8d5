/*
 * Plays small battles on the grid and checks what a troop attacks, how hard, and what it does when
 * a wall stands in its way or its target falls. Each test places its buildings first, calls
 * PrepareBattle, and only then deploys, because the troop plans against the prepared grid. Fight
 * runs the battle until its condition holds, and the target buildings log each hit with its time,
 * so damage and rhythm are read from them afterwards.
 */
using System.Numerics;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.VersusTroops;

/// <summary>Versus troops on the battle grid: their routes and the walls on them, their attacks, and their plans when buildings fall.</summary>
public sealed class VersusTroopFightTests : VersusTroopFixture
{
    [Fact]
    public void A_barbarian_walks_to_a_building_and_hits_it_once_a_swing()
    {
        var mine = Building("mine", 34, 30, 3, (int)G.RESOURCES, 100000);
        PrepareBattle();
        var barbarian = Deploy(CB_UnitType.RAGED_BARBARIAN, 26, 31);
        Fight(() => mine.hits.Count >= 3);
        Assert.Same(mine, barbarian.targetObj);
        Assert.Equal(UnitBaseObject.State.ATTACK, barbarian.state);
        Assert.All(mine.hits, h => Assert.Equal(30f, h));
        // Measured between the second and third blows, well after the arrival, and compared to one
        // decimal, so a small deviation from one second is allowed.
        Assert.Equal(1f, mine.hitTimes[2] - mine.hitTimes[1], 1);
        Assert.True(barbarian.characterControl!.animatorRenderer!.Enabled);
    }

    [Fact]
    public void A_barbarians_first_blow_at_a_building_shows_its_impact_there_half_a_second_later()
    {
        var mine = Building("mine", 34, 30, 3, (int)G.RESOURCES, 100000);
        PrepareBattle();
        var barbarian = Deploy(CB_UnitType.RAGED_BARBARIAN, 26, 31);
        Fight(() => barbarian.state == UnitBaseObject.State.ATTACK);
        // The attack has begun but the impact is still pending, so nothing may be counted yet.
        Assert.DoesNotContain(EffectManager.effectCountList, counted => counted.eType == EffectReference.Type.MercenaryAttack);

        // The extra tenth of a second carries the run just past the delay.
        Run(CB_Soldier.BARBARIAN_IMPACT_DELAY + 0.1f);
        var impact = Assert.Single(EffectManager.effectCountList, counted => counted.eType == EffectReference.Type.MercenaryAttack);
        Assert.Equal(mine.GetCenterTilePos(), impact.ePos);
        // Its later blows at the same building show no other.
        Run(2f);
        Assert.Single(EffectManager.effectCountList, counted => counted.eType == EffectReference.Type.MercenaryAttack);
    }

    [Fact]
    public void A_giant_deals_its_bonus_to_a_building_of_its_preferred_group()
    {
        // The group given to the building is the giant's preferred one, so its 40 damage is
        // multiplied by the factor in its table row.
        var cannon = Building("cannon", 34, 30, 3, (int)CB_PreferredTargetType.DEFENSE, 100000, Village.Objects.TileObject.Type.CANNON);
        PrepareBattle();
        Deploy(CB_UnitType.BOXER_GIANT, 28, 31);
        Fight(() => cannon.hits.Count >= 2);
        Assert.All(cannon.hits, h => Assert.Equal(40f * KindRow(CB_UnitType.BOXER_GIANT).preferredTargetDamage, h));
    }

    [Fact]
    public void A_minion_flies_over_a_wall_and_its_shots_hit_the_building()
    {
        var mine = Building("mine", 34, 28, 3, (int)G.RESOURCES, 100000);
        // A wall of thirteen tiles crosses the straight line from the minion at x = 26 to the mine
        // at x = 34. It must come before PrepareBattle to be part of the grid.
        for (var y = 24; y <= 36; y++)
            Wall(31, y);
        PrepareBattle();
        var minion = Deploy(CB_UnitType.BETA_MINION, 26, 29);
        Fight(() => mine.hits.Count >= 2);
        Assert.Same(mine, minion.targetObj);
        Assert.All(buildings.Where(b => b.IsWall()), wall => Assert.Empty(wall.hits));
        Assert.All(mine.hits, h => Assert.Equal(36f, h));
    }

    [Fact]
    public void A_ground_troop_breaks_the_wall_on_its_way_then_goes_back_to_its_building()
    {
        var mine = Building("mine", 34, 28, 3, (int)G.RESOURCES, 100000);
        TargetBuilding? gate = null;
        for (var y = 24; y <= 36; y++)
        {
            // With 60 hit points a wall falls to two blows of 30, which is the number of hits
            // checked below.
            var wall = Wall(31, y, 60);
            if (y == 29)
                gate = wall;
        }
        PrepareBattle();
        var barbarian = (CB_Soldier)Deploy(CB_UnitType.RAGED_BARBARIAN, 27, 29);
        Fight(() => barbarian.targetObj is { } t && t.IsWall() && barbarian.state == UnitBaseObject.State.ATTACK);
        // While the troop attacks the wall, finalTargetObj keeps the building it set out for, and
        // it returns there once the way is open.
        Assert.Same(mine, barbarian.finalTargetObj);
        // Kept now, because targetObj changes back to the mine as soon as the wall falls. Which
        // wall is broken is left open.
        var broken = (TargetBuilding)barbarian.targetObj!;
        Fight(() => mine.hits.Count > 0);
        Assert.True(broken.isKill);
        Assert.Equal(2, broken.hits.Count);
        Assert.Same(mine, barbarian.targetObj);
        Assert.NotNull(gate);
    }

    [Fact]
    public void An_archer_with_its_target_in_range_gets_no_route_and_shoots_from_where_it_stands()
    {
        var mine = Building("mine", 34, 30, 3, (int)G.RESOURCES, 100000);
        PrepareBattle();
        var archer = Deploy(CB_UnitType.SNEAKY_ARCHER, 32, 31);
        var start = archer.Transform.Position;
        Fight(() => mine.hits.Count >= 2);
        Assert.Equal(UnitBaseObject.State.ATTACK, archer.state);
        // Less than one world unit of movement shows that it did not walk, while leaving room for
        // a small shift.
        Assert.True(Vector3.Distance(start, archer.Transform.Position) < 1f);
        Assert.All(mine.hits, h => Assert.Equal(24f, h));
        Assert.True(((CB_Archer)archer.characterControl!).numBulletsStarted >= 2);
    }

    [Fact]
    public void A_troop_whose_building_falls_turns_to_the_next_one_and_others_leave_it_alone()
    {
        // Two blows of 30 bring it down, so the change of target comes quickly.
        var first = Building("first", 34, 30, 3, (int)G.RESOURCES, 60);
        var other = Building("other", 40, 40, 3, (int)G.RESOURCES, 100000);
        PrepareBattle();
        var barbarian = (CB_Soldier)Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        Fight(() => barbarian.targetObj == first && barbarian.state == UnitBaseObject.State.ATTACK);
        // Reports the fall of some other building. A troop must compare the index with its own
        // target's and keep both its target and its loaded path.
        barbarian.ItemDestroy(other.GetIndex() + 100, false);
        Assert.Same(first, barbarian.targetObj);
        Assert.True(barbarian.isLoadPath);
        // Now the real target falls, and only a new plan can bring the barbarian to the other
        // building.
        Fight(() => other.hits.Count > 0);
        Assert.True(first.isKill);
        Assert.Same(other, barbarian.targetObj);
    }
}
