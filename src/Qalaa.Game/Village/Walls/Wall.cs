using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A wall piece.</summary>
public class Wall : BuildingAnimation
{
}
