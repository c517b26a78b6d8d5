/*
 * Lists the numbers that client and server use to name a request, with two nested groups for
 * values inside a request's body. The numbers are the contract with the server: a name can change
 * freely within the client, but a changed number asks for a different command. As constants they
 * are copied into the code that uses them when it is compiled, so any separately built assembly
 * must be rebuilt after a change.
 */
namespace Qalaa.Game.Net;

/// <summary>The id of every server command, sent as "commandId" and echoed in its answer.</summary>
public static class ServerCommand
{
    /// <summary>
    /// The ids have gaps, such as 7, 9 and 11, so take an id from its constant and never from its
    /// place in the list.
    /// </summary>
    public const int LOAD_BATTLE_LOG = 4;
    public const int ADD_EMAIL = 5;
    public const int LOAD_FROM_EMAIL = 6;
    public const int LOAD_ACHIEVEMENTS = 8;
    public const int LOAD_FACEBOOK_FRIENDS = 10;
    public const int REQUEST_EMAIL_PASSWORD_RESET = 12;
    public const int RESET_EMAIL_PASSWORD = 13;
    public const int RELEASE_TROOPS = 14;
    public const int BUILD_CLAN_CASTLE = 15;
    public const int CHECK_USERNAME = 16;
    public const int PING = 17;
    public const int GET_USER_PROFILE = 18;
    public const int SAVE_LOG = 19;
    public const int CREATE_CLAN = 21;
    public const int LIST_CLANS = 22;
    public const int LOAD_CLAN = 23;
    public const int JOIN_CLAN = 24;
    public const int LEAVE_CLAN = 25;
    public const int SEND_CLAN_MESSAGE = 26;
    public const int EDIT_CLAN = 27;
    public const int SEARCH_CLANS = 28;
    public const int CHANGE_CLAN_ROLE = 29;
    public const int KICK_CLAN_MEMBER = 30;
    public const int LOGIN_CLAN = 31;
    public const int ACCEPT_JOIN_CLAN_REQUEST = 32;
    public const int REJECT_JOIN_CLAN_REQUEST = 33;
    public const int LOAD_CLAN_MESSAGES = 34;
    public const int LIST_PLAYERS = 35;
    public const int LIST_PUBLIC_CLANS = 36;
    public const int REQUEST_CLAN_TROOPS = 37;
    public const int DONATE_CLAN_TROOPS = 38;
    public const int GET_CLAN = 39;
    public const int INVITE_JOIN_CLAN = 40;
    public const int ACCEPT_INVITE_JOIN_CLAN = 41;
    public const int REJECT_INVITE_JOIN_CLAN = 42;
    public const int PAY_REQUEST_CLAN_TROOPS_NOW = 43;
    public const int LIST_LEAGUE_PLAYER = 44;
    public const int SHARE_REPLAY = 45;
    public const int REMOVE_CLAN_TROOPS = 46;
    public const int LOAD_INBOX = 50;
    public const int ACCEPT_TOURNAMENT_REWARD = 51;
    public const int ACCEPT_LEAGUE_REWARD = 52;
    public const int LOAD_NOTICES = 60;
    public const int MARK_NOTICES = 61;
    public const int BATTLE_STATUS = 62;
    public const int GET_NEWS = 64;
    public const int PURCHASE = 70;

