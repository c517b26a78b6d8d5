/*
 * Loads the troop table into listSoldiers and answers questions about a kind by its number. Init
 * turns each grid row into an object, Get finds one by a linear walk, and the small getters wrap
 * Get with a fallback for kinds without a row. The rows are shared and mutable:
 * UpdateFatherUnitGroup edits one in place, and later reads see it until Init rebuilds the list.
 * The remaining methods classify kind numbers by fixed ranges and lists, choose an art level, or
 * build localized text from the numbers a row stores.
 */
using Qalaa.Game.Village.Buildings;
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>One troop kind (table "CombatUnits"), and the numbering of every troop and character kind.</summary>
public sealed partial class SoldierReference
{
    public const string TABLE_NAME = "CombatUnits";

    /// <summary>
    /// The numbers are the identity of a kind: the table's kind column, the dictionaries and
    /// several literal checks use them, so renumbering a member breaks those. TOTAL is not a count
    /// of the members, as kinds go on from 21, and its value 16 is also the first spell kind. The
    /// gaps at 17 to 20 and 61 to 63 are used by spells.
    /// </summary>
    public enum UnitType
    {
        BARBARIAN = 0,
        ARCHER = 1,
        GOBLIN = 2,
        GIANT = 3,
        WALL_BREAKER = 4,
        BALLOON = 5,
        WIZARD = 6,
        HEALER = 7,
        DRAGON = 8,
        PEKKA = 9,
        MINION = 10,
        VALKYRIE = 11,
        HOG_RIDER = 12,
        CASTLE_CLAN = 13,
        BARBARIAN_KING = 14,
        ARCHER_QUEEN = 15,
        TOTAL = 16,
        GOLEMITE = 21,
        GOLEM = 22,
        WITCH = 23,
        SCORPION = 24,
        LAVA_HOUND = 25,
        LAVA_PUP = 26,
        FLY_SCORPION = 27,
        FATHER = 28,
        BOWLER = 29,
        BUILDER = 100,
        VILLAGER_A = 101,
        VILLAGER_B = 102,
        BOMBER = 103,
        DART_BLOWER = 104,
        BLACK_ARMY_MINION = 105,
        SOLDIER = 106,
        PRIZE_EAGLE = 107,
        MERCHANT = 108,
        SHIP = 109,
    }

    /// <summary>
    /// Order follows unitList. Member names are part of localization keys too, so GetTargets(1)
    /// asks for "TargetType_GROUND" and renaming a member changes the key.
    /// </summary>
    public enum UnitGroup
    {
        AIR = 0,
        GROUND = 1,
        BUILDINGS_WALLS = 2,
        TOTAL = 3,
    }

    public enum AttackType
    {
        MELEE = 0,
        RANGE = 1,
    }

    /// <summary>
    /// Order follows damageList, and the names end up in the "DamageType_" keys.
    /// </summary>
    public enum DamageType
    {
        SINGLE = 0,
        SPLASH = 1,
        AREA_SPLASH = 2,
    }

    /// <summary>
    /// Rows stay in table order, which decides which one wins when a kind is repeated.
    /// </summary>
    public static readonly List<SoldierReference> listSoldiers = [];

    /// <summary>
    /// Index into targetGroup, or -1 when the cell names none of its entries.
    /// </summary>
    public int preferredTarget { get; set; }
    public int attackType { get; set; }
    public int attackTarget { get; set; }
    public int preferredDamageBonus { get; set; }
    public int damageType { get; set; }
    public float damageRadius { get; set; }
    public int moveSpeed { get; set; }
    public float attackSpeed { get; set; }
    public float attackRange { get; set; }
    /// <summary>
    /// Twice the number in the table cell.
    /// </summary>
    public int searchRadius { get; set; }
    public int housingSpace { get; set; }
    public int trainingTimeSeconds { get; set; }
    public int barracksRequireLevel { get; set; }
    public int maxLevel { get; set; }
    public int summonCooldown { get; set; }

    public int unitType;
    /// <summary>
    /// Starts as an index into unitList, -1 if unmatched, and can be changed during play for the
    /// FATHER kind.
    /// </summary>
    public int unitGroup;
    /// <summary>
    /// Training seconds with one barracks; the next three hold the times for two, three and four,
    /// picked by GetUnitTrainingTime.
    /// </summary>
    public int trainSecond1Barrack;
    public int trainSecond2Barrack;
    public int trainSecond3Barrack;
    public int trainSecond4Barrack;
    /// <summary>
    /// The row's own copy of the times for all kinds, not just its own, which is why HitTime is
    /// given the kind.
    /// </summary>
    public Dictionary<int, float> hitTimes;

