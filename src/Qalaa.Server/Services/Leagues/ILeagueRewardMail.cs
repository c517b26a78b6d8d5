using Qalaa.Server.Storage;

namespace Qalaa.Server.Services.Leagues;

/// <summary>Tells a player by mail what a season's end credited; written in the same transaction as the credit.</summary>
public interface ILeagueRewardMail
{
    /// <param name="kind">"league" for a league reward, "clan" for a clan tournament place.</param>
    void Record(StoreTransaction tx, long playerId, string kind, int league, int gems, DateTimeOffset now);
}

/// <summary>No mail store to write to: the credit stands, the reward table keeps its record.</summary>
public sealed class NoLeagueRewardMail : ILeagueRewardMail
{
    public static readonly NoLeagueRewardMail Instance = new();

    public void Record(StoreTransaction tx, long playerId, string kind, int league, int gems, DateTimeOffset now)
    {
    }
}
