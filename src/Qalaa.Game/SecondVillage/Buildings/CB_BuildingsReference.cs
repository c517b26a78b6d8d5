using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's building kinds (table "CB_Buildings"), one row per kind. For now the fields and texts the
/// information popup reads and the shop's fixed lists; the table's loading comes with the second village.
/// </summary>
public sealed class CB_BuildingsReference
{
    public const string TABLE_NAME = "CB_Buildings";

    /// <summary>The loaded rows by kind.</summary>
    public static readonly Dictionary<int, CB_BuildingsReference> buildingsReferenceMap = [];

    public static readonly CB_BuildingType[] shopResourceBuildings =
        [CB_BuildingType.WATER_WELL, CB_BuildingType.TREASURY, CB_BuildingType.WATER_JUG, CB_BuildingType.GOLD_CHEST];

    public static readonly CB_BuildingType[] shopDefenseBuildings =
    [
        CB_BuildingType.CANNON, CB_BuildingType.ARCHER_TOWER, CB_BuildingType.WALLS, CB_BuildingType.DOUBLE_CANNON,
        CB_BuildingType.PUSH_TRAP, CB_BuildingType.FIRE_CRACKERS, CB_BuildingType.MINE, CB_BuildingType.CRUSHER,
    ];

    public static readonly CB_BuildingType[] shopArmyBuildings =
        [CB_BuildingType.BUILDER_BARRACK, CB_BuildingType.STAR_LAB, CB_BuildingType.ARMY_CAMP];

    public static readonly CB_BuildingType[] otherBuildings = [];

    public int type;
    public string prefabName = "";
    public int maxLevel;

    /// <summary>The kind's shop category, a <see cref="CB_CategoryType"/> value.</summary>
    public int listType;

    public float range1;
    public float range2;
    public CB_DamageType damageType;
    public CB_TargetType target;
    public float triggerRadius;

    public static void Init(string data)
    {
    }

    public static CB_BuildingsReference? Get(int type) => buildingsReferenceMap.GetValueOrDefault(type);

    /// <summary>The second range for any attack state but 0, then the range word.</summary>
    public string GetRange(int attackState) => Distance(attackState != 0 ? range2 : range1);

    public string GetTriggerRadius() => Distance(triggerRadius);

    public string GetTargets() => target switch
    {
        CB_TargetType.AIR => Localization.Get("TargetType_AIR"),
        CB_TargetType.GROUND => Localization.Get("TargetType_GROUND"),
        CB_TargetType.BOTH => Localization.Get("TargetType_TOTAL"),
        _ => "",
    };

    public string GetDamageType() => damageType switch
    {
        CB_DamageType.SINGLE => Localization.Get("DamageType_SINGLE"),
        CB_DamageType.SPLASH => Localization.Get("DamageType_SPLASH"),
        CB_DamageType.AREA_SPLASH => Localization.Get("DamageType_AREA_SPLASH"),
        _ => "",
    };

    public string GetFavoriteTargets() => Localization.Get("PreferredTarget_ANY");

    private static string Distance(float value) => UIPopupInfo.GeneralNumber(value) + " " + Localization.Get("TextRange");
}
