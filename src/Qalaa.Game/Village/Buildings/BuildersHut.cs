using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>A builder hut.</summary>
public class BuildersHut : BuildingAnimation
{
}
