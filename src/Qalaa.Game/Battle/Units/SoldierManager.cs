namespace Qalaa.Game.Battle.Units;

/// <summary>The manager of the attacking soldiers in a battle; filled in with the battle units.</summary>
public class SoldierManager
{
}
