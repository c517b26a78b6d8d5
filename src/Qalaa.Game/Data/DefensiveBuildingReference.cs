/*
 * Holds the values of defences and traps that stay the same at each level, and turns them into
 * texts for display. Init fills the shared list and has to run before
 * DefensiveBuildingLevelReference.Init, whose rows look up their kind here. SetProperties joins
 * the two tables for combat, taking most values from the kind's row and the damage from the
 * level's row. The text methods work on a single row and take their words from Localization.
 */
using static Qalaa.Game.Data.TableCell;

namespace Qalaa.Game.Data;

/// <summary>One defence or trap kind (table "DefensiveBuildings"): the values that do not change with level.</summary>
public sealed class DefensiveBuildingReference : BuildingReference
{
    public const string TABLE_NAME = "DefensiveBuildings";

    public enum DefensiveType
    {
        CANNON = TileObject.Type.CANNON,
        ARCHER_TOWER = TileObject.Type.ARCHER_TOWER,
        MORTAR = TileObject.Type.MORTAR,
        AIR_DEFENSE = TileObject.Type.AIR_DEFENSE,
        WIZARD_TOWER = TileObject.Type.WIZARD_TOWER,
        HIDDEN_TESLA = TileObject.Type.HIDDEN_TESLA,
        X_BOW = TileObject.Type.X_BOW,
        WALL = TileObject.Type.WALL,
        BOMB = TileObject.Type.BOMB,
        SPRING_TRAP = TileObject.Type.SPRING_TRAP,
        GIANT_BOMB = TileObject.Type.GIANT_BOMB,
        AIR_BOMB = TileObject.Type.AIR_BOMB,
        SEEKING_AIR_MINE = TileObject.Type.SEEKING_AIR_MINE,
        TOTAL = SEEKING_AIR_MINE + 1,
    }

    /// <summary>
    /// In the same order as the members of DefensiveType.
    /// </summary>
    public static readonly string[] names =
    [
        "Cannon", "Archer Tower", "Mortar", "Air Defense", "Wizard Tower", "Hidden Tesla", "X-Bow", "Walls", "Bomb",
        "Spring Trap", "Giant Bomb", "Air Bomb", "Seeking Air Mine",
    ];

    /// <summary>
    /// A row's damageType is an index into this list, and the words also form localization keys, so
    /// changing either the order or the spelling affects the texts.
    /// </summary>
    public static readonly string[] damageList = ["Single", "Splash"];

    public static readonly List<DefensiveBuildingReference> listDefensiveBuildings = [];

    /// <summary>
    /// The kind as a number, and what the lookups here compare. The constructor does not set the
    /// inherited type field, so do not search these rows by it.
    /// </summary>
    public int unitType;
    public float rangeAttackStart;
    public float rangeAttackEnd;
    public float explodeTime;
    public float attackSpeed;
    public int damageType;
    public float damageRadius;
    public int unitTypeTargeted;
    public int preferredTarget;
    public float preferredTargetBonus;
    public float numberOfRounds;
    public int sizeLimit;
    public int airRange;

    private DefensiveBuildingReference(string?[,] grid, int row)
    {
        displayName = Text(grid[row, 0]);
        rangeAttackStart = ZeroFloat(grid[row, 1]);
        rangeAttackEnd = ZeroFloat(grid[row, 2]);
        explodeTime = ZeroFloat(grid[row, 3]);
        attackSpeed = ZeroFloat(grid[row, 4]);
        // The table holds a name, and its position in the list is stored: "Splash" becomes 1.
        damageType = NameIndex(grid[row, 5]?.Trim(), damageList);
        damageRadius = ZeroFloat(grid[row, 6]);
        unitTypeTargeted = NameIndex(grid[row, 7]?.Trim(), SoldierReference.unitList);
        preferredTarget = ZeroInt(grid[row, 8]);
        preferredTargetBonus = ZeroFloat(grid[row, 9]);
        numberOfRounds = ZeroInt(grid[row, 10]);
        maxLevel = ZeroInt(grid[row, 11]);
        sizeLimit = ZeroInt(grid[row, 12]);
        airRange = ZeroInt(grid[row, 13]);
        unitType = ZeroInt(grid[row, 14]);
    }

    public static void Init(string data)
    {
        listDefensiveBuildings.Clear();
        var grid = CSVReader.GetDataReference(TABLE_NAME, data, out var numRows);
        for (var row = 0; row < numRows; row++)
            listDefensiveBuildings.Add(new DefensiveBuildingReference(grid, row));
    }

    /// <summary>
    /// Takes the first row of the kind, whereas SetProperties applies them all and ends with the
    /// last.
    /// </summary>
    public static DefensiveBuildingReference? Get(int type) => listDefensiveBuildings.Find(r => r.unitType == type);

