/*
 * Tests how rows of the building kinds table become CB_BuildingsReference entries and what is
 * worked out from them. Kinds loads rows built by Kind, whose defaults are valid, so a test names
 * only the cells it cares about. Later tests add level rows, hall limits or a manager with
 * building counts, because prices, ranges and the next hall level draw on those too. The tables
 * are static, so a load replaces what the earlier one held.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.SecondVillage;

public sealed class BuildingKindsTableTests : SecondVillageTables
{
    [Fact]
    public void A_row_reads_into_its_fields_and_a_row_out_of_use_is_left_out()
    {
        // The padded " SPLASH " must still read as the enum value, and kind 302's empty gold cell
        // must read as 0, which leaves its 40 water to decide the cost kind.
        Kinds(Kind(300, damage: " SPLASH ", target: "BOTH", speed1: "2", speed2: "0.5"), Kind(301, inUse: "0"), Kind(302, gold: "", water: "40"));

        var cannon = CB_BuildingsReference.Get(300)!;
        Assert.Equal(("Asset300", "Kind 300", 3, 3, 4), (cannon.prefabName, cannon.displayName, cannon.xtile, cannon.maxLevel, cannon.listType));
        Assert.Equal((9f, 7.5f, 2f, 0.5f), (cannon.range1, cannon.range2, cannon.attackSpeed1, cannon.attackSpeed2));
        Assert.Equal((CB_DamageType.SPLASH, CB_TargetType.BOTH, 60, 100, 1), (cannon.damageType, cannon.target, cannon.buildTime, cannon.buildCostGold, cannon.townHallRequire));
        Assert.Null(CB_BuildingsReference.Get(301));
        Assert.Equal([300, 302], CB_BuildingsReference.GetListBuildingType());
        Assert.Equal((0, UseResource.WATER), (CB_BuildingsReference.Get(302)!.buildCostGold, CB_BuildingsReference.Get(302)!.costType));
    }

    /// <summary>
    /// Each case spoils one cell of an otherwise valid row: a repeated type, an enum name in the
    /// wrong case, an empty enum, a negative number and a word in a number's place. An empty
    /// inMessage matches whatever the message says, so those cases rest on the prefix check.
    /// </summary>
    [Theory]
    [InlineData(1, "300", "listed twice")]
    [InlineData(15, "single", "single")]
    [InlineData(15, "", "")]
    [InlineData(17, "-5", "")]
    [InlineData(11, "x", "")]
    public void A_bad_second_row_stops_the_load_and_the_table_held_before_stays(int column, string cell, string inMessage)
    {
        // This earlier table is the witness: the load must be all or nothing, so kind 200 alone
        // remains even though rows 300 and 303 are valid.
        Kinds(Kind(200));
        var logged = new CapturedLogLines();
        Qalaa.Engine.Log.SetSinks(logged);
        var bad = Kind(301);
        bad[column] = cell;

        var refused = Assert.Throws<InvalidDataException>(() => Kinds(Kind(300), bad, Kind(303)));

        Assert.StartsWith(CB_TableRows.FAILED + "CB_Buildings: row 2", refused.Message, StringComparison.Ordinal);
        Assert.Contains(inMessage, refused.Message, StringComparison.Ordinal);
        Assert.Contains(logged.Errors, line => line == refused.Message);
        Assert.Equal([200], CB_BuildingsReference.GetListBuildingType());
    }

    [Fact]
    public void A_header_short_of_the_columns_refuses_the_first_row_in_use()
    {
        Assert.Throws<InvalidDataException>(() => CB_BuildingsReference.Init(Rows(20, Kind(300)[..20])));
        Assert.Empty(CB_BuildingsReference.buildingsReferenceMap);
    }

    /// <summary>
    /// The first non-zero price in the order gold, water, gem decides the kind, and a free building
    /// falls through to GEM.
    /// </summary>
    [Theory]
    [InlineData("5", "0", "0", UseResource.GOLD)]
    [InlineData("0", "5", "0", UseResource.WATER)]
    [InlineData("0", "0", "5", UseResource.GEM)]
    [InlineData("0", "0", "0", UseResource.GEM)]
    public void The_cost_kind_is_gold_then_water_then_pearls(string gold, string water, string gem, UseResource expected)
    {
        Kinds(Kind(300, gold: gold, water: water, gem: gem));
        Assert.Equal(expected, CB_BuildingsReference.Get(300)!.costType);
    }

    /// <summary>
    /// Type 302 is grouped as a wall even under list type 4, yet IsDefensiveBuilding looks at the
    /// list type alone and still says true for it. So the two answers may differ for one kind.
    /// </summary>
    [Theory]
    [InlineData(302, 1, CB_PreferredTargetType.WALL)]
    [InlineData(302, 4, CB_PreferredTargetType.WALL)]
    [InlineData(0, 1, CB_PreferredTargetType.RESOURCE)]
    [InlineData(300, 4, CB_PreferredTargetType.DEFENSE)]
    [InlineData(1002, 5, CB_PreferredTargetType.OTHER_BUILDING)]
    [InlineData(100, 2, CB_PreferredTargetType.OTHER_BUILDING)]
    public void The_target_group_follows_the_kind_and_category(int type, int listType, CB_PreferredTargetType expected)
    {
        Kinds(Kind(type, listType));
        Assert.Equal((int)expected, CB_BuildingsReference.Get(type)!.groupType);
        Assert.Equal(listType == 4, CB_BuildingsReference.IsDefensiveBuilding(type));
    }

    /// <summary>
    /// The level rows of the camp are read by camp number. With two camps standing a new one takes
    /// row 3, so 300 water and 600 seconds; when isBuilding is true the second camp is the one
    /// being priced, so row 2 applies. With none the first row applies.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 3, 600)]
    [InlineData(true, 2, 2, 300)]
    [InlineData(false, 0, 1, 60)]
    public void The_army_camp_is_priced_by_the_number_of_camps(bool isBuilding, int camps, int row, int seconds)
    {
        // The kind's own price of 1 water must give way to the row's price, while its cost kind
        // stays WATER.
        Kinds(Kind(101, 2, gold: "0", water: "1"));
        CB_BuildingsLevelReference.InitArmyBuilding(Rows(10,
            ["a", "101", "1", "100", "60"], ["a", "101", "2", "200", "300"], ["a", "101", "3", "300", "600"]));
        var manager = Manager();
        manager.InitNumbObjects();
        manager.SetNumbObject(101, camps);

        var camp = CB_BuildingsReference.GetArmyCampRef(isBuilding)!;

        Assert.Equal((row * 100, seconds, UseResource.WATER), (camp.buildCostElixir, camp.buildTime, camp.costType));
    }

    [Theory]
    [InlineData(2, -1)]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void The_next_hall_level_to_build_more_is_the_first_that_allows_more_than_owned(int owned, int expected)
    {
        Kinds(Kind(300));
        // Kind 300 is allowed once at hall 1 and twice at halls 2 and 3. Owning one therefore
        // gives hall 2, the first with a limit above 1, and owning two gives -1 because no hall
        // allows a third.
        Hall((300, 1, 2, 2));
        // Asked before a manager is set up, the method must answer -1 instead of failing.
        Assert.Equal(-1, CB_BuildingsReference.Get(300)!.GetNextTownHalLevelToBuildMore());
        var manager = Manager();
        manager.InitNumbObjects();
        manager.SetNumbObject(300, owned);

        Assert.Equal(expected, CB_BuildingsReference.Get(300)!.GetNextTownHalLevelToBuildMore());
        Assert.Equal(owned, CB_BuildingsReference.Get(300)!.numCurrentBuilding);
    }

    [Fact]
    public void A_defence_takes_its_mode_s_range_and_speed_and_its_level_s_damage()
    {
        Kinds(Kind(301, speed1: "1", speed2: "0.5"));
        CB_BuildingsLevelReference.InitDefenseBuilding(Rows(10, ["d", "301", "2", "40"]));

        // Here 2 is the level, which finds the row with 40 damage, and 1 is the mode, which picks
        // the second range and speed: 7.5 and 0.5.
        CB_BuildingsReference.SetDefenseProperties(301, 2, 1, out var rangeStart, out var rangeEnd, out _, out var speed, out var damageType,
            out _, out var target, out var preferred, out _, out _, out _, out var perSecond, out var perShot, out _);

        Assert.Equal((0f, 7.5f, 0.5f), (rangeStart, rangeEnd, speed));
        Assert.Equal(((int)CB_DamageType.SINGLE, (int)CB_TargetType.GROUND, -1), (damageType, target, preferred));
        Assert.Equal((40f, 40f), (perSecond, perShot));
    }

    [Fact]
    public void The_info_texts_name_the_range_targets_and_damage()
    {
        // The texts are looked up by key, and a target of BOTH uses the TOTAL key, not its own
        // enum name.
        Localization.Set("English", new Dictionary<string, string>
        {
            ["TextRange"] = "tiles", ["TargetType_TOTAL"] = "Ground and air", ["DamageType_SPLASH"] = "Area",
        });
        Kinds(Kind(301, damage: "SPLASH", target: "BOTH"), Kind(300, damage: "NONE", target: "BUILDINGS_WALLS"));
        var tower = CB_BuildingsReference.Get(301)!;

        Assert.Equal(("7.5 tiles", "9 tiles"), (tower.GetRange(1), tower.GetRange(0)));
        Assert.Equal(("Ground and air", "Area"), (tower.GetTargets(), tower.GetDamageType()));
        Assert.Equal(("", ""), (CB_BuildingsReference.Get(300)!.GetTargets(), CB_BuildingsReference.Get(300)!.GetDamageType()));
    }
}
