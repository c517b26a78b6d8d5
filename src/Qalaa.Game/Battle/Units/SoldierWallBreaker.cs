/*
 * Steers a unit that dies in its own blast through a search in rounds. SetTarget takes each
 * search's result and moves searchRound on: the first result only picks a standing wall on the
 * route and starts a second search, later ones start the run or search again. GetTargetTile aims a
 * search at pointPos, which ChooseWallToReach sets to that wall. BuildingDamage finally strikes
 * around attackPos, the point chosen on the way.
 */
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// Looks for a wall that shuts a building off, in rounds: a building behind a wall first, then that
/// wall exactly, then walls by preference; runs to the wall and blows itself up there.
/// </summary>
public class SoldierWallBreaker : SoldierGround
{
    public bool isFirstSearch = true;
    public int originalPreferTarget = -1;
    public bool isIdenticalSearch;
    public int searchRound;
    private Tile? tmpTile;

    public override void Substart()
    {
        base.Substart();
        isAttackUnit = false;
        // Read after base.Substart, so the preference it leaves is kept. The -1 holds until the
        // first result, when SetTarget restores the saved value.
        originalPreferTarget = preferredTarget;
        preferredTarget = -1;
        searchRound = 0;
    }

    /// <summary>
    /// Round 3 without a preference sends the next result, as round 4, past the wall rounds to the
    /// branch that ends in base.SetTarget.
    /// </summary>
    public override void SetNoWallInMap()
    {
        searchRound = 3;
        preferredTarget = -1;
    }

    public override bool IsFirstSearch() => isFirstSearch;

    /// <summary>
    /// With no preference set nothing is reset, so the state left by SetNoWallInMap survives a new
    /// search.
    /// </summary>
    public override void ResetForResearch()
    {
        if (preferredTarget < 0)
            return;
        searchRound = 0;
        preferredTarget = -1;
    }

    public override bool IsIdenticalSearch() => isAttackUnit || isIdenticalSearch;

    public override bool IsWallEffect() => true;

    /// <summary>
    /// False only in round 1, during the search for the chosen wall; it follows the round, not the
    /// isAttackUnit field.
    /// </summary>
    public override bool IsAttackUnit() => searchRound != 1;

    public override bool IsWallBreaker() => true;

    public override int GetSearchRound() => searchRound;

    public override bool IsAbleToChangePreferTarget() => searchRound > 1;

    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY)
    {
        if (isAttackUnit)
        {
            if (opponentUnit is null || opponentUnit.IsDie())
            {
                isAttackUnit = false;
                ResearchTarget();
                return null;
            }
            opponentPreviousPos = pointPos = opponentUnit.GetCurrentPos();
        }
        else
            isIdenticalSearch = false;
        tmpTile = TileUnder(pointPos);
        return new TileNode(tmpTile.xPos - offsetX, tmpTile.yPos - offsetY, 0);
    }

    public override void SetTarget(TileObject? target)
    {
        if (IsDie())
            return;
        searchRound++;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        if (searchRound == 1)
        {
            ChooseWallToReach();
            preferredTarget = originalPreferTarget;
            isFirstSearch = true;
            StartSearch();
            return;
        }
        // A null target still counts when there is a route and the unit is after an enemy unit.
        var usable = target is not null || movePath.Count > 0 && isAttackUnit;
        if (preferredTarget == -1)
        {
            if (usable)
            {
                if (target is not null)
                    attackPos = target.GetCenterTilePos();
                base.SetTarget(target);
                return;
            }
            isFirstSearch = false;
            StartSearch();
            return;
        }
        targetObj = target;
        var standing = target is not null && target.IsExist() || movePath.Count > 0 && isAttackUnit;
        if (standing && wallPath.Count > 0)
        {
            RunToFirstWall();
            return;
        }
        isFirstSearch = false;
        StartSearch();
    }

    /// <summary>
    /// Walks the route and drops wall points where no building stands; the first standing one
    /// becomes the aim of the next search. With wall points A and B and nothing at A, B is chosen
    /// if the route reaches it after A. If none stands, pointPos keeps its value.
    /// </summary>
    private void ChooseWallToReach()
    {
        if (wallPath.Count == 0 || movePath.Count == 0)
            return;
        foreach (var point in movePath)
        {
            if (point != wallPath[0])
                continue;
            if (BuildingAt(wallPath[0], pathFinder) is not null)
            {
                isIdenticalSearch = true;
                attackPos = pointPos = wallPath[0];
                wallPath.Clear();
                return;
            }
            wallPath.RemoveAt(0);
            if (wallPath.Count == 0)
                return;
        }
    }

    /// <summary>
    /// Cuts the route at the first standing wall, so the run ends one point before it: with six
    /// points and the wall at index 4, four remain and tmpVector3 takes index 2. If none stands,
    /// the whole route and the given target are kept.
    /// </summary>
    private void RunToFirstWall()
    {
        for (var i = 0; i < movePath.Count && wallPath.Count > 0; i++)
        {
            if (movePath[i] != wallPath[0])
                continue;
            attackPos = wallPath[0];
            if (BuildingAt(wallPath[0], pathFinder) is { } wall)
            {
                targetObj = wall;
                movePath.RemoveRange(i, movePath.Count - i);
                wallPath.Clear();
                break;
            }
            wallPath.RemoveAt(0);
        }
        tmpVector3 = movePath.Count >= 2 ? movePath[^2] : attackPos;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        hasAttackCircle = false;
        if (!isAttackUnit && isShowAttackCircle)
        {
            isShowAttackCircle = false;
            hasAttackCircle = targetObj?.ShowAttackCircle() ?? false;
        }
        isGetPos = false;
        isJumping = false;
        SetState(State.RUN, spriteDirection);
        UnitMoveEvent(hasAttackCircle, isAttackUnit && opponentUnit is { } o ? o.GetUnitEventId() : -1);
    }

    /// <summary>The blast: the breaker dies with it, buildings and defenders around the wall take the damage.</summary>
    public override void BuildingDamage()
    {
        if (state == State.QUICK_SAND)
            return;
        // Set before GetHit, so the hit that takes all the breaker's own hit points is already
        // marked as self-inflicted.
        getHitType = (int)unitHitType.HIT_SELF_BY_GERBIL;
        GetHit(hitPoints);
        // The boost is added as points: 20 with a boost of 10 gives 30, and the preferred-target
        // damage is multiplied from that 30.
        var damage = damageBoost > 0 ? hitDamage + damageBoost : hitDamage;
        TileMap.AreaDamageBuilding(attackPos, GetCurrentPos(), damage, preferredTarget, damage * preferredAttackBonus);
        unitManager?.AreaDamage(damage, attackPos, 1f, 1, null, true, true, false, false, false);
    }
}
