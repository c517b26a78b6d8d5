/*
 * Checks the spell table and the spell level table, alone and where a lookup joins them, as
 * SetProperties does for a cast. Each test loads the rows it needs through Init, using the Spell
 * and Level helpers to fill the cells it does not care about. Both tables are static, so Dispose
 * initialises them again after each test.
 */
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Data;

public sealed class SpellTablesTests : IDisposable
{
    private static readonly string[] spellHeader = [.. Enumerable.Range(0, 11).Select(i => $"c{i}")];
    private static readonly string[] levelHeader = [.. Enumerable.Range(0, 18).Select(i => $"c{i}")];

    public SpellTablesTests() => UseEmptyDataFolder();

    public void Dispose()
    {
        SpellReference.Init("");
        SpellLevelReference.Init("");
    }

    private static string[] Spell(int type, string name = "Rage", string strike = "", string pref = "Any") =>
        [name, $"{type}", "5", strike, "10", "0.3", "8", "18", "3", "5", pref];

    /// <summary>
    /// Many cells are left empty on purpose: the load accepts that for these columns, while an
    /// empty speed is rejected.
    /// </summary>
    private static string[] Level(int type, int level, string speed = "20") =>
        [$"{type}", $"{level}", "23000", "", "", "", "", "30", "130", speed, "", "15", "", "", "", "", "", ""];

    [Fact]
    public void NamesAreTrimmedAndEmptyStrikeAreaIsZero()
    {
        SpellReference.Init(Table(spellHeader, Spell(18, name: "  Rage  ")));
        var rage = SpellReference.Get(18)!;
        Assert.Equal("Rage", rage.displayName);
        Assert.Equal(0f, rage.strikeArea);
        Assert.Equal(18f, SpellReference.GetRageEffectTime());
    }

    /// <summary>
    /// Strike area and strikes come from the spell row, hit and both boosts from the level row, so
    /// both tables must be loaded. The area of 2.5 comes out as the whole number 3.
    /// </summary>
    [Fact]
    public void StrikeAreaIsRoundedUpForBattle()
    {
        SpellReference.Init(Table(spellHeader, Spell(62, strike: "2.5")));
        SpellLevelReference.Init(Table(levelHeader, Level(62, 1)));
        SpellReference.SetProperties(62, 1, out var strikeArea, out _, out var strikes, out _, out var radius, out var hit,
            out var damageBoost, out var speedBoost, out _, out _);
        Assert.Equal(3, strikeArea);
        Assert.Equal(10, strikes);
        Assert.Equal(5f, radius);
        Assert.Equal(30, hit);
        Assert.Equal(130, damageBoost);
        Assert.Equal(20, speedBoost);
    }

    /// <summary>
    /// The sign is kept, so -26 stays a slowdown. An empty cell throws instead of being read as
    /// zero, unlike the strike area.
    /// </summary>
    [Fact]
    public void SpeedBoostMustBePresentButMayBeNegative()
    {
        SpellLevelReference.Init(Table(levelHeader, Level(61, 1, speed: "-26")));
        Assert.Equal(-26, SpellLevelReference.Get(61, 1)!.speedBoost);
        Assert.Throws<FormatException>(() => SpellLevelReference.Init(Table(levelHeader, Level(61, 1, speed: ""))));
    }

