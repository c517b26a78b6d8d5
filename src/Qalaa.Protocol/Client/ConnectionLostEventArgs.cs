namespace Qalaa.Protocol.Client;

public sealed class ConnectionLostEventArgs(string reason) : EventArgs
{
    /// <summary>One of <see cref="DisconnectReason"/>.</summary>
    public string Reason { get; } = reason;
}
