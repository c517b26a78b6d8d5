namespace Qalaa.Game.Net;

/// <summary>The server configuration. For now only the build texts written with every save.</summary>
public sealed class ServerConfig
{
    /// <summary>The current configuration; none before it is set.</summary>
    public static ServerConfig? Instance;

    public string version = "";
    public string subVersion = "";

    public static string GetBuildNumber() => Instance?.subVersion ?? "";

    public static string GetVersion() => Instance?.version ?? "";
}
