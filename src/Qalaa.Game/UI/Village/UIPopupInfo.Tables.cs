/*
 * Holds the popup's fixed look-up data and chooses the stat rows of a main-village building. The
 * four Build methods run once, when the class is initialised, and each fills one table that is
 * then read by object or stat number. DefaultBarTypes works at call time instead, and passes the
 * town hall and inferno tower on to helpers that take the building's state as flags. The barTypes
 * list is the exception among the fields: its contents are replaced on each unit or spell lookup,
 * the second village's included.
 */
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.UI.Village;

/// <summary>The popup's fixed tables: building icons, stat icons, model scales and each kind's stat rows.</summary>
public partial class UIPopupInfo
{
    /// <summary>
    /// One more than the highest stat number with an icon, 55. It sizes iconArray and bounds
    /// IconOf, so a new stat kind numbered 56 gets no icon until this grows, and naming it in
    /// BuildIcons before then would throw while the class is initialised.
    /// </summary>
    public const int ICON_COUNT = 56;

    /// <summary>The building icon sprite of each object kind.</summary>
    public static readonly Dictionary<int, string> buildingSpriteName = BuildSpriteNames();

    /// <summary>The icon sprite of each stat kind 0 to 55; the two gem kinds have none.</summary>
    public static readonly string[] iconArray = BuildIcons();

    /// <summary>The picture's scale by object kind 0 to 59.</summary>
    public static readonly float[] buildingImageScaleArray = BuildScales();

    /// <summary>The picture holder's height by object kind 0 to 59.</summary>
    public static readonly int[] yArray = BuildHeights();

    /// <summary>The one list the unit and spell lookups fill and hand back.</summary>
    public static readonly List<BarType> barTypes = [];

    /// <summary>The stat rows of each main-village kind, in display order; the town hall, castle and inferno tower change theirs.</summary>
    public static IReadOnlyList<BarType> DefaultBarTypes(T kind) => kind switch
    {
        T.CANNON or T.ARCHER_TOWER or T.MORTAR or T.AIR_DEFENSE or T.WIZARD_TOWER or T.HIDDEN_TESLA => [B.DAMAGE_PER_SEC, B.HIT_POINT],
        T.X_BOW => [B.DAMAGE_PER_SEC, B.LOADING_COST, B.HIT_POINT],
        T.WALL => [B.HIT_POINT],
        T.BOMB or T.GIANT_BOMB or T.AIR_BOMB => [B.DAMAGE, B.DAMAGE_AREA, B.REARM_COST],
        T.SPRING_TRAP => [B.REARM_COST],
        T.SEEKING_AIR_MINE => [B.DAMAGE, B.REARM_COST],
        T.GOLD_MINE => [B.GOLD_CAP, B.GOLD_PROD_RATE, B.HIT_POINT],
        T.ELIXIR_COLLECTOR => [B.WATER_CAP, B.WATER_PROD_RATE, B.HIT_POINT],
        T.DARK_ELIXIR_DRILL => [B.DARK_WATER_CAP, B.DARK_WARTER_PROD_RATE, B.HIT_POINT],
        T.GOLD_STORAGE => [B.GOLD_STORAGE_CAPACITY, B.HIT_POINT],
        T.ELIXIR_STORAGE => [B.WATER_STORAGE_CAPACITY, B.HIT_POINT],
        T.DARK_ELIXIR_STORAGE => [B.DARK_WATER_STORAGE_CAPACITY, B.HIT_POINT],
        T.BUILDERS_HUT or T.BARRACK or T.DARK_BARRACK or T.LABORATORY => [B.HIT_POINT],
        T.BARBARIAN_KING_ALTAR or T.ARCHER_QUEEN_ALTAR => [B.DAMAGE_PER_SEC, B.HIT_POINT, B.REGEN_TIME],
        T.ARMY_CAMP => [B.TROOP_CAP, B.HIT_POINT],
        T.SPELL_FACTORY or T.DARK_SPELL_FACTORY => [B.SPELL_CAP, B.HIT_POINT],
        T.TOWN_HALL => TownHallBarTypes(false, false),
        T.CLAN_CASTLE => Qalaa.Game.Village.Buildings.ClanCastle.GetClanSpellCapacity() > 0
            ? [B.CLAN_TROOP_CAP, B.CLAN_SPELL_CAP, B.HIT_POINT] : [B.CLAN_TROOP_CAP, B.HIT_POINT],
        T.INFERNO_TOWER => InfernoBarTypes(true),
        T.AIR_SWEEPER => [B.PUSH_STRENGTH, B.HIT_POINT],
        T.SKELETON_TRAP => [B.SPAWNED_UNIT, B.REARM_COST],
        T.EAGLE_ARTILLERY => [B.DAMAGE_PER_HIT, B.SHOCKWAVE_DAMAGE, B.LOADING_COST, B.HIT_POINT],
        _ => [],
    };

