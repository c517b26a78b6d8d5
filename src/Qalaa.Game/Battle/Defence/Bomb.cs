namespace Qalaa.Game.Battle.Defence;

/// <summary>The small bomb trap.</summary>
public class Bomb : DefensiveBuilding
{
}
