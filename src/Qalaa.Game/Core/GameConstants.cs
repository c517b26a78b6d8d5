/*
 * Keeps the game's tunable values in static members, so one write is seen by every later reader,
 * with no instance to pass around. Most are plain mutable fields or settable properties whose
 * initialisers run once, when the class is first used. Lists marked readonly keep the same array
 * for the whole run, and only their elements can change. Two methods change values as a group:
 * PointWebServicesAt rebuilds the three service addresses from one origin, and
 * UpdateWeeklySaleData writes the sale lists in place. Nothing here raises an event or takes a
 * lock, so code that copied a value earlier keeps the old one.
 */
namespace Qalaa.Game.Core;

/// <summary>
/// Tunable numbers, switches, lists and texts read all over the game. Each holds its built-in
/// default from start-up; the server's settings table overwrites those it names (<see cref="Init"/>).
/// </summary>
public static partial class GameConstants
{
    // Saving, requests and the connection
    public static int SAVE_INTERVAL = 30;
    public static bool ENABLE_SAVE_CHANGES_ONLY = true;
    public static int SAVE_HISTORY_MINUTES = 60;
    public static int REQUEST_TIME_OUT = 58;
    public static int BATTLE_REQUEST_TIME_OUT = 60;
    public static float PING_INTERVAL_SECONDS = 30.0f;
    public static bool ENABLE_SEND_PING_BEFORE_LOAD = true;
    public static float SEND_LOAD_COMMAND_DELAY_SECONDS = 1.0f;
    public static float RECONNECT_RESENT_REQUEST_DELAY = 1.0f;
    public static float MAX_RECONNECT_WAIT_SECONDS = 90.0f;
    public static bool ENABLE_SEND_ANOTHER_LOAD_COMMAND = true;
    public static float SEND_ANOTHER_LOAD_COMMAND_SECONDS = 5.0f;
    public static bool ENABLE_SEND_LOAD_ON_JOIN_ZONE = true;
    public static bool SHOULD_RESET_CONNECTION = true;
    public static bool SHOULD_RESET_CONNECTION_IN_FIGHT = true;
    public static int MAX_RESET_CONNECTION_TIME = 3;
    public static bool ENABLE_WEAK_CONNECTION = true;
    public static int WEAK_CONNECTION_TIME_SECONDS = 30;
    public static bool SHOULD_FIND_SFS_SERVER = false;
    public static bool ENABLE_TRIM_USERID = true;
    public static int MAX_ONLINE_MINUTES = 360;

    // Battle
    public static int SEND_TROOP_SECONDS = 10;
    public static int SEND_BATLLE_STATUS_SECONDS = 10;
    public static float SEND_BATLLE_STATUS_FIRST_TIME_SECONDS = 0.0f;
    /// <summary>
    /// Twelve entries, so valid indexes run from 0 to 11, and index 0 costs nothing. The readonly
    /// keyword fixes the array but not its elements: an assignment to one element still changes the
    /// cost for every reader.
    /// </summary>
    public static readonly int[] MATCH_COST = [0, 10, 50, 75, 110, 170, 250, 380, 580, 750, 900, 1000];
    public static int HEROES_HOUSING_SIZE = 25;
    /// <summary>
    /// The three shield lengths rise by two hours a step: 43200 seconds is 12 hours, 50400 is 14
    /// and 57600 is 16.
    /// </summary>
    public static int DEFENDER_SHIELD_SECONDS_1 = 43200;
    public static int DEFENDER_SHIELD_SECONDS_2 = 50400;
    public static int DEFENDER_SHIELD_SECONDS_3 = 57600;
    public static int SEND_REVENGE_REQUEST_INTERVAL = 5;
    public static int SEND_ATTACK_REQUEST_INTERVAL = 5;
    public static int AVAILABLE_WAR_ATTACKS = 2;
    public static int MAX_GRAVES = 40;
    public static int NO_LEAGUE_STAR_BONUS_GOLD = 12500;
    public static int NO_LEAGUE_STAR_BONUS_WATER = 12500;
    public static float WATCH_AD_PLUS_PERCENTAGE = 0.2f;
    public static long FORCE_AD_MAX = 2;

