/*
 * Runs the cannon, archer tower, mortar, air defence and wizard tower through shared theories,
 * then tests what is particular to the mortar, the towers with figures and the tutorial cannon.
 * Make builds the defence on a tile and Target puts a long-lived attacker in the manager's list.
 * Fight then steps the engine and the defence together, so searching, reloading and projectiles
 * advance on the same clock. Results are read from the defence's fields and from the shot counter
 * of its turret, which Gun returns.
 */
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Tests.Units;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The five plain defences: their numbers and targets from the tables, their buttons and rows, the tower figures, the mortar and the tutorial cannon.</summary>
public sealed class BasicDefenceTests : DefenceTest
{
    private const int AIR_UNIT = 7;

    /// <summary>
    /// The viewing flag and the achievements are static, so they are reset here before the base
    /// class takes down the rest.
    /// </summary>
    public override void Dispose()
    {
        Global.isViewingOther = false;
        UIAchievements.LoadAchievement(null);
        base.Dispose();
    }

    /// <summary>
    /// A kind without an arm of its own becomes a WizardTower component that still carries the
    /// requested type, so a new kind needs its own arm.
    /// </summary>
    private DefensiveBuilding Make(T kind, int tileX = 20, int tileY = 20) => kind switch
    {
        T.CANNON => Defence<Cannon>(kind, tileX, tileY),
        T.ARCHER_TOWER => Defence<ArcherTower>(kind, tileX, tileY),
        T.MORTAR => Defence<Mortar>(kind, tileX, tileY),
        T.AIR_DEFENSE => Defence<AirDefense>(kind, tileX, tileY),
        _ => Defence<WizardTower>(kind, tileX, tileY),
    };

    /// <summary>
    /// Sets the flier flag itself instead of relying on the unit type. The 100000 hit points keep
    /// the target standing while shots are counted.
    /// </summary>
    private RouteWalker Target(int tileX, int tileY, bool flier)
    {
        var unit = Listed(flier ? AIR_UNIT : 0, tileX, tileY, 100000f);
        unit.flier = flier;
        return unit;
    }

    /// <summary>
    /// The target group reads together with the aiming test below: 1 takes ground units, 0 takes
    /// fliers and 3 takes both. Splash 1 belongs to the two kinds whose shots also hurt neighbours.
    /// </summary>
    [Theory]
    [InlineData(T.CANNON, 0f, 9f, 0.8f, 1, 0)]
    [InlineData(T.ARCHER_TOWER, 0f, 10f, 1f, 3, 0)]
    [InlineData(T.MORTAR, 4f, 11f, 5f, 1, 1)]
    [InlineData(T.AIR_DEFENSE, 0f, 10f, 1f, 0, 0)]
    [InlineData(T.WIZARD_TOWER, 0f, 7f, 1.3f, 3, 1)]
    public void Each_kind_takes_its_range_reload_target_group_and_splash_from_the_tables(T kind, float start, float end, float reload,
        int targets, int splash)
    {
        var defence = Make(kind);
        Assert.Equal((start, end, reload, targets, splash), (defence.rangeStart, defence.rangeEnd, defence.attackSpeed, defence.targetType,
            defence.damageType));
    }

    /// <summary>
    /// The defence stands at tile 20, so 26 is six tiles away and 23 is three. Three lies below the
    /// mortar's range start of 4, so it takes no target there, though the unit is on the ground.
    /// </summary>
    [Theory]
    [InlineData(T.CANNON, 26, false, true)]
    [InlineData(T.CANNON, 26, true, false)]
    [InlineData(T.AIR_DEFENSE, 26, true, true)]
    [InlineData(T.AIR_DEFENSE, 26, false, false)]
    [InlineData(T.ARCHER_TOWER, 26, true, true)]
    [InlineData(T.ARCHER_TOWER, 26, false, true)]
    [InlineData(T.WIZARD_TOWER, 25, true, true)]
    [InlineData(T.MORTAR, 23, false, false)]
    [InlineData(T.MORTAR, 26, false, true)]
    [InlineData(T.MORTAR, 26, true, false)]
    public void Each_kind_aims_only_at_its_group_and_the_mortar_not_inside_its_minimum_range(T kind, int tileX, bool flier, bool taken)
    {
        var defence = Make(kind);
        Target(tileX, 20, flier);
        // Searching runs on an invoked timer, so frames have to pass before a target can be taken.
        Fight(2.2, defence);
        Assert.Equal(taken, defence.targetSoldier is not null);
    }

