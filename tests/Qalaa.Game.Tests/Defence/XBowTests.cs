/*
 * Tests the X-bow's stock of arrows, its two attack modes and the buttons built from them. Make
 * sets mode and arrows on a bow and readies it for a fight; tests then either run Fight and read
 * the gun's shot count, or call the reload, save and button methods directly. Mode decides target
 * group and reach, and the stock decides whether the bow may fire outside war. Battle kind comes
 * from static flags on FightScreen, which the tests set before making the bow.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Village;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The X-bow: its two modes, its arrows in live, war and replayed battles, the reload price and its buttons.</summary>
public sealed class XBowTests : TrapTest
{
    private const int AIR_UNIT = 7;
    /// <summary>
    /// Has to equal the bow's FullStock, which the price test asserts.
    /// </summary>
    private const int FULL = 1500;

    private XBow Make(XBow.AttackState mode = XBow.AttackState.GROUND, int arrows = FULL)
    {
        var bow = Defence<XBow>(T.X_BOW);
        bow.CancelInvoke(DefensiveBuilding.SEARCH_TIMER);
        // Mode and arrows are written before LoadProperties and PrepareForFight, so both run on
        // the state under test.
        bow.attackState = mode;
        bow.xBowArrow = arrows;
        bow.LoadProperties();
        bow.PrepareForFight(Manager);
        return bow;
    }

    /// <summary>
    /// A full load costs 15000 for 1500 arrows, or 10 for each missing one: with 749 left, 751 are
    /// missing and the price is 7510.
    /// </summary>
    [Theory]
    [InlineData(FULL, 0)]
    [InlineData(0, 15000)]
    [InlineData(1, 14990)]
    [InlineData(749, 7510)]
    [InlineData(1499, 10)]
    public void The_reload_price_is_the_loading_cost_for_the_missing_share_rounded_down(int arrows, int cost)
    {
        var bow = Make(arrows: arrows);
        Assert.Equal(FULL, bow.FullStock);
        Assert.Equal(cost, bow.CalculateCostToReload());
        Assert.Equal(arrows >= FULL, bow.IsFullArrow());
    }

    [Fact]
    public void A_reload_takes_its_price_in_elixir_and_fills_the_stock()
    {
        Player.water = 20000;
        var bow = Make(arrows: 749);
        bow.Reload();
        Assert.Equal((20000 - 7510, FULL), (Player.water, bow.xBowArrow));
        // The second reload finds a full stock, so it costs nothing and the elixir stays at 12490.
        bow.Reload();
        Assert.Equal(20000 - 7510, Player.water);
    }

    /// <summary>
    /// Group 1 takes only the walker here, while group 3 takes both walker and flier but with the
    /// shorter reach of 11 instead of 14.
    /// </summary>
    [Theory]
    [InlineData(XBow.AttackState.GROUND, false, 1, 14f, true)]
    [InlineData(XBow.AttackState.GROUND, true, 1, 14f, false)]
    [InlineData(XBow.AttackState.AIR, true, 3, 11f, true)]
    [InlineData(XBow.AttackState.AIR, false, 3, 11f, true)]
    public void Each_mode_sets_the_group_it_shoots_and_its_reach(XBow.AttackState mode, bool flier, int group, float reach, bool taken)
    {
        var bow = Make(mode);
        var unit = Listed(flier ? AIR_UNIT : 0, 30, 20, 100000f);
        unit.flier = flier;
        Fight(2.2, bow);
        Assert.Equal((group, reach), (bow.targetType, bow.rangeEnd));
        Assert.Equal(reach, bow.GetRangeEnd());
        Assert.Equal(taken, bow.targetSoldier is not null);
    }

    [Fact]
    public void Each_live_shot_uses_an_arrow_and_the_last_arrow_stops_it()
    {
        var bow = Make(arrows: 3);
        Listed(0, 25, 20, 100000f);
        Fight(4, bow);
        Assert.Equal((3, 0), (Gun(bow).shotsFired, bow.xBowArrow));
        Assert.False(bow.isAttack);
        // At zero arrows the search timer is stopped too, so the bow does not go on looking for
        // targets it cannot shoot.
        Assert.False(bow.IsInvoking(DefensiveBuilding.SEARCH_TIMER));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_arrows_it_fires_only_in_a_war_battle(bool war, bool fires)
    {
        FightScreen.isWar = war;
        var bow = Make(arrows: 0);
        Listed(0, 25, 20, 100000f);
        Fight(3, bow);
        Assert.Equal(fires, Gun(bow).shotsFired > 0);
        // Shots in war are not taken from the stock, which stays at 0 and does not go negative.
        Assert.Equal(0, bow.xBowArrow);
    }

    [Theory]
    [InlineData(false, 1, 200)]
    [InlineData(true, 1, FULL)]
    [InlineData(false, 0, 200)]
    public void The_saved_mode_and_arrows_come_back_and_a_friendly_battle_starts_full(bool friendly, int mode, int arrows)
    {
        FightScreen.isFriendlyBattle = friendly;
        // Five differs from both the saved 200 and the full 1500, so a load that did nothing would
        // be noticed.
        var bow = Make(arrows: 5);
        bow.SubInit(new JsonArray(mode, 200));
        Assert.Equal(((XBow.AttackState)mode, arrows), (bow.attackState, bow.xBowArrow));
        Assert.Equal($"[{mode},{arrows}]", bow.SubSave()!.ToJsonString());
        // Loading null leaves the stock as it was.
        bow.SubInit(null);
        Assert.Equal(arrows, bow.xBowArrow);
    }

    /// <summary>
    /// Null buttons mark the row for another player's village, where only INFO is expected. In the
    /// other rows level 1 of 4 leaves room for the upgrade button.
    /// </summary>
    [Theory]
    [InlineData(XBow.AttackState.GROUND, FULL, false, UIObjectInfo.ButtonType.ATTACK_GROUND, UIObjectInfo.ButtonType.XBOW_FULL_ARROW)]
    [InlineData(XBow.AttackState.AIR, 10, false, UIObjectInfo.ButtonType.ATTACK_AIR_GROUND, UIObjectInfo.ButtonType.XBOW_RELOAD)]
    [InlineData(XBow.AttackState.AIR, 10, true, null, null)]
    public void Its_buttons_show_the_mode_it_is_in_and_whether_it_needs_a_reload(XBow.AttackState mode, int arrows, bool viewingOther,
        UIObjectInfo.ButtonType? modeButton, UIObjectInfo.ButtonType? stockButton)
    {
        var bow = Make(mode, arrows);
        bow.reference = new BuildingReference { maxLevel = 4, level = 1 };
        Global.isViewingOther = viewingOther;
        bow.SetButtonsInfo();
        UIObjectInfo.ButtonType[] expected = modeButton is { } m && stockButton is { } s
            ? [UIObjectInfo.ButtonType.INFO, UIObjectInfo.ButtonType.UPGRADE_GOLD, m, s]
            : [UIObjectInfo.ButtonType.INFO];
        Assert.Equal(expected, bow.uiObjectInfo);
        bow.SetButtonsInfoEditMode();
        Assert.Equal(UIObjectInfo.ButtonType.REMOVE_IN_EDIT_MODE, bow.uiObjectInfo[0]);
    }

    [Theory]
    [InlineData(-1, XBow.AttackState.GROUND, 1)]
    [InlineData(0, XBow.AttackState.GROUND, 1)]
    [InlineData(1, XBow.AttackState.AIR, 3)]
    public void The_layout_editor_sets_the_mode_with_minus_one_as_ground(int temp, XBow.AttackState mode, int group)
    {
        var bow = Make();
        bow.SetAttackStateInEditMode(temp);
        // The target group follows the mode at once, with no further LoadProperties call.
        Assert.Equal((mode, group), (bow.attackState, bow.targetType));
    }
}
