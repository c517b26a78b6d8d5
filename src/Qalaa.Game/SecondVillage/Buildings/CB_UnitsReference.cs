/*
 * Holds one row per second-village troop kind in a static dictionary that Init fills from table
 * text and the static lookups read through Get. Init must run before CB_UnitLevelReference.Init,
 * which looks up each level's troop kind here and keeps the row object it finds. After this table
 * is replaced, level rows therefore point at the former objects until their own table is read
 * again. Picture names and hit times are fixed in code, keyed by the same kind numbers, and do not
 * come from the table. SetUnitProperties joins both tables into the values of a deployed troop.
 */
namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's troop kinds (table "CB_Units"): group, attack and target kinds, preferred target with its
/// bonus, speed, range, top level and the builder-barrack level that unlocks each; also their fixed picture names.
/// </summary>
public sealed class CB_UnitsReference
{
    public const string TABLE_NAME = "CB_Units";

    /// <summary>
    /// Keyed by the CB_UnitType number, as are the other picture maps; loading a table row for a
    /// further kind adds no entry to them.
    /// </summary>
    public static readonly Dictionary<int, string> unitFullSpriteName = new()
    {
        [0] = "BerserkMerc_UI",
        [1] = "SilentArcher_UI",
        [2] = "Giant_view",
        [3] = "VenomousLocust",
    };

    /// <summary>The icon sprite of each troop kind.</summary>
    public static readonly Dictionary<int, string> unitSpriteNames = new()
    {
        [0] = "Battle_Port_BerserkMerc",
        [1] = "Battle_Port_SlientArcher",
        [2] = "Giant",
        [3] = "Battle_Port_VenomousLocust",
    };

    public static readonly Dictionary<int, string> unitTrainingSpriteName = new()
    {
        [0] = "Training_Portrait_BerserkMerc",
        [1] = "Training_Portrait_SilentArcher",
        [2] = "Training_Portrait_Giant",
        [3] = "Training_Portrait_VenomousLocust",
    };

    public static readonly Dictionary<int, string> skillSpriteNames = new()
    {
        [0] = "Training_Portrait_Petrify",
        [1] = "Training_Portrait_Petrify",
        [2] = "Training_Portrait_Petrify",
        [3] = "Training_Portrait_Petrify",
    };

    /// <summary>The sprite atlas that holds each troop kind's pictures.</summary>
    public static readonly Dictionary<int, int> atlasType = new() { [0] = 1, [1] = 1, [2] = 2, [3] = 3 };

    public static readonly CB_UnitType[] barrackUnits =
        [CB_UnitType.RAGED_BARBARIAN, CB_UnitType.SNEAKY_ARCHER, CB_UnitType.BOXER_GIANT, CB_UnitType.BETA_MINION];

    /// <summary>The rows by troop kind, in table order.</summary>
    public static readonly Dictionary<int, CB_UnitsReference> unitReferences = [];

    public string prefabName = "";
    public int unitType;
    /// <summary>
    /// Holds the number of a CB_UnitGroup member; the attack, target, preferred target and damage
    /// kinds are likewise enum members kept as int.
    /// </summary>
    public int unitGroup;
    public int attackType;
    public int unitTargetType;
    public int preferredTargetType;
    public int unitDamageType;
    public int preferredTargetDamage;
    public int splashRadius;
    public int springWeight;
    public int movementSpeed;
    /// <summary>
    /// Seconds between attacks, so a smaller value is faster: 30 damage at 1.5 gives 20 damage per
    /// second in CB_UnitLevelReference, and 0 there yields 0 rather than a division.
    /// </summary>
    public float attackSpeed;
    public float range;
    /// <summary>
    /// CB_UnitLevelReference.IsMaxLevel tests for equality with this, so a level above it does not
    /// count as the top one.
    /// </summary>
    public int maxLevel;
    public string spriteName = "";
    public int inUse;
    public int barrackLevelRequired;

    /// <summary>Each troop kind's hit time; a troop's own is the entry of its kind.</summary>
    public Dictionary<int, float> hitTimes = [];

