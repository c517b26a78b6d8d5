using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The camp where trained troops wait.</summary>
public class ArmyCamp : BuildingAnimation
{
}
