/*
 * Tests the loading of two tables, one row per kind of defence and one row per kind and level, and
 * the texts and numbers read from them. Defence and Level build rows with default cells, so a test
 * names only the columns it is about, and Table joins them with a header into the text given to
 * Init. Level rows take their maximum and a link from the row of their kind, so the kind table is
 * loaded first. Both tables live in static fields, and Dispose loads them again so that a test's
 * rows do not stay behind.
 */
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Data;

public sealed class DefensiveTablesTests : IDisposable
{
    /// <summary>
    /// The names of the columns do not matter here, only their number: 15 and 29 must match the
    /// cells that Defence and Level return, because a row wider than its header is refused.
    /// </summary>
    private static readonly string[] defenceHeader = [.. Enumerable.Range(0, 15).Select(i => $"c{i}")];
    private static readonly string[] levelHeader = [.. Enumerable.Range(0, 29).Select(i => $"c{i}")];

    public DefensiveTablesTests()
    {
        UseEmptyDataFolder();
        // The keys end in capitals while the table cells read "Splash" and "BuildingsWalls", so
        // the lookup has to raise the case. The last text has two placeholders, which the
        // favourite target fills in to give "Camel x2".
        Localization.Set("English", new Dictionary<string, string>
        {
            ["TextRange"] = "tiles",
            ["DamageType_SPLASH"] = "Splash",
            ["TargetType_BUILDINGSWALLS"] = "Buildings",
            ["PreferredTarget_ANY"] = "Any",
            ["Soldier_PEKKA_NAME"] = "Camel",
            ["BuildingInfo_FavoriteTarget"] = "~unitName~ x~value~",
        });
    }

    public void Dispose()
    {
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");
    }

    /// <summary>
    /// The cells stand in column order, with the kind last, so moving one shifts its value into
    /// another column. The fixed 2 after pref is the factor shown in "Camel x2".
    /// </summary>
    private static string[] Defence(int type, string start = "0", string end = "9", string damage = "Single", string target = "Ground",
        string pref = "0", string air = "0", int maxLevel = 3) =>
        ["Defence", start, end, "0", "0.8", damage, "1.5", target, pref, "2", "0", $"{maxLevel}", "0", air, $"{type}"];

    /// <summary>
    /// The cells from 100 to 1.6 are the ramping damage, its times, the target count and the push
    /// strength that RampingAndSpecialDamageAreRead expects; tail is the shock wave damage in the
    /// last column.
    /// </summary>
    private static string[] Level(int type, int level, string dps = "9", string shot = "0", string gold = "250", string elixir = "",
        string dark = "", string radius = "0", string tail = "0") =>
        [$"{type}", $"{level}", dps, shot, radius, "420", gold, elixir, dark, "", "", "60", "7", "1", "4", "0", "Cannon", "Cannon", "3", "1",
         "100", "1.5", "1000", "4.5", "30", "5", "1.6", "2", tail];

    [Fact]
    public void LevelRowsCopyTheMaximumAndFillTheShotDamage()
    {
        DefensiveBuildingReference.Init(Table(defenceHeader, Defence(0, maxLevel: 13)));
        // A shot damage of 0 is filled from the dps column, which gives 9 for level 1. Level 2 has
        // its own 8.8, which stands although its dps is 11.
        DefensiveBuildingLevelReference.Init(Table(levelHeader, Level(0, 1, dps: "9", shot: "0"), Level(0, 2, dps: "11", shot: "8.8")));
        var first = DefensiveBuildingLevelReference.Get(TileObject.Type.CANNON, 1)!;
        Assert.Equal(13, first.maxLevel);
        Assert.Equal(9f, first.damagePerShot);
        // The level row links to the very object of its kind, and BuildingReference hands out the
        // same level object, so a change to either is seen through both paths.
        Assert.Same(DefensiveBuildingReference.Get(0), first.defensiveRef);
        Assert.Equal(8.8f, DefensiveBuildingLevelReference.Get(TileObject.Type.CANNON, 2)!.damagePerShot);
        Assert.Same(first, BuildingReference.Get(TileObject.Type.CANNON, 1));
    }

    /// <summary>
    /// The costs are looked at in the order gold, elixir, dark, and the first one filled in
    /// decides. The first case has both gold and elixir and gives GOLD; with none filled in the
    /// type is GEM.
    /// </summary>
    [Theory]
    [InlineData("250", "100", "", HUDUser.UseResource.GOLD)]
    [InlineData("", "100", "", HUDUser.UseResource.WATER)]
    [InlineData("", "", "100", HUDUser.UseResource.DARK_WATER)]
    [InlineData("", "", "", HUDUser.UseResource.GEM)]
    public void CostTypeIsTheFirstPaidResource(string gold, string elixir, string dark, HUDUser.UseResource expected)
    {
        DefensiveBuildingReference.Init(Table(defenceHeader, Defence(0)));
        DefensiveBuildingLevelReference.Init(Table(levelHeader, Level(0, 1, gold: gold, elixir: elixir, dark: dark)));
        Assert.Equal(expected, DefensiveBuildingLevelReference.listDefensiveBuildingsLevel[0].costType);
    }

    [Fact]
    public void PropertiesOfAKindWithoutARowAreAllZero()
    {
        DefensiveBuildingReference.Init(Table(defenceHeader, Defence(0)));
        // Only the cannon has a row, so asking for the mortar sets the out values to zero instead
        // of failing. That includes the preferred target, which is 0 here but -1 for a cannon
        // whose pref cell is "0", so the two cases can be told apart.
        DefensiveBuildingReference.SetProperties(TileObject.Type.MORTAR, 1, out var start, out var end, out _, out var speed, out _,
            out _, out _, out var preferred, out _, out _, out _, out var dps, out _);
        Assert.Equal((0f, 0f, 0f, 0, 0f), (start, end, speed, preferred, dps));
        DefensiveBuildingReference.SetProperties(TileObject.Type.CANNON, 1, out _, out end, out _, out _, out _, out _, out _,
            out preferred, out _, out _, out _, out _, out _);
        Assert.Equal(9f, end);
        Assert.Equal(-1, preferred);
    }

