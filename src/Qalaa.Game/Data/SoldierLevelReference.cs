/*
 * Stores troop figures by kind and level and answers the questions that battle, training and
 * research put to them. Init rebuilds the shared static list, and each new row looks up its kind
 * row once and keeps the reference. The kind table must therefore be loaded before this one, or
 * the rows stay without a kind. The static helpers search the list and replace a missing row with
 * a default, while the instance methods test one row against a building level.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>One troop kind at one level (table "UnitLevels"): damage, hit points, costs and research.</summary>
public sealed class SoldierLevelReference
{
    public const string TABLE_NAME = "UnitLevels";

    public static readonly List<SoldierLevelReference> listSoldiers = [];

    public int type;
    public int level;
    public float damagePerSec;
    public float damagePerHit;

    public int hitPoints { get; set; }
    public int trainingCostElixir { get; set; }
    public int trainingCostDarkElixir { get; set; }
    public int upgradeCostElixir { get; set; }
    public int upgradeCostDarkElixir { get; set; }
    public int labLevelRequire { get; set; }
    public int upgradeTimeHours { get; set; }
    public int townHallRequire { get; set; }
    public int regenTimeMins { get; set; }
    public int skillLevel { get; set; }
    public int damageWhenDeath { get; set; }
    public int numUnitSummoned { get; set; }
    public int maxNumUnitSummoned { get; set; }

    /// <summary>The kind row found when this row was read; none when the kind has no row.</summary>
    public SoldierReference? soldierRef;

    private SoldierLevelReference(string?[,] grid, int row)
    {
        // The kind is read from column 14, while the level comes from column 1.
        type = ZeroInt(grid[row, 14]);
        level = PlainInt(grid[row, 1]);
        damagePerSec = PlainFloat(grid[row, 2]);
        damagePerHit = PlainFloat(grid[row, 3]);
        hitPoints = PlainInt(grid[row, 4]);
        trainingCostElixir = ZeroInt(grid[row, 5]);
        upgradeCostElixir = ZeroInt(grid[row, 6]);
        labLevelRequire = ZeroInt(grid[row, 7]);
        upgradeTimeHours = ZeroInt(grid[row, 8]);
        townHallRequire = ZeroInt(grid[row, 9]);
        regenTimeMins = ZeroInt(grid[row, 10]);
        upgradeCostDarkElixir = ZeroInt(grid[row, 11]);
        trainingCostDarkElixir = ZeroInt(grid[row, 12]);
        skillLevel = ZeroInt(grid[row, 13]);
        damageWhenDeath = ZeroInt(grid[row, 15]);
        numUnitSummoned = ZeroInt(grid[row, 16]);
        maxNumUnitSummoned = ZeroInt(grid[row, 17]);
        // A negative damage per second stands for no value of its own and takes the damage per
        // hit: -1 with 40 per hit gives 40. Zero is kept.
        if (damagePerSec < 0)
            damagePerSec = damagePerHit;
        // Looked up once and not refreshed, so reloading the kind table alone leaves this
        // reference as it was.
        soldierRef = SoldierReference.Get(type);
    }

    public static void Init(string data)
    {
        listSoldiers.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listSoldiers.Add(new SoldierLevelReference(grid, row));
    }

    // A loop, not a predicate: troops' drops, hits and the troop bar's hero slots ask it mid-fight.
    public static SoldierLevelReference? Get(int unitType, int level)
    {
        for (var i = 0; i < listSoldiers.Count; i++)
        {
            var row = listSoldiers[i];
            if (row.type == unitType && row.level == level)
                return row;
        }
        return null;
    }

    /// <summary>
    /// An unknown kind or level counts as 1 hit point, not 0.
    /// </summary>
    public static float GetUnitHitPoint(int unitType, int level) => Get(unitType, level)?.hitPoints ?? 1;

    /// <summary>
    /// The 2 applies only when the row is missing; a row that holds 0 returns 0.
    /// </summary>
    public static int GetNumUnitSpawn(int unitType, int level) => Get(unitType, level)?.numUnitSummoned ?? 2;

    /// <summary>
    /// The level of the first row in table order with that skill level, or 0 if none has it. With
    /// skill levels 1, 1, 2 at levels 1, 2, 3, asking for 2 gives 3.
    /// </summary>
    public static int GetLevelForNextSkill(int unitType, int skillLevel) =>
        listSoldiers.Find(r => r.type == unitType && r.skillLevel == skillLevel)?.level ?? 0;

    /// <summary>
    /// All three results stay 0 when nothing matches. The loop runs to the end, so among duplicate
    /// rows the last one counts, whereas Get returns the first.
    /// </summary>
    public static void SetUnitProperties(int unitType, int unitLevel, out float hitDamage, out float strength, out float damgeWDeath)
    {
        hitDamage = strength = damgeWDeath = 0;
        foreach (var row in listSoldiers)
        {
            if (row.type != unitType || row.level != unitLevel)
                continue;
            hitDamage = row.damagePerHit;
            strength = row.hitPoints;
            damgeWDeath = row.damageWhenDeath;
        }
    }

    /// <summary>
    /// The first result carries the row's summoned number and the second its maximum; both are 0
    /// without a matching row.
    /// </summary>
    public static void SetUnitProperties(int unitType, int unitLevel, out int maxSummon, out int maxUnit)
    {
        maxSummon = maxUnit = 0;
        foreach (var row in listSoldiers)
        {
            if (row.type != unitType || row.level != unitLevel)
                continue;
            maxSummon = row.numUnitSummoned;
            maxUnit = row.maxNumUnitSummoned;
        }
    }

    /// <summary>Whether a barracks of that level trains this row's kind; a row without its kind row is locked.</summary>
    public bool Unlocked(int barrackLevel) => soldierRef != null && barrackLevel >= soldierRef.barracksRequireLevel;

    /// <summary>
    /// The bound is inclusive: a row requiring level 3 passes at lab level 3.
    /// </summary>
    public bool CanUpgrade(int labLevel) => labLevel >= labLevelRequire;
}
