/*
 * Moves a troop in a loop of search, walk and pause. A search aims at the tile from GetTargetTile,
 * SetTarget takes its outcome and starts the route, and ReachDestination either begins a pause or,
 * for a donation walker, removes the troop. When the pause is over, WorkAroundObject looks for a
 * way again. The isDonateUnit flag switches nearly every step between the stand tiles and
 * goDonationPos, so it must be set before a search starts. Substart comes first, since it fills
 * the targets and the hit points.
 */
using Qalaa.Game.Battle.Pathfinding;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A trained troop at its army camp: it walks to one of the camp's stand tiles, waits there and walks to
/// another. The same walker takes a troop received into the clan castle to the castle's door, and a
/// donated troop out of the village.
/// </summary>
public partial class UnitArmyCampGround : UnitBasic
{
    public List<Tile> standPos = [];
    public bool isWallBlock = true;
    public bool isDonateUnit;
    public Vector3 goDonationPos;
    public bool isFirstStart;
    /// <summary>
    /// Only decides the hovering during a pause; whether the troop travels without a path search is
    /// the separate IsFlyUnit() answer.
    /// </summary>
    public bool isFlyUnit;
    public bool isDonateOut;

    /// <summary>Kinds that hover while they wait at the camp.</summary>
    public static bool IsHovering(int uType) =>
        uType is (int)SoldierReference.UnitType.HEALER or (int)SoldierReference.UnitType.DRAGON or (int)SoldierReference.UnitType.MINION;

    public override void Substart(List<Tile> targetPos, bool isDonateTroop, TileObject? targetTile)
    {
        // Any value above zero will do to keep DoUpdate from reporting a troop that is not a hero
        // as dead.
        hitPoints = 10f;
        isWallBlock = true;
        isDonateOut = false;
        isDonateUnit = isDonateTroop;
        standPos = targetPos;
        targetObj = finalTargetObj = targetTile;
        if (!isDonateUnit && standPos.Count > 0)
            randomIndex = UnitRandom.Range(0, standPos.Count);
        isFlyUnit = IsHovering(unitType);
    }

    public override void SetFirstStart(bool isFromHouse) => isFirstStart = isFromHouse;

    public override Vector3 StartSearchPos() => isFirstStart ? startSearchPos : GroundPos;

    public override bool IsWallBlock() => isWallBlock;

    /// <summary>
    /// True for a troop walking into the castle as well; isDonateOut alone marks the way out.
    /// </summary>
    public override bool IsMovingOut() => isDonateUnit;

    public override void MoveInForDonation(Vector3 exitPos, TileObject newHome)
    {
        isDonateUnit = true;
        goDonationPos = exitPos;
        targetObj = newHome;
    }

    public override void MoveOutForDonation(Vector3 exitPos)
    {
        // DoUpdate does nothing in IDLE, so the troop stands still until the new route sets RUN.
        // The flags and the exit point are set before StartSearch because GetTargetTile reads
        // them.
        SetState(State.IDLE, spriteDirection);
        isDonateUnit = true;
        isDonateOut = true;
        goDonationPos = exitPos;
        movePath.Clear();
        wallPath.Clear();
        pathCount = 0;
        StartSearch();
    }

