namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>A path-finding grid over the floor.</summary>
public class FloorMap
{
}
