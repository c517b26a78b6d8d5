namespace Qalaa.Game.Battle.Defence;

/// <summary>The cannon.</summary>
public class Cannon : DefensiveBuilding
{
}
