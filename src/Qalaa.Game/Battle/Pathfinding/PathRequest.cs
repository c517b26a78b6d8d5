namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>A unit waiting for a search, with the building group it prefers (-1 for none).</summary>
public readonly record struct PathRequest(IPathSearcher unitScript, int preferredTarget);
