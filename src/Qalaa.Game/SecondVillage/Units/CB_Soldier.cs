using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The fighting behaviour of a versus troop: it asks the path finder for a building and a route, walks it, stops at
/// a wall that blocks the way and breaks it, attacks its target until it falls and searches anew when its target or
/// a wall on its way falls. A versus battle has no defending units, so a troop fights only buildings and walls.
/// </summary>
public partial class CB_Soldier : CB_SoldierBaseObject
{
    public enum boostType
    {
        RAGE = 0,
        HERO_ABILITY = 1,
        HASTLE = 2,
    }

    public int damageBoost;
    public int speedBoost;
    public bool isWallJustDestroy;
    public bool isWallSearchOldTarget;
    public float rageEffectTime;
    public TileObject? finalTargetObj;
    public TileObject? tmpObj;
    public TileObject? tmpWallObj;
    public bool isLoadPath = true;
    public int boostEffectType = -1;
    public int unitBoostType;

    public override void Substart()
    {
        isAttackUnit = false;
        damageBoost = speedBoost = 0;
        rageEffectTime = 0f;
    }

    public override void SearchPath()
    {
        if (pathFinder is null)
        {
            // Nothing can answer: the troop stays where it is rather than waiting for a search forever.
            isSearching = false;
            return;
        }
        pathFinder.GetPath(GetCurrentPos() - snapOffset, this, preferredTarget, isLoadPath);
    }

    public override bool IsIdenticalSearch() => isWallSearchOldTarget;

    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY)
    {
        var tile = TileUnder(pointPos);
        tmpTile = tile;
        return new TileNode(tile.xPos - offsetX, tile.yPos - offsetY, 0);
    }

    /// <summary>The floor tile last asked for by <see cref="GetTargetTile"/>.</summary>
    public Tile? tmpTile;

    public override bool IsWallEffect() => true;

    public override bool IsWallJustDestroy()
    {
        if (!isWallJustDestroy)
            return false;
        isWallJustDestroy = false;
        return true;
    }

    public override bool IsWallSearchOldTarget() => isWallSearchOldTarget;

    public override bool IsLoadPath() => isLoadPath;

    public override bool IsJumpUnit() => IsFlyUnit();

    public override void SubInteruptSearch() => isLoadPath = true;

    /// <summary>A versus troop takes every target the path finder chooses.</summary>
    public override bool IsTargetValid(float pathDistance) => true;

    public virtual bool IsAbleToChangePreferTarget() => false;

    public override void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound)
    {
        isLoadPath = true;
        TakeSearch(isWall, preferredBuilding, endPos, aPos, isTargetFound, IsAbleToChangePreferTarget(), true);
    }

    /// <summary>True stops the walk here: the route's next point is a standing wall, which becomes the target.</summary>
    public override bool GetNewPosEvent()
    {
        if (IsJumpUnit() || wallPath.Count == 0 || pathCount <= 1 || movePath.Count == 0 || movePath[0] != wallPath[0])
            return false;
        if (BuildingAt(GetCurrentPos() - snapOffset) is { } under && under.IsWall())
            return false;
        buildingObj = BuildingAt(wallPath[0]);
        if (buildingObj is null || !buildingObj.IsExist() || buildingObj.isJumpEffect)
            return false;
        targetObj = buildingObj;
        preSearchPos = currentNodeIndex > 1 ? movePath[currentNodeIndex - 2] : GetCurrentPos() - snapOffset;
        ReachDestination();
        return true;
    }

    public virtual void TargetDieBeforeReach()
    {
        isAttackUnit = false;
        ResearchTarget();
    }

    /// <summary>Forgets the remembered routes of this kind to the current attack point.</summary>
    public void RemoveOldPath() => pathFinder?.RemoveObsoletePath(unitType, attackPos);

    public override void ItemDestroy(int objectIndex, bool wallDestroy)
    {
        if (IsDie() || isSearching || isJumping || !isLoadPath)
            return;
        var target = targetObj;
        var isTarget = target is not null && objectIndex == target.GetIndex();
        if (target is null || isTarget || finalTargetObj is not null && objectIndex == finalTargetObj.GetIndex() || wallDestroy && target!.IsWall())
        {
            CancelInvoke(nameof(ReachDestination));
            if (wallDestroy && isTarget && finalTargetObj is { } final && final.IsExist() && !final.IsWall())
            {
                // The wall before the building fell: go straight back to where the building was to be attacked.
                isWallSearchOldTarget = true;
                pointPos = attackPos;
            }
            tmpWallObj = state == State.ATTACK && wallDestroy && target is not null && target.IsWall() ? target : null;
            targetObj = null;
            isWallJustDestroy = wallDestroy;
            isLoadPath = false;
            lastMovePos = currentNodeIndex > 1 && currentNodeIndex < movePath.Count ? movePath[currentNodeIndex] : GetCurrentPos() - snapOffset;
        }
        else if (wallDestroy && isWallOnWay && state == State.RUN)
        {
            CancelInvoke(nameof(ReachDestination));
            targetObj = null;
            isWallJustDestroy = true;
            isLoadPath = false;
            lastMovePos = GetCurrentPos() - snapOffset;
        }
        else
            return;
        RemoveOldPath();
        ResearchTarget();
    }

    /// <summary>The object standing on the battle grid's cell under a floor point.</summary>
    protected TileObject? BuildingAt(Vector3 pos)
    {
        if (pathFinder is null)
            return null;
        var tile = pathFinder.GetTileFromPos(pos);
        return TileMap.GetBuilding(DijkstraFinder.InMapXPos(tile.xPos), DijkstraFinder.InMapYPos(tile.yPos));
    }

    /// <summary>
    /// Cuts the route at the first standing wall on it, which becomes the target; fallen wall points are dropped and
    /// walls under a jump effect passed. True when it cut.
    /// </summary>
    protected bool CutAtFirstWall()
    {
        if (wallPath.Count == 0 || IsJumpUnit() || pathCount <= 0)
            return false;
        var w = 0;
        for (var i = 0; i < pathCount && i < movePath.Count && w < wallPath.Count; i++)
        {
            if (movePath[i] != wallPath[w])
                continue;
            var wall = BuildingAt(wallPath[w]);
            if (wall is null || !wall.IsExist())
            {
                wallPath.RemoveAt(w);
                continue;
            }
            if (wall.isJumpEffect)
            {
                w++;
                continue;
            }
            targetObj = wall;
            isWallOnWay = true;
            movePath.RemoveRange(i, movePath.Count - i);
            preSearchPos = movePath.Count > 0 ? movePath[^1] : GetCurrentPos() - snapOffset;
            wallPath.RemoveAt(w);
            return true;
        }
        return false;
    }
}
