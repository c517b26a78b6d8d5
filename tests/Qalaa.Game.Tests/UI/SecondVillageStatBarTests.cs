/*
 * Checks which stat rows a second-village building lists and what numbers those rows carry on the
 * information page and on the upgrade page. The constructor installs a table of building levels
 * and a small English text table, and the tests make a building at level 1 or 2 from it. The
 * building, its level row and the top level's row then go to the static readers of UIPopupInfo,
 * and the returned record is compared whole. The expected figures therefore depend on the
 * installed rows, and a change to those rows must be carried into the cases here. The last tests
 * read range, target and damage texts straight from the building reference.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Tests.Map;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.UI;

/// <summary>Which rows a second-village building shows, and the numbers of each row on the two pages.</summary>
public sealed class SecondVillageStatBarTests : MapEngineTest
{
    /// <summary>
    /// Both tables are static, so they are filled before a test body runs. The texts hold just the
    /// words that the range, target and damage type tests expect back, such as "tiles" in "9
    /// tiles".
    /// </summary>
    public SecondVillageStatBarTests()
    {
        SecondVillageRows.Install();
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            ["TextRange"] = "tiles",
            ["TargetType_AIR"] = "Air", ["TargetType_GROUND"] = "Ground", ["TargetType_TOTAL"] = "Ground and air",
            ["DamageType_SINGLE"] = "Single target", ["DamageType_SPLASH"] = "Splash", ["DamageType_AREA_SPLASH"] = "Area splash",
        });
    }

    /// <summary>
    /// Takes the installed rows out again before the base class tears down, so they don't stay in
    /// static state for the next test class.
    /// </summary>
    public override void Dispose()
    {
        SecondVillageRows.Clear();
        base.Dispose();
    }

    /// <summary>
    /// The arrays are compared element by element, so the order of the rows counts as well as their
    /// presence. Position is part of the rule: fire crackers list hit points before damage per hit,
    /// while defences such as the cannon list damage first. The push trap and the mine have no hit
    /// point row.
    /// </summary>
    [Theory]
    [InlineData(CB.WATER_WELL, new[] { B.WATER_CAP, B.WATER_PROD_RATE, B.HIT_POINT })]
    [InlineData(CB.TREASURY, new[] { B.GOLD_CAP, B.GOLD_PROD_RATE, B.HIT_POINT })]
    [InlineData(CB.GEM_MINE, new[] { B.HIT_POINT })]
    [InlineData(CB.WATER_JUG, new[] { B.WATER_STORAGE_CAPACITY, B.HIT_POINT })]
    [InlineData(CB.GOLD_CHEST, new[] { B.GOLD_STORAGE_CAPACITY, B.HIT_POINT })]
    [InlineData(CB.BUILDER_BARRACK, new[] { B.HIT_POINT })]
    [InlineData(CB.ARMY_CAMP, new[] { B.HIT_POINT })]
    [InlineData(CB.STAR_LAB, new[] { B.HIT_POINT })]
    [InlineData(CB.WAR_MACHINE, new[] { B.HIT_POINT })]
    [InlineData(CB.CLOCK_TOWER, new[] { B.BOOST_DURATION, B.HIT_POINT })]
    [InlineData(CB.BUILDER_HALL, new[] { B.GOLD_STORAGE_CAPACITY, B.WATER_STORAGE_CAPACITY, B.HIT_POINT })]
    [InlineData(CB.CANNON, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT })]
    [InlineData(CB.ARCHER_TOWER, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT })]
    [InlineData(CB.DOUBLE_CANNON, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT })]
    [InlineData(CB.CRUSHER, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT })]
    [InlineData(CB.WALLS, new[] { B.HIT_POINT })]
    [InlineData(CB.PUSH_TRAP, new[] { B.PUSH_STRENGTH })]
    [InlineData(CB.FIRE_CRACKERS, new[] { B.HIT_POINT, B.DAMAGE_PER_HIT })]
    [InlineData(CB.MINE, new[] { B.DAMAGE })]
    public void Each_kind_lists_its_own_rows_in_order(CB kind, B[] rows) =>
        Assert.Equal(rows, SecondVillageRows.Make(kind, 1).infoBarTypes);

    /// <summary>
    /// The wall mover is a component of its own and not a building made from the rows, so its list
    /// is empty of meaning until SetInfoBarType has run; the call must come before the read.
    /// </summary>
    [Fact]
    public void A_row_of_walls_lists_its_hit_points()
    {
        var mover = new Qalaa.Engine.GameObject("Mover").AddComponent<Qalaa.Game.SecondVillage.Map.CB_WallMover>();
        mover.SetInfoBarType();
        Assert.Equal([B.HIT_POINT], mover.infoBarTypes);
    }

    /// <summary>
    /// Where the maximum comes from depends on the bar. A cannon's damage at level 2 is 56 against
    /// the top level's 64, but its hit points read 420 against 420, this level's own figure, though
    /// the top level has 480. The mine's damage and the crackers' damage per hit also repeat this
    /// level's 160. Only the hit point case here asks for the maximum to be shown.
    /// </summary>
    [Theory]
    // Level 2 of 3: the damage against the top level's, without the maximum in the text.
    [InlineData(CB.CANNON, B.DAMAGE_PER_SEC, 0, 56f, 64f, false)]
    [InlineData(CB.ARCHER_TOWER, B.DAMAGE_PER_SEC, 0, 56f, 64f, false)]
    [InlineData(CB.ARCHER_TOWER, B.DAMAGE_PER_SEC, 1, 81f, 91.5f, false)]
    [InlineData(CB.TREASURY, B.GOLD_PROD_RATE, 0, 300.25f, 450.25f, false)]
    [InlineData(CB.WATER_WELL, B.WATER_PROD_RATE, 0, 300.25f, 450.25f, false)]
    [InlineData(CB.CANNON, B.HIT_POINT, 0, 420f, 420f, true)]
    [InlineData(CB.MINE, B.DAMAGE, 0, 160f, 160f, false)]
    [InlineData(CB.FIRE_CRACKERS, B.DAMAGE_PER_HIT, 0, 160f, 160f, false)]
    [InlineData(CB.PUSH_TRAP, B.PUSH_STRENGTH, 0, 12f, 14f, false)]
    [InlineData(CB.CLOCK_TOWER, B.BOOST_DURATION, 0, 1500f, 1800f, false)]
    [InlineData(CB.FIRE_CRACKERS, B.AREA_OF_EFFECT, 0, 6f, 6f, false)]
    public void The_information_page_reads_this_level_against_its_maximum(CB kind, B bar, int attackState, float current, float max, bool showsMax)
    {
        var building = SecondVillageRows.Make(kind, 2);
        // The attack state exists on the archer tower alone and picks which damage is read: 56 of
        // 64 for state 0, 81 of 91.5 for state 1. For other kinds the case's value goes unused.
        if (building is CB_ArcherTower tower)
            tower.attackState = attackState;
        var values = UIPopupInfo.CB_GetInfoValues(bar, building, building.cb_buildingLevelRef, Top(kind));
        Assert.Equal(new UIPopupInfo.InfoValues(current, max, showsMax), values);
    }

    /// <summary>
    /// The maximum is the capacity of the building's own level. With 750 stored at level 2 the row
    /// reads 750 of 2000, not 750 of the top level's 3000.
    /// </summary>
    [Theory]
    [InlineData(CB.TREASURY, B.GOLD_CAP)]
    [InlineData(CB.WATER_WELL, B.WATER_CAP)]
    [InlineData(CB.GOLD_CHEST, B.GOLD_STORAGE_CAPACITY)]
    public void A_stored_amount_row_reads_what_the_building_holds_of_its_own_level_s_capacity(CB kind, B bar)
    {
        var building = SecondVillageRows.Make(kind, 2);
        building.currentCapacity = 750;
        var values = UIPopupInfo.CB_GetInfoValues(bar, building, building.cb_buildingLevelRef, Top(kind));
        Assert.Equal(new UIPopupInfo.InfoValues(750, 2000, true), values);
    }

    [Fact]
    public void The_builder_hall_reads_its_own_gold_and_water_against_its_level_s_capacity()
    {
        var hall = (CB_CarpenterHall)SecondVillageRows.Make(CB.BUILDER_HALL, 2);
        // A decoy: the hall keeps gold and water in two separate fields, so a reader that fell
        // back on the shared currentCapacity would give 1 for both rows and fail.
        hall.currentCapacity = 1;
        hall.currentGoldCap = 1200;
        hall.currentWaterCap = 1700;
        Assert.Equal(new UIPopupInfo.InfoValues(1200, 2000, true),
            UIPopupInfo.CB_GetInfoValues(B.GOLD_STORAGE_CAPACITY, hall, hall.cb_buildingLevelRef, Top(CB.BUILDER_HALL)));
        Assert.Equal(new UIPopupInfo.InfoValues(1700, 2000, true),
            UIPopupInfo.CB_GetInfoValues(B.WATER_STORAGE_CAPACITY, hall, hall.cb_buildingLevelRef, Top(CB.BUILDER_HALL)));
    }

    /// <summary>
    /// The building is at level 1, so its next level row is level 2 and Top gives level 3. A
    /// cannon's hit points run 360, 420, 480 over the three, and are expected as top 480, current
    /// 360, next 420. Here the top level is the maximum for hit points too, unlike on the
    /// information page.
    /// </summary>
    [Theory]
    // Level 1 of 3: the top level's value, this level's and the next level's.
    [InlineData(CB.CANNON, B.DAMAGE_PER_SEC, 0, 64f, 48f, 56f)]
    [InlineData(CB.ARCHER_TOWER, B.DAMAGE_PER_SEC, 1, 91.5f, 70.5f, 81f)]
    [InlineData(CB.TREASURY, B.GOLD_PROD_RATE, 0, 450.25f, 150.25f, 300.25f)]
    [InlineData(CB.CANNON, B.HIT_POINT, 0, 480f, 360f, 420f)]
    [InlineData(CB.GOLD_CHEST, B.GOLD_STORAGE_CAPACITY, 0, 3000f, 1000f, 2000f)]
    [InlineData(CB.BUILDER_HALL, B.WATER_STORAGE_CAPACITY, 0, 3000f, 1000f, 2000f)]
    [InlineData(CB.MINE, B.DAMAGE, 0, 190f, 130f, 160f)]
    [InlineData(CB.PUSH_TRAP, B.PUSH_STRENGTH, 0, 14f, 10f, 12f)]
    [InlineData(CB.CLOCK_TOWER, B.BOOST_DURATION, 0, 1800f, 1200f, 1500f)]
    // The range does not grow with the level: no gain.
    [InlineData(CB.FIRE_CRACKERS, B.AREA_OF_EFFECT, 0, 6f, 6f, 6f)]
    // The stored-amount rows show the capacity they grow to rather than the last row's leftovers.
    [InlineData(CB.TREASURY, B.GOLD_CAP, 0, 3000f, 1000f, 2000f)]
    [InlineData(CB.WATER_WELL, B.WATER_CAP, 0, 3000f, 1000f, 2000f)]
    public void The_upgrade_page_reads_the_top_this_and_the_next_level(CB kind, B bar, int attackState, float max, float current, float next)
    {
        var building = SecondVillageRows.Make(kind, 1);
        if (building is CB_ArcherTower tower)
            tower.attackState = attackState;
        var values = UIPopupInfo.CB_GetUpgradeValues(bar, building, building.cb_buildingLevelRef, building.cb_nextLevelRef, Top(kind));
        Assert.Equal(new UIPopupInfo.UpgradeValues(max, current, next, false), values);
    }

    /// <summary>
    /// A treasury at level 1 has both a next and a top level, so the null comes from the bar type
    /// and not from a missing row. Callers must be ready for null.
    /// </summary>
    [Theory]
    [InlineData(B.GEM_CAP)]
    [InlineData(B.GEM_PROD_RATE)]
    [InlineData(B.TROOP_CAP)]
    public void Kinds_the_upgrade_page_does_not_know_have_no_values(B bar)
    {
        var building = SecondVillageRows.Make(CB.TREASURY, 1);
        Assert.Null(UIPopupInfo.CB_GetUpgradeValues(bar, building, building.cb_buildingLevelRef, building.cb_nextLevelRef, Top(CB.TREASURY)));
    }

    /// <summary>
    /// The second text is the gain, not the next value. For 70.5 to 81 the gain is 10.5, and both
    /// halves go to the even neighbour, giving "70" and "10"; rounding away from zero would give
    /// "71" and "11".
    /// </summary>
    [Theory]
    // The whole form everywhere on the upgrade page, halves to even: a push trap's 12 + 2, a rate's 150.25 + 150.
    [InlineData(10f, 12f, "10", "2")]
    [InlineData(150.25f, 300.25f, "150", "150")]
    [InlineData(70.5f, 81f, "70", "10")]
    public void Upgrade_numbers_are_whole(float current, float next, string first, string second) =>
        Assert.Equal(new UIPopupInfo.RowText(first, second, "+"), UIPopupInfo.FormatUpgrade(new(next, current, next, false), false));

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(3, true, 2)]
    public void A_troop_of_the_second_village_has_exactly_damage_and_hit_points(int unitType, bool skill, int skillType) =>
        Assert.Equal([B.DAMAGE_PER_SEC, B.HIT_POINT], UIPopupInfo.CB_GetUnitBarTypes(unitType, skill, skillType));

    /// <summary>
    /// State 0 has the long range and states 1 and 2 share the short one. The text keeps a half but
    /// drops an empty fraction: "5.5 tiles", "9 tiles".
    /// </summary>
    [Theory]
    [InlineData(0, "9 tiles")]
    [InlineData(1, "5.5 tiles")]
    [InlineData(2, "5.5 tiles")]
    public void A_defence_s_range_follows_the_attack_state(int attackState, string text) =>
        Assert.Equal(text, CB_BuildingsReference.Get((int)CB.ARCHER_TOWER)!.GetRange(attackState));

    /// <summary>
    /// Walls do not attack, and their texts are empty strings rather than null.
    /// </summary>
    [Theory]
    [InlineData(CB.ARCHER_TOWER, "Ground and air", "Single target")]
    [InlineData(CB.FIRE_CRACKERS, "Air", "Area splash")]
    [InlineData(CB.MINE, "Ground", "Splash")]
    [InlineData(CB.WALLS, "", "")]
    public void A_defence_names_its_targets_and_damage(CB kind, string targets, string damage)
    {
        var row = CB_BuildingsReference.Get((int)kind)!;
        Assert.Equal(targets, row.GetTargets());
        Assert.Equal(damage, row.GetDamageType());
    }

    /// <summary>
    /// The row of the highest installed level, which both pages take as a separate argument because
    /// a building carries only its own and its next level's rows.
    /// </summary>
    private static CB_BuildingsLevelReference? Top(CB kind) => CB_BuildingsLevelReference.Get((int)kind, SecondVillageRows.TOP);
}