    /// <summary>The donation point, or the stand tile drawn last.</summary>
    public override TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY)
    {
        Tile tile;
        if (isDonateUnit)
        {
            pointPos = goDonationPos;
            // Without a floor the coordinates are rounded down, not cut, so -0.5 gives tile -1
            // rather than 0.
            tile = floor?.WorldToTile(goDonationPos.X, goDonationPos.Z) ?? new Tile((int)MathF.Floor(goDonationPos.X), (int)MathF.Floor(goDonationPos.Z));
        }
        else
        {
            if (standPos.Count == 0)
                return null;
            tile = standPos[Math.Clamp(randomIndex, 0, standPos.Count - 1)];
        }
        // The offsets shift the map tile into the searched area: tile 12 with offset 4 becomes
        // node 8.
        return new TileNode(tile.xPos - offsetX, tile.yPos - offsetY, 0);
    }

    public override void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound)
    {
        isSearching = false;
        if (!isTargetFound)
            return;
        preSearchPos = endPos;
        UpdateMoveDirection(isFirstStart ? startSearchPos : endPos);
    }

    /// <summary>Another stand tile than the current one; a donation walker and a camp of one tile keep theirs.</summary>
    public override void SetRandomIndex()
    {
        if (!isDonateUnit)
            DrawOtherStandPoint(standPos.Count);
    }

    /// <summary>No way with walls blocking: try once more across the walls; then walk what was found.</summary>
    public override void SetTarget(TileObject? tileObject)
    {
        // Drawn before the retry below, so a second search aims at the newly drawn tile.
        SetRandomIndex();
        targetObj = tileObject;
        // On the second pass a missing target no longer counts as failure: the camp or castle
        // stands in and the route found is walked.
        if (!isWallBlock && tileObject == null)
            targetObj = finalTargetObj;
        // A donation walker needs no target object as long as it has a route.
        if (targetObj == null && !(isDonateUnit && movePath.Count > 0))
        {
            isWallBlock = false;
            isSearching = false;
            StartSearch();
            return;
        }
        isWallBlock = true;
        if (movePath.Count > 0)
        {
            if (isFirstStart)
            {
                isFirstStart = false;
                movePath[0] = startSearchPos;
            }
            // CalculateOffsetZ takes snapOffset off again, so X and Z stay as they were; the call
            // gives the last node its tile's drawing height and stores the offsetZ that StartWork
            // adds.
            movePath[^1] = CalculateOffsetZ(movePath[^1] + snapOffset);
        }
        StartRoute();
    }

    public override void ReachDestination()
    {
        if (isDonateUnit)
        {
            // With zero hit points the next DoUpdate returns false, which tells the owner to drop
            // the troop.
            hitPoints = 0f;
            Disapear(false);
            return;
        }
        StartWork();
    }

    public override void StartWork()
    {
        BeginPause(UnitRandom.Range(startRandomTime, endRandomTime));
        spriteDirection = UnitRandom.Range(0, 2) == 0 ? Substate.DOWN : Substate.BOTTOM;
        isFaceLeft = false;
        SetPosition((thisTransform ?? Transform).Position + offsetZ);
        SetState(State.WORK, spriteDirection);
        if (isFlyUnit)
            characterControl?.UnitFlyAround(true);
    }

    public override void WorkAroundObject()
    {
        if (!IsPauseOver)
            return;
        if (isFlyUnit)
            characterControl?.UnitFlyAround(false);
        ResearchTarget();
    }

    /// <summary>Covered by its moved camp, the troop walks straight to one of the camp's new stand tiles.</summary>
    public override bool IsStepOnBuilding(TileObject building)
    {
        // A true result means the troop stands on the building, even when that is not its own camp
        // and no walk was started.
        if (IsFlyUnit() || pathFinder is null || !pathFinder.IsStepOnBuilding(GroundPos, building))
            return false;
        if (ReferenceEquals(building, finalTargetObj))
        {
            standPos = building.GetStandTile();
            SetRandomIndex();
            isWallBlock = true;
            // The new list may be shorter than the old one; the clamp turns index 3 in a list of
            // two into 1.
            if (standPos.Count > 0)
                WalkStraightTo(pathFinder.GetPosFromTile(standPos[Math.Clamp(randomIndex, 0, standPos.Count - 1)]));
        }
        return true;
    }

    public override void ItemFinishMoving(TileObject tileObject)
    {
        // IsStepOnBuilding may already have started a straight walk, which a new search here would
        // override.
        if (isDonateOut || IsStepOnBuilding(tileObject))
            return;
        var isCamp = ReferenceEquals(tileObject, finalTargetObj);
        // Another building matters only if it spoils the route being walked; a waiting troop
        // ignores it.
        if (!isCamp && !(state == State.RUN && pathFinder is { } finder && !finder.IsPathCorrect(movePath)))
            return;
        if (isDonateUnit)
        {
            if (finalTargetObj != null)
                goDonationPos = finalTargetObj.GetBuilderPos();
        }
        else if (finalTargetObj != null)
        {
            standPos = finalTargetObj.GetStandTile();
            SetRandomIndex();
        }
        isSearching = false;
        ResearchTarget();
    }
}
