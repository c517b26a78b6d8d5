namespace Qalaa.Game.Data;

/// <summary>The leagues. For now only the limit of a league index to the top league.</summary>
public sealed class LeagueReference
{
    /// <summary>The highest league kind the league table holds; 0 until it loads.</summary>
    public static int maxLeagueType;

    /// <summary>The league index limited to the top league's single index.</summary>
    public static int GetCorrectLeague(int currentLeague) => Math.Min(currentLeague, maxLeagueType * 3 + 1);
}
