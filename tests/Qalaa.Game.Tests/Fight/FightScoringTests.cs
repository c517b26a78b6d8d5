/*
 * Checks the numbers a battle produces: percentage, stars, shield, housing, loot factor, trophies
 * and loot, and also the opponent's setup. Village registers buildings through ChangeTownObject
 * with full health, and Destroy reports them at zero health, which makes the screen recount and
 * pass stars and percentage to the UI. Deployed fills the troop bar and the used counts for the
 * shield and housing tests. Much of this state is static, as are the reference tables, so Dispose
 * restores the tables and clears the bar before the base resets the screen.
 */
using Qalaa.Game.Battle.Fight;
using Tier = Qalaa.Game.Battle.Fight.FightScreen.DefenderShieldTier;

namespace Qalaa.Game.Tests.Fight;

/// <summary>Destruction, stars, the defender's shield, the loot factor and the trophies.</summary>
public sealed class FightScoringTests : FightScreenTest
{
    /// <summary>Registers the buildings; the town hall is counted among them.</summary>
    private void Village(int buildings)
    {
        // The town hall flag stays false even for the hall, since the tests name the hall only
        // when it falls.
        for (var i = 0; i < buildings; i++)
            Screen.ChangeTownObject(100f, false);
    }

    /// <summary>Destroys buildings in order: 'T' the town hall, 'b' any other.</summary>
    private void Destroy(string order)
    {
        // Order matters: the same buildings in another order can give a different wait before the
        // result.
        foreach (var c in order)
            Screen.ChangeTownObject(0f, c == 'T');
    }

    [Theory]
    [InlineData(1)]
    [InlineData(57)]
    [InlineData(100)]
    public void A_fall_to_any_percentage_shows_a_text_joined_before_the_fight(int percent)
    {
        // An unmeasured first call, so that one-time setup of the class and the method is not
        // counted against the call below.
        FightUIManager.PercentText(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var text = FightUIManager.PercentText(percent);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Checked before the text, because joining the expected string allocates by itself.
        Assert.Equal(0, made);
        Assert.Equal(percent + "%", text);
    }

    /// <summary>
    /// One star each for the town hall, for reaching half and for all. With four buildings "bbT"
    /// earns the half star at 50 and the hall's at 75, so 2 stars, while "bbb" stays at 1. The
    /// percentage is cut, not rounded: two of three is 66.
    /// </summary>
    [Theory]
    [InlineData(4, "T", 1, 25)]
    [InlineData(4, "Tb", 2, 50)]
    [InlineData(4, "Tbbb", 3, 100)]
    [InlineData(4, "bb", 1, 50)]
    [InlineData(4, "bbT", 2, 75)]
    [InlineData(4, "bbb", 1, 75)]
    [InlineData(3, "bb", 1, 66)]
    public void Stars_come_from_the_town_hall_from_half_and_from_all(int buildings, string order, int stars, int percent)
    {
        Village(buildings);
        Destroy(order);
        Assert.Equal((stars, percent), (Screen.numStars, Screen.percentDamage));
        Assert.Equal((stars, percent), (Ui.shownStars, Ui.shownPercent));
    }

    /// <summary>
    /// Both orders end with three stars. In "bbT" the half star is already earned at 66 percent
    /// when the hall falls last, and the wait is 5 seconds; in "Tbb" the hall falls first and it is
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("bbT", 5f)]
    [InlineData("Tbb", 2f)]
    public void The_town_hall_as_the_last_building_after_the_half_star_makes_the_result_wait_five_seconds(string order, float wait)
    {
        Village(3);
        Destroy(order);
        Assert.Equal(3, Screen.numStars);
        Assert.Equal(wait, Screen.effectEndTime);
    }

    /// <summary>
    /// A field initialiser runs before the constructors, so the snapshot holds the tables as they
    /// were before a test loads its own.
    /// </summary>
    private readonly TableSnapshot tables = new();

