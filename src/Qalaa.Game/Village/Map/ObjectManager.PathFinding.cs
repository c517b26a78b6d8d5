using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Village.Map;

// The village's objects written into the path finder's grids once the village is loaded.
public partial class ObjectManager
{
    /// <summary>Every saved object but the wall mover marks both grids.</summary>
    public void AddObjectToFloorMap(FloorMap floorMap, FloorMap? floorMapWithWall)
    {
        foreach (var obj in tileObjects)
            if (obj.shouldSave && !obj.IsWallMover())
                obj.MapObjectToPathFinding(floorMap, floorMapWithWall);
    }
}
