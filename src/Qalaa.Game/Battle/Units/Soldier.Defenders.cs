/*
 * Decides when a soldier leaves a building for a defending unit. GetAttack answers a unit that
 * attacks it, SearchDenfendUnit looks for one nearby, and ObserveDefendUnit watches one across a
 * wall while the wall is being broken. They set opponentUnit and isAttackUnit first, then either
 * fight on the spot through FightFromHere or ask ResearchTarget for a new route. While
 * shouldObservedUnit is set, the soldier is still on the wall and opponentUnit is only watched.
 */
namespace Qalaa.Game.Battle.Units;

// Leaving a building to fight a defending unit, and watching one across the wall being broken.
public partial class Soldier
{
    private const float WATCH_MOVE = 2f * Fight.FightScreen.FLOOR_HEIGHT;
    private const float SHOOTER_CLOSER = Fight.FightScreen.FLOOR_HEIGHT;

    public override void GetAttack(SoldierBaseObject attackUnit)
    {
        var now = Time.time;
        // lastBeingAttackTime lies up to a second ahead after a wall blocked the last answer, so
        // repeated hits do not cause a search each time.
        if (now < lastBeingAttackTime || HasLiveOpponent() || !isSearchOpponentUnit)
            return;
        // An attacker less than 3 tiles from the watched unit changes nothing: the soldier is
        // already breaking through toward that place.
        if (shouldObservedUnit && opponentUnit is { } watched && unitManager is { } manager
            && manager.GetTileDistance(attackUnit.GetCurrentPos(), watched.GetCurrentPos()) < 3f)
            return;
        var canReach = attackUnit.IsSupportUnitAttack(unitGroup, IsShootingUnitTryToAttack());
        // True also when there is no current opponent; otherwise it tells whether this soldier can
        // hit the one it has.
        var mutual = opponentUnit is not { } current || IsSupportUnitAttack(current.unitGroup, current.IsShootingUnitTryToAttack());
        // Every preferred group counts here, resources (0) included.
        if (hasPreferTarget() && Finder()?.IsPreferedTargetExist(preferredTarget) == true)
            Finder()!.PreCheckExistPreferTarget();
        var watchingWall = shouldObservedUnit && targetObj is { } t && t.IsWall();
        // A soldier whose preferred buildings still stand ignores attackers, and one with an
        // opponent it can hit keeps it unless it is at a wall, watching.
        if (IsDie() || !canReach || PreferredGroupStands() || isAttackUnit && mutual && !watchingWall)
            return;
        if (unitType == WALL_BREAKER && targetObj is { } w && w.IsWall() || unitType == HEALER)
            return;
        // Set before the next check, so opponentUnit names the attacker even when the method
        // returns there.
        opponentUnit = attackUnit;
        if (attackUnit.IsDie() || isSkeletonJumping)
            return;
        isAttackUnit = true;
        isReactToUnit = true;
        opponentPreviousPos = attackUnit.GetCurrentPos();
        var self = GetCurrentPos();
        // A ground soldier that must touch its opponent cannot strike across the wall, so the
        // switch is undone, attackers are ignored for one second and the route is searched anew.
        if (!IsFlyUnit() && !IsShootingUnit() && targetObj is { } wall && wall.IsWall()
            && IsWallInMiddle(self, attackUnit.GetCurrentPos(), wall.GetCenterTilePos()))
        {
            isAttackUnit = false;
            lastBeingAttackTime = now + 1f;
            lastMovePos = GetCurrentOffsetPos();
            ResearchTarget();
            return;
        }
        if (!isJumping && unitManager is { } own && own.GetTileDistance(self, attackUnit.GetCurrentPos()) <= standDistance)
            FightFromHere();
        else
        {
            lastMovePos = GetCurrentOffsetPos();
            ResearchTarget();
        }
        UpdateMoveDirection(attackUnit.GetCurrentPos());
    }

    /// <summary>For the flying kinds when a route arrives: a defending unit within reach to fight instead.</summary>
    public bool SearchDenfendUnit()
    {
        // A cleared flag skips just one search: this call sets it again and the next one looks.
        if (!isSearchOpponentUnit)
        {
            isSearchOpponentUnit = true;
            return false;
        }
        // IsUnitSearching holds the search back while the preferred building group still stands.
        if (isAttackUnit || isSearching || !IsUnitSearching() || shouldObservedUnit || !SearchForOpponent() || unitManager is not { } manager)
            return false;
        var self = GetCurrentPos();
        var shooter = IsShootingUnitTryToAttack();
        opponentUnit = !isWallOnWay || targetObj is null || targetObj.IsWall() || IsShootingUnit()
            ? manager.SearchSoldierByPos(unitType, self, self, targetObj?.GetCenterTilePos() ?? self, standDistance, attackTarget, shooter)
            : manager.SearchSoldier(unitType, self, 0f, standDistance, attackTarget, shooter);
        // Returns with opponentUnit filled but isAttackUnit still false, so the soldier stays on
        // its wall.
        if (!IsFlyUnit() && !IsShootingUnit() && targetObj is { } wall && wall.IsWall() && opponentUnit is { } behind
            && IsWallInMiddle(self, behind.GetCurrentPos(), wall.GetCenterTilePos()))
            return false;
        if (opponentUnit is not { } found || found.IsDie())
            return false;
        distanceToOldTarget = manager.GetTileDistance(self, attackPos);
        isAttackUnit = true;
        opponentPreviousPos = found.GetCurrentPos();
        distanceToOpponenent = Flat(self, opponentPreviousPos);
        // Measured on the floor against attackDistance, unlike GetAttack, which compares tiles
        // with standDistance.
        if (distanceToOpponenent <= attackDistance)
            FightFromHere();
        else
            ResearchTarget();
        UpdateMoveDirection(opponentPreviousPos);
        return true;
    }