    [Theory]
    [InlineData(T.CANNON, 26, false)]
    [InlineData(T.ARCHER_TOWER, 26, false)]
    [InlineData(T.MORTAR, 26, false)]
    [InlineData(T.AIR_DEFENSE, 26, true)]
    [InlineData(T.WIZARD_TOWER, 25, false)]
    public void Each_kind_fires_once_per_reload_time_from_the_tables(T kind, int tileX, bool flier)
    {
        var defence = Make(kind);
        Target(tileX, 20, flier);
        var gun = Gun(defence);
        // Stepping a single frame at a time fixes the moment of the first shot to within one
        // frame, and the interval below is measured from it.
        while (gun.shotsFired == 0)
            Fight(1.0 / 60.0, defence);
        var first = Time.time;
        while (gun.shotsFired < 3)
            Fight(1.0 / 60.0, defence);
        // Three shots span two reloads. For the cannon that is 2 × 0.8 = 1.6 s, accepted from 1.58
        // to 1.65 s because shots fall on whole frames.
        Assert.InRange(Time.time - first, 2f * defence.attackSpeed - 0.02f, 2f * defence.attackSpeed + 0.05f);
    }

    [Theory]
    [InlineData(T.MORTAR, 26)]
    [InlineData(T.WIZARD_TOWER, 25)]
    public void A_splash_shot_hurts_the_units_standing_around_its_target(T kind, int tileX)
    {
        var defence = Make(kind);
        var aimed = Target(tileX, 20, false);
        var beside = Target(tileX + 1, 20, false);
        // Six tiles from the aimed unit. For the mortar this is still in range, about 8.5 tiles of
        // 11, so zero damage shows that the splash ends before it and that the mortar did not turn
        // to it.
        var away = Target(tileX, 26, false);
        var gun = Gun(defence);
        while (gun.shotsFired == 0)
            Fight(1.0 / 60.0, defence);
        // shotsFired goes up when the shot leaves, so these seconds give it time to land.
        Fight(3, defence);
        Assert.True(aimed.currentDamage > 0f);
        Assert.True(beside.currentDamage > 0f);
        Assert.Equal(0f, away.currentDamage);
    }

    [Fact]
    public void The_mortar_fires_every_shell_as_a_mortar_shell_and_counts_towards_its_achievement()
    {
        var mortar = Make(T.MORTAR);
        Assert.True(Gun(mortar).mortalBullet);
        Assert.False(Gun(Make(T.WIZARD_TOWER, 30, 30)).mortalBullet);
        // Empties the static achievement store, so the two calls below count up from zero to
        // exactly 2.
        UIAchievements.LoadAchievement(null);
        mortar.AddDestroyAchievement();
        mortar.AddDestroyAchievement();
        Assert.Equal(2, UIAchievements.GetAchievement((int)AchievementReference.AchievementType.DESTROY_MORTARS).quantity);
    }

    [Theory]
    [InlineData(T.CANNON, false, 3, true)]
    [InlineData(T.ARCHER_TOWER, false, 3, true)]
    [InlineData(T.MORTAR, false, 8, false)]
    [InlineData(T.AIR_DEFENSE, true, 3, false)]
    [InlineData(T.WIZARD_TOWER, true, 9, false)]
    [InlineData(T.WIZARD_TOWER, false, 8, true)]
    public void The_upgrade_button_shows_below_the_top_level_and_never_in_another_players_village(T kind, bool viewingOther, int level,
        bool upgrade)
    {
        var defence = Make(kind);
        defence.level = level;
        // Replaces the reference from the tables, so the top level is known here: 9 for the wizard
        // tower and 8 for the others. Level 8 is therefore the top for the mortar but still
        // upgradable for the wizard tower.
        defence.reference = new BuildingReference { maxLevel = kind == T.WIZARD_TOWER ? 9 : 8, level = level };
        Global.isViewingOther = viewingOther;
        defence.SetButtonsInfo();
        defence.SetInfoBarType();
        Assert.Equal(upgrade, defence.uiObjectInfo.Contains(UIObjectInfo.ButtonType.UPGRADE_GOLD));
        Assert.Contains(UIObjectInfo.ButtonType.INFO, defence.uiObjectInfo);
        // Compares the sequence, so the order of the bars matters as well as their presence.
        Assert.Equal([UIPopupInfo.BarType.DAMAGE_PER_SEC, UIPopupInfo.BarType.HIT_POINT], defence.infoBarTypes);
    }

