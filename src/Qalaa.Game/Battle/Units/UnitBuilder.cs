using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A builder: out of his hut to a construction, 4.2 seconds at each of its stand points in turn with at
/// most three hammer sounds a job, and home again when it is finished.
/// </summary>
public partial class UnitBuilder : UnitBasic
{
    public const float WORK_SECONDS = 4.2f;
    public const float FIRST_WORK_SOUND = 0.7f;
    public const float WORK_SOUND_PERIOD = 1.2f;
    public const int MAX_WORK_SOUNDS = 3;
    public const float FADE_OUT_SECONDS = 0.5f;

    public List<Vector3> standPos = [];
    public int builderHutIndex;
    public int currentPlaySound;
    public bool isFirstStart;
    public Vector3 buildingCenterPos;

    public override void Substart(List<Vector3> targetPos, TileObject? targetTile, int homeIndex, bool isGoingHome)
    {
        standPos = targetPos;
        isMovingHome = isGoingHome;
        hitPoints = 10f;
        builderHutIndex = homeIndex;
        targetObj = targetTile;
        homeObject?.CharacterStart();
        animationDelay = FIRST_WORK_SOUND;
        offsetZ = new Vector3(0f, 0.8f, 0f);
        snapOffset.Z += 0.2f;
        buildingCenterPos = targetTile?.GetCenterTilePos() ?? Vector3.Zero;
        randomIndex = 0;
    }

    public override void SetFirstStart(bool isFromHouse) => isFirstStart = isFromHouse;

    public override Vector3 StartSearchPos() => isFirstStart ? startSearchPos : GroundPos;

    public override int GetHomeIndex() => builderHutIndex;

    public override bool IsBuilder() => true;

    public override bool IsBuilderExist(TileObject hut) => !isDespawn && ReferenceEquals(hut, homeObject);

    /// <summary>Another stand point than the current one; a single one is kept.</summary>
    public override void SetRandomIndex() => DrawOtherStandPoint(standPos.Count);

    /// <summary>The current stand point, or the hut's door on the way home.</summary>
    public override TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY)
    {
        if (isMovingHome)
        {
            if (homeObject == null)
                return null;
            pointPos = homeObject.GetBuilderPos();
        }
        else
        {
            if (standPos.Count == 0)
                return null;
            pointPos = standPos[Math.Clamp(randomIndex, 0, standPos.Count - 1)];
        }
        var tile = floor?.WorldToTile(pointPos.X, pointPos.Z) ?? new Tile((int)MathF.Floor(pointPos.X), (int)MathF.Floor(pointPos.Z));
        return new TileNode(tile.xPos - offsetX, tile.yPos - offsetY, 0);
    }

    public override void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound)
    {
        isSearching = false;
        if (isFirstStart && !isMovingHome)
            isFirstStart = false;
        if (isTargetFound)
        {
            preSearchPos = endPos;
            UpdateMoveDirection(endPos);
        }
    }

    /// <summary>He walks the route he holds while he has a building; a failed search leaves him on his old route.</summary>
    public override void SetTarget(TileObject? tileObject)
    {
        if (isMovingHome && homeObject != null && tileObject != null)
            movePath.Add(homeObject.GetInsideHousePos());
        if (targetObj != null && movePath.Count > 0)
            StartRoute();
    }

    public override void ReachDestination()
    {
        if (isMovingHome)
        {
            hitPoints = 0f;
            targetObj = null;
            var hut = homeObject;
            Disapear(false);
            hut?.CharacterBack();
            return;
        }
        if (targetObj == null)
            return;
        SetPosition((thisTransform ?? Transform).Position + offsetZ);
        StartWork();
    }

    public override void StartWork()
    {
        BeginPause(WORK_SECONDS);
        SetState(State.WORK, spriteDirection);
        UpdateMoveDirection(buildingCenterPos);
    }

    /// <summary>On to another stand point when the pause is over; a hammer sound when one is due.</summary>
    public override void WorkAroundObject()
    {
        if (IsPauseOver)
        {
            SetRandomIndex();
            if (standPos.Count > 0)
                WalkStraightTo(standPos[randomIndex]);
        }
        if (Time.time >= lastAttackTime && currentPlaySound < MAX_WORK_SOUNDS)
        {
            currentPlaySound++;
            lastAttackTime = Time.time + WORK_SOUND_PERIOD;
            PlaySound("Work");
        }
    }

    public override bool GetNewPosEvent()
    {
        if (pathCount == 1 && isMovingHome)
            UnitFade(false, 0f, FADE_OUT_SECONDS);
        return false;
    }

    /// <summary>His building is finished: home to the hut.</summary>
    public override bool ItemFinishBuilding(TileObject building)
    {
        if (!ReferenceEquals(building, targetObj))
            return false;
        isMovingHome = true;
        targetObj = homeObject;
        ResearchTarget();
        return true;
    }

    /// <summary>A builder who is out takes a new job.</summary>
    public override void UpdateNewTarget(TileObject targetTile, bool isGoingHome)
    {
        state = State.IDLE;
        hitPoints = 10f;
        randomIndex = 0;
        isMovingHome = isGoingHome;
        targetObj = targetTile;
        currentPlaySound = 0;
        standPos = targetTile.GetStandPos();
        buildingCenterPos = targetTile.GetCenterTilePos();
        UnitFade(true, 0f, 0f);
        SetRandomIndex();
        StartSearch();
    }

    public override void RunBack()
    {
        if (hitPoints > 0f)
            base.RunBack();
    }

    /// <summary>Covered by his moved building, he takes its new stand points and walks straight to one.</summary>
    public override bool IsStepOnBuilding(TileObject building)
    {
        if (pathFinder is null || !pathFinder.IsStepOnBuilding(GroundPos, building))
            return false;
        if (ReferenceEquals(building, targetObj) && !isMovingHome)
        {
            TakeStandPoints(building);
            if (standPos.Count > 0)
                WalkStraightTo(standPos[randomIndex]);
        }
        return true;
    }

    public override void ItemFinishMoving(TileObject tileObject)
    {
        if (hitPoints <= 0f || isSearching || IsStepOnBuilding(tileObject))
            return;
        if (ReferenceEquals(tileObject, targetObj) && !isMovingHome)
        {
            TakeStandPoints(tileObject);
            ResearchTarget();
            return;
        }
        if (isMovingHome && ReferenceEquals(tileObject, homeObject)
            || state == State.RUN && pathFinder is { } finder && !finder.IsPathCorrect(movePath))
            ResearchTarget();
    }

    private void TakeStandPoints(TileObject building)
    {
        standPos = building.GetStandPos();
        buildingCenterPos = building.GetCenterTilePos();
        SetRandomIndex();
        randomIndex = Math.Clamp(randomIndex, 0, Math.Max(0, standPos.Count - 1));
    }
}
