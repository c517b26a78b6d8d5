namespace Qalaa.Game.Battle.Units;

/// <summary>The manager of the attacking soldiers in a battle; deployment, spells and hero skills come with it.</summary>
public class SoldierManager : UnitManager
{
}
