/*
 * Runs a defending hero in two modes, kept in isAttackMode. On guard it alternates pauses and
 * walks: StartWork sets the pause, WorkAroundObject asks for a new search once it has run out,
 * GetTargetTile draws a tile from standPos, and ReachDestination starts the next pause.
 * SearchTarget polls meanwhile, and the first attacker found within searchRadius switches
 * isAttackMode on for good, after which most overrides hand over to DefendUnit. SetHeroProperties
 * has to run before Substart, which reads the stored hit points.
 */
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The king or the queen defending from its altar: it paces between the tiles around the altar until
/// an attacker comes within its trigger radius, and from then on hunts the nearest attacker anywhere.
/// </summary>
public class DefendUnitHero : DefendUnit
{
    public const float FIRST_SEARCH_DELAY = 3f;
    public const float KING_QUEEN_RADIUS_CUT = 1.5f;
    public const int PAUSE_UPPER_BOUND = 10;

    public List<Tile> standPos = [];
    public bool isAttackMode;
    public float workingTime;
    /// <summary>
    /// The moment the current pause ends, not when it began: a pause of 7 seconds started at 20
    /// gives 27.
    /// </summary>
    public float startWorkTime;
    public int startRandomTime = 5;

    /// <summary>The hit points the hero comes out with.</summary>
    public int storedHitPoints;

    public override void SetHeroProperties(int unitHitPoints, List<Tile> tiles, TileObject building)
    {
        storedHitPoints = unitHitPoints;
        hitPoints = unitHitPoints;
        standPos = tiles;
        targetObj = building;
    }

    public override void Substart()
    {
        hitDamage = damagePerSecond;
        if (storedHitPoints > 0)
            hitPoints = storedHitPoints;
        isAttackUnit = false;
        InvokeRepeating(nameof(SearchTarget), FIRST_SEARCH_DELAY, SEARCH_PERIOD);
        // Changed in place, so a second Substart would shrink it again. A radius of 10 becomes 5,
        // or 3.5 for the king and queen.
        searchRadius = searchRadius / 2f - (unitType is BARBARIAN_KING or ARCHER_QUEEN ? KING_QUEEN_RADIUS_CUT : 0f);
        isShowAttackCircle = false;
        StartWork();
    }

    /// <summary>A pause of 5 to 9 whole seconds at the guard tile.</summary>
    public override void StartWork()
    {
        workingTime = UnitRandom.Range(startRandomTime, PAUSE_UPPER_BOUND);
        startWorkTime = Now + workingTime;
        SetState(State.WORK, spriteDirection);
    }

    public override void WorkAroundObject()
    {
        if (Now > startWorkTime)
            ResearchTarget();
    }

    public override void SearchPath()
    {
        pathFinder ??= Director.Instance?.CurrentScreen?.GetFinder();
        if (pathFinder is null)
        {
            // Without a finder no route can come back, and a flag left set would make the
            // guard-mode SearchTarget return early at each poll.
            isSearching = false;
            return;
        }
        pathFinder.GetPath(GetCurrentOffsetPos(), this, -1, true);
    }

    /// <summary>
    /// In pursuit the base picks the tile; otherwise a guard tile is drawn. With 12 tiles the index
    /// runs from 0 to 10, and with a single one Math.Max keeps the range at one, so that tile is
    /// used.
    /// </summary>
    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY)
    {
        if (isAttackMode && isAttackUnit)
            return base.GetTargetTile(aFloor, offsetX, offsetY);
        if (standPos.Count == 0)
        {
            Log.Error("DefendUnitHero: the altar of hero type " + unitType + " has no tiles around it");
            return null;
        }
        // The last tile around the altar is never drawn.
        var tile = standPos[UnitRandom.Range(0, Math.Max(1, standPos.Count - 1))];
        return SearchTargetNode(tile.xPos - offsetX, tile.yPos - offsetY, -1, -1, -1);
    }

    protected override TileNode TargetNode(int x, int y) => SearchTargetNode(x, y, -1, -1, -1);

    public override float GetStandDistance()
    {
        // Rounds up and takes one off, so 2.5 and 3 both give 2. In the other cases the hero walks
        // right onto the tile, and isSearchNearByTile is used up by this one call.
        if (isAttackMode && isAttackUnit && !isSearchNearByTile)
            return MathF.Ceiling(standDistance) - 1f;
        isSearchNearByTile = false;
        return 0f;
    }

    /// <summary>A guard walk that found no way pauses where the hero stands and tries again later.</summary>
    public override void SetTarget(TileObject? tileObject)
    {
        base.SetTarget(tileObject);
        if (!IsDie() && pathCount == 0 && !isAttackMode && state != State.WORK)
            StartWork();
    }

    protected override void RecordRouteStart()
    {
        if (FightScreen.isStartFight)
            UnitMoveEvent(isShowAttackCircle, TargetEventId());
    }

    public override bool GetNewPosEvent() => isAttackMode && base.GetNewPosEvent();

    public override void ReachDestination()
    {
        if (isAttackMode && isAttackUnit)
        {
            base.ReachDestination();
            return;
        }
        if (IsDie())
            return;
        StartWork();
        if (FightScreen.isStartFight)
            UnitUpdateIdle();
    }

    public override void SearchTarget()
    {
        if (isAttackMode)
        {
            base.SearchTarget();
            return;
        }
        if (isAttackUnit || isSearching || isFreeze)
            return;
        var found = unitManager?.SearchSoldier(unitType, GetCurrentPos(), 0f, searchRadius, attackTarget, IsShootingUnitTryToAttack());
        if (found is null || found.IsDie())
            return;
        // Set before TakeTarget, because GetTargetTile, GetStandDistance and ReachDestination
        // choose the pursuit branch by this flag.
        isAttackMode = true;
        TakeTarget(found);
    }

    public override void KillEnemyEvent()
    {
        isAttackUnit = false;
        SetState(State.IDLE, spriteDirection);
        // A missing manager counts as an empty battlefield. isAttackMode stays true through the
        // pause, so the repeating search goes on through the base and is no longer bound to the
        // guard radius.
        if (!isAttackMode || unitManager?.IsNoUnitInBattle() != false)
            StartWork();
        else
            SearchTarget();
    }

    public override bool IsShootingUnit() => false;

    public override void DestroyItems()
    {
        RemoveHealthProgress();
        RemoveCrownImage();
    }
}
