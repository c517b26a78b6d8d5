namespace Qalaa.Game.Battle.Defence;

/// <summary>The giant bomb trap.</summary>
public class GiantBomb : DefensiveBuilding
{
}
