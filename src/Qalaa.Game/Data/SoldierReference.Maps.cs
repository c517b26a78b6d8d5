/*
 * Fixed lookup data that gives meaning to the kind numbers and words of the troop and spell
 * tables. In the four word lists from targetGroup to damageList the position is the value: the row
 * constructors pass them to TableCell.NameIndex and store the index it returns. The dictionaries
 * are keyed by kind number and have gaps, so an indexer read of a missing key throws. Kind 21, for
 * example, has a prefab and a full picture but no icon or training portrait. hitTimeByKind is
 * copied into each row as it is built and read back through HitTime.
 */
namespace Qalaa.Game.Data;

public sealed partial class SoldierReference
{
    /// <summary>
    /// Membership decides IsSoldier together with darkBarrackUnits, so a kind missing from both
    /// does not count as a soldier even if it has a table row; 21 and 24 are such kinds. The order
    /// is not numeric: 3 stands before 2, while unitListOrder places 2 before 3, so the two orders
    /// cannot stand in for each other.
    /// </summary>
    public static readonly int[] barrackUnits = [0, 1, 3, 2, 4, 5, 6, 7, 8, 9];

    /// <summary>
    /// IsDarkUnit is a plain membership test on this array, and IsSoldier accepts its kinds too. No
    /// kind is in both arrays, so adding one of these to barrackUnits would leave it dark as well.
    /// Here 12 comes before 11, again unlike unitListOrder.
    /// </summary>
    public static readonly int[] darkBarrackUnits = [10, 12, 11, 22, 23, 25, 29];

    /// <summary>
    /// The index is what rows store as preferredTarget, for troops and spells alike: "Walls"
    /// becomes 1 and "Defenses" 2. Both GetPreferredTarget methods switch on those numbers, so
    /// reordering or inserting a word changes the text shown. A cell with other text, such as
    /// "walls" in lower case, gives -1.
    /// </summary>
    public static readonly string[] targetGroup = ["Resources", "Walls", "Defenses", "Other_Building"];

    /// <summary>
    /// Positions must match AttackType: "Melee" is 0 and "Ranged" is 1. The words are the table's
    /// spelling, which differs from the enum's RANGE, so neither can be generated from the other.
    /// </summary>
    public static readonly string[] attackList = ["Melee", "Ranged"];

    /// <summary>
    /// Read for two columns, the group a troop belongs to and the group it can attack. Positions
    /// must match UnitGroup, since "Ground" is stored as 1 and later compared and cast as
    /// UnitGroup.GROUND.
    /// </summary>
    public static readonly string[] unitList = ["Air", "Ground", "BuildingsWalls", "Total"];

    /// <summary>
    /// Positions must match DamageType, because GetDamageType casts the stored index to that enum:
    /// "AreaSplash" is stored as 2 and read back as AREA_SPLASH.
    /// </summary>
    public static readonly string[] damageList = ["Single", "Splash", "AreaSplash"];

    /// <summary>
    /// Positions run from 0 to 7 and are not kind numbers. Spell kinds are 16 to 20 and 61 to 63,
    /// so indexing this array with a kind number would run past its end.
    /// </summary>
    public static readonly string[] spellNames =
        ["Lightning", "Healing", "Rage", "Jump", "Freeze", "Poison", "EarthQuake", "Haste"];

    /// <summary>The visual object spawned for a unit of each kind.</summary>
    public static readonly Dictionary<int, string> prefabNames = new()
    {
        [0] = "Mercenary", [1] = "Archer", [2] = "Saluki", [3] = "Giant", [4] = "Gerbil", [5] = "Falconer",
        [6] = "Rifleman", [7] = "DoveNet", [8] = "GiantFalcon", [9] = "Camel", [10] = "Locust", [11] = "Warrior",
        [12] = "SheepRider", [13] = "Castle_Clan", [14] = "Hero", [15] = "Teacher", [16] = "None",
        [21] = "BerserkerSmall", [22] = "Berserker", [23] = "ScorpionHandler", [24] = "Scorpion",
        [25] = "BomberPlane", [26] = "BiPlane", [27] = "ScorpionFly", [28] = "Father", [29] = "OilWorker",
        [100] = "Carpenter", [101] = "VillagerA", [102] = "VillagerB", [103] = "Bomber", [104] = "DartBlower",
        [105] = "BlackArmyMinion", [106] = "Soldier", [107] = "PrizeEagle", [108] = "Merchant", [109] = "Ship",
    };

    /// <summary>The icon sprite of army, training, donation and info lists.</summary>
    public static readonly Dictionary<int, string> unitSpriteNames = new()
    {
        [0] = "Mercenary", [1] = "Archer", [2] = "Saluki", [3] = "Giant", [4] = "Gerbil", [5] = "Falconer",
        [6] = "Rifleman", [7] = "Dove", [8] = "GiantFalcon", [9] = "Camel", [10] = "Battle_Port_Locust",
        [11] = "Battle_Port_Warrior", [12] = "Battle_Port_SheepRider", [13] = "Castle_Clan",
        [14] = "Battle_Port_Hero01", [15] = "Battle_Port_Teacher01", [16] = "Spell_Sandstorm",
        [17] = "Spell_Herbs", [18] = "Spell_Milk", [19] = "Spell_Coffee", [20] = "Spell_Petrify",
        [22] = "Battle_Port_Berserker", [23] = "Battle_Port_ScorpionHandler", [25] = "Battle_Port_BomberPlane",
        [26] = "Battle_Port_BomberPlane", [28] = "Battle_Port_Father", [29] = "Battle_Port_OilWorker",
        [61] = "Spell_Poison", [62] = "Spell_Earthquake", [63] = "Spell_Haste",
    };