    /// <summary>The desktop store's checkout: the local server hands back a signed receipt for a gem pack.</summary>
    public const int DESKTOP_STORE_ORDER = 970;
    /// <summary>
    /// Goes on from PURCHASE at 70; the 970 between them stands outside the run.
    /// </summary>
    public const int DAU = 71;
    public const int LOAD = 80;
    /// <summary>
    /// SaveRequest builds the body of this command: saveType, saveHistory, and the gameState and
    /// gemSpent JSON as UTF-8 bytes.
    /// </summary>
    public const int SAVE = 81;
    public const int LOAD_OPPONENT = 82;
    public const int LOAD_OTHER = 83;
    public const int LOAD_REVENGE_OPPONENT = 84;
    public const int SAVE_AND_LOAD_OPPONENT = 85;
    public const int LOAD_REPLAY = 86;
    public const int LOAD_REPLAY_BYTE = 87;
    public const int LOAD_BY_GAMECENTER = 88;
    public const int GET_LINK_DEVICE_CODE = 89;
    public const int LOAD_BY_LINK_DEVICE_CODE = 90;
    public const int CHECK_GAME_SERVICE_ID = 91;
    public const int LOAD_BY_EMAIL_WITH_GAME_SERVICE_ID = 92;
    public const int DAILY_ADS_BONUS = 93;
    public const int FRIENDLY_CHALLENGE_SCOUT = 95;
    public const int FRIENLY_CHALLENGE_REQUEST = 96;
    public const int FRIENLY_CHALLENGE_ATTACK = 97;
    public const int FRIENLY_CHALLENGE_LOAD_REPLAY = 98;
    public const int CANCEL_FRIENLY_CHALLENGE = 99;
    /// <summary>
    /// The CLAN_WAR ids come in two runs, 100 to 111 here and 200 to 206 below, so a test on one
    /// range misses the other. The friendly challenge ids end right before this one, at 99.
    /// </summary>
    public const int CLAN_WAR_MATCH = 100;
    public const int CLAN_WAR_MAP = 101;
    public const int CLAN_WAR_DONATE_TROOP = 102;
    public const int CLAN_WAR_SCOUT = 103;
    public const int CLAN_WAR_SAVE_GAME_STATE = 104;
    public const int CLAN_WAR_REMOVE_TROOP = 105;
    public const int CLAN_WAR_UPDATE_DONATE_MESSAGE = 106;
    public const int CLAN_WAR_GET_USERS = 107;
    public const int CLAN_WAR_INOUT_WAR = 108;
    public const int CLAN_WAR_CANCEL = 109;
    public const int CLAN_WAR_REMOVE = 110;
    public const int CLAN_WAR_LOG = 111;
    public const int CLAN_WAR_LOAD_OPPONENT = 200;
    public const int CLAN_WAR_LOAD_REPLAY = 201;
    public const int CLAN_WAR_LOAD_BATTLE_LOG = 202;
    public const int CLAN_WAR_UPDATE_BATTLE_PROGRESS = 203;
    public const int CLAN_WAR_SAVE_FIGHT = 204;
    public const int CLAN_WAR_HISTORY = 205;
    public const int CLAN_WAR_INFO = 206;
    public const int PURCHASE_SHIELD = 250;
    public const int REMOVE_SHIELD = 251;
    /// <summary>
    /// The CB_ ids run from 2000 to 2017 in an order of their own. No fixed offset leads from a
    /// plain command to its CB_ namesake: LOAD is 80 and CB_LOAD 2000, but LOAD_OPPONENT is 82 and
    /// CB_LOAD_OPPONENT 2012.
    /// </summary>
    public const int CB_LOAD = 2000;
    public const int CB_CHANGE_ASYNC_MODE = 2001;
    public const int CB_FIND_NOW = 2002;
    public const int CB_SAVE_FIGHT = 2003;
    public const int CB_LIST_PLAYERS = 2004;
    public const int CB_LOAD_REPLAY = 2005;
    public const int CB_SAVE_LAYOUTS = 2006;
    public const int CB_GET_USER_PROFILE = 2007;
    public const int CB_ACCEPT_TOURNAMENT_REWARD = 2008;
    public const int CB_LOAD_BATTLE_LOG = 2009;
    public const int CB_CANCEL_FIND = 2010;
    public const int CB_LIST_CLAN = 2011;
    public const int CB_LOAD_OPPONENT = 2012;
    public const int CB_SAVE_AND_LOAD_OPPONENT = 2013;
    public const int CB_UPDATE_BATTLE_PROGRESS = 2014;
    public const int CB_LIST_PREV_CLANS = 2015;
    public const int CB_SAVE_TUTORIAL = 2016;
    public const int CB_RESET_STAR_BONUS = 2017;

    /// <summary>The "saveType" of a SAVE request, echoed in its answer.</summary>
    public static class SaveType
    {
        /// <summary>
        /// Zero is also what an unset int field holds in C#, so a save type nobody assigned can't
        /// be told from ALL. These numbers overlap the command ids, 4 being both FIGHT and
        /// LOAD_BATTLE_LOG, and only the key they are sent under separates them.
        /// </summary>
        public const int ALL = 0;
        public const int CAMPAIGN = 1;
        public const int DEVICE = 2;
        public const int FACEBOOK = 3;
        public const int FIGHT = 4;
        public const int DEVICE_INFO_AND_CURRENCY = 5;
        /// <summary>
        /// SaveRequest.Build compares the save type with SFSConnector.SAVE_TYPE_CHANGES_ONLY and
        /// not with this name, so look at both before changing the value.
        /// </summary>
        public const int CHANGES_ONLY = 6;
        public const int FIGHT_BYTE = 7;
        public const int SAVE_LAYOUTS = 8;
        public const int SAVE_FRIENDLY_BATTLE = 9;
    }

    /// <summary>The "platform" of the game-service and device-link requests.</summary>
    public static class Platform
    {
        /// <summary>
        /// ServerConfig's lookup addresses give the platform as the text "ios" or "android"
        /// instead, so these numbers don't fit there.
        /// </summary>
        public const int IOS = 0;
        public const int ANDROID = 1;
    }
}
