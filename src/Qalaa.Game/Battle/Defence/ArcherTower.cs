namespace Qalaa.Game.Battle.Defence;

/// <summary>The archer tower.</summary>
public class ArcherTower : DefensiveBuilding
{
}
