/*
 * Tests the single skill of each troop kind from deployment to its end. The skillDuration column
 * of the level row means something different per kind: seconds for the barbarian and the archer,
 * damage of the first blow for the giant, and a number of long-range shots for the minion. Tests
 * set it before Deploy, where the skill starts, and then either run the clock or call the view's
 * ShowBlow or CreateBullet. What the skill changed is read from the soldier, its view or a search
 * of the manager.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;

namespace Qalaa.Game.Tests.VersusTroops;

/// <summary>The one skill of each kind: its start at deployment, its clock, what it changes on the troop and when that ends.</summary>
public sealed class VersusTroopSkillTests : VersusTroopFixture
{
    [Theory]
    // play speed, seconds of game clock after which the 10 s rage is still on, and by which it has ended
    [InlineData(1, 9.9f, 10.6f)]
    [InlineData(2, 4.9f, 5.6f)]
    public void A_timed_skill_ends_on_the_first_check_after_its_time_at_the_play_speed(int playSpeed, float stillOn, float ended)
    {
        // The skill's clock runs at the play speed: at 2 the 10 s are over after 5 s of game
        // clock. The ended times leave room for the interval between two checks.
        BattleReplay.playSpeed = playSpeed;
        LevelRow(CB_UnitType.RAGED_BARBARIAN).skillDuration = 10;
        var barbarian = Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        Run(stillOn);
        Assert.False(barbarian.isEffectEnd);
        // Runs only the rest, so the total is the second time and not the sum of both.
        Run(ended - stillOn);
        Assert.True(barbarian.isEffectEnd);
    }

    [Fact]
    public void The_barbarians_rage_boosts_its_damage_and_speed_for_the_skills_seconds()
    {
        LevelRow(CB_UnitType.RAGED_BARBARIAN).skillDuration = 4;
        var speed = KindRow(CB_UnitType.RAGED_BARBARIAN).movementSpeed;
        var barbarian = (CB_Soldier)Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        // The boost is a percentage of the base damage of 30, cut to a whole number, and is kept
        // apart from hitDamage. GetHitDamage adds the two.
        Assert.Equal((int)(GameConstants.RAGE_BARBARIAN_DAMAGE_PERCENTAGE_BOOST * 30f / 100f), barbarian.damageBoost);
        Assert.Equal(speed + GameConstants.RAGE_BARBARIAN_SPEED_BOOST, barbarian.moveSpeed);
        Assert.Equal(30f + barbarian.damageBoost, barbarian.GetHitDamage());
        Assert.True(barbarian.characterControl!.currentRageEffect);
        Run(4.3f);
        Assert.Equal(0, barbarian.damageBoost);
        Assert.Equal(speed, barbarian.moveSpeed);
        Assert.Equal(-1, barbarian.boostEffectType);
        Assert.False(barbarian.characterControl.currentRageEffect);
    }

    [Fact]
    public void A_boost_of_150_percent_on_33_adds_49_and_a_second_rage_only_moves_its_end()
    {
        var barbarian = (CB_Soldier)Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        barbarian.hitDamage = 33f;
        var speed = barbarian.moveSpeed;
        barbarian.BoostEffect(0f, 150f, 20f, 2f, (int)CB_Soldier.boostType.RAGE);
        // 33 * 150 / 100 = 49.5, cut down to 49 and not rounded up.
        Assert.Equal(49, barbarian.damageBoost);
        Assert.Equal(speed + 20f, barbarian.moveSpeed);
        Run(1f);
        // The second rage asks for 40 speed, yet the first 20 stay: a boost of the same type
        // neither stacks nor replaces the numbers. Its 2 s count from now, so the end moves from 2
        // s to 3 s.
        barbarian.BoostEffect(0f, 150f, 40f, 2f, (int)CB_Soldier.boostType.RAGE);
        Assert.Equal(speed + 20f, barbarian.moveSpeed);
        // At 2.5 s the first rage would be over, which shows that the end has moved. At 3.2 s the
        // second is over too, and the speed must be exactly the old one.
        Run(1.5f);
        Assert.Equal(49, barbarian.damageBoost);
        Run(0.7f);
        Assert.Equal(0, barbarian.damageBoost);
        Assert.Equal(speed, barbarian.moveSpeed);
    }

    [Fact]
    public void The_archers_skill_hides_it_from_defences_and_its_hits_with_a_flash_until_it_ends()
    {
        LevelRow(CB_UnitType.SNEAKY_ARCHER).skillDuration = 3;
        var archer = Deploy(CB_UnitType.SNEAKY_ARCHER, 30, 31);
        var view = (CB_Archer)archer.characterControl!;
        Assert.True(archer.IsSkillVisible());
        Assert.True(view.isTweeningEffect);
        Assert.Equal(0.35f, view.additiveMaterial!.GetFloat("_Alpha"));
        // This search and the next differ in the seventh argument alone: with false a hidden troop
        // is passed over, with true it is found.
        Assert.Null(troops.SearchSoldierByTile(archer.GetCurrentPos(), 0f, 10f, 3, false, false, false, false, null));
        Assert.Same(archer, troops.SearchSoldierByTile(archer.GetCurrentPos(), 0f, 10f, 3, false, false, true, false, null));
        var hp = archer.GetUnitCurrentHP();
        // While hidden the archer loses no hit points to a blow.
        archer.GetHit(10f);
        Assert.Equal(hp, archer.GetUnitCurrentHP());
        Run(0.4f);
        Assert.Equal(0f, view.additiveMaterial.GetFloat("_Val"));
        // 3.4 s in all, past the 3 s of the skill. The flash must stop and _Val go back to 1, or
        // the archer would stay drawn as hidden.
        Run(3f);
        Assert.False(archer.IsSkillVisible());
        Assert.False(view.isTweeningEffect);
        Assert.Equal(1f, view.additiveMaterial.GetFloat("_Val"));
        Assert.Same(archer, troops.SearchSoldierByTile(archer.GetCurrentPos(), 0f, 10f, 3, false, false, false, false, null));
    }

    [Fact]
    public void The_giants_first_blow_is_the_power_punch_with_the_skills_damage_and_the_next_gives_its_damage_back()
    {
        LevelRow(CB_UnitType.BOXER_GIANT).skillDuration = 500;
        var giant = Deploy(CB_UnitType.BOXER_GIANT, 30, 31);
        var view = (CB_Giant)giant.characterControl!;
        Assert.Equal(500f, giant.hitDamage);
        // The first blow is struck with the 500 still in place. The damage goes back to the row's
        // value with the second blow, which also ends the skill.
        view.ShowBlow();
        Assert.Equal(EffectReference.Type.FalconBombLands, EffectManager.lastType);
        Assert.Equal(500f, giant.hitDamage);
        view.ShowBlow();
        Assert.Equal(EffectReference.Type.GiantAttack, EffectManager.lastType);
        Assert.Equal(LevelRow(CB_UnitType.BOXER_GIANT).damagePerAttack, giant.hitDamage);
        Assert.True(giant.isEffectEnd);
    }

    [Fact]
    public void A_giant_without_a_skill_keeps_its_damage_and_a_reused_view_punches_no_more()
    {
        var giant = Deploy(CB_UnitType.BOXER_GIANT, 30, 31);
        var view = (CB_Giant)giant.characterControl!;
        view.ShowBlow();
        // The punch effect belongs to the first blow even with no skill damage behind it.
        Assert.Equal(EffectReference.Type.FalconBombLands, EffectManager.lastType);
        Assert.Equal(LevelRow(CB_UnitType.BOXER_GIANT).damagePerAttack, giant.hitDamage);
        // Init stands for a view taken into use again: it must not give back the punch that was
        // already spent.
        view.Init((int)CB_UnitType.BOXER_GIANT, 1);
        view.ShowBlow();
        Assert.Equal(EffectReference.Type.GiantAttack, EffectManager.lastType);
    }

    [Theory]
    // long-range shots of the level row, shots fired, attack distance after them (7 tiles, or the range of 2.75 tiles)
    [InlineData(0, 0, 126f)]
    [InlineData(0, 1, 49.5f)]
    [InlineData(3, 2, 126f)]
    [InlineData(3, 3, 49.5f)]
    public void The_minion_shoots_from_seven_tiles_until_its_long_shots_are_used_up(int longShots, int shots, float distance)
    {
        LevelRow(CB_UnitType.BETA_MINION).skillDuration = longShots;
        var minion = Deploy(CB_UnitType.BETA_MINION, 30, 31);
        var view = (CB_Minion)minion.characterControl!;
        for (var i = 0; i < shots; i++)
            view.CreateBullet();
        // 7 tiles * 18 = 126 units and 2.75 * 18 = 49.5. With 3 long shots the distance drops at
        // the third shot, and with 0 the minion still starts at 126 and drops at its first.
        Assert.Equal(distance, minion.attackDistance, 3);
        Assert.Equal(shots, view.shotsFired);
    }

    [Fact]
    public void A_minion_with_a_range_below_a_tile_reaches_a_tile_once_its_long_range_is_over()
    {
        // Half a tile is raised to one whole tile in standDistance, so once the long range has
        // ended the reach is 18 units and not 9.
        KindRow(CB_UnitType.BETA_MINION).range = 0.5f;
        var minion = Deploy(CB_UnitType.BETA_MINION, 30, 31);
        Assert.Equal(1f, minion.standDistance);
        ((CB_Minion)minion.characterControl!).CreateBullet();
        Assert.Equal(18f, minion.attackDistance, 3);
    }
}
