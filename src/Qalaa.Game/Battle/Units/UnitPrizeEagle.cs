namespace Qalaa.Game.Battle.Units;

/// <summary>The prize eagle that brings the daily reward.</summary>
public class UnitPrizeEagle : UnitBasic
{
}
