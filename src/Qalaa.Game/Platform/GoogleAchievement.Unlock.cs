using Qalaa.Game.Account;

namespace Qalaa.Game.Platform;

public sealed partial class GoogleAchievement
{
    public const int KINDS_WITH_IDS = 22;

    /// <summary>The unlocks sent to the game service, oldest first; the service itself keeps them for good.</summary>
    public static readonly List<string> unlocked = [];

    /// <summary>
    /// The game service's identifier of a kind's level: kinds 0 to 21 at levels 1 to 3 have one; every other pair has
    /// none. The identifiers are the game's entry at the service, so they are configuration.
    /// </summary>
    public static string? IdFor(int kind, int level) =>
        kind is >= 0 and < KINDS_WITH_IDS && level is >= 1 and <= 3 ? $"achievement_{kind:00}_{level}" : null;

    public static void UnlockAchievement(int kind, int level)
    {
        if (IdFor(kind, level) is { } id)
            unlocked.Add(id);
    }

    /// <summary>Signed in to the game service as the player linked to this account.</summary>
    public static bool IsSameAccount() =>
        MyGooglePlay.IsConnectedToGooglePlay() && !string.IsNullOrEmpty(AccountManager.googleId)
        && MyGooglePlay.GetGooglePlayID() == AccountManager.googleId;

    public static void UnlockIfSameAccount(int kind, int level)
    {
        if (IsSameAccount())
            UnlockAchievement(kind, level);
    }
}
