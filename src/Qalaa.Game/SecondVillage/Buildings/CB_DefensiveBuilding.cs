namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The common base of the second village's defences and traps; their aiming and firing come with the versus battle.</summary>
public class CB_DefensiveBuilding : CB_BaseBuilding
{
}
