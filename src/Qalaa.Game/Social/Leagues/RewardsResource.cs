namespace Qalaa.Game.Social.Leagues;

/// <summary>One daily or league reward: the amounts of each resource and gems for a day and league kind.</summary>
public sealed class RewardsResource(int dayType, int leagueType, int gold, int water, int oil, int pearl)
{
    public int dayType = dayType;
    public int leagueType = leagueType;
    public int gold = gold;
    public int water = water;
    public int oil = oil;
    public int pearl = pearl;
}
