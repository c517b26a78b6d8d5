namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's leagues (table "CB_LeagueData"); the rows come with the second village.</summary>
public sealed class CB_LeagueReference
{
    public static void Init(string data)
    {
    }
}
