using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The second village's mover of a row of walls.</summary>
public class CB_WallMover : WallMover
{
}
