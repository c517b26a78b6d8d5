using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The town hall.</summary>
public partial class TownHall : BuildingAnimation
{
}