    /// <summary>The attackers' troop bar and what was deployed from it: slot i holds the i-th type, deployed the i-th count.</summary>
    private void Deployed(params (int type, int count)[] slots)
    {
        // Housing sizes are looked up by unit type, so the unit table has to be loaded before
        // anything is counted.
        Game.Data.SoldierReference.Init(TestSupport.BuiltInTable("CombatUnits"));
        Screen.soldierManager = new Engine.GameObject("Soldiers").AddComponent<Game.Battle.Units.SoldierManager>();
        // The two arrays are read side by side by slot. Both are cleared first, or a slot left
        // from an earlier call would add its housing.
        Array.Clear(Game.Army.UnitTrainingManager.fightUnits);
        Array.Clear(Game.Battle.Units.SoldierManager.usedUnits);
        for (var i = 0; i < slots.Length; i++)
        {
            Game.Army.UnitTrainingManager.fightUnits[i] = new Game.Army.UnitTrainingManager.UnitData(slots[i].type, 0, false);
            Game.Battle.Units.SoldierManager.usedUnits[i] = slots[i].count;
        }
    }

    public override void Dispose()
    {
        tables.Restore();
        Array.Clear(Game.Army.UnitTrainingManager.fightUnits);
        Array.Clear(Game.Battle.Units.SoldierManager.usedUnits);
        base.Dispose();
    }

    /// <summary>
    /// With a third of 30 the full army is 90: 30 used housing qualifies and 29 does not, however
    /// much was destroyed. Of ten buildings, three down give 43200 seconds (12 hours), six give
    /// 50400 (14) and nine give 57600 (16); two give nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 30, 30, new[] { "FlyText_ActiveShield" }, 43200)]
    [InlineData(10, 9, 30, 30, new[] { "FlyText_ActiveShield2" }, 57600)]
    [InlineData(10, 6, 30, 30, new[] { "FlyText_ActiveShield1" }, 50400)]
    [InlineData(10, 9, 29, 30, new string[0], 0)]
    [InlineData(10, 2, 30, 30, new string[0], 0)]
    public void The_shield_grows_with_destruction_only_when_a_third_of_the_full_army_attacked(int buildings, int destroyed,
        int usedHousing, int third, string[] texts, int shield)
    {
        Screen.maxDefenderArmySize = third * 3;
        // Mercenaries take one housing each.
        Deployed((0, usedHousing));
        Village(buildings);
        // The first building falls alone; the rest fall together, as a blast takes them.
        Screen.currentObjects -= destroyed - 1;
        // Only this fall goes through ChangeTownObject, so the percentage is judged once, at its
        // final value. With ten buildings and nine destroyed, currentObjects is lowered by eight
        // beforehand and this call takes the ninth. That is why a single text is expected and not
        // one for every tier passed.
        Destroy("b");
        Assert.Equal(texts, Screen.shieldTexts);
        Assert.Equal(shield, Screen.shieldTime);
    }

    /// <summary>
    /// Type 14 adds 25 and four of type 3 add 4 x 5 = 20, which makes 45. A slot with a count of
    /// zero adds nothing, even though a type is set in it.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, 0, 30)]
    [InlineData(3, 2, 0, 0, 10)]
    [InlineData(14, 1, 0, 0, 25)]
    [InlineData(14, 1, 3, 4, 45)]
    [InlineData(3, 0, 0, 0, 0)]
    public void The_housing_used_counts_each_troop_at_its_size_and_a_hero_once(int type, int count, int type2, int count2, int housing)
    {
        // Giants take five housing, a hero the heroes' size whatever its count.
        Deployed((type, count), (type2, count2));
        Assert.Equal(housing, Screen.CalcualteUsedUnitHousingSize());
    }

