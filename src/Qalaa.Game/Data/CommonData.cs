namespace Qalaa.Game.Data;

/// <summary>Process-wide account facts the settings screen reads.</summary>
public static class CommonData
{
    /// <summary>There is no social sign-in, so the button always shows logged out.</summary>
    public static bool isFBLogin => false;
}
