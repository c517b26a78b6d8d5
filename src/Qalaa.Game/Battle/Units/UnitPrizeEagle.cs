namespace Qalaa.Game.Battle.Units;

/// <summary>The prize eagle: it circles from one random point of the map to the next until its reward is claimed, then flies off.</summary>
public class UnitPrizeEagle : UnitBasic
{
    public bool isMovingOut;

    public override bool IsFlyUnit() => true;

    /// <summary>Its first flight already goes to a point of the map, not to the world's origin off its edge.</summary>
    public override void Substart()
    {
        hitPoints = 10f;
        isMovingOut = false;
        pointPos = RandomPoint();
    }

    public void SetTargetPos(Vector3 point) => pointPos = point;

    public override void SearchPath() => StartStraightRoute();

    public override void MoveToObject()
    {
        if (MoveStraight())
            ReachDestination();
    }

    public override void ReachDestination()
    {
        if (isMovingOut)
        {
            Disapear(false);
            return;
        }
        pointPos = RandomPoint();
        SearchPath();
    }

    public override void MoveOut()
    {
        if (isMovingOut)
            return;
        isMovingOut = true;
        pointPos = RandomPoint();
        SearchPath();
    }

    public override bool IsMovingOut() => isMovingOut;

    private Vector3 RandomPoint() => pathFinder?.GetRandomPos() ?? GroundPos;
}
