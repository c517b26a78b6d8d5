using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The town hall.</summary>
public class TownHall : BuildingAnimation
{
}
