/*
 * Follows a trap from its saved flag through its blast to its rearming, calling its methods
 * directly and stepping battle time with Fight. Traps come from the base class's Trap helper,
 * either ready for battle or, with fight: false, as they stand in a village. Static flags on
 * Global, FightScreen and ViewOtherScreen change how a trap loads, so the tests set them before
 * SubInit. Blast tests read unit damage and the shared BattleEvent list; rearm tests read the
 * purse, Objects.brokenBombs and the popups opened when gold is short.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using B = Qalaa.Game.Battle.Fight.BattleEvent.BuildingAction;
using Button = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The trap base: the blast, the spent flag as saved and loaded, and rearming one trap or all of them.</summary>
public sealed class TrapTests : TrapTest
{
    /// <summary>
    /// The popup lists are static and the shortfall tests read their last entry, so both are
    /// emptied here along with the flags the base class resets.
    /// </summary>
    public override void Dispose()
    {
        UIPopup.opened.Clear();
        UIPopup.openedData.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Both challenge rows view another village in a friendly battle and differ only by isReplay,
    /// which is what lets the spent flag through. Global.isOnGameScreen is not set here, so even a
    /// trap that loads spent stays out of brokenBombs.
    /// </summary>
    [Theory]
    [InlineData(true, "", true)]
    [InlineData(false, "", false)]
    [InlineData(true, "war", false)]
    [InlineData(true, "friendly", false)]
    [InlineData(true, "scout", false)]
    [InlineData(true, "challenge visit", false)]
    [InlineData(true, "challenge replay", true)]
    [InlineData(true, "visit", true)]
    public void A_saved_spent_trap_loads_spent_except_in_war_friendly_battles_and_scouting(bool saved, string setting, bool spent)
    {
        FightScreen.isWar = setting == "war";
        FightScreen.isFriendlyBattle = setting == "friendly";
        ViewOtherScreen.isScout = setting == "scout";
        Global.isViewingOther = setting is "challenge visit" or "challenge replay" or "visit";
        ViewOtherScreen.isFriendlyBattle = setting.StartsWith("challenge", StringComparison.Ordinal);
        FightScreen.isReplay = setting == "challenge replay";
        var bomb = Trap<Bomb>(T.BOMB, fight: false);
        bomb.SubInit([saved]);
        Assert.Equal(spent, bomb.isBroken);
        Assert.Empty(Objects.brokenBombs);
    }

    /// <summary>
    /// With the game screen flag set, SubInit lists a spent trap. Loading the same trap from true
    /// and then from the number 1 must leave one entry, and the flag is saved as a boolean either
    /// way. Without saved data the trap counts as armed.
    /// </summary>
    [Fact]
    public void A_spent_trap_of_the_own_village_is_listed_once_however_often_it_loads_and_saves_its_flag()
    {
        Global.isOnGameScreen = true;
        var bomb = Trap<Bomb>(T.BOMB, fight: false);
        bomb.SubInit([true]);
        bomb.SubInit([JsonValue.Create(1)]);
        Assert.Same(bomb, Assert.Single(Objects.brokenBombs));
        Assert.Equal("[true]", bomb.SubSave()!.ToJsonString());
        var missing = Trap<Bomb>(T.BOMB, fight: false);
        missing.SubInit(null);
        Assert.False(missing.isBroken);
    }

    [Fact]
    public void A_spent_trap_never_searches_so_it_never_goes_off()
    {
        var bomb = Trap<Bomb>(T.BOMB, fight: false);
        bomb.isBroken = true;
        bomb.PrepareForFight(Manager);
        Assert.False(bomb.IsInvoking(DefensiveBuilding.SEARCH_TIMER));
    }

    [Fact]
    public void A_bomb_shows_itself_when_triggered_and_blows_up_its_delay_later_spent()
    {
        var bomb = Trap<Bomb>(T.BOMB);
        var unit = Listed(0, 21, 20);
        UntilTriggered(bomb);
        Assert.Equal([B.SHOW], BattleEvent.buildingEvents.Select(e => e.actionType));
        Assert.Equal(0f, unit.currentDamage);
        Fight(bomb.explodeTime + 0.05, bomb);
        Assert.True(bomb.isBombExploded && bomb.isBroken);
        Assert.Equal(bomb.hitPerShot, unit.currentDamage);
        // Entry 0 is the SHOW event, so the blast comes second. It carries the objectIndex 7 given
        // by the Trap helper, and -1 in place of a unit.
        var fired = BattleEvent.buildingEvents[1];
        Assert.Equal((B.ATTACK, 7, -1), (fired.actionType, fired.objectIndex, fired.unitIndex));
    }

    [Fact]
    public void A_triggered_bomb_goes_off_once_even_when_its_trigger_walks_away_and_another_comes()
    {
        var bomb = Trap<Bomb>(T.BOMB);
        var first = Listed(0, 21, 20);
        UntilTriggered(bomb);
        // The first unit leaves the triggering tile but stays within the blast, and a second one
        // takes its place. One hitPerShot of damage and a single SHOW event together prove that
        // the newcomer did not start another fuse.
        first.Transform.Position = At(22, 22);
        Fight(0.05, bomb);
        Listed(0, 21, 20);
        Fight(1.5, bomb);
        Assert.Equal(bomb.hitPerShot, first.currentDamage);
        Assert.Single(BattleEvent.buildingEvents, e => e.actionType == B.SHOW);
    }

    /// <summary>Units of the listed housing spaces stand in range in list order; the blast takes them from the end.</summary>
    [Theory]
    [InlineData(0, new[] { 5, 5, 5 }, new[] { true, true, true })]
    [InlineData(10, new[] { 5, 5, 5 }, new[] { false, true, true })]
    [InlineData(10, new[] { 5, 20, 5 }, new[] { true, false, true })]
    [InlineData(4, new[] { 5, 5 }, new[] { false, false })]
    public void The_blast_stops_at_its_housing_limit_and_skips_a_unit_that_would_pass_it(int limit, int[] spaces, bool[] hit)
    {
        // A limit of 0 means no limit. With limit 10 and spaces 5, 20, 5 the last unit brings the
        // sum to 5, the middle one would make 25 and is passed over, and the first still fits at
        // exactly 10.
        var bomb = Trap<Bomb>(T.BOMB);
        bomb.sizeLimit = limit;
        var units = spaces.Select((space, i) =>
        {
            var unit = Listed(0, 20, 20);
            unit.unitSpace = space;
            return unit;
        }).ToList();
        bomb.targetSoldier = units[0];
        bomb.StartCoroutine(bomb.Attack());
        Fight(bomb.explodeTime + 0.05, bomb);
        Assert.Equal(hit, units.Select(u => u.currentDamage > 0f));
    }

    [Fact]
    public void The_blast_reaches_a_unit_exactly_at_its_distance_and_leaves_fliers_alone()
    {
        var bomb = Trap<Bomb>(T.BOMB);
        var edge = Listed(0, 30, 30);
        // The radius counts tiles, so it is multiplied by the tile height to get world units. This
        // unit sits exactly on the limit, the next half a unit further out, while the flier stands
        // on the bomb's own tile, so distance cannot be what spares it.
        edge.Transform.Position = bomb.buildingPos + new System.Numerics.Vector3(bomb.damageRadius * Floor.GetTileHeight(), 0f, 0f);
        var beyond = Listed(0, 30, 30);
        beyond.Transform.Position = edge.Transform.Position + new System.Numerics.Vector3(0.5f, 0f, 0f);
        var flier = Listed(5, 20, 20);
        flier.flier = true;
        bomb.StartCoroutine(bomb.Attack());
        Fight(bomb.explodeTime + 0.05, bomb);
        Assert.Equal((true, false, false), (edge.currentDamage > 0f, beyond.currentDamage > 0f, flier.currentDamage > 0f));
    }

    /// <summary>
    /// The unit shares the bomb's tile, so it would be hurt if the replay coroutine dealt damage at
    /// all.
    /// </summary>
    [Fact]
    public void In_a_replay_the_trap_only_goes_after_its_delay_hurting_and_recording_nothing()
    {
        var bomb = Trap<Bomb>(T.BOMB);
        var unit = Listed(0, 20, 20);
        FightScreen.isReplay = true;
        bomb.StartCoroutine(bomb.BombAttackReplay());
        Fight(bomb.explodeTime + 0.05, bomb);
        Assert.Equal(0f, unit.currentDamage);
        Assert.Empty(BattleEvent.buildingEvents);
        Assert.False(bomb.isBroken);
    }

    /// <summary>
    /// REARM_ALL is offered in each row, even for an armed trap. At level 6 the reference's
    /// maxLevel is reached, so the gold upgrade drops out.
    /// </summary>
    [Theory]
    [InlineData(true, 1, new[] { Button.INFO, Button.REARM, Button.REARM_ALL, Button.UPGRADE_GOLD })]
    [InlineData(false, 1, new[] { Button.INFO, Button.REARM_ALL, Button.UPGRADE_GOLD })]
    [InlineData(true, 6, new[] { Button.INFO, Button.REARM, Button.REARM_ALL })]
    public void The_panel_offers_a_rearm_only_for_a_spent_trap_and_an_upgrade_below_the_top_level(bool spent, int level, Button[] buttons)
    {
        var bomb = Trap<Bomb>(T.BOMB, level: level, fight: false);
        bomb.reference = new Qalaa.Game.Data.BuildingReference { level = level, maxLevel = 6 };
        bomb.isBroken = spent;
        bomb.SetButtonsInfo();
        Assert.Equal(buttons, bomb.uiObjectInfo);
    }

    /// <summary>
    /// The price is 50, and a purse of exactly 50 is enough. At 49 nothing is taken, the trap stays
    /// spent and listed, and the popup data carries the trap and the 1 gold missing.
    /// </summary>
    [Theory]
    [InlineData(100, true, 50)]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    public void A_single_rearm_takes_its_price_or_offers_the_missing_gold(int gold, bool rearmed, int left)
    {
        Global.isOnGameScreen = true;
        var bomb = Trap<Bomb>(T.BOMB, fight: false);
        bomb.SubInit([true]);
        Player.SetGold(gold);
        Assert.Equal(50, bomb.GetRearmPrice());
        bomb.Rearm(false, false);
        Assert.Equal((!rearmed, left), (bomb.isBroken, Player.GetGold()));
        Assert.Equal(rearmed ? 0 : 1, Objects.brokenBombs.Count);
        if (rearmed)
            return;
        Assert.Equal(PopupType.PURCHASE_RESOURCE, UIPopup.opened[^1]);
        var offer = UIPopup.openedData[^1]!;
        Assert.Equal((UIPopupPurchaseResource.Type.REARM, bomb, 1), ((UIPopupPurchaseResource.Type)offer[0], offer[1], offer[4]));
    }

    [Fact]
    public void A_finished_build_rearms_a_spent_trap_for_nothing()
    {
        Global.isOnGameScreen = true;
        var bomb = Trap<Bomb>(T.BOMB, fight: false);
        bomb.SubInit([true]);
        Player.SetGold(0);
        bomb.FinishBuildingCallback();
        Assert.False(bomb.isBroken);
        Assert.Empty(Objects.brokenBombs);
        bomb.Rearm(false, false);
        Assert.Equal(0, Player.GetGold());
    }

    /// <summary>
    /// Loads the flag through SubInit instead of setting isBroken, because that is how the trap
    /// enters Objects.brokenBombs. Callers must set Global.isOnGameScreen first, or RearmAll finds
    /// nothing to rearm.
    /// </summary>
    private DefensiveBuilding SpentTrap(T kind, int level)
    {
        DefensiveBuilding trap = kind switch
        {
            T.GIANT_BOMB => Trap<GiantBomb>(kind, level: level, fight: false),
            T.AIR_BOMB => Trap<AirBomb>(kind, level: level, fight: false),
            _ => Trap<Bomb>(kind, level: level, fight: false),
        };
        trap.SubInit([true]);
        return trap;
    }

    [Fact]
    public void Rearming_all_charges_the_sum_once_and_leaves_a_trap_being_built_spent()
    {
        Global.isOnGameScreen = true;
        var giant = SpentTrap(T.GIANT_BOMB, 1);
        var bomb = SpentTrap(T.BOMB, 1);
        var airBomb = SpentTrap(T.AIR_BOMB, 2);
        var building = SpentTrap(T.BOMB, 6);
        // Construction takes this trap out of both the sum and the rearming: the other three cost
        // 1850, which leaves 150 of the 2000 gold.
        building.IsInConstruction = true;
        Assert.Equal(1200 + 50 + 600, Objects.GetRearmAllPrice());
        Player.SetGold(2000);
        Objects.RearmAll();
        Assert.Equal(150, Player.GetGold());
        Assert.False(giant.isBroken || bomb.isBroken || airBomb.isBroken);
        Assert.True(building.isBroken);
        Assert.Same(building, Assert.Single(Objects.brokenBombs));
    }

    [Fact]
    public void Rearming_all_with_too_little_gold_changes_nothing_and_offers_the_rest()
    {
        Global.isOnGameScreen = true;
        var giant = SpentTrap(T.GIANT_BOMB, 1);
        Player.SetGold(1000);
        Objects.RearmAll();
        Assert.True(giant.isBroken);
        Assert.Equal(1000, Player.GetGold());
        // With a price of 1200 and 1000 in the purse the offer is for 200. Its trap slot is null
        // because it stands for the whole list.
        var offer = UIPopup.openedData[^1]!;
        Assert.Equal((UIPopupPurchaseResource.Type.REARM_ALL, null, 200), ((UIPopupPurchaseResource.Type)offer[0], offer[1], offer[4]));
    }

    [Fact]
    public void The_rearm_all_question_shows_the_summed_price_with_thousands_separators()
    {
        Global.isOnGameScreen = true;
        var traps = new[] { SpentTrap(T.GIANT_BOMB, 1), SpentTrap(T.GIANT_BOMB, 2), SpentTrap(T.GIANT_BOMB, 2), SpentTrap(T.BOMB, 6) };
        // The bomb under construction must add nothing to the 5000 shown.
        traps[^1].IsInConstruction = true;
        var popup = new GameObject("RearmAll").AddComponent<UIPopupRearmAll>();
        popup.Setup(null, [traps[0]]);
        Assert.Equal((1200 + 1900 + 1900).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), UIVariables.vars["price"]);
        Assert.Same(traps[0], popup.currentObj);
    }
}
