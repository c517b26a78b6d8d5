/*
 * Covers three parts of the tower defences: how a unit on a tower turns and stands, how a hidden
 * dart blower pops up and reports it, and how the eagle artillery wakes, spends and reloads its
 * ammunition. The facing and price checks call static functions with plain numbers. The eagle
 * tests start from Eagle, set the troop count or the battle flags, and then call one step such as
 * GetSoldier or Shooting. Those flags are static, so Dispose clears the war and friendly ones.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Substate = Qalaa.Game.Battle.Units.VornaCharacter.Substate;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>A hidden defence that notes when its visual has finished popping up.</summary>
public sealed class PopUpWatcher : DefensiveBuilding
{
    /// <summary>
    /// Stays set until the test clears it, which is how a second call to BecomeActive would show.
    /// </summary>
    public bool active;

    public void BecomeActive() => active = true;
}

/// <summary>The units standing on towers, and the eagle artillery's sleep, ammunition and reload.</summary>
public sealed class TowerUnitAndEagleTests : DefenceTest
{
    public override void Dispose()
    {
        // Static flags outlive the test object; left set, they would change the ammunition rules
        // for whichever test runs next.
        FightScreen.isWar = FightScreen.isFriendlyBattle = false;
        base.Dispose();
    }

    /// <summary>
    /// The rows sit close to both sides of each border. Negative angles turn the unit up and
    /// positive ones down, and the bands differ in width: CENTER runs from about -18 to 22.5, while
    /// TOP runs from about -112 to -53.5. Both -180 and 180 give CENTER, so the circle joins
    /// without a jump.
    /// </summary>
    [Theory]
    [InlineData(-180f, Substate.CENTER)]
    [InlineData(-160.5f, Substate.CENTER)]
    [InlineData(-160f, Substate.UP)]
    [InlineData(-112.5f, Substate.UP)]
    [InlineData(-112f, Substate.TOP)]
    [InlineData(-53.5f, Substate.TOP)]
    [InlineData(-53f, Substate.UP)]
    [InlineData(-18.5f, Substate.UP)]
    [InlineData(-18f, Substate.CENTER)]
    [InlineData(0f, Substate.CENTER)]
    [InlineData(22.5f, Substate.CENTER)]
    [InlineData(23f, Substate.DOWN)]
    [InlineData(67.5f, Substate.DOWN)]
    [InlineData(68f, Substate.BOTTOM)]
    [InlineData(114.5f, Substate.BOTTOM)]
    [InlineData(114.6f, Substate.DOWN)]
    [InlineData(162.5f, Substate.DOWN)]
    [InlineData(163f, Substate.CENTER)]
    [InlineData(180f, Substate.CENTER)]
    public void The_tower_unit_faces_by_the_uneven_angle_bands(float angle, Substate facing) =>
        Assert.Equal(facing, ArchersNestPrefab.SpriteDirectionOf(angle));

    [Fact]
    public void A_target_straight_along_minus_x_stands_at_angle_zero_facing_left()
    {
        // The target has the same z and an x smaller by 39.6. The angle carries no left or right;
        // that comes out separately in dirX, which is positive for a target on the smaller x side.
        var angle = ArchersNestPrefab.StandAngle(new Vector3(100f, 0f, 50f), new Vector3(60.4f, 0f, 50f), out var dirX);
        Assert.Equal((0f, Substate.CENTER, true), (angle, ArchersNestPrefab.SpriteDirectionOf(angle), dirX > 0f));
    }

    [Theory]
    [InlineData(10, 15f)]
    [InlineData(11, 16f)]
    public void The_archer_stands_a_unit_higher_from_level_eleven(int level, float z)
    {
        var nest = new GameObject("Nest").AddComponent<ArchersNestPrefab>();
        nest.level = level;
        nest.SetUnitType();
        Assert.Equal(new Vector3(0f, 1f, z), nest.unitOffset);
    }

    [Fact]
    public void The_dart_blower_pops_up_in_three_tenths_of_a_second_and_only_once()
    {
        var blower = new GameObject("DartBlower").AddComponent<HiddenDartBlowerPrefab>();
        var defence = new GameObject("HiddenTesla").AddComponent<PopUpWatcher>();
        blower.PopUp(defence);
        // At 60 frames a second, 17 steps are about 0.28 seconds and 20 are about 0.33, on either
        // side of the pop-up's 0.3.
        Step(17);
        Assert.False(defence.active);
        Step(3);
        Assert.True(defence.active);
        Assert.True(blower.poppedUp);
        // Cleared so that a second report would be seen; the 30 steps that follow are longer than
        // a whole pop-up.
        defence.active = false;
        blower.PopUp(defence);
        Step(30);
        Assert.False(defence.active);
    }

    private EagleArtillery Eagle(int ammo)
    {
        var eagle = Defence<EagleArtillery>(T.EAGLE_ARTILLERY, 20, 20);
        eagle.ammo = ammo;
        // The search waits for the frame after the start.
        Step(1);
        return eagle;
    }

    /// <summary>
    /// Two limits apply: at 150 housing space the eagle is ready but still takes no target, and at
    /// 180 it becomes active and the same GetSoldier call finds the unit.
    /// </summary>
    [Theory]
    [InlineData(149, false, false)]
    [InlineData(150, true, false)]
    [InlineData(179, true, false)]
    [InlineData(180, true, true)]
    public void The_eagle_wakes_once_enough_troops_are_out(int released, bool ready, bool awake)
    {
        var eagle = Eagle(30);
        Listed(0, 20, 32);
        Manager.releasedHousingSpace = released;
        eagle.GetSoldier();
        Assert.Equal((ready, awake, awake), (eagle.isReady, eagle.isActive, eagle.targetSoldier is not null));
    }

    [Fact]
    public void Once_awake_the_eagle_keeps_searching_whatever_the_count_says()
    {
        var eagle = Eagle(30);
        Manager.releasedHousingSpace = 180;
        eagle.GetSoldier();
        // The count falls back to zero before the unit is listed, so a target can be found only if
        // being active is remembered and not worked out again from the count.
        Manager.releasedHousingSpace = 0;
        var unit = Listed(0, 20, 32);
        eagle.GetSoldier();
        Assert.Same(unit, eagle.targetSoldier);
    }

    /// <summary>
    /// A volley takes 3 rounds: 7 leaves 4, and 2 leaves 0 instead of -1. In a replay the 7 stay.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(7, false, 4)]
    [InlineData(7, true, 7)]
    public void A_volley_uses_three_rounds_never_going_below_none_and_a_replay_uses_none(int before, bool replay, int after)
    {
        var eagle = Eagle(before);
        FightScreen.isReplay = replay;
        eagle.Shooting();
        Assert.Equal(after, eagle.ammo);
    }

    /// <summary>
    /// One round left is enough to go on. In war an empty eagle neither stops nor gives up.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, false, false)]
    public void An_empty_eagle_stops_and_gives_up_except_in_war(int ammo, bool war, bool stops, bool cancels)
    {
        var eagle = Eagle(ammo);
        FightScreen.isWar = war;
        Assert.Equal((stops, cancels), (eagle.IsStopFire(), eagle.IsCancelFire()));
    }

    /// <summary>
    /// The price is full * (rounds - left) / rounds, with the fraction dropped: 1000 * 6 / 10 =
    /// 600, and 1000 * 2 / 3 gives 666. An eagle with no rounds at all costs 0, where the division
    /// would have no answer.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 4, 600)]
    [InlineData(1000, 10, 10, 0)]
    [InlineData(1000, 3, 1, 666)]
    [InlineData(1000, 0, 0, 0)]
    public void The_reload_costs_the_share_of_the_full_price_for_the_missing_rounds(int full, int rounds, int left, int cost) =>
        Assert.Equal(cost, EagleArtillery.CostToReload(full, rounds, left));

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 30)]
    public void A_friendly_battle_starts_with_full_ammunition_whatever_was_saved(bool friendly, int ammo)
    {
        FightScreen.isFriendlyBattle = friendly;
        var eagle = Eagle(0);
        // The saved record holds 4 rounds. An ordinary battle takes them over, while a friendly
        // one puts the full 30 in their place, and SubSave then writes whichever number is held.
        eagle.SubInit([4]);
        Assert.Equal(ammo, eagle.ammo);
        Assert.Equal($"[{ammo}]", eagle.SubSave()!.ToJsonString());
        Assert.Equal(30, eagle.FullRounds);
    }
}
