/*
 * Tests the inferno tower in its two modes and the ammunition they share. In single mode one beam
 * climbs through three damage steps the longer it stays on a target; in multi mode targetSoldiers
 * and lastShotTimes run in parallel, one entry per beam. Make builds a tower ready for battle,
 * after which tests run time with Fight or call SearchForAttackMulti and CheckTargets directly to
 * look at the slots. The remaining tests cover the reload price, the saved state and the buttons
 * and rows shown for each mode.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Village;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The inferno tower: the single beam's damage ramp, the multi beams' exclusive slots, and its dark elixir ammunition.</summary>
public sealed class FireTowerTests : TrapTest
{
    private const int FULL = 1000;

    /// <summary>
    /// Stops the regular search first, so that multi tests can decide when a search happens. Mode
    /// and ammunition are set before LoadProperties, and the attack speed after it, so that loading
    /// cannot overwrite the half second the tests count on.
    /// </summary>
    private FireTower Make(FireTower.AttackState mode, int ammo = FULL, bool defaults = false)
    {
        var tower = Defence<FireTower>(T.INFERNO_TOWER);
        tower.CancelInvoke(DefensiveBuilding.SEARCH_TIMER);
        tower.attackState = mode;
        tower.ammo = ammo;
        tower.LoadProperties();
        tower.attackSpeed = 0.5f;
        tower.PrepareForFight(Manager);
        if (defaults)
        {
            (tower.initialDPS, tower.after2SecondDPS, tower.after5SecondDPS, tower.AggregateTime1, tower.AggregateTime2) = (24, 100, 1000, 2f, 5f);
            tower.hitPerShot = tower.initialDPS / 2;
            // The gun is set up again because it must take over the new damage per shot of 12,
            // half of 24.
            tower.PrepareGun();
        }
        return tower;
    }

    /// <summary>
    /// The first shot shows that the beam is on its target, so startCheckTime then holds the start
    /// of the current ramp.
    /// </summary>
    private void RunUntilFirstShot(FireTower tower)
    {
        while (Gun(tower).shotsFired == 0)
            Fight(1.0 / 60.0, tower);
    }

    /// <summary>
    /// With steps at 2 and 5 seconds, the pairs 1.9 and 2.1, and 4.9 and 5.1, stand on either side
    /// of each change. The lowest step deals 6, a quarter of 24, while the later ones deal half of
    /// 100 and half of 1000.
    /// </summary>
    [Theory]
    [InlineData(1.0, 6f)]
    [InlineData(1.9, 6f)]
    [InlineData(2.1, 50f)]
    [InlineData(4.9, 50f)]
    [InlineData(5.1, 500f)]
    [InlineData(9.0, 500f)]
    public void A_single_target_is_burned_at_three_climbing_steps(double seconds, float perShot)
    {
        var tower = Make(FireTower.AttackState.SINGLE, defaults: true);
        // A billion hit points keep the unit alive under the strongest beam, so the ramp is not
        // cut short by its death.
        Listed(0, 25, 20, 1e9f);
        RunUntilFirstShot(tower);
        var start = tower.startCheckTime;
        // The seconds count from the start of the ramp, so the time already spent waiting for the
        // first shot is taken off.
        Fight(seconds - (Time.time - start), tower);
        Assert.Equal(perShot, Gun(tower).hitDamage);
    }

    [Fact]
    public void The_ramp_starts_again_from_the_lowest_step_on_a_new_target()
    {
        var tower = Make(FireTower.AttackState.SINGLE, defaults: true);
        var first = Listed(0, 25, 20, 1e9f);
        RunUntilFirstShot(tower);
        Fight(5.5, tower);
        Assert.Equal(500f, Gun(tower).hitDamage);
        // The first unit dies on the highest step. The 1.2 seconds that follow cover the change of
        // target and a new shot but stay below the two-second step, so a ramp carried over would
        // show as more than 6.
        first.hitPoints = 0f;
        Listed(0, 24, 20, 1e9f);
        Fight(1.2, tower);
        Assert.Equal(6f, Gun(tower).hitDamage);
        Assert.True(tower.isAggressiveCheck);
    }

    [Fact]
    public void The_level_row_gives_the_battle_its_ramp_and_multi_numbers()
    {
        var single = Make(FireTower.AttackState.SINGLE);
        // The damage per shot is half the first step's number, 30 / 2 = 15. In multi mode the same
        // 15 comes from the multi-target number, which is also 30, and the slot array has one
        // entry for each of the five targets.
        Assert.Equal((30, 100, 1000, 30, 5, 1.5f, 4.5f, 15f), (single.initialDPS, single.after2SecondDPS, single.after5SecondDPS,
            single.multiTargetDPS, single.numMultiTargets, single.AggregateTime1, single.AggregateTime2, single.hitPerShot));
        var multi = Make(FireTower.AttackState.MULTI);
        Assert.Equal((15f, 5), (multi.hitPerShot, multi.targetSoldiers.Length));
    }

    [Fact]
    public void Multi_slots_never_share_a_unit_and_the_spare_ones_stay_empty()
    {
        var tower = Make(FireTower.AttackState.MULTI);
        var units = new[] { Listed(0, 24, 20, 1e9f), Listed(0, 20, 25, 1e9f), Listed(0, 16, 20, 1e9f) };
        tower.SearchForAttackMulti();
        Assert.Equal(3, tower.targetSoldiers.Count(s => s is not null));
        Assert.Equal(3, tower.targetSoldiers.Where(s => s is not null).Distinct().Count());
        Assert.All(units, u => Assert.Contains(u, tower.targetSoldiers));
        // Searches again with two slots free and no new unit about, when a search that ignored the
        // taken units would fill the spare slots with them.
        tower.SearchForAttackMulti();
        Assert.Equal(3, tower.targetSoldiers.Where(s => s is not null).Distinct().Count());
        tower.CheckTargets();
        // Five slots less three units. This also shows that the second search put no unit into a
        // second slot.
        Assert.Equal(2, tower.numEmpty);
    }

    [Fact]
    public void Every_beam_uses_a_round_so_five_targets_use_them_five_times_as_fast()
    {
        var tower = Make(FireTower.AttackState.MULTI);
        // Places units at x 16, 18, 20, 22 and 24, one for each beam.
        for (var i = 0; i < 5; i++)
            Listed(0, 16 + 2 * i, 24, 1e9f);
        tower.SearchForAttackMulti();
        // Just past one attack period of 0.5 seconds, so each of the five beams has fired once;
        // the next run ends at 1.05 seconds, just past the second period.
        Fight(0.55, tower);
        Assert.Equal(FULL - 5, tower.ammo);
        Fight(0.5, tower);
        Assert.Equal(FULL - 10, tower.ammo);
    }

    [Fact]
    public void Multi_beams_stopped_empty_their_slots_in_place()
    {
        var tower = Make(FireTower.AttackState.MULTI);
        var unit = Listed(0, 24, 20, 1e9f);
        tower.SearchForAttackMulti();
        Fight(0.55, tower);
        // Keeps the references to the two arrays, so that the checks below can tell clearing them
        // from replacing them.
        var (times, soldiers) = (tower.lastShotTimes, tower.targetSoldiers);
        Assert.Contains(soldiers, s => s is not null);

        unit.hitPoints = 0f;
        Fight(1.0 / 60.0, tower);
        Assert.False(tower.isAttack);
        Assert.Same(times, tower.lastShotTimes);
        Assert.Same(soldiers, tower.targetSoldiers);
        Assert.All(tower.targetSoldiers, Assert.Null);
        // A full stop resets the shot times to 0, unlike a single dropped target, whose entry
        // becomes -1.
        Assert.All(tower.lastShotTimes, t => Assert.Equal(0f, t));
    }

    [Fact]
    public void A_multi_target_walking_out_of_reach_is_dropped_at_once()
    {
        var tower = Make(FireTower.AttackState.MULTI);
        var unit = Listed(0, 24, 20, 1e9f);
        tower.SearchForAttackMulti();
        Assert.Same(unit, tower.targetSoldiers[0]);
        // Twenty tiles from the tower. CheckTargets alone must clear the slot, as no time runs and
        // no search follows.
        unit.Transform.Position = At(40, 20);
        tower.CheckTargets();
        Assert.Null(tower.targetSoldiers[0]);
        Assert.Equal(-1f, tower.lastShotTimes[0]);
    }

    /// <summary>
    /// A full load costs 1200 for 1000 rounds. With 333 left, 667 are missing: 1200 * 667 / 1000 =
    /// 800.4, which becomes 800. One missing round costs 1.2, which becomes 1.
    /// </summary>
    [Theory]
    [InlineData(FULL, 0)]
    [InlineData(0, 1200)]
    [InlineData(333, 800)]
    [InlineData(999, 1)]
    public void The_reload_price_is_the_loading_cost_for_the_missing_share_rounded_down(int ammo, int cost)
    {
        var tower = Make(FireTower.AttackState.SINGLE, ammo);
        Assert.Equal(cost, tower.CalculateCostToReload());
        Assert.Equal(FULL - ammo, tower.roundsLeft);
    }

    [Fact]
    public void A_reload_takes_its_price_in_dark_elixir()
    {
        Player.maxDarkWaterCapacity = 10000;
        Player.darkWater = 5000;
        var tower = Make(FireTower.AttackState.SINGLE, 0);
        tower.Reload();
        // An empty tower pays the full 1200, so 5000 falls to 3800.
        Assert.Equal((3800, FULL), (Player.darkWater, tower.ammo));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_ammunition_it_burns_only_in_a_war_battle(bool war, bool fires)
    {
        FightScreen.isWar = war;
        var tower = Make(FireTower.AttackState.SINGLE, 0);
        // Make has cancelled this timer. It is started again so that the tower looks for targets
        // on its own and the lack of ammunition is what decides.
        tower.InvokeRepeating(DefensiveBuilding.SEARCH_TIMER, 0.1f, DefensiveBuilding.SEARCH_PERIOD);
        Listed(0, 25, 20, 1e9f);
        Fight(3, tower);
        Assert.Equal(fires, Gun(tower).shotsFired > 0);
    }

    [Theory]
    [InlineData(true, 1, FULL)]
    [InlineData(false, 1, 40)]
    [InlineData(false, 0, 40)]
    public void The_saved_mode_and_ammunition_come_back_and_a_friendly_battle_starts_full(bool friendly, int mode, int ammo)
    {
        FightScreen.isFriendlyBattle = friendly;
        var tower = Make(FireTower.AttackState.SINGLE, 3);
        // The saved array holds the mode, then the ammunition. The tower starts with 3 rounds, so
        // neither 40 nor the full load can be mistaken for a value left unchanged.
        tower.SubInit(new JsonArray(mode, 40));
        Assert.Equal(((FireTower.AttackState)mode, ammo), (tower.attackState, tower.ammo));
        // Saving writes the two values in the order they are read. In a friendly battle the full
        // load is written, not the 40 that came in.
        Assert.Equal($"[{mode},{ammo}]", tower.SubSave()!.ToJsonString());
    }

    [Theory]
    [InlineData(FireTower.AttackState.SINGLE, FULL, UIObjectInfo.ButtonType.ATTACK_MULTI, UIObjectInfo.ButtonType.INFERNO_FULL_AMMO, false)]
    [InlineData(FireTower.AttackState.MULTI, 5, UIObjectInfo.ButtonType.ATTACK_SINGLE, UIObjectInfo.ButtonType.INFERNO_RELOAD, true)]
    public void Its_buttons_offer_the_other_mode_and_its_rows_count_targets_only_in_multi_mode(FireTower.AttackState mode, int ammo,
        UIObjectInfo.ButtonType modeButton, UIObjectInfo.ButtonType stockButton, bool targetRow)
    {
        var tower = Make(mode, ammo);
        // Level 1 of 3 leaves room for an upgrade, so the upgrade button belongs in the expected
        // list.
        tower.reference = new BuildingReference { maxLevel = 3, level = 1 };
        tower.SetButtonsInfo();
        Assert.Equal([UIObjectInfo.ButtonType.INFO, UIObjectInfo.ButtonType.UPGRADE_GOLD, modeButton, stockButton], tower.uiObjectInfo);
        tower.SetInfoBarType();
        Assert.Equal(targetRow, tower.infoBarTypes.Contains(UIPopupInfo.BarType.NUMBER_TARGET));
        // The hit points come last in both modes, so the target row has to be placed before them.
        Assert.Equal(UIPopupInfo.BarType.HIT_POINT, tower.infoBarTypes[^1]);
    }
}
