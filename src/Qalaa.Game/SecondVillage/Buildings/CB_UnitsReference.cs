namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's troops (table "CB_Units"); the rows come with the second village.</summary>
public sealed class CB_UnitsReference
{
    public static void Init(string data)
    {
    }
}