    /// <summary>The full picture sprite of info and research panels.</summary>
    public static readonly Dictionary<int, string> unitFullSpriteName = new()
    {
        [0] = "Mercenary_view", [1] = "Archer_view", [2] = "Saluki_view", [3] = "Giant_view",
        [4] = "Gerbil_view", [5] = "Falconer_view", [6] = "Rifleman_view", [7] = "Dove_view",
        [8] = "GiantFalcon_view", [9] = "Camel_view", [10] = "Locust_view", [11] = "Warrior_view",
        [12] = "SheepRider_view", [13] = "CLAN", [14] = "Hero_view", [15] = "Teacher_view",
        [16] = "Spell_Sandstorm", [17] = "Spell_Herbs", [18] = "Spell_Milk", [19] = "Spell_Coffee",
        [20] = "Spell_Petrify", [21] = "BerserkerSmall_view", [22] = "Berserker_view",
        [23] = "ScorpionHandler_view", [24] = "Scorpion_view", [25] = "BomberPlane_view", [26] = "BiPlane_view",
        [28] = "Father_UI", [29] = "OilWorker", [61] = "Spell_Poison", [62] = "Spell_Earthquake",
        [63] = "Spell_Haste",
    };

    /// <summary>The portrait sprite of the training and spell screens.</summary>
    public static readonly Dictionary<int, string> unitTrainingSpriteName = new()
    {
        [0] = "Training_Portrait_Mercenary", [1] = "Training_Portrait_Archer", [2] = "Training_Portrait_Saluki",
        [3] = "Training_Portrait_Giant", [4] = "Training_Portrait_Gerbil", [5] = "Training_Portrait_Falconer",
        [6] = "Training_Portrait_Rifleman", [7] = "Training_Portrait_Dove", [8] = "Training_Portrait_GiantFalcon",
        [9] = "Training_Portrait_Camel", [10] = "Training_Portrait_Locust", [11] = "Training_Portrait_Warrior",
        [12] = "Training_Portrait_SheepRider", [13] = "CLAN", [14] = "Hero_view", [15] = "Teacher_view",
        [16] = "Training_Portrait_Sandstorm", [17] = "Training_Portrait_HealingHerbs",
        [18] = "Training_Portrait_Milk", [19] = "Training_Portrait_Coffee", [20] = "Training_Portrait_Petrify",
        [22] = "Training_Portrait_Berserker", [23] = "Training_Portrait_ScorpionHandler",
        [25] = "Training_Portrait_BomberPlane", [26] = "Training_Portrait_BomberPlane", [28] = "Father_UI",
        [29] = "Training_Portrait_OilWorker", [61] = "Training_Portrait_Posion",
        [62] = "Training_Portrait_Earthquake", [63] = "Training_Portrait_Haste",
    };

    /// <summary>The atlas of each kind's art; unit visuals multiply their depth step by it.</summary>
    public static readonly Dictionary<int, int> atlasType = new()
    {
        [0] = 1, [1] = 1, [2] = 3, [3] = 2, [4] = 2, [5] = 1, [6] = 3, [7] = 2, [8] = 2, [9] = 3, [10] = 3,
        [11] = 2, [12] = 3, [13] = 0, [14] = 1, [15] = 3, [21] = 1, [22] = 1, [23] = 1, [24] = 1, [25] = 2,
        [26] = 2, [27] = 2, [28] = 2, [29] = 2, [100] = 1, [101] = 3, [102] = 3,
    };

    /// <summary>The place of each troop and spell kind in sorted lists.</summary>
    public static readonly Dictionary<int, int> unitListOrder = new()
    {
        [0] = 1, [1] = 2, [2] = 3, [3] = 4, [4] = 5, [5] = 6, [6] = 7, [7] = 8, [8] = 9, [9] = 10, [10] = 11,
        [11] = 12, [12] = 13, [13] = 18, [14] = 19, [15] = 20, [16] = 22, [17] = 23, [18] = 24, [19] = 25,
        [20] = 26, [22] = 14, [23] = 15, [25] = 16, [28] = 21, [29] = 17, [61] = 27, [62] = 28, [63] = 29,
    };

    /// <summary>The moment within one attack at which the hit lands; -1 for shots that hit on arrival.</summary>
    private static readonly Dictionary<int, float> hitTimeByKind = new()
    {
        [0] = 0.5f, [1] = -1f, [2] = 0.375f, [3] = 0.34f, [4] = 0.875f, [5] = -1f, [6] = 0.25f, [7] = 0.5f,
        [8] = -1f, [9] = 0.855f, [10] = 0.5f, [11] = 0.35f, [12] = 0.5f, [13] = 0f, [14] = 0.625f,
        [15] = 0.25f, [21] = 0.5f, [22] = 0.5f, [23] = -1f, [24] = 0.5f, [25] = -1f, [26] = -1f, [27] = 0.5f,
        [28] = 0.85f, [29] = 1f, [100] = 0.855f, [101] = 0f, [102] = 0f, [103] = -1f, [104] = -1f,
    };
}
