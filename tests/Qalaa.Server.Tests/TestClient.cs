using System.Diagnostics;
using System.Text;
using Qalaa.Protocol;
using Qalaa.Protocol.Client;
using Qalaa.Server;

namespace Qalaa.Server.Tests;

/// <summary>A messaging client driven the way the game drives it: requests with the header, events pumped by the caller.</summary>
internal sealed class TestClient : IDisposable
{
    // Generous: a server process of its own starts cold, and CI runs on a loaded machine.
    private static readonly TimeSpan wait = TimeSpan.FromSeconds(30);
    private static long lastStamp = 1_700_000_000_000;

    public TestClient()
    {
        Client.Login += (_, e) => { LoginData = e.Data; Logins++; };
        Client.LoginError += (_, e) => LoginFailure = e;
        Client.RoomJoin += (_, e) => JoinedRooms.Add(e.Room);
        Client.ExtensionResponse += (_, e) => Answers.Add(e);
        Client.ConnectionLost += (_, e) => LostReasons.Add(e.Reason);
        Client.Connection += (_, e) => Connected = e.Success;
        Client.AdminMessage += (_, e) => AdminMessages.Add(e.Message);
        Client.PublicMessage += (_, e) => PublicMessages.Add(e);
        Client.ConnectionRetry += (_, _) => Retries++;
        Client.ConnectionResume += (_, _) => Resumes++;
    }

    public MessagingClient Client { get; } = new();
    public bool? Connected { get; private set; }
    public DataObject? LoginData { get; private set; }
    public int Logins { get; private set; }
    public FailureEventArgs? LoginFailure { get; private set; }
    public List<Room> JoinedRooms { get; } = [];
    public List<ExtensionResponseEventArgs> Answers { get; } = [];
    public List<string> LostReasons { get; } = [];
    public List<string> AdminMessages { get; } = [];
    public List<PublicMessageEventArgs> PublicMessages { get; } = [];
    public int Retries { get; private set; }
    public int Resumes { get; private set; }

    public string UserId { get; set; } = "";

    /// <summary>The name its saves carry, its own: a name is one player's.</summary>
    public string Name
    {
        get => name ?? "Tester" + UserId;
        set => name = value;
    }

    private string? name;
    public string Pin { get; set; } = "";
    public string Token => LoginData?.GetString("token") ?? "";

    /// <summary>Connects and logs in; an empty user id asks for a new player.</summary>
    public static TestClient LogIn(int port, string userId = "", string password = ServerSettings.DEFAULT_ZONE_PASSWORD, string? locale = null,
        string? deviceKey = null)
    {
        var client = new TestClient();
        client.Client.Connect(ServerSettings.LOOPBACK, port);
        client.PumpUntil(() => client.Connected != null);
        Assert.True(client.Connected);
        var parameters = new DataObject().PutString("version", "4.0.5").PutString("platform", "android");
        if (locale != null)
            parameters.PutString("locale", locale);
        if (deviceKey != null)
            parameters.PutString("deviceUID", deviceKey);
        client.Client.SendLogin(userId, password, ServerSettings.ZONE_NAME, parameters);
        client.PumpUntil(() => client.LoginData != null || client.LoginFailure != null);
        client.UserId = client.LoginData?.GetString("userId") ?? userId;
        client.Pin = client.LoginData?.GetString("pinCode") ?? "";
        return client;
    }

    public DataObject Header(int commandId)
    {
        return new DataObject()
            .PutInt("commandId", commandId)
            .PutString("userId", UserId)
            .PutString("pinCode", "")
            .PutLong("timeStamp", Interlocked.Increment(ref lastStamp))
            .PutFloat("clientPassedTime", 1f)
            .PutString("token", Token)
            .PutBool("hasReceivedUpdateWarning", false);
    }

    /// <summary>Sends a request and pumps until the answer echoing its time stamp arrives.</summary>
    public DataObject Request(DataObject request, string service = "user_service") => AnswerTo(Send(request, service), service);

    /// <summary>Sends a request without waiting for its answer; the time stamp its answer echoes.</summary>
    public long Send(DataObject request, string service = "user_service")
    {
        WireKeyCheck.Check(request);
        Assert.True(Client.SendExtensionRequest(service, request));
        return request.GetLong("timeStamp");
    }

    /// <summary>Pumps until the answer echoing the time stamp of a request sent arrives.</summary>
    public DataObject AnswerTo(long stamp, string service = "user_service")
    {
        ExtensionResponseEventArgs? answer = null;
        PumpUntil(() => (answer = Answers.Find(a => a.Parameters.GetLong("timeStamp") == stamp)) != null);
        Assert.Equal(service, answer!.Command);
        // The copy check fails the handler; what the change set is said here, not only in the server's log.
        if (answer.Parameters.GetString(Qalaa.Server.Village.CopyCheckException.ANSWER_KEY) is { } failed)
            Assert.Fail($"{service} command {answer.Parameters.GetInt("commandId")}: {failed}");
        return answer.Parameters;
    }

    public DataObject Load()
    {
        var answer = Request(Header(80).PutString("pinCode", Pin).PutBool("isYourself", true).PutString("opponentId", "").PutInt("layoutFlags", 63));
        if (answer.GetString("pinCode") is { } pin)
            Pin = pin;
        return answer;
    }

    public DataObject Save(string gameStateJson, int saveType = 0) => Request(SaveRequest(gameStateJson, saveType));

    public DataObject SaveRequest(string gameStateJson, int saveType = 0) =>
        Header(81).PutInt("saveType", saveType).PutBytes("gameState", Encoding.UTF8.GetBytes(gameStateJson))
            .PutString("username", Name).PutInt("trophies", 12).PutInt("level", 3).PutString("shieldActiveTime", "null");

    /// <summary>
    /// The starter village the server hands this new player with the sections of <paramref name="changes"/> put in
    /// (the player record's keys one by one): a village the game could reach from the one it was handed, where a test
    /// once planted a hand-made one.
    /// </summary>
    public string OnStarter(string changes)
    {
        var village = System.Text.Json.Nodes.JsonNode.Parse(Qalaa.Server.Village.StarterVillage.For(UserId))!.AsObject();
        foreach (var (key, value) in System.Text.Json.Nodes.JsonNode.Parse(changes)!.AsObject())
        {
            if (key == "HUD" && value is System.Text.Json.Nodes.JsonObject hud)
                foreach (var (field, figure) in hud)
                    village["HUD"]![field] = figure?.DeepClone();
            else
                village[key] = value?.DeepClone();
        }
        return village.ToJsonString();
    }

    /// <summary>The village a LOAD hands the game (a new player's starter village), as an object to change as the game would and save.</summary>
    public System.Text.Json.Nodes.JsonObject Village() => System.Text.Json.Nodes.JsonNode.Parse(StateText(Load()))!.AsObject();

    public static string StateText(DataObject answer) =>
        Encoding.UTF8.GetString(answer.GetBytes("gameState") ?? throw new Xunit.Sdk.XunitException($"no village in the answer: {answer}"));

    public void PumpUntil(Func<bool> done, TimeSpan? timeout = null)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > (timeout ?? wait))
                Assert.Fail("timed out waiting for the server");
            if (Client.ProcessEvents() == 0)
                Thread.Sleep(2);
        }
    }

    public void Dispose() => Client.Dispose();
}
