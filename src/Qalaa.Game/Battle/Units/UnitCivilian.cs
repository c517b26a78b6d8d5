using Qalaa.Game.Battle.Pathfinding;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A villager. At home it comes out of the town hall, visits its buildings one after another and goes
/// back in; on a battle map it wanders among its buildings until the battle sends it into the hall.
/// </summary>
public partial class UnitCivilian : UnitBasic
{
    public const float FADE_OUT_SECONDS = 0.5f;
    public const int VILLAGER_START_PAUSE = 2;

    /// <summary>Buildings still to visit at home, or to choose from on a battle map.</summary>
    public readonly List<TileObject> targets = [];
    public TileObject? tagetStandObj;
    public bool isFirstStart;
    public int civilIndex = -1;

    public override void Substart(List<TileObject> targetTiles)
    {
        isMovingHome = false;
        hitPoints = 10f;
        targets.Clear();
        foreach (var target in targetTiles)
            if (target != null)
                targets.Add(target);
        snapOffset.Z += 0.2f;
        startRandomTime = VILLAGER_START_PAUSE;
    }

    public override void Substart(int index)
    {
        isBattleVillager = true;
        isMovingHome = true;
        civilIndex = index;
    }

    public override void SetFirstStart(bool isFromHouse) => isFirstStart = isFromHouse;

    public override Vector3 StartSearchPos() => isFirstStart ? startSearchPos : GroundPos;

    public override bool IsWallEffect() => false;

    /// <summary>The stand tile of the next building, or the home's door once the list is done.</summary>
    public override TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY)
    {
        if (targets.Count == 0)
            isMovingHome = true;
        (int X, int Y) tile;
        if (!isMovingHome)
        {
            var building = targets[0];
            if (isBattleVillager)
                tagetStandObj = building = targets[UnitRandom.Range(0, targets.Count)];
            var stand = StandTile(building);
            tile = (stand.xPos, stand.yPos);
        }
        else
        {
            if (homeObject == null)
                return null;
            pointPos = homeObject.GetBuilderPos();
            tile = TileUnder(floor, pointPos);
        }
        return SearchTargetNode(tile.X - offsetX, tile.Y - offsetY);
    }

    /// <summary>The building's front corner tile, where a visitor stands: the path finder names the building standing there.</summary>
    public static Tile StandTile(TileObject building) => building.GetBottomTile();

    public override void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound)
    {
        isSearching = false;
        if (isFirstStart && !isMovingHome)
        {
            isFirstStart = false;
            UpdateMoveDirection(startSearchPos);
        }
        if (isTargetFound)
        {
            preSearchPos = endPos;
            UpdateMoveDirection(endPos);
        }
    }

    public override void SetTarget(TileObject? tileObject)
    {
        targetObj = isBattleVillager ? (isMovingHome ? homeObject : tagetStandObj) : tileObject;
        if (isMovingHome && homeObject != null && movePath.Count > 0)
        {
            movePath[^1] += new Vector3(0f, 1.1f, 0f);
            movePath.Add(homeObject.GetInsideHousePos());
        }
        if (targetObj == null)
        {
            if (targets.Count > 0)
                targets.RemoveAt(0);
            StartSearch();
            return;
        }
        if (movePath.Count == 0)
        {
            ReachDestination();
            return;
        }
        if (!isMovingHome)
            movePath[^1] = CalculateOffsetZ(movePath[^1] + snapOffset);
        StartRoute();
    }

    public override void ReachDestination()
    {
        if (isMovingHome)
        {
            hitPoints = 0f;
            targetObj = null;
            Disapear(false);
            return;
        }
        StartWork();
    }

    /// <summary>A pause at the building, looking left or right at random.</summary>
    public override void StartWork()
    {
        BeginPause(UnitRandom.Range(startRandomTime, WORK_PAUSE_END));
        isFaceLeft = UnitRandom.Range(0, 2) == 0;
        SetPosition((thisTransform ?? Transform).Position + offsetZ);
        SetState(State.WORK, Substate.DOWN);
    }

    /// <summary>After the pause a villager at home is done with this building; every villager searches again.</summary>
    public override void WorkAroundObject()
    {
        if (!IsPauseOver)
            return;
        if (!isBattleVillager && targets.Count > 0)
            targets.RemoveAt(0);
        ResearchTarget();
    }

    /// <summary>The last step home fades the villager out; a tutorial villager ends there.</summary>
    public override bool GetNewPosEvent()
    {
        if (pathCount != 1 || !isMovingHome)
            return false;
        if (civilIndex >= 0)
        {
            pathCount = 0;
            if (civilIndex >= 2)
                SecondVillage.UI.CB_Tutorial.Instance?.OnFinishStep();
        }
        UnitFade(false, 0f, FADE_OUT_SECONDS);
        return false;
    }

    /// <summary>A villager covered by its moved target walks straight to the target's door.</summary>
    public override bool IsStepOnBuilding(TileObject building)
    {
        if (pathFinder is null || !pathFinder.IsStepOnBuilding(GroundPos, building))
            return false;
        if (ReferenceEquals(building, targetObj))
            WalkStraightTo(building.GetBuilderPos());
        return true;
    }

    public override void ItemFinishMoving(TileObject tileObject)
    {
        if (hitPoints <= 0f || isSearching || IsStepOnBuilding(tileObject))
            return;
        var mine = ReferenceEquals(tileObject, targetObj) || isMovingHome && ReferenceEquals(tileObject, homeObject);
        if (mine || state == State.RUN && pathFinder is { } finder && !finder.IsPathCorrect(movePath))
            ResearchTarget();
    }

    // As values: the battle sends every villager home at once.
    private static (int X, int Y) TileUnder(Floor? floor, Vector3 point) => floor is { } ground
        ? (ground.WorldToTileX(point.X, point.Z), ground.WorldToTileY(point.X, point.Z))
        : ((int)MathF.Floor(point.X), (int)MathF.Floor(point.Z));
}