    // Army and boosts
    public static int TRAIN_TROOP_BOOST_COST = 30;
    public static int CREATE_SPELL_BOOST_COST = 10;
    public static int TRAIN_TROOP_BOOST_MULTI = 4;
    /// <summary>
    /// One hour. This is a property, not a field, so it cannot be passed by ref, and reflection
    /// finds it through GetProperty and not GetField.
    /// </summary>
    public static int ARMY_BUILDING_BOOST_SECONDS { get; set; } = 3600;
    public static int RESOUCE_BUILDING_BOOST_SECONDS { get; set; } = 21600;
    public static int QUICK_TRAIN_TOWN_HALL_REQUIRE = 5;

    // Prices and gem conversion
    public static int CHANGE_NAME_PRICE { get; set; } = 1500;
    public static int CHANGE_KAVEL_TAG_PRICE = 3000;
    public static int CREATE_CLAN_COST { get; set; } = 40000;
    public static int OIL_STORAGE_MAX = 275000;
    public static int GOLD_STORAGE_MAX = 12500000;
    public static readonly int[] gemValues = [1, 20, 260, 1000];
    public static float TIME_TO_PEARL_RATE = 1.0f;
    public static float CB_TIME_TO_PEARL_RATE = 3.0f;
    /// <summary>
    /// Six amounts in rising order; the last equals the default of GOLD_STORAGE_MAX but does not
    /// follow it when that changes. A float holds whole numbers exactly up to 16,777,216, so
    /// 12500000 is still exact, while much larger amounts may be rounded.
    /// </summary>
    public static readonly float[] resourceRange = [100, 1000, 10000, 100000, 1000000, 12500000];
    public static readonly float[] darkWaterRange = [1, 10, 100, 1000, 10000, 100000];
    /// <summary>
    /// As long as resourceRange, and matched to it by position 100 stands beside 1, 10000 beside 25
    /// and 12500000 beside 3750. Adding or removing a step in one list alone would shift or break
    /// that match.
    /// </summary>
    public static readonly float[] resourceGemRange = [1, 5, 25, 125, 600, 3750];
    public static float CB_RESOURCE_TO_PEARL_RATE = 2.0f;

    // Obstacles, box of pearls and seasonal decoration
    public static int OBSTACLE_RESPAWN_SECONDS { get; set; } = 28800;
    /// <summary>
    /// Lower end of a range in days, 5 to 30 with the default maximum. The two ends are set
    /// separately and nothing here compares them, so a change must keep this one no higher than
    /// BOX_PEARLS_RESPAWN_DAY_MAX.
    /// </summary>
    public static int BOX_PEARLS_RESPAWN_DAY_MIN { get; set; } = 5;
    public static int BOX_PEARLS_RESPAWN_DAY_MAX { get; set; } = 30;
    public static int BOX_PEARLS_VALUE = 25;
    public static bool ENABLE_BOX_OF_PEARLS = true;
    public static bool ENABLE_RAMADAN_DECO = false;

    // Clans, chat and replays
    public static float CHAT_INTERVAL = 1.0f;
    public static int SEND_MAIL_COOLDOWN_SECONDS = 1800;
    /// <summary>
    /// Twelve hours, against the half hour of SEND_MAIL_COOLDOWN_SECONDS.
    /// </summary>
    public static int SEND_MAIL_COOLDOWN_SECONDS_FOR_COLEADER = 43200;
    public static int KICK_OUT_COOLDOWN_SECONDS = 1200;
    public static int SHARE_REPLAY_TIME = 1800;

    // Shields and layouts
    public static readonly int[] PURCHASE_SHIELD_PRICES = [100, 150, 250, 10];
    /// <summary>
    /// The shield lists for price, cooldown and duration have four entries each and line up by
    /// position. Position 0 costs 100, lasts 86400 seconds (one day) and has a cooldown of 432000
    /// (five days); position 3 costs 10, lasts two hours and has a cooldown of 23 hours. Add or
    /// reorder offers in all three lists together.
    /// </summary>
    public static readonly int[] PURCHASE_SHIELD_COOLDOWN_SECONDS = [432000, 864000, 3024000, 82800];
    public static readonly int[] PURCHASE_SHIELD_DURATION_SECONDS = [86400, 172800, 604800, 7200];
    public static bool ENABLE_NO_ONEWEEKSHIELD_TOP_LEAGUE = true;
    public static readonly int[] LAYOUT_OPEN_BY_TOWN_HALL_LEVEL = [1, 5, 7, 1, 5, 7];
    public static readonly int[] CB_LAYOUT_OPEN_BY_TOWN_HALL_LEVEL = [1, 4, 5];

