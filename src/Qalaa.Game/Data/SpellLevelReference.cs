/*
 * Loads the per-level numbers of spells and hands them out by kind and level. Init builds one
 * object per grid row and links it to its kind row, so SpellReference.Init has to run first.
 * Single lookups go through Get, which returns the first match, while the three Set methods go
 * through Last, which returns the final one. SpellReference.SetProperties calls into this class to
 * complete a spell's battle values.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>One spell kind at one level (table "SpellLevels"): costs, research and effect.</summary>
public sealed class SpellLevelReference
{
    public const string TABLE_NAME = "SpellLevels";

    public static readonly List<SpellLevelReference> listSpells = [];

    /// <summary>
    /// The kind number, in the numbering of SpellReference.Type; together with level it is the
    /// lookup key.
    /// </summary>
    public int type;
    public int level;
    /// <summary>
    /// Resolved once, when the row is built. Reloading the kind table alone leaves this pointing at
    /// the old kind row, so reload this table after it.
    /// </summary>
    public SpellReference? spellRef;

    public int buildCostElixir { get; set; }
    public int upgradeCostElixir { get; set; }
    public int upgradeTimeHours { get; set; }
    public int labLevelReq { get; set; }
    public int totalEffect { get; set; }
    /// <summary>
    /// Serves as the hit damage in SetProperties and as the maximum damage in SetPoisonStats.
    /// </summary>
    public int effectPerPulse { get; set; }
    public int damageBoost { get; set; }
    public int speedBoost { get; set; }
    public int sizeLimit { get; set; }
    public int duration { get; set; }
    public int buildCostDarkElixir { get; set; }
    public int upgradeCostDarkElixir { get; set; }

    public int attackRateDecrease;
    public int dmgPercentRemainHP;
    public int dmgPercentRemainWallHP;
    public int minDamage;

    private SpellLevelReference(string?[,] grid, int row)
    {
        // Kind, level and elixir build cost must hold numbers, or the load stops with an
        // exception. Most later cells may be empty and then read 0.
        type = PlainInt(grid[row, 0]);
        level = PlainInt(grid[row, 1]);
        buildCostElixir = PlainInt(grid[row, 2]);
        upgradeCostElixir = ZeroInt(grid[row, 3]);
        upgradeTimeHours = ZeroInt(grid[row, 4]);
        labLevelReq = ZeroInt(grid[row, 5]);
        totalEffect = ZeroInt(grid[row, 6]);
        effectPerPulse = ZeroInt(grid[row, 7]);
        damageBoost = ZeroInt(grid[row, 8]);
        // Read as a plain number, unlike the cells around it: it may be negative but must not be
        // empty.
        speedBoost = PlainInt(grid[row, 9]);
        sizeLimit = ZeroInt(grid[row, 10]);
        duration = ZeroInt(grid[row, 11]);
        buildCostDarkElixir = ZeroInt(grid[row, 12]);
        upgradeCostDarkElixir = ZeroInt(grid[row, 13]);
        attackRateDecrease = ZeroInt(grid[row, 14]);
        dmgPercentRemainHP = ZeroInt(grid[row, 15]);
        dmgPercentRemainWallHP = ZeroInt(grid[row, 16]);
        minDamage = ZeroInt(grid[row, 17]);
        // Null when the kind has no row yet, which makes Unlocked false at every factory level.
        spellRef = SpellReference.Get(type);
    }

    public static void Init(string data)
    {
        // Cleared before parsing, so a failing cell leaves a partly filled list.
        listSpells.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listSpells.Add(new SpellLevelReference(grid, row));
    }

    // Looked up at every cast in a battle: a loop, where a predicate made its closure each time.
    public static SpellLevelReference? Get(int spellType, int level)
    {
        // Stops at the first match, so for a repeated kind and level this and Last return
        // different rows.
        foreach (var row in listSpells)
            if (row.type == spellType && row.level == level)
                return row;
        return null;
    }

    /// <summary>
    /// A missing row gives a duration of 1, but an empty duration cell in an existing row gives 0.
    /// </summary>
    public static int GetSpellDuration(int spellTyle, int spellLevel) => Get(spellTyle, spellLevel)?.duration ?? 1;

    public static void SetProperties(int spellTyle, int spellLevel, out int hitDamage, out int damageBoost,
        out int speedBoost, out int attackRate, out int sizeLimit)
    {
        // What the caller gets when the kind has no row for this level.
        hitDamage = damageBoost = speedBoost = attackRate = sizeLimit = 0;
        if (Last(spellTyle, spellLevel) is { } row)
        {
            hitDamage = row.effectPerPulse;
            damageBoost = row.damageBoost;
            speedBoost = row.speedBoost;
            sizeLimit = row.sizeLimit;
            // The output is named attackRate, but it carries the decrease and not a resulting
            // rate.
            attackRate = row.attackRateDecrease;
        }
    }

    public static void SetPoisonStats(int spellTyle, int spellLevel, out int minDamage, out int maxDamage)
    {
        // Used when no row matches. An existing row replaces both numbers, even with the 0 of an
        // empty cell, so the fallbacks do not fill gaps in a row.
        minDamage = 2;
        maxDamage = 90;
        if (Last(spellTyle, spellLevel) is { } row)
        {
            minDamage = row.minDamage;
            maxDamage = row.effectPerPulse;
        }
    }

    public static void SetEarthQuakeStats(int spellTyle, int spellLevel, out int dmgToBuilding, out int dmgToWall)
    {
        // Fallback percentages for a missing row; as with poison, a found row overrides both,
        // zeros included.
        dmgToBuilding = 14;
        dmgToWall = 25;
        if (Last(spellTyle, spellLevel) is { } row)
        {
            dmgToBuilding = row.dmgPercentRemainHP;
            dmgToWall = row.dmgPercentRemainWallHP;
        }
    }

    /// <summary>Whether a spell factory of that level brews this row's spell; a row without its kind row is locked.</summary>
    public bool Unlocked(int factoryLevel) => spellRef != null && factoryLevel >= spellRef.spellFactoryReq;

    /// <summary>
    /// An empty requirement reads 0, so a laboratory of level 0 already passes.
    /// </summary>
    public bool CanUpgrade(int labLevel) => labLevel >= labLevelReq;

    /// <summary>The table's last row of the kind and level: where a table repeats one, its later row wins.</summary>
    private static SpellLevelReference? Last(int spellType, int level)
    {
        // Walking from the end finds the winning row at once, with the same result as a forward
        // walk that overwrites on each match.
        for (var i = listSpells.Count - 1; i >= 0; i--)
            if (listSpells[i].type == spellType && listSpells[i].level == level)
                return listSpells[i];
        return null;
    }
}