    /// <summary>
    /// With duplicate rows the two ways of reading differ. Get returns the first row, "Rage" with
    /// speed 20, while SetProperties uses the last, with speed 33. A change to how rows are indexed
    /// has to keep both results.
    /// </summary>
    [Fact]
    public void A_repeated_row_is_found_first_and_counted_last_and_a_cast_s_lookups_make_nothing()
    {
        SpellReference.Init(Table(spellHeader, Spell(18), Spell(16, name: "Lightning", strike: "2"), Spell(18, name: "Later")));
        SpellLevelReference.Init(Table(levelHeader, Level(18, 1, speed: "20"), Level(18, 2, speed: "7"), Level(18, 1, speed: "33")));
        // Captures nothing, so calling it creates no closure that would count as an allocation
        // below.
        void Cast(out int speed, out int strikes)
        {
            SpellReference.SetProperties(18, 1, out _, out _, out strikes, out _, out _, out _, out _, out speed, out _, out _);
        }
        Cast(out var speed, out var strikes);
        Assert.Equal((33, 10), (speed, strikes));
        Assert.Equal("Rage", SpellReference.Get(18)!.displayName);
        Assert.Equal(20, SpellLevelReference.Get(18, 1)!.speedBoost);
        Assert.Equal(7, SpellLevelReference.Get(18, 2)!.speedBoost);
        Assert.Null(SpellLevelReference.Get(18, 3));

        // Counts the bytes allocated by this thread only, so tests running beside it do not
        // disturb the figure. One Cast has already run, which keeps first-use work out of the
        // count. Keep asserts and anything else that allocates out of the lines up to the final
        // check.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cast(out _, out _);
        _ = SpellReference.Get(16);
        _ = SpellLevelReference.Get(18, 2);
        _ = SpellLevelReference.GetSpellDuration(18, 1);
        SpellLevelReference.SetPoisonStats(18, 1, out _, out _);
        SpellLevelReference.SetEarthQuakeStats(18, 1, out _, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Only kind 16 at level 1 is loaded, so each lookup here misses its row and falls back to a
    /// fixed value: 2 and 90 for poison, 14 and 25 for the earthquake, 1 for duration and radius.
    /// The rage time falls back to 0 because there is no row of kind 18.
    /// </summary>
    [Fact]
    public void MissingRowsGiveTheDefaults()
    {
        SpellReference.Init(Table(spellHeader, Spell(16)));
        SpellLevelReference.Init(Table(levelHeader, Level(16, 1)));
        SpellLevelReference.SetPoisonStats(61, 1, out var min, out var max);
        Assert.Equal((2, 90), (min, max));
        SpellLevelReference.SetEarthQuakeStats(62, 1, out var building, out var wall);
        Assert.Equal((14, 25), (building, wall));
        Assert.Equal(1, SpellLevelReference.GetSpellDuration(16, 9));
        Assert.Equal(1f, SpellReference.GetRadius(99));
        SpellReference.Init(Table(spellHeader, Spell(16)));
        Assert.Equal(0f, SpellReference.GetRageEffectTime());
    }

    /// <summary>
    /// No table is loaded here, so the answers come from the kind number alone. The housing space
    /// is 2 for the two spells and 1 for the two dark spells.
    /// </summary>
    [Theory]
    [InlineData(16, true, false, 2)]
    [InlineData(21, false, false, 2)]
    [InlineData(61, false, true, 1)]
    [InlineData(100, false, true, 1)]
    public void KindTestsIgnoreTheTables(int kind, bool spell, bool dark, int housing)
    {
        Assert.Equal(spell, SpellReference.IsSpell(kind));
        Assert.Equal(dark, SpellReference.IsDarkSpell(kind));
        Assert.Equal(housing, SpellReference.GetHousingSpace(kind));
    }

    [Theory]
    [InlineData("Any", "PreferredTarget_ANY")]
    [InlineData("Other_Building", "PreferredTarget_ANY")]
    [InlineData("Walls", "PreferredTarget_WALLS")]
    [InlineData("Resources", "StorePanel_ButtonResouces")]
    public void PreferredTargetTexts(string cell, string key)
    {
        // With no texts loaded for the language, a lookup gives back its key, so the test can
        // compare keys. A cell that is not recognised, such as "Other_Building", falls back to the
        // key for any target.
        Localization.Set("English", []);
        SpellReference.Init(Table(spellHeader, Spell(16, pref: cell)));
        Assert.Equal(key, SpellReference.GetPreferredTarget(SpellReference.Get(16)!));
    }

    /// <summary>
    /// No cell of the level row holds a 3, but the spell row does, so the spell table is loaded as
    /// well. Level 2 of the spell is then unlocked at 3 and not at 2.
    /// </summary>
    [Fact]
    public void LevelRowsKnowTheirSpellAndFactory()
    {
        SpellReference.Init(Table(spellHeader, Spell(18)));
        SpellLevelReference.Init(Table(levelHeader, Level(18, 2)));
        var row = SpellLevelReference.Get(18, 2)!;
        Assert.True(row.Unlocked(3));
        Assert.False(row.Unlocked(2));
        Assert.True(row.CanUpgrade(0));
        Assert.True(SpellReference.Unlocked(18, 3));
    }
}