    /// <summary>
    /// A defence's combat values at a level. Outputs start at 0 and every row of the kind is applied,
    /// so the last one wins; a preferred target of 0 (none) comes out as -1.
    /// </summary>
    public static void SetProperties(TileObject.Type unitType, int unitLevel, out float rangeStart, out float rangeEnd,
        out float explodeTime, out float attackSpeed, out int damageType, out float damageRadius, out int targetType,
        out int preferredTarget, out float preferredBonus, out int sizeLimit, out int airRange, out float hitPerSecond,
        out float hitPerShot)
    {
        // These defaults remain when the kind has no row. The preferred target is then 0, while a
        // row without a preference gives -1.
        rangeStart = rangeEnd = explodeTime = attackSpeed = damageRadius = preferredBonus = hitPerSecond = hitPerShot = 0;
        damageType = targetType = preferredTarget = sizeLimit = airRange = 0;
        foreach (var row in listDefensiveBuildings)
        {
            if (row.unitType != (int)unitType)
                continue;
            rangeStart = row.rangeAttackStart;
            rangeEnd = row.rangeAttackEnd;
            explodeTime = row.explodeTime;
            attackSpeed = row.attackSpeed;
            damageType = row.damageType;
            damageRadius = row.damageRadius;
            targetType = row.unitTypeTargeted;
            preferredTarget = row.preferredTarget == 0 ? -1 : row.preferredTarget;
            preferredBonus = row.preferredTargetBonus;
            sizeLimit = row.sizeLimit;
            airRange = row.airRange;
            // The giant bomb's blast grows with its level.
            if (unitType == TileObject.Type.GIANT_BOMB && DefensiveBuildingLevelReference.Get(unitType, unitLevel) is { } level)
                damageRadius = level.damageRadius;
            // A level without a row gives 0 for both damages, but the kind's values above still
            // stand. In the same way, a giant bomb without a level row keeps the radius of its
            // kind.
            DefensiveBuildingLevelReference.SetProperties(unitType, unitLevel, out hitPerSecond, out hitPerShot);
        }
    }

    /// <summary>
    /// Index 1 looks up "DamageType_SPLASH". An index outside the list gives an empty text instead
    /// of an exception.
    /// </summary>
    public string GetDamageType() =>
        damageType >= 0 && damageType < damageList.Length
            ? Localization.Get("DamageType_" + damageList[damageType].ToUpperInvariant(), false)
            : "";

    public string GetTargets() =>
        unitTypeTargeted >= 0 && unitTypeTargeted < SoldierReference.unitList.Length
            ? Localization.Get("TargetType_" + SoldierReference.unitList[unitTypeTargeted].ToUpperInvariant(), false)
            : "";

    public string GetFavoriteTargets()
    {
        // Tests the row's own value, where 0 means no preference; the -1 exists only in the output
        // of SetProperties.
        if (preferredTarget == 0)
            return Localization.Get("PreferredTarget_ANY", false);
        // A value without an enum member falls back to its digits, so 99 would look up
        // "Soldier_99_NAME".
        var unitName = Enum.IsDefined((SoldierReference.UnitType)preferredTarget)
            ? ((SoldierReference.UnitType)preferredTarget).ToString()
            : Number(preferredTarget);
        // Both variables have to be set before the text is processed, because that call is given
        // only the key.
        UIVariables.AddVar("unitName", Localization.Get("Soldier_" + unitName.ToUpperInvariant() + "_NAME", false));
        UIVariables.AddVar("value", Number(preferredTargetBonus));
        return StringProcessor.GetProcessString("BuildingInfo_FavoriteTarget", true);
    }

    public string GetRange(bool isGroundMode)
    {
        // The Hidden Tesla shows only its far range, and the X-Bow shows its ground or air range
        // by mode. Others add the near limit when there is one: 4 and 11 give "4-11", 0 and 11
        // give "11".
        var range = (TileObject.Type)unitType switch
        {
            TileObject.Type.HIDDEN_TESLA => Number(rangeAttackEnd),
            TileObject.Type.X_BOW => isGroundMode ? Number(rangeAttackEnd) : Number(airRange),
            _ => (rangeAttackStart != 0 ? Number(rangeAttackStart) + "-" : "") + Number(rangeAttackEnd),
        };
        return RangeText(range);
    }

    public string GetTriggerRadius() => RangeText(Number(rangeAttackEnd));

    /// <summary>
    /// Uses the radius in the kind's row, so the text does not depend on a level.
    /// </summary>
    public string GetDamageRadius() => RangeText(Number(damageRadius));

    private static string RangeText(string number) => number + " " + Localization.Get("TextRange", false);

    /// <summary>
    /// Whole numbers are converted to float on the way in, and 3 still prints as "3". The invariant
    /// culture keeps a decimal point in every language.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