    [Theory]
    [InlineData(T.ARCHER_TOWER, "ArchersNest/Archer")]
    [InlineData(T.WIZARD_TOWER, "BomberTower/Bomber")]
    public void A_destroyed_tower_hides_its_figure_and_shows_it_again_when_it_recovers(T kind, string path)
    {
        var tower = Make(kind);
        // The figure sits two levels below the level art, as the holder and figure names in the
        // path say. Make builds the tower at level 1.
        var art = new GameObject("lvl1", tower.GameObject);
        var holder = new GameObject(path.Split('/')[0], art);
        var figure = new GameObject(path.Split('/')[1], holder);
        tower.HideCharacterOnBuilding(false);
        Assert.True(figure.ActiveSelf);
        tower.HideCharacterOnBuilding(true);
        Assert.False(figure.ActiveSelf);
        tower.HideDestroyedBuilding(false);
        Assert.True(figure.ActiveSelf);
        // Hidden once more, so that ShowCharacterOnBuilding has something to change.
        tower.HideCharacterOnBuilding(true);
        tower.ShowCharacterOnBuilding();
        Assert.True(figure.ActiveSelf);
    }

    [Fact]
    public void A_tower_without_its_figure_hides_and_shows_nothing()
    {
        var tower = (ArcherTower)Make(T.ARCHER_TOWER);
        // No art was attached, so these calls must get by without a figure and leave archer null.
        tower.HideCharacterOnBuilding(true);
        tower.ShowCharacterOnBuilding();
        tower.HideDestroyedBuilding(true);
        Assert.Null(tower.archer);
    }

    [Fact]
    public void In_the_tutorial_the_cannon_shoots_five_above_and_five_beyond_its_target_every_eight_tenths_of_a_second()
    {
        var cannon = (Cannon)Make(T.CANNON);
        // With the search stopped and the unit left out of the manager's list, the target can come
        // only from SetTargetSoldier.
        cannon.CancelInvoke(DefensiveBuilding.SEARCH_TIMER);
        cannon.isFightScreen = false;
        var unit = Walker(0, At(25, 20));
        unit.hitPoints = unit.originalHitPoints = 100000f;
        cannon.StartTutorial();
        Assert.Equal(Cannon.TUTORIAL_STRENGTH, cannon.strength);
        cannon.StartCoroutine(cannon.SetTargetSoldier(unit, 0.05f));
        // Fight rounds up to whole frames: 0.02 s runs two, about 0.033 s, which is still short of
        // the 0.05 s delay. The next call adds three frames and passes it.
        Fight(0.02, cannon);
        Assert.False(cannon.isAttack);
        Fight(0.05, cannon);
        Assert.True(cannon.isAttack);
        // Shots 0.8 s apart fall at about 0, 0.8, 1.6, 2.4 and 3.2 s after the attack begins. A
        // sixth would come at 4.0 s, just outside this span.
        Fight(3.9, cannon);
        var gun = Gun(cannon);
        Assert.Equal(5, gun.shotsFired);
        var feet = unit.GetCurrentPos();
        // The height is an absolute 5, while the depth is the unit's own plus 5.
        Assert.Equal((feet.X, 5f, feet.Z + 5f), (gun.targetPos.X, gun.targetPos.Y, gun.targetPos.Z));
        cannon.EndShootTutorial();
        // Two seconds would hold at least two more shots at this rate, so an unchanged count
        // proves the firing ended.
        Fight(2, cannon);
        Assert.Equal(5, gun.shotsFired);
        Assert.Equal((false, 0f), (cannon.isAttack, cannon.strength));
        Assert.Null(cannon.targetSoldier);
    }
}
