namespace Qalaa.Game.Battle.Defence;

/// <summary>The eagle artillery.</summary>
public class EagleArtillery : DefensiveBuilding
{
}