    /// <summary>
    /// Columns are read by fixed position, so moving a column in the table shifts meanings without
    /// any check on headings. A missing or non-numeric cell read by PlainInt or PlainFloat throws
    /// and ends the load, while an empty one read by ZeroInt counts as 0.
    /// </summary>
    private SoldierReference(string?[,] grid, int row)
    {
        // An empty kind cell therefore reads as kind 0, the same number as BARBARIAN.
        unitType = ZeroInt(grid[row, 17]);
        unitGroup = NameIndex(grid[row, 1], unitList);
        preferredTarget = NameIndex(grid[row, 2], targetGroup);
        preferredDamageBonus = PlainInt(grid[row, 3]);
        attackType = NameIndex(grid[row, 4], attackList);
        attackTarget = NameIndex(grid[row, 5], unitList);
        damageType = NameIndex(grid[row, 6], damageList);
        damageRadius = PlainFloat(grid[row, 7]);
        housingSpace = PlainInt(grid[row, 8]);
        trainingTimeSeconds = PlainInt(grid[row, 9]);
        moveSpeed = PlainInt(grid[row, 10]);
        attackSpeed = PlainFloat(grid[row, 11]);
        barracksRequireLevel = PlainInt(grid[row, 12]);
        attackRange = PlainFloat(grid[row, 13]);
        // A cell of 7 gives 14, and an empty cell gives 0.
        searchRadius = ZeroInt(grid[row, 14]) * 2;
        maxLevel = ZeroInt(grid[row, 15]);
        summonCooldown = ZeroInt(grid[row, 16]);
        trainSecond1Barrack = ZeroInt(grid[row, 18]);
        trainSecond2Barrack = ZeroInt(grid[row, 19]);
        trainSecond3Barrack = ZeroInt(grid[row, 20]);
        trainSecond4Barrack = ZeroInt(grid[row, 21]);
        hitTimes = new Dictionary<int, float>(hitTimeByKind);
    }

    public static void Init(string data)
    {
        // The old rows go before the new text is parsed, so a bad cell leaves the list with just
        // the rows read before it. TableSnapshot, taken beforehand, can put the former rows back
        // into this same list.
        listSoldiers.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listSoldiers.Add(new SoldierReference(grid, row));
    }

    // A plain walk, not a search with a closure: battles ask for a kind's row many times a frame.
    public static SoldierReference? Get(int unitType)
    {
        foreach (var row in listSoldiers)
            if (row.unitType == unitType)
                return row;
        return null;
    }

    public static int GetUnitHouseSpace(int unitType) => Get(unitType)?.housingSpace ?? 0;

    /// <summary>
    /// The fallback 24 applies when the kind has no row; a row's own value is returned unchanged,
    /// even 0.
    /// </summary>
    public static float GetUnitMoveSpeed(int unitType) => Get(unitType)?.moveSpeed ?? 24;

    public static float GetUnitAttackSpeed(int unitType) => Get(unitType)?.attackSpeed ?? 1;

    /// <summary>
    /// A kind without a row counts as an air unit.
    /// </summary>
    public static int GetUnitGroup(int unitType) => Get(unitType)?.unitGroup ?? (int)UnitGroup.AIR;

    public static int GetUnitTargetType(int unitType) => Get(unitType)?.attackTarget ?? 0;

    public static float GetUnitSearchRadius(int unitType) => Get(unitType)?.searchRadius ?? 0;

    /// <summary>Training seconds of one troop when 1 to 4 barracks can train the kind; 0 otherwise.</summary>
    public static int GetUnitTrainingTime(int unitType, int numbBarracks)
    {
        var row = Get(unitType);
        if (row == null)
            return 0;
        return numbBarracks switch
        {
            1 => row.trainSecond1Barrack,
            2 => row.trainSecond2Barrack,
            3 => row.trainSecond3Barrack,
            4 => row.trainSecond4Barrack,
            _ => 0,
        };
    }

    /// <summary>Whether a barracks of that level trains the kind; a kind without a row is locked.</summary>
    public static bool Unlocked(int unitType, int barrackLevel) =>
        Get(unitType) is { } row && barrackLevel >= row.barracksRequireLevel;

    /// <summary>Moves the flying hero between the ground and the air as its altar's mode changes.</summary>
    public static void UpdateFatherUnitGroup(FatherAltar.AttackState attackState)
    {
        // Edits the shared row, so GetUnitGroup and the full SetUnitProperties report the new
        // group from then on. Any state other than GROUND means air. Init sets the group back to
        // the table's value, so the altar's mode has to be applied again after a reload.
        var row = Get((int)UnitType.FATHER);
        if (row != null)
            row.unitGroup = attackState == FatherAltar.AttackState.GROUND ? (int)UnitGroup.GROUND : (int)UnitGroup.AIR;
    }

