namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's building kinds (table "CB_Buildings"); the rows come with the second village.</summary>
public sealed class CB_BuildingsReference
{
    public const string TABLE_NAME = "CB_Buildings";

    public static void Init(string data)
    {
    }
}
