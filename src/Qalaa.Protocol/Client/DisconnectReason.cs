namespace Qalaa.Protocol.Client;

/// <summary>Reasons of a lost connection.</summary>
public static class DisconnectReason
{
    /// <summary>This client closed the link itself.</summary>
    public const string MANUAL = "manual";

    /// <summary>The server ended the session, another login of the same player took over.</summary>
    public const string KICK = "kick";

    /// <summary>The link broke, or the server closed it without saying why.</summary>
    public const string UNKNOWN = "unknown";
}
