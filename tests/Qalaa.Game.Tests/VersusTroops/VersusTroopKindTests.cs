/*
 * Checks how the four versus troop kinds come out of deployment: soldier class, view class,
 * numbers, clip names, sounds, arrow origin and colour pulse. Deploy of the fixture sends a troop
 * through the soldier manager, and the tests then read the soldier itself or the view it holds in
 * characterControl. Where a test alters a table row it does so before Deploy, since the troop
 * takes its numbers from the row at that point. The fixture loads the tables anew around each
 * test, so an altered row does not reach the next one.
 */
using System.Numerics;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;

namespace Qalaa.Game.Tests.VersusTroops;

/// <summary>Each versus troop kind as deployed: its class and view, its numbers from the tables, its art level, clip names and sounds.</summary>
public sealed class VersusTroopKindTests : VersusTroopFixture
{
    [Theory]
    [InlineData(CB_UnitType.RAGED_BARBARIAN, typeof(CB_SoldierGround), typeof(CB_Barbarian), "Mercenary")]
    [InlineData(CB_UnitType.SNEAKY_ARCHER, typeof(CB_SoldierShooting), typeof(CB_Archer), "Archer")]
    [InlineData(CB_UnitType.BOXER_GIANT, typeof(CB_SoldierGround), typeof(CB_Giant), "Giant")]
    [InlineData(CB_UnitType.BETA_MINION, typeof(CB_SoldierFly), typeof(CB_Minion), "Locust")]
    public void Each_kind_fights_as_its_class_with_its_view_and_sounds(CB_UnitType kind, Type soldierClass, Type viewClass, string prefix)
    {
        var troop = Deploy(kind, 30, 31);
        Assert.IsType(soldierClass, troop);
        Assert.IsType(viewClass, troop.characterControl);
        // The deploy sound is the same for all four kinds, while the swing and death sounds carry
        // the prefix of the kind.
        Assert.Equal("Generic", troop.SoundOf(UnitBaseObject.DEPLOY));
        Assert.Equal(prefix + "_Swing1", troop.SoundOf("Swing1"));
        Assert.Equal(prefix + "_Die", troop.SoundOf("Die"));
        Assert.Single(troops.listSoldiers);
        Assert.Equal(1, troops.numRealSoldier);
    }

