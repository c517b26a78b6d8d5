namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's troops (table "CB_Units"); the rows come with the second village.</summary>
public sealed class CB_UnitsReference
{
    /// <summary>The icon sprite of each troop kind.</summary>
    public static readonly Dictionary<int, string> unitSpriteNames = new()
    {
        [0] = "Battle_Port_BerserkMerc",
        [1] = "Battle_Port_SlientArcher",
        [2] = "Giant",
        [3] = "Battle_Port_VenomousLocust",
    };

    public static void Init(string data)
    {
    }
}
