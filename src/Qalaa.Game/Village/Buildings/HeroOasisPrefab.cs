namespace Qalaa.Game.Village.Buildings;

/// <summary>The visual of the first hero's altar.</summary>
public class HeroOasisPrefab : BuildingPrefab
{
}
