using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The laboratory where troops and spells are researched.</summary>
public class Laboratory : BuildingAnimation
{
}