    /// <summary>The hall's rows: its dark storage only once dark water is known, or when the next level holds some.</summary>
    public static List<BarType> TownHallBarTypes(bool hasDarkWater, bool nextHoldsDarkWater)
    {
        // A new list on each call, so a caller may keep or change it without touching another's
        // rows.
        List<BarType> list = [B.GOLD_STORAGE_CAPACITY, B.WATER_STORAGE_CAPACITY];
        // Either flag is enough: (false, true) gives gold, water, dark water and hit points, four
        // rows, while DefaultBarTypes passes (false, false) and gets three.
        if (hasDarkWater || nextHoldsDarkWater)
            list.Add(B.DARK_WATER_STORAGE_CAPACITY);
        // Added after the optional row so that hit points stay last in both cases.
        list.Add(B.HIT_POINT);
        return list;
    }

    /// <summary>The inferno tower's rows: the target count only in its multiple-target mode.</summary>
    public static List<BarType> InfernoBarTypes(bool isSingleMode)
    {
        // List order is display order: single mode gives damage, loading cost and hit points, and
        // multiple mode puts the target count second, for four rows.
        List<BarType> list = [B.DAMAGE_PER_SEC];
        if (!isSingleMode)
            list.Add(B.NUMBER_TARGET);
        list.Add(B.LOADING_COST);
        list.Add(B.HIT_POINT);
        return list;
    }

    /// <summary>
    /// Keys are plain numbers, not enum names, so renumbering the object kinds would give buildings
    /// each other's pictures without an error. Numbers 37 to 999 have no entry, so a reader needs a
    /// fallback, as the unlock table does with an empty name.
    /// </summary>
    private static Dictionary<int, string> BuildSpriteNames()
    {
        var map = new Dictionary<int, string>();
        // Gives consecutive numbers to the names, starting at from: Run(13, ...) puts "Treasury"
        // at 13, "Well" at 14 and, with six names, ends at 18. Inserting or dropping a name shifts
        // each later one in the same run. A number written twice keeps the last name, without an
        // exception.
        void Run(int from, params string[] names)
        {
            for (var i = 0; i < names.Length; i++)
                map[from + i] = names[i];
        }
        Run(0, "JavelinLauncher", "ArchersNest", "Catapult", "RockThrower", "BombThrower", "HiddenDartBlower", "AutoCannon", "Wall");
        Run(8, "StickofTNT", "Quicksand", "CrateofTNT", "PigeonBomb", "KamikazePigeon");
        Run(13, "Treasury", "Well", "OilDerrick", "GoldChest", "WaterJug", "OilStorage");
        Run(19, "CarperntersShop", "TrainingGround", "DarkTrainingGround", "BarbarianKingAltar", "ArcherQueenAltar", "StagingArea",
            "TeachersTent", "HerbalistShop", "TownHall", "Majlis");
        Run(29, "TrainingGround", "TrainingGround");
        // Starts at 31 because the run before it fills 29 and 30, both with the same picture.
        Run(31, "FireTowert", "WindTower", "ScorpionTrap", "DarkSpellFactory", "Mortar", "FatherAltar");
        Run(1000, "LanternPole", "FlowerBed1", "Flag", "Torch", "FlowerBed1", "FlowerBed2", "FlowerBed3", "DecoPalm", "RallyFlag");
        // The run from 1000 has nine names and ends at 1008, so this loop fills the gap up to the
        // run at 1020, repeating the last name.
        for (var i = 1009; i <= 1019; i++)
            map[i] = "RallyFlag";
        Run(1020, "AbuDhabi", "Bahrain", "Bahrain2", "Egypt", "Fujairah", "Hail", "Hejaz", "Jordan1", "Jordan2", "Kuwait1", "Kuwait2",
            "Oman", "Qatar1", "Qatar2", "Saudi1", "Saudi2", "Saudi3", "Saudi4", "Saudi5", "Syria", "UAE", "UmmAlQuwain");
        Run(1042, "BowlOfDates", "GiantLantern", "JugOfButtermilk", "Lanterns", "StringOfLanterns", "CrossSwords", "Jar", "GulabJamun",
            "Radio", "RamadanIncense", "RamadanLights", "SamosasAlpha");
        return map;
    }

