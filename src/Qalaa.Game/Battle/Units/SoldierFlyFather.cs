/*
 * Puts the father's support behaviour onto the flying soldier. Following a friend, the aura and
 * the friend-dependent choices live in one FatherSupport, which Substart begins and DieEvent ends.
 * Most overrides hand over to it, some with the base version as a delegate, so the flying rules
 * stay here. Its hasFriendUnit flag also turns the search for opponents off.
 */
using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>The father in the air: he flies to a friend, fights beside it, and gives the troops around him his aura.</summary>
public class SoldierFlyFather : SoldierFly
{
    public const int FLY_AURA_RANGE = 9;

    public FatherSupport? support;

    /// <summary>
    /// Made on first use, because a field initializer cannot pass this to the helper.
    /// </summary>
    public FatherSupport Support => support ??= new FatherSupport(this);

    public override void Substart()
    {
        base.Substart();
        unitGroup = (int)SoldierReference.UnitGroup.AIR;
        characterControl?.ChangeMode((int)Village.Buildings.FatherAltar.AttackState.AIR);
        Support.Begin(FLY_AURA_RANGE);
    }

    public void GetFriendlyTroop() => Support.GetFriendlyTroop();

    public void LifeAuraSkill() => Support.LifeAuraSkill();

    public override bool IsSupportingFriendUnit() => Support.hasFriendUnit;

    public override bool SearchForOpponent() => !Support.hasFriendUnit;

    public override bool IsWallEffect() => false;

    public override bool IsIdenticalSearch() => Support.IsIdenticalSearch(base.IsIdenticalSearch);

    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY) =>
        Support.GetTargetTile(offsetX, offsetY, () => base.GetTargetTile(aFloor, offsetX, offsetY));

    public override float GetStandDistance() => FatherStand.Distance(this, Support);

    public override void MoveToObject()
    {
        // True means the friend decided this step, so the ordinary flight is skipped.
        if (Support.FollowFriend(() => FlyStep(thisTransform ?? Transform, pointPos)))
            return;
        base.MoveToObject();
    }

    public override void DieEvent()
    {
        Support.End();
        base.DieEvent();
    }
}
