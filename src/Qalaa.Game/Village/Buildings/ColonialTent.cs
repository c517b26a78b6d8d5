namespace Qalaa.Game.Village.Buildings;

/// <summary>The colonial tent of the campaign maps.</summary>
public class ColonialTent : BuildingAnimation
{
}
