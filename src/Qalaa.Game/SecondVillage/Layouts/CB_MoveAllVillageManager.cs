using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// Shifts every placed building of the second village's edited layout one tile at a time. Obstacles and buildings
/// not yet rebuilt (level 0) stand in the way; the second village's walls join again on its own wall grid.
/// </summary>
public class CB_MoveAllVillageManager : MoveAllVillageManager
{
    /// <summary>The manager initialised last.</summary>
    public static CB_MoveAllVillageManager? Instance;

    /// <summary>An obstacle, or a fixed building still at level 0.</summary>
    public static bool IsBlocker(TileObject obj) =>
        !obj.IsWallMover()
        && (CB_BuildingsReference.Get(obj.objectType)?.listType == (int)CB_CategoryType.OBSTACLES || obj.level == 0);

    public override void Init()
    {
        Instance = this;
        base.Init();
    }

    protected override bool Blocks(TileObject obj) => IsBlocker(obj);

    protected override Tile BlockTile(TileObject obj) => obj.startTile;

    protected override void ResetWalls() => CB_WallManager.ResetInEditMode();

    protected override bool IsHall(TileObject obj) => obj.objectType == (int)CB_BuildingType.BUILDER_HALL;

    /// <summary>A moved wall joins the second village's wall grid again.</summary>
    protected override void PutWallBack(TileObject obj)
    {
        if (obj is not CB_Walls wall)
            return;
        CB_BaseBuilding.ResetWallInEditMode(wall);
        CB_WallManager.Add(wall, true);
        wall.UpdateLayerWall();
    }
}
