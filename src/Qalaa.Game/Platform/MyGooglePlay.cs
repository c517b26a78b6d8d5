namespace Qalaa.Game.Platform;

/// <summary>The game service. The desktop has no game service yet, so connecting does nothing.</summary>
public static class MyGooglePlay
{
    public static void ConnectToGooglePlay()
    {
    }
}