    // Idle and presence checks
    public static float SECONDS_TO_RELOAD_IDLE = 300.0f;
    public static bool ENABLE_AUTOTAP_CHECK = false;
    public static readonly int[] AUTOTAP_CHECK_MINUTES_ONLINE = [30, 45, 60, 90];
    public static int MAX_IDLE_TIME_AUTO_TAP_CHECK { get; set; } = 30;
    public static int MAX_IDLE_TIME_ARE_YOU_THERE { get; set; } = 300;
    public static int PEARL_REWARD_AUTOTAP_CHECK { get; set; } = 3;
    public static int MIN_SECONDS_TO_RESET_CHECK_ONLINE { get; set; } = 480;
    public static int AUTO_TAP_CLICK_PASS_NUMB { get; set; } = 3;
    public static int AUTO_TAP_MAX_CLICK_NUMB { get; set; } = 4;
    public static bool ENABLE_CHECK_HARD_QUIT = true;

    // Store, promotions, adverts and notifications
    public static float IAP_RATIO = 0.7f;
    public static string PROMO_IAP_PRODUCT_ID = "qz.vor.marowinds.pearls.xsmall.ar.ASCP";
    public static readonly int[] ENGLISH_PURCHASE_GEMS = [0, 0, 0, 0, 0, 0];
    public static readonly int[] ARABIC_PURCHASE_GEMS = [0, 0, 0, 0, 0, 0];
    /// <summary>
    /// Seven slots, fixed for the run. UpdateWeeklySaleData overwrites the elements and not the
    /// array, so code holding a reference to this list sees the new sale as well.
    /// </summary>
    public static readonly int[] GEM_SALES = [0, 0, 0, 0, 0, 0, 0];
    public static readonly int[] GEM_SALE_PERCENTAGES = [0, 0, 0, 0, 0, 0, 0];
    /// <summary>
    /// Null until something assigns it, as are the three IAP_PROMO_LIMIT lists after it, so a
    /// reader has to handle null before it indexes or takes a length.
    /// </summary>
    public static string[]? IAP_PROMO_LIMIT_PACKAGES;
    public static int[]? IAP_PROMO_LIMIT_VALUES;
    public static int[]? IAP_PROMO_LIMIT_TIMES;
    public static int[]? IAP_PROMO_LIMIT_PERCENTAGES;
    public static bool ENABLE_LOCAL_NOTI_AUTO_PROMO = true;
    public static int COME_BACK_NOTIFICATION_DURATION = 172800;
    public static int SHOW_ADS_TOWN_HALL_LEVEL = 3;
    public static long NEXT_MERCHANT_REWARD_TIME = 3600000;

    // Account, links and support
    public static int LINK_DEVICE_CODE_LENGTH = 14;
    public static int TOWN_HALL_LEVEL_LOGIN_GAMESERVICE_AUTO = 4;
    public static bool ENABLE_GAMESERVICE_EMAIL = false;
    public static string EN_TERM_SERVICE_LINK = "";
    public static string AR_TERM_SERVICE_LINK = "";
    public static string EN_POLICY_LINK = "";
    public static string AR_POLICY_LINK = "";
    public static string FACEBOOK_LINK = "";
    public static string TWITTER_LINK = "";
    public static string YOUTUBE_LINK = "";
    public static string INSTAGRAM_LINK = "";
    public static string TWITCH_LINK = "";
    public static string FORUM_LINK = "";
    /// <summary>
    /// Eleven names joined by commas without spaces. The first literal ends in a comma so that the
    /// two halves join into one unbroken list; without it SIGNATURE_VILLAGE_NAME and
    /// SIGNATURE_CATEGORY would run together into one name.
    /// </summary>
    public static string SIGNATURE_ORDER =
        "SIGNATURE_UTC_TIME,SIGNATURE_CLIENT_VERSION,SIGNATURE_SFS_VERSION,SIGNATURE_PLAYER_ID,SIGNATURE_VILLAGE_NAME,"
        + "SIGNATURE_CATEGORY,SIGNATURE_LANGUAGE,SIGNATURE_DEVICE_TYPE,SIGNATURE_OS_VERSION,SIGNATURE_BUILD_DATE,SIGNATURE_BUILD_NUMBER";

