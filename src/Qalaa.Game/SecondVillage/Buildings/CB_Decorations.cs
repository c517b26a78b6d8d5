namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>A decoration of the second village.</summary>
public class CB_Decorations : CB_BaseBuilding
{
    public override bool IsDecoration() => true;
}
