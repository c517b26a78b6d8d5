namespace Qalaa.Protocol.Client;

public sealed class PublicMessageEventArgs(Room room, string sender, string message, DataObject? data) : EventArgs
{
    public Room Room { get; } = room;
    public string Sender { get; } = sender;
    public string Message { get; } = message;
    public DataObject? Data { get; } = data;
}
