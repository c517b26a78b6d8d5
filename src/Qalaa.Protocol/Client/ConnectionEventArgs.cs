namespace Qalaa.Protocol.Client;

public sealed class ConnectionEventArgs(bool success, string? error) : EventArgs
{
    public bool Success { get; } = success;

    /// <summary>Why the connection could not be made; null on success.</summary>
    public string? Error { get; } = error;
}
