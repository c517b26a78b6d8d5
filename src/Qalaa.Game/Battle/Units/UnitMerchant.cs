namespace Qalaa.Game.Battle.Units;

/// <summary>The merchant who pays a reward for an advert.</summary>
public class UnitMerchant : UnitBasic
{
}
