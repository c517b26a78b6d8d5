namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's double cannon: the cannon's building, with a turret that fires a volley of four at each shot.</summary>
public class CB_DoubleCannon : CB_Cannon
{
}
