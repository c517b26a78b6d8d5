/*
 * Checks the troop tables: how unit rows and level rows are read from text, what lookups answer
 * for duplicate or missing kinds, and how kinds map to art variants, groups and display texts. The
 * Unit and Level helpers build rows with sensible defaults so that a test names only the cells it
 * cares about, loads them through Init and then queries by kind number. Both tables are static, so
 * Dispose initialises them again after each test.
 */
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Data;

public sealed class TroopTablesTests : IDisposable
{
    /// <summary>
    /// Only the number of columns matters here, since the names are generated; Unit fills 22 cells
    /// and Level fills 18, in the order the loaders expect.
    /// </summary>
    private static readonly string[] unitHeader = [.. Enumerable.Range(0, 22).Select(i => $"c{i}")];
    private static readonly string[] levelHeader = [.. Enumerable.Range(0, 18).Select(i => $"c{i}")];

    public TroopTablesTests()
    {
        UseEmptyDataFolder();
        UseEnglish();
    }

    public void Dispose()
    {
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
    }

    /// <summary>
    /// The kind number sits in cell 17, and the last four cells are the training times with one,
    /// two, three and four barracks.
    /// </summary>
    private static string[] Unit(int type, string group = "Ground", string search = "5", int housing = 1, string pref = "Any", int bonus = 1) =>
        ["Unit", group, pref, $"{bonus}", "Melee", "Ground", "Single", "0", $"{housing}", "20", "16", "1", "1", "0.4", search, "7", "0",
         $"{type}", "20", "10", "7", "5"];

    private static string[] Level(int type, int level, string dps = "8", string hit = "8", string hp = "45") =>
        ["Unit", $"{level}", dps, hit, hp, "25", "", "", "", "1", "", "", "", "", $"{type}", "", "", ""];

    [Fact]
    public void SearchRadiusIsTwiceTheCell()
    {
        SoldierReference.Init(Table(unitHeader, Unit(0, search: "3")));
        Assert.Equal(6, SoldierReference.Get(0)!.searchRadius);
        Assert.Equal(6f, SoldierReference.GetUnitSearchRadius(0));
    }

    [Fact]
    public void EmptyTrailingCellsReadZeroButEmptyPlainCellsStopTheLoad()
    {
        // The blanked cells include the kind number, which reads as 0, so the row can still be
        // found as unit 0.
        string[] sparse = [.. Unit(0)[..14], "", "", "", "", "", "", "", ""];
        SoldierReference.Init(Table(unitHeader, sparse));
        Assert.Equal(0, SoldierReference.Get(0)!.maxLevel);
        string[] broken = [.. Unit(1)];
        // Cell 8 is the housing space, which has to be present. The load throws at this row, and
        // the single soldier found afterwards shows that the broken row was not added.
        broken[8] = "";
        Assert.Throws<FormatException>(() => SoldierReference.Init(Table(unitHeader, Unit(0), broken)));
        Assert.Single(SoldierReference.listSoldiers);
    }

    [Fact]
    public void NamesAreCaseSensitive()
    {
        // "ground" matches no group name and gives -1 without stopping the load, so a misspelt
        // group shows up only in later lookups.
        SoldierReference.Init(Table(unitHeader, Unit(0, group: "ground"), Unit(1, group: "Ground")));
        Assert.Equal(-1, SoldierReference.Get(0)!.unitGroup);
        Assert.Equal(1, SoldierReference.Get(1)!.unitGroup);
    }

    [Fact]
    public void SingleLookupsTakeTheFirstRowAndPropertySettersTheLast()
    {
        // Two rows share kind 0. GetUnitHouseSpace stops at the first and gives 1, while
        // SetUnitProperties lets a later match overwrite an earlier one and gives 3.
        SoldierReference.Init(Table(unitHeader, Unit(0, housing: 1), Unit(0, housing: 3)));
        Assert.Equal(1, SoldierReference.GetUnitHouseSpace(0));
        SoldierReference.SetUnitProperties(0, 1, out _, out var space, out _, out _, out var hitTime, out _, out _, out _,
            out _, out _, out _, out _, out _, out _, out _, out _);
        Assert.Equal(3, space);
        Assert.Equal(0.5f, hitTime);
    }

    [Fact]
    public void LookupsOfMissingKindsGiveTheirFallbacks()
    {
        SoldierReference.Init(Table(unitHeader, Unit(0)));
        SoldierLevelReference.Init(Table(levelHeader, Level(0, 1)));
        // Unit 99 has no row and unit 0 has no level 9, yet nothing throws. The fallbacks differ
        // by lookup: speeds stay above zero, hit points fall back to 1, and housing falls back to
        // 0.
        Assert.Equal(24f, SoldierReference.GetUnitMoveSpeed(99));
        Assert.Equal(1f, SoldierReference.GetUnitAttackSpeed(99));
        Assert.Equal(0, SoldierReference.GetUnitHouseSpace(99));
        Assert.Equal(2, SoldierLevelReference.GetNumUnitSpawn(0, 9));
        Assert.Equal(1f, SoldierLevelReference.GetUnitHitPoint(0, 9));
        Assert.Equal(0, SoldierLevelReference.GetLevelForNextSkill(0, 4));
        Assert.False(SoldierReference.Unlocked(99, 10));
    }

