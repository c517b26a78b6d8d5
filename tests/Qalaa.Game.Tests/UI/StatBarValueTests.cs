/*
 * Checks the figures that the village's information, upgrade, sell and boost popups derive from
 * the building reference tables. The constructor initialises those tables, Building places an
 * object and attaches its table row, and Top fetches the row of its highest level. Each test then
 * hands the object, or a plain flag, to the popup code and compares the result with fixed numbers
 * or with the object's own row. Building has to come after the tables are initialised, because it
 * looks its rows up in them.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>Where each stat row's numbers come from, read against the built-in tables.</summary>
public sealed class StatBarValueTests : VillageTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the tables are initialised before
    /// each one, ahead of the row lookups in Building and Top.
    /// </summary>
    public StatBarValueTests()
    {
        ResourceBuildingReference.Init("");
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
        OtherBuildingReference.Init("");
        DecorationReference.Init("");
    }

    /// <summary>
    /// Gives a placed object the fields that the popup code is tested on: its row, list type, next
    /// level's row and held amount. Only the five kinds listed can be placed; a case with another
    /// kind throws until it gets an arm here.
    /// </summary>
    private TileObject Building(T kind, int level, int held = 0)
    {
        TileObject obj = kind switch
        {
            T.GOLD_MINE => Place<GoldMine>(kind, level, 30, 30),
            T.GOLD_STORAGE => Place<GoldStorage>(kind, level, 30, 30),
            T.TOWN_HALL => Place<TownHall>(kind, level, 30, 30),
            T.CANNON => Place<Cannon>(kind, level, 30, 30),
            T.EAGLE_ARTILLERY => Place<EagleArtillery>(kind, level, 30, 30),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        obj.reference = BuildingReference.Get(kind, level);
        // The default arm takes the cannon and the eagle artillery. A new kind that is no defence
        // needs its own arm as well, or it would pass as one without an error.
        obj.listType = kind switch
        {
            T.GOLD_MINE or T.GOLD_STORAGE => BuildingReference.ListType.RESOURCES,
            T.TOWN_HALL => BuildingReference.ListType.OTHER_BUILDING,
            _ => BuildingReference.ListType.DEFENSES,
        };
        // Asked for once the object has its row and list type; the upgrade test passes this row on
        // as the next level.
        obj.nextLevelReference = obj.GetNextLevel();
        obj.currentCapacity = held;
        return obj;
    }

    /// <summary>
    /// The highest level is read from the object's own row, so Building must have set the reference
    /// first.
    /// </summary>
    private static BuildingReference Top(TileObject obj) => BuildingReference.Get(obj.type, obj.listType, obj.reference!.maxLevel)!;

    /// <summary>
    /// A capacity row measures the held amount against this level's own capacity: 250 of 10000 for
    /// the level 5 mine. Rates and damage are measured against the top level instead, 13 against 66
    /// for the level 3 cannon, and there showsMax is false. Hit points expect the same number
    /// twice.
    /// </summary>
    [Theory]
    // A collector's stored amount of its capacity, its rate against the top level's rate, its hit points.
    [InlineData(T.GOLD_MINE, 5, 250, B.GOLD_CAP, 250f, 10000f, true)]
    [InlineData(T.GOLD_MINE, 5, 250, B.GOLD_PROD_RATE, 1000f, 3000f, false)]
    [InlineData(T.GOLD_MINE, 5, 250, B.HIT_POINT, 560f, 560f, true)]
    [InlineData(T.GOLD_STORAGE, 4, 333, B.GOLD_STORAGE_CAPACITY, 333f, 12000f, true)]
    // A defence's damage against the top level's, shown alone.
    [InlineData(T.CANNON, 3, 0, B.DAMAGE_PER_SEC, 13f, 66f, false)]
    [InlineData(T.EAGLE_ARTILLERY, 1, 0, B.DAMAGE_PER_HIT, 300f, 360f, false)]
    // A kind without values on the page.
    [InlineData(T.CANNON, 3, 0, B.GEM_CAP, -1f, -1f, false)]
    public void An_information_row_reads_the_object_and_its_top_level(T kind, int level, int held, B bar, float current, float max, bool showsMax)
    {
        var obj = Building(kind, level, held);
        var values = UIPopupInfo.GetInfoValues(bar, obj, Top(obj), true);
        // A negative current marks a case where no values are expected; its max and showsMax are
        // then not looked at.
        if (current < 0)
        {
            Assert.Null(values);
            return;
        }
        Assert.Equal(new UIPopupInfo.InfoValues(current, max, showsMax), values);
    }

    /// <summary>
    /// The numbers stand in the order top, this and next level: the level 3 cannon deals 66 at the
    /// top, 13 now and 15 at level 4. The mine's capacity is measured here against the top level's
    /// 150000, not against its own 10000 as in the information row.
    /// </summary>
    [Theory]
    [InlineData(T.GOLD_MINE, 5, B.GOLD_CAP, 150000f, 10000f, 20000f)]
    [InlineData(T.GOLD_MINE, 5, B.GOLD_PROD_RATE, 3000f, 1000f, 1300f)]
    [InlineData(T.GOLD_STORAGE, 4, B.HIT_POINT, 2100f, 1000f, 1200f)]
    [InlineData(T.CANNON, 3, B.DAMAGE_PER_SEC, 66f, 13f, 15f)]
    [InlineData(T.CANNON, 3, B.HIT_POINT, 1320f, 510f, 560f)]
    public void An_upgrade_row_reads_the_top_this_and_the_next_level(T kind, int level, B bar, float max, float current, float next)
    {
        var obj = Building(kind, level);
        var values = UIPopupInfo.GetUpgradeValues(bar, obj, obj.nextLevelReference, Top(obj), true)!.Value;
        Assert.Equal((max, current, next, false), (values.max, values.current, values.next, values.isDecimal));
    }

    [Fact]
    public void The_hall_shows_what_it_holds_itself_and_its_dark_row_only_when_dark_elixir_is_known_or_coming()
    {
        var hall = (TownHall)Building(T.TOWN_HALL, 3);
        // Building was given no held amount, so the expected 400 can only come from the hall's own
        // gold field and not from currentCapacity.
        hall.currentGoldCap = 400;
        var values = UIPopupInfo.GetInfoValues(B.GOLD_STORAGE_CAPACITY, hall, Top(hall), true)!.Value;
        Assert.Equal((400f, (float)hall.reference!.capacity, true), (values.current, values.max, values.showsMax));
        // With both flags false the dark row is left out; the second flag alone brings it in,
        // between water and hit points.
        Assert.Equal([B.GOLD_STORAGE_CAPACITY, B.WATER_STORAGE_CAPACITY, B.HIT_POINT], UIPopupInfo.TownHallBarTypes(false, false));
        Assert.Equal([B.GOLD_STORAGE_CAPACITY, B.WATER_STORAGE_CAPACITY, B.DARK_WATER_STORAGE_CAPACITY, B.HIT_POINT], UIPopupInfo.TownHallBarTypes(false, true));
    }

    /// <summary>
    /// The order counts as well as the content, since the lists are compared item by item. Building
    /// does not fill infoBarTypes, so SetInfoBarType is called first.
    /// </summary>
    [Theory]
    [InlineData(T.GOLD_STORAGE, new[] { B.GOLD_STORAGE_CAPACITY, B.HIT_POINT })]
    [InlineData(T.GOLD_MINE, new[] { B.GOLD_CAP, B.GOLD_PROD_RATE, B.HIT_POINT })]
    [InlineData(T.CANNON, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT })]
    [InlineData(T.EAGLE_ARTILLERY, new[] { B.DAMAGE_PER_HIT, B.SHOCKWAVE_DAMAGE, B.LOADING_COST, B.HIT_POINT })]
    public void A_placed_building_lists_its_stat_kinds(T kind, B[] expected)
    {
        var obj = Building(kind, 1);
        obj.SetInfoBarType();
        Assert.Equal(expected, obj.infoBarTypes);
    }

    [Theory]
    [InlineData(true, new[] { B.DAMAGE_PER_SEC, B.LOADING_COST, B.HIT_POINT })]
    [InlineData(false, new[] { B.DAMAGE_PER_SEC, B.NUMBER_TARGET, B.LOADING_COST, B.HIT_POINT })]
    public void The_inferno_tower_counts_its_targets_only_in_its_multiple_mode(bool single, B[] expected) =>
        Assert.Equal(expected, UIPopupInfo.InfernoBarTypes(single));

    /// <summary>
    /// A cost of 4 gives 0.8 and so sells for nothing; a decoration of 25 gems gives 2.5 and so
    /// sells for 2.
    /// </summary>
    [Theory]
    // A fifth of the build cost back, a tenth for a decoration, rounded down.
    [InlineData(false, HUDUser.UseResource.GOLD, 1000, 200)]
    [InlineData(false, HUDUser.UseResource.GOLD, 4, 0)]
    [InlineData(false, HUDUser.UseResource.WATER, 3000, 600)]
    [InlineData(true, HUDUser.UseResource.GEM, 25, 2)]
    [InlineData(true, HUDUser.UseResource.GOLD, 1000, 100)]
    public void An_object_sells_for_a_share_of_its_cost(bool decoration, HUDUser.UseResource currency, int cost, int price)
    {
        var obj = Building(T.GOLD_STORAGE, 1);
        // The object stays a gold storage and only its row is exchanged, so the tenth has to
        // follow from the decoration's row and not from the object's type.
        var row = decoration ? DecorationReference.Get(T.FLOWER, 1)! : obj.reference!;
        row.costType = currency;
        // Every currency's column gets the same cost, so the expected price holds whichever column
        // the currency selects.
        row.buildCostGold = row.buildCostElixir = row.buildCostGem = row.buildCostDarkElixir = cost;
        obj.reference = row;
        Assert.Equal(price, UIPopupSell.SellPrice(obj));
    }

    /// <summary>
    /// The lengths are in seconds: 3600 is one hour at speed 4 for troops and spells, 21600 is six
    /// hours at speed 2 for resources.
    /// </summary>
    [Theory]
    [InlineData(UIPopupBoost.BoostType.TRAIN_TROOP, 30, "TextTraining", 4, 3600)]
    [InlineData(UIPopupBoost.BoostType.CREATE_SPELL, 10, "TextCreating", 4, 3600)]
    [InlineData(UIPopupBoost.BoostType.PRODUCE_RESOURCE, 13, "TextProducing", 2, 21600)]
    public void A_boost_s_price_speed_and_length_come_from_its_kind(UIPopupBoost.BoostType type, int price, string key, int speed, int seconds)
    {
        var mine = Building(T.GOLD_MINE, 5);
        Assert.Equal(new UIPopupBoost.Offer(price, key, speed, seconds), UIPopupBoost.OfferOf(type, mine));
    }
}
