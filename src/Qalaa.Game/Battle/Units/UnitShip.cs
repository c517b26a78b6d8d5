namespace Qalaa.Game.Battle.Units;

/// <summary>The boat at its dock; it never walks.</summary>
public class UnitShip : UnitBasic
{
}
