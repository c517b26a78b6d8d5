using Qalaa.Game.Battle.Pathfinding;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A hero at its altar: on guard it patrols the tiles round the altar with pauses between its walks;
/// when it may not fight it walks onto the altar and sleeps, and it wakes to patrol again.
/// </summary>
public partial class UnitHero : UnitBasic
{
    public const float SLEEP_SPEED_FACTOR = 1.5f;
    public const int PATROL_PAUSE_END = 10;
    public static readonly Vector3 SLEEP_DROP = new(0f, 0f, -6f);

    public List<Tile> standPos = [];

    public override void Substart(List<Tile> targetPos, TileObject? targetTile, bool isSleep)
    {
        hitPoints = 10f;
        isMovingHome = isSleep;
        oldSpeed = moveSpeed;
        if (isSleep)
        {
            moveSpeed = SLEEP_SPEED_FACTOR * moveSpeed;
            SetPosition((thisTransform ?? Transform).Position + SLEEP_DROP);
        }
        standPos = targetPos;
        targetObj = homeObject = targetTile;
        ShowHealthAndCrown();
        InitSelector();
        if (unitType == FATHER)
            characterControl?.ShowRenderer();
    }

    /// <summary>Another run tile than the current one; fewer than two keep it.</summary>
    public override void SetRandomIndex() => DrawOtherStandPoint(standPos.Count);

    /// <summary>The run tile drawn last, or the altar's hero point on the way to sleep.</summary>
    public override TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY)
    {
        Tile tile;
        if (isMovingHome)
        {
            if (homeObject == null)
                return null;
            pointPos = homeObject.GetHeroPos();
            tile = floor?.WorldToTile(pointPos.X, pointPos.Z) ?? new Tile((int)MathF.Floor(pointPos.X), (int)MathF.Floor(pointPos.Z));
        }
        else
        {
            if (standPos.Count == 0)
                return null;
            tile = standPos[Math.Clamp(randomIndex, 0, standPos.Count - 1)];
        }
        return new TileNode(tile.xPos - offsetX, tile.yPos - offsetY, 0);
    }

    /// <summary>A route that ends on a wall is given up for another run tile; the way to sleep ends on the altar's centre.</summary>
    public override void SetTarget(TileObject? tileObject)
    {
        SetRandomIndex();
        if (homeObject == null)
            return;
        if (wallPath.Count > 0 && movePath.Count > 0 && wallPath[^1] == movePath[^1])
        {
            standPos = homeObject.GetRunTile();
            SetRandomIndex();
            StartSearch();
            return;
        }
        if (isMovingHome)
            movePath.Add(homeObject.GetCenterTilePos());
        if (movePath.Count > 0)
            UpdateMoveDirection(movePath[0]);
        StartRoute();
    }

    public override void ReachDestination()
    {
        if (!isMovingHome)
        {
            StartWork();
            return;
        }
        isFaceLeft = false;
        SetPosition((thisTransform ?? Transform).Position + SLEEP_DROP);
        SetState(State.SLEEP, Substate.CENTER);
        if (unitType == FATHER)
        {
            homeObject?.ShowSleep();
            characterControl?.HideRenderer();
        }
    }

    /// <summary>A patrol pause of whole seconds from <see cref="UnitBasic.startRandomTime"/> to 9.</summary>
    public override void StartWork()
    {
        BeginPause(UnitRandom.Range(startRandomTime, PATROL_PAUSE_END));
        SetState(State.WORK, spriteDirection);
    }

    public override void WorkAroundObject()
    {
        if (IsPauseOver)
            ResearchTarget();
    }

    /// <summary>Onto the altar to sleep, half as fast again as on patrol.</summary>
    public void GoToSleep()
    {
        if (state == State.SLEEP)
            return;
        isMovingHome = true;
        moveSpeed = SLEEP_SPEED_FACTOR * oldSpeed;
        ResearchTarget();
    }

    /// <summary>Awake: back to the altar's hero point, then the patrol goes on.</summary>
    public void StartGuard()
    {
        if (unitType == FATHER && homeObject != null)
        {
            standPos = homeObject.GetRunTile();
            homeObject.ShowGrave();
            characterControl?.ShowRenderer();
        }
        isMovingHome = false;
        moveSpeed = oldSpeed;
        if (homeObject != null)
        {
            if (currentNodeIndex > movePath.Count)
                currentNodeIndex = movePath.Count;
            movePath.Insert(currentNodeIndex, homeObject.GetHeroPos());
            pathCount++;
        }
        SetState(State.RUN, spriteDirection);
        ShowHealthAndCrown();
    }

    public override bool IsStepOnBuilding(TileObject building)
    {
        if (pathFinder is null || !pathFinder.IsStepOnBuilding(GroundPos, building))
            return false;
        if (ReferenceEquals(building, homeObject))
        {
            if (state == State.SLEEP || isMovingHome)
            {
                WalkStraightTo(building.GetHeroPos() + new Vector3(0f, 0f, 18f));
            }
            else
            {
                standPos = building.GetRunTile();
                SetRandomIndex();
                if (standPos.Count > 0)
                    WalkStraightTo(pathFinder.GetPosFromTile(standPos[Math.Clamp(randomIndex, 0, standPos.Count - 1)]));
            }
        }
        return true;
    }

    public override void ItemFinishMoving(TileObject tileObject)
    {
        if (IsStepOnBuilding(tileObject))
            return;
        var isAltar = ReferenceEquals(tileObject, homeObject);
        if (isAltar || state != State.SLEEP && pathFinder is { } finder && !finder.IsPathCorrect(movePath))
        {
            standPos = homeObject?.GetRunTile() ?? standPos;
            SetRandomIndex();
            ResearchTarget();
        }
    }
}
