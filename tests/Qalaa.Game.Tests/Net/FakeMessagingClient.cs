/*
 * Stands in for the network in the connection tests. Calls from the game are recorded in public
 * lists and fields and get no reply by themselves. The test scripts the server with methods such
 * as Connected, LoggedIn, Answer and Lost, which queue a closure, and ProcessEvents raises the
 * queued ones in order. A test therefore has to run a frame between queuing an event and checking
 * its effect.
 */
using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Tests.Net;

/// <summary>
/// A scripted messaging client: it records what the game sends, and the test queues the server's events,
/// which are raised only when the game pumps them, as the real client's are.
/// </summary>
public sealed class FakeMessagingClient : IMessagingClient
{
    /// <summary>
    /// First in, first out, so the game hears events in the order the test queued them.
    /// </summary>
    private readonly Queue<Action> events = new();

    public event EventHandler<ConnectionEventArgs>? Connection;
    public event EventHandler<LoginEventArgs>? Login;
    public event EventHandler<FailureEventArgs>? LoginError;
    public event EventHandler<RoomEventArgs>? RoomJoin;
    public event EventHandler<FailureEventArgs>? RoomJoinError;
    public event EventHandler<PublicMessageEventArgs>? PublicMessage;
    public event EventHandler<MessageEventArgs>? PrivateMessage;
    public event EventHandler<MessageEventArgs>? ModeratorMessage;
    public event EventHandler<MessageEventArgs>? AdminMessage;
    public event EventHandler<ExtensionResponseEventArgs>? ExtensionResponse;
    public event EventHandler<ConnectionLostEventArgs>? ConnectionLost;
    /// <summary>
    /// Empty accessors accept a handler and drop it: this client never raises a retry or a resume.
    /// </summary>
    public event EventHandler? ConnectionRetry { add { } remove { } }
    public event EventHandler? ConnectionResume { add { } remove { } }

    /// <summary>
    /// Settable from outside, so a test can take the link down without queuing any event.
    /// </summary>
    public bool IsConnected { get; set; }

    public string ConnectionMode { get; set; } = "socket";

    /// <summary>
    /// Null until the game calls Connect.
    /// </summary>
    public (string Host, int Port)? connectedTo;

    public readonly List<(string Name, string Password, string Zone, DataObject Parameters)> logins = [];

    public readonly List<(string Service, DataObject Payload)> requests = [];

    public int disconnects;

    public Room? GetRoomByName(string name) => null;

    public void Connect(string host, int port) => connectedTo = (host, port);

    /// <summary>
    /// Only counts and clears the flag; no ConnectionLost is queued, so a test that wants one calls
    /// Lost.
    /// </summary>
    public void Disconnect()
    {
        disconnects++;
        IsConnected = false;
    }

    /// <summary>
    /// Returning true means sent, not accepted: the login stays open until the test queues LoggedIn
    /// or LoginRefused. Missing parameters are recorded as an empty object, so tests can read them
    /// without a null check.
    /// </summary>
    public bool SendLogin(string userName, string password, string zone, DataObject? parameters = null)
    {
        logins.Add((userName, password, zone, parameters ?? new DataObject()));
        return true;
    }

    public bool SendExtensionRequest(string service, DataObject parameters, Room? room = null)
    {
        requests.Add((service, parameters));
        return true;
    }

    public bool SendPublicMessage(string message, Room room, DataObject? parameters = null) => true;

    /// <summary>
    /// Runs until the queue is empty, so an event queued by a handler is raised in the same call.
    /// Returns how many were raised.
    /// </summary>
    public int ProcessEvents()
    {
        var raised = 0;
        while (events.TryDequeue(out var raise))
        {
            raise();
            raised++;
        }
        return raised;
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// The flag changes at once, but the Connection event waits for the next ProcessEvents.
    /// </summary>
    public void Connected(bool success = true)
    {
        IsConnected = success;
        events.Enqueue(() => Connection?.Invoke(this, new ConnectionEventArgs(success, success ? null : "refused")));
    }

    public void LoggedIn(DataObject data) => events.Enqueue(() => Login?.Invoke(this, new LoginEventArgs("", data)));

    public void LoginRefused(int code, string message) => events.Enqueue(() => LoginError?.Invoke(this, new FailureEventArgs(code, message)));

    public void Answer(string service, DataObject answer) =>
        events.Enqueue(() => ExtensionResponse?.Invoke(this, new ExtensionResponseEventArgs(service, answer)));

    public void Joined(Room room) => events.Enqueue(() => RoomJoin?.Invoke(this, new RoomEventArgs(room)));

    public void JoinFailed() => events.Enqueue(() => RoomJoinError?.Invoke(this, new FailureEventArgs(5, "full")));

    public void Said(Room room, string message) => events.Enqueue(() => PublicMessage?.Invoke(this, new PublicMessageEventArgs(room, "peer", message, null)));

    public void Private(DataObject data) => events.Enqueue(() => PrivateMessage?.Invoke(this, new MessageEventArgs("server", "", data)));

    public void Moderator(DataObject data) => events.Enqueue(() => ModeratorMessage?.Invoke(this, new MessageEventArgs("server", "", data)));

    public void Admin(string message) => events.Enqueue(() => AdminMessage?.Invoke(this, new MessageEventArgs("server", message, new DataObject())));

    /// <summary>
    /// IsConnected is already false when the handlers hear the reason, since the event is raised
    /// only at the next pump.
    /// </summary>
    public void Lost(string reason)
    {
        IsConnected = false;
        events.Enqueue(() => ConnectionLost?.Invoke(this, new ConnectionLostEventArgs(reason)));
    }
}
