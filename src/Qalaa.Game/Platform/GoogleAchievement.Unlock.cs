namespace Qalaa.Game.Platform;

public sealed partial class GoogleAchievement
{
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
