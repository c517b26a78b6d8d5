namespace Qalaa.Game.Battle.Defence;

/// <summary>The air sweeper.</summary>
public class WindTower : DefensiveBuilding
{
}