    /// <summary>Every 0.1 s while breaking a wall with a defending unit behind it: when to leave the wall for the unit.</summary>
    public virtual void ObserveDefendUnit()
    {
        if (isJumping || isSpawnUnit)
            return;
        if (opponentUnit is null || opponentUnit.IsDie() || !shouldObservedUnit)
        {
            CancelObserveDenfendUnit();
            isAttackUnit = false;
            lastMovePos = GetCurrentOffsetPos();
            ResearchTarget();
            return;
        }
        var p = unitObservePos = opponentUnit.GetCurrentPos();
        var s = GetCurrentPos();
        if (Flat(s, p) <= attackDistance)
        {
            // Both flags must change before ReachDestination, which would otherwise call this
            // method again and take the wall as the target.
            isAttackUnit = true;
            CancelObserveDenfendUnit();
            ReachDestination();
        }
        // Until the unit is two tile rows from where it was last recorded, the checks below are
        // skipped, the time limit among them.
        if (Flat(p, opponentPreviousPos) < WATCH_MOVE)
            return;
        var w = wallPos;
        // With the soldier at (0,0) and the wall at (10,10), a unit now at (8,9) is on the
        // soldier's side on both axes and has come over.
        var cameOver = (w.X >= s.X && p.X <= w.X && w.Z >= s.Z && p.Z <= w.Z) || (w.X <= s.X && p.X >= w.X && w.Z <= s.Z && p.Z >= w.Z);
        var sideX = (w.X >= s.X && p.X <= w.X) || (w.X <= s.X && p.X >= w.X);
        var sideZ = (w.Z >= s.Z && p.Z <= w.Z) || (w.Z <= s.Z && p.Z >= w.Z);
        var diagonal = (p.X > s.X && p.Z < s.Z) || (p.X < s.X && p.Z > s.Z);
        // The diagonal case covers walls lying up one axis and down the other: soldier (0,0), wall
        // (10,-10), unit (8,-5). A shooter also turns once the unit is over one row closer than
        // distanceToOpponenent.
        if (cameOver || sideX && sideZ && diagonal || IsShootingUnit() && Flat(s, p) < distanceToOpponenent - SHOOTER_CLOSER)
        {
            isAttackUnit = true;
            CancelObserveDenfendUnit();
            ResearchTarget();
            return;
        }
        // Past startObserveTime the watch is given up and the soldier plans again without the unit
        // as its target.
        if (Time.time > startObserveTime && targetObj is { } wall && wall.IsWall())
        {
            CancelObserveDenfendUnit();
            isAttackUnit = false;
            ResearchTarget();
        }
    }

    public void CancelObserveDenfendUnit()
    {
        shouldObservedUnit = false;
        CancelInvoke(nameof(ObserveDefendUnit));
    }

    /// <summary>Whether the wall at w lies between the two points, on the floor plane.</summary>
    public static bool IsWallInMiddle(Vector3 p1, Vector3 p2, Vector3 w)
    {
        if (p1.X <= w.X && p2.X <= w.X && p1.Z <= w.Z && p2.Z <= w.Z)
            return false;
        if (p1.X >= w.X && p2.X >= w.X && p1.Z >= w.Z && p2.Z >= w.Z)
            return false;
        // Lying strictly between on one axis is enough: from (0,0) to (20,0) a wall at (10,5)
        // counts as in the middle.
        if (Math.Min(p1.X, p2.X) < w.X && w.X < Math.Max(p1.X, p2.X))
            return true;
        if (Math.Min(p1.Z, p2.Z) < w.Z && w.Z < Math.Max(p1.Z, p2.Z))
            return true;
        // Left are walls beyond both points, low on one axis and high on the other. For a wall at
        // (12,-2), (0,0) to (10,10) gives true and (0,10) to (10,0) gives false.
        if (p2.X > p1.X && p2.Z < p1.Z)
            return false;
        if (p2.X >= p1.X)
            return true;
        return p2.Z <= p1.Z;
    }

    /// <summary>A defender within reach is fought where the soldier stands: the route is dropped.</summary>
    private void FightFromHere()
    {
        // The route is emptied before arrival so that no node of it is walked afterwards. Callers
        // must have set opponentUnit and isAttackUnit.
        movePath.Clear();
        wallPath.Clear();
        pathCount = 0;
        ReachDestination();
        if (IsFlyUnit())
            DisplayTargetCircle();
    }

    /// <summary>True once the soldier's preferred building group is gone from the map.</summary>
    public bool IsUnitSearching() => Finder()?.IsPreferedTargetExist(preferredTarget) != true;

    /// <summary>
    /// Not simply the reverse of IsUnitSearching: without a finder this is false while
    /// IsUnitSearching is true.
    /// </summary>
    private bool PreferredGroupStands() => hasPreferTarget() && Finder()?.IsPreferedTargetExist(preferredTarget) == true;

    /// <summary>
    /// Kept once found; while there is no screen it stays null and the next call tries again.
    /// </summary>
    private Pathfinding.DijkstraFinder? Finder() => pathFinder ??= Director.Instance?.CurrentScreen?.GetFinder();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
