using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>What a troop's research item shows and why a research is refused, apart from the views that show it.</summary>
public static class CB_ResearchRules
{
    public enum ItemState
    {
        LOCKED,
        MAX_LEVEL,
        LAB_LEVEL_REQUIRED,
        RESEARCHABLE,
    }

    public enum Refusal
    {
        NONE,
        BUSY,
        LAB_LEVEL,
        NO_ROW,
    }

    /// <summary>A troop locked by the builder barrack, at its top level, held back by the lab's level, or open to research.</summary>
    public static ItemState StateOf(int type, int level, int barrackLevel, int labLevel)
    {
        if (!CB_UnitsReference.Unlocked(type, barrackLevel))
            return ItemState.LOCKED;
        if (IsAtMax(type, level) || NextRow(type, level) is not { } next)
            return ItemState.MAX_LEVEL;
        return next.CanUpgrade(labLevel) ? ItemState.RESEARCHABLE : ItemState.LAB_LEVEL_REQUIRED;
    }

    public static bool IsAtMax(int type, int level) =>
        CB_UnitLevelReference.Get(type, level)?.IsMaxLevel() == true || (CB_UnitsReference.Get(type) is { } unit && level >= unit.maxLevel);

    public static CB_UnitLevelReference? NextRow(int type, int level) => CB_UnitLevelReference.Get(type, level + 1);

    /// <summary>The lab takes one research at a time, and only of a level its own level allows.</summary>
    public static Refusal CheckStart(bool labBusy, CB_UnitLevelReference? next, int labLevel) =>
        labBusy ? Refusal.BUSY : next is null ? Refusal.NO_ROW : !next.CanUpgrade(labLevel) ? Refusal.LAB_LEVEL : Refusal.NONE;

    /// <summary>How far the level strip is shifted to bring the next level into view: none while the next level is the strip's first.</summary>
    public static float StripOffset(int level, float cellWidth) => level + 1 == 2 ? 0f : (level + 1 - 2.2f) * cellWidth;

    /// <summary>
    /// A stat row's variables: the value now and what the next level adds, the increase first in Arabic.
    /// A level that adds nothing shows the value alone.
    /// </summary>
    public static (string first, string connect, string second) BarTexts(bool arabic, float current, float next)
    {
        var now = current.ToString(CultureInfo.InvariantCulture);
        if (next == current)
            return arabic ? ("", "", now) : (now, "", "");
        var added = (next - current).ToString("0.0", CultureInfo.InvariantCulture);
        return arabic ? (added, "+", now) : (now, "+", added);
    }
}
