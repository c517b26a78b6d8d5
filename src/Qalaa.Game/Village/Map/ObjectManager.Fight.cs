using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Village.Map;

// The defender's village written into the battle's grid and target list.
public partial class ObjectManager
{
    /// <summary>Every object in list order marks the grid and adds its targets; answers the largest wall connection count.</summary>
    public int CloneToFloorMap(FloorMap floorMap, List<TileNode> targets, float multiplier, int defenderTownHallLevel)
    {
        var numConnectedWalls = 1;
        var result = 1;
        foreach (var obj in tileObjects)
        {
            obj.GetTilesCloseToObject(floorMap, targets, multiplier, defenderTownHallLevel, ref numConnectedWalls);
            result = Math.Max(result, numConnectedWalls);
        }
        return result;
    }
}
