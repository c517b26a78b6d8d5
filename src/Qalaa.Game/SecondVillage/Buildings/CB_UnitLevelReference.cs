namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// One second-village troop kind at one research level (table "CB_UnitLevel"): damage, hit points, the research's
/// price, time and Star Lab level, the skill's length and how many fit a camp.
/// </summary>
public sealed class CB_UnitLevelReference
{
    public const string TABLE_NAME = "CB_UnitLevel";

    /// <summary>Every level row, in table order.</summary>
    public static readonly List<CB_UnitLevelReference> listUnitLevelReferences = [];

    /// <summary>The troop kind of the row.</summary>
    public int unitType;

    public int level;
    public float damagePerAttack;
    public int hitPoints;
    public int upgradeCost;
    public int labLevelRequired;
    public int upgradeTime;
    public int skillDuration;
    public int unitsPerCamp;

    /// <summary>Damage per attack over the troop's seconds between attacks; 0 for a troop that never waits.</summary>
    public float damagePerSec;

    public UpgradeType upgradeType;
    public CB_UnitsReference? unitRef;

    /// <summary>Replaces the table; a row that does not read, or names a troop "CB_Units" lacks, fails the table update.</summary>
    public static void Init(string data)
    {
        var rows = CB_TableRows.Read(TABLE_NAME, data, row =>
        {
            var made = new CB_UnitLevelReference
            {
                unitType = row.Int(1),
                level = row.Int(2),
                damagePerAttack = row.Float(3),
                hitPoints = row.Int(4),
                upgradeCost = row.Int(5),
                labLevelRequired = row.Int(6),
                upgradeTime = row.Int(7),
                skillDuration = row.Int(8),
                unitsPerCamp = row.Int(9),
                upgradeType = row.Enum<UpgradeType>(10),
            };
            made.unitRef = CB_UnitsReference.Get(made.unitType)
                ?? throw new InvalidDataException($"troop kind {made.unitType} has no row in {CB_UnitsReference.TABLE_NAME}");
            made.damagePerSec = made.unitRef.attackSpeed != 0f ? made.damagePerAttack / made.unitRef.attackSpeed : 0f;
            return made;
        });
        listUnitLevelReferences.Clear();
        listUnitLevelReferences.AddRange(rows);
    }

    // Looked through in place: every drop asks twice, and a predicate holding the kind and level was its garbage.
    public static CB_UnitLevelReference? Get(int type, int level)
    {
        foreach (var row in listUnitLevelReferences)
            if (row.unitType == type && row.level == level)
                return row;
        return null;
    }

    public bool IsMaxLevel() => unitRef is { } kind && level == kind.maxLevel;

    public bool CanUpgrade(int starlabLevel) => starlabLevel >= labLevelRequired;

    public static void SetUnitProperties(int unitType, int unitLevel, out float hitDamage, out float strength, out float damgeWDeath)
    {
        hitDamage = strength = damgeWDeath = 0f;
        if (Get(unitType, unitLevel) is not { } row)
            return;
        hitDamage = row.damagePerAttack;
        strength = row.hitPoints;
    }
}
