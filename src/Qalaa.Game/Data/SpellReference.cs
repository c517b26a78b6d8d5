/*
 * Loads the spell table and answers questions about a spell kind that do not depend on its level.
 * Init fills listSpells, Get finds the first row of a kind, and the getters add a fallback when
 * there is none. SetProperties joins a kind's values with the level values from
 * SpellLevelReference into one set for battle. Rows of that class keep references to the objects
 * made here, so this table is loaded before it.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>One spell kind (table "Spells"); spells share the number space of the troop kinds.</summary>
public sealed class SpellReference
{
    public const string TABLE_NAME = "Spells";

    /// <summary>
    /// TOTAL and TOTAL_DARK are one past the last number of their ranges and not spells themselves;
    /// 21 is in fact a troop kind, GOLEMITE.
    /// </summary>
    public enum Type
    {
        LIGHTNING = 16,
        HEALING = 17,
        RAGE = 18,
        JUMP = 19,
        FREEZE = 20,
        TOTAL = 21,
        POISON = 61,
        EARTHQUAKE = 62,
        HASTE = 63,
        TOTAL_DARK = 64,
    }

    /// <summary>
    /// The same five numbers that IsSpell tests as a range, so a new normal spell needs both
    /// changed.
    /// </summary>
    public static readonly int[] normalSpellList = [16, 17, 18, 19, 20];

    public static readonly int[] darkSpellList = [61, 62, 63];

    /// <summary>
    /// Holds a name for each kind in the two lists above; an indexer read with another number
    /// throws.
    /// </summary>
    public static readonly Dictionary<int, string> spellSpriteNameSquare = new()
    {
        [16] = "Spell_Sandstorm_Square", [17] = "Spell_Herbs_Square", [18] = "Spell_Milk_Square",
        [19] = "Spell_Coffee_Square", [20] = "Spell_Petrify_Square", [61] = "Spell_Poison_Square",
        [62] = "Spell_Earthquake_Square", [63] = "Spell_Haste_Square",
    };

    public static readonly List<SpellReference> listSpells = [];

    public int type;
    public string displayName;
    public float radius;
    public float strikeArea;
    public int numbPulse;
    public float timeBetweenPulse;
    public int createTimeMin;
    public int boostTimeSec;
    public int spellFactoryReq;
    public int maxLevel;
    /// <summary>
    /// Index into SoldierReference.targetGroup, or -1 when the cell matches none of its words.
    /// </summary>
    public int preferredTarget;

    private SpellReference(string?[,] grid, int row)
    {
        // Surrounding white space is trimmed, and an absent cell throws.
        displayName = Text(grid[row, 0]);
        type = ZeroInt(grid[row, 1]);
        // Radius and pulse interval must hold a number, while the numeric cells read by ZeroInt
        // and ZeroFloat may be empty and then give 0.
        radius = PlainFloat(grid[row, 2]);
        strikeArea = ZeroFloat(grid[row, 3]);
        numbPulse = ZeroInt(grid[row, 4]);
        timeBetweenPulse = PlainFloat(grid[row, 5]);
        createTimeMin = ZeroInt(grid[row, 6]);
        boostTimeSec = ZeroInt(grid[row, 7]);
        spellFactoryReq = ZeroInt(grid[row, 8]);
        maxLevel = ZeroInt(grid[row, 9]);
        preferredTarget = NameIndex(grid[row, 10], SoldierReference.targetGroup);
    }

    public static void Init(string data)
    {
        // The old rows are dropped before the new ones are parsed, so an exception part way leaves
        // an incomplete list.
        listSpells.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listSpells.Add(new SpellReference(grid, row));
    }

    // Looked up at every cast in a battle: a loop, where a predicate made its closure each time.
    public static SpellReference? Get(int spellType)
    {
        foreach (var row in listSpells)
            if (row.type == spellType)
                return row;
        return null;
    }

    /// <summary>
    /// Covers the normal spells alone: 61 gives false here, so a check for any spell has to ask
    /// IsDarkSpell as well.
    /// </summary>
    public static bool IsSpell(int type) => type is >= 16 and <= 20;

    /// <summary>
    /// Has no upper bound, so characters numbered from 100 pass too; use it on a number already
    /// known not to be one of those.
    /// </summary>
    public static bool IsDarkSpell(int type) => type > 60;

    /// <summary>
    /// Split by number without reading the table: 61 takes 1 and 16 takes 2, as does any other
    /// number up to 60.
    /// </summary>
    public static int GetHousingSpace(int type) => type > 60 ? 1 : 2;

    public static float GetRadius(int spellType) => Get(spellType)?.radius ?? 1;

    /// <summary>
    /// Depends on the RAGE row alone and is 0 without it.
    /// </summary>
    public static float GetRageEffectTime() => Get((int)Type.RAGE)?.boostTimeSec ?? 0;

    /// <summary>Whether a spell factory of that level brews the spell; a kind without a row is locked.</summary>
    public static bool Unlocked(int spellType, int factoryLevel) =>
        Get(spellType) is { } row && factoryLevel >= row.spellFactoryReq;

    /// <summary>
    /// Both 3 and the unmatched -1 end in the ANY text. Unlike the troop version, this sets no UI
    /// variable.
    /// </summary>
    public static string GetPreferredTarget(SpellReference spellRef) => spellRef.preferredTarget switch
    {
        0 => Localization.Get("StorePanel_ButtonResouces", false),
        1 => Localization.Get("PreferredTarget_WALLS", false),
        2 => Localization.Get("StorePanel_ButtonDefenses", false),
        _ => Localization.Get("PreferredTarget_ANY", false),
    };

    /// <summary>A spell's battle values; outputs start at 0 and the last matching row wins.</summary>
    public static void SetProperties(int spellTyle, int spellLevel, out int strikeArea, out float strikeInterval,
        out int numStrike, out int effectTime, out float damageRadius, out int hitDamage, out int damageBoost,
        out int speedBoost, out int attackRate, out int sizeLimit)
    {
        // A kind without a row leaves everything at 0, and the level table is then not asked.
        strikeArea = numStrike = effectTime = hitDamage = damageBoost = speedBoost = attackRate = sizeLimit = 0;
        strikeInterval = damageRadius = 0;
        foreach (var row in listSpells)
        {
            if (row.type != spellTyle)
                continue;
            // Rounded up to a whole number, so 2.25 becomes 3 and any area above 0 stays at least
            // 1.
            strikeArea = (int)Math.Ceiling(row.strikeArea);
            strikeInterval = row.timeBetweenPulse;
            numStrike = row.numbPulse;
            effectTime = row.boostTimeSec;
            damageRadius = row.radius;
            // Overwrites the five level values on each match. If the level has no row they are 0,
            // while the kind's own values above still stand.
            SpellLevelReference.SetProperties(spellTyle, spellLevel, out hitDamage, out damageBoost, out speedBoost, out attackRate, out sizeLimit);
        }
    }
}
