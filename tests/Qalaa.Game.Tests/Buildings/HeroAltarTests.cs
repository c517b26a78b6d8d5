/*
 * Runs hero altars through healing, mode changes, saving and payment without waiting in real time:
 * the tests set currentHitPoint, start the regeneration and move the server clock with
 * SFSConnector.SetServerTime. Altar builds a placed altar together with the two-row level table
 * that its full hit points and healing time come from. Hit points also live outside the altar, in
 * the static BaseHeroAltar.heroHitPoints and in UnitTrainingManager, where the king has index 0
 * and the FatherAltar hero index 2, so many tests check both sides. The last tests reach the same
 * healing code through the popup and the troop row.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using static Qalaa.Game.Tests.TestSupport;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The hero altars: hit points and regeneration on the server clock, guard and sleep, the heal for gems, the saved record.</summary>
public sealed class HeroAltarTests : ClanTest
{
    private static DateTime Now => SFSConnector.GetCurrentServerTime();

    /// <summary>
    /// Builds a level 1 altar on a 3 x 3 footprint starting at tile (40, 40). The level table has
    /// to be filled before SoldierLevelReference.Get can find the altar's row, so soldierLevelRef
    /// is set last. Level 2 has 100 hit points more than level 1, which lets a test tell from the
    /// total which row was read.
    /// </summary>
    private TAltar Altar<TAltar>(T kind, int hitPoints = 600, int regenMinutes = 20) where TAltar : BaseHeroAltar, new()
    {
        var altar = Make<TAltar>(kind, 1);
        altar.reference = new BuildingReference { type = kind, level = 1, maxLevel = 5, numTileOneSide = 3 };
        altar.numTilesOneSideOccupied = 3;
        Manager.tileObjects.Add(altar);
        Assert.True(altar.SetStartTile(new Village.Map.Tile(40, 40)));
        altar.SnapToWorld(true);
        SoldierLevelReference.Init(Table(levelHeader, HeroRow(altar.HeroUnitType, 1, hitPoints, regenMinutes),
            HeroRow(altar.HeroUnitType, 2, hitPoints + 100, regenMinutes)));
        altar.soldierLevelRef = SoldierLevelReference.Get(altar.HeroUnitType, 1);
        return altar;
    }

    /// <summary>
    /// Eighteen column names, one for each cell that HeroRow writes; the two must stay equally
    /// long.
    /// </summary>
    private static readonly string[] levelHeader = [.. Enumerable.Range(0, 18).Select(i => $"u{i}")];

    /// <summary>
    /// Counted from 0, the level sits in cell 1, the hit points in cell 4, the regeneration minutes
    /// in cell 10 and the unit type in cell 14. The table is read by position, so moving a cell
    /// changes what the altar sees.
    /// </summary>
    private static string[] HeroRow(int type, int level, int hitPoints, int minutes) =>
        ["Hero", $"{level}", "0", "0", $"{hitPoints}", "0", "0", "0", "0", "0", $"{minutes}", "0", "0", "0", $"{type}", "0", "0", "0"];

    private BarbarianKingAltar King(int hitPoints = 600, int regenMinutes = 20) => Altar<BarbarianKingAltar>(T.BARBARIAN_KING_ALTAR, hitPoints, regenMinutes);

    [Fact]
    public void Half_the_hit_points_come_back_in_half_the_regeneration_time_climbing_linearly()
    {
        // 300 of 600 hit points are missing, so half of the 20 minutes is needed: 600 seconds.
        // After 150 of them a quarter of the missing 300 is back, which gives 375 with 450 seconds
        // left.
        var king = King();
        king.currentHitPoint = 300;
        king.CalculateRegenTime();
        Assert.Equal(600, (king.endSleepTime - king.startSleepTime)!.Value.TotalSeconds);

        SFSConnector.SetServerTime(king.startSleepTime!.Value.AddSeconds(150));
        king.SetCrtHP();
        Assert.Equal((450, 375), (king.timeLeft, king.currentHitPoint));
        Assert.False(king.IsFinishRegen());

        // The end moment itself already counts as finished, not just the time after it.
        SFSConnector.SetServerTime(king.endSleepTime!.Value);
        Assert.True(king.IsFinishRegen());
    }

    [Theory]
    // 1 of 1000 over ten minutes truncates to no time at all: full at the next tick.
    [InlineData(1000, 10, 999, 0)]
    [InlineData(1000, 10, 0, 600)]
    [InlineData(600, 20, 300, 600)]
    // Rows without hit points or regeneration time heal at once instead of dividing by zero.
    [InlineData(0, 10, 0, 0)]
    [InlineData(1000, 0, 0, 0)]
    public void The_regeneration_time_is_the_missing_share_of_the_full_time(int hitPoints, int minutes, int current, int seconds)
    {
        var king = King(hitPoints, minutes);
        // The argument is the number of missing hit points, not the current ones. For 600 hit
        // points, 20 minutes and 300 left, that is 300 / 600 x 1200 = 600 seconds.
        Assert.Equal(seconds, king.GetTimeToRegen(hitPoints - current));
    }

    [Fact]
    public void The_countdown_ends_with_a_full_hero_and_tells_its_subscribers()
    {
        var king = King();
        // One missing hit point of 600 over 20 minutes gives a short countdown of 2 seconds.
        king.currentHitPoint = 599;
        var finished = 0;
        // The subscribers add 1 and 10, so the sum 11 below shows that both were kept and that
        // each ran exactly once.
        king.SubcribeOnFinishRegenHP(() => finished++);
        king.SubcribeOnFinishRegenHP(() => finished += 10);
        Global.isScreenLoaded = true;
        king.CheckHitPoint(true);
        Assert.True(king.isRegen);
        Assert.True(king.IsInvoking(BaseHeroAltar.UPDATE_PROGRESS));

        SFSConnector.SetServerTime(king.endSleepTime!.Value.AddSeconds(1));
        // The progress step is called by hand after the clock has moved past the end; it fills the
        // hero, clears the times, stops its own repeat and passes the total on to
        // UnitTrainingManager.
        king.UpdateProgress();

        Assert.Equal((600, false, 11), (king.currentHitPoint, king.isRegen, finished));
        Assert.Null(king.endSleepTime);
        Assert.False(king.IsInvoking(BaseHeroAltar.UPDATE_PROGRESS));
        Assert.Equal(600, UnitTrainingManager.GetHeroHitPoint(0));
    }

    /// <summary>
    /// Entry order is guard, regenerating, start, end, hit points. An unset time is stored as the
    /// text "null", not as a JSON null, and must be written back the same way.
    /// </summary>
    public static TheoryData<string, string, bool, bool, int, string, string> Records => new()
    {
        { "guard, full", """[true, false, "null", "null", 600]""", true, false, 600, "null", "null" },
        { "asleep, regenerating", """[false, true, "2024/03/01 11:59:00", "2024/03/01 12:04:00", 100]""", false, true, 100, "2024/03/01 11:59:00", "2024/03/01 12:04:00" },
        { "unset end", """[true, true, "2024/03/01 11:59:00", "null", 100]""", true, true, 100, "2024/03/01 11:59:00", "null" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_record_reads_and_writes_its_five_entries(string row, string sd, bool guard, bool regen, int hitPoints, string start, string end)
    {
        var king = King();
        king.SubInit(JsonNode.Parse(sd)!.AsArray());
        // The case name is compared with itself so that a failure message shows which row broke.
        Assert.Equal((row, guard, regen, hitPoints), (row, king.isGuard, king.isRegen, king.currentHitPoint));
        // Loading also publishes the hit points to the shared array, so they are there before any
        // countdown has run.
        Assert.Equal(hitPoints, BaseHeroAltar.heroHitPoints[0]);
        Assert.Equal($"[{(guard ? "true" : "false")},{(regen ? "true" : "false")},\"{start}\",\"{end}\",{hitPoints}]", king.SubSave()!.ToJsonString());
    }

    [Fact]
    public void An_unset_end_counts_as_finished()
    {
        var king = King();
        // The record says regenerating but has no end time; a missing end must not leave the hero
        // healing forever.
        king.SubInit(JsonNode.Parse("""[true, true, "2024/03/01 11:59:00", "null", 100]""")!.AsArray());
        Assert.True(king.IsFinishRegen());
    }

    [Fact]
    public void A_friendly_battle_loads_every_hero_guarding_and_not_regenerating()
    {
        // The flag has to be set before SubInit, which then overrides the saved sleep and
        // regeneration. The saved end lies far in the future, so without the override the hero
        // would still be unfinished.
        FightScreen.isFriendlyBattle = true;
        var king = King();
        king.SubInit(JsonNode.Parse("""[false, true, "2024/03/01 11:59:00", "2099/03/01 12:04:00", 100]""")!.AsArray());
        Assert.Equal((true, false), (king.isGuard, king.isRegen));
        Assert.True(king.IsFinishRegen());
    }

    [Theory]
    [InlineData("""[true, false, "null", "null", 700, 1]""", FatherAltar.AttackState.AIR, "[true,false,\"null\",\"null\",700,1]")]
    [InlineData("""[true, false, "null", "null", 700, 0]""", FatherAltar.AttackState.GROUND, "[true,false,\"null\",\"null\",700,0]")]
    // A record from before the choice existed leaves the state as it was.
    [InlineData("""[true, false, "null", "null", 700]""", FatherAltar.AttackState.AIR, "[true,false,\"null\",\"null\",700,1]")]
    public void The_third_heros_attack_state_is_the_sixth_entry(string sd, FatherAltar.AttackState state, string saved)
    {
        var father = Altar<FatherAltar>(T.FATHER_OASIS);
        // Starting from AIR gives the rows their meaning: the 0 entry has to change the state to
        // GROUND, while the five-entry record has to leave AIR in place. Saving then writes the
        // sixth entry even for the short record.
        father.attackState = FatherAltar.AttackState.AIR;
        father.SubInit(JsonNode.Parse(sd)!.AsArray());
        Assert.Equal(state, father.attackState);
        Assert.Equal(700, BaseHeroAltar.heroHitPoints[2]);
        Assert.Equal(saved, father.SubSave()!.ToJsonString());
    }

    [Fact]
    public void Choosing_the_attack_state_changes_its_button_and_the_army_model()
    {
        // The hero is at its full 600, so the GUARD button is offered too. The attack button takes
        // the last place and follows the state, while the army model holds AIR as 1 and GROUND as
        // 0.
        var father = Altar<FatherAltar>(T.FATHER_OASIS);
        father.currentHitPoint = 600;
        father.SetAttackState(FatherAltar.AttackState.AIR);
        Assert.Equal([ButtonType.INFO, ButtonType.GUARD, ButtonType.UPGRADE_ELIXIR, ButtonType.ATTACK_AIR_GROUND], father.uiObjectInfo);
        Assert.Equal(1, UnitTrainingManager.GetHeroAttackState(2));
        father.SetAttackState(FatherAltar.AttackState.GROUND);
        Assert.Equal(ButtonType.ATTACK_GROUND, father.uiObjectInfo[^1]);
    }

    [Fact]
    public void The_info_bar_s_target_buttons_switch_the_flying_hero_to_the_other_mode()
    {
        var father = Altar<FatherAltar>(T.FATHER_OASIS);
        father.currentHitPoint = 600;
        var bar = new Qalaa.Engine.GameObject("Bar").AddComponent<UIObjectInfo>();
        bar.mCurrentObject = father;
        // Each button is named after the mode now in force, so pressing it leaves that mode: the
        // ground button leads to AIR, and the air button leads back to GROUND.
        bar.EventAttackGround();
        Assert.Equal((FatherAltar.AttackState.AIR, 1), (father.attackState, UnitTrainingManager.GetHeroAttackState(2)));
        bar.EventAttackAirGround();
        Assert.Equal((FatherAltar.AttackState.GROUND, 0), (father.attackState, UnitTrainingManager.GetHeroAttackState(2)));
    }

    /// <summary>
    /// The button shows the current mode: GUARD while guarding, SLEEP while asleep. A single
    /// missing hit point, 599 of 600, takes the mode button away and puts FINISH_REGEN at the end.
    /// </summary>
    [Theory]
    [InlineData(600, true, new[] { ButtonType.INFO, ButtonType.GUARD, ButtonType.UPGRADE_DARK_ELIXIR })]
    [InlineData(600, false, new[] { ButtonType.INFO, ButtonType.SLEEP, ButtonType.UPGRADE_DARK_ELIXIR })]
    [InlineData(599, true, new[] { ButtonType.INFO, ButtonType.UPGRADE_DARK_ELIXIR, ButtonType.FINISH_REGEN })]
    public void The_buttons_offer_the_mode_only_to_a_full_hero(int hitPoints, bool guard, ButtonType[] expected)
    {
        var king = King();
        (king.currentHitPoint, king.isGuard) = (hitPoints, guard);
        king.SetButtonsInfo();
        Assert.Equal(expected, king.uiObjectInfo);
    }

    [Fact]
    public void Ending_sleep_mode_clears_the_start_and_keeps_the_end()
    {
        // StopSleep switches back to guarding and drops the start time, but the end time set five
        // minutes ahead has to survive it.
        var king = King();
        king.isGuard = false;
        (king.startSleepTime, king.endSleepTime) = (Now, Now.AddMinutes(5));
        king.StopSleep();
        Assert.True(king.isGuard);
        Assert.Null(king.startSleepTime);
        Assert.NotNull(king.endSleepTime);

        king.currentHitPoint = 600;
        king.StopGuard();
        Assert.False(king.isGuard);
    }

    [Fact]
    public void The_instant_heal_charges_the_gem_price_of_the_time_left()
    {
        var king = King();
        king.currentHitPoint = 0;
        king.CheckHitPoint(true);
        // The price is worked out before paying, because FinishRegenNow clears endSleepTime. With
        // no hit points left it covers the whole 20 minutes, or 1200 seconds.
        var price = UIShop.CalcTimeToGem((int)(king.endSleepTime!.Value - Now).TotalSeconds);
        Player.gem = 500;

        king.FinishRegenNow();

        Assert.Equal((600, false, 500 - price), (king.currentHitPoint, king.isRegen, Player.gem));
        Assert.Null(king.endSleepTime);
        Assert.Contains(GemTracking.listGemUSed, g => g.ToJsonString().Contains(GemTracking.HEAL_HEROES, StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_short_of_gems_is_sent_to_the_gem_shop_and_the_hero_stays_as_it_is()
    {
        var king = King();
        king.currentHitPoint = 0;
        king.CheckHitPoint(true);
        Player.gem = 0;

        // With no gems the call must change nothing on the altar: hit points, regeneration and end
        // time stay, and the shop popup is opened instead.
        king.FinishRegenNow();

        Assert.Equal((0, true), (king.currentHitPoint, king.isRegen));
        Assert.NotNull(king.endSleepTime);
        Assert.Contains(PopupType.OPEN_SHOP_TREASURE, UIPopup.opened);
    }

    [Fact]
    public void An_upgrade_heals_the_hero_fully_at_the_new_level_and_keeps_its_mode()
    {
        var king = King();
        (king.currentHitPoint, king.isGuard) = (10, false);
        king.CheckHitPoint(true);
        // The level has to be raised before ChangeSpecialData, which reads the hero's new row: 600
        // + 100 = 700. The earlier 10 hit points and the running countdown are dropped, but the
        // sleep mode stays.
        king.level = 2;
        king.ChangeSpecialData();

        const int full = 700;
        Assert.Equal((full, false, false), (king.currentHitPoint, king.isRegen, king.isGuard));
        Assert.Equal(full, BaseHeroAltar.heroHitPoints[0]);
        Assert.Null(king.endSleepTime);
    }

    [Theory]
    [InlineData(600, 0)]
    [InlineData(450, 150)]
    [InlineData(0, 600)]
    public void A_battle_re_times_the_regeneration_from_what_the_hero_has_left(int left, int seconds)
    {
        var king = King(600, 10);
        // The battle result is handed over through the shared array, not through currentHitPoint.
        // With 600 hit points over 10 minutes each missing point costs one second, so 450 left
        // gives 150 seconds and a full hero gets no times at all.
        BaseHeroAltar.heroHitPoints[0] = left;
        king.UpdateHealTimeAfterFight();
        Assert.Equal(seconds == 0 ? null : seconds, (king.endSleepTime - king.startSleepTime)?.TotalSeconds);
    }

    [Fact]
    public void A_third_hero_altar_hit_beyond_its_strength_leaves_the_hero_at_zero()
    {
        var father = Altar<FatherAltar>(T.FATHER_OASIS, 600, 10);
        father.currentHitPoint = 600;
        father.strength = 600;
        // The common building hit adds the damage; the altar reads what is left after it.
        father.currentDamage = 900;
        // 600 strength less 900 damage would be -300; the hero is held at 0, so the healing time
        // is the full 10 minutes and not more.
        father.GetHit(900);
        Assert.Equal(0, BaseHeroAltar.heroHitPoints[2]);
        Assert.Equal(600, (father.endSleepTime - father.startSleepTime)!.Value.TotalSeconds);
    }

    [Fact]
    public void A_guarding_hero_walks_the_border_then_the_empty_ring_around_it()
    {
        var king = King();
        // The first two tiles show the order: both ends of a row of the footprint come one after
        // the other, (40, 40) and then (40, 42).
        var tiles = king.GetRunTile();
        Assert.Equal((40, 40), (tiles[0].xPos, tiles[0].yPos));
        Assert.Equal((40, 42), (tiles[1].xPos, tiles[1].yPos));
        // 8 border tiles (each corner once per row pass), then the 7 x 7 ring less the 3 x 3 footprint.
        Assert.Equal(6 + 2 + (49 - 9), tiles.Count);
        // The first 8 tiles are the altar's own border and are skipped; the ring that follows
        // reaches two tiles out on each side and must not step back onto the footprint.
        Assert.DoesNotContain(tiles.Skip(8), t => t.xPos is >= 40 and <= 42 && t.yPos is >= 40 and <= 42);
    }

    [Fact]
    public void The_heal_popup_calls_the_altar_when_the_player_can_pay()
    {
        var king = King();
        king.currentHitPoint = 0;
        king.CheckHitPoint(true);
        var popup = new Engine.GameObject("Heal").AddComponent<UIPopupHealHero>();
        // The popup takes the altar first and the price second.
        popup.popupData = [king, 1];

        popup.EventConfirm();

        Assert.Equal(600, king.currentHitPoint);
    }
    [Fact]
    public void The_heal_offer_names_the_hero_and_groups_the_price_in_its_text_but_not_on_its_button()
    {
        var queen = Altar<ArcherQueenAltar>(T.ARCHER_QUEEN_ALTAR);
        // The price 1234 is written twice: grouped as 1,234 for the text variable, and plain on
        // the button label.
        Popups.OpenKind(PopupType.FINISH_REGEN_HERO, null, [queen, 1234]);
        var offer = Assert.IsType<UIPopupHealHero>(Popups.GetOpeningPopup(PopupType.FINISH_REGEN_HERO));
        Assert.Equal("1,234", UIVariables.vars["price"]);
        Assert.Equal(Localization.Get("Soldier_ARCHER_QUEEN_NAME"), UIVariables.vars["hero"]);
        Assert.Equal("1234", offer.finishNowBtnLabel!.text);
        Assert.False(offer.openShopTreasure!.ActiveSelf);
    }

    [Fact]
    public void A_regenerating_hero_row_offers_the_heal_and_healing_closes_the_offer_and_shows_the_hero_ready()
    {
        var queen = Altar<ArcherQueenAltar>(T.ARCHER_QUEEN_ALTAR);
        queen.currentHitPoint = 0;
        queen.CheckHitPoint(true);
        var row = new Engine.GameObject("Row").AddComponent<TrainedTroopPrefab>();
        (row.unitType, row.heroBuilding) = (15, queen);
        row.UpdateHeroUI();
        Assert.Equal(TrainedTroopPrefab.HeroState.REGENERATING, row.heroState);

        row.EventFinishHeroRegen();
        var offer = Assert.IsType<UIPopupHealHero>(Popups.GetOpeningPopup(PopupType.FINISH_REGEN_HERO));
        // The row works out its price from the seconds left, with the same conversion the altar
        // tests use.
        Assert.Equal(UIShop.CalcTimeToGem(queen.GetRegenTimeLeft()), offer.price);
        Player.gem = 100000;
        offer.EventConfirm();
        // The row and the popup are read after a second of game time, once the healing has reached
        // them.
        Wait(1);

        Assert.Equal(TrainedTroopPrefab.HeroState.READY, row.heroState);
        Assert.Null(Popups.GetOpeningPopup(PopupType.FINISH_REGEN_HERO));
    }
}
