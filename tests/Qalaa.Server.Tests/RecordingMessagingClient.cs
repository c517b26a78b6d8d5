/*
 * Lets game code that talks through IMessagingClient run with no server behind it, so a test can
 * look at the requests it sent. It always reports itself connected and accepts whatever is sent,
 * but no answer or event ever comes back. Only extension requests leave a trace, in Sent.
 */
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Server.Tests;

/// <summary>A connected messaging client that keeps every extension request the game sends.</summary>
internal sealed class RecordingMessagingClient : IMessagingClient
{
    /// <summary>
    /// Holds requests in the order they were sent; nothing here clears it, so a test that reuses
    /// the client sees the earlier ones too.
    /// </summary>
    public readonly List<DataObject> Sent = [];

    /// <summary>
    /// The empty accessors satisfy the interface but drop the handler, so code that waits for one
    /// of these events will wait for ever.
    /// </summary>
    public event EventHandler<ConnectionEventArgs>? Connection { add { } remove { } }
    public event EventHandler<LoginEventArgs>? Login { add { } remove { } }
    public event EventHandler<FailureEventArgs>? LoginError { add { } remove { } }
    public event EventHandler<RoomEventArgs>? RoomJoin { add { } remove { } }
    public event EventHandler<FailureEventArgs>? RoomJoinError { add { } remove { } }
    public event EventHandler<PublicMessageEventArgs>? PublicMessage { add { } remove { } }
    public event EventHandler<MessageEventArgs>? PrivateMessage { add { } remove { } }
    public event EventHandler<MessageEventArgs>? ModeratorMessage { add { } remove { } }
    public event EventHandler<MessageEventArgs>? AdminMessage { add { } remove { } }
    public event EventHandler<ExtensionResponseEventArgs>? ExtensionResponse { add { } remove { } }
    public event EventHandler<ConnectionLostEventArgs>? ConnectionLost { add { } remove { } }
    public event EventHandler? ConnectionRetry { add { } remove { } }
    public event EventHandler? ConnectionResume { add { } remove { } }

    public bool IsConnected => true;
    public string ConnectionMode => "socket";
    /// <summary>
    /// No room is ever found, so callers must cope with null.
    /// </summary>
    public Room? GetRoomByName(string name) => null;
    public void Connect(string host, int port) { }
    public void Disconnect() { }
    public bool SendLogin(string userName, string password, string zone, DataObject? parameters = null) => true;

    public bool SendExtensionRequest(string service, DataObject parameters, Room? room = null)
    {
        // Only the parameters are kept; the service name and the room are dropped, so a test
        // cannot tell from Sent where a request was going.
        Sent.Add(parameters);
        return true;
    }

    /// <summary>
    /// Reports success without keeping the message, unlike an extension request.
    /// </summary>
    public bool SendPublicMessage(string message, Room room, DataObject? parameters = null) => true;
    public int ProcessEvents() => 0;
    public void Dispose() { }
}
