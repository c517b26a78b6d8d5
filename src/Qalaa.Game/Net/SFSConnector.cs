using Qalaa.Protocol.Client;

namespace Qalaa.Game.Net;

/// <summary>
/// The game's one connection to its server: lookup, connect and login, the request queue with one
/// request in flight, the answers by service, the server errors, and the server clock every timer reads.
/// </summary>
public sealed partial class SFSConnector : Behaviour
{
    public const string USER_SERVICE = "user_service";
    public const string CLAN_SERVICE = "clan_service";
    public const string EVENT_SERVICE = "event_service";
    public const string CLAN_WAR_SERVICE = "clan_war_service";
    public const string CB = "cb_service";
    public const float DISCONNECT_TIMEOUT = 30.0f;
    public const bool PURCHASE_PRODUCTION_MODE = false;
    public const string FREE_CLAN_GROUP_ID = "freeclan";
    public const string CLAN_GROUP_ID = "clan";
    public const int UPGRATE_APP_ONLY = 0;
    public const int FORCE_UPDATE_APP = 1;
    public const int GAME_LAYOUT_MAX = 6;

    /// <summary>Bit flags of the saved layouts.</summary>
    public static class GAMESTATE_LAYOUTS
    {
        public const int GAMESTATE_LAYOUTS_1 = 1;
        public const int GAMESTATE_LAYOUTS_2 = 2;
        public const int GAMESTATE_LAYOUTS_3 = 4;
        public const int GAMESTATE_LAYOUTS_4 = 8;
        public const int GAMESTATE_LAYOUTS_5 = 16;
        public const int GAMESTATE_LAYOUTS_6 = 32;
        public const int GAMESTATE_LAYOUTS_123 = 63;
    }

    /// <summary>The one connection object; none until the start-up objects make it.</summary>
    public static SFSConnector? Self { get; private set; }

    /// <summary>Makes the messaging client of each connect; tests put a scripted one here.</summary>
    public static Func<IMessagingClient> createClient = () => new MessagingClient();

    /// <summary>The server announced a newer app version; echoed in every request.</summary>
    public static bool hasReceivedUpdateWarning;

    /// <summary>Real-time seconds of the last successful login; requests report the time since.</summary>
    public static double lastGetHackServerTime;

    public IMessagingClient? sfs;
    public string userId = "";
    public string userPIN = "";
    public string token = "";

    /// <summary>The login of this connection succeeded.</summary>
    public bool isLoggedIn;

    /// <summary>The login answer said the player is new.</summary>
    public bool isNewGame;

    /// <summary>The first LOAD after a login is still to be sent.</summary>
    public bool canSendLoadCommand;

    public bool ignoreOnJoinZoneMessage;
    public bool isSwitchingSFSServer;
    public bool shouldReconnectInSilence;
    public int numLoadBalancerRequests;
    public Behaviour? switchSFSServerHandler;
    public string? switchSFSServerCallback;
    public bool isRestarting;
    public bool isWaitingForRestart;
    public bool shouldRestartImmediately;
    public bool forceHandleConnectionFailed;
    public bool isOnMaintainance;
    public int updateType = -1;
    public int selectedLayoutIndex;

    /// <summary>Makes the kept object of the connection with its web requests and the account, unless it exists.</summary>
    public static void CreateConnectionObject()
    {
        if (FindObjectOfType<SFSConnector>(true) is not null)
            return;
        var holder = new GameObject(nameof(SFSConnector));
        DontDestroyOnLoad(holder);
        holder.AddComponent<WebBrowser>();
        holder.AddComponent<AccountManager>();
        holder.AddComponent<SFSConnector>();
    }

    protected override void Awake()
    {
        Self = this;
        numLoadBalancerRequests = 0;
        ServerRequestQueue.Init();
        Application.Quitting += FlushAtQuit;
    }

    protected override void OnDestroy()
    {
        Application.Quitting -= FlushAtQuit;
        if (!ReferenceEquals(Self, this))
            return;
        Platform.CustomAlertManager.alertButtonClickedEvent -= UpdateGameVersion;
        Disconnect();
        Self = null;
    }
}
