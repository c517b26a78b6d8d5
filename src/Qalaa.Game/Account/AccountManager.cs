namespace Qalaa.Game.Account;

/// <summary>
/// Who the player is on this device: the id and PIN the server issued, the clan and role, the
/// name, the language, the game-service ids and the counters the presence checks and saves use.
/// Nearly all of it is process-wide and outlives every screen; the one scene object
/// (<see cref="Self"/>) runs the load flow of the own village.
/// </summary>
public sealed partial class AccountManager : Behaviour
{
    public enum GameServiceStatus
    {
        ADD_NEW = 0,
        ALREADY_ADDED = 1,
        ANOTHER_ACCOUNT = 2,
        DO_NOTHING = 3,
        ACCOUNT_NOT_EXIST = 4,
    }

    /// <summary>The scene object; none until the game scene makes it.</summary>
    public static AccountManager? Self { get; private set; }

    /// <summary>The last push token handed to the server.</summary>
    public string deviceId = "";

    /// <summary>The running load was started from another screen (a return home), not by the start-up; there is one account object.</summary>
    public static bool fromAnotherScreen;

    public bool shouldRegisterRemotePush;
    public bool showFlyingText;
    public string gameServiceUserId = "";

    /// <summary>The push service's sender id; a deployment setting that nothing here reads.</summary>
    public List<string> senderIds = [""];

    /// <summary>True only when the program runs as a browser build; never on the desktop.</summary>
    public static bool isWebAdmin;

    /// <summary>True once the player's own village data has been loaded in this run.</summary>
    public static bool isDataLoaded;

    public static bool pnRegistered;

    public static bool isLinkAccount;

    public static bool isPaidUser;
    public static float totalIAP;
    public static string currency = "";
    public static string locale = "";
    public static string userIPAddress = "";
    public static bool shouldSaveIP;

    public static bool isBlockFromGlobalChat;
    public static bool isBlockFromKavelChat;
    public static bool isBlockLeaderBoard;
    public static bool isGhost;

    /// <summary>The village's object ids were already put right; chooses the object manager's full save.</summary>
    public static bool isFixedUID;

    public static int clanRank;
    public static int playerRank;

    public static string googleId = "";
    public static string gameCenterId = "";
    public static string googleEmail = "";
    public static string appleEmail = "";
    public static string currentLoginGameCenterId = "";
    public static string currentLoginGooglePlayId = "";
    public static bool shouldAuthenticateGameService = true;
    public static string pushToken = "";

    /// <summary>The last notices answer, holding "list" of {"type", "quantity"}.</summary>
    public static JsonObject? noticeData;

    /// <summary>Clan-war attacks used; -1 while the server has not said.</summary>
    public static int warAttackUsed = -1;

    /// <summary>The second-village battle running against the player, when one does.</summary>
    public static JsonObject? beingAttackedInfo;

    public static long cbBattleId;
    public static DateTime? revengeEndTime;
    public static bool showPopUnderAttack;

    public static long deductShieldMilliseconds;

    /// <summary>Seconds until the attack on the player's village ends, as the server last said.</summary>
    public static float remainingTimeToComeback;

    /// <summary>Real time since start-up at which <see cref="remainingTimeToComeback"/> was last brought up to date.</summary>
    public static float remainingTimeToComebackCheckPoint;

    public static string webAdminLoadServerIP = "";
    public static int insaneId = -1;

    protected override void Awake()
    {
        Self = this;
        isWebAdmin = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Self, this))
            Self = null;
    }
}
