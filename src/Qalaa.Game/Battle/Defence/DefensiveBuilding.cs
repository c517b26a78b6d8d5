using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The base of every defence and trap.</summary>
public class DefensiveBuilding : BuildingAnimation
{
}