    /// <summary>
    /// Goes by the barracks arrays and not by the table, so heroes, the clan castle and kinds such
    /// as 21 are excluded.
    /// </summary>
    public static bool IsSoldier(int unitType) => barrackUnits.Contains(unitType) || darkBarrackUnits.Contains(unitType);

    public static bool IsDarkUnit(int unitType) => darkBarrackUnits.Contains(unitType);

    /// <summary>
    /// The literals are BARBARIAN_KING, ARCHER_QUEEN and FATHER.
    /// </summary>
    public static bool IsHeroes(int unitType) => unitType is 14 or 15 or 28;

    public static bool IsHeroesSoldierClanCastle(int unitType) =>
        IsSoldier(unitType) || IsHeroes(unitType) || unitType == (int)UnitType.CASTLE_CLAN;

    /// <summary>The art level of a unit: which variant of its look a kind shows at a level.</summary>
    public static int GetPrefabLevel(int unitType, int level)
    {
        // Spell kinds 16 to 20 and characters above 100 have one look. BUILDER is exactly 100, so
        // it passes this test and gets its level back from the last arm below.
        if (unitType is >= 16 and <= 20 || unitType > 100)
            return 1;
        // Folds the level into an index from 0 to 4: levels up to 2 give 0, 3 and 4 give 1, 5
        // gives 2, 6 gives 3, and 7 or more give 4. Kind 7 at level 6 has band 3 and so art level
        // 2; kind 23 goes straight from 1 to 3 at level 3.
        var band = level switch
        {
            <= 2 => 0,
            <= 4 => 1,
            5 => 2,
            6 => 3,
            _ => 4,
        };
        // The bands' levels are constant spans, not arrays: every drop, a hero's summons and a castle's troops among
        // them, asks this, and an array a call was that frame's garbage.
        return unitType switch
        {
            0 or 1 or 3 or 12 => InBand([1, 2, 3, 4, 5], band),
            2 or 10 => InBand([1, 2, 3, 3, 4], band),
            4 or 11 => InBand([1, 2, 3, 3, 3], band),
            5 or 6 or 21 or 22 => InBand([1, 2, 3, 4, 4], band),
            7 => InBand([1, 2, 2, 2, 2], band),
            23 => InBand([1, 3, 3, 3, 3], band),
            24 or 29 => 1,
            14 or 15 => level <= 9 ? 1 : level <= 19 ? 2 : 3,
            28 => level <= 9 ? 1 : 2,
            25 => level is 1 or 2 ? 1 : level,
            _ => level,
        };
    }

    /// <summary>
    /// Each list needs five entries, one per band; a shorter one throws once a high enough level is
    /// asked for.
    /// </summary>
    private static int InBand(ReadOnlySpan<int> levels, int band) => levels[band];

    public static string GetTargets(int unitGroup) =>
        Localization.Get("TargetType_" + EnumText((UnitGroup)unitGroup, unitGroup), false);

    public static string GetDamageType(int damageType) =>
        Localization.Get("DamageType_" + EnumText((DamageType)damageType, damageType), false);

    public static string GetPreferredTarget(SoldierReference unitRef)
    {
        // Set on every call and ahead of the text lookups, so a text that uses damageBonus finds
        // this unit's value and not that of the unit shown before.
        UIVariables.AddVar("damageBonus", unitRef.preferredDamageBonus.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The order of the arms for 2 matters: LAVA_HOUND gets the air defense name whatever its
        // bonus, then a bonus above 1 picks the processed text, and the rest get the plain label.
        // Both 3 and the unmatched -1 fall through to the ANY text.
        return unitRef.preferredTarget switch
        {
            0 => StringProcessor.GetProcessString("PreferredTarget_RESOURCES", true),
            1 => StringProcessor.GetProcessString("PreferredTarget_WALL", true),
            2 when unitRef.unitType == (int)UnitType.LAVA_HOUND => Localization.Get("AIR_DEFENSE_NAME", false),
            2 when unitRef.preferredDamageBonus > 1 => StringProcessor.GetProcessString("PreferredTarget_DEFENSES", true),
            2 => Localization.Get("StorePanel_ButtonDefenses", false),
            _ => StringProcessor.GetProcessString("PreferredTarget_ANY", true),
        };
    }

    /// <summary>
    /// A number outside the enum is written as digits, so an unmatched -1 leads to a key such as
    /// "TargetType_-1" and not to an exception.
    /// </summary>
    private static string EnumText<TEnum>(TEnum value, int number) where TEnum : struct, Enum =>
        Enum.IsDefined(value) ? value.ToString() : number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