    [Fact]
    public void A_troop_takes_its_numbers_from_the_second_village_tables_with_the_minimum_reach()
    {
        var row = LevelRow(CB_UnitType.RAGED_BARBARIAN, 3);
        var barbarian = Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31, 3);
        Assert.Equal(row.damagePerAttack, barbarian.hitDamage);
        Assert.Equal(row.hitPoints, barbarian.hitPoints);
        Assert.Equal(row.hitPoints, barbarian.originalHitPoints);
        Assert.Equal((int)CB_UnitGroup.GROUND, barbarian.unitGroup);
        // A range of 0.4 tiles still reaches 1.4 tiles of 18 world units.
        Assert.Equal(25.2f, barbarian.attackDistance, 3);
        Assert.Equal(KindRow(CB_UnitType.RAGED_BARBARIAN).movementSpeed, barbarian.moveSpeed);
        Assert.Equal(0.5f, barbarian.animationHitTime);
        var archer = Deploy(CB_UnitType.SNEAKY_ARCHER, 30, 33);
        // 3.5 tiles is above the 1.4 tile minimum, so the archer's own range counts: 3.5 * 18 = 63
        // units.
        Assert.Equal(3.5f * 18f, archer.attackDistance, 3);
    }

    [Fact]
    public void A_swing_shorter_than_the_hit_time_moves_the_hit_just_before_the_next_swing()
    {
        // This writes to the table's own row, so it must come before Deploy. A swing of 0.4 s is
        // shorter than the usual hit time of 0.5 s, which would put the hit after the next swing
        // has begun.
        KindRow(CB_UnitType.RAGED_BARBARIAN).attackSpeed = 0.4f;
        var barbarian = Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31);
        // The hit lands 0.1 s before the swing ends: 0.4 - 0.1 = 0.3.
        Assert.Equal(0.3f, barbarian.animationHitTime, 4);
        Assert.Equal(0.4f, barbarian.animationDelay, 4);
    }

    /// <summary>
    /// Art levels change after troop levels 4, 8 and 12. The cases 15 and -1 lie outside the levels
    /// that have art of their own and fall back to art level 1, as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(12, 3)]
    [InlineData(13, 4)]
    [InlineData(14, 4)]
    [InlineData(15, 1)]
    [InlineData(-1, 1)]
    public void Troop_levels_map_to_four_art_levels(int troopLevel, int artLevel)
    {
        // The views are added to a bare object without Init, so the art level has to follow from
        // the argument alone.
        var views = new Engine.GameObject("views");
        CB_Character[] kinds = [views.AddComponent<CB_Barbarian>(), views.AddComponent<CB_Archer>(), views.AddComponent<CB_Giant>(), views.AddComponent<CB_Minion>()];
        Assert.All(kinds, view => Assert.Equal(artLevel, view.GetTextureLevel(troopLevel)));
    }

    [Fact]
    public void A_view_plays_the_clips_of_its_art_level_and_a_knockout_or_victory_has_no_direction()
    {
        // Troop level 7 lies between 5 and 8, hence art level 2 and the "lvl2" in each clip name
        // below.
        var archer = (CB_Archer)Deploy(CB_UnitType.SNEAKY_ARCHER, 30, 31, 7).characterControl!;
        Assert.Equal("lvl2", archer.level);
        archer.animationName = "Run";
        // The clip name is joined from the view, its art level, animationName and the direction of
        // the substate. UpdateSubstate has to run after animationName is set, or the old name
        // would be played.
        archer.UpdateSubstate(VornaCharacter.Substate.UP, false, false);
        Assert.Equal("CB_Archer_lvl2_Run_Up", archer.playAnimation);
        archer.animationName = VornaCharacter.KNOCKOUT;
        // The second argument turns the view left even though the knockout clip leaves the
        // direction out of its name.
        archer.UpdateSubstate(VornaCharacter.Substate.UP, true, false);
        Assert.Equal("CB_Archer_lvl2_Knockout", archer.playAnimation);
        Assert.True(archer.isFaceLeft);
        // A well-formed name is not enough: the clip must also exist in the loaded library.
        Assert.NotNull(archer.animator?.Library?.GetClipByName("CB_Archer_lvl2_Run_Up"));
    }

    [Fact]
    public void The_giant_takes_its_first_figure_from_the_main_village_and_the_others_from_the_second()
    {
        var giant = (CB_Character)Deploy(CB_UnitType.BOXER_GIANT, 30, 31).characterControl!;
        var minion = (CB_Character)Deploy(CB_UnitType.BETA_MINION, 30, 33).characterControl!;
        Assert.Equal(Global.prefabUnit + "Giant/" + CB_Character.FIGURE_TEMPLATE, giant.figurePath);
        Assert.Equal(Global.prefabCB_Unit + "CB_Minion/" + CB_Character.FIGURE_TEMPLATE, minion.figurePath);
        Assert.Equal("UnitBOXER_GIANTPrefab", giant.prefabName);
        Assert.NotNull(giant.figure);
        Assert.NotNull(minion.figure);
    }

    [Theory]
    // kind, the group a defence can hit, whether it may aim at the troop
    [InlineData(CB_UnitType.RAGED_BARBARIAN, 3, true)]
    [InlineData(CB_UnitType.RAGED_BARBARIAN, 1, true)]
    [InlineData(CB_UnitType.RAGED_BARBARIAN, 0, false)]
    [InlineData(CB_UnitType.BETA_MINION, 0, true)]
    [InlineData(CB_UnitType.BETA_MINION, 1, false)]
    [InlineData(CB_UnitType.BETA_MINION, 3, true)]
    public void A_defence_hits_the_troops_of_its_group(CB_UnitType kind, int attackType, bool hit)
    {
        // Attack type 1 reaches ground troops, 0 reaches flying ones and 3 reaches both.
        var troop = Deploy(kind, 30, 31);
        Assert.Equal(hit, troop.IsAbleToBeAttacked(attackType));
        // With no hit points left even type 3, which reaches either group, must refuse the troop.
        troop.hitPoints = 0f;
        Assert.False(troop.IsAbleToBeAttacked(3));
    }

    [Fact]
    public void Only_the_minion_counts_as_a_minion_and_a_fallen_troop_leaves_no_grave()
    {
        Assert.True(Deploy(CB_UnitType.BETA_MINION, 30, 31).IsMinion());
        var giant = Deploy(CB_UnitType.BOXER_GIANT, 30, 33);
        Assert.False(giant.IsMinion());
        // One point more than it has is certain to fell the giant. The manager then needs a few
        // frames to take it off its list, and the minion deployed first is the one troop still
        // counted.
        giant.GetHit(giant.hitPoints + 1f);
        Run(0.1f);
        Assert.DoesNotContain(giant, troops.listSoldiers);
        Assert.Equal(1, troops.numRealSoldier);
    }

    [Fact]
    public void An_archers_arrow_starts_at_the_near_point_below_72_units_and_from_the_hand_of_its_facing_beyond()
    {
        var archer = (CB_Archer)Deploy(CB_UnitType.SNEAKY_ARCHER, 30, 31).characterControl!;
        var origin = archer.Transform.Position;
        archer.substate = VornaCharacter.Substate.BOTTOM;
        archer.isFaceLeft = true;
        // 71 units is the last whole distance under the limit, so the arrow starts at the near
        // point, whatever the facing. At exactly 72 the hand offset applies.
        archer.AttackPrepare(origin + new Vector3(71f, 0f, 0f), 24f, null, null, false);
        Assert.Equal(origin + new Vector3(0f, 0f, 5f), archer.BulletStart());
        archer.AttackPrepare(origin + new Vector3(72f, 0f, 0f), 24f, null, null, false);
        Assert.Equal(origin + new Vector3(0.16f, 10f, -5.99f), archer.BulletStart());
        // BulletStart reads the facing when it is called: turning the view without a new
        // AttackPrepare mirrors the X offset from 0.16 to -0.16.
        archer.isFaceLeft = false;
        Assert.Equal(origin + new Vector3(-0.16f, 10f, -5.99f), archer.BulletStart());
    }

    [Fact]
    public void A_damage_of_zero_keeps_the_shooters_damage()
    {
        var archer = (CB_Archer)Deploy(CB_UnitType.SNEAKY_ARCHER, 30, 31).characterControl!;
        var minion = (CB_Minion)Deploy(CB_UnitType.BETA_MINION, 30, 33).characterControl!;
        // The first calls store real damages of 24 and 36. The later ones pass zero or less, which
        // must leave the stored value alone instead of disarming the shooter.
        archer.AttackPrepare(Vector3.Zero, 24f, null, null, true);
        minion.AttackPrepare(Vector3.Zero, 36f, null, null, true);
        archer.AttackPrepare(Vector3.Zero, 0f, null, null, true);
        archer.UpdateAttackDamage(-1f);
        minion.AttackPrepare(Vector3.Zero, 0f, null, null, true);
        minion.UpdateAttackDamage(0f);
        Assert.Equal(24f, archer.hitDamage);
        Assert.Equal(36f, minion.hitDamage);
        // Preparing an attack is not a shot, so it must not use up the minion's count of
        // long-range shots.
        Assert.Equal(0, minion.shotsFired);
    }

    [Fact]
    public void A_level_up_during_victory_starts_the_new_art_level_in_idle()
    {
        var giant = (CB_Giant)Deploy(CB_UnitType.BOXER_GIANT, 30, 31).characterControl!;
        giant.animationName = VornaCharacter.VICTORY;
        giant.animationDirection = "Down";
        // Troop level 6 gives art level 2. Victory clips have no direction, so the kept "Down"
        // shows up again once the view goes back to idle.
        giant.SetLevel(giant.GetTextureLevel(6), true);
        Assert.Equal("Giant_lvl2_Idle_Down", giant.playAnimation);
        Assert.Equal(giant.playAnimation, giant.currentPlayAnimation);
        Assert.Equal("Giant", giant.spriteAnimationInfo.name);
        Assert.Equal(2, giant.spriteAnimationInfo.level);
    }

    [Fact]
    public void The_colour_pulse_runs_between_the_scene_tint_and_the_colour_and_draws_the_sprite_opaque()
    {
        var view = (CB_Character)Deploy(CB_UnitType.RAGED_BARBARIAN, 30, 31).characterControl!;
        var sprite = view.animatorRenderer!;
        view.StartTweenColor(new Engine.Color(1f, 0f, 0f, 0.5f), null);
        // Nine frames of 1/60 s make 0.15 s, partway through the pulse. Green lies between the
        // tint and the 0 of the red, and alpha stays 1 although the colour asked for has 0.5.
        Step(9, 1.0 / 60.0);
        var halfway = SpriteTint.Get(sprite);
        Assert.Equal(1f, halfway.A);
        Assert.InRange(halfway.G, 0.1f, 0.9f);
        view.EndTweenColor(null);
        // The end of the pulse takes effect over the next frames, after which the sprite must
        // carry the scene tint again with nothing of the red left.
        Step(3);
        Assert.False(view.IsPulsing);
        Assert.Equal(MaterialManager.GetCurrentColor(), SpriteTint.Get(sprite));
    }
}
