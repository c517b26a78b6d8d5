namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>A pair of battle-grid coordinates.</summary>
public readonly record struct Node(int x, int y);
