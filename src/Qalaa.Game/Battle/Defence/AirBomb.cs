namespace Qalaa.Game.Battle.Defence;

/// <summary>The air bomb trap.</summary>
public class AirBomb : DefensiveBuilding
{
}
