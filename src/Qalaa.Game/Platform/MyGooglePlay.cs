namespace Qalaa.Game.Platform;

/// <summary>
/// The game service and the push service. The desktop has neither: nobody is signed in unless a caller (a test)
/// says so, a connection attempt reports failure at once, a sign-out only forgets the player, and a push
/// registration reports failure. So every flow that needs them takes its "not signed in" path.
/// </summary>
public static class MyGooglePlay
{
    public const string GOOGLE_ACHIEVEMENT_KEY = "GOOGLE_ACHIEVEMENT_KEY";

    /// <summary>Whether a game-service player is signed in on this device.</summary>
    public static bool isConnected;

    /// <summary>The signed-in player's id and the e-mail of the service's account; empty when none.</summary>
    public static string playerId = "";

    public static string playerEmail = "";

    /// <summary>Whether this platform has a game service to sign in with; the desktop has none.</summary>
    public static bool canSignIn;

    public static event Action? PlayerConnected;

    public static event Action? PlayerDisconnected;

    /// <summary>The end of a connection attempt: whether a player is now signed in.</summary>
    public static event Action<bool>? ConnectionResultReceived;

    /// <summary>The end of a push registration.</summary>
    public static event Action<PushRegistrationResult>? RegistrationResult;

    public static bool IsConnectedToGooglePlay() => isConnected;

    public static string GetGooglePlayID() => isConnected ? playerId : "";

    public static string GetGooglePlayEmail() => isConnected ? playerEmail : "";

    /// <summary>There is no game service to sign in with here: the attempt fails at once, unless a player is already in.</summary>
    public static void ConnectToGooglePlay() => ConnectionResultReceived?.Invoke(isConnected);

    /// <summary>Forgets the signed-in player and the achievement sign-in mark.</summary>
    public static void DisconnectedFromGoogle()
    {
        var wasConnected = isConnected;
        isConnected = false;
        playerId = "";
        playerEmail = "";
        Prefs.SetInt(GOOGLE_ACHIEVEMENT_KEY, 0);
        if (wasConnected)
            RaisePlayerDisconnected();
    }

    /// <summary>
    /// The id a push service would hand this device. The desktop has no push service, so it stays empty and
    /// every registration fails; a caller (a test) may set one to stand for a service that answered.
    /// </summary>
    public static string pushRegistrationId = "";

    /// <summary>How many registrations were asked for in this run.</summary>
    public static int registrationRequests;

    /// <summary>Asks for a registration; the answer comes back through <see cref="RegistrationResult"/> at once.</summary>
    public static void RegisterDevice()
    {
        registrationRequests++;
        RegistrationResult?.Invoke(new PushRegistrationResult(pushRegistrationId.Length > 0, pushRegistrationId));
    }

    public static void InitPushNotifications()
    {
    }

    /// <summary>The desktop asks for no device permissions: the request is only logged.</summary>
    public static void RequestPermissions(params string[] permissions) =>
        Qalaa.Engine.Log.Info("MyGooglePlay: no device permissions to ask for here (" + string.Join(", ", permissions) + ")");

    /// <summary>The game service's own check of its local player; without one it fails at once.</summary>
    public static void AuthenticateLocalUser(Action<bool> result) => result(isConnected);

    /// <summary>The achievements unlocked with the signed-in service in this run.</summary>
    public static readonly List<string> unlockedAchievements = [];

    /// <summary>Tells the signed-in game service an achievement is unlocked; without a signed-in player there is no one to tell.</summary>
    public static void UnlockAchievement(string achievementId)
    {
        if (!isConnected)
            return;
        unlockedAchievements.Add(achievementId);
        Qalaa.Engine.Log.Info("MyGooglePlay: achievement " + achievementId + " unlocked");
    }

    public static void RaisePlayerConnected() => PlayerConnected?.Invoke();

    public static void RaisePlayerDisconnected() => PlayerDisconnected?.Invoke();
}
