namespace Qalaa.Game.Village.Buildings;

/// <summary>The small tent of the campaign maps.</summary>
public class SmallTent : BuildingAnimation
{
}
