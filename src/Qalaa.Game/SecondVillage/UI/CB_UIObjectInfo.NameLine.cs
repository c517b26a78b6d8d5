using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.UI;

public sealed partial class CB_UIObjectInfo
{
    /// <summary>The localised name of a second-village kind.</summary>
    public static string KindName(CB_BuildingType kind) => Localization.Get("CB_" + kind.ToString().ToUpperInvariant() + "_NAME");

    /// <summary>
    /// The line over the buttons: empty in the layout editor; the name alone for a decoration, an obstacle or an army
    /// camp; the name and level otherwise, a wall row with its row's level and a level-0 building marked broken.
    /// </summary>
    public static string NameLine(CB_BaseBuilding building)
    {
        if (Global.isEditMode)
            return "";
        var kind = (CB_BuildingType)building.objectType;
        var name = KindName(kind);
        if (building is CB_WallMover row)
            return WithLevel(name, row.wallMoverLevel);
        if (building.IsDecoration() || building.IsObstacle() || kind == CB_BuildingType.ARMY_CAMP)
            return name;
        return building.level > 0 ? WithLevel(name, building.level) : name + " (" + Localization.Get("TextBroken") + ")";
    }

    // The label lays Arabic out right to left itself, so the level stays inside the brackets in both languages.
    private static string WithLevel(string name, int level) =>
        name + " (" + Localization.Get("TextLevel") + " " + level.ToString(CultureInfo.InvariantCulture) + ")";
}
