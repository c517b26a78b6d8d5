namespace Qalaa.Game.Village.Buildings;

/// <summary>The spell factory's visual.</summary>
public class HerbalistShopPrefab : BuildingPrefab
{
}
