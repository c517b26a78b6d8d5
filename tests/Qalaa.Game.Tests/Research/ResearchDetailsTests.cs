/*
 * Builds a UnitSpellDetailsUI on a bare object tree, fills it for a spell, a troop or a hero, and
 * reads back which rows are active and what their labels say. Other tests call the static value
 * and text functions of UIPopupResearch directly, and one compares the altar building rows with
 * the hero level rows. The language and the hero skill table are static, so the constructor sets
 * them for each test and Dispose puts the language back and initialises the table again.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.ArmyTraining;
using Qalaa.Game.UI.Framework;
using static Qalaa.Game.Tests.TestSupport;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.Tests.Research;

/// <summary>The details panel of troops, heroes and spells and the texts of the research panel's stat rows.</summary>
public sealed class ResearchDetailsTests : ArmyTest
{
    /// <summary>
    /// The language found at the start, kept so that Dispose can restore it.
    /// </summary>
    private readonly string language;

    public ResearchDetailsTests()
    {
        // Init comes before the read, so the language saved is the one in force once localization
        // is set up.
        Localization.Init();
        language = Localization.currentLanguage;
        Localization.currentLanguage = Localization.ENGLISH;
        HeroSkillReference.Init(BuiltInTable("HeroSkills"));
    }

    public override void Dispose()
    {
        // A saved language that is null or empty is replaced by English.
        Localization.currentLanguage = string.IsNullOrEmpty(language) ? Localization.ENGLISH : language;
        HeroSkillReference.Init("");
        base.Dispose();
    }

    /// <summary>A table of the eight rows, each with its Title and Content labels.</summary>
    private static UnitSpellDetailsUI Panel()
    {
        var root = new GameObject("DetailArab");
        root.AddComponent<Grid>();
        // The row names come from the panel's own list, so this tree follows it when rows are
        // added or renamed.
        foreach (var name in UnitSpellDetailsUI.TEMPLATE_ROWS)
        {
            var row = new GameObject(name);
            row.SetParent(root, false);
            foreach (var part in new[] { "Title", "Content" })
            {
                var label = new GameObject(part);
                label.SetParent(row, false);
                label.AddComponent<Label>();
            }
        }
        // The component goes on last, when the rows and labels it works with already exist.
        return root.AddComponent<UnitSpellDetailsUI>();
    }

    /// <summary>
    /// A missing label reads as an empty text, so a check against a real text fails as a plain
    /// mismatch and not with a null reference.
    /// </summary>
    private static string Text(Label? label) => label?.text ?? "";

    [Fact]
    public void A_spell_reads_the_same_in_both_languages_with_caption_and_value_swapped()
    {
        var healing = SpellLevelReference.Get((int)SpellReference.Type.HEALING, 1)!;
        var english = Panel();
        english.UpdateDetailsUIForSpell(healing);
        // In English the caption stands in the Content label and the value in the Title label. In
        // Arabic the two change places and the localized texts also pass through
        // StringProcessor.GetDisplayString.
        Assert.Equal(Localization.Get("PopupCreateSpell_SpellInfo_HealTypeLabel"), Text(english.damageTypeContent));
        Assert.Equal(Localization.Get("DamageType_AREA_SPLASH"), Text(english.damageTypeTitle));
        Assert.Equal("2", Text(english.housingSpaceTitle));
        Assert.False(english.favoriteTargetRow!.ActiveSelf);
        Assert.Equal("01_DamageType", english.damageTypeRow!.Name);

        // The language is switched before a second panel is built, so nothing from the English one
        // carries over.
        Localization.currentLanguage = Localization.ARAB;
        var arabic = Panel();
        arabic.UpdateDetailsUIForSpell(healing);
        Assert.Equal(StringProcessor.GetDisplayString(Localization.Get("PopupCreateSpell_SpellInfo_HealTypeLabel")), Text(arabic.damageTypeTitle));
        Assert.Equal(StringProcessor.GetDisplayString(Localization.Get("DamageType_AREA_SPLASH")), Text(arabic.damageTypeContent));
        Assert.Equal("2", Text(arabic.housingSpaceContent));
    }

    [Fact]
    public void An_earthquake_names_its_favourite_target_and_strikes_buildings_and_walls()
    {
        var panel = Panel();
        panel.UpdateDetailsUIForSpell(SpellLevelReference.Get((int)SpellReference.Type.EARTHQUAKE, 1)!);
        Assert.True(panel.favoriteTargetRow!.ActiveSelf);
        Assert.Equal(Localization.Get("TargetType_BUILDINGS_WALLS"), Text(panel.targetsTitle));
        Assert.Equal("1", Text(panel.housingSpaceTitle));
        // The caption of this row depends on the spell: healing uses the heal type label, the
        // earthquake the effect type label.
        Assert.Equal(Localization.Get("PopupCreateSpell_SpellInfo_EffectTypeLabel"), Text(panel.damageTypeContent));
    }

    /// <summary>
    /// Type 14 is the hero of the Barbarian King altar. He has no housing or training rows, but
    /// like the troops he keeps his movement speed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(21, false)]
    [InlineData(14, false)]
    public void Housing_and_training_time_show_only_for_trained_troops(int type, bool shown)
    {
        var panel = Panel();
        panel.UpdateDetailsUIForUnit(SoldierLevelReference.Get(type, 1)!, false, null);
        Assert.Equal(shown, panel.housingSpaceRow!.ActiveSelf);
        Assert.Equal(shown, panel.trainingTimeRow!.ActiveSelf);
        Assert.True(panel.movementSpeedRow!.ActiveSelf);
        Assert.False(panel.summonUnitRow!.ActiveSelf);
        // The number in the row's name is the same whether the row is shown or hidden.
        Assert.Equal("04_HousingSpace", panel.housingSpaceRow.Name);
    }

    [Fact]
    public void The_heros_ability_view_shows_the_summoned_unit_and_the_duration_in_whole_seconds()
    {
        var panel = Panel();
        var skill = HeroSkillReference.Get((int)HeroSkillReference.SkillType.KING_SKILL, 1)!;
        // 10500 ms is 10.5 s and must read as 10, so a half is not rounded up. The constructor
        // loads the skill table afresh for each test, so this change does not reach the others.
        skill.duration = 10500;
        panel.UpdateDetailsUIForUnit(SoldierLevelReference.Get(14, 5)!, true, skill);
        Assert.False(panel.favoriteTargetRow!.ActiveSelf);
        Assert.True(panel.summonUnitRow!.ActiveSelf);
        Assert.Equal(Localization.Get("Soldier_BARBARIAN_NAME"), Text(panel.summonUnitTitle));
        Assert.True(panel.abilityDurationRow!.ActiveSelf);
        // The space after the number keeps a longer one, such as 105, from passing.
        Assert.StartsWith("10 ", Text(panel.abilityDurationTitle));

        // The elder summons nobody and shows no duration.
        panel.UpdateDetailsUIForUnit(SoldierLevelReference.Get(28, 2)!, true, null);
        Assert.False(panel.summonUnitRow.ActiveSelf);
        Assert.False(panel.abilityDurationRow.ActiveSelf);
    }

    /// <summary>
    /// Ability time comes in milliseconds, so 4000 to 5000 shows 4 and a gain of 1. The gain is
    /// rounded from the difference of the raw values: 99.5 and 100.5 both round to 100, yet the
    /// gain is 1. A gain of zero leaves both the gain and the plus sign empty. Halves go to the
    /// even number, so 12.5 shows 12.
    /// </summary>
    [Theory]
    [InlineData(B.ABILITY_TIME, 4000, 5000, "4", "1", "+")]
    [InlineData(B.DAMAGE_PER_SEC, 99.5, 100.5, "100", "1", "+")]
    [InlineData(B.HIT_POINT, 1700, 1700, "1700", "", "")]
    [InlineData(B.DAMAGE_PER_SEC, 12.5, 14.5, "12", "2", "+")]
    public void Stat_rows_show_the_value_and_the_gain_rounded_halves_to_even(B kind, double current, double next, string first, string second, string connect) =>
        Assert.Equal((first, second, connect), UIPopupResearch.InfoBarTexts(kind, current, next));

    [Fact]
    public void The_heros_stat_values_come_from_his_level_and_ability_rows()
    {
        var hero = SoldierLevelReference.Get(14, 2)!;
        var skill = HeroSkillReference.Get((int)HeroSkillReference.SkillType.KING_SKILL, 1)!;
        Assert.Equal(hero.hitPoints, UIPopupResearch.SoldierValue(B.HIT_POINT, hero, skill));
        Assert.Equal(skill.numbSummonedUnit, UIPopupResearch.SoldierValue(B.SUMMON_UNIT, hero, skill));
        Assert.Equal(skill.duration, UIPopupResearch.SoldierValue(B.ABILITY_TIME, hero, skill));
        // A bar type that has no value for a hero gives null, not zero.
        Assert.Null(UIPopupResearch.SoldierValue(B.SIZE_LIMIT, hero, skill));
    }

    [Fact]
    public void Every_altar_level_costs_and_lasts_what_its_heros_level_names_at_the_same_town_hall()
    {
        foreach (var (altar, hero) in new[] { (Village.Objects.TileObject.Type.BARBARIAN_KING_ALTAR, 14), (Village.Objects.TileObject.Type.ARCHER_QUEEN_ALTAR, 15), (Village.Objects.TileObject.Type.FATHER_OASIS, 28) })
        {
            var levels = SoldierReference.Get(hero)!.maxLevel;
            // Level 1 is not compared. From level 2 on, the hero row and the altar row of the same
            // level must agree, so both hold the cost of reaching that level.
            for (var level = 2; level <= levels; level++)
            {
                // Single also fails when a level has no altar row or has two.
                var row = ArmyBuildingReference.listArmyBuildings.Single(r => r.type == altar && r.level == level);
                var heroRow = SoldierLevelReference.Get(hero, level)!;
                // The hero table counts upgrade time in hours and the building table in seconds,
                // hence the factor 3600. The altar's maxLevel must equal the hero's.
                Assert.Equal((heroRow.upgradeCostDarkElixir, heroRow.upgradeCostElixir, heroRow.upgradeTimeHours * 3600, heroRow.townHallRequire, levels),
                    (row.buildCostDarkElixir, row.buildCostElixir, row.buildTime, row.townHallRequire, row.maxLevel));
                // The elder's altar is upgraded with elixir, the others with dark elixir.
                Assert.Equal(hero == 28, row.buildCostElixir > 0);
            }
        }
    }
}
