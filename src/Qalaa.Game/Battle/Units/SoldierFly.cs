/*
 * Flies a unit straight to its target by steering on a single point, pointPos, instead of walking
 * movePath. SetTarget turns a search result into that point and starts the run. MoveToObject then
 * first lets GetNewPosEvent check that the building or opponent is still worth chasing, and only
 * after that moves the figure. Both paths end in ReachDestination once the distance is within
 * attackDistance, or in a new search when the target is lost.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>A flyer: walls are nothing to it, so it takes no route and flies straight at its target.</summary>
public class SoldierFly : SoldierShooting
{
    /// <summary>
    /// State of an air push, held here per unit and passed by reference so that AirPush.Update can
    /// carry it from one call to the next.
    /// </summary>
    public bool isMarkAirEffect;
    public Vector3 velocity;
    public Vector3 startAirPos;
    public Vector3 newAirPos;

    public override void Substart()
    {
        base.Substart();
        // Init runs SetProperties before this, so raising a standDistance of 0.5 to 1 does not
        // itself change attackDistance.
        standDistance = MathF.Max(standDistance, 1f);
        healthBarPos = new Vector3(-13f, 0f, 60f);
        if (unitType == FATHER)
        {
            healthBarPos = new Vector3(-13f, 0f, 30f);
            flyUnitZ = 25f;
        }
        else if (unitType == BALLOON)
        {
            healthBarPos = new Vector3(-13f, 0f, 53f);
            // Init copies flyUnitZ into flyUnitOffset after Substart, so the height has to be set
            // here.
            flyUnitZ = 53f;
        }
    }

    public override bool IsFlyUnit() => true;

    public override bool IsWallEffect() => false;

    public override float GetStandDistance() => 0f;

    public override void SetTarget(TileObject? target)
    {
        if (IsDie())
            return;
        if (!IsSupportingFriendUnit())
            targetObj = target;
        // A missing building is accepted only while fighting a unit with a route in hand;
        // otherwise there is nothing to fly to.
        if ((targetObj is null || !targetObj.IsExist()) && (movePath.Count == 0 || !isAttackUnit))
        {
            StartSearch();
            return;
        }
        if (SearchDenfendUnit())
            return;
        if (!IsSupportingFriendUnit())
            pointPos = GetAttackEffectPos() + snapOffset;
        var self = thisTransform ?? Transform;
        if (Utils.VectorDistance(self.Position, pointPos) < attackDistance)
            Utils.SetPositionY(self, snapOffset.Y);
        SetState(State.RUN, spriteDirection);
        DisplayTargetCircle();
    }

    /// <summary>
    /// True means this frame is already dealt with, by arriving or by searching again, so the
    /// caller must not move the unit.
    /// </summary>
    public override bool GetNewPosEvent()
    {
        if (isAttackUnit)
        {
            if (opponentUnit is null || opponentUnit.IsDie())
            {
                isAttackUnit = false;
                ResearchTarget();
                return true;
            }
            tmpVector3 = opponentUnit.GetCurrentPos();
            var self = (thisTransform ?? Transform).Position;
            if (Utils.VectorDistance(self, tmpVector3) <= attackDistance)
            {
                ReachDestination();
                return true;
            }
            // An opponent already attacking this flyer is kept, however far it has moved.
            if (opponentUnit.IsAttackingTarget(this))
                return false;
            if (Utils.VectorDistance(tmpVector3, opponentPreviousPos) > attackDistance)
            {
                ResearchTarget();
                return true;
            }
            return false;
        }
        if (targetObj is not null && targetObj.IsExist())
            return false;
        ResearchTarget();
        return true;
    }

    public override void MoveToObject()
    {
        if (GetNewPosEvent())
            return;
        FlyTowardsPoint();
    }

    /// <summary>One frame of straight flight toward the point aimed at, arriving within the attack distance.</summary>
    protected void FlyTowardsPoint()
    {
        // A unit can move, so the aim is refreshed before the distance is measured; a building's
        // point stays as SetTarget left it.
        if (isAttackUnit && opponentUnit != null)
            pointPos = opponentUnit.GetCurrentPos();
        var self = thisTransform ?? Transform;
        if (Utils.VectorDistance(self.Position, pointPos) <= attackDistance)
        {
            ReachDestination();
            return;
        }
        FlyStep(self, pointPos);
    }

    /// <summary>Moves the figure toward a point on the floor plane by this frame's share of its speed.</summary>
    protected void FlyStep(Transform self, Vector3 towards)
    {
        if (FlyFlat(self, towards, GetMoveSpeed() * Time.deltaTime))
            MoveShadow();
    }

    public override void UpdateAirForce() => AirPush.Update(this, ref isMarkAirEffect, ref velocity, ref startAirPos, ref newAirPos);
}
