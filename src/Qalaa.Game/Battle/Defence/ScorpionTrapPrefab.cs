namespace Qalaa.Game.Battle.Defence;

/// <summary>The scorpion trap's look: the common building visual as it is.</summary>
public class ScorpionTrapPrefab : BuildingPrefab
{
}