    /// <summary>
    /// The other constructors chain to this one, so hit times are filled however a row is made.
    /// </summary>
    public CB_UnitsReference() => FillHitTimes();

    public CB_UnitsReference(int unitType)
        : this() => this.unitType = unitType;

    public CB_UnitsReference(string prefabName, int unitType, int unitGroup, int attackType, int unitTargetType,
        int preferredTargetType, int unitDamageType, int preferredTargetDamage, int splashRadius, int springWeight,
        int movementSpeed, float attackSpeed, float range, int maxLevel, string spriteName, int inUse, int barrackLevelRequired)
        : this()
    {
        this.prefabName = prefabName;
        this.unitType = unitType;
        this.unitGroup = unitGroup;
        this.attackType = attackType;
        this.unitTargetType = unitTargetType;
        this.preferredTargetType = preferredTargetType;
        this.unitDamageType = unitDamageType;
        this.preferredTargetDamage = preferredTargetDamage;
        this.splashRadius = splashRadius;
        this.springWeight = springWeight;
        this.movementSpeed = movementSpeed;
        this.attackSpeed = attackSpeed;
        this.range = range;
        this.maxLevel = maxLevel;
        this.spriteName = spriteName;
        this.inUse = inUse;
        this.barrackLevelRequired = barrackLevelRequired;
    }

    /// <summary>Replaces the table; a row that does not read stops it with a message and the rows held before stay.</summary>
    public static void Init(string data)
    {
        // Duplicates are caught while reading because the dictionary assignment below would
        // silently let the later row win.
        var seen = new HashSet<int>();
        var rows = CB_TableRows.Read(TABLE_NAME, data, row =>
        {
            var key = row.Int(2);
            // Columns 1 to 17 are read and column 0 is not. Whole and decimal number cells are
            // parsed with a "0" in front, so an empty cell becomes 0 and a negative one stops the
            // load.
            var made = new CB_UnitsReference(row.Text(1), key, (int)row.Enum<CB_UnitGroup>(3), (int)row.Enum<CB_AttackType>(4),
                (int)row.Enum<CB_TargetType>(5), (int)row.Enum<CB_PreferredTargetType>(6), (int)row.Enum<CB_DamageType>(7),
                row.Int(8), row.Int(9), row.Int(10), row.Int(11), row.Float(12), row.Float(13), row.Int(14), row.Text(15),
                row.Int(16), row.Int(17));
            // Thrown inside the row reader, so the message also gains the table name and row
            // number.
            CB_TableRows.CheckUnique(seen, key, "troop kind");
            return made;
        });
        // Reached only once all rows have read; the same dictionary is refilled, so code holding a
        // reference to it sees the new rows.
        unitReferences.Clear();
        foreach (var row in rows)
            unitReferences[row.unitType] = row;
    }

    /// <summary>
    /// Returns null for an unknown kind, which the helpers below turn into false or 0.
    /// </summary>
    public static CB_UnitsReference? Get(int type) => unitReferences.GetValueOrDefault(type);

    /// <summary>
    /// A fresh list, so a caller may change it or keep it across a reload without touching the
    /// table.
    /// </summary>
    public static List<int> GetListUnitType() => [.. unitReferences.Keys];

    /// <summary>Whether the builder barrack's level (0 while it is first being built) unlocks the troop.</summary>
    public static bool Unlocked(int type, int barrackLevel) => Get(type) is { } row && barrackLevel >= row.barrackLevelRequired;

    /// <summary>
    /// An unknown kind compares null with 1 and gives false.
    /// </summary>
    public static bool IsSoldier(int uType) => Get(uType)?.inUse == 1;

    /// <summary>Every troop takes one place in a camp.</summary>
    public static int GetUnitHouseSpace(int type) => 1;

    public static int GetUnitSpringWeight(int type) => Get(type)?.springWeight ?? 0;

