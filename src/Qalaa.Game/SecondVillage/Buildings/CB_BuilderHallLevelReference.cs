namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>What each builder-hall level allows (table "CB_BuilderHallLevel"); the rows come with the second village.</summary>
public sealed class CB_BuilderHallLevelReference
{
    public static void Init(string data)
    {
    }

    public static void InitBuilerHallRequirement(string data)
    {
    }
}
