using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The base of both spell factories.</summary>
public class BaseSpellFactory : BuildingAnimation
{
}
