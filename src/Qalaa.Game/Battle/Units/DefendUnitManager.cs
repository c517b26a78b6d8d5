namespace Qalaa.Game.Battle.Units;

/// <summary>The manager of the defending units in a battle; filled in with the battle units.</summary>
public class DefendUnitManager : UnitManager
{
}
