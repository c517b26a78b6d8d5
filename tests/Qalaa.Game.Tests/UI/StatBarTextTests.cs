/*
 * Checks the static helpers of the info popup that turn stats into text, bar lengths, stat kinds,
 * icons and label keys. They work from their arguments alone, so the tests need no village, tables
 * or frames. FormatInfo and FormatUpgrade return two text slots and a joining sign, and the
 * language decides which number goes in which slot. The two stat lookups share one list, so a
 * result is valid until the next lookup.
 */
using Qalaa.Game.UI.Village;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using S = Qalaa.Game.Data.SpellReference.Type;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Tests.UI;

/// <summary>How a stat row writes its numbers, and the stat kinds of troops and spells.</summary>
public sealed class StatBarTextTests
{
    /// <summary>
    /// The joining sign is handed in and comes back only when the maximum is shown; otherwise the
    /// join is empty, and so is the slot the maximum would have taken.
    /// </summary>
    [Theory]
    // English reads current then maximum; the other languages put the maximum first.
    [InlineData(333f, 12000f, true, true, "/", "333", "12000", "/")]
    [InlineData(333f, 12000f, true, false, "\\", "12000", "333", "\\")]
    // A row without its maximum shows the value alone, in the language's own slot.
    [InlineData(1000f, 3000f, false, true, "/", "1000", "", "")]
    [InlineData(1000f, 3000f, false, false, "\\", "", "1000", "")]
    // The general form: a whole number has no point, a fraction keeps its digits.
    [InlineData(12.5f, 40f, false, true, "/", "12.5", "", "")]
    [InlineData(2.5f, 3f, true, true, "/", "2.5", "3", "/")]
    public void An_information_row_writes_its_numbers_by_language(float current, float max, bool showsMax, bool english, string connect,
        string first, string second, string join)
    {
        var text = UIPopupInfo.FormatInfo(new(current, max, showsMax), english, connect);
        Assert.Equal(new UIPopupInfo.RowText(first, second, join), text);
    }

    /// <summary>
    /// Value and gain are rounded separately, the gain from the unrounded numbers: 3.5 to 5 writes
    /// 4 and a gain of 1.5 as 2, although 4 and 2 make 6. In the decimal form, 3.25 less 2.5 is
    /// 0.75 and is written 0.8.
    /// </summary>
    [Theory]
    // The gain follows the value in English and leads in Arabic, joined by "+".
    [InlineData(560f, 600f, false, false, "560", "40", "+")]
    [InlineData(560f, 600f, false, true, "40", "560", "+")]
    // No gain: the value alone, no "+".
    [InlineData(400f, 400f, false, false, "400", "", "")]
    [InlineData(400f, 400f, false, true, "", "400", "")]
    // The decimal form keeps one place in the gain and the general form in the value.
    [InlineData(1.5f, 2.0f, true, false, "1.5", "0.5", "+")]
    [InlineData(2.5f, 3.25f, true, false, "2.5", "0.8", "+")]
    // The whole form rounds halves to the even neighbour.
    [InlineData(12.5f, 13.5f, false, false, "12", "1", "+")]
    [InlineData(2.5f, 3.5f, false, false, "2", "1", "+")]
    [InlineData(3.5f, 5f, false, false, "4", "2", "+")]
    public void An_upgrade_row_writes_the_value_and_its_gain(float current, float next, bool isDecimal, bool arabic, string first, string second, string join)
    {
        // The first number, here twice the next value, must not turn up in the text; it differs
        // from the value and the gain in each row, so a mix-up would show.
        var text = UIPopupInfo.FormatUpgrade(new(next * 2, current, next, isDecimal), arabic);
        Assert.Equal(new UIPopupInfo.RowText(first, second, join), text);
    }

