/*
 * Runs the soldier's side of a target search and keeps the state that decides what the next search
 * may return. SearchPath hands the soldier to the path finder, and the overrides answer from
 * fields such as isAttackUnit, opponentUnit and pointPos. FinishSearch takes a result, while
 * EndSearching closes a search and either settles on finalTargetObj or searches again. Some fields
 * are spent when read: isWallJustDestroy and pathTolerate count for one answer only, so asking
 * twice changes the outcome.
 */
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// An attacking troop or hero on a fight screen: asks the path finder for a target and route,
/// answers its questions during the search, re-targets when buildings fall, and attacks what it reaches.
/// </summary>
public partial class Soldier : SoldierBaseObject
{
    public const int HOG_RIDER = 12;
    public const int DRAGON = 8;
    public const int WALL_BREAKER = 4;
    public const int WIZARD = 6;
    public const int VALKYRIE = 11;
    public const float DRAGON_FIRST_ATTACK_DELAY = 0.5f;

    public int damageBoost;
    public int speedBoost;
    public bool isHogRider;
    public bool isColorJumpEffect;
    public bool isWallJustDestroy;
    public bool isWallSearchOldTarget;
    public bool isJumpAtTimeSearching;
    public float rageEffectTime;
    public float jumpEffectTime;
    public TileObject? finalTargetObj;
    public TileObject? tmpObj;
    public TileObject? tmpWallObj;
    /// <summary>
    /// Handed to the path finder with each search. EndSearching turns it off before a retry;
    /// FinishSearch and SubInteruptSearch turn it on again.
    /// </summary>
    public bool isLoadPath = true;
    public int boostEffectType = -1;
    public float distanceToOpponenent;
    /// <summary>
    /// The length a new route is measured against in IsTargetValid; zero means there is nothing to
    /// compare.
    /// </summary>
    public float distanceToOldTarget;
    public bool isReactToUnit;
    public float pathTolerate;
    public int unitBoostType;
    public bool shouldObservedUnit;
    public Vector3 unitObservePos;
    public Vector3 wallPos;
    public float startObserveTime;
    public float lastBeingAttackTime;
    public Vector3 tmpVector3;
    public Vector3 opponentPreviousPos;

    /// <summary>
    /// unitType has to be set before this runs, since isHogRider and the dragon's delay are taken
    /// from it.
    /// </summary>
    public override void Substart()
    {
        isAttackUnit = false;
        isReactToUnit = false;
        pathTolerate = 0f;
        damageBoost = 0;
        speedBoost = 0;
        isColorJumpEffect = false;
        rageEffectTime = 0f;
        jumpEffectTime = 0f;
        isHogRider = unitType == HOG_RIDER;
        if (unitType == DRAGON)
            lastAttackTime = Time.time + DRAGON_FIRST_ATTACK_DELAY;
    }

    public override void SearchPath()
    {
        if (pathFinder is null)
        {
            // Nothing can answer: the soldier stays where it is rather than waiting for a search forever.
            isSearching = false;
            return;
        }
        pathFinder.GetPath(GetCurrentOffsetPos(), this, preferredTarget, isLoadPath);
    }

    public override bool IsIdenticalSearch() => HasLiveOpponent() || isWallSearchOldTarget;

