namespace Qalaa.Game.Battle.Defence;

/// <summary>The seeking air mine.</summary>
public class SeekingAirBomb : DefensiveBuilding
{
}
