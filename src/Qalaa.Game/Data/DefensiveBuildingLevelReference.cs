/*
 * Holds the values of defences and traps that change with level, one row per kind and level.
 * DefensiveBuildingReference.Init has to run before Init here, because each row looks up its kind
 * while it is built. Later the call goes the other way too:
 * DefensiveBuildingReference.SetProperties asks this class for the damage at a level. Get returns
 * the first matching row, while both SetProperties overloads let the last matching row win.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>One defence or trap kind at one level (table "DefensiveBuildingLevel").</summary>
public sealed class DefensiveBuildingLevelReference : BuildingReference
{
    public const string TABLE_NAME = "DefensiveBuildingLevel";

    public static readonly List<DefensiveBuildingLevelReference> listDefensiveBuildingsLevel = [];

    public int unitType;
    public float damagePerShot;
    public float damageRadius;
    public float damage1stTime;
    public float damage2ndTime;
    public float pushStrength;
    public int shockWaveDamage;

    /// <summary>The kind's row of "DefensiveBuildings", read before this table; none when the kind has no row.</summary>
    public DefensiveBuildingReference? defensiveRef;

    public int damagePerSecond { get => mDamagePerSecond; set => mDamagePerSecond = value; }
    public int costToLoad { get => mCostToLoad; set => mCostToLoad = value; }
    public int damage1st { get => mDamage1st; set => mDamage1st = value; }
    public int damage2nd { get => mDamage2nd; set => mDamage2nd = value; }
    public int damageMultiTargets { get => mDamageMultiTargets; set => mDamageMultiTargets = value; }
    public int numbMultiTarget { get => mNumbMultiTarget; set => mNumbMultiTarget = value; }
    public int spawnedUnitNumb { get => mSpawnedUnitNumb; set => mSpawnedUnitNumb = value; }

    private int mDamagePerSecond;
    private int mCostToLoad;
    private int mDamage1st;
    private int mDamage2nd;
    private int mDamageMultiTargets;
    private int mNumbMultiTarget;
    private int mSpawnedUnitNumb;

    private DefensiveBuildingLevelReference(string?[,] grid, int row)
    {
        // The kind is kept twice: as a number for the lookup in the kind table, and as the enum
        // that the searches here compare.
        unitType = PlainInt(grid[row, 0]);
        type = (TileObject.Type)unitType;
        level = ZeroInt(grid[row, 1]);
        damagePerSecond = ZeroInt(grid[row, 2]);
        damagePerShot = ZeroFloat(grid[row, 3]);
        var radius = ZeroFloat(grid[row, 4]);
        hitPoints = ZeroInt(grid[row, 5]);
        buildCostGold = ZeroInt(grid[row, 6]);
        buildCostElixir = ZeroInt(grid[row, 7]);
        buildCostDarkElixir = ZeroInt(grid[row, 8]);
        ZeroInt(grid[row, 9]);
        ZeroInt(grid[row, 10]);
        buildTime = ZeroInt(grid[row, 11]);
        experienceGained = ZeroInt(grid[row, 12]);
        townHallRequire = ZeroInt(grid[row, 13]);
        objectType = ZeroInt(grid[row, 14]);
        // Found once, at load. If the kind table is read again, this still points to the old row
        // until this table is read again too.
        defensiveRef = DefensiveBuildingReference.Get(unitType);
        // A level without its kind row has no known maximum; the level itself is the best guess.
        maxLevel = defensiveRef?.maxLevel ?? level;
        // Has to follow the three build costs above, as the cost type is worked out on this
        // object.
        costType = GetCostType();
        costToLoad = ZeroInt(grid[row, 15]);
        prefabName = Text(grid[row, 16]);
        displayName = Text(grid[row, 17]);
        numTileOneSide = PlainInt(grid[row, 18]);
        hasBase = PlainInt(grid[row, 19]);
        damageRadius = radius;
        // A row with no damage per shot uses its damage per second instead: 0 per shot and 40 per
        // second gives 40 per shot.
        if (damagePerShot == 0)
            damagePerShot = damagePerSecond;
        // The damage steps and the times that go with them; the longer SetProperties hands them
        // out together.
        damage1st = PlainInt(grid[row, 20]);
        damage1stTime = PlainFloat(grid[row, 21]);
        damage2nd = PlainInt(grid[row, 22]);
        damage2ndTime = PlainFloat(grid[row, 23]);
        damageMultiTargets = PlainInt(grid[row, 24]);
        numbMultiTarget = PlainInt(grid[row, 25]);
        pushStrength = PlainFloat(grid[row, 26]);
        spawnedUnitNumb = PlainInt(grid[row, 27]);
        shockWaveDamage = PlainInt(grid[row, 28]);
    }

    public static void Init(string data)
    {
        // The list object stays the same across reloads, so code that kept a reference to it sees
        // the new rows.
        listDefensiveBuildingsLevel.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listDefensiveBuildingsLevel.Add(new DefensiveBuildingLevelReference(grid, row));
    }

    /// <summary>The kind's row at the level; a loop, as a trap looks its row up as it goes off mid-fight.</summary>
    public static new DefensiveBuildingLevelReference? Get(TileObject.Type type, int level)
    {
        foreach (var row in listDefensiveBuildingsLevel)
            if (row.type == type && row.level == level)
                return row;
        return null;
    }

    /// <summary>
    /// Both outputs stay 0 when no row has this kind and level, so a caller cannot tell that from a
    /// row of zeros.
    /// </summary>
    public static void SetProperties(TileObject.Type type, int level, out float hitPerSecond, out float hitPerShot)
    {
        hitPerSecond = hitPerShot = 0;
        foreach (var row in Matching(type, level))
        {
            hitPerSecond = row.damagePerSecond;
            hitPerShot = row.damagePerShot;
        }
    }

    /// <summary>
    /// Hands out the damage that changes in steps. The first value is the plain damage per second
    /// and the next two are damage1st and damage2nd. Their times come from the row through
    /// AggregateTime1 and AggregateTime2, so the 2 and 5 seconds in the parameter names are not
    /// fixed by this code. Everything stays 0 when no row matches.
    /// </summary>
    public static void SetProperties(TileObject.Type type, int level, out int initialDPS, out int after2SecondDPS,
        out int after5SecondDPS, out int multiTargetDPS, out int numMultiTargets, out float AggregateTime1, out float AggregateTime2)
    {
        initialDPS = after2SecondDPS = after5SecondDPS = multiTargetDPS = numMultiTargets = 0;
        AggregateTime1 = AggregateTime2 = 0;
        foreach (var row in Matching(type, level))
        {
            initialDPS = row.damagePerSecond;
            after2SecondDPS = row.damage1st;
            after5SecondDPS = row.damage2nd;
            multiTargetDPS = row.damageMultiTargets;
            numMultiTargets = row.numbMultiTarget;
            AggregateTime1 = row.damage1stTime;
            AggregateTime2 = row.damage2ndTime;
        }
    }

    /// <summary>
    /// A missing row counts as no shock wave damage, so callers need no null check.
    /// </summary>
    public static int GetShockWaveDamage(TileObject.Type type, int level) => Get(type, level)?.shockWaveDamage ?? 0;

    public static float GetPushStrength(TileObject.Type type, int level) => Get(type, level)?.pushStrength ?? 0;

    public HUDUser.UseResource GetCostType() => AnyResourceOrGem();

    /// <summary>
    /// Evaluated lazily over the live list: the rows are filtered while the caller loops, so Init
    /// must not run during that loop.
    /// </summary>
    private static IEnumerable<DefensiveBuildingLevelReference> Matching(TileObject.Type type, int level) =>
        listDefensiveBuildingsLevel.Where(r => r.type == type && r.level == level);
}
