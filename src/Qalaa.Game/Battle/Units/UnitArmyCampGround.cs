namespace Qalaa.Game.Battle.Units;

/// <summary>A donated ground troop on its way into the clan castle.</summary>
public class UnitArmyCampGround : UnitBasic
{
}
