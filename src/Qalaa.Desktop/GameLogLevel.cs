namespace Qalaa.Desktop;

/// <summary>Placeholder until the log level is wired.</summary>
internal static class GameLogLevel
{
    public static void Apply(bool verbose)
    {
    }
}
