namespace Qalaa.Game.Battle.Defence;

/// <summary>The air defence.</summary>
public class AirDefense : DefensiveBuilding
{
}
