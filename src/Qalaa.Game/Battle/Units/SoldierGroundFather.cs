using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

/// <summary>The father on foot: he walks the routes over walls to a friend, fights beside it, and gives his aura.</summary>
public class SoldierGroundFather : SoldierShooting
{
    public const int WALK_AURA_RANGE = 8;

    public FatherSupport? support;

    public FatherSupport Support => support ??= new FatherSupport(this);

    public override void Substart()
    {
        base.Substart();
        Support.Begin(WALK_AURA_RANGE);
    }

    public void GetFriendlyTroop() => Support.GetFriendlyTroop();

    public void LifeAuraSkill() => Support.LifeAuraSkill();

    public override bool IsSupportingFriendUnit() => Support.hasFriendUnit;

    public override bool SearchForOpponent() => !Support.hasFriendUnit;

    public override bool IsWallEffect() => false;

    public override bool IsIdenticalSearch() => Support.IsIdenticalSearch(base.IsIdenticalSearch);

    public override TileNode? GetTargetTile(Floor? aFloor, int offsetX, int offsetY) =>
        Support.GetTargetTile(offsetX, offsetY, () => base.GetTargetTile(aFloor, offsetX, offsetY));

    /// <summary>Beside his friend or alone he keeps his whole range, one more than a shooter's.</summary>
    public override float GetStandDistance() => FatherStand.Distance(this, Support);

    public override void MoveToObject()
    {
        if (Support.FollowFriend(FollowRoute))
            return;
        FollowRoute();
    }

    public override void DieEvent()
    {
        Support.End();
        base.DieEvent();
    }
}
