using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

// The cards' pictures of the second village: its kinds' art names and colours, without the row mover, and its three slots' store.
public partial class CB_UIPopupEditVillage
{
    /// <summary>
    /// The picture's sprite name of a building: the kind's art name and "_lvl" and the level; a wall "lvl", its level
    /// in two digits and its shape; a decoration its art name alone.
    /// </summary>
    public static string SpriteName(int objectType, int level, string prefabName, int wallCode)
    {
        if (objectType is >= 1000 and <= 1999)
            return prefabName;
        var lv = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (objectType == (int)CB_BuildingType.WALLS)
            return (level > 9 ? "lvl" : "lvl0") + lv + LayoutPreviewArt.WallSuffix(wallCode);
        return prefabName + "_lvl" + lv;
    }

    // The painted atlas colours a footprint by what it is for: each second-village category takes the colour of a home kind of that use.
    private static TileObject.Type ColourKind(int objectType) =>
        CB_BuildingsReference.Get(objectType)?.listType switch
        {
            _ when objectType == (int)CB_BuildingType.BUILDER_HALL => TileObject.Type.TOWN_HALL,
            _ when objectType == (int)CB_BuildingType.WALLS => TileObject.Type.WALL,
            (int)CB_CategoryType.RESOURCES => TileObject.Type.GOLD_MINE,
            (int)CB_CategoryType.ARMY => TileObject.Type.ARMY_CAMP,
            (int)CB_CategoryType.DEFENSES => TileObject.Type.CANNON,
            (int)CB_CategoryType.DECORATIONS => (TileObject.Type)1000,
            _ => TileObject.Type.NULL,
        };

    private static string PrefabOf(TileObject obj) => CB_BuildingsReference.Get(obj.objectType)?.prefabName ?? "";

    protected override bool InPicture(TileObject obj) => obj.CanMoveInEditMode() && !obj.IsWallMover();

    protected override bool IsPictureWall(TileObject obj) => obj.objectType == (int)CB_BuildingType.WALLS;

    protected override string PictureName(TileObject obj, int wallCode) => SpriteName(obj.objectType, obj.level, PrefabOf(obj), wallCode);

    protected override TileObject.Type PictureColour(TileObject obj) => ColourKind(obj.objectType);

    protected override Dictionary<string, BuildingPosition?>? StoredLayout(int slot) => GetLayoutByIndex(slot);

    protected override bool IsActiveSlot(int slot) => IsActiveLayout(slot);

    protected override int[] LiveWallGrid() => LiveWalls();

    protected override int[]? StoredWalls(int slot) => GetWallReferenceByLayoutIndex(slot);

    /// <summary>The midpoint of the footprint's first and last tiles, at depth 0.</summary>
    public static Vector3 GetCenterPos(BuildingPosition p) => CenterOf(CB_ObjectManager.Instance?.floor, p);
}
