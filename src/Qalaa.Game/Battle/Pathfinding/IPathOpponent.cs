namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>A unit a searching unit may fight: where it stands and whether it is still alive.</summary>
public interface IPathOpponent
{
    Tile GetStandingTile();

    bool IsDead();
}
