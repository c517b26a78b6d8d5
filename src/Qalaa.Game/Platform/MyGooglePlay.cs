namespace Qalaa.Game.Platform;

/// <summary>
/// The game service. The desktop has no game service yet: it is never connected unless a caller says so,
/// connecting and disconnecting do nothing, and the events fire only when raised.
/// </summary>
public static class MyGooglePlay
{
    /// <summary>Whether a game-service player is signed in on this device.</summary>
    public static bool isConnected;

    /// <summary>The signed-in player's id; empty when none.</summary>
    public static string playerId = "";

    public static event Action? PlayerConnected;

    public static event Action? PlayerDisconnected;

    public static bool IsConnectedToGooglePlay() => isConnected;

    public static string GetGooglePlayID() => isConnected ? playerId : "";

    public static void ConnectToGooglePlay()
    {
    }

    public static void DisconnectedFromGoogle()
    {
    }

    public static void RaisePlayerConnected() => PlayerConnected?.Invoke();

    public static void RaisePlayerDisconnected() => PlayerDisconnected?.Invoke();
}
