namespace Qalaa.Game.App.Dev;

/// <summary>A unit of the "units" screen: it walks its loop of floor points, rests a moment at each end and walks back.</summary>
public sealed class UnitsDemoWalker : Battle.Units.SoldierBaseObject
{
    public const float REST_SECONDS = 0.8f;

    public List<Vector3> loop = [];

    public override void SearchPath()
    {
        if (loop.Count == 0)
            return;
        movePath = [.. loop];
        loop.Reverse();
        FinishSearch(false, -1, movePath[^1], movePath[^1], true);
        SetTarget(null);
    }

    public override void SetTarget(TileObject? tileObject)
    {
        if (movePath.Count > 0)
            StartRoute();
    }

    public override void ReachDestination()
    {
        isReachDestination = true;
        SetState(State.IDLE, spriteDirection);
        Invoke(nameof(ResearchTarget), REST_SECONDS);
    }
}