    // Logging
    public static bool ENABLE_LOG = true;
    public static bool ENABLE_IAP_LOG = true;
    public static bool ENABLE_ADJUST_LOG = false;
    public static bool ENABLE_GLOBAL_CHAT_LOG = true;
    public static int MAX_GLOBAL_CHAT_LOG = 20;
    public static int MAX_LOG = 100;
    public static int MAX_LOG_STRING_LENGTH = 200;
    public static bool SEND_LOG_TO_WEBSERVICE = true;
    /// <summary>
    /// Until PointWebServicesAt runs, the three service addresses point at the local machine. Their
    /// path parts repeat the path constants below by hand, so a changed path has to be changed in
    /// both places.
    /// </summary>
    public static string WEBSERVICE_IP = "http://127.0.0.1:3000/error_log/getdata";
    public static string WEBSERVICE_IP_FOR_GLOBAL_CHAT = "http://127.0.0.1:3000/api/chat";
    public static string WEBSERVICE_FOR_IP_ADDRESS = "http://127.0.0.1:3000/ping/getip";
    /// <summary>
    /// Each path starts with a slash because it is appended directly to an origin that ends without
    /// one.
    /// </summary>
    public const string ERROR_LOG_PATH = "/error_log/getdata";
    public const string GLOBAL_CHAT_LOG_PATH = "/api/chat";
    public const string IP_ADDRESS_PATH = "/ping/getip";

    /// <summary>
    /// The log and address services are the game server's own: pointed at its lookup ("http://host:port") as soon as
    /// the game knows it, so the error log of a start that fails before the tables come goes there too.
    /// </summary>
    public static void PointWebServicesAt(string origin)
    {
        WEBSERVICE_IP = origin + ERROR_LOG_PATH;
        WEBSERVICE_IP_FOR_GLOBAL_CHAT = origin + GLOBAL_CHAT_LOG_PATH;
        WEBSERVICE_FOR_IP_ADDRESS = origin + IP_ADDRESS_PATH;
    }
    public static bool ENABLE_LOG_CONNECTION_FAIL = true;
    public static bool ENABLE_LOGIN_TRACKING = true;
    public static bool ENABLE_GAMEANALYTIC_ERROR_LOG = false;

    // Second village
    public static int SHOW_SHIP_TOWN_HALL_LEVEL = 4;
    public static int CB_FIRST_RESOURCE = 6250;
    public static int CB_MAX_BUILDER = 1;
    public static int MAX_BUILDER_HALL_LEVEL = 3;
    /// <summary>
    /// Eight hours, the same default as OBSTACLE_RESPAWN_SECONDS but a separate value: changing one
    /// leaves the other alone.
    /// </summary>
    public static int CB_OBSTACLE_RESPAWN_SECONDS = 28800;
    public static int TRAIN_CAMP_SECONDS = 60;
    public static int WALL_NUMBER_IN_A_ROW = 5;
    public static int RAGE_BARBARIAN_SPEED_BOOST = 32;
    public static int RAGE_BARBARIAN_DAMAGE_PERCENTAGE_BOOST = 70;
    public static int cb_extraBattleSeconds = 240;
    public static int tutorialLootGoldAmount = 5000;
    public static int tutorialLootTrophyAmount = 50;

    /// <summary>Copies the load answer's weekly gem sale into the sale lists, position by position.</summary>
    public static void UpdateWeeklySaleData(int[] gemSaleValue, int[] gemSalePercent)
    {
        // The shorter length bounds the loop, so an answer of another size cannot run past either
        // array. With three values, positions 0 to 2 are overwritten and 3 to 6 keep what they
        // held; values past the seventh are ignored. A null array throws.
        for (var i = 0; i < Math.Min(gemSaleValue.Length, GEM_SALES.Length); i++)
            GEM_SALES[i] = gemSaleValue[i];
        // Bounded by its own lengths, so the percentages may differ in number from the values.
        for (var i = 0; i < Math.Min(gemSalePercent.Length, GEM_SALE_PERCENTAGES.Length); i++)
            GEM_SALE_PERCENTAGES[i] = gemSalePercent[i];
    }

    /// <summary>
    /// Valid indexes are 0 to 3 with the built-in list, giving 30, 45, 60 and 90 minutes. The index
    /// is not checked: 4 or a negative number throws IndexOutOfRangeException, so a caller stepping
    /// through the checks must stop at the list's length.
    /// </summary>
    public static int GetAutoTapCheckMinuteOnline(int index) => AUTOTAP_CHECK_MINUTES_ONLINE[index];
}