    /// <summary>
    /// Fills the array by stat kind, many kinds to one sprite. The calls name 56 different kinds,
    /// as many as there are slots; a kind dropped from them would leave a null, which the
    /// non-nullable element type does not reveal.
    /// </summary>
    private static string[] BuildIcons()
    {
        var icons = new string[ICON_COUNT];
        void Set(string name, params B[] kinds)
        {
            // The enum value is the slot, so the order of the calls does not matter unless a kind
            // is named twice, when the later call wins.
            foreach (var kind in kinds)
                icons[(int)kind] = name;
        }
        Set("Icon_Damage", B.DAMAGE_PER_SEC, B.DAMAGE_BOOST, B.TOTAL_DAMAGE, B.DAMAGE, B.DAMAGE_INCREASE, B.DAMAGE_PER_HIT, B.SHOCKWAVE_DAMAGE);
        Set("Icon_Oil", B.DARK_WATER_CAP, B.DARK_WARTER_PROD_RATE, B.DARK_WATER_STORAGE_CAPACITY, B.COST_DARK_WATER, B.WAR_DARK_WATER);
        Set("Icon_GoldCapacity", B.GOLD_CAP, B.GOLD_STORAGE_CAPACITY);
        Set("Icon_Coin", B.GOLD_PROD_RATE, B.COST_GOLD, B.REARM_COST, B.WAR_GOLD);
        Set("Icon_WaterCapacity", B.WATER_CAP, B.WATER_STORAGE_CAPACITY);
        Set("Icon_Water", B.WATER_PROD_RATE, B.COST_WATER, B.LOADING_COST, B.WAR_WATER);
        Set("spell_icon", B.SPELL_CAP, B.CLAN_SPELL_CAP);
        Set("Icon_HP", B.HEAL, B.HIT_POINT, B.SIZE_LIMIT, B.TOTAL_HEAL, B.HEALTH_RECOVERY, B.HP_INCREASE, B.MAX_HP_INCREASE);
        Set("Store_Icon_Time", B.REGEN_TIME, B.REGEN_TIME_spell, B.ABILITY_TIME, B.SPELL_DURATION, B.BOOST_DURATION);
        Set("Icon_SpeedBoost", B.SPEED_BOOST, B.SPEED_INCREASE, B.PUSH_STRENGTH);
        Set("Icon_TroopCapacity", B.TROOP_CAP, B.CLAN_TROOP_CAP, B.TRAINING_CAPACITY);
        Set("Icon_DamageArea", B.DAMAGE_AREA, B.MAX_DAMAGE_PER_SEC, B.AREA_OF_EFFECT);
        Set("Icon_HeroAbility", B.ABILITY_LEVEL);
        Set("Icon_SummonedUnits", B.SUMMON_UNIT, B.MAX_SUMMONED_UNITS, B.SPAWNED_UNIT, B.UNIT_PER_CAMP);
        Set("Icon_TargetCount", B.NUMBER_TARGET);
        Set("Icon_SpeedDecrease", B.SPEED_DECREASE);
        Set("Icon_AttackSpeed", B.ATTACK_RATE_DECREASE);
        Set("Icon_DamagePercent", B.DAMAGE_PERCENTAGE);
        return icons;
    }

    /// <summary>The icon of a stat kind; the gem kinds, past the table's end, get none.</summary>
    public static string? IconOf(BarType kind) => (int)kind is >= 0 and < ICON_COUNT ? iconArray[(int)kind] : null;

    /// <summary>
    /// Covers object numbers 0 to 59 only. The kinds from 1000 up have a sprite name but no slot
    /// here, so indexing with one of them would throw.
    /// </summary>
    private static float[] BuildScales()
    {
        var scales = new float[60];
        // Defaults by range: number 39 gets 3.0 and number 40 gets 2.0.
        for (var i = 0; i < scales.Length; i++)
            scales[i] = i < 40 ? 3.0f : 2.0f;
        // Has to follow the default loop, which would otherwise overwrite these. The entries are
        // keyed by enum name, so they follow a kind that is renumbered, while the split at 40 does
        // not.
        foreach (var (kind, scale) in new[] { (T.ARCHER_TOWER, 2.8f), (T.GOLD_MINE, 2.7f), (T.GOLD_STORAGE, 2.5f), (T.ELIXIR_STORAGE, 2.5f),
                     (T.BARRACK, 2.8f), (T.ARMY_CAMP, 2.0f), (T.TOWN_HALL, 2.2f), (T.CLAN_CASTLE, 2.5f), (T.COLONIAL_TENT, 2.8f) })
            scales[(int)kind] = scale;
        return scales;
    }

    /// <summary>
    /// Has the same length and the same split at 40 as the scales, so a change to the range of
    /// object numbers must be made in both.
    /// </summary>
    private static int[] BuildHeights()
    {
        var heights = new int[60];
        for (var i = 0; i < heights.Length; i++)
            heights[i] = i < 40 ? -10 : 2;
        // Replaces the default for the kinds listed, so a gold mine ends at -30 and a barrack at
        // -60, while a kind below 40 that is not listed keeps -10.
        foreach (var (kind, y) in new[] { (T.CANNON, -30), (T.GOLD_MINE, -30), (T.ELIXIR_COLLECTOR, -30), (T.ELIXIR_STORAGE, -60),
                     (T.DARK_ELIXIR_STORAGE, -30), (T.BARRACK, -60), (T.TOWN_HALL, -50) })
            heights[(int)kind] = y;
        return heights;
    }
}
