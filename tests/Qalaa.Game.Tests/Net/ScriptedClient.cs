using Qalaa.Protocol;
using Qalaa.Protocol.Client;

namespace Qalaa.Game.Tests.Net;

/// <summary>
/// A messaging client that never touches a socket. It keeps every extension request sent; the test
/// answers them by hand, or a responder answers them on the next pump, as the real client raises its
/// events only when the main thread pumps them.
/// </summary>
internal sealed class ScriptedClient : IMessagingClient
{
    public readonly List<(string service, DataObject request)> sent = [];

    /// <summary>Answers a request on the next pump; none leaves it unanswered.</summary>
    public Func<string, DataObject, DataObject?>? responder;

    /// <summary>The zone's answer to a login by that name; none refuses it.</summary>
    public Func<string, DataObject?>? loginResponder;

    private readonly Queue<Action> pending = [];

    public event EventHandler<ConnectionEventArgs>? Connection;
    public event EventHandler<LoginEventArgs>? Login;
    public event EventHandler<FailureEventArgs>? LoginError;
    public event EventHandler<ExtensionResponseEventArgs>? ExtensionResponse;
    public event EventHandler<RoomEventArgs>? RoomJoin { add { } remove { } }
    public event EventHandler<FailureEventArgs>? RoomJoinError { add { } remove { } }
    public event EventHandler<PublicMessageEventArgs>? PublicMessage { add { } remove { } }
    public event EventHandler<MessageEventArgs>? PrivateMessage { add { } remove { } }
    public event EventHandler<MessageEventArgs>? ModeratorMessage { add { } remove { } }
    public event EventHandler<MessageEventArgs>? AdminMessage { add { } remove { } }
    public event EventHandler<ConnectionLostEventArgs>? ConnectionLost { add { } remove { } }
    public event EventHandler? ConnectionRetry { add { } remove { } }
    public event EventHandler? ConnectionResume { add { } remove { } }

    public bool IsConnected { get; set; } = true;

    public string ConnectionMode => "socket";

    /// <summary>The names the zone was asked to log in with.</summary>
    public List<string> logins { get; } = [];

    public Room? GetRoomByName(string name) => null;

    public void Connect(string host, int port)
    {
        IsConnected = true;
        pending.Enqueue(() => Connection?.Invoke(this, new ConnectionEventArgs(true, null)));
    }

    public void Disconnect() => IsConnected = false;

    public bool SendLogin(string userName, string password, string zone, DataObject? parameters = null)
    {
        logins.Add(userName);
        var answer = loginResponder?.Invoke(userName);
        pending.Enqueue(() =>
        {
            if (answer != null)
                Login?.Invoke(this, new LoginEventArgs(userName, answer));
            else
                LoginError?.Invoke(this, new FailureEventArgs(0, """{"errorCode":100}"""));
        });
        return true;
    }

    public bool SendExtensionRequest(string service, DataObject parameters, Room? room = null)
    {
        sent.Add((service, parameters));
        if (responder?.Invoke(service, parameters) is { } answer)
            pending.Enqueue(() => Answer(parameters, answer, service));
        return true;
    }

    public bool SendPublicMessage(string message, Room room, DataObject? parameters = null) => true;

    public int ProcessEvents()
    {
        var count = 0;
        while (IsConnected && pending.TryDequeue(out var raise))
        {
            raise();
            count++;
        }
        return count;
    }

    public void Dispose() => IsConnected = false;

    /// <summary>The requests of one command, in the order sent.</summary>
    public List<DataObject> Sent(int commandId) => [.. sent.Where(s => s.request.GetInt("commandId") == commandId).Select(s => s.request)];

    /// <summary>Answers the last request sent, echoing its command and time stamp, with the keys given.</summary>
    public void Answer(DataObject keys, string service = "user_service") => Answer(sent[^1].request, keys, service);

    /// <summary>Answers the given request, echoing its command and time stamp, with the keys given.</summary>
    public void Answer(DataObject request, DataObject keys, string service = "user_service")
    {
        keys.PutInt("commandId", request.GetInt("commandId")).PutLong("timeStamp", request.GetLong("timeStamp"));
        if (request.ContainsKey("saveType") && !keys.ContainsKey("saveType"))
            keys.PutInt("saveType", request.GetInt("saveType"));
        ExtensionResponse?.Invoke(this, new ExtensionResponseEventArgs(service, keys));
    }

    /// <summary>Answers the last request with an error code.</summary>
    public void Refuse(int errorCode) => Answer(new DataObject().PutInt("errorCode", errorCode));

    /// <summary>A connection object on this client, logged in as the given player, with nothing in flight.</summary>
    public static (Game.Net.SFSConnector connector, ScriptedClient client) Connect(Engine.GameObject parent, string userId)
    {
        var client = new ScriptedClient();
        var connector = new Engine.GameObject(nameof(Game.Net.SFSConnector), parent).AddComponent<Game.Net.SFSConnector>();
        connector.sfs = client;
        connector.isLoggedIn = true;
        connector.userId = userId;
        client.ExtensionResponse += connector.OnExtensionResponse;
        return (connector, client);
    }
}
