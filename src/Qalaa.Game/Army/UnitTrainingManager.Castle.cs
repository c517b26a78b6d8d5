namespace Qalaa.Game.Army;

/// <summary>
/// What the clan castle and the hero altars keep in step in the army model: the clan units of the
/// troop bar, unit levels, and each hero's hit points, usable flag and attack state.
/// </summary>
public sealed partial class UnitTrainingManager
{
    /// <summary>The army slot of the clan castle's troops on the troop bar.</summary>
    public const int CLAN_CASTLE_SLOT = 13;

    /// <summary>A stored hero hit-point value above this is not believed.</summary>
    private const int MAX_HERO_HIT_POINT = 100000;

    /// <summary>One kind of clan unit on the troop bar.</summary>
    public sealed class CastleUnit(int unitType, int unitLevel, int count)
    {
        public readonly int unitType = unitType;
        public readonly int unitLevel = unitLevel;
        public int count = count;
    }

    public static readonly List<CastleUnit> castleUnits = [];

    /// <summary>Count per unit slot: troops trained, or 1/0 for a hero usable in an attack and the castle slot present.</summary>
    public static readonly Dictionary<int, int> unitCounts = [];

    public static readonly Dictionary<int, int> unitLevels = [];

    public static readonly int[] heroHitPoints = new int[3];

    public static readonly int[] heroAttackStates = new int[3];

    /// <summary>The army data has been read once; a later level 1 no longer lowers a known level.</summary>
    public static bool isDataLoaded;

    /// <summary>Sets the count of the clan unit of a type and level, making it when missing; the castle slot shows.</summary>
    public static void AddCastleUnit(int unitType, int unitLevel, int count)
    {
        if (castleUnits.Find(u => u.unitType == unitType && u.unitLevel == unitLevel) is { } unit)
            unit.count = count;
        else
            castleUnits.Add(new CastleUnit(unitType, unitLevel, count));
        if (GetUnit(CLAN_CASTLE_SLOT) < 1)
            SetUnit(CLAN_CASTLE_SLOT, 1);
    }

    public static void RemoveDonatedUnit(int unitType, int unitLevel)
    {
        var index = castleUnits.FindIndex(u => u.unitType == unitType && u.unitLevel == unitLevel);
        if (index >= 0 && --castleUnits[index].count < 1)
            castleUnits.RemoveAt(index);
        if (castleUnits.Count == 0)
            SetUnit(CLAN_CASTLE_SLOT, 0);
    }

    /// <summary>Drops the clan units spent in a fight.</summary>
    public static void RefineDataAfterFight()
    {
        castleUnits.RemoveAll(u => u.count == 0);
        if (castleUnits.Count == 0)
            SetUnit(CLAN_CASTLE_SLOT, 0);
    }

    public static void SetUnit(int index, int mValue) => unitCounts[index] = mValue;

    public static int GetUnit(int index) => unitCounts.GetValueOrDefault(index);

    public static void SetUnitLevel(int index, int level)
    {
        if (level == 1 && isDataLoaded && unitLevels.GetValueOrDefault(index) is >= 2 and <= 99)
            return;
        unitLevels[index] = level;
    }

    public static int GetUnitLevel(int index) => unitLevels.GetValueOrDefault(index, 1);

    public static void SetHeroHitPoint(int index, int mValue)
    {
        if (index >= 0 && index < heroHitPoints.Length)
            heroHitPoints[index] = mValue;
    }

    public static int GetHeroHitPoint(int index) =>
        index >= 0 && index < heroHitPoints.Length && heroHitPoints[index] <= MAX_HERO_HIT_POINT ? heroHitPoints[index] : 0;

    public static void SetHeroAttackState(int index, int state)
    {
        if (index >= 0 && index < heroAttackStates.Length)
            heroAttackStates[index] = state;
    }
}
