namespace Qalaa.Game.Village.Buildings;

/// <summary>The builder's hut's visual.</summary>
public class CarpentersShopPrefab : BuildingPrefab
{
}
