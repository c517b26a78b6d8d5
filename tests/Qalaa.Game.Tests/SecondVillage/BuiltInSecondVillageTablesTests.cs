/*
 * Checks the shipped table data itself, so a failure here usually means a changed number in a
 * table. The constructor loads all the tables, and the tests then compare them with each other:
 * kinds against first levels, prices against what storages hold, and each level against the one
 * before. FirstHall and Store supply the hall level and the capacity that the price test works
 * from.
 */
using Qalaa.Game.SecondVillage.Buildings;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using L = Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The built-in second-village tables load in the table update's order and keep the builder hall's economy sound.</summary>
public sealed class BuiltInSecondVillageTablesTests : SecondVillageTables
{
    public BuiltInSecondVillageTablesTests()
    {
        // Kinds come first because defence rows read their speeds while loading. The builder hall
        // table is read twice, by two loaders that each take their own part of it, and units come
        // before the unit levels that refer to them.
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        L.InitDefenseBuilding(BuiltInTable("CB_DefenseBuildingLevel"));
        L.InitResourceBuilding(BuiltInTable("CB_ResourcesBuildingLevel"));
        L.InitArmyBuilding(BuiltInTable("CB_ArmyBuildingLevel"));
        L.InitOtherBuilding(BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuilderHallLevelReference.Init(BuiltInTable("CB_BuilderHallLevel"));
        CB_BuilderHallLevelReference.InitBuilerHallRequirement(BuiltInTable("CB_BuilderHallLevel"));
        L.InitObstacleDecorationBuilding(BuiltInTable("CB_ObstacleDecorationLevel"));
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(BuiltInTable("CB_UnitLevel"));
    }

    private static IEnumerable<CB> ShopKinds =>
        CB_BuildingsReference.shopResourceBuildings.Concat(CB_BuildingsReference.shopArmyBuildings).Concat(CB_BuildingsReference.shopDefenseBuildings);

    /// <summary>
    /// Throws when none of halls 1 to 3 allows the kind, so callers must first know that it is
    /// sold.
    /// </summary>
    private static int FirstHall(int kind) =>
        Enumerable.Range(1, 3).First(hall => CB_BuilderHallLevelReference.GetNumBuildingAtTownHallLevel(kind, hall) > 0);

    /// <summary>What the village can hold of a resource at a hall level: the hall's own store and its storages full.</summary>
    private static int Store(UseResource resource, int hall)
    {
        // The best storage level open at the hall is assumed for all the storages allowed there.
        // For example, a hall holding 1000 with two storages of 500 at best gives 1000 + 2 * 500 =
        // 2000.
        var storage = (int)(resource == UseResource.GOLD ? CB.GOLD_CHEST : CB.WATER_JUG);
        var best = L.buildingLevelRefs.Where(r => r.type == storage && r.townHallLvlRequired <= hall).Max(r => r.capacity);
        return L.Get((int)CB.BUILDER_HALL, hall)!.capacity + CB_BuilderHallLevelReference.GetNumBuildingAtTownHallLevel(storage, hall) * best;
    }

    [Fact]
    public void Every_kind_has_its_levels_and_a_new_one_costs_what_its_first_level_costs()
    {
        foreach (var kind in CB_BuildingsReference.buildingsReferenceMap.Values)
        {
            var first = L.Get(kind.type, 1);
            Assert.True(first is not null, $"kind {kind.type} has no level 1");
            Assert.Equal((first.buildCostGold, first.buildCostElixir, first.buildCostGem, first.buildTime), (kind.buildCostGold, kind.buildCostElixir, kind.buildCostGem, kind.buildTime));
            // The army camp is exempt because its rows stand for the first, second and later
            // camps, not for levels up to maxLevel.
            if (kind.type != (int)CB.ARMY_CAMP)
                Assert.All(Enumerable.Range(1, kind.maxLevel), level => Assert.NotNull(L.Get(kind.type, level)));
        }
        Assert.All(ShopKinds, kind => Assert.NotNull(CB_BuilderHallLevelReference.GetLevelList((int)kind)));
    }

    [Fact]
    public void Every_price_is_payable_from_full_storages_at_the_hall_that_opens_it()
    {
        foreach (var row in L.buildingLevelRefs.Where(r => r.type < (int)CB.DECORATION_TEST))
        {
            var sold = CB_BuilderHallLevelReference.GetLevelList(row.type) is { } allowed && allowed.Any(n => n > 0);
            // A hall upgrade is paid for while the hall is still one level lower, so hall level 3
            // must fit the stores of hall 2; level 1 is held at 1. Other kinds use the later of
            // the row's required hall and the first hall that allows one. Kinds that are not sold
            // have no such first hall, and calling FirstHall for them would throw.
            var hall = row.type == (int)CB.BUILDER_HALL ? Math.Max(row.level - 1, 1) : Math.Max(row.townHallLvlRequired, sold ? FirstHall(row.type) : 1);
            if (sold && row.type != (int)CB.BUILDER_HALL)
                Assert.True(row.townHallLvlRequired >= FirstHall(row.type), $"kind {row.type} level {row.level} opens before the hall allows one");
            Assert.True(row.buildCostGold <= Store(UseResource.GOLD, hall), $"kind {row.type} level {row.level}: {row.buildCostGold} gold at hall {hall}");
            Assert.True(row.buildCostElixir <= Store(UseResource.WATER, hall), $"kind {row.type} level {row.level}: {row.buildCostElixir} water at hall {hall}");
        }
        foreach (var research in CB_UnitLevelReference.listUnitLevelReferences.Where(r => r.level > 1))
        {
            // Research to level 2 needs lab level 1, and so on. The hall which that lab level
            // requires then sets the water store the cost must fit in.
            Assert.Equal(research.level - 1, research.labLevelRequired);
            var hall = L.Get((int)CB.STAR_LAB, research.labLevelRequired)!.townHallLvlRequired;
            Assert.True(research.upgradeCost <= Store(UseResource.WATER, hall), $"troop {research.unitType} level {research.level}");
        }
    }

    [Fact]
    public void Prices_times_and_hit_points_never_fall_from_a_level_to_the_next()
    {
        // Army camp rows are priced by camp count, so they are not a run of levels to compare.
        foreach (var kind in L.buildingLevelRefs.GroupBy(r => r.type).Where(g => g.Key != (int)CB.ARMY_CAMP))
        {
            var levels = kind.OrderBy(r => r.level).ToList();
            // Zipping the list with itself shifted by one pairs each level with the next; equal
            // values pass, since only a fall is refused.
            foreach (var (lower, upper) in levels.Zip(levels.Skip(1)))
            {
                Assert.True(upper.buildCostGold >= lower.buildCostGold && upper.buildCostElixir >= lower.buildCostElixir, $"kind {kind.Key} level {upper.level} is cheaper");
                Assert.True(upper.buildTime >= lower.buildTime && upper.hitPoints >= lower.hitPoints, $"kind {kind.Key} level {upper.level} is quicker or weaker");
                Assert.True(upper.townHallLvlRequired >= lower.townHallLvlRequired);
            }
            // Experience is the square root of the build time in seconds, cut to a whole number:
            // 60 seconds gives 7.
            Assert.All(levels, r => Assert.Equal((int)Math.Sqrt(r.buildTime), r.experienceGain));
        }
    }

    [Fact]
    public void The_barrack_unlocks_each_troop_at_the_level_the_troop_needs_and_the_regrowing_obstacles_share_the_draw()
    {
        foreach (var troop in CB_UnitsReference.barrackUnits)
        {
            // The troop's required barrack level must lead to the very row that unlocks it, so the
            // two tables have to be edited together.
            var level = L.Get((int)CB.BUILDER_BARRACK, CB_UnitsReference.Get((int)troop)!.barrackLevelRequired)!;
            Assert.Equal((int)troop, level.unlockUnit);
        }
        // A sum of 1 shares out the whole draw; a smaller sum would hand the remainder to the
        // first obstacle and make it commoner than its weight.
        Assert.Equal(1.0, L.obstaclesTree.Sum(r => (double)r.respawnWeight), 3);
        // FirstHall searches halls 1 to 3, so a higher maximum here calls for a wider search
        // there.
        Assert.Equal(3, CB_BuildingsReference.Get((int)CB.BUILDER_HALL)!.maxLevel);
        Assert.Equal(0, CB_BuilderHallLevelReference.GetNumBuildingAtTownHallLevel((int)CB.GEM_MINE, 3));
    }
}
