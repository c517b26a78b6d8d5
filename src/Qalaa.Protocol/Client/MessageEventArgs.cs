namespace Qalaa.Protocol.Client;

/// <summary>A private, moderator or admin message.</summary>
public sealed class MessageEventArgs(string sender, string message, DataObject data) : EventArgs
{
    public string Sender { get; } = sender;
    public string Message { get; } = message;
    public DataObject Data { get; } = data;
}
