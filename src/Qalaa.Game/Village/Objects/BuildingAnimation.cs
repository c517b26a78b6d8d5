namespace Qalaa.Game.Village.Objects;

/// <summary>The base of every building kind between the placed object and the kinds.</summary>
public class BuildingAnimation : TileObject
{
}
