namespace Qalaa.Game.Battle.Defence;

/// <summary>The mortar.</summary>
public class Mortar : DefensiveBuilding
{
}