    /// <summary>
    /// Hall 7 gives one hero at 25 plus four camps of 50, so 225; hall 9 gives two heroes and four
    /// camps of 55, so 270. The method reads both the town hall and the army building tables, so
    /// both must be loaded first.
    /// </summary>
    [Theory]
    // A first town hall's one camp holds 20: its level-1 row counts.
    [InlineData(1, 20)]
    [InlineData(4, 80)]
    [InlineData(7, 25 + 4 * 50)]
    [InlineData(9, 25 + 25 + 4 * 55)]
    public void A_full_army_is_the_allowed_camps_at_their_best_size_and_the_allowed_heroes(int townHall, int size)
    {
        Game.Data.TownHallLevelReference.Init(TestSupport.BuiltInTable("TownHallLevel"));
        Game.Data.ArmyBuildingReference.Init(TestSupport.BuiltInTable("ArmyBuildings"));
        Assert.Equal(size, FightScreen.CalculateFullArmySizeByTownHallLevel(townHall));
    }

    /// <summary>
    /// The server has its own calculation of the same size. Changing one without the other fails
    /// here, at the first town hall where they differ.
    /// </summary>
    [Fact]
    public void The_server_judges_a_full_army_as_the_fight_does_at_every_town_hall()
    {
        Game.Data.TownHallLevelReference.Init(TestSupport.BuiltInTable("TownHallLevel"));
        Game.Data.ArmyBuildingReference.Init(TestSupport.BuiltInTable("ArmyBuildings"));
        for (var hall = 1; hall <= Game.Data.TownHallLevelReference.MAX_TOWN_HALL_LEVEL; hall++)
            Assert.Equal(FightScreen.CalculateFullArmySizeByTownHallLevel(hall), Server.Army.ArmySize.BuiltIn.FullArmy(hall));
    }

    /// <summary>
    /// Everything else would earn a shield: 30 housing against a full army of 30, and one of two
    /// buildings down for 50 percent. The zero is therefore owed to the war flag.
    /// </summary>
    [Fact]
    public void A_friendly_or_war_battle_gives_the_defender_no_shield()
    {
        FightScreen.isWar = true;
        Screen.maxDefenderArmySize = 30;
        Deployed((0, 30));
        Village(2);
        Destroy("b");
        Assert.Equal(0, Screen.shieldTime);
    }

    /// <summary>
    /// The three lengths are the ones the shield test expects. A length below the first of them,
    /// such as 3600, has no tier.
    /// </summary>
    [Theory]
    [InlineData(0, Tier.NONE)]
    [InlineData(43200, Tier.TIER_1)]
    [InlineData(50400, Tier.TIER_2)]
    [InlineData(57600, Tier.TIER_3)]
    [InlineData(3600, Tier.NONE)]
    public void Shield_seconds_give_their_tier(int seconds, Tier tier) => Assert.Equal(tier, FightScreen.GetDefenderShieldTier(seconds));

    /// <summary>
    /// Only the attacker's level minus the defender's counts: 1 gives 0.9, 2 gives 0.5, 3 gives
    /// 0.25, and 4 or more stays at 0.05. An equal or stronger defender gives the full factor, so a
    /// negative gap never raises it above 1.
    /// </summary>
    [Theory]
    [InlineData(10, 6, 0.05f)]
    [InlineData(10, 1, 0.05f)]
    [InlineData(9, 6, 0.25f)]
    [InlineData(8, 6, 0.5f)]
    [InlineData(7, 6, 0.9f)]
    [InlineData(6, 6, 1f)]
    [InlineData(3, 6, 1f)]
    public void The_loot_factor_falls_with_the_town_hall_gap(int attacker, int defender, float factor) =>
        Assert.Equal(factor, FightScreen.CalculateMultiplier(attacker, defender));

    /// <summary>
    /// The first three entries belong to one, two and three stars, and the fourth is the loss. Two
    /// stars with a win therefore read the second entry, 20. PreCalculateMaxTrophy takes the best
    /// win, 30, and the loss, -9, whatever the stars.
    /// </summary>
    [Theory]
    [InlineData(0, false, -9)]
    [InlineData(1, true, 10)]
    [InlineData(2, true, 20)]
    [InlineData(3, true, 30)]
    public void Trophies_follow_the_stars_and_a_loss_takes_the_loss_entry(int stars, bool win, int trophies)
    {
        FightScreen.battleTrophies = [10, 20, 30, -9];
        Screen.PreCalculateMaxTrophy();
        Screen.numStars = stars;
        Assert.Equal((30, -9), (Screen.winTrophy, Screen.lostTrophy));
        Assert.Equal(trophies, Screen.CalculateTrophy(win));
    }

