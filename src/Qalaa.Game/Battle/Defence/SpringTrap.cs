namespace Qalaa.Game.Battle.Defence;

/// <summary>The spring trap.</summary>
public class SpringTrap : DefensiveBuilding
{
}
