using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The base of both barracks.</summary>
public class BaseBarrack : BuildingAnimation
{
}
