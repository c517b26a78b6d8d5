namespace Qalaa.Protocol.Client;

/// <summary>What the game needs of the socket client, so a scripted stand-in can take its place in tests.</summary>
public interface IMessagingClient : IDisposable
{
    event EventHandler<ConnectionEventArgs>? Connection;
    event EventHandler<LoginEventArgs>? Login;
    event EventHandler<FailureEventArgs>? LoginError;
    event EventHandler<RoomEventArgs>? RoomJoin;
    event EventHandler<FailureEventArgs>? RoomJoinError;
    event EventHandler<PublicMessageEventArgs>? PublicMessage;
    event EventHandler<MessageEventArgs>? PrivateMessage;
    event EventHandler<MessageEventArgs>? ModeratorMessage;
    event EventHandler<MessageEventArgs>? AdminMessage;
    event EventHandler<ExtensionResponseEventArgs>? ExtensionResponse;
    event EventHandler<ConnectionLostEventArgs>? ConnectionLost;
    event EventHandler? ConnectionRetry;
    event EventHandler? ConnectionResume;

    bool IsConnected { get; }

    string ConnectionMode { get; }

    Room? GetRoomByName(string name);

    void Connect(string host, int port);

    void Disconnect();

    bool SendLogin(string userName, string password, string zone, DataObject? parameters = null);

    bool SendExtensionRequest(string service, DataObject parameters, Room? room = null);

    /// <summary>
    /// Makes now the buffers that requests of frames up to that size are built in, so that later requests make none:
    /// for a caller whose requests must not allocate in their frames. A client without such buffers does nothing.
    /// </summary>
    void MakeFrameRoom(int largestFrame)
    {
    }

    bool SendPublicMessage(string message, Room room, DataObject? parameters = null);

    int ProcessEvents();
}
