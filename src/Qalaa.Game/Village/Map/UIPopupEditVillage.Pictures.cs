using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

// The cards' pictures of the home village: its own kinds, their art names and its six slots' store.
public partial class UIPopupEditVillage
{
    protected override bool IsPictureWall(TileObject obj) => obj.type == TileObject.Type.WALL;

    protected override string PictureName(TileObject obj, int wallCode) =>
        LayoutPreviewArt.SpriteName(obj.type, obj.level, BuildingReference.Get(obj.type, obj.level)?.prefabName ?? "", wallCode);

    protected override TileObject.Type PictureColour(TileObject obj) => obj.type;

    protected override Dictionary<string, BuildingPosition?>? StoredLayout(int slot) => GetLayoutByIndex(slot);

    protected override bool IsActiveSlot(int slot) => IsActiveLayout(slot);

    protected override int[] LiveWallGrid() => LiveWalls();

    protected override int[]? StoredWalls(int slot) => GetWallReferenceByLayoutIndex(slot);

    /// <summary>The centre of the footprint a layout gives an object, at depth 0.</summary>
    public static Vector3 GetCenterPos(BuildingPosition p) => CenterOf(ObjectManager.Instance?.floor, p);
}
