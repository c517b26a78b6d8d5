namespace Qalaa.Game.Village.Buildings;

/// <summary>The clan flag on the clan castle.</summary>
public class MajlisFlagPrefab : BuildingPrefab
{
}