    /// <summary>
    /// Repeating an old target uses pointPos as it stands, so it must already be set; otherwise
    /// pointPos is overwritten with the opponent's present position. Null means the opponent was
    /// gone and a new target search was asked for instead.
    /// </summary>
    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY)
    {
        Tile tile;
        if (isWallSearchOldTarget)
            tile = TileUnder(pointPos, targetScratchTile);
        else
        {
            if (!HasLiveOpponent())
            {
                isAttackUnit = false;
                isSearching = false;
                ResearchTarget();
                return null;
            }
            opponentPreviousPos = pointPos = opponentUnit!.GetCurrentPos();
            tile = TileUnder(pointPos, targetScratchTile);
            if (pathFinder is { } finder && TileMap.GetBuilding(DijkstraFinder.InMapXPos(tile.xPos), DijkstraFinder.InMapYPos(tile.yPos)) is { } wall && wall.IsWall())
            {
                var weight = finder.GetNodeWeight(tile);
                // The allowance IsTargetValid later takes off the route length, at least 3. Weight
                // 60, speed 12 and wall damage 8 give 60 * 12 / 12 / 10 = 6; weight 20 would give
                // 2 and is raised to 3. The added 2 keeps the divisor above zero when the damage
                // is zero.
                pathTolerate = MathF.Max(3f, weight * moveSpeed / 12f / (HitDamageForWall() + 2f));
            }
        }
        return SearchTargetNode(tile.xPos - offsetX, tile.yPos - offsetY);
    }

    public override bool IsWallEffect()
    {
        // The answer is also stored, so the jump state this search was made with stays known after
        // the effect changes.
        isJumpAtTimeSearching = isHogRider || isColorJumpEffect;
        return !isJumpAtTimeSearching;
    }

    /// <summary>
    /// CutAtFirstWall leaves the routes of these units whole. A jump effect does not count here, as
    /// that method checks it wall by wall.
    /// </summary>
    public override bool IsJumpUnit() => isHogRider || IsFlyUnit() || unitType == FATHER;

    public override bool IsLoadPath() => isLoadPath;

    public override bool IsWallSearchOldTarget() => isWallSearchOldTarget;

    public override bool IsWallJustDestroy()
    {
        if (!isWallJustDestroy)
            return false;
        isWallJustDestroy = false;
        return true;
    }

    public override void SubInteruptSearch() => isLoadPath = true;

    /// <summary>
    /// With an old distance of 8 and an allowance of 3, a route of 11 counts as 8 and passes, since
    /// only a longer one is refused. A route of 12 counts as 9 and passes only if isReactToUnit is
    /// set, which uses that flag up.
    /// </summary>
    public override bool IsTargetValid(float pathDistance)
    {
        if (pathTolerate > 0f)
        {
            pathDistance = MathF.Max(1f, pathDistance - pathTolerate);
            pathTolerate = 0f;
        }
        if (distanceToOldTarget > 0f && HasLiveOpponent() && pathDistance > distanceToOldTarget)
        {
            distanceToOldTarget = 0f;
            if (pathDistance < 10f && isReactToUnit)
            {
                isReactToUnit = false;
                return true;
            }
            return false;
        }
        return true;
    }

    public override void EndSearching()
    {
        // Has to come before isAttackUnit is cleared below, or the watch would not start.
        if (isAttackUnit && targetObj is { } wall && wall.IsWall())
            StartObserving(wall);
        isSearching = false;
        isSearchOpponentUnit = false;
        isAttackUnit = false;
        isReachDestination = false;
        // Without a route, or with a wall as either target, there is nothing to settle on, so the
        // soldier searches again with isLoadPath off.
        if (movePath.Count == 0 || finalTargetObj is null || finalTargetObj.IsWall() || targetObj is { } t && t.IsWall())
        {
            isLoadPath = false;
            ResearchTarget();
            return;
        }
        SetTarget(finalTargetObj);
    }

    public override void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound)
    {
        isLoadPath = true;
        TakeSearch(isWall, preferredBuilding, endPos, aPos, isTargetFound, IsAbleToChangePreferTarget(), unitType != HEALER);
    }

    public virtual bool IsAbleToChangePreferTarget() => false;

    /// <summary>The target went before the soldier reached it.</summary>
    public virtual void TargetDieBeforeReach()
    {
        isAttackUnit = false;
        ResearchTarget();
    }

    /// <summary>Forgets the remembered routes of this unit type to the current attack point.</summary>
    public void RemoveOldPath() => pathFinder?.RemoveObsoletePath(unitType, attackPos);

    public override bool IsAttackingSameUnitType(int checkUnitType) =>
        unitType == checkUnitType && isAttackUnit && state == State.ATTACK && opponentUnit != null;

    /// <summary>Starts watching the defending unit across the wall this soldier now attacks.</summary>
    protected void StartObserving(TileObject wall)
    {
        wallPos = wall.GetCenterTilePos();
        shouldObservedUnit = true;
        startObserveTime = Time.time + 2f;
        // Stops an earlier watch first, so that repeated calls do not stack several repeating
        // checks.
        CancelInvoke(nameof(ObserveDefendUnit));
        InvokeRepeating(nameof(ObserveDefendUnit), 0f, 0.1f);
    }

    /// <summary>
    /// Clearing isAttackUnit is enough to make this false, even while opponentUnit still holds a
    /// unit.
    /// </summary>
    protected bool HasLiveOpponent() => isAttackUnit && opponentUnit != null && !opponentUnit.IsDie();

    // The tiles of the soldier and its opponent while it follows one, written anew each frame on the main thread.
    private readonly Tile ownTile = new();
    private readonly Tile opponentTile = new();
    private readonly Tile ownScratchTile = new();
    // The tile a search's target node is read from, at once, as the search is prepared.
    private readonly Tile targetScratchTile = new();

    /// <summary>
    /// The passed tile is overwritten, so read the result before the next call with the same one.
    /// </summary>
    private Tile TileUnder(Vector3 pos, Tile into)
    {
        if (pathFinder is { } finder)
            return finder.GetTileFromPos(pos, into);
        var tile = TileUnder(pos);
        into.xPos = tile.xPos;
        into.yPos = tile.yPos;
        return into;
    }

    protected bool IsWallAt(Vector3 pos)
    {
        var tile = TileUnder(pos, ownScratchTile);
        return TileMap.GetBuilding(DijkstraFinder.InMapXPos(tile.xPos), DijkstraFinder.InMapYPos(tile.yPos)) is { } b && b.IsWall();
    }

    /// <summary>
    /// Without a finder the answer is null, which CutAtFirstWall takes for a fallen wall and drops
    /// from wallPath.
    /// </summary>
    protected static TileObject? BuildingAt(Vector3 pos, DijkstraFinder? finder)
    {
        if (finder is null)
            return null;
        var tile = finder.TileAt(pos);
        return TileMap.GetBuilding(DijkstraFinder.InMapXPos(tile.X), DijkstraFinder.InMapYPos(tile.Y));
    }

    protected static bool IsUnderJump(TileObject wall) => wall.isJumpEffect;

    /// <summary>Shows the target marker on the first target only, and records the move.</summary>
    public void DisplayTargetCircle()
    {
        hasAttackCircle = false;
        if (isShowAttackCircle)
        {
            isShowAttackCircle = false;
            // A unit opponent refuses a second marker within 0.8 s, so even the first target can
            // leave this false.
            hasAttackCircle = isAttackUnit && opponentUnit != null ? opponentUnit.ShowAttackCircle() : targetObj?.ShowAttackCircle() ?? false;
        }
        UnitMoveEvent(hasAttackCircle, isAttackUnit && opponentUnit != null ? opponentUnit.GetUnitEventId() : -1);
    }
}
