namespace Qalaa.Game.Battle.Defence;

/// <summary>The X-bow.</summary>
public class XBow : DefensiveBuilding
{
}
