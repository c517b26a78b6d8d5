namespace Qalaa.Game.Account;

/// <summary>Who the player is on this device. Only the fields the data code reads are here for now.</summary>
public sealed class AccountManager
{
    /// <summary>True only when the program runs as a browser build; never on the desktop.</summary>
    public static bool isWebAdmin;

    /// <summary>The signed-in player's id; empty before sign-in.</summary>
    public static string userId = "";

    /// <summary>The user id stored on the device; empty when none is stored.</summary>
    public static string GetUserId() => "";
}
