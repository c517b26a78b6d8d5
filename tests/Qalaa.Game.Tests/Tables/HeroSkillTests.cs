/*
 * Checks the hero skill table: how rows become fields, which row a type and level pick, how many
 * troops an ability calls, and where a load stops on a bad cell. Tests feed a small table under
 * the header below or load the built-in one. The rows sit in static lists; Dispose clears the
 * skill rows, while tests that load troop levels clear those themselves in a finally block.
 */
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Tables;

public sealed class HeroSkillTests : IDisposable
{
    /// <summary>
    /// Rows in these tests follow this order: index 0 is just a row name, 1 the skill type, 2 the
    /// level. The indexes used by the empty cell test count from here.
    /// </summary>
    private static readonly string[] header = ["n", "type", "lv", "dmg", "heal", "speed", "num", "unit", "ms", "hp%", "maxhp", "range"];

    public HeroSkillTests() => UseEmptyDataFolder();

    public void Dispose() => HeroSkillReference.listHeroSkills.Clear();

    [Fact]
    public void Rows_read_into_their_fields_and_the_first_of_a_key_wins()
    {
        // Rows a and b share type 0 and level 1, so reading 56 and not 99 shows that the first one
        // wins. Row c carries a fraction, 21.5, which only the percent column needs to keep.
        HeroSkillReference.Init(Table(header,
            ["a", "0", "1", "56", "500", "4", "6", "0", "10000", "0", "0", "0"],
            ["b", "0", "1", "99", "0", "0", "0", "0", "0", "0", "0", "0"],
            ["c", "3", "2", "0", "0", "0", "0", "0", "0", "21.5", "80", "6"]));
        var king = HeroSkillReference.Get((int)HeroSkillReference.SkillType.KING_SKILL, 1)!;
        Assert.Equal((56, 500, 4, 6, 0, 10000), (king.damageIncrease, king.healthRecovery, king.speedIncrease, king.numbSummonedUnit, king.summonedUnitType, king.duration));
        var aura = HeroSkillReference.Get((int)HeroSkillReference.SkillType.LIFE_AURA, 2)!;
        Assert.Equal((21.5f, 80, 6), (aura.hpIncreasePercent, aura.maxHPBuff, aura.skillRange));
        Assert.Null(HeroSkillReference.Get((int)HeroSkillReference.SkillType.LIFE_AURA, 9));
    }

    /// <summary>
    /// The king's level 1 row says 6 troops. His level 2 row says 0 but exists, so the answer is
    /// raised to 1; level 3 has no row and gives 0. The FATHER row says 5 and still gives 0, so the
    /// count column alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(UnitBaseObject.BARBARIAN_KING, 1, 6)]
    [InlineData(UnitBaseObject.BARBARIAN_KING, 2, 1)]
    [InlineData(UnitBaseObject.BARBARIAN_KING, 3, 0)]
    [InlineData(UnitBaseObject.ARCHER_QUEEN, 1, 3)]
    [InlineData(UnitBaseObject.FATHER, 1, 0)]
    public void A_heros_ability_calls_its_rows_troops_and_one_at_least_while_it_has_a_row(int heroType, int skillLevel, int troops)
    {
        HeroSkillReference.Init(Table(header,
            ["k1", "0", "1", "0", "0", "0", "6", "0", "10000", "0", "0", "0"],
            ["k2", "0", "2", "0", "0", "0", "0", "0", "10000", "0", "0", "0"],
            ["q1", "1", "1", "0", "0", "0", "3", "1", "10000", "0", "0", "0"],
            ["f1", "2", "1", "0", "0", "0", "5", "0", "10000", "0", "0", "6"]));
        Assert.Equal(troops, SoldierHero.SummonsOf(heroType, skillLevel));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(11)]
    public void An_empty_cell_in_any_read_column_stops_the_load_at_its_row(int column)
    {
        var bad = new[] { "x", "1", "1", "0", "0", "0", "0", "0", "0", "0", "0", "0" };
        bad[column] = "";
        // The bad row stands between two good ones. Row a stays in the list and c is not reached,
        // so a failed load keeps what it read before the error.
        Assert.Throws<FormatException>(() => HeroSkillReference.Init(Table(header,
            ["a", "0", "1", "1", "1", "1", "1", "1", "1", "1", "1", "1"], bad, ["c", "2", "1", "1", "1", "1", "1", "1", "1", "1", "1", "1"])));
        Assert.Single(HeroSkillReference.listHeroSkills);
    }

    // The level rows are looked up at drops, hits and taps on the troop bar, mid-fight.
    [Fact]
    public void A_troop_level_row_is_the_first_of_its_type_and_level_and_is_found_without_garbage()
    {
        SoldierLevelReference.Init("");
        try
        {
            var last = SoldierLevelReference.listSoldiers[^1];
            var first = SoldierLevelReference.listSoldiers.First(r => r.type == last.type && r.level == last.level);
            Assert.Same(first, SoldierLevelReference.Get(last.type, last.level));
            Assert.Null(SoldierLevelReference.Get(last.type, 999));
            // The calls above have already done any one-time set-up, so the difference covers the
            // lookup alone. The counter is per thread, so work on other threads does not disturb
            // it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            SoldierLevelReference.Get(last.type, last.level);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            SoldierLevelReference.listSoldiers.Clear();
        }
    }

    [Fact]
    public void The_built_in_table_covers_every_skill_level_the_heroes_name()
    {
        HeroSkillReference.Init("");
        SoldierLevelReference.Init("");
        try
        {
            // The "or" belongs to the type pattern, so the skillLevel condition holds for all
            // three troop types.
            var named = SoldierLevelReference.listSoldiers.Where(r => r.skillLevel > 0 && r.type is 14 or 15 or 28);
            // Troop types 14, 15 and 28 map to skill types 0, 1 and 2, and the row is sought by
            // the troop's skillLevel.
            Assert.All(named, hero => Assert.NotNull(HeroSkillReference.Get(hero.type switch { 14 => 0, 15 => 1, _ => 2 }, hero.skillLevel)));
            var father = SoldierLevelReference.listSoldiers.Where(r => r.type == 28);
            // The aura is sought by the troop's own level, not its skillLevel, so each level of
            // type 28 needs an aura row, even one whose skillLevel is 0.
            Assert.All(father, level => Assert.NotNull(HeroSkillReference.Get((int)HeroSkillReference.SkillType.LIFE_AURA, level.level)));
        }
        finally
        {
            SoldierLevelReference.listSoldiers.Clear();
        }
    }
}
