namespace Qalaa.Game.Village.Buildings;

/// <summary>The clan castle's visual; its set-up is the common one.</summary>
public class MajlisPrefab : BuildingPrefab
{
}
