using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Walls;

/// <summary>One obstacle in the way of moving the whole village: its 1-based number and the direction it blocks.</summary>
public sealed record InvalidObstacle(int index, BlockDirection moveblockStatus);
