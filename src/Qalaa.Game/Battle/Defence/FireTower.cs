namespace Qalaa.Game.Battle.Defence;

/// <summary>The inferno tower.</summary>
public class FireTower : DefensiveBuilding
{
}