    /// <summary>
    /// A maximum of zero is caught before the division, which would give infinity for 5 and no
    /// number for 0. A value above its maximum is held at a full bar, so 20 of 10 gives 1 and not
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(333f, 12000f, 333f / 12000f)]
    [InlineData(20f, 10f, 1f)]
    public void A_bar_fills_to_the_share_of_its_maximum_and_an_empty_maximum_fills_nothing(float current, float max, float fill) =>
        Assert.Equal(fill, UIPopupInfo.Fill(current, max), 5);

    /// <summary>
    /// The order of the kinds is checked too, as it is the order of the list handed back. The last
    /// number picks among a hero's skills: FATHER lists the ability time for 2 and the two hit
    /// point gains for 3.
    /// </summary>
    [Theory]
    [InlineData(U.HEALER, false, 0, new[] { B.HEAL, B.HIT_POINT, B.COST_WATER })]
    [InlineData(U.HOG_RIDER, false, 0, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_DARK_WATER })]
    [InlineData(U.WITCH, false, 0, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_DARK_WATER, B.MAX_SUMMONED_UNITS })]
    [InlineData(U.LAVA_HOUND, false, 0, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_DARK_WATER, B.SPAWNED_UNIT })]
    [InlineData(U.LAVA_PUP, false, 0, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT })]
    [InlineData(U.BARBARIAN_KING, false, 0, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT, B.REGEN_TIME, B.ABILITY_LEVEL })]
    [InlineData(U.BARBARIAN_KING, true, 0, new[] { B.DAMAGE_INCREASE, B.HEALTH_RECOVERY, B.SPEED_INCREASE, B.SUMMON_UNIT })]
    [InlineData(U.ARCHER_QUEEN, true, 1, new[] { B.DAMAGE_INCREASE, B.HEALTH_RECOVERY, B.ABILITY_TIME, B.SUMMON_UNIT })]
    [InlineData(U.FATHER, true, 2, new[] { B.ABILITY_TIME })]
    [InlineData(U.FATHER, true, 3, new[] { B.HP_INCREASE, B.MAX_HP_INCREASE })]
    // The skill flag matters only for the heroes.
    [InlineData(U.HEALER, true, 2, new[] { B.HEAL, B.HIT_POINT, B.COST_WATER })]
    [InlineData(U.BARBARIAN, false, 0, new[] { B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_WATER })]
    public void A_troop_lists_its_stat_kinds(U unit, bool skillPopup, int skill, B[] expected) =>
        Assert.Equal(expected, UIPopupInfo.GetUnitBarTypes((int)unit, skillPopup, skill));

    /// <summary>
    /// A value that is no castable spell, such as TOTAL, yields an empty list and not null, so a
    /// caller can loop over it unchecked.
    /// </summary>
    [Theory]
    [InlineData(S.LIGHTNING, new[] { B.TOTAL_DAMAGE, B.COST_WATER })]
    [InlineData(S.RAGE, new[] { B.DAMAGE_BOOST, B.SPEED_BOOST, B.COST_WATER })]
    [InlineData(S.POISON, new[] { B.MAX_DAMAGE_PER_SEC, B.SPEED_DECREASE, B.ATTACK_RATE_DECREASE, B.COST_DARK_WATER })]
    [InlineData(S.HASTE, new[] { B.SPEED_BOOST, B.SPELL_DURATION, B.COST_DARK_WATER })]
    [InlineData(S.TOTAL, new B[0])]
    public void A_spell_lists_its_stat_kinds(S spell, B[] expected) => Assert.Equal(expected, UIPopupInfo.GetSpellBarTypes((int)spell));

    [Fact]
    public void Both_lookups_hand_back_the_one_shared_list_holding_the_last_call_s_kinds()
    {
        var first = UIPopupInfo.GetUnitBarTypes((int)U.BARBARIAN_KING, false, 0);
        // This call clears and refills the list that first already points to, so first now holds
        // the jump spell's kinds and the king's are lost. A caller that needs both must copy the
        // first before asking again.
        var second = UIPopupInfo.GetSpellBarTypes((int)S.JUMP);
        Assert.Same(first, second);
        Assert.Equal([B.REGEN_TIME_spell, B.COST_WATER], first);
    }

    [Theory]
    [InlineData(B.HIT_POINT, "Icon_HP")]
    [InlineData(B.REARM_COST, "Icon_Coin")]
    [InlineData(B.LOADING_COST, "Icon_Water")]
    [InlineData(B.UNIT_PER_CAMP, "Icon_SummonedUnits")]
    // Past the table's end: no icon rather than a read beyond it.
    [InlineData(B.GEM_PROD_RATE, null)]
    [InlineData(B.GEM_CAP, null)]
    public void Each_kind_has_its_icon_and_the_gem_kinds_have_none(B kind, string? icon)
    {
        Assert.Equal(icon, UIPopupInfo.IconOf(kind));
        // An icon's name must also be among the popup's art, so a misspelt name fails even when
        // the table and this test agree on it.
        if (icon != null)
            Assert.Contains(icon, InfoPopupArt.IconNames);
    }

    /// <summary>
    /// The object type matters for the loading cost, where the inferno tower gets its own key
    /// ending in OIL and the eagle artillery keeps the plain one. The lower-case ending of
    /// REGEN_TIME_spell becomes upper case in the key.
    /// </summary>
    [Theory]
    [InlineData(B.LOADING_COST, Qalaa.Game.Village.Objects.TileObject.Type.INFERNO_TOWER, "InfoBarRow_LOADING_COST_OIL")]
    [InlineData(B.LOADING_COST, Qalaa.Game.Village.Objects.TileObject.Type.EAGLE_ARTILLERY, "InfoBarRow_LOADING_COST")]
    [InlineData(B.REGEN_TIME_spell, Qalaa.Game.Village.Objects.TileObject.Type.NULL, "InfoBarRow_REGEN_TIME_SPELL")]
    public void A_row_s_label_key_comes_from_its_kind(B kind, Qalaa.Game.Village.Objects.TileObject.Type objectType, string key) =>
        Assert.Equal(key, UIPopupInfo.LabelKey(kind, objectType));

    /// <summary>
    /// The level is padded to two digits, so 7 gives lvl07 and 12 stays lvl12.
    /// </summary>
    [Theory]
    [InlineData(7, "lvl07_pillar")]
    [InlineData(8, "lvl08_pillar")]
    [InlineData(12, "lvl12_pillar")]
    public void A_wall_shows_the_pillar_of_its_level(int level, string sprite) => Assert.Equal(sprite, UIPopupInfo.PillarSpriteName(level));
}
