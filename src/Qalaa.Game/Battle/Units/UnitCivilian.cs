namespace Qalaa.Game.Battle.Units;

/// <summary>A villager strolling between buildings.</summary>
public class UnitCivilian : UnitBasic
{
}