    /// <summary>
    /// Counts outside one to four give 0 rather than the nearest time, so five barracks do not
    /// train at the speed of four.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 20)]
    [InlineData(4, 5)]
    [InlineData(5, 0)]
    public void TrainingTimeNeedsOneToFourBarracks(int barracks, int expected)
    {
        SoldierReference.Init(Table(unitHeader, Unit(0)));
        Assert.Equal(expected, SoldierReference.GetUnitTrainingTime(0, barracks));
    }

    [Fact]
    public void NegativeDamagePerSecondTakesTheHitDamage()
    {
        SoldierReference.Init(Table(unitHeader, Unit(0)));
        // A negative value in the damage-per-second cell is a marker, not an amount: -1 with a hit
        // damage of 40 is stored as 40. The level row also points to the very unit object held by
        // the unit table.
        SoldierLevelReference.Init(Table(levelHeader, Level(0, 1, dps: "-1", hit: "40")));
        var row = SoldierLevelReference.Get(0, 1)!;
        Assert.Equal(40f, row.damagePerSec);
        Assert.Same(SoldierReference.Get(0), row.soldierRef);
    }

    [Fact]
    public void FlyingHeroMovesBetweenGroundAndAir()
    {
        SoldierReference.Init(Table(unitHeader, Unit(28)));
        // The change is written into the loaded table, so later group lookups see it: 0 is air and
        // 1 is ground.
        SoldierReference.UpdateFatherUnitGroup(FatherAltar.AttackState.AIR);
        Assert.Equal(0, SoldierReference.GetUnitGroup(28));
        SoldierReference.UpdateFatherUnitGroup(FatherAltar.AttackState.GROUND);
        Assert.Equal(1, SoldierReference.GetUnitGroup(28));
    }

    /// <summary>
    /// Variants do not follow levels one to one: kind 0 moves from variant 4 to 5 between levels 6
    /// and 7, level 0 still gives variant 1, and kind 107 gives 1 at level 5. No table is loaded
    /// first, so the answer depends on the two arguments alone.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 4)]
    [InlineData(0, 7, 5)]
    [InlineData(0, 0, 1)]
    [InlineData(14, 20, 3)]
    [InlineData(14, 9, 1)]
    [InlineData(28, 10, 2)]
    [InlineData(25, 2, 1)]
    [InlineData(25, 3, 3)]
    [InlineData(8, 5, 5)]
    [InlineData(107, 5, 1)]
    [InlineData(17, 9, 1)]
    [InlineData(23, 3, 3)]
    [InlineData(7, 9, 2)]
    [InlineData(2, 4, 2)]
    [InlineData(10, 7, 4)]
    [InlineData(11, 6, 3)]
    [InlineData(21, 5, 3)]
    [InlineData(22, 7, 4)]
    public void PrefabLevelPicksTheArtVariant(int kind, int level, int expected)
    {
        Assert.Equal(expected, SoldierReference.GetPrefabLevel(kind, level));
        // Every drop asks it, a hero's summons in the fight among them: the answer makes nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The call above has already run once, so one-time start-up work is not measured here. The
        // result is kept and compared only after the byte count is read, because an assertion may
        // itself allocate.
        var again = SoldierReference.GetPrefabLevel(kind, level);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected, again);
    }

    [Fact]
    public void KindTests()
    {
        Assert.True(SoldierReference.IsSoldier(9));
        Assert.True(SoldierReference.IsDarkUnit(29));
        Assert.False(SoldierReference.IsSoldier(14));
        Assert.True(SoldierReference.IsHeroes(28));
        Assert.True(SoldierReference.IsHeroesSoldierClanCastle(13));
        Assert.False(SoldierReference.IsHeroesSoldierClanCastle(21));
    }

    [Fact]
    public void TextsComeFromTheLanguageTable()
    {
        Localization.Set("English", new Dictionary<string, string>
        {
            ["TargetType_BUILDINGS_WALLS"] = "Buildings and walls",
            ["DamageType_AREA_SPLASH"] = "Area splash",
            ["PreferredTarget_DEFENSES"] = "Defences (damage x~damageBonus~)",
            ["AIR_DEFENSE_NAME"] = "Air Defense",
            ["StorePanel_ButtonDefenses"] = "Defences",
        });
        Assert.Equal("Buildings and walls", SoldierReference.GetTargets(2));
        // Target 7 has no entry in the language table, so the key itself comes back as the text.
        Assert.Equal("TargetType_7", SoldierReference.GetTargets(7));
        Assert.Equal("Area splash", SoldierReference.GetDamageType(2));
        // All three prefer defences but take different texts: unit 3 has a bonus of 2, which
        // replaces ~damageBonus~, unit 25 is shown the air defence's name, and unit 5 gets the
        // shop tab's label.
        SoldierReference.Init(Table(unitHeader, Unit(3, pref: "Defenses", bonus: 2), Unit(25, pref: "Defenses"), Unit(5, pref: "Defenses")));
        Assert.Equal("Defences (damage x2)", SoldierReference.GetPreferredTarget(SoldierReference.Get(3)!));
        Assert.Equal("Air Defense", SoldierReference.GetPreferredTarget(SoldierReference.Get(25)!));
        Assert.Equal("Defences", SoldierReference.GetPreferredTarget(SoldierReference.Get(5)!));
    }
}
