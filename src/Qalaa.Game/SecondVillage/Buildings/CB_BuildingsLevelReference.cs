namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's building levels, one table per building group; the rows come with the second village.</summary>
public sealed class CB_BuildingsLevelReference
{
    public static void InitDefenseBuilding(string data)
    {
    }

    public static void InitResourceBuilding(string data)
    {
    }

    public static void InitArmyBuilding(string data)
    {
    }

    public static void InitOtherBuilding(string data)
    {
    }

    public static void InitObstacleDecorationBuilding(string data)
    {
    }
}
