using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// A versus troop that shoots (the archer): it walks as a ground troop but stops its range short of a wall it must
/// break, and shoots from where it stands when its target is already in range.
/// </summary>
public class CB_SoldierShooting : CB_Soldier
{
    public bool isSearchNearByTile;

    public override bool IsShootingUnit() => true;

    /// <summary>Route cells the troop may stop short of its target: its range less one, rounded up.</summary>
    public override float GetStandDistance()
    {
        if (isSearchNearByTile)
        {
            isSearchNearByTile = false;
            return 0f;
        }
        return MathF.Ceiling(standDistance) - 1f;
    }

    public override void SetTarget(TileObject? tileObject)
    {
        if (IsDie())
            return;
        if (isWallSearchOldTarget && finalTargetObj is not null)
        {
            isWallSearchOldTarget = false;
            targetObj = finalTargetObj;
        }
        else
            targetObj = finalTargetObj = tileObject;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        if (targetObj is null || !targetObj.IsExist())
        {
            // With nothing found the troop is still marked as searching: it waits for a building or wall to fall.
            ResearchTarget();
            return;
        }
        if (CutAtFirstWall())
            StandDistanceToTarget();
        PrepareRoute();
        DisplayTargetCircle();
        RunRouteOrArrive();
    }

    /// <summary>Steps back from a wall on the route: ceil(range) − 1 route points come off its end.</summary>
    public void StandDistanceToTarget()
    {
        for (var k = 1; k < standDistance && movePath.Count > 0; k++)
            movePath.RemoveAt(movePath.Count - 1);
    }
}
