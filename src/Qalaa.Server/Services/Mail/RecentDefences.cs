/*
 * Turns up to MAX_ENTRIES unseen defences, taken in the caller's transaction, into the text of a
 * JSON array.
 */
namespace Qalaa.Server.Services.Mail;

/// <summary>The LOAD answer's "recentDefenses": each defence since the player was last told, once.</summary>
public static class RecentDefences
{
    public const int MAX_ENTRIES = 20;

    public static string Take(StoreTransaction tx, long playerId)
    {
        // What is taken here is not told again, so the returned text has to reach the player's
        // answer.
        var defences = tx.TakeUnseenDefences(playerId, MAX_ENTRIES);
        if (defences.Count == 0)
            return "[]";
        var list = new JsonArray();
        foreach (var defence in defences)
        {
            list.Add(new JsonObject
            {
                ["gainedTrophies"] = defence.Trophies,
                ["level"] = defence.AttackerLevel,
                ["username"] = defence.AttackerName,
                ["serverTime"] = ServerTime.Format(defence.StoredAt),
            });
        }
        return list.ToJsonString();
    }
}
