using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The base of the hero altars.</summary>
public class BaseHeroAltar : BuildingAnimation
{
}
