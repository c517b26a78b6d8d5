namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's troop levels (table "CB_UnitLevel"); the rows come with the second village.</summary>
public sealed class CB_UnitLevelReference
{
    /// <summary>The troop kind of the row.</summary>
    public int unitType;

    public static void Init(string data)
    {
    }
}
