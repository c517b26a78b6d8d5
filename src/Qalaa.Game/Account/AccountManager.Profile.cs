namespace Qalaa.Game.Account;

/// <summary>What the main screen reads of the account: the name, the clan, the presence check point.</summary>
public sealed partial class AccountManager
{
    /// <summary>The player's name as chosen; empty before one is chosen.</summary>
    public static string username = "";

    /// <summary>Seconds the player was away before this start.</summary>
    public static double offlineDurationSeconds;

    /// <summary>The village was entered from another screen rather than from the start-up.</summary>
    public static bool fromAnotherScreen;

    public static bool IsInClan() => clanId.Length > 0;

    public static bool HasCheckOnlinePoint() => onlineCheckPoint.HasValue;

    /// <summary>Looks up the device's public address; the look-up comes with the account's own screens.</summary>
    public static void GetIPAddress()
    {
    }
}
