namespace Qalaa.Protocol.Client;

public sealed class RoomEventArgs(Room room) : EventArgs
{
    public Room Room { get; } = room;
}
