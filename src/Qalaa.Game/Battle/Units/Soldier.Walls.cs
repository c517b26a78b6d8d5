namespace Qalaa.Game.Battle.Units;

// The walls on a route the path finder handed over.
public partial class Soldier
{
    /// <summary>Cuts the route at the first standing wall on it, which becomes the target; walls under a jump are passed. True when it cut.</summary>
    protected bool CutAtFirstWall()
    {
        if (wallPath.Count == 0 || IsJumpUnit() || movePath.Count == 0)
            return false;
        var j = 0;
        for (var i = 0; i < movePath.Count && j < wallPath.Count; i++)
        {
            if (movePath[i] != wallPath[j])
                continue;
            var wall = BuildingAt(wallPath[j], pathFinder);
            if (wall is null || !wall.IsExist())
            {
                wallPath.RemoveAt(j);
                continue;
            }
            if (IsUnderJump(wall))
            {
                j++;
                continue;
            }
            targetObj = wall;
            isWallOnWay = true;
            movePath.RemoveRange(i, movePath.Count - i);
            preSearchPos = movePath.Count > 0 ? movePath[^1] : GetCurrentOffsetPos();
            wallPath.RemoveAt(j);
            return true;
        }
        return false;
    }
}
