namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The storage model of the second village; filled in with the second village.</summary>
public class CB_BaseStorage
{
}
