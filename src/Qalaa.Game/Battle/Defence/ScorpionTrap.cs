namespace Qalaa.Game.Battle.Defence;

/// <summary>The skeleton trap, here a scorpion trap.</summary>
public class ScorpionTrap : DefensiveBuilding
{
}