    /// <summary>The text of the troop's preferred target, its damage bonus filled in.</summary>
    public static string GetPreferredTarget(CB_UnitsReference unitRef)
    {
        // Set before the text is processed so the bonus is there to fill in. A defence bonus below
        // 2 takes the plain store label instead: 1 shows only the label, 2 uses the processed
        // text.
        UIVariables.AddVar("damageBonus", unitRef.preferredTargetDamage.ToString(CultureInfo.InvariantCulture));
        return (CB_PreferredTargetType)unitRef.preferredTargetType switch
        {
            CB_PreferredTargetType.RESOURCE => StringProcessor.GetProcessString("PreferredTarget_RESOURCES", true),
            CB_PreferredTargetType.WALL => StringProcessor.GetProcessString("PreferredTarget_WALL", true),
            CB_PreferredTargetType.DEFENSE when unitRef.preferredTargetDamage < 2 => Localization.Get("StorePanel_ButtonDefenses"),
            CB_PreferredTargetType.DEFENSE => StringProcessor.GetProcessString("PreferredTarget_DEFENSES", true),
            _ => StringProcessor.GetProcessString("PreferredTarget_ANY", true),
        };
    }

    /// <summary>
    /// The enum member's name completes the localization key, so renaming a member changes the key
    /// looked up.
    /// </summary>
    public static string GetDamageType(int index) => Localization.Get("DamageType_" + (CB_DamageType)index);

    /// <summary>
    /// BOTH has its own key ending in TOTAL; the others use their member name, so 0 looks up
    /// "TargetType_AIR".
    /// </summary>
    public static string GetTargets(int index) =>
        index == (int)CB_TargetType.BOTH ? Localization.Get("TargetType_TOTAL") : Localization.Get("TargetType_" + ((CB_TargetType)index).ToString().ToUpperInvariant());

    /// <summary>Every combat value of a deployed troop at a level.</summary>
    public static void SetUnitProperties(int unitType, int unitLevel, out int unitGroup, out float hitDamage, out float attackSpeed,
        out float hitTime, out int attackTarget, out float moveSpeed, out float strength, out int preferredTarget, out float damageBonus,
        out float springWeight, out int damageType, out float damageRadius, out int soldierGroup, out float standDistance,
        out float searchRadius, out float damgeWDeath)
    {
        // All outputs start at 0, so an unknown kind returns zeros here; searchRadius keeps its 0
        // for known kinds too.
        unitGroup = attackTarget = preferredTarget = damageType = soldierGroup = 0;
        attackSpeed = hitTime = moveSpeed = damageBonus = springWeight = damageRadius = standDistance = searchRadius = 0f;
        // The level table is asked separately: a known kind at a missing level still gets its
        // speed, range and targets, but 0 damage and strength.
        CB_UnitLevelReference.SetUnitProperties(unitType, unitLevel, out hitDamage, out strength, out damgeWDeath);
        if (Get(unitType) is not { } row)
            return;
        attackTarget = row.unitTargetType;
        attackSpeed = row.attackSpeed;
        unitGroup = row.unitGroup;
        moveSpeed = row.movementSpeed;
        preferredTarget = row.preferredTargetType;
        damageBonus = row.preferredTargetDamage;
        damageType = row.unitDamageType;
        damageRadius = row.splashRadius;
        soldierGroup = row.unitGroup;
        standDistance = row.range;
        springWeight = row.springWeight;
        // Gives 0 for a kind that FillHitTimes does not list, which differs from the archer's
        // explicit -1.
        hitTime = row.hitTimes.GetValueOrDefault(unitType);
    }

    /// <summary>
    /// Builds a new dictionary for each row, so changing one row's times leaves the others alone. A
    /// new troop kind needs its entry added here.
    /// </summary>
    private void FillHitTimes() => hitTimes = new Dictionary<int, float>
    {
        [(int)CB_UnitType.RAGED_BARBARIAN] = 0.5f,
        [(int)CB_UnitType.SNEAKY_ARCHER] = -1f,
        [(int)CB_UnitType.BOXER_GIANT] = 0.34f,
        [(int)CB_UnitType.BETA_MINION] = 0.5f,
    };
}
