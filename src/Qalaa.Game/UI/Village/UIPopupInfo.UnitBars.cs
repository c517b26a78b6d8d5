/*
 * Maps a unit or spell number to the stat kinds its screen shows, in display order. Each lookup
 * empties the shared list, adds the rows of the matching case and returns that same list, so two
 * results held together are one object with the later call's rows.
 */
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The stat kinds of troops, heroes and spells, for the screens that draw their rows themselves.
/// Both lookups refill the one shared <see cref="barTypes"/> list: read it before the next call.
/// </summary>
public partial class UIPopupInfo
{
    /// <summary>
    /// The skill type matters only for FATHER on the skill page. The three heroes share one set of
    /// rows elsewhere; on the skill page that guarded case fails and the hero's own case below it
    /// matches, so the guarded one must stay first. A number with no case of its own gets damage,
    /// hit points and water cost.
    /// </summary>
    public static List<BarType> GetUnitBarTypes(int unitType, bool isSkillInfoPopup, int skillType)
    {
        barTypes.Clear();
        barTypes.AddRange((U)unitType switch
        {
            U.HEALER => [B.HEAL, B.HIT_POINT, B.COST_WATER],
            U.MINION or U.VALKYRIE or U.HOG_RIDER or U.GOLEM or U.BOWLER => [B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_DARK_WATER],
            U.WITCH => [B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_DARK_WATER, B.MAX_SUMMONED_UNITS],
            U.LAVA_HOUND => [B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_DARK_WATER, B.SPAWNED_UNIT],
            U.GOLEMITE or U.SCORPION or U.LAVA_PUP => [B.DAMAGE_PER_SEC, B.HIT_POINT],
            U.BARBARIAN_KING or U.ARCHER_QUEEN or U.FATHER when !isSkillInfoPopup => [B.DAMAGE_PER_SEC, B.HIT_POINT, B.REGEN_TIME, B.ABILITY_LEVEL],
            U.BARBARIAN_KING => [B.DAMAGE_INCREASE, B.HEALTH_RECOVERY, B.SPEED_INCREASE, B.SUMMON_UNIT],
            U.ARCHER_QUEEN => [B.DAMAGE_INCREASE, B.HEALTH_RECOVERY, B.ABILITY_TIME, B.SUMMON_UNIT],
            U.FATHER when skillType == (int)HeroSkillReference.SkillType.ETERNAL_TOME => [B.ABILITY_TIME],
            U.FATHER => [B.HP_INCREASE, B.MAX_HP_INCREASE],
            _ => new[] { B.DAMAGE_PER_SEC, B.HIT_POINT, B.COST_WATER },
        });
        return barTypes;
    }

    /// <summary>
    /// Unlike the unit lookup, a spell number without a case gives an empty list, so a caller must
    /// cope with no rows.
    /// </summary>
    public static List<BarType> GetSpellBarTypes(int spellType)
    {
        barTypes.Clear();
        barTypes.AddRange((SpellReference.Type)spellType switch
        {
            SpellReference.Type.LIGHTNING => [B.TOTAL_DAMAGE, B.COST_WATER],
            SpellReference.Type.HEALING => [B.TOTAL_HEAL, B.COST_WATER],
            SpellReference.Type.RAGE => [B.DAMAGE_BOOST, B.SPEED_BOOST, B.COST_WATER],
            SpellReference.Type.JUMP => [B.REGEN_TIME_spell, B.COST_WATER],
            SpellReference.Type.FREEZE => [B.SPELL_DURATION, B.COST_WATER],
            SpellReference.Type.POISON => [B.MAX_DAMAGE_PER_SEC, B.SPEED_DECREASE, B.ATTACK_RATE_DECREASE, B.COST_DARK_WATER],
            SpellReference.Type.EARTHQUAKE => [B.DAMAGE_PERCENTAGE, B.COST_DARK_WATER],
            SpellReference.Type.HASTE => [B.SPEED_BOOST, B.SPELL_DURATION, B.COST_DARK_WATER],
            _ => Array.Empty<BarType>(),
        });
        return barTypes;
    }
}
