namespace Qalaa.Game.Army;

/// <summary>
/// The player's army: counts, research levels and hero hit points per unit slot, shared by every
/// screen; each screen that shows an army owns one instance for the camps it shows.
/// </summary>
public sealed partial class UnitTrainingManager : Behaviour
{
    public const int NUMB_UNIT_INDEX = 64;
    public const int fullArmyNotiTimeSeconds = 30;
    public const int MAX_COUNT = 1000;
    public const int MAX_LEVEL = 100;
    public const int MAX_HERO_HIT_POINTS = 100000;
    public const int HERO_SLOTS = 3;

    public static readonly int[] gameUnits = new int[NUMB_UNIT_INDEX];
    public static readonly int[] unitLevel = new int[NUMB_UNIT_INDEX];
    public static readonly int[] heroes = new int[HERO_SLOTS];
    public static readonly int[] heroesState = new int[HERO_SLOTS];
    public static int[] xBowArrow = [0, 0];

    /// <summary>Set once a saved army has been loaded or cleared.</summary>
    public static bool dataLoaded;

    /// <summary>The "Units" section of the last loaded state, or none.</summary>
    public static JsonObject? unitsData;

    /// <summary>The village's barracks, each once.</summary>
    public static readonly List<BaseBarrack> listBarracks = [];

    /// <summary>Levels 1, counts, hit points and attack modes 0; nothing once a saved army is in.</summary>
    public static void Init()
    {
        if (dataLoaded)
            return;
        Array.Fill(unitLevel, 1);
        Array.Clear(gameUnits);
        Array.Clear(heroes);
        Array.Clear(heroesState);
    }

    public static int GetUnit(int index) => ReadCount(gameUnits[index]);

    public static void SetUnit(int index, int mValue) => gameUnits[index] = mValue;

    public static void IncrementUnit(int index, int mValue) => gameUnits[index] += mValue;

    public static int GetNumberOfUnit() => NUMB_UNIT_INDEX;

    public static int[] GetOriginalUnitArr() => [.. gameUnits.Select(ReadCount)];

    public static int GetUnitLevel(int index) => ReadLevel(unitLevel[index]);

    /// <summary>After a load, a reset to level 1 never lowers a researched level (2 to 99).</summary>
    public static void SetUnitLevel(int index, int mValue)
    {
        if (dataLoaded && mValue == 1 && GetUnitLevel(index) is >= 2 and <= 99)
            return;
        unitLevel[index] = mValue;
    }

    public static int[] GetOriginalUnitLevelArr() => [.. unitLevel.Select(ReadLevel)];

    public static int GetHeroHitPoint(int index) => ReadHitPoints(heroes[index]);

    public static void SetHeroHitPoint(int index, int mValue) => heroes[index] = mValue;

    public static int[] GetOriginalHeroArr() => [.. heroes.Select(ReadHitPoints)];

    public static void SetHeroAttackState(int index, int state) => heroesState[index] = state;

    public static int GetHeroAttackState(int index)
    {
        if (index is >= 0 and < HERO_SLOTS)
            return heroesState[index];
        Log.Error("GetHeroAttackState " + index);
        return 0;
    }

    public static void AddSpell(int spellType) => gameUnits[spellType]++;

    public static void RemoveSpell(int spellType, int quantity) => gameUnits[spellType] -= quantity;

    /// <summary>Spell places taken: two for each light spell, one for each dark one.</summary>
    public static int CurrentNumSpell()
    {
        var places = 0;
        foreach (var type in SpellReference.normalSpellList)
            places += 2 * GetUnit(type);
        foreach (var type in SpellReference.darkSpellList)
            places += GetUnit(type);
        return places;
    }

    /// <summary>At least one troop or available hero is in the army.</summary>
    public static bool HasUnit()
    {
        for (var i = 0; i < NUMB_UNIT_INDEX; i++)
            if ((SoldierReference.IsSoldier(i) || SoldierReference.IsHeroes(i)) && GetUnit(i) > 0)
                return true;
        return false;
    }

    /// <summary>The housing space of every entry of the troop queue.</summary>
    public static int GetTotalTrainingUnits() => ArmyTrainingManager.Instance?.GetTotalTrainingTroopCapacity() ?? 0;

    private static int ReadCount(int value) => value > MAX_COUNT ? 0 : value;

    private static int ReadLevel(int value) => value > MAX_LEVEL ? 1 : value;

    private static int ReadHitPoints(int value) => value > MAX_HERO_HIT_POINTS ? 0 : value;
}