    [Fact]
    public void GiantBombBlastGrowsWithItsLevel()
    {
        DefensiveBuildingReference.Init(Table(defenceHeader, Defence(10)));
        // The kind row holds a radius of 1.5 and the level row 3.5, and the level's value must
        // win. The shot cell is "0", so the shot damage follows the dps of 200.
        DefensiveBuildingLevelReference.Init(Table(levelHeader, Level(10, 2, dps: "200", radius: "3.5")));
        DefensiveBuildingReference.SetProperties(TileObject.Type.GIANT_BOMB, 2, out _, out _, out _, out _, out _, out var radius,
            out _, out _, out _, out _, out _, out var dps, out var shot);
        Assert.Equal(3.5f, radius);
        Assert.Equal(200f, dps);
        Assert.Equal(200f, shot);
    }

    [Fact]
    public void RampingAndSpecialDamageAreRead()
    {
        DefensiveBuildingReference.Init(Table(defenceHeader, Defence(31)));
        DefensiveBuildingLevelReference.Init(Table(levelHeader, Level(31, 1, dps: "30", tail: "250")));
        DefensiveBuildingLevelReference.SetProperties(TileObject.Type.INFERNO_TOWER, 1, out var initial, out var first, out var second,
            out var multi, out var targets, out var time1, out var time2);
        Assert.Equal((30, 100, 1000, 30, 5, 1.5f, 4.5f), (initial, first, second, multi, targets, time1, time2));
        Assert.Equal(250, DefensiveBuildingLevelReference.GetShockWaveDamage(TileObject.Type.INFERNO_TOWER, 1));
        Assert.Equal(1.6f, DefensiveBuildingLevelReference.GetPushStrength(TileObject.Type.INFERNO_TOWER, 1));
        // There is no row for level 9, and the answer is 0 rather than an exception.
        Assert.Equal(0, DefensiveBuildingLevelReference.GetShockWaveDamage(TileObject.Type.INFERNO_TOWER, 9));
    }

    [Fact]
    public void PlainColumnsMustHoldNumbers()
    {
        DefensiveBuildingReference.Init(Table(defenceHeader, Defence(0)));
        // Rows are added as they are read: level 1 is in the list by the time the empty last cell
        // of level 2 throws, so a failed load leaves one row behind. A negative dps is refused
        // with the same exception.
        Assert.Throws<FormatException>(() =>
            DefensiveBuildingLevelReference.Init(Table(levelHeader, Level(0, 1), Level(0, 2, tail: ""))));
        Assert.Single(DefensiveBuildingLevelReference.listDefensiveBuildingsLevel);
        Assert.Throws<FormatException>(() => DefensiveBuildingLevelReference.Init(Table(levelHeader, Level(0, 1, dps: "-3"))));
    }

    [Fact]
    public void EmptyLevelTableLeavesNoRows()
    {
        // A header without rows is a valid table and leaves the static list empty, whatever an
        // earlier load put there.
        DefensiveBuildingLevelReference.Init(Table(levelHeader));
        Assert.Empty(DefensiveBuildingLevelReference.listDefensiveBuildingsLevel);
    }

    [Fact]
    public void RangeTexts()
    {
        // The four rows differ in what their range text depends on: a lower bound, a separate air
        // range, a preferred target, and names that are not known.
        DefensiveBuildingReference.Init(Table(defenceHeader,
            Defence(2, start: "4", end: "11", damage: "Splash", target: "BuildingsWalls"),
            Defence(6, end: "14", air: "11"),
            Defence(5, start: "2", end: "7", pref: "9"),
            Defence(0, damage: "Lasers", target: "Sky")));
        var mortar = DefensiveBuildingReference.Get(2)!;
        // Kind 2 shows both ends of its range, 4 and 11. Kind 5 below has a lower bound of 2 as
        // well, yet shows only its far end of 7.
        Assert.Equal("4-11 tiles", mortar.GetRange(true));
        Assert.Equal("11 tiles", mortar.GetTriggerRadius());
        Assert.Equal("1.5 tiles", mortar.GetDamageRadius());
        Assert.Equal("Splash", mortar.GetDamageType());
        Assert.Equal("Buildings", mortar.GetTargets());
        Assert.Equal("Any", mortar.GetFavoriteTargets());
        var xbow = DefensiveBuildingReference.Get(6)!;
        // For kind 6 the flag picks the column: true reads the end cell, 14, and false reads the
        // air cell, 11.
        Assert.Equal("14 tiles", xbow.GetRange(true));
        Assert.Equal("11 tiles", xbow.GetRange(false));
        var tesla = DefensiveBuildingReference.Get(5)!;
        Assert.Equal("7 tiles", tesla.GetRange(true));
        Assert.Equal("Camel x2", tesla.GetFavoriteTargets());
        var odd = DefensiveBuildingReference.Get(0)!;
        // The names "Lasers" and "Sky" match no known value. They are stored as -1 instead of
        // failing the load, and their texts are then empty.
        Assert.Equal((-1, -1), (odd.damageType, odd.unitTypeTargeted));
        Assert.Equal("", odd.GetDamageType());
        Assert.Equal("", odd.GetTargets());
    }
}
