using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Net;

/// <summary>
/// A game server in memory for start-up tests: the lookup names it, an empty login name makes a new
/// player with the starter village, LOAD answers the stored state with its PIN check, SAVE stores.
/// Installed into the connection's web requests and client factory; <see cref="Dispose"/> takes it out.
/// </summary>
internal sealed class ScriptedServer : IDisposable
{
    public const string PIN = "PIN-1042";
    public const string SERVER_TIME = "2024/03/01 12:00:00";

    private readonly Func<RequestInfor, Task<WebResponse?>>? previousSend = WebBrowser.send;
    private readonly Func<Protocol.Client.IMessagingClient> previousClient = SFSConnector.createClient;
    private int nextId = 1042;

    public ScriptedServer()
    {
        ServerConfig.Configure("127.0.0.1:9934", "zone", "lookup", "lookup");
        WebBrowser.send = Lookup;
        SFSConnector.createClient = () =>
        {
            var client = new ScriptedClient { loginResponder = LogIn, responder = Answer };
            clients.Add(client);
            return client;
        };
    }

    public readonly List<ScriptedClient> clients = [];

    /// <summary>How far a test moved the server's clock on from <see cref="SERVER_TIME"/>: its answers carry the time moved on.</summary>
    public TimeSpan clockMoved { get; set; }

    private string ServerTime => clockMoved == TimeSpan.Zero ? SERVER_TIME
        : DateTime.ParseExact(SERVER_TIME, "yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture).Add(clockMoved)
            .ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The state a new player starts from; the starter village when none is set.</summary>
    public Func<JsonObject> newPlayerState { get; set; } = TestSupport.StarterState;

    /// <summary>The stored state of each player by id.</summary>
    public readonly Dictionary<string, JsonObject> states = [];

    /// <summary>Codes LOAD is refused with, first to last, before it answers again.</summary>
    public readonly Queue<int> loadRefusals = [];

    /// <summary>When cleared, the lookup never answers, as an unreachable service.</summary>
    public bool lookupAnswers { get; set; } = true;

    /// <summary>When set, LOAD goes unanswered.</summary>
    public bool silentLoad { get; set; }

    public ScriptedClient Client => clients[^1];

    public void Dispose()
    {
        WebBrowser.send = previousSend;
        SFSConnector.createClient = previousClient;
    }

    private Task<WebResponse?> Lookup(RequestInfor request)
    {
        if (!lookupAnswers)
            return new TaskCompletionSource<WebResponse?>().Task;
        var answer = new JsonObject { ["appUrl"] = "", ["errorCode"] = 0, ["host"] = "127.0.0.1", ["port"] = 9933 };
        return Task.FromResult<WebResponse?>(new WebResponse(200, StringCompressor.Compress(answer.ToJsonString())));
    }

    private DataObject LogIn(string userName)
    {
        var answer = new DataObject().PutInt("errorCode", 0).PutString("token", "t").PutString("clientIp", "127.0.0.1");
        if (userName.Length > 0)
            return answer.PutBool("isNewUser", false);
        var id = (nextId++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var state = newPlayerState();
        state["UserId"] = id;
        states[id] = state;
        return answer.PutBool("isNewUser", true).PutString("userId", id).PutString("ServerTime", ServerTime)
            .PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString())).PutString("locale", "ar").PutString("shieldActiveTime", "null")
            .PutString("pinCode", PIN);
    }

    private DataObject? Answer(string service, DataObject request)
    {
        var answer = new DataObject().PutString("ServerTime", ServerTime);
        switch (request.GetInt("commandId"))
        {
            case ServerCommand.LOAD:
                if (silentLoad)
                    return null;
                if (loadRefusals.TryDequeue(out var code))
                    return answer.PutInt("errorCode", code).PutLong("remainingTime", remainingTime);
                return LoadAnswer(request);
            case ServerCommand.LOAD_OTHER:
                return OtherAnswer(request);
            case ServerCommand.SAVE:
                if (request.GetBytes("gameState") is { } bytes && JsonNode.Parse(bytes) is JsonObject saved)
                    states[request.GetString("userId") ?? ""] = saved;
                return answer;
            default:
                return answer;
        }
    }

    /// <summary>Other players' villages a visit may load, by id, in paging order.</summary>
    public readonly SortedDictionary<long, (string Name, JsonObject State)> others = [];

    /// <summary>Error codes the next visits are refused with, one each.</summary>
    public readonly Queue<int> otherRefusals = [];

    /// <summary>The answer to a LOAD_OTHER: the named village, or with a direction the one after or before it.</summary>
    private DataObject OtherAnswer(DataObject request)
    {
        var answer = new DataObject().PutString("ServerTime", ServerTime);
        if (otherRefusals.TryDequeue(out var code))
            return answer.PutInt("errorCode", code);
        _ = long.TryParse(request.GetString("accountId"), out var asked);
        var direction = request.GetInt("direction");
        var ids = others.Keys.ToList();
        long? found = direction switch
        {
            > 0 => ids.Where(i => i > asked).Cast<long?>().FirstOrDefault() ?? ids.Cast<long?>().FirstOrDefault(),
            < 0 => ids.Where(i => i < asked).Cast<long?>().LastOrDefault() ?? ids.Cast<long?>().LastOrDefault(),
            _ => others.ContainsKey(asked) ? asked : null,
        };
        if (found is not { } id)
            return answer.PutInt("errorCode", 33);
        var (name, state) = others[id];
        return answer.PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString()))
            .PutString("accountId", id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .PutInt("leagueLevel", 3).PutString("name", name).PutString("clanId", "").PutString("clanName", "").PutInt("clanSymbol", -1);
    }

    /// <summary>Milliseconds sent with a refusal, negative as the server counts the time left.</summary>
    public long remainingTime { get; set; }

    /// <summary>The answer to a LOAD: the stored state of the player it names.</summary>
    public DataObject LoadAnswer(DataObject request)
    {
        var answer = new DataObject().PutString("ServerTime", ServerTime);
        var id = request.GetString("userId") ?? "";
        if (!states.TryGetValue(id, out var state))
            return answer.PutInt("errorCode", 33);
        // A new player has no PIN yet: the first LOAD hands one out.
        if ((request.GetString("pinCode") ?? "") is { Length: > 0 } pin && pin != PIN)
            return answer.PutInt("errorCode", 142);
        return answer.PutBytes("gameState", Encoding.UTF8.GetBytes(state.ToJsonString()))
            .PutBool("isYourself", request.GetBool("isYourself")).PutString("achievements", "").PutString("recentDefenses", "[]")
            .PutString("name", "Tester").PutString("pinCode", PIN).PutString("clanId", "").PutInt("clanRole", -1)
            .PutString("bannedClans", "[]").PutString("shieldActiveTime", "null");
    }

    /// <summary>A returning player this server knows, as the device has them stored.</summary>
    public void AddStoredPlayer(string id)
    {
        var state = TestSupport.StarterState();
        state["UserId"] = id;
        states[id] = state;
        Engine.Prefs.SetString(Game.Account.AccountManager.ACCOUNT_KEY_NAME, id);
        Engine.Prefs.SetString(Game.Account.AccountManager.ACCOUNT_PIN_NAME, PIN);
    }
}
