namespace Qalaa.Game.Battle.Units;

/// <summary>The bowler: a shooter whose throw is all its view's and its projectile's.</summary>
public class SoldierBowler : SoldierShooting
{
}
