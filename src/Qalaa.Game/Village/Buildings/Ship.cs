using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The ship to the second village. For now a placeable building only.</summary>
public class Ship : BuildingAnimation
{
}
