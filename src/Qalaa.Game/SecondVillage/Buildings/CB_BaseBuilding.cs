namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>A building of the second village; filled in with the second village.</summary>
public class CB_BaseBuilding
{
}
