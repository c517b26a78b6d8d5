/*
 * Integer constants shared with the client: a number here has to equal the one a request carries,
 * so renumbering breaks requests from clients already in use. A handler gives its id through
 * CommandId beside a Service name, as VersusResetStarBonusHandler does. The nested SaveType holds
 * a second, independent set of numbers that tells SAVE requests apart.
 */
namespace Qalaa.Server.Services;

/// <summary>Command ids of the requests this server answers, as the client sends them in "commandId".</summary>
public static class ServerCommand
{
    /// <summary>
    /// The list is not sorted by value (19 stands before 18, 80 after 251), so search all of it
    /// before adding an id.
    /// </summary>
    public const int LOAD_BATTLE_LOG = 4;
    public const int LOAD_ACHIEVEMENTS = 8;
    public const int BUILD_CLAN_CASTLE = 15;
    public const int PING = 17;
    public const int SAVE_LOG = 19;
    public const int GET_USER_PROFILE = 18;
    public const int LIST_PLAYERS = 35;
    public const int LOAD_CLAN_MESSAGES = 34;
    public const int LIST_LEAGUE_PLAYER = 44;
    public const int LOAD_INBOX = 50;
    public const int ACCEPT_TOURNAMENT_REWARD = 51;
    public const int ACCEPT_LEAGUE_REWARD = 52;
    public const int LOAD_NOTICES = 60;
    public const int MARK_NOTICES = 61;
    public const int GET_NEWS = 64;
    public const int DAU = 71;
    public const int LOAD_OPPONENT = 82;
    public const int LOAD_OTHER = 83;
    public const int LOAD_REVENGE_OPPONENT = 84;
    public const int LOAD_REPLAY_BYTE = 87;
    public const int DAILY_ADS_BONUS = 93;
    public const int PURCHASE_SHIELD = 250;
    public const int REMOVE_SHIELD = 251;
    public const int LOAD = 80;
    public const int CHECK_USERNAME = 16;
    public const int GET_LINK_DEVICE_CODE = 89;
    public const int LOAD_BY_LINK_DEVICE_CODE = 90;
    public const int RELEASE_TROOPS = 14;
    public const int BATTLE_STATUS = 62;
    public const int SAVE = 81;
    public const int ADD_EMAIL = 5;
    public const int LOAD_FROM_EMAIL = 6;
    public const int REQUEST_EMAIL_PASSWORD_RESET = 12;
    public const int RESET_EMAIL_PASSWORD = 13;
    public const int PURCHASE = 70;
    /// <summary>
    /// Ids can also be declared in a handler: CB_RESET_STAR_BONUS, 2017, is not repeated here.
    /// </summary>
    public const int CB_LOAD_BATTLE_LOG = 2009;
    public const int CB_LOAD_REPLAY = 2005;
    public const int CB_LIST_PREV_CLANS = 2015;

    /// <summary>The desktop store's checkout: a signed receipt for a gem pack, given without money.</summary>
    public const int DESKTOP_STORE_ORDER = 970;

    /// <summary>Values of "saveType" in SAVE requests.</summary>
    public static class SaveType
    {
        /// <summary>
        /// These values overlap command ids without conflict: 6 is CHANGES_ONLY here but
        /// LOAD_FROM_EMAIL above.
        /// </summary>
        public const int ALL = 0;
        public const int CAMPAIGN = 1;
        public const int DEVICE = 2;
        public const int FACEBOOK = 3;
        /// <summary>
        /// The step from 3 to 5 must stay, since the numbers come from requests.
        /// </summary>
        public const int DEVICE_INFO_AND_CURRENCY = 5;
        public const int CHANGES_ONLY = 6;
        public const int FIGHT_BYTE = 7;
        public const int SAVE_LAYOUTS = 8;
        public const int SAVE_FRIENDLY_BATTLE = 9;
    }
}
