using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Net;

/// <summary>
/// A connection object on a headless engine with a hand-moved clock, a scripted lookup service and a
/// scripted messaging client; each test starts from a fresh data folder and clean connection statics.
/// </summary>
public abstract class ConnectionTest : IDisposable
{
    public const string HOST = "game.test";
    public const string LOOKUP = "lookup.test:8080";

    protected readonly ManualClock clock = new();
    protected readonly Engine.GameEngine engine;
    protected readonly SFSConnector connector;
    protected readonly List<FakeMessagingClient> clients = [];
    protected readonly List<RequestInfor> lookups = [];
    protected readonly List<string> alerts = [];

    /// <summary>The text the scripted lookup answers with; none is a failed request.</summary>
    protected string? lookupAnswer = PackedLookup("{\"appUrl\":\"https://store.test/app\",\"errorCode\":0,\"host\":\"" + HOST + "\",\"port\":9933}");

    protected ConnectionTest()
    {
        engine = new Engine.GameEngine(clock: clock);
        Application.PersistentDataPath = TestSupport.UseEmptyDataFolder();
        ResetStatics();
        Resources.AddAssembly(typeof(SFSConnector).Assembly);
        Game.UI.Framework.Localization.Init();
        ServerConfig.Configure(LOOKUP, "zone-secret", "vorna", "lookup secret&more");
        ServerConfig.Instance!.SetServerIP("");
        ServerConfig.Instance.ServerPort = 443;
        ServerConfig.Instance.appStoreUrl = "";
        SFSConnector.createClient = () =>
        {
            var client = new FakeMessagingClient();
            clients.Add(client);
            return client;
        };
        WebBrowser.send = request =>
        {
            lookups.Add(request);
            return Task.FromResult(lookupAnswer is { } text ? new WebResponse(200, text) : null);
        };
        CustomAlertManager.alertButtonClickedEvent += alerts.Add;
        SFSConnector.CreateConnectionObject();
        connector = SFSConnector.Self!;
    }

    public virtual void Dispose()
    {
        CustomAlertManager.alertButtonClickedEvent -= alerts.Add;
        if (SFSConnector.Self is { } self)
            EngineObject.DestroyImmediate(self.GameObject);
        ResetStatics();
        SFSConnector.createClient = () => new Protocol.Client.MessagingClient();
        WebBrowser.send = null;
        // Screens other tests build start the connection too; with no lookup host they stay offline.
        ServerConfig.Instance!.SetHttpServerIP("");
        GC.SuppressFinalize(this);
    }

    private static void ResetStatics()
    {
        SFSConnector.serverTime = null;
        SFSConnector.hasReceivedUpdateWarning = false;
        SFSConnector.waitingForRestart = false;
        SFSConnector.restartRequest = null;
        SFSConnector.outOfSyncCount = 0;
        AccountManager.userId = "";
        AccountManager.userPIN = "";
        AccountManager.clanId = "";
        AccountManager.isDataLoaded = false;
        Global.Reset();
        // Tests run in a random order: saving starts allowed and the village whole, whatever the last test left.
        GameData.shouldSave = true;
        Game.Village.Map.ObjectManager.loadError = false;
        // A game manager left by another test's scene would hold the connect back for ever.
        Game.App.Manager.Instance = null;
        Battle.Fight.FightScreen.isCampaign = false;
        MyAndroidPlugins.HideAlert();
        // A popup another test left opening would queue the next one behind it.
        Game.UI.Framework.UIPopup.Clear();
    }

    protected FakeMessagingClient Client => clients[^1];

    /// <summary>Runs frames of the given seconds in all.</summary>
    protected void Wait(double seconds, double frame = 0.1)
    {
        for (var passed = 0.0; passed < seconds - 1e-9; passed += frame)
            engine.Step(frame);
    }

    protected void Frame() => engine.Step(0.016);

    /// <summary>From the lookup to an open socket, before the login answer.</summary>
    protected FakeMessagingClient StartAndConnect(string storedUserId = "")
    {
        connector.Init();
        // The stored identity is the account layer's; the login reads the connection's copy.
        connector.userId = storedUserId;
        Frame();
        Frame();
        Client.Connected();
        Frame();
        return Client;
    }

    /// <summary>A logged-in returning player with nothing in flight, its village loaded unless asked otherwise.</summary>
    protected FakeMessagingClient LoggedInReturning(bool answerLoad = true)
    {
        var client = StartAndConnect("77");
        client.LoggedIn(new DataObject().PutInt("errorCode", 0).PutString("token", "tok-1").PutBool("isNewUser", false));
        Frame();
        Wait(1.2);
        // The first LOAD of a returning player is in flight; the server answers it.
        if (answerLoad && client.requests.LastOrDefault(r => r.Payload.GetInt("commandId") == ServerCommand.LOAD) is { } load)
        {
            client.Answer(SFSConnector.USER_SERVICE, AnswerTo(load.Payload).PutBytes("gameState", System.Text.Encoding.UTF8.GetBytes("{\"UserId\":\"77\"}")));
            Frame();
            // What a loaded village asks next (whatever state earlier tests left) is answered, so each test starts idle.
            for (var i = 0; i < 10 && connector.requestServing && client.requests.Count > 0; i++)
            {
                client.Answer(SFSConnector.USER_SERVICE, AnswerTo(client.requests[^1].Payload));
                Frame();
            }
        }
        client.requests.Clear();
        return client;
    }

    /// <summary>The pools and the popup host of a screen, so popups open as in the game; the screen counts as loaded.</summary>
    protected static void MakePopupHost()
    {
        new GameObject("PoolManager").AddComponent<Game.App.MyPoolManager>();
        Game.App.MyPoolManager.TemplateLoader = Game.UI.Framework.HudTemplates.Load;
        PrefabReference.Init();
        Game.App.MyPoolManager.Init();
        var layer = Engine.UI.UITemplates.Instantiate(Game.UI.Framework.UIPopup.HOST_TEMPLATE, Engine.UI.UIRoot.Create().GameObject);
        layer.Find("PopupHost")!.AddComponent<Game.UI.Framework.UIPopup>().Init();
        Global.isScreenLoaded = true;
    }

    /// <summary>What could hold the connector's next request back, for a failure's message.</summary>
    protected string ConnectorState() =>
        $"connected {connector.IsConnected()} loggedIn {connector.IsLoggedIn()} serving {connector.requestServing} reconnecting {connector.isReconnecting} " +
        $"purchasing {Global.isPurchasing} queued {ServerRequestQueue.Count} clients {clients.Count} alert {CustomAlertManager.current?.message ?? "(none)"} " +
        $"self {ReferenceEquals(SFSConnector.Self, connector)}";

    protected static string PackedLookup(string json) => StringCompressor.Compress(json);

    protected static DataObject AnswerTo(DataObject request, int errorCode = 0) =>
        new DataObject()
            .PutInt("commandId", request.GetInt("commandId"))
            .PutLong("timeStamp", request.GetLong("timeStamp"))
            .PutInt("errorCode", errorCode);
}
