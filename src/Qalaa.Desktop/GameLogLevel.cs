using Qalaa.Engine;

namespace Qalaa.Desktop;

/// <summary>How much of the game's log reaches the console: warnings and errors, or with --verbose its debug prints too.</summary>
internal static class GameLogLevel
{
    public static LogLevel ConsoleLevel(bool verbose) => verbose ? LogLevel.Info : LogLevel.Warning;

    /// <summary>Set before the game starts, so its own sinks join this console one.</summary>
    public static void Apply(bool verbose) => Log.SetSinks(new ConsoleLogSink { MinimumLevel = ConsoleLevel(verbose) });
}
