/*
 * Checks the parsing and lookups of the second village's static tables: buildings allowed per hall
 * level, what a hall upgrade requires, troops and troop levels. Tests build small tables with Hall
 * and Rows, load them through Init and query the reference classes. Loading is all or nothing: a
 * bad row throws InvalidDataException and none of the rows loaded with it are kept. Level rows
 * refer to troop rows, so the troop table is loaded first.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;
using H = Qalaa.Game.SecondVillage.Buildings.CB_BuilderHallLevelReference;
using U = Qalaa.Game.SecondVillage.Buildings.CB_UnitsReference;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class HallAndTroopTablesTests : SecondVillageTables
{
    /// <summary>
    /// Creates the player object whose hall level the allowance lookups go by, for those that take
    /// no level argument.
    /// </summary>
    private static void HallLevel(int level) =>
        new Qalaa.Engine.GameObject("HUDUser").AddComponent<Qalaa.Game.Data.HUDUser>().SetBuilderHallLevel(level);

    /// <summary>
    /// Growth is counted from hall level 1. At level 3 kind 0 adds 3 - 1 = 2 and kind 1 adds 2 - 1
    /// = 1, giving 3 resources; kind 300 adds 1 more for a total of 4. Kinds 2 and 1002 grow too
    /// but stay out of the total.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 1, 0, 1)]
    [InlineData(3, 3, 0, 4)]
    public void A_hall_level_adds_buildings_per_shop_category(int level, int resources, int army, int total)
    {
        Hall((0, 1, 2, 3), (1, 1, 1, 2), (100, 1, 1, 1), (300, 1, 1, 2), (2, 0, 5, 9), (1002, 1, 4, 8));
        Assert.Equal(resources, H.GetNewBuildingsNum(CB_CategoryType.RESOURCES, level));
        Assert.Equal(army, H.GetNewBuildingsNum(CB_CategoryType.ARMY, level));
        Assert.Equal(total, H.GetTotalNewBuildingsNum(level));
        Assert.All([CB_CategoryType.OTHER_BUILDING, CB_CategoryType.OBSTACLES, CB_CategoryType.DECORATIONS],
            category => Assert.Equal(0, H.GetNewBuildingsNum(category, level)));
    }

    /// <summary>
    /// A hall above the last column uses the last one, so level 5 answers like level 3: 3 allowed,
    /// of which 3 - 1 = 2 are new.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(3, 2, 3)]
    [InlineData(5, 2, 3)]
    public void The_allowance_and_its_growth_follow_the_player_s_hall(int hall, int shown, int allowed)
    {
        Hall((0, 1, 2, 3), (2, 1, 2, 3));
        HallLevel(hall);
        Assert.Equal((shown, allowed), (H.GetShowingNewNumbBuiling(0), H.GetNumbBuildingsAtCrtTownLevel(0)));
        // Kind 2 grows from 1 to 3 in the table and still shows nothing new; kind 301 has no row
        // and is allowed 0.
        Assert.Equal(0, H.GetShowingNewNumbBuiling(2));
        Assert.Equal(0, H.GetNumbBuildingsAtCrtTownLevel(301));
    }

    [Fact]
    public void Only_the_upgrade_to_hall_level_3_asks_for_buildings_and_not_for_every_kind()
    {
        Hall((0, 1, 2, 3), (201, 1, 1, 1), (2, 1, 1, 1), (103, 1, 1, 1), (200, 1, 1, 1), (1002, 5, 5, 5), (2003, 1, 1, 1));
        H.InitBuilerHallRequirement(Rows(5, ["h", "0", "1", "2", "3"], ["h", "201", "1", "1", "1"], ["h", "2", "1", "1", "1"],
            ["h", "103", "1", "1", "1"], ["h", "200", "1", "1", "1"], ["h", "1002", "5", "5", "5"]));

        Assert.Equal(new Dictionary<int, int> { [0] = 0, [201] = 0 }, H.getListObjectRequirement(2));
        // The upgrade to level 3 asks for the numbers in the level 2 column, 2 of kind 0 and 1 of
        // kind 201. The upgrade to level 2 lists the same kinds with 0, and a level past the table
        // gives null.
        Assert.Equal(new Dictionary<int, int> { [0] = 2, [201] = 1 }, H.getListObjectRequirement(3));
        Assert.Null(H.getListObjectRequirement(4));
    }

    [Fact]
    public void A_kind_listed_twice_fails_the_hall_table()
    {
        Hall((0, 1, 2, 3));
        // Kind 0 appears twice, so the second table is refused and the lookup below still answers
        // from the first.
        Assert.Throws<InvalidDataException>(() => Hall((0, 1, 1, 1), (0, 2, 2, 2)));
        Assert.Equal([1, 2, 3], H.GetLevelList(0));
    }

    /// <summary>
    /// A valid troop row of 18 cells that the tests vary; Troop clones it, so this shared array
    /// keeps its values.
    /// </summary>
    private static readonly string[] barbarian = ["u", "RagedBarbarian", "0", "GROUND", "MELEE", "GROUND", "NONE", "SINGLE", "0", "0", "1", "16", "1.5", "0.4", "4", "Merc", "1", "1"];

    /// <summary>
    /// Overwrites only the cells a test cares about: kind, attack, preferred target, bonus, in-use
    /// flag and the barrack level that unlocks the troop.
    /// </summary>
    private static string[] Troop(int type, string preferred = "NONE", string bonus = "0", string inUse = "1", string barrack = "1", string attack = "MELEE")
    {
        var row = (string[])barbarian.Clone();
        (row[2], row[4], row[6], row[8], row[16], row[17]) = (type.ToString(), attack, preferred, bonus, inUse, barrack);
        return row;
    }

    [Fact]
    public void Troop_rows_read_and_answer_unlocks_and_use()
    {
        U.Init(Rows(18, Troop(0, barrack: "0"), Troop(1, inUse: "0", attack: "RANGE"), Troop(2, barrack: "3")));
        Assert.Equal([0, 1, 2], U.GetListUnitType());
        var archer = U.Get(1)!;
        Assert.Equal(((int)CB_UnitGroup.GROUND, (int)CB_AttackType.RANGE, 16, 1.5f, 0.4f, 4, "Merc"),
            (archer.unitGroup, archer.attackType, archer.movementSpeed, archer.attackSpeed, archer.range, archer.maxLevel, archer.spriteName));
        // Unlocked takes the kind and then the barrack level, and the level itself is enough: kind
        // 2 needs 3, so 2 fails and 3 passes. Kind 1 is no soldier because its in-use cell is 0.
        Assert.True(U.Unlocked(0, 0));
        Assert.False(U.Unlocked(2, 2));
        Assert.True(U.Unlocked(2, 3));
        Assert.False(U.IsSoldier(1));
        Assert.True(U.IsSoldier(0));
        Assert.Equal(1, U.GetUnitHouseSpace(2));
    }

    /// <summary>
    /// The cases are an attack name in lower case, an empty cell, and a kind changed to 5 that
    /// clashes with the row after it. The valid row before the bad one is dropped too, which leaves
    /// only kind 3 from the earlier load.
    /// </summary>
    [Theory]
    [InlineData(4, "melee")]
    [InlineData(3, "")]
    [InlineData(2, "5")]
    public void A_bad_troop_row_stops_the_table_and_keeps_the_old_rows(int column, string cell)
    {
        U.Init(Rows(18, Troop(3)));
        var bad = Troop(1);
        bad[column] = cell;
        Assert.Throws<InvalidDataException>(() => U.Init(Rows(18, Troop(0), bad, Troop(5))));
        Assert.Equal([3], U.GetListUnitType());
    }

    /// <summary>
    /// A bonus of 1 gives the plain shop name; from 2 on the number replaces the placeholder in the
    /// target text. With no preferred target the text is Any.
    /// </summary>
    [Theory]
    [InlineData("DEFENSE", "1", "Defenses")]
    [InlineData("DEFENSE", "2", "Defenses x2")]
    [InlineData("RESOURCE", "3", "Resources x3")]
    [InlineData("NONE", "0", "Any")]
    public void The_preferred_target_text_names_the_bonus_from_two_on(string preferred, string bonus, string expected)
    {
        Localization.Set("English", new Dictionary<string, string>
        {
            ["StorePanel_ButtonDefenses"] = "Defenses", ["PreferredTarget_DEFENSES"] = "Defenses x~damageBonus~",
            ["PreferredTarget_RESOURCES"] = "Resources x~damageBonus~", ["PreferredTarget_ANY"] = "Any",
        });
        U.Init(Rows(18, Troop(2, preferred, bonus)));
        Assert.Equal(expected, U.GetPreferredTarget(U.Get(2)!));
    }

    [Fact]
    public void The_target_texts_use_the_upper_case_names_and_total_for_both()
    {
        // With no texts loaded a lookup returns its key, so the assertion sees which keys are
        // built.
        Localization.Set("English", []);
        Assert.Equal(("TargetType_BUILDINGS_WALLS", "TargetType_TOTAL", "DamageType_SPLASH"), (U.GetTargets(2), U.GetTargets(3), U.GetDamageType(1)));
    }

    [Fact]
    public void Level_rows_find_their_troop_and_work_out_damage_per_second()
    {
        U.Init(Rows(18, Troop(0), Troop(1)));
        // The padded NONE checks that spaces around a cell are ignored.
        CB_UnitLevelReference.Init(Rows(11, ["l", "0", "1", "30", "160", "0", "0", "0", "0", "6", " NONE "], ["l", "0", "4", "45", "210", "9", "3", "9", "5", "6", "DMG_HP"]));

        var first = CB_UnitLevelReference.Get(0, 1)!;
        // Damage per second is damage over attack time: 30 / 1.5 = 20. Level 1 is below the
        // troop's top level of 4, so it is not the last.
        Assert.Equal((20f, UpgradeType.NONE, false), (first.damagePerSec, first.upgradeType, first.IsMaxLevel()));
        var top = CB_UnitLevelReference.Get(0, 4)!;
        Assert.True(top.IsMaxLevel());
        Assert.True(top.CanUpgrade(3));
        Assert.False(top.CanUpgrade(2));
        U.SetUnitProperties(0, 4, out var group, out var hit, out var speed, out var hitTime, out _, out var move, out var strength,
            out _, out _, out _, out _, out _, out _, out var stand, out var search, out _);
        Assert.Equal(((int)CB_UnitGroup.GROUND, 45f, 1.5f, 0.5f, 16f, 210f, 0.4f, 0f), (group, hit, speed, hitTime, move, strength, stand, search));
        // Troop 1 has a troop row but no level row, and the hit time comes back as -1.
        U.SetUnitProperties(1, 1, out _, out _, out _, out hitTime, out _, out _, out _, out _, out _, out _, out _, out _, out _, out _, out _, out _);
        Assert.Equal(-1f, hitTime);
    }

    [Fact]
    public void A_level_row_of_a_troop_without_a_row_fails_the_table()
    {
        U.Init(Rows(18, Troop(0)));
        // The first row is valid and only the second names a missing troop, yet the list stays
        // empty because nothing is kept from a refused table.
        var refused = Assert.Throws<InvalidDataException>(() => CB_UnitLevelReference.Init(Rows(11, ["l", "0", "1", "30", "", "", "", "", "", "", "NONE"], ["l", "3", "1", "30", "", "", "", "", "", "", "NONE"])));
        Assert.Contains("troop kind 3", refused.Message, StringComparison.Ordinal);
        Assert.Empty(CB_UnitLevelReference.listUnitLevelReferences);
    }
}
