namespace Qalaa.Game.Battle.Units;

/// <summary>A donated flying troop on its way into the clan castle.</summary>
public class UnitArmyCampFly : UnitBasic
{
}