    [Fact]
    public void Taken_loot_moves_from_the_lootable_to_the_looted_and_redraws_the_bar()
    {
        Screen.lootableGold = 1000;
        Screen.ChangeLootableGold(300);
        Screen.ChangeLootableGold(200);
        // 1000 less 300 and 200 leaves 500, and the same 500 is gathered on the other side. The
        // bar is redrawn once per call, hence 2.
        Assert.Equal((500, 500, 2), (Screen.lootableGold, Screen.lootedGold, Ui.userInfoRedraws));
        // The loot still available is redrawn too, once at the end of the frame.
        Assert.True(Ui.isAlreadyCalculatedSetLootableTextThisFrame);
    }

    [Fact]
    public void The_last_counted_building_ends_the_battle_at_once_showing_no_time_left()
    {
        Ready();
        // Passes the 1.5 seconds after which the clock is due, so the fight is started by hand on
        // a screen already running.
        Run(1.6);
        Screen.StartCoroutine(Screen.StartFight(0f));
        Village(1);
        Run(0.1);
        Destroy("T");
        Screen.ItemDestroy(new Game.Village.Map.Tile(10, 10), 3, 0, false);
        // The clock stops in the same call, with no frame run in between; the result itself comes
        // only after the wait.
        Assert.False(Screen.isUpdate);
        Assert.Equal(("0s", 0), (Ui.fightTimeText, Ui.fightTimeSeconds));
        // Just over the two-second wait, after which the battle counts as stopped and the result
        // is shown as a win.
        Run(2.1);
        Assert.True(Screen.isStopBattle);
        Assert.Equal(true, Ui.resultWin);
    }

    /// <summary>
    /// SetOpponent adds to a static list, and the base constructor's reset is what lets every case
    /// start from none.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "a1" }, "a1")]
    [InlineData(new[] { "a1", "b2", "c3" }, "a1,b2,c3")]
    public void The_opponents_met_are_listed_in_order_with_commas_between(string[] ids, string listed)
    {
        foreach (var id in ids)
            FightScreen.SetOpponent(null, id, "name", 5, "", null, 0, 100, 10, 10, 0, false, 0, 0, 0, 1, null, [1, 2, 3, -4], "b", false, false);
        Assert.Equal(listed, FightScreen.GetLoadedOpponents());
    }

    [Fact]
    public void The_defenders_castle_troops_replace_the_players_own_for_the_battle()
    {
        // The castle's troops are static, so the player's own must be the only entry before the
        // opponent is set.
        Game.Village.Buildings.ClanCastle.ResetStaticVars();
        Game.Village.Buildings.ClanCastle.AddSoldierToClanCastle(0, 1, 2);
        var clanUnits = System.Text.Json.Nodes.JsonNode.Parse("""{"cap": 30, "units": [{"type": 1, "level": 5, "num": 6}]}""")!.AsObject();
        try
        {
            FightScreen.SetOpponent(null, "d1", "name", 5, "", null, 0, 100, 10, 10, 0, false, 0, 0, 0, 1, clanUnits, [1, 2, 3, -4], "b", false, false);
            // A single entry proves replacement: had the defender's troops been added to the
            // player's, there would be two.
            var entry = Assert.Single(Game.Village.Buildings.ClanCastle.units);
            Assert.Equal((1, 5, 6), (entry.unitType, entry.unitLevel, entry.quantity));

            // A village without castle troops leaves nothing of the player's own behind.
            FightScreen.SetOpponent(null, "d2", "name", 5, "", null, 0, 100, 10, 10, 0, false, 0, 0, 0, 1, null, [1, 2, 3, -4], "b", false, false);
            Assert.Empty(Game.Village.Buildings.ClanCastle.units);
        }
        finally
        {
            Game.Village.Buildings.ClanCastle.ResetStaticVars();
        }
    }
}
