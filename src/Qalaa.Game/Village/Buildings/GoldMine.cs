namespace Qalaa.Game.Village.Buildings;

/// <summary>The gold mine.</summary>
public class GoldMine : BaseResourceBuilding
{
}
