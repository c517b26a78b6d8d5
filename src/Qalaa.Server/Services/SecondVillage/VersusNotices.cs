namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The results a player has not seen: a decided round stays unseen until a save of the second village says its
/// notices were read, so a round decided while the player fought or was away shows after the next LOAD.
/// </summary>
public static class VersusNotices
{
    public const string KEY = "cbNotices";

    public static void AddToLoad(DataObject answer, StoreTransaction tx, long playerId) =>
        answer.PutBool(KEY, tx.HasUnseenVersus(playerId));

    /// <summary>A second-village save carries the device's mark; false: every result was shown.</summary>
    public static bool SaysSeen(DataObject request) => request.ContainsKey(KEY) && !request.GetBool(KEY);
}
