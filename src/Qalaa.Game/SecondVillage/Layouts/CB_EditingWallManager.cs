using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects.Art;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// The second village's wall drawing in its layout editor: the same previews, lines and placing as the home
/// village's tool, on the second village's walls, wall grid, list entries and wall art.
/// </summary>
public class CB_EditingWallManager : EditingWallManager
{
    /// <summary>The open editor's tool; none while the editor is closed.</summary>
    public static new CB_EditingWallManager? Instance => EditingWallManager.Instance as CB_EditingWallManager;

    // The second village's own wall art, not the home village's.
    protected override string PreviewAtlas(int level) =>
        Core.Global.prefabCB_Building + WallArt.CB_NAME + "/lvl" + Math.Max(1, level) + BuildingArtAtlases.ATLAS_SUFFIX;

    internal override string PreviewSprite(int level, WallArt.Join join) => WallArt.SpriteName(WallArt.CB_NAME, level, join);

    protected override BuildingHolderScript? Holder() => wallInfo.currentObj is { } origin
        ? CB_EditVillageUI.Instance?.GetBuildingHolder(origin.objectType, origin.level)
        : null;

    protected override bool HasWallAt(Tile tile) => CB_WallManager.HasWallAt(tile);

    protected override TileObject? WallAt(Tile tile) => CB_WallManager.GetWall(tile);

    protected override void TakeOutOfList(TileObject wall) => wall.ShowEditMode(true);

    protected override void AddToGrid(TileObject wall)
    {
        if (wall is not CB_Walls piece)
            return;
        CB_BaseBuilding.ResetWallInEditMode(piece);
        CB_WallManager.Add(piece, true);
        piece.UpdateLayerWall(0f);
    }

    protected override void OnDrawingStarted() => (wallInfo.currentObj as CB_Walls)?.UnselectWhileDraggingWalls();
}
