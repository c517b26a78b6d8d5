namespace Qalaa.Game.Data;

// League kind, tier and tier label of any league index, the player's own or another's.
public partial class HUDUser
{
    /// <summary>(index - 1) / 3, truncating toward zero.</summary>
    public static int GetLeagueType(int inputLeague) => (inputLeague - 1) / 3;

    /// <summary>(index - 1) mod 3 + 1, the remainder taking the dividend's sign: 0 for no league.</summary>
    public static int GetLeagueLevel(int inputLeague) => (inputLeague - 1) % 3 + 1;

    /// <summary>"III", "II" or "I" for the lowest to the highest tier; empty in the top league.</summary>
    public static string GetLeagueLevelString(int inputLeague)
    {
        var kind = (inputLeague - 1) / 3;
        if (kind == LeagueReference.maxLeagueType)
            return "";
        return (inputLeague - 1 - 3 * kind) switch
        {
            0 => "III",
            1 => "II",
            _ => "I",
        };
    }
}
